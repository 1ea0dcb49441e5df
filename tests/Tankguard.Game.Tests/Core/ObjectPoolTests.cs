/*
 * Pins down how ObjectManager pools objects: Spawn hands out a free instance or builds one,
 * UnSpawn deactivates it and tells its reusable parts, and UnSpawnAll does so for every pool. A
 * pool is found by its name, and an instance counts as free when it is inactive. Templates are
 * registered through TestTemplates, and Journal parts record what they were told, both in their
 * own counters and in one static event list. Destruction is checked after a host frame has run.
 */
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Core;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly GameTestHost t = new();

    /// <summary>
    /// The event list is static and outlives a test, so it is emptied before each one to keep the
    /// order checks from seeing old entries.
    /// </summary>
    public ObjectPoolTests() => Journal.Events.Clear();

    private static ObjectManager Om => ObjectManager.Instance;

    public void Dispose() => t.Dispose();

    [Fact]
    public void Two_spawns_under_one_name_with_different_paths_both_come_from_the_first_path()
    {
        var first = TestTemplates.Register("First");
        var second = TestTemplates.Register("Second");

        var a = Om.Spawn(first, "Shared", Vector3.Zero, Vector3.One, null);
        // The name alone selects the pool. The path matters only when the pool is created, so this
        // second path is ignored.
        var b = Om.Spawn(second, "Shared", Vector3.Zero, Vector3.One, null);

        Assert.Equal("First(Clone)", a!.Name);
        Assert.Equal("First(Clone)", b!.Name);
        Assert.NotSame(a, b);
        Assert.Single(Om.mPools);
    }

    [Fact]
    public void A_full_pool_grows_and_a_handed_back_instance_is_reused_first_at_the_new_place_with_its_old_rotation()
    {
        var path = TestTemplates.WithJournal("Shell");
        var a = Om.Spawn(path, "Shell", new Vector3(1, 2, 0), Vector3.One, null)!;
        var b = Om.Spawn(path, "Shell", new Vector3(3, 4, 0), Vector3.One, null)!;
        var c = Om.Spawn(path, "Shell", new Vector3(5, 6, 0), Vector3.One, null)!;
        var pool = Om.mPools["Shell"];
        Assert.Equal(new[] { a, b, c }, pool.objectList);

        a.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        c.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
        // c goes back before a, so a queue ordered by handback would give c next, while a search
        // in creation order gives a.
        Om.UnSpawn(c);
        Om.UnSpawn(a);

        // the first free one in creation order, not the last handed back
        var again = Om.Spawn(path, "Shell", new Vector3(7, 8, 0.5f), new Vector3(2, 2, 1), null)!;
        Assert.Same(a, again);
        Assert.True(again.ActiveSelf, "the reused instance should be active");
        Assert.Equal(new Vector3(7, 8, 0.5f), again.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), again.Transform.LocalScale);
        // Spawn sets position and scale but leaves the local rotation from the earlier use, so
        // code that needs a certain rotation must set it itself.
        Assert.Equal(new Vector3(0, 0, 90), again.Transform.LocalEulerAngles);
        Assert.Equal("Shell(Clone)", again.Name);
        Assert.Equal(3, pool.objectList.Count);

        // c is now the only free member. Once it is taken too, the next spawn has to build d,
        // which is appended at index 3.
        Assert.Same(c, Om.Spawn(path, "Shell", Vector3.Zero, Vector3.One, null));
        var d = Om.Spawn(path, "Shell", Vector3.Zero, Vector3.One, null)!;
        Assert.Same(d, pool.objectList[3]);
    }

    [Fact]
    public void Spawn_activates_first_then_tells_every_reusable_of_the_tree_in_tree_order_and_so_does_UnSpawn()
    {
        var path = TestTemplates.Register("Pair", o =>
        {
            var child = new GameObject("Child");
            child.AddComponent<Journal>();
            child.Transform.SetParent(o.Transform, false);
            var hidden = new GameObject("Hidden");
            hidden.AddComponent<Journal>();
            hidden.Transform.SetParent(child.Transform, false);
            // Switched off in the template, yet it must still be told about both the spawn and the
            // handback.
            hidden.SetActive(false);

            // the root's own parts come before its children's, whenever the template added them
            o.AddComponent<Journal>();
            o.AddComponent<Journal>();
        });

        var obj = Om.Spawn(path, "Pair", Vector3.Zero, Vector3.One, null)!;
        var own = obj.GetComponents<Journal>();
        var child = obj.Transform.GetChild(0).GameObject;
        // Lists the parts in the expected telling order: the root's two, then the child's, then
        // the hidden grandchild's.
        var parts = own.Append(child.GetComponent<Journal>()!).Append(child.Transform.GetChild(0).GameObject.GetComponent<Journal>()!).ToArray();

        Assert.Equal([1, 1, 1, 1], parts.Select(p => p.Spawned));
        Assert.True(own[0].ActiveWhenSpawned, "the pool activates the object before it tells its parts");
        Assert.True(Journal.Events.IndexOf("enable Pair(Clone)") < Journal.Events.IndexOf("spawned Pair(Clone)"), $"Journal.Events.IndexOf(\"enable Pair(Clone)\") = {(Journal.Events.IndexOf("enable Pair(Clone)"))}, wanted below Journal.Events.IndexOf(\"spawned Pair(Clone)\") = {(Journal.Events.IndexOf("spawned Pair(Clone)"))}");
        // The list also holds the enable entries, so it is filtered before the order is compared.
        Assert.Equal(["spawned Pair(Clone)", "spawned Pair(Clone)", "spawned Child", "spawned Hidden"], Journal.Events.Where(e => e.StartsWith("spawned", StringComparison.Ordinal)));

        Om.UnSpawn(obj);
        Assert.Equal([1, 1, 1, 1], parts.Select(p => p.UnSpawned));
        Assert.False(own[0].ActiveWhenUnSpawned, "the pool deactivates the object before it tells its parts");
        Assert.Equal(["unspawned Pair(Clone)", "unspawned Pair(Clone)", "unspawned Child", "unspawned Hidden"], Journal.Events.Where(e => e.StartsWith("unspawned", StringComparison.Ordinal)));
    }

    [Fact]
    public void Spawn_places_under_the_parent_keeping_world_orientation_and_sets_local_position_and_scale()
    {
        var parent = new GameObject("Layer");
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var path = TestTemplates.Register("Mark");

        var obj = Om.Spawn(path, "Mark", new Vector3(10, 0, 0.3f), new Vector3(0.5f, 0.5f, 1), parent.Transform)!;

        Assert.Same(parent.Transform, obj.Transform.Parent);
        Assert.Equal(new Vector3(10, 0, 0.3f), obj.Transform.LocalPosition);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), obj.Transform.LocalScale);
        // The parent is turned by 90 degrees and the object keeps a world angle of 0, so its local
        // angle becomes 0 - 90, that is 270. Position and scale are applied as local values and
        // are not converted.
        Assert.Equal(0, obj.Transform.EulerAngles.Z, 3);
        Assert.Equal(270, obj.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void UnSpawnAll_hands_back_every_member_and_tells_inactive_members_again()
    {
        var path = TestTemplates.WithJournal("Coin");
        var objs = Enumerable.Range(0, 3).Select(_ => Om.Spawn(path, "Coin", Vector3.Zero, Vector3.One, null)!).ToArray();
        // Handed back early, so the middle object is told twice by the first UnSpawnAll, giving 1,
        // 2, 1. The next call adds one to each, so a part's OnUnSpawned must bear being called
        // while already inactive.
        Om.UnSpawn(objs[1]);
        var journals = objs.Select(o => o.GetComponent<Journal>()!).ToArray();

        Om.UnSpawnAll();

        Assert.All(objs, o => Assert.False(o.ActiveSelf, $"{o.Name} should be handed back"));
        Assert.Equal(new[] { 1, 2, 1 }, journals.Select(j => j.UnSpawned));
        Om.UnSpawnAll();
        Assert.Equal(new[] { 2, 3, 2 }, journals.Select(j => j.UnSpawned));
        Assert.Equal(3, Om.mPools["Coin"].objectList.Count);
    }

    [Fact]
    public void An_object_deactivated_by_its_own_code_is_handed_out_again()
    {
        var path = TestTemplates.WithJournal("Arrow");
        var a = Om.Spawn(path, "Arrow", Vector3.Zero, Vector3.One, null)!;
        Om.Spawn(path, "Arrow", Vector3.Zero, Vector3.One, null);
        // Bypasses the manager. The pool keeps no separate record of use and goes by the active
        // state, so the object is free again, but its parts were never told.
        a.SetActive(false);

        Assert.Same(a, Om.Spawn(path, "Arrow", Vector3.Zero, Vector3.One, null));
        Assert.Equal(0, a.GetComponent<Journal>()!.UnSpawned);
    }

    [Fact]
    public void Handing_back_an_object_with_Destory_does_not_loop_and_tells_it_once()
    {
        var path = TestTemplates.Register("TankBlastA", o => o.AddComponent<Destory>());
        var obj = Om.Spawn(path, "TankBlastA", Vector3.Zero, Vector3.One, null)!;

        // Destory answers a handback by handing its object back, which could call itself forever.
        // The object is already inactive when Destory is told, and that stops it.
        Om.UnSpawn(obj);
        Assert.False(obj.ActiveSelf, "the object handed back with Destory should be inactive");
        Assert.False(obj.IsDestroyed, "the object handed back with Destory should not be destroyed");

        // the blast's own end: it hands itself back through the manager
        var again = Om.Spawn(path, "TankBlastA", Vector3.Zero, Vector3.One, null)!;
        Assert.Same(obj, again);
        again.GetComponent<Destory>()!.OnUnSpawned();
        Assert.False(again.ActiveSelf, "the blast handed back by its own end should be inactive");

        Om.Spawn(path, "TankBlastA", Vector3.Zero, Vector3.One, null);
        Om.UnSpawnAll();
        Om.UnSpawnAll();
        // A destroy takes effect with the frame, so one is run before checking that none was
        // requested.
        t.Host.Frame();
        Assert.False(obj.IsDestroyed, "the pooled object should never be destroyed");
        Assert.Single(Om.mPools["TankBlastA"].objectList);
    }

    [Fact]
    public void A_handback_that_hands_itself_back_again_is_cut_short()
    {
        var path = TestTemplates.Register("Loop", o => o.AddComponent<SelfReturner>());
        var obj = Om.Spawn(path, "Loop", Vector3.Zero, Vector3.One, null)!;

        Om.UnSpawn(obj);

        // A count of 1 shows that the nested handback did not tell the object a second time.
        Assert.Equal(1, obj.GetComponent<SelfReturner>()!.UnSpawned);
        Assert.Empty(t.Logs.Errors);
    }

    [Fact]
    public void A_pool_without_a_template_yields_none_logs_once_and_stays_broken()
    {
        var good = TestTemplates.Register("Good");

        Assert.Null(Om.Spawn("Nowhere/Missing", "Broken", Vector3.Zero, Vector3.One, null));
        Assert.Null(Om.Spawn("Nowhere/Missing", "Broken", Vector3.Zero, Vector3.One, null));
        // The failed first spawn leaves a pool with no prefab under this name, so even a good path
        // yields null from then on.
        Assert.Null(Om.Spawn(good, "Broken", Vector3.Zero, Vector3.One, null));

        Assert.True(Om.mPools.ContainsKey("Broken"), "the broken pool should stay known");
        Assert.Null(Om.mPools["Broken"].mPrefabs);
        // Three failed spawns leave a single error that names the pool.
        Assert.Single(t.Logs.Errors, e => e.Contains("Broken", StringComparison.Ordinal));
        Assert.NotNull(Om.Spawn(good, "Good", Vector3.Zero, Vector3.One, null));
    }

    [Fact]
    public void An_object_no_pool_holds_is_destroyed_and_twice_is_harmless()
    {
        // With a pool in place, the manager has members to compare against before it finds that
        // the loose object belongs to none.
        Om.Spawn(TestTemplates.Register("Pooled"), "Pooled", Vector3.Zero, Vector3.One, null);
        var loose = new GameObject("PowerUp");

        Om.UnSpawn(loose);
        Om.UnSpawn(loose);
        GameObject.Destroy(loose);
        t.Host.Frame();
        // The earlier calls came while the destroy was still pending; this one meets an object
        // that is already destroyed.
        Om.UnSpawn(loose);

        Assert.True(loose.IsDestroyed, "the loose object should be destroyed");
        Assert.Empty(t.Logs.Errors);
    }

    [Fact]
    public void A_pooled_object_destroyed_behind_the_pools_back_is_never_handed_out_again()
    {
        var path = TestTemplates.Register("Brick");
        var a = Om.Spawn(path, "Brick", Vector3.Zero, Vector3.One, null)!;
        var b = Om.Spawn(path, "Brick", Vector3.Zero, Vector3.One, null)!;
        // Handed back first, so the destroyed object is an inactive member, just what Spawn looks
        // for when it wants a free one.
        Om.UnSpawn(a);
        GameObject.Destroy(a);
        t.Host.Frame();

        var c = Om.Spawn(path, "Brick", Vector3.Zero, Vector3.One, null)!;

        Assert.NotSame(a, c);
        Assert.False(c.IsDestroyed, "the fresh instance should not be destroyed");
        Assert.DoesNotContain(Om.mPools["Brick"].objectList, o => o.IsDestroyed);
        // The dead entry is gone from the list and the newly built c stands after b.
        Assert.Equal(new[] { b, c }, Om.mPools["Brick"].objectList);
    }

    [Fact]
    public void RemoveObject_forgets_a_pooled_object_and_destroys_a_loose_one()
    {
        var path = TestTemplates.Register("Tile");
        var a = Om.Spawn(path, "Tile", Vector3.Zero, Vector3.One, null)!;
        var loose = new GameObject("Loose");

        // For a pooled object this only drops it from its pool's list and leaves it active in the
        // scene. For a loose one it means destruction.
        Om.RemoveObject(a);
        Om.RemoveObject(loose);
        t.Host.Frame();

        Assert.Empty(Om.mPools["Tile"].objectList);
        Assert.True(a.ActiveSelf, "the forgotten pooled object should stay active");
        Assert.False(a.IsDestroyed, "the forgotten pooled object should not be destroyed");
        Assert.True(loose.IsDestroyed, "the loose object should be destroyed");

        // no longer pooled: a handback destroys it
        Om.UnSpawn(a);
        t.Host.Frame();
        Assert.True(a.IsDestroyed, "the forgotten object handed back should be destroyed");
    }
}
