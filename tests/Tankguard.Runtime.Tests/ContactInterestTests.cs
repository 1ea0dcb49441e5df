/*
 * Checks which trigger contacts the physics step makes when listeners limit themselves by tag, in
 * what order contacts begin and end, and when they come and go. Box builds a tagged square with a
 * collider, AddEar puts a listener on it, and host.Frame steps the world so that the listener's
 * hooks write to a journal of events and a set of current contacts. Several ears in one test can
 * write to the same two collections under their object names, so names must be unique within a
 * test. The last test compares that set with a plain check of all pairs after random changes.
 */
using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

/// <summary>Listeners that name the tags they act on hear only those; the rest of the contacts stay as they were.</summary>
public class ContactInterestTests
{
    /// <summary>Keeps what it is touching now, by its own and the other's name; the hooks are its subclasses'.</summary>
    public abstract class Ear : Component
    {
        /// <summary>
        /// Pairs are directed: the listener's name comes first, so two ears touching each other
        /// leave two entries. AddEar swaps this set for one shared by the test.
        /// </summary>
        public HashSet<(string Self, string Other)> Touching { get; set; } = new();

        public List<string> Journal { get; set; } = new();

        /// <summary>
        /// Records the contact in both forms: the set tells what is touching now, the journal keeps
        /// order and repeats, which a set would hide.
        /// </summary>
        protected void Entered(Collider2D other)
        {
            Touching.Add((Name, other.Name));
            Journal.Add($"{Name}.Enter:{other.Name}");
        }

        /// <summary>
        /// Must undo exactly the pair Entered added; an Exit that never arrives leaves the pair in
        /// the set, where a later comparison shows it as extra.
        /// </summary>
        protected void Left(Collider2D other)
        {
            Touching.Remove((Name, other.Name));
            Journal.Add($"{Name}.Exit:{other.Name}");
        }
    }

    public sealed class UndeclaredEar : Ear
    {
        public override void OnTriggerEnter2D(Collider2D other) => Entered(other);

        public override void OnTriggerExit2D(Collider2D other) => Left(other);
    }

    [TriggerTags("Shell")]
    public sealed class ShellEar : Ear
    {
        public override void OnTriggerEnter2D(Collider2D other) => Entered(other);

        public override void OnTriggerExit2D(Collider2D other) => Left(other);
    }

    /// <summary>
    /// Hears only Enter, so its two subclasses can each add the Exit hook, one with tags of its own
    /// and one without.
    /// </summary>
    [TriggerTags("Shell")]
    public class ShellBase : Ear
    {
        public override void OnTriggerEnter2D(Collider2D other) => Entered(other);
    }

    // a class that adds a hook declares its own tags; they join its base's
    [TriggerTags("Wall")]
    public sealed class ShellAndWallEar : ShellBase
    {
        public override void OnTriggerExit2D(Collider2D other) => Left(other);
    }

    // a hook added without a declaration hears everything again
    public sealed class LooseEar : ShellBase
    {
        public override void OnTriggerExit2D(Collider2D other) => Left(other);
    }

    /// <summary>
    /// The size is the full edge, centred on the position: the default 100 at x = 40 covers -10 to
    /// 90. No listener is added here, so a bare box can only be heard by others.
    /// </summary>
    private static GameObject Box(string name, string tag, float x, float y, float size = 100)
    {
        var obj = new GameObject(name) { Tag = tag };
        obj.Transform.LocalPosition = new Vector3(x, y, 0);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return obj;
    }

    /// <summary>
    /// Any kind not named in the switch becomes an undeclared ear, so a misspelt kind would hear
    /// everything instead of failing.
    /// </summary>
    private static Ear AddEar(GameObject obj, string kind, List<string> journal, HashSet<(string, string)> touching)
    {
        Ear ear = kind switch
        {
            "shell" => obj.AddComponent<ShellEar>(),
            "shell and wall" => obj.AddComponent<ShellAndWallEar>(),
            "loose" => obj.AddComponent<LooseEar>(),
            _ => obj.AddComponent<UndeclaredEar>(),
        };
        // Set after AddComponent, yet nothing is lost: the ears write only from contact hooks, and
        // the tests step the world after this returns.
        ear.Journal = journal;
        ear.Touching = touching;
        return ear;
    }

