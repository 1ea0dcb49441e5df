/*
 * Runs the asset tool from its command line: the first argument picks the command and the loop
 * reads the options after it. Generating and writing sheets both need an output directory; without
 * one their case guards fail and control falls to the usage text with exit code 2. The timings
 * command writes no files, and only renders each sound and atlas and prints how long that took.
 */
using Tankguard.Assets;

// tankguard-assets generate --out DIR [--force]
// tankguard-assets sheets --out DIR
string cmd = args.Length > 0 ? args[0] : "help";
string? outDir = null, only = null;
bool force = false;
for (int i = 1; i < args.Length; i++)
{
    // A trailing --out with no value matches no branch, so outDir stays null and the usage text
    // follows.
    if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
    else if (args[i] == "--force") force = true;
    else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
}

switch (cmd)
{
    case "generate" when outDir != null:
        if (!force && Generator.IsUpToDate(outDir))
        {
            Console.WriteLine($"assets up to date ({Generator.Stamp}) in {outDir}");
            return 0;
        }
        Generator.Generate(outDir, Console.WriteLine);
        return 0;
    case "sheets" when outDir != null:
        Sheets.Write(outDir, Console.WriteLine, only);
        return 0;
    case "timings":
        foreach (var snd in Tankguard.Assets.Audio.SoundCatalog.All)
        {
            var t0 = System.Diagnostics.Stopwatch.StartNew();
            var data = snd.Render();
            // Dividing by the channel count first gives seconds per channel: 88200 values in two
            // channels print as 1.00 s.
            Console.WriteLine($"{t0.ElapsedMilliseconds,6} ms  {data.Length / (double)snd.Channels / 44100:0.00} s  {snd.Name}");
        }
        foreach (var build in Generator.Atlases)
        {
            var t0 = System.Diagnostics.Stopwatch.StartNew();
            var def = build();
            var list = def.Sprites.Select(sp => Tankguard.Assets.Core.AtlasWriter.Render(sp, def.PixelsPerUnit)).ToList();
            long render = t0.ElapsedMilliseconds;
            var pages = Tankguard.Assets.Core.AtlasWriter.Pack(def.Name, def.PixelsPerUnit, list, def.Clips);
            foreach (var pg in pages) Tankguard.Assets.Core.AtlasWriter.EncodePng(pg);
            Console.WriteLine($"{render,6} ms render, {t0.ElapsedMilliseconds - render} ms pack+png  atlas {def.Name} ({def.Sprites.Count} sprites)");
        }
        return 0;
    default:
        Console.Error.WriteLine("usage: Tankguard.Assets generate --out DIR [--force] | sheets --out DIR");
        return 2;
}
