using System.Numerics;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>What a mover is to the resolver, from its tag.</summary>
public enum MoverKind : byte
{
    Other,
    Player,
    Amy,
    Friendly,
    Boss,
    Stabball,
}

/// <summary>
/// The movers of a list (<see cref="MyCollider2DClass.mMoveThings"/>) as the resolver's checks read them, in list
/// order: the object, its mover component, its kind by tag and its box size, filled once at the start of a step
/// (kinds and sizes do not change within it). Positions and activity are read live, since a step moves them.
/// The object's kind and mover are kept per place and looked up again only when another object stands there.
/// For the checks of a step's second pass the table also knows, per tank, which others could touch it at all
/// (<see cref="BeginChecks"/>), so a tank's check walks its few neighbours instead of every mover.
/// </summary>
public sealed class MoverTable : IResolverTable
{
    private struct Reach
    {
        public float MinX;
        public float MaxX;
        public float MinY;
        public float MaxY;
        public bool Tank;
    }

    private struct Slot
    {
        public GameObject? Obj;
        public BattleMover? Mover;
        public MoverKind Kind;
        public float W;
        public float H;
    }

    // how far a tank may stand from the line between its wanted and last positions within the second pass: an
    // enemy's edge rule steps its last position back by 10; one more for rounding
    private const float Slack = 11f;

    private Slot[] slots = new Slot[32];

    // 0, 1, 2, ...: the neighbours of anyone outside the second pass
    private int[] everyone = new int[32];

    // the second pass's neighbours: per place, a run of ascending places in neighbours
    private int[] nearStart = new int[32];
    private int[] nearCount = new int[32];
    private int[] neighbours = new int[128];
    private int[] order = new int[32];
    private int ordered;
    private Reach[] reach = new Reach[32];

    // per place, a row of bits: bit j set when the reaches of the place and of place j meet
    private ulong[] meets = new ulong[32];
    private int words;

    private int checking = -1;
    private bool narrowed;

    /// <summary>How many places the list had when the table was filled.</summary>
    public int Count { get; private set; }

    /// <summary>Reads the kind, mover and size of every place of <paramref name="things"/>.</summary>
    public void Fill(List<GameObject> things)
    {
        checking = -1;
        narrowed = false;
        if (slots.Length < things.Count)
        {
            var size = Math.Max(things.Count, slots.Length * 2);
            Array.Resize(ref slots, size);
            Array.Resize(ref reach, size);
            Array.Resize(ref nearStart, size);
            Array.Resize(ref nearCount, size);
            everyone = new int[size];
            order = new int[size];
            ordered = 0;
        }

        for (var i = 0; i < things.Count; i++)
        {
            everyone[i] = i;
            Read(ref slots[i], things[i]);
        }

        for (var i = things.Count; i < Count; i++)
        {
            slots[i] = default;
        }

        Count = things.Count;
    }

    /// <summary>
    /// The places a tank's check must look at, ascending: during the second pass, for the tank whose check runs now
    /// (<see cref="Checking"/>), the tanks whose reach meets its own; otherwise every place.
    /// </summary>
    public ReadOnlySpan<int> Near(GameObject self)
    {
        if (narrowed && checking >= 0 && checking < Count && slots[checking].Obj == self)
        {
            return neighbours.AsSpan(nearStart[checking], nearCount[checking]);
        }

        return everyone.AsSpan(0, Count);
    }

    /// <summary>The place whose checks run now, from <see cref="BeginChecks"/> until <see cref="EndChecks"/>.</summary>
    public int Checking
    {
        set => checking = value;
    }

    /// <summary>
    /// After the first pass, before the second: each tank's reach (the box between its wanted and its last position,
    /// where every move of the second pass leaves it: undone, pushed back, stepped off an edge), and per tank the
    /// others whose reach meets it. A boss's reach is the whole field (its edge rule clamps it anywhere on the edge
    /// box). Anything farther cannot touch the tank within the pass, so its checks give the same answers, in the same
    /// order, as a walk over every mover.
    /// </summary>
    public void BeginChecks()
    {
        var n = Count;
        for (var i = 0; i < n; i++)
        {
            ref readonly var s = ref slots[i];
            ref var r = ref reach[i];
            r.Tank = s.Mover != null && s.Kind is MoverKind.Player or MoverKind.Amy or MoverKind.Friendly or MoverKind.Boss;
            if (!r.Tank)
            {
                continue;
            }

            if (s.Kind == MoverKind.Boss)
            {
                (r.MinX, r.MaxX, r.MinY, r.MaxY) = (float.NegativeInfinity, float.PositiveInfinity, float.NegativeInfinity, float.PositiveInfinity);
                continue;
            }

            var m = s.Mover!;
            var hw = (s.W / 2) + Slack;
            var hh = (s.H / 2) + Slack;
            r.MinX = Math.Min(m.mPosX, m.mLastPosX) - hw;
            r.MaxX = Math.Max(m.mPosX, m.mLastPosX) + hw;
            r.MinY = Math.Min(m.mPosY, m.mLastPosY) - hh;
            r.MaxY = Math.Max(m.mPosY, m.mLastPosY) + hh;
        }

        SortByLeftEdge(n);
        words = (n + 63) >> 6;
        if (meets.Length < n * words)
        {
            meets = new ulong[Math.Max(n * words, meets.Length * 2)];
        }

        Array.Clear(meets, 0, n * words);
        SweepPairs();
        GatherNeighbours(n);
        narrowed = true;
    }

