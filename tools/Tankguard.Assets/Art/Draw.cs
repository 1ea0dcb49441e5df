/*
 * Supplies the colour arithmetic, paints, paths and small composite shapes from which the art is
 * drawn. The colour helpers feed the paint factories, and Shape and Circle combine both into a
 * shaded fill with an outline over it. A returned paint or path belongs to the caller, who
 * disposes it; the methods that draw dispose their own. Nothing mutable is shared, so calls do not
 * depend on one another.
 */
using SkiaSharp;

namespace Tankguard.Assets.Art;

/// <summary>Shared paint helpers: the outline, the soft shadow, the top-left light. Paints are created per call
/// (SkiaSharp objects are not thread-safe and sprites render in parallel).</summary>
public static class Draw
{
    public static readonly SKColor Outline = new(0x2A, 0x22, 0x30);

    /// <summary>
    /// The double remainder brings any hue into 0 to 360: -30 becomes 330 and 390 becomes 30.
    /// Saturation and value are given from 0 to 1 and scaled to the percentages FromHsv takes.
    /// </summary>
    public static SKColor Hsv(float h, float s, float v, byte a = 255) => SKColor.FromHsv(((h % 360) + 360) % 360, s * 100, v * 100, a);

    /// <summary>
    /// Blends the four channels, alpha included, from a at 0 to b at 1. The casts cut off the
    /// fraction, so halfway from 0 to 255 is 127.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Keeps the results within the two colours, so the byte casts cannot overflow when a
        // caller's factor leaves the range.
        t = Math.Clamp(t, 0, 1);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>
    /// The white carries c's own alpha, so blending towards it changes the colour and leaves the
    /// transparency alone. Darken does the same with black.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    /// <summary>
    /// Replaces the colour's alpha and does not multiply it. Values outside 0 to 1 are clamped
    /// before the cast.
    /// </summary>
    public static SKColor WithAlpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0, 255));

    public static SKPaint Fill(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps and joins let separate segments that share an end point meet without a notch;
    /// they also extend a line by half its width at each end.
    /// </summary>
    public static SKPaint Stroke(SKColor c, float width) => new()
    {
        Color = c,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>Vertical gradient fill from top colour to bottom colour across [y0, y1].</summary>
    public static SKPaint VGrad(SKColor top, SKColor bottom, float y0, float y1) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), new[] { top, bottom }, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Beyond x0 and x1 the end colours simply continue, because of the clamp mode.
    /// </summary>
    public static SKPaint HGrad(SKColor left, SKColor right, float x0, float x1) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(x1, 0), new[] { left, right }, SKShaderTileMode.Clamp),
    };

    /// <summary>Light from the top left: the lit corner is lighter, the far corner darker.</summary>
    public static SKPaint LitFill(SKColor c, SKRect r, float amount = 0.25f) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Right, r.Bottom),
            new[] { Lighten(c, amount), c, Darken(c, amount * 0.8f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The floor of 0.01 keeps the radius positive when a shape shrinks to nothing.
    /// </summary>
    public static SKPaint Radial(SKPoint c, float r, SKColor inner, SKColor outer) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateRadialGradient(c, Math.Max(0.01f, r), new[] { inner, outer }, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// As above with free stops: pos needs one entry per colour, rising from 0 to 1.
    /// </summary>
    public static SKPaint Radial(SKPoint c, float r, SKColor[] colors, float[] pos) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        Shader = SKShader.CreateRadialGradient(c, Math.Max(0.01f, r), colors, pos, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// A fill with blurred edges, which spreads beyond the drawn shape. The floor keeps the blur
    /// positive when a size scales down to zero.
    /// </summary>
    public static SKPaint Glow(SKColor c, float blur) => new()
    {
        Color = c,
        IsAntialias = true,
        Style = SKPaintStyle.Fill,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, blur)),
    };

    /// <summary>
    /// Adds its colour to what is already there, so overlaps grow brighter.
    /// </summary>
    public static SKPaint Additive(SKColor c) => new() { Color = c, IsAntialias = true, BlendMode = SKBlendMode.Plus };

    /// <summary>Soft ground shadow, offset down-right (light from the top left).</summary>
    public static void Shadow(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.28f)
    {
        // The blur grows with the width: rx = 210 gives 25.2, with a minimum of 1.5 for small
        // sprites. alpha is not clamped here and must lie within 0 to 1.
        using var p = Glow(new SKColor(0, 0, 0, (byte)(alpha * 255)), Math.Max(1.5f, rx * 0.12f));
        c.DrawOval(cx + rx * 0.06f, cy + ry * 0.12f, rx, ry, p);
    }

    public static SKPath Poly(params SKPoint[] pts)
    {
        var p = new SKPath();
        p.AddPoly(pts, true);
        return p;
    }

    /// <summary>
    /// Even corners lie on radius r and odd ones on r * inner, so five points make ten corners 36
    /// degrees apart. As y grows downwards, the default turn of -90 puts the first tip at the top.
    /// </summary>
    public static SKPath Star(float cx, float cy, float r, int points = 5, float inner = 0.45f, float rot = -90)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < points * 2; i++)
        {
            float rr = i % 2 == 0 ? r : r * inner;
            float a = (rot + i * 180f / points) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
        }
        return Poly(pts);
    }

    /// <summary>
    /// Corners are 360 / n degrees apart and the first lies to the right of the centre when rotDeg
    /// is 0.
    /// </summary>
    public static SKPath RegularPolygon(float cx, float cy, float r, int n, float rotDeg = 0)
    {
        var pts = new SKPoint[n];
        for (int i = 0; i < n; i++)
        {
            float a = (rotDeg + i * 360f / n) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Poly(pts);
    }

    /// <summary>Fills a shape with lit gradient, then strokes the dark outline.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor color, float outline, float light = 0.25f)
    {
        // The gradient spans the path's own bounds, so a shape of any size runs through the full
        // range from light to dark.
        var b = path.Bounds;
        using (var f = LitFill(color, b, light)) c.DrawPath(path, f);
        // Drawn after the fill because half of the stroke lies inside the edge and has to cover
        // it. An outline of 0 leaves it out.
        if (outline > 0)
            using (var s = Stroke(Outline, outline)) c.DrawPath(path, s);
    }

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor color, float outline, float light = 0.3f)
    {
        using var p = new SKPath();
        p.AddCircle(x, y, r);
        // The bright centre sits up and left by about 0.53 r, which puts the far rim about 1.53 r
        // away, so the darkest tone arrives right at the lower right edge.
        using (var f = Radial(new SKPoint(x - r * 0.35f, y - r * 0.4f), r * 1.5f, Lighten(color, light), Darken(color, light * 0.9f)))
            c.DrawPath(p, f);
        if (outline > 0)
            using (var s = Stroke(Outline, outline)) c.DrawPath(p, s);
    }

    /// <summary>A small white highlight arc on the top-left of a round shape.</summary>
    public static void Highlight(SKCanvas c, float x, float y, float r, float alpha = 0.55f)
    {
        using var p = Stroke(WithAlpha(SKColors.White, alpha), Math.Max(1f, r * 0.14f));
        using var path = new SKPath();
        // Angles run clockwise from the right, so 195 to 255 covers the stretch between left (180)
        // and top (270).
        path.AddArc(new SKRect(x - r * 0.68f, y - r * 0.68f, x + r * 0.68f, y + r * 0.68f), 195, 60);
        c.DrawPath(path, p);
    }

    /// <summary>Recolours a drawing by its luminance into one hue, keeping its alpha (unlike a blend-mode colour filter,
    /// which would paint the transparent surroundings too).</summary>
    public static SKColorFilter Tint(SKColor c, float gain = 1.25f)
    {
        // Each output channel is the source's luminance times this factor. With a gain of 1.25 a
        // grey of 0.8 already reaches the full tint and brighter ones are cut off there. The alpha
        // of c is not used.
        float r = c.Red / 255f * gain, g = c.Green / 255f * gain, b = c.Blue / 255f * gain;
        return SKColorFilter.CreateColorMatrix(new[]
        {
            0.299f * r, 0.587f * r, 0.114f * r, 0, 0,
            0.299f * g, 0.587f * g, 0.114f * g, 0, 0,
            0.299f * b, 0.587f * b, 0.114f * b, 0, 0,
            0, 0, 0, 1, 0,
        });
    }

    /// <summary>
    /// Smooth start and stop between 0 and 1: 0.25 gives about 0.16 and 0.5 stays 0.5. The input is
    /// not clamped.
    /// </summary>
    public static float Ease(float t) => t * t * (3 - 2 * t);
    /// <summary>
    /// Unlike Mix it does not clamp t, so values outside 0 to 1 run past a or b.
    /// </summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
