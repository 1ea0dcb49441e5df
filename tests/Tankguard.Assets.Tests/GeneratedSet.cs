/*
 * Runs the asset generator once and loads its output into dictionaries that the test classes
 * share. The constructor generates the folder, then reads each atlas index with its picture, then
 * the sounds; a failure there fails the tests that depend on it. Pixels cuts a single sprite out
 * of its atlas on request. Tests must treat the contents as read-only, since one instance serves
 * the whole collection.
 */
using System.Text.Json;
using SkiaSharp;
using Tankguard.Assets.Audio;

namespace Tankguard.Assets.Tests;

public sealed record SpriteEntry(string Atlas, string Name, int X, int Y, int W, int H, float PivotX, float PivotY, float PixelsPerUnit);

public sealed record ClipEntry(string Atlas, string Name, string[] Frames, float Fps, bool Loop)
{
    /// <summary>
    /// Length of one pass in seconds: 7 frames at 20 per second last 0.35.
    /// </summary>
    public float Duration => Frames.Length / Fps;
}

/// <summary>Generates the whole set once per test run into a temporary folder and reads it back
/// the way the game does: JSON indexes, PNG atlases, WAV files.</summary>
public sealed class GeneratedSet : IDisposable
{
    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "tankguard-assets-" + Guid.NewGuid().ToString("N"));
    public Dictionary<string, SpriteEntry> Sprites { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, ClipEntry> Clips { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, SKBitmap> Atlases { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Collects names met a second time instead of throwing, so one test can report them together.
    /// Sprites and clips are tracked apart, so a sprite and a clip may share a name.
    /// </summary>
    public List<string> DuplicateNames { get; } = new();
    public Dictionary<string, (int channels, int rate, float[] samples)> Sounds { get; } = new(StringComparer.Ordinal);

    public GeneratedSet()
    {
        Generator.Generate(Folder);
        // A fixed reading order makes the same entry win whenever a name occurs twice, because
        // TryAdd keeps the first.
        foreach (var json in Directory.GetFiles(Path.Combine(Folder, "Sprites"), "*.json").OrderBy(f => f, StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(json));
            var root = doc.RootElement;
            string atlas = root.GetProperty("atlas").GetString()!;
            float ppu = root.GetProperty("pixelsPerUnit").GetSingle();
            foreach (var s in root.GetProperty("sprites").EnumerateArray())
            {
                var e = new SpriteEntry(atlas, s.GetProperty("name").GetString()!, s.GetProperty("x").GetInt32(), s.GetProperty("y").GetInt32(),
                    s.GetProperty("w").GetInt32(), s.GetProperty("h").GetInt32(), s.GetProperty("pivotX").GetSingle(), s.GetProperty("pivotY").GetSingle(), ppu);
                if (!Sprites.TryAdd(e.Name, e)) DuplicateNames.Add(e.Name);
            }
            foreach (var c in root.GetProperty("clips").EnumerateArray())
            {
                var e = new ClipEntry(atlas, c.GetProperty("name").GetString()!, c.GetProperty("frames").EnumerateArray().Select(f => f.GetString()!).ToArray(),
                    c.GetProperty("fps").GetSingle(), c.GetProperty("loop").GetBoolean());
                if (!Clips.TryAdd(e.Name, e)) DuplicateNames.Add(e.Name);
            }
            // The picture is found by the index file's own name, but stored under the atlas name
            // given inside the JSON, which is what sprite entries refer to.
            string png = Path.ChangeExtension(json, ".png");
            var bmp = SKBitmap.Decode(png);
            // SKBitmap.Decode returns null for a missing or unreadable picture, so this stops the
            // load here and not later in some pixel test.
            Assert.NotNull(bmp);
            Atlases[atlas] = bmp;
        }
        foreach (var wav in Directory.GetFiles(Path.Combine(Folder, "Audio"), "*.wav"))
            Sounds[Path.GetFileNameWithoutExtension(wav)] = Wav.Decode(File.ReadAllBytes(wav));
    }

    /// <summary>Straight-alpha RGBA bytes of one sprite, read out of its atlas.</summary>
    public byte[] Pixels(string sprite)
    {
        var s = Sprites[sprite];
        var atlas = Atlases[s.Atlas];
        var bytes = new byte[s.W * s.H * 4];
        for (int y = 0; y < s.H; y++)
            for (int x = 0; x < s.W; x++)
            {
                var c = atlas.GetPixel(s.X + x, s.Y + y);
                // Rows are packed without padding: in a sprite 10 wide, the pixel at x 3, y 2
                // starts at byte 92.
                int i = (y * s.W + x) * 4;
                bytes[i] = c.Red; bytes[i + 1] = c.Green; bytes[i + 2] = c.Blue; bytes[i + 3] = c.Alpha;
            }
        return bytes;
    }

    public void Dispose()
    {
        foreach (var b in Atlases.Values) b.Dispose();
        // A file still in use must not fail the run, so a leftover temporary folder is tolerated.
        try { Directory.Delete(Folder, true); } catch (IOException) { }
    }
}

/// <summary>
/// Test classes marked with this collection name receive the same GeneratedSet, and xUnit does not
/// run them in parallel with each other. The set is disposed after the last of them.
/// </summary>
[CollectionDefinition("generated")]
public sealed class GeneratedCollection : ICollectionFixture<GeneratedSet>
{
}
