/*
 * Generates the whole asset directory and tells whether an existing one is current. Generate
 * clears the old output, runs one job for each atlas and each sound in parallel, and collects the
 * encoded files in memory. Only when all jobs have finished does it build the manifest, write the
 * files and finally write the stamp. IsUpToDate compares that stamp with the current one. Jobs
 * share only the concurrent collections and the interlocked counters.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text;
using Tankguard.Assets.Art;
using Tankguard.Assets.Audio;
using Tankguard.Assets.Core;

namespace Tankguard.Assets;

/// <summary>Writes the whole resource set: Sprites/*.png + *.json, Audio/*.wav, manifest.json, version.txt.</summary>
public static class Generator
{
    /// <summary>Bump whenever a picture or sound changes: the build regenerates when the stamp differs.</summary>
    public const string Version = "tankguard-assets 1";

    /// <summary>
    /// Joins the version text with the code id, so a change in either makes IsUpToDate return
    /// false.
    /// </summary>
    public static string Stamp => Version + " format 1 code " + StampInfo.CodeId;

    /// <summary>Every atlas, in a fixed order.</summary>
    public static IReadOnlyList<Func<AtlasDef>> Atlases { get; } = new Func<AtlasDef>[]
    {
        TankCatalog.BuildAtlas,
        World.BuildAtlas,
        Effects.BuildAtlas,
        Shots.BuildAtlas,
        Shots.BuildBeamAtlas,
        Shots.BuildLaneAtlas,
        Bosses.BuildAtlasA,
        Bosses.BuildAtlasB,
        Ui.BuildHudAtlas,
        Ui.BuildAtlas,
        Screens.BuildScreens,
        Screens.BuildLoading,
        Screens.BuildPictures,
        () => Screens.BuildBackground(0),
        () => Screens.BuildBackground(1),
    };

    /// <summary>
    /// Looks at the stamp alone, not at the pictures or sounds beside it. Trim removes the newline
    /// that Generate puts after it.
    /// </summary>
    public static bool IsUpToDate(string outDir)
    {
        string v = Path.Combine(outDir, "version.txt");
        return File.Exists(v) && File.ReadAllText(v).Trim() == Stamp;
    }

    public sealed record Result(int Atlases, int Sprites, int Clips, int Sounds, long Bytes, TimeSpan Elapsed);

    public static Result Generate(string outDir, Action<string>? log = null)
    {
        var sw = Stopwatch.StartNew();
        string sprites = Path.Combine(outDir, "Sprites");
        string audio = Path.Combine(outDir, "Audio");
        // Start clean so that renamed or removed files do not linger, and write the stamp last:
        // an interrupted run leaves no stamp and is redone by the next build.
        if (File.Exists(Path.Combine(outDir, "version.txt"))) File.Delete(Path.Combine(outDir, "version.txt"));
        if (Directory.Exists(sprites)) Directory.Delete(sprites, true);
        if (Directory.Exists(audio)) Directory.Delete(audio, true);
        Directory.CreateDirectory(sprites);
        Directory.CreateDirectory(audio);

        // Finished files by path relative to outDir. If a job throws, the parallel loop below
        // throws too, and nothing from this dictionary reaches the disk.
        var files = new ConcurrentDictionary<string, byte[]>(StringComparer.Ordinal);
        int spriteCount = 0, clipCount = 0, atlasCount = 0;
        // Filled in whatever order the pages finish, so it is sorted before the manifest is built.
        var manifest = new ConcurrentBag<(string atlas, List<string> sprites, List<ClipDef> clips)>();

        var jobs = new List<Action>();
        foreach (var build in Atlases)
        {
            jobs.Add(() =>
            {
                var def = build();
                // Each result goes to its own index, so the parallel loop needs no lock and keeps
                // the order of the definitions.
                var rendered = new RenderedSprite[def.Sprites.Count];
                // Draw actions of one atlas run on several threads at once, so they must not
                // change state they share.
                Parallel.For(0, def.Sprites.Count, i => rendered[i] = AtlasWriter.Render(def.Sprites[i], def.PixelsPerUnit));
                var pages = AtlasWriter.Pack(def.Name, def.PixelsPerUnit, rendered.ToList(), def.Clips);
                Parallel.ForEach(pages, page =>
                {
                    files["Sprites/" + page.Name + ".png"] = AtlasWriter.EncodePng(page);
                    files["Sprites/" + page.Name + ".json"] = AtlasWriter.EncodeJson(page);
                    // The names are copied into a new list here, and the clip list holds no
                    // bitmaps, so the entry remains usable after the page is disposed.
                    manifest.Add((page.Name, page.Sprites.Select(s => s.Name).ToList(), page.Clips));
                    // Counts pages, not definitions: an atlas split in two adds 2.
                    Interlocked.Increment(ref atlasCount);
                    // Must stay last, as both encoders read the sprite bitmaps.
                    page.Dispose();
                });
                Interlocked.Add(ref spriteCount, def.Sprites.Count);
                Interlocked.Add(ref clipCount, def.Clips.Count);
            });
        }
        foreach (var sound in SoundCatalog.All)
        {
            var s = sound;
            jobs.Add(() => files["Audio/" + s.Name + ".wav"] = Wav.Encode(s.Render(), s.Channels));
        }
        // Blocks until every job is done, so the counters, the bag and the dictionary can be read
        // plainly from here on.
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, j => j());

        files["manifest.json"] = Manifest(manifest.OrderBy(m => m.atlas, StringComparer.Ordinal).ToList());
        long bytes = 0;
        // A fixed write order, whatever order the jobs finished in. The byte total covers these
        // files but not version.txt.
        foreach (var kv in files.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            string path = Path.Combine(outDir, kv.Key);
            File.WriteAllBytes(path, kv.Value);
            bytes += kv.Value.Length;
        }
        File.WriteAllText(Path.Combine(outDir, "version.txt"), Stamp + "\n");
        var r = new Result(atlasCount, spriteCount, clipCount, SoundCatalog.All.Count, bytes, sw.Elapsed);
        log?.Invoke($"generated {r.Atlases} atlases, {r.Sprites} sprites, {r.Clips} clips, {r.Sounds} sounds ({r.Bytes / 1024} KiB) in {r.Elapsed.TotalSeconds:0.00} s");
        return r;
    }

    /// <summary>
    /// Builds the JSON by hand, with fixed layout and sorted names, so equal input gives equal
    /// bytes. Names go in unescaped and so must not contain quotes or backslashes.
    /// </summary>
    private static byte[] Manifest(List<(string atlas, List<string> sprites, List<ClipDef> clips)> pages)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"version\": \"").Append(Stamp).Append("\",\n  \"atlases\": [\n");
        for (int i = 0; i < pages.Count; i++)
        {
            var p = pages[i];
            sb.Append("    {\"atlas\": \"").Append(p.atlas).Append("\", \"sprites\": ").Append(p.sprites.Count)
              .Append(", \"clips\": [");
            var clips = p.clips.OrderBy(c => c.Name, StringComparer.Ordinal).ToList();
            for (int k = 0; k < clips.Count; k++)
            {
                if (k > 0) sb.Append(", ");
                sb.Append('"').Append(clips[k].Name).Append('"');
            }
            // The last entry gets no comma, as JSON does not allow a trailing one.
            sb.Append("]}").Append(i < pages.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  ],\n  \"audio\": [");
        var sounds = SoundCatalog.All.Select(s => s.Name).OrderBy(n => n, StringComparer.Ordinal).ToList();
        for (int i = 0; i < sounds.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            sb.Append('"').Append(sounds[i]).Append('"');
        }
        sb.Append("]\n}\n");
        return Encoding.UTF8.GetBytes(sb.ToString());
    }
}
