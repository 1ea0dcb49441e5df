/*
 * Builds three sprite atlases for shells, lasers, explosions and warning markers, all drawn in
 * code with SkiaSharp. Each Build method creates an AtlasDef, registers single drawings with Add
 * and animations with AddClip, and returns it; each entry pairs a name and a bounds rectangle with
 * a drawing callback. The callbacks work around the origin and hand the canvas to a helper below
 * or to shared ones such as Fx.EnergyOrb, usually with the frame index turned into a progress
 * value t. The helpers keep no state between calls, so a picture depends only on their arguments
 * and on random generators keyed by strings.
 */
using SkiaSharp;
using Tankguard.Assets.Core;
using static Tankguard.Assets.Art.Draw;

namespace Tankguard.Assets.Art;

/// <summary>Projectiles, lasers and warning markers (atlases "shots", "beams" and "lanes").</summary>
public static class Shots
{
    /// <summary>
    /// The argument is half the side: Sq(30) runs from -30 to 30 on both axes, a 60 x 60 area
    /// centred on the origin.
    /// </summary>
    private static SKRect Sq(float half) => new(-half, -half, half, half);

    /// <summary>
    /// The glow goes down first so that the shell covers its middle. Only the shell receives the
    /// angle; the oval is the same after a half turn, which is why angles 0 and 180 both work. At
    /// 90 the halo would lie across the shell.
    /// </summary>
    private static void GlowShell(SKCanvas c, float len, float wid, SKColor body, SKColor glow, float angle)
    {
        // DrawOval takes radii, so a 40 x 18 shell gets a halo of 44 x 25.2 before the blur widens
        // it.
        using (var g = Glow(WithAlpha(glow, 0.55f), wid * 0.4f)) c.DrawOval(0, 0, len * 0.55f, wid * 0.7f, g);
        Icons.Shell(c, 0, 0, len, wid, body, angle);
    }

