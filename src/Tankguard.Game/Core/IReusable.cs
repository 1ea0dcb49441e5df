namespace Tankguard.Game.Core;

/// <summary>
/// Told by its pool when its object is taken out for a new use and when it is handed back. Every reusable component
/// of the object's tree is told, inactive children too, in tree order: the object's own components in the order the
/// template added them, then each child's the same way, depth first. Each part resets only its own per-life state,
/// so that a reused object starts as a fresh one does; none relies on another being told first.
/// </summary>
public interface IReusable
{
    /// <summary>Called just after the pool activated the object for a new use.</summary>
    void OnSpawned();

    /// <summary>Called just after the pool deactivated the object.</summary>
    void OnUnSpawned();
}
