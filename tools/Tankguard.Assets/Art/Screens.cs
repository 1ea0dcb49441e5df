/*
 * Registers full-size pictures in atlas definitions and paints them. The Build methods pair a
 * sprite name and a rectangle with a drawing callback, and the painters behind them use canvas
 * coordinates with y down. Factory and Fortress build a battlefield in layers: surroundings, exit
 * road, Tiles, floor marks, then Wall and gate posts, so that later layers hide what strays under
 * them. ChapterPicture reuses both at a smaller scale, and Emblem serves the logo and the loading
 * picture. Random details come from named generators read in sequence, so an extra draw shifts the
 * ones after it.
 */
using SkiaSharp;
using Tankguard.Assets.Core;
using static Tankguard.Assets.Art.Draw;

namespace Tankguard.Assets.Art;

/// <summary>Full pictures: the two battlefield backgrounds, the menu and loading screens, the logo, chapter
/// pictures and the illustrations of the end-of-battle panels.</summary>
public static class Screens
{
    // Battlefield: the field is x +-910, y -1170..1230 (y up); the background covers x +-1220, y -1390..1420.
    public static readonly SKRect BackgroundBounds = new(-1230, -1430, 1230, 1400);
    /// <summary>
    /// The note's field with y turned round, so its top is -1230. Its 1820 by 2400 units hold
    /// exactly 14 columns of 130 and 24 rows of 100. Those numbers are written out again in Tiles
    /// and in the rivet loop of Fortress and have to change with it.
    /// </summary>
    private static readonly SKRect Field = new(-910, -1230, 910, 1170); // canvas (y down)

