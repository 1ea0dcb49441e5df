/*
 * Draws the battlefield's static pieces, animations and pick-up badges as vector art on a
 * SkiaSharp canvas, and lists them by name for an atlas. BuildAtlas is the entry point: it pairs
 * each name with a bounding rectangle and a callback that paints around the origin, with y growing
 * downward. Square obstacles go through Block, which paints two faces and hands each to a
 * decorating callback; damage from Cracks goes on afterwards because it crosses both faces.
 * Animated painters get a phase or frame number and work out the whole picture from it, so no
 * state is carried from one frame to the next. Irregular detail comes from generators keyed by a
 * string, and the order in which numbers are drawn from them shapes the result.
 */
using SkiaSharp;
using Tankguard.Assets.Core;
using static Tankguard.Assets.Art.Draw;

namespace Tankguard.Assets.Art;

/// <summary>Obstacles, grass, base, doors, hazards, coins and pick-ups of the battlefield.</summary>
public static class World
{
    // A block is 130 wide; its front face spans y -58..+62 and its top face -88..-58 (2.5D, taller than its row).
    public static readonly SKRect BlockBounds = new(-70, -95, 70, 70);
    /// <summary>
    /// These edges leave 5 units left and right, 7 above and 8 below within BlockBounds, room for
    /// the 3-wide outline and for bits such as pebbles that lie past the front face. Code that
    /// moves an edge has to keep L negative and R positive, because Cracks tells the sides apart by
    /// sign.
    /// </summary>
    private const float L = -65, R = 65, Top = -88, Mid = -58, Bot = 62;

    /// <summary>
    /// Paints back to front: shadow, front face, top face, then the edge lines and outline, which
    /// go last so that no decoration covers them. The callbacks receive the face rectangle in block
    /// coordinates, not one starting at zero, so they must add r.Left and r.Top to their offsets.
    /// </summary>
    private static void Block(SKCanvas c, SKColor top, SKColor front, Action<SKCanvas, SKRect> decoFront, Action<SKCanvas, SKRect> decoTop)
    {
        Shadow(c, 4, 56, 66, 14, 0.3f);
        var fr = new SKRect(L, Mid, R, Bot);
        var tr = new SKRect(L, Top, R, Mid);
        using (var f = VGrad(front, Darken(front, 0.22f), fr.Top, fr.Bottom)) c.DrawRect(fr, f);
        // The clip lets a decorator draw past the face without spilling; Bricks, StoneBlock and
        // SandbagBlock rely on that for their overhanging pieces. Save and Restore confine the
        // clip to this face, otherwise the top face would be cut away.
        c.Save(); c.ClipRect(fr); decoFront(c, fr); c.Restore();
        using (var t = LitFill(top, tr, 0.2f)) c.DrawRect(tr, t);
        c.Save(); c.ClipRect(tr); decoTop(c, tr); c.Restore();
        // A pale line just inside the top edge and a dark one at Mid give the fold between the two
        // faces its depth.
        using (var e = Stroke(WithAlpha(SKColors.White, 0.35f), 2f)) c.DrawLine(L + 2, Top + 2, R - 2, Top + 2, e);
        using (var e2 = Stroke(Darken(front, 0.45f), 2f)) c.DrawLine(L, Mid, R, Mid, e2);
        using (var o = Stroke(Outline, 3f)) c.DrawRect(new SKRect(L, Top, R, Bot), o);
    }

    /// <summary>
    /// Covers the rectangle with mortar and lays bricks over it, so the joints are simply mortar
    /// left showing. Each brick is inset by 1.6 on every side, which makes joints 3.2 wide. It sets
    /// no clip of its own and depends on the one from Block.
    /// </summary>
    private static void Bricks(SKCanvas c, SKRect r, SKColor brick, SKColor mortar, int rows, int perRow, string seed)
    {
        var rng = Rng.For(seed);
        using (var m = Fill(mortar)) c.DrawRect(r, m);
        float rh = r.Height / rows, bw = r.Width / perRow;
        for (int row = 0; row < rows; row++)
        {
            // Odd rows start half a brick to the left to give a running bond. With a 130-wide face
            // and 3 per row, a brick is 43.3 wide and an odd row starts at -21.7.
            float off = row % 2 == 0 ? 0 : -bw / 2;
            // The loop runs one brick past perRow to fill the gap that the shift leaves at the
            // right: four bricks from -21.7 reach 151.7, beyond the 130 needed. In an even row the
            // extra brick starts at 130 and is clipped away, yet it still draws its random
            // numbers, so skipping it would change the tints of later bricks.
            for (int k = 0; k <= perRow; k++)
            {
                var b = new SKRect(r.Left + off + k * bw + 1.6f, r.Top + row * rh + 1.6f, r.Left + off + (k + 1) * bw - 1.6f, r.Top + (row + 1) * rh - 1.6f);
                // A coin toss picks white or black and a second draw sets the strength, up to 10
                // percent, so neighbouring bricks differ slightly around the base colour.
                var col = Mix(brick, rng.NextDouble() < 0.5 ? SKColors.White : SKColors.Black, rng.Range(0, 0.1f));
                using var p = LitFill(col, b, 0.18f);
                c.DrawRoundRect(b, 2, 2, p);
                using var hl = Stroke(WithAlpha(SKColors.White, 0.28f), 1.4f);
                c.DrawLine(b.Left + 2, b.Top + 1.5f, b.Right - 3, b.Top + 1.5f, hl);
            }
        }
    }

    /// <summary>
    /// Draws wandering dark lines with a pale copy beside them and, if chips is true, cuts notches
    /// out of the side edges. Call it after the block is painted: the notches erase whatever is
    /// already on the canvas, and a block painted later would cover the cracks.
    /// </summary>
    private static void Cracks(SKCanvas c, SKRect r, string seed, int count, SKColor col, bool chips)
    {
        var rng = Rng.For(seed);
        using var cr = Stroke(col, 2.6f);
        using var lite = Stroke(WithAlpha(SKColors.White, 0.3f), 1.2f);
        for (int i = 0; i < count; i++)
        {
            // Cracks start in the middle 60 percent of the width and the upper half of the
            // rectangle, which leaves room for them to run downward.
            var p = new SKPoint(r.Left + rng.Range(0.2f, 0.8f) * r.Width, r.Top + rng.Range(0.1f, 0.5f) * r.Height);
            using var path = new SKPath();
            path.MoveTo(p);
            // The heading is in radians and y grows downward, so 0.8 to 2.3 lies around straight
            // down (about 1.57). Each of the five segments then turns it by up to 0.7 either way.
            float a = rng.Range(0.8f, 2.3f);
            for (int s = 0; s < 5; s++)
            {
                a += rng.Range(-0.7f, 0.7f);
                p = new SKPoint(p.X + MathF.Cos(a) * rng.Range(8, 16), p.Y + MathF.Sin(a) * rng.Range(8, 16));
                path.LineTo(p);
                // The third segment's end gets one short side branch. It is drawn at once as its
                // own path, so the main crack carries on from p undisturbed.
                if (s == 2)
                {
                    using var br = new SKPath();
                    br.MoveTo(p);
                    br.LineTo(p.X + rng.Range(-14, 14), p.Y + rng.Range(4, 14));
                    c.DrawPath(br, cr);
                }
            }
            c.DrawPath(path, cr);
            // Offset moves the path itself, so the dark stroke has to be drawn before this. The
            // pale copy, 1.5 units to the lower right, makes the crack look cut into the surface.
            path.Offset(1.5f, 1.5f);
            c.DrawPath(path, lite);
        }
        if (chips)
        {
            // Clear blending sets the covered pixels to transparent instead of painting a colour,
            // so the notches change the block's silhouette.
            using var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
            for (int i = 0; i < 3; i++)
            {
                float x = rng.NextDouble() < 0.5 ? r.Left : r.Right, y = r.Top + rng.Range(0.1f, 0.9f) * r.Height;
                // The sign of x decides which way the notch points, so the rectangle must straddle
                // x = 0. At the left edge, -65, the inner points are at -55 and -60; at the right
                // edge, 65, they are at 55 and 60.
                using var chip = Poly(new SKPoint(x, y - 9), new SKPoint(x + (x < 0 ? 10 : -10), y - 2), new SKPoint(x + (x < 0 ? 5 : -5), y + 8), new SKPoint(x, y + 10));
                c.DrawPath(chip, clear);
            }
        }
    }

