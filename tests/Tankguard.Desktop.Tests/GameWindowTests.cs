/*
 * Starts the game as a separate process through ProbeRun and judges it by exit code, screenshot
 * and log. The picture test runs the game twice for different numbers of frames and compares the
 * results; the option test expects a start that ends with an error.
 */
using Tankguard.Desktop.Rendering;
using Tankguard.Desktop.Tests.Probe;

namespace Tankguard.Desktop.Tests;

/// <summary>The game's own program, started as a player starts it, with a screenshot to look at.</summary>
public sealed class GameWindowTests
{
    [Fact]
    public void The_game_opens_on_its_logo_scene_and_moves_on()
    {
        ProbeRun.RequireDisplay();
        using var folder = new TempFolder();
        // These are two separate starts that share one data folder, so the second finds what the
        // first left there. At 60 frames a second they end after about 0.3 s and 3.3 s, on either
        // side of the logo's 2 s.
        var early = Shot(folder, "early.png", 20);
        var later = Shot(folder, "later.png", 200); // the logo scene lasts 2 s

        foreach (var shot in new[] { early, later })
        {
            Assert.True(Colours(shot) > 8, "the game's window drew a flat picture");
        }

        Assert.NotEqual(early.Pixels, later.Pixels);
        var log = File.ReadAllText(folder.File(Path.Combine("data", "tankguard.log")));
        Assert.DoesNotContain("[error]", log);
    }

    [Fact]
    public void A_bad_option_exits_with_a_message_and_no_window()
    {
        using var folder = new TempFolder();
        var run = ProbeRun.Game(["--language", "nine", "--data", folder.Path]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--language needs a whole number", run.Errors);
    }

    private static RgbaImage Shot(TempFolder folder, string name, int frames)
    {
        var file = folder.File(name);
        var run = ProbeRun.Game(["--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", file, "--data", folder.File("data")]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return Png.ReadFile(file);
    }

    private static int Colours(RgbaImage shot)
    {
        var set = new HashSet<int>();
        // Four bytes make a pixel, so the step of 28 samples every seventh one: enough to tell a
        // drawn scene from a flat fill. Alpha is left out of the key.
        for (var i = 0; i < shot.Pixels.Length; i += 4 * 7)
        {
            set.Add((shot.Pixels[i] << 16) | (shot.Pixels[i + 1] << 8) | shot.Pixels[i + 2]);
        }

        return set.Count;
    }
}
