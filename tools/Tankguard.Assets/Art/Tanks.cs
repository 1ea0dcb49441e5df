/*
 * Draws a tank from a TankSpec onto a Skia canvas as stacked boxes and prisms, seen from the
 * front, the back or the right side. Parts are laid out in tank axes (forward, right, height); W
 * turns forward and right into world x and y for the facing, and Iso.P projects the result to the
 * canvas. DrawTank paints back to front: shadow, tracks and hull, rear extras, turret and barrels
 * in an order that depends on the facing, then top extras. Smoke and flash follow, placed by
 * Muzzle. The class keeps no state, so each frame depends on its arguments alone.
 */
using SkiaSharp;
using static Tankguard.Assets.Art.Draw;

namespace Tankguard.Assets.Art;

/// <summary>
/// Front looks towards the viewer, Back away from the viewer, and Side east, to the right of the
/// canvas. Member names are parsed from TankCatalog.Views, so renaming one breaks that lookup and
/// the clip names.
/// </summary>
public enum Facing { Front, Back, Side }

/// <summary>
/// Each member is a single bit so that a spec can combine parts with |. A new part needs the next
/// unused power of two, 16384.
/// </summary>
[Flags]
public enum TankExtra
{
    None = 0,
    /// <summary>
    /// Paints the star on the turret and also turns the antenna tip into a pennant. Without Antenna
    /// only the star appears.
    /// </summary>
    AllyFlag = 1,
    EnemyMark = 2,
    ArmourPlates = 4,
    MissilePod = 8,
    ShieldEmitter = 16,
    MirrorEmitter = 32,
    LaserDish = 64,
    SpikeMortar = 128,
    JumpJets = 256,
    AngerStripes = 512,
    RearSensor = 1024,
    Antenna = 2048,
    /// <summary>
    /// Has no drawing step of its own: DrawHull widens the hull by 6 units on each side when it is
    /// set.
    /// </summary>
    SideSkirts = 4096,
    Crown = 8192,
}

/// <summary>
/// Selects the turret outline in TurretFootprint. Dome has no case there and gets the same circle
/// as Round.
/// </summary>
public enum TurretShape { Round, Octagon, Box, Dome }

/// <summary>One tank kind, assembled from the shared parts. Sizes in map units.</summary>
public sealed record TankSpec(
    string Name,
    SKColor Body,
    SKColor Accent,
    float Length = 128, float HullWidth = 78, float TrackWidth = 22, float TrackHeight = 18, float HullHeight = 28,
    TurretShape Turret = TurretShape.Round, float TurretRadius = 27, float TurretHeight = 16, float TurretForward = -4,
    int Barrels = 1, float BarrelLength = 52, float BarrelThick = 6.5f, float BarrelSpread = 9,
    TankExtra Extras = TankExtra.None)
{
    /// <summary>
    /// A property and not a constructor parameter, because a parameter default must be a
    /// compile-time constant and an SKColor built with new is not. Override it with an object
    /// initialiser or a with expression.
    /// </summary>
    public SKColor Track { get; init; } = new(0x4A, 0x46, 0x4E);
}

public static class Tanks
{
    public const float Outline = 2.6f;
    private const float Reach = 26f; // how far every barrel reaches past its nominal length

    /// <summary>
    /// Maps tank axes to world axes, where x grows east and y grows north, away from the viewer.
    /// For example, 10 forward and 3 right gives (-3, -10) for Front, (3, 10) for Back and (10, -3)
    /// for Side. Each case flips the winding of a (forward, right) outline, which DrawHull has to
    /// undo.
    /// </summary>
    private static SKPoint W(Facing f, float fw, float rt) => f switch
    {
        Facing.Front => new SKPoint(-rt, -fw),
        Facing.Back => new SKPoint(rt, fw),
        _ => new SKPoint(fw, -rt),
    };

    /// <summary>
    /// Expects points with forward in X and right in Y, and returns world points in the same order.
    /// </summary>
    private static List<SKPoint> Local(Facing f, List<SKPoint> fr) => fr.Select(p => W(f, p.X, p.Y)).ToList();

    /// <summary>
    /// W negates axes for some facings, so the corners are sorted again to keep x0 &lt;= x1 and y0
    /// &lt;= y1. For Front, forward -64..64 and right 36..58 become x -58..-36 and y -64..64.
    /// </summary>
    private static (float x0, float x1, float y0, float y1) BoxW(Facing f, float f0, float f1, float r0, float r1)
    {
        var a = W(f, f0, r0);
        var b = W(f, f1, r1);
        return (Math.Min(a.X, b.X), Math.Max(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.Y, b.Y));
    }

    /// <summary>Vertical offset that puts the tank's middle height on the pivot.</summary>
    public static float Lift(TankSpec s) => (s.HullHeight + s.TurretHeight) * Iso.S * 0.5f;

    /// <summary>
    /// Gives the muzzle in the caller's coordinates, with Lift already added, so use it outside the
    /// translated block of DrawTank. It lies on the centre line whatever the number of barrels.
    /// With the sizes of Player0 the tip is -4 + 54 + 26 = 76 units forward, and 69 at full recoil.
    /// </summary>
    public static SKPoint Muzzle(TankSpec s, Facing f, float recoil = 0)
    {
        float zc = s.HullHeight + s.TurretHeight * 0.5f;
        float tip = s.TurretForward + s.BarrelLength + Reach - recoil * 7;
        var w = W(f, tip, 0);
        var p = Iso.P(w.X, w.Y, zc);
        return new SKPoint(p.X, p.Y + Lift(s));
    }

