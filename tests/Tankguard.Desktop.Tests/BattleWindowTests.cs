using System.Diagnostics;
using Tankguard.Desktop.Tests.Probe;

namespace Tankguard.Desktop.Tests;

/// <summary>
/// The battle in the real window: map 1 started directly, the tank driven and fired with synthetic key presses
/// (xdotool), and the window captured at a few moments with the game's own screenshot key.
/// </summary>
public sealed class BattleWindowTests
{
    [Fact]
    public void Map1_starts_directly_and_the_tank_drives_and_fires_with_the_keys()
    {
        ProbeRun.RequireDisplay();
        using var folder = new TempFolder();
        var game = Path.Combine(RepoPaths.GameFolder, "Tankguard.dll");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, WorkingDirectory = RepoPaths.GameFolder };
        foreach (var a in new[] { game, "--map", "1", "--seed", "5", "--data", folder.File("data") })
        {
            info.ArgumentList.Add(a);
        }

        using var run = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        try
        {
            var window = ProbeRun.Tool("xdotool", "xdotool", "search", "--sync", "--name", "^Tankguard$").Split('\n')[0].Trim();

            // the loading overlay goes at 1.1 s and the first enemies arrive at 2.1 s; by then the window is mapped
            // (counted from the first frame: on a busy machine the start itself may take seconds)
            WaitForFirstFrame(folder);
            Thread.Sleep(3000);
            ProbeRun.Tool("xdotool", "xdotool", "windowfocus", "--sync", window);

            // the first battle shows the tutorial hint over a dimmed, stopped field: its OK button (overlay (0, -300),
            // half a pixel per unit) lets the battle go on
            ProbeRun.Tool("xdotool", "xdotool", "mousemove", "--window", window, "270", "630", "click", "1");
            Thread.Sleep(300);
            var start = Capture(folder, window, "start");
            Hold(window, "Up", 1200);
            ProbeRun.Tool("xdotool", "xdotool", "key", "space");
            Thread.Sleep(700);
            ProbeRun.Tool("xdotool", "xdotool", "key", "space");
            var driven = Capture(folder, window, "driven");
            Hold(window, "Left", 800);
            Hold(window, "Up", 900);
            ProbeRun.Tool("xdotool", "xdotool", "key", "space");
            Thread.Sleep(150);
            var later = Capture(folder, window, "later");

            foreach (var shot in new[] { start, driven, later })
            {
                Assert.True(shot.Colours > 2000, $"{shot.Name}: a flat picture ({shot.Colours} colours)");
                Assert.True(shot.Count(Brick) > 5000, $"{shot.Name}: no brick walls on the field");
                Assert.True(shot.Count(Grass) > 2000, $"{shot.Name}: no grass on the field");
            }

            // the player's tank is gold; the enemies are blue and green tanks
            Assert.True(driven.Count(Gold) > 300, "the player's tank is not to be seen");
            Assert.True(later.Count(Gold) > 300, "the player's tank is not to be seen");
            Assert.True(driven.Count(EnemyBlue) > 150 || later.Count(EnemyBlue) > 150, "no enemy tank is to be seen");

            // driving up took the gold tank away from the bottom rows (the camera keeps still within its dead zone),
            // then driving left and up moved the tank and the camera across the field
            var upper = start.Height * 7 / 10;
            Assert.True(driven.Count(Gold, upper) > start.Count(Gold, upper) + 300, "driving up changed nothing");
            Assert.True(driven.Differs(later) > 0.05, "driving left changed nothing");
            Assert.False(run.HasExited, "the game ended during the drive");
        }
        finally
        {
            if (!run.HasExited)
            {
                run.Kill(entireProcessTree: true);
                run.WaitForExit();
            }
        }

