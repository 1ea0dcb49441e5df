using System.Diagnostics;
using System.Globalization;
using Tankguard.Game;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Soak;
using Tankguard.Runtime;

namespace Tankguard.Bench;

/// <summary>
/// The soak: every map, in both modes, a minute of careless play by the bot (and a guarded minute that wins layer
/// after layer), with the shop's allies and mines; then an arcade run with every talent at its top level and every
/// shop item equipped, guarded, layer after layer. Prints what went wrong, if anything, how long it took, and per map
/// and per arcade layer the live objects and the managed memory, which must not grow; the tests run a sample of it.
/// </summary>
internal static class SoakBench
{
    private const float Seconds = 60f;
    private const float ArcadeSeconds = 1800f;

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
        var perMap = new List<(string, string)>();
        var heaps = new List<double>();
        var sw = Stopwatch.StartNew();
        // SOAK_MAPS=0 leaves the maps out (the arcade run alone)
        var lastMap = int.TryParse(Environment.GetEnvironmentVariable("SOAK_MAPS"), out var m) ? Math.Clamp(m, 0, 103) : 103;
        for (var map = 1; map <= lastMap; map++)
        {
            var objects = new List<int>();
            for (var mode = 0; mode <= 1; mode++)
            {
                foreach (var guarded in new[] { false, true })
                {
                    var r = One(map, mode, guarded, objects);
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

            // what is left of the four runs once their engines are gone: the next map starts from the same heap
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            heaps.Add(heap / 1024.0 / 1024.0);
            perMap.Add((string.Create(CultureInfo.InvariantCulture, $"map {map,3}"), string.Create(CultureInfo.InvariantCulture,
                $"live objects at the end {string.Join(" / ", objects)} (careless, guarded; normal, hard); managed heap after {heap / 1024.0 / 1024.0:0.00} MiB")));
        }

        var arcade = Arcade();
        sw.Stop();
        Resources.ContentRoot = oldRoot;
        yield return (string.Create(CultureInfo.InvariantCulture, $"runs ({lastMap} maps x 2 modes x careless/guarded, 60 s each)"), runs.ToString(CultureInfo.InvariantCulture));
        yield return ("runs with a fault", failed.ToString(CultureInfo.InvariantCulture));
        yield return ("layers won / battles lost", $"{wins} / {losses}");
        yield return ("lowest enemy count seen", lowest.ToString(CultureInfo.InvariantCulture));
        yield return ("teleports through doors", teleports.ToString(CultureInfo.InvariantCulture));
        yield return ("wall time", $"{sw.Elapsed.TotalSeconds:0.0} s");
        if (heaps.Count > 0)
        {
            yield return ("managed heap after the first, middle and last map", string.Create(CultureInfo.InvariantCulture, $"{heaps[0]:0.00} / {heaps[heaps.Count / 2]:0.00} / {heaps[^1]:0.00} MiB (lowest {heaps.Min():0.00}, highest {heaps.Max():0.00})"));
        }

        foreach (var row in perMap)
        {
            yield return row;
        }

        yield return ("arcade run", arcade.Summary);
        foreach (var row in arcade.Layers)
        {
            yield return row;
        }

        foreach (var f in faults.Concat(arcade.Faults).Take(40))
        {
            yield return ("fault", f);
        }
    }

    // a new engine with the game's singletons and the log's once-only memory cleared, quiet on the console
    private static HeadlessHost FreshHost()
    {
        Log.ConsoleLevel = LogLevel.Error + 1;
        Log.ResetOnce();
        var host = new HeadlessHost();
        Singleton<ResourceManager>.ResetForTests();
        Singleton<PlayerData>.ResetForTests();
        DataTool.ResetForTests();
        return host;
    }

    // the arcade from its first layer, every talent at its top and every shop item equipped, won layer after layer
    private static (string Summary, List<(string, string)> Layers, List<string> Faults) Arcade()
    {
        var host = FreshHost();
        using var logs = Log.Capture();
        GameApp.Register();
        var pd = PlayerData.Instance;
        foreach (var (id, talent) in ConfigManager.Instance.talentItems)
        {
            pd.SetTalentLevel(id, talent.maxLevel);
        }

        foreach (var id in ConfigManager.Instance.shopItems.Keys)
        {
            pd.ChangeShopItemState(id, 2);
        }

        var layers = new List<(string, string)>();
        var shown = 0;
        var seen = (Map: (CreateMap?)null, Id: -1, Layer: -1);
        void Sample()
        {
            // once a layer is built: its first frame after the rebuild
            if (CreateMap.instance is not { } map || (map, map.curMapId, PlayerData.Instance.NowLayer) == seen)
            {
                return;
            }

            seen = (map, map.curMapId, PlayerData.Instance.NowLayer);
            shown++;
            var heap = GC.GetTotalMemory(forceFullCollection: true);
            layers.Add((string.Create(CultureInfo.InvariantCulture, $"arcade layer {shown,3} (map {map.curMapId})"),
                string.Create(CultureInfo.InvariantCulture, $"live objects {LiveObjects(host.Engine) - PooledObjects()} outside the pools, {PooledObjects()} in them (pools fill on first need and only grow), managed heap {heap / 1024.0 / 1024.0:0.00} MiB")));
        }

        var r = BattleSoak.Run(host, logs, 1, 1, ArcadeSeconds, seed: 2027, guarded: true, onFrame: Sample, type: 1);
        Time.TimeScale = 1;
        var faults = r.Faults.Select(f => "arcade " + f).ToList();
        return (string.Create(CultureInfo.InvariantCulture, $"{ArcadeSeconds / 60:0} min of game time, hard: {r.Layers} layer(s), {r.Wins} won, {(r.Lost ? "lost" : "standing")}, {r.MostAllies} allies at most, {r.MinesLaid} mines laid, {faults.Count} fault(s)"), layers, faults);
    }

    /// <summary>Every object of the engine's scenes, inactive ones included.</summary>
    internal static int LiveObjects(Engine engine)
    {
        var n = 0;
        foreach (var root in engine.Scenes.AllRoots())
        {
            n += Count(root.Transform);
        }

        return n;
    }

    // the objects the battle's pools made, with their parts
    private static int PooledObjects()
    {
        var n = 0;
        foreach (var pool in ObjectManager.Instance.mPools.Values)
        {
            foreach (var obj in pool.objectList)
            {
                n += obj.IsDestroyed ? 0 : Count(obj.Transform);
            }
        }

        return n;
    }

    private static int Count(Transform t)
    {
        var c = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            c += Count(t.GetChild(i));
        }

        return c;
    }

    private static BattleSoak.Result One(int map, int mode, bool guarded, List<int> objects)
    {
        var host = FreshHost();
        using var logs = Log.Capture();
        GameApp.Register();
        var seed = (map * 10) + mode + (guarded ? 5 : 0);
        var r = BattleSoak.Run(host, logs, map, mode, Seconds, seed, guarded);
        objects.Add(LiveObjects(host.Engine));
        Time.TimeScale = 1;
        return r;
    }
}
