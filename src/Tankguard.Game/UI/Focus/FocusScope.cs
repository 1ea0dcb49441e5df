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

    // the scopes shown now, per engine: an engine let go with a screen still shown (a test's, a benchmark's) is not
    // kept alive by its scopes
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Engine, List<FocusScope>> ShownByEngine = new();

    /// <summary>The scopes shown now in the engine.</summary>
    internal static List<FocusScope> ShownIn(Engine engine) => ShownByEngine.GetValue(engine, static _ => new List<FocusScope>());

    public override void OnEnable()
    {
        ShownAt = ++shownCounter;
        ShownIn(GameObject.Engine).Add(this);
    }

    public override void OnDisable() => ShownIn(GameObject.Engine).Remove(this);

    public override void OnDestroy() => ShownIn(GameObject.Engine).Remove(this);
}
