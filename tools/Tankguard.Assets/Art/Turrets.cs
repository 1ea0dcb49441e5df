/*
 * Draws the animation frames of three gun turrets and registers them as clips in a sprite atlas.
 * AddTo is the entry point: it hands over five clips whose callbacks turn a frame index into a
 * phase t and call Battery, LaserBattery or Barrage. Those three start with the shared Pad and
 * then paint from back to front, so the order of the draw calls decides what covers what. The
 * class keeps no state between frames; a frame follows from t and, for two of the turrets, the
 * fire flag.
 */
using SkiaSharp;
using Tankguard.Assets.Core;
using static Tankguard.Assets.Art.Draw;

namespace Tankguard.Assets.Art;

/// <summary>Gun turrets (159 x 200). The four barrels of "Battery" end at the muzzle points the code uses:
/// left (-61, +19), right (+61, +19), up (0, +67.6), down (0, -41), y up.</summary>
public static class Turrets
{
    private const float O = 3f;
    private const float Zb = 32; // barrel height: with the 2.5D lift it puts the tips on the muzzle points

    public static void AddTo(AtlasDef a)
    {
        var b = new SKRect(-110, -140, 110, 110);
        // Dividing by 8 and not 7 makes t run from 0 to 0.875. The next step would be 1, which
        // equals 0 for the sine and cosine motions, so the loop shows no frame twice.
        a.AddClip("Battery/Standby", 8, 8, true, b, (c, i) => Battery(c, i / 8f, false));
        a.AddClip("Battery/Fire", 8, 12, true, b, (c, i) => Battery(c, i / 8f, true));
        a.AddClip("LaserBattery/Idle", 8, 8, true, b, (c, i) => LaserBattery(c, i / 8f));
        a.AddClip("BarrageBattery/Standby", 8, 8, true, b, (c, i) => Barrage(c, i / 8f, false));
        a.AddClip("BarrageBattery/Fire", 8, 12, true, b, (c, i) => Barrage(c, i / 8f, true));
    }

    private static void Pad(SKCanvas c, SKColor col)
    {
        Shadow(c, 0, 30, 88, 62, 0.3f);
        Iso.Prism(c, Iso.Ngon(0, 0, 80, 8, 22.5f), 0, 18, col, Darken(col, 0.3f), O, (cc, p) =>
        {
            using var hz = Stroke(new SKColor(0xF0, 0xC0, 0x30), 5);
            var cp = Iso.P(0, 0, 18);
            cc.DrawOval(cp.X, cp.Y, 66, 53, hz);
        });
    }

