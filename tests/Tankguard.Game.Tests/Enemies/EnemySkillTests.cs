/*
 * Checks the timing and effects of the enemy tanks' special skills: jump, missile launch, burst,
 * laser and the two shields. A test spawns one kind in a fresh EnemyWorld and brings the skill on
 * by a short skillTime, a player standing in line, or plain waiting. It then steps the host by
 * frames or seconds and reads isSkill, the skill's drawings, the tank's position and the pools.
 * The time windows leave some slack because state changes are seen only at frame steps.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

public sealed class EnemySkillTests : IDisposable
{
    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void The_jumping_tank_vanishes_for_0_6_s_lands_on_a_cell_up_to_three_away_and_reappears()
    {
        var start = EnemyWorld.Cell(6, 10);
        var tank = w.Spawn(PoolNames.JumpLightTank, start, dir: 0);
        tank.mSpeed = 0;
        tank.skillTime = 1f;

        Assert.True(w.Host.RunUntil(() => tank.isSkill, 200), "timed out after 200 waiting for tank.isSkill");
        var jumpStarted = Time.GameTime;
        Assert.True(tank.mJumpSkill!.ActiveSelf, "the jump drawing should show");
        Assert.False(tank.mDust!.ActiveSelf, "the dust should hide during the jump");
        Assert.True(tank.GetComponent<SpriteRenderer>()!.Enabled, "the tank should still be drawn as the jump starts");

        // At 0.7 s the tank has already been moved to its landing cell, but isSkill stays true
        // until the whole jump ends, 1.15 to 1.3 s after its start.
        w.Run(0.7f);
        var at = tank.Transform.LocalPosition;
        var cell = w.Map.GetGirdPos(at);
        Assert.NotEqual(new Vector2(6, 10), cell);
        // Three cells either way from (6, 10) gives columns 3 to 9 and rows 7 to 13.
        Assert.InRange(cell.X, 3, 9);
        Assert.InRange(cell.Y, 7, 13);
        Assert.Equal(EnemyWorld.Cell((int)cell.X, (int)cell.Y).X, at.X, 3);
        // The last position must move along with the jump, so that it doesn't still point at the
        // cell the tank left.
        Assert.Equal(at.X, tank.mLastPosX);
        Assert.True(tank.isSkill, "the jump should still run at landing");

        Assert.True(w.Host.RunUntil(() => !tank.isSkill, 120), "timed out after 120 waiting for !tank.isSkill");
        Assert.InRange(Time.GameTime - jumpStarted, 1.15f, 1.3f);
        Assert.False(tank.mJumpSkill.ActiveSelf, "the jump drawing should hide after the landing");
        // The root's own picture is off again by now; the tank is seen through mNowSprite, which
        // must be fully opaque.
        Assert.False(tank.GetComponent<SpriteRenderer>()!.Enabled, "the tank's picture should be off until it reappears");
        Assert.True(tank.mDust.ActiveSelf, "the dust should show again after the jump");
        Assert.Equal(1f, tank.mNowSprite!.GetComponent<SpriteRenderer>()!.Color.A, 2);
        // The wait for the next jump counts from zero again.
        Assert.Equal(0, tank.skillPassTime);
    }

    /// <summary>
    /// The flag says whether the landing is allowed. Null stands for an empty cell.
    /// </summary>
    public static TheoryData<string?, bool> LandingCases => new()
    {
        { null, true },
        { Tags.Obstacle, true },
        { Tags.Drum, false },
        { Tags.Base, false },
        { Tags.Battery, false },
        { Tags.Amy, false },
        { Tags.Player, false },
    };

    [Theory]
    [MemberData(nameof(LandingCases))]
    public void A_landing_cell_is_refused_by_anything_but_a_wall_which_breaks(string? occupant, bool lands)
    {
        var tank = w.Spawn(PoolNames.JumpLightTank, EnemyWorld.Cell(2, 2), dir: 0);
        var target = EnemyWorld.Cell(4, 4);
        // Tanks and the player join the resolver's mMoveThings, while the other occupants go into
        // mDontMoveThings, so the cases cover both lists.
        GameObject? thing = occupant switch
        {
            null => null,
            Tags.Amy => w.Spawn(PoolNames.BlueLightTank, target).GameObject,
            Tags.Player => w.AddPlayer(target).GameObject,
            _ => w.AddStanding(occupant, target),
        };

        // a list of one: the "never the last" draw still picks it
        var ok = tank.FindOnePos(new List<Vector2> { new(4, 4) }, out var p);

        Assert.Equal(lands, ok);
        if (lands)
        {
            // The candidate is a grid cell but the answer is a field position: cell (4, 4) becomes
            // (-325, -720).
            Assert.Equal(new Vector2(target.X, target.Y), p);
        }

        if (occupant == Tags.Obstacle)
        {
            // Breaking the wall must also take it out of the resolver's list, or it would go on
            // blocking movers.
            Assert.DoesNotContain(thing!, EnemyWorld.Resolver.mDontMoveThings);
        }
    }

    [Fact]
    public void The_missile_tank_stops_for_1_3_s_showing_its_launch()
    {
        var tank = w.Spawn(PoolNames.DaodanMiddleTank, EnemyWorld.Cell(6, 12), dir: 0);
        tank.skillTime = 1f;
        Assert.True(w.Host.RunUntil(() => tank.isSkill, 200), "timed out after 200 waiting for tank.isSkill");
        // The tank's speed is left as spawned, so an unchanged position after 1 s shows that the
        // skill itself holds it.
        var pos = tank.Transform.LocalPosition;
        Assert.True(tank.mDaodanSkill!.ActiveSelf, "the missile launch should show");

        w.Run(1.0f);
        Assert.Equal(pos, tank.Transform.LocalPosition);
        Assert.True(w.Host.RunUntil(() => !tank.isSkill, 30), "timed out after 30 waiting for !tank.isSkill");
        Assert.False(tank.mDaodanSkill.ActiveSelf, "the missile launch should hide after 1.3 s");
    }

    [Fact]
    public void The_burst_tank_facing_the_player_fires_three_shells_0_2_s_apart()
    {
        // Tank and player share column 6, with the player five rows below, which is where facing 0
        // looks. The long mChangeDirInterval keeps a routine turn from spoiling the burst.
        var tank = w.Spawn(PoolNames.ThreeNormalTank, EnemyWorld.Cell(6, 14), dir: 0);
        tank.mSpeed = 0;
        tank.mChangeDirInterval = 100;
        w.AddPlayer(EnemyWorld.Cell(6, 9));

        var times = w.ShellTimes(AmyTanksBulletTemplates_Middle, 120, 3);

        Assert.Equal(3, times.Count);
        // ShellTimes notes a shell on the frame it appears, so a gap of 0.2 s is allowed to be off
        // by 0.02 s.
        Assert.InRange(times[1] - times[0], 0.18f, 0.22f);
        Assert.InRange(times[2] - times[1], 0.18f, 0.22f);
        Assert.All(w.Active(AmyTanksBulletTemplates_Middle), s => Assert.Equal(0, s.GetComponent<AmyTankBullet>()!.mDir));
        Assert.Equal(0, tank.mDir);
    }

    [Fact]
    public void The_laser_tank_shows_the_warning_for_1_s_then_fires_a_3_s_beam_without_moving()
    {
        // The player stands four columns to the right in the same row, in line with facing 3.
        var tank = w.Spawn(PoolNames.JiguangHeavyTank, EnemyWorld.Cell(6, 14), dir: 3);
        tank.mChangeDirInterval = 100;
        w.AddPlayer(EnemyWorld.Cell(10, 14));

        Assert.True(w.Host.RunUntil(() => tank.isSkill, 60), "timed out after 60 waiting for tank.isSkill");
        var frozenAt = tank.Transform.LocalPosition;
        var warning = Assert.Single(w.Active(PoolNames.Warning2));
        Assert.Equal(90, warning.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(frozenAt.X, frozenAt.Y + 80, 0), warning.Transform.LocalPosition);
        var strip = warning.GetComponent<BlastControl>()!.mSprite!;
        // The warning is turned by 90 degrees, which swings the strip's offset of -1750 on Y round
        // to the right, towards the player.
        Assert.Equal(new Vector3(0, -1750, 0), strip.Transform.LocalPosition);
        Assert.Equal(1000, strip.Transform.LocalScale.Y);
        Assert.Empty(w.Active(PoolNames.Boss1LaserColumn));

        w.Run(1.02f);
        var beam = Assert.Single(w.Active(PoolNames.Boss1LaserColumn));
        Assert.Equal(90, beam.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(tank.tankData!.mDamage, beam.GetComponent<AmyBulletData>()!.mDamage);

        // This brings the time since the skill began to about 3.92 s, just short of 1 s of warning
        // plus 3 s of beam. The last run takes it to about 4.07 s.
        w.Run(2.9f);
        Assert.True(tank.isSkill, "the laser skill should still run at 2.9 s");
        Assert.Equal(frozenAt, tank.Transform.LocalPosition);
        w.Run(0.15f);
        Assert.False(tank.isSkill, "the laser skill should be over after its beam");
    }

    [Fact]
    public void A_shell_on_the_reflecting_shield_releases_eight_ring_shots_and_does_no_damage()
    {
        var tank = w.Spawn(PoolNames.ProtectorHeavyTank2, EnemyWorld.Cell(6, 10), dir: 0);
        tank.mSpeed = 0;
        // Calling OnRemoveWudi directly puts this kind's shield up at once, without the 4 s wait;
        // the next line makes sure of it.
        tank.tankData!.OnRemoveWudi();
        Assert.Equal(2, tank.tankData.isWudi);
        var hp = tank.tankData.mHp;

        // The shell has no speed and is placed right on the tank, so the contact happens without
        // any flight.
        w.PlayerShell(tank.Transform.LocalPosition, 3);
        w.Run(0.04f);

        var shots = w.Active(PoolNames.AmyBarrageBatteryABullet2);
        Assert.Equal(8, shots.Count);
        var angles = shots.Select(s => s.GetComponent<AmyBarrageMove>()!.mAngle).ToArray();
        // The order counts, since Active follows the pool's list: first 0 to a half turn in steps
        // of 45 degrees, then the three negative angles.
        Assert.Equal(new[] { 0f, MathF.PI / 4, MathF.PI / 2, 3 * MathF.PI / 4, MathF.PI, -MathF.PI / 4, -MathF.PI / 2, -3 * MathF.PI / 4 }, angles);
        Assert.Equal(hp, tank.tankData.mHp);
    }

    /// <summary>
    /// The checks fall at about 3.9, 4.1, 7.9, 8.2, 13.0 and 13.3 s, on both sides of the changes
    /// at 4, 8 and 13 s. The first wait is 4 s and the later one 5 s. Kind 5 raises isWudi to 1 and
    /// kind 6 to 2.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    public void The_shield_comes_up_after_4_s_for_4_s_then_drops_for_5_s(int type, int shield)
    {
        var kind = type == 5 ? PoolNames.ProtectorHeavyTank : PoolNames.ProtectorHeavyTank2;
        var data = w.Spawn(kind, EnemyWorld.Cell(6, 10)).tankData!;

        w.Run(3.9f);
        Assert.Equal(0, data.isWudi);
        w.Run(0.2f);
        Assert.Equal(shield, data.isWudi);
        Assert.True(data.wudiObject!.ActiveSelf, "the shield drawing should show while the shield is up");
        w.Run(3.8f);
        Assert.Equal(shield, data.isWudi);
        w.Run(0.3f);
        Assert.Equal(0, data.isWudi);
        Assert.False(data.wudiObject.ActiveSelf, "the shield drawing should hide while the shield is down");
        w.Run(4.8f);
        Assert.Equal(0, data.isWudi);
        w.Run(0.3f);
        Assert.Equal(shield, data.isWudi);
    }

    /// <summary>
    /// Templates is found through the enclosing namespace Tankguard.Game, so it needs no using
    /// line. The value serves as the pool name of the burst tank's shells.
    /// </summary>
    private const string AmyTanksBulletTemplates_Middle = Templates.AmyTanksBulletTemplates.MiddleShell;
}
