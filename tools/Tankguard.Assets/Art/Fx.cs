/*
 * Draws procedural effects on a Skia canvas, with the time t choosing the moment of the motion and
 * the size or radius setting the scale. The functions keep no state: those given a seed string
 * re-create their random generator from it, while Lightning takes a generator from the caller and
 * advances it. Explosion gets its fire colours from FireAt, and EnergyOrb uses Lightning for its
 * arcs. Because layers are painted in code order, later shapes cover earlier ones.
 */
using SkiaSharp;
using Tankguard.Assets.Core;
using static Tankguard.Assets.Art.Draw;

namespace Tankguard.Assets.Art;

/// <summary>Parametric effect drawings: explosions, sparks, smoke, flames, electricity and glows.
/// Every function draws frame t in [0, 1] of its motion, centred on (0, 0).</summary>
public static class Fx
{
    /// <summary>
    /// Ordered from hottest to coolest, which FireAt relies on when it turns heat into a position.
    /// It needs at least two entries.
    /// </summary>
    public static readonly SKColor[] FirePalette =
    {
        new(0xFF, 0xFF, 0xE8), new(0xFF, 0xF0, 0x80), new(0xFF, 0xB4, 0x30), new(0xF0, 0x62, 0x20), new(0xB0, 0x30, 0x20), new(0x50, 0x48, 0x48),
    };

    public static SKColor FireAt(float heat)
    {
        // heat 1 = white hot, 0 = smoke
        float p = (1 - Math.Clamp(heat, 0, 1)) * (FirePalette.Length - 1);
        // The cap keeps i + 1 inside the array. Heat 0 gives p = 5 and i = 4, so the mix is fully
        // the last colour; heat 0.5 gives p = 2.5, halfway between entries 2 and 3.
        int i = Math.Min(FirePalette.Length - 2, (int)p);
        return Mix(FirePalette[i], FirePalette[i + 1], p - i);
    }

    /// <summary>
    /// Size is the full width that the radius is halved from. Smoke affects both the number of
    /// smoke puffs and their opacity. Heat sets how hot the fire puffs start, and DebrisColor
    /// matters only when Debris is on, with null giving a grey-brown.
    /// </summary>
    public sealed record BlastStyle(float Size, int Puffs, int Sparks, float Smoke, bool Ring, bool Debris, SKColor? DebrisColor = null, float Heat = 1f);

