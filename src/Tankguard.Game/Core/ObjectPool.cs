using Tankguard.Runtime;

namespace Tankguard.Game.Core;

/// <summary>
/// The instances of one template. An instance is free exactly when it is inactive; there is no other free list.
/// </summary>
public sealed class ObjectPool
{
    public ObjectPool(Prefab? prefab, string path = "", string name = "")
    {
        mPrefabs = prefab;
        Path = path;
        Name = name;
    }

    /// <summary>The name the pool is registered under.</summary>
    public string Name { get; }

    /// <summary>The template's path under "Prefabs/" the pool was registered with.</summary>
    public string Path { get; }

    /// <summary>The most instances the pool has held (its manager remembers it for the layer).</summary>
    internal int MostHeld { get; set; }

    /// <summary>Whether the parent of its first copy taken from the stock was given room for the rest.</summary>
    internal bool ParentReserved { get; set; }

    /// <summary>The template new instances are made from; none when its path named no resource.</summary>
    public Prefab? mPrefabs { get; }

    /// <summary>Every instance this pool made that still exists, in the order of creation.</summary>
    public List<GameObject> objectList { get; } = new();

    /// <summary>Instances this pool has had to make in a frame (those taken from its stock not counted).</summary>
    public int Made { get; private set; }

    /// <summary>Copies made ahead and not yet handed out; they join <see cref="objectList"/> when first spawned.</summary>
    public int Stocked => stock.Count;

    private readonly List<DormantCopy> stock = new();

    // made with room at once: the first handback of a pool comes long after its first instance
    private readonly List<GameObject> unspawning = new(4);

    // lists for telling an object's parts, one per nesting level (a part may spawn or hand back another object)
    private static readonly Stack<List<IReusable>> FreeLists = new();

    /// <summary>
    /// The first inactive instance, or a new one when all are in use; activated, then every reusable part of it told
    /// <see cref="IReusable.OnSpawned"/>.
    /// None when the pool has no template (the caller must cope with that).
    /// </summary>
    public GameObject? Spawn()
    {
        GameObject? obj = null;
        for (var i = 0; i < objectList.Count; i++)
        {
            var candidate = objectList[i];
            if (candidate.IsDestroyed)
            {
                // destroyed behind the pool's back (by game code or its scene): never hand it out again
                objectList.RemoveAt(i);
                i--;
                continue;
            }

            if (!candidate.ActiveSelf)
            {
                obj = candidate;
                break;
            }
        }

        if (obj == null)
        {
            if (mPrefabs == null)
            {
                return null;
            }

            obj = TakeStocked();
            if (obj == null)
            {
                obj = GameObject.Instantiate(mPrefabs);
                if (obj == null)
                {
                    return null;
                }

                Made++;
            }

            objectList.Add(obj);
        }

        obj.SetActive(true);
        if (obj.IsDestroyed)
        {
            return null;
        }

        Tell(obj, spawned: true);
        return obj.IsDestroyed ? null : obj;
    }

    /// <summary>
    /// Makes copies ahead, asleep under the inactive <paramref name="holder"/>, until the pool holds
    /// <paramref name="total"/> instances; a spawn that finds none free wakes one as a new instance would be made.
    /// </summary>
    /// <returns>How many copies were made.</returns>
    public int StockUpTo(int total, Transform holder) => StockUpTo(total, holder, out _, out _);

    /// <inheritdoc cref="StockUpTo(int, Transform)"/>
    /// <param name="components">The components of the copies made (what their wakes bring to the engine's lists).</param>
    /// <param name="colliders">Their colliders.</param>
    public int StockUpTo(int total, Transform holder, out int components, out int colliders)
    {
        components = 0;
        colliders = 0;
        var want = total - objectList.Count - stock.Count;
        if (mPrefabs == null || want <= 0)
        {
            return 0;
        }

        // room made now, so the frames that take from the stock grow no list
        objectList.Capacity = Math.Max(objectList.Capacity, total);
        stock.Capacity = Math.Max(stock.Capacity, stock.Count + want);
        for (var i = 0; i < want; i++)
        {
            if (DormantCopy.Build(mPrefabs, holder) is not { } copy)
            {
                return i;
            }

            stock.Add(copy);
            components += copy.Components;
            colliders += copy.Colliders;
        }

        return want;
    }

    private GameObject? TakeStocked()
    {
        while (stock.Count > 0)
        {
            var copy = stock[^1];
            stock.RemoveAt(stock.Count - 1);

            if (copy.Wake() is { } obj)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Deactivates the object, then tells every reusable part of it <see cref="IReusable.OnUnSpawned"/>. It keeps its parent.</summary>
    public void UnSpawn(GameObject obj)
    {
        if (!GameObject.IsAlive(obj) || unspawning.Contains(obj))
        {
            // a handback of an object already on its way back is the same handback
            return;
        }

        unspawning.Add(obj);
        try
        {
            obj.SetActive(false);
            Tell(obj, spawned: false);
        }
        finally
        {
            unspawning.Remove(obj);
        }
    }

    /// <summary>
    /// <see cref="UnSpawn"/> for every instance in creation order, the inactive ones too (they are told again).
    /// </summary>
    public void UnSpawnAll()
    {
        var count = objectList.Count;
        for (var i = 0; i < count && i < objectList.Count; i++)
        {
            var obj = objectList[i];
            if (obj.IsDestroyed)
            {
                objectList.RemoveAt(i);
                i--;
                count--;
                continue;
            }

            UnSpawn(obj);
        }
    }

    /// <summary>Forgets the object (its first entry); the object itself is left as it is.</summary>
    public void RemoveObject(GameObject obj) => objectList.Remove(obj);

    public bool Contains(GameObject obj) => objectList.Contains(obj);

    /// <summary>
    /// Tells every reusable component of the object and of its children (inactive ones too), in the order of
    /// <see cref="IReusable"/>: so no template has to put one part first for it to hear.
    /// </summary>
    private static void Tell(GameObject obj, bool spawned)
    {
        var parts = FreeLists.Count > 0 ? FreeLists.Pop() : new List<IReusable>();
        try
        {
            Collect(obj, parts);
            for (var i = 0; i < parts.Count; i++)
            {
                if (spawned)
                {
                    parts[i].OnSpawned();
                }
                else
                {
                    parts[i].OnUnSpawned();
                }
            }
        }
        finally
        {
            parts.Clear();
            FreeLists.Push(parts);
        }
    }

    // the object's own parts in the order they were added, then each child's, depth first
    private static void Collect(GameObject obj, List<IReusable> parts)
    {
        obj.GetComponents(parts);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i).GameObject, parts);
        }
    }
}
