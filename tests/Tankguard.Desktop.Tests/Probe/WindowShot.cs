using System.Diagnostics;

namespace Tankguard.Desktop.Tests.Probe;

/// <summary>A picture of a running game's window, taken with its own F12 key, and simple colour counts on it.</summary>
public sealed record WindowShot(string Name, int Width, int Height, byte[] Rgb)
{
    /// <summary>Presses F12 in the window and reads the picture the game saves into its data folder.</summary>
    public static WindowShot Take(string dataFolder, string window, string name, string keepAs)
    {
        var shots = Path.Combine(dataFolder, "screenshots");
        var before = Directory.Exists(shots) ? Directory.GetFiles(shots, "*.png").Length : 0;
        ProbeRun.Tool("xdotool", "xdotool", "key", "--window", window, "F12");
        var log = Path.Combine(dataFolder, "tankguard.log");
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            // the log line comes after the file is written whole
            if (File.Exists(log) && CountSaved(log) > before)
            {
                var file = Path.Combine(shots, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"screenshot-{before + 1:000}.png"));
                var image = Rendering.Png.ReadFile(file);
                File.Copy(file, keepAs, overwrite: true);
                var rgb = new byte[image.Width * image.Height * 3];
                for (int i = 0, j = 0; i < image.Pixels.Length; i += 4, j += 3)
                {
                    rgb[j] = image.Pixels[i];
                    rgb[j + 1] = image.Pixels[i + 1];
                    rgb[j + 2] = image.Pixels[i + 2];
                }

                return new WindowShot(name, image.Width, image.Height, rgb);
            }

            Thread.Sleep(50);
        }

        Assert.Fail($"{name}: F12 saved no screenshot within 10 s");
        return null!;
    }

    /// <summary>A left click at a point of the game's 1080 x 1920 overlay (origin centre, y up) in a letterboxed window.</summary>
    public static void Click(string window, int windowWidth, int windowHeight, float x, float y)
    {
        var scale = Math.Min(windowWidth / 1080f, windowHeight / 1920f);
        var px = (int)((windowWidth / 2f) + (x * scale));
        var py = (int)((windowHeight / 2f) - (y * scale));
        ProbeRun.Tool("xdotool", "xdotool", "mousemove", "--window", window, px.ToString(System.Globalization.CultureInfo.InvariantCulture), py.ToString(System.Globalization.CultureInfo.InvariantCulture), "click", "1");
    }

    /// <summary>The share of the picture's pixels that are of the colour.</summary>
    public double Share(Func<byte, byte, byte, bool> colour)
    {
        var n = 0;
        for (var i = 0; i + 2 < Rgb.Length; i += 3)
        {
            if (colour(Rgb[i], Rgb[i + 1], Rgb[i + 2]))
            {
                n++;
            }
        }

        return n / (double)(Rgb.Length / 3);
    }

    /// <summary>The share of pixels that differ clearly from the other picture's.</summary>
    public double Differs(WindowShot other)
    {
        var n = 0;
        var len = Math.Min(Rgb.Length, other.Rgb.Length);
        for (var i = 0; i + 2 < len; i += 3)
        {
            if (Math.Abs(Rgb[i] - other.Rgb[i]) + Math.Abs(Rgb[i + 1] - other.Rgb[i + 1]) + Math.Abs(Rgb[i + 2] - other.Rgb[i + 2]) > 60)
            {
                n++;
            }
        }

        return n / (double)(len / 3);
    }

    public override string ToString() => Name;

    private static int CountSaved(string log)
    {
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        var n = 0;
        for (var at = text.IndexOf("screenshot saved to", StringComparison.Ordinal); at >= 0; at = text.IndexOf("screenshot saved to", at + 1, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }
}
