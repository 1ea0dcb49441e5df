using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>Who a standing thing blocks: the three sides read the list by rules of their own.</summary>
[Flags]
public enum BlockRule : byte
{
    None = 0,

    /// <summary>The player's rule: an active obstacle, or a drum, the base or a turret, active or not.</summary>
    Standing = 1,

    /// <summary>An enemy's relaxed rule (after ten blocks within a second): the same without the turrets.</summary>
    StandingNoTurrets = 2,

    /// <summary>An ally's rule: walls block even once broken, until they leave the list; the rest as for the player.</summary>
    WallsEvenBroken = 4,
}

/// <summary>
/// The standing blockers of a list (<see cref="MyCollider2DClass.mDontMoveThings"/>) as plain boxes, in list order.
/// The resolver fills it once at the start of its step, so a tank's check reads a few floats per blocker instead of
/// its tag, activity, transform and component. Nothing a mover does within the step adds, breaks or moves a blocker
/// (bricks break, drums roll and turrets fall in contacts and frame updates), so the boxes hold for the whole step.
/// The object, its tag and its blocker component are kept per place and looked up again only when another object
/// stands there.
/// </summary>
public sealed class BlockerTable : IResolverTable
{
    private enum TagKind : byte
    {
        Other,
        Obstacle,
        Drum,
        Base,
        Battery,
    }

    private struct Entry
    {
        public GameObject? Obj;
        public IStaticBlocker? Blocker;
        public TagKind Tag;
        public BlockRule Rules;
        public float X;
        public float Y;
        public float W;
        public float H;
    }

    // a box found near is then tested exactly by the caller: the margin keeps rounding from leaving one out
    private const float Margin = 1f;

    private Entry[] entries = new Entry[64];

    // the places that block by some rule, by the left edge of their box; kept from fill to fill (walls hardly move,
    // so the last order is nearly right and insertion is quick)
    private int[] byLeft = new int[64];
    private float[] left = new float[64];
    private int sorted;
    private float widest;
    private int[] seen = new int[64];
    private int fill;
    private int[] near = new int[64];

    /// <summary>How many places the list had when the table was filled.</summary>
    public int Count { get; private set; }

    /// <summary>Reads the box and rules of every place of <paramref name="things"/>.</summary>
    public void Fill(List<GameObject> things)
    {
        if (entries.Length < things.Count)
        {
            var size = Math.Max(things.Count, entries.Length * 2);
            Array.Resize(ref entries, size);
            Array.Resize(ref left, size);
            byLeft = new int[size];
            near = new int[size];
            seen = new int[size];
            sorted = 0;
        }

        // the order by left edges is worked out again only when a box moved, widened or began or ceased to block
        var reorder = things.Count != Count;
        for (var i = 0; i < things.Count; i++)
        {
            ref var e = ref entries[i];
            var (x, w, blocks) = (e.X, e.W, e.Rules != BlockRule.None);
            Read(ref e, things[i]);
            reorder |= e.X != x || e.W != w || (e.Rules != BlockRule.None) != blocks;
        }

        // let go of objects no longer in the list, so the table keeps none alive
        for (var i = things.Count; i < Count; i++)
        {
            entries[i] = default;
        }

        Count = things.Count;
        if (reorder)
        {
            SortByLeftEdge();
        }
    }

    /// <summary>
    /// The places whose box may meet the rectangle, by any rule, ascending: every place a walk over the table would
    /// find overlapping a box within it, and a few more. The run is valid until the next call.
    /// </summary>

    public ReadOnlySpan<int> Near(float minX, float maxX, float minY, float maxY)
    {
        (minX, maxX, minY, maxY) = (minX - Margin, maxX + Margin, minY - Margin, maxY + Margin);

        // the first place whose left edge could still reach minX
        var from = minX - widest;
        int lo = 0, hi = sorted;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (left[byLeft[mid]] < from)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        var n = 0;
        for (var k = lo; k < sorted; k++)
        {
            var i = byLeft[k];
            if (left[i] > maxX)
            {
                break;
            }

            ref readonly var e = ref entries[i];
            if (e.X + (e.W / 2) >= minX && e.Y - (e.H / 2) <= maxY && e.Y + (e.H / 2) >= minY)
            {
                near[n++] = i;
            }
        }

        var run = near.AsSpan(0, n);
        for (var a = 1; a < run.Length; a++)
        {
            var v = run[a];
            var b = a - 1;
            while (b >= 0 && run[b] > v)
            {
                run[b + 1] = run[b];
                b--;
            }

            run[b + 1] = v;
        }

        return run;
    }

