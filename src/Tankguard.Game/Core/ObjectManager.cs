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

    // the most instances each pool held while a layer was played, for this thread's run of the game: a layer played
    // again (a retry, the next battle on it) has them made while it is built rather than in its frames
    [ThreadStatic]
    private static Dictionary<(int Layer, int Mode, int Type), Dictionary<string, PoolNeed>>? needsByLayer;
    private Dictionary<string, PoolNeed>? layerNeeds;

    // pools made ahead for the layer and not yet used: registered on first use, so the pools keep the order in which
    // the battle first used them (the order a layer's end hands them back in)
    private readonly Dictionary<string, ObjectPool> waiting = new(StringComparer.Ordinal);
    private GameObject? stockHolder;

    private sealed class PoolNeed(string path, int count)
    {
        public string Path { get; } = path;

        public int Count { get; set; } = count;
    }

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

        var stocked = pool.Stocked;
        var obj = Take(pool);
        if (obj == null)
        {
            if (reportedBroken.Add(name))
            {
                Log.Error($"pool {name}: no template at {PrefabPaths.Root}{mpath}; nothing is spawned under this name");
            }

            return null;
        }

        obj.Transform.SetParent(parent, worldPositionStays: true);
        if (pool.Stocked < stocked && !pool.ParentReserved)
        {
            pool.ParentReserved = true;
            // a pooled object keeps its parent: the rest of the stock is likely to join this one there, so its list
            // grows once, at the kind's first spawn, rather than again and again later in the battle
            parent?.ReserveChildren(pool.Stocked);
        }

        obj.Transform.LocalPosition = pos;
        obj.Transform.LocalScale = scale;
        return obj;
    }

    /// <summary>
    /// <see cref="ObjectPool.Spawn"/> of one of this manager's pools, the most it has held remembered for the layer.
    /// </summary>
    public GameObject? Take(ObjectPool pool)
    {
        var obj = pool.Spawn();
        if (pool.objectList.Count > pool.MostHeld)
        {
            pool.MostHeld = pool.objectList.Count;
            NoteNeed(pool);
        }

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

        if (waiting.Remove(name, out var ahead) && ahead.Path == mpath)
        {
            mPools.Add(name, ahead);
            poolOrder.Add(ahead);
            return ahead;
        }

        var prefab = ResourceManager.Instance.Load<Prefab>(PrefabPaths.Root + mpath);
        var pool = new ObjectPool(prefab, mpath, name);
        mPools.Add(name, pool);
        poolOrder.Add(pool);
        return pool;
    }

    /// <summary>Instances made ahead by <see cref="StockLayer"/> in this scene.</summary>
    public int MadeAhead { get; private set; }

    /// <summary>Forgets what every layer needed (a fresh run of the game, for tests that start one).</summary>
    public static void ForgetLayerNeeds() => needsByLayer = null;

    /// <summary>
    /// The layer being built: from now on the most instances each pool holds are remembered for it, and
    /// <see cref="StockLayer"/> makes what an earlier play of it needed.
    /// </summary>
    public void BeginLayer(int layer, int mode, int type)
    {
        needsByLayer ??= new();
        if (!needsByLayer.TryGetValue((layer, mode, type), out layerNeeds))
        {
            layerNeeds = new(StringComparer.Ordinal);
            needsByLayer.Add((layer, mode, type), layerNeeds);
        }
    }

    /// <summary>
    /// Makes ahead, asleep, the instances an earlier play of the layer needed beyond what the pools hold. They wake
    /// only when spawned, as a new instance would be made then: a template's build draws no random number and reads
    /// no battle state, so the battle runs as it would without them.
    /// </summary>
    public void StockLayer()
    {
        if (layerNeeds == null || layerNeeds.Count == 0)
        {
            return;
        }

        if (stockHolder == null || stockHolder.IsDestroyed)
        {
            stockHolder = new GameObject("PoolStock");
            stockHolder.SetActive(false);
            stockHolder.Transform.SetParent(Transform, worldPositionStays: false);
        }

        var components = 0;
        var colliders = 0;
        foreach (var (name, need) in layerNeeds)
        {
            if (!mPools.TryGetValue(name, out var pool) && !waiting.TryGetValue(name, out pool))
            {
                pool = new ObjectPool(ResourceManager.Instance.Load<Prefab>(PrefabPaths.Root + need.Path), need.Path, name);
                waiting.Add(name, pool);
            }

            if (pool.Path == need.Path)
            {
                MadeAhead += pool.StockUpTo(need.Count, stockHolder.Transform, out var parts, out var boxes);
                components += parts;
                colliders += boxes;
            }
        }

        // the engine's lists get room for what the copies bring, on top of what is live now
        GameObject.Engine.Lifecycle.Reserve(components);
        GameObject.Engine.Physics.Reserve(colliders);
    }

    private void NoteNeed(ObjectPool pool)
    {
        if (layerNeeds == null || pool.Name.Length == 0)
        {
            return;
        }

        if (!layerNeeds.TryGetValue(pool.Name, out var need))
        {
            layerNeeds.Add(pool.Name, new PoolNeed(pool.Path, pool.MostHeld));
        }
        else if (pool.MostHeld > need.Count)
        {
            need.Count = pool.MostHeld;
        }
    }

    public override void OnDestroy()
    {
        mPools.Clear();
        poolOrder.Clear();
        waiting.Clear();
        layerNeeds = null;
    }
}