        var log = File.ReadAllText(folder.File(Path.Combine("data", "tankguard.log")));
        Assert.DoesNotContain("[error]", log);
        Assert.DoesNotContain("Exception", log.Replace("NoAudioHardwareException", string.Empty, StringComparison.Ordinal));
    }

    [Fact]
    public void Layer1_by_the_keys_shows_the_strip_keeps_the_base_and_tank_in_sight_and_pauses_on_focus_loss()
    {
        ProbeRun.RequireDisplay();
        using var folder = new TempFolder();
        var game = Path.Combine(RepoPaths.GameFolder, "Tankguard.dll");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, WorkingDirectory = RepoPaths.GameFolder };
        foreach (var a in new[] { game, "--map", "1", "--seed", "5", "--language", "3", "--data", folder.File("data") })
        {
            info.ArgumentList.Add(a);
        }

        using var run = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        try
        {
            var window = ProbeRun.Tool("xdotool", "xdotool", "search", "--sync", "--name", "^Tankguard$").Split('\n')[0].Trim();
            WaitForFirstFrame(folder);
            Thread.Sleep(3000);
            ProbeRun.Tool("xdotool", "xdotool", "windowfocus", "--sync", window);
            ProbeRun.Tool("xdotool", "xdotool", "mousemove", "--window", window, "270", "630", "click", "1");
            Thread.Sleep(300);

            // the keys drive: the on-screen controls leave, the base (bottom right, under the fire button's corner)
            // and the tank stay in sight, and the strip at the top reads
            Hold(window, "Right", 300);
            Hold(window, "Left", 300);
            Thread.Sleep(400);
            var keys = Capture(folder, window, "keys");
            var lowerRight = keys.Count(BaseWall, keys.Height, keys.Width / 2);
            Assert.True(lowerRight > 2500, $"the base is hidden: {lowerRight} pixels of its walls in the lower right");
            Assert.True(keys.Count(Gold) > 300, "the player's tank is not to be seen");
            Assert.True(keys.Count(FireRed, keys.Height, keys.Width / 2) < 300, "the fire button is still drawn while the keys drive");
            var strip = keys.Height * 36 / 960;
            Assert.True(keys.Count(Bright, strip) > 80, "no text in the top strip");
            Assert.True(keys.Luma(0, strip) < keys.Luma(strip, strip * 3) * 0.8, "the top strip is not to be seen");

            // another window takes the focus: the battle stops behind the pause panel and stays so when we come back
            var root = ProbeRun.Tool("xdotool", "xdotool", "search", "--maxdepth", "0", "--name", string.Empty).Split('\n')[0].Trim();
            ProbeRun.Tool("xdotool", "xdotool", "windowfocus", root);
            Thread.Sleep(600);
            ProbeRun.Tool("xdotool", "xdotool", "windowfocus", "--sync", window);
            Thread.Sleep(300);
            var paused = Capture(folder, window, "paused");
            Thread.Sleep(1000);
            var still = Capture(folder, window, "still");
            Assert.True(paused.Luma(0, paused.Height) < keys.Luma(0, keys.Height) * 0.8, "no pause panel over the field after the focus went");
            Assert.True(paused.Differs(still) < 0.002, $"the battle went on behind the pause panel: {paused.Differs(still):P2} of the pixels changed");
            Assert.False(run.HasExited, "the game ended");
        }
        finally
        {
            if (!run.HasExited)
            {
                run.Kill(entireProcessTree: true);
                run.WaitForExit();
            }
        }

        var log = File.ReadAllText(folder.File(Path.Combine("data", "tankguard.log")));
        Assert.DoesNotContain("[error]", log);
    }

    // the walls of the base's bunker: a grey green no ground, grass or stone has
    private static bool BaseWall(byte r, byte g, byte b) => r is > 80 and < 140 && g is > 95 and < 150 && b is > 65 and < 120 && g > r + 5 && g > b + 15;

    private static bool FireRed(byte r, byte g, byte b) => r > 200 && g < 95 && b < 95 && Math.Abs(g - b) < 20;

    private static bool Bright(byte r, byte g, byte b) => r > 225 && g > 225 && b > 225;

    private static bool Brick(byte r, byte g, byte b) => r > 170 && g is > 50 and < 120 && b < 100;

    private static bool Grass(byte r, byte g, byte b) => g > 140 && r < 130 && b < 90;

    private static bool Gold(byte r, byte g, byte b) => r > 200 && g is > 160 and < 225 && b < 60;

    private static bool EnemyBlue(byte r, byte g, byte b) => b > 170 && r < 110 && g is > 80 and < 170;

    private static void Hold(string window, string key, int ms)
    {
        ProbeRun.Tool("xdotool", "xdotool", "keydown", "--window", window, key);
        Thread.Sleep(ms);
        ProbeRun.Tool("xdotool", "xdotool", "keyup", "--window", window, key);
    }

    /// <summary>The game's own screenshot key (F12) writes the next numbered picture into the data folder.</summary>
    internal static Shot Capture(TempFolder folder, string window, string name)
    {
        var shot = WindowShot.Take(folder.File("data"), window, name, folder.File(name + ".png"));
        return new Shot(shot.Name, shot.Width, shot.Height, shot.Rgb);
    }

    /// <summary>Waits (at most 30 s) for the game to log its first frame.</summary>
    internal static void WaitForFirstFrame(TempFolder folder)
    {
        var log = folder.File(Path.Combine("data", "tankguard.log"));
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(log))
            {
                using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
                using var reader = new StreamReader(stream);
                if (reader.ReadToEnd().Contains("first frame drawn", StringComparison.Ordinal))
                {
                    return;
                }
            }

            Thread.Sleep(50);
        }
    }

    internal sealed record Shot(string Name, int Width, int Height, byte[] Rgb)
    {
        public int Colours
        {
            get
            {
                var set = new HashSet<int>();
                for (var i = 0; i + 2 < Rgb.Length; i += 3)
                {
                    set.Add((Rgb[i] << 16) | (Rgb[i + 1] << 8) | Rgb[i + 2]);
                }

                return set.Count;
            }
        }

        /// <summary>Pixels of the colour, in the rows above <paramref name="belowRow"/> when given (and from column <paramref name="fromColumn"/>).</summary>
        public int Count(Func<byte, byte, byte, bool> colour, int belowRow = int.MaxValue, int fromColumn = 0)
        {
            var n = 0;
            var end = (int)Math.Min(Rgb.Length, (long)belowRow * Width * 3);
            for (var i = 0; i + 2 < end; i += 3)
            {
                if ((i / 3) % Width >= fromColumn && colour(Rgb[i], Rgb[i + 1], Rgb[i + 2]))
                {
                    n++;
                }
            }

            return n;
        }

        /// <summary>Mean brightness (0 to 255) of <paramref name="rows"/> rows from <paramref name="top"/>.</summary>
        public double Luma(int top, int rows)
        {
            double sum = 0;
            var from = top * Width * 3;
            var to = Math.Min(Rgb.Length, (top + rows) * Width * 3);
            for (var i = from; i + 2 < to; i += 3)
            {
                sum += (0.3 * Rgb[i]) + (0.59 * Rgb[i + 1]) + (0.11 * Rgb[i + 2]);
            }

            return sum / Math.Max(1, (to - from) / 3);
        }

        /// <summary>The share of pixels that differ clearly from the other picture's.</summary>
        public double Differs(Shot other)
        {
            var n = 0;
            var len = Math.Min(Rgb.Length, other.Rgb.Length);
            for (var i = 0; i + 2 < len; i += 3)
            {
                var d = Math.Abs(Rgb[i] - other.Rgb[i]) + Math.Abs(Rgb[i + 1] - other.Rgb[i + 1]) + Math.Abs(Rgb[i + 2] - other.Rgb[i + 2]);
                if (d > 60)
                {
                    n++;
                }
            }

            return n / (double)(len / 3);
        }
    }
}
