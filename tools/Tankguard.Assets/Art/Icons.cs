/*
 * Paints small vector symbols on a Skia canvas around the x, y centre and size the caller passes,
 * with the shape points worked out as fractions of that size. Some symbols reuse others: Shell
 * calls Flame, while MiniTank and Hq call StarShape. Shell, Wrench and Arrow move and turn the
 * canvas between Save and Restore, so they can use local coordinates and leave the caller's
 * transform as it was. No state is kept between calls. Later strokes cover earlier ones, so the
 * order of steps inside a method matters.
 */
using SkiaSharp;
using static Tankguard.Assets.Art.Draw;

namespace Tankguard.Assets.Art;

/// <summary>Small symbolic drawings used by pick-ups, shop, talents and buttons. Each draws centred on (0,0)
/// within a radius of about 40 units; callers scale.</summary>
public static class Icons
{
    /// <summary>
    /// Handed on as it is or as a fraction, not multiplied by the radius: a heart with r = 20 gets
    /// the same 3-unit line as one with r = 60. Scale the canvas instead of r to keep the line in
    /// proportion.
    /// </summary>
    public const float O = 3f; // icon outline

    /// <summary>
    /// Hq and the stars of the emblem and result pictures in Screens share this colour, so a change
    /// shows in all of them.
    /// </summary>
    public static readonly SKColor Gold = new(0xFF, 0xC8, 0x2E);
    public static readonly SKColor Heart = new(0xF0, 0x3E, 0x5A);
    public static readonly SKColor Sky = new(0x3C, 0xB4, 0xF0);
    public static readonly SKColor Fire = new(0xFF, 0x7A, 0x1E);
    public static readonly SKColor Leaf = new(0x5C, 0xC8, 0x4C);
    public static readonly SKColor Steel = new(0x9C, 0xA8, 0xB8);
    public static readonly SKColor Violet = new(0xA8, 0x6C, 0xF0);

    /// <summary>
    /// Narrows the coin as if it were turning: squeeze scales the width, and its sign picks the
    /// side on which the darker edge shows. The face covers the edge oval except for a thin rim.
    /// With r = 40 and squeeze = -0.5 the half-width is 20 and the rim shows on the left.
    /// </summary>
    public static void Coin(SKCanvas c, float x, float y, float r, float squeeze = 1)
    {
        // The 0.8 floor keeps a sliver visible when squeeze is 0.
        float rx = Math.Max(0.8f, r * Math.Abs(squeeze));
        using (var edge = Fill(new SKColor(0xC8, 0x86, 0x10))) c.DrawOval(x + (squeeze >= 0 ? 0.06f : -0.06f) * r, y + 0.08f * r, rx, r, edge);
        using (var face = Radial(new SKPoint(x - rx * 0.3f, y - r * 0.35f), r * 1.4f, new SKColor(0xFF, 0xEA, 0x7A), new SKColor(0xF4, 0xA8, 0x18)))
            c.DrawOval(x, y, rx, r, face);
        using (var o = Stroke(Outline, Math.Max(1.2f, r * 0.1f))) c.DrawOval(x, y, rx, r, o);
        // Ring and star are left out on a narrow coin: with r = 40 the half-width must exceed 14,
        // so squeeze = 0.4 (16) shows them and 0.3 (12) does not.
        if (rx > r * 0.35f)
        {
            using var inner = Stroke(new SKColor(0xD8, 0x8A, 0x10), Math.Max(1f, r * 0.09f));
            c.DrawOval(x, y, rx * 0.68f, r * 0.68f, inner);
            using var star = Star(x, y, r * 0.42f);
            // The star is built with one radius for both axes, so it is squashed afterwards.
            // Without the pivot (x, y) the scaling would also pull it towards the canvas origin.
            var m = SKMatrix.CreateScale(Math.Abs(squeeze), 1, x, y);
            star.Transform(m);
            using var sf = Fill(new SKColor(0xFF, 0xF4, 0xB0));
            c.DrawPath(star, sf);
        }
        using (var hl = Stroke(WithAlpha(SKColors.White, 0.7f), Math.Max(1f, r * 0.1f)))
        {
            using var arc = new SKPath();
            arc.AddArc(new SKRect(x - rx * 0.8f, y - r * 0.8f, x + rx * 0.8f, y + r * 0.8f), 200, 50);
            c.DrawPath(arc, hl);
        }
    }