    /// <summary>
    /// Both faces use Bricks with different counts and seeds: five rows of three in front, two rows
    /// of four on the shallow top. The broken form is the same wall with damage laid over it, so it
    /// lines up with the intact picture.
    /// </summary>
    public static void BrickBlock(SKCanvas c, bool broken)
    {
        var brick = new SKColor(0xD8, 0x5C, 0x38);
        Block(c, new SKColor(0xE8, 0x80, 0x58), brick,
            (cc, r) => Bricks(cc, r, brick, new SKColor(0xE8, 0xD0, 0xB0), 5, 3, "brick-front"),
            (cc, r) => Bricks(cc, r, new SKColor(0xEE, 0x8A, 0x62), new SKColor(0xF0, 0xDC, 0xC0), 2, 4, "brick-top"));
        if (broken)
        {
            Cracks(c, new SKRect(L, Top, R, Bot), "brick-crack", 3, new SKColor(0x50, 0x20, 0x18), true);
            // The pebbles come after Cracks so that no notch can erase them. They lie across the
            // lower edge, and the second reaches y = 70, exactly the bottom of BlockBounds.
            using var pebble = Fill(new SKColor(0xB8, 0x4A, 0x2C));
            c.DrawCircle(-48, 64, 5, pebble);
            c.DrawCircle(40, 66, 4, pebble);
        }
    }

    /// <summary>
    /// The front is built from three courses of random-width stones over a dark joint colour, while
    /// the top carries only two slightly slanted joints. Damage is added by Cracks after Block
    /// returns.
    /// </summary>
    public static void StoneBlock(SKCanvas c, bool broken)
    {
        var stone = new SKColor(0x9A, 0xA0, 0xAA);
        Block(c, new SKColor(0xBC, 0xC2, 0xCA), stone, (cc, r) =>
        {
            var rng = Rng.For("stone-front");
            using (var m = Fill(new SKColor(0x6A, 0x70, 0x7A))) cc.DrawRect(r, m);
            // big irregular ashlar stones
            float[] rows = { 0, 0.38f, 0.7f, 1f };
            for (int i = 0; i < 3; i++)
            {
                // The fractions split the 120-high face into courses of 45.6, 38.4 and 36, so the
                // largest stones lie at the top.
                float y0 = r.Top + rows[i] * r.Height, y1 = r.Top + rows[i + 1] * r.Height;
                // Each course starts up to 30 units left of the face so that the vertical joints
                // do not line up. Stones are added until the right edge is passed, and the clip
                // trims both ends. Since a stone is at least 34 wide, the loop is sure to end.
                float x = r.Left - rng.Range(0, 30);
                while (x < r.Right)
                {
                    float w = rng.Range(34, 60);
                    var b = new SKRect(x + 2, y0 + 2, x + w - 2, y1 - 2);
                    var col = Mix(stone, SKColors.White, rng.Range(-0.05f, 0.12f));
                    using var p = LitFill(col, b, 0.22f);
                    cc.DrawRoundRect(b, 5, 5, p);
                    using var hl = Stroke(WithAlpha(SKColors.White, 0.35f), 1.6f);
                    cc.DrawLine(b.Left + 4, b.Top + 2, b.Right - 6, b.Top + 2, hl);
                    x += w;
                }
            }
        }, (cc, r) =>
        {
            using var ln = Stroke(new SKColor(0x8A, 0x90, 0x9A), 1.6f);
            cc.DrawLine(r.Left + 40, r.Top, r.Left + 36, r.Bottom, ln);
            cc.DrawLine(r.Left + 92, r.Top, r.Left + 96, r.Bottom, ln);
        });
        if (broken) Cracks(c, new SKRect(L, Top, R, Bot), "stone-crack", 3, new SKColor(0x30, 0x34, 0x3A), true);
    }

    /// <summary>
    /// Damage comes in two parts: dents are drawn inside the front decorator, where the face clip
    /// applies, and a single crack follows after Block. Cracks gets false for chips here, so the
    /// iron silhouette stays whole.
    /// </summary>
    public static void IronBlock(SKCanvas c, bool broken)
    {
        var steel = new SKColor(0x8C, 0xA4, 0xC0);
        Block(c, new SKColor(0xB4, 0xC8, 0xDE), steel, (cc, r) =>
        {
            using (var g = LitFill(steel, r, 0.2f)) cc.DrawRect(r, g);
            using (var shine = Fill(WithAlpha(SKColors.White, 0.28f)))
            using (var band = Poly(new SKPoint(r.Left + 20, r.Bottom), new SKPoint(r.Left + 50, r.Bottom), new SKPoint(r.Left + 95, r.Top), new SKPoint(r.Left + 65, r.Top)))
                cc.DrawPath(band, shine);
            using var seam = Stroke(Darken(steel, 0.4f), 2.2f);
            cc.DrawLine(r.Left, r.MidY, r.Right, r.MidY, seam);
            // Two rivet rows sit near the outer edges and two lie 9 units either side of the seam,
            // as if joining two plates. The four columns are 34 apart: 130 less a 14 margin at
            // each side, divided by 3.
            foreach (float y in new[] { r.Top + 10, r.MidY - 9, r.MidY + 9, r.Bottom - 10 })
                for (int k = 0; k < 4; k++)
                {
                    float x = r.Left + 14 + k * (r.Width - 28) / 3;
                    Circle(cc, x, y, 3.6f, new SKColor(0xC8, 0xD4, 0xE2), 1.2f, 0.5f);
                }
            if (broken)
            {
                var rng = Rng.For("iron-dents");
                for (int i = 0; i < 4; i++)
                {
                    // The ranges keep dents inside the face even at the largest radius of 12: x
                    // offsets stay within 8 to 122 of 130, and y offsets within 3 to 112 of 120.
                    float x = r.Left + rng.Range(20, 110), y = r.Top + rng.Range(15, 100), rr = rng.Range(7, 12);
                    using (var d = Radial(new SKPoint(x + rr * 0.3f, y + rr * 0.3f), rr, Darken(steel, 0.5f), WithAlpha(steel, 0))) cc.DrawCircle(x, y, rr, d);
                    using var rim = Stroke(WithAlpha(SKColors.White, 0.5f), 1.5f);
                    using var arc = new SKPath();
                    // Skia measures angles clockwise from the right, so a sweep from 20 to 140
                    // degrees lights the lower rim. Together with the dark centre this makes the
                    // spot look hollow rather than raised.
                    arc.AddArc(new SKRect(x - rr, y - rr, x + rr, y + rr), 20, 120);
                    cc.DrawPath(arc, rim);
                }
            }
        }, (cc, r) =>
        {
            foreach (float x in new[] { r.Left + 10, r.Right - 10 })
                Circle(cc, x, r.MidY, 3.2f, new SKColor(0xD8, 0xE2, 0xEE), 1.1f, 0.5f);
        });
        if (broken) Cracks(c, new SKRect(L, Top, R, Bot), "iron-crack", 1, new SKColor(0x2A, 0x34, 0x44), false);
    }

