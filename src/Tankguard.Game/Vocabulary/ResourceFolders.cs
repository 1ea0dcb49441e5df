namespace Tankguard.Game.Vocabulary;

/// <summary>The roots of the resource set.</summary>
public static class ResourceFolders
{
    /// <summary>Pooled templates, named by the path after it.</summary>
    public const string Prefabs = "Prefabs/";

    /// <summary>Sound clips, named by the clip name after it.</summary>
    public const string Audio = "Audio/";

    /// <summary>Tables and level files.</summary>
    public const string Config = "Config/";
}
