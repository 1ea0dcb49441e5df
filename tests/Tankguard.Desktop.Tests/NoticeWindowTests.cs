using Tankguard.Desktop.Rendering;
using Tankguard.Desktop.Tests.Probe;

namespace Tankguard.Desktop.Tests;

/// <summary>A data folder that cannot be written: the game still opens, says so in the terminal and on screen.</summary>
public sealed class NoticeWindowTests
{
    [Fact]
    public void A_data_folder_that_cannot_be_written_shows_the_notice_band_and_the_game_runs_on()
    {
        ProbeRun.RequireDisplay();
        using var folder = new TempFolder();

        // a file where the folder should be: no write can succeed, whoever runs the test
        File.WriteAllText(folder.File("blocked"), "not a folder");
        var blocked = Shot(folder, "blocked.png", Path.Combine(folder.File("blocked"), "data"), out var run);
        Assert.Contains("progress is kept in memory only", run.Errors, StringComparison.Ordinal);

        var normal = Shot(folder, "normal.png", folder.File("data"), out _);

        // the band lies dark across the top of the menu, where the menu itself is sky
        var inBand = DarkPixels(blocked);
        var without = DarkPixels(normal);
        Assert.True(inBand > (blocked.Width * blocked.Height / 40) && inBand > 4 * without, $"no notice band: {inBand} dark pixels at the top, {without} without it");
    }

    private static RgbaImage Shot(TempFolder folder, string name, string data, out ProbeRun run)
    {
        var file = folder.File(name);
        run = ProbeRun.Game(["--frames", "150", "--language", "3", "--screenshot", file, "--data", data]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return Png.ReadFile(file);
    }

    // the rows of the band (its centre 610 units above the middle of the 1920-unit view, 250 high), full width
    private static int DarkPixels(RgbaImage shot)
    {
        var top = (int)(shot.Height * (960 - 610 - 125) / 1920f);
        var bottom = (int)(shot.Height * (960 - 610 + 125) / 1920f);
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = shot.Width / 10; x < shot.Width * 9 / 10; x++)
            {
                var i = ((y * shot.Width) + x) * 4;
                if (Math.Max(shot.Pixels[i], Math.Max(shot.Pixels[i + 1], shot.Pixels[i + 2])) < 70)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
