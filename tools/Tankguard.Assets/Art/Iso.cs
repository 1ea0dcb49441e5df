/*
 * Projects world points onto the screen and draws upright solids from them. Rect, RoundRect,
 * Circle, Ngon and Chamfer return footprints in world units. Prism projects a footprint at two
 * heights with P, paints the Hull of both rings as the side and then the Path of the upper ring as
 * the top; Box is a shorthand for it. Nothing here sorts by depth, so a solid drawn later covers
 * earlier ones.
 */
using SkiaSharp;

namespace Tankguard.Assets.Art;

/// <summary>
/// The game's 2.5D look: seen from above and a little from the south. World x east, y north, z up (units);
/// the ground plane is shortened by <see cref="K"/> and heights rise by <see cref="S"/> on screen.
/// Solid parts are convex prisms: the swept silhouette is the side (shaded, lit from the top left), then the top face.
/// </summary>
public static class Iso
{
    /// <summary>
    /// K and S fit one camera tilt, since 0.8 and 0.6 squared add up to 0.64 + 0.36 = 1; change
    /// them together.
    /// </summary>
    public const float K = 0.8f;
    public const float S = 0.6f;

    /// <summary>
    /// The minus turns y-up world values into y-down canvas values: (10, 20, 30) becomes (10, -(16
    /// + 18)) = (10, -34).
    /// </summary>
    public static SKPoint P(float x, float y, float z) => new(x, -(y * K + z * S));

