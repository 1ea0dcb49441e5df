/*
 * Paints the user interface sprites with Skia and collects them in two atlas definitions, one for
 * the battle overlay and one for the menu screens. BuildHudAtlas and BuildAtlas are the entry
 * points; they pair sprite names and boxes with drawing callbacks. The callbacks share a few
 * pieces: Plate and RoundButton for bodies, the glyph methods for icon outlines, and WhiteIcon to
 * paint such an outline. Most pieces are drawn around the canvas origin, so a caller places them
 * by moving or scaling the canvas. A glyph path belongs to the caller, which disposes it.
 */
using SkiaSharp;
using Tankguard.Assets.Core;
using static Tankguard.Assets.Art.Draw;

namespace Tankguard.Assets.Art;

/// <summary>The overlay UI set, in 1080 x 1920 reference units (1 pixel per unit). No text is ever drawn:
/// captions and numbers come from the game's fonts at run time.</summary>
public static class Ui
{
    private const float O = 5f;
    /// <summary>
    /// These colours must stay above TalentIcons and ShopIcons. Static fields are initialised from
    /// top to bottom, and those tables copy the colours into their tuples while being built; a
    /// colour declared further down would still be the default, fully transparent value then.
    /// </summary>
    public static readonly SKColor Navy = new(0x2A, 0x3A, 0x5C);
    public static readonly SKColor Orange = new(0xFF, 0xA8, 0x2C);
    public static readonly SKColor Blue = new(0x3C, 0xA8, 0xF0);
    public static readonly SKColor Grey = new(0x8A, 0x92, 0xA0);
    public static readonly SKColor Green = new(0x5C, 0xC8, 0x4C);
    public static readonly SKColor Red = new(0xE8, 0x44, 0x44);

    private static SKRect Box(float w, float h) => new(-w / 2, -h / 2, w / 2, h / 2);

    /// <summary>A chunky rounded plate: dark outline, bevelled bottom, glossy top.</summary>
    public static void Plate(SKCanvas c, SKRect r, SKColor col, float radius, float bevel = 10, bool gloss = true)
    {
        // The layers go from back to front: shadow, dark body, lighter face, gloss, outline. The
        // shadow is shifted 8 down and the outline reaches 2.5 beyond r, so r has to be smaller
        // than the sprite box; the 300 by 130 buttons pass a 280 by 110 plate.
        using (var sh = Glow(WithAlpha(SKColors.Black, 0.35f), 6)) c.DrawRoundRect(new SKRect(r.Left + 2, r.Top + 8, r.Right + 2, r.Bottom + 8), radius, radius, sh);
        using (var dark = Fill(Darken(col, 0.35f))) c.DrawRoundRect(r, radius, radius, dark);
        // The face stops short of the bottom by bevel, and the strip of dark body left there is
        // what reads as the bevelled edge. A plate 110 high with the default 10 gets a face 100
        // high.
        var top = new SKRect(r.Left, r.Top, r.Right, r.Bottom - bevel);
        using (var face = VGrad(Lighten(col, 0.25f), col, top.Top, top.Bottom)) c.DrawRoundRect(top, radius, radius, face);
        if (gloss)
        {
            // The gloss ends at 42 percent of the face's height and is inset by 0.4 of the radius
            // to keep clear of the round corners. For the 280 by 110 button with radius 34 it is
            // inset by 13.6 and runs from 5 to 42 below the top.
            var g = new SKRect(top.Left + radius * 0.4f, top.Top + 5, top.Right - radius * 0.4f, top.Top + top.Height * 0.42f);
            using var gl = VGrad(WithAlpha(SKColors.White, 0.45f), WithAlpha(SKColors.White, 0.05f), g.Top, g.Bottom);
            c.DrawRoundRect(g, radius * 0.7f, radius * 0.7f, gl);
        }
        using (var o = Stroke(Outline, O)) c.DrawRoundRect(r, radius, radius, o);
    }

    public static void RoundButton(SKCanvas c, float r, SKColor col, Action<SKCanvas>? icon)
    {
        using (var sh = Glow(WithAlpha(SKColors.Black, 0.35f), 6)) c.DrawCircle(2, 8, r, sh);
        using (var dark = Fill(Darken(col, 0.35f))) c.DrawCircle(0, 0, r, dark);
        // The face has 0.94 of the radius and is raised by 0.06 r, so it touches the rim at the
        // top and leaves a dark crescent of 0.12 r at the bottom: 6 units for r = 50. This is why
        // several icons are nudged up by about 4.
        using (var face = Radial(new SKPoint(-r * 0.3f, -r * 0.45f), r * 1.5f, Lighten(col, 0.35f), col)) c.DrawCircle(0, -r * 0.06f, r * 0.94f, face);
        using (var gl = VGrad(WithAlpha(SKColors.White, 0.5f), WithAlpha(SKColors.White, 0), -r * 0.9f, -r * 0.1f)) c.DrawOval(0, -r * 0.5f, r * 0.7f, r * 0.36f, gl);
        using (var o = Stroke(Outline, O)) c.DrawCircle(0, 0, r, o);
        icon?.Invoke(c);
    }

    private static void WhiteIcon(SKCanvas c, SKPath p, float outline = 4)
    {
        // The stroke is centred on the path and the white fill then hides its inner half, so the
        // visible rim is outline + 1 wide: the default 4 strokes 10 and shows 5. Filling last also
        // hides the inner lines where parts of one path overlap. The path is not disposed here.
        using (var o = Stroke(WithAlpha(Outline, 0.9f), outline * 2 + 2)) c.DrawPath(p, o);
        using (var f = Fill(SKColors.White)) c.DrawPath(p, f);
    }

    /// <summary>
    /// The triangle runs from -0.35 s to 0.55 s, which puts its centre of mass at -0.05 s. Callers
    /// shift it with Offset where it should look centred.
    /// </summary>
    public static SKPath PlayGlyph(float s) => Poly(new SKPoint(-s * 0.35f, -s * 0.5f), new SKPoint(s * 0.55f, 0), new SKPoint(-s * 0.35f, s * 0.5f));

