using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// A screen or panel whose buttons the keyboard and gamepad walk. The scope shown last is the one on top: only its
/// buttons take the arrows and Enter, and Esc / B runs its <see cref="Back"/>.
/// </summary>
public sealed class FocusScope : Component
{
    private static long shownCounter;

    /// <summary>The button focused when the scope comes on top; none: the first button found.</summary>
    public Button? First;

    /// <summary>What Esc / B does on this screen (close, go back); none: the key is left to others.</summary>
    public Action? Back;

    /// <summary>Order of showing: a later scope lies over an earlier one.</summary>
    public long ShownAt { get; private set; }

    /// <summary>The scopes shown now, in any engine (each is checked for the current one).</summary>
    internal static List<FocusScope> Shown { get; } = new();

    public override void OnEnable()
    {
        ShownAt = ++shownCounter;
        Shown.Add(this);
    }

    public override void OnDisable() => Shown.Remove(this);

    public override void OnDestroy() => Shown.Remove(this);
}
