using Tankguard.Runtime;

namespace Tankguard.Game.Core;

/// <summary>Typed loading of the game's resources by path ("Audio/coin", "Prefabs/UI/Blasts/TankBlastA").</summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    /// <summary>The resource of type T at the path, or none when there is no such resource.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (!IsSafePath(path))
        {
            Log.WarningOnce("resource-refused:" + path, $"resource path refused: {path}");
            return null;
        }

        return Resources.Load<T>(path);
    }

    /// <summary>
    /// Names that come from data files end up in paths: keep them inside the resource set
    /// (no rooted names, no ".." segments, no backslashes).
    /// </summary>
    public static bool IsSafePath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path[0] == '/' || path.Contains('\\') || Path.IsPathRooted(path))
        {
            return false;
        }

        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }

            if (end - start == 2 && path[start] == '.' && path[start + 1] == '.')
            {
                return false;
            }

            start = end + 1;
        }

        return true;
    }
}
