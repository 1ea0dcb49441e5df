using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>
/// Trigger contacts between live colliders, computed after each physics step by sort-and-sweep along x
/// (the table stays nearly sorted from step to step, so sorting is close to linear and allocates nothing).
/// A pair is considered only when a listening side wants the other's tag (<see cref="TriggerTagsAttribute"/>; a
/// listener that declares nothing wants every tag), and never between colliders of one <see cref="Rigidbody2D"/>.
/// A contact is delivered to each side that wants the other's tag. A contact ends when the boxes part, or when
/// either collider stops being live (disabled, deactivated, destroyed); the end is delivered to the sides whose
/// objects are still active. Each live period of a collider is a new identity, so a pooled object reused in the same
/// frame begins afresh. A box turned by other than a quarter turn is tested as the turned rectangle it is, not by its
/// larger bounds, so a slanted beam touches only what lies along it.
/// </summary>
public sealed partial class Physics2D
{
    private readonly Engine engine;
    private readonly Dictionary<int, Collider2D> byId = new();
    // the lists below keep room for as many entries as the sweep's table holds (they grow with it, see Add): a
    // battle's contacts rarely pass its colliders, so a busier step than any before does not grow them in a frame
    private readonly List<int> retired = new(64);
    // the contacts of the last step, sorted, and this step's; changes are found by merging the two
    private List<long> current = new(64);
    private List<long> next = new(64);
    private List<long> nextOrder = new(64);
    private List<long> previousOrder = new(64);
    private readonly List<long> ended = new(64);
    private readonly List<long> begun = new(64);
    private int nextId = 1;

    // the sweep's table, kept from step to step: an entry per live collider in the order of the last step's sort,
    // those added since at the end. It holds no references (an entry names its collider by its slot in `bySlot`), so
    // the sort moves plain values; a collider's box, tag and interest are copied in only when they changed.
    private SweepEntry[] entries = new SweepEntry[64];
    private int count;
    private Collider2D?[] bySlot = new Collider2D?[64];

    // by slot, the collider's transform and its world version the cached shape was taken at (-1: take it anew), so
    // an unmoved collider costs one look at its transform
    private Transform?[] transformBySlot = new Transform?[64];
    private int[] versionBySlot = new int[64];

    // by slot, a box's offset and size and the turned rectangle last taken (centre and half axes)
    private Shape[] shapeBySlot = new Shape[64];
    private int slotsUsed;
    private readonly Stack<int> freeSlots = new();
    // slots of colliders gone since the last step: free again once their entries have left the table
    private readonly List<int> leftSlots = new(64);
    private int liveCount;

    // raised when a parent or a body changes anywhere; the colliders look up their bodies again only then
    private int bodyStamp;
    private int bodySeen;

    // raised when a tag or an object's listeners change anywhere; the table's tags and interests are copied anew then
    private int interestStamp;
    private int interestSeen = -1;
    private bool filterByInterest = true;

    private struct SweepEntry
    {
        public float MinX;
        public float MaxX;
        public float MinY;
        public float MaxY;
        public ulong Tag;
        public ulong Wants;
        public int Body;
        public int Slot;
        public int Kind;
    }

    internal Physics2D(Engine engine)
    {
        this.engine = engine;
    }

    public int LiveColliders => liveCount;

    public int ContactCount => current.Count;

    /// <summary>How many box pairs the last step tested (for the benchmarks).</summary>
    public int LastPairTests { get; private set; }

    /// <summary>
    /// Whether declared interests narrow the contacts (the default). Off, every listener hears every contact, as if
    /// none declared its tags: a check that the declarations leave the game as it was.
    /// </summary>
    public bool FilterByInterest
    {
        get => filterByInterest;
        set
        {
            filterByInterest = value;
            interestStamp++;
        }
    }

    internal void Add(Collider2D c)
    {
        if (c.Slot >= 0)
        {
            Remove(c);
        }

        c.ContactId = nextId++;
        byId[c.ContactId] = c;
        int slot;
        if (freeSlots.Count > 0)
        {
            slot = freeSlots.Pop();
        }
        else
        {
            slot = slotsUsed++;
            if (slot == bySlot.Length)
            {
                Array.Resize(ref bySlot, slot * 2);
                Array.Resize(ref transformBySlot, slot * 2);
                Array.Resize(ref versionBySlot, slot * 2);
                Array.Resize(ref shapeBySlot, slot * 2);
            }
        }

        bySlot[slot] = c;
        transformBySlot[slot] = c.Transform;
        versionBySlot[slot] = -1;
        Describe(slot, c);
        c.Slot = slot;
        liveCount++;
        if (count == entries.Length)
        {
            Array.Resize(ref entries, entries.Length * 2);
            RoomForContacts(entries.Length);
        }

        // the box is taken in the step; the body and interest hold until a stamp says otherwise
        var obj = c.GameObject;
        c.Body = FindBody(obj);
        var tag = obj.TagBit;
        var wants = WantsOf(obj);
        entries[count++] = new SweepEntry { Slot = slot, Body = c.Body?.BodyId ?? 0, Tag = tag, Wants = wants, Kind = KindOf(tag, wants) };
    }

