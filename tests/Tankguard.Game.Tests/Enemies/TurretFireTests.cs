/*
 * Runs the three turret kinds in a simulated battle and checks when their shots leave, where they
 * start and how they fly. xUnit builds the class anew for each test case, so each case gets its
 * own EnemyWorld and disposes it. A test places a turret with the Turret extension below, steps
 * the frames, then looks at the active objects of a pool or at the creation times from ShellTimes.
 * Some tests wait for the turret to charge; others preset mAttTime or call CreateBullet to get a
 * shot at once. Timings are mostly read from the turret's own fields, while muzzle offsets and
 * sizes are written out as numbers.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.Templates;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

/// <summary>How the three turrets fire, on their real templates: volleys, rings, the laser's strip and bolt.</summary>
public sealed class TurretFireTests : IDisposable
{
    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void A_player_who_enters_the_sight_and_leaves_at_once_still_gets_one_whole_volley_after_the_interval()
    {
        var turret = w.Turret(PoolNames.Battery, new Vector3(0, 200, 0));
        var fire = turret.GetComponent<AmyBatteryFire>()!;
        var player = w.AddPlayer(new Vector3(-600, -900, 0));
        w.Run(0.5f);
        Assert.Empty(w.Active(PoolNames.AmyBatteryABullet));

        // two columns to the side: inside the sight box, out of every lane
        Move(player, new Vector3(260, 400, 0));
        Assert.True(w.Host.RunUntil(() => fire.mCanFire, 5), "timed out after 5 waiting for fire.mCanFire");
        var entered = Time.GameTime;
        Move(player, new Vector3(-600, -900, 0));
        Assert.True(w.Host.RunUntil(() => !fire.mCanFire, 5), "timed out after 5 waiting for !fire.mCanFire");
        Assert.True(fire.mIsFire, "the volley should be under way after the player left");

        // Twenty shells are asked for although twelve are due, so a fourth salvo would show up as
        // a wrong count instead of being cut off.
        var times = w.ShellTimes(PoolNames.AmyBatteryABullet, 400, 20);
        Assert.Equal(12, times.Count);
        for (var salvo = 0; salvo < 3; salvo++)
        {
            // The first salvo is due one interval after the player was seen, the later ones
            // mCreateBulletInterval apart. Salvo 2, shell 3 is times[11]. At 60 frames a second
            // the window allows about one frame early and two late.
            var expected = entered + fire.mAttInterval + (salvo * fire.mCreateBulletInterval);
            for (var i = 0; i < 4; i++)
            {
                Assert.InRange(times[(salvo * 4) + i], expected - 0.02f, expected + 0.04f);
            }
        }

        // nobody in sight: the timer rests at 0 and the idle pose is back
        Assert.Equal(0, fire.mAttTime);
        Assert.Equal(AnimStates.Standby, fire.mState);
        Assert.True(fire.mStandby!.ActiveSelf, "the standby drawing should show after the volley");
        Assert.False(fire.mFire!.ActiveSelf, "the fire drawing should be off after the volley");
    }

    [Fact]
    public void A_salvo_is_four_shells_from_the_four_muzzles_flying_away_with_the_turrets_damage()
    {
        var turret = w.Turret(PoolNames.Battery, new Vector3(130, 300, 0));
        turret.GetComponent<AmyBatterysData>()!.mDamage = 2;
        // Calling CreateBullet directly skips the sight check and the timer, so no player is
        // needed and just one salvo appears.
        turret.GetComponent<AmyBatteryFire>()!.CreateBullet();

        // Sorting by mDir lines the shells up with the table, whatever order the pool lists them
        // in.
        var shells = w.Active(PoolNames.AmyBatteryABullet).Select(s => s.GetComponent<AmyTankBullet>()!).OrderBy(s => s.mDir).ToList();
        // Offsets are from the turret's centre at (130, 300): direction 0 starts below it at y
        // 259, direction 1 above it at y 367.6, and 2 and 3 to the left and right at x 68.9 and
        // 191.1, both 19 above the centre.
        var expected = new (int Dir, float X, float Y, float Rot)[]
        {
            (0, 130, 300 - 41, 90), (1, 130, 300 + 67.6f, -90), (2, 130 - 61.1f, 319, 0), (3, 130 + 61.1f, 319, 180),
        };
        Assert.Equal(4, shells.Count);
        for (var i = 0; i < 4; i++)
        {
            var (dir, x, y, rot) = expected[i];
            Assert.Equal(dir, shells[i].mDir);
            Assert.Equal(x, shells[i].mPosX, 3);
            Assert.Equal(y, shells[i].mPosY, 3);
            Assert.Equal(rot, shells[i].Transform.LocalEulerAngles.Z, 3);
            Assert.Equal(2f, shells[i].GetComponent<AmyBulletData>()!.mDamage);
            Assert.Same(w.AmyLayer.Transform, shells[i].Transform.Parent);
        }
    }

    [Fact]
    public void While_the_player_stays_in_sight_a_volley_follows_every_interval_and_the_fire_drawing_leads_it()
    {
        var turret = w.Turret(PoolNames.Battery, new Vector3(0, 200, 0));
        var fire = turret.GetComponent<AmyBatteryFire>()!;
        w.AddPlayer(new Vector3(260, 400, 0));
        Assert.True(w.Host.RunUntil(() => fire.mCanFire, 5), "timed out after 5 waiting for fire.mCanFire");
        var start = Time.GameTime;

        Assert.True(w.Host.RunUntil(() => fire.mState == AnimStates.Fire, 300), "timed out after 300 waiting for fire.mState == AnimStates.Fire");
        // mFireAnimationTime is counted from the start of the charge, not back from the volley:
        // the drawing changes when that much of the interval has passed.
        Assert.InRange(Time.GameTime - start, fire.mFireAnimationTime - 0.02f, fire.mFireAnimationTime + 0.04f);
        Assert.True(fire.mFire!.ActiveSelf, "the fire drawing should show with the volley");
        Assert.False(fire.mStandby!.ActiveSelf, "the standby drawing should be off during the volley");

        // Recording begins after the drawing has changed but before the first shell, so 24 shells
        // are two whole volleys and times[12] opens the second. The interval therefore runs from
        // first shell to first shell and includes the time the salvos take.
        var times = w.ShellTimes(PoolNames.AmyBatteryABullet, 400, 24);
        Assert.Equal(24, times.Count);
        Assert.InRange(times[12] - times[0], fire.mAttInterval - 0.02f, fire.mAttInterval + 0.02f);
    }

    [Fact]
    public void A_ring_is_twelve_shots_thirty_degrees_apart_from_the_right_that_fly_through_walls_for_five_seconds()
    {
        var turret = w.Turret(PoolNames.BarrageBattery, new Vector3(0, 0, 0));
        var fire = turret.GetComponent<AmyBarrageBatteryFire>()!;
        // The wall stands in the path of the shot with angle 0, and with 1 health a single hit on
        // it would show.
        var wall = w.AddStanding(Tags.Obstacle, new Vector3(260, 0, 0));
        var wallData = wall.GetComponent<ObstaclesData>()!;
        wallData.mHp = 1;

        var times = w.ShellTimes(PoolNames.AmyBarrageBatteryABullet, 400, 12);
        Assert.Equal(12, times.Count);
        // The recorded times are absolute game times. They can be compared with the interval
        // directly because the turret is placed before any frame has run.
        Assert.InRange(times[0], fire.mAttInterval - 0.02f, fire.mAttInterval + 0.02f);
        // Exact equality, with no tolerance, holds because the twelve shots are made in the same
        // frame.
        Assert.All(times, t => Assert.Equal(times[0], t));

        var shots = w.Active(PoolNames.AmyBarrageBatteryABullet).Select(s => s.GetComponent<AmyBarrageMove>()!).ToList();
        for (var i = 0; i < 12; i++)
        {
            Assert.Equal(AmyBarrageBatteryFire.RingAngles[i], shots[i].mAngle, 5);
        }

        // Sine and cosine fold an angle of any size into -180 to 180 degrees, and adding 360
        // before the remainder makes it 0 to 359. A shot stored as -30 degrees and one stored as
        // 330 both give 330.
        var angles = shots.Select(s => (int)MathF.Round(MathF.Atan2(MathF.Sin(s.mAngle), MathF.Cos(s.mAngle)) * 180 / MathF.PI + 360) % 360).OrderBy(a => a);
        Assert.Equal(Enumerable.Range(0, 12).Select(k => k * 30), angles);
        Assert.Equal(0f, shots[0].mAngle);

        // one second on: every shot as far out as the template speed says, the first one past the wall it crossed
        w.Run(1f);
        foreach (var s in shots)
        {
            var p = s.Transform.LocalPosition;
            Assert.InRange(new Vector2(p.X, p.Y).Length(), AmyBatteryBulletTemplates.BarrageShotSpeed - 8, AmyBatteryBulletTemplates.BarrageShotSpeed + 8);
        }

        Assert.True(shots[0].Transform.LocalPosition.X > 300, $"shots[0].Transform.LocalPosition.X = {shots[0].Transform.LocalPosition.X}, wanted above 300");
        Assert.Equal(1f, wallData.mHp);

        // the next ring (3.5 s on) is made of fresh shots: these are still out until their five seconds are up
        w.Run(3.9f);
        // The ring is 1 + 3.9 = 4.9 seconds old here and 5.1 after the next run, which brackets
        // the five-second life.
        Assert.All(shots, s => Assert.True(s.GameObject.ActiveSelf, $"{s.Name} of the last ring should still fly"));
        w.Run(0.2f);
        Assert.All(shots, s => Assert.False(s.GameObject.ActiveSelf, $"{s.Name} should be gone after five seconds"));
    }

    // the player at 500 and at 3000 units, to the upper left and the lower right: the strip goes through the
    // marker either way round, since its drawing is centred on it
    [Theory]
    [InlineData(-300f, 400f, 1785f, 1000f)]
    [InlineData(300f, -400f, 1785f, 1000f)]
    [InlineData(-1800f, 2400f, 3000f, 3000f / 178.5f * 100f)]
    [InlineData(1800f, -2400f, 3000f, 3000f / 178.5f * 100f)]
    public void The_laser_turret_marks_the_aim_then_fires_along_it_half_a_second_later(float dx, float dy, float markerDistance, float scale)
    {
        var at = new Vector3(0, -200, 0);
        var player = w.AddPlayer(at + new Vector3(dx, dy, 0));
        var turret = w.Turret(PoolNames.LaserBattery, at);
        var fire = turret.GetComponent<AmyLaserBatteryFire>()!;
        // With the timer already at the red line time, the very next frame lays the strip.
        fire.mAttTime = fire.mRedLineTime;

        w.Host.Frame();
        var marked = Time.GameTime;
        var marker = Assert.Single(w.Active(PoolNames.Warning));
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        // The marker lies on the line from turret to player, 1785 units out or at the player's
        // distance if that is greater. For (-300, 400) the distance is 500, so the offset is
        // multiplied by 3.57 to (-1071, 1428), and the marker lands at (-1071, 1228).
        var expectedMarker = at + (new Vector3(dx, dy, 0) * (markerDistance / d));
        Assert.Equal(expectedMarker.X, marker.Transform.LocalPosition.X, 1);
        Assert.Equal(expectedMarker.Y, marker.Transform.LocalPosition.Y, 1);
        var strip = marker.GetComponent<BlastControl>()!.mSprite!;
        Assert.Equal(150f, strip.Transform.LocalScale.X, 3);
        Assert.Equal(scale, strip.Transform.LocalScale.Y, 1);
        // Atan of the ratio cannot tell opposite directions apart: (-300, 400) and (300, -400)
        // both give about -53.13 - 90 = -143.13 degrees. That is enough for a strip centred on its
        // marker.
        var rotation = (MathF.Atan(dy / dx) * 180 / MathF.PI) - 90;
        Assert.Equal(rotation, marker.Transform.LocalEulerAngles.Z, 2);
        Assert.Empty(w.Active(PoolNames.Laser));

        // the player dodges: the bolt still goes where the tank was
        Move(player, at + new Vector3(500, 0, 0));
        Assert.True(w.Host.RunUntil(() => w.Active(PoolNames.Laser).Count > 0, 60), "timed out after 60 waiting for w.Active(PoolNames.Laser).Count > 0");
        // The bolt may not come before the lead is over, hence the tiny lower margin; the upper
        // one allows a frame of delay.
        Assert.InRange(Time.GameTime - marked, AmyLaserBatteryFire.WarningLead - 0.001f, AmyLaserBatteryFire.WarningLead + 0.02f);
        var bolt = Assert.Single(w.Active(PoolNames.Laser)).GetComponent<AmyLaser>()!;
        // The bolt carries the aim as a unit vector, -0.6 and 0.8 for the first row, so the true
        // direction survives where the rotation alone is ambiguous.
        Assert.Equal(dx / d, bolt.mAngelX, 4);
        Assert.Equal(dy / d, bolt.mAngelY, 4);
        Assert.Equal(rotation, bolt.Transform.LocalEulerAngles.Z, 2);
        Assert.Equal(turret.GetComponent<AmyBatterysData>()!.mDamage, bolt.GetComponent<AmyBulletData>()!.mDamage);
    }

    [Fact]
    public void A_laser_bolt_grows_out_of_the_muzzle_in_a_tenth_of_a_second_then_flies_at_full_length_for_five_seconds()
    {
        var turret = w.Turret(PoolNames.LaserBattery, new Vector3(0, 0, 0));
        turret.GetComponent<AmyLaserBatteryFire>()!.CreateBullet(new AmyLaserBatteryFire.Aim(1, 0, 100, -90));
        var bolt = Assert.Single(w.Active(PoolNames.Laser)).GetComponent<AmyLaser>()!;
        var box = bolt.GetComponent<BoxCollider2D>()!;

        w.Host.RunUntil(() => bolt.mFlyTime >= 0.05f, 20);
        // Drawing and hit box grow in step with the flight time: at 0.05 seconds the scale is 50
        // and the box 108.9 long, while the width stays at 27.3. Comparing with mFlyTime makes the
        // exact frame unimportant.
        Assert.Equal(bolt.mFlyTime * 1000, bolt.mSprite!.Transform.LocalScale.Y, 2);
        Assert.Equal(bolt.mFlyTime * 2178, box.Size.Y, 2);
        Assert.Equal(27.3f, box.Size.X, 3);

        w.Run(0.1f);
        Assert.Equal(new Vector2(27.3f, 217.8f), box.Size);
        Assert.Equal(100f, bolt.mSprite.Transform.LocalScale.Y);
        // Growth stops at 0.1 seconds but the movement does not: the position is still 2178 units
        // per second of flight, about 327 at 0.15 seconds.
        Assert.Equal(bolt.mFlyTime * 2178, bolt.Transform.LocalPosition.X, 0);

        w.Run(4.9f);
        Assert.False(bolt.GameObject.ActiveSelf, "the bolt should be gone after five seconds");
        // The flight time must be back at 0, or the next bolt taken from the pool would start
        // part-grown.
        Assert.Equal(0, bolt.mFlyTime);
    }

    [Fact]
    public void The_laser_turret_strips_first_after_its_red_line_time_then_every_interval_whether_or_not_the_player_is_near()
    {
        w.AddPlayer(new Vector3(700, -1000, 0));
        var turret = w.Turret(PoolNames.LaserBattery, new Vector3(0, 0, 0));
        var fire = turret.GetComponent<AmyLaserBatteryFire>()!;
        var placed = Time.GameTime;

        // The limit is in frames, 60 to the second: the first strip, two more intervals and half a
        // second to spare.
        var times = w.ShellTimes(PoolNames.Warning, (int)((fire.mRedLineTime + (2 * fire.mAttInterval) + 0.5f) * 60), 3);
        Assert.Equal(3, times.Count);
        Assert.InRange(times[0] - placed, fire.mRedLineTime - 0.02f, fire.mRedLineTime + 0.04f);
        Assert.InRange(times[1] - times[0], fire.mAttInterval - 0.02f, fire.mAttInterval + 0.02f);
        Assert.InRange(times[2] - times[1], fire.mAttInterval - 0.02f, fire.mAttInterval + 0.02f);
    }

    [Fact]
    public void A_player_on_the_laser_turrets_centre_gets_a_straight_down_shot_and_no_NaN()
    {
        // Turret and player share one point, so the aim has length 0 and dividing by it would give
        // NaN. The expected fallback is the direction (0, -1), with the marker 1785 below the
        // centre at y -1485.
        var at = new Vector3(0, 300, 0);
        w.AddPlayer(at);
        var turret = w.Turret(PoolNames.LaserBattery, at);
        var fire = turret.GetComponent<AmyLaserBatteryFire>()!;
        fire.mAttTime = fire.mRedLineTime;
        w.Host.Frame();

        var marker = Assert.Single(w.Active(PoolNames.Warning));
        Assert.Equal(new Vector3(0, 300 - 1785, 0), marker.Transform.LocalPosition);
        Assert.Equal(0f, marker.Transform.LocalEulerAngles.Z);
        w.Run(0.6f);
        var bolt = Assert.Single(w.Active(PoolNames.Laser)).GetComponent<AmyLaser>()!;
        Assert.Equal((0f, -1f), (bolt.mAngelX, bolt.mAngelY));
        Assert.False(float.IsNaN(bolt.Transform.LocalPosition.Y), "the bolt should never be at NaN");
        Assert.True(bolt.Transform.LocalPosition.Y < 300, $"bolt.Transform.LocalPosition.Y = {bolt.Transform.LocalPosition.Y}, wanted below 300");
    }

    /// <summary>
    /// Sets the mover's own position and the transform together, so code that reads either one
    /// finds the player at the new place.
    /// </summary>
    private static void Move(TestMover player, Vector3 to)
    {
        player.PlaceAt(to.X, to.Y);
        player.Transform.LocalPosition = to;
    }

    public static TheoryData<string> Kinds => new() { PoolNames.Battery, PoolNames.LaserBattery, PoolNames.BarrageBattery };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void While_paused_a_turret_charges_nothing_but_a_shot_already_begun_goes_out(string kind)
    {
        w.AddPlayer(new Vector3(260, 400, 0));
        var turret = w.Turret(kind, new Vector3(0, 200, 0));
        var pool = kind switch
        {
            PoolNames.Battery => PoolNames.AmyBatteryABullet,
            PoolNames.LaserBattery => PoolNames.Laser,
            _ => PoolNames.AmyBarrageBatteryABullet,
        };

        // just past the moment of firing, then the freeze
        Assert.True(w.Host.RunUntil(() => w.Active(pool).Count > 0 || w.Active(PoolNames.Warning).Count > 0, 600), "timed out after 600 waiting for w.Active(pool).Count > 0 || w.Active(PoolNames.Warning).Count > 0");
        EnemyWorld.PlayerData.bPause = true;
        var timer = AttTime(turret);
        var made = w.ShellTimes(pool, 120, 100).Count;

        Assert.Equal(timer, AttTime(turret));
        // ShellTimes counts new shots only. A battery has fired 4 of its 12 shells when the pause
        // comes, so 8 follow; the laser has laid its strip and owes one bolt; a ring leaves whole,
        // so nothing is owed.
        var expected = kind switch
        {
            PoolNames.Battery => 8,
            PoolNames.LaserBattery => 1,
            _ => 0,
        };
        Assert.Equal(expected, made);

        // Six seconds outlast the five-second life of bolts and ring shots, so an empty pool shows
        // both that old shots ran out during the pause and that no new ones were made.
        w.Run(6f);
        Assert.Equal(timer, AttTime(turret));
        Assert.Empty(w.Active(pool));
    }

    /// <summary>
    /// A missing component makes its line null and passes on to the next; the last one throws if
    /// the turret has none of the three.
    /// </summary>
    private static float AttTime(GameObject turret) =>
        turret.GetComponent<AmyBatteryFire>()?.mAttTime
        ?? turret.GetComponent<AmyLaserBatteryFire>()?.mAttTime
        ?? turret.GetComponent<AmyBarrageBatteryFire>()!.mAttTime;
}

/// <summary>Turrets brought the way the level builder brings them.</summary>
internal static class TurretWorld
{
    /// <summary>A turret of the kind at a position on the enemy layer, with an arrow, the camera, the resolver and the count.</summary>
    public static GameObject Turret(this EnemyWorld w, string kind, Vector3 at)
    {
        var arrow = EnemyWorld.Pool.Spawn(PrefabPaths.Arrow, PoolNames.Arrow, Vector3.Zero, Vector3.One, w.ArrowLayer.Transform);
        AmyTanksMoveAndFire.ShowArrow(arrow, false);
        var obj = EnemyWorld.Pool.Spawn(PrefabPaths.AmyBatterys + kind, kind, at, Vector3.One, w.AmyLayer.Transform)
            ?? throw new InvalidOperationException("no template " + kind);
        var data = obj.GetComponent<AmyBatterysData>()!;
        data.mArrow = arrow;
        data.mCamera = w.Camera;
        // The player is looked up once, here. A test that needs mPlayerTank set must add the
        // player before the turret, otherwise it stays null.
        data.mPlayerTank = GameObject.FindGameObjectsWithTag(Tags.Player).FirstOrDefault();
        EnemyWorld.Resolver.mDontMoveThings.Add(obj);
        // A turret's death takes one off this count, so a single turret placed here brings it back
        // to 0 when it falls.
        EnemyWorld.PlayerData.mAmyNum += 1;
        return obj;
    }
}
