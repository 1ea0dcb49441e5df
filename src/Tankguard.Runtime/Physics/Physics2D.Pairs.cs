using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tankguard.Runtime;

/// <summary>
/// The pair search of a step. Colliders are grouped by kind (a tag and the tags its object's listeners want), and
/// pairs are sought only between two kinds of which one wants the other: a kind's boxes walk, along x, the boxes of
/// the other kind that reach them. The smaller kind walks, so a crowd of walls costs little against the few shells
/// that want them, and the shells' many listeners do not each walk the few boxes they want.
/// </summary>
public sealed partial class Physics2D
{
    private const int MaxKinds = 64;

    // the kinds met since interests last changed (the last one takes in the rest when there are more), and per kind
    // the kinds it meets: those of which it wants the tag or that want its own
    private readonly ulong[] kindTag = new ulong[MaxKinds];
    private readonly ulong[] kindWants = new ulong[MaxKinds];
    private readonly ulong[] kindMeets = new ulong[MaxKinds];
    private int kindCount;
    private bool kindsChanged = true;

    // per kind, this step's boxes of that kind in sweep order (copied in, so the walks read one small run) and the
    // widest of them; the runs share one array as long as the table, placed by the kinds' counts of the step, so a
    // kind first met late in a battle finds its room already there
    private Member[] members = new Member[64];
    private readonly int[] kindSize = new int[MaxKinds];
    private readonly int[] bucketStart = new int[MaxKinds];
    private readonly int[] bucketCount = new int[MaxKinds];
    private readonly float[] bucketWidest = new float[MaxKinds];

    // the pairs found this step, by their places (lower, higher) and by their key: sorted by places, they come in the
    // order one walk along x would meet them, the order the ends of the next step are delivered in
    private long[] foundAt = new long[64];
    private long[] foundKey = new long[64];

    private struct Member
    {
        public float MinX;
        public float MaxX;
        public float MinY;
        public float MaxY;
        public ulong Tag;
        public ulong Wants;
        public int Body;
        public int Place;
        public int Slot;
    }

    private void ForgetKinds()
    {
        kindCount = 0;
        kindsChanged = true;
    }

    private int KindOf(ulong tag, ulong wants)
    {
        for (var k = 0; k < kindCount; k++)
        {
            if (kindTag[k] == tag && kindWants[k] == wants)
            {
                return k;
            }
        }

        kindsChanged = true;
        if (kindCount < MaxKinds)
        {
            kindTag[kindCount] = tag;
            kindWants[kindCount] = wants;
            return kindCount++;
        }

        // past the last kind the rest share it; each pair of boxes is still checked for interest
        kindTag[MaxKinds - 1] |= tag;
        kindWants[MaxKinds - 1] |= wants;
        return MaxKinds - 1;
    }

    private void FindMeetings()
    {
        for (var a = 0; a < kindCount; a++)
        {
            var meets = 0UL;
            for (var b = 0; b < kindCount; b++)
            {
                if (((kindWants[a] & kindTag[b]) | (kindWants[b] & kindTag[a])) != 0)
                {
                    meets |= 1UL << b;
                }
            }

            kindMeets[a] = meets;
        }

        kindsChanged = false;
    }

    // the pairs whose boxes meet and of which one side wants the other's tag, into `nextOrder`; the pairs tested
    private int FindPairs(Span<SweepEntry> span)
    {
        if (kindsChanged)
        {
            FindMeetings();
        }

        // the kinds present this step that meet another, each given its run
        var present = 0UL;
        var start = 0;
        for (var k = 0; k < kindCount; k++)
        {
            if (kindSize[k] > 0 && kindMeets[k] != 0)
            {
                present |= 1UL << k;
                bucketStart[k] = start;
                bucketCount[k] = 0;
                bucketWidest[k] = 0;
                start += kindSize[k];
            }
        }

        if (start > members.Length)
        {
            members = new Member[Math.Max(start, entries.Length)];
        }

        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var e = ref span[i];
            var k = e.Kind;
            if ((present & (1UL << k)) == 0)
            {
                continue;
            }

            var n = bucketCount[k];
            ref var member = ref members[bucketStart[k] + n];
            member.MinX = e.MinX;
            member.MaxX = e.MaxX;
            member.MinY = e.MinY;
            member.MaxY = e.MaxY;
            member.Tag = e.Tag;
            member.Wants = e.Wants;
            member.Body = e.Body;
            member.Place = i;
            member.Slot = e.Slot;
            bucketCount[k] = n + 1;
            bucketWidest[k] = MathF.Max(bucketWidest[k], e.MaxX - e.MinX);
        }