    public static SKPath PauseGlyph(float s)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(-s * 0.4f, -s * 0.45f, -s * 0.1f, s * 0.45f), 4, 4);
        p.AddRoundRect(new SKRect(s * 0.1f, -s * 0.45f, s * 0.4f, s * 0.45f), 4, 4);
        return p;
    }

    public static SKPath HomeGlyph(float s)
    {
        var p = new SKPath();
        // One closed outline, clockwise from the peak of the roof. The door is a notch in the
        // bottom edge and not a second contour, so it stays open whatever the fill rule.
        p.MoveTo(0, -s * 0.55f);
        p.LineTo(s * 0.55f, -s * 0.05f);
        p.LineTo(s * 0.38f, -s * 0.05f);
        p.LineTo(s * 0.38f, s * 0.48f);
        p.LineTo(s * 0.1f, s * 0.48f);
        p.LineTo(s * 0.1f, s * 0.15f);
        p.LineTo(-s * 0.1f, s * 0.15f);
        p.LineTo(-s * 0.1f, s * 0.48f);
        p.LineTo(-s * 0.38f, s * 0.48f);
        p.LineTo(-s * 0.38f, -s * 0.05f);
        p.LineTo(-s * 0.55f, -s * 0.05f);
        p.Close();
        return p;
    }

    public static SKPath CrossGlyph(float s)
    {
        var p = new SKPath();
        float t = s * 0.14f;
        // The same bar, s long and 0.28 s thick, is turned by 45 and -45 degrees about the origin.
        // Both copies wind the same way, so the default winding fill keeps the crossing solid; an
        // even-odd fill would punch a hole there.
        foreach (float a in new[] { 45f, -45f })
        {
            var r = new SKPath();
            r.AddRoundRect(new SKRect(-s * 0.5f, -t, s * 0.5f, t), t, t);
            r.Transform(SKMatrix.CreateRotationDegrees(a));
            p.AddPath(r);
        }
        return p;
    }

    public static SKPath RestartGlyph(float s)
    {
        var p = new SKPath();
        using var arc = new SKPath();
        // Starts at -60 degrees, the upper right since y points down, and sweeps 290 degrees
        // clockwise to 230. That leaves a gap of 70 degrees in front of the arrowhead, which is
        // built around the start point, so its angle below has to match this one.
        arc.AddArc(new SKRect(-s * 0.42f, -s * 0.42f, s * 0.42f, s * 0.42f), -60, 290);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.16f, StrokeCap = SKStrokeCap.Round };
        // Turns the stroked arc into an outline that can be filled. WhiteIcon fills the path it
        // gets, and a bare arc would come out as a solid segment instead of a ring.
        using var ring = stroke.GetFillPath(arc);
        p.AddPath(ring);
        float a = -60 * MathF.PI / 180;
        var tip = new SKPoint(MathF.Cos(a) * s * 0.42f, MathF.Sin(a) * s * 0.42f);
        p.AddPoly(new[] { new SKPoint(tip.X - s * 0.25f, tip.Y - s * 0.12f), new SKPoint(tip.X + s * 0.18f, tip.Y - s * 0.22f), new SKPoint(tip.X + s * 0.05f, tip.Y + s * 0.22f) }, true);
        return p;
    }

    public static SKPath QuestionGlyph(float s)
    {
        var p = new SKPath();
        using var hook = new SKPath();
        // The hook starts at the left and sweeps 250 degrees over the top to the lower right; the
        // line then leads back to the middle and forms the stem. It is made fillable in the same
        // way as the arc in RestartGlyph, and the dot is a circle of its own.
        hook.AddArc(new SKRect(-s * 0.3f, -s * 0.55f, s * 0.3f, s * 0.05f), 180, 250);
        hook.LineTo(0, s * 0.2f);
        using var stroke = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.16f, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round };
        using var thick = stroke.GetFillPath(hook);
        p.AddPath(thick);
        p.AddCircle(0, s * 0.45f, s * 0.1f);
        return p;
    }

    public static void CheckMark(SKCanvas c, float x, float y, float s)
    {
        using var p = new SKPath();
        p.MoveTo(x - s * 0.45f, y);
        p.LineTo(x - s * 0.12f, y + s * 0.32f);
        p.LineTo(x + s * 0.5f, y - s * 0.38f);
        using (var o = Stroke(Outline, s * 0.32f)) c.DrawPath(p, o);
        using (var g = Stroke(new SKColor(0x6C, 0xE0, 0x50), s * 0.2f)) c.DrawPath(p, g);
    }

    public static void Laurel(SKCanvas c, float x, float y, float h, int side)
    {
        var leaf = new SKColor(0x6C, 0xC0, 0x48);
        for (int i = 0; i < 7; i++)
        {
            float t = i / 6f;
            // The leaves climb from 0.45 h below y to 0.55 h above it while the cosine carries
            // them inwards: 0.45 h out at the first and about 0.1 h past the middle line at the
            // last. Pass 1 or -1 as side; it mirrors this offset and the leaf's turn, so two calls
            // make a matching pair.
            float px = x + side * (MathF.Cos(t * 1.8f) * h * 0.45f), py = y + h * 0.45f - t * h;
            c.Save();
            c.Translate(px, py);
            c.RotateDegrees(side * (-30 - t * 40));
            using var lp = new SKPath();
            lp.AddOval(new SKRect(-h * 0.06f, -h * 0.13f, h * 0.06f, h * 0.13f));
            Shape(c, lp, Lighten(leaf, t * 0.2f), 3, 0.3f);
            c.Restore();
        }
    }

    /// <summary>
    /// The lid has two stages: up to lidOpen 0.5 it is squashed, above that its inside is drawn
    /// instead. bob shifts the chest, glint moves a sparkle over the lid and has no effect once
    /// lidOpen passes 0.5, and coins show just when lidOpen is above 0.2.
    /// </summary>
    public static void Chest(SKCanvas c, float lidOpen, float glint, float bob, bool coins)
    {
        // a treasure chest, about 300 wide; lidOpen 0..1 swings the lid up, light and coins burst out
        c.Save();
        c.Translate(0, bob);
        var wood = new SKColor(0xC0, 0x70, 0x30);
        var band = new SKColor(0xF4, 0xC0, 0x3A);
        // Subtracting bob cancels the Translate above, so the shadow stays on the ground while the
        // chest floats.
        using (var sh = Glow(WithAlpha(SKColors.Black, 0.3f), 8)) c.DrawOval(6, 120 - bob, 150, 26, sh);
        if (lidOpen > 0)
        {
            using var light = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, -10), new SKPoint(0, -220), new[] { WithAlpha(new SKColor(0xFF, 0xF4, 0xA0), 0.9f * lidOpen), WithAlpha(new SKColor(0xFF, 0xF4, 0xA0), 0) }, SKShaderTileMode.Clamp),
            };
            // The beam stands on the body's top edge at -10 and widens upwards. Its alpha is 0.9
            // times lidOpen at the foot and 0 from y = -220 on, a little before the shape ends at
            // -230, so no hard edge shows at the top.
            using var beam = Poly(new SKPoint(-120, -10), new SKPoint(120, -10), new SKPoint(190, -230), new SKPoint(-190, -230));
            c.DrawPath(beam, light);
        }
        // body
        var body = new SKRect(-140, -10, 140, 110);
        using (var b = VGrad(wood, Darken(wood, 0.3f), body.Top, body.Bottom)) c.DrawRoundRect(body, 14, 14, b);
        using (var pl = Stroke(Darken(wood, 0.35f), 3)) { c.DrawLine(-140, 40, 140, 40, pl); c.DrawLine(-140, 75, 140, 75, pl); }
        using (var bd = Fill(band)) { c.DrawRect(-110, -10, 30, 120, bd); c.DrawRect(80, -10, 30, 120, bd); }
        using (var o = Stroke(Outline, O)) c.DrawRoundRect(body, 14, 14, o);
        // lock plate
        using (var lk = new SKPath()) { lk.AddRoundRect(new SKRect(-26, -6, 26, 44), 8, 8); Shape(c, lk, band, 4); }
        using (var kh = Fill(new SKColor(0x5A, 0x3A, 0x18))) { c.DrawCircle(0, 14, 7, kh); c.DrawRect(-3, 14, 6, 16, kh); }
        if (coins && lidOpen > 0.2f)
        {
            var rng = Rng.For("chest-coins");
            for (int i = 0; i < 10; i++)
            {
                float vx = rng.Range(-1, 1) * 160, vy = -rng.Range(120, 260);
                // t starts at 0 when lidOpen passes 0.2, so the coins leave from y = -20 without a
                // jump, and the squared term pulls them down again. With vy = -260 a coin peaks at
                // t = 0.59, about 77 higher, and ends at y = -60. vx and vy must come out the same
                // in each frame for a coin to keep to one path.
                float t = Math.Clamp((lidOpen - 0.2f) / 0.8f, 0, 1);
                float x = vx * t, y = -20 + vy * t + 220 * t * t;
                Icons.Coin(c, x, y, 18, MathF.Cos(i + t * 6));
            }
        }
        // lid: rotates up around its back hinge; past half way its inside shows above the chest
        if (lidOpen > 0.5f)
        {
            // Stretches the range 0.5 to 1 into a height of 0 to 70. The extra 8 in the rectangle
            // below keeps a strip 12 high visible from the start of this stage.
            float h = 70 * (lidOpen - 0.5f) * 2;
            var inside = new SKRect(-146, -10 - h - 8, 146, -6);
            using (var lf = VGrad(Darken(wood, 0.45f), Darken(wood, 0.2f), inside.Top, inside.Bottom)) c.DrawRoundRect(inside, 20, 20, lf);
            using (var bd = Fill(Darken(band, 0.2f))) { c.DrawRect(-110, inside.Top + 4, 30, inside.Height - 4, bd); c.DrawRect(80, inside.Top + 4, 30, inside.Height - 4, bd); }
            using (var o = Stroke(Outline, O)) c.DrawRoundRect(inside, 20, 20, o);
            // This branch leaves early, so it has to undo the Save at the top of the method
            // itself; otherwise the bob shift would leak into whatever the caller draws next.
            c.Restore();
            return;
        }
        c.Save();
        float lidH = 70;
        // Moving the origin to the hinge first makes the scale squash the lid down onto the body.
        // The factor falls from 1 to 0.2 at lidOpen 0.5; it would reach 0 at 0.625 and then turn
        // the lid upside down, which the early return above prevents.
        c.Translate(0, -10);
        c.Scale(1, 1 - lidOpen * 1.6f);
        var lid = new SKRect(-146, -lidH, 146, 4);
        using (var lf = VGrad(Lighten(wood, 0.2f), wood, lid.Top, lid.Bottom)) c.DrawRoundRect(lid, 30, 30, lf);
        using (var bd = Fill(band)) { c.DrawRect(-110, -lidH + 4, 30, lidH, bd); c.DrawRect(80, -lidH + 4, 30, lidH, bd); }
        using (var o = Stroke(Outline, O)) c.DrawRoundRect(lid, 30, 30, o);
        c.Restore();
        if (glint > 0)
        {
            // As glint goes from 0 to 1 the star slides from x = -90 to 90, and the sine fades it
            // in and out with its peak at 0.5. The lid's scale is already restored here, so the
            // star is not squashed.
            using var st = Star(-90 + glint * 180, -50, 20, 4, 0.25f);
            using var sf = Fill(WithAlpha(SKColors.White, MathF.Sin(glint * MathF.PI)));
            c.DrawPath(st, sf);
        }
        c.Restore();
    }

    private static void IconPlate(SKCanvas c, float r, SKColor col, Action<SKCanvas> icon)
    {
        Plate(c, new SKRect(-r, -r, r, r), col, r * 0.3f, r * 0.1f);
        icon(c);
    }

    /// <summary>
    /// The position is the identity: BuildAtlas names entry i "talent" plus i + 1, so reordering or
    /// inserting entries swaps pictures between talents. The icons are drawn around the origin for
    /// a plate of half side 95.
    /// </summary>
    private static readonly (SKColor col, Action<SKCanvas> icon)[] TalentIcons =
    {
        (Red, c => { Icons.Hq(c, -8, 6, 46, new SKColor(0x8A, 0x96, 0x7A)); Icons.HeartShape(c, 32, -30, 22, Icons.Heart); }),
        (Blue, c => Icons.Clock(c, 0, 0, 50, Icons.Sky, true)),
        (Blue, c => Icons.Shield(c, 0, 0, 54, Icons.Sky)),
        (Orange, c => { using (var r = Stroke(WithAlpha(new SKColor(0xFF, 0x70, 0x30), 0.8f), 6)) { c.DrawCircle(0, 6, 58, r); c.DrawCircle(0, 6, 44, r); } Icons.MineIcon(c, 0, 8, 30); }),
        (new SKColor(0x9C, 0x6C, 0xE0), c => Icons.Orbs(c, 0, 0, 56, new SKColor(0x9C, 0xD8, 0xFF), 6)),
        (Green, c => { Icons.MineIcon(c, -16, 24, 26); Icons.MineIcon(c, 16, 24, 26); Icons.MineIcon(c, 0, -8, 26); }),
        (Grey, c => { Icons.Wall(c, -10, 10, 44, new SKColor(0xD8, 0x5C, 0x38), true); Icons.Clock(c, 34, -30, 22, Icons.Sky, false); }),
        (Orange, c => { Icons.Coin(c, -24, 18, 28); Icons.Coin(c, 22, 18, 28); Icons.Coin(c, 0, -14, 28); }),
        (Red, c => { Icons.HeartShape(c, 0, 0, 46, Icons.Heart); using var p = PlayGlyph(34); p.Offset(4, -4); WhiteIcon(c, p, 2); }),
    };

    /// <summary>
    /// Read by position as well: entry i yields item i + 1 in three states. The colour here is used
    /// for the bought and equipped sprites, while the one not bought gets a grey plate instead.
    /// </summary>
    private static readonly (SKColor col, Action<SKCanvas> icon)[] ShopIcons =
    {
        (Orange, c => Icons.MiniTank(c, -6, 14, 50, new SKColor(0xFF, 0x96, 0x22), 1, true)),
        (Red, c => Icons.Crosshair(c, 0, 0, 56, new SKColor(0xF0, 0x50, 0x50), true)),
        (Orange, c => Icons.Shell(c, 4, 0, 100, 40, new SKColor(0xFF, 0xB0, 0x40), -35, flames: true)),
        (Blue, c => Icons.MiniTank(c, -6, 14, 46, new SKColor(0xEE, 0xC2, 0x5A), 2, false, true)),
        (Blue, c => Icons.MiniTank(c, -6, 14, 46, new SKColor(0xD8, 0xB0, 0x50), 1, true, true)),
        (Blue, c => Icons.MiniTank(c, -6, 14, 46, new SKColor(0xFF, 0xE6, 0x9A), 1, true, true)),
        (new SKColor(0x9C, 0x6C, 0xE0), c => Icons.Orbs(c, 0, 0, 58, new SKColor(0x9C, 0xD8, 0xFF), 6)),
        (Green, c => { Icons.MineIcon(c, -30, 16, 24); Icons.MineIcon(c, 30, 16, 24); Icons.MineIcon(c, 0, -16, 24); }),
        (Red, c => { Icons.HeartShape(c, -16, 6, 36, Icons.Heart); Icons.HeartShape(c, 20, -6, 36, new SKColor(0xFF, 0x70, 0x88)); }),
    };

    /// <summary>
    /// The kit and everything the battle's overlay shows, in an atlas of their own: a battle then keeps only this
    /// small texture of the user interface in memory, not the menus' screens and icons.
    /// </summary>
    public static AtlasDef BuildHudAtlas()
    {
        var a = new AtlasDef("hud", 1f);
        // kit (9-slice insets are listed in the README)
        a.Add("UI/Panel", Box(320, 320), c =>
        {
            var r = new SKRect(-150, -150, 150, 150);
            Plate(c, r, Navy, 40, 12, false);
            // The frame line and the rivets sit 6 closer to the middle at the bottom than at the
            // top (126 against 132, 116 against 122), because the bevel of 12 takes up the plate's
            // lower edge.
            using (var inner = Stroke(WithAlpha(Lighten(Navy, 0.5f), 0.6f), 4)) c.DrawRoundRect(new SKRect(-132, -132, 132, 126), 28, 28, inner);
            foreach (var (x, y) in new[] { (-122f, -122f), (122f, -122f), (-122f, 116f), (122f, 116f) }) Circle(c, x, y, 7, new SKColor(0xB8, 0xC4, 0xD8), 2, 0.5f);
        }, noTrim: true);
        // The plate leaves a margin of 10 in its box on each side for outline and shadow. Insets
        // measured on the full box would no longer fit if that margin were trimmed, so pieces that
        // get stretched ask for noTrim.
        a.Add("UI/Button/Primary", Box(300, 130), c => Plate(c, new SKRect(-140, -55, 140, 55), Orange, 34), noTrim: true);
        a.Add("UI/Button/Secondary", Box(300, 130), c => Plate(c, new SKRect(-140, -55, 140, 55), Blue, 34), noTrim: true);
        a.Add("UI/Button/Close", Box(120, 120), c => RoundButton(c, 48, Red, cc => { using var p = CrossGlyph(52); WhiteIcon(cc, p); }));
        a.Add("UI/Dimmer", Box(16, 16), c => { using var f = Fill(WithAlpha(SKColors.Black, 0.6f)); c.DrawRect(-8, -8, 16, 16, f); }, noTrim: true);
        // plain white, tinted by its image: the keyboard focus frame's bars
        a.Add("UI/White", Box(16, 16), c => { using var f = Fill(SKColors.White); c.DrawRect(-8, -8, 16, 16, f); }, noTrim: true);
        a.Add("UI/Icon/Coin", Box(72, 72), c => Icons.Coin(c, 0, 0, 30));
        a.Add("UI/Icon/Video", Box(96, 96), c =>
        {
            using var body = new SKPath();
            body.AddRoundRect(new SKRect(-40, -28, 22, 28), 10, 10);
            Shape(c, body, new SKColor(0xE8, 0x50, 0x50), 4);
            using var lens = Poly(new SKPoint(22, -6), new SKPoint(42, -20), new SKPoint(42, 20), new SKPoint(22, 6));
            Shape(c, lens, new SKColor(0xC8, 0x40, 0x40), 4);
            using var p = PlayGlyph(30);
            p.Offset(-10, 0);
            WhiteIcon(c, p, 2);
        });
        a.Add("UI/Icon/Lock", Box(96, 96), Lock);
        a.Add("UI/Toast", Box(640, 130), c => Plate(c, new SKRect(-300, -50, 300, 50), new SKColor(0x30, 0x30, 0x3C), 48, 8), noTrim: true);
        // battle overlay
        a.Add("UI/Joystick/Base", Box(380, 380), c =>
        {
            using (var f = Radial(SKPoint.Empty, 180, new[] { WithAlpha(Navy, 0.25f), WithAlpha(Navy, 0.45f), WithAlpha(Lighten(Navy, 0.3f), 0.7f) }, new[] { 0f, 0.8f, 1f })) c.DrawCircle(0, 0, 180, f);
            using (var rim = Stroke(WithAlpha(SKColors.White, 0.7f), 6)) c.DrawCircle(0, 0, 176, rim);
            using (var o = Stroke(WithAlpha(Outline, 0.6f), 4)) c.DrawCircle(0, 0, 182, o);
            for (int k = 0; k < 4; k++)
            {
                // Save and Restore in each pass keep the turns from adding up: k * 90 counts from
                // upright, so the four arrows point up, right, down and left.
                c.Save(); c.RotateDegrees(k * 90);
                using var ar = Poly(new SKPoint(0, -160), new SKPoint(20, -135), new SKPoint(-20, -135));
                using var af = Fill(WithAlpha(SKColors.White, 0.7f));
                c.DrawPath(ar, af);
                c.Restore();
            }
        });
        a.Add("UI/Joystick/Knob", Box(150, 150), c =>
        {
            using (var sh = Glow(WithAlpha(SKColors.Black, 0.35f), 6)) c.DrawCircle(2, 6, 70, sh);
            Circle(c, 0, 0, 68, new SKColor(0xE8, 0xEC, 0xF4), O, 0.35f);
            using (var ring = Stroke(Blue, 8)) c.DrawCircle(0, 0, 44, ring);
            Highlight(c, 0, 0, 68, 0.8f);
        });
        a.Add("UI/Joystick/Fire", Box(240, 240), c => RoundButton(c, 105, Red, cc => Icons.Crosshair(cc, 0, -4, 56, SKColors.White, false)));
        a.Add("UI/Joystick/Highlight", Box(160, 100), c =>
        {
            // a glowing wedge pointing up; the game rotates it for the other directions
            using var w = new SKPath();
            w.MoveTo(-70, 40); w.QuadTo(0, 10, 70, 40); w.LineTo(0, -40); w.Close();
            using (var g = Glow(WithAlpha(new SKColor(0x80, 0xE0, 0xFF), 0.8f), 10)) c.DrawPath(w, g);
            using (var f = VGrad(WithAlpha(SKColors.White, 0.95f), WithAlpha(new SKColor(0x80, 0xE0, 0xFF), 0.8f), -40, 40)) c.DrawPath(w, f);
        });
        a.Add("UI/Battle/Pause", Box(120, 120), c => RoundButton(c, 50, Blue, cc => { using var p = PauseGlyph(50); WhiteIcon(cc, p); }));
        a.Add("UI/Battle/Mine", Box(170, 170), c => RoundButton(c, 72, Green, cc => Icons.MineIcon(cc, 0, 4, 42)));
        a.Add("UI/Battle/PausePanel", Box(760, 340), c =>
        {
            Plate(c, new SKRect(-360, -150, 360, 150), Navy, 50, 14);
            using var p = PauseGlyph(160);
            using (var g = Fill(WithAlpha(SKColors.White, 0.15f))) c.DrawPath(p, g);
        });
        // The offset corrects two things: 4 to the right balances the triangle, whose centre of
        // mass lies 2.8 left of the origin at this size, and 4 up matches the raised face of
        // RoundButton, 3.7 at radius 62.
        a.Add("UI/Battle/Continue", Box(150, 150), c => RoundButton(c, 62, Green, cc => { using var p = PlayGlyph(56); p.Offset(4, -4); WhiteIcon(cc, p); }));
        a.Add("UI/Battle/Exit", Box(150, 150), c => RoundButton(c, 62, Orange, cc => { using var p = HomeGlyph(62); p.Offset(0, -4); WhiteIcon(cc, p); }));
        a.Add("UI/Battle/MineCounter", Box(220, 100), c => { Plate(c, new SKRect(-100, -40, 100, 40), Navy, 40, 6); Icons.MineIcon(c, -58, 0, 30); });
        a.Add("UI/Battle/SoundOn", Box(130, 130), c => RoundButton(c, 54, Blue, cc => Speaker(cc, false)));
        a.Add("UI/Battle/SoundOff", Box(130, 130), c => RoundButton(c, 54, Grey, cc => Speaker(cc, true)));
        a.Add("UI/Battle/ControlOn", Box(130, 130), c => RoundButton(c, 54, Blue, JoystickGlyph));
        a.Add("UI/Battle/ControlOff", Box(130, 130), c => RoundButton(c, 54, Blue, SwipeGlyph));
        a.Add("UI/Battle/CoinCounter", Box(320, 100), c => { Plate(c, new SKRect(-150, -40, 150, 40), new SKColor(0x30, 0x30, 0x3C), 40, 6); Icons.Coin(c, -108, -2, 30); });
        a.Add("UI/Battle/BossBarFrame", Box(620, 70), c => Plate(c, new SKRect(-300, -24, 300, 24), new SKColor(0x30, 0x30, 0x3C), 24, 6, false), noTrim: true);
        // 580 by 32 inside a frame of 600 by 48, which leaves 10 at each end and 8 above and
        // below, so change the two sprites together. The corner radius is half the height and
        // makes the ends round.
        a.Add("UI/Battle/BossBarFill", Box(600, 40), c => { using var f = VGrad(new SKColor(0xFF, 0x70, 0x60), new SKColor(0xC8, 0x20, 0x30), -16, 16); c.DrawRoundRect(new SKRect(-290, -16, 290, 16), 16, 16, f); }, noTrim: true);
        a.Add("UI/Obstacles/Arrow", Box(90, 70), c =>
        {
            using var p = Poly(new SKPoint(40, 0), new SKPoint(-30, -30), new SKPoint(-14, 0), new SKPoint(-30, 30));
            using (var g = Glow(WithAlpha(Red, 0.6f), 6)) c.DrawPath(p, g);
            Shape(c, p, Red, 4, 0.35f);
        });
        // battle display: small icons of the top strip, and the base's edge arrow (points right at rotation 0)
        a.Add("UI/Battle/HudEnemy", Box(72, 72), c => Icons.MiniTank(c, -4, 10, 26, Red));
        a.Add("UI/Battle/HudHeart", Box(72, 72), c => Icons.HeartShape(c, 0, 2, 26, Icons.Heart));
        a.Add("UI/Battle/HudMine", Box(72, 72), c => Icons.MineIcon(c, 0, 4, 28));
        a.Add("UI/Battle/BaseArrow", Box(100, 80), c =>
        {
            var amber = new SKColor(0xFF, 0xC8, 0x30);
            using var p = Poly(new SKPoint(44, 0), new SKPoint(-30, -32), new SKPoint(-14, 0), new SKPoint(-30, 32));
            using (var g = Glow(WithAlpha(amber, 0.7f), 7)) c.DrawPath(p, g);
            Shape(c, p, amber, 4, 0.35f);
        });
        a.Add("UI/Battle/BaseMark", Box(96, 96), c =>
        {
            Circle(c, 0, 0, 40, Navy, 4, 0.3f);
            Icons.Hq(c, 0, 4, 26, new SKColor(0xFF, 0xC8, 0x30));
        });
        // end-of-battle icons
        a.Add("UI/Icon/Next", Box(130, 130), c => { using var p = PlayGlyph(84); WhiteIconShadowed(c, p); });
        a.Add("UI/Icon/Restart", Box(130, 130), c => { using var p = RestartGlyph(96); WhiteIconShadowed(c, p); });
        a.Add("UI/Icon/Home", Box(130, 130), c => { using var p = HomeGlyph(96); WhiteIconShadowed(c, p); });
        return a;
    }

    public static AtlasDef BuildAtlas()
    {
        var a = new AtlasDef("ui", 1f);
        // loading
        a.Add("UI/Loading/Track", Box(620, 60), c => Plate(c, new SKRect(-300, -20, 300, 20), new SKColor(0x24, 0x28, 0x34), 20, 4, false), noTrim: true);
        a.Add("UI/Loading/Fill", Box(600, 40), c => { using var f = VGrad(new SKColor(0xFF, 0xD8, 0x50), new SKColor(0xF0, 0x90, 0x20), -14, 14); c.DrawRoundRect(new SKRect(-290, -14, 290, 14), 14, 14, f); }, noTrim: true);
        a.Add("UI/Loading/Trunk", Box(110, 110), c => { c.Scale(0.62f); Tanks.DrawTank(c, TankCatalog.Player0, Facing.Side, 0); });
        // menu buttons
        a.Add("UI/Menu/Talent", Box(220, 220), c => IconPlate(c, 90, new SKColor(0x9C, 0x6C, 0xE0), cc => { Icons.StarShape(cc, 0, 4, 52, Icons.Gold); Icons.Arrow(cc, 40, -36, 26, Green, -90); }));
        a.Add("UI/Menu/Shop", Box(220, 220), c => IconPlate(c, 90, Orange, cc => Cart(cc)));
        a.Add("UI/Menu/More", Box(220, 220), c => IconPlate(c, 90, Blue, cc =>
        {
            // i % 2 picks the column and i / 2 the row. The tiles are 44 wide at a pitch of 52, so
            // the gaps are 8 and the group spans -48 to 48, centred on the plate.
            for (int i = 0; i < 4; i++) { using var sq = new SKPath(); sq.AddRoundRect(new SKRect(-48 + (i % 2) * 52, -48 + (i / 2) * 52, -4 + (i % 2) * 52, -4 + (i / 2) * 52), 10, 10); WhiteIcon(cc, sq, 3); }
        }));
        a.AddClip("UI/Menu/MoneyHint", 8, 12, true, Box(120, 140), (c, i) =>
        {
            // The absolute value turns one sine wave into two hops per loop, highest in frames 2
            // and 6 at -24. The shadow's half width shrinks with the height, from 26 to 18.8,
            // while the coin makes one full turn.
            float t = i / 8f, bounce = -MathF.Abs(MathF.Sin(t * MathF.PI * 2)) * 24;
            using (var sh = Glow(WithAlpha(SKColors.Black, 0.3f), 4)) c.DrawOval(0, 48, 26 + bounce * 0.3f, 7, sh);
            Icons.Coin(c, 0, bounce, 34, MathF.Cos(t * MathF.PI * 2));
        });
        a.Add("UI/Menu/Rate", Box(220, 220), c => IconPlate(c, 90, new SKColor(0xF0, 0xB0, 0x20), cc => Icons.StarShape(cc, 0, 4, 60, new SKColor(0xFF, 0xF0, 0x90))));
        a.Add("UI/Menu/Settings", Box(220, 220), c => IconPlate(c, 90, Grey, Gear));
        a.Add("UI/Menu/Offline", Box(220, 220), c => IconPlate(c, 90, Grey, Offline));
        a.Add("UI/Language/On", Box(380, 120), c => Plate(c, new SKRect(-180, -48, 180, 48), Orange, 30), noTrim: true);
        a.Add("UI/Language/Off", Box(380, 120), c => Plate(c, new SKRect(-180, -48, 180, 48), new SKColor(0x6A, 0x72, 0x84), 30), noTrim: true);
        a.Add("UI/Input/Field", Box(520, 110), c =>
        {
            using (var f = Fill(new SKColor(0xF4, 0xF6, 0xFA))) c.DrawRoundRect(new SKRect(-250, -40, 250, 40), 16, 16, f);
            using (var o = Stroke(Navy, 5)) c.DrawRoundRect(new SKRect(-250, -40, 250, 40), 16, 16, o);
        }, noTrim: true);
        a.AddClip("UI/Chest/Idle", 8, 8, true, new SKRect(-200, -250, 200, 160), (c, i) =>
        {
            float t = i / 8f;
            // The glint belongs to the second half of the loop: frames 5, 6 and 7 get 0.25, 0.5
            // and 0.75, and frame 4 gets 0, which Chest skips. The bob is one full sine wave, so
            // it joins up where the loop wraps.
            Ui.Chest(c, 0, i >= 4 ? (i - 4) / 4f : 0, MathF.Sin(t * MathF.PI * 2) * 6, false);
        });
        // the lid bursts open over about a second; the last frame is the payout moment
        a.AddClip("UI/Chest/OpenBox", 12, 12, false, new SKRect(-220, -300, 220, 160), (c, i) =>
        {
            // Divided by 11 so that the last of the 12 frames reaches exactly 1, as this clip does
            // not loop. The chest shakes in frames 1 and 2, the lid starts to open in frame 3 (t =
            // 0.27, lidOpen 0.15) and is fully open from frame 8, and the sparks run from frame 4
            // to the end.
            float t = i / 11f;
            float shake = i < 3 ? MathF.Sin(i * 2.5f) * 8 : 0;
            c.Save();
            c.Translate(shake, 0);
            Ui.Chest(c, Math.Clamp((t - 0.2f) / 0.5f, 0, 1), 0, 0, true);
            c.Restore();
            if (t > 0.3f) Fx.Spark(c, Math.Clamp((t - 0.3f) / 0.7f, 0, 1), 420, new SKColor(0xFF, 0xE0, 0x60), "chest-burst", 12);
        });
        // talents
        a.Add("UI/Talent/Tile", Box(310, 350), c => { Plate(c, new SKRect(-145, -165, 145, 165), new SKColor(0x3A, 0x4C, 0x70), 30, 10); using (var w = Fill(WithAlpha(SKColors.Black, 0.25f))) c.DrawRoundRect(new SKRect(-110, -135, 110, 85), 24, 24, w); }, noTrim: true);
        a.Add("UI/Talent/Unknown", Box(210, 210), c => { Plate(c, new SKRect(-95, -95, 95, 95), new SKColor(0x34, 0x38, 0x48), 30, 8); using var q = QuestionGlyph(120); WhiteIcon(c, q, 3); });
        for (int i = 0; i < TalentIcons.Length; i++)
        {
            // Declared inside the loop, so each callback captures its own colour and icon. The
            // loop variable i is shared by all passes, and a callback that used it after the loop
            // would see its final value.
            var (col, icon) = TalentIcons[i];
            // named as the talent table's icon paths (resName and selectedresName)
            string id = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            a.Add("UI/Talent/talent" + id, Box(210, 210), c => IconPlate(c, 95, col, icon));
            a.Add("UI/Talent/talent" + id + "_sel", Box(230, 230), c =>
            {
                using (var g = Stroke(WithAlpha(new SKColor(0xFF, 0xE8, 0x70), 0.8f), 10)) c.DrawRoundRect(new SKRect(-104, -104, 104, 104), 34, 34, g);
                IconPlate(c, 95, col, icon);
            });
        }
        a.Add("UI/Talent/Highlight", Box(340, 380), c =>
        {
            using (var g = Stroke(WithAlpha(new SKColor(0xFF, 0xF0, 0x80), 0.6f), 26)) { g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8); c.DrawRoundRect(new SKRect(-150, -170, 150, 170), 34, 34, g); }
            using (var s = Stroke(new SKColor(0xFF, 0xF4, 0xA0), 8)) c.DrawRoundRect(new SKRect(-150, -170, 150, 170), 34, 34, s);
        });
        a.AddClip("UI/Talent/LevelUp", 8, 8, false, Box(320, 320), (c, i) =>
        {
            // Reaches 1 in the last frame, since this clip does not loop. Glow and stars fade with
            // 1 - t and are gone by then, while the arrow rises from y = 20 to -60 at full
            // strength.
            float t = i / 7f;
            using (var g = Glow(WithAlpha(new SKColor(0xFF, 0xE0, 0x60), 0.6f * (1 - t)), 20)) c.DrawCircle(0, 0, 80 + t * 60, g);
            Icons.Arrow(c, 0, 20 - t * 80, 60, Green, -90);
            var rng = Rng.For("levelup");
            for (int k = 0; k < 8; k++)
            {
                float a2 = rng.Range(0, MathF.PI * 2), d = 40 + t * 100 * rng.Range(0.6f, 1);
                using var st = Star(MathF.Cos(a2) * d, MathF.Sin(a2) * d - t * 30, 12 * (1 - t * 0.5f), 5, 0.45f);
                using var sf = Fill(WithAlpha(new SKColor(0xFF, 0xE8, 0x60), 1 - t));
                c.DrawPath(st, sf);
            }
        });
        a.Add("UI/Talent/Tip0", Box(720, 330), c => Bubble(c, -250), noTrim: true);
        a.Add("UI/Talent/Tip1", Box(720, 330), c => Bubble(c, 0), noTrim: true);
        // shop: card backgrounds and 9 items x 3 states (not bought: dark; bought: colour; equipped: colour + check)
        var cardCols = new[] { new SKColor(0x3A, 0x40, 0x52), new SKColor(0x4A, 0x68, 0x9A), new SKColor(0x3C, 0x8A, 0x5C) };
        for (int s = 0; s < 3; s++)
        {
            var col = cardCols[s];
            // s is one variable for the whole loop and would be shared by the callbacks, so each
            // pass keeps its own copy for them.
            int st = s;
            a.Add("UI/Shop/Card" + s.ToString(System.Globalization.CultureInfo.InvariantCulture), Box(1020, 260), c =>
            {
                Plate(c, new SKRect(-500, -115, 500, 115), col, 36, 10, st != 0);
                if (st == 2) using (var e = Stroke(new SKColor(0x90, 0xFF, 0x80), 6)) c.DrawRoundRect(new SKRect(-488, -103, 488, 93), 28, 28, e);
            }, noTrim: true);
        }
        for (int i = 0; i < ShopIcons.Length; i++)
        {
            var (col, icon) = ShopIcons[i];
            string id = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // named as the shop table's icon paths: icon1 (not bought), icon2 (bought), icon3 (equipped)
            a.Add($"UI/Shop/item{id}_0", Box(210, 210), c =>
            {
                IconPlate(c, 95, new SKColor(0x50, 0x56, 0x66), icon);
                // The order matters: the veil dims the plate and the icon, and the lock is painted
                // after it to keep its full colour. The veil's corners of 28 follow the plate's
                // 28.5.
                using var veil = Fill(WithAlpha(new SKColor(0x20, 0x24, 0x30), 0.55f));
                c.DrawRoundRect(new SKRect(-95, -95, 95, 95), 28, 28, veil);
                c.Save(); c.Translate(58, 58); c.Scale(0.45f); Lock(c); c.Restore();
            });
            a.Add($"UI/Shop/item{id}_1", Box(210, 210), c => IconPlate(c, 95, col, icon));
            a.Add($"UI/Shop/item{id}_2", Box(210, 210), c => { IconPlate(c, 95, col, icon); CheckMark(c, 56, 56, 56); });
        }
        // supply box panel
        a.Add("UI/Supply/Illustration", Box(820, 520), c =>
        {
            c.Save(); c.Translate(0, 60); c.Scale(2.1f); World.SupplyBox(c); c.Restore();
            var rng = Rng.For("supply-ill");
            for (int k = 0; k < 9; k++) Icons.Coin(c, rng.Range(-330, 330), rng.Range(60, 200), 26, MathF.Cos(k));
            // Items 2 and 7 here, and 0, 4, 2 and 13 further down, are picked by position, so
            // World.Items needs at least 14 entries and a new order there changes these pictures.
            c.Save(); c.Translate(-270, -80); c.Scale(0.9f); World.Badge(c, World.Items[2].ring, World.Items[2].icon); c.Restore();
            c.Save(); c.Translate(270, -60); c.Scale(0.9f); World.Badge(c, World.Items[7].ring, World.Items[7].icon); c.Restore();
        });
        // Four frames in steps of 0.125 take t from 0 to 0.375. Rays turns by 60 degrees per unit
        // of t, so the frames stand at 0, 7.5, 15 and 22.5 degrees; the next would be 30, which
        // looks like the first.
        a.AddClip("UI/Supply/Effect", 4, 8, true, Box(640, 640), (c, i) => Rays(c, i / 8f, 300, new SKColor(0xFF, 0xF0, 0xA0)));
        a.Add("UI/Supply/0", Box(160, 160), c => { Icons.Coin(c, -18, 14, 34); Icons.Coin(c, 20, -10, 34); });
        for (int k = 1; k <= 4; k++)
        {
            var item = World.Items[new[] { 0, 4, 2, 13 }[k - 1]];
            a.Add("UI/Supply/" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), Box(160, 160), c => { c.Scale(1.25f); World.Badge(c, item.ring, item.icon); });
        }
        // stage selection
        a.Add("UI/Stage/Start", Box(520, 200), c =>
        {
            Plate(c, new SKRect(-245, -80, 245, 80), Green, 50, 14);
            using var p = PlayGlyph(80);
            // Moves the glyph to the left and leaves the rest of the plate free for the caption.
            // The -8 lifts it to about the middle of the face, which the bevel of 14 raises by 7.
            p.Offset(-150, -8);
            WhiteIcon(c, p, 3);
        }, noTrim: true);
        a.Add("UI/Stage/Arrow", Box(120, 170), c =>
        {
            using var p = Poly(new SKPoint(-36, -66), new SKPoint(40, 0), new SKPoint(-36, 66), new SKPoint(-36, 30), new SKPoint(0, 0), new SKPoint(-36, -30));
            Shape(c, p, Orange, 5, 0.35f);
        });
        a.Add("UI/Stage/Arcade", Box(320, 170), c =>
        {
            Plate(c, new SKRect(-150, -70, 150, 70), new SKColor(0xE0, 0x50, 0x90), 30, 10);
            // an endless road vanishing into the distance
            using var road = Poly(new SKPoint(-70, 50), new SKPoint(70, 50), new SKPoint(12, -45), new SKPoint(-12, -45));
            using (var rf = Fill(new SKColor(0x40, 0x3C, 0x48))) c.DrawPath(road, rf);
            using var dash = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = 5, PathEffect = SKPathEffect.CreateDash(new[] { 14f, 10f }, 0) };
            c.DrawLine(0, 48, 0, -40, dash);
            Icons.StarShape(c, 0, -50, 18, Icons.Gold);
        });
        a.Add("UI/Stage/Chooser", Box(320, 170), c =>
        {
            Plate(c, new SKRect(-150, -70, 150, 70), Blue, 30, 10);
            for (int i = 0; i < 6; i++) { using var sq = new SKPath(); sq.AddRoundRect(new SKRect(-66 + (i % 3) * 46, -44 + (i / 3) * 46, -30 + (i % 3) * 46, -8 + (i / 3) * 46), 8, 8); WhiteIcon(c, sq, 2.5f); }
        });
        a.Add("UI/Stage/TileOpen", Box(210, 210), c => Plate(c, new SKRect(-95, -95, 95, 95), Orange, 30, 10), noTrim: true);
        a.Add("UI/Stage/TileOpenBoss", Box(210, 210), c => { Plate(c, new SKRect(-95, -95, 95, 95), Red, 30, 10); Skull(c, 0, -4, 50, 0.35f); }, noTrim: true);
        a.Add("UI/Stage/TileLocked", Box(210, 210), c => Plate(c, new SKRect(-95, -95, 95, 95), new SKColor(0x5A, 0x60, 0x70), 30, 10, false), noTrim: true);
        a.Add("UI/Stage/TileLockedBoss", Box(210, 210), c => { Plate(c, new SKRect(-95, -95, 95, 95), new SKColor(0x6A, 0x4C, 0x54), 30, 10, false); Skull(c, 0, -4, 50, 0.25f); }, noTrim: true);
        a.AddClip("UI/Stage/Next", 8, 10, true, Box(260, 260), (c, i) =>
        {
            float t = i / 8f, p = 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 2);
            using (var g = Stroke(WithAlpha(new SKColor(0xFF, 0xF0, 0x60), 0.4f + 0.4f * p), 16 + 8 * p)) { g.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6); c.DrawRoundRect(new SKRect(-105, -105, 105, 105), 36, 36, g); }
            using (var s = Stroke(new SKColor(0xFF, 0xF8, 0xB0), 6)) c.DrawRoundRect(new SKRect(-105, -105, 105, 105), 36, 36, s);
        });
        // mode buttons: normal = green, hard = red; "On" is the chosen look
        (string n, SKColor col, bool on, bool second)[] modes =
        {
            ("NormalOn", Green, true, false), ("NormalOff", Green, false, false), ("Normal2On", Green, true, true), ("Normal2Off", Green, false, true),
            ("HardOn", Red, true, false), ("HardOff", Red, false, false), ("Hard2On", Red, true, true), ("Hard2Off", Red, false, true),
        };
        foreach (var (n, col, on, second) in modes)
        {
            bool hard = n.StartsWith("Hard", StringComparison.Ordinal);
            a.Add("UI/Mode/" + n, second ? Box(130, 130) : Box(320, 130), c =>
            {
                // A button that is not chosen is mixed 70 percent towards grey, which leaves a
                // hint of its green or red.
                var cc2 = on ? col : Mix(col, new SKColor(0x60, 0x66, 0x76), 0.7f);
                if (second)
                {
                    // the emblem beside the caption: a shield, with skulls for hard
                    Icons.Shield(c, 0, 0, 50, cc2);
                    if (hard) Skull(c, 0, -2, 30, on ? 0.9f : 0.5f);
                    else Icons.StarShape(c, 0, -2, 22, on ? SKColors.White : new SKColor(0xC0, 0xC4, 0xCC));
                }
                else Plate(c, new SKRect(-150, -55, 150, 55), cc2, 30, on ? 10 : 6, on);
            }, noTrim: !second);
        }
        // rewards
        a.Add("UI/Award/Closed", Box(260, 260), c =>
        {
            // the same chest, dimmed: it is not ready yet
            c.Scale(0.75f);
            using var dim = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(0x70, 0x74, 0x84), SKBlendMode.Modulate) };
            // The chest is painted into a layer of its own, and the filter multiplies that layer's
            // colours when Restore puts it down. This dims the chest as a whole without a second
            // palette in Chest: a channel of 0xF4 under 0x70 comes out at about 107.
            c.SaveLayer(dim);
            Chest(c, 0, 0, 0, false);
            c.Restore();
        });
        a.Add("UI/Award/Ready", Box(260, 260), c => { c.Scale(0.75f); Chest(c, 0.15f, 0.5f, 0, false); });
        a.AddClip("UI/Award/Glow", 6, 8, true, Box(360, 360), (c, i) =>
        {
            float t = i / 6f, p = 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 2);
            using (var g = Radial(SKPoint.Empty, 170, WithAlpha(new SKColor(0xFF, 0xE8, 0x80), 0.5f + 0.3f * p), WithAlpha(new SKColor(0xFF, 0xE8, 0x80), 0))) c.DrawCircle(0, 0, 170, g);
            var rng = Rng.For("award-glow");
            for (int k = 0; k < 6; k++)
            {
                float a2 = rng.Range(0, MathF.PI * 2) + t, d = rng.Range(70, 150);
                // The shift of k / 6 makes the stars twinkle one after another. The bracket runs
                // from 0 to 1, so a star shrinks away completely and grows back to a size of 10.
                using var st = Star(MathF.Cos(a2) * d, MathF.Sin(a2) * d, 10 * (0.5f + 0.5f * MathF.Sin((t + k / 6f) * MathF.PI * 2)), 4, 0.3f);
                using var sf = Fill(WithAlpha(SKColors.White, 0.9f));
                c.DrawPath(st, sf);
            }
        });
        a.Add("UI/Award/Coins", Box(320, 220), c =>
        {
            var rng = Rng.For("coin-pile");
            // The rows hold 6, 5, 4 and 3 coins. Each row starts 22 further right, half the pitch
            // of 44, and 34 higher, so its coins rest over the gaps below and overlap the row
            // before. The random shift of up to 4 roughens the pile.
            for (int row = 0; row < 4; row++)
                for (int k = 0; k < 6 - row; k++)
                    Icons.Coin(c, -110 + row * 22 + k * 44 + rng.Range(-4, 4), 70 - row * 34 + rng.Range(-4, 4), 30, 1);
        });
        a.AddClip("UI/Award/Shine", 4, 8, true, Box(520, 520), (c, i) => Rays(c, i / 8f, 250, new SKColor(0xFF, 0xF4, 0xC0)));
        a.Add("UI/Award/VideoCoins", Box(220, 220), c => IconPlate(c, 90, new SKColor(0xE8, 0x50, 0x50), cc =>
        {
            using var p = PlayGlyph(70);
            p.Offset(-8, -10);
            WhiteIcon(cc, p, 3);
            Icons.Coin(cc, 42, 44, 26);
        }));
        // coins on the overlay
        a.Add("UI/Coin/Burst", Box(80, 80), c => Icons.Coin(c, 0, 0, 34));
        a.Add("UI/Coin/Float", Box(60, 60), c => Icons.Coin(c, 0, 0, 24));
        a.Add("UI/Coin/Plus", Box(90, 90), c => { Icons.Plus(c, 0, 0, 30, Icons.Gold); using var st = Star(26, -26, 12, 4, 0.3f); using var sf = Fill(SKColors.White); c.DrawPath(st, sf); });
        a.Add("UI/Coin/Balance", Box(420, 110), c => { Plate(c, new SKRect(-200, -45, 200, 45), new SKColor(0x30, 0x30, 0x3C), 45, 6); Icons.Coin(c, -154, -2, 34); });
        a.Add("UI/Video/Screen", Box(620, 420), c =>
        {
            Plate(c, new SKRect(-290, -190, 290, 190), new SKColor(0x20, 0x22, 0x2A), 30, 10, false);
            for (int k = 0; k < 7; k++) { using var h = Fill(new SKColor(0x44, 0x46, 0x50)); c.DrawRoundRect(new SKRect(-270 + k * 80, -176, -230 + k * 80, -156), 4, 4, h); c.DrawRoundRect(new SKRect(-270 + k * 80, 150, -230 + k * 80, 170), 4, 4, h); }
            RoundButton(c, 80, Red, cc => { using var p = PlayGlyph(76); p.Offset(6, -4); WhiteIcon(cc, p); });
        });
        return a;
    }

    private static void WhiteIconShadowed(SKCanvas c, SKPath p)
    {
        using (var sh = Fill(WithAlpha(SKColors.Black, 0.3f))) { c.Save(); c.Translate(3, 6); c.DrawPath(p, sh); c.Restore(); }
        WhiteIcon(c, p, 4);
    }

    public static void Lock(SKCanvas c)
    {
        using var shackle = Stroke(new SKColor(0xB8, 0xC0, 0xCC), 12);
        using var so = Stroke(Outline, 20);
        using var arc = new SKPath();
        // A half circle over the top from (-24, -20) to (24, -20). The right leg carries on from
        // its end, and the left leg is a new piece starting at its beginning. One path can thus be
        // stroked twice, 20 dark and then 12 light, which leaves a rim of 4.
        arc.AddArc(new SKRect(-24, -44, 24, 4), 180, 180);
        arc.LineTo(24, -8);
        arc.MoveTo(-24, -20);
        arc.LineTo(-24, -8);
        c.DrawPath(arc, so);
        c.DrawPath(arc, shackle);
        // Painted after the shackle to cover the ends of its legs, which reach -8, inside the
        // body's top edge at -12.
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(-36, -12, 36, 42), 10, 10);
        Shape(c, body, Icons.Gold, 4, 0.35f);
        using var kh = Fill(new SKColor(0x6A, 0x4A, 0x10));
        c.DrawCircle(0, 10, 7, kh);
        c.DrawRect(-3, 10, 6, 16, kh);
    }

    private static void Speaker(SKCanvas c, bool off)
    {
        using var p = Poly(new SKPoint(-34, -12), new SKPoint(-16, -12), new SKPoint(6, -32), new SKPoint(6, 32), new SKPoint(-16, 12), new SKPoint(-34, 12));
        WhiteIcon(c, p, 3);
        if (!off)
        {
            using var w = Stroke(SKColors.White, 6);
            using var wo = Stroke(Outline, 12);
            foreach (float r in new[] { 16f, 30f })
            {
                using var arc = new SKPath();
                // Both arcs are centred on (10, 0) and open 45 degrees to either side of straight
                // right. With the outline 12 wide the second arc covers radius 24 to 36, clear of
                // the first, which ends at 22.
                arc.AddArc(new SKRect(10 - r, -r, 10 + r, r), -45, 90);
                c.DrawPath(arc, wo);
                c.DrawPath(arc, w);
            }
        }
        else
        {
            using var x = CrossGlyph(34);
            x.Offset(28, 0);
            using var xo = Stroke(Outline, 6);
            c.DrawPath(x, xo);
            using var xf = Fill(Red);
            c.DrawPath(x, xf);
        }
    }

    private static void JoystickGlyph(SKCanvas c)
    {
        using var b = new SKPath();
        b.AddRoundRect(new SKRect(-34, 12, 34, 32), 8, 8);
        WhiteIcon(c, b, 3);
        using var stick = new SKPath();
        stick.AddRect(new SKRect(-5, -18, 5, 14));
        WhiteIcon(c, stick, 3);
        Circle(c, 0, -24, 14, Red, 3, 0.4f);
    }

    private static void SwipeGlyph(SKCanvas c)
    {
        // a finger with a swipe trail
        using var trail = Stroke(WithAlpha(SKColors.White, 0.8f), 6);
        using var tp = new SKPath();
        tp.AddArc(new SKRect(-40, -30, 40, 30), 200, 140);
        c.DrawPath(tp, trail);
        using var finger = new SKPath();
        // Finger and hand are two overlapping shapes in one path, so the fill that WhiteIcon
        // paints last hides the seam between them.
        finger.AddRoundRect(new SKRect(-10, -20, 10, 30), 10, 10);
        finger.AddRoundRect(new SKRect(-22, 4, 22, 40), 14, 14);
        WhiteIcon(c, finger, 3);
    }

    private static void Cart(SKCanvas c)
    {
        using var basket = Poly(new SKPoint(-52, -34), new SKPoint(48, -34), new SKPoint(36, 14), new SKPoint(-40, 14));
        WhiteIcon(c, basket, 3);
        using var handle = Stroke(SKColors.White, 7);
        using var ho = Stroke(Outline, 13);
        c.DrawLine(-52, -34, -64, -50, ho); c.DrawLine(-52, -34, -64, -50, handle);
        foreach (float x in new[] { -26f, 22f }) Circle(c, x, 32, 10, SKColors.White, 3);
        Icons.Coin(c, 0, -58, 20);
    }

    private static void Gear(SKCanvas c)
    {
        using var g = new SKPath();
        for (int i = 0; i < 16; i++)
        {
            // Sixteen steps of 22.5 degrees alternate between radius 56 and 44, which makes eight
            // teeth. A step draws its edge and stops 0.08 radians early, so the line to the next
            // radius becomes a slanted flank.
            float a = i * MathF.PI / 8, r = i % 2 == 0 ? 56 : 44;
            float a2 = a + MathF.PI / 8;
            var p0 = new SKPoint(MathF.Cos(a) * r, MathF.Sin(a) * r);
            if (i == 0) g.MoveTo(p0); else g.LineTo(p0);
            g.LineTo(MathF.Cos(a2 - 0.08f) * r, MathF.Sin(a2 - 0.08f) * r);
        }
        g.Close();
        g.AddCircle(0, 0, 18, SKPathDirection.CounterClockwise);
        // With the even-odd rule the inner circle is a hole whichever way it winds, and the plate
        // shows through it.
        g.FillType = SKPathFillType.EvenOdd;
        WhiteIcon(c, g, 3);
    }

    private static void Offline(SKCanvas c)
    {
        using var w = Stroke(SKColors.White, 8);
        using var wo = Stroke(Outline, 14);
        foreach (float r in new[] { 20f, 40f, 60f })
        {
            using var arc = new SKPath();
            // Quarter arcs that face upwards, from 225 to 315 degrees, around the common centre
            // (0, 20). The dot and the slash follow later so that they lie on top.
            arc.AddArc(new SKRect(-r, 20 - r, r, 20 + r), 225, 90);
            c.DrawPath(arc, wo);
            c.DrawPath(arc, w);
        }
        Circle(c, 0, 26, 8, SKColors.White, 3);
        using var slash = Stroke(Red, 9);
        using var so = Stroke(Outline, 15);
        c.DrawLine(-48, -48, 48, 40, so);
        c.DrawLine(-48, -48, 48, 40, slash);
    }

    /// <summary>
    /// The head spans from 0.85 r above y to 0.75 r below it. The sizes scale with r, except for
    /// the outline of 4, and darkness mixes the bone colour from white at 0 to grey at 1.
    /// </summary>
    public static void Skull(SKCanvas c, float x, float y, float r, float darkness)
    {
        using var head = new SKPath();
        head.AddOval(new SKRect(x - r * 0.8f, y - r * 0.85f, x + r * 0.8f, y + r * 0.45f));
        head.AddRoundRect(new SKRect(x - r * 0.45f, y + r * 0.1f, x + r * 0.45f, y + r * 0.75f), r * 0.15f, r * 0.15f);
        using (var f = Fill(Mix(SKColors.White, new SKColor(0x80, 0x80, 0x88), darkness))) c.DrawPath(head, f);
        // Stroked after the fill, unlike in WhiteIcon, so both contours stay visible and the edge
        // of the jaw shows across the cranium.
        using (var o = Stroke(Outline, 4)) c.DrawPath(head, o);
        using var eye = Fill(new SKColor(0x2A, 0x22, 0x30));
        c.DrawOval(x - r * 0.32f, y - r * 0.15f, r * 0.2f, r * 0.24f, eye);
        c.DrawOval(x + r * 0.32f, y - r * 0.15f, r * 0.2f, r * 0.24f, eye);
        using var nose = Poly(new SKPoint(x, y + r * 0.12f), new SKPoint(x - r * 0.1f, y + r * 0.3f), new SKPoint(x + r * 0.1f, y + r * 0.3f));
        c.DrawPath(nose, eye);
    }

    private static void Bubble(SKCanvas c, float pointerX)
    {
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(-340, -110, 340, 140), 40, 40);
        // The base lies at -108, 2 below the bubble's top edge, so the shapes overlap and their
        // union has one outline with no line between them. Keep pointerX within -260 to 260, so
        // that the base stays on the straight part between the round corners.
        using var ptr = Poly(new SKPoint(pointerX - 40, -108), new SKPoint(pointerX, -160), new SKPoint(pointerX + 40, -108));
        // Op returns null when the union fails; the plain bubble is then drawn without its
        // pointer.
        using var all = p.Op(ptr, SKPathOp.Union) ?? p;
        using (var sh = Glow(WithAlpha(SKColors.Black, 0.35f), 6)) { c.Save(); c.Translate(3, 8); c.DrawPath(all, sh); c.Restore(); }
        using (var f = VGrad(new SKColor(0xFA, 0xF6, 0xEC), new SKColor(0xE8, 0xE0, 0xCC), -160, 140)) c.DrawPath(all, f);
        using (var o = Stroke(Outline, O)) c.DrawPath(all, o);
    }

    /// <summary>Twelve rays; the pattern repeats every 30 degrees, i.e. every 0.5 of t, so a loop over t in [0, 0.5) is seamless.</summary>
    public static void Rays(SKCanvas c, float t, float r, SKColor col)
    {
        c.Save();
        c.RotateDegrees(t * 360 / 12 * 2);
        for (int k = 0; k < 12; k++)
        {
            // These turns add up on purpose: the rays end up 30 degrees apart, and twelve of them
            // close the circle. A ray is about 16 degrees wide, which leaves gaps of about 14.
            c.RotateDegrees(30);
            using var ray = Poly(new SKPoint(0, 0), new SKPoint(-r * 0.14f, -r), new SKPoint(r * 0.14f, -r));
            using var f = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(SKPoint.Empty, new SKPoint(0, -r), new[] { WithAlpha(col, 0.75f), WithAlpha(col, 0) }, SKShaderTileMode.Clamp),
            };
            c.DrawPath(ray, f);
        }
        c.Restore();
    }
}