    private static void Battery(SKCanvas c, float t, bool fire)
    {
        var body = new SKColor(0x7A, 0x5A, 0x58);
        Pad(c, new SKColor(0x8A, 0x8C, 0x90));
        // Turns t back into the frame number 0 to 7, to which the shot is keyed. Charge climbs by
        // 0.25 a frame and is full from frame 4, where recoil and flash peak; frame 5 has recoil
        // 0.5 and flash 0.4, and frames 6 and 7 have neither.
        int f = (int)MathF.Round(t * 8);
        float charge = fire ? Math.Clamp(f / 4f, 0, 1) : 0;
        float recoil = fire ? (f == 4 ? 1 : f == 5 ? 0.5f : 0) : 0;
        float flash = fire ? (f == 4 ? 1 : f == 5 ? 0.4f : 0) : 0;
        var metal = new SKColor(0x6A, 0x6E, 0x78);
        void BarrelNS(float y0, float y1)
        {
            Iso.Box(c, -6, 6, Math.Min(y0, y1), Math.Max(y0, y1), Zb - 6, Zb + 6, Lighten(metal, 0.15f), Darken(metal, 0.2f), O * 0.8f);
        }
        void BarrelEW(float x0, float x1) =>
            Iso.Box(c, Math.Min(x0, x1), Math.Max(x0, x1), -6, 6, Zb - 6, Zb + 6, Lighten(metal, 0.15f), Darken(metal, 0.2f), O * 0.8f);
        // Recoil shortens a barrel by 7 in frame 4 and 3.5 in frame 5: the outer end moves towards
        // the head while the inner end stays put. The flashes use the same r and so stay on the
        // muzzles.
        float r = recoil * 7;
        BarrelNS(20, 60.5f - r); // north barrel behind the head
        Iso.Prism(c, Iso.RoundRect(-34, 34, -30, 30, 10), 14, 48, body, Darken(body, 0.3f), O, (cc, p) =>
        {
            var cp = Iso.P(0, 0, 48);
            using (var glow = Glow(WithAlpha(new SKColor(0xFF, 0x60, 0x30), 0.2f + 0.7f * charge), 6)) cc.DrawCircle(cp, 14, glow);
            Circle(cc, cp.X, cp.Y, 10, Mix(new SKColor(0x90, 0x30, 0x28), new SKColor(0xFF, 0xC0, 0x60), charge), 2, 0.4f);
        });
        // These three are painted after the head and lie over it. Their inner ends at 26 and 24
        // are within the head's half size of 34 by 30, so no gap opens between head and barrel.
        BarrelEW(-61 + r, -26);
        BarrelEW(26, 61 - r);
        BarrelNS(-75 + r, -24);
        var south = Iso.P(0, -75 + r, Zb);
        using (var bore = Fill(new SKColor(0x18, 0x14, 0x18))) c.DrawOval(south.X, south.Y + 1, 4, 3.4f, bore);
        // radar dish turning on top (standby) or locked forward (fire)
        var top = Iso.P(0, 4, 48);
        float a = fire ? 0 : t * MathF.PI * 2;
        using (var mast = Stroke(Outline, 3)) c.DrawLine(top, new SKPoint(top.X, top.Y - 20), mast);
        using (var dish = Stroke(new SKColor(0xE0, 0xE0, 0xE8), 6)) c.DrawLine(top.X - MathF.Cos(a) * 16, top.Y - 20 - MathF.Sin(a) * 4, top.X + MathF.Cos(a) * 16, top.Y - 20 + MathF.Sin(a) * 4, dish);
        // The whole "or" is the condition: the lamp has radius 4 when firing and in standby frames
        // 0 and 4, otherwise 2.5, so it blinks twice a loop.
        using (var lt = Fill(fire ? new SKColor(0xFF, 0x40, 0x30) : new SKColor(0x60, 0xFF, 0x80))) c.DrawCircle(top.X, top.Y - 22, (int)(t * 8) % 4 == 0 || fire ? 4 : 2.5f, lt);
        if (flash > 0)
        {
            Tanks.DrawFlash(c, new SKPoint(-61 + r, -Zb * Iso.S), Facing.Side, -flash * 0 + flash * 0.9f, mirror: true);
            Tanks.DrawFlash(c, new SKPoint(61 - r, -Zb * Iso.S), Facing.Side, flash * 0.9f);
            Tanks.DrawFlash(c, Iso.P(0, 60.5f - r, Zb), Facing.Back, flash * 0.9f);
            Tanks.DrawFlash(c, south, Facing.Front, flash * 0.9f);
        }
    }

