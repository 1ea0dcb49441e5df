using System.Diagnostics;
using System.Globalization;
using Tankguard.Game;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Soak;
using Tankguard.Runtime;

namespace Tankguard.Bench;

/// <summary>
/// The soak: every map, in both modes, a minute of careless play by the bot (and a guarded minute that wins layer
/// after layer). Prints what went wrong, if anything, and how long it took; the tests run a sample of it.
/// </summary>
internal static class SoakBench
{
    private const float Seconds = 60f;

    public static IEnumerable<(string, string)> Run()
    {
        var oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = BusyLayerBench.ContentFolder();
        var runs = 0;
        var failed = 0;
        var wins = 0;
        var losses = 0;
        var lowest = 0;
        var teleports = 0;
        var faults = new List<string>();
        var sw = Stopwatch.StartNew();
        for (var map = 1; map <= 103; map++)
        {
            for (var mode = 0; mode <= 1; mode++)
            {
                foreach (var guarded in new[] { false, true })
                {
                    var r = One(map, mode, guarded);
                    runs++;
                    wins += r.Wins;
                    losses += r.Lost ? 1 : 0;
                    lowest = Math.Min(lowest, r.MinCount);
                    teleports += r.Teleports;
                    if (r.Faults.Count > 0)
                    {
                        failed++;
                        faults.Add((guarded ? "guarded " : string.Empty) + r);
                    }
                }
            }
        }

        sw.Stop();
        Resources.ContentRoot = oldRoot;
        yield return ("runs (103 maps x 2 modes x careless/guarded, 60 s each)", runs.ToString(CultureInfo.InvariantCulture));
        yield return ("runs with a fault", failed.ToString(CultureInfo.InvariantCulture));
        yield return ("layers won / battles lost", $"{wins} / {losses}");
        yield return ("lowest enemy count seen", lowest.ToString(CultureInfo.InvariantCulture));
        yield return ("teleports through doors", teleports.ToString(CultureInfo.InvariantCulture));
        yield return ("wall time", $"{sw.Elapsed.TotalSeconds:0.0} s");
        foreach (var f in faults.Take(40))
        {
            yield return ("fault", f);
        }
    }

    private static BattleSoak.Result One(int map, int mode, bool guarded)
    {
        Log.ConsoleLevel = LogLevel.Error + 1;
        Log.ResetOnce();
        var host = new HeadlessHost();
        Singleton<ResourceManager>.ResetForTests();
        Singleton<PlayerData>.ResetForTests();
        DataTool.ResetForTests();
        using var logs = Log.Capture();
        GameApp.Register();
        var seed = (map * 10) + mode + (guarded ? 5 : 0);
        var r = BattleSoak.Run(host, logs, map, mode, Seconds, seed, guarded);
        Time.TimeScale = 1;
        return r;
    }
}
