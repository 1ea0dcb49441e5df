using System.Diagnostics;
using System.Globalization;
using Tankguard.Game;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Bench;

/// <summary>
/// How the cost of a battle frame grows with the enemies on the field: an open field (no walls) with N light tanks
/// from 60 spawn cells, hard mode, the player's tank holding fire and kept alive with its base, so all N stay. Each
/// count is played after a warm-up battle of the largest one (steady code), several times, in turn.
/// </summary>
internal static class GrowthBench
{
    private static readonly int[] Counts = { 1, 5, 10, 20, 30, 40, 50, 60 };
    internal const int MapId = 1;
    private const float MeasureSeconds = 20f;

    public static IEnumerable<(string, string)> Run()
    {
        var runs = int.TryParse(Environment.GetEnvironmentVariable("GROWTH_RUNS"), out var r) && r > 0 ? r : 5;
        var oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = BusyLayerBench.ContentFolder();
        Battle(Counts[^1]);
        var results = Counts.ToDictionary(n => n, _ => new List<(double Us, double Alive, double Colliders)>());
        for (var i = 0; i < runs; i++)
        {
            foreach (var n in Counts)
            {
                results[n].Add(Battle(n));
            }
        }

        Resources.ContentRoot = oldRoot;
        yield return ("runs per count", runs.ToString(CultureInfo.InvariantCulture));
        yield return ("measured per battle", string.Create(CultureInfo.InvariantCulture, $"{MeasureSeconds:0} s of game time once all have come"));
        var medians = new Dictionary<int, double>();
        foreach (var n in Counts)
        {
            var us = results[n].Select(x => x.Us).OrderBy(x => x).ToArray();
            medians[n] = Median(us);
            var alive = results[n].Average(x => x.Alive);
            var colliders = results[n].Average(x => x.Colliders);
            yield return (string.Create(CultureInfo.InvariantCulture, $"{n,2} enemies: time per frame"),
                string.Create(CultureInfo.InvariantCulture, $"{us[0]:0.0} / {medians[n]:0.0} / {us[^1]:0.0} us (min / median / max); {alive:0.#} alive, {colliders:0} colliders"));
        }

        // the cost each further enemy adds, between neighbouring counts: flat when the growth is linear
        var steps = new List<string>();
        for (var i = 1; i < Counts.Length; i++)
        {
            var (a, b) = (Counts[i - 1], Counts[i]);
            steps.Add(string.Create(CultureInfo.InvariantCulture, $"{a}->{b}: {(medians[b] - medians[a]) / (b - a):0.00}"));
        }

        yield return ("us per further enemy (medians)", string.Join(", ", steps));
        var perEnemyLow = (medians[Counts[3]] - medians[Counts[0]]) / (Counts[3] - Counts[0]);
        var perEnemyHigh = (medians[Counts[^1]] - medians[Counts[3]]) / (Counts[^1] - Counts[3]);
        yield return ("1..20 against 20..60 (1.00 is linear)", string.Create(CultureInfo.InvariantCulture, $"{perEnemyLow:0.00} against {perEnemyHigh:0.00} us per enemy: x{perEnemyHigh / perEnemyLow:0.00}"));
    }

    private static double Median(double[] sorted) =>
        sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;

    // the field: the player's start at (4, 0), spawn cells in rows 19 to 23, every other cell empty
    internal static MapConfig Field(int tanks)
    {
        var c = new MapConfig { lightTankNum = tanks };
        c.mapitems[4].typeId = MapConfig.PlayerStart;
        for (var i = 0; i < 60; i++)
        {
            var cell = (19 * MapConfig.Columns) + i;
            c.mapitems[cell].typeId = MapConfig.EnemySpawn;
            c.armyBorns.Add(cell);
        }

        for (var cell = 4 * MapConfig.Columns; cell < 18 * MapConfig.Columns; cell++)
        {
            c.freeGrids.Add(cell);
        }

        return c;
    }

    private static (double Us, double Alive, double Colliders) Battle(int tanks)
    {
        var host = Measure.QuietHost();
        GameRandom.Seed(tanks);
        GameApp.Register();
        PlayerData.Instance.bNeedGuild = false;
        ConfigManager.Instance.mapconfigs[MapId] = Field(tanks);
        GameApp.StartBattle(host.Engine, MapId, mode: 1, type: 0);

        // five come at once, then one every 2 s
        var t = 0f;
        var fill = 10f + (2f * tanks);
        for (var i = 0; i < (int)(fill / host.FrameSeconds) && PlayerData.Instance.mAmyNum < tanks; i++)
        {
            BusyLayerBench.Drive(host, t, fire: false, allies: false);
            host.Frame();
            t += host.FrameSeconds;
        }

        // a few seconds more, so the last ones drive off their spawn cells
        var frames = (int)(MeasureSeconds / host.FrameSeconds);
        for (var i = 0; i < 180; i++)
        {
            BusyLayerBench.Drive(host, t, fire: false, allies: false);
            host.Frame();
            t += host.FrameSeconds;
        }

        var alive = 0L;
        var colliders = 0L;
        var sw = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            BusyLayerBench.Drive(host, t, fire: false, allies: false);
            sw.Start();
            host.Frame();
            sw.Stop();
            t += host.FrameSeconds;
            alive += PlayerData.Instance.mAmyNum;
            colliders += host.Engine.Physics.LiveColliders;
        }

        return (sw.Elapsed.TotalMilliseconds * 1000 / frames, alive / (double)frames, colliders / (double)frames);
    }
}
