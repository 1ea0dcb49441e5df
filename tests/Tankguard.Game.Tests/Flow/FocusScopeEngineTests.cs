/*
 * Checks that the record of shown focus scopes does not keep a dropped engine alive, and that a
 * later engine lists only its own scopes. The first engine lives entirely inside a helper that
 * returns just a weak reference, so the test body holds nothing that could keep it from being
 * collected.
 */
using System.Runtime.CompilerServices;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Flow;

/// <summary>The screens shown belong to their engine.</summary>
public sealed class FocusScopeEngineTests
{
    [Fact]
    public void An_engine_let_go_with_a_screen_shown_is_not_kept_alive_and_a_later_engine_lists_only_its_own()
    {
        var gone = ShowAScreenAndLetGo();

        // the next engine is the current one
        var host = new HeadlessHost();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive, "the shown scope kept its engine alive");

        var panel = new GameObject("Panel").AddComponent<FocusScope>();
        Assert.Equal(new[] { panel }, FocusScope.ShownIn(host.Engine));
    }

    /// <summary>
    /// Must not be inlined: the host and engine locals have to end with this call, or they could
    /// stay rooted in the test's frame during the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference ShowAScreenAndLetGo()
    {
        var host = new HeadlessHost();
        new GameObject("Panel").AddComponent<FocusScope>();
        host.Frame();
        Assert.Single(FocusScope.ShownIn(host.Engine));
        return new WeakReference(host.Engine);
    }
}