    /// <summary>
    /// Paints shock ring, smoke, fire, core flash, sparks and debris from back to front. Smoke,
    /// fire, sparks and debris each have their own generator, so changing the count of one does not
    /// reshuffle the others.
    /// </summary>
    public static void Explosion(SKCanvas c, float t, BlastStyle s, string seed)
    {
        var rng = Rng.For(seed);
        float R = s.Size * 0.5f;
        // shock ring
        if (s.Ring && t < 0.6f)
        {
            float rr = R * (0.3f + t * 1.6f);
            using var ring = Stroke(WithAlpha(new SKColor(0xFF, 0xF4, 0xD0), (0.6f - t) * 1.4f), R * 0.07f * (1 - t));
            c.DrawOval(0, 0, rr, rr * 0.8f, ring);
        }
        // smoke puffs grow and rise late
        int smokeN = (int)(s.Puffs * s.Smoke) + 2;
        // The count comes from both style values: 16 puffs with smoke 1.2 give 19 + 2 = 21.
        for (int i = 0; i < smokeN; i++)
        {
            float a = rng.Range(0, MathF.PI * 2), d = rng.Range(0.1f, 0.6f) * R;
            float st = Math.Clamp((t - 0.2f) / 0.8f, 0, 1);
            // Smoke starts at t = 0.2. A skipped puff still uses up the random value that its
            // radius would have taken, so the puffs after it keep theirs.
            if (st <= 0) { rng.NextDouble(); continue; }
            float r = R * (0.25f + st * 0.45f) * rng.Range(0.7f, 1.2f);
            var p = new SKPoint(MathF.Cos(a) * d * (0.6f + st), MathF.Sin(a) * d * 0.7f * (0.6f + st) - st * R * 0.5f);
            float alpha = (1 - st) * 0.75f * s.Smoke;
            using var sm = Radial(p, r, WithAlpha(new SKColor(0x6A, 0x64, 0x66), alpha), WithAlpha(new SKColor(0x6A, 0x64, 0x66), 0));
            c.DrawCircle(p, r, sm);
        }
        // fire puffs: hot and big early, cooling and shrinking
        var r2 = Rng.For(seed + "-fire");
        for (int i = 0; i < s.Puffs; i++)
        {
            float a = r2.Range(0, MathF.PI * 2), d = r2.Range(0, 0.55f) * R;
            float delay = r2.Range(0, 0.15f);
            // each puff swells fast, then cools and shrinks as it turns to smoke
            float ft = Math.Clamp((t - delay) / 0.7f, 0, 1);
            // A puff burns for 0.7 of the time after its delay: with a delay of 0.1 it shows
            // between t = 0.1 and 0.8. Outside that it is unlit or burnt out.
            if (ft <= 0 || ft >= 1) continue;
            // The cubic curve puts most of the growth early: at ft = 0.5 it has already reached
            // 0.875.
            float grow = 1 - MathF.Pow(1 - ft, 3);
            float r = R * r2.Range(0.28f, 0.5f) * (0.45f + grow * 0.75f) * (1 - ft * ft * 0.6f);
            var p = new SKPoint(MathF.Cos(a) * d * (0.5f + grow), MathF.Sin(a) * d * 0.8f * (0.5f + grow) - ft * R * 0.2f);
            float heat = (1 - ft) * s.Heat;
            var col = FireAt(heat);
            // Fully opaque up to ft = 0.6, then fading evenly, for example 0.5 at ft = 0.8.
            float alpha = ft < 0.6f ? 1 : (1 - ft) / 0.4f;
            using var f = Radial(new SKPoint(p.X - r * 0.25f, p.Y - r * 0.3f), r * 1.3f, WithAlpha(Lighten(col, 0.35f), alpha), WithAlpha(Darken(col, 0.2f), alpha));
            c.DrawCircle(p, r, f);
        }
        // white core flash
        if (t < 0.35f)
        {
            float k = 1 - t / 0.35f;
            using var core = Radial(SKPoint.Empty, R * 0.75f, WithAlpha(SKColors.White, k), WithAlpha(new SKColor(0xFF, 0xE0, 0x80), 0));
            c.DrawCircle(0, 0, R * (0.4f + (1 - k) * 0.5f), core);
        }
        // sparks fly out
        var r3 = Rng.For(seed + "-sparks");
        for (int i = 0; i < s.Sparks; i++)
        {
            float a = r3.Range(0, MathF.PI * 2), sp = r3.Range(0.6f, 1.25f);
            // The skip comes after the random draws, so it does not disturb the sequence.
            if (t > 0.75f) continue;
            float d0 = R * (0.15f + t * 1.3f * sp), d1 = d0 + R * 0.22f * (1 - t);
            using var line = Stroke(WithAlpha(new SKColor(0xFF, 0xE8, 0x90), 1 - t / 0.75f), Math.Max(1f, R * 0.045f));
            c.DrawLine(MathF.Cos(a) * d0, MathF.Sin(a) * d0 * 0.85f, MathF.Cos(a) * d1, MathF.Sin(a) * d1 * 0.85f, line);
        }
        // debris chunks thrown up and falling back
        if (s.Debris)
        {
            var r4 = Rng.For(seed + "-debris");
            var dc = s.DebrisColor ?? new SKColor(0x5A, 0x50, 0x4C);
            for (int i = 0; i < 7; i++)
            {
                float vx = r4.Range(-1, 1) * R * 1.3f, vy = -r4.Range(0.6f, 1.3f) * R * 1.8f, sz = r4.Range(0.03f, 0.06f) * R;
                // Throw and gravity as a parabola. A chunk with a middling upward speed of 1.8 * R
                // rises about 0.31 * R and is back at its starting height near t = 0.69.
                float x = vx * t, y = vy * t + R * 2.6f * t * t;
                if (t > 0.9f) continue;
                c.Save();
                c.Translate(x, y);
                c.RotateDegrees(t * 400 * (i % 2 == 0 ? 1 : -1));
                using var chunk = Poly(new SKPoint(-sz, -sz * 0.6f), new SKPoint(sz * 0.8f, -sz), new SKPoint(sz, sz * 0.7f), new SKPoint(-sz * 0.5f, sz));
                Shape(c, chunk, dc, Math.Max(1, R * 0.02f), 0.2f);
                c.Restore();
            }
        }
    }