        var found = 0;
        var tests = 0;
        for (var m = present; m != 0; m &= m - 1)
        {
            var k = BitOperations.TrailingZeroCount(m);
            var meets = kindMeets[k] & present;
            if ((meets & (1UL << k)) != 0)
            {
                tests += SweepWithin(k, ref found);
            }

            // each pair of kinds once, from the lower
            for (var rest = meets & ~((2UL << k) - 1); rest != 0; rest &= rest - 1)
            {
                var other = BitOperations.TrailingZeroCount(rest);
                tests += bucketCount[k] <= bucketCount[other] ? SweepAcross(k, other, ref found) : SweepAcross(other, k, ref found);
            }
        }

        Array.Sort(foundAt, foundKey, 0, found);
        nextOrder.Clear();
        for (var f = 0; f < found; f++)
        {
            nextOrder.Add(foundKey[f]);
        }

        return tests;
    }

    // each box of the walking kind meets the boxes of the other that reach it along x
    private int SweepAcross(int walking, int other, ref int found)
    {
        var mine = members.AsSpan(bucketStart[walking], bucketCount[walking]);
        var theirs = members.AsSpan(bucketStart[other], bucketCount[other]);

        // a box left of this one reaches it only if it starts within the other kind's widest box (with room for
        // rounding); the left edges only grow along the walk, so the start only moves on
        var reach = (bucketWidest[other] * 1.0001f) + 1f;
        var low = 0;
        var tests = 0;
        for (var i = 0; i < mine.Length; i++)
        {
            ref readonly var a = ref mine[i];
            low = FirstFrom(theirs, low, a.MinX - reach);
            for (var k = low; k < theirs.Length; k++)
            {
                ref readonly var b = ref theirs[k];
                if (b.MinX > a.MaxX)
                {
                    break;
                }

                tests += Test(in a, in b, ref found);
            }
        }

        return tests;
    }

    // one pair whose x ranges may overlap: 1 when it was tested (parts of one body and unwanted tags are not)
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Test(in Member a, in Member b, ref int found)
    {
        if (b.MaxX < a.MinX || (a.Body != 0 && a.Body == b.Body) || ((a.Wants & b.Tag) | (b.Wants & a.Tag)) == 0)
        {
            return 0;
        }

        if (a.MinY <= b.MaxY && b.MinY <= a.MaxY)
        {
            Meet(in a, in b, ref found);
        }

        return 1;
    }

    // within a kind that wants its own tag: each box meets those after it that start before it ends
    private int SweepWithin(int kind, ref int found)
    {
        var list = members.AsSpan(bucketStart[kind], bucketCount[kind]);
        var tests = 0;
        for (var i = 0; i < list.Length; i++)
        {
            ref readonly var a = ref list[i];
            for (var k = i + 1; k < list.Length; k++)
            {
                ref readonly var b = ref list[k];
                if (b.MinX > a.MaxX)
                {
                    break;
                }

                tests += Test(in a, in b, ref found);
            }
        }

        return tests;
    }

    // the first place at or after `low` whose left edge is not below `from` (the list is sorted by left edge)
    private static int FirstFrom(Span<Member> list, int low, float from)
    {
        var high = list.Length;
        while (low < high)
        {
            var mid = (low + high) >>> 1;
            if (list[mid].MinX < from)
            {
                low = mid + 1;
            }
            else
            {
                high = mid;
            }
        }

        return low;
    }

    // two boxes whose bounds meet: a pair unless a turned one misses the other
    private void Meet(in Member a, in Member b, ref int found)
    {
        ref readonly var sa = ref shapeBySlot[a.Slot];
        ref readonly var sb = ref shapeBySlot[b.Slot];
        if ((sa.Turned || sb.Turned) && !Shape.Overlap(in sa, in sb))
        {
            return;
        }

        var ca = bySlot[a.Slot]!;
        var cb = bySlot[b.Slot]!;

        if (found == foundAt.Length)
        {
            Array.Resize(ref foundAt, found * 2);
            Array.Resize(ref foundKey, found * 2);
        }

        var (i, j) = (a.Place, b.Place);
        foundAt[found] = i < j ? ((long)i << 32) | (uint)j : ((long)j << 32) | (uint)i;
        foundKey[found++] = Key(ca.ContactId, cb.ContactId);
    }
}
