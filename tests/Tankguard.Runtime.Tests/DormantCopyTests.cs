/*
 * Checks copies of a template that are built under an inactive holder ahead of need and woken
 * later. Template supplies a small tree whose probes log their hooks to a journal;
 * DormantCopy.Build makes the sleeping copy, and Wake must then act like a plain Instantiate. A
 * journal taken from a normal instance serves as the expected wake order.
 */
using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

public class DormantCopyTests
{
    // the template makes its children out of tree order (a grandchild last), so waking down the tree would differ
    private static Prefab Template(List<string> journal) => new("Prefabs/Test/Stocked", () =>
    {
        var root = new GameObject("Stocked");
        root.Transform.LocalPosition = new Vector3(5, 6, 0);
        Add(root, "root");
        root.AddComponent<BoxCollider2D>();
        var a = new GameObject("A");
        a.Transform.SetParent(root.Transform, false);
        Add(a, "a");
        var b = new GameObject("B");
        b.Transform.SetParent(root.Transform, false);
        Add(b, "b");
        var a1 = new GameObject("A1");
        a1.Transform.SetParent(a.Transform, false);
        Add(a1, "a1");
        return root;

        void Add(GameObject o, string id)
        {
            var p = o.AddComponent<Probe>();
            p.Journal = journal;
            p.Id = id;
        }
    });

    [Fact]
    public void A_copy_built_ahead_runs_no_hook_and_is_no_live_collider_until_woken_then_wakes_as_a_new_instance()
    {
        var host = TestWorld.NewHost();
        var woken = new List<string>();
        GameObject.Instantiate(Template(woken));
        // Copied now because the first instance stays alive and keeps adding its frame hooks to
        // the same list.
        var made = woken.ToList();

        var journal = new List<string>();
        var holder = new GameObject("Holder");
        // Must happen before Build, which gives nothing under an active holder.
        holder.SetActive(false);
        var copy = DormantCopy.Build(Template(journal), holder.Transform)!;
        var live = host.Engine.Physics.LiveColliders;
        host.Frame();
        Assert.Empty(journal);
        Assert.Equal(live, host.Engine.Physics.LiveColliders);

        var obj = copy.Wake()!;
        Assert.Equal(made, journal);
        Assert.Equal("Stocked(Clone)", obj.Name);
        Assert.Null(obj.Transform.Parent);
        Assert.Equal(new Vector3(5, 6, 0), obj.Transform.LocalPosition);
        // The template has one collider, on its root, so waking adds exactly one.
        Assert.Equal(live + 1, host.Engine.Physics.LiveColliders);
        host.Frame();
        Assert.Contains("a1.Start", journal);
    }

    [Fact]
    public void Nothing_is_built_ahead_under_an_active_holder_and_a_destroyed_copy_wakes_as_none()
    {
        var host = TestWorld.NewHost();
        var journal = new List<string>();
        Assert.Null(DormantCopy.Build(Template(journal), new GameObject("Active").Transform));

        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var copy = DormantCopy.Build(Template(journal), holder.Transform)!;
        GameObject.Destroy(copy.Root);
        // Destruction waits for the end of a frame, so the copy is gone only after this.
        host.Frame();
        Assert.Null(copy.Wake());
        // Both Build calls share this journal, so it also shows that the refused one woke nothing.
        Assert.DoesNotContain(journal, j => j.EndsWith(".Awake", StringComparison.Ordinal));
    }
}
