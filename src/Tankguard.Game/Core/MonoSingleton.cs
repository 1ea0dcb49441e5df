using Tankguard.Runtime;

namespace Tankguard.Game.Core;

/// <summary>
/// Base of the single-instance components. Every new component of T stores itself as the instance (the most recent
/// one wins). Reading <see cref="Instance"/> when there is none, or when its object is gone, makes a new object named
/// after T with a fresh T on it.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>, new()
{
    protected static T? instance;

    protected MonoSingleton()
    {
        instance = (T)this;
    }

    public static T Instance
    {
        get
        {
            if (!IsUsable(instance))
            {
                var obj = new GameObject(typeof(T).Name);
                instance = obj.AddComponent<T>();
            }

            return instance!;
        }

        set => instance = value;
    }

    /// <summary>The instance if one is alive, without making one (for code that only wants to look).</summary>
    public static T? Existing => IsUsable(instance) ? instance : null;

    /// <summary>Keeps this component's object alive across scene loads (the long-lived services call it in Awake).</summary>
    protected void KeepAcrossLoads() => GameObject.DontDestroyOnLoad(GameObject);

    private static bool IsUsable(T? c)
    {
        // an instance left over from another engine (a finished test run) counts as gone too
        return c != null
            && !c.IsDestroyed
            && c.GameObject != null
            && !c.GameObject.IsDestroyed
            && c.GameObject.Engine == Engine.Current;
    }
}
