/*
 * Builds the "fx" atlas definition by registering named clips, each with a frame count, a frame
 * rate, a loop flag, a bounds rectangle and a callback that draws one frame by index. Most
 * callbacks turn the index into a time t and hand it to the generic drawings in Fx, to Icons or
 * World, or to the private helpers below. No state passes from one frame to the next: a frame
 * depends on its index alone, and random details come from generators re-created from fixed seed
 * strings. Shapes are drawn around (0, 0), so the bounds are given relative to that point.
 */
using SkiaSharp;
using Tankguard.Assets.Core;
using static Tankguard.Assets.Art.Draw;

namespace Tankguard.Assets.Art;

/// <summary>The blast set, mine effects and tank effects (atlas "fx").</summary>
public static class Effects
{
    /// <summary>
    /// Makes a square centred on the origin from half its side: Sq(70) runs from -70 to 70 on both
    /// axes, 140 units wide.
    /// </summary>
    private static SKRect Sq(float half) => new(-half, -half, half, half);

    /// <summary>
    /// One-shot clips divide the frame index by the frame count minus one, so the last frame lands
    /// on t = 1. Looping clips that use t divide by the full count, so the last frame stops one
    /// step short and frame 0 follows without a repeat. With 6 frames, i / 5f ends at 1 and i / 6f
    /// ends at 0.833. Change a frame count and its divisor together, or the motion is cut off or
    /// the loop jumps.
    /// </summary>
    public static AtlasDef BuildAtlas()
    {
        var a = new AtlasDef("fx", 0.75f);
        // Blasts: each fits inside the default one-second effect life; most also read at half size.
        a.AddClip("UI/Blasts/TankBlastA", 6, 15, false, Sq(70), (c, i) =>
        {
            float t = i / 5f;
            Fx.Spark(c, t, 100, new SKColor(0xFF, 0xC8, 0x40), "tank-blast", 9);
            // The fireball runs at 0.8 speed and covers frames 0 to 2 (t = 0, 0.2, 0.4); frame 3
            // is exactly 0.6 and fails the test. Its own time therefore ends at 0.32, while the
            // white core flash of Explosion is still fading, and the sparks carry the rest of the
            // clip.
            if (t < 0.6f) Fx.Explosion(c, t * 0.8f, new Fx.BlastStyle(60, 4, 0, 0.2f, false, false), "tank-blast-core");
        });
        a.AddClip("UI/Blasts/ObstacleBlastA", 6, 15, false, Sq(70), (c, i) =>
        {
            float t = i / 5f;
            // Dust goes down first so that the sparks stay visible on top of it.
            Fx.Puff(c, t, 90, new SKColor(0xC8, 0xB4, 0x96), "obstacle-dust", 6);
            Fx.Spark(c, t, 80, new SKColor(0xFF, 0xE0, 0x80), "obstacle-spark", 6);
        });
        a.AddClip("UI/Blasts/GroundBlastA", 6, 12, false, Sq(55), (c, i) => Fx.Puff(c, i / 5f, 80, new SKColor(0xB0, 0xA0, 0x88), "ground-puff", 5));
        // Size 400 means a radius of 200, but the shock ring travels past it: near t = 0.6 it
        // approaches 1.26 * 200 = 252. The bounds must therefore be wider than the blast radius.
        a.AddClip("UI/Blasts/DrumBlastA", 12, 14, false, Sq(260), (c, i) =>
            Fx.Explosion(c, i / 11f, new Fx.BlastStyle(400, 16, 18, 1.2f, true, true, new SKColor(0x7A, 0x2A, 0x24)), "drum-blast"));
        a.AddClip("UI/Blasts/BrikBoom", 8, 14, false, Sq(140), (c, i) =>
        {
            float t = i / 7f;
            // The ring is drawn before the dust, so the dust covers it near the centre. For size
            // 200 its horizontal radius ends at 105, inside the 140 half-width.
            ShockRing(c, t, 200, new SKColor(0xE8, 0xDC, 0xC0));
            Fx.Puff(c, t, 150, new SKColor(0xC0, 0xB0, 0x98), "brikboom-dust", 8);
        });
        a.AddClip("UI/Blasts/BrikBoom2", 10, 14, false, Sq(170), (c, i) =>
        {
            float t = i / 9f;
            ShockRing(c, t, 250, new SKColor(0xFF, 0xE8, 0xC0));
            Fx.Explosion(c, t, new Fx.BlastStyle(200, 10, 12, 0.9f, false, true), "brikboom2");
        });
        // The bounds reach further up (-130) than down (70) because flames and smoke rise from the
        // bush. With t = i / 9f, frames 0 to 6 show the burning bush and frames 7 to 9 the ash.
        a.AddClip("UI/Blasts/GrassBurning", 10, 12, false, new SKRect(-90, -130, 90, 70), (c, i) =>
        {
            float t = i / 9f;
            // the bush blackens under the flames, then only smoke remains
            if (t < 0.7f)
            {
                c.Save();
                World.Grass(c, 0, 0);
                // SrcATop puts the dark tint only where the layer already has grass pixels, so the
                // gaps between blades stay clear. The tint alpha is t * 1.4, which gives 0.93 on
                // the last bush frame (t = 0.667).
                using (var burn = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(WithAlpha(new SKColor(0x30, 0x20, 0x10), Math.Min(1, t * 1.4f)), SKBlendMode.SrcATop) })
                {
                    // The second copy of the grass goes into a layer, and the tint is applied to
                    // the layer as a whole when the matching Restore merges it over the untinted
                    // copy.
                    c.SaveLayer(burn);
                    World.Grass(c, 0, 0);
                    c.Restore();
                }
                c.Restore();
                // The fire dies down in two ways at once: the top of its area sinks by t * 30 and
                // the height scale falls from 1 to 0.6 at t = 0.667.
                Fx.Flames(c, new SKRect(-60, -80 + t * 30, 60, 50), t * 2, "grass-fire", 5, 1 - t * 0.6f);
            }
            else
            {
                using var ash = Fill(WithAlpha(new SKColor(0x30, 0x28, 0x24), 0.8f));
                c.DrawOval(0, 45, 55 * (1.2f - t * 0.3f), 12, ash);
            }
            // Clamping holds the smoke at its starting pose until t = 0.3, then fits its whole
            // motion into the remaining 0.7. At t = 0.667 the smoke is at about 0.52 of its own
            // time.
            Fx.Puff(c, Math.Clamp((t - 0.3f) / 0.7f, 0, 1), 130, new SKColor(0x70, 0x6A, 0x6A), "grass-smoke", 6);
        });
        a.AddClip("UI/Blasts/Translate", 10, 10, false, Sq(130), (c, i) => Teleport(c, i / 9f));
        a.AddClip("UI/Blasts/CoinGet", 6, 14, false, Sq(55), (c, i) =>
        {
            float t = i / 5f;
            Fx.Puff(c, t, 70, new SKColor(0xF4, 0xEC, 0xD8), "coin-get", 5);
            // The coin shows in frames 0 and 1 with sizes 20 and 12. The size would reach zero at
            // t = 0.5, so the limit must stay below that.
            if (t < 0.4f) Icons.Coin(c, 0, 0, 20 * (1 - t * 2), 1);
        });
        a.AddClip("UI/Blasts/CoinDisappear", 5, 12.5f, false, Sq(55), (c, i) =>
        {
            float t = i / 4f;
            // The last argument runs from cos 0 = 1 through zero to cos 3 = -0.99, about half a
            // turn, while the size shrinks from 22 to 15.4.
            Icons.Coin(c, 0, 0, 22 * (1 - t * 0.3f), MathF.Cos(t * 3));
            Fx.Spark(c, t, 90, new SKColor(0xFF, 0xE0, 0x60), "coin-sparkle", 8);
        });
        a.AddClip("UI/Blasts/Yujin", 8, 10, true, Sq(140), (c, i) => Reticle(c, i / 8f, 200));
        a.AddClip("UI/Blasts/BaseBlast", 12, 14, false, Sq(180), (c, i) =>
            Fx.Explosion(c, i / 11f, new Fx.BlastStyle(250, 12, 14, 1.3f, true, true), "base-blast"));

