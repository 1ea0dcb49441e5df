using System.Diagnostics;
using Tankguard.Desktop.Tests.Probe;

namespace Tankguard.Desktop.Tests;

/// <summary>
/// The game's flow in the real window, with the mouse: logo, start screen, stage chooser, a battle, the win panel and
/// Next; then the revival screen and a defeat screen, in three languages. The battles' outcomes are forced by the
/// probe (a layer cannot be won in a few seconds by synthetic keys).
/// </summary>
public sealed class FlowWindowTests
{
    private const int W = 540;
    private const int H = 960;

    [Theory]
    [InlineData(3, "defeat2")]
    [InlineData(4, "defeat")]
    [InlineData(8, "defeat")]
    public void From_the_start_screen_through_a_battle_to_the_win_panel_and_on_then_the_revival_and_a_defeat_screen(int language, string defeat)
    {
        ProbeRun.RequireDisplay();
        using var folder = new TempFolder();
        var data = folder.File("data");
        using var run = Start(data, language, "win,revive," + defeat);
        try
        {
            var window = Window();

            // a fresh profile is greeted by the starter gift over the start screen: its plain claim closes it
            Until(data, window, folder, language, "gift", shot => shot.Share(Navy) > 0.15);
            WindowShot.Click(window, W, H, -200, -372);
            var start = Until(data, window, folder, language, "start", shot => shot.Share(StartGreen) > 0.02);
            Assert.True(start.Share(StartGreen) > 0.02, $"{start}: no start button ({start.Share(StartGreen):P1})");

            WindowShot.Click(window, W, H, 0, -250);
            var chooser = Until(data, window, folder, language, "chooser", shot => shot.Share(Navy) > 0.25);
            Assert.True(chooser.Share(Navy) > 0.25, $"{chooser}: no chooser panel ({chooser.Share(Navy):P1})");
            Assert.True(chooser.Share(TileGrey) > 0.05, $"{chooser}: no tiles ({chooser.Share(TileGrey):P1})");

            // map 1 of a fresh profile: the hint comes first (a card over the field), its OK lets the battle go on
            WindowShot.Click(window, W, H, -340, 353);
            Thread.Sleep(1500);
            var hint = Until(data, window, folder, language, "hint", shot => shot.Share(Navy) is > 0.08 and < 0.25 && shot.Share(Orange) > 0.005);
            WindowShot.Click(window, W, H, 0, -300);
            var win = Until(data, window, folder, language, "win", shot => shot.Share(Navy) > 0.2 && shot.Share(Orange) > 0.01);
            Assert.True(win.Share(Navy) > 0.2, $"{win}: no win panel ({win.Share(Navy):P1}; the hint had {hint.Share(Navy):P1})");
            Assert.True(win.Share(Orange) > 0.01, $"{win}: no Next button ({win.Share(Orange):P1})");

            WindowShot.Click(window, W, H, 0, -250);
            var next = Until(data, window, folder, language, "next", shot => shot.Share(Navy) < win.Share(Navy) / 2);
            Assert.True(next.Share(Navy) < win.Share(Navy) / 2, $"{next}: the win panel stayed");

            // the next layer is lost: the revival screen (pay and video buttons), then a defeat screen over it
            var revive = Until(data, window, folder, language, "revive", Panel(blue: true));
            Assert.True(Panel(blue: true)(revive), $"{revive}: no revival screen ({revive.Share(Navy):P1} panel, {revive.Share(ButtonBlue):P1} blue)");
            var lost = Until(data, window, folder, language, defeat, shot => shot.Differs(revive) > 0.05 && Panel(blue: defeat == "defeat")(shot));
            Assert.True(lost.Differs(revive) > 0.05 && Panel(blue: defeat == "defeat")(lost), $"{lost}: no defeat screen");
        }
        finally
        {
            Stop(run);
        }

        var events = File.ReadAllText(Path.Combine(data, "analytics.jsonl"));
        Assert.Contains("\"level\":\"level2\"", events, StringComparison.Ordinal);
        AssertCleanLog(data);
    }

    /// <summary>A panel over the battle with an orange button, and a blue one or none.</summary>
    private static Func<WindowShot, bool> Panel(bool blue) =>
        shot => shot.Share(Navy) > 0.1 && shot.Share(Orange) > 0.005 && (shot.Share(ButtonBlue) > 0.01) == blue;

    private static bool Navy(byte r, byte g, byte b) => r is > 20 and < 90 && g is > 35 and < 110 && b is > 60 and < 150 && b > r + 25;

    private static bool StartGreen(byte r, byte g, byte b) => g > 170 && r is > 50 and < 140 && b < 110;

    private static bool Orange(byte r, byte g, byte b) => r > 225 && g is > 130 and < 205 && b < 100;

    private static bool ButtonBlue(byte r, byte g, byte b) => b > 200 && r < 160 && g is > 140 and < 225 && b > r + 60;

    private static bool TileGrey(byte r, byte g, byte b) => r is > 70 and < 110 && g is > 75 and < 115 && b is > 90 and < 130;

    private static Process Start(string data, int language, string outcome, params string[] more)
    {
        var content = Path.Combine(RepoPaths.GameFolder, "Content");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, WorkingDirectory = RepoPaths.GameFolder };
        info.Environment["TANKGUARD_PROBE_OUTCOME"] = outcome;
        foreach (var a in new[] { "exec", typeof(ProbeRun).Assembly.Location, "probe", "flow", content, "--data", data, "--language", language.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "3", "--width", W.ToString(System.Globalization.CultureInfo.InvariantCulture), "--height", H.ToString(System.Globalization.CultureInfo.InvariantCulture) }.Concat(more))
        {
            info.ArgumentList.Add(a);
        }

        return Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
    }

    private static string Window()
    {
        var window = ProbeRun.Tool("xdotool", "xdotool", "search", "--sync", "--name", "^Tankguard$").Split('\n')[0].Trim();

        // the window is found before it is mapped: it takes the focus once it is shown
        Thread.Sleep(2500);
        ProbeRun.Tool("xdotool", "xdotool", "windowfocus", "--sync", window);
        return window;
    }

    private static WindowShot Shot(string data, string window, TempFolder folder, int language, string name) =>
        WindowShot.Take(data, window, $"{name} (language {language})", folder.File($"{name}-{language}.png"));

    /// <summary>Pictures every half second until one shows what is awaited (a loaded machine is slow), at most 20 s.</summary>
    private static WindowShot Until(string data, string window, TempFolder folder, int language, string name, Func<WindowShot, bool> shown)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (true)
        {
            var shot = Shot(data, window, folder, language, name);
            if (shown(shot) || DateTime.UtcNow > deadline)
            {
                return shot;
            }

            Thread.Sleep(500);
        }
    }

    private static void Stop(Process run)
    {
        if (!run.HasExited)
        {
            run.Kill(entireProcessTree: true);
            run.WaitForExit();
        }
    }

    private static void AssertCleanLog(string data)
    {
        var log = File.ReadAllText(Path.Combine(data, "tankguard.log"));
        Assert.DoesNotContain("[error]", log);
        Assert.DoesNotContain("Exception", log.Replace("NoAudioHardwareException", string.Empty, StringComparison.Ordinal));
    }
}
