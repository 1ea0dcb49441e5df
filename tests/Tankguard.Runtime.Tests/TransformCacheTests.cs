/*
 * Tests values that the runtime keeps between reads: world places and matrices, collider boxes,
 * overlay rectangles and version numbers. The hierarchy tests read a value so that it is kept,
 * make one change, and compare the next read with a result worked out anew. Chain builds the three
 * levels they use, and Expected recomputes a place in it. The collider tests look instead at the
 * contact events that the probes added by Box write to a shared journal.
 */
using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

/// <summary>World matrices and collider boxes are kept between changes: every change above an object must reach it.</summary>
public class TransformCacheTests
{
    // root > mid > leaf, each offset so every level shows in the leaf's world place; the caches are read once
    private static (Transform Root, Transform Mid, Transform Leaf) Chain()
    {
        var root = new GameObject("root").Transform;
        var mid = new GameObject("mid").Transform;
        var leaf = new GameObject("leaf").Transform;
        mid.SetParent(root, false);
        leaf.SetParent(mid, false);
        // With no turn or scale the leaf ends at x = 100 + 10 + 1 = 111, y = 0 + 20 + 2 = 22, z =
        // 1 + 2 + 3 = 6.
        root.LocalPosition = new Vector3(100, 0, 1);
        mid.LocalPosition = new Vector3(10, 20, 2);
        leaf.LocalPosition = new Vector3(1, 2, 3);
        // Read only to fill the caches; a change made before a first read could not leave a stale
        // value behind.
        _ = leaf.Position;
        _ = leaf.WorldMatrix;
        return (root, mid, leaf);
    }

    // the leaf's world place worked out from the local values alone
    private static Vector3 Expected(Transform t)
    {
        var m = Matrix3x2.Identity;
        var z = 0f;
        for (var p = t; p != null; p = p.Parent)
        {
            // Matrix3x2 works on row vectors, so the object's own matrix comes first and each
            // parent's is multiplied on after it, which is the order of this walk. Z takes no part
            // in turning or scaling and is a plain sum.
            m *= p.LocalMatrix;
            z += p.LocalPosition.Z;
        }

        return new Vector3(Vector2.Transform(Vector2.Zero, m), z);
    }