    /// <param name="phase">tread phase 0..1 (one tread pitch)</param>
    /// <param name="recoil">0..1 barrel pulled back</param>
    /// <param name="flash">0..1 muzzle flash size</param>
    public static void DrawTank(SKCanvas c, TankSpec s, Facing f, float phase, float recoil = 0, float flash = 0, float smoke = 0)
    {
        c.Save();
        // Everything up to Restore is drawn relative to the ground point under the tank's centre,
        // moved down by Lift.
        c.Translate(0, Lift(s));
        float half = s.Length / 2;
        // Distance from the centre line to the middle of a track. The -2 tucks the track under the
        // hull edge: hull width 76 and track width 22 give 47, so the inner edge is at 36 while
        // the hull reaches 38.
        float trackOff = s.HullWidth / 2 + s.TrackWidth / 2 - 2;
        // The shadow follows the ground outline: in the side view the length runs across the
        // canvas, otherwise the width does. The direction that runs away from the viewer is
        // shortened by Iso.K.
        float sw = f == Facing.Side ? half + 6 : trackOff + s.TrackWidth / 2 + 4;
        float sh = f == Facing.Side ? (trackOff + s.TrackWidth / 2) * Iso.K + 6 : half * Iso.K + 6;
        Shadow(c, 0, 4, sw, sh, 0.26f);

        // Facing east the tank's right side (r > 0) is the south side, towards the viewer: the far (left) track
        // goes first, then the hull, then the near track.
        var tracks = new[] { -trackOff, trackOff };
        foreach (float r in tracks)
        {
            if (f == Facing.Side && r > 0) DrawHull(c, s, f); // hull between the far and the near track
            DrawTrack(c, s, f, r, phase);
        }
        // From the front or back the tracks lie left and right of the hull, so it is painted after
        // both and covers their inner edges.
        if (f != Facing.Side) DrawHull(c, s, f);

        DrawRearExtras(c, s, f);
        // Seen from behind, the barrels point away, so the turret has to cover their roots. In the
        // other views they come out towards or past the viewer and go on top.
        if (f == Facing.Back) DrawBarrels(c, s, f, recoil);
        DrawTurret(c, s, f);
        if (f != Facing.Back) DrawBarrels(c, s, f, recoil);
        DrawTopExtras(c, s, f);
        c.Restore();

        // Drawn after Restore because Muzzle adds Lift itself; inside the translated block it
        // would count twice.
        if (smoke > 0) DrawSmoke(c, s, f, recoil, smoke);
        // Thicker barrels flash bigger: the default thickness of 6.5 gives a factor of exactly 1,
        // 9.5 gives about 1.12. The flash comes after the smoke and so lies over it.
        if (flash > 0) DrawFlash(c, Muzzle(s, f, recoil), f, flash * (0.75f + s.BarrelThick / 26f));
    }

