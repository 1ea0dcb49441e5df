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

    private readonly List<GameObject> unspawning = new();

    /// <summary>
    /// The first inactive instance, or a new one when all are in use; activated, then told <see cref="IReusable.OnSpawned"/>.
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

        obj.GetComponent<IReusable>()?.OnSpawned();
        return obj;
    }

    /// <summary>Deactivates the object, then tells it <see cref="IReusable.OnUnSpawned"/>. It keeps its parent.</summary>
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
            obj.GetComponent<IReusable>()?.OnUnSpawned();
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
}
