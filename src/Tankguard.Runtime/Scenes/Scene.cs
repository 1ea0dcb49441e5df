namespace Tankguard.Runtime;

/// <summary>A set of root objects. One scene is active at a time; the kept-across-loads objects live in their own.</summary>
public sealed class Scene
{
    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public List<GameObject> Roots { get; } = new();

    public override string ToString() => Name;
}

/// <summary>A background scene load. It holds at progress 0.9 until <see cref="AllowSceneActivation"/> is set.</summary>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName)
    {
        SceneName = sceneName;
    }

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    internal int StartedFrame { get; set; }
}