    /// <summary>
    /// r is the signed distance of the track's middle from the centre line, negative for the left
    /// track. The top face gets tread bars in every view; what the visible side or end gets depends
    /// on the facing.
    /// </summary>
    private static void DrawTrack(SKCanvas c, TankSpec s, Facing f, float r, float phase)
    {
        float half = s.Length / 2;
        var (x0, x1, y0, y1) = BoxW(f, -half, half, r - s.TrackWidth / 2, r + s.TrackWidth / 2);
        var trackTop = Lighten(s.Track, 0.12f);
        float pitch = 9f;
        Iso.Box(c, x0, x1, y0, y1, 0, s.TrackHeight, trackTop, s.Track, Outline, (cc, path) =>
        {
            // tread bars across the track, moving backwards as the tank rolls forwards
            using var bar = Stroke(Darken(s.Track, 0.45f), 2.6f);
            using var hi = Stroke(Lighten(s.Track, 0.35f), 1.1f);
            // Starts one pitch behind the rear edge so that no gap opens there as the bars shift.
            // With half = 64 the first bar stands at -73 and has moved to -66.25 at phase 0.75,
            // with the next at -57.25.
            for (float fw = -half - pitch; fw < half + pitch; fw += pitch)
            {
                // Bars shift towards the front as phase grows, and phase 1 puts each on the place
                // of the next one, so the pattern repeats.
                float ff = fw + phase * pitch;
                var a = W(f, ff, r - s.TrackWidth / 2);
                var b = W(f, ff, r + s.TrackWidth / 2);
                var pa = Iso.P(a.X, a.Y, s.TrackHeight);
                var pb = Iso.P(b.X, b.Y, s.TrackHeight);
                cc.DrawLine(pa, pb, bar);
                // The light line sits 2.2 beside the dark bar at right angles to it: to the right
                // in the side view, where bars run up the canvas, and below it in the others.
                cc.DrawLine(pa.X + (f == Facing.Side ? 2.2f : 0), pa.Y + (f == Facing.Side ? 0 : 2.2f),
                    pb.X + (f == Facing.Side ? 2.2f : 0), pb.Y + (f == Facing.Side ? 0 : 2.2f), hi);
            }
        });
        // visible south face decoration
        if (f == Facing.Side && r > 0)
        {
            // Only the near track comes here, since the hull hides the side of the far one. y0 is
            // the smaller world y and therefore the edge nearest the viewer.
            var face = Iso.SouthFace(x0, x1, y0, 0, s.TrackHeight);
            using var rr = new SKRoundRect(face, face.Height * 0.5f);
            using (var bg = VGrad(Lighten(s.Track, 0.05f), Darken(s.Track, 0.35f), face.Top, face.Bottom)) c.DrawRoundRect(rr, bg);
            // teeth along the top and bottom edge
            using (var teeth = Fill(Darken(s.Track, 0.5f)))
            {
                float x = face.Left - pitch + (phase * pitch);
                for (; x < face.Right; x += pitch)
                {
                    // Skips teeth close to the ends, where the rounded outline curves away from
                    // the straight edge. The right margin is larger because a tooth extends 3.2 to
                    // the right of x.
                    if (x < face.Left + 3 || x > face.Right - 5) continue;
                    c.DrawRect(x, face.Top, 3.2f, 2.2f, teeth);
                    c.DrawRect(x - 2, face.Bottom - 2.2f, 3.2f, 2.2f, teeth);
                }
            }
            // road wheels, with a spoke that turns
            int wheels = Math.Max(4, (int)(s.Length / 26));
            float wr = face.Height * 0.34f;
            for (int i = 0; i < wheels; i++)
            {
                // Spaces the wheels evenly, with the first and last 4 units inside the ends of the
                // face. Dividing by wheels - 1 is valid because there are at least 4; a length of
                // 128 gives 4 wheels and 142 gives 5.
                float wx = face.Left + wr + 4 + i * (face.Width - 2 * wr - 8) / (wheels - 1);
                float wy = face.MidY + 0.5f;
                Circle(c, wx, wy, wr, new SKColor(0x86, 0x82, 0x8A), 1.4f, 0.35f);
                using var hub = Fill(Darken(s.Body, 0.25f));
                c.DrawCircle(wx, wy, wr * 0.42f, hub);
                // One phase turns the spoke by half a turn. Adding i sets neighbouring wheels one
                // radian apart so their spokes do not line up.
                float a = phase * MathF.PI * 2 * 0.5f + i;
                using var spoke = Stroke(new SKColor(0x3A, 0x36, 0x3E), 1.3f);
                c.DrawLine(wx + MathF.Cos(a) * wr * 0.42f, wy + MathF.Sin(a) * wr * 0.42f,
                    wx + MathF.Cos(a) * wr * 0.9f, wy + MathF.Sin(a) * wr * 0.9f, spoke);
            }
            // The outline goes last so that it covers the edges of teeth and wheels.
            using (var o = Stroke(Draw.Outline, Outline)) c.DrawRoundRect(rr, o);
        }
        else if (f != Facing.Side)
        {
            // the track end facing the viewer: links rolling round the idler
            var face = Iso.SouthFace(x0, x1, y0, 0, s.TrackHeight);
            using var bar = Fill(Darken(s.Track, 0.5f));
            float step = face.Height / 2.5f;
            // Links roll down the face for Front and up it for Back. The offset stays within one
            // step in either direction, and starting a step above the face fills the gap that
            // opens at the top; links still above it are skipped below.
            for (float y = face.Top - step + phase * step * (f == Facing.Front ? 1 : -1) % step; y < face.Bottom; y += step)
            {
                if (y < face.Top) continue;
                // The last link is cut so that it does not hang below the face.
                c.DrawRect(face.Left + 2, y, face.Width - 4, Math.Min(2.4f, face.Bottom - y), bar);
            }
        }
    }

    private static void DrawHull(SKCanvas c, TankSpec s, Facing f)
    {
        // The hull is 3 units shorter than the tracks at each end. Skirts add 6 to each side, and
        // with the 2 units of overlap set in DrawTank they reach 8 units over each track.
        float hl = s.Length / 2 - 3, hw = s.HullWidth / 2 + (s.Extras.HasFlag(TankExtra.SideSkirts) ? 6 : 0);
        float z0 = s.TrackHeight * 0.3f, z1 = s.HullHeight;
        // front chamfers bigger than rear ones: reads as "front" in every view
        var fr = new List<SKPoint>
        {
            new(-hl, -hw + 5), new(-hl + 5, -hw), new(hl - 13, -hw), new(hl, -hw + 10),
            new(hl, hw - 10), new(hl - 13, hw), new(-hl + 5, hw), new(-hl, hw - 5),
        };
        var world = Local(f, fr);
        // keep the footprint counter-clockwise in world space
        if (SignedArea(world) < 0) world.Reverse();
        var top = s.Body;
        var side = Darken(s.Body, 0.28f);
        Iso.Prism(c, world, z0, z1, top, side, Outline, (cc, path) => HullDecor(cc, s, f, hl, hw, z1));

        // headlights / exhausts on the visible south face
        var visibleEnd = f == Facing.Front ? hl : f == Facing.Back ? -hl : 0;
        if (f != Facing.Side)
        {
            // Lamps or exhausts sit at 62% of the half width on each side, on the end that faces
            // the viewer.
            var a = W(f, visibleEnd, -hw * 0.62f);
            var b = W(f, visibleEnd, hw * 0.62f);
            // Halfway up the hull side: with track height 18 and hull height 28 that is (5.4 + 28)
            // / 2 = 16.7.
            float zm = (z0 + z1) * 0.5f;
            var pa = Iso.P(a.X, a.Y, zm);
            var pb = Iso.P(b.X, b.Y, zm);
            if (f == Facing.Front)
            {
                foreach (var p in new[] { pa, pb })
                {
                    using (var g = Glow(WithAlpha(new SKColor(255, 250, 200), 0.6f), 2.5f)) c.DrawCircle(p.X, p.Y, 4.2f, g);
                    Circle(c, p.X, p.Y, 3.2f, new SKColor(255, 246, 190), 1.2f, 0.3f);
                }
            }
            else
            {
                using var ex = Fill(new SKColor(0x30, 0x2C, 0x34));
                foreach (var p in new[] { pa, pb }) c.DrawRoundRect(p.X - 5, p.Y - 2.5f, 10, 5, 2, 2, ex);
            }
        }
        else
        {
            // side: a tool box and a band on the hull side
            var a = W(f, -hl * 0.6f, hw);
            var p = Iso.P(a.X, a.Y, z1 - 4);
            using var band = Fill(Darken(s.Accent, 0.05f));
            var a2 = W(f, hl * 0.2f, hw);
            var p2 = Iso.P(a2.X, a2.Y, z0 + 2);
            // Only the x of p2 is used, as the right end of the band; its height comes from p, 4
            // units below the deck and so above the default track top (24 against 18).
            c.DrawRect(p.X, p.Y, p2.X - p.X, 3.2f, band);
        }
    }

