using System.Collections;
using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>
/// Base of every behaviour. The engine calls the hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active (after a template or scene has been fully built);</item>
/// <item><see cref="OnEnable"/> each time the component becomes live (enabled and its object active in the hierarchy);</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/>;</item>
/// <item>per frame: <see cref="FixedUpdate"/> for each physics step that is due, then trigger contacts
/// (<see cref="OnTriggerExit2D"/> before <see cref="OnTriggerEnter2D"/>), then <see cref="Update"/>, then the timed
/// routines and delayed calls that are due, then <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when it stops being live; <see cref="OnDestroy"/> when it or its object is destroyed.</item>
/// </list>
/// Deactivating the object stops the component's routines; disabling only the component does not.
/// Delayed calls survive deactivation and stop on destruction. Trigger hooks are delivered to every component of an
/// active object, enabled or not. An exception in a hook is logged with the object's name and the loop goes on.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the frame hooks run. Setting it runs OnEnable/OnDisable when the object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
            {
                return;
            }

            enabled = value;
            GameObject.Engine.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => enabled && GameObject.ActiveInHierarchy && !IsDestroyed;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Live { get; set; }

    internal int[] Slots { get; } = { -1, -1, -1 };

    private ComponentInfo? info;

    /// <summary>Which hooks the component's class overrides, found once per component.</summary>
    internal ComponentInfo Info => info ??= ComponentInfo.Of(GetType());

    internal int StartSlot { get; set; } = -1;

    public virtual void Awake()
    {
    }

    public virtual void OnEnable()
    {
    }

    public virtual void Start()
    {
    }

    public virtual void Update()
    {
    }

    public virtual void FixedUpdate()
    {
    }

    public virtual void LateUpdate()
    {
    }

    public virtual void OnDisable()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    public virtual void OnTriggerExit2D(Collider2D other)
    {
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Runs the routine's first part at once, the rest as its waits end.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.Engine.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => GameObject.Engine.Routines.Stop(routine);

    /// <summary>
    /// Starts a routine that repeats through a battle without allocating a record each time: keep the handle, not a
    /// <see cref="Coroutine"/> (it cannot be yielded by another routine).
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => GameObject.Engine.Routines.StartPooled(this, routine);

    public void StopRoutine(RoutineHandle routine) => GameObject.Engine.Routines.Stop(routine);

    public void StopAllCoroutines() => GameObject.Engine.Routines.StopAll(this);

    /// <summary>Calls the action after <paramref name="delay"/> seconds of game time.</summary>
    public void Invoke(Action action, float delay) => GameObject.Engine.Routines.Invoke(this, action, delay, -1f);

    public void InvokeRepeating(Action action, float delay, float rate) =>
        GameObject.Engine.Routines.Invoke(this, action, delay, rate);

    public void CancelInvoke() => GameObject.Engine.Routines.CancelInvoke(this, null);

    public void CancelInvoke(Action action) => GameObject.Engine.Routines.CancelInvoke(this, action);

    public bool IsInvoking() => GameObject.Engine.Routines.IsInvoking(this, null);

    public bool IsInvoking(Action action) => GameObject.Engine.Routines.IsInvoking(this, action);

    public override string ToString() => $"{GameObject?.Name}.{GetType().Name}";

    protected static void Destroy(GameObject? obj, float delay = 0f) => GameObject.Destroy(obj, delay);

    protected static void Destroy(Component? component) => GameObject.Destroy(component);

    protected static GameObject? Instantiate(Prefab? prefab, Transform? parent = null) => GameObject.Instantiate(prefab, parent);

    protected static GameObject? Instantiate(Prefab? prefab, Vector3 position, Transform? parent = null) =>
        GameObject.Instantiate(prefab, position, parent);
}