    /// <summary>
    /// Two mirrored cubics climb from the bottom tip to the notch and come back down, so a change
    /// to one lobe needs the opposite x sign in the other.
    /// </summary>
    public static void HeartShape(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = new SKPath();
        p.MoveTo(x, y + r * 0.9f);
        p.CubicTo(x - r * 1.4f, y - r * 0.1f, x - r * 0.7f, y - r * 1.15f, x, y - r * 0.45f);
        p.CubicTo(x + r * 0.7f, y - r * 1.15f, x + r * 1.4f, y - r * 0.1f, x, y + r * 0.9f);
        p.Close();
        Shape(c, p, col, O, 0.35f);
        using var hl = Fill(WithAlpha(SKColors.White, 0.6f));
        c.DrawOval(x - r * 0.45f, y - r * 0.35f, r * 0.2f, r * 0.13f, hl);
    }

    public static void Plus(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = new SKPath();
        // Half the arm width: with r = 40 the arms are 28.8 wide. The twelve corners run clockwise
        // from the top left of the upper arm.
        float t = r * 0.36f;
        p.AddPoly(new[]
        {
            new SKPoint(x - t, y - r), new SKPoint(x + t, y - r), new SKPoint(x + t, y - t), new SKPoint(x + r, y - t),
            new SKPoint(x + r, y + t), new SKPoint(x + t, y + t), new SKPoint(x + t, y + r), new SKPoint(x - t, y + r),
            new SKPoint(x - t, y + t), new SKPoint(x - r, y + t), new SKPoint(x - r, y - t), new SKPoint(x - t, y - t),
        }, true);
        Shape(c, p, col, O * 0.8f, 0.3f);
    }

    public static void StarShape(SKCanvas c, float x, float y, float r, SKColor col)
    {
        // The 5 and 0.48 are spelled out here, while Coin relies on Star's defaults; changing
        // those defaults would alter the coin and not this symbol.
        using var s = Star(x, y, r, 5, 0.48f);
        Shape(c, s, col, O, 0.35f);
    }

    /// <summary>
    /// wobble moves the tip alone, so varying it makes the flame flicker: with r = 40 the tip is 44
    /// above the centre at 0 and 48 at 1.
    /// </summary>
    public static void Flame(SKCanvas c, float x, float y, float r, float wobble = 0)
    {
        using var p = new SKPath();
        p.MoveTo(x, y - r * (1.1f + wobble * 0.1f));
        p.CubicTo(x + r * 0.9f, y - r * 0.3f, x + r * 0.85f, y + r * 0.8f, x, y + r * 0.85f);
        p.CubicTo(x - r * 0.85f, y + r * 0.8f, x - r * 0.9f, y - r * 0.2f, x - r * 0.2f, y - r * 0.45f);
        // Must repeat the tip height of the MoveTo, wobble included, or Close would add a straight
        // edge between the two points.
        p.CubicTo(x - r * 0.15f, y - r * 0.7f, x - r * 0.05f, y - r * 0.9f, x, y - r * (1.1f + wobble * 0.1f));
        p.Close();
        using (var f = VGrad(new SKColor(0xFF, 0xD8, 0x40), new SKColor(0xF0, 0x4A, 0x1A), y - r, y + r)) c.DrawPath(p, f);
        using (var o = Stroke(Outline, O)) c.DrawPath(p, o);
        using var inner = new SKPath();
        inner.MoveTo(x, y - r * 0.2f);
        inner.CubicTo(x + r * 0.45f, y + r * 0.2f, x + r * 0.35f, y + r * 0.7f, x, y + r * 0.7f);
        inner.CubicTo(x - r * 0.35f, y + r * 0.7f, x - r * 0.45f, y + r * 0.2f, x, y - r * 0.2f);
        using var fi = Fill(new SKColor(0xFF, 0xF4, 0xB0));
        c.DrawPath(inner, fi);
    }