    /// <summary>
    /// Chapter 0 gets the factory and any other number the fortress. The number also goes into the
    /// atlas and sprite names, formatted with the invariant culture so that they do not depend on
    /// the machine's settings.
    /// </summary>
    public static AtlasDef BuildBackground(int chapter)
    {
        var a = new AtlasDef("background" + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture), 0.75f);
        a.Add("Background/Chapter" + chapter.ToString(System.Globalization.CultureInfo.InvariantCulture), BackgroundBounds,
            c => { if (chapter == 0) Factory(c); else Fortress(c); }, noTrim: true);
        return a;
    }

    /// <summary>
    /// Paints a checkerboard counted from the bottom left, where the parity of row + col picks the
    /// colour. The colours passed in are opaque, so it covers whatever the surroundings left inside
    /// the field and has to come before the floor marks.
    /// </summary>
    private static void Tiles(SKCanvas c, SKColor a, SKColor b, float lineAlpha, SKColor line)
    {
        for (int row = 0; row < 24; row++)
            for (int col = 0; col < 14; col++)
            {
                var r = new SKRect(Field.Left + col * 130, Field.Bottom - (row + 1) * 100, Field.Left + (col + 1) * 130, Field.Bottom - row * 100);
                using var f = Fill((row + col) % 2 == 0 ? a : b);
                c.DrawRect(r, f);
            }
        using var ln = Stroke(WithAlpha(line, lineAlpha), 2);
        // Starts at 1, so joints are drawn between tiles and not along the field's border.
        for (int col = 1; col < 14; col++) c.DrawLine(Field.Left + col * 130, Field.Top, Field.Left + col * 130, Field.Bottom, ln);
        for (int row = 1; row < 24; row++) c.DrawLine(Field.Left, Field.Bottom - row * 100, Field.Right, Field.Bottom - row * 100, ln);
    }

    /// <summary>
    /// Makes the rim from three strips of width thick and then shades the floor beside it. It runs
    /// after the floor marks, so that it covers those crossing the side or bottom edge.
    /// </summary>
    private static void Wall(SKCanvas c, SKColor top, SKColor face, SKColor stripeA, SKColor stripeB, float thick)
    {
        // a raised 2.5D rim around the left, right and bottom of the field; the top stays open for the exit road
        float h = 36;
        // showFace adds a front of height h below the strip. Just the bottom wall asks for it,
        // since its front is the one turned to the viewer.
        void Seg(SKRect topRect, bool showFace)
        {
            using (var t = LitFill(top, topRect, 0.15f)) c.DrawRect(topRect, t);
            if (showFace)
            {
                var fr = new SKRect(topRect.Left, topRect.Bottom, topRect.Right, topRect.Bottom + h);
                using var ff = VGrad(face, Darken(face, 0.35f), fr.Top, fr.Bottom);
                c.DrawRect(fr, ff);
            }
            // hazard stripes along the inner edge
            c.Save();
            c.ClipRect(topRect);
            using var sa = Fill(stripeA);
            using var sb = Fill(stripeB);
            c.DrawRect(topRect, sa);
            // Stripes lean right by the strip's height on their way up, so the first has to start
            // that far to the left to fill the upper left corner. A pitch of 60 with 30 painted
            // gives equal bands, and the clip trims the overshoot.
            for (float x = topRect.Left - topRect.Height - 60; x < topRect.Right + 60; x += 60)
            {
                using var p = Poly(new SKPoint(x, topRect.Bottom), new SKPoint(x + 30, topRect.Bottom), new SKPoint(x + 30 + topRect.Height, topRect.Top), new SKPoint(x + topRect.Height, topRect.Top));
                c.DrawPath(p, sb);
            }
            c.Restore();
            // Follows the Restore, so the clip does not cut away the outer half of this line.
            using var o = Stroke(WithAlpha(Outline, 0.8f), 4);
            c.DrawRect(topRect, o);
        }
        Seg(new SKRect(Field.Left - thick, Field.Top - 40, Field.Left, Field.Bottom + thick), false);
        Seg(new SKRect(Field.Right, Field.Top - 40, Field.Right + thick, Field.Bottom + thick), false);
        // Goes last to cover the lower ends of the side strips, which run down to the same level.
        // Strip and face end 56 + 36 = 92 below the field, and Factory's parking lines start at
        // 110 to stay clear of them.
        Seg(new SKRect(Field.Left - thick, Field.Bottom, Field.Right + thick, Field.Bottom + thick), true);
        // inner shadow on the field along the side walls
        using (var sh = HGrad(WithAlpha(SKColors.Black, 0.25f), WithAlpha(SKColors.Black, 0), Field.Left, Field.Left + 40)) c.DrawRect(Field.Left, Field.Top, 40, Field.Height, sh);
        // Weaker than the shadow on the left, 0.15 against 0.25, which fits light coming from the
        // left.
        using (var sh2 = HGrad(WithAlpha(SKColors.Black, 0), WithAlpha(SKColors.Black, 0.15f), Field.Right - 40, Field.Right)) c.DrawRect(Field.Right - 40, Field.Top, 40, Field.Height, sh2);
    }

    /// <summary>
    /// Fills the 200 units between the top of the picture and the top of the field, at the field's
    /// full width. The dashed line lies 10 above the field's edge, and the three arrows point up,
    /// away from the field.
    /// </summary>
    private static void ExitRoad(SKCanvas c, SKColor road, SKColor mark)
    {
        var r = new SKRect(Field.Left, BackgroundBounds.Top, Field.Right, Field.Top);
        using (var f = VGrad(Darken(road, 0.1f), road, r.Top, r.Bottom)) c.DrawRect(r, f);
        using var dash = new SKPaint { IsAntialias = true, Color = WithAlpha(mark, 0.8f), Style = SKPaintStyle.Stroke, StrokeWidth = 12, PathEffect = SKPathEffect.CreateDash(new[] { 50f, 40f }, 0) };
        c.DrawLine(Field.Left + 40, r.Bottom - 10, Field.Right - 40, r.Bottom - 10, dash);
        using var arrow = Fill(WithAlpha(mark, 0.55f));
        foreach (float x in new[] { -520f, 0f, 520f })
        {
            using var p = Poly(new SKPoint(x, r.Top + 50), new SKPoint(x + 60, r.Top + 110), new SKPoint(x + 26, r.Top + 110), new SKPoint(x + 26, r.Top + 170),
                new SKPoint(x - 26, r.Top + 170), new SKPoint(x - 26, r.Top + 110), new SKPoint(x - 60, r.Top + 110));
            c.DrawPath(p, arrow);
        }
    }

    /// <summary>
    /// Keeps a fixed order: yard, props, road, floor tiles, floor marks, wall, gate posts. The
    /// props are centred 1000 or more from the middle, beyond the wall's outer edge at 966.
    /// </summary>
    private static void Factory(SKCanvas c)
    {
        var rng = Rng.For("factory");
        // outside: concrete factory yard
        using (var yard = Fill(new SKColor(0xA8, 0xA4, 0x98))) c.DrawRect(BackgroundBounds, yard);
        using (var slab = Stroke(new SKColor(0x94, 0x90, 0x84), 4))
        {
            for (float x = BackgroundBounds.Left; x < BackgroundBounds.Right; x += 160) c.DrawLine(x, BackgroundBounds.Top, x, BackgroundBounds.Bottom, slab);
            for (float y = BackgroundBounds.Top; y < BackgroundBounds.Bottom; y += 160) c.DrawLine(BackgroundBounds.Left, y, BackgroundBounds.Right, y, slab);
        }
        // oil stains and yellow floor lines outside
        for (int i = 0; i < 30; i++)
        {
            // Both coordinates are drawn before the test, so a skipped stain uses up the same two
            // numbers as a painted one. The test looks at the centre alone; the part of a stain
            // that reaches into the field is painted over by Tiles.
            float x = rng.Range(-1220, 1220), y = rng.Range(-1420, 1390);
            if (Field.Contains(x, y)) continue;
            using var st = Radial(new SKPoint(x, y), 70, WithAlpha(new SKColor(0x50, 0x48, 0x40), 0.35f), WithAlpha(new SKColor(0x50, 0x48, 0x40), 0));
            c.DrawOval(x, y, 70, 45, st);
        }
        using (var yl = Stroke(new SKColor(0xF0, 0xC8, 0x30), 14))
        {
            c.DrawLine(-1160, -1420, -1160, 1390, yl);
            c.DrawLine(1160, -1420, 1160, 1390, yl);
        }
        // side props: crates, drums, tank wrecks, pipes (outside the field only)
        // scenery must not look like the field's interactive objects: plain crates and grey barrels
        void Crate(float x, float y, float s)
        {
            c.Save(); c.Translate(x, y); c.Scale(s); World.PlainCrate(c); c.Restore();
        }
        foreach (var (x, y) in new[] { (-1080f, -1000f), (1070f, -640f), (-1060f, 200f), (1090f, 700f), (-1090f, 1150f), (1060f, 1200f) }) Crate(x, y, 0.9f);
        foreach (var (x, y) in new[] { (-1100f, -420f), (1100f, 60f), (1110f, -1150f) })
        {
            c.Save(); c.Translate(x, y);
            // Drawing into a layer tints the finished drum as a whole, whatever colours World.Drum
            // uses. The inner Restore merges the layer and the outer one undoes the Translate.
            using (var grey = new SKPaint { ColorFilter = Tint(new SKColor(0x90, 0xA0, 0xB0), 1.3f) })
            {
                c.SaveLayer(grey);
                World.Drum(c);
                c.Restore();
            }
            c.Restore();
        }
        // a rusted-out tank hull: brown all over (no team colour left), tilted, holed
        c.Save(); c.Translate(-1075, 680); c.Scale(0.9f); c.RotateDegrees(80);
        // The holes are painted before the layer is merged, so they take on the rust tint together
        // with the hull.
        using (var rust = new SKPaint { ColorFilter = Tint(new SKColor(0xB8, 0x66, 0x38), 1.4f) })
        {
            c.SaveLayer(rust);
            Tanks.DrawTank(c, TankCatalog.Enemies[3], Facing.Side, 0, 0.8f);
            using var hole = Fill(new SKColor(0x30, 0x22, 0x1C));
            c.DrawOval(-20, -10, 12, 8, hole);
            c.DrawOval(30, 6, 8, 6, hole);
            c.Restore();
        }
        c.Restore();
        foreach (float x in new[] { -1000f, 1000f })
        {
            // Each pipe spans 978 to 1022 from the middle, which leaves a gap of 12 to the wall's
            // outer edge.
            using var pipe = HGrad(new SKColor(0xC8, 0xCC, 0xD4), new SKColor(0x70, 0x76, 0x80), x - 22, x + 22);
            c.DrawRoundRect(new SKRect(x - 22, -1420, x + 22, 1390), 10, 10, pipe);
            using var o = Stroke(WithAlpha(Outline, 0.7f), 4);
            c.DrawRoundRect(new SKRect(x - 22, -1420, x + 22, 1390), 10, 10, o);
            using var ring = Fill(new SKColor(0x90, 0x94, 0x9C));
            for (float y = -1400; y < 1390; y += 300) c.DrawRect(x - 26, y, 52, 14, ring);
        }
        // bottom: parking bay lines under the wall
        using (var bay = Stroke(WithAlpha(SKColors.White, 0.6f), 8))
            for (float x = -880; x <= 880; x += 220) c.DrawLine(x, Field.Bottom + 110, x, BackgroundBounds.Bottom, bay);

        ExitRoad(c, new SKColor(0x6A, 0x6C, 0x70), new SKColor(0xF4, 0xF0, 0xE0));

        // the field: light packed sand, one faint tile per cell
        Tiles(c, new SKColor(0xE6, 0xD2, 0xA8), new SKColor(0xE0, 0xCB, 0xA0), 0.12f, new SKColor(0x8A, 0x70, 0x48));
        // A second generator keeps the floor marks independent of how many numbers the yard has
        // used.
        var r2 = Rng.For("factory-field");
        for (int i = 0; i < 90; i++)
        {
            float x = r2.Range(Field.Left + 20, Field.Right - 20), y = r2.Range(Field.Top + 20, Field.Bottom - 20);
            // Picks a pebble for 0, a crack for 1, a stain for 2 and a grass tuft for any other
            // value. The branches use up different amounts of random numbers, so changing one
            // moves the marks that follow.
            int kind = r2.Int(0, 4);
            if (kind == 0)
            {
                using var pb = Fill(new SKColor(0xC4, 0xAC, 0x82));
                c.DrawOval(x, y, r2.Range(4, 9), r2.Range(3, 6), pb);
            }
            else if (kind == 1)
            {
                using var cr = Stroke(WithAlpha(new SKColor(0x9A, 0x80, 0x58), 0.6f), 3);
                using var p = new SKPath();
                p.MoveTo(x, y);
                // A random walk with x and y as the pen position: four steps of up to 22 sideways
                // and 18 up or down.
                for (int k = 0; k < 4; k++) { x += r2.Range(-22, 22); y += r2.Range(-18, 18); p.LineTo(x, y); }
                c.DrawPath(p, cr);
            }
            else if (kind == 2)
            {
                using var stain = Radial(new SKPoint(x, y), 50, WithAlpha(new SKColor(0xB8, 0x9C, 0x70), 0.35f), WithAlpha(new SKColor(0xB8, 0x9C, 0x70), 0));
                c.DrawOval(x, y, 55, 36, stain);
            }
            else
            {
                using var tuft = Stroke(new SKColor(0x88, 0xB0, 0x50), 3);
                // Five blades fan out from one root. The double minus shortens the outer ones:
                // heights are 12 for k = 0, 10 for 1 and 8 for 2.
                for (int k = -2; k <= 2; k++) c.DrawLine(x, y, x + k * 4, y - 12 - Math.Abs(k) * -2, tuft);
            }
        }
        // faint tyre tracks
        using (var track = Stroke(WithAlpha(new SKColor(0xA8, 0x90, 0x68), 0.25f), 10))
        {
            track.PathEffect = SKPathEffect.CreateDash(new[] { 8f, 8f }, 0);
            using var p = new SKPath();
            p.MoveTo(-600, 1170); p.CubicTo(-500, 400, 300, 300, 200, -1230);
            c.DrawPath(p, track);
            // Shifts the same path in place, so the second rut runs parallel, 60 to the right; it
            // must follow the first DrawPath.
            p.Offset(60, 0);
            c.DrawPath(p, track);
        }
        Wall(c, new SKColor(0x8C, 0x90, 0x98), new SKColor(0x6A, 0x6E, 0x76), new SKColor(0xF2, 0xC2, 0x2C), new SKColor(0x30, 0x2C, 0x30), 56);
        // gate posts where the exit road leaves the field
        foreach (float x in new[] { Field.Left - 28, Field.Right + 28 })
        {
            // x is the middle of the 56-wide wall. The post starts 140 above the field and ends 10
            // inside it, so it hides the wall's upper end at 40 above and has to be drawn after
            // Wall.
            using var post = new SKPath();
            post.AddRoundRect(new SKRect(x - 40, Field.Top - 140, x + 40, Field.Top + 10), 10, 10);
            Shape(c, post, new SKColor(0x7A, 0x80, 0x8A), 4, 0.25f);
            Circle(c, x, Field.Top - 110, 16, new SKColor(0x60, 0xF0, 0x90), 3, 0.4f);
        }
    }

    /// <summary>
    /// Follows the same layer order as Factory and shares Tiles, Wall and ExitRoad with it, so
    /// changes to those three show in both chapters.
    /// </summary>
    private static void Fortress(SKCanvas c)
    {
        var rng = Rng.For("fortress");
        // outside: dark stone battlements with furnace glow and red lights
        using (var bg = Fill(new SKColor(0x3A, 0x3A, 0x48))) c.DrawRect(BackgroundBounds, bg);
        for (int row = 0; row < 40; row++)
            for (int k = 0; k < 24; k++)
            {
                float w = 110, h = 72;
                // Even rows begin half a stone left of the picture and odd rows at its edge, which
                // staggers the joints. 24 stones of 110 and 40 rows of 72 cover 2640 by 2880,
                // enough for the 2460 by 2830 picture even with the shift of 55.
                float x = BackgroundBounds.Left + k * w + (row % 2) * w / 2 - w / 2, y = BackgroundBounds.Top + row * h;
                var r = new SKRect(x + 3, y + 3, x + w - 3, y + h - 3);
                // Leaves out stones that would touch the field, the wall (56 of the 60 margin) or
                // the road strip above. The skip comes before the random shade is drawn, so
                // altering the margin also changes the shades of later stones.
                if (r.IntersectsWith(new SKRect(Field.Left - 60, Field.Top - 200, Field.Right + 60, Field.Bottom + 60))) continue;
                var col = Mix(new SKColor(0x4C, 0x4C, 0x5C), SKColors.Black, rng.Range(0, 0.2f));
                using var f = LitFill(col, r, 0.15f);
                c.DrawRoundRect(r, 6, 6, f);
            }
        // lava channels along both sides
        foreach (float x in new[] { -1110f, 1110f })
        {
            var ch = new SKRect(x - 40, BackgroundBounds.Top, x + 40, BackgroundBounds.Bottom);
            using (var lava = HGrad(new SKColor(0xFF, 0x70, 0x20), new SKColor(0xC0, 0x28, 0x10), ch.Left, ch.Right))
            {
                // These three stops replace the two-colour shader of the paint, so the stream is
                // dark at both banks and brightest in the middle.
                lava.Shader = SKShader.CreateLinearGradient(new SKPoint(ch.Left, 0), new SKPoint(ch.Right, 0),
                    new[] { new SKColor(0x90, 0x20, 0x10), new SKColor(0xFF, 0xA0, 0x30), new SKColor(0x90, 0x20, 0x10) }, SKShaderTileMode.Clamp);
                c.DrawRect(ch, lava);
            }
            using var glow = Glow(WithAlpha(new SKColor(0xFF, 0x60, 0x20), 0.35f), 30);
            c.DrawRect(new SKRect(ch.Left - 30, ch.Top, ch.Right + 30, ch.Bottom), glow);
            // x is part of the name, so the two channels ask for separate generators and do not
            // simply repeat one bubble pattern.
            var r3 = Rng.For("lava" + x);
            for (int i = 0; i < 20; i++)
            {
                using var bub = Fill(WithAlpha(new SKColor(0xFF, 0xE0, 0x80), 0.8f));
                c.DrawCircle(x + r3.Range(-25, 25), r3.Range(-1420, 1390), r3.Range(3, 8), bub);
            }
        }
        // shell racks: rows of munitions outside the field
        foreach (float x in new[] { -1012f, 1012f })
            for (float y = -1300; y < 1300; y += 260)
            {
                // Racks are 200 long at a pitch of 260, which leaves gaps of 60. They span 974 to
                // 1050 from the middle and so fit between the wall's edge at 966 and the lava at
                // 1070.
                using var rack = new SKPath();
                rack.AddRoundRect(new SKRect(x - 38, y, x + 38, y + 200), 8, 8);
                Shape(c, rack, new SKColor(0x5A, 0x56, 0x62), 4, 0.2f);
                // The shells lie at 30, 75, 120 and 165 along the rack; a fifth at 210 would fall
                // off its end.
                for (int k = 0; k < 4; k++) Icons.Shell(c, x, y + 30 + k * 45, 56, 20, new SKColor(0xD0, 0xA0, 0x40), 0);
            }
        ExitRoad(c, new SKColor(0x2C, 0x2E, 0x38), new SKColor(0xFF, 0x60, 0x50));
        // the field: dark steel deck plates, still light enough for the tanks to read
        Tiles(c, new SKColor(0x6A, 0x72, 0x84), new SKColor(0x64, 0x6C, 0x7E), 0.5f, new SKColor(0x4A, 0x50, 0x60));
        using (var rivet = Fill(new SKColor(0x82, 0x8A, 0x9C)))
            for (int row = 0; row < 24; row++)
                for (int col = 0; col < 14; col++)
                {
                    // Top left corner of the tile. The rivets sit 10 in from the corners, hence
                    // 120 = 130 - 10 and 90 = 100 - 10.
                    float x0 = Field.Left + col * 130, y0 = Field.Bottom - (row + 1) * 100;
                    c.DrawCircle(x0 + 10, y0 + 10, 3, rivet);
                    c.DrawCircle(x0 + 120, y0 + 10, 3, rivet);
                    c.DrawCircle(x0 + 10, y0 + 90, 3, rivet);
                    c.DrawCircle(x0 + 120, y0 + 90, 3, rivet);
                }
        // faint glowing conduits across the deck
        using (var cond = Stroke(WithAlpha(new SKColor(0xFF, 0x60, 0x40), 0.18f), 10))
        {
            c.DrawLine(Field.Left, -400, Field.Right, -400, cond);
            // Both upright conduits follow tile joints: -260 is 5 columns of 130 from the left
            // edge, and 390 is 10 columns.
            c.DrawLine(-260, Field.Top, -260, Field.Bottom, cond);
            c.DrawLine(390, Field.Top, 390, Field.Bottom, cond);
        }
        var r2 = Rng.For("fortress-field");
        for (int i = 0; i < 40; i++)
        {
            float x = r2.Range(Field.Left + 30, Field.Right - 30), y = r2.Range(Field.Top + 30, Field.Bottom - 30);
            using var st = Radial(new SKPoint(x, y), 60, WithAlpha(new SKColor(0x40, 0x44, 0x50), 0.45f), WithAlpha(new SKColor(0x40, 0x44, 0x50), 0));
            c.DrawOval(x, y, 60, 40, st);
        }
        Wall(c, new SKColor(0x54, 0x54, 0x64), new SKColor(0x3A, 0x3A, 0x46), new SKColor(0xC8, 0x30, 0x30), new SKColor(0x26, 0x22, 0x28), 56);
        // warning lights on the wall
        for (float y = Field.Top + 100; y < Field.Bottom; y += 400)
            foreach (float x in new[] { Field.Left - 28, Field.Right + 28 })
            {
                // The lamps sit on the middle of the wall, 28 of its 56, so this has to come after
                // Wall. The glow goes under the lamp.
                using var g = Glow(WithAlpha(new SKColor(0xFF, 0x30, 0x20), 0.7f), 12);
                c.DrawCircle(x, y, 22, g);
                Circle(c, x, y, 10, new SKColor(0xFF, 0x50, 0x40), 3, 0.5f);
            }
        foreach (float x in new[] { Field.Left - 28, Field.Right + 28 })
        {
            using var post = new SKPath();
            // Same place and size as the gate posts in Factory, written out a second time; change
            // both to keep the chapters alike.
            post.AddRoundRect(new SKRect(x - 40, Field.Top - 140, x + 40, Field.Top + 10), 10, 10);
            Shape(c, post, new SKColor(0x50, 0x50, 0x60), 4, 0.25f);
            Circle(c, x, Field.Top - 110, 16, new SKColor(0xFF, 0x70, 0x50), 3, 0.4f);
        }
    }

    // ---- overlay screens (1080 x 1920 reference units) ----

    public static AtlasDef BuildScreens()
    {
        // One painter serves both menu sprites. The width given to Menu has to match the
        // rectangle, 1080 for +-540 and 1440 for +-720, because Menu places its scenery by that
        // width.
        var a = new AtlasDef("screens", 1f);
        a.Add("UI/Menu/Background", new SKRect(-540, -960, 540, 960), c => Menu(c, 1080), noTrim: true);
        a.Add("UI/Menu/BackgroundWide", new SKRect(-720, -960, 720, 960), c => Menu(c, 1440), noTrim: true);
        return a;
    }

    /// <summary>The loading picture alone: the battle shows it while a layer is built, without the menu's pictures.</summary>
    public static AtlasDef BuildLoading()
    {
        var a = new AtlasDef("loading", 1f);
        a.Add("UI/Loading/Background", new SKRect(-540, -960, 540, 960), Loading, noTrim: true);
        return a;
    }

    /// <summary>
    /// Covers the picture from its top edge down to y = 140 and leaves the rest to the hills and
    /// ground of Menu. The sun's place follows w, and w is part of the generator's name, so the two
    /// menu widths ask for separate clouds.
    /// </summary>
    private static void Sky(SKCanvas c, float w)
    {
        using (var sky = VGrad(new SKColor(0x4C, 0xA8, 0xF0), new SKColor(0xC8, 0xEC, 0xFF), -960, 100)) c.DrawRect(-w / 2, -960, w, 1100, sky);
        using (var sun = Radial(new SKPoint(w * 0.25f, -620), 260, WithAlpha(new SKColor(0xFF, 0xF8, 0xD0), 0.9f), WithAlpha(new SKColor(0xFF, 0xF8, 0xD0), 0))) c.DrawCircle(w * 0.25f, -620, 260, sun);
        var rng = Rng.For("clouds" + w);
        for (int i = 0; i < 7; i++)
        {
            float x = rng.Range(-w / 2, w / 2), y = rng.Range(-900, -250), s = rng.Range(0.6f, 1.3f);
            using var cl = Fill(WithAlpha(SKColors.White, 0.85f));
            // Four puffs 46 apart are centred on x, the second and fourth raised by 18, all times
            // s. The rounded bar below gives them a common flat base.
            for (int k = 0; k < 4; k++) c.DrawCircle(x + (k - 1.5f) * 46 * s, y + (k % 2) * -18 * s, 48 * s, cl);
            using var flat = Fill(WithAlpha(SKColors.White, 0.85f));
            c.DrawRoundRect(new SKRect(x - 100 * s, y, x + 100 * s, y + 40 * s), 20 * s, 20 * s, flat);
        }
    }

    private static void Menu(SKCanvas c, float w)
    {
        // The menu's logo, buttons, chapter picture and captions sit in the middle column: keep it calm (sky,
        // horizon, open ground) and put the action at the edges: tanks in the bottom corners.
        Sky(c, w);
        using (var far = VGrad(new SKColor(0x8C, 0xC8, 0x7C), new SKColor(0x6A, 0xB0, 0x5C), 60, 300))
        {
            using var p = new SKPath();
            p.MoveTo(-w / 2, 320);
            // Two sine waves of 50 and 24 around y = 120 keep the ridge between 46 and 194. The
            // step of 40 divides both 1080 and 1440, so the last point lands on the right edge;
            // with another width the ridge could end short of it.
            for (float x = -w / 2; x <= w / 2; x += 40) p.LineTo(x, 120 - 50 * MathF.Sin(x / 170f) - 24 * MathF.Sin(x / 61f));
            p.LineTo(w / 2, 320);
            p.Close();
            c.DrawPath(p, far);
        }
        using (var sil = Fill(WithAlpha(new SKColor(0x7A, 0x8C, 0xA4), 0.75f)))
        {
            var rng = Rng.For("skyline" + w);
            for (float x = -w / 2; x < w / 2; x += 90)
            {
                // Buildings stand on y = 180, where the ground begins, and are 80 wide at a pitch
                // of 90.
                float h = rng.Range(50, 130);
                c.DrawRect(x, 180 - h, 80, h, sil);
                // About four in ten buildings get a chimney, 60 tall, whose foot at 180 - h rests
                // on the roof.
                if (rng.NextDouble() < 0.4) c.DrawRect(x + 50, 120 - h, 18, 60, sil);
            }
        }
        using (var ground = VGrad(new SKColor(0xEC, 0xD8, 0xA6), new SKColor(0xC8, 0xA8, 0x70), 180, 960)) c.DrawRect(-w / 2, 180, w, 780, ground);
        using (var road = Fill(WithAlpha(new SKColor(0xB8, 0x9A, 0x68), 0.8f)))
        {
            // Suggests depth by width: 120 at the horizon and 0.84 w at the bottom, about 907 for
            // w = 1080.
            using var p = Poly(new SKPoint(-60, 180), new SKPoint(60, 180), new SKPoint(w * 0.42f, 960), new SKPoint(-w * 0.42f, 960));
            c.DrawPath(p, road);
        }
        using (var dash = new SKPaint { IsAntialias = true, Color = WithAlpha(SKColors.White, 0.5f), Style = SKPaintStyle.Stroke, StrokeWidth = 10, PathEffect = SKPathEffect.CreateDash(new[] { 40f, 36f }, 0) })
            c.DrawLine(0, 200, 0, 960, dash);
        // small enemy tanks far away on the horizon
        var enemies = new[] { TankCatalog.Enemies[1], TankCatalog.Enemies[0], TankCatalog.Enemies[3] };
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            c.Translate(-w * 0.36f + i * w * 0.36f, 215 - (i % 2) * 12);
            // The negative x scale mirrors the side view, so these tanks face the opposite way to
            // what DrawTank paints.
            c.Scale(-0.55f, 0.55f);
            Tanks.DrawTank(c, enemies[i], Facing.Side, 0);
            c.Restore();
        }
        // the player's upgraded tank and an ally in the bottom corners
        c.Save();
        // The larger scales and lower positions bring this tank and the ally to the front, so they
        // are painted after the horizon tanks and the road.
        c.Translate(-w * 0.3f, 830);
        c.Scale(2.2f);
        Tanks.DrawTank(c, TankCatalog.Player1, Facing.Back, 0.3f);
        c.Restore();
        c.Save();
        c.Translate(w * 0.32f, 860);
        c.Scale(1.8f);
        Tanks.DrawTank(c, TankCatalog.Allies[1], Facing.Back, 0.6f);
        c.Restore();
        // no emblem here: the menu puts UI/Logo at the top itself
        using var vig = Radial(new SKPoint(0, 0), w * 1.2f, WithAlpha(SKColors.Black, 0), WithAlpha(SKColors.Black, 0.22f));
        // Painted last, so the darkening towards the corners lies over the tanks as well.
        c.DrawRect(-w / 2, -960, w, 1920, vig);
    }

    /// <summary>The game's emblem: a shield with a tank, stars and wings. Used as the logo and on the menu.</summary>
    public static void Emblem(SKCanvas c, float s)
    {
        // s scales around the current origin, so a caller that wants the emblem elsewhere
        // translates first, as Loading does. The tank's own scale of 1.5 multiplies with s.
        c.Save();
        c.Scale(s);
        using (var g = Glow(WithAlpha(new SKColor(0xFF, 0xF0, 0xA0), 0.6f), 30)) c.DrawCircle(0, 0, 260, g);
        // wings
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < 5; k++)
            {
                using var feather = new SKPath();
                // Feathers get shorter downwards: the tip is 380 from the middle for k = 0 and 244
                // for k = 4. side = -1 mirrors the x values for the left wing, and the shield
                // painted later overlaps the roots.
                float y0 = -80 + k * 36, len = 260 - k * 34;
                feather.MoveTo(side * 120, y0);
                feather.QuadTo(side * (120 + len * 0.6f), y0 - 60 + k * 6, side * (120 + len), y0 - 40 + k * 8);
                feather.QuadTo(side * (120 + len * 0.6f), y0 + 10, side * 120, y0 + 34);
                feather.Close();
                Shape(c, feather, Mix(new SKColor(0xFF, 0xF2, 0xC0), new SKColor(0xF0, 0xC0, 0x50), k / 5f), 5, 0.3f);
            }
        // shield
        using var sh = new SKPath();
        sh.MoveTo(0, -200);
        sh.CubicTo(90, -160, 150, -170, 170, -180);
        sh.CubicTo(180, -10, 130, 130, 0, 210);
        sh.CubicTo(-130, 130, -180, -10, -170, -180);
        sh.CubicTo(-150, -170, -90, -160, 0, -200);
        sh.Close();
        using (var shd = Glow(WithAlpha(SKColors.Black, 0.4f), 10)) { c.Save(); c.Translate(6, 14); c.DrawPath(sh, shd); c.Restore(); }
        using (var f = VGrad(new SKColor(0x3C, 0x8C, 0xE8), new SKColor(0x1E, 0x4A, 0x9C), -200, 210)) c.DrawPath(sh, f);
        // Gold 18 wide and dark 6 wide follow the same path, so the dark line runs down the middle
        // and leaves 6 of gold on both sides.
        using (var rim = Stroke(new SKColor(0xFF, 0xD0, 0x40), 18)) c.DrawPath(sh, rim);
        using (var o = Stroke(Outline, 6)) c.DrawPath(sh, o);
        // the tank on the shield, front view
        c.Save();
        c.Translate(0, 40);
        c.Scale(1.5f);
        Tanks.DrawTank(c, TankCatalog.Player0, Facing.Front, 0);
        c.Restore();
        // stars above
        for (int k = -1; k <= 1; k++) Icons.StarShape(c, k * 78, -140 + Math.Abs(k) * 18, k == 0 ? 34 : 26, Icons.Gold);
        // ribbon below (a banner for the title text drawn by the game)
        using var rib = new SKPath();
        // Comes after the shield to cover its point at y = 210. The corners at x = +-210, pulled
        // in from 230, cut the notches into the ribbon's ends.
        rib.MoveTo(-230, 170); rib.LineTo(230, 170); rib.LineTo(210, 215); rib.LineTo(230, 260); rib.LineTo(-230, 260); rib.LineTo(-210, 215); rib.Close();
        Shape(c, rib, new SKColor(0xE0, 0x3C, 0x3C), 6, 0.25f);
        c.Restore();
    }

    private static void Loading(SKCanvas c)
    {
        using (var bg = VGrad(new SKColor(0x22, 0x30, 0x50), new SKColor(0x10, 0x14, 0x24), -960, 960)) c.DrawRect(-540, -960, 1080, 1920, bg);
        Ui.Rays(c, 0.1f, 900, WithAlpha(new SKColor(0x60, 0x90, 0xE0), 0.35f));
        c.Save();
        c.Translate(0, -260);
        Emblem(c, 0.9f);
        c.Restore();
        // a column of tank tracks running down the screen
        using var tr = Fill(WithAlpha(SKColors.White, 0.06f));
        // The right-hand links sit 20 lower, half the step of 40, so the two tracks are staggered.
        for (float y = -960; y < 960; y += 40) { c.DrawRect(-420, y, 60, 20, tr); c.DrawRect(360, y + 20, 60, 20, tr); }
    }

    /// <summary>
    /// The rectangles are centred on (0,0) and the callbacks draw around that point. When altering
    /// a drawing, check that it still fits its rectangle.
    /// </summary>
    public static AtlasDef BuildPictures()
    {
        var a = new AtlasDef("pictures", 1f);
        // At 1.05 the feather tips reach 399 of the 470 available and the ribbon's lower edge 273
        // of 300, so there is little height left for a larger emblem.
        a.Add("UI/Logo", new SKRect(-470, -300, 470, 300), c => Emblem(c, 1.05f));
        a.Add("UI/Chapter/0", new SKRect(-275, -200, 275, 200), c => ChapterPicture(c, 0), noTrim: true);
        a.Add("UI/Chapter/1", new SKRect(-275, -200, 275, 200), c => ChapterPicture(c, 1), noTrim: true);
        a.Add("UI/End/Win", new SKRect(-450, -150, 450, 150), c =>
        {
            Ui.Laurel(c, -150, 10, 260, -1);
            Ui.Laurel(c, 150, 10, 260, 1);
            // The middle star is larger, 78 against 60, and 40 higher than its neighbours.
            for (int k = -1; k <= 1; k++) Icons.StarShape(c, k * 110, k == 0 ? -40 : 0, k == 0 ? 78 : 60, Icons.Gold);
            using var rib = new SKPath();
            rib.MoveTo(-300, 70); rib.LineTo(300, 70); rib.LineTo(280, 105); rib.LineTo(300, 140); rib.LineTo(-300, 140); rib.LineTo(-280, 105); rib.Close();
            Shape(c, rib, new SKColor(0xE0, 0x3C, 0x3C), 6, 0.25f);
        });
        a.Add("UI/End/Lose", new SKRect(-450, -150, 450, 150), c =>
        {
            // the emblem's shield, split by a jagged crack, its halves knocked apart
            using var shield = new SKPath();
            shield.MoveTo(0, -140);
            shield.CubicTo(60, -112, 100, -118, 115, -126);
            shield.CubicTo(122, -8, 90, 90, 0, 146);
            shield.CubicTo(-90, 90, -122, -8, -115, -126);
            shield.CubicTo(-100, -118, -60, -112, 0, -140);
            shield.Close();
            // Runs from -160 to 170, past the shield's -140 to 146, so it parts the shield
            // completely.
            var crack = new[] { new SKPoint(0, -160), new SKPoint(12, -90), new SKPoint(-14, -30), new SKPoint(16, 30), new SKPoint(-10, 90), new SKPoint(6, 170) };
            for (int side = -1; side <= 1; side += 2)
            {
                // Covers one side of the crack: down its points, then out to x = side * 200 and
                // back up. Both halves use the same points, so their broken edges match.
                using var half = new SKPath();
                half.MoveTo(crack[0]);
                foreach (var p in crack.Skip(1)) half.LineTo(p);
                half.LineTo(side * 200, 170);
                half.LineTo(side * 200, -160);
                half.Close();
                using var piece = shield.Op(half, SKPathOp.Intersect);
                // Op gives null when Skia fails to intersect the paths; that half is left out and
                // the other is still drawn.
                if (piece == null) continue;
                c.Save();
                // The left half moves by (-26, -8) and turns 9 degrees anticlockwise; the right
                // half does the opposite, so the crack opens into a gap.
                c.Translate(side * 26, side * 8);
                c.RotateDegrees(side * 9);
                using (var f = VGrad(new SKColor(0x8A, 0x94, 0xA8), new SKColor(0x4A, 0x52, 0x64), -140, 146)) c.DrawPath(piece, f);
                using (var o = Stroke(Outline, 6)) c.DrawPath(piece, o);
                c.Restore();
            }
            using var rib = new SKPath();
            rib.MoveTo(-300, 70); rib.LineTo(300, 70); rib.LineTo(280, 105); rib.LineTo(300, 140); rib.LineTo(-300, 140); rib.LineTo(-280, 105); rib.Close();
            Shape(c, rib, new SKColor(0x5A, 0x60, 0x70), 6, 0.25f);
        });
        a.Add("UI/End/WinNormal", new SKRect(-300, -200, 300, 200), c =>
        {
            GroundDisc(c, new SKColor(0xE6, 0xD2, 0xA8));
            c.Save(); c.Translate(-10, 40); c.Scale(2.4f); Tanks.DrawTank(c, TankCatalog.Player0, Facing.Side, 0); c.Restore();
            // a victory flag on the turret
            using var pole = Stroke(new SKColor(0x50, 0x4A, 0x48), 6);
            // The tank's transform has been undone by now, so pole and flag are in picture units
            // and have to be moved by hand if the tank's place or its 2.4 scale changes.
            c.DrawLine(-40, -30, -40, -180, pole);
            using var flag = Poly(new SKPoint(-37, -180), new SKPoint(70, -150), new SKPoint(-37, -118));
            Shape(c, flag, new SKColor(0xE8, 0x3C, 0x3C), 5);
            Icons.StarShape(c, -5, -150, 16, Icons.Gold);
        });
        a.Add("UI/End/WinBox", new SKRect(-300, -200, 300, 200), c =>
        {
            GroundDisc(c, new SKColor(0xE6, 0xD2, 0xA8));
            c.Save(); c.Translate(0, 60); c.Scale(0.9f); Ui.Chest(c, 1, 0, 0, true); c.Restore();
        });
        a.Add("UI/End/Revive", new SKRect(-350, -200, 350, 200), c =>
        {
            GroundDisc(c, new SKColor(0xC8, 0xC0, 0xB0));
            Wreck(c, 0, 60, 2.2f, false);
            Icons.HeartShape(c, 150, -90, 60, Icons.Heart);
            Icons.Wrench(c, -170, -80, 64, Icons.Steel);
        });
        a.Add("UI/End/BoxDefeat", new SKRect(-400, -300, 400, 300), c =>
        {
            // a frame of cracked steel round the space where the reward box sits
            using var frame = new SKPath();
            frame.AddRoundRect(new SKRect(-380, -280, 380, 280), 50, 50);
            frame.AddRoundRect(new SKRect(-300, -200, 300, 200), 30, 30);
            // Even-odd filling turns the inner rectangle into a hole and leaves a frame 80 wide.
            // The translucent fill below then darkens the opening.
            frame.FillType = SKPathFillType.EvenOdd;
            Shape(c, frame, new SKColor(0x5A, 0x62, 0x74), 6, 0.2f);
            using var inner = Fill(WithAlpha(new SKColor(0x10, 0x14, 0x20), 0.55f));
            c.DrawRoundRect(new SKRect(-300, -200, 300, 200), 30, 30, inner);
            var rng = Rng.For("box-defeat");
            using var cr = Stroke(new SKColor(0x2A, 0x2E, 0x38), 4);
            foreach (var (x, y) in new[] { (-340f, -240f), (340f, -240f), (-340f, 240f), (340f, 240f) })
            {
                using var p = new SKPath();
                p.MoveTo(x, y);
                float px = x, py = y;
                // Taking the opposite sign of the corner's position makes the crack creep inwards
                // from any of the four: from x = -340 it moves right by 8 to 20 per step.
                for (int k = 0; k < 4; k++) { px += -Math.Sign(x) * rng.Range(8, 20); py += -Math.Sign(y) * rng.Range(4, 14); p.LineTo(px, py); }
                c.DrawPath(p, cr);
                Circle(c, x, y, 12, new SKColor(0xB0, 0xB8, 0xC8), 3, 0.5f);
            }
        });
        a.Add("UI/End/Defeat", new SKRect(-350, -200, 350, 200), c =>
        {
            GroundDisc(c, new SKColor(0xB8, 0xB0, 0xA0));
            Wreck(c, 0, 60, 2.4f, true);
        });
        a.Add("UI/Illustration/Guide", new SKRect(-300, -200, 300, 200), c =>
        {
            GroundDisc(c, new SKColor(0xE6, 0xD2, 0xA8));
            // The base comes first and higher up, so the tank drawn after it seems to stand in
            // front.
            c.Save(); c.Translate(0, -40); c.Scale(0.85f); World.Base(c, false); c.Restore();
            c.Save(); c.Translate(0, 110); c.Scale(1.1f); Tanks.DrawTank(c, TankCatalog.Player0, Facing.Back, 0); c.Restore();
            Icons.Shield(c, 200, -120, 50, Icons.Sky);
        });
        a.Add("UI/Illustration/Rating", new SKRect(-310, -80, 310, 80), c =>
        {
            // Five stars 120 apart run from -240 to 240, which centres the row on 0.
            for (int k = 0; k < 5; k++) Icons.StarShape(c, -240 + k * 120, 0, 54, Icons.Gold);
        });
        return a;
    }

    private static void GroundDisc(SKCanvas c, SKColor col)
    {
        // The fade has a radius of 300 in all directions while the oval is just 90 high, so the
        // disc melts away at the sides but keeps a visible edge at front and back.
        using var g = Radial(new SKPoint(0, 120), 300, WithAlpha(col, 0.95f), WithAlpha(col, 0));
        c.DrawOval(0, 120, 300, 90, g);
    }

    /// <summary>
    /// Shows the player's tank burnt and tilted, in a frame moved to x, y and scaled by s. The
    /// defeat picture asks for smoke and the revive picture does not.
    /// </summary>
    private static void Wreck(SKCanvas c, float x, float y, float s, bool smoke)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(s);
        // Modulate multiplies the colour channels, so the tank can become darker but not brighter:
        // pure white turns into this brown-grey.
        using (var burnt = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(0x70, 0x66, 0x60), SKBlendMode.Modulate) })
        {
            c.SaveLayer(burnt);
            // The tilt is set after SaveLayer, so the layer's Restore undoes it too and the smoke
            // rises in an upright frame.
            c.RotateDegrees(-8);
            Tanks.DrawTank(c, TankCatalog.Player0, Facing.Side, 0, 0.6f);
            c.Restore();
        }
        if (smoke)
            for (int k = 0; k < 3; k++)
            {
                // Each puff stands 12 further right and 26 higher than the one before, and its
                // second argument grows from 0.3 to 0.6. The k in the name tells the three apart.
                c.Save(); c.Translate(-10 + k * 12, -50 - k * 26); Fx.Puff(c, 0.3f + k * 0.15f, 70, new SKColor(0x60, 0x5C, 0x5C), "wreck" + k, 4); c.Restore();
            }
        c.Restore();
    }

    private static void ChapterPicture(SKCanvas c, int chapter)
    {
        // a window onto the chapter's battlefield: its ground, a few blocks, tanks in action
        var r = new SKRect(-275, -200, 275, 200);
        c.Save();
        using (var clip = new SKPath()) { clip.AddRoundRect(r, 34, 34); c.ClipPath(clip, SKClipOperation.Intersect, true); }
        c.Save();
        // Scale and shift choose the part of the battlefield that shows: a background point p
        // lands at 0.42 * (p + (300, 700)). The window therefore spans x -955 to 355 and y -1176
        // to -224, the upper left of the field with its left wall. The rest is painted too, but
        // clipped away.
        c.Scale(0.42f);
        c.Translate(300, 700);
        if (chapter == 0) Factory(c); else Fortress(c);
        c.Restore();
        var blocks = chapter == 0 ? new Action<SKCanvas>[] { cc => World.BrickBlock(cc, false), cc => World.BrickBlock(cc, true), cc => World.StoneBlock(cc, false) }
                                  : new Action<SKCanvas>[] { cc => World.IronBlock(cc, false), cc => World.HardBlock(cc), cc => World.IronBlock(cc, true) };
        // The loop's 3 must match the length of both block lists above. Blocks stand 70 apart from
        // x = -180.
        for (int i = 0; i < 3; i++) { c.Save(); c.Translate(-180 + i * 70, -90); c.Scale(0.55f); blocks[i](c); c.Restore(); }
        c.Save(); c.Translate(130, 60); c.Scale(1.0f); Tanks.DrawTank(c, chapter == 0 ? TankCatalog.Enemies[1] : TankCatalog.Enemies[11], Facing.Front, 0, 0, 0.8f); c.Restore();
        c.Save(); c.Translate(-110, 120); c.Scale(1.0f); Tanks.DrawTank(c, TankCatalog.Player0, Facing.Back, 0); c.Restore();
        c.Save(); c.Translate(40, -20); Fx.Explosion(c, 0.3f, new Fx.BlastStyle(120, 8, 6, 0.5f, true, false), "chapter-blast"); c.Restore();
        // The dark tint lies over blocks, tanks and blast, and is still held to the rounded window
        // by the clip.
        if (chapter == 1) using (var dark = Fill(WithAlpha(new SKColor(0x20, 0x10, 0x30), 0.2f))) c.DrawRect(r, dark);
        c.Restore();
        // The clip has been lifted by the Restore, so the frame keeps its full width of 8 instead
        // of losing the outer half.
        using (var o = Stroke(Outline, 8)) c.DrawRoundRect(r, 34, 34, o);
        using (var rim = Stroke(chapter == 0 ? new SKColor(0xF2, 0xC2, 0x2C) : new SKColor(0xC8, 0x40, 0x40), 5)) c.DrawRoundRect(new SKRect(r.Left + 7, r.Top + 7, r.Right - 7, r.Bottom - 7), 28, 28, rim);
    }
}