    /// <summary>
    /// Room for <paramref name="colliders"/> more live colliders (and their contacts) than are live now, as many as a
    /// batch of copies made ahead will bring when they wake.
    /// </summary>
    public void Reserve(int colliders)
    {
        var slots = slotsUsed + colliders;
        if (slots > bySlot.Length)
        {
            Array.Resize(ref bySlot, slots);
            Array.Resize(ref transformBySlot, slots);
            Array.Resize(ref versionBySlot, slots);
            Array.Resize(ref shapeBySlot, slots);
        }

        if (count + colliders > entries.Length)
        {
            Array.Resize(ref entries, count + colliders);
        }

        RoomForContacts(entries.Length);
    }

    private void RoomForContacts(int room)
    {
        retired.EnsureCapacity(room);
        current.EnsureCapacity(room);
        next.EnsureCapacity(room);
        nextOrder.EnsureCapacity(room);
        previousOrder.EnsureCapacity(room);
        ended.EnsureCapacity(room);
        begun.EnsureCapacity(room);
        leftSlots.EnsureCapacity(room);
        if (members.Length < room)
        {
            members = new Member[room];
        }
    }

    internal void ShapeChanged(Collider2D c)
    {
        versionBySlot[c.Slot] = -1;
        Describe(c.Slot, c);
    }

    // what a box's shape is made of, kept by slot so a step works out a moved box from its transform alone
    private void Describe(int slot, Collider2D c)
    {
        ref var shape = ref shapeBySlot[slot];
        shape.IsBox = c is BoxCollider2D;
        if (c is BoxCollider2D box)
        {
            shape.Offset = box.Offset;
            shape.Size = box.Size;
        }
    }

    internal void BodiesChanged() => bodyStamp++;

    internal void InterestChanged() => interestStamp++;

    internal void Remove(Collider2D c)
    {
        if (c.Slot < 0)
        {
            return;
        }

        bySlot[c.Slot] = null;
        transformBySlot[c.Slot] = null;
        leftSlots.Add(c.Slot);
        c.Slot = -1;
        liveCount--;
        retired.Add(c.ContactId);
    }

    /// <summary>The colliders live now that overlap the box (touching counts).</summary>
    public void Overlap(Box box, List<Collider2D> results)
    {
        for (var i = 0; i < count; i++)
        {
            if (bySlot[entries[i].Slot] is { } c && c.WorldBox.Overlaps(box))
            {
                results.Add(c);
            }
        }
    }

    internal void Step()
    {
        if (leftSlots.Count > 0)
        {
            DropLeft();
        }

        var n = count;
        var bodies = bodyStamp != bodySeen;
        bodySeen = bodyStamp;
        var interest = interestStamp != interestSeen;
        interestSeen = interestStamp;
        var span = entries.AsSpan(0, n);
        if (interest)
        {
            ForgetKinds();
        }

        Array.Clear(kindSize);

        for (var i = 0; i < span.Length; i++)
        {
            ref var e = ref span[i];
            var slot = e.Slot;
            var t = transformBySlot[slot]!;
            var version = t.WorldVersion;
            if (version != versionBySlot[slot])
            {
                versionBySlot[slot] = version;
                TakeShape(ref e, slot, t);
            }

            if (bodies | interest)
            {
                var c = bySlot[slot]!;
                var obj = c.GameObject;
                if (bodies)
                {
                    c.Body = FindBody(obj);
                    e.Body = c.Body?.BodyId ?? 0;
                }

                if (interest)
                {
                    e.Tag = obj.TagBit;
                    e.Wants = WantsOf(obj);
                    e.Kind = KindOf(e.Tag, e.Wants);
                }
            }

            kindSize[e.Kind]++;
        }

        // insertion sort by left edge (stable, so ties keep the last step's order)
        for (var i = 1; i < span.Length; i++)
        {
            if (span[i - 1].MinX <= span[i].MinX)
            {
                continue;
            }

            var e = span[i];
            var j = i - 1;
            while (j >= 0 && span[j].MinX > e.MinX)
            {
                span[j + 1] = span[j];
                j--;
            }

            span[j + 1] = e;
        }

        LastPairTests = FindPairs(span);

        next.AddRange(nextOrder);
        next.Sort();

        // one walk over both sorted lists: in the last step only, the contact ended; in this one only, it began
        // (begun comes out sorted by the ids of the pair, the deterministic begin order)
        ended.Clear();
        begun.Clear();
        var endedFound = 0;
        int ci = 0, ni = 0;
        while (ci < current.Count || ni < next.Count)
        {
            if (ni == next.Count || (ci < current.Count && current[ci] < next[ni]))
            {
                ended.Add(current[ci++]);
                endedFound++;
            }
            else if (ci == current.Count || next[ni] < current[ci])
            {
                begun.Add(next[ni++]);
            }
            else
            {
                ci++;
                ni++;
            }
        }

        // ends are delivered in the order the pairs were found in the last step
        if (endedFound > 1)
        {
            var w = 0;
            for (var i = 0; i < previousOrder.Count && w < endedFound; i++)
            {
                var key = previousOrder[i];
                if (ended.BinarySearch(0, endedFound, key, null) >= 0)
                {
                    ended.Add(key);
                    w++;
                }
            }

            ended.RemoveRange(0, endedFound);
        }

        (current, next) = (next, current);
        (previousOrder, nextOrder) = (nextOrder, previousOrder);
        next.Clear();

        foreach (var key in ended)
        {
            var (ia, ib) = Split(key);
            if (byId.TryGetValue(ia, out var a) && byId.TryGetValue(ib, out var b))
            {
                Deliver(a, b, enter: false);
                Deliver(b, a, enter: false);
            }
        }

        foreach (var key in begun)
        {
            var (ia, ib) = Split(key);
            if (!byId.TryGetValue(ia, out var a) || !byId.TryGetValue(ib, out var b))
            {
                continue;
            }

            // an earlier handler of this step may have switched one side off; then the contact never began
            if (!a.Live || !b.Live)
            {
                var at = current.BinarySearch(key);
                if (at >= 0)
                {
                    current.RemoveAt(at);
                }

                continue;
            }

            Deliver(a, b, enter: true);
            Deliver(b, a, enter: true);
        }

        // a retired collider's contacts were all ended above; forget its identity
        foreach (var id in retired)
        {
            byId.Remove(id);
        }

        retired.Clear();
    }

