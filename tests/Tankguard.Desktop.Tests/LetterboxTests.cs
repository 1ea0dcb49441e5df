using System.Numerics;

namespace Tankguard.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // exactly 9:16
    [InlineData(1000, 960, 230, 0, 540, 960)]   // wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // tall: bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // a landscape monitor (607.5 rounds up)
    [InlineData(1, 1, 0, 0, 1, 1)]              // a minimised window still has a screen
    public void The_screen_is_the_largest_centred_9_by_16_rectangle(int ww, int wh, int x, int y, int w, int h)
    {
        var box = Letterbox.For(ww, wh);
        Assert.Equal((x, y, w, h), (box.X, box.Y, box.Width, box.Height));
    }

    // window 1000 x 960: the screen is 540 x 960 from x = 230; screen points have y up from the bottom
    [Theory]
    [InlineData(230, 960, 0, 0)]       // bottom-left corner of the screen
    [InlineData(770, 0, 540, 960)]     // top-right corner
    [InlineData(500, 480, 270, 480)]   // the centre
    [InlineData(0, 480, -230, 480)]    // in the left bar: left of the screen
    [InlineData(999, 100, 769, 860)]   // in the right bar
    [InlineData(300, 900, 70, 60)]
    public void Window_points_map_to_screen_points_bars_included(float wx, float wy, float sx, float sy)
    {
        var box = Letterbox.For(1000, 960);
        Assert.Equal(new Vector2(sx, sy), box.WindowToScreen(new Vector2(wx, wy)));
        Assert.Equal(new Vector2(wx, wy), box.ScreenToWindow(new Vector2(sx, sy)));
        Assert.Equal(wx >= 230 && wx < 770 && wy < 960, box.ContainsWindowPoint(new Vector2(wx, wy)));
    }

    // window 540 x 1200 (bars of 120 above and below), camera at (100, -200) showing 1440 x 2560 units
    [Theory]
    [InlineData(270, 600, 100, -200)]     // the centre of the window is the camera
    [InlineData(0, 1080, -620, -1480)]    // bottom-left of the screen
    [InlineData(540, 120, 820, 1080)]     // top-right of the screen
    [InlineData(270, 0, 100, 1400)]       // in the top bar: above the view
    [InlineData(270, 1200, 100, -1800)]   // in the bottom bar
    public void Window_points_map_to_world_points(float wx, float wy, float x, float y)
    {
        var box = Letterbox.For(540, 1200);
        var world = box.WindowToWorld(new Vector2(wx, wy), new Vector2(100, -200), new Vector2(1440, 2560));
        Assert.Equal(x, world.X, 2);
        Assert.Equal(y, world.Y, 2);
        var back = Vector2.Transform(new Vector2(x, y), box.WorldToWindow(new Vector2(100, -200), new Vector2(1440, 2560)));
        Assert.Equal(wx, back.X, 2);
        Assert.Equal(wy, back.Y, 2);
    }

    [Theory]
    [InlineData(500, 480, 0, 0)]        // centre of the window: centre of the overlay
    [InlineData(230, 0, -540, 960)]     // top-left of the screen
    [InlineData(770, 960, 540, -960)]   // bottom-right
    [InlineData(0, 480, -1000, 0)]      // the left bar lies outside the reference space
    public void Window_points_map_to_overlay_points_as_the_touches_do(float wx, float wy, float cx, float cy)
    {
        var box = Letterbox.For(1000, 960);
        var c = box.WindowToOverlay(new Vector2(wx, wy));
        Assert.Equal(cx, c.X, 2);
        Assert.Equal(cy, c.Y, 2);
        var back = Vector2.Transform(new Vector2(cx, cy), box.OverlayToWindow());
        Assert.Equal(wx, back.X, 2);
        Assert.Equal(wy, back.Y, 2);
    }
}
