using Tankguard.Desktop.Rendering;
using Tankguard.Desktop.Tests.Probe;

namespace Tankguard.Desktop.Tests;

/// <summary>A boss layer started directly in the real window: the boss comes and its health bar shows across the top.</summary>
public sealed class BossWindowTests
{
    [Fact]
    public void Map10_brings_boss1_with_its_health_bar()
    {
        ProbeRun.RequireDisplay();
        using var folder = new TempFolder();

        // a player who has seen the first-battle hint, so the field runs at once
        Directory.CreateDirectory(folder.File("data"));
        File.WriteAllText(folder.File(Path.Combine("data", "profile.json")), "{\"Version\":1,\"Ints\":{\"NeedGuild\":0},\"Strings\":{}}");

        // the boss arrives at about 4 s; before it, the same layer at 1 s
        var before = Shot(folder, "before.png", 60);
        var with = Shot(folder, "boss.png", 420);

        // the bar: at 540 x 960 the overlay's (0, 846) is 57 pixels from the top, its fill 261 x 16 pixels
        var bar = Count(with, BarRed, 150, 390, 50, 64);
        Assert.True(bar > 2000, $"no health bar ({bar} red pixels)");
        Assert.True(Count(before, BarRed, 150, 390, 50, 64) < 200, "a health bar before the boss came");

        // the boss: its blue-grey steel fills the top of the field
        var steel = Count(with, BossSteel, 0, 540, 70, 240);
        var earlier = Count(before, BossSteel, 0, 540, 70, 240);
        Assert.True(steel > earlier + 1500, $"no boss at the top of the field ({steel} steel pixels, {earlier} before)");

        var log = File.ReadAllText(folder.File(Path.Combine("data", "tankguard.log")));
        Assert.DoesNotContain("Exception", log.Replace("NoAudioHardwareException", string.Empty, StringComparison.Ordinal));
    }

    private static bool BarRed(byte r, byte g, byte b) => r > 185 && g < 110 && b < 110;

    private static bool BossSteel(byte r, byte g, byte b) => r is > 70 and < 130 && g is > 70 and < 130 && b >= r + 10 && b <= r + 40;

    private static RgbaImage Shot(TempFolder folder, string name, int frames)
    {
        var file = folder.File(name);
        var run = ProbeRun.Game(["--map", "10", "--seed", "3", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", file, "--data", folder.File("data")]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return Png.ReadFile(file);
    }

    private static int Count(RgbaImage shot, Func<byte, byte, byte, bool> colour, int x0, int x1, int y0, int y1)
    {
        var n = 0;
        for (var y = y0; y < Math.Min(y1, shot.Height); y++)
        {
            for (var x = x0; x < Math.Min(x1, shot.Width); x++)
            {
                var i = ((y * shot.Width) + x) * 4;
                if (colour(shot.Pixels[i], shot.Pixels[i + 1], shot.Pixels[i + 2]))
                {
                    n++;
                }
            }
        }

        return n;
    }
}