    /// <summary>
    /// Shoelace sum, which gives twice the area: a unit square taken counter-clockwise returns 2.
    /// DrawHull needs only the sign, positive for counter-clockwise with y pointing up. The modulo
    /// joins the last point to the first.
    /// </summary>
    private static float SignedArea(List<SKPoint> p)
    {
        float a = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var q = p[(i + 1) % p.Count];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a;
    }

    /// <summary>
    /// Runs as the decoration callback of the hull prism, with z at deck height. hl and hw are the
    /// half sizes from DrawHull, so hw already includes any skirts, and later marks paint over
    /// earlier ones.
    /// </summary>
    private static void HullDecor(SKCanvas c, TankSpec s, Facing f, float hl, float hw, float z)
    {
        // engine grille on the rear deck
        using (var g = Stroke(Darken(s.Body, 0.3f), 1.6f))
        {
            for (int i = 0; i < 4; i++)
            {
                // Puts the four bars 6, 10.5, 15 and 19.5 units ahead of the rear edge.
                float fw = -hl + 6 + i * 4.5f;
                var a = Iso.P(W(f, fw, -hw * 0.5f).X, W(f, fw, -hw * 0.5f).Y, z);
                var b = Iso.P(W(f, fw, hw * 0.5f).X, W(f, fw, hw * 0.5f).Y, z);
                c.DrawLine(a, b, g);
            }
        }
        // accent stripe across the front glacis
        using (var st = Stroke(s.Accent, 4.2f))
        {
            // At 9 units from the front the chamfer has narrowed the hull to about hw - 3, so a
            // stripe ending at hw - 7 stays on the deck.
            float fw = hl - 9;
            var a = W(f, fw, -hw + 7);
            var b = W(f, fw, hw - 7);
            c.DrawLine(Iso.P(a.X, a.Y, z), Iso.P(b.X, b.Y, z), st);
        }
        if (s.Extras.HasFlag(TankExtra.AngerStripes))
        {
            using var st = Stroke(new SKColor(0xE8, 0x2A, 0x2A), 3.4f);
            // i mirrors the stripes to the left and right side. Each slants inwards towards the
            // front, following the chamfer.
            for (int i = -1; i <= 1; i += 2)
            {
                var a = W(f, hl - 20, i * (hw - 4));
                var b = W(f, hl - 4, i * (hw - 14));
                c.DrawLine(Iso.P(a.X, a.Y, z), Iso.P(b.X, b.Y, z), st);
                var a2 = W(f, hl - 30, i * (hw - 4));
                var b2 = W(f, hl - 16, i * (hw - 14));
                c.DrawLine(Iso.P(a2.X, a2.Y, z), Iso.P(b2.X, b2.Y, z), st);
            }
        }
        if (s.Extras.HasFlag(TankExtra.ArmourPlates))
        {
            using var pl = Fill(WithAlpha(Lighten(s.Accent, 0.25f), 0.95f));
            using var ol = Stroke(Darken(s.Accent, 0.45f), 1.2f);
            using var rv = Fill(Darken(s.Accent, 0.5f));
            for (int i = -1; i <= 1; i += 2)
            {
                var corners = new[] { W(f, -hl + 18, i * (hw - 3)), W(f, hl - 16, i * (hw - 3)), W(f, hl - 16, i * (hw - 13)), W(f, -hl + 18, i * (hw - 13)) };
                using var path = Draw.Poly(corners.Select(q => Iso.P(q.X, q.Y, z)).ToArray());
                c.DrawPath(path, pl);
                c.DrawPath(path, ol);
                for (int k = 0; k < 3; k++)
                {
                    // Places rivets 6 units from both plate ends and one midway. With hl = 64 the
                    // plate runs from -46 to 48 and the rivets fall at -40, 1 and 42.
                    var rp = W(f, -hl + 24 + k * (2 * hl - 46) / 2, i * (hw - 8));
                    var sp = Iso.P(rp.X, rp.Y, z);
                    c.DrawCircle(sp, 1.3f, rv);
                }
            }
        }
    }

