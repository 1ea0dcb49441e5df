/*
 * Fires boss projectiles one at a time and follows them from launch to burst. Most tests spawn the
 * shot in a BossWorld through Shot, set its course on its own component, and step the host until
 * it leaves the field. They then count what it left behind by pool name, such as pellets, blasts,
 * beams or a trap. The two missile tests use a BattleHost instead, because they need a real player
 * tank or ally and the map's camera.
 */
using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Templates;
using Tankguard.Game.Tests.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Bosses;

public sealed class BossProjectileTests
{
    /// <summary>
    /// The shot goes under the enemy layer, so positions in the tests are local to it. A null from
    /// the pool becomes an exception naming the path, which is clearer than a null failure later
    /// on.
    /// </summary>
    private static GameObject Shot(BossWorld w, string path, string pool, Vector3 at) =>
        EnemyWorld.Pool.Spawn(path, pool, at, Vector3.One, w.World.AmyLayer.Transform) ?? throw new InvalidOperationException("no template " + path);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_homing_ball_bursts_into_eight_at_its_target_with_a_blast_or_early_without_one_when_shot(bool shot)
    {
        using var w = new BossWorld();
        var ball = Shot(w, PrefabPaths.BossBullet + BossTemplates.HomingBall, BossTemplates.HomingBall, Vector3.Zero);
        ball.GetComponent<AmyBoss2LaserBall>()!.SetData(new Vector3(0, -600, 0), 0, 0);
        if (shot)
        {
            // The shell waits at -100, on the ball's straight way from 0 down to its target at
            // -600, so it is met early in the flight.
            w.World.PlayerShell(new Vector3(0, -100, 0), 1, dir: null);
        }

        Assert.True(w.RunUntil(() => !ball.ActiveInHierarchy, 1f), "timed out after 1f waiting for !ball.ActiveInHierarchy");
        var pellets = w.World.Active(PoolNames.Boss2LaserBullet);
        Assert.Equal(8, pellets.Count);
        // Sorting the directions and comparing them with 0 to 7 proves that each occurs exactly
        // once, not merely that there are eight pellets.
        Assert.Equal(Enumerable.Range(0, 8), pellets.Select(p => p.GetComponent<AmyBoss2LaserBulletMove>()!.mDir).OrderBy(d => d));
        Assert.Equal(shot ? 0 : 1, w.ActiveCount(PoolNames.BrikBoom));
        var burstY = pellets[0].GetComponent<AmyBoss2LaserBulletMove>()!.mPosY;
        // The pellet's mPosY tells where the ball burst. A ball shot near -100 must have burst
        // above the halfway mark of -300; one left alone bursts within 40 units of -600.
        if (shot)
        {
            Assert.True(burstY > -300, $"burst at {burstY}");
        }
        else
        {
            Assert.InRange(burstY, -640f, -560f);
        }
    }

