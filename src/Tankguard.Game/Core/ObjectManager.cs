using System.Numerics;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Core;

/// <summary>
/// The pools of the current scene, by pool name. Every short-lived battle object is made and reused through it.
/// It dies with its scene; the next scene gets a fresh one with empty pools on first use.
/// </summary>
public sealed class ObjectManager : MonoSingleton<ObjectManager>
{
    // the pools in the order they were registered, for UnSpawn's search
    private readonly List<ObjectPool> poolOrder = new(128);
    private readonly HashSet<string> reportedBroken = new(StringComparer.Ordinal);
    private bool unspawningAll;

    /// <summary>Pool name to pool. The key is the name given to <see cref="Spawn"/>, not the path.</summary>
    // room for a boss layer's kinds, so a kind seen for the first time late in a battle grows no table
    public Dictionary<string, ObjectPool> mPools { get; } = new(128, StringComparer.Ordinal);

    /// <summary>
    /// An object of the pool <paramref name="name"/> (registered from <paramref name="mpath"/> on first use; later
    /// paths are ignored), placed under <paramref name="parent"/> at the local position and scale given. Its rotation is
    /// what it was. None when the pool has no template: logged once per name, and the caller must skip its own steps.
    /// </summary>
    public GameObject? Spawn(string mpath, string name, Vector3 pos, Vector3 scale, Transform? parent)
    {
        if (!mPools.TryGetValue(name, out var pool))
        {
            pool = RegisterPool(mpath, name);
        }

        var obj = pool.Spawn();
        if (obj == null)
        {
            if (reportedBroken.Add(name))
            {
                Log.Error($"pool {name}: no template at {PrefabPaths.Root}{mpath}; nothing is spawned under this name");
            }

            return null;
        }

        obj.Transform.SetParent(parent, worldPositionStays: true);
        obj.Transform.LocalPosition = pos;
        obj.Transform.LocalScale = scale;
        return obj;
    }

    /// <summary>Hands the object back to the first pool that holds it; an object of no pool is destroyed.</summary>
    public void UnSpawn(GameObject? obj)
    {
        if (!GameObject.IsAlive(obj))
        {
            return;
        }

        for (var i = 0; i < poolOrder.Count; i++)
        {
            if (poolOrder[i].Contains(obj!))
            {
                poolOrder[i].UnSpawn(obj!);
                return;
            }
        }

        GameObject.Destroy(obj);
    }

    /// <summary>Hands back every pooled object of the scene at once; the pools stay ready for reuse.</summary>
    public void UnSpawnAll()
    {
        if (unspawningAll)
        {
            return;
        }

        unspawningAll = true;
        try
        {
            for (var i = 0; i < poolOrder.Count; i++)
            {
                poolOrder[i].UnSpawnAll();
            }
        }
        finally
        {
            unspawningAll = false;
        }
    }

    /// <summary>Takes the object out of the first pool that holds it; an object of no pool is destroyed.</summary>
    public void RemoveObject(GameObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        for (var i = 0; i < poolOrder.Count; i++)
        {
            if (poolOrder[i].Contains(obj))
            {
                poolOrder[i].RemoveObject(obj);
                return;
            }
        }

        GameObject.Destroy(obj);
    }

    /// <summary>
    /// Makes the pool <paramref name="name"/> from the template at "Prefabs/" + <paramref name="mpath"/>. A path that
    /// names no template still gives a pool (a broken one, kept under the name).
    /// </summary>
    public ObjectPool RegisterPool(string mpath, string name)
    {
        if (mPools.TryGetValue(name, out var existing))
        {
            // a name stays bound to the pool it was first given
            Log.Warning($"pool {name} is already registered; {mpath} is ignored");
            return existing;
        }

        var prefab = ResourceManager.Instance.Load<Prefab>(PrefabPaths.Root + mpath);
        var pool = new ObjectPool(prefab);
        mPools.Add(name, pool);
        poolOrder.Add(pool);
        return pool;
    }

    public override void OnDestroy()
    {
        mPools.Clear();
        poolOrder.Clear();
    }
}
