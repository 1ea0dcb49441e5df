/*
 * Checks scene loading through a headless host: held background loads, objects that outlive a
 * scene, and unknown names. Two small scenes, each building one named object, are registered once,
 * and GameObject.Find on those names shows which scene's objects exist. Loads are given frames to
 * take effect before the results are asserted.
 */
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

public class SceneTests
{
    /// <summary>
    /// Registration is static, while the test framework makes a new instance for every test, so a
    /// static constructor registers each name once.
    /// </summary>
    static SceneTests()
    {
        SceneManager.Register("TestA", scene => { _ = new GameObject("InA"); });
        SceneManager.Register("TestB", scene => { _ = new GameObject("InB"); });
    }

    [Fact]
    public void A_background_load_holds_at_0_9_until_activation_is_allowed()
    {
        var host = TestWorld.NewHost();
        host.LoadScene("TestA");
        var op = host.Engine.Scenes.LoadSceneAsync("TestB")!;
        // Set before any frame runs, so the load has no chance to activate first.
        op.AllowSceneActivation = false;
        host.RunFrames(5);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone, "the load should hold before activation is allowed");
        Assert.Equal("TestA", host.Engine.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        host.Frame();
        Assert.True(op.IsDone, "the load should be done once activation is allowed");
        Assert.Equal(1f, op.Progress);
        Assert.Equal("TestB", host.Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("InB"));
        Assert.Null(GameObject.Find("InA"));
    }

    [Fact]
    public void Objects_kept_across_loads_survive_a_scene_change_and_the_others_are_destroyed()
    {
        var host = TestWorld.NewHost();
        host.LoadScene("TestA");
        var kept = new GameObject("Service");
        var keptChild = new GameObject("Part");
        keptChild.Transform.SetParent(kept.Transform, false);
        // Called on the child only, yet the parent must survive too: the whole tree is kept.
        GameObject.DontDestroyOnLoad(keptChild);
        var gone = new GameObject("Temp");
        host.Engine.Scenes.LoadScene("TestB");
        host.Frame();
        Assert.False(kept.IsDestroyed, "the kept object should survive the scene change");
        Assert.False(keptChild.IsDestroyed, "the kept child should survive the scene change");
        Assert.True(gone.IsDestroyed, "an object not kept across loads should be destroyed by the scene change");
        Assert.Null(GameObject.Find("InA"));
        // Finding the child by its path shows that it is still attached to its parent.
        Assert.NotNull(GameObject.Find("Service/Part"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        var host = TestWorld.NewHost();
        host.LoadScene("TestA");
        using var log = Log.Capture();
        Assert.Null(host.Engine.Scenes.LoadSceneAsync("Nowhere"));
        host.Engine.Scenes.LoadScene("Nowhere");
        host.Frame();
        Assert.Equal("TestA", host.Engine.Scenes.ActiveScene.Name);
        // Each of the two calls must log its own error naming the scene.
        Assert.Equal(2, log.Errors.Count(e => e.Contains("Nowhere")));
    }
}