    /// <summary>The places <see cref="Near"/> finds for a box of <paramref name="w"/> x <paramref name="h"/> at either of two centres.</summary>
    public ReadOnlySpan<int> Near(float x, float y, float lastX, float lastY, float w, float h) =>
        Near(Math.Min(x, lastX) - (w / 2), Math.Max(x, lastX) + (w / 2), Math.Min(y, lastY) - (h / 2), Math.Max(y, lastY) + (h / 2));

    // the places that block by some rule, by the left edges of their boxes; the others stay out of the order
    private void SortByLeftEdge()
    {
        // the last order first, less the places that left it, then the places new to it
        fill++;
        var n = 0;
        for (var k = 0; k < sorted; k++)
        {
            var i = byLeft[k];
            if (i < Count && entries[i].Rules != BlockRule.None)
            {
                byLeft[n++] = i;
                seen[i] = fill;
            }
        }

        for (var i = 0; i < Count; i++)
        {
            if (seen[i] != fill && entries[i].Rules != BlockRule.None)
            {
                byLeft[n++] = i;
            }
        }

        widest = 0;
        for (var k = 0; k < n; k++)
        {
            ref readonly var e = ref entries[byLeft[k]];
            left[byLeft[k]] = e.X - (e.W / 2);
            widest = Math.Max(widest, e.W);
        }

        for (var a = 1; a < n; a++)
        {
            var v = byLeft[a];
            var key = left[v];
            var b = a - 1;
            while (b >= 0 && left[byLeft[b]] > key)
            {
                byLeft[b + 1] = byLeft[b];
                b--;
            }

            byLeft[b + 1] = v;
        }

        sorted = n;
    }

    /// <summary>The box of place <paramref name="i"/> if it blocks by <paramref name="rule"/>.</summary>
    public bool TryBox(int i, BlockRule rule, out float x, out float y, out float w, out float h)
    {
        ref readonly var e = ref entries[i];
        if ((e.Rules & rule) == 0)
        {
            x = y = w = h = 0;
            return false;
        }

        (x, y, w, h) = (e.X, e.Y, e.W, e.H);
        return true;
    }

    private static void Read(ref Entry e, GameObject? obj)
    {
        if (!ReferenceEquals(e.Obj, obj))
        {
            e.Obj = obj;
            e.Blocker = null;
            e.Tag = obj == null ? TagKind.Other : KindOf(obj);
        }

        e.Rules = BlockRule.None;
        if (obj == null || obj.IsDestroyed || e.Tag == TagKind.Other)
        {
            return;
        }

        // components are only appended and a destroyed one never returns, so a live blocker found once stays the first
        if (!(e.Blocker is Component c && c.GameObject == obj && !c.IsDestroyed))
        {
            e.Blocker = obj.GetComponent<IStaticBlocker>();
            if (e.Blocker == null)
            {
                return;
            }
        }

        var p = obj.Transform.LocalPosition;
        (e.X, e.Y, e.W, e.H) = (p.X, p.Y, e.Blocker.BlockWidth, e.Blocker.BlockHeight);
        if (e.Tag == TagKind.Obstacle)
        {
            e.Rules = obj.ActiveInHierarchy ? BlockRule.Standing | BlockRule.StandingNoTurrets | BlockRule.WallsEvenBroken : BlockRule.WallsEvenBroken;
        }
        else
        {
            e.Rules = e.Tag == TagKind.Battery ? BlockRule.Standing | BlockRule.WallsEvenBroken : BlockRule.Standing | BlockRule.StandingNoTurrets | BlockRule.WallsEvenBroken;
        }
    }

    private static TagKind KindOf(GameObject obj) => obj.Tag switch
    {
        Tags.Obstacle => TagKind.Obstacle,
        Tags.Drum => TagKind.Drum,
        Tags.Base => TagKind.Base,
        Tags.Battery => TagKind.Battery,
        _ => TagKind.Other,
    };
}