    /// <summary>
    /// Takes no broken flag, and BuildAtlas registers it with a Normal picture only.
    /// </summary>
    public static void HardBlock(SKCanvas c)
    {
        var con = new SKColor(0x56, 0x5A, 0x62);
        Block(c, new SKColor(0x6E, 0x72, 0x7C), con, (cc, r) =>
        {
            // hazard band across a dark bunker block
            var band = new SKRect(r.Left, r.Top + r.Height * 0.36f, r.Right, r.Top + r.Height * 0.64f);
            using (var y = Fill(new SKColor(0xF6, 0xC0, 0x22))) cc.DrawRect(band, y);
            using (var k = Fill(new SKColor(0x26, 0x24, 0x28)))
            {
                cc.Save(); cc.ClipRect(band);
                // Each stripe leans right by the band's height, 33.6, so the loop begins 40 units
                // before the band to fill its lower left corner. Stripes are 12 wide and repeat
                // every 26, which leaves 14 of yellow between them.
                for (float x = band.Left - 40; x < band.Right + 40; x += 26)
                {
                    using var s = Poly(new SKPoint(x, band.Bottom), new SKPoint(x + 12, band.Bottom), new SKPoint(x + 12 + band.Height, band.Top), new SKPoint(x + band.Height, band.Top));
                    cc.DrawPath(s, k);
                }
                // This drops the band clip but keeps the one set by Block. It has to come before
                // the outline, or the outer half of that stroke would be cut off.
                cc.Restore();
            }
            using var ol = Stroke(Outline, 2f);
            cc.DrawRect(band, ol);
            foreach (float x in new[] { r.Left + 14, r.Right - 14 })
                foreach (float y in new[] { r.Top + 14, r.Bottom - 14 })
                    Circle(cc, x, y, 5, new SKColor(0x8A, 0x8E, 0x96), 1.4f, 0.5f);
        }, (cc, r) =>
        {
            using var x = Stroke(new SKColor(0x48, 0x4C, 0x54), 3f);
            cc.DrawRect(new SKRect(r.Left + 10, r.Top + 6, r.Right - 10, r.Bottom - 6), x);
        });
    }

    /// <summary>
    /// Shared body for the wooden boxes: planks, frame and corner nails, then the caller's emblem,
    /// then the damage. The emblem runs inside the front face clip, so it cannot spill onto the
    /// top. The seed is used only when broken is true.
    /// </summary>
    private static void Crate(SKCanvas c, SKColor wood, bool broken, Action<SKCanvas, SKRect> emblem, string seed)
    {
        Block(c, Lighten(wood, 0.15f), wood, (cc, r) =>
        {
            using (var dark = Fill(Darken(wood, 0.35f))) cc.DrawRect(r, dark);
            for (int i = 0; i < 4; i++)
            {
                var plank = new SKRect(r.Left + 2, r.Top + i * r.Height / 4 + 1.5f, r.Right - 2, r.Top + (i + 1) * r.Height / 4 - 1.5f);
                using var p = LitFill(Mix(wood, SKColors.White, i % 2 == 0 ? 0.05f : 0), plank, 0.15f);
                cc.DrawRect(plank, p);
                using var grain = Stroke(WithAlpha(Darken(wood, 0.3f), 0.6f), 1f);
                cc.DrawLine(plank.Left + 10, plank.MidY - 2, plank.Right - 30, plank.MidY - 1, grain);
            }
            // frame and cross brace
            using var fr = Stroke(Darken(wood, 0.3f), 9f);
            cc.DrawRect(new SKRect(r.Left + 4.5f, r.Top + 4.5f, r.Right - 4.5f, r.Bottom - 4.5f), fr);
            using var fr2 = Stroke(Lighten(wood, 0.12f), 5f);
            cc.DrawRect(new SKRect(r.Left + 4.5f, r.Top + 4.5f, r.Right - 4.5f, r.Bottom - 4.5f), fr2);
            foreach (var (x, y) in new[] { (r.Left + 5, r.Top + 5), (r.Right - 5, r.Top + 5), (r.Left + 5, r.Bottom - 5), (r.Right - 5, r.Bottom - 5) })
                Circle(cc, x, y, 2.6f, new SKColor(0xB0, 0xA8, 0xA0), 1f);
            emblem(cc, r);
            if (broken)
            {
                using var clear = new SKPaint { BlendMode = SKBlendMode.Clear, IsAntialias = true };
                // The hole comes after the emblem so that it cuts into it. In block coordinates it
                // spans about 5 to 39 across and -18 to 16 down, which overlaps the right half of
                // the centred emblems.
                using var hole = Poly(new SKPoint(r.Left + 70, r.Top + 40), new SKPoint(r.Left + 96, r.Top + 46), new SKPoint(r.Left + 104, r.Top + 68), new SKPoint(r.Left + 84, r.Top + 62), new SKPoint(r.Left + 74, r.Top + 74));
                using (var hf = Fill(new SKColor(0x2A, 0x1C, 0x14))) cc.DrawPath(hole, hf);
                using var splinter = Stroke(Lighten(wood, 0.3f), 2f);
                cc.DrawLine(r.Left + 70, r.Top + 40, r.Left + 62, r.Top + 30, splinter);
                cc.DrawLine(r.Left + 104, r.Top + 68, r.Left + 114, r.Top + 74, splinter);
            }
        }, (cc, r) =>
        {
            using var ln = Stroke(Darken(wood, 0.25f), 1.6f);
            for (int i = 1; i < 4; i++) cc.DrawLine(r.Left + i * r.Width / 4, r.Top, r.Left + i * r.Width / 4, r.Bottom, ln);
        });
        if (broken) Cracks(c, new SKRect(L, Top, R, Bot), seed, 2, new SKColor(0x3A, 0x22, 0x14), true);
    }

    public static void PlainCrate(SKCanvas c) => Crate(c, new SKColor(0xA8, 0x84, 0x5A), false, (cc, r) => { }, "plain");

    /// <summary>
    /// The pale disc of radius 30 and its outline hide the planks behind the mine, so the emblem
    /// stays readable on wood. The lambda runs as the emblem step of Crate, before any hole is cut.
    /// </summary>
    public static void MineBox(SKCanvas c, bool broken) =>
        Crate(c, new SKColor(0xB0, 0x7A, 0x44), broken, (cc, r) =>
        {
            using (var plate = Fill(new SKColor(0xF0, 0xE2, 0xC0))) cc.DrawCircle(r.MidX, r.MidY, 30, plate);
            using (var po = Stroke(Outline, 2.4f)) cc.DrawCircle(r.MidX, r.MidY, 30, po);
            Icons.MineIcon(cc, r.MidX, r.MidY + 4, 22);
        }, "minebox-crack");

    /// <summary>
    /// Differs from the mine box in colour and emblem only; a soft yellow glow is laid down first
    /// so that the star stands out from the blue planks.
    /// </summary>
    public static void AbilityBox(SKCanvas c, bool broken) =>
        Crate(c, new SKColor(0x5A, 0x8A, 0xC8), broken, (cc, r) =>
        {
            using (var g = Glow(WithAlpha(new SKColor(0xFF, 0xF0, 0x90), 0.7f), 6)) cc.DrawCircle(r.MidX, r.MidY, 26, g);
            Icons.StarShape(cc, r.MidX, r.MidY + 2, 27, Icons.Gold);
        }, "abilitybox-crack");

