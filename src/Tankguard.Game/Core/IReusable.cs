namespace Tankguard.Game.Core;

/// <summary>Told by its pool when it is taken out for a new use and when it is handed back.</summary>
public interface IReusable
{
    /// <summary>Called just after the pool activated the object for a new use.</summary>
    void OnSpawned();

    /// <summary>Called just after the pool deactivated the object.</summary>
    void OnUnSpawned();
}