    private static void LaserBattery(SKCanvas c, float t)
    {
        var col = new SKColor(0xFF, 0x40, 0x70);
        Pad(c, new SKColor(0x6E, 0x70, 0x7C));
        Iso.Prism(c, Iso.Circle(0, 0, 50, 28), 14, 36, new SKColor(0x54, 0x50, 0x62), new SKColor(0x36, 0x32, 0x40), O, (cc, p) =>
        {
            // a ring of lights chasing round the rim
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.PI / 6;
                // A light is brightest where its angle equals the phase, and the clamp drops the
                // negative half of the cosine. At t = 0 light 0 is full, lights 1 and 2 get 0.87
                // and 0.5, and lights 3 to 9 are dark.
                float on = MathF.Max(0, MathF.Cos(a - t * MathF.PI * 2));
                var lp = Iso.P(MathF.Cos(a) * 40, MathF.Sin(a) * 40, 36);
                using var lf = Fill(Mix(new SKColor(0x60, 0x20, 0x30), col, on));
                cc.DrawCircle(lp, 4, lf);
            }
        });
        // the crystal: a double pyramid hovering over the base, bobbing
        float bob = MathF.Sin(t * MathF.PI * 2) * 4;
        var cp = Iso.P(0, 0, 70 + bob);
        float pulse = 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 2);
        using (var g = Glow(WithAlpha(col, 0.4f + 0.3f * pulse), 14)) c.DrawCircle(cp, 30, g);
        using var up = Poly(new SKPoint(cp.X, cp.Y - 44), new SKPoint(cp.X + 22, cp.Y), new SKPoint(cp.X, cp.Y + 10), new SKPoint(cp.X - 22, cp.Y));
        using var dn = Poly(new SKPoint(cp.X - 22, cp.Y), new SKPoint(cp.X, cp.Y + 10), new SKPoint(cp.X + 22, cp.Y), new SKPoint(cp.X, cp.Y + 36));
        using (var f1 = LitFill(Lighten(col, 0.3f), up.Bounds, 0.4f)) c.DrawPath(up, f1);
        using (var f2 = Fill(Darken(col, 0.2f))) c.DrawPath(dn, f2);
        using (var facet = Poly(new SKPoint(cp.X, cp.Y - 44), new SKPoint(cp.X - 22, cp.Y), new SKPoint(cp.X, cp.Y + 10)))
        using (var ff = Fill(WithAlpha(SKColors.White, 0.35f))) c.DrawPath(facet, ff);
        using (var o = Stroke(Outline, 2.6f)) { c.DrawPath(up, o); c.DrawPath(dn, o); }
        // Made anew in each frame from a fixed name, so that a mote keeps its angle and distance
        // and t alone carries it round. The loop takes two numbers per mote, angle then distance;
        // an extra draw would move the motes.
        var rng = Rng.For("laser-battery");
        for (int i = 0; i < 5; i++)
        {
            float a = rng.Range(0, MathF.PI * 2) + t * MathF.PI * 2, d = 40 + rng.Range(0, 16);
            using var mote = Fill(WithAlpha(Lighten(col, 0.5f), 0.8f));
            c.DrawCircle(cp.X + MathF.Cos(a) * d, cp.Y + MathF.Sin(a) * d * 0.6f, 2.5f, mote);
        }
    }

    private static void Barrage(SKCanvas c, float t, bool fire)
    {
        var col = new SKColor(0xFF, 0x40, 0x90);
        Pad(c, new SKColor(0x8C, 0x86, 0x96));
        int f = (int)MathF.Round(t * 8);
        // Standby breathes between 0.05 and 0.25. Firing climbs by 0.2 a frame and is full at
        // frame 5, just as the bolts leave.
        float charge = fire ? Math.Clamp(f / 5f, 0, 1) : 0.15f + 0.1f * MathF.Sin(t * MathF.PI * 2);
        Iso.Prism(c, Iso.Circle(0, 0, 58, 32), 14, 44, new SKColor(0x7C, 0x58, 0x8C), new SKColor(0x4E, 0x36, 0x5A), O, (cc, p) =>
        {
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.PI / 6;
                var pp = Iso.P(MathF.Cos(a) * 46, MathF.Sin(a) * 46, 44);
                using var port = Fill(new SKColor(0x2A, 0x1C, 0x30));
                cc.DrawCircle(pp, 6, port);
                using var lit = Fill(WithAlpha(Lighten(col, 0.3f), charge));
                cc.DrawCircle(pp, 4, lit);
            }
        });
        // a dome in the middle that glows as it charges
        var dp = Iso.P(0, 0, 58);
        using (var g = Glow(WithAlpha(col, 0.2f + 0.7f * charge), 10)) c.DrawCircle(dp, 26, g);
        Circle(c, dp.X, dp.Y, 24, Mix(new SKColor(0x9A, 0x70, 0xA8), Lighten(col, 0.3f), charge), O, 0.45f);
        Highlight(c, dp.X, dp.Y, 24, 0.7f);
        if (fire && f >= 5)
        {
            // the ring leaves: twelve bolts moving outwards
            float rt = (f - 5) / 3f;
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.PI / 6;
                var pp = Iso.P(MathF.Cos(a) * (50 + rt * 40), MathF.Sin(a) * (50 + rt * 40), 44);
                c.Save();
                c.Translate(pp.X, pp.Y);
                Fx.EnergyOrb(c, 9 * (1 - rt * 0.4f), col, 1, rt, "barrage-ring");
                c.Restore();
            }
            Effects.ShockRing(c, rt, 200, Lighten(col, 0.4f));
        }
    }
}