    /// <summary>
    /// Stacks rounded bags in four courses over a dark ground that shows through as gaps. Sizes are
    /// fixed numbers matched to the 130 by 120 front: four courses of 30 fill the height, and four
    /// bags of 44 cover the width with some to spare.
    /// </summary>
    public static void SandbagBlock(SKCanvas c, bool broken)
    {
        var bag = new SKColor(0xD6, 0xC0, 0x8C);
        Block(c, Lighten(bag, 0.12f), bag, (cc, r) =>
        {
            using (var dark = Fill(Darken(bag, 0.4f))) cc.DrawRect(r, dark);
            for (int row = 0; row < 4; row++)
            {
                // Odd courses shift left by half a bag. They then run from -22 to 154, still past
                // the 130-wide face, so unlike in Bricks no extra bag is needed.
                float off = row % 2 == 0 ? 0 : -22;
                for (int k = 0; k < 4; k++)
                {
                    // The bottom edge reaches 2 units below the course while the next begins 1
                    // unit below it, so courses overlap by 1 and the lower bag is drawn over the
                    // upper one.
                    var b = new SKRect(r.Left + off + k * 44 + 1, r.Top + row * 30 + 1, r.Left + off + (k + 1) * 44 - 1, r.Top + (row + 1) * 30 + 2);
                    using var p = Radial(new SKPoint(b.MidX - 8, b.MidY - 6), 34, Lighten(bag, 0.2f), Darken(bag, 0.15f));
                    cc.DrawRoundRect(b, 12, 12, p);
                    using var o = Stroke(Darken(bag, 0.45f), 1.4f);
                    cc.DrawRoundRect(b, 12, 12, o);
                    using var tie = Stroke(Darken(bag, 0.35f), 1.4f);
                    cc.DrawLine(b.Left + 8, b.MidY - 4, b.Left + 8, b.MidY + 5, tie);
                }
            }
        }, (cc, r) =>
        {
            using var ln = Stroke(Darken(bag, 0.3f), 1.6f);
            for (int i = 1; i < 3; i++) cc.DrawLine(r.Left + i * r.Width / 3, r.Top, r.Left + i * r.Width / 3, r.Bottom, ln);
        });
        if (broken) Cracks(c, new SKRect(L, Top, R, Bot), "sandbag-crack", 2, new SKColor(0x5A, 0x44, 0x20), true);
    }

    /// <summary>
    /// Builds on Crate by enlarging it and adding ribbon and star as the emblem. The parachute is
    /// drawn after Crate returns, because the clip of the front face would cut it off.
    /// </summary>
    public static void SupplyBox(SKCanvas c)
    {
        // 150 x 150: a green army crate with a gold ribbon and a parachute bundle on top
        c.Save();
        // The scale works about the origin and covers everything up to Restore, parachute
        // included. The highest point, -118, lands at about -132, which is why this picture is
        // registered with a taller rectangle than the plain blocks.
        c.Scale(1.12f);
        Crate(c, new SKColor(0x5C, 0x8C, 0x3C), false, (cc, r) =>
        {
            using var rib = Fill(new SKColor(0xFF, 0xCC, 0x30));
            cc.DrawRect(r.MidX - 9, r.Top, 18, r.Height, rib);
            cc.DrawRect(r.Left, r.MidY - 9, r.Width, 18, rib);
            using var ro = Stroke(new SKColor(0xA8, 0x70, 0x10), 1.6f);
            cc.DrawRect(r.MidX - 9, r.Top, 18, r.Height, ro);
            Icons.StarShape(cc, r.MidX, r.MidY, 20, new SKColor(0xFF, 0xF0, 0xA0));
        }, "supply");
        using (var chute = Fill(new SKColor(0xF4, 0xF0, 0xE8)))
        using (var co = Stroke(Outline, 2.5f))
        {
            using var p = new SKPath();
            // Starting at 180 degrees and sweeping 180 gives the upper half of the oval. Its flat
            // side is at y = -90, just above the block's top edge at -88, so the bundle seems to
            // rest on the crate.
            p.AddArc(new SKRect(-40, -118, 40, -62), 180, 180);
            p.Close();
            c.DrawPath(p, chute);
            c.DrawPath(p, co);
            using var st = Stroke(new SKColor(0xE8, 0x50, 0x40), 4f);
            c.DrawLine(-14, -117, -10, -90, st);
            c.DrawLine(14, -117, 10, -90, st);
            using var cord = Stroke(new SKColor(0x6A, 0x5A, 0x40), 1.5f);
            c.DrawLine(-40, -90, -20, -80, cord);
            c.DrawLine(40, -90, 20, -80, cord);
        }
        c.Restore();
    }

    /// <summary>
    /// Holds two separate pictures that share only the shadow. The ruin is scorch and rubble and
    /// returns early; the intact bunker is painted from walls to flag so that each later part
    /// overlaps the earlier ones.
    /// </summary>
    public static void Base(SKCanvas c, bool ruin)
    {
        // HQ bunker 260 x 200 with a winged star emblem and a flag
        Shadow(c, 6, 86, 130, 22, 0.3f);
        if (ruin)
        {
            var rng = Rng.For("base-ruin");
            using (var scorch = Radial(new SKPoint(0, 40), 130, WithAlpha(new SKColor(0x20, 0x18, 0x14), 0.7f), WithAlpha(new SKColor(0x20, 0x18, 0x14), 0))) c.DrawOval(0, 40, 140, 70, scorch);
            for (int i = 0; i < 16; i++)
            {
                // The ranges keep rubble inside the registered rectangle: with the largest size,
                // 26, pieces reach 136 to either side of a limit of 140.
                float x = rng.Range(-110, 110), y = rng.Range(0, 80), s = rng.Range(10, 26);
                using var rub = Poly(new SKPoint(x - s, y + s * 0.5f), new SKPoint(x - s * 0.3f, y - s * 0.6f), new SKPoint(x + s * 0.7f, y - s * 0.3f), new SKPoint(x + s, y + s * 0.5f));
                Shape(c, rub, Mix(new SKColor(0x80, 0x84, 0x8C), new SKColor(0xC8, 0x6A, 0x40), rng.Range(0, 0.5f)), 2f);
            }
            return;
        }
        var wall = new SKColor(0x7A, 0x86, 0x6A);
        var front = new SKRect(-125, -40, 125, 90);
        var roof = new SKRect(-125, -100, 125, -40);
        using (var f = VGrad(wall, Darken(wall, 0.25f), front.Top, front.Bottom)) c.DrawRoundRect(front, 8, 8, f);
        using (var t = LitFill(Lighten(wall, 0.2f), roof, 0.2f)) c.DrawRoundRect(roof, 10, 10, t);
        // One outline goes around both rectangles and a separate line marks the fold, so the
        // rounded corners where roof and wall meet do not show as notches in the silhouette.
        using (var o = Stroke(Outline, 3.2f)) { c.DrawRoundRect(new SKRect(-125, -100, 125, 90), 10, 10, o); c.DrawLine(-125, -40, 125, -40, o); }
        // door and slits
        using (var d = Fill(new SKColor(0x3A, 0x3A, 0x40))) c.DrawRoundRect(new SKRect(-26, 30, 26, 90), 6, 6, d);
        using (var sl = Fill(new SKColor(0x2A, 0x2C, 0x30))) { c.DrawRoundRect(new SKRect(-100, 0, -50, 14), 4, 4, sl); c.DrawRoundRect(new SKRect(50, 0, 100, 14), 4, 4, sl); }
        // winged star emblem on the front
        using (var wing = Fill(new SKColor(0xFF, 0xE8, 0x90)))
        using (var wo = Stroke(Outline, 2f))
        {
            // The factor s mirrors the same wing to the left and right. Both wings start at x = 0,
            // and the star drawn afterwards hides the join.
            for (int s = -1; s <= 1; s += 2)
            {
                using var p = new SKPath();
                p.MoveTo(0, -18);
                p.LineTo(s * 62, -30);
                p.LineTo(s * 52, -20);
                p.LineTo(s * 58, -14);
                p.LineTo(s * 44, -8);
                p.LineTo(s * 48, -2);
                p.LineTo(0, 6);
                p.Close();
                c.DrawPath(p, wing);
                c.DrawPath(p, wo);
            }
        }
        Icons.StarShape(c, 0, -10, 22, Icons.Gold);
        // roof hatch and flag
        using (var h = Fill(Darken(wall, 0.15f))) c.DrawOval(-60, -70, 26, 14, h);
        using var pole = Stroke(new SKColor(0x50, 0x4A, 0x48), 3.5f);
        // The pole's 3.5 stroke ends at x = 71.75, so the flag, which begins at 72, looks attached
        // to it without covering it.
        c.DrawLine(70, -70, 70, -150, pole);
        using (var flag = Poly(new SKPoint(72, -150), new SKPoint(118, -138), new SKPoint(72, -124)))
        {
            using var ff = Fill(new SKColor(0x3C, 0xA6, 0xE8));
            c.DrawPath(flag, ff);
            using var fo = Stroke(Outline, 2f);
            c.DrawPath(flag, fo);
        }
        Icons.StarShape(c, 84, -137, 6, SKColors.White);
    }