    /// <summary>
    /// Returns the turret outline in world coordinates, centred on TurretForward. The octagon is 5%
    /// larger in radius, and the box is shortened to 92% along world y whatever the facing.
    /// </summary>
    private static List<SKPoint> TurretFootprint(TankSpec s, Facing f, float scale = 1)
    {
        var ctr = W(f, s.TurretForward, 0);
        float r = s.TurretRadius * scale;
        List<SKPoint> pts = s.Turret switch
        {
            TurretShape.Octagon => Iso.Ngon(ctr.X, ctr.Y, r * 1.05f, 8, 22.5f),
            TurretShape.Box => Iso.RoundRect(ctr.X - r, ctr.X + r, ctr.Y - r * 0.92f, ctr.Y + r * 0.92f, r * 0.3f, 3),
            _ => Iso.Circle(ctr.X, ctr.Y, r, 32),
        };
        return pts;
    }

    private static void DrawTurret(SKCanvas c, TankSpec s, Facing f)
    {
        // The base sinks one unit into the deck so that no gap shows between hull and turret.
        float z0 = s.HullHeight - 1, z1 = s.HullHeight + s.TurretHeight;
        var fp = TurretFootprint(s, f);
        var top = Lighten(s.Body, 0.08f);
        var side = Darken(s.Body, 0.2f);
        Iso.Prism(c, fp, z0, z1, top, side, Outline, (cc, tp) =>
        {
            var ctr = W(f, s.TurretForward, 0);
            // hatch offset to the rear, a lit rim on the top left
            var hatchW = W(f, s.TurretForward - s.TurretRadius * 0.35f, s.TurretRadius * 0.3f);
            var hp = Iso.P(hatchW.X, hatchW.Y, z1);
            float hr = s.TurretRadius * 0.3f;
            using (var hf = Fill(Darken(s.Body, 0.18f))) cc.DrawOval(hp.X, hp.Y, hr, hr * Iso.K, hf);
            using (var hs = Stroke(Darken(s.Body, 0.45f), 1.2f)) cc.DrawOval(hp.X, hp.Y, hr, hr * Iso.K, hs);
            using (var hh = Fill(Lighten(s.Body, 0.35f))) cc.DrawOval(hp.X - hr * 0.25f, hp.Y - hr * 0.25f, hr * 0.4f, hr * 0.3f, hh);
            var cp = Iso.P(ctr.X, ctr.Y, z1);
            using (var rim = Stroke(WithAlpha(SKColors.White, 0.45f), 2f))
            {
                using var arc = new SKPath();
                // Skia measures angles clockwise from the right, so 190 degrees with a sweep of 70
                // covers the upper left part of the ellipse.
                arc.AddArc(new SKRect(cp.X - s.TurretRadius * 0.78f, cp.Y - s.TurretRadius * 0.78f * Iso.K, cp.X + s.TurretRadius * 0.78f, cp.Y + s.TurretRadius * 0.78f * Iso.K), 190, 70);
                cc.DrawPath(arc, rim);
            }
            // Star, chevron and crown are offset on the canvas from the projected turret centre,
            // not through W, so they stay upright and to the right of centre in every view.
            if (s.Extras.HasFlag(TankExtra.AllyFlag))
            {
                using var star = Draw.Star(cp.X + s.TurretRadius * 0.32f, cp.Y + s.TurretRadius * 0.1f, s.TurretRadius * 0.34f);
                using var sf = Fill(SKColors.White);
                cc.DrawPath(star, sf);
            }
            if (s.Extras.HasFlag(TankExtra.EnemyMark))
            {
                var mp = new SKPoint(cp.X + s.TurretRadius * 0.32f, cp.Y + s.TurretRadius * 0.12f);
                float mr = s.TurretRadius * 0.22f;
                using var mf = Fill(new SKColor(0xE0, 0x2E, 0x3A));
                using var path = Draw.Poly(new SKPoint(mp.X, mp.Y + mr), new SKPoint(mp.X - mr, mp.Y - mr * 0.6f), new SKPoint(mp.X + mr, mp.Y - mr * 0.6f));
                cc.DrawPath(path, mf);
            }
            // Comes last, so on a spec with both marks, such as Friendly4, the crown overlaps the
            // star.
            if (s.Extras.HasFlag(TankExtra.Crown))
            {
                using var cf = Fill(new SKColor(0xFF, 0xE0, 0x50));
                using var cs = Stroke(new SKColor(0x9A, 0x62, 0x10), 1.1f);
                float w = s.TurretRadius * 0.55f, x0 = cp.X + s.TurretRadius * 0.05f, y0 = cp.Y + 1;
                using var path = Draw.Poly(new SKPoint(x0, y0), new SKPoint(x0 + w * 0.2f, y0 - w * 0.45f), new SKPoint(x0 + w * 0.5f, y0 - w * 0.15f),
                    new SKPoint(x0 + w * 0.8f, y0 - w * 0.45f), new SKPoint(x0 + w, y0));
                cc.DrawPath(path, cf);
                cc.DrawPath(path, cs);
            }
        });
    }

