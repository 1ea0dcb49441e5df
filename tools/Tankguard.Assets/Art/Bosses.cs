/*
 * Draws the bosses' animation frames and registers them as clips in two sprite atlases. Build
 * picks a range from a table of drawing methods and gives each boss four clips, one per BossState;
 * each frame calls the method with the state and a phase t that starts at 0 and stays below 1. The
 * drawing methods paint from back to front, so the order of their calls decides what covers what.
 * They share small part helpers for tracks, guns, eyes, vents and the like, and keep no state
 * between frames: a picture follows from state and t. Motion in t should close on itself at 1, or
 * the clip will jump when it loops.
 */
using SkiaSharp;
using Tankguard.Assets.Core;
using static Tankguard.Assets.Art.Draw;

namespace Tankguard.Assets.Art;

/// <summary>
/// The state chooses which parts animate: Move runs tracks or legs, Fire drives recoil and muzzle
/// flash, Storing makes the charge lights pulse, and Skill holds them at full and brings out the
/// boss's special parts.
/// </summary>
public enum BossState { Move, Fire, Storing, Skill }

/// <summary>The six bosses, drawn facing the viewer (they never turn, and shoot downwards). ~400 x 390 units.</summary>
public static class Bosses
{
    /// <summary>
    /// Outline width shared by the large solids; Barrel scales it by 0.8, giving 2.72, so thin
    /// parts do not look heavy.
    /// </summary>
    private const float O = 3.4f;
    private static readonly SKColor Eye = new(0xFF, 0x30, 0x28);

    /// <summary>Bosses 1-3 ("bosses1") and bosses 4-6 with the turrets ("bosses2"): each half fits one 4096 page.</summary>
    public static AtlasDef BuildAtlasA() => Build("bosses1", 0, 3, false);

    /// <summary>
    /// The range is zero-based with an exclusive end, so 3 to 6 yields Boss4, Boss5 and Boss6.
    /// </summary>
    public static AtlasDef BuildAtlasB() => Build("bosses2", 3, 6, true);

