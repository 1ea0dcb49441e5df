/*
 * Pins down how long the managers behind the static Instance properties live: a plain singleton is
 * kept, while ObjectManager is a component whose life is bound to its object, its scene and its
 * engine. xUnit builds the class anew for each test, so every test starts on its own host and
 * Dispose ends it. Tests that replace a manager first hold on to the old one, then compare
 * references.
 */
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Core;

public sealed class SingletonTests : IDisposable
{
    private readonly GameTestHost t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void Singleton_is_made_once_and_kept()
    {
        var a = ResourceManager.Instance;
        Assert.Same(a, ResourceManager.Instance);
    }

    [Fact]
    public void MonoSingleton_asked_with_none_makes_an_object_named_after_its_class()
    {
        var om = ObjectManager.Instance;
        Assert.Equal("ObjectManager", om.Name);
        Assert.Same(om, ObjectManager.Instance);
        Assert.Empty(om.mPools);
    }

    [Fact]
    public void MonoSingleton_after_its_object_was_destroyed_gives_a_new_empty_manager_on_a_new_object()
    {
        var old = ObjectManager.Instance;
        // Leaves a pool in the old manager, so that the empty mPools at the end proves the state
        // did not carry over.
        old.Spawn(TestTemplates.Register("Tile"), "Tile", Vector3.Zero, Vector3.One, null);
        var oldObject = old.GameObject;

        GameObject.Destroy(oldObject);
        // The frame lets the destruction run its course before Instance is asked again.
        t.Host.Frame();
        var fresh = ObjectManager.Instance;

        Assert.NotSame(old, fresh);
        Assert.NotSame(oldObject, fresh.GameObject);
        Assert.False(fresh.GameObject.IsDestroyed, "the new manager's object should be alive");
        Assert.Empty(fresh.mPools);
    }

    [Fact]
    public void The_scene_manager_dies_with_its_scene_and_the_next_scene_gets_a_fresh_one()
    {
        SceneManager.Register("PoolTestA", _ => { });
        SceneManager.Register("PoolTestB", _ => { });
        t.Host.LoadScene("PoolTestA");
        var first = ObjectManager.Instance;
        first.Spawn(TestTemplates.Register("Tile"), "Tile", Vector3.Zero, Vector3.One, null);

        t.Engine.Scenes.LoadScene("PoolTestB");
        t.Host.Frame();

        Assert.True(first.IsDestroyed, "the first scene's manager should die with its scene");
        // This first access after the change makes the new manager, which must belong to the scene
        // now loaded.
        Assert.Empty(ObjectManager.Instance.mPools);
        Assert.Equal("PoolTestB", ObjectManager.Instance.GameObject.Scene.Name);
    }

    [Fact]
    public void The_most_recently_created_component_wins_and_the_setter_stores_what_it_is_given()
    {
        var a = new GameObject("A").AddComponent<ObjectManager>();
        var b = new GameObject("B").AddComponent<ObjectManager>();
        Assert.Same(b, ObjectManager.Instance);

        ObjectManager.Instance = a;
        Assert.Same(a, ObjectManager.Instance);
    }

    [Fact]
    public void An_instance_left_from_another_engine_is_not_handed_out()
    {
        var old = ObjectManager.Instance;
        // The old manager is not destroyed here, so only its engine can rule it out. This second
        // host is disposed when the method returns, before the class's own.
        using var other = new GameTestHost();
        Assert.NotSame(old, ObjectManager.Instance);
        Assert.Same(other.Engine, ObjectManager.Instance.GameObject.Engine);
    }
}
