namespace Tankguard.Runtime;

/// <summary>
/// Runs the hooks of objects and components as they are built, activated, deactivated and destroyed, and keeps the
/// per-frame lists. While a template or a scene is being built, no hook runs: the whole tree wakes when it is complete,
/// so a builder can fill fields after AddComponent and before Awake.
/// </summary>
public sealed class Lifecycle
{
    internal readonly UpdateList Updates = new(0);
    internal readonly UpdateList FixedUpdates = new(1);
    internal readonly UpdateList LateUpdates = new(2);

    private readonly Engine engine;
    private List<Component> toStart = new();
    private List<Component> startBatch = new();
    private List<GameObject> builtInScope = new();
    private readonly Stack<List<GameObject>> spareBuilt = new();
    private readonly List<(GameObject Obj, double Due)> delayedDestroys = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly Stack<List<Component>> spareSnapshots = new();
    private int constructionDepth;

    internal Lifecycle(Engine engine)
    {
        this.engine = engine;
    }

    public bool Constructing => constructionDepth > 0;

    /// <summary>
    /// Room in the per-frame lists for <paramref name="components"/> more components, as many as a batch of copies
    /// made ahead will bring when they wake (so waking them grows no list in a frame).
    /// </summary>
    public void Reserve(int components)
    {
        Updates.Reserve(components);
        FixedUpdates.Reserve(components);
        LateUpdates.Reserve(components);
        toStart.EnsureCapacity(toStart.Count + components);
        startBatch.EnsureCapacity(startBatch.Count + components);
    }

    internal void BeginConstruction() => constructionDepth++;

    internal void EndConstruction()
    {
        if (--constructionDepth > 0)
        {
            return;
        }

        // the hooks may build more (their own scope): this one's list is set aside and reused afterwards
        var built = builtInScope;
        builtInScope = spareBuilt.Count > 0 ? spareBuilt.Pop() : new List<GameObject>();
        try
        {
            for (var i = 0; i < built.Count; i++)
            {
                var obj = built[i];
                if (!obj.IsDestroyed && obj.ActiveInHierarchy)
                {
                    WakeObject(obj);
                }
            }
        }
        finally
        {
            built.Clear();
            spareBuilt.Push(built);
        }
    }

    // ends the outermost construction without waking what it built: the objects made, in the order made
    internal GameObject[] EndConstructionAsleep()
    {
        constructionDepth--;
        var built = builtInScope.ToArray();
        builtInScope.Clear();
        return built;
    }

    // objects built asleep join the construction in progress, so its end wakes them in the order they were made
    internal void WakeWithConstruction(GameObject[] built)
    {
        for (var i = 0; i < built.Length; i++)
        {
            builtInScope.Add(built[i]);
        }
    }

    internal void Created(GameObject obj)
    {
        if (Constructing)
        {
            builtInScope.Add(obj);
        }
    }

    internal void ComponentAdded(Component c)
    {
        if (Constructing)
        {
            return;
        }

        if (c.GameObject.ActiveInHierarchy)
        {
            WakeComponent(c);
        }
    }

    internal void Activated(GameObject obj)
    {
        if (Constructing)
        {
            return;
        }

        WakeObject(obj);
    }

    internal void Deactivated(GameObject obj)
    {
        engine.Routines.StopAllOf(obj);
        var comps = Snapshot(obj);
        foreach (var c in comps)
        {
            if (c.Live)
            {
                GoDormant(c);
            }
        }

        Release(comps);
    }

    internal void EnabledChanged(Component c)
    {
        if (Constructing || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled)
        {
            WakeComponent(c);
        }
        else if (c.Live)
        {
            GoDormant(c);
        }
    }

    internal void ScheduleDestroy(GameObject obj, float delay)
    {
        if (delay > 0)
        {
            delayedDestroys.Add((obj, engine.Clock.GameTime + delay));
            return;
        }

        if (!obj.IsDestroyPending)
        {
            obj.IsDestroyPending = true;
            destroyQueue.Add(obj);
        }
    }

    internal void ScheduleDestroy(Component c)
    {
        if (!componentDestroyQueue.Contains(c))
        {
            componentDestroyQueue.Add(c);
        }
    }