    /// <summary>
    /// Works in a frame centred on the shell with the nose at +len/2 on the x axis; angleDeg turns
    /// it clockwise, so 90 points it down the screen. Speed lines and flame come first, so the
    /// casing hides the part of the flame it overlaps.
    /// </summary>
    public static void Shell(SKCanvas c, float x, float y, float len, float wid, SKColor body, float angleDeg = 0, bool flames = false, bool speed = false)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angleDeg);
        if (speed)
        {
            using var sl = Stroke(WithAlpha(SKColors.White, 0.9f), wid * 0.18f);
            // For len = 100 the three lines start at -95; the middle one ends at -55 and the outer
            // two at -70, which keeps them clear of the casing at -50.
            for (int i = -1; i <= 1; i++) c.DrawLine(-len * 0.95f, i * wid * 0.32f, -len * 0.55f - Math.Abs(i) * len * 0.15f, i * wid * 0.32f, sl);
        }
        if (flames) Flame(c, -len * 0.45f, 0, wid * 0.8f);
        using var p = new SKPath();
        p.MoveTo(-len * 0.5f, -wid * 0.5f);
        p.LineTo(len * 0.1f, -wid * 0.5f);
        p.QuadTo(len * 0.5f, -wid * 0.45f, len * 0.5f, 0);
        p.QuadTo(len * 0.5f, wid * 0.45f, len * 0.1f, wid * 0.5f);
        p.LineTo(-len * 0.5f, wid * 0.5f);
        p.Close();
        using (var f = VGrad(Lighten(body, 0.35f), Darken(body, 0.25f), -wid * 0.5f, wid * 0.5f)) c.DrawPath(p, f);
        using (var band = Fill(new SKColor(0xC8, 0x80, 0x30))) c.DrawRect(-len * 0.5f, -wid * 0.5f, len * 0.16f, wid, band);
        using (var o = Stroke(Outline, Math.Max(1.2f, wid * 0.12f))) c.DrawPath(p, o);
        using (var hl = Stroke(WithAlpha(SKColors.White, 0.6f), wid * 0.12f)) c.DrawLine(-len * 0.25f, -wid * 0.25f, len * 0.15f, -wid * 0.25f, hl);
        c.Restore();
    }

    /// <summary>
    /// Side view facing right, painted from back to front. The turret follows the barrels so that
    /// it hides their inner ends. w is a half-width that grows with heavy, while h depends on r
    /// alone.
    /// </summary>
    public static void MiniTank(SKCanvas c, float x, float y, float r, SKColor body, int barrels = 1, bool heavy = false, bool star = false)
    {
        float w = r * (heavy ? 1.25f : 1.1f), h = r * 0.8f;
        using (var tr = Fill(new SKColor(0x4A, 0x46, 0x4E))) c.DrawRoundRect(x - w, y - h * 0.1f, w * 2, h * 0.75f, h * 0.3f, h * 0.3f, tr);
        using (var wl = Fill(new SKColor(0x9A, 0x96, 0xA0)))
            for (int i = 0; i < 4; i++) c.DrawCircle(x - w * 0.7f + i * w * 0.47f, y + h * 0.28f, h * 0.17f, wl);
        using var hull = new SKPath();
        hull.AddRoundRect(new SKRect(x - w * 0.9f, y - h * 0.55f, x + w * 0.9f, y + h * 0.1f), h * 0.2f, h * 0.2f);
        Shape(c, hull, body, O * 0.8f, 0.3f);
        for (int i = 0; i < barrels; i++)
        {
            // Spreads the barrels evenly around y - 0.75 h: two get offsets of -0.11 h and +0.11
            // h, three get -0.22 h, 0 and +0.22 h. Dividing by 2f keeps the half step that integer
            // division would lose for an even count.
            float by = y - h * 0.75f + (i - (barrels - 1) / 2f) * h * 0.22f;
            using var b = new SKPath();
            b.AddRoundRect(new SKRect(x, by - h * 0.09f, x + w * 1.35f, by + h * 0.09f), 2, 2);
            Shape(c, b, Steel, O * 0.6f, 0.2f);
        }
        using var tur = new SKPath();
        tur.AddOval(new SKRect(x - w * 0.5f, y - h * 1.05f, x + w * 0.4f, y - h * 0.4f));
        Shape(c, tur, Lighten(body, 0.1f), O * 0.8f, 0.35f);
        if (star) StarShape(c, x - w * 0.05f, y - h * 0.72f, h * 0.22f, SKColors.White);
    }

    public static void MineIcon(SKCanvas c, float x, float y, float r, bool lit = true)
    {
        using (var sh = Glow(WithAlpha(SKColors.Black, 0.3f), r * 0.1f)) c.DrawOval(x + r * 0.05f, y + r * 0.25f, r, r * 0.6f, sh);
        using var rim = new SKPath();
        rim.AddOval(new SKRect(x - r, y - r * 0.55f, x + r, y + r * 0.6f));
        Shape(c, rim, new SKColor(0x5A, 0x62, 0x54), O, 0.3f);
        using var top = new SKPath();
        top.AddOval(new SKRect(x - r * 0.72f, y - r * 0.6f, x + r * 0.72f, y + r * 0.25f));
        Shape(c, top, new SKColor(0x7C, 0x86, 0x70), O * 0.7f, 0.35f);
        using (var bolts = Fill(new SKColor(0x3A, 0x40, 0x36)))
            for (int i = 0; i < 6; i++)
            {
                // Six bolts stand 60 degrees apart on an ellipse of 0.86 r by 0.5 r; one radius
                // for both axes would push the front and back bolts off the flattened rim.
                float a = i * MathF.PI / 3;
                c.DrawCircle(x + MathF.Cos(a) * r * 0.86f, y + 0.02f * r + MathF.Sin(a) * r * 0.5f, r * 0.07f, bolts);
            }
        // An unlit mine gets a dull lamp and no halo. The halo is painted before the lamp, so the
        // lamp stays crisp on top.
        var lc = lit ? new SKColor(0xFF, 0x4A, 0x3A) : new SKColor(0x80, 0x30, 0x2A);
        if (lit) using (var g = Glow(WithAlpha(lc, 0.8f), r * 0.2f)) c.DrawCircle(x, y - r * 0.2f, r * 0.3f, g);
        Circle(c, x, y - r * 0.2f, r * 0.2f, lc, O * 0.6f, 0.4f);
    }

    public static void Clock(SKCanvas c, float x, float y, float r, SKColor face, bool frost)
    {
        // face ends up colouring the rim alone, because the pale dial covers the inner 0.75 r.
        Circle(c, x, y, r, face, O, 0.25f);
        using (var inner = Fill(new SKColor(0xF8, 0xFA, 0xFF))) c.DrawCircle(x, y, r * 0.75f, inner);
        using var hand = Stroke(Outline, r * 0.12f);
        c.DrawLine(x, y, x, y - r * 0.55f, hand);
        c.DrawLine(x, y, x + r * 0.4f, y + r * 0.1f, hand);
        if (frost)
        {
            using var fr = Stroke(new SKColor(0x9C, 0xE4, 0xFF), r * 0.11f);
            float fx = x + r * 0.7f, fy = y + r * 0.6f, fr2 = r * 0.45f;
            // Three strokes at 0, 60 and 120 degrees make a six-armed snowflake, as each passes
            // through the centre and supplies two opposite arms.
            for (int i = 0; i < 3; i++)
            {
                float a = i * MathF.PI / 3;
                c.DrawLine(fx - MathF.Cos(a) * fr2, fy - MathF.Sin(a) * fr2, fx + MathF.Cos(a) * fr2, fy + MathF.Sin(a) * fr2, fr);
            }
        }
    }

    /// <summary>
    /// The outline goes clockwise from the top centre to the bottom point and mirrors itself on the
    /// left, so keep paired offsets equal.
    /// </summary>
    public static void Shield(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = new SKPath();
        p.MoveTo(x, y - r);
        p.QuadTo(x + r * 0.5f, y - r * 0.75f, x + r * 0.9f, y - r * 0.8f);
        p.QuadTo(x + r * 0.95f, y + r * 0.3f, x, y + r);
        p.QuadTo(x - r * 0.95f, y + r * 0.3f, x - r * 0.9f, y - r * 0.8f);
        p.QuadTo(x - r * 0.5f, y - r * 0.75f, x, y - r);
        p.Close();
        Shape(c, p, col, O, 0.35f);
        using var hl = Stroke(WithAlpha(SKColors.White, 0.55f), r * 0.1f);
        c.DrawLine(x - r * 0.55f, y - r * 0.55f, x - r * 0.5f, y + r * 0.1f, hl);
    }

    public static void Wall(SKCanvas c, float x, float y, float r, SKColor col, bool bricks)
    {
        var rect = new SKRect(x - r, y - r * 0.65f, x + r, y + r * 0.65f);
        using var p = new SKPath();
        p.AddRoundRect(rect, r * 0.1f, r * 0.1f);
        Shape(c, p, col, O, 0.25f);
        using var line = Stroke(Darken(col, 0.4f), r * 0.07f);
        if (bricks)
        {
            for (int row = 1; row < 3; row++) c.DrawLine(rect.Left, rect.Top + row * rect.Height / 3, rect.Right, rect.Top + row * rect.Height / 3, line);
            for (int row = 0; row < 3; row++)
                for (int k = 0; k < 3; k++)
                {
                    // Shifts the joints by half a brick in alternate rows. With r = 40 the width
                    // is 80: rows 0 and 2 get joints at 13.3, 40 and 66.7 from the left, row 1 at
                    // 26.7, 53.3 and 80.
                    float bx = rect.Left + (k + (row % 2 == 0 ? 0.5f : 1f)) * rect.Width / 3;
                    // Drops the joint that lands on the right edge, where it would double the
                    // outline.
                    if (bx < rect.Right - 2) c.DrawLine(bx, rect.Top + row * rect.Height / 3, bx, rect.Top + (row + 1) * rect.Height / 3, line);
                }
        }
        else
        {
            using var rv = Fill(Darken(col, 0.45f));
            foreach (var px in new[] { 0.15f, 0.85f })
                foreach (var py in new[] { 0.2f, 0.8f })
                    c.DrawCircle(rect.Left + rect.Width * px, rect.Top + rect.Height * py, r * 0.08f, rv);
            using var sh = Stroke(WithAlpha(SKColors.White, 0.5f), r * 0.1f);
            c.DrawLine(rect.Left + r * 0.4f, rect.Bottom - r * 0.2f, rect.Left + r * 0.9f, rect.Top + r * 0.2f, sh);
        }
    }

    /// <summary>
    /// Sets n orbs at equal angles on a ring, starting at the top: n = 3 gives -90, 30 and 150
    /// degrees. With n = 0 the loop is skipped, so the division by n is not reached and just the
    /// ring appears.
    /// </summary>
    public static void Orbs(SKCanvas c, float x, float y, float r, SKColor col, int n = 3)
    {
        using (var ring = Stroke(WithAlpha(col, 0.5f), r * 0.08f)) c.DrawCircle(x, y, r * 0.7f, ring);
        for (int i = 0; i < n; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI * 2 / n;
            float ox = x + MathF.Cos(a) * r * 0.7f, oy = y + MathF.Sin(a) * r * 0.7f;
            using (var g = Glow(WithAlpha(col, 0.7f), r * 0.12f)) c.DrawCircle(ox, oy, r * 0.32f, g);
            Circle(c, ox, oy, r * 0.24f, Lighten(col, 0.2f), O * 0.7f, 0.5f);
        }
    }

    public static void Crescent(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = new SKPath();
        p.AddArc(new SKRect(x - r, y - r, x + r, y + r), -80, 160);
        // The inner edge runs back upwards, hence the negative sweep, and reaches x + 0.6 r
        // against the outer x + r, which leaves the blade 0.4 r thick in the middle. Passing false
        // joins it to the first arc with a line instead of starting a new contour.
        p.ArcTo(new SKRect(x - r * 1.5f, y - r * 1.05f, x + r * 0.6f, y + r * 1.05f), 62, -124, false);
        p.Close();
        using (var g = Glow(WithAlpha(col, 0.6f), r * 0.15f)) c.DrawPath(p, g);
        Shape(c, p, col, O, 0.35f);
    }

    public static void Crosshair(SKCanvas c, float x, float y, float r, SKColor col, bool auto)
    {
        using var ring = Stroke(col, r * 0.16f);
        // Wider than the coloured stroke by 3.6, so a dark border of 1.8 remains on both sides
        // once the coloured line is drawn over it.
        using var ol = Stroke(Outline, r * 0.16f + O * 1.2f);
        c.DrawCircle(x, y, r * 0.7f, ol);
        c.DrawCircle(x, y, r * 0.7f, ring);
        foreach (var (dx, dy) in new[] { (0, -1), (0, 1), (-1, 0), (1, 0) })
        {
            c.DrawLine(x + dx * r * 0.35f, y + dy * r * 0.35f, x + dx * r, y + dy * r, ol);
            c.DrawLine(x + dx * r * 0.35f, y + dy * r * 0.35f, x + dx * r, y + dy * r, ring);
        }
        Circle(c, x, y, r * 0.14f, col, O * 0.5f);
        if (auto)
        {
            // looping arrow: automatic
            using var arc = new SKPath();
            arc.AddArc(new SKRect(x - r * 0.45f, y - r * 0.45f, x + r * 0.45f, y + r * 0.45f), 20, 270);
            using var ar = Stroke(SKColors.White, r * 0.09f);
            c.DrawPath(arc, ar);
            // The arc ends at 20 + 270 = 290 degrees and the arrowhead is placed there, so this
            // angle must follow any change to start or sweep. With r = 40 the point lies about 6.2
            // right of the centre and 16.9 above it.
            float a = 290 * MathF.PI / 180;
            var tip = new SKPoint(x + MathF.Cos(a) * r * 0.45f, y + MathF.Sin(a) * r * 0.45f);
            using var head = Poly(new SKPoint(tip.X - r * 0.16f, tip.Y - r * 0.1f), new SKPoint(tip.X + r * 0.14f, tip.Y - r * 0.16f), new SKPoint(tip.X + r * 0.02f, tip.Y + r * 0.14f));
            using var hf = Fill(SKColors.White);
            c.DrawPath(head, hf);
        }
    }

    public static void Bolt(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = Poly(new SKPoint(x + r * 0.15f, y - r), new SKPoint(x - r * 0.55f, y + r * 0.1f), new SKPoint(x - r * 0.05f, y + r * 0.1f),
            new SKPoint(x - r * 0.2f, y + r), new SKPoint(x + r * 0.55f, y - r * 0.15f), new SKPoint(x + r * 0.05f, y - r * 0.15f));
        Shape(c, p, col, O, 0.35f);
    }

    /// <summary>
    /// Builds the tool upright with the jaw at the top; the canvas turns it 45 degrees
    /// anticlockwise, so the jaw ends up at the upper left.
    /// </summary>
    public static void Wrench(SKCanvas c, float x, float y, float r, SKColor col)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(-45);
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(-r * 0.16f, -r * 0.55f, r * 0.16f, r * 0.95f), r * 0.12f, r * 0.12f);
        p.AddCircle(0, -r * 0.62f, r * 0.36f);
        using var cut = new SKPath();
        // Reaches past the top of the head (-1.05 r against -0.98 r), so the slot opens outwards
        // instead of leaving a thin bridge.
        cut.AddRect(new SKRect(-r * 0.12f, -r * 1.05f, r * 0.12f, -r * 0.6f));
        using var res = p.Op(cut, SKPathOp.Difference);
        // Op returns null when Skia cannot compute the result, and the uncut path is drawn then. A
        // successful cut also merges handle and head into one outline.
        Shape(c, res ?? p, col, O, 0.35f);
        c.Restore();
    }

    public static void Hq(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = new SKPath();
        p.MoveTo(x - r, y + r * 0.7f);
        p.LineTo(x - r, y - r * 0.1f);
        p.LineTo(x, y - r * 0.8f);
        p.LineTo(x + r, y - r * 0.1f);
        p.LineTo(x + r, y + r * 0.7f);
        p.Close();
        Shape(c, p, col, O, 0.3f);
        StarShape(c, x, y + r * 0.05f, r * 0.38f, Gold);
    }

    /// <summary>
    /// Points right at 0 and turns clockwise, so 90 points down and -90 up.
    /// </summary>
    public static void Arrow(SKCanvas c, float x, float y, float r, SKColor col, float angleDeg)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(angleDeg);
        using var p = Poly(new SKPoint(r, 0), new SKPoint(0, -r * 0.75f), new SKPoint(0, -r * 0.32f), new SKPoint(-r * 0.85f, -r * 0.32f),
            new SKPoint(-r * 0.85f, r * 0.32f), new SKPoint(0, r * 0.32f), new SKPoint(0, r * 0.75f));
        Shape(c, p, col, O, 0.3f);
        c.Restore();
    }
}