    private static void DrawBarrels(SKCanvas c, TankSpec s, Facing f, float recoil)
    {
        // These guns replace the normal barrels: Barrels and BarrelSpread have no effect on them,
        // and BarrelThick only scales the flash.
        if (s.Extras.HasFlag(TankExtra.LaserDish) || s.Extras.HasFlag(TankExtra.SpikeMortar))
        {
            DrawSpecialGun(c, s, f, recoil);
            return;
        }
        float zc = s.HullHeight + s.TurretHeight * 0.5f;
        float t = s.BarrelThick;
        // Starts inside the turret outline, so the joint stays hidden, and slides back with the
        // tip by up to 7 units.
        float start = s.TurretForward + s.TurretRadius * 0.55f - recoil * 7;
        // Same formula as in Muzzle; change both together or the flash leaves the barrel end.
        float tip = s.TurretForward + s.BarrelLength + Reach - recoil * 7;
        // BarrelSpread is the distance between neighbouring barrels: two barrels at 11 stand at
        // -5.5 and 5.5, three at 9 stand at -9, 0 and 9. Any other count draws a single barrel.
        var offsets = s.Barrels switch
        {
            2 => new[] { -s.BarrelSpread * 0.5f, s.BarrelSpread * 0.5f },
            3 => new[] { -s.BarrelSpread, 0, s.BarrelSpread },
            _ => new[] { 0f },
        };
        // far barrels first
        var order = f == Facing.Side ? offsets.OrderBy(o => o).ToArray() : offsets;
        var metal = Lighten(Mix(s.Body, new SKColor(0x70, 0x70, 0x78), 0.55f), 0.05f);
        foreach (float o in order)
        {
            // The tube ends 7 units short of the tip and the brake covers the last 9, so they
            // overlap by 2 and leave no gap.
            var (x0, x1, y0, y1) = BoxW(f, start, tip - 7, o - t / 2, o + t / 2);
            Iso.Box(c, x0, x1, y0, y1, zc - t / 2, zc + t / 2, Lighten(metal, 0.15f), Darken(metal, 0.2f), Outline * 0.8f);
            // muzzle brake
            var (mx0, mx1, my0, my1) = BoxW(f, tip - 9, tip, o - t / 2 - 1.8f, o + t / 2 + 1.8f);
            Iso.Box(c, mx0, mx1, my0, my1, zc - t / 2 - 1.6f, zc + t / 2 + 1.6f, Lighten(s.Accent, 0.1f), Darken(s.Accent, 0.25f), Outline * 0.8f);
            // The open end of the barrel faces the viewer only in this view.
            if (f == Facing.Front)
            {
                var bore = W(f, tip, o);
                var bp = Iso.P(bore.X, bore.Y, zc);
                using var bf = Fill(new SKColor(0x1A, 0x16, 0x1C));
                c.DrawOval(bp.X, bp.Y + 0.6f, t * 0.42f, t * 0.42f * 0.8f, bf);
            }
        }
    }

    private static void DrawSpecialGun(SKCanvas c, TankSpec s, Facing f, float recoil)
    {
        float zc = s.HullHeight + s.TurretHeight * 0.5f;
        // LaserDish wins when a spec sets both flags.
        if (s.Extras.HasFlag(TankExtra.LaserDish))
        {
            // a short emitter with a glowing lens at the tip
            float start = s.TurretForward + s.TurretRadius * 0.4f - recoil * 4;
            float tip = s.TurretForward + s.BarrelLength + Reach - recoil * 4;
            var (x0, x1, y0, y1) = BoxW(f, start, tip - 6, -5, 5);
            Iso.Box(c, x0, x1, y0, y1, zc - 4, zc + 4, new SKColor(0x8A, 0x86, 0x96), new SKColor(0x52, 0x4E, 0x5E), Outline * 0.8f);
            var (rx0, rx1, ry0, ry1) = BoxW(f, tip - 8, tip, -11, 11);
            Iso.Box(c, rx0, rx1, ry0, ry1, zc - 8, zc + 8, Lighten(s.Accent, 0.2f), Darken(s.Accent, 0.3f), Outline * 0.8f);
            var lw = W(f, tip, 0);
            // From behind, the ring hides the lens, so the glow is raised to the ring's top edge,
            // 8 units above its middle.
            var lp = Iso.P(lw.X, lw.Y, zc + (f == Facing.Back ? 8 : 0));
            using (var g = Glow(WithAlpha(new SKColor(255, 80, 200), 0.8f), 4)) c.DrawCircle(lp, 7, g);
            using (var core = Fill(new SKColor(255, 210, 245))) c.DrawCircle(lp, 3.6f, core);
        }
        else
        {
            // stubby mortar tube with spikes on its collar
            float start = s.TurretForward + s.TurretRadius * 0.3f - recoil * 5;
            float tip = s.TurretForward + s.BarrelLength + Reach - recoil * 5;
            var (x0, x1, y0, y1) = BoxW(f, start, tip, -9, 9);
            Iso.Box(c, x0, x1, y0, y1, zc - 7, zc + 9, new SKColor(0x7A, 0x72, 0x6A), new SKColor(0x4A, 0x42, 0x3C), Outline * 0.8f);
            var mw = W(f, tip, 0);
            var mp = Iso.P(mw.X, mw.Y, zc + 1);
            using var sp = Fill(new SKColor(0xD8, 0xD4, 0xCC));
            using var so = Stroke(Draw.Outline, 1.1f);
            for (int i = 0; i < 6; i++)
            {
                // Six spikes at 60 degree steps, each 0.6 radians wide, rising from radius 6 to a
                // point at radius 10 around the muzzle.
                float a = i * MathF.PI / 3 + 0.3f;
                using var spike = Draw.Poly(new SKPoint(mp.X + MathF.Cos(a) * 6, mp.Y + MathF.Sin(a) * 6),
                    new SKPoint(mp.X + MathF.Cos(a + 0.3f) * 10, mp.Y + MathF.Sin(a + 0.3f) * 10),
                    new SKPoint(mp.X + MathF.Cos(a + 0.6f) * 6, mp.Y + MathF.Sin(a + 0.6f) * 6));
                c.DrawPath(spike, sp);
                c.DrawPath(spike, so);
            }
            using (var bore = Fill(new SKColor(0x20, 0x1A, 0x18))) c.DrawCircle(mp, 5, bore);
        }
    }