    private void Deliver(Collider2D self, Collider2D other, bool enter)
    {
        var obj = self.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || (WantsOf(obj) & other.GameObject.TagBit) == 0)
        {
            return;
        }

        var comps = obj.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Info.ListensToTriggers)
            {
                continue;
            }

            try
            {
                if (enter)
                {
                    c.OnTriggerEnter2D(other);
                }
                else
                {
                    c.OnTriggerExit2D(other);
                }
            }
            catch (Exception e)
            {
                Log.Exception($"{(enter ? "OnTriggerEnter2D" : "OnTriggerExit2D")} of {c.GetType().Name} on {obj.Name}", e);
            }

            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                return;
            }
        }
    }

    // the nearest body up the tree; looked up again whenever a parent or a body changed anywhere
    private static Rigidbody2D? FindBody(GameObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.ComponentList;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Rigidbody2D rb && !rb.IsDestroyed)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    // the entry's bounds, and the turned rectangle, of a collider whose transform or shape changed
    private void TakeShape(ref SweepEntry e, int slot, Transform t)
    {
        ref var shape = ref shapeBySlot[slot];
        if (!shape.IsBox)
        {
            var box = bySlot[slot]!.WorldBox;
            (e.MinX, e.MaxX, e.MinY, e.MaxY) = (box.MinX, box.MaxX, box.MinY, box.MaxY);
            shape.Turned = false;
            return;
        }

        // the box of a turned object is the bounds of its turned corners (exact for quarter turns)
        var m = t.WorldMatrix;
        var center = Vector2.Transform(shape.Offset, m);
        var ax = Vector2.TransformNormal(new Vector2(shape.Size.X / 2, 0), m);
        var ay = Vector2.TransformNormal(new Vector2(0, shape.Size.Y / 2), m);
        var hx = MathF.Abs(ax.X) + MathF.Abs(ay.X);
        var hy = MathF.Abs(ax.Y) + MathF.Abs(ay.Y);
        (e.MinX, e.MaxX, e.MinY, e.MaxY) = (center.X - hx, center.X + hx, center.Y - hy, center.Y + hy);
        shape.Center = center;
        shape.AxisX = ax;
        shape.AxisY = ay;
        shape.Turned = Shape.IsSlanted(ax) || Shape.IsSlanted(ay);
    }

    // the entries of colliders gone since the last step leave the table, the rest keep their order
    private void DropLeft()
    {
        var w = 0;
        for (var r = 0; r < count; r++)
        {
            if (bySlot[entries[r].Slot] != null)
            {
                entries[w++] = entries[r];
            }
        }

        count = w;
        foreach (var slot in leftSlots)
        {
            freeSlots.Push(slot);
        }

        leftSlots.Clear();
    }

    private ulong WantsOf(GameObject obj) =>
        filterByInterest ? obj.TriggerWants : obj.HasTriggerListener ? TagBits.Everything : 0;

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static (int A, int B) Split(long key) => ((int)(key >> 32), (int)(key & 0xffffffff));
}
