/*
 * Checks a screenshot of the real window: sprite order and materials, the bars, text in the
 * overlay and in the world, and what was logged. xUnit makes one PictureRun for the class and
 * passes it to the constructor of each test. The first call to Screenshot runs the probe and later
 * calls return the same picture. Tests that look for a certain thing turn its world or overlay
 * point into a window pixel through Letterbox. Log can be read only after Screenshot, because the
 * probe's run writes that file.
 */
using System.Numerics;
using Tankguard.Desktop.Rendering;
using Tankguard.Desktop.Tests.Probe;

namespace Tankguard.Desktop.Tests;

/// <summary>The real window under a display (Xvfb in the test command): what it draws, seen in a screenshot.</summary>
public sealed class WindowTests : IClassFixture<WindowTests.PictureRun>
{
    private readonly PictureRun run;

    public WindowTests(PictureRun run)
    {
        this.run = run;
    }

    /// <summary>
    /// The offsets move each point to a part of the sprite where the effect named beside it shows.
    /// The additive case can be worked out: red (230, 20, 20) plus blue (30, 40, 230) is (260, 60,
    /// 250), and 260 is capped at 255.
    /// </summary>
    public static IEnumerable<object[]> WorldSpots =>
    [
        // point in world units, expected colour, what it shows
        [ProbeScenes.FarRed + new Vector2(-150, 0), (230, 20, 20), "the far red square where nothing covers it"],
        [ProbeScenes.MidBlue + new Vector2(-60, 0), (30, 40, 230), "blue (z 3) over red (z 5)"],
        [ProbeScenes.NearGreen + new Vector2(-60, 0), (20, 210, 40), "green (z 1) over blue and red"],
        [ProbeScenes.NearGreen + new Vector2(150, 0), (20, 210, 40), "green alone"],
        [ProbeScenes.FlippedHalf + new Vector2(-100, 0), (0, 0, 0), "a mirrored sprite: its right (black) half on the left"],
        [ProbeScenes.FlippedHalf + new Vector2(100, 0), (255, 255, 255), "a mirrored sprite: its left (white) half on the right"],
        [ProbeScenes.GreyRed, (82, 82, 82), "the grey material desaturates red"],
        [ProbeScenes.MissingBox + new Vector2(-25, 0), (255, 0, 255), "a missing sprite is a magenta box"],
        [ProbeScenes.TurnedGreen + new Vector2(0, 150), (20, 210, 40), "a sprite turned 90 degrees stands tall"],
        [ProbeScenes.TurnedGreen + new Vector2(150, 0), (26, 26, 77), "and is thin: background beside it"],
        [ProbeScenes.AddedBlue, (255, 60, 250), "additive blue adds onto red"],
        [ProbeScenes.BrokenBox + new Vector2(-100, 0), (255, 0, 255), "a sprite of a damaged atlas is a magenta box"],
        [new Vector2(600, -1100), (26, 26, 77), "the camera's background"],
    ];

    [Theory]
    [MemberData(nameof(WorldSpots))]
    public void Sprites_are_drawn_in_depth_order_with_their_materials(Vector2 world, (int R, int G, int B) expected, string what)
    {
        var shot = run.Screenshot();
        var box = Letterbox.For(shot.Width, shot.Height);
        // The camera sits at the origin and sees 1440 x 2560 units. In the 720 x 960 window the
        // 9:16 box is 540 wide, so a unit is 0.375 pixels and world x 600 lands at 360 + 225 =
        // 585.
        var p = box.WorldToWindow(Vector2.Zero, new Vector2(1440, 2560));
        var at = Vector2.Transform(world, p);
        AssertColour(shot, at, expected, what);
    }

    [Fact]
    public void Bars_are_black_and_the_overlay_fills_the_letterboxed_rectangle()
    {
        var shot = run.Screenshot();
        var box = Letterbox.For(shot.Width, shot.Height);
        // Without bars the points below would fall into the picture. Here the box leaves 720 - 540
        // = 180 pixels, 90 on each side, so the bars are sampled at x 45 and 675.
        Assert.True(box.X > 20, "the probe window is wider than 9:16 so that it has bars");
        AssertColour(shot, new Vector2(box.X / 2f, shot.Height / 2f), (0, 0, 0), "the left bar");
        AssertColour(shot, new Vector2(box.X + box.Width + (box.X / 2f), shot.Height / 3f), (0, 0, 0), "the right bar");

        var corner = Vector2.Transform(ProbeScenes.CornerBlue, box.OverlayToWindow());
        AssertColour(shot, corner, (30, 40, 230), "the overlay image in the top-right corner");
    }

    [Fact]
    public void Every_language_line_leaves_ink()
    {
        var shot = run.Screenshot();
        var box = Letterbox.For(shot.Width, shot.Height);
        var toWindow = box.OverlayToWindow();
        for (var i = 0; i < ProbeScenes.Lines.Length; i++)
        {
            // The lines run downwards from FirstLineY, one LineStep apart, in overlay units.
            var centre = Vector2.Transform(new Vector2(0, ProbeScenes.FirstLineY - (i * ProbeScenes.LineStep)), toWindow);
            // Half a line's height in pixels, so the scan covers one line's band across the whole
            // box.
            var half = ProbeScenes.LineHeight * Runtime.Canvas.ScaleFor(box.Width, box.Height) / 2;
            var bright = 0;
            for (var y = (int)(centre.Y - half); y <= (int)(centre.Y + half); y++)
            {
                for (var x = box.X; x < box.X + box.Width; x++)
                {
                    var (r, g, b, _) = shot[x, y];
                    // Near-white in all three channels; the background (26, 26, 77) is far from
                    // counting.
                    if (r > 200 && g > 200 && b > 200)
                    {
                        bright++;
                    }
                }
            }

            Assert.True(bright > 150, $"line {i + 1} \"{ProbeScenes.Lines[i]}\" drew only {bright} white pixels");
        }
    }