    /// <summary>
    /// Registers the clips for the table entries from "from" up to but not including "to". The name
    /// adds 1 to the index, so entry 0 becomes Boss1.
    /// </summary>
    private static AtlasDef Build(string atlas, int from, int to, bool turrets)
    {
        var a = new AtlasDef(atlas, 0.75f);
        // One rectangle, 520 wide and 550 high, serves all the clips. It reaches further up than
        // down because the bosses stand tall above their origin.
        var bounds = new SKRect(-260, -300, 260, 250);
        // The position in this table fixes the boss's number and so its clip names; reordering it
        // would put pictures under the wrong names.
        Action<SKCanvas, BossState, float>[] draw = { Boss1, Boss2, Boss3, Boss4, Boss5, Boss6 };
        for (int b = from; b < to; b++)
        {
            // Each pass needs its own local for the lambdas below to capture. They would otherwise
            // share the loop variable b, which has moved on to "to" by the time the loop ends.
            var d = draw[b];
            string name = "Boss" + (b + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Dividing by the same 4 as the clip's first number turns frames 0 to 3 into t = 0,
            // 0.25, 0.5 and 0.75. Change both together, or the cycle no longer closes.
            a.AddClip(name + "/Move", 4, 10, true, bounds, (c, i) => d(c, BossState.Move, i / 4f));
            // FireCurve multiplies t by 6 to get the frame back, so this count and divisor are
            // tied to it.
            a.AddClip(name + "/Fire", 6, 12, true, bounds, (c, i) => d(c, BossState.Fire, i / 6f));
            a.AddClip(name + "/Storing", 4, 8, true, bounds, (c, i) => d(c, BossState.Storing, i / 4f));
            a.AddClip(name + "/Skill", 4, 8, true, bounds, (c, i) => d(c, BossState.Skill, i / 4f));
        }
        if (turrets) Turrets.AddTo(a);
        return a;
    }

    // ---- shared parts (world coordinates: x east, y north, z up; the boss faces south) ----

    private static void Track(SKCanvas c, float x0, float x1, float y0, float y1, float h, float phase, SKColor col)
    {
        // Distance between tread bars. A phase of 1 shifts them by exactly one pitch, which looks
        // the same as phase 0, so the tread loops without a jump.
        float pitch = 14;
        Iso.Box(c, x0, x1, y0, y1, 0, h, Lighten(col, 0.1f), col, O, (cc, p) =>
        {
            using var bar = Stroke(Darken(col, 0.5f), 4f);
            using var hi = Stroke(Lighten(col, 0.35f), 1.5f);
            // The shift moves bars south by up to one pitch, so the loop runs a pitch past the
            // north end to avoid leaving a bare strip there. At phase 0.25 each bar sits 3.5 units
            // further south.
            for (float y = y0 - pitch; y < y1 + pitch; y += pitch)
            {
                float yy = y - phase * pitch;
                cc.DrawLine(Iso.P(x0, yy, h), Iso.P(x1, yy, h), bar);
                // The thin light line lies 3 units south of its bar and makes the bar look raised.
                var q0 = Iso.P(x0, yy - 3, h);
                var q1 = Iso.P(x1, yy - 3, h);
                cc.DrawLine(q0, q1, hi);
            }
        });
        var face = Iso.SouthFace(x0, x1, y0, 0, h);
        using var link = Fill(Darken(col, 0.55f));
        float step = face.Height / 3;
        // Links on the front slide down while the bars on top slide towards the viewer, so the
        // belt seems to run over the edge. The remainder keeps the offset below one step, and the
        // height is cut so that the last link ends at the face's bottom.
        for (float y = face.Top + (phase * step) % step; y < face.Bottom; y += step)
            c.DrawRect(face.Left + 3, y, face.Width - 6, Math.Min(3, face.Bottom - y), link);
        // sprocket teeth showing on the front end
        using var sp = Fill(new SKColor(0xA0, 0x9C, 0xA4));
        c.DrawCircle(face.MidX, face.MidY, face.Height * 0.22f, sp);
    }

    /// <summary>
    /// Draws a gun pointing south, so yTip must be less than yFrom. Here t is half the barrel's
    /// thickness and not the animation phase; recoil and flash come from FireCurve.
    /// </summary>
    private static void Barrel(SKCanvas c, float x, float yFrom, float yTip, float z, float t, SKColor metal, float recoil, float flash)
    {
        // Recoil pulls the muzzle north by up to 10 units while the rear end stays put, so the
        // barrel shortens instead of sliding out of its mount.
        yTip += recoil * 10;
        // The tube starts 12 units behind the tip and the muzzle collar is 14 long, so they
        // overlap by 2 and no gap shows between them.
        Iso.Box(c, x - t, x + t, yTip + 12, yFrom, z - t, z + t, Lighten(metal, 0.15f), Darken(metal, 0.2f), O * 0.8f);
        Iso.Box(c, x - t - 3, x + t + 3, yTip, yTip + 14, z - t - 3, z + t + 3, Darken(metal, 0.1f), Darken(metal, 0.35f), O * 0.8f);
        // Taken after the recoil was applied, so that bore and flash stay on the moving muzzle.
        var m = Iso.P(x, yTip, z);
        using (var bore = Fill(new SKColor(0x16, 0x12, 0x18))) c.DrawOval(m.X, m.Y + 1, t * 0.6f, t * 0.5f, bore);
        // Thicker guns flash larger: a half-thickness of 10 doubles the flash value and 13
        // multiplies it by 2.3.
        if (flash > 0) Tanks.DrawFlash(c, m, Facing.Front, flash * (1 + t / 10f));
    }

    /// <summary>
    /// Layers a halo, a dark housing, the glass and a highlight, in that order. The callers keep
    /// glow between 0 and 1.
    /// </summary>
    private static void Lens(SKCanvas c, SKPoint p, float r, SKColor col, float glow)
    {
        // From glow 0 to 1 the halo's opacity goes from 0.35 to 0.85 and its radius from 1.2 to
        // 1.7 times r, so it stays visible round the housing even at rest.
        using (var g = Glow(WithAlpha(col, 0.35f + 0.5f * glow), r * 0.6f)) c.DrawCircle(p, r * (1.2f + glow * 0.5f), g);
        Circle(c, p.X, p.Y, r, new SKColor(0x3A, 0x36, 0x40), O, 0.3f);
        // The gradient's centre sits up and left to agree with the light. Its rim is 30 percent
        // darker at glow 0 and reaches the full colour at glow 1; the glass covers 0.76 of r and
        // leaves a ring of housing.
        using (var l = Radial(new SKPoint(p.X - r * 0.2f, p.Y - r * 0.25f), r * 0.9f, new[] { SKColors.White, Lighten(col, 0.3f * glow), Darken(col, 0.3f - 0.3f * glow) }, new[] { 0f, 0.35f, 1f }))
            c.DrawCircle(p, r * 0.76f, l);
        Highlight(c, p.X, p.Y, r * 0.76f, 0.8f);
    }

    /// <summary>
    /// Draws a mirrored pair of eyes round the center point; spread is the distance from it to each
    /// eye's middle, so the eyes are twice that apart.
    /// </summary>
    private static void Eyes(SKCanvas c, SKPoint center, float spread, float size, float glow)
    {
        for (int s = -1; s <= 1; s += 2)
        {
            var p = new SKPoint(center.X + s * spread, center.Y);
            using (var g = Glow(WithAlpha(Eye, 0.5f + 0.4f * glow), size * 0.8f)) c.DrawOval(p.X, p.Y, size * 1.5f, size * 0.8f, g);
            // Multiplying the horizontal offsets by s mirrors the shape. The upper edge falls from
            // the inner corner, at 0.55 of size above the middle, to the outer one at 0.1.
            using var eye = Poly(new SKPoint(p.X - s * size * 1.3f, p.Y - size * 0.55f), new SKPoint(p.X + s * size * 1.3f, p.Y - size * 0.1f), new SKPoint(p.X + s * size * 0.6f, p.Y + size * 0.6f), new SKPoint(p.X - s * size * 1.1f, p.Y + size * 0.3f));
            using var ef = Fill(Mix(Eye, new SKColor(0xFF, 0xE0, 0x80), glow * 0.5f));
            c.DrawPath(eye, ef);
            using var eo = Stroke(Outline, 2f);
            c.DrawPath(eye, eo);
        }
    }

    /// <summary>
    /// Splits r into n equal shares and centres a slot in each, 60 percent of the share wide. For a
    /// rectangle 70 wide with 3 slots the share is 23.3, so the slots are 14 wide and the first
    /// centre lies 11.7 from the left.
    /// </summary>
    private static void Vents(SKCanvas c, SKRect r, int n, float glow, SKColor col)
    {
        for (int i = 0; i < n; i++)
        {
            float x = r.Left + (i + 0.5f) * r.Width / n;
            var slot = new SKRect(x - r.Width / n * 0.3f, r.Top, x + r.Width / n * 0.3f, r.Bottom);
            using (var d = Fill(new SKColor(0x20, 0x1C, 0x22))) c.DrawRoundRect(slot, 3, 3, d);
            // With no glow the slots stay plain dark and the blurred layer is skipped.
            if (glow > 0)
            {
                using var g = Glow(WithAlpha(col, glow), 5);
                c.DrawRoundRect(slot, 3, 3, g);
                using var core = Fill(WithAlpha(Lighten(col, 0.5f), glow));
                c.DrawRoundRect(new SKRect(slot.Left + 2, slot.Top + 2, slot.Right - 2, slot.Bottom - 2), 2, 2, core);
            }
        }
    }

    /// <summary>
    /// Draws a triangle for each base point. Angles are in degrees on the canvas, where y grows
    /// downwards: 0 points right, 90 down and -90 up.
    /// </summary>
    private static void Spikes(SKCanvas c, IEnumerable<(SKPoint p, float ang)> at, float len, SKColor col)
    {
        foreach (var (p, ang) in at)
        {
            float a = ang * MathF.PI / 180;
            var tip = new SKPoint(p.X + MathF.Cos(a) * len, p.Y + MathF.Sin(a) * len);
            // A vector at right angles to the spike, giving half of its base. A spike of length 34
            // is therefore about 19 wide at the foot.
            var n = new SKPoint(-MathF.Sin(a) * len * 0.28f, MathF.Cos(a) * len * 0.28f);
            using var s = Poly(new SKPoint(p.X + n.X, p.Y + n.Y), tip, new SKPoint(p.X - n.X, p.Y - n.Y));
            Shape(c, s, col, 2.2f, 0.35f);
        }
    }

    /// <summary>
    /// Takes open from 0 to 1. The lid is painted last: closed, it has the same oval as the hole
    /// and hides it, and opening it uncovers the glow.
    /// </summary>
    private static void Hatch(SKCanvas c, SKPoint p, float w, float open, SKColor col, SKColor glowCol)
    {
        // a round hatch that swings open (skill) showing a glowing emitter
        using (var hole = Fill(new SKColor(0x1A, 0x16, 0x1E))) c.DrawOval(p.X, p.Y, w, w * 0.7f, hole);
        if (open > 0)
        {
            using var g = Glow(WithAlpha(glowCol, 0.8f * open), w * 0.4f);
            c.DrawOval(p.X, p.Y, w * 0.8f, w * 0.55f, g);
            using var core = Fill(WithAlpha(Lighten(glowCol, 0.5f), open));
            c.DrawOval(p.X, p.Y, w * 0.45f, w * 0.3f, core);
        }
        float lift = open * w * 1.1f;
        using var lid = new SKPath();
        // The lower edge rises further than the upper one, so the lid gets flatter as it tilts.
        // With w = 20 and open = 0.8 it lifts by 17.6 and its height drops from 28 to 20.
        lid.AddOval(new SKRect(p.X - w, p.Y - w * 0.7f - lift, p.X + w, p.Y + w * 0.7f - lift - open * w * 0.5f));
        Shape(c, lid, col, 2.4f, 0.3f);
    }

    /// <summary>
    /// A sine wave moved into the range 0 to 1 with a period of 1, so it loops cleanly. In a
    /// four-frame clip it gives 0.5, 1, 0.5 and 0.
    /// </summary>
    private static float Pulse(float t) => 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 2);