    /// <summary>The second pass is over: every check walks every place again.</summary>
    public void EndChecks()
    {
        checking = -1;
        narrowed = false;
    }

    // the places by the left edge of their reach; the order of the last step is nearly right, so insertion is quick
    private void SortByLeftEdge(int n)
    {
        if (ordered != n)
        {
            for (var i = 0; i < n; i++)
            {
                order[i] = i;
            }

            ordered = n;
        }

        for (var i = 1; i < n; i++)
        {
            var v = order[i];
            var key = reach[v].MinX;
            var j = i - 1;
            while (j >= 0 && reach[order[j]].MinX > key)
            {
                order[j + 1] = order[j];
                j--;
            }

            order[j + 1] = v;
        }
    }

    // every two tanks whose reaches meet (edges touching count), marked in both rows
    private void SweepPairs()
    {
        for (var a = 0; a < ordered; a++)
        {
            var i = order[a];
            ref readonly var ri = ref reach[i];
            if (!ri.Tank)
            {
                continue;
            }

            for (var b = a + 1; b < ordered; b++)
            {
                var j = order[b];
                ref readonly var rj = ref reach[j];
                if (rj.MinX > ri.MaxX)
                {
                    break;
                }

                if (!rj.Tank || rj.MinY > ri.MaxY || rj.MaxY < ri.MinY)
                {
                    continue;
                }

                meets[(i * words) + (j >> 6)] |= 1UL << j;
                meets[(j * words) + (i >> 6)] |= 1UL << i;
            }
        }
    }

    // each row's bits as one ascending run of neighbours per place (bits come out in order: no sort)
    private void GatherNeighbours(int n)
    {
        var total = 0;
        for (var i = 0; i < n; i++)
        {
            for (var w = 0; w < words; w++)
            {
                total += BitOperations.PopCount(meets[(i * words) + w]);
            }
        }

        if (neighbours.Length < total)
        {
            Array.Resize(ref neighbours, Math.Max(total, neighbours.Length * 2));
        }

        total = 0;
        for (var i = 0; i < n; i++)
        {
            nearStart[i] = total;
            for (var w = 0; w < words; w++)
            {
                var bits = meets[(i * words) + w];
                while (bits != 0)
                {
                    neighbours[total++] = (w << 6) + BitOperations.TrailingZeroCount(bits);
                    bits &= bits - 1;
                }
            }

            nearCount[i] = total - nearStart[i];
        }
    }

    /// <summary>The kind of place <paramref name="i"/> (<see cref="MoverKind.Other"/> for a gone object).</summary>
    public MoverKind KindAt(int i) => slots[i].Kind;

    /// <summary>The mover of place <paramref name="i"/> while its object is alive and active in the field.</summary>
    public BattleMover? ActiveAt(int i)
    {
        ref readonly var s = ref slots[i];
        return s.Mover != null && s.Obj is { IsDestroyed: false, ActiveInHierarchy: true } ? s.Mover : null;
    }

    /// <summary>
    /// The tank-kind mover (enemy, player, ally, boss) of place <paramref name="i"/> when it is active and not
    /// <paramref name="self"/>, with its box at its wanted position.
    /// </summary>
    public bool TankBox(int i, GameObject self, out BattleMover other, out float x, out float y, out float w, out float h)
    {
        ref readonly var s = ref slots[i];
        if (s.Mover == null || s.Kind is MoverKind.Other or MoverKind.Stabball || s.Obj == self || !s.Obj!.ActiveInHierarchy)
        {
            other = null!;
            x = y = w = h = 0;
            return false;
        }

        other = s.Mover;
        (x, y, w, h) = (other.mPosX, other.mPosY, s.W, s.H);
        return true;
    }

    private static void Read(ref Slot s, GameObject? obj)
    {
        if (!ReferenceEquals(s.Obj, obj))
        {
            s.Obj = obj;
            s.Mover = null;
            s.Kind = obj == null ? MoverKind.Other : KindOf(obj);
        }

        if (obj == null || obj.IsDestroyed)
        {
            s.Mover = null;
            return;
        }

        // components are only appended and a destroyed one never returns, so a live mover found once stays the first
        if (s.Mover == null || s.Mover.GameObject != obj || s.Mover.IsDestroyed)
        {
            s.Mover = obj.GetComponent<BattleMover>();
        }

        if (s.Mover != null)
        {
            s.W = s.Mover.MoverWidth;
            s.H = s.Mover.MoverHeight;
        }
    }

    private static MoverKind KindOf(GameObject obj) => obj.Tag switch
    {
        Tags.Player => MoverKind.Player,
        Tags.Amy => MoverKind.Amy,
        Tags.Friendly => MoverKind.Friendly,
        Tags.Boss => MoverKind.Boss,
        Tags.Stabball => MoverKind.Stabball,
        _ => MoverKind.Other,
    };
}
