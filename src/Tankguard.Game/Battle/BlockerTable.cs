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
/// stands there. For the second pass the table also knows, per tank, the blockers within its reach
/// (<see cref="BeginChecks"/>), so a tank's check walks those few instead of the whole list.
/// </summary>
public sealed class BlockerTable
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

    private Entry[] entries = new Entry[64];

    // 0, 1, 2, ...: what a check outside the narrowed second pass walks
    private int[] everyone = new int[64];

    // the blockers by the left edge of their box, and the widest box
    private int[] byLeft = new int[64];
    private int sorted;
    private float widest;

    // per mover place, a run of ascending blocker places in near
    private int[] nearStart = new int[32];
    private int[] nearCount = new int[32];
    private int[] near = new int[128];
    private MoverTable? checks;

    /// <summary>How many places the list had when the table was filled.</summary>
    public int Count { get; private set; }

    /// <summary>Reads the box and rules of every place of <paramref name="things"/>.</summary>
    public void Fill(List<GameObject> things)
    {
        checks = null;
        if (entries.Length < things.Count)
        {
            var size = Math.Max(things.Count, entries.Length * 2);
            Array.Resize(ref entries, size);
            everyone = new int[size];
            byLeft = new int[size];
        }

        for (var i = 0; i < things.Count; i++)
        {
            everyone[i] = i;
            Read(ref entries[i], things[i]);
        }

        // let go of objects no longer in the list, so the table keeps none alive
        for (var i = things.Count; i < Count; i++)
        {
            entries[i] = default;
        }

        Count = things.Count;
    }

    /// <summary>
    /// The places a tank's check must look at, ascending: in the narrowed second pass, for the tank whose check runs
    /// now, the blockers within its reach; otherwise every place.
    /// </summary>
    public ReadOnlySpan<int> Near(GameObject self)
    {
        if (checks != null && checks.IsChecking(self, out var place))
        {
            return near.AsSpan(nearStart[place], nearCount[place]);
        }

        return everyone.AsSpan(0, Count);
    }

    /// <summary>
    /// After <see cref="MoverTable.BeginChecks"/>: per tank, the blockers whose box meets its reach (any rule: each
    /// side still applies its own). A tank stands nowhere else within the pass, so nothing farther can stop it.
    /// </summary>
    public void BeginChecks(MoverTable movers)
    {
        SortByLeftEdge();
        if (nearStart.Length < movers.Count)
        {
            var size = Math.Max(movers.Count, nearStart.Length * 2);
            nearStart = new int[size];
            nearCount = new int[size];
        }

        var total = 0;
        for (var m = 0; m < movers.Count; m++)
        {
            nearStart[m] = total;
            nearCount[m] = 0;
            if (!movers.ReachOf(m, out var minX, out var maxX, out var minY, out var maxY))
            {
                continue;
            }

            // no box that starts left of this can reach the tank's left edge
            for (var k = FirstFrom(minX - widest); k < sorted; k++)
            {
                var i = byLeft[k];
                ref readonly var e = ref entries[i];
                if (e.X - (e.W / 2) > maxX)
                {
                    break;
                }

                if (e.X + (e.W / 2) < minX || e.Y - (e.H / 2) > maxY || e.Y + (e.H / 2) < minY)
                {
                    continue;
                }

                if (total == near.Length)
                {
                    Array.Resize(ref near, near.Length * 2);
                }

                near[total++] = i;
                nearCount[m]++;
            }

            near.AsSpan(nearStart[m], nearCount[m]).Sort();
        }

        checks = movers;
    }

    /// <summary>The second pass is over: every check walks every place again.</summary>
    public void EndChecks() => checks = null;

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

    // the places that block anyone, by the left edge of their box (the order of the last step is nearly right)
    private void SortByLeftEdge()
    {
        sorted = 0;
        widest = 0;
        for (var i = 0; i < Count; i++)
        {
            if (entries[i].Rules != BlockRule.None)
            {
                byLeft[sorted++] = i;
                widest = Math.Max(widest, entries[i].W);
            }
        }

        for (var a = 1; a < sorted; a++)
        {
            var v = byLeft[a];
            var key = entries[v].X - (entries[v].W / 2);
            var b = a - 1;
            while (b >= 0 && entries[byLeft[b]].X - (entries[byLeft[b]].W / 2) > key)
            {
                byLeft[b + 1] = byLeft[b];
                b--;
            }

            byLeft[b + 1] = v;
        }
    }

    // the first place in byLeft whose left edge is at or right of x
    private int FirstFrom(float x)
    {
        var (lo, hi) = (0, sorted);
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (entries[byLeft[mid]].X - (entries[byLeft[mid]].W / 2) < x)
            {
                lo = mid + 1;
            }
            else
            {
                hi = mid;
            }
        }

        return lo;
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