    /// <summary>
    /// Draws three rows of nine blades, each row 26 units higher than the last and painted over it.
    /// The generator key holds the variant but not the sway: blades must draw the same numbers in
    /// every frame, or the tufts would jump instead of bending.
    /// </summary>
    public static void Grass(SKCanvas c, float sway, int variant)
    {
        // tall tufts that hide most of a tank; sway bends them about their roots
        var rng = Rng.For("grass" + variant);
        var dark = variant == 0 ? new SKColor(0x3A, 0x9A, 0x3C) : new SKColor(0x6A, 0xA8, 0x30);
        var light = variant == 0 ? new SKColor(0x7C, 0xD8, 0x58) : new SKColor(0xB8, 0xDC, 0x58);
        Shadow(c, 2, 52, 66, 14, 0.22f);
        for (int layer = 0; layer < 3; layer++)
        {
            int blades = 9;
            for (int i = 0; i < blades; i++)
            {
                float bx = -60 + i * 120f / (blades - 1) + rng.Range(-6, 6);
                float by = 55 - layer * 26 + rng.Range(-4, 4);
                float h = rng.Range(60, 96) - layer * 4;
                // Later rows bend further, by 18, 24 and 30 units at full sway. The random part is
                // added on top, so blades lean unevenly even when sway is 0.
                float bend = sway * (18 + layer * 6) + rng.Range(-6, 6);
                // The row contributes 0, 0.4 or 0.8 and the random part at most 0.2, so the mix
                // never goes beyond 1, the full light colour.
                var col = Mix(dark, light, layer / 2.5f + rng.Range(0, 0.2f));
                using var p = new SKPath();
                float w = rng.Range(10, 15);
                // The two root points ignore bend, the control points take 40 percent of it and
                // the tip takes it all. That curves the blade from a fixed foot instead of sliding
                // it sideways.
                p.MoveTo(bx - w, by);
                p.QuadTo(bx - w * 0.4f + bend * 0.4f, by - h * 0.55f, bx + bend, by - h);
                p.QuadTo(bx + w * 0.4f + bend * 0.4f, by - h * 0.55f, bx + w, by);
                p.Close();
                using (var f = VGrad(Lighten(col, 0.2f), Darken(col, 0.15f), by - h, by)) c.DrawPath(p, f);
                using (var o = Stroke(Darken(dark, 0.45f), 2f)) c.DrawPath(p, o);
            }
        }
        // a few flowers on the front layer
        using var fl = Fill(variant == 0 ? new SKColor(0xFF, 0xF0, 0x80) : new SKColor(0xFF, 0xA8, 0xC8));
        foreach (var (x, y) in new[] { (-34f, 12f), (22f, 20f), (48f, -4f) })
            c.DrawCircle(x + sway * 10, y, 4, fl);
    }

    /// <summary>A broken block flying apart: three variants (a ring burst, a toss that falls back, a shatter with dust).</summary>
    public static void Debris(SKCanvas c, float t, int variant)
    {
        // The key leaves out t on purpose of continuity: each chunk has to draw the same angle,
        // speed and size in every frame to follow one path. Adding or reordering draws in the loop
        // below changes the flight of the chunks after it.
        var rng = Rng.For("debris" + variant);
        SKColor[] cols = { new(0xD8, 0x5C, 0x38), new(0x9A, 0xA0, 0xAA), new(0xB0, 0x7A, 0x44), new(0xE8, 0xD0, 0xB0) };
        // The flash fades in a straight line and is gone by t = 0.35. With t = i / 7 it shows in
        // the first three frames, at strengths of about 1, 0.59 and 0.18.
        if (t < 0.35f)
        {
            float k = 1 - t / 0.35f;
            using var flash = Radial(new SKPoint(0, -10), 60, WithAlpha(SKColors.White, 0.7f * k), WithAlpha(SKColors.White, 0));
            c.DrawCircle(0, -10, 60, flash);
        }
        Fx.Puff(c, Math.Min(1, t * 1.2f), variant == 3 ? 150 : 110, new SKColor(0xC8, 0xB8, 0x9C), "debris-dust" + variant, variant == 3 ? 7 : 5);
        int n = variant == 3 ? 12 : 9;
        for (int i = 0; i < n; i++)
        {
            float ang = rng.Range(0, MathF.PI * 2), sp = rng.Range(0.6f, 1.1f), size = rng.Range(8, 16);
            float x, y;
            if (variant == 2)
            {
                // tossed up, falling back under gravity
                float vx = MathF.Cos(ang) * 90 * sp, vy = -rng.Range(120, 220);
                x = vx * t; y = -20 + vy * t + 260 * t * t;
            }
            else
            {
                // The distance eases out: three quarters of it is covered by t = 0.5. The 0.75 on
                // y flattens the ring to match the tilted view, and the term in t squared lets
                // chunks sag towards the end.
                float d = (variant == 1 ? 95 : 80) * sp * (1 - MathF.Pow(1 - t, 2));
                x = MathF.Cos(ang) * d; y = MathF.Sin(ang) * d * 0.75f - 20 + 40 * t * t;
            }
            // Chunks stay solid until t = 0.7 and then fade to nothing. At t = 6/7 about 0.48 is
            // left, and at t = 1 they are fully transparent.
            float alpha = t < 0.7f ? 1 : (1 - t) / 0.3f;
            c.Save();
            c.Translate(x, y);
            // Rotating after translating spins the chunk about its own centre. Even chunks turn
            // clockwise and odd ones the other way, while i * 40 gives each its own starting
            // angle.
            c.RotateDegrees(t * 360 * (i % 2 == 0 ? 1 : -1) + i * 40);
            using var chunk = Poly(new SKPoint(-size, -size * 0.5f), new SKPoint(size * 0.6f, -size * 0.8f), new SKPoint(size, size * 0.4f), new SKPoint(-size * 0.3f, size * 0.8f));
            var col = cols[(i + variant) % cols.Length];
            using (var f = LitFill(WithAlpha(col, alpha), chunk.Bounds, 0.25f)) c.DrawPath(chunk, f);
            using (var o = Stroke(WithAlpha(Outline, alpha), 2f)) c.DrawPath(chunk, o);
            c.Restore();
        }
    }

    /// <summary>
    /// One sine period under a falling line. For 8 frames it gives about 0, 0.67, 0.70, 0.25,
    /// -0.19, -0.28, -0.11 and 0, so the first and last pictures match. frames must be at least 2,
    /// because frames - 1 is the divisor.
    /// </summary>
    public static float GrassSway(int frame, int frames)
    {
        // 0 at both ends: bend away, overshoot back, settle
        float t = frame / (float)(frames - 1);
        return MathF.Sin(t * MathF.PI * 2) * (1 - t) * 1.0f;
    }