    /// <summary>
    /// A glow and a four-pointed star flash during the first half, while the rays run for the whole
    /// time.
    /// </summary>
    public static void Spark(SKCanvas c, float t, float size, SKColor col, string seed, int rays = 8)
    {
        var rng = Rng.For(seed);
        float R = size * 0.5f;
        if (t < 0.5f)
        {
            float k = 1 - t / 0.5f;
            using var g = Glow(WithAlpha(col, 0.8f * k), R * 0.25f);
            c.DrawCircle(0, 0, R * (0.35f + t * 0.5f), g);
            using var star = Star(0, 0, R * (0.5f + t * 0.6f) * k + 2, 4, 0.25f, rng.Range(0, 45));
            using var sf = Fill(WithAlpha(SKColors.White, k));
            c.DrawPath(star, sf);
        }
        for (int i = 0; i < rays; i++)
        {
            float a = rng.Range(0, MathF.PI * 2), sp = rng.Range(0.5f, 1f);
            // The inner end of a ray moves outwards while its length shrinks from 0.35 * R to 0,
            // so it burns out at the far end.
            float d0 = R * t * sp, d1 = d0 + R * 0.35f * (1 - t);
            using var line = Stroke(WithAlpha(Lighten(col, 0.4f), 1 - t), Math.Max(1.2f, R * 0.06f * (1 - t)));
            c.DrawLine(MathF.Cos(a) * d0, MathF.Sin(a) * d0, MathF.Cos(a) * d1, MathF.Sin(a) * d1, line);
        }
    }

    /// <summary>
    /// Draws n dust balls that spread, swell and drift up while fading to nothing at t = 1. Each
    /// ball takes three random values whatever t is, so it follows one path through all frames.
    /// Growth is fast at first: at t = 0.5 it is already 0.75.
    /// </summary>
    public static void Puff(SKCanvas c, float t, float size, SKColor col, string seed, int n = 6)
    {
        var rng = Rng.For(seed);
        float R = size * 0.5f;
        for (int i = 0; i < n; i++)
        {
            float a = rng.Range(0, MathF.PI * 2), d = rng.Range(0.2f, 0.6f) * R;
            float grow = 1 - MathF.Pow(1 - t, 2);
            var p = new SKPoint(MathF.Cos(a) * d * (0.4f + grow), MathF.Sin(a) * d * 0.7f * (0.4f + grow) - grow * R * 0.25f);
            float r = R * rng.Range(0.3f, 0.45f) * (0.5f + grow * 0.6f);
            using var f = Radial(new SKPoint(p.X - r * 0.3f, p.Y - r * 0.3f), r * 1.3f, WithAlpha(Lighten(col, 0.3f), 1 - t), WithAlpha(Darken(col, 0.1f), (1 - t) * 0.8f));
            c.DrawCircle(p, r, f);
        }
    }

    /// <summary>Jagged lightning between two points.</summary>
    public static void Lightning(SKCanvas c, SKPoint a, SKPoint b, Rng rng, SKColor col, float width, float jag = 0.25f)
    {
        // The bolt is six straight pieces with five bends pushed sideways; both end points stay
        // exact.
        using var p = new SKPath();
        p.MoveTo(a);
        int n = 6;
        var d = new SKPoint(b.X - a.X, b.Y - a.Y);
        float len = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        // The lower limit of 1 prevents a division by zero when both points are the same.
        var nrm = new SKPoint(-d.Y / Math.Max(1, len), d.X / Math.Max(1, len));
        for (int i = 1; i < n; i++)
        {
            // The push scales with the length: for 100 units and jag 0.25 it is 12.5 times the
            // random value.
            float t = i / (float)n, o = rng.Signed() * len * jag * 0.5f;
            p.LineTo(a.X + d.X * t + nrm.X * o, a.Y + d.Y * t + nrm.Y * o);
        }
        p.LineTo(b);
        // The same path is stroked three times, from wide and faint to thin and white, which gives
        // the glow around a bright core.
        using (var g = Stroke(WithAlpha(col, 0.45f), width * 3f)) c.DrawPath(p, g);
        using (var s = Stroke(Lighten(col, 0.3f), width)) c.DrawPath(p, s);
        using (var core = Stroke(SKColors.White, Math.Max(0.8f, width * 0.4f))) c.DrawPath(p, core);
    }

