using System.Numerics;
using System.Text.Json;

namespace Tankguard.Runtime;

/// <summary>
/// The sprites and clips of every generated atlas. Each atlas is a PNG and a JSON index:
/// <c>{"atlas","pixelsPerUnit","sprites":[{"name","x","y","w","h","pivotX","pivotY"}],"clips":[{"name","frames","fps","loop"}]}</c>
/// with x, y in pixels from the PNG's top-left and the pivot from the sprite's bottom-left.
/// </summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> missing = new(StringComparer.Ordinal);
    private readonly List<string> atlases = new();
    /// <summary>
    /// Holds only sprites that were accepted into the name table; a rejected duplicate is not
    /// listed under its atlas.
    /// </summary>
    private readonly Dictionary<string, List<Sprite>> byAtlas = new(StringComparer.Ordinal);

    public string Folder { get; private set; } = string.Empty;

    public IReadOnlyList<string> Atlases => atlases;

    public IEnumerable<string> SpriteNames => sprites.Keys;

    public IEnumerable<string> ClipNames => clips.Keys;

    public static SpriteLibrary LoadFrom(string folder)
    {
        var lib = new SpriteLibrary { Folder = folder };
        // A missing folder gives an empty but usable library, so callers need no null check.
        if (!Directory.Exists(folder))
        {
            Log.WarningOnce($"atlases:{folder}", $"no generated pictures in {folder}; objects show as marked boxes");
            return lib;
        }

        // The order decides results: the first definition of a name wins, and a clip finds only
        // frames loaded so far. GetFiles promises no order, so sorting makes the outcome the same
        // on each machine.
        foreach (var file in Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            lib.LoadIndex(file);
        }

        return lib;
    }

    public Sprite? FindSprite(string name) => sprites.TryGetValue(name, out var s) ? s : null;

    public AnimationClip? FindClip(string name) => clips.TryGetValue(name, out var c) ? c : null;

    public string AtlasPath(string atlas) => Path.Combine(Folder, atlas + ".png");

    /// <summary>The sprites cut from that atlas (the head loads the parts of an atlas its sprites lie in).</summary>
    public IReadOnlyList<Sprite> SpritesOf(string atlas) => byAtlas.TryGetValue(atlas, out var list) ? list : [];

    internal Sprite MissingFor(string name)
    {
        if (!missing.TryGetValue(name, out var s))
        {
            s = Sprite.Missing(name);
            missing[name] = s;
        }

        return s;
    }

    private void LoadIndex(string file)
    {
        try
        {
            var index = JsonSerializer.Deserialize(File.ReadAllBytes(file), AtlasJsonContext.Default.AtlasIndex);
            if (index == null || string.IsNullOrEmpty(index.Atlas))
            {
                Log.Error($"atlas index {file} is empty");
                return;
            }

            // Added before its sprites are checked, so an atlas whose sprites are all rejected is
            // still listed, and SpritesOf gives an empty list for it.
            atlases.Add(index.Atlas);
            foreach (var s in index.Sprites ?? new())
            {
                if (string.IsNullOrEmpty(s.Name) || s.W <= 0 || s.H <= 0)
                {
                    Log.Error($"atlas {index.Atlas}: a sprite without name or size");
                    continue;
                }

                var sprite = new Sprite(s.Name, index.Atlas, s.X, s.Y, s.W, s.H, new Vector2(s.PivotX, s.PivotY), index.PixelsPerUnit);
                // TryAdd leaves the earlier sprite in place. With "a" in both 1.json and 2.json,
                // the one from 1.json stays.
                if (sprites.TryAdd(s.Name, sprite))
                {
                    if (!byAtlas.TryGetValue(index.Atlas, out var list))
                    {
                        byAtlas[index.Atlas] = list = new List<Sprite>();
                    }

                    list.Add(sprite);
                }
                else
                {
                    Log.Warning($"atlas {index.Atlas}: sprite {s.Name} is defined twice; the first is kept");
                }
            }

            foreach (var c in index.Clips ?? new())
            {
                var frames = new List<Sprite>();
                foreach (var f in c.Frames ?? new())
                {
                    // Searches the sprites of all indexes read so far, so a clip may use frames
                    // from an earlier atlas. A missing frame is left out and the rest close up:
                    // four names with one unknown give a clip of three frames.
                    if (sprites.TryGetValue(f, out var s))
                    {
                        frames.Add(s);
                    }
                    else
                    {
                        Log.Error($"atlas {index.Atlas}: clip {c.Name} names a missing frame {f}");
                    }
                }

                // Checked after the frames are resolved, so a clip whose frames are all unknown is
                // dropped too.
                if (string.IsNullOrEmpty(c.Name) || frames.Count == 0)
                {
                    continue;
                }

                clips.TryAdd(c.Name, new AnimationClip(c.Name, frames, c.Fps, c.Loop));
            }
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // The file is parsed whole before anything is added, so an unreadable or malformed
            // index leaves no entries, and loading goes on with the next file.
            Log.Error($"atlas index {file} cannot be read: {e.Message}");
        }
    }
}

/// <summary>
/// The shape of an index file. Property names map to camelCase keys, so PixelsPerUnit reads
/// "pixelsPerUnit"; an absent key keeps the default given here, and an absent list counts as empty.
/// </summary>
internal sealed class AtlasIndex
{
    public string Atlas { get; set; } = string.Empty;

    public float PixelsPerUnit { get; set; } = 1;

    public List<AtlasSprite>? Sprites { get; set; }

    public List<AtlasClip>? Clips { get; set; }
}

internal sealed class AtlasSprite
{
    public string Name { get; set; } = string.Empty;

    public int X { get; set; }

    public int Y { get; set; }

    /// <summary>
    /// Has no default of its own: an absent width or height stays 0, and LoadIndex rejects the
    /// sprite.
    /// </summary>
    public int W { get; set; }

    public int H { get; set; }

    /// <summary>
    /// A fraction of the sprite's size; without a pivot in the index, the centre is used.
    /// </summary>
    public float PivotX { get; set; } = 0.5f;

    public float PivotY { get; set; } = 0.5f;
}

internal sealed class AtlasClip
{
    public string Name { get; set; } = string.Empty;

    public List<string>? Frames { get; set; }

    public float Fps { get; set; } = 12;

    public bool Loop { get; set; }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(AtlasIndex))]
[System.Text.Json.Serialization.JsonSourceGenerationOptions(PropertyNamingPolicy = System.Text.Json.Serialization.JsonKnownNamingPolicy.CamelCase)]
internal sealed partial class AtlasJsonContext : System.Text.Json.Serialization.JsonSerializerContext
{
}