    /// <summary>
    /// Gives the guns' kick and flash for a frame, and zeros in the other states, so the drawing
    /// methods can call it without checking the state.
    /// </summary>
    private static (float recoil, float flash) FireCurve(BossState s, float t)
    {
        if (s != BossState.Fire) return (0, 0);
        // Rounding matters, because i / 6f times 6 can land just under a whole number and a plain
        // cast would then pick the frame before.
        int f = (int)MathF.Round(t * 6);
        // Frame 1 is the shot, frame 2 fades, and frame 3 has recoil without a flash. Frames 0, 4
        // and 5 are at rest, so the loop starts and ends still.
        return f switch { 1 => (1, 1), 2 => (0.6f, 0.45f), 3 => (0.3f, 0), _ => (0, 0) };
    }

    // ---- Boss 1: laser fortress on four treads with a central emitter tower ----
    private static void Boss1(SKCanvas c, BossState s, float t)
    {
        var steel = new SKColor(0x58, 0x60, 0x70);
        var trim = new SKColor(0xD8, 0x3A, 0x3A);
        // Outside Move the phase stays 0, which holds the treads still while the boss fires or
        // charges.
        float phase = s == BossState.Move ? t : 0;
        c.Save();
        // Moves the whole boss down within the shared bounds. The Save before it and the Restore
        // at the end must stay paired, or the shift would leak into whatever is drawn next on this
        // canvas.
        c.Translate(0, 40);
        // The shadow goes first so that the parts cover it.
        Shadow(c, 0, 60, 210, 120, 0.3f);
        foreach (float x in new[] { -190f, -120f, 120f, 190f })
            Track(c, x - 32, x + 32, -150, 150, 34, phase * (x < 0 ? 1 : 1), new SKColor(0x44, 0x40, 0x48));
        // The hull starts at height 20 while the treads reach 34, so it sits down between them.
        // The callback draws its markings at height 80, the level of the hull's top.
        Iso.Prism(c, Iso.Chamfer(-165, 165, -140, 130, 40, 30), 20, 80, steel, Darken(steel, 0.3f), O, (cc, p) =>
        {
            using var band = Stroke(trim, 10);
            cc.DrawLine(Iso.P(-130, -112, 80), Iso.P(130, -112, 80), band);
            using var grid = Stroke(Darken(steel, 0.25f), 2);
            for (int i = -3; i <= 3; i++) cc.DrawLine(Iso.P(i * 40, 40, 80), Iso.P(i * 40, 120, 80), grid);
        });
        // front face: vents and eyes
        var face = Iso.SouthFace(-125, 125, -140, 20, 80);
        // Charge level for the vents: dark in Move and Fire, rising and falling in Storing, and
        // steady at full in Skill. The other bosses use the same rule.
        float charge = s == BossState.Storing ? Pulse(t) : s == BossState.Skill ? 1 : 0;
        Vents(c, new SKRect(face.Left + 20, face.Top + 8, face.Right - 20, face.Top + 22), 7, charge, new SKColor(0xFF, 0x50, 0x40));
        // The eyes pulse between 0.5 and 1 in every state, so the boss never looks switched off.
        Eyes(c, new SKPoint(0, face.Bottom - 12), 70, 9, 0.5f + 0.5f * Pulse(t));
        // twin guns under the tower
        var (rec, fl) = FireCurve(s, t);
        // The guns are drawn before the tower, which then covers their rear ends at y = -40.
        Barrel(c, -70, -40, -175, 95, 10, new SKColor(0x70, 0x74, 0x80), rec, fl);
        Barrel(c, 70, -40, -175, 95, 10, new SKColor(0x70, 0x74, 0x80), rec, fl);
        // central tower and emitter
        Iso.Prism(c, Iso.Ngon(0, 0, 78, 8, 22.5f), 80, 150, Lighten(steel, 0.08f), Darken(steel, 0.2f), O, (cc, p) =>
        {
            using var ring = Stroke(trim, 6);
            var cp = Iso.P(0, 0, 150);
            cc.DrawOval(cp.X, cp.Y, 56, 45, ring);
        });
        Spikes(c, new[] { (Iso.P(-78, 0, 120), 180f), (Iso.P(78, 0, 120), 0f), (Iso.P(-60, -40, 140), 210f), (Iso.P(60, -40, 140), -30f) }, 34, new SKColor(0xC8, 0xC4, 0xCC));
        // The lens has its own levels: 0.25 at rest, where the vents are dark, and at least 0.7
        // during the skill.
        float glow = s == BossState.Skill ? 0.7f + 0.3f * Pulse(t * 2) : s == BossState.Storing ? Pulse(t) : 0.25f;
        Lens(c, Iso.P(0, -10, 150), 40, new SKColor(0xFF, 0x30, 0x50), glow);
        if (s == BossState.Skill)
        {
            // The key changes with the frame: t = 0, 0.25, 0.5 and 0.75 give the suffixes 0, 1, 3
            // and 4, so each frame draws its bolts from a key of its own.
            var rng = Rng.For("boss1-skill" + (int)(t * 6));
            var lp = Iso.P(0, -10, 150);
            for (int i = 0; i < 3; i++)
            {
                float ang = rng.Range(0, MathF.PI * 2);
                // Each bolt ends on an ellipse of 90 by 70 round the lens, wider than high to suit
                // the slanted view.
                Fx.Lightning(c, lp, new SKPoint(lp.X + MathF.Cos(ang) * 90, lp.Y + MathF.Sin(ang) * 70), rng, new SKColor(0xFF, 0x60, 0x80), 2.5f, 0.4f);
            }
        }
        c.Restore();
    }