    [Fact]
    public void A_label_in_the_world_is_drawn_through_the_camera()
    {
        var shot = run.Screenshot();
        var box = Letterbox.For(shot.Width, shot.Height);
        // Goes through the camera's matrix, not the overlay's, so a label drawn as if it belonged
        // to the overlay would miss the scanned area.
        var centre = Vector2.Transform(ProbeScenes.WorldText, box.WorldToWindow(Vector2.Zero, new Vector2(1440, 2560)));
        var bright = 0;
        for (var y = (int)centre.Y - 25; y <= (int)centre.Y + 25; y++)
        {
            for (var x = (int)centre.X - 150; x <= (int)centre.X + 150; x++)
            {
                var (r, g, b, _) = shot[x, y];
                bright += r > 200 && g > 200 && b > 200 ? 1 : 0;
            }
        }

        // The scan covers 301 x 51 = 15,351 pixels, so about 2 percent of them must be white.
        Assert.True(bright > 300, $"the world label drew only {bright} white pixels");
    }

    [Fact]
    public void A_damaged_atlas_is_logged_once_and_the_frame_goes_on()
    {
        // Called for its effect only: it makes sure that the probe has run and the log exists,
        // even when this test comes first.
        run.Screenshot();
        var said = run.Log.Split('\n').Count(l => l.Contains($"atlas {ProbeScenes.BrokenAtlas} cannot be loaded", StringComparison.Ordinal));
        // The scene is drawn for several frames, so more than one line would mean the failed load
        // is reported again and again, and none that it went unreported.
        Assert.Equal(1, said);
    }

    [Fact]
    public void The_screenshot_is_not_blank()
    {
        var shot = run.Screenshot();
        var colours = new HashSet<int>();
        // Every third pixel each way is enough: 240 x 320 = 76,800 samples.
        for (var y = 0; y < shot.Height; y += 3)
        {
            for (var x = 0; x < shot.Width; x += 3)
            {
                var (r, g, b, _) = shot[x, y];
                // Packs the colour into one number so that the set counts distinct colours; alpha
                // is left out.
                colours.Add((r << 16) | (g << 8) | b);
            }
        }

        Assert.True(colours.Count > 20, $"only {colours.Count} colours in the picture");
    }

    private static void AssertColour(RgbaImage shot, Vector2 at, (int R, int G, int B) expected, string what)
    {
        var x = (int)MathF.Round(at.X);
        var y = (int)MathF.Round(at.Y);
        // Checked before the pixel is read, so that a point outside the picture fails with its
        // coordinate and not somewhere inside the image.
        Assert.InRange(x, 0, shot.Width - 1);
        Assert.InRange(y, 0, shot.Height - 1);
        var (r, g, b, _) = shot[x, y];
        // Applied to each channel alone: an expected 230 accepts 218 to 242.
        const int tolerance = 12;
        Assert.True(
            Math.Abs(r - expected.R) <= tolerance && Math.Abs(g - expected.G) <= tolerance && Math.Abs(b - expected.B) <= tolerance,
            $"{what}: pixel ({x}, {y}) is ({r}, {g}, {b}), expected about {expected}");
    }

    /// <summary>Runs the probe's picture scene once for the class and keeps the screenshot.</summary>
    public sealed class PictureRun : IDisposable
    {
        private readonly TempFolder folder = new();
        private RgbaImage? shot;
        private ProbeRun? result;

        /// <summary>
        /// The probe writes its log into the folder passed as --data below; reading it before a run
        /// throws because the file is not there.
        /// </summary>
        public string Log => File.ReadAllText(folder.File(Path.Combine("data", "tankguard.log")));

        public RgbaImage Screenshot()
        {
            ProbeRun.RequireDisplay();
            // Set only after a run that ended well and saved its file. After a probe that exits
            // with an error it is still null, so the next test tries again.
            if (shot != null)
            {
                return shot;
            }

            var content = Path.Combine(folder.Path, "Content");
            // The atlas has to be on disk before the probe starts, since the probe gets this
            // folder as its content.
            ProbeScenes.WriteAtlas(content);
            var file = folder.File("picture.png");
            result = ProbeRun.Scene("picture", content, ["--width", "720", "--height", "960", "--frames", "5", "--screenshot", file, "--data", folder.File("data")]);
            Assert.True(result.ExitCode == 0, result.ToString());
            Assert.True(File.Exists(file), "no screenshot was saved\n" + result);
            shot = Png.ReadFile(file);
            Assert.Equal((720, 960), (shot.Width, shot.Height));
            return shot;
        }

        /// <summary>
        /// xUnit disposes the fixture after the last test of the class, so the log and the picture
        /// stay available to all its tests.
        /// </summary>
        public void Dispose() => folder.Dispose();
    }
}