        // Mines
        a.AddClip("Mine/MineStandby", 8, 4, true, Sq(60), (c, i) => { Icons.MineIcon(c, 0, 0, 46, false); MineLight(c, i % 4 < 2 ? new SKColor(0xFF, 0xC0, 0x30) : SKColors.Empty); });
        // The lamp is lit on even frames, so at 8 frames per second it flashes four times in the
        // one-second clip.
        a.AddClip("Mine/Warning", 8, 8, false, Sq(70), (c, i) =>
        {
            Icons.MineIcon(c, 0, 0, 46, false);
            bool on = i % 2 == 0;
            if (on)
            {
                // The glow gets stronger and wider with each flash: frame 0 has alpha 0.35 and
                // radius 44, frame 6 has 0.65 and 56.
                using var g = Glow(WithAlpha(new SKColor(0xFF, 0x30, 0x20), 0.35f + i * 0.05f), 10);
                c.DrawCircle(0, 0, 44 + i * 2, g);
                // The icon is drawn again in its other state over the glow, since the glow was
                // painted on top of the first one.
                Icons.MineIcon(c, 0, 0, 46, true);
            }
            MineLight(c, on ? new SKColor(0xFF, 0x30, 0x20) : SKColors.Empty);
        });
        // The factor 0.95 ends the clip just short of the explosion's own end, so the last frame
        // still holds a thin trace of smoke.
        a.AddClip("Mine/MineNextBomb", 10, 10, false, Sq(110), (c, i) =>
            Fx.Explosion(c, i / 9f * 0.95f, new Fx.BlastStyle(150, 9, 10, 0.6f, true, false), "mine-centre"));
        a.AddClip("Mine/MineFireMid", 10, 10, false, new SKRect(-60, -70, 60, 55), (c, i) =>
        {
            float t = i / 9f;
            // k stays at 1 until t = 0.8 and then drops to 0 at t = 1. It feeds the flame height
            // as 0.4 + 0.6 * k, so the fire sinks to 40 percent instead of vanishing.
            float k = t < 0.8f ? 1 : (1 - t) / 0.2f;
            using (var scorch = Fill(WithAlpha(new SKColor(0x40, 0x20, 0x10), 0.5f))) c.DrawOval(0, 30, 52, 18, scorch);
            Fx.Flames(c, new SKRect(-50, -60, 50, 40), t * 2.5f, "mine-fire-mid", 4, 0.4f + 0.6f * k);
        });
        // The middle and the two end pieces share the same 112 by 100 bounds and the same timing,
        // so they line up when placed end to end. The last argument of FlameBand picks the piece:
        // 0 for the middle, -1 or 1 for the side the tip points to.
        a.AddClip("Mine/MineFlameMid", 10, 10, false, new SKRect(-56, -50, 56, 50), (c, i) => FlameBand(c, i / 9f, 0), noTrim: true);
        a.AddClip("Mine/MineFlameLeft", 10, 10, false, new SKRect(-56, -50, 56, 50), (c, i) => FlameBand(c, i / 9f, -1), noTrim: true);
        a.AddClip("Mine/MineFlameRight", 10, 10, false, new SKRect(-56, -50, 56, 50), (c, i) => FlameBand(c, i / 9f, 1), noTrim: true);

