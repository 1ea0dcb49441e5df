using Tankguard.Game;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Bench;

/// <summary>
/// The screens at the end of a battle, each over a battle whose field is cleared (so the figure is the screen's, not
/// that of tanks still arriving): the win panel, the two revival offers and the defeat screen. Bytes allocated per
/// frame after a warm-up, over several fresh battles (min / median / max).
/// </summary>
internal static class OutcomeBench
{
    private const int WarmUp = 300;
    private const int Frames = 1200;
    private const int Runs = 5;

    public static IEnumerable<(string, string)> Run()
    {
        foreach (var (name, screen) in new (string, Action<CreateMap>)[]
        {
            ("win panel", static m => m.Win()),
            ("revival offer (video)", static m => Lose(m, m.gameOver)),
            ("revival offer (coins)", static m => Lose(m, m.gameOver2)),
            ("defeat screen", static m => Lose(m, m.mEndBG)),
        })
        {
            var bytes = new List<double>();
            for (var i = 0; i < Runs; i++)
            {
                bytes.Add(OnScreen(screen));
            }

            yield return (name, Measure.Spread(bytes, "0.##", " B"));
        }
    }

    // as the battle's own defeat shows a screen: the pause button hidden, the field stopped
    private static void Lose(CreateMap map, GameObject? screen)
    {
        map.HidPause();
        screen?.SetActive(true);
        PlayerData.Instance.bPause = true;
        PlayerData.Instance.canOper = false;
    }

    private static double OnScreen(Action<CreateMap> show)
    {
        var oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = BusyLayerBench.ContentFolder();
        var host = Measure.QuietHost();
        GameApp.Register();
        PlayerData.Instance.bNeedGuild = false;
        ConfigManager.Instance.mapconfigs[GrowthBench.MapId] = GrowthBench.Field(0);
        GameApp.StartBattle(host.Engine, GrowthBench.MapId, 0, 0);
        host.RunFrames(WarmUp);
        if (CreateMap.instance is not { } map)
        {
            Resources.ContentRoot = oldRoot;
            return double.NaN;
        }

        show(map);
        host.RunFrames(WarmUp);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(Frames);
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;

        Time.TimeScale = 1;
        Resources.ContentRoot = oldRoot;
        return bytes;
    }
}