    public static TheoryData<string> Changes => new() { "root moves", "root turns", "root rescales", "mid moves", "mid translated", "mid re-parented", "mid to the scene root", "root world place set", "leaf world angle set" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_above_or_at_an_object_reaches_its_world_place(string change)
    {
        TestWorld.NewHost();
        var (root, mid, leaf) = Chain();
        var other = new GameObject("other").Transform;
        other.LocalPosition = new Vector3(-500, 300, 4);
        other.LocalEulerAngles = new Vector3(0, 0, 90);
        _ = other.WorldMatrix;

        // There is no default: a name in Changes without a case here would leave the chain as it
        // was and still pass. Re-parenting under other gives z = 4 + 2 + 3 = 9.
        switch (change)
        {
            case "root moves": root.LocalPosition = new Vector3(-40, 70, 1); break;
            case "root turns": root.LocalEulerAngles = new Vector3(0, 0, 90); break;
            case "root rescales": root.LocalScale = new Vector3(2, 3, 1); break;
            case "mid moves": mid.LocalPosition = new Vector3(0, -20, 2); break;
            case "mid translated": mid.Translate(new Vector3(5, 5, 0)); break;
            case "mid re-parented": mid.SetParent(other, false); break;
            case "mid to the scene root": mid.SetParent(null, false); break;
            case "root world place set": root.Position = new Vector3(7, 8, 1); break;
            // Under a root at 45 degrees a world angle of 90 means a local one of 45. The read in
            // between fills the caches again after the root's turn, so the setter meets kept
            // values.
            case "leaf world angle set": root.LocalEulerAngles = new Vector3(0, 0, 45); _ = leaf.Position; leaf.EulerAngles = new Vector3(0, 0, 90); break;
        }

        var want = Expected(leaf);
        var got = leaf.Position;
        Assert.Equal(want.X, got.X, 3);
        Assert.Equal(want.Y, got.Y, 3);
        Assert.Equal(want.Z, got.Z, 3);
        Assert.Equal(want.X, leaf.TransformPoint(Vector3.Zero).X, 3);
    }

    [Fact]
    public void A_re_parented_child_keeps_its_world_place_and_then_follows_its_new_parent()
    {
        TestWorld.NewHost();
        var (_, mid, leaf) = Chain();
        var other = new GameObject("other").Transform;
        other.LocalPosition = new Vector3(300, 300, 0);
        var before = leaf.Position;
        // Without the second argument the world place is kept and the local values are reworked;
        // with false, as in Chain, the local values stay and the world place follows from the
        // parent.
        leaf.SetParent(other);
        Assert.Equal(before, leaf.Position);

        other.LocalPosition = new Vector3(400, 300, 0);
        Assert.Equal(before.X + 100, leaf.Position.X, 3);
        mid.LocalPosition = new Vector3(-1000, 0, 0);
        Assert.Equal(before.X + 100, leaf.Position.X, 3);
    }

    /// <summary>
    /// Contact entries carry a colon, as in child.Enter:wall, which sets them apart from entries
    /// such as p.FixedUpdate in the same journal.
    /// </summary>
    private static List<string> Contacts(List<string> journal) => journal.Where(j => j.Contains(':')).ToList();

    private static BoxCollider2D Box(GameObject obj, string id, List<string> journal)
    {
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(100, 100);
        var probe = obj.AddComponent<Probe>();
        probe.Id = id;
        probe.Journal = journal;
        return box;
    }

    [Fact]
    public void A_collider_box_follows_a_moved_parent_and_a_changed_size()
    {
        // A frame of 0.02 s holds exactly one physics step, so each Frame checks the contacts
        // once.
        var host = TestWorld.NewHost(0.02f);
        var journal = new List<string>();
        var carrier = new GameObject("carrier");
        var child = new GameObject("child");
        child.Transform.SetParent(carrier.Transform, false);
        var childBox = Box(child, "child", journal);
        var wall = new GameObject("wall");
        // The wall spans x 450 to 550. The child, 100 wide, is clear of it at 0 and spans 390 to
        // 490 once its parent is at 440.
        wall.Transform.LocalPosition = new Vector3(500, 0, 0);
        Box(wall, "wall", journal);
        host.Frame();
        Assert.Empty(Contacts(journal));

        // only the parent moves: the child's box must not be the one kept from before
        carrier.Transform.LocalPosition = new Vector3(440, 0, 0);
        host.Frame();
        Assert.Equal(new[] { "child.Enter:wall", "wall.Enter:child" }, Contacts(journal));
        journal.Clear();

        // nothing moves, the box shrinks away from the wall
        childBox.Size = new Vector2(2, 2);
        // The child now spans 439 to 441, short of the wall at 450.
        host.Frame();
        Assert.Equal(new[] { "child.Exit:wall", "wall.Exit:child" }, Contacts(journal));
        journal.Clear();

        // nothing moves, the box is shifted onto the wall
        childBox.Offset = new Vector2(60, 0);
        // The box's centre is now at 500: it spans 499 to 501, inside the wall.
        host.Frame();
        Assert.Equal(new[] { "child.Enter:wall", "wall.Enter:child" }, Contacts(journal));
        journal.Clear();

        // switched off, shifted back and grown while off: it comes back with the shape it has now
        childBox.Enabled = false;
        childBox.Offset = Vector2.Zero;
        childBox.Size = new Vector2(10, 10);
        host.Frame();
        journal.Clear();
        childBox.Enabled = true;
        host.Frame();
        Assert.Empty(Contacts(journal));
        // 10 wide spans 435 to 445 and stays clear; 130 wide spans 375 to 505 and reaches the
        // wall.
        childBox.Size = new Vector2(130, 10);
        host.Frame();
        Assert.Equal(new[] { "child.Enter:wall", "wall.Enter:child" }, Contacts(journal).Order());
    }

    [Fact]
    public void A_reused_object_moved_while_put_away_touches_from_its_new_place()
    {
        var host = TestWorld.NewHost(0.02f);
        var journal = new List<string>();
        var shell = new GameObject("shell");
        Box(shell, "shell", journal);
        var target = new GameObject("target");
        target.Transform.LocalPosition = new Vector3(800, 0, 0);
        Box(target, "target", journal);
        host.Frame();

        // put away, placed by the target and taken out again within one frame, as a pool does
        shell.SetActive(false);
        shell.Transform.LocalPosition = new Vector3(780, 0, 0);
        shell.SetActive(true);
        // At 780 the shell spans 730 to 830 and overlaps the target's 750 to 850. No step ran
        // while it was off, so a box kept from x = 0 would give no contact.
        host.Frame();
        Assert.Equal(new[] { "shell.Enter:target", "target.Enter:shell" }, Contacts(journal).Order());
    }

    public static TheoryData<string> RectChanges => new() { "root moves", "root turns", "root rescales", "mid moves", "mid re-parented", "mid to the scene root", "leaf rescaled", "size", "pivot", "switched off and on" };

    [Theory]
    [MemberData(nameof(RectChanges))]
    public void An_overlay_rectangle_kept_between_reads_follows_every_change_above_or_at_it(string change)
    {
        TestWorld.NewHost();
        var (root, mid, leaf) = Chain();
        var other = new GameObject("other").Transform;
        other.LocalPosition = new Vector3(-500, 300, 4);
        other.LocalScale = new Vector3(2, 2, 1);
        var image = leaf.GameObject.AddComponent<Image>();
        image.Size = new Vector2(40, 30);
        _ = image.RootRect;

        switch (change)
        {
            case "root moves": root.LocalPosition = new Vector3(-40, 70, 1); break;
            case "root turns": root.LocalEulerAngles = new Vector3(0, 0, 90); break;
            case "root rescales": root.LocalScale = new Vector3(2, 3, 1); break;
            case "mid moves": mid.LocalPosition = new Vector3(0, -20, 2); break;
            case "mid re-parented": mid.SetParent(other, false); break;
            case "mid to the scene root": mid.SetParent(null, false); break;
            case "leaf rescaled": leaf.LocalScale = new Vector3(0.5f, 4, 1); break;
            case "size": image.Size = new Vector2(90, 10); break;
            case "pivot": image.Pivot = new Vector2(0, 1); break;
            case "switched off and on": leaf.GameObject.SetActive(false); root.LocalPosition = new Vector3(3, 3, 0); leaf.GameObject.SetActive(true); break;
        }

        // worked out from scratch: the place, the scale up the chain, the size and the pivot
        var place = Expected(leaf);
        var scale = Vector3.One;
        for (var t = leaf; t != null; t = t.Parent)
        {
            scale *= t.LocalScale;
        }

        // Scale is multiplied per axis and a turn leaves the size alone; for a root scaled by (2,
        // 3), 40 by 30 becomes 80 by 90. Abs keeps a mirrored rectangle's size positive.
        var size = new Vector2(image.Size.X * MathF.Abs(scale.X), image.Size.Y * MathF.Abs(scale.Y));
        // The pivot is the point of the rectangle that sits on the place. With pivot (0, 1), size
        // 40 by 30 and place (111, 22), the centre is (111 + 20, 22 - 15) = (131, 7).
        var centre = new Vector2(place.X, place.Y) + ((new Vector2(0.5f, 0.5f) - image.Pivot) * size);
        var rect = image.RootRect;
        Assert.Equal(centre.X, rect.Center.X, 3);
        Assert.Equal(centre.Y, rect.Center.Y, 3);
        Assert.Equal(size.X, rect.Size.X, 3);
        Assert.Equal(size.Y, rect.Size.Y, 3);
    }

    /// <summary>
    /// The flag says whether the version must change: membership, order and tags of direct children
    /// count, while their place, active state and own children do not.
    /// </summary>
    public static TheoryData<string, bool> ChildrenChanges => new()
    {
        { "a child joins", true },
        { "a child leaves for the scene root", true },
        { "a child leaves for another parent", true },
        { "a child is destroyed", true },
        { "a child goes last", true },
        { "a child goes first", true },
        { "a child takes another tag", true },
        { "a child moves", false },
        { "a child is switched off", false },
        { "a grandchild joins", false },
    };

    [Theory]
    [MemberData(nameof(ChildrenChanges))]
    public void A_holder_s_children_version_changes_with_its_children_and_nothing_else(string change, bool changes)
    {
        TestWorld.NewHost();
        var holder = new GameObject("holder").Transform;
        var first = new GameObject("first").Transform;
        var second = new GameObject("second").Transform;
        // First lies before second, so sending first last or second first is a real change of
        // order.
        first.SetParent(holder, false);
        second.SetParent(holder, false);
        var elsewhere = new GameObject("elsewhere").Transform;
        var before = holder.ChildrenVersion;

        switch (change)
        {
            case "a child joins": new GameObject("third").Transform.SetParent(holder, false); break;
            case "a child leaves for the scene root": first.SetParent(null); break;
            case "a child leaves for another parent": first.SetParent(elsewhere); break;
            case "a child is destroyed": GameObject.DestroyImmediate(first.GameObject); break;
            case "a child goes last": first.SetAsLastSibling(); break;
            case "a child goes first": second.SetAsFirstSibling(); break;
            case "a child takes another tag": first.GameObject.Tag = "Other"; break;
            case "a child moves": first.LocalPosition = new Vector3(5, 5, 0); break;
            case "a child is switched off": first.GameObject.SetActive(false); break;
            case "a grandchild joins": new GameObject("grandchild").Transform.SetParent(first, false); break;
        }

        Assert.True((holder.ChildrenVersion != before) == changes, $"{change}: version {before} -> {holder.ChildrenVersion}, a change expected: {changes}");
    }

    [Fact]
    public void A_pose_set_again_to_the_same_value_keeps_the_caches_and_minus_zero_is_a_change()
    {
        TestWorld.NewHost();
        var (root, _, leaf) = Chain();
        // X starts at +0 so that the later -0 differs from it in nothing but the sign bit.
        root.LocalPosition = new Vector3(0, 0, 1);
        var version = leaf.WorldVersion;

        root.LocalPosition = new Vector3(0, 0, 1);
        root.LocalEulerAngles = Vector3.Zero;
        root.LocalScale = Vector3.One;
        Assert.Equal(version, leaf.WorldVersion);

        // -0 equals 0 but is not the same pose: an angle worked out from it can differ
        root.LocalPosition = new Vector3(-0f, 0, 1);
        Assert.NotEqual(version, leaf.WorldVersion);
        // The root has no parent, so M31 is its own x; IsNegative reads the sign bit, as -0 < 0 is
        // false.
        Assert.True(float.IsNegative(root.WorldMatrix.M31), $"M31 = {root.WorldMatrix.M31}, wanted -0");
    }
}