    /// <summary>
    /// Phase runs from 0 to 1 over a loop and turns the three arms by a full circle, so phase 1
    /// would repeat phase 0.
    /// </summary>
    public static void Door(SKCanvas c, SKColor col, float phase)
    {
        // swirling portal pad, flat on the ground (130 x 100)
        using (var rim = Fill(new SKColor(0x5A, 0x5E, 0x6A))) c.DrawOval(0, 0, 62, 42, rim);
        using (var ro = Stroke(Outline, 3f)) c.DrawOval(0, 0, 62, 42, ro);
        using (var inner = Radial(new SKPoint(0, 0), 54, new[] { Lighten(col, 0.7f), col, Darken(col, 0.5f) }, new[] { 0f, 0.5f, 1f })) c.DrawOval(0, 0, 52, 34, inner);
        c.Save();
        // The spiral is computed as a circle and squashed here to the proportions of the 52 by 34
        // inner oval. Restore must come before the centre glow and rim lights, which already use
        // flattened radii.
        c.Scale(1, 34f / 52);
        using var arm = Stroke(WithAlpha(Lighten(col, 0.8f), 0.85f), 4f);
        for (int k = 0; k < 3; k++)
        {
            using var sp = new SKPath();
            float a0 = phase * MathF.PI * 2 + k * MathF.PI * 2 / 3;
            for (int i = 0; i <= 20; i++)
            {
                // The radius grows from 6 to 50 while the angle advances 3.2 radians, just over
                // half a turn. Twenty short segments are enough to look curved.
                float t = i / 20f, a = a0 + t * 3.2f, r = 6 + t * 44;
                var p = new SKPoint(MathF.Cos(a) * r, MathF.Sin(a) * r);
                if (i == 0) sp.MoveTo(p); else sp.LineTo(p);
            }
            c.DrawPath(sp, arm);
        }
        c.Restore();
        using (var g = Glow(WithAlpha(SKColors.White, 0.6f), 5)) c.DrawOval(0, 0, 12, 8, g);
        // rim lights
        using var lt = Fill(Lighten(col, 0.5f));
        for (int i = 0; i < 8; i++)
        {
            // The eight lights are a quarter of pi, about 0.785, apart, and a full phase moves
            // them by 0.8. Each therefore ends almost exactly where its neighbour began, which
            // makes the loop look continuous.
            float a = i * MathF.PI / 4 + phase * 0.8f;
            c.DrawCircle(MathF.Cos(a) * 57, MathF.Sin(a) * 38, 2.6f, lt);
        }
    }

    /// <summary>
    /// Pulse drives both the brightness and the climb of the arrows, and is expected to run from 0
    /// towards 1 over a loop.
    /// </summary>
    public static void ExitGate(SKCanvas c, float pulse)
    {
        // 390 x 150: a glowing arch of light at the top edge of the field with arrows pointing up
        var col = new SKColor(0x5C, 0xF0, 0x9C);
        using (var g = Glow(WithAlpha(col, 0.35f + 0.25f * pulse), 16)) c.DrawRoundRect(new SKRect(-180, -60, 180, 60), 40, 40, g);
        using (var floor = Fill(WithAlpha(Lighten(col, 0.3f), 0.5f))) c.DrawRoundRect(new SKRect(-170, -40, 170, 50), 30, 30, floor);
        for (int s = -1; s <= 1; s += 2)
        {
            var pillar = new SKRect(s * 185 - 14, -75, s * 185 + 14, 60);
            using var p = new SKPath();
            p.AddRoundRect(pillar, 6, 6);
            Shape(c, p, new SKColor(0x6A, 0x74, 0x84), 3f);
            Circle(c, s * 185, -62, 9, Mix(col, SKColors.White, pulse * 0.5f), 2f, 0.4f);
        }
        for (int i = 0; i < 3; i++)
        {
            // Each arrow rises 28 units per pulse and fades as it goes; the modulo brings it back
            // to the bottom at full strength. With pulse 0.5 the third arrow has position 2.5, so
            // y is -40 and its fade factor about 0.17. At pulse 1 each arrow stands where the next
            // one was at 0, which joins the loop.
            float y = 30 - ((i + pulse) % 3) * 28;
            float a = 1 - ((i + pulse) % 3) / 3f;
            using var arr = Poly(new SKPoint(-40, y + 12), new SKPoint(0, y - 14), new SKPoint(40, y + 12), new SKPoint(26, y + 16), new SKPoint(0, y - 2), new SKPoint(-26, y + 16));
            using var af = Fill(WithAlpha(SKColors.White, 0.85f * a));
            c.DrawPath(arr, af);
        }
    }

    /// <summary>
    /// The order hides the construction lines: the lid is painted after the body outline and covers
    /// its straight upper edge, and the lid then gets its own outline.
    /// </summary>
    public static void Drum(SKCanvas c)
    {
        // red oil drum 110 x 130 with a hazard mark
        Shadow(c, 4, 52, 48, 12, 0.3f);
        var red = new SKColor(0xE0, 0x3A, 0x30);
        var body = new SKRect(-44, -54, 44, 56);
        using (var f = HGrad(Lighten(red, 0.25f), Darken(red, 0.35f), -44, 44)) c.DrawRect(body, f);
        using (var hoop = Fill(Darken(red, 0.3f))) { c.DrawRect(-44, -28, 88, 6, hoop); c.DrawRect(-44, 24, 88, 6, hoop); }
        using (var bot = Fill(Darken(red, 0.3f))) c.DrawOval(0, 56, 44, 12, bot);
        using (var o = Stroke(Outline, 3f)) { c.DrawRect(body, o); }
        using (var top = LitFill(Lighten(red, 0.15f), new SKRect(-44, -66, 44, -42), 0.3f)) c.DrawOval(0, -54, 44, 12, top);
        using (var o = Stroke(Outline, 3f)) { c.DrawOval(0, -54, 44, 12, o); }
        using (var cap = Fill(new SKColor(0x9A, 0x9A, 0xA2))) c.DrawOval(18, -56, 7, 3.5f, cap);
        // hazard diamond
        using var dia = Poly(new SKPoint(0, -20), new SKPoint(20, 0), new SKPoint(0, 20), new SKPoint(-20, 0));
        using (var df = Fill(new SKColor(0xFF, 0xD2, 0x30))) c.DrawPath(dia, df);
        using (var dol = Stroke(Outline, 2f)) c.DrawPath(dia, dol);
        Icons.Flame(c, 0, 2, 9);
    }

    /// <summary>
    /// Spikes are points on a unit sphere, turned about one axis and projected by dropping z.
    /// Positive z faces the viewer, so the rear spikes are drawn first, then the ball, then the
    /// front ones.
    /// </summary>
    public static void SpikeBall(SKCanvas c, float roll, bool vertical)
    {
        // a steel ball whose spikes turn as it rolls: spikes placed on a sphere, rotated about the roll axis
        Shadow(c, 4, 48, 50, 12, 0.3f);
        float R0 = 40;
        var spikes = new List<(float x, float y, float z)>();
        for (int i = 0; i < 14; i++)
        {
            // a fixed Fibonacci sphere
            float y = 1 - 2 * (i + 0.5f) / 14f, rr = MathF.Sqrt(1 - y * y), a = i * 2.39996f;
            spikes.Add((MathF.Cos(a) * rr, y, MathF.Sin(a) * rr));
        }
        float ang = roll * MathF.PI * 2 / 3; // a third of a turn per loop: the spike pattern repeats every 120° anyway
        var rotated = spikes.Select(p =>
        {
            // A vertical roll turns about the x axis and leaves x unchanged; the other case below
            // turns about the y axis and leaves y unchanged.
            if (vertical) { float y = p.y * MathF.Cos(ang) - p.z * MathF.Sin(ang), z = p.y * MathF.Sin(ang) + p.z * MathF.Cos(ang); return (p.x, y, z); }
            float x = p.x * MathF.Cos(ang) + p.z * MathF.Sin(ang), z2 = -p.x * MathF.Sin(ang) + p.z * MathF.Cos(ang);
            // Sorting by depth lets nearer spikes overlap farther ones. The two return tuples name
            // their last element differently, z and z2, so it has to be read as Item3.
            return (x, p.y, z2);
        }).OrderBy(p => p.Item3).ToList();
        void Spike((float x, float y, float z) p)
        {
            // The base lies inside the ball at 0.9 of its radius, leaving no gap where a rear
            // spike meets the ball, and the tip reaches 58 units at most.
            var basePt = new SKPoint(p.x * R0 * 0.9f, p.y * R0 * 0.9f);
            var tip = new SKPoint(p.x * R0 * 1.45f, p.y * R0 * 1.45f);
            // This is perpendicular to the spike on screen and left unnormalised, so width shrinks
            // along with length as a spike turns towards the viewer. For p = (0.6, 0, 0.8) the
            // base is at 21.6, the tip at 34.8 and the half-width is 5.4.
            var n = new SKPoint(-p.y, p.x);
            float w = 9;
            using var sp = Poly(new SKPoint(basePt.X + n.X * w, basePt.Y + n.Y * w), tip, new SKPoint(basePt.X - n.X * w, basePt.Y - n.Y * w));
            Shape(c, sp, Mix(new SKColor(0x8A, 0x90, 0x9C), SKColors.White, 0.25f + p.z * 0.2f), 2f, 0.2f);
        }
        foreach (var p in rotated.Where(p => p.Item3 < 0)) Spike(p);
        Circle(c, 0, 0, R0, new SKColor(0x7A, 0x80, 0x8E), 3f, 0.45f);
        // rivet band that turns with the roll
        using (var band = Stroke(new SKColor(0x5A, 0x60, 0x6C), 3f))
        {
            // The angle times 1.5 equals roll times pi, so the absolute cosine has the same value
            // at roll 0 and 1 and the band closes its loop. At roll 0.5 it falls to zero, where
            // the minimum of 1 keeps the oval from vanishing.
            if (vertical) c.DrawOval(0, 0, R0 * 0.98f, Math.Max(1, R0 * MathF.Abs(MathF.Cos(ang * 1.5f))), band);
            else c.DrawOval(0, 0, Math.Max(1, R0 * MathF.Abs(MathF.Cos(ang * 1.5f))), R0 * 0.98f, band);
        }
        foreach (var p in rotated.Where(p => p.Item3 >= 0)) Spike(p);
        Highlight(c, 0, 0, R0, 0.6f);
    }

