namespace Tankguard.Game.Core;

/// <summary>
/// Base of the plain single-instance classes. The one object is made with T's parameterless constructor the first
/// time <see cref="Instance"/> is read and is then kept for the whole run.
/// </summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    protected static T? instance;

    public static T Instance => instance ??= new T();

    /// <summary>Drops the instance so that the next read makes a fresh one (tests start each case on a new engine).</summary>
    internal static void ResetForTests() => instance = null;
}