    private static void DrawRearExtras(SKCanvas c, TankSpec s, Facing f)
    {
        // The missile pod fills the rear deck from 6 to 30 units off the rear end, where the jets
        // and the sensor also stand, so combining it with either makes them overlap.
        float z = s.HullHeight;
        float hl = s.Length / 2;
        if (s.Extras.HasFlag(TankExtra.MissilePod))
        {
            // a box launcher on the rear deck with four missile noses
            var (x0, x1, y0, y1) = BoxW(f, -hl + 6, -hl + 30, -s.HullWidth / 2 + 2, s.HullWidth / 2 - 2);
            Iso.Box(c, x0, x1, y0, y1, z - 2, z + 14, new SKColor(0x9C, 0x94, 0x6A), new SKColor(0x62, 0x5C, 0x40), Outline, (cc, p) =>
            {
                for (int i = 0; i < 4; i++)
                {
                    // Spreads the four missiles evenly, 10 units in from each side: a hull width
                    // of 82 gives -31, about -10.3, 10.3 and 31.
                    float rr = -s.HullWidth / 2 + 10 + i * (s.HullWidth - 20) / 3f;
                    var w = W(f, -hl + 18, rr);
                    var pp = Iso.P(w.X, w.Y, z + 14);
                    using var hole = Fill(new SKColor(0x32, 0x2E, 0x22));
                    cc.DrawCircle(pp, 4.6f, hole);
                    using var nose = Fill(new SKColor(0xF0, 0x4A, 0x3A));
                    cc.DrawCircle(pp.X - 0.6f, pp.Y - 0.8f, 3f, nose);
                }
            });
        }
        if (s.Extras.HasFlag(TankExtra.JumpJets))
        {
            // Left before right, because in the side view the left jet is the farther one and must
            // be painted first.
            for (int i = -1; i <= 1; i += 2)
            {
                var ctr = W(f, -hl + 10, i * (s.HullWidth / 2 - 6));
                Iso.Prism(c, Iso.Circle(ctr.X, ctr.Y, 8, 20), z - 4, z + 8, new SKColor(0xB8, 0xB8, 0xC4), new SKColor(0x6A, 0x6A, 0x78), Outline, (cc, p) =>
                {
                    var pp = Iso.P(ctr.X, ctr.Y, z + 8);
                    using var noz = Fill(new SKColor(0xFF, 0x9A, 0x30));
                    cc.DrawOval(pp.X, pp.Y, 4.5f, 3.6f, noz);
                });
            }
        }
        if (s.Extras.HasFlag(TankExtra.RearSensor))
        {
            var ctr = W(f, -hl + 10, 0);
            Iso.Prism(c, Iso.Circle(ctr.X, ctr.Y, 7, 16), z - 2, z + 10, new SKColor(0xE8, 0x40, 0x40), new SKColor(0x90, 0x20, 0x20), Outline, (cc, p) =>
            {
                var pp = Iso.P(ctr.X, ctr.Y, z + 10);
                using var eye = Fill(new SKColor(0xFF, 0xE0, 0x80));
                cc.DrawCircle(pp, 2.6f, eye);
            });
        }
    }

