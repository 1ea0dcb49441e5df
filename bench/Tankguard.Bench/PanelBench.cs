/*
 * Builds a fresh headless host for each run, brings one panel up and lets Count divide the bytes
 * this thread allocated by the frames played. OnMenu reaches its panel through the start scene's
 * canvas, Paused through a real battle and the pause key. OnMenu reports a failed check as a
 * negative number, which Run tells from a figure by its sign and prints in place of the spread.
 * The content root and the time scale are static, so they carry over from one run to the next.
 */
using Tankguard.Game;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Bench;

/// <summary>
/// The panels between battles and the pause panel, each open on its real screen: bytes allocated per frame after
/// a warm-up (the roulette of the talent panel and the award box's countdown run meanwhile), over five fresh screens
/// (min / median / max).
/// </summary>
internal static class PanelBench
{
    private const int WarmUp = 300;
    private const int Frames = 1200;
    private const int Runs = 5;

    public static IEnumerable<(string, string)> Run()
    {
        foreach (var (panel, talentRoulette) in new[]
        {
            ("TalentBG", false), ("TalentBG", true), ("ShopBG", false), ("AwardBoxBG", false), ("SettingBG", false),
            ("NewAwardBG", false),
        })
        {
            var runs = Enumerable.Range(0, Runs).Select(_ => OnMenu(panel, talentRoulette)).ToList();
            // FirstOrDefault gives 0 when no run failed, so only a value below zero is a failure
            // code, such as -2 for a missing panel.
            var broken = runs.FirstOrDefault(b => b < 0);
            yield return (panel + (talentRoulette ? " (roulette running)" : string.Empty), broken < 0 ? "panel not found " + broken : Measure.Spread(runs, "0.##", " B"));
        }

        yield return ("pause panel in a battle", Measure.Spread(Enumerable.Range(0, Runs).Select(_ => Paused()).ToList(), "0.##", " B"));
    }

    private static double OnMenu(string panel, bool roulette)
    {
        var oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = BusyLayerBench.ContentFolder();
        var host = Measure.QuietHost();
        GameApp.Register();
        host.Engine.MakeCurrent();
        PlayerData.Instance.MoneyUp(1_000_000);
        PlayerData.Instance.SetNewAward(panel == "NewAwardBG" ? 1 : 0);
        host.LoadScene(SceneNames.StartScene1);
        host.RunFrames(10);
        var obj = GameObject.Find("Canvas")?.Transform.Find(panel)?.GameObject;
        if (obj == null)
        {
            return -2;
        }

        obj.SetActive(true);
        host.RunFrames(WarmUp);
        var buy = roulette ? obj.Transform.Find("Buy")?.GameObject.GetComponent<Button>() : null;
        if (!obj.ActiveInHierarchy || (roulette && buy == null))
        {
            // -3 means the panel is open but has no Buy button, -4 that it is not active after the
            // warm-up.
            return obj.ActiveInHierarchy ? -3 : -4;
        }
        var spent = PlayerData.Instance.Money;
        var bytes = Count(host, buy);
        // The balance must have moved over the five presses; otherwise no roulette was bought and
        // the figure would be that of an idle panel.
        if (roulette && PlayerData.Instance.Money == spent)
        {
            return -1;
        }

        Resources.ContentRoot = oldRoot;
        return bytes;
    }

    private static double Paused()
    {
        var oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = BusyLayerBench.ContentFolder();
        var host = Measure.QuietHost();
        GameApp.Register();
        PlayerData.Instance.bNeedGuild = false;
        GameApp.StartBattle(host.Engine, 1, 0, 0);
        host.RunFrames(WarmUp);
        host.Engine.Input.SetAction(InputActions.Pause, true);
        host.Frame();
        // Released after one frame, so the input sees a single tap and not a key held through the
        // warm-up.
        host.Engine.Input.SetAction(InputActions.Pause, false);
        host.RunFrames(WarmUp);
        var bytes = Count(host, null);
        Time.TimeScale = 1;
        Resources.ContentRoot = oldRoot;
        return bytes;
    }

    /// <summary>Bytes per frame; with a button, it is pressed every 4 s (a new roulette each time).</summary>
    private static double Count(HeadlessHost host, Button? press)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            // With 1200 frames the presses fall on frames 0, 240, 480, 720 and 960.
            if (press != null && i % 240 == 0)
            {
                press.Click();
            }

            host.Frame();
        }

        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames;
    }

}