    /// <summary>
    /// The last row repeats the "shell" ear with the filter off: its declaration then has no effect
    /// and it hears all three neighbours.
    /// </summary>
    [Theory]
    [InlineData("shell", true, new[] { "shell" })]
    [InlineData("shell and wall", true, new[] { "shell", "wall" })]
    [InlineData("loose", true, new[] { "shell", "wall", "other" })]
    [InlineData("undeclared", true, new[] { "shell", "wall", "other" })]
    [InlineData("shell", false, new[] { "shell", "wall", "other" })]
    public void A_listener_hears_the_tags_it_declares_and_an_undeclared_one_beside_it_hears_everything(string kind, bool filter, string[] heard)
    {
        var host = TestWorld.NewHost(0.02f);
        host.Engine.Physics.FilterByInterest = filter;
        var journal = new List<string>();
        var touching = new HashSet<(string, string)>();
        var ear = Box("ear", "Untagged", 0, 0);
        AddEar(ear, kind, journal, touching);
        var shell = Box("shell", "Shell", 40, 0);
        Box("wall", "Wall", 0, 40);
        // This second ear is the control: it touches the same boxes and must hear all of them
        // whatever the first one declares.
        AddEar(Box("other", "Other", -40, 0), "undeclared", journal, touching);
        host.Frame();

        // Both sides are sorted because only the set of names matters here; the order of contacts
        // has its own test.
        Assert.Equal(heard.Order(), journal.Where(j => j.StartsWith("ear.Enter:", StringComparison.Ordinal)).Select(j => j["ear.Enter:".Length..]).Order());
        Assert.Equal(new[] { "ear", "shell", "wall" }, journal.Where(j => j.StartsWith("other.Enter:", StringComparison.Ordinal)).Select(j => j["other.Enter:".Length..]).Order());

        // the shell and the wall want nothing of each other: no contact between them at all
        var contacts = 3 + heard.Count(h => h != "other");
        // The control ear accounts for 3 contacts, with ear, shell and wall. The ear under test
        // adds one for the shell and one for the wall if it hears them; hearing "other" adds none,
        // as that pair is already counted. So "shell" gives 3 + 1 = 4 and "undeclared" 3 + 2 = 5.
        Assert.Equal(contacts, host.Engine.Physics.ContactCount);

        journal.Clear();
        // At x = 500 the shell covers 450 to 550, clear of both ears, which reach 50 and 10 at
        // most. The other contacts must stay silent.
        shell.Transform.LocalPosition = new Vector3(500, 0, 0);
        host.Frame();
        Assert.Equal(new[] { "ear.Exit:shell", "other.Exit:shell" }, journal.Order());
    }

    [Fact]
    public void Unmoved_boxes_keep_their_contact_until_one_is_switched_off_moved_or_loses_its_listener()
    {
        var host = TestWorld.NewHost(0.02f);
        var journal = new List<string>();
        var touching = new HashSet<(string, string)>();
        var a = Box("a", "Shell", 0, 0);
        AddEar(a, "undeclared", journal, touching);
        // The box covers 10 to 110 against a's -50 to 50, so they overlap by 40. It has no ear:
        // the contact exists only because a listens.
        var b = Box("b", "Wall", 60, 0);
        host.RunFrames(5);
        // One Enter over five frames: a contact that lasts is not announced again.
        Assert.Equal(new[] { "a.Enter:b" }, journal);

        // off and on again without moving: the contact ends, and begins anew when the box is back
        journal.Clear();
        b.SetActive(false);
        host.RunFrames(2);
        b.SetActive(true);
        host.RunFrames(2);
        // Only the collider goes off, not the object, so the ear on it is still active and can
        // hear its own Exit.
        a.GetComponent<BoxCollider2D>()!.Enabled = false;
        host.RunFrames(2);
        a.GetComponent<BoxCollider2D>()!.Enabled = true;
        host.RunFrames(2);
        Assert.Equal(new[] { "a.Exit:b", "a.Enter:b", "a.Exit:b", "a.Enter:b" }, journal);

        // a listener that goes leaves no one to care: the contact ends; a new one brings it back
        journal.Clear();
        // The colliders stay where they are and still overlap; only the interest in the contact is
        // gone.
        GameObject.Destroy(a.GetComponent<UndeclaredEar>());
        host.RunFrames(2);
        Assert.Equal(0, host.Engine.Physics.ContactCount);
        // The new ear sits on the other box and declares "Shell", which is a's tag, so the same
        // overlap is now heard from b's side.
        AddEar(b, "shell", journal, touching);
        host.RunFrames(2);
        Assert.Equal(new[] { "b.Enter:a" }, journal);

        journal.Clear();
        b.Transform.LocalPosition = new Vector3(300, 0, 0);
        host.Frame();
        Assert.Equal(new[] { "b.Exit:a" }, journal);
    }