    /// <summary>
    /// Draws a tapering tail behind the shell, from 0.3 to 1.1 lengths away from the origin. The
    /// side depends on the sign of dirX * len: with dirX 1, a length of 36 puts the tip at x =
    /// -39.6, and -36 puts it at 39.6. Left-pointing shells use the negative length.
    /// </summary>
    private static void Trail(SKCanvas c, float len, float wid, SKColor col, float dirX)
    {
        using var p = Poly(new SKPoint(-dirX * len * 0.3f, -wid * 0.35f), new SKPoint(-dirX * len * 1.1f, 0), new SKPoint(-dirX * len * 0.3f, wid * 0.35f));
        // The gradient starts at the base of the triangle and ends at its tip, so the colour has
        // faded out exactly where the shape does. Change both sets of points together.
        using var f = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(-dirX * len * 0.3f, 0), new SKPoint(-dirX * len * 1.1f, 0),
                new[] { WithAlpha(col, 0.7f), WithAlpha(col, 0) }, SKShaderTileMode.Clamp),
        };
        c.DrawPath(p, f);
    }

    /// <summary>
    /// Clips registered with true divide the frame index by the frame count, so t stops one step
    /// short of 1 and the next pass continues at 0. Clips registered with false divide by the count
    /// minus one, so the last frame reaches t = 1 and shows the end state. Changing a frame count
    /// means changing the divisor in its callback too.
    /// </summary>
    public static AtlasDef BuildAtlas()
    {
        var a = new AtlasDef("shots", 0.75f);
        // player and allied shells point right at rotation 0
        a.Add("PlayerTanksBullet/PlayerBullet0", new SKRect(-40, -20, 30, 20), c => { Trail(c, 36, 16, new SKColor(0xFF, 0xF0, 0xA0), 1); GlowShell(c, 40, 18, new SKColor(0xFF, 0xD8, 0x40), new SKColor(0xFF, 0xE0, 0x80), 0); });
        a.Add("PlayerTanksBullet/PlayerBullet1", new SKRect(-50, -24, 36, 24), c => { Trail(c, 44, 20, new SKColor(0xFF, 0xC8, 0x70), 1); GlowShell(c, 50, 23, new SKColor(0xFF, 0xA0, 0x30), new SKColor(0xFF, 0xC0, 0x60), 0); });
        a.Add("PlayerTanksBullet/PlayerBullet2", new SKRect(-62, -32, 42, 32), c =>
        {
            Trail(c, 56, 28, new SKColor(0xFF, 0xF8, 0xD0), 1);
            using (var g = Glow(WithAlpha(new SKColor(0xFF, 0xF0, 0x90), 0.8f), 10)) c.DrawOval(0, 0, 36, 20, g);
            Icons.Shell(c, 0, 0, 60, 28, new SKColor(0xFF, 0xF4, 0xC0), 0);
        });
        a.Add("PlayerTanksBullet/FriendlyBullet", new SKRect(-40, -20, 30, 20), c => { Trail(c, 36, 16, new SKColor(0xA0, 0xE8, 0xFF), 1); GlowShell(c, 40, 18, new SKColor(0x70, 0xD0, 0xFF), new SKColor(0xA0, 0xE8, 0xFF), 0); });
        a.AddClip("PlayerTanksBullet/FireBullet", 4, 16, true, new SKRect(-30, -60, 30, 45), (c, i) =>
        {
            // nose down at rotation 0; flames stream upward behind it
            float t = i / 4f;
            c.Save();
            c.Scale(1, 1);
            Fx.Flames(c, new SKRect(-16, -58, 16, 0), t, "fire-bullet-tail", 2, 1.0f);
            c.Restore();
            using (var g = Glow(WithAlpha(new SKColor(0xFF, 0x90, 0x30), 0.7f), 8)) c.DrawCircle(0, 14, 20, g);
            // Angle 90 turns the shell nose down, because y grows downward on the canvas; 0 is
            // right and 180 is left.
            Icons.Shell(c, 0, 12, 34, 20, new SKColor(0xFF, 0x70, 0x20), 90);
        });
        a.AddClip("PlayerTanksBullet/YueYaBullet", 4, 12, true, new SKRect(-45, -60, 45, 60), (c, i) =>
        {
            float t = i / 4f;
            var col = new SKColor(0xC8, 0xA0, 0xFF);
            // Over the four frames the sine is 0, 1, 0, -1, so the glow alpha runs 0.5, 0.7, 0.5,
            // 0.3.
            using (var g = Glow(WithAlpha(col, 0.5f + 0.2f * MathF.Sin(t * MathF.PI * 2)), 10)) c.DrawOval(6, 0, 26, 48, g);
            // The uneven scale stretches only the crescent; Restore must come before the highlight
            // arc, whose 28 x 46 radii are already given at final size.
            c.Save();
            c.Scale(0.95f, 1.6f);
            Icons.Crescent(c, 0, 0, 30, Lighten(col, 0.1f * MathF.Sin(t * MathF.PI * 2)));
            c.Restore();
            using var edge = Stroke(WithAlpha(SKColors.White, 0.8f), 3);
            using var arc = new SKPath();
            // Angles start at the right and grow clockwise, so this is a glint on the right-hand
            // edge. It spans -60 to -20 degrees in frame 0 and slides down to -37.5 to 2.5 in
            // frame 3.
            arc.AddArc(new SKRect(-28, -46, 28, 46), -60 + t * 30, 40);
            c.DrawPath(arc, edge);
        });
        a.AddClip("PlayerTanksBullet/BarrageBullet", 4, 12, true, Sq(30), (c, i) => Fx.EnergyOrb(c, 18, new SKColor(0x60, 0xC8, 0xFF), MathF.Sin(i / 4f * MathF.PI * 2), i / 4f, "barrage"));
        a.AddClip("Tank1/RotationBall", 4, 12, true, Sq(36), (c, i) => Fx.EnergyOrb(c, 22, new SKColor(0x90, 0x80, 0xFF), MathF.Sin(i / 4f * MathF.PI * 2), i / 4f, "orbit", true));

        // enemy and turret shells point left at rotation 0
        a.Add("AmyTanksBullet/AmyBullet", new SKRect(-30, -20, 40, 20), c => { Trail(c, -36, 16, new SKColor(0xFF, 0x90, 0x80), 1); GlowShell(c, 40, 18, new SKColor(0xC8, 0x2C, 0x2C), new SKColor(0xFF, 0x60, 0x50), 180); });
        // Both signs must agree for a left-pointing shell: 180 turns the body, while the negative
        // length moves the trail to the right. The trail tip lies at x = 50.6, which is why the
        // rectangle reaches further right (52) than left (-38).
        a.Add("AmyTanksBullet/AmyHeavyBullet", new SKRect(-38, -26, 52, 26), c => { Trail(c, -46, 22, new SKColor(0xFF, 0x90, 0x80), 1); GlowShell(c, 54, 26, new SKColor(0x9A, 0x1E, 0x2A), new SKColor(0xFF, 0x50, 0x50), 180); });
        a.AddClip("AmyTanksBullet/CiBallBullet", 4, 12, true, Sq(36), (c, i) =>
        {
            c.Save();
            c.Scale(0.5f);
            World.SpikeBall(c, i / 4f, false);
            c.Restore();
        });
        a.Add("AmyBatteryBullet/BatteryBullet", new SKRect(-30, -20, 40, 20), c => { Trail(c, -36, 16, new SKColor(0xFF, 0xB0, 0x60), 1); GlowShell(c, 40, 18, new SKColor(0xF0, 0x70, 0x20), new SKColor(0xFF, 0x90, 0x40), 180); });
        a.AddClip("AmyBatteryBullet/BarrageBatteryBullet", 4, 12, true, Sq(30), (c, i) => Fx.EnergyOrb(c, 18, new SKColor(0xFF, 0x40, 0x90), MathF.Sin(i / 4f * MathF.PI * 2), i / 4f, "danmu"));
        a.AddClip("AmyBatteryBullet/BarrageBatteryBullet2", 4, 12, true, Sq(30), (c, i) => Fx.EnergyOrb(c, 18, new SKColor(0xE0, 0xF0, 0xFF), MathF.Sin(i / 4f * MathF.PI * 2), i / 4f, "danmu2", true));
        // The 218-long bolt sits in a 236-high area, which leaves 9 units above and below for the
        // blur of its glow.
        a.AddClip("AmyBatteryBullet/Laser", 4, 16, true, new SKRect(-24, -118, 24, 118), (c, i) => Bolt(c, 27, 218, new SKColor(0xFF, 0x30, 0x30), i / 4f));
        // Dividing by 7 makes the eighth frame exactly t = 1, the value FallingMissile tests for
        // to draw the impact. Dividing by 8 would drop the impact from the clip.
        a.AddClip("AmyTanksBullet/TankDaoDan", 8, 12, false, new SKRect(-80, -300, 80, 80), (c, i) => FallingMissile(c, i / 7f));

        // boss projectiles
        a.Add("BossBullet/BossShell", new SKRect(-48, -30, 44, 30), c => { Trail(c, 60, 30, new SKColor(0xFF, 0x80, 0xC0), 1); GlowShell(c, 70, 35, new SKColor(0xB0, 0x30, 0xA0), new SKColor(0xFF, 0x50, 0xC0), 0); });
        a.AddClip("BossBullet/BossLaser", 4, 16, true, new SKRect(-24, -118, 24, 118), (c, i) => Bolt(c, 27, 218, new SKColor(0xFF, 0x40, 0xD0), i / 4f));
        a.AddClip("BossBullet/Boss2LaserBall", 6, 12, true, Sq(65), (c, i) => Fx.EnergyOrb(c, 40, new SKColor(0x40, 0xE0, 0xB0), MathF.Sin(i / 6f * MathF.PI * 2), i / 6f, "boss2ball", true));
        a.AddClip("BossBullet/Boss2LaserBullet", 4, 12, true, Sq(30), (c, i) => Fx.EnergyOrb(c, 16, new SKColor(0x40, 0xE0, 0xB0), MathF.Sin(i / 4f * MathF.PI * 2), i / 4f, "boss2pellet"));
        a.AddClip("BossBullet/BossLaserBall", 6, 12, true, Sq(60), (c, i) => StormBomb(c, i / 6f));
        a.AddClip("BossBullet/Boss1LaserBoom", 6, 12, false, Sq(140), (c, i) => ElectricBurst(c, i / 5f, 200, new SKColor(0x80, 0xD0, 0xFF), "boss1boom"));
        a.AddClip("BossBullet/Boss1LaserTrap", 6, 10, true, Sq(140), (c, i) => Trap(c, i / 6f));
        a.AddClip("BossBullet/Boss3FireBall", 6, 12, true, Sq(60), (c, i) => FireBall(c, 40, i / 6f, "boss3ball"));
        a.AddClip("BossBullet/AmyBoss3FireBullet", 4, 12, true, Sq(32), (c, i) => FireBall(c, 20, i / 4f, "boss3shot"));
        a.AddClip("BossBullet/Boss4LaserBall/Orb", 6, 10, true, Sq(65), (c, i) => Fx.EnergyOrb(c, 42, new SKColor(0xA0, 0x50, 0xF0), MathF.Sin(i / 6f * MathF.PI * 2), i / 6f, "boss4orb"));
        a.AddClip("BossBullet/Boss4LaserBall/Rotation", 8, 12, true, Sq(165), (c, i) => HazardCross(c, i / 8f));
        a.AddClip("BossBullet/Boss5LaserBall/Idle", 6, 8, true, Sq(65), (c, i) => Fx.EnergyOrb(c, 42, new SKColor(0x40, 0xB0, 0xFF), MathF.Sin(i / 6f * MathF.PI * 2) * 0.5f, i / 6f, "boss5idle"));
        a.AddClip("BossBullet/Boss5LaserBall/Boom", 6, 16, true, Sq(70), (c, i) =>
        {
            // The key contains the frame number, so each frame gets its own shake offset.
            var rng = Rng.For("boss5boom" + i);
            c.Save();
            c.Translate(rng.Signed() * 3, rng.Signed() * 3);
            // Even frames are red with size 42, odd frames blue with size 47. With six frames the
            // alternation also holds from the last frame back to the first.
            Fx.EnergyOrb(c, 42 + (i % 2) * 5, i % 2 == 0 ? new SKColor(0xFF, 0x70, 0x60) : new SKColor(0x60, 0xC0, 0xFF), 1, i / 6f, "boss5boomarc", true);
            c.Restore();
        });
        a.AddClip("BossBullet/Boss5LaserBoom", 8, 12, false, Sq(200), (c, i) => ElectricBurst(c, i / 7f, 300, new SKColor(0x50, 0xB0, 0xFF), "boss5burst"));
        a.AddClip("BossBullet/BossBrikBoom", 6, 12, false, Sq(200), (c, i) => GroundShock(c, i / 5f));
        a.AddClip("BossBullet/Boss6DaoDan", 4, 12, true, new SKRect(-50, -130, 50, 80), (c, i) => DownMissile(c, i / 4f, 1f));
        a.AddClip("BossBullet/Boss6EnergyWave", 4, 10, true, new SKRect(-320, -70, 320, 70), (c, i) => EnergyWave(c, i / 4f));
        return a;
    }

    /// <summary>Beams and warning strips: drawings that code stretches. A dense atlas keeps them crisp across the
    /// small native size; every one is uniform along its length (y) and symmetric end to end.</summary>
    public static AtlasDef BuildBeamAtlas()
    {
        // These drawings are only 1 unit wide, hence 32 here against 0.75 for the other two
        // atlases.
        var a = new AtlasDef("beams", 32f);
        // 1 x 3.57 units at scale 1: a Warning scaled (150, 1000) is 150 x 3570 with the pivot at its centre
        a.AddClip("AmyBatteryBullet/Warning", 4, 8, true, new SKRect(-0.5f, -1.785f, 0.5f, 1.785f), (c, i) => Strip(c, new SKColor(0xFF, 0x30, 0x30), i), noTrim: true);
        a.AddClip("AmyBatteryBullet/Warning2", 4, 8, true, new SKRect(-0.5f, -1.785f, 0.5f, 1.785f), (c, i) => Strip(c, new SKColor(0xFF, 0x40, 0xC8), i), noTrim: true);
        return a;
    }

    /// <summary>
    /// The stretched column bodies and the sweeping beam pass noTrim because ColumnBody fades to
    /// zero alpha at its sides; cutting transparent margins away would change their nominal width
    /// of 100. The heads are not stretched and leave it out.
    /// </summary>
    public static AtlasDef BuildLaneAtlas()
    {
        var a = new AtlasDef("lanes", 0.75f);
        a.AddClip("BossBullet/Warning6", 4, 8, true, new SKRect(-130, -1220, 130, 1220), (c, i) => Lane(c, i / 4f), noTrim: true);
        // column: head (muzzle flare) 100 x 230 below the pivot region, body 100 x 100 to be stretched along y
        a.AddClip("BossBullet/Boss1LaserColumn/Head", 4, 16, true, new SKRect(-60, -115, 60, 115), (c, i) => ColumnHead(c, new SKColor(0xFF, 0x40, 0x60), i / 4f));
        // The last argument must equal the height of the rectangle, here -50 to 50 and so 100. A
        // shorter beam would leave gaps at the ends, which stretching would enlarge.
        a.AddClip("BossBullet/Boss1LaserColumn/Body", 4, 16, true, new SKRect(-50, -50, 50, 50), (c, i) => ColumnBody(c, new SKColor(0xFF, 0x40, 0x60), i / 4f, 100), noTrim: true);
        a.AddClip("BossBullet/Boss5LaserColumn/Head", 4, 16, true, new SKRect(-60, -115, 60, 115), (c, i) => ColumnHead(c, new SKColor(0x40, 0xB0, 0xFF), i / 4f));
        a.AddClip("BossBullet/Boss5LaserColumn/Body", 4, 16, true, new SKRect(-50, -50, 50, 50), (c, i) => ColumnBody(c, new SKColor(0x40, 0xB0, 0xFF), i / 4f, 100), noTrim: true);
        // sweeping beam: 100 x 200 at scale 1, spawned at y-scale 20 = 4000 long
        a.AddClip("BossBullet/Boss3RotationLaser", 4, 16, true, new SKRect(-50, -100, 50, 100), (c, i) => ColumnBody(c, new SKColor(0xFF, 0x80, 0x20), i / 4f, 200), noTrim: true);
        return a;
    }

    /// <summary>
    /// Takes the raw frame number instead of a progress value: even frames are at full strength and
    /// odd ones at 0.55, so the four frames blink twice per loop.
    /// </summary>
    private static void Strip(SKCanvas c, SKColor col, int frame)
    {
        float a = frame % 2 == 0 ? 1f : 0.55f;
        using var body = HGrad(WithAlpha(col, 0.5f * a), WithAlpha(col, 0.5f * a), -0.5f, 0.5f);
        // Replaces the shader that HGrad put on the paint with five stops: strong edges, faint
        // areas between, and a lightened centre line.
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(-0.5f, 0), new SKPoint(0.5f, 0),
            new[] { WithAlpha(col, 0.85f * a), WithAlpha(col, 0.25f * a), WithAlpha(Lighten(col, 0.6f), 0.55f * a), WithAlpha(col, 0.25f * a), WithAlpha(col, 0.85f * a) },
            new[] { 0f, 0.2f, 0.5f, 0.8f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRect(-0.5f, -1.785f, 1f, 3.57f, body);
    }

    /// <summary>
    /// The blink factor follows a cosine, giving 1, 0.75, 0.5, 0.75 over the four frames, and
    /// scales the fill, the borders and the chevrons together.
    /// </summary>
    private static void Lane(SKCanvas c, float t)
    {
        var red = new SKColor(0xFF, 0x2A, 0x2A);
        float blink = 0.75f + 0.25f * MathF.Cos(t * MathF.PI * 2);
        using (var body = HGrad(WithAlpha(red, 0.3f * blink), WithAlpha(red, 0.3f * blink), -130, 130))
        {
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(-130, 0), new SKPoint(130, 0),
                new[] { WithAlpha(red, 0.55f * blink), WithAlpha(red, 0.18f * blink), WithAlpha(red, 0.18f * blink), WithAlpha(red, 0.55f * blink) },
                new[] { 0f, 0.15f, 0.85f, 1f }, SKShaderTileMode.Clamp);
            c.DrawRect(-130, -1220, 260, 2440, body);
        }
        // A 6-wide stroke centred on x = 127 covers 124 to 130, so the borders end flush with the
        // lane instead of spilling over it.
        using (var edge = Stroke(WithAlpha(new SKColor(0xFF, 0xB0, 0xA0), 0.9f * blink), 6)) { c.DrawLine(-127, -1220, -127, 1220, edge); c.DrawLine(127, -1220, 127, 1220, edge); }
        // chevrons marching down the lane: one step of the spacing per loop, so the loop is seamless
        float spacing = 160;
        using var chev = Fill(WithAlpha(new SKColor(0xFF, 0xE8, 0xE0), 0.75f * blink));
        // Starts one spacing before the lane and runs one past it, so the ends stay filled at
        // every shift. The shift is 0, 40, 80 and 120 units over the four frames; a shift of 160
        // would give the same pattern as 0. The points face towards larger y.
        for (float y = -1220 - spacing + t * spacing; y < 1220 + spacing; y += spacing)
        {
            using var p = Poly(new SKPoint(-70, y - 30), new SKPoint(0, y + 30), new SKPoint(70, y - 30), new SKPoint(70, y - 5), new SKPoint(0, y + 55), new SKPoint(-70, y - 5));
            c.DrawPath(p, chev);
        }
    }

    /// <summary>
    /// Layers a glow, a coloured body and a pale core, each narrower than the last and the inner
    /// two inset by 3 and 8 units at the ends. Corner radii equal half the width, which makes the
    /// ends full half circles. Only the glow and the core flicker; the body stays steady.
    /// </summary>
    private static void Bolt(SKCanvas c, float w, float len, SKColor col, float t)
    {
        // symmetric end to end: rounded at both ends, brightest in the middle
        float flick = 0.85f + 0.15f * MathF.Sin(t * MathF.PI * 2);
        using (var g = Glow(WithAlpha(col, 0.6f * flick), w * 0.45f)) c.DrawRoundRect(new SKRect(-w * 0.6f, -len / 2, w * 0.6f, len / 2), w * 0.6f, w * 0.6f, g);
        using (var b = Fill(col)) c.DrawRoundRect(new SKRect(-w * 0.42f, -len / 2 + 3, w * 0.42f, len / 2 - 3), w * 0.42f, w * 0.42f, b);
        using (var core = Fill(WithAlpha(new SKColor(0xFF, 0xF4, 0xF4), flick))) c.DrawRoundRect(new SKRect(-w * 0.17f, -len / 2 + 8, w * 0.17f, len / 2 - 8), w * 0.17f, w * 0.17f, core);
    }

    private static void ColumnHead(SKCanvas c, SKColor col, float t)
    {
        float flick = 0.85f + 0.15f * MathF.Sin(t * MathF.PI * 2);
        using (var g = Glow(WithAlpha(col, 0.7f), 16)) c.DrawOval(0, -70, 58 * flick, 46 * flick, g);
        using (var beam = HGrad(col, col, -50, 50))
        {
            beam.Shader = SKShader.CreateLinearGradient(new SKPoint(-50, 0), new SKPoint(50, 0),
                new[] { WithAlpha(col, 0), WithAlpha(col, 0.9f), SKColors.White, WithAlpha(col, 0.9f), WithAlpha(col, 0) }, new[] { 0f, 0.2f, 0.5f, 0.8f, 1f }, SKShaderTileMode.Clamp);
            // The beam widens from 44 units at the muzzle to 100 at y = 115, the width of
            // ColumnBody, so that head and body meet. The gradient is fixed to x from -50 to 50,
            // so the narrow end shows only its middle part, from 0.28 to 0.72.
            using var p = Poly(new SKPoint(-22, -80), new SKPoint(22, -80), new SKPoint(50, 115), new SKPoint(-50, 115));
            c.DrawPath(p, beam);
        }
        using (var flare = Radial(new SKPoint(0, -78), 44 * flick, SKColors.White, WithAlpha(col, 0))) c.DrawCircle(0, -78, 44 * flick, flare);
        // With t = i / 4 the product is the frame index again, so the sparks are keyed anew each
        // frame. The colour is not in the key, so the red and the blue head share their keys.
        var rng = Rng.For("column-head" + (int)(t * 4));
        using var sp = Stroke(WithAlpha(SKColors.White, 0.9f), 2.5f);
        for (int i = 0; i < 6; i++)
        {
            // Each spark runs outward from half its distance to the full distance around the
            // muzzle at y = -78.
            float a = rng.Range(0, MathF.PI * 2), d = rng.Range(30, 55);
            c.DrawLine(MathF.Cos(a) * d * 0.5f, -78 + MathF.Sin(a) * d * 0.5f, MathF.Cos(a) * d, -78 + MathF.Sin(a) * d, sp);
        }
    }

    /// <summary>
    /// The colour varies only across x, so the piece can be stretched or repeated along y without a
    /// visible seam; len sets nothing but the height of the rectangle.
    /// </summary>
    private static void ColumnBody(SKCanvas c, SKColor col, float t, float len)
    {
        float h = len / 2;
        // The flicker moves the shoulders of the beam, not its brightness. At 1 the second stop is
        // 0.12, at 0.8 it is 0.16, with the mirrored stop going from 0.88 to 0.84, so a lower
        // value looks thinner. The stops must stay in ascending order, which holds while this one
        // is below 0.35.
        float flick = 0.9f + 0.1f * MathF.Sin(t * MathF.PI * 2);
        using var beam = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(-50, 0), new SKPoint(50, 0),
                new[] { WithAlpha(col, 0), WithAlpha(col, 0.75f), WithAlpha(Lighten(col, 0.5f), 1), SKColors.White, WithAlpha(Lighten(col, 0.5f), 1), WithAlpha(col, 0.75f), WithAlpha(col, 0) },
                new[] { 0f, 0.12f + 0.04f * (1 - flick) * 5, 0.35f, 0.5f, 0.65f, 0.88f - 0.04f * (1 - flick) * 5, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(-50, -h, 100, len, beam);
    }

    /// <summary>
    /// The height follows t squared, so the missile speeds up as it falls: y is -250 at t = 0,
    /// about -204 at 3/7 and about -66 at 6/7. With the scaling, the nose is then about 3 units
    /// above the origin, just before the impact frame.
    /// </summary>
    private static void FallingMissile(SKCanvas c, float t)
    {
        // nose down, dropping from the sky; its shadow grows; the last frame is the impact
        float y = -250 + 250 * t * t;
        float s = 0.55f + 0.45f * t;
        // Drawn before the missile's transform is applied, so the shadow stays on the ground at y
        // = 40 while its radii grow from 18 x 8 to 44 x 18 and it darkens.
        using (var sh = Glow(WithAlpha(SKColors.Black, 0.15f + 0.3f * t), 4)) c.DrawOval(6, 40, 18 + 26 * t, 8 + 10 * t, sh);
        // The impact flash and star replace the missile in this frame, hence the early return.
        if (t >= 1)
        {
            using (var g = Glow(WithAlpha(new SKColor(0xFF, 0xE0, 0x80), 0.9f), 12)) c.DrawOval(0, 30, 60, 36, g);
            using var star = Star(0, 20, 55, 8, 0.45f);
            using var sf = Fill(new SKColor(0xFF, 0xF4, 0xC0));
            c.DrawPath(star, sf);
            return;
        }
        // Translate comes before Scale so that y stays in unscaled units; the other way round the
        // drop would be multiplied by s as well.
        c.Save();
        c.Translate(0, y);
        c.Scale(s);
        DownMissile(c, t, 1.2f);
        c.Restore();
    }

    /// <summary>
    /// Shared by the falling clip and the looping missile. Before scaling, the nose tip is at y =
    /// 56 and the flames reach up to -115. Parts are painted from back to front, so flames and fins
    /// end up under the body. Only the flames use t, and Save with Restore keeps the scale from
    /// leaking to the caller.
    /// </summary>
    public static void DownMissile(SKCanvas c, float t, float scale)
    {
        c.Save();
        c.Scale(scale);
        Fx.Flames(c, new SKRect(-12, -115, 12, -40), t, "missile-flame", 2, 1);
        using (var smoke = Fill(WithAlpha(new SKColor(0xE0, 0xDC, 0xD4), 0.5f))) { c.DrawCircle(-4, -118, 9, smoke); c.DrawCircle(5, -100, 7, smoke); }
        using var fins = Poly(new SKPoint(-20, -52), new SKPoint(-9, -32), new SKPoint(9, -32), new SKPoint(20, -52), new SKPoint(9, -42), new SKPoint(-9, -42));
        Shape(c, fins, new SKColor(0x70, 0x74, 0x70), 2);
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(-10, -48, 10, 34), 8, 8);
        using (var bf = HGrad(new SKColor(0xF4, 0xF0, 0xE8), new SKColor(0xA8, 0xA4, 0x9C), -10, 10)) c.DrawPath(body, bf);
        using (var bo = Stroke(Outline, 2.4f)) c.DrawPath(body, bo);
        using var band = Fill(new SKColor(0xF0, 0xC0, 0x30));
        c.DrawRect(-10, -10, 20, 6, band);
        using var nose = new SKPath();
        // The nose starts at y = 30, inside the body that ends at 34, so no gap shows at the join.
        nose.MoveTo(-10, 30); nose.QuadTo(-9, 48, 0, 56); nose.QuadTo(9, 48, 10, 30); nose.Close();
        Shape(c, nose, new SKColor(0xE8, 0x3A, 0x30), 2.4f);
        c.Restore();
    }

    private static void StormBomb(SKCanvas c, float t)
    {
        var col = new SKColor(0x70, 0xA0, 0xFF);
        Circle(c, 0, 0, 30, new SKColor(0x40, 0x48, 0x60), 3, 0.4f);
        using (var band = Stroke(new SKColor(0xFF, 0xD0, 0x30), 5)) c.DrawCircle(0, 0, 22, band);
        Fx.EnergyOrb(c, 13, col, MathF.Sin(t * MathF.PI * 2), t, "storm-core");
        // Multiplying by 6 undoes the i / 6 of the clip, giving a new key and so new arcs for each
        // frame. A different frame count needs a different factor here.
        var rng = Rng.For("storm" + (int)(t * 6));
        for (int i = 0; i < 4; i++)
        {
            float a = rng.Range(0, MathF.PI * 2);
            // The arcs start at radius 24, on the yellow band, and end at 52, well outside the
            // casing of radius 30.
            Fx.Lightning(c, new SKPoint(MathF.Cos(a) * 24, MathF.Sin(a) * 24), new SKPoint(MathF.Cos(a) * 52, MathF.Sin(a) * 52), rng, col, 2f, 0.5f);
        }
    }

    /// <summary>
    /// Expects t from 0 to 1, with size as a diameter. As t grows the glow spreads from 0.3 to 0.9
    /// of the radius while its alpha drops to zero, and the bolts become longer but fewer.
    /// </summary>
    private static void ElectricBurst(SKCanvas c, float t, float size, SKColor col, string seed)
    {
        float R = size * 0.5f;
        using (var g = Glow(WithAlpha(col, 0.7f * (1 - t)), R * 0.2f)) c.DrawCircle(0, 0, R * (0.3f + t * 0.6f), g);
        // The white core exists only early on; the test also keeps 1 - t / 0.4 from going
        // negative. In the six-frame clip it shows at t = 0 with alpha 1 and at 0.2 with 0.5, and
        // is gone at 0.4.
        if (t < 0.4f)
            using (var core = Radial(SKPoint.Empty, R * 0.6f, WithAlpha(SKColors.White, 1 - t / 0.4f), WithAlpha(col, 0))) c.DrawCircle(0, 0, R * 0.6f, core);
        Effects.ShockRing(c, t, size, Lighten(col, 0.4f));
        var rng = Rng.For(seed + (int)(t * 10));
        // Gives 12 bolts at t = 0 and 2 at t = 1, so the last frame still has some.
        int n = (int)(10 * (1 - t)) + 2;
        for (int i = 0; i < n; i++)
        {
            // A bolt can reach 1.1 times the radius at the end: 110 units for size 200, inside the
            // 140 allowed by Sq(140).
            float a = rng.Range(0, MathF.PI * 2), d = R * (0.4f + t * 0.6f) * rng.Range(0.7f, 1.1f);
            Fx.Lightning(c, new SKPoint(MathF.Cos(a) * R * 0.1f, MathF.Sin(a) * R * 0.1f), new SKPoint(MathF.Cos(a) * d, MathF.Sin(a) * d), rng, col, Math.Max(1.2f, R * 0.025f), 0.4f);
        }
    }

    private static void Trap(SKCanvas c, float t)
    {
        var col = new SKColor(0x70, 0xC8, 0xFF);
        using (var floor = Radial(SKPoint.Empty, 95, WithAlpha(col, 0.45f), WithAlpha(col, 0.05f))) c.DrawOval(0, 0, 95, 72, floor);
        using (var ring = Stroke(WithAlpha(Lighten(col, 0.4f), 0.9f), 4)) c.DrawOval(0, 0, 92, 70, ring);
        // emitter studs round the rim
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3;
            // The studs lie on an ellipse of 86 x 64. The lightning below repeats these radii so
            // that its ends land on the studs; change both together.
            Circle(c, MathF.Cos(a) * 86, MathF.Sin(a) * 64, 7, new SKColor(0x60, 0x68, 0x80), 2, 0.4f);
        }
        var rng = Rng.For("trap" + (int)(t * 6));
        for (int i = 0; i < 4; i++)
        {
            // The second stud is at least two places further round, so an arc cannot start and end
            // on the same one. The remainder wraps the index: k = 5 with an offset of 3 gives stud
            // 2.
            int k = rng.Int(0, 6), j = (k + rng.Int(2, 5)) % 6;
            float a = k * MathF.PI / 3, b = j * MathF.PI / 3;
            Fx.Lightning(c, new SKPoint(MathF.Cos(a) * 86, MathF.Sin(a) * 64), new SKPoint(MathF.Cos(b) * 86, MathF.Sin(b) * 64), rng, col, 2.4f, 0.3f);
        }
    }

    private static void FireBall(SKCanvas c, float r, float t, string seed)
    {
        using (var g = Glow(WithAlpha(new SKColor(0xFF, 0x80, 0x20), 0.7f), r * 0.3f)) c.DrawCircle(0, 0, r * 1.1f, g);
        // Keyed by the seed alone, so the seven blobs get the same sizes in each frame and do not
        // flicker while they turn.
        var rng = Rng.For(seed);
        for (int i = 0; i < 7; i++)
        {
            // The ring advances two blob positions per loop, so at t = 1 blob i would stand where
            // blob i + 2 stood at t = 0, and the positions line up when the clip repeats.
            float a = i * MathF.PI * 2 / 7 + t * MathF.PI * 2 / 7 * 2;
            float d = r * 0.5f;
            using var f = Radial(new SKPoint(MathF.Cos(a) * d, MathF.Sin(a) * d), r * 0.6f, Fx.FireAt(0.7f), WithAlpha(Fx.FireAt(0.35f), 0.9f));
            c.DrawCircle(MathF.Cos(a) * d, MathF.Sin(a) * d, r * rng.Range(0.45f, 0.6f), f);
        }
        using (var core = Radial(new SKPoint(-r * 0.2f, -r * 0.2f), r * 0.8f, SKColors.White, Fx.FireAt(0.75f))) c.DrawCircle(0, 0, r * 0.62f, core);
    }

    private static void HazardCross(SKCanvas c, float t)
    {
        var col = new SKColor(0xC0, 0x60, 0xFF);
        for (int k = 0; k < 4; k++)
        {
            c.Save();
            // The cross turns only a quarter per loop, 11.25 degrees a frame over eight frames.
            // That is enough because the four blades are alike and 90 degrees apart. Save and
            // Restore around each blade keep the rotations from adding up.
            c.RotateDegrees(k * 90 + t * 90);
            using var blade = new SKPaint
            {
                IsAntialias = true,
                Shader = SKShader.CreateLinearGradient(new SKPoint(0, -16), new SKPoint(0, 16),
                    new[] { WithAlpha(col, 0), WithAlpha(col, 0.9f), SKColors.White, WithAlpha(col, 0.9f), WithAlpha(col, 0) }, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f }, SKShaderTileMode.Clamp),
            };
            c.DrawRoundRect(new SKRect(30, -16, 160, 16), 16, 16, blade);
            c.Restore();
        }
        using var ring = Stroke(WithAlpha(col, 0.5f), 3);
        c.DrawCircle(0, 0, 150, ring);
    }

    private static void GroundShock(SKCanvas c, float t)
    {
        using (var dust = Radial(SKPoint.Empty, 150 * (0.4f + t), WithAlpha(new SKColor(0xB0, 0x98, 0x78), 0.5f * (1 - t)), WithAlpha(new SKColor(0xB0, 0x98, 0x78), 0))) c.DrawOval(0, 0, 150 * (0.4f + t), 115 * (0.4f + t), dust);
        Effects.ShockRing(c, t, 300, new SKColor(0xFF, 0xF0, 0xD0));
        // ground cracks spreading out
        var rng = Rng.For("ground-crack");
        // The cracks stay opaque until t = 0.4 and then fade to 0.4 alpha; Math.Min caps the
        // value, which would otherwise start at 1.4.
        using var cr = Stroke(WithAlpha(new SKColor(0x3A, 0x2A, 0x20), Math.Min(1, 1.4f - t)), 4);
        for (int i = 0; i < 7; i++)
        {
            float a = rng.Range(0, MathF.PI * 2);
            using var p = new SKPath();
            p.MoveTo(0, 0);
            float d = 0, ang = a;
            var pt = SKPoint.Empty;
            // The allowed length grows from 13 at t = 0 to 54.6 at 0.2 and is capped at 130 from
            // about t = 0.56. Even at the start one step of 14 to 24 is drawn, and the last step
            // may run past the limit. The distance counts the full step, though the vertical part
            // is flattened to 0.75.
            while (d < 130 * Math.Min(1, t * 1.6f + 0.1f))
            {
                ang += rng.Range(-0.5f, 0.5f);
                float step = rng.Range(14, 24);
                pt = new SKPoint(pt.X + MathF.Cos(ang) * step, pt.Y + MathF.Sin(ang) * step * 0.75f);
                p.LineTo(pt);
                d += step;
            }
            c.DrawPath(p, cr);
        }
    }

    private static void EnergyWave(SKCanvas c, float t)
    {
        var col = new SKColor(0xFF, 0x60, 0xC0);
        using var p = new SKPath();
        for (int i = 0; i <= 64; i++)
        {
            float x = -300 + i * 600 / 64f;
            // The phase moves through one full cycle per loop, so the ends of the clip match, and
            // the crests travel towards smaller x.
            float y = MathF.Sin(x / 60f + t * MathF.PI * 2) * 18;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        // The same path is stroked three times, widest first, so the narrower and brighter strokes
        // stay visible on top.
        using (var g = Stroke(WithAlpha(col, 0.5f), 40)) c.DrawPath(p, g);
        using (var s = Stroke(Lighten(col, 0.3f), 14)) c.DrawPath(p, s);
        using (var core = Stroke(SKColors.White, 5)) c.DrawPath(p, core);
    }
}