    /// <summary>
    /// Stacks twelve open ellipses from a narrow foot at y = 90 to a wide top at y = -100. The
    /// phase divides by frames, not frames - 1, so the last picture leads on to the first without
    /// repeating it.
    /// </summary>
    public static void Tornado(SKCanvas c, int frame, int frames)
    {
        float ph = frame / (float)frames;
        using (var sh = Glow(WithAlpha(new SKColor(0x30, 0x40, 0x80), 0.35f), 8)) c.DrawOval(0, 88, 60, 16, sh);
        for (int i = 0; i < 12; i++)
        {
            float t = i / 11f;
            float y = 90 - t * 190;
            float w = 18 + t * 62;
            // Multiplying by t keeps the foot still while the top swings by up to 10 units; the
            // phase shift with t sends the swing along the funnel as a wave.
            float wob = MathF.Sin((ph + t * 0.8f) * MathF.PI * 2) * 10 * t;
            var col = Mix(new SKColor(0x70, 0x90, 0xFF), new SKColor(0xC8, 0xF0, 0xFF), t);
            using var ring = Stroke(WithAlpha(col, 0.75f), 7 - t * 2);
            using var arc = new SKPath();
            // Arcs turn twice per loop, a whole number, so the loop joins up. Each sweep of 250
            // degrees leaves a gap, and it is this gap that makes the spin visible.
            float start = (ph * 360 * 2 + i * 40) % 360;
            arc.AddArc(new SKRect(wob - w, y - w * 0.22f, wob + w, y + w * 0.22f), start, 250);
            c.DrawPath(arc, ring);
        }
        // sparks that jump around the funnel
        using var bolt = Stroke(new SKColor(0xFF, 0xF8, 0x90), 2.6f);
        using var glow = Stroke(WithAlpha(new SKColor(0xFF, 0xFF, 0xC0), 0.5f), 6f);
        // The frame number is part of the key here, so that each frame gets its own sparks and
        // they seem to jump.
        var r2 = Rng.For("tornado-spark" + frame);
        for (int k = 0; k < 3; k++)
        {
            // The sideways range narrows towards the foot like the funnel: up to 40 units at y =
            // -90, but only about 15 at y = 70.
            float y = r2.Range(-90, 70), x = r2.Range(-40, 40) * (1 - (y + 90) / 260f);
            using var p = new SKPath();
            p.MoveTo(x, y);
            for (int s = 0; s < 4; s++) { x += r2.Range(-12, 12); y += r2.Range(6, 14); p.LineTo(x, y); }
            c.DrawPath(p, glow);
            c.DrawPath(p, bolt);
        }
    }

    public static void FieldCoin(SKCanvas c, int frame, int frames)
    {
        // The cast matters: integer division would give 0 for every frame and the coin would not
        // turn.
        float a = frame / (float)frames * MathF.PI * 2;
        float sq = MathF.Cos(a);
        // The shadow narrows with the coin but never below 30 percent, so about 6.6 units of
        // half-width remain when the coin is edge-on, as in frame 2 of 8.
        using (var sh = Glow(WithAlpha(SKColors.Black, 0.25f), 3)) c.DrawOval(2, 30, 22 * Math.Max(0.3f, MathF.Abs(sq)), 6, sh);
        Icons.Coin(c, 0, 0, 27, sq);
        // The sparkle appears only in the first frame, where the cosine is 1 and the coin is seen
        // at full width.
        if (frame == 0)
            using (var sp = Fill(WithAlpha(SKColors.White, 0.9f))) using (var st = Star(-12, -14, 7, 4, 0.3f)) c.DrawPath(st, sp);
    }

    /// <summary>Badge behind every pick-up icon: a glowing ring plate so pick-ups read as "take me".</summary>
    public static void Badge(SKCanvas c, SKColor ring, Action<SKCanvas> icon)
    {
        // Layers run from glow to plate, rim and outline, then the icon, then a highlight over it
        // all. The icon is not clipped, so it may overlap the rim.
        using (var g = Glow(WithAlpha(ring, 0.55f), 8)) c.DrawCircle(0, 0, 50, g);
        using (var plate = Radial(new SKPoint(-12, -14), 60, Lighten(ring, 0.75f), Lighten(ring, 0.35f))) c.DrawCircle(0, 0, 44, plate);
        using (var rim = Stroke(ring, 6)) c.DrawCircle(0, 0, 44, rim);
        using (var o = Stroke(Outline, 3)) c.DrawCircle(0, 0, 47, o);
        c.Save();
        // Icons are drawn around the origin and enlarged here, so one that extends 30 units takes
        // up 34.5 on the badge. Keep this in mind when choosing sizes in Items.
        c.Scale(1.15f);
        icon(c);
        c.Restore();
        Highlight(c, 0, 0, 44, 0.7f);
    }