    /// <summary>
    /// Pulse 0 to 1 moves the radius from 0.92 to 1 times r. The time and the seed matter only when
    /// arcs are on.
    /// </summary>
    public static void EnergyOrb(SKCanvas c, float r, SKColor col, float pulse, float t, string seed, bool arcs = false)
    {
        float rr = r * (0.92f + 0.08f * pulse);
        using (var g = Glow(WithAlpha(col, 0.6f), r * 0.35f)) c.DrawCircle(0, 0, rr * 1.15f, g);
        using (var body = Radial(new SKPoint(-rr * 0.25f, -rr * 0.3f), rr * 1.2f, new[] { SKColors.White, Lighten(col, 0.4f), col, Darken(col, 0.3f) }, new[] { 0f, 0.25f, 0.7f, 1f }))
            c.DrawCircle(0, 0, rr, body);
        using (var rim = Stroke(WithAlpha(Darken(col, 0.4f), 0.8f), Math.Max(1f, r * 0.08f))) c.DrawCircle(0, 0, rr, rim);
        if (arcs)
        {
            // The seed changes with each hundredth of t, so the arcs jump to new places as time
            // passes.
            var rng = Rng.For(seed + (int)(t * 100));
            for (int i = 0; i < 3; i++)
            {
                float a = rng.Range(0, MathF.PI * 2);
                Lightning(c, new SKPoint(MathF.Cos(a) * rr * 0.3f, MathF.Sin(a) * rr * 0.3f), new SKPoint(MathF.Cos(a) * rr * 1.35f, MathF.Sin(a) * rr * 1.35f), rng, Lighten(col, 0.3f), Math.Max(1f, r * 0.07f));
            }
        }
        Highlight(c, 0, 0, rr, 0.8f);
    }

    /// <summary>
    /// Draws tongues side by side with their base on the bottom edge of the area; scale multiplies
    /// their height alone. To point them another way, the caller transforms the canvas.
    /// </summary>
    public static void Flames(SKCanvas c, SKRect area, float t, string seed, int tongues, float scale = 1f)
    {
        var rng = Rng.For(seed);
        for (int i = 0; i < tongues; i++)
        {
            float x = area.Left + (i + 0.5f) / tongues * area.Width + rng.Range(-6, 6);
            float ph = rng.Range(0, 1);
            // one full flicker per unit of t, so a looping clip that runs t over whole units joins seamlessly
            float h = area.Height * (0.55f + 0.45f * (0.5f + 0.5f * MathF.Sin((t + ph) * MathF.PI * 2))) * scale;
            // Widths are 0.81 to 1.26 of a tongue's share of the area, so wide ones overlap their
            // neighbours.
            float w = area.Width / tongues * 0.9f * rng.Range(0.9f, 1.4f);
            // The tip sways with the same period as the height but another phase, so looping still
            // works and the two do not move in step.
            float lean = MathF.Sin((t + ph * 1.7f) * MathF.PI * 2) * w * 0.3f;
            float by = area.Bottom;
            using var p = new SKPath();
            p.MoveTo(x - w * 0.5f, by);
            p.CubicTo(x - w * 0.55f, by - h * 0.5f, x + lean - w * 0.1f, by - h * 0.8f, x + lean, by - h);
            p.CubicTo(x + lean + w * 0.15f, by - h * 0.7f, x + w * 0.55f, by - h * 0.45f, x + w * 0.5f, by);
            p.Close();
            using (var f = VGrad(new SKColor(0xFF, 0xE0, 0x50), new SKColor(0xF0, 0x4A, 0x18), by - h, by)) c.DrawPath(p, f);
            // A smaller pale tongue inside the first, a little over half its height and leaning
            // the same way.
            using var inner = new SKPath();
            inner.MoveTo(x - w * 0.25f, by);
            inner.QuadTo(x + lean * 0.5f, by - h * 0.6f, x + lean * 0.6f, by - h * 0.55f);
            inner.QuadTo(x + w * 0.1f, by - h * 0.3f, x + w * 0.25f, by);
            inner.Close();
            using (var fi = Fill(WithAlpha(new SKColor(0xFF, 0xF8, 0xC8), 0.9f))) c.DrawPath(inner, fi);
        }
    }
}
