/*
 * Checks which 2D boxes touch and when their contacts begin and end. Body builds a square collider
 * with a Probe that writes its hooks into a journal shared by the test, a frame lets physics run,
 * and Contacts filters the journal down to enter and exit entries. Tests clear the journal between
 * stages, so each assertion sees only what the last step caused. Two tests at the end work on the
 * box geometry directly, and the last compares physics with a plain check of all pairs.
 */
using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

public class PhysicsTests
{
    /// <summary>
    /// The probe's Id equals the object's name, so entries read the same from both sides, as in
    /// "a.Enter:b" and "b.Enter:a". Id and Journal are set after AddComponent returns, so a hook
    /// that runs inside that call goes to the probe's own default list.
    /// </summary>
    private static (GameObject Obj, BoxCollider2D Box) Body(string name, float x, float y, List<string> journal, float size = 100)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size, size);
        var probe = obj.AddComponent<Probe>();
        probe.Id = name;
        probe.Journal = journal;
        return (obj, box);
    }

    // a and b overlap and have begun their contact; the journal is empty again
    private static (HeadlessHost Host, List<string> Journal, (GameObject Obj, BoxCollider2D Box) A) TouchingPair()
    {
        var host = TestWorld.NewHost(0.02f);
        var journal = new List<string>();
        var a = Body("a", 0, 0, journal);
        Body("b", 50, 0, journal);
        host.Frame();
        // Drops the enter entries and the life-cycle hooks, so callers see only what they cause
        // themselves.
        journal.Clear();
        return (host, journal, a);
    }

    /// <summary>
    /// Only the enter and exit hooks write a colon, so names given to Body must not contain one.
    /// </summary>
    private static List<string> Contacts(List<string> journal) => journal.Where(j => j.Contains(':')).ToList();

    [Fact]
    public void Overlapping_boxes_begin_once_and_end_when_they_part()
    {
        var host = TestWorld.NewHost(0.02f);
        var journal = new List<string>();
        var a = Body("a", 0, 0, journal);
        // The centres are 90 apart and the half widths add up to 100, so the boxes overlap by 10.
        Body("b", 90, 0, journal);
        host.Frame();
        Assert.Equal(new[] { "a.Enter:b", "b.Enter:a" }, Contacts(journal));
        journal.Clear();
        // A contact that simply goes on must not be announced again.
        host.RunFrames(3);
        Assert.Empty(Contacts(journal));

        a.Obj.Transform.LocalPosition = new Vector3(-500, 0, 0);
        host.Frame();
        Assert.Equal(new[] { "a.Exit:b", "b.Exit:a" }, Contacts(journal));
    }

    /// <summary>
    /// A positive angle turns the beam's long axis towards negative x. At 45 degrees it runs
    /// through (300, -300), while (300, 300) is about 424 from the axis. At 30 degrees (-250, 400)
    /// lies about 17 from the axis, inside the half width of 30, and (-350, 150) lies about 228
    /// away, too far even with the tank's own size added.
    /// </summary>
    [Theory]
    [InlineData(45f, 0f, 0f, true)]
    [InlineData(45f, 300f, -300f, true)]
    [InlineData(45f, 300f, 300f, false)]
    [InlineData(30f, -350f, 150f, false)]
    [InlineData(30f, -250f, 400f, true)]
    [InlineData(90f, 300f, 0f, true)]
    [InlineData(90f, 300f, 300f, false)]
    public void A_turned_beam_touches_only_what_lies_along_it(float angle, float x, float y, bool touches)
    {
        // a beam 60 wide and 1200 long, turned about its centre; its bounds would cover a square around it
        var host = TestWorld.NewHost(0.02f);
        var journal = new List<string>();
        var beam = Body("beam", 0, 0, journal);
        beam.Box.Size = new Vector2(60, 1200);
        beam.Obj.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        Body("tank", x, y, journal);
        host.Frame();
        Assert.Equal(touches, Contacts(journal).Contains("tank.Enter:beam"));
    }

    /// <summary>
    /// Each case removes a in a different way while b stays active, so b has to be told in all of
    /// them.
    /// </summary>
    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable collider")]
    [InlineData("destroy")]
    public void A_contact_ends_for_the_other_side_when_one_side_goes_away(string how)
    {
        var (host, journal, a) = TouchingPair();

        switch (how)
        {
            case "deactivate": a.Obj.SetActive(false); break;
            case "disable collider": a.Box.Enabled = false; break;
            default: GameObject.Destroy(a.Obj); break;
        }

        // a destroyed object goes at the end of the frame, so its contacts end in the next step
        host.RunFrames(2);
        Assert.Contains("b.Exit:a", Contacts(journal));
        if (how == "disable collider")
        {
            // the object itself is still active, so it hears the end too
            Assert.Contains("a.Exit:b", Contacts(journal));
        }
    }

    [Fact]
    public void A_pooled_object_reused_in_the_same_frame_begins_a_new_contact()
    {
        var (host, journal, a) = TouchingPair();
        // Switched off and on with no frame between, the object looks unchanged to the next step.
        // The old contact must still end and a new one begin, with both exits before both enters.
        a.Obj.SetActive(false);
        a.Obj.SetActive(true);
        host.Frame();
        var c = Contacts(journal);
        Assert.Equal(4, c.Count);
        // Sorted because the test fixes the order of exits before enters, but not which side hears
        // first.
        Assert.Equal(new[] { "a.Exit:b", "b.Exit:a" }, c.Take(2).Order());
        Assert.Equal(new[] { "a.Enter:b", "b.Enter:a" }, c.Skip(2).Order());
    }

    [Fact]
    public void Colliders_of_one_body_never_touch_and_touching_edges_count()
    {
        var host = TestWorld.NewHost(0.02f);
        var journal = new List<string>();
        var tank = Body("tank", 0, 0, journal);
        tank.Obj.AddComponent<Rigidbody2D>();
        var hitBox = Body("hit", 0, 0, journal);
        // The hit box keeps its local position of zero, so it lies exactly on the tank and would
        // touch it if they were separate bodies.
        hitBox.Obj.Transform.SetParent(tank.Obj.Transform, false);
        // Half widths of 50 and 50 with centres 100 apart put the edges exactly together, and a
        // gap of zero counts as touching.
        Body("edge", 100, 0, journal);
        host.Frame();
        var c = Contacts(journal);
        Assert.DoesNotContain(c, j => j.Contains("tank") && j.Contains("hit"));
        Assert.Contains("edge.Enter:tank", c);
    }

    [Fact]
    public void A_box_that_grows_or_joins_a_body_without_moving_changes_its_contacts()
    {
        var host = TestWorld.NewHost(0.02f);
        var journal = new List<string>();
        var tank = Body("tank", 0, 0, journal);
        tank.Obj.AddComponent<Rigidbody2D>();
        // The shield's near edge is at 125 and the tank's at 50, so they start 75 apart.
        var shield = Body("shield", 150, 0, journal, size: 50);
        host.Frame();
        Assert.Empty(Contacts(journal));

        // The shield now reaches x = 0 without its transform being touched, so physics must notice
        // a change of size as well as movement.
        shield.Box.Size = new Vector2(300, 300);
        host.Frame();
        Assert.Equal(new[] { "shield.Enter:tank", "tank.Enter:shield" }, Contacts(journal).Order());

        // one body now: its colliders never touch
        journal.Clear();
        // SetParent keeps the world place here, so the overlap remains and only the change of body
        // can end the contact.
        shield.Obj.Transform.SetParent(tank.Obj.Transform);
        host.Frame();
        Assert.Equal(new[] { "shield.Exit:tank", "tank.Exit:shield" }, Contacts(journal).Order());
    }

    /// <summary>
    /// Apart on one axis, the distance is that gap: 130 - 100 = 30. Apart on both, it is the
    /// diagonal: gaps of 30 and 40 give 50. Overlapping boxes give the shallower overlap as a
    /// negative number, so 50 in x and 100 in y give -50.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 100, 50, 0, 100, 100, -50)]
    [InlineData(0, 0, 100, 100, 130, 0, 100, 100, 30)]
    [InlineData(0, 0, 100, 100, 130, 140, 100, 100, 50)]
    [InlineData(0, 0, 100, 100, 100, 0, 100, 100, 0)]
    public void Signed_distance_is_negative_inside_and_the_gap_outside(float ax, float ay, float aw, float ah, float bx, float by, float bw, float bh, float expected)
    {
        var a = new Box(new Vector2(ax, ay), new Vector2(aw, ah));
        var b = new Box(new Vector2(bx, by), new Vector2(bw, bh));
        Assert.Equal(expected, a.SignedDistance(b), 3);
    }

    [Fact]
    public void A_quarter_turned_box_swaps_its_sides()
    {
        TestWorld.NewHost();
        var obj = new GameObject("bullet");
        obj.Transform.LocalPosition = new Vector3(10, 20, 0);
        obj.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(40, 10);
        var w = box.WorldBox;
        Assert.Equal(10, w.Size.X, 3);
        Assert.Equal(40, w.Size.Y, 3);
        Assert.Equal(new Vector2(10, 20), w.Center);
    }

    [Fact]
    public void Many_colliders_make_the_same_contacts_as_checking_every_pair()
    {
        var host = TestWorld.NewHost(0.02f);
        // The fixed seed gives the same layout on every run, so a failure can be repeated.
        var rng = new Random(7);
        var journal = new List<string>();
        var boxes = new List<BoxCollider2D>();
        for (var i = 0; i < 200; i++)
        {
            boxes.Add(Body($"o{i}", rng.Next(-1000, 1000), rng.Next(-1000, 1000), journal, rng.Next(20, 150)).Box);
        }

        host.Frame();
        var expected = 0;
        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                // No box is turned and none shares a body, so the overlap of the world boxes is
                // the whole rule here. Starting j at i + 1 counts each pair once, as ContactCount
                // must.
                if (boxes[i].WorldBox.Overlaps(boxes[j].WorldBox))
                {
                    expected++;
                }
            }
        }

        Assert.Equal(expected, host.Engine.Physics.ContactCount);
    }
}
