namespace Tankguard.Runtime;

/// <summary>
/// Trigger contacts between live colliders, computed after each physics step by sort-and-sweep along x
/// (the list stays nearly sorted from step to step, so sorting is close to linear and allocates nothing).
/// A pair is considered only when one of its objects has a component that listens to triggers, and never between
/// colliders of one <see cref="Rigidbody2D"/>. A contact ends when the boxes part, or when either collider stops being
/// live (disabled, deactivated, destroyed); the end is delivered to the sides whose objects are still active.
/// Each live period of a collider is a new identity, so a pooled object reused in the same frame begins afresh.
/// A box turned by other than a quarter turn is tested as the turned rectangle it is, not by its larger bounds, so a
/// slanted beam touches only what lies along it.
/// </summary>
public sealed class Physics2D
{
    private readonly Engine engine;
    private readonly List<Collider2D> live = new();
    private readonly Dictionary<int, Collider2D> byId = new();
    private readonly List<int> retired = new();
    // the contacts of the last step, sorted, and this step's; changes are found by merging the two
    private List<long> current = new();
    private List<long> next = new();
    private List<long> nextOrder = new();
    private List<long> previousOrder = new();
    private readonly List<long> ended = new();
    private readonly List<long> begun = new();
    private int nextId = 1;

    // the sweep's copy of each live collider's bounds and flags, sorted with it; it holds no references, so the sort
    // moves plain values, and each entry names its collider by its place in `byPlace` (the order of `live` this step)
    private SweepEntry[] entries = new SweepEntry[64];
    private Collider2D?[] byPlace = new Collider2D?[64];
    private int lastEntries;

    // raised when a parent or a body changes anywhere; a collider looks up its body again only then
    private int bodyStamp;

    private struct SweepEntry
    {
        public float MinX;
        public float MaxX;
        public float MinY;
        public float MaxY;
        public int Place;
        public int Body;
        public int Id;
        public bool Listens;
        public bool Turned;
    }

    internal Physics2D(Engine engine)
    {
        this.engine = engine;
    }

    public int LiveColliders => live.Count;

    public int ContactCount => current.Count;

    /// <summary>How many box pairs the last step tested (for the benchmarks).</summary>
    public int LastPairTests { get; private set; }

    internal void Add(Collider2D c)
    {
        c.ContactId = nextId++;
        byId[c.ContactId] = c;
        live.Add(c);
    }

    internal void BodiesChanged() => bodyStamp++;

    internal void Remove(Collider2D c)
    {
        live.Remove(c);
        retired.Add(c.ContactId);
    }

    /// <summary>The colliders live now that overlap the box (touching counts).</summary>
    public void Overlap(Box box, List<Collider2D> results)
    {
        foreach (var c in live)
        {
            if (c.WorldBox.Overlaps(box))
            {
                results.Add(c);
            }
        }
    }

    internal void Step()
    {
        var n = live.Count;
        if (entries.Length < n)
        {
            Array.Resize(ref entries, Math.Max(n, entries.Length * 2));
            Array.Resize(ref byPlace, entries.Length);
        }

        var stamp = bodyStamp;
        for (var i = 0; i < n; i++)
        {
            var c = live[i];
            c.CacheShapeIfChanged();
            if (c.BodyStamp != stamp)
            {
                c.Body = FindBody(c.GameObject);
                c.BodyStamp = stamp;
            }

            byPlace[i] = c;
            var box = c.CachedBox;
            entries[i] = new SweepEntry
            {
                MinX = box.MinX,
                MaxX = box.MaxX,
                MinY = box.MinY,
                MaxY = box.MaxY,
                Place = i,
                Body = c.Body?.BodyId ?? 0,
                Id = c.ContactId,
                Listens = c.GameObject.HasTriggerListener,
                Turned = c.CachedTurned,
            };
        }

        // references of colliders gone since the last step are let go
        if (lastEntries > n)
        {
            Array.Clear(byPlace, n, lastEntries - n);
        }

        lastEntries = n;

        // insertion sort by left edge (stable, so ties keep the last step's order)
        var reordered = false;
        for (var i = 1; i < n; i++)
        {
            var e = entries[i];
            var j = i - 1;
            if (entries[j].MinX <= e.MinX)
            {
                continue;
            }

            while (j >= 0 && entries[j].MinX > e.MinX)
            {
                entries[j + 1] = entries[j];
                j--;
            }

            entries[j + 1] = e;
            reordered = true;
        }

        if (reordered)
        {
            for (var i = 0; i < n; i++)
            {
                live[i] = byPlace[entries[i].Place]!;
            }
        }

        nextOrder.Clear();
        var tests = 0;
        var span = entries.AsSpan(0, n);
        for (var i = 0; i < span.Length; i++)
        {
            ref readonly var a = ref span[i];
            var (maxX, minY, maxY, body, listens) = (a.MaxX, a.MinY, a.MaxY, a.Body, a.Listens);
            for (var j = i + 1; j < span.Length; j++)
            {
                ref readonly var b = ref span[j];
                if (b.MinX > maxX)
                {
                    break;
                }

                // most pairs miss along y: both tests are worked out without branching, and only a hit branches
                var eligible = (listens | b.Listens) & (body == 0 | body != b.Body);
                tests += eligible ? 1 : 0;
                if (eligible & (minY <= b.MaxY) & (b.MinY <= maxY)
                    && ((!a.Turned && !b.Turned) || Collider2D.ShapesOverlap(byPlace[a.Place]!, byPlace[b.Place]!)))
                {
                    nextOrder.Add(Key(a.Id, b.Id));
                }
            }
        }

        LastPairTests = tests;

        next.AddRange(nextOrder);
        next.Sort();
        if (RemoveDuplicates(next))
        {
            KeepFirstOccurrences(nextOrder);
        }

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

    private static void Deliver(Collider2D self, Collider2D other, bool enter)
    {
        var obj = self.GameObject;
        if (!obj.ActiveInHierarchy || obj.IsDestroyed || !obj.HasTriggerListener)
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

    // true when the sorted list held a pair twice (a collider listed twice); the copies are dropped
    private static bool RemoveDuplicates(List<long> sorted)
    {
        var w = 0;
        for (var r = 0; r < sorted.Count; r++)
        {
            if (w == 0 || sorted[r] != sorted[w - 1])
            {
                sorted[w++] = sorted[r];
            }
        }

        var had = w < sorted.Count;
        sorted.RemoveRange(w, sorted.Count - w);
        return had;
    }

    private static void KeepFirstOccurrences(List<long> keys)
    {
        for (var i = keys.Count - 1; i > 0; i--)
        {
            if (keys.IndexOf(keys[i]) < i)
            {
                keys.RemoveAt(i);
            }
        }
    }

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private static (int A, int B) Split(long key) => ((int)(key >> 32), (int)(key & 0xffffffff));
}