    /// <summary>Start runs once per component, before its first Update.</summary>
    internal void RunStarts()
    {
        if (toStart.Count == 0)
        {
            return;
        }

        // swap the two lists rather than copy: a pooled object taken out and handed back within a frame is queued
        // again on every use, and this runs each frame. Starts that queue more components queue them for next time.
        (toStart, startBatch) = (startBatch, toStart);
        foreach (var c in startBatch)
        {
            c.StartSlot = -1;
            if (!c.Started && c.Live)
            {
                c.Started = true;
                Call(c, static x => x.Start(), "Start");
            }
        }

        startBatch.Clear();
    }

    /// <summary>Objects destroyed this frame go now: OnDisable, OnDestroy, then out of the scene.</summary>
    internal void FlushDestroys()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = engine.Clock.GameTime;
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].Due <= now)
                {
                    ScheduleDestroy(delayedDestroys[i].Obj, 0);
                    delayedDestroys.RemoveAt(i);
                }
            }
        }

        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                var comps = componentDestroyQueue.ToArray();
                componentDestroyQueue.Clear();
                foreach (var c in comps)
                {
                    DestroyComponent(c);
                }
            }

            if (destroyQueue.Count > 0)
            {
                var objs = destroyQueue.ToArray();
                destroyQueue.Clear();
                foreach (var obj in objs)
                {
                    DestroyNow(obj);
                }
            }
        }
    }

    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        obj.IsDestroyPending = true;
        if (obj.Transform.Parent == null)
        {
            obj.DetachFromSceneRoots();
        }
        else
        {
            obj.Transform.DetachForDestroy();
        }

        DestroyTree(obj);
    }

    private void DestroyTree(GameObject obj)
    {
        foreach (var child in obj.Transform.Children.ToArray())
        {
            DestroyTree(child.GameObject);
        }

        engine.Routines.StopAllOf(obj);
        foreach (var c in obj.Components.ToArray())
        {
            DestroyComponent(c);
        }

        obj.activeInHierarchy = false;
        obj.MarkDestroyed();
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.Live)
        {
            GoDormant(c);
        }

        engine.Routines.CancelAllOf(c);
        if (c.Awoken)
        {
            Call(c, static x => x.OnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
        c.GameObject.RemoveComponentRecord(c);
    }

    private void WakeObject(GameObject obj)
    {
        var comps = Snapshot(obj);
        foreach (var c in comps)
        {
            if (!obj.ActiveInHierarchy || obj.IsDestroyed)
            {
                break;
            }

            WakeComponent(c);
        }

        Release(comps);
    }

    // the components as they were when the hooks began (hooks may add or remove some), in a reused buffer:
    // pooled objects are switched on and off many times a second and must not allocate
    private List<Component> Snapshot(GameObject obj)
    {
        var buffer = spareSnapshots.Count > 0 ? spareSnapshots.Pop() : new List<Component>(8);
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            buffer.Add(list[i]);
        }

        return buffer;
    }

    private void Release(List<Component> buffer)
    {
        buffer.Clear();
        spareSnapshots.Push(buffer);
    }

    private void WakeComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.Awoken)
        {
            c.Awoken = true;
            Call(c, static x => x.Awake(), "Awake");
        }

        if (c.Enabled && !c.Live && c.GameObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            c.Live = true;
            Register(c);
            Call(c, static x => x.OnEnable(), "OnEnable");
        }
    }

    private void GoDormant(Component c)
    {
        c.Live = false;
        Unregister(c);
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    private void Register(Component c)
    {
        var info = c.Info;
        if (info.HasUpdate)
        {
            Updates.Add(c);
        }

        if (info.HasFixedUpdate)
        {
            FixedUpdates.Add(c);
        }

        if (info.HasLateUpdate)
        {
            LateUpdates.Add(c);
        }

        if (!c.Started && c.StartSlot < 0)
        {
            c.StartSlot = toStart.Count;
            toStart.Add(c);
        }

        if (c is IEngineAware aware)
        {
            aware.Attach(engine);
        }
    }

    private void Unregister(Component c)
    {
        Updates.Remove(c);
        FixedUpdates.Remove(c);
        LateUpdates.Remove(c);
        if (c is IEngineAware aware)
        {
            aware.Detach(engine);
        }
    }

    internal static void Call(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception($"{name} of {c.GetType().Name} on {c.GameObject.Name}", e);
        }
    }
}

/// <summary>Runtime components that the engine must track while they are live (colliders, cameras, canvases).</summary>
internal interface IEngineAware
{
    void Attach(Engine engine);

    void Detach(Engine engine);
}