        // Tank effects
        a.AddClip("Tank/Dust", 6, 12, true, new SKRect(-60, -40, 60, 40), (c, i) =>
        {
            // One pass for each side, 30 units left and right of the centre; s also mirrors the
            // sideways drift so that the dust spreads outwards.
            for (int s = -1; s <= 1; s += 2)
            {
                c.Save();
                c.Translate(s * 30, 0);
                for (int k = 0; k < 3; k++)
                {
                    // Three puffs run a third of a cycle apart, which is two of the six frames.
                    // The remainder wraps a finished puff back to its start, where the next one
                    // takes over its place, so the loop has no gap.
                    float t = ((i / 6f) + k / 3f) % 1f;
                    // Over its cycle a puff moves from y = -10 to 8, grows from radius 14 to 30
                    // and fades to nothing, which hides the jump back.
                    using var p = Radial(new SKPoint(s * t * 6, t * 18 - 10), 14 + t * 16, WithAlpha(new SKColor(0xC8, 0xB4, 0x90), (1 - t) * 0.95f), WithAlpha(new SKColor(0xC8, 0xB4, 0x90), 0));
                    c.DrawCircle(s * t * 6, t * 18 - 10, 14 + t * 16, p);
                }
                c.Restore();
            }
        });
        a.AddClip("Tank1/Super", 8, 12, true, Sq(130), (c, i) => Aura(c, i / 8f));
        a.AddClip("Tank1/Protector", 6, 10, true, Sq(140), (c, i) => Bubble(c, i / 6f, new SKColor(0x60, 0xD0, 0xFF), false));
        a.AddClip("ProtectorHeavyTank/Wudi", 6, 10, true, Sq(140), (c, i) => Bubble(c, i / 6f, new SKColor(0x30, 0x70, 0xFF), false, solid: true));
        a.AddClip("ProtectorHeavyTank2/Wudi", 6, 10, true, Sq(140), (c, i) => Bubble(c, i / 6f, new SKColor(0xD8, 0xE4, 0xF0), true));
        a.AddClip("Tank/Paralysis", 6, 12, true, Sq(100), (c, i) => Paralysis(c, i / 6f));
        a.AddClip("Tank/Xuli", 6, 12, true, Sq(80), (c, i) =>
        {
            float t = i / 6f;
            using (var g = Glow(WithAlpha(new SKColor(0xFF, 0x70, 0x40), 0.5f + 0.3f * MathF.Sin(t * MathF.PI * 2)), 10)) c.DrawCircle(0, 0, 26, g);
            // The seed is the same in all frames, so each dot keeps its angle and only its
            // distance changes.
            var rng = Rng.For("xuli");
            for (int k = 0; k < 8; k++)
            {
                // Dots travel inwards: ph climbs from 0 to 1 while the distance falls from 55 to
                // 0. Their alpha is ph, so they appear unseen at the rim and are brightest at the
                // centre.
                float ang = rng.Range(0, MathF.PI * 2), ph = (t + k / 8f) % 1f, d = 55 * (1 - ph);
                using var dot = Fill(WithAlpha(new SKColor(0xFF, 0xE0, 0x90), ph));
                c.DrawCircle(MathF.Cos(ang) * d, MathF.Sin(ang) * d, 3 + ph * 3, dot);
            }
            Circle(c, 0, 0, 9 + 3 * MathF.Sin(t * MathF.PI * 2), new SKColor(0xFF, 0xF0, 0xC0), 0);
        });
        a.AddClip("JumpLightTank/JumpSkill", 6, 12, true, Sq(120), (c, i) =>
        {
            float t = i / 6f;
            // jet flames under the tank and a dust ring on the ground
            for (int s = -1; s <= 1; s += 2)
            {
                // jets point down: flames drawn upside down from the nozzles
                c.Save();
                // The translate comes before the flip, so the mirror line is y = 10. The flame
                // base at local y = 0 lands there, and the tips reach down to 70 at most.
                c.Translate(0, 10);
                c.Scale(1, -1);
                // The seeds "jet-1" and "jet1" give the two nozzles their own flicker. The added
                // sine makes two full swings per loop, so it joins up at the end.
                Fx.Flames(c, new SKRect(s * 34 - 14, -60, s * 34 + 14, 0), t, "jet" + s, 1, 0.8f + 0.2f * MathF.Sin(t * MathF.PI * 4));
                c.Restore();
            }
            float rt = t;
            // The ring fades out as it widens, so its restart at the beginning of the loop is not
            // seen as a snap.
            using var ring = Stroke(WithAlpha(new SKColor(0xD8, 0xC8, 0xA8), 0.8f * (1 - rt)), 6 * (1 - rt) + 1);
            c.DrawOval(0, 50, 40 + rt * 45, 14 + rt * 14, ring);
        });
        // Take-off and landing share one drawing, one frame count and one bounds rectangle; the
        // flag picks the direction.
        a.AddClip("JumpLightTank/jump", 6, 10, false, new SKRect(-110, -100, 110, 90), (c, i) => JumpShadow(c, i / 5f, true));
        a.AddClip("JumpLightTank/jumback", 6, 10, false, new SKRect(-110, -100, 110, 90), (c, i) => JumpShadow(c, i / 5f, false));
        a.AddClip("daodanMiddleTank/DaodanSkill", 6, 10, true, new SKRect(-100, -150, 100, 60), (c, i) => MissileLaunch(c, i / 6f));
        return a;
    }

    /// <summary>
    /// Draws the lamp on the mine, lit in the given colour. A colour with alpha 0 means the lamp is
    /// off, which is how the blinking clips skip it: standby lights it for two frames out of four,
    /// half a second on and half a second off at 4 frames per second.
    /// </summary>
    private static void MineLight(SKCanvas c, SKColor col)
    {
        if (col.Alpha == 0) return;
        using (var g = Glow(WithAlpha(col, 0.9f), 6)) c.DrawCircle(0, -9, 12, g);
        Circle(c, 0, -9, 7, Lighten(col, 0.3f), 2f, 0.5f);
    }

    /// <summary>
    /// Draws two flattened rings that widen, thin out and fade as t goes from 0 to 1. The outer
    /// horizontal radius runs from 0.125 to 0.525 of size, so size 200 gives 25 to 105. The
    /// constants added to the stroke widths keep them above zero at t = 1, where Skia would
    /// otherwise switch to a hairline.
    /// </summary>
    public static void ShockRing(SKCanvas c, float t, float size, SKColor col)
    {
        float R = size * 0.5f * (0.25f + t * 0.8f);
        using var ring = Stroke(WithAlpha(col, 1 - t), size * 0.06f * (1 - t) + 1);
        c.DrawOval(0, 0, R, R * 0.75f, ring);
        using var ring2 = Stroke(WithAlpha(SKColors.White, (1 - t) * 0.7f), size * 0.02f * (1 - t) + 0.5f);
        c.DrawOval(0, 0, R * 0.85f, R * 0.64f, ring2);
    }

    /// <summary>
    /// Draws a target mark that loops over t from 0 to 1. The pulse makes one full sine cycle and
    /// the ticks turn by 90 degrees; with four equal ticks a quarter turn looks the same as none,
    /// so both join up. Another tick count needs another angle.
    /// </summary>
    public static void Reticle(SKCanvas c, float t, float size)
    {
        float R = size * 0.42f;
        float pulse = 0.5f + 0.5f * MathF.Sin(t * MathF.PI * 2);
        var red = new SKColor(0xFF, 0x30, 0x30);
        using (var fill = Radial(SKPoint.Empty, R, WithAlpha(red, 0.1f + 0.2f * pulse), WithAlpha(red, 0.05f))) c.DrawOval(0, 0, R, R * 0.8f, fill);
        using var ring = Stroke(WithAlpha(red, 0.85f), 5);
        using var ol = Stroke(WithAlpha(new SKColor(0x50, 0x08, 0x08), 0.7f), 8);
        float rr = R * (0.95f + 0.08f * pulse);
        // The dark ring is 8 wide and goes under the red one of 5, leaving a 1.5 outline on both
        // sides.
        c.DrawOval(0, 0, rr, rr * 0.8f, ol);
        c.DrawOval(0, 0, rr, rr * 0.8f, ring);
        c.Save();
        // The squash is set before the rotation, so the ticks are turned first and flattened
        // afterwards and follow the same ellipse as the ring. In the other order the ellipse
        // itself would turn.
        c.Scale(1, 0.8f);
        c.RotateDegrees(t * 90);
        for (int k = 0; k < 4; k++)
        {
            // The rotations add up within the loop, giving ticks at 90, 180, 270 and 360 degrees
            // past the starting angle.
            c.RotateDegrees(90);
            using var tick = Poly(new SKPoint(rr * 0.55f, 0), new SKPoint(rr * 0.85f, -9), new SKPoint(rr * 0.85f, 9));
            using var tf = Fill(WithAlpha(red, 0.9f));
            c.DrawPath(tick, tf);
        }
        c.Restore();
        using var inner = Stroke(WithAlpha(SKColors.White, 0.8f), 3);
        // The inner ring moves against the outer one: its factor falls from 1.2 to 0.8 as the
        // pulse rises. With size 200 its horizontal radius goes from about 30 to 20.
        c.DrawOval(0, 0, R * 0.3f * (1.2f - pulse * 0.4f), R * 0.24f * (1.2f - pulse * 0.4f), inner);
    }

    /// <summary>
    /// Draws one piece of the band at time t. The strength k is full until t = 0.8 and then drops,
    /// but not below 0.15, so a faint band remains on the last frame. It scales the gradient alphas
    /// and the tongue height together.
    /// </summary>
    private static void FlameBand(SKCanvas c, float t, int end)
    {
        // A flame band 112 wide that tiles along x and reads the same when the code turns it 90 degrees:
        // tongues lick out on both sides of a white-hot core. End pieces taper to a tip pointing left (-1) or right (+1).
        float k = t < 0.8f ? 1 : Math.Max(0.15f, (1 - t) / 0.2f);
        c.Save();
        if (end != 0)
        {
            // The end shape starts at full height on the side that joins the band and curves to a
            // point 54 units out. For end = 1 it runs from x = -56 to a tip at x = 54. The clip
            // stays in force until the last Restore, so it cuts the glow, the tongues and the core
            // alike.
            using var clip = new SKPath();
            float tipX = end * 54;
            clip.MoveTo(-end * 56, -50);
            clip.CubicTo(tipX * 0.1f, -50, tipX * 0.75f, -30, tipX, 0);
            clip.CubicTo(tipX * 0.75f, 30, tipX * 0.1f, 50, -end * 56, 50);
            clip.Close();
            c.ClipPath(clip, SKClipOperation.Intersect, true);
        }
        // The two gradient halves meet at y = 0 with the same colour and alpha, so no seam shows
        // along the middle.
        using (var bg = VGrad(WithAlpha(new SKColor(0xF0, 0x50, 0x18), 0), WithAlpha(new SKColor(0xF8, 0x70, 0x20), 0.9f * k), -44, 0)) c.DrawRect(-56, -44, 112, 44, bg);
        using (var bg2 = VGrad(WithAlpha(new SKColor(0xF8, 0x70, 0x20), 0.9f * k), WithAlpha(new SKColor(0xF0, 0x50, 0x18), 0), 0, 44)) c.DrawRect(-56, 0, 112, 44, bg2);
        for (int side = -1; side <= 1; side += 2)
        {
            c.Save();
            // A scale of -1 flips the second set of tongues downwards. Their base is at y = 4, so
            // both sets overlap a little across the middle.
            c.Scale(1, side);
            // drawn three times 112 apart so the band tiles seamlessly
            for (int rep = -1; rep <= 1; rep++)
            {
                c.Save();
                c.Translate(rep * 112, 0);
                // All three copies use the same seed and time, so a tongue cut at the right edge
                // continues at the left edge of the next tile. The two sides get different seeds
                // and a 0.37 phase shift, so they are not mirror images.
                Fx.Flames(c, new SKRect(-56, -46, 56, 4), t * 3 + (side > 0 ? 0.37f : 0), side > 0 ? "band-a" : "band-b", 4, 0.45f + 0.55f * k);
                c.Restore();
            }
            c.Restore();
        }
        // The core comes last to cover the roots where the two sets of tongues overlap.
        using (var core = VGrad(WithAlpha(new SKColor(0xFF, 0xF4, 0xB0), 0), WithAlpha(new SKColor(0xFF, 0xFC, 0xE0), 0.95f * k), -12, 0)) c.DrawRect(-56, -12, 112, 12, core);
        using (var core2 = VGrad(WithAlpha(new SKColor(0xFF, 0xFC, 0xE0), 0.95f * k), WithAlpha(new SKColor(0xFF, 0xF4, 0xB0), 0), 0, 12)) c.DrawRect(-56, 0, 112, 12, core2);
        c.Restore();
    }

    /// <summary>
    /// The envelope k = sin(pi * t) multiplies the alpha of the glow, the rings and the sparkles,
    /// so the effect fades in from nothing, peaks at t = 0.5 and fades out again.
    /// </summary>
    private static void Teleport(SKCanvas c, float t)
    {
        var col = new SKColor(0x7C, 0xD8, 0xFF);
        float k = MathF.Sin(t * MathF.PI);
        using (var g = Glow(WithAlpha(col, 0.45f * k), 20)) c.DrawOval(0, 0, 90, 70, g);
        for (int i = 0; i < 3; i++)
        {
            // Three rings a third of a cycle apart rise from y = 40 to -40, narrowing as they go.
            // They cover 1.5 cycles in the clip.
            float rt = (t * 1.5f + i / 3f) % 1f;
            using var ring = Stroke(WithAlpha(Lighten(col, 0.4f), (1 - rt) * k), 4);
            c.DrawOval(0, 40 - rt * 80, 70 * (1 - rt * 0.3f), 22 * (1 - rt * 0.3f), ring);
        }
        var rng = Rng.For("teleport-sparkle");
        for (int i = 0; i < 14; i++)
        {
            // Stars are drawn with a fixed number of random values in a fixed order, so each keeps
            // its column, speed and size in all frames. Adding a draw here changes the stars after
            // it.
            float x = rng.Range(-80, 80), y0 = rng.Range(-40, 80), sp = rng.Range(60, 140), ph = rng.Range(0, 1);
            float y = y0 - ((t + ph) % 1f) * sp;
            float a = k * (0.5f + 0.5f * MathF.Sin((t + ph) * 20));
            using var st = Star(x, y, 5 + rng.Range(0, 5), 4, 0.3f);
            using var sf = Fill(WithAlpha(SKColors.White, a));
            c.DrawPath(st, sf);
        }
    }

    private static void Aura(SKCanvas c, float t)
    {
        var col = new SKColor(0xFF, 0xD0, 0x40);
        using (var g = Glow(WithAlpha(col, 0.3f + 0.1f * MathF.Sin(t * MathF.PI * 2)), 16)) c.DrawOval(0, 0, 96, 92, g);
        using var ring = Stroke(WithAlpha(Lighten(col, 0.3f), 0.7f), 3);
        c.DrawOval(0, 0, 92, 88, ring);
        // The seed changes with the frame: t is i / 8f, so t * 8 gives 0 to 7 and the bolts get a
        // new jagged shape each time. Keep the 8 equal to the clip's frame count.
        var rng = Rng.For("aura" + (int)(t * 8));
        for (int k = 0; k < 4; k++)
        {
            // Four bolts sit a quarter turn apart on the ring, each spanning 0.5 radians, and make
            // a full turn per loop.
            float a0 = (t + k / 4f) * MathF.PI * 2;
            var p0 = new SKPoint(MathF.Cos(a0) * 92, MathF.Sin(a0) * 88);
            var p1 = new SKPoint(MathF.Cos(a0 + 0.5f) * 92, MathF.Sin(a0 + 0.5f) * 88);
            Fx.Lightning(c, p0, p1, rng, col, 2.2f, 0.4f);
        }
    }

    /// <summary>
    /// Draws a shield whose radius swings between 97 and 103 once per loop. The mirror flag selects
    /// the faceted shell instead of the plain rim with a circling light; solid makes the fill
    /// denser and, on the plain version, the rim thicker.
    /// </summary>
    private static void Bubble(SKCanvas c, float t, SKColor col, bool mirror, bool solid = false)
    {
        float R = 100 + 3 * MathF.Sin(t * MathF.PI * 2);
        using (var fill = Radial(new SKPoint(-R * 0.3f, -R * 0.35f), R * 1.4f, WithAlpha(Lighten(col, 0.6f), solid ? 0.45f : 0.2f), WithAlpha(col, solid ? 0.5f : 0.3f)))
            c.DrawCircle(0, 0, R, fill);
        if (mirror)
        {
            // faceted mirror shell: hexagon cells with glints that sweep round
            c.Save();
            using var clip = new SKPath();
            clip.AddCircle(0, 0, R);
            c.ClipPath(clip, SKClipOperation.Intersect, true);
            using var edge = Stroke(WithAlpha(SKColors.White, 0.7f), 2.2f);
            using var dark = Stroke(WithAlpha(new SKColor(0x50, 0x60, 0x78), 0.6f), 1.2f);
            float hs = 26;
            for (int row = -5; row <= 5; row++)
                for (int col2 = -5; col2 <= 5; col2++)
                {
                    // Columns are 39 apart and rows about 45, with odd columns moved down by half
                    // a row so the cells interlock. In C# -1 % 2 is -1, which is also not 0, so
                    // negative odd columns shift as well.
                    float x = col2 * hs * 1.5f, y = row * hs * 1.732f + (col2 % 2 == 0 ? 0 : hs * 0.866f);
                    using var hex = RegularPolygon(x, y, hs, 6);
                    // A wave of light runs diagonally across the cells, one cycle per loop. The
                    // negative half is cut to 0, and squaring narrows the bright part: a cosine of
                    // 0.5 leaves a quarter of the peak alpha.
                    float glint = MathF.Max(0, MathF.Cos((x + y) / 60f - t * MathF.PI * 2));
                    using var hf = Fill(WithAlpha(SKColors.White, 0.25f * glint * glint));
                    c.DrawPath(hex, hf);
                    c.DrawPath(hex, dark);
                }
            c.Restore();
            // The rim waits until the clip is lifted, otherwise the outer half of its stroke would
            // be cut away.
            using var rim = Stroke(WithAlpha(SKColors.White, 0.9f), 4);
            c.DrawCircle(0, 0, R, rim);
        }
        else
        {
            using var rim = Stroke(WithAlpha(Lighten(col, 0.3f), solid ? 0.95f : 0.8f), solid ? 6 : 4);
            c.DrawCircle(0, 0, R, rim);
            // a band of light that circles the bubble
            using var band = Stroke(WithAlpha(SKColors.White, 0.6f), 5);
            using var arc = new SKPath();
            // The 50 degree arc starts at t * 360, so with six frames it moves on by 60 degrees
            // per frame and returns to its start.
            arc.AddArc(new SKRect(-R * 0.9f, -R * 0.9f, R * 0.9f, R * 0.9f), t * 360, 50);
            c.DrawPath(arc, band);
        }
        using var hl = Fill(WithAlpha(SKColors.White, 0.55f));
        c.DrawOval(-R * 0.42f, -R * 0.5f, R * 0.18f, R * 0.1f, hl);
    }

    private static void Paralysis(SKCanvas c, float t)
    {
        var col = new SKColor(0x90, 0xE0, 0xFF);
        // As in Aura, the seed follows the frame number, here 0 to 5, so the bolts strike at new
        // angles in each frame.
        var rng = Rng.For("paralysis" + (int)(t * 6));
        for (int i = 0; i < 4; i++)
        {
            float a = rng.Range(0, MathF.PI * 2);
            Fx.Lightning(c, new SKPoint(MathF.Cos(a) * 20, MathF.Sin(a) * 15), new SKPoint(MathF.Cos(a) * 75, MathF.Sin(a) * 60), rng, col, 2.4f, 0.5f);
        }
        // dizzy stars circling above
        for (int k = 0; k < 3; k++)
        {
            // The stars are a third of a turn apart on a flat ellipse around y = -62 and go round
            // once per loop.
            float a = (t + k / 3f) * MathF.PI * 2;
            Icons.StarShape(c, MathF.Cos(a) * 42, -62 + MathF.Sin(a) * 12, 11, new SKColor(0xFF, 0xE8, 0x50));
        }
    }

    private static void JumpShadow(SKCanvas c, float t, bool up)
    {
        // The tank itself is faded by code; this clip carries the motion around it: the shadow shrinking as the tank
        // rises (jump) or growing as it lands (jumback), with a dust ring at take-off and a squash puff at landing.
        float h = up ? t : 1 - t;
        // h is the height of the tank from 0 to 1. The shadow scale goes from 1 on the ground to
        // 0.4 at the top, and the shadow's alpha follows it.
        float s = 1 - h * 0.6f;
        using (var sh = Glow(WithAlpha(SKColors.Black, 0.35f * s), 4)) c.DrawOval(0, 50, 60 * s, 20 * s, sh);
        // Take-off dust follows the clip time directly. Landing dust waits until t = 0.55 and then
        // plays faster: frames 3, 4 and 5 (t = 0.6, 0.8, 1) become about 0.11, 0.56 and 1.
        float dt = up ? t : Math.Max(0, (t - 0.55f) / 0.45f);
        if (dt > 0)
        {
            using var ring = Stroke(WithAlpha(new SKColor(0xD8, 0xC8, 0xA8), 0.85f * (1 - dt)), 8 * (1 - dt) + 1);
            c.DrawOval(0, 50, 55 + dt * 50, 18 + dt * 16, ring);
            Fx.Puff(c, dt, 120, new SKColor(0xD8, 0xC8, 0xA8), up ? "jump-dust" : "land-dust", 5);
        }
    }

    private static void MissileLaunch(SKCanvas c, float t)
    {
        // two missiles leave the pod in turn, with smoke: one launch per 0.3 s, the clip loops
        for (int m = 0; m < 2; m++)
        {
            // Each missile flies twice per clip, the second half a flight behind the first. With 6
            // frames at 10 per second a flight takes 0.3 s.
            float mt = (t * 2 + m * 0.5f) % 1f;
            float x = (m == 0 ? -22 : 22);
            // The square makes the missile speed up: it starts at y = 20, is at -22.5 halfway and
            // nears -150 at the end.
            float y = 20 - mt * mt * 170;
            // Smoke is drawn before the translate, so it stays at the launch point while the
            // missile leaves.
            Fx.Puff(c, mt, 70, new SKColor(0xD8, 0xD4, 0xCC), "launch-smoke" + m, 4);
            c.Save();
            c.Translate(x, y);
            using var body = new SKPath();
            body.AddRoundRect(new SKRect(-6, -22, 6, 14), 6, 6);
            Shape(c, body, new SKColor(0xE8, 0xE4, 0xDC), 2);
            using var nose = Poly(new SKPoint(-6, -16), new SKPoint(0, -30), new SKPoint(6, -16));
            Shape(c, nose, new SKColor(0xF0, 0x4A, 0x3A), 2);
            using var fins = Poly(new SKPoint(-11, 14), new SKPoint(-6, 4), new SKPoint(6, 4), new SKPoint(11, 14));
            Shape(c, fins, new SKColor(0x8A, 0x8A, 0x80), 1.6f);
            Fx.Flames(c, new SKRect(-6, 14, 6, 40), mt * 4, "launch-flame", 1, 1);
            c.Restore();
        }
    }
}
