/*
 * Runs the probe's text scene in a 540 x 960 window and checks on its screenshot where the white
 * pixels of each label lie. Ink does the measuring: it turns an overlay rectangle into window
 * pixels and returns the bounds of the bright ones, failing when there are none. The first three
 * entries of ProbeScenes.AlignedRows serve the alignment checks, the fourth the wrapping check.
 */
using System.Numerics;
using Tankguard.Desktop.Rendering;
using Tankguard.Desktop.Tests.Probe;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Tests;

/// <summary>Labels laid out in their boxes, measured on a screenshot of the real window.</summary>
public sealed class TextWindowTests
{
    [Fact]
    public void Text_lies_in_its_box_as_aligned_and_wraps_to_fit()
    {
        ProbeRun.RequireDisplay();
        using var folder = new TempFolder();
        var file = folder.File("text.png");
        var run = ProbeRun.Scene("text", folder.File("Content"), ["--width", "540", "--height", "960", "--frames", "5", "--screenshot", file, "--data", folder.File("data")]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var shot = Png.ReadFile(file);
        var box = Letterbox.For(shot.Width, shot.Height);
        var scale = Canvas.ScaleFor(box.Width, box.Height); // 0.5 pixels a unit

        for (var i = 0; i < 3; i++)
        {
            var (align, x, width, y) = ProbeScenes.AlignedRows[i];
            var (inkLeft, inkRight, _, _) = Ink(shot, box, x - (width / 2), x + (width / 2), y - 60, y + 60);
            // Both edges are in pixels from the overlay's centre, the same measure Ink returns, so
            // they can be subtracted directly.
            var left = (x - (width / 2)) * scale;
            var right = (x + (width / 2)) * scale;
            // At 0.5 pixels a unit this is 12 * 0.5 * 2 = 12 pixels.
            var margin = 12 * scale * 2; // a glyph's side bearing, in pixels
            switch (align)
            {
                case TextAlign.Left:
                    Assert.InRange(inkLeft - left, 0, margin);
                    break;
                case TextAlign.Right:
                    Assert.InRange(right - inkRight, 0, margin);
                    break;
                default:
                    Assert.InRange(((inkLeft + inkRight) / 2) - ((left + right) / 2), -3, 3);
                    break;
            }
        }

        // "MMMM MMMM" does not fit 300 units at this size: two lines, one above the other
        var wrapped = ProbeScenes.AlignedRows[3];
        var (_, _, top, bottom) = Ink(shot, box, wrapped.X - 150, wrapped.X + 150, wrapped.Y - 120, wrapped.Y + 120);
        Assert.True(bottom - top > 70, $"the wrapped text is {bottom - top} pixels high, one line only");
        // Overlay y grows upwards, so the upper line lies between Y and Y + 120. Ink fails by
        // itself if either half is empty.
        var upper = Ink(shot, box, wrapped.X - 150, wrapped.X + 150, wrapped.Y, wrapped.Y + 120);
        var lower = Ink(shot, box, wrapped.X - 150, wrapped.X + 150, wrapped.Y - 120, wrapped.Y);
        Assert.True(upper.Right > upper.Left && lower.Right > lower.Left, "both lines have ink");
    }

    /// <summary>The extent of white pixels in an overlay rectangle: left and right in overlay pixels from the centre, top and bottom in window rows.</summary>
    private static (float Left, float Right, int Top, int Bottom) Ink(RgbaImage shot, Letterbox box, float x0, float x1, float y0, float y1)
    {
        var m = box.OverlayToWindow();
        // The y axis flips on the way to the window, so the top-left corner comes from x0 with the
        // larger y1, and the bottom-right from x1 with y0.
        var a = Vector2.Transform(new Vector2(x0, y1), m);
        var b = Vector2.Transform(new Vector2(x1, y0), m);
        // The bounds start inside out, so if no pixel is bright minX stays above maxX and the
        // check after the loop fails.
        int minX = int.MaxValue, maxX = int.MinValue, minY = int.MaxValue, maxY = int.MinValue;
        for (var y = (int)a.Y; y < (int)b.Y; y++)
        {
            for (var x = (int)a.X; x < (int)b.X; x++)
            {
                var (r, g, bl, _) = shot[x, y];
                if (r > 128 && g > 128 && bl > 128)
                {
                    (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
                }
            }
        }

        Assert.True(minX <= maxX, $"no ink between ({x0}, {y0}) and ({x1}, {y1})");
        var centre = box.X + (box.Width / 2f);
        // The + 1 gives the right edge of the last pixel instead of its left: with the centre at
        // 270, ink in columns 260 to 279 gives -10 and 10, which is centred.
        return (minX - centre, maxX + 1 - centre, minY, maxY);
    }
}
