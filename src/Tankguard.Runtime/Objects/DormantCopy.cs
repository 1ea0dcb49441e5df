namespace Tankguard.Runtime;

/// <summary>
/// A template's copy built ahead of need and kept asleep under an inactive holder: no hook runs, no collider is live,
/// nothing is registered. <see cref="Wake"/> hands it out as <see cref="GameObject.Instantiate(Prefab?, Transform?)"/>
/// would have at that moment: at the scene's roots, its objects woken in the order the template made them. So the
/// making (its allocations) moves ahead while what the game sees, and when, stays the same.
/// </summary>
public sealed class DormantCopy
{
    private readonly GameObject[] built;

    private DormantCopy(GameObject root, GameObject[] built)
    {
        Root = root;
        this.built = built;
    }

    public GameObject Root { get; }

    /// <summary>The copy's components, and of them its colliders: what its wake adds to the engine's lists.</summary>
    public int Components
    {
        get
        {
            var n = 0;
            foreach (var obj in built)
            {
                n += obj.Components.Count;
            }

            return n;
        }
    }

    public int Colliders
    {
        get
        {
            var n = 0;
            foreach (var obj in built)
            {
                foreach (var c in obj.Components)
                {
                    n += c is Collider2D ? 1 : 0;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// Builds a copy under <paramref name="holder"/>, which must be inactive. None when the template is missing or
    /// fails, when the holder is active (the copy would wake at once) or while another build is open (its end would
    /// wake the copy's objects in with its own).
    /// </summary>
    public static DormantCopy? Build(Prefab? prefab, Transform holder)
    {
        var engine = Engine.Current;
        if (prefab == null || engine == null || holder.GameObject.ActiveInHierarchy || engine.Lifecycle.Constructing)
        {
            return null;
        }

        GameObject? obj = null;
        engine.Lifecycle.BeginConstruction();
        try
        {
            obj = prefab.Build();
            obj.Name = prefab.Name + "(Clone)";
            obj.Transform.SetParent(holder, worldPositionStays: false);
        }
        catch (Exception e)
        {
            Log.Exception($"Instantiate {prefab.Path}", e);
        }

        var made = engine.Lifecycle.EndConstructionAsleep();
        if (obj != null && !obj.IsDestroyed && obj.Transform.Parent == holder)
        {
            return new DormantCopy(obj, made);
        }

        if (obj != null)
        {
            engine.Lifecycle.DestroyNow(obj);
        }

        return null;
    }

    /// <summary>Moves the copy to the scene's roots and wakes it; none when it was destroyed meanwhile.</summary>
    public GameObject? Wake()
    {
        if (Root.IsDestroyed)
        {
            return null;
        }

        var lifecycle = Root.Engine.Lifecycle;
        lifecycle.BeginConstruction();
        try
        {
            // the holder is inactive and at the origin, so the copy keeps the pose the template gave it
            Root.Transform.SetParent(null, worldPositionStays: false);
            lifecycle.WakeWithConstruction(built);
        }
        finally
        {
            lifecycle.EndConstruction();
        }

        return Root.IsDestroyed ? null : Root;
    }
}
