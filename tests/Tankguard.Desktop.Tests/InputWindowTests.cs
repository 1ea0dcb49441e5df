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

            Assert.Single(ProbeLines(log), l => l.EndsWith("clicked", StringComparison.Ordinal));

            // a smaller window: the screen follows (480 x 853 from y = 23), and the button is still in the middle
            ProbeRun.Tool("xdotool", "xdotool", "windowsize", "--sync", window, "480", "900");
            WaitFor(log, probe, "screen 480x853");
            ProbeRun.Tool("xdotool", "xdotool", "mousemove", "--window", window, "240", "450", "click", "1");
            WaitFor(log, probe, "touch 0 Began 240 426", times: 1);
            WaitFor(log, probe, "clicked", times: 2);

            // F11 fills the display, F11 again gives the window back its size
            ProbeRun.Tool("xdotool", "xdotool", "key", "F11");
            WaitFor(log, probe, "screen ", times: 2);
            Assert.DoesNotContain("480x853", ProbeLines(log).Last(l => l.Contains("screen ", StringComparison.Ordinal)));
            ProbeRun.Tool("xdotool", "xdotool", "key", "F11");
            WaitFor(log, probe, "screen 480x853", times: 2);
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

    private static List<string> ProbeLines(string log)
    {
        if (!File.Exists(log))
        {
            return [];
        }

        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd().Split('\n').Where(l => l.Contains(InputReporter.Prefix, StringComparison.Ordinal)).ToList();
    }

    /// <summary>Waits until the game has logged this (at least this many times).</summary>
    private static void WaitFor(string log, Process probe, string what, int times = 1)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until)
        {
            if (ProbeLines(log).Count(l => l.Contains(InputReporter.Prefix + what, StringComparison.Ordinal)) >= times)
            {
                return;
            }

            Assert.False(probe.HasExited, $"the probe ended before \"{what}\" (exit {(probe.HasExited ? probe.ExitCode : 0)})");
            Thread.Sleep(50);
        }

        Assert.Fail($"\"{what}\" never reached the game; the log says:\n{(File.Exists(log) ? File.ReadAllText(log) : "(no log)")}");
    }
}