    /// <summary>
    /// The number becomes the last part of the atlas name in BuildAtlas, so changing it renames the
    /// picture. The icon is only a callback; Badge paints the plate and then calls it with the
    /// scale already set.
    /// </summary>
    public static readonly (int type, SKColor ring, Action<SKCanvas> icon)[] Items =
    {
        (1, Icons.Gold, c => { Icons.MiniTank(c, -4, 8, 26, new SKColor(0xFF, 0x96, 0x22)); Icons.StarShape(c, 20, -22, 11, Icons.Gold); }),
        (2, Icons.Gold, c => { Icons.MiniTank(c, -4, 10, 26, new SKColor(0xFF, 0x96, 0x22)); Icons.StarShape(c, 6, -24, 10, Icons.Gold); Icons.StarShape(c, 26, -18, 10, Icons.Gold); }),
        (3, Icons.Fire, c => Icons.Shell(c, 2, 0, 54, 22, new SKColor(0xFF, 0xB0, 0x40), -35, flames: true)),
        (4, Icons.Steel, c => Icons.Wall(c, 0, 2, 30, new SKColor(0xA8, 0xB0, 0xBA), true)),
        (5, new SKColor(0x8C, 0xC0, 0x50), c => Icons.MineIcon(c, 0, 4, 28)),
        (6, Icons.Sky, c => Icons.Clock(c, -2, 0, 28, Icons.Sky, true)),
        (7, Icons.Leaf, c => { Icons.MiniTank(c, -6, 8, 24, new SKColor(0xF2, 0xDC, 0x7A), star: true); Icons.Plus(c, 24, -20, 11, Icons.Leaf); }),
        (8, Icons.Sky, c => Icons.Shield(c, 0, 0, 30, Icons.Sky)),
        (9, Icons.Heart, c => { Icons.HeartShape(c, -2, 2, 26, Icons.Heart); Icons.Plus(c, 22, -20, 10, SKColors.White); }),
        (10, Icons.Leaf, c => { Icons.MiniTank(c, -6, 8, 24, new SKColor(0xEE, 0xC2, 0x5A), 2, star: true); Icons.Plus(c, 24, -20, 11, Icons.Leaf); }),
        (11, Icons.Leaf, c => { Icons.MiniTank(c, -6, 8, 24, new SKColor(0xD8, 0xB0, 0x50), 1, heavy: true, star: true); Icons.Plus(c, 24, -20, 11, Icons.Leaf); }),
        (12, Icons.Steel, c => Icons.Wall(c, 0, 2, 30, new SKColor(0x8C, 0xA4, 0xC0), false)),
        (13, new SKColor(0xFF, 0xE0, 0x40), c => Icons.Shell(c, 6, 0, 50, 20, new SKColor(0xFF, 0xE0, 0x60), 0, speed: true)),
        (14, Icons.Violet, c => Icons.Orbs(c, 0, 0, 34, new SKColor(0x9C, 0xD8, 0xFF))),
        (15, Icons.Violet, c => Icons.Crescent(c, 4, 0, 30, new SKColor(0xC8, 0xA0, 0xFF))),
        (16, new SKColor(0xF0, 0x50, 0x50), c => Icons.Crosshair(c, 0, 0, 30, new SKColor(0xF0, 0x50, 0x50), true)),
    };

    /// <summary>
    /// Binds each name to bounds and painter. Several names share one painter: the Stone and Iron
    /// forms of Brick1 and BaseBrick1 use the same drawing as Stone1 and Iron1, so a change there
    /// shows up in all of them, and both PropBox names use SupplyBox.
    /// </summary>
    public static AtlasDef BuildAtlas()
    {
        var a = new AtlasDef("world", 0.75f);
        var bb = BlockBounds;
        a.Add("Brick1/Normal", bb, c => BrickBlock(c, false));
        a.Add("Brick1/Break", bb, c => BrickBlock(c, true));
        a.Add("Brick1/Stone", bb, c => StoneBlock(c, false));
        a.Add("Brick1/Iron", bb, c => IronBlock(c, false));
        a.Add("Stone1/Normal", bb, c => StoneBlock(c, false));
        a.Add("Stone1/Break", bb, c => StoneBlock(c, true));
        a.Add("Iron1/Normal", bb, c => IronBlock(c, false));
        a.Add("Iron1/Break", bb, c => IronBlock(c, true));
        a.Add("Block1/Normal", bb, HardBlock);
        a.Add("MineBox1/Normal", bb, c => MineBox(c, false));
        a.Add("MineBox1/Break", bb, c => MineBox(c, true));
        a.Add("AbilityBox1/Normal", bb, c => AbilityBox(c, false));
        a.Add("AbilityBox1/Break", bb, c => AbilityBox(c, true));
        a.Add("BaseBrick1/Normal", bb, c => SandbagBlock(c, false));
        a.Add("BaseBrick1/Break", bb, c => SandbagBlock(c, true));
        a.Add("BaseBrick1/Stone", bb, c => StoneBlock(c, false));
        a.Add("BaseBrick1/Iron", bb, c => IronBlock(c, false));
        a.Add("PropBox/Normal", new SKRect(-85, -140, 85, 80), SupplyBox);
        a.Add("PropBox/Break", new SKRect(-85, -140, 85, 80), SupplyBox);
        a.Add("Base1/Normal", new SKRect(-140, -160, 140, 115), c => Base(c, false));
        a.Add("Base1/Ruin", new SKRect(-140, -160, 140, 115), c => Base(c, true));
        a.Add("Drum1/Normal", new SKRect(-60, -75, 60, 75), Drum);
        for (int v = 1; v <= 3; v++)
        {
            // A for loop has a single variable that lambdas share, so capturing v directly could
            // let a callback that runs later see its final value, 4. The copy gives each callback
            // its own number.
            int variant = v;
            a.AddClip($"UI/Obstacles/Brick{v}Break", 8, 12, false, new SKRect(-100, -130, 100, 90), (c, i) => Debris(c, i / 7f, variant));
        }
        // The 8 passed to GrassSway repeats the clip's frame count, and the two must change
        // together or the sway will not settle on the last frame. The same goes for Tornado and
        // FieldCoin.
        a.AddClip("Grass1/Grass1", 8, 10, false, new SKRect(-90, -110, 90, 75), (c, i) => Grass(c, GrassSway(i, 8), 0));
        a.AddClip("Grass2/Grass1", 8, 10, false, new SKRect(-90, -110, 90, 75), (c, i) => Grass(c, GrassSway(i, 8), 1));
        var doorCols = new[] { new SKColor(0x40, 0xA8, 0xFF), new SKColor(0xFF, 0x70, 0x40), new SKColor(0x70, 0xE0, 0x60), new SKColor(0xD0, 0x60, 0xFF) };
        for (int d = 0; d < doorCols.Length; d++)
        {
            var col = doorCols[d];
            a.AddClip($"Door{d + 1}/Idle", 8, 12, true, new SKRect(-70, -50, 70, 50), (c, i) => Door(c, col, i / 8f));
        }
        a.AddClip("Exit/Open", 8, 10, true, new SKRect(-210, -90, 210, 75), (c, i) => ExitGate(c, i / 8f));
        a.AddClip("Stabball/Front", 6, 12, true, new SKRect(-65, -65, 65, 65), (c, i) => SpikeBall(c, i / 6f, true));
        a.AddClip("Stabball/Side", 6, 12, true, new SKRect(-65, -65, 65, 65), (c, i) => SpikeBall(c, i / 6f, false));
        a.AddClip("UI/Obstacles/ElectroTornado", 8, 14, true, new SKRect(-95, -120, 95, 110), (c, i) => Tornado(c, i, 8));
        a.AddClip("UI/Obstacles/Coin", 8, 12, true, new SKRect(-35, -35, 35, 40), (c, i) => FieldCoin(c, i, 8));
        // Unlike a for loop, foreach creates new variables for each pass, so ring and icon can be
        // captured without copies. The invariant culture keeps the names independent of the
        // machine's regional settings.
        foreach (var (type, ring, icon) in Items)
            a.Add("Items/" + type.ToString(System.Globalization.CultureInfo.InvariantCulture), new SKRect(-60, -60, 60, 60), c => Badge(c, ring, icon));
        a.Add("UI/Ability/RecoveryHpSkill", new SKRect(-60, -60, 60, 60), c => Badge(c, Icons.Heart, cc => { Icons.Wrench(cc, 0, 0, 30, Icons.Steel); Icons.Plus(cc, 20, 18, 10, Icons.Heart); }));
        a.Add("UI/Ability/FireSkill", new SKRect(-60, -60, 60, 60), c => Badge(c, Icons.Fire, cc => Icons.Flame(cc, 0, 2, 30)));
        a.Add("UI/Ability/FireSpeed", new SKRect(-60, -60, 60, 60), c => Badge(c, new SKColor(0xFF, 0xE0, 0x40), cc => { Icons.Bolt(cc, -8, 0, 28, new SKColor(0xFF, 0xE0, 0x40)); Icons.Arrow(cc, 18, 0, 16, SKColors.White, -90); }));
        a.Add("Mine/MineSprite", new SKRect(-60, -60, 60, 60), c => Badge(c, new SKColor(0x8C, 0xC0, 0x50), cc => Icons.MineIcon(cc, 0, 4, 28)));
        return a;
    }
}
