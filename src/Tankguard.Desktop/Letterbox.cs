using System.Numerics;

namespace Tankguard.Desktop;

/// <summary>
/// The game's screen inside the window: the largest 9:16 rectangle, centred, in whole pixels; the rest are bars.
/// Window pixels have their origin top-left with y down; game-screen pixels (the runtime's touch space) have their
/// origin at the rectangle's bottom-left with y up. Points in the bars map too, outside 0..Width or 0..Height.
/// </summary>
public readonly record struct Letterbox(int WindowWidth, int WindowHeight, int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public static Letterbox For(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w, h;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            // wider than 9:16: bars left and right
            h = windowHeight;
            w = Math.Max(1, (int)Math.Round(windowHeight * AspectWidth / (double)AspectHeight));
        }
        else
        {
            w = windowWidth;
            h = Math.Max(1, (int)Math.Round(windowWidth * AspectHeight / (double)AspectWidth));
        }

        w = Math.Min(w, windowWidth);
        h = Math.Min(h, windowHeight);
        return new Letterbox(windowWidth, windowHeight, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window point (top-left origin, y down) to a game-screen point (bottom-left origin, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - X, Y + Height - window.Y);

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + X, Y + Height - screen.Y);

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>
    /// World units to window pixels: the view of <paramref name="viewSize"/> units centred on
    /// <paramref name="cameraCenter"/> fills the rectangle (y flips to point down).
    /// </summary>
    public Matrix3x2 WorldToWindow(Vector2 cameraCenter, Vector2 viewSize)
    {
        var sx = Width / Math.Max(1e-3f, viewSize.X);
        var sy = Height / Math.Max(1e-3f, viewSize.Y);
        return Matrix3x2.CreateTranslation(-cameraCenter.X, -cameraCenter.Y)
            * Matrix3x2.CreateScale(sx, -sy)
            * Matrix3x2.CreateTranslation(X + (Width / 2f), Y + (Height / 2f));
    }

    /// <summary>Overlay reference units (origin centre, y up; the 1080 x 1920 reference fits whole) to window pixels.</summary>
    public Matrix3x2 OverlayToWindow()
    {
        var s = Runtime.Canvas.ScaleFor(Width, Height);
        return Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(X + (Width / 2f), Y + (Height / 2f));
    }

    /// <summary>Window pixels to world units (the inverse of <see cref="WorldToWindow"/>).</summary>
    public Vector2 WindowToWorld(Vector2 window, Vector2 cameraCenter, Vector2 viewSize)
    {
        Matrix3x2.Invert(WorldToWindow(cameraCenter, viewSize), out var inverse);
        return Vector2.Transform(window, inverse);
    }

    /// <summary>Window pixels to overlay reference units, the same way the runtime maps touches.</summary>
    public Vector2 WindowToOverlay(Vector2 window) =>
        Runtime.Canvas.ScreenToCanvas(WindowToScreen(window), Width, Height);
}
