/*
 * Checks when component hooks run: their order in a frame, waking from templates, switching on and
 * off, deferred destruction, failures, and the order of updates as members come and go. Most tests
 * attach Probe components, give them a shared journal and compare its entries after host.Frame or
 * SetActive. AddComponent outside a template wakes the probe at once, before the journal is
 * assigned, so Awake and OnEnable are missing from those journals. Inside a template waking waits
 * until the tree is built, and they appear.
 */
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_the_documented_order_over_a_first_frame()
    {
        var host = TestWorld.NewHost(0.02f);
        var journal = new List<string>();
        var obj = new GameObject("a");
        obj.AddComponent<Probe>().Journal = journal;

        // AddComponent outside a build wakes at once, so Awake was recorded into the probe's own list
        var p = obj.GetComponent<Probe>()!;
        Assert.Empty(journal);
        p.Journal = journal;
        host.Frame();
        // FixedUpdate comes before Start, so code in FixedUpdate cannot rely on what Start sets
        // up.
        Assert.Equal(new[] { "p.FixedUpdate", "p.Start", "p.Update", "p.LateUpdate" }, journal);

        journal.Clear();
        GameObject.Destroy(obj);
        Assert.Empty(journal);
        host.Frame();
        // Destroy was called before this frame, yet the object still gets a full round of updates;
        // OnDisable and OnDestroy follow at its end.
        Assert.Equal(new[] { "p.FixedUpdate", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy" }, journal);
        Assert.True(obj.IsDestroyed, "the object should be destroyed at the end of the frame");
    }

    [Fact]
    public void A_template_wakes_only_when_fully_built_so_fields_set_after_AddComponent_are_seen_by_Awake()
    {
        var host = TestWorld.NewHost();
        var journal = new List<string>();
        var prefab = new Prefab("Prefabs/Test/Thing", () =>
        {
            var root = new GameObject("Thing");
            var probe = root.AddComponent<Probe>();
            probe.Journal = journal;
            probe.Id = "root";
            var child = new GameObject("Child");
            child.Transform.SetParent(root.Transform, false);
            var c = child.AddComponent<Probe>();
            c.Journal = journal;
            c.Id = "child";
            return root;
        });

        var copy = GameObject.Instantiate(prefab)!;
        Assert.Equal("Thing(Clone)", copy.Name);
        // Only the root's name gets "(Clone)"; children keep theirs, so paths below the root still
        // work.
        Assert.Equal("Child", copy.Transform.GetChild(0).GameObject.Name);
        // Each object finishes both hooks before the next begins: the root is already enabled when
        // the child's Awake runs.
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, journal);
        host.Frame();
        Assert.Contains("root.Start", journal);
    }

    [Fact]
    public void Deactivating_runs_OnDisable_down_the_tree_and_reactivating_runs_OnEnable_without_a_second_Awake()
    {
        TestWorld.NewHost();
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        var probe = child.AddComponent<Probe>();
        probe.Journal = journal;

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy, "the child should be off in the hierarchy while its parent is off");
        Assert.True(child.ActiveSelf, "the child should keep its own active flag while its parent is off");
        parent.SetActive(true);
        // The probe is on the child, whose own flag never changed; the hooks follow the state in
        // the hierarchy.
        Assert.Equal(new[] { "p.OnDisable", "p.OnEnable" }, journal);
    }

    [Fact]
    public void An_inactive_object_wakes_on_its_first_activation()
    {
        TestWorld.NewHost();
        var journal = new List<string>();
        var prefab = new Prefab("Prefabs/Test/Sleeper", () =>
        {
            var root = new GameObject("Sleeper");
            root.AddComponent<Probe>().Journal = journal;
            // Switched off while still being built, so the copy comes out asleep and its Awake
            // waits for SetActive(true).
            root.SetActive(false);
            return root;
        });
        var obj = GameObject.Instantiate(prefab)!;
        Assert.Empty(journal);
        obj.SetActive(true);
        Assert.Equal(new[] { "p.Awake", "p.OnEnable" }, journal);
    }

    [Fact]
    public void Destruction_is_deferred_to_the_end_of_the_frame_and_takes_the_children()
    {
        var host = TestWorld.NewHost();
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        GameObject.Destroy(parent);
        Assert.False(parent.IsDestroyed, "the destruction should wait for the end of the frame");
        // Until the frame ends, the doomed object can still be found, so a lookup after Destroy
        // may return it.
        Assert.NotNull(GameObject.Find("parent/child"));
        host.Frame();
        Assert.True(parent.IsDestroyed, "the parent should be destroyed at the end of the frame");
        Assert.True(child.IsDestroyed, "the child should be destroyed with its parent");
        Assert.Null(GameObject.Find("parent"));
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_with_the_object_and_the_loop_goes_on()
    {
        var host = TestWorld.NewHost();
        using var log = Log.Capture();
        // Made before the good object, so its Update comes first; the probe's entry then proves
        // that the loop went past the exception.
        new GameObject("bad").AddComponent<Thrower>();
        var journal = new List<string>();
        new GameObject("good").AddComponent<Probe>().Journal = journal;
        host.Frame();
        Assert.Contains(log.Errors, e => e.Contains("bad") && e.Contains("Update"));
        Assert.Contains("p.Update", journal);
    }

    [Fact]
    public void A_component_added_during_Update_first_updates_in_the_next_frame()
    {
        var host = TestWorld.NewHost();
        var journal = new List<string>();
        var spawner = new GameObject("s").AddComponent<Spawner>();
        spawner.Journal = journal;
        host.Frame();
        // The probe was added in the middle of this frame's updates and must not join the round
        // already running.
        Assert.DoesNotContain("p.Update", journal);
        host.Frame();
        Assert.Contains("p.Update", journal);
    }

    [Fact]
    public void Updates_keep_the_order_components_became_live_in_while_members_leave_and_return_anywhere()
    {
        var host = TestWorld.NewHost();
        var rng = new Random(3);
        var journal = new List<string>();
        var objects = new List<GameObject>();
        // The model to compare with: names in the order they became live. If b of a, b, c leaves
        // and returns, the order becomes a, c, b.
        var live = new List<string>();
        for (var i = 0; i < 150; i++)
        {
            var obj = new GameObject($"o{i}");
            var probe = obj.AddComponent<Probe>();
            probe.Id = obj.Name;
            probe.Journal = journal;
            objects.Add(obj);
            live.Add(obj.Name);
        }

        for (var frame = 0; frame < 30; frame++)
        {
            // a few leave from anywhere, more from the newest end, and some come back (at the end of the order)
            foreach (var obj in objects)
            {
                var roll = rng.Next(100);
                // True for the last 20 names. An inactive object has index -1, which can pass when
                // few are live, but the ActiveSelf test below rules it out.
                var newest = live.Count > 0 && live.IndexOf(obj.Name) >= live.Count - 20;
                if (obj.ActiveSelf && (roll < 3 || (newest && roll < 30)))
                {
                    obj.SetActive(false);
                    live.Remove(obj.Name);
                }
                else if (!obj.ActiveSelf && roll < 20)
                {
                    obj.SetActive(true);
                    live.Add(obj.Name);
                }
            }

            journal.Clear();
            host.Frame();
            // The dot in ".Update" keeps FixedUpdate and LateUpdate out; what is left after
            // cutting it off is the probe's Id, the object's name.
            var updates = journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)).Select(j => j[..^".Update".Length]).ToList();
            Assert.Equal(live, updates);

            // the holes closed: the list holds the live members and nothing else
            Assert.Equal(live.Count, host.Engine.Lifecycle.Updates.Count);
        }
    }

    [Fact]
    public void Find_follows_paths_from_a_root_and_skips_inactive_objects()
    {
        TestWorld.NewHost();
        var canvas = new GameObject("Canvas");
        var map = new GameObject("MAP");
        map.Transform.SetParent(canvas.Transform, false);
        Assert.Same(map, GameObject.Find("Canvas/MAP"));
        // A bare name also finds an object that is not a root.
        Assert.Same(map, GameObject.Find("MAP"));
        map.SetActive(false);
        Assert.Null(GameObject.Find("Canvas/MAP"));
        // A search from a Transform does see inactive children, unlike GameObject.Find.
        Assert.NotNull(canvas.Transform.Find("MAP"));
    }

    private sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = new();

        public override void Update()
        {
            // The empty journal is the sign that nothing was spawned yet. The entry must be added,
            // or a second probe could follow in a later frame.
            if (Journal.Count == 0)
            {
                Journal.Add("spawned");
                GameObject.AddComponent<Probe>().Journal = Journal;
            }
        }
    }
}
