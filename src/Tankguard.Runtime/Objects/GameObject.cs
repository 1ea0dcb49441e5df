using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>
/// A node of the scene graph: a name, one tag, an active flag, a transform and components.
/// New objects go to the current scene of <see cref="Engine.Current"/> as roots.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int triggerListeners;
    private string tag = "Untagged";
    private ulong tagBit;
    private ulong triggerWants;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        Engine = Engine.Current ?? throw new InvalidOperationException("no engine is running");
        Scene = Engine.Scenes.ActiveScene;
        Scene.Roots.Add(this);
        activeInHierarchy = true;
        Engine.Lifecycle.Created(this);
    }

    public string Name { get; set; }

    public string Tag
    {
        get => tag;
        set
        {
            if (string.Equals(tag, value, StringComparison.Ordinal))
            {
                return;
            }

            tag = value;
            tagBit = 0;
            Engine.Physics.InterestChanged();
            Transform.Parent?.ChildrenChanged();
        }
    }

    public Transform Transform { get; }

    public Engine Engine { get; }

    /// <summary>The scene this object belongs to (the root's scene).</summary>
    public Scene Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; private set; }

    /// <summary>Set by <see cref="Destroy"/>; the object goes at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    // the list itself, for the engine's loops (no interface calls)
    internal List<Component> ComponentList => components;

    internal bool activeInHierarchy;

    internal bool HasTriggerListener => triggerListeners > 0;

    /// <summary>The tag's bit for the physics' interest test.</summary>
    internal ulong TagBit => tagBit != 0 ? tagBit : tagBit = TagBits.Of(tag);

    /// <summary>The tag bits the object's trigger listeners act on (0: none listens).</summary>
    internal ulong TriggerWants => triggerWants;

    internal int SceneRootIndex => Transform.Parent == null ? Scene.Roots.IndexOf(this) : -1;

    /// <summary>True when the object exists and was not destroyed: use it where a reference may be stale.</summary>
    public static bool IsAlive(GameObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool IsAlive(Component? c) => c != null && !c.IsDestroyed;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value)
        {
            return;
        }

        var was = activeInHierarchy;
        activeSelf = value;
        HierarchyActivityChanged(was);
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new ArgumentException(type.Name));
        AttachComponent(c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>This object's component or the first one found depth-first in its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.ChildList)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public override string ToString() => Name;

    /// <summary>
    /// Finds an active object by name, or by a path from a root ("Canvas/MAP").
    /// </summary>
    public static GameObject? Find(string path) => Engine.Current?.Scenes.Find(path);

    /// <summary>Finds every active object with this tag.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => Engine.Current?.Scenes.FindAllWithTag(tag) ?? new();

    public static GameObject? FindWithTag(string tag)
    {
        var all = FindGameObjectsWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Destroys the object (and its children) at the end of this frame, or after a delay in game time.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        obj.Engine.Lifecycle.ScheduleDestroy(obj, delay);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed)
        {
            return;
        }

        component.GameObject.Engine.Lifecycle.ScheduleDestroy(component);
    }

    /// <summary>Destroys at once: hooks run now. For tests and tools; the game uses <see cref="Destroy(GameObject?, float)"/>.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return;
        }

        obj.Engine.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj;
        while (root.Transform.Parent != null)
        {
            root = root.Transform.Parent.GameObject;
        }

        root.Engine.Scenes.KeepAcrossLoads(root);
    }

    /// <summary>Makes a new copy of a template, named after it with "(Clone)" appended.</summary>
    public static GameObject? Instantiate(Prefab? prefab, Transform? parent = null) =>
        Instantiate(prefab, parent, null);

    public static GameObject? Instantiate(Prefab? prefab, Vector3 position, Transform? parent = null) =>
        Instantiate(prefab, parent, position);

    private static GameObject? Instantiate(Prefab? prefab, Transform? parent, Vector3? position)
    {
        if (prefab == null)
        {
            Log.Error("Instantiate: the template is missing");
            return null;
        }

        var engine = Engine.Current ?? throw new InvalidOperationException("no engine is running");
        GameObject? obj = null;
        engine.Lifecycle.BeginConstruction();
        try
        {
            obj = prefab.Build();
            obj.Name = prefab.Name + "(Clone)";
            if (parent != null)
            {
                obj.Transform.SetParent(parent, worldPositionStays: false);
            }

            if (position.HasValue)
            {
                obj.Transform.Position = position.Value;
            }
        }
        catch (Exception e)
        {
            Log.Exception($"Instantiate {prefab.Path}", e);
            if (obj != null)
            {
                obj.Engine.Lifecycle.DestroyNow(obj);
            }

            obj = null;
        }
        finally
        {
            engine.Lifecycle.EndConstruction();
        }

        return obj;
    }

    internal void AttachComponent(Component c)
    {
        c.GameObject = this;
        components.Add(c);
        if (c.Info.ListensToTriggers)
        {
            triggerListeners++;
            triggerWants |= c.Info.TriggerInterest;
            Engine.Physics.InterestChanged();
        }

        if (c is Rigidbody2D)
        {
            Engine.Physics.BodiesChanged();
        }

        Engine.Lifecycle.ComponentAdded(c);
    }

    internal void RemoveComponentRecord(Component c)
    {
        if (components.Remove(c) && c.Info.ListensToTriggers)
        {
            triggerListeners--;
            triggerWants = 0;
            foreach (var other in components)
            {
                triggerWants |= other.Info.TriggerInterest;
            }

            Engine.Physics.InterestChanged();
        }

        if (c is Rigidbody2D)
        {
            Engine.Physics.BodiesChanged();
        }
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal void DetachFromSceneRoots() => Scene.Roots.Remove(this);

    internal void AttachToSceneRoots()
    {
        if (!Scene.Roots.Contains(this))
        {
            Scene.Roots.Add(this);
        }
    }

    /// <summary>Recomputes active-in-hierarchy for this subtree and runs the hooks of every change.</summary>
    internal void HierarchyActivityChanged(bool wasActiveInHierarchy)
    {
        var now = activeSelf && (Transform.Parent == null || Transform.Parent.GameObject.activeInHierarchy);
        if (Transform.Parent != null)
        {
            Scene = Transform.Parent.GameObject.Scene;
        }

        if (now == wasActiveInHierarchy)
        {
            activeInHierarchy = now;
            foreach (var child in Transform.ChildList)
            {
                child.GameObject.Scene = Scene;
            }

            return;
        }

        activeInHierarchy = now;
        if (now)
        {
            Engine.Lifecycle.Activated(this);
        }
        else
        {
            Engine.Lifecycle.Deactivated(this);
        }

        for (var i = 0; i < Transform.Children.Count; i++)
        {
            var child = Transform.Children[i].GameObject;
            child.Scene = Scene;
            child.HierarchyActivityChanged(child.activeInHierarchy);
        }
    }
}