    // ---- Boss 2: orb-launcher walker on four legs ----
    private static void Leg(SKCanvas c, float hx, float hy, float fx, float fy, float lift, SKColor col)
    {
        // Draws one leg from the hip at (hx, hy) to the foot at (fx, fy). The hip height is fixed
        // at 70, so lifting the foot bends the leg and leaves the body level.
        var hip = Iso.P(hx, hy, 70);
        // The knee is pushed outwards past the midpoint by 35 percent of the span: from hip x -90
        // to foot x -200 it lies at -183.5. It rises half as much as the foot.
        var knee = Iso.P((hx + fx) / 2 + (fx - hx) * 0.35f, (hy + fy) / 2, 110 + lift * 0.5f);
        var foot = Iso.P(fx, fy, lift);
        // The shadow stays on the ground at height 0 and narrows as the foot rises: a lift of 40
        // takes its radius from 34 to 22.
        using (var sh = Glow(WithAlpha(SKColors.Black, 0.3f), 4)) { var g = Iso.P(fx, fy, 0); c.DrawOval(g.X + 4, g.Y + 4, 34 - lift * 0.3f, 14, sh); }
        using (var bone = Stroke(Outline, 26)) { c.DrawLine(hip, knee, bone); c.DrawLine(knee, foot, bone); }
        using (var inner = Stroke(col, 19)) { c.DrawLine(hip, knee, inner); c.DrawLine(knee, foot, inner); }
        using (var hl = Stroke(Lighten(col, 0.35f), 5)) { c.DrawLine(hip.X - 4, hip.Y - 4, knee.X - 4, knee.Y - 4, hl); }
        Circle(c, knee.X, knee.Y, 15, Darken(col, 0.2f), O, 0.4f);
        using var footP = new SKPath();
        footP.AddRoundRect(new SKRect(foot.X - 30, foot.Y - 12, foot.X + 30, foot.Y + 12), 8, 8);
        Shape(c, footP, Darken(col, 0.15f), O);
        // With y growing downwards, 120 and 60 degrees point the two claws down and slightly
        // outwards.
        Spikes(c, new[] { (new SKPoint(foot.X - 24, foot.Y + 8), 120f), (new SKPoint(foot.X + 24, foot.Y + 8), 60f) }, 16, new SKColor(0xD0, 0xD0, 0xD8));
    }

