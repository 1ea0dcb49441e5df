using System.Collections.Concurrent;

namespace Tankguard.Runtime;

/// <summary>
/// Resources by path. "Prefabs/..." are templates registered by code; "Config/X" is the text file Config/X.txt under
/// <see cref="ContentRoot"/>; "Audio/X" is the generated sound Generated/Audio/X.wav; sprites and animation clips are
/// found by name in the generated atlases (Generated/Sprites/*.json). A missing resource yields none and is logged once.
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<string, Prefab> Templates = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, TextAsset?> Texts = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, AudioClip?> Clips = new(StringComparer.Ordinal);
    private static readonly object SpritesGate = new();
    private static string contentRoot = Path.Combine(AppContext.BaseDirectory, "Content");
    private static volatile SpriteLibrary? sprites;

    /// <summary>The folder that holds Config/ and Generated/. Changing it drops every cached file resource.</summary>
    public static string ContentRoot
    {
        get => contentRoot;
        set
        {
            lock (SpritesGate)
            {
                contentRoot = value;
                Texts.Clear();
                Clips.Clear();
                sprites = null;
            }
        }
    }

    public static string GeneratedRoot => Path.Combine(contentRoot, "Generated");

    /// <summary>The atlases' indexes, read on first use (a host may start that early, on another thread).</summary>
    public static SpriteLibrary Sprites
    {
        get
        {
            var library = sprites;
            if (library != null)
            {
                return library;
            }

            lock (SpritesGate)
            {
                return sprites ??= SpriteLibrary.LoadFrom(Path.Combine(GeneratedRoot, "Sprites"));
            }
        }
    }

    /// <summary>Registers the builder of a template under its path ("Prefabs/...").</summary>
    public static Prefab RegisterTemplate(string path, Func<GameObject> build)
    {
        var prefab = new Prefab(path, build);
        Templates[path] = prefab;
        return prefab;
    }

    public static bool HasTemplate(string path) => Templates.ContainsKey(path);

    public static IEnumerable<string> TemplatePaths => Templates.Keys.OrderBy(k => k, StringComparer.Ordinal);

    /// <summary>Loads the resource of type T at the path, or none.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        object? result = typeof(T) switch
        {
            var t when t == typeof(Prefab) => LoadPrefab(path),
            var t when t == typeof(TextAsset) => LoadText(path),
            var t when t == typeof(AudioClip) => LoadAudio(path),
            var t when t == typeof(Sprite) => Sprites.FindSprite(path),
            var t when t == typeof(AnimationClip) => Sprites.FindClip(path),
            _ => null,
        };
        if (result == null)
        {
            Log.WarningOnce($"resource:{typeof(T).Name}:{path}", $"resource {path} ({typeof(T).Name}) does not exist");
        }

        return result as T;
    }

    public static Prefab? LoadPrefab(string path) => Templates.TryGetValue(path, out var p) ? p : null;

    public static TextAsset? LoadText(string path) => Texts.GetOrAdd(path, static p =>
    {
        var file = Path.Combine(contentRoot, p + ".txt");
        try
        {
            return File.Exists(file) ? new TextAsset(Path.GetFileName(p), File.ReadAllText(file)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"resource {p}: {e.Message}");
            return null;
        }
    });

    public static AudioClip? LoadAudio(string path) => Clips.GetOrAdd(path, static p =>
    {
        var name = p.StartsWith("Audio/", StringComparison.Ordinal) ? p["Audio/".Length..] : p;
        if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return null;
        }

        var file = Path.Combine(GeneratedRoot, "Audio", name + ".wav");
        return File.Exists(file) ? WavReader.TryRead(name, file) : null;
    });

    /// <summary>The sprite of that name, or the marked stand-in (logged once) when it does not exist.</summary>
    public static Sprite LoadSprite(string name)
    {
        var s = Sprites.FindSprite(name);
        if (s != null)
        {
            return s;
        }

        Log.WarningOnce($"sprite:{name}", $"sprite {name} does not exist");
        return Sprites.MissingFor(name);
    }

    /// <summary>The animation clip of that name, or none (logged once).</summary>
    public static AnimationClip? LoadClip(string name)
    {
        var c = Sprites.FindClip(name);
        if (c == null)
        {
            Log.WarningOnce($"clip:{name}", $"animation clip {name} does not exist");
        }

        return c;
    }

    /// <summary>Drops every registered template (tests that build their own).</summary>
    public static void ClearTemplates() => Templates.Clear();
}
