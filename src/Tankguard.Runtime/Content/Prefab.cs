namespace Tankguard.Runtime;

/// <summary>
/// A template: code that builds an object tree. <see cref="GameObject.Instantiate(Prefab?, Transform?)"/> runs it and
/// names the copy after the template with "(Clone)" appended; the tree wakes only when it is complete.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> build;

    public Prefab(string path, Func<GameObject> build)
    {
        Path = path;
        Name = path[(path.LastIndexOf('/') + 1)..];
        this.build = build;
    }

    /// <summary>The resource path, for example "Prefabs/UI/Blasts/TankBlastA".</summary>
    public string Path { get; }

    /// <summary>The last part of the path: the name its copies carry before "(Clone)".</summary>
    public string Name { get; }

    internal GameObject Build() => build();

    public override string ToString() => Path;
}

/// <summary>A text resource.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    public string Name { get; }

    public string Text { get; }

    public override string ToString() => Name;
}