    private static void Boss2(SKCanvas c, BossState s, float t)
    {
        var body = new SKColor(0x2E, 0x8C, 0x7C);
        var orb = new SKColor(0x40, 0xF0, 0xB8);
        float w = s == BossState.Move ? t : 0;
        c.Save();
        c.Translate(0, 30);
        Shadow(c, 0, 50, 190, 110, 0.28f);
        // back legs, then body, then front legs (walking: diagonal pairs alternate)
        float liftA = s == BossState.Move ? MathF.Max(0, MathF.Sin(w * MathF.PI * 2)) * 40 : 0;
        // liftA uses the positive half of the sine and liftB the negative half, so the two pairs
        // are never up together. A peaks at 40 when t = 0.25 and B when t = 0.75.
        float liftB = s == BossState.Move ? MathF.Max(0, -MathF.Sin(w * MathF.PI * 2)) * 40 : 0;
        Leg(c, -90, 60, -200, 140, liftA, body);
        Leg(c, 90, 60, 200, 140, liftB, body);
        Iso.Prism(c, Iso.Ngon(0, 0, 140, 6, 30, 0.85f), 70, 140, body, Darken(body, 0.3f), O, (cc, p) =>
        {
            using var ring = Stroke(Darken(body, 0.3f), 4);
            var cp = Iso.P(0, 0, 140);
            cc.DrawOval(cp.X, cp.Y, 90, 60, ring);
        });
        var face = Iso.SouthFace(-70, 70, -119, 70, 140);
        // Feeds both the vents and the top lens, so the two brighten together.
        float charge = s == BossState.Storing ? Pulse(t) : s == BossState.Skill ? 1 : 0;
        Vents(c, new SKRect(face.Left, face.Top + 6, face.Right, face.Top + 18), 5, charge, orb);
        Eyes(c, new SKPoint(0, face.Bottom - 14), 40, 8, 0.5f + 0.5f * Pulse(t));
        var (rec, fl) = FireCurve(s, t);
        Barrel(c, 0, -80, -185, 100, 12, new SKColor(0x60, 0x68, 0x70), rec, fl);
        // The front legs come after the body and gun so that they stand before them. Their lifts
        // are swapped against the back legs, which pairs back left with front right.
        Leg(c, -90, -50, -190, -130, liftB, body);
        Leg(c, 90, -50, 190, -130, liftA, body);
        // orb pods on the shoulders: the orbs rise out of them in the skill pose
        foreach (int sx in new[] { -1, 1 })
        {
            Iso.Prism(c, Iso.Circle(sx * 85, 20, 40, 24), 140, 175, Lighten(body, 0.1f), Darken(body, 0.25f), O);
            // In the skill pose the orb floats 20 to 40 units above the pod; otherwise it rests at
            // the pod's top, height 175.
            float rise = s == BossState.Skill ? 20 + 20 * Pulse(t) : 0;
            var op = Iso.P(sx * 85, 20, 175 + rise);
            c.Save();
            // EnergyOrb takes no position, so the canvas origin is moved to the orb and put back
            // afterwards.
            c.Translate(op.X, op.Y);
            Fx.EnergyOrb(c, 26, orb, Pulse(t), t, "boss2pod" + sx, s != BossState.Move);
            c.Restore();
        }
        var top = Iso.P(0, 30, 140);
        Lens(c, new SKPoint(top.X, top.Y - 6), 22, orb, charge);
        c.Restore();
    }

    // ---- Boss 3: flame-and-beam super tank ----
    private static void Boss3(SKCanvas c, BossState s, float t)
    {
        var body = new SKColor(0xC8, 0x5A, 0x28);
        float phase = s == BossState.Move ? t : 0;
        c.Save();
        c.Translate(0, 40);
        Shadow(c, 0, 60, 200, 120, 0.3f);
        Track(c, -195, -115, -160, 150, 40, phase, new SKColor(0x40, 0x3A, 0x3A));
        Track(c, 115, 195, -160, 150, 40, phase, new SKColor(0x40, 0x3A, 0x3A));
        // The hull's lower edge at 22 lies below the tracks' top at 40, so the parts overlap
        // without a gap.
        Iso.Prism(c, Iso.Chamfer(-125, 125, -165, 140, 50, 40), 22, 90, body, Darken(body, 0.3f), O, (cc, p) =>
        {
            // flame decals
            using var st = Stroke(new SKColor(0xFF, 0xD0, 0x40), 7);
            for (int i = -1; i <= 1; i += 2)
            {
                // Each decal is a curve from front to back, and i mirrors it to the other side of
                // the hull.
                using var fp = new SKPath();
                fp.MoveTo(Iso.P(i * 90, -130, 90));
                fp.QuadTo(Iso.P(i * 60, -60, 90), Iso.P(i * 95, 20, 90));
                cc.DrawPath(fp, st);
            }
        });
        var face = Iso.SouthFace(-75, 75, -165, 22, 90);
        float charge = s == BossState.Storing ? Pulse(t) : s == BossState.Skill ? 1 : 0;
        Vents(c, new SKRect(face.Left, face.Top + 6, face.Right, face.Top + 18), 5, charge, new SKColor(0xFF, 0x90, 0x20));
        Eyes(c, new SKPoint(0, face.Bottom - 12), 46, 8, 0.5f + 0.5f * Pulse(t));
        // flamethrower nozzles at the front corners, burning in the skill pose
        foreach (int sx in new[] { -1, 1 })
        {
            Iso.Prism(c, Iso.Circle(sx * 100, -150, 16, 16), 40, 72, new SKColor(0x60, 0x5A, 0x58), new SKColor(0x3A, 0x34, 0x32), O);
            if (s == BossState.Skill)
            {
                // The flame starts at y = -166, the front of a nozzle centred at -150 with radius
                // 16, halfway between its lower and upper ends.
                var np = Iso.P(sx * 100, -166, 56);
                c.Save();
                c.Translate(np.X, np.Y);
                // The flame's rectangle lies above its origin; flipping y turns it downwards,
                // towards the viewer. The translation has to come first so that the flip happens
                // about the nozzle.
                c.Scale(1, -1);
                Fx.Flames(c, new SKRect(-18, -70, 18, 0), t, "b3flame" + sx, 2, 1);
                c.Restore();
            }
        }
        // turret with a heavy beam cannon
        var (rec, fl) = FireCurve(s, t);
        Iso.Prism(c, Iso.Ngon(0, 0, 88, 8, 22.5f), 90, 140, Lighten(body, 0.1f), Darken(body, 0.2f), O);
        // These guns are drawn after the turret and lie over its front, unlike those of the first
        // boss, which are tucked under the tower.
        Barrel(c, -32, -60, -205, 115, 13, new SKColor(0x5A, 0x56, 0x5C), rec, fl);
        Barrel(c, 32, -60, -205, 115, 13, new SKColor(0x5A, 0x56, 0x5C), rec, fl);
        var cp = Iso.P(0, 20, 140);
        // Leaves a faint 0.15 at rest, swings between 0.15 and 0.95 while storing and is full
        // during the skill.
        Lens(c, cp, 30, new SKColor(0xFF, 0x90, 0x20), s == BossState.Skill ? 1 : charge * 0.8f + 0.15f);
        Spikes(c, new[] { (Iso.P(-88, 0, 120), 180f), (Iso.P(88, 0, 120), 0f) }, 30, new SKColor(0xE0, 0xD8, 0xD0));
        c.Restore();
    }