    [Fact]
    public void Contacts_begin_in_the_order_of_their_colliders_and_end_in_the_order_a_walk_along_x_meets_them()
    {
        var host = TestWorld.NewHost(0.02f);
        var journal = new List<string>();
        var ear = Box("ear", "Untagged", 0, 0);
        AddEar(ear, "shell", journal, new());

        // made right to left: two start left of the ear and reach it, one starts inside it
        var shells = new[] { Box("right", "Shell", 40, 0), Box("middle", "Shell", -200, 0, 600), Box("left", "Shell", -400, 0, 1000) };
        host.Frame();
        // Enter follows the order the boxes were made in, not their place along x, which would
        // give left, middle, right.
        Assert.Equal(new[] { "ear.Enter:right", "ear.Enter:middle", "ear.Enter:left" }, journal);

        journal.Clear();
        foreach (var shell in shells)
        {
            // The largest box reaches down to y = 1500 here, far above the ear's top at 50, so all
            // three contacts end in the same step.
            shell.Transform.LocalPosition = new Vector3(0, 2000, 0);
        }

        host.Frame();
        // The left edges were at -900 for left, -500 for middle and -10 for right, so a walk along
        // x meets them in the reverse of the order they were made in. The move leaves the edges in
        // that same order, at -500, -300 and -50.
        Assert.Equal(new[] { "ear.Exit:left", "ear.Exit:middle", "ear.Exit:right" }, journal);
    }

    // with many tags, the colliders fall into more kinds (a tag and what its listeners want) than the step tells
    // apart, and the last kind takes in the rest
    [Theory]
    [InlineData(1)]
    [InlineData(70)]
    public void Moving_appearing_and_vanishing_boxes_make_the_contacts_of_checking_every_pair(int otherTags)
    {
        var host = TestWorld.NewHost(0.02f);
        // The fixed seed makes a run repeatable, so a failure's frame number points to the same
        // state next time.
        var rng = new Random(15);
        var journal = new List<string>();
        var touching = new HashSet<(string Self, string Other)>();
        // One other tag gives 3 tags in all; 70 give 72, from Other0 to Other69.
        string[] tags = ["Shell", "Wall", .. Enumerable.Range(0, otherTags).Select(i => otherTags == 1 ? "Other" : $"Other{i}")];
        // "none" stands twice so that about two boxes in five have no listener, which leaves pairs
        // where neither side wants the other.
        string[] kinds = ["shell", "shell and wall", "undeclared", "none", "none"];
        var objects = new List<(GameObject Obj, string Kind)>();
        for (var i = 0; i < 160; i++)
        {
            var obj = Box($"o{i}", tags[rng.Next(tags.Length)], rng.Next(-900, 900), rng.Next(-900, 900), rng.Next(20, 260));
            var kind = kinds[rng.Next(kinds.Length)];
            if (kind != "none")
            {
                AddEar(obj, kind, journal, touching);
            }

            objects.Add((obj, kind));
        }

        // States the expected rule apart from the attributes: if the tags on an ear class change,
        // this switch must change with them.
        static bool Wants(string kind, string tag) => kind switch
        {
            "shell" => tag == "Shell",
            "shell and wall" => tag is "Shell" or "Wall",
            "undeclared" => true,
            _ => false,
        };

        for (var frame = 0; frame < 40; frame++)
        {
            foreach (var (obj, _) in objects)
            {
                // Of 100 rolls, 30 move the box by up to 60 each way, 3 switch it on or off and 67
                // leave it alone, so old contacts have to survive among changing ones.
                var roll = rng.Next(100);
                if (roll < 30)
                {
                    obj.Transform.LocalPosition += new Vector3(rng.Next(-60, 61), rng.Next(-60, 61), 0);
                }
                else if (roll < 33)
                {
                    obj.SetActive(!obj.ActiveSelf);

                    // an object switched off hears nothing more; what it was touching is forgotten with it
                    touching.RemoveWhere(t => t.Self == obj.Name && !obj.ActiveSelf);
                }
            }

            host.Frame();
            var expected = new HashSet<(string, string)>();
            // Both loops run over the whole list because pairs are directed: i is the listener and
            // j the one heard, and each may want the other or not.
            for (var i = 0; i < objects.Count; i++)
            {
                for (var j = 0; j < objects.Count; j++)
                {
                    var (a, ka) = objects[i];
                    var (b, _) = objects[j];
                    if (i != j && a.ActiveSelf && b.ActiveSelf && Wants(ka, b.Tag)
                        && a.GetComponent<BoxCollider2D>()!.WorldBox.Overlaps(b.GetComponent<BoxCollider2D>()!.WorldBox))
                    {
                        expected.Add((a.Name, b.Name));
                    }
                }
            }

            // The set carries over from frame to frame, so a missed Enter or Exit shows up even if
            // the pair did not change in this frame.
            Assert.True(expected.SetEquals(touching), $"frame {frame}: missing {string.Join(' ', expected.Except(touching))}, extra {string.Join(' ', touching.Except(expected))}");
        }
    }
}
