using Tankguard.Runtime;

namespace Tankguard.Game.Core;

/// <summary>
/// The instances of one template. An instance is free exactly when it is inactive; there is no other free list.
/// </summary>
public sealed class ObjectPool
{
    public ObjectPool(Prefab? prefab)
    {
        mPrefabs = prefab;
    }

    /// <summary>The template new instances are made from; none when its path named no resource.</summary>
    public Prefab? mPrefabs { get; }

    /// <summary>Every instance this pool made that still exists, in the order of creation.</summary>
    public List<GameObject> objectList { get; } = new();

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

            obj = GameObject.Instantiate(mPrefabs);
            if (obj == null)
            {
                return null;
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