    public static List<SKPoint> Rect(float x0, float x1, float y0, float y1) =>
        new() { new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1) };

    public static List<SKPoint> RoundRect(float x0, float x1, float y0, float y1, float r, int seg = 4)
    {
        // Caps the radius at half the shorter side, so that opposite corner arcs cannot cross. seg
        // must be at least 1, because 0 would divide zero by zero and give NaN points.
        r = Math.Min(r, Math.Min((x1 - x0) / 2, (y1 - y0) / 2));
        var pts = new List<SKPoint>();
        void Arc(float cx, float cy, float a0)
        {
            for (int i = 0; i <= seg; i++)
            {
                float a = (a0 + 90f * i / seg) * MathF.PI / 180f;
                pts.Add(new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a)));
            }
        }
        Arc(x1 - r, y0 + r, 270); // south-east corner (y-up, CCW)
        Arc(x1 - r, y1 - r, 0);
        Arc(x0 + r, y1 - r, 90);
        Arc(x0 + r, y0 + r, 180);
        return pts;
    }

    public static List<SKPoint> Circle(float cx, float cy, float r, int n = 36) => Ngon(cx, cy, r, n, 0);

    /// <summary>
    /// The first corner lies at rotDeg, measured from east, and the rest follow anticlockwise; sy
    /// stretches the shape in y. n = 0 gives an empty list.
    /// </summary>
    public static List<SKPoint> Ngon(float cx, float cy, float r, int n, float rotDeg, float sy = 1f)
    {
        var pts = new List<SKPoint>(n);
        for (int i = 0; i < n; i++)
        {
            float a = (rotDeg + i * 360f / n) * MathF.PI / 180f;
            pts.Add(new SKPoint(cx + r * MathF.Cos(a), cy + r * sy * MathF.Sin(a)));
        }
        return pts;
    }

    /// <summary>Chamfered rectangle (an octagon stretched to the box).</summary>
    public static List<SKPoint> Chamfer(float x0, float x1, float y0, float y1, float cx, float cy) => new()
    {
        new(x0 + cx, y0), new(x1 - cx, y0), new(x1, y0 + cy), new(x1, y1 - cy),
        new(x1 - cx, y1), new(x0 + cx, y1), new(x0, y1 - cy), new(x0, y0 + cy),
    };

    /// <summary>
    /// Keeps the order of the points and hands the new path to the caller, who disposes it.
    /// </summary>
    public static SKPath Path(IEnumerable<SKPoint> worldXY, float z)
    {
        var p = new SKPath();
        bool first = true;
        foreach (var v in worldXY)
        {
            var s = P(v.X, v.Y, z);
            if (first) { p.MoveTo(s); first = false; }
            else p.LineTo(s);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Monotone chain: sorts the distinct points by x, then y, builds one side of the outline going
    /// right and the other coming back. Fewer than three distinct points give a degenerate path
    /// instead of a hull.
    /// </summary>
    public static SKPath Hull(List<SKPoint> pts)
    {
        var sorted = pts.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (sorted.Count < 3)
        {
            var pp = new SKPath();
            if (sorted.Count > 0) pp.AddPoly(sorted.ToArray(), true);
            return pp;
        }
        static float Cross(SKPoint o, SKPoint a, SKPoint b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
        var hull = new List<SKPoint>();
        foreach (var p in sorted)
        {
            while (hull.Count >= 2 && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
            hull.Add(p);
        }
        // Stops the way back from removing points of the finished first side. For a unit square
        // that side has 3 points, so removal needs at least 4 in the list.
        int lower = hull.Count + 1;
        for (int i = sorted.Count - 2; i >= 0; i--)
        {
            var p = sorted[i];
            while (hull.Count >= lower && Cross(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
            hull.Add(p);
        }
        // The way back ends on the starting point, which would otherwise be in the list twice.
        hull.RemoveAt(hull.Count - 1);
        var path = new SKPath();
        path.AddPoly(hull.ToArray(), true);
        return path;
    }

    /// <summary>Draws a vertical prism over a convex footprint from z0 to z1.</summary>
    public static void Prism(SKCanvas c, List<SKPoint> footprint, float z0, float z1, SKColor top, SKColor side,
        float outline, Action<SKCanvas, SKPath>? decorTop = null, float topLight = 0.22f)
    {
        // The hull of both rings matches the swept outline because the footprint is convex; a
        // concave one would have its dents filled in.
        var proj = new List<SKPoint>(footprint.Count * 2);
        foreach (var v in footprint) { proj.Add(P(v.X, v.Y, z0)); proj.Add(P(v.X, v.Y, z1)); }
        using var hull = Hull(proj);
        using var topPath = Path(footprint, z1);
        var hb = hull.Bounds;
        using (var sp = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(hb.Left, hb.Top), new SKPoint(hb.Right, hb.Bottom),
                new[] { Draw.Lighten(side, 0.12f), side, Draw.Darken(side, 0.3f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp),
        })
            c.DrawPath(hull, sp);
        var tb = topPath.Bounds;
        using (var tp = Draw.LitFill(top, tb, topLight)) c.DrawPath(topPath, tp);
        if (decorTop != null)
        {
            // Clipping lets decorTop paint beyond the face without spilling over the side. The
            // path is disposed when Prism returns, so the callback must not keep it.
            c.Save();
            c.ClipPath(topPath, SKClipOperation.Intersect, true);
            decorTop(c, topPath);
            c.Restore();
        }
        if (outline > 0)
        {
            // The thin edge comes first, so the full outline covers it where top face and
            // silhouette coincide. An outline of 0 or less skips both.
            using (var e = Draw.Stroke(Draw.Darken(side, 0.35f), outline * 0.45f)) c.DrawPath(topPath, e);
            using (var o = Draw.Stroke(Draw.Outline, outline)) c.DrawPath(hull, o);
        }
    }

    /// <summary>
    /// Puts swapped coordinates in order first, as Rect does not sort them.
    /// </summary>
    public static void Box(SKCanvas c, float x0, float x1, float y0, float y1, float z0, float z1, SKColor top, SKColor side,
        float outline, Action<SKCanvas, SKPath>? decorTop = null) =>
        Prism(c, Rect(Math.Min(x0, x1), Math.Max(x0, x1), Math.Min(y0, y1), Math.Max(y0, y1)), z0, z1, top, side, outline, decorTop);

    /// <summary>The south face of an axis-aligned box as a screen rectangle (for decorating it).</summary>
    public static SKRect SouthFace(float x0, float x1, float y, float z0, float z1)
    {
        var a = P(x0, y, z1);
        var b = P(x1, y, z0);
        return new SKRect(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    }
}