    // ---- Boss 4: mega walker, six legs, orb pods ----
    private static void Boss4(SKCanvas c, BossState s, float t)
    {
        var body = new SKColor(0x6A, 0x3C, 0xA0);
        var orb = new SKColor(0xB0, 0x60, 0xFF);
        float w = s == BossState.Move ? t : 0;
        c.Save();
        c.Translate(0, 20);
        Shadow(c, 0, 50, 210, 120, 0.28f);
        float la = s == BossState.Move ? MathF.Max(0, MathF.Sin(w * MathF.PI * 2)) * 36 : 0;
        // The six legs walk in two groups of three. Back left, middle right and front left use la
        // and the other three use lb, so three feet stay down while the rest are raised by up to
        // 36.
        float lb = s == BossState.Move ? MathF.Max(0, -MathF.Sin(w * MathF.PI * 2)) * 36 : 0;
        Leg(c, -80, 70, -180, 170, la, body);
        Leg(c, 80, 70, 180, 170, lb, body);
        Leg(c, -100, 0, -225, 10, lb, body);
        Leg(c, 100, 0, 225, 10, la, body);
        // Placed between the back and middle legs, which it covers, and the front legs, which are
        // drawn over it later.
        Iso.Prism(c, Iso.Ngon(0, 0, 130, 8, 22.5f, 1f), 80, 150, body, Darken(body, 0.3f), O);
        // armoured dome with spikes
        Iso.Prism(c, Iso.Circle(0, 10, 90, 28), 150, 190, Lighten(body, 0.1f), Darken(body, 0.2f), O, (cc, p) =>
        {
            using var seam = Stroke(Darken(body, 0.3f), 3);
            var cp = Iso.P(0, 10, 190);
            cc.DrawLine(cp.X - 80, cp.Y, cp.X + 80, cp.Y, seam);
        });
        // The spikes are given in mirrored pairs, such as 200 and -20 degrees, with a single one
        // pointing straight up at the back.
        Spikes(c, new[] { (Iso.P(-90, 10, 175), 200f), (Iso.P(90, 10, 175), -20f), (Iso.P(-50, 60, 195), 240f), (Iso.P(50, 60, 195), -60f), (Iso.P(0, 80, 195), -90f) }, 36, new SKColor(0xE8, 0xE0, 0xF0));
        var face = Iso.SouthFace(-80, 80, -120, 80, 150);
        float charge = s == BossState.Storing ? Pulse(t) : s == BossState.Skill ? 1 : 0;
        Vents(c, new SKRect(face.Left, face.Top + 6, face.Right, face.Top + 18), 6, charge, orb);
        Eyes(c, new SKPoint(0, face.Bottom - 16), 44, 10, 0.5f + 0.5f * Pulse(t));
        var (rec, fl) = FireCurve(s, t);
        Barrel(c, 0, -90, -190, 110, 12, new SKColor(0x60, 0x58, 0x70), rec, fl);
        Leg(c, -80, -70, -170, -150, la, body);
        Leg(c, 80, -70, 170, -150, lb, body);
        // four orb pods round the dome
        foreach (var (ox, oy) in new[] { (-115f, -60f), (115f, -60f), (-120f, 70f), (120f, 70f) })
        {
            var pp = Iso.P(ox, oy, 160);
            // In the skill pose the hatch opens to 0.8 and shows its emitter; in the other states
            // it is shut and the orb below is drawn over the lid.
            Hatch(c, pp, 20, s == BossState.Skill ? 0.8f : 0, new SKColor(0x50, 0x2C, 0x80), orb);
            if (s != BossState.Skill)
            {
                c.Save(); c.Translate(pp.X, pp.Y - 14); Fx.EnergyOrb(c, 15, orb, Pulse(t), t, "b4pod"); c.Restore();
            }
        }
        Lens(c, Iso.P(0, -20, 190), 26, orb, s == BossState.Skill ? 1 : charge * 0.8f + 0.15f);
        c.Restore();
    }

