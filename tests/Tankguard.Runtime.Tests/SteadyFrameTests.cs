/*
 * Measures the managed bytes that whole frames and searches of the object tree allocate on the
 * current thread, and wants zero. Each test warms up unmeasured, so that growing lists and
 * first-time set-up fall outside the count. The two frame tests share Field, whose Shuttle
 * components keep boxes moving and turning, and they also demand live contacts, since a field
 * where nothing touches would prove little.
 */
using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

/// <summary>The frame of a busy field in steady state: moving carriers, child boxes that touch and part, a timed routine.</summary>
public class SteadyFrameTests
{
    private sealed class Shuttle : Component
    {
        /// <summary>
        /// One wait object serves the routines of all carriers, so yielding it makes no garbage.
        /// </summary>
        private static readonly WaitForSeconds Pause = new(0.1f);
        private float dir = 1;

        /// <summary>
        /// Contacts entered less contacts left; Tick turns the object by its parity, so 3 gives 90
        /// degrees and 2 gives 0.
        /// </summary>
        public int Hits;

        public override void Start() => StartCoroutine(Tick());

        public override void Update()
        {
            Transform.Translate(new Vector3(dir * 600 * Time.DeltaTime, 0, 0));
            if (Transform.LocalPosition.X is > 400 or < -400)
            {
                dir = -dir;
            }
        }

        public override void OnTriggerEnter2D(Collider2D other) => Hits++;

        public override void OnTriggerExit2D(Collider2D other) => Hits--;

        private System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                yield return Pause;
                Transform.LocalEulerAngles = new Vector3(0, 0, Hits % 2 == 0 ? 0 : 90);
            }
        }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        var host = TestWorld.NewHost();
        Field();

        // the lists and buffers reach their size first
        host.RunFrames(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(300);
        // Taken before the asserts, because the interpolated message below is built, and
        // allocates, even when the check passes.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(host.Engine.Physics.ContactCount > 0, $"host.Engine.Physics.ContactCount = {host.Engine.Physics.ContactCount}, wanted above 0");
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Kinds_of_box_first_met_late_in_a_field_allocate_nothing()
    {
        // tags known to the process beforehand, as a game's are once its templates are loaded
        var tags = new[] { "late0", "late1", "late2", "late3", "late4", "late5", "late6", "late7" };
        foreach (var t in tags)
        {
            TagBits.Of(t);
        }

        var host = TestWorld.NewHost();
        var carriers = Field();
        host.RunFrames(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Round r tags carriers 0 to 5r, so the first tags 1 and the last 36 of the 40, retagging
        // those of earlier rounds.
        for (var round = 0; round < 8; round++)
        {
            // a new kind each round, gathering more of the field each time
            for (var i = 0; i <= round * 5 && i < carriers.Count; i++)
            {
                carriers[i].Tag = tags[round];
            }

            host.RunFrames(30);
        }

        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(host.Engine.Physics.ContactCount > 0, $"host.Engine.Physics.ContactCount = {host.Engine.Physics.ContactCount}, wanted above 0");
        Assert.Equal(0, bytes);
    }

    // forty carriers with a box each and a child hull that has a body, all moving
    private static List<GameObject> Field()
    {
        var carriers = new List<GameObject>();
        for (var i = 0; i < 40; i++)
        {
            var carrier = new GameObject("carrier" + i);
            // Rows lie 60 apart: a hull 50 high clears the hulls of the next row, but turned by 90
            // degrees it stands 80 high and reaches into them. Carrier 30 starts at x = 1110 % 800
            // - 400 = -90, y = 6 * 60 = 360.
            carrier.Transform.LocalPosition = new Vector3((i * 37 % 800) - 400, (i % 8) * 60, 0);
            carrier.AddComponent<Shuttle>();
            carriers.Add(carrier);
            var hull = new GameObject("hull" + i);
            hull.Transform.SetParent(carrier.Transform, false);
            hull.AddComponent<BoxCollider2D>().Size = new Vector2(80, 50);
            hull.AddComponent<Rigidbody2D>();
            carrier.AddComponent<BoxCollider2D>().Size = new Vector2(40, 40);
        }

        return carriers;
    }

    [Fact]
    public void Walks_over_an_objects_parts_and_the_scene_allocate_nothing()
    {
        var host = new HeadlessHost();
        var root = new GameObject("root");
        var leaf = root;
        for (var depth = 0; depth < 4; depth++)
        {
            for (var i = 0; i < 3; i++)
            {
                new GameObject("side").Transform.SetParent(leaf.Transform);
            }

            // Each level joins after its three sides, so a search in child order passes 12 of them
            // before it meets the box on level3.
            var next = new GameObject("level" + depth);
            next.Transform.SetParent(leaf.Transform);
            leaf = next;
        }

        leaf.AddComponent<BoxCollider2D>();
        var found = new List<BoxCollider2D>();
        host.Frame();
        void Walk()
        {
            Assert.NotNull(root.GetComponentInChildren<BoxCollider2D>());
            found.Clear();
            root.GetComponentsInChildren(found);
            Assert.NotNull(GameObject.Find("level3"));
        }

        // One unmeasured walk lets the list grow; Clear keeps its capacity for the measured ones.
        Walk();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            Walk();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
