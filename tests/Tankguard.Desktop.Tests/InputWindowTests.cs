using System.Diagnostics;
using Tankguard.Desktop.Tests.Probe;

namespace Tankguard.Desktop.Tests;

/// <summary>The mouse, keyboard and letterbox in the real window, driven by xdotool as a player would.</summary>
public sealed class InputWindowTests
{
    [Fact]
    public void Clicks_and_keys_reach_the_game_through_the_letterbox()
    {
        ProbeRun.RequireDisplay();
        using var folder = new TempFolder();
        var log = folder.File(Path.Combine("data", "tankguard.log"));
        ProbeScenes.WriteAtlas(folder.File("Content"));
        // 1000 x 960: the screen is 540 x 960 from x = 230, with bars of 230 at each side
        using var probe = ProbeRun.Live("input", folder.File("Content"), ["--width", "1000", "--height", "960", "--data", folder.File("data")]);
        try
        {
            WaitFor(log, probe, "ready 540x960");
            var window = ProbeRun.Tool("xdotool", "xdotool", "search", "--sync", "--name", "^Tankguard$").Split('\n')[0].Trim();
            ProbeRun.Tool("xdotool", "xdotool", "windowfocus", "--sync", window);

            // a click in the left bar still maps, to the left of the screen, and misses the button
            ProbeRun.Tool("xdotool", "xdotool", "mousemove", "--window", window, "100", "480", "click", "1");
            WaitFor(log, probe, "touch 0 Ended -130 480");

            // a click on the button in the middle (400 x 300 overlay units, half a pixel each)
            ProbeRun.Tool("xdotool", "xdotool", "mousemove", "--window", window, "500", "540", "click", "1");
            WaitFor(log, probe, "touch 0 Began 270 420");
            WaitFor(log, probe, "clicked");

            // short taps, each shorter than a frame
            ProbeRun.Tool("xdotool", "xdotool", "key", "space", "Escape", "w", "Left", "m", "BackSpace");
            foreach (var action in new[] { "Fire", "Pause", "MoveUp", "MoveLeft", "Mine", "Back" })
            {
                WaitFor(log, probe, "action " + action);
            }

            var lines = File.ReadAllLines(log).Where(l => l.Contains(InputReporter.Prefix, StringComparison.Ordinal)).ToList();
            Assert.Single(lines, l => l.EndsWith("clicked", StringComparison.Ordinal));
        }
        finally
        {
            if (!probe.HasExited)
            {
                probe.Kill(entireProcessTree: true);
                probe.WaitForExit();
            }
        }
    }

    private static void WaitFor(string log, Process probe, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until)
        {
            if (File.Exists(log))
            {
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
                var text = new StreamReader(stream).ReadToEnd();
                if (text.Contains(InputReporter.Prefix + what, StringComparison.Ordinal))
                {
                    return;
                }
            }

            Assert.False(probe.HasExited, $"the probe ended before \"{what}\" (exit {(probe.HasExited ? probe.ExitCode : 0)})");
            Thread.Sleep(50);
        }

        Assert.Fail($"\"{what}\" never reached the game; the log says:\n{(File.Exists(log) ? File.ReadAllText(log) : "(no log)")}");
    }
}