    // ---- Boss 5: carrier that launches beam orbs ----
    private static void Boss5(SKCanvas c, BossState s, float t)
    {
        var hull = new SKColor(0x2C, 0x4A, 0x8A);
        var deck = new SKColor(0x5C, 0x6C, 0x84);
        var orb = new SKColor(0x40, 0xB0, 0xFF);
        float phase = s == BossState.Move ? t : 0;
        float charge = s == BossState.Storing ? Pulse(t) : s == BossState.Skill ? 1 : 0;
        c.Save();
        c.Translate(0, 40);
        Shadow(c, 0, 60, 225, 125, 0.3f);
        Track(c, -220, -150, -150, 150, 36, phase, new SKColor(0x3A, 0x3E, 0x48));
        Track(c, 150, 220, -150, 150, 36, phase, new SKColor(0x3A, 0x3E, 0x48));
        // armoured hull with a prow pointing at the viewer
        var prow = new List<SKPoint> { new(0, -205), new(120, -160), new(165, -90), new(165, 160), new(-165, 160), new(-165, -90), new(-120, -160) };
        // The outline's first point, (0, -205), is the tip nearest the viewer; the points after it
        // run round the hull and mirror each other in x.
        Iso.Prism(c, prow, 20, 70, hull, Darken(hull, 0.3f), O, (cc, p) =>
        {
            using var st = Stroke(new SKColor(0x70, 0xD8, 0xFF), 6);
            cc.DrawLine(Iso.P(-100, -150, 70), Iso.P(0, -190, 70), st);
            cc.DrawLine(Iso.P(100, -150, 70), Iso.P(0, -190, 70), st);
        });
        Spikes(c, new[] { (Iso.P(-150, -120, 50), 200f), (Iso.P(150, -120, 50), -20f) }, 34, new SKColor(0xD8, 0xDC, 0xE4));
        // The prow has no flat front, so the eyes are placed by projecting a point near its tip
        // instead of using SouthFace.
        Eyes(c, Iso.P(0, -190, 42), 34, 9, 0.5f + 0.5f * Pulse(t));
        // flight deck: two launch bays with glowing rings, lane dashes that run while it moves
        Iso.Prism(c, Iso.Chamfer(-140, 140, -130, 150, 40, 30), 70, 86, deck, Darken(deck, 0.35f), O, (cc, p) =>
        {
            foreach (float x in new[] { -95f, 95f })
            {
                // A dash of 14 and a gap of 10 repeat every 24 units, so phase * 24 moves the lane
                // by one full repeat per cycle and the loop shows no jump.
                using var dash = new SKPaint { IsAntialias = true, Color = new SKColor(0xFF, 0xC8, 0x30), Style = SKPaintStyle.Stroke, StrokeWidth = 4, PathEffect = SKPathEffect.CreateDash(new[] { 14f, 10f }, phase * 24) };
                cc.DrawLine(Iso.P(x, -120, 86), Iso.P(x, 140, 86), dash);
            }
        });
        // The bay further from the viewer comes first, so the nearer one's raised lid and orb can
        // cover it.
        foreach (float by in new[] { 60f, -45f })
        {
            var bp = Iso.P(-30, by, 86);
            using (var ring = Stroke(Mix(new SKColor(0x30, 0x50, 0x80), orb, 0.3f + 0.7f * charge), 7)) c.DrawOval(bp.X, bp.Y, 46, 30, ring);
            // The hatches open fully for the skill, stir by up to 0.3 while storing and stay shut
            // otherwise.
            Hatch(c, bp, 34, s == BossState.Skill ? 1 : charge * 0.3f, new SKColor(0x7A, 0x86, 0x98), orb);
            if (s == BossState.Skill)
            {
                // The orb hovers 20 to 36 units above its bay. The bay's position shifts the
                // pulse, and the sine accepts the negative phase of the nearer bay.
                float rise = 20 + 16 * Pulse(t + by / 100f);
                c.Save(); c.Translate(bp.X, bp.Y - rise); Fx.EnergyOrb(c, 22, orb, Pulse(t), t, "b5orb" + by, true); c.Restore();
            }
        }
        var face = Iso.SouthFace(-100, 100, -160, 20, 70);
        Vents(c, new SKRect(face.Left + 20, face.Top + 6, face.Right - 20, face.Top + 18), 6, charge, orb);
        // command island on the starboard side, with a sweeping radar
        Iso.Prism(c, Iso.RoundRect(70, 135, 10, 130, 12), 86, 175, Lighten(hull, 0.12f), Darken(hull, 0.2f), O, (cc, p) =>
        {
            using var win = Fill(Mix(new SKColor(0x20, 0x40, 0x70), orb, 0.4f + 0.5f * charge));
            for (int k = 0; k < 3; k++) cc.DrawRect(Iso.P(80 + k * 18, 15, 175).X, Iso.P(80, 15, 175).Y - 10, 12, 7, win);
        });
        var rp = Iso.P(102, 90, 175);
        // The dish makes a full turn in Move and half a turn in the other states. Half a turn is
        // enough to close the loop, because the dish is a line through its centre and looks the
        // same with its ends swapped.
        float ra = (s == BossState.Move ? t : t * 0.5f) * MathF.PI * 2;
        using (var mast = Stroke(Outline, 4)) c.DrawLine(rp, new SKPoint(rp.X, rp.Y - 30), mast);
        // Spreading 26 sideways but just 6 up and down makes the line's ends follow a flat
        // ellipse, as a turning dish looks from a slant.
        using (var dish = Stroke(new SKColor(0xE0, 0xE4, 0xEC), 6)) c.DrawLine(rp.X - MathF.Cos(ra) * 26, rp.Y - 30 - MathF.Sin(ra) * 6, rp.X + MathF.Cos(ra) * 26, rp.Y - 30 + MathF.Sin(ra) * 6, dish);
        using (var beacon = Fill(new SKColor(0xFF, 0x40, 0x30))) c.DrawCircle(rp.X, rp.Y - 34, 4, beacon);
        // twin bow guns
        var (rec, fl) = FireCurve(s, t);
        // The muzzles reach y = -225, past the prow's tip at -205, so the guns are drawn late,
        // over the hull.
        Barrel(c, -42, -130, -225, 84, 11, new SKColor(0x68, 0x70, 0x80), rec, fl);
        Barrel(c, 42, -130, -225, 84, 11, new SKColor(0x68, 0x70, 0x80), rec, fl);
        c.Restore();
    }

