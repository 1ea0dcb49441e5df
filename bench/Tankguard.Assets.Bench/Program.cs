/*
 * Measures three things in turn on one temporary folder: generating the asset set, checking that
 * it is up to date, and loading it, first on one thread and then in parallel. The order matters,
 * because the last generation leaves the files that the check and the loads read. Load returns the
 * amount of data it decoded, Median condenses the timings, and the finally block removes the
 * folder even when a step throws.
 */
using System.Diagnostics;
using System.Text.Json;
using SkiaSharp;
using Tankguard.Assets;
using Tankguard.Assets.Audio;

// Times the asset generator from scratch and the loading of the cached set (every JSON index parsed, every
// PNG decoded, every WAV read and its samples converted), each several times; prints min and median.
int runs = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 5;
string dir = Path.Combine(Path.GetTempPath(), "tankguard-assets-bench-" + Guid.NewGuid().ToString("N"));

try
{
    var gen = new List<double>();
    Generator.Result? last = null;
    for (int i = 0; i < runs; i++)
    {
        // Emptied before the stopwatch starts, so each run generates everything and the deletion
        // is not timed.
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        var sw = Stopwatch.StartNew();
        last = Generator.Generate(dir);
        gen.Add(sw.Elapsed.TotalSeconds);
    }
    Console.WriteLine($"generate from scratch: min {gen.Min():0.000} s, median {Median(gen):0.000} s " +
                      $"({last!.Atlases} atlases, {last.Sprites} sprites, {last.Clips} clips, {last.Sounds} sounds, {last.Bytes / (1024.0 * 1024):0.0} MiB, {Environment.ProcessorCount} cores)");

    var skip = new List<double>();
    for (int i = 0; i < runs; i++)
    {
        var sw = Stopwatch.StartNew();
        bool upToDate = Generator.IsUpToDate(dir);
        skip.Add(sw.Elapsed.TotalMilliseconds);
        // A rejected stamp would mean the timing was not that of the up-to-date path, so the
        // benchmark stops.
        if (!upToDate) throw new InvalidOperationException("stamp not recognised");
    }
    Console.WriteLine($"up-to-date check: median {Median(skip):0.000} ms");

    foreach (bool parallel in new[] { false, true })
    {
        var load = new List<double>();
        long pixels = 0, samples = 0;
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            (pixels, samples) = Load(dir, parallel);
            load.Add(sw.Elapsed.TotalSeconds);
        }
        Console.WriteLine($"load cached set ({(parallel ? "parallel" : "one thread")}): min {load.Min():0.000} s, median {Median(load):0.000} s " +
                          $"({pixels / 1e6:0.0} Mpixel decoded, {samples / 1e6:0.0} M samples)");
    }
}
finally
{
    if (Directory.Exists(dir)) Directory.Delete(dir, true);
}
return 0;

static double Median(List<double> v)
{
    // Sorts a copy and needs at least one value; an even count takes the upper middle, so four
    // values give the third smallest.
    var s = v.OrderBy(x => x).ToList();
    return s[s.Count / 2];
}

static (long pixels, long samples) Load(string dir, bool parallel)
{
    var jsons = Directory.GetFiles(Path.Combine(dir, "Sprites"), "*.json");
    var wavs = Directory.GetFiles(Path.Combine(dir, "Audio"), "*.wav");
    long pixels = 0, samples = 0;
    void Atlas(string json)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(json));
        int sprites = doc.RootElement.GetProperty("sprites").GetArrayLength();
        using var bmp = SKBitmap.Decode(Path.ChangeExtension(json, ".png")) ?? throw new InvalidDataException(json);
        // Atlases may finish on several threads at once, hence the atomic add; the cast keeps the
        // product from overflowing int.
        Interlocked.Add(ref pixels, (long)bmp.Width * bmp.Height + sprites * 0);
    }
    void Sound(string wav)
    {
        var (_, _, s) = Wav.Decode(File.ReadAllBytes(wav));
        Interlocked.Add(ref samples, s.Length);
    }
    if (parallel)
    {
        // Each ForEach blocks until its files are done, so the totals are complete when returned.
        Parallel.ForEach(jsons, Atlas);
        Parallel.ForEach(wavs, Sound);
    }
    else
    {
        foreach (var j in jsons) Atlas(j);
        foreach (var w in wavs) Sound(w);
    }
    return (pixels, samples);
}