    private static void DrawTopExtras(SKCanvas c, TankSpec s, Facing f)
    {
        float z = s.HullHeight + s.TurretHeight;
        if (s.Extras.HasFlag(TankExtra.ShieldEmitter) || s.Extras.HasFlag(TankExtra.MirrorEmitter))
        {
            bool mirror = s.Extras.HasFlag(TankExtra.MirrorEmitter);
            // Placed to the left and slightly to the rear of the turret centre, away from the
            // hatch, which lies on the right.
            var ctr = W(f, s.TurretForward - s.TurretRadius * 0.15f, -s.TurretRadius * 0.35f);
            var col = mirror ? new SKColor(0xE6, 0xEC, 0xF4) : new SKColor(0x4C, 0xA8, 0xFF);
            var pts = mirror ? Iso.Ngon(ctr.X, ctr.Y, 9, 6, 0) : Iso.Circle(ctr.X, ctr.Y, 8, 20);
            Iso.Prism(c, pts, z - 1, z + 9, Lighten(col, 0.2f), Darken(col, 0.35f), Outline, (cc, p) =>
            {
                var pp = Iso.P(ctr.X, ctr.Y, z + 9);
                if (mirror)
                {
                    using var sh = Fill(WithAlpha(SKColors.White, 0.9f));
                    cc.DrawRect(pp.X - 6, pp.Y - 2.5f, 5, 2, sh);
                    using var cy = Fill(new SKColor(0x9A, 0xB6, 0xD8));
                    cc.DrawRect(pp.X + 0.5f, pp.Y - 0.5f, 5, 2.4f, cy);
                }
                else
                {
                    using var g = Fill(new SKColor(0xC8, 0xF0, 0xFF));
                    cc.DrawCircle(pp, 3.4f, g);
                }
            });
        }
        if (s.Extras.HasFlag(TankExtra.Antenna))
        {
            var bw = W(f, s.TurretForward - s.TurretRadius * 0.5f, -s.TurretRadius * 0.55f);
            var b = Iso.P(bw.X, bw.Y, z);
            // Same ground point 34 units higher, so the mast stands straight up from the turret
            // roof.
            var t = Iso.P(bw.X, bw.Y, z + 34);
            using var st = Stroke(new SKColor(0x3A, 0x36, 0x3E), 1.5f);
            c.DrawLine(b, t, st);
            // The tip colour goes with the shape chosen below: a blue pennant for allies, a red
            // ball otherwise.
            using var tip = Fill(s.Extras.HasFlag(TankExtra.AllyFlag) ? new SKColor(0x40, 0xC8, 0xFF) : new SKColor(0xFF, 0x50, 0x40));
            if (s.Extras.HasFlag(TankExtra.AllyFlag))
            {
                using var flag = Draw.Poly(t, new SKPoint(t.X + 14, t.Y + 4), new SKPoint(t.X, t.Y + 9));
                c.DrawPath(flag, tip);
                using var fo = Stroke(Draw.Outline, 1f);
                c.DrawPath(flag, fo);
            }
            else c.DrawCircle(t, 2.4f, tip);
        }
    }

    private static void DrawSmoke(SKCanvas c, TankSpec s, Facing f, float recoil, float amount)
    {
        // Uses the muzzle at zero recoil so that the puffs do not move with the barrel as it
        // slides forward again.
        var m = Muzzle(s, f, 0);
        var dir = f switch { Facing.Front => new SKPoint(0, 1), Facing.Back => new SKPoint(0, -1), _ => new SKPoint(1, 0) };
        for (int i = 0; i < 4; i++)
        {
            // As amount falls the smoke drifts out, swells, rises and fades: from 1 to 0.25 the
            // first puff goes from distance 6 and radius 5 to distance 13.5 and radius 8.75.
            float d = 6 + i * 6 * (1.2f - amount * 0.2f) + (1 - amount) * 10;
            float r = 5 + i * 2.2f + (1 - amount) * 5;
            // Alternates sides with growing distance: -2, 3.5, -5, 6.5.
            float side = (i % 2 == 0 ? -1 : 1) * (2 + i * 1.5f);
            var p = new SKPoint(m.X + dir.X * d + dir.Y * side, m.Y + dir.Y * d + dir.X * side - (1 - amount) * 6);
            using var puff = Glow(WithAlpha(new SKColor(0xE8, 0xE4, 0xDC), 0.55f * amount), 2.5f);
            c.DrawCircle(p, r, puff);
        }
    }

    /// <summary>
    /// m is the muzzle in the current canvas coordinates and k scales the whole flash. mirror
    /// points it left and matters for Side only.
    /// </summary>
    public static void DrawFlash(SKCanvas c, SKPoint m, Facing f, float k, bool mirror = false)
    {
        var dir = f switch { Facing.Front => new SKPoint(0, 1), Facing.Back => new SKPoint(0, -1), _ => new SKPoint(mirror ? -1 : 1, 0) };
        // Direction turned by a right angle; At uses it to place points a along the shot and b
        // across it.
        var n = new SKPoint(-dir.Y, dir.X);
        float len = 30 * k, wid = 15 * k;
        var center = new SKPoint(m.X + dir.X * len * 0.35f, m.Y + dir.Y * len * 0.35f);
        using (var g = Glow(WithAlpha(new SKColor(255, 190, 60), 0.7f), 6 * k)) c.DrawCircle(center, 16 * k, g);
        SKPoint At(float a, float b) => new(m.X + dir.X * a + n.X * b, m.Y + dir.Y * a + n.Y * b);
        // Spiky outline that starts 2 units behind the muzzle so that it joins the barrel. At k =
        // 1 it is widest, 15 to each side, at 7.5 along, and its tip is at 30; the bright core
        // ends at 19.5.
        using var outer = Draw.Poly(At(-2, 0), At(len * 0.25f, wid), At(len * 0.45f, wid * 0.45f), At(len, 0), At(len * 0.45f, -wid * 0.45f), At(len * 0.25f, -wid));
        using (var of = Fill(new SKColor(255, 160, 40))) c.DrawPath(outer, of);
        using var inner = Draw.Poly(At(0, 0), At(len * 0.2f, wid * 0.5f), At(len * 0.65f, 0), At(len * 0.2f, -wid * 0.5f));
        using (var inf = Fill(new SKColor(255, 250, 210))) c.DrawPath(inner, inf);
        // side sparks
        using var sp = Fill(new SKColor(255, 220, 120));
        c.DrawCircle(At(len * 0.2f, wid * 1.25f), 2.2f * k, sp);
        c.DrawCircle(At(len * 0.3f, -wid * 1.2f), 1.8f * k, sp);
    }
}