    // ---- Boss 6: missile battleship-fortress ----
    private static void Boss6(SKCanvas c, BossState s, float t)
    {
        var hull = new SKColor(0x5A, 0x5E, 0x52);
        var red = new SKColor(0xE8, 0x3A, 0x30);
        float phase = s == BossState.Move ? t : 0;
        c.Save();
        c.Translate(0, 40);
        Shadow(c, 0, 60, 215, 125, 0.3f);
        foreach (float x in new[] { -195f, 195f })
            Track(c, x - 36, x + 36, -170, 160, 38, phase, new SKColor(0x3E, 0x3C, 0x38));
        // a prow pointing at the viewer
        var prow = new List<SKPoint> { new(0, -200), new(150, -120), new(160, 150), new(-160, 150), new(-150, -120) };
        Iso.Prism(c, prow, 24, 84, hull, Darken(hull, 0.3f), O, (cc, p) =>
        {
            using var st = Stroke(new SKColor(0xF0, 0xC8, 0x30), 8);
            cc.DrawLine(Iso.P(-110, -110, 84), Iso.P(0, -170, 84), st);
            cc.DrawLine(Iso.P(110, -110, 84), Iso.P(0, -170, 84), st);
        });
        float charge = s == BossState.Storing ? Pulse(t) : s == BossState.Skill ? 1 : 0;
        Eyes(c, Iso.P(0, -178, 50), 36, 9, 0.5f + 0.5f * Pulse(t));
        // missile silos: rows of red noses; in the skill pose the lids are open and missiles rise
        for (int row = 0; row < 2; row++)
            for (int k = 0; k < 5; k++)
            {
                // Ten silos: x runs from -100 to 100 in steps of 50, and y is 40 for the first row
                // and 95 for the second.
                float x = -100 + k * 50, y = 40 + row * 55;
                var sp = Iso.P(x, y, 84);
                using (var hole = Fill(new SKColor(0x22, 0x20, 0x1E))) c.DrawOval(sp.X, sp.Y, 16, 11, hole);
                // In the skill pose each column lags by 0.15 and each row by 0.3 of a cycle, so
                // the missiles rise in a ripple between 10 and 24. While storing they stir
                // together by at most 4.
                float rise = s == BossState.Skill ? 10 + 14 * Pulse(t + k * 0.15f + row * 0.3f) : s == BossState.Storing ? 4 * Pulse(t) : 0;
                using var noseP = new SKPath();
                // The lower edge stays at the silo while the upper one follows rise, so the
                // missile seems to grow out of its hole. The band below climbs at 0.3 of that rate
                // and stays on the body.
                noseP.AddRoundRect(new SKRect(sp.X - 9, sp.Y - 10 - rise, sp.X + 9, sp.Y + 4), 8, 8);
                Shape(c, noseP, red, 2, 0.4f);
                using (var band = Fill(new SKColor(0xF0, 0xF0, 0xE8))) c.DrawRect(sp.X - 9, sp.Y - 2 - rise * 0.3f, 18, 3, band);
                if (s == BossState.Skill)
                    using (var glow = Glow(WithAlpha(new SKColor(0xFF, 0xA0, 0x40), 0.6f), 5)) c.DrawOval(sp.X, sp.Y + 3, 12, 5, glow);
            }
        // big twin-cannon turret forward
        var (rec, fl) = FireCurve(s, t);
        Iso.Prism(c, Iso.Ngon(0, -60, 70, 8, 22.5f), 84, 128, Lighten(hull, 0.1f), Darken(hull, 0.2f), O, (cc, p) =>
        {
            var cp = Iso.P(0, -50, 128);
            Icons.StarShape(cc, cp.X, cp.Y, 16, red);
        });
        // Drawn after the turret so that the barrels lie over its front.
        Barrel(c, -26, -100, -235, 106, 12, new SKColor(0x6A, 0x6C, 0x64), rec, fl);
        Barrel(c, 26, -100, -235, 106, 12, new SKColor(0x6A, 0x6C, 0x64), rec, fl);
        var vface = Iso.SouthFace(-130, 130, -120, 24, 84);
        // Two banks at the outer ends of the front keep the middle free for the guns and eyes.
        Vents(c, new SKRect(vface.Left + 10, vface.Top + 40, vface.Left + 80, vface.Top + 52), 3, charge, new SKColor(0xFF, 0x80, 0x30));
        Vents(c, new SKRect(vface.Right - 80, vface.Top + 40, vface.Right - 10, vface.Top + 52), 3, charge, new SKColor(0xFF, 0x80, 0x30));
        // smoke stacks at the stern
        foreach (float x in new[] { -120f, 120f })
        {
            Iso.Prism(c, Iso.Circle(x, 120, 18, 16), 84, 150, new SKColor(0x48, 0x4A, 0x44), new SKColor(0x30, 0x32, 0x2E), O);
            var tp = Iso.P(x, 120, 150);
            c.Save();
            c.Translate(tp.X, tp.Y - 10);
            // The right stack runs half a cycle ahead so that the two do not puff in step. The
            // remainder keeps the phase below 1: t = 0.75 becomes 1.25 and then 0.25. Smoke rises
            // in every state.
            Fx.Puff(c, (t + (x > 0 ? 0.5f : 0)) % 1f, 50, new SKColor(0x70, 0x6C, 0x68), "stack", 3);
            c.Restore();
        }
        // Undoes the shift made at the start, leaving the canvas as the caller passed it.
        c.Restore();
    }
}
