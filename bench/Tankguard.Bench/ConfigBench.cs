using System.Diagnostics;
using System.Globalization;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Bench;

/// <summary>
/// The start-up read of every table and level file: the four tables and the 103 levels as shipped,
/// once from disk as at start and then repeated, with the file texts read again or already cached.
/// </summary>
internal static class ConfigBench
{
    public static IEnumerable<(string, string)> Run()
    {
        Log.ConsoleLevel = LogLevel.Error + 1;
        string content = FindContent();
        var old = Resources.ContentRoot;
        Resources.ContentRoot = content;
        try
        {
            var sw = Stopwatch.StartNew();
            bool ok = new ConfigLoader().LoadConfigs();
            double first = sw.Elapsed.TotalMilliseconds;

            const int runs = 50;
            var (_, fromDisk) = Measure.PerCall(runs, () =>
            {
                Resources.ContentRoot = content; // drops the cached texts
                new ConfigLoader().LoadConfigs();
            });
            var (bytes, cached) = Measure.PerCall(runs, () => new ConfigLoader().LoadConfigs());

            yield return ("content", content);
            yield return ("loaded without a failure", ok ? "yes" : "no");
            yield return ("first load (files from disk, cold)", Ms(first));
            yield return ("load, files read again", Ms(fromDisk / 1000));
            yield return ("load, file texts cached (parsing only)", Ms(cached / 1000));
            yield return ("allocated per load, texts cached", Measure.Bytes(bytes));
        }
        finally
        {
            Resources.ContentRoot = old;
        }
    }

    private static string Ms(double ms) => string.Create(CultureInfo.InvariantCulture, $"{ms:0.###} ms");

    private static string FindContent()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tankguard.sln")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? ".", "content");
    }
}