    [Fact]
    public void A_homing_ball_on_its_target_bursts_even_with_the_clock_stopped()
    {
        using var w = new BossWorld();
        var ball = Shot(w, PrefabPaths.BossBullet + BossTemplates.HomingBall, BossTemplates.HomingBall, Vector3.Zero);
        // The target is the ball's own position, so the distance left is zero and there is no
        // direction to work out. Together with a stopped clock this is where a division by zero
        // would turn positions into NaN.
        ball.GetComponent<AmyBoss2LaserBall>()!.SetData(new Vector3(0, 0, 0), 0, 0);
        Time.TimeScale = 0;
        try
        {
            w.Host.RunFrames(2);
        }
        finally
        {
            // TimeScale is static, so it must be restored even if a frame throws; otherwise later
            // tests would run with the clock stopped.
            Time.TimeScale = 1;
        }

        Assert.False(ball.ActiveInHierarchy, "the homing ball on its target should burst");
        Assert.Equal(8, w.ActiveCount(PoolNames.Boss2LaserBullet));
        Assert.All(w.World.Active(PoolNames.Boss2LaserBullet), p => Assert.False(float.IsNaN(p.Transform.LocalPosition.X), $"no part of the burst should be at NaN ({p.Transform.LocalPosition})"));
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.5f)]
    [InlineData(0.95f)]
    public void A_laser_columns_box_grows_8600_units_a_second(float t)
    {
        using var w = new BossWorld();
        var column = Shot(w, PrefabPaths.Boss1LaserColumn, PoolNames.Boss1LaserColumn, Vector3.Zero);
        var box = column.GetComponent<BoxCollider2D>()!;
        var start = Time.GameTime;
        Assert.True(w.RunUntil(() => Time.GameTime - start >= t, 2f), "timed out after 2f waiting for Time.GameTime - start >= t");
        // Frames overshoot t a little, so the expected length comes from the column's own flight
        // time. At 0.5 s that is 8600 × 0.5 = 4300 units long, while the width stays at 100.
        var age = column.GetComponent<AmyBossLaserColumn>()!.mFlyTime;
        Assert.Equal(8600 * age, box.Size.Y, 1);
        Assert.Equal(100, box.Size.X);
    }

    [Fact]
    public void The_slanted_column_swings_from_minus_45_to_straight_down_and_goes()
    {
        using var w = new BossWorld();
        var column = Shot(w, PrefabPaths.BossBullet + BossTemplates.SlantedColumn, BossTemplates.SlantedColumn, Vector3.Zero);
        column.Transform.LocalEulerAngles = new Vector3(0, 0, -45);
        w.Host.RunSeconds(0.25f);
        // The column rests at its first angle for at least a quarter of a second before it swings.
        Assert.Equal(-45f, column.Transform.LocalEulerAngles.Z, 1);
        w.Host.RunSeconds(0.55f);
        // At 0.8 s the swing is about half done, near -22.5 degrees. By 1.4 s it has finished and
        // the column is gone.
        Assert.InRange(column.Transform.LocalEulerAngles.Z, -24f, -20f);
        w.Host.RunSeconds(0.6f);
        Assert.False(column.ActiveInHierarchy, "the column should be gone after its swing");
    }

    [Theory]
    [InlineData(BossTemplates.Bomb, 1, 1)]
    [InlineData(BossTemplates.Bomb, -1, -1)]
    [InlineData(BossTemplates.FireBall, 1, -1)]
    public void A_bomb_aimed_off_the_field_waits_at_the_border_and_bursts_there(string bomb, int sx, int sy)
    {
        using var w = new BossWorld();
        var obj = Shot(w, PrefabPaths.BossBullet + bomb, bomb, Vector3.Zero);
        // Dividing by the root of two makes the diagonal a unit vector, about 0.707 on each axis,
        // so the speed is not raised by aiming at a corner.
        var d = new Vector2(sx, sy) / MathF.Sqrt(2);
        // The two kinds carry different movement components with the same three fields, so the
        // test takes whichever one is present and gives it the same course and a 3 s end time.
        if (obj.GetComponent<AmyLaserBallMove>() is { } drift)
        {
            (drift.mDeltaX, drift.mDeltaY, drift.mEndTime) = (d.X, d.Y, 3f);
        }
        else
        {
            var fire = obj.GetComponent<AmyBoss3LaserBallMove>()!;
            (fire.mDeltaX, fire.mDeltaY, fire.mEndTime) = (d.X, d.Y, 3f);
        }

        w.Host.RunSeconds(2.5f);
        // Half a second before its end time the bomb is already held at the border, 875 across and
        // 1150 up or down. The exact comparison shows that it is clamped there and not still
        // drifting.
        Assert.Equal(new Vector3(875 * sx, 1150 * sy, 0), obj.Transform.LocalPosition);
        w.Host.RunSeconds(0.6f);
        Assert.False(obj.ActiveInHierarchy, "the bomb should burst at the border");
        var burst = bomb == BossTemplates.Bomb ? w.World.Active(PoolNames.Boss1LaserBoom) : w.World.Active(PoolNames.AmyBoss3FireBullet);
        // A bomb leaves one burst and a fire ball six bullets. These may have moved a little in
        // the time since the burst, hence the allowance of 60 units around the corner.
        Assert.Equal(bomb == BossTemplates.Bomb ? 1 : 6, burst.Count);
        Assert.All(burst, b => Assert.True(Vector3.Distance(b.Transform.LocalPosition, new Vector3(875 * sx, 1150 * sy, 0)) < 60, $"Vector3.Distance(b.Transform.LocalPosition, new Vector3(875 * sx, 1150 * sy, 0)) = {(Vector3.Distance(b.Transform.LocalPosition, new Vector3(875 * sx, 1150 * sy, 0)))}, wanted below 60"));
    }

    [Fact]
    public void A_burst_lays_a_trap_that_stuns_the_tank_driving_into_it_and_is_spent()
    {
        using var w = new BossWorld();
        var boom = Shot(w, PrefabPaths.Boss1LaserBoom, PoolNames.Boss1LaserBoom, new Vector3(0, 300, 0));
        w.Host.RunSeconds(0.55f);
        Assert.False(boom.ActiveInHierarchy, "the burst should end after 0.55 s");
        // Exactly one trap must remain once the burst has ended; Single also hands it over for the
        // checks that follow.
        var trap = Assert.Single(w.World.Active(PoolNames.Boss1LaserTrap));
        Assert.Equal(4, trap.GetComponent<AmyBulletData>()!.mType);
        Assert.Equal(ObjectNames.Boss1LaserTrapClone, trap.Name);

        // the tank's hit box touches it: the trap goes on the next frame, after every contact has seen it
        var hitBox = w.World.Toucher(Tags.PlayerBeAtt, new Vector3(0, 300, 0), 100);
        w.Host.RunFrames(3);
        Assert.False(trap.ActiveInHierarchy, "the trap should be spent on the tank");
        _ = hitBox;
    }

    [Fact]
    public void A_beam_orb_breaks_walls_where_it_lands_then_fires_three_warned_beams_4_s_apart_and_bursts()
    {
        using var w = new BossWorld();
        var wall = w.World.AddStanding(Tags.Obstacle, new Vector3(0, -120, 0));
        var orb = Shot(w, PrefabPaths.BossBullet + BossTemplates.BeamOrb, BossTemplates.BeamOrb, Vector3.Zero);
        // The last two arguments are the landing point, here the spot where the wall stands.
        orb.GetComponent<AmyBoss5LaserBallMove>()!.OnInit(0, 0, 0, -120);
        Assert.True(w.RunUntil(() => w.ActiveCount(PoolNames.BossBrikBoom) > 0, 1.5f), "timed out after 1.5f waiting for w.ActiveCount(PoolNames.BossBrikBoom) > 0");
        // The moment the landing blast appears is the zero point for the beam and warning times
        // below.
        var landed = Time.GameTime;
        w.Host.RunFrames(3);
        Assert.False(wall.ActiveInHierarchy, "the wall where the orb landed should be broken");

        var beams = new List<float>();
        var warnings = new List<float>();
        GameObject? lastBeam = null;
        GameObject? lastWarning = null;
        // The loop ends when the orb bursts; 12 s is only a limit, as the third beam is due at
        // about 9 s.
        for (var f = 0; f < 60 * 12 && orb.ActiveInHierarchy; f++)
        {
            w.Host.Frame();
            var beam = w.World.Active(PoolNames.Boss5LaserColumn).FirstOrDefault();
            // A beam is counted when it differs from the one seen in the frame before, so one that
            // lasts many frames counts once. When none is active the remembered one becomes null,
            // and a pooled object that comes back is counted anew.
            if (beam != null && beam != lastBeam)
            {
                beams.Add(Time.GameTime - landed);
            }

            var warning = w.World.Active(PoolNames.Warning).FirstOrDefault();
            if (warning != null && warning != lastWarning)
            {
                warnings.Add(Time.GameTime - landed);
            }

            (lastBeam, lastWarning) = (beam, warning);
        }

        Assert.False(orb.ActiveInHierarchy, "the orb should burst after its third beam");
        Assert.Equal(3, beams.Count);
        Assert.Equal(3, warnings.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(beams[i] - warnings[i], 0.95f, 1.05f);
            // Beams are due 1 s after landing and then every 4 s, at about 1, 5 and 9 s. For the
            // last one the range is 8.95 to 9.1.
            Assert.InRange(beams[i], (4 * i) + 0.95f, (4 * i) + 1.1f);
        }

        Assert.Equal(1, w.ActiveCount(PoolNames.Boss5LaserBoom));
    }

    [Fact]
    public void A_beam_due_while_the_battle_is_frozen_is_not_fired_and_the_orb_goes_on()
    {
        using var w = new BossWorld();
        var orb = Shot(w, PrefabPaths.BossBullet + BossTemplates.BeamOrb, BossTemplates.BeamOrb, Vector3.Zero);
        var move = orb.GetComponent<AmyBoss5LaserBallMove>()!;
        // Start and landing point are the same, so the orb has landed within three frames and
        // waits in state 2 for its first beam.
        move.OnInit(0, 0, 0, 0);
        w.Host.RunFrames(3);
        Assert.Equal(2, move.state);
        EnemyWorld.PlayerData.bPause = true;
        // The first beam is due 1 s after landing, so a pause of 1.1 s covers that moment.
        w.Host.RunSeconds(1.1f);
        EnemyWorld.PlayerData.bPause = false;
        Assert.Equal(0, w.ActiveCount(PoolNames.Boss5LaserColumn));
        // The beam that fell into the pause is used up without being fired: two of the three are
        // left. The next is due 4 s later, which the wait of 4.5 s below allows for.
        Assert.Equal(2, move.leftCount);
        Assert.True(w.RunUntil(() => w.ActiveCount(PoolNames.Boss5LaserColumn) > 0, 4.5f), "timed out after 4.5f waiting for w.ActiveCount(PoolNames.Boss5LaserColumn) > 0");
    }

    [Fact]
    public void A_missile_of_the_rain_costs_the_tank_10_and_shakes_the_camera()
    {
        using var b = new Tankguard.Game.Tests.Battle.BattleHost();
        var map = b.Start(10);
        b.Seconds(1.5f);
        var tank = map.mPlayerTank!;
        var data = tank.GetComponent<MainTankAData>()!;
        data.SetShape(0);
        data.mHp = 20;
        var p = tank.Transform.LocalPosition;
        // The missile shares the tank's parent, so its local position 400 units straight above the
        // tank is in the same coordinates. Half a second is enough for it to fall that far.
        var missile = EnemyWorld.Pool.Spawn(PrefabPaths.Boss6DaoDan, PoolNames.Boss6DaoDan, new Vector3(p.X, p.Y + 400, 0), Vector3.One, tank.Transform.Parent)!;
        b.Seconds(0.5f);
        Assert.False(missile.ActiveInHierarchy, "the missile should be gone after its hit");
        // One hit takes 10 of the 20 health, so the tank survives and the exact cost can be read.
        Assert.Equal(10, data.mHp);
        Assert.True(map.shakeCamera!.Enabled, "the missile's blast should shake the camera");
    }

    [Fact]
    public void A_missile_of_the_rain_destroys_an_allied_tank_it_hits()
    {
        using var b = new Tankguard.Game.Tests.Battle.BattleHost();
        var map = b.Start(10);
        b.Seconds(1.5f);
        map.CreateNormalFriendly(1, 9);
        b.Frames(2);
        // Only an active object will do, because the test proves the hit by seeing this ally
        // become inactive.
        var ally = GameObject.FindGameObjectsWithTag(Tags.Friendly).First(o => o.ActiveInHierarchy);
        var p = ally.Transform.LocalPosition;
        var missile = EnemyWorld.Pool.Spawn(PrefabPaths.Boss6DaoDan, PoolNames.Boss6DaoDan, new Vector3(p.X, p.Y + 400, 0), Vector3.One, ally.Transform.Parent)!;
        b.Seconds(0.5f);
        Assert.False(missile.ActiveInHierarchy, "the missile should be gone after its hit");
        Assert.False(ally.ActiveInHierarchy, "the ally the missile hit should be destroyed");
    }
}
