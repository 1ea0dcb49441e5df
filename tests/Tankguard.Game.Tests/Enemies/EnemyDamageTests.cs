/*
 * Checks what a hit does to an enemy tank: the health it loses, the sounds and blasts that follow,
 * its death, and how a shield or a flame changes the outcome. Each test spawns a tank in a shared
 * EnemyWorld, places a projectile or a tagged toucher on or near it, lets simulated time pass with
 * Run and then reads the tank's state. The order matters: damage and flags go onto the touching
 * object before Run, because the contact is handled while time advances. Sitting supplies a
 * motionless, silent target, and AssertLeft tells survival from death.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

public sealed class EnemyDamageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case starts with its own
    /// world and Dispose closes it before the next one in the class.
    /// </summary>
    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Speed 0 keeps the tank under the thing placed on it, and fire chance 0 keeps its own shells
    /// out of the scene, so a change in health comes from the hit under test.
    /// </summary>
    private AmyTanksData Sitting(string kind = PoolNames.GreenHeavyTank)
    {
        var tank = w.Spawn(kind, EnemyWorld.Cell(6, 10), dir: 0);
        tank.mSpeed = 0;
        tank.mFirePro = 0;
        return tank.tankData!;
    }

    /// <summary>
    /// The tank starts with 5 health, so the second number is 5 minus the first: damage 0.5 leaves
    /// 4.5, which also shows that fractions are not rounded away.
    /// </summary>
    [Theory]
    [InlineData(1f, 4f)] // a normal shell of the first shape level
    [InlineData(2f, 3f)] // second level
    [InlineData(3f, 2f)] // third level, fire shells carry the same damage
    [InlineData(0.5f, 4.5f)]
    public void A_player_projectile_takes_its_damage_off_the_health(float damage, float left)
    {
        var data = Sitting();
        w.PlayerShell(data.Transform.LocalPosition, damage);
        w.Run(0.04f);
        Assert.Equal(left, data.mHp, 3);
        Assert.True(w.Played(AmyTanksData.HitSound), "the hit sound should play");
    }

    [Fact]
    public void A_projectile_without_a_direction_still_hurts_and_counts_as_flying_down()
    {
        // The tank faces left (2) at first, so ending up at 1 can only come from the reaction to
        // the shell and not from the starting heading.
        var tank = w.Spawn(PoolNames.ReAttackHeavyTank, EnemyWorld.Cell(6, 10), dir: 2);
        tank.mSpeed = 0;
        w.PlayerShell(tank.Transform.LocalPosition, 1, dir: null);
        w.Run(0.04f);
        Assert.Equal(4, tank.tankData!.mHp);
        // no direction reads as 0 (down), so the counter-attacker turns up
        Assert.Equal(1, tank.mDir);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    [InlineData(3, 2)]
    public void The_counter_attacker_hit_from_behind_turns_to_the_shooter_and_fires_back(int shellDir, int faces)
    {
        // Tank and shell share a heading, which makes this a hit from behind. The expected facing
        // is the opposite one: 0 and 1 swap, and so do 2 and 3.
        var tank = w.Spawn(PoolNames.ReAttackHeavyTank, EnemyWorld.Cell(6, 10), dir: shellDir);
        tank.mSpeed = 0;
        // Puts the tank's own periodic turn far beyond the test's 0.44 s, so the heading checked
        // below is the one the hit caused.
        tank.mChangeDirInterval = 100;
        w.PlayerShell(tank.Transform.LocalPosition, 1, shellDir);
        w.Run(0.04f);
        Assert.Equal(faces, tank.mDir);

        // one shell about 0.3 s later although nothing is in its attack box
        w.Run(0.4f);
        // Single both limits the answer to one shell and returns it, so a second shot within the
        // 0.4 s would fail here.
        var shell = Assert.Single(w.Active(tank.mBulletName));
        Assert.Equal(faces, shell.GetComponent<AmyTankBullet>()!.mDir);
    }

    // -1: destroyed (death restores the pooled tank's health, so health alone does not tell)
    private static void AssertLeft(AmyTanksData data, float left)
    {
        if (left < 0)
        {
            // The active flag is the proof of death. The count reaches 0 only when this was the
            // one living enemy, so callers must not spawn others.
            Assert.False(data.GameObject.ActiveSelf, "the lethal hit should kill the counter attacker");
            Assert.Equal(0, EnemyWorld.PlayerData.mAmyNum);
        }
        else
        {
            Assert.True(data.GameObject.ActiveSelf, "the tank should survive a hit below its health");
            Assert.Equal(left, data.mHp, 3);
        }
    }

    [Fact]
    public void A_lethal_hit_blasts_and_the_tank_dies_at_the_next_frame()
    {
        // This kind dies from a single point of damage, which makes an ordinary shell lethal.
        var data = Sitting(PoolNames.BlueLightTank);
        w.PlayerShell(data.Transform.LocalPosition, 1);
        w.Run(0.04f);
        Assert.False(data.GameObject.ActiveSelf, "the lethal hit should remove the tank at the next frame");
        Assert.Single(w.Active(PoolNames.Blast));
        Assert.True(w.Played(AmyTanksData.DeathSound), "the death sound should play");
    }

    /// <summary>
    /// The tank has 5 health and the blast carries 3, so 2 is left without the shield and 5 with
    /// it. A boss kills in both states, whatever damage the touching object carries.
    /// </summary>
    [Theory]
    [InlineData(Tags.MineBoom, false, 2f)]
    [InlineData(Tags.MineBoom, true, 5f)]
    [InlineData(Tags.Boss, true, -1f)]
    [InlineData(Tags.Boss, false, -1f)]
    public void Blasts_and_bosses_by_the_shield_state(string tag, bool shielded, float left)
    {
        var data = Sitting(PoolNames.ProtectorHeavyTank);
        if (shielded)
        {
            // Despite its name, this call raises the shield on a freshly spawned tank: isWudi is 1
            // afterwards, as the burning test below asserts.
            data.OnRemoveWudi();
        }

        var hit = w.Toucher(tag, data.Transform.LocalPosition);
        hit.AddComponent<MineData>().mDamage = 3;
        w.Run(0.021f);
        AssertLeft(data, left);
    }

    /// <summary>
    /// The rolling flag alone decides: a ball at rest on the same spot leaves the full 5 health.
    /// </summary>
    [Theory]
    [InlineData(true, -1f)]
    [InlineData(false, 5f)]
    public void A_spike_ball_destroys_a_tank_only_while_it_rolls(bool rolling, float left)
    {
        var data = Sitting();
        w.Toucher(Tags.Stabball, data.Transform.LocalPosition).AddComponent<TestRoller>().IsRolling = rolling;
        w.Run(0.021f);
        AssertLeft(data, left);
    }

    [Fact]
    public void A_flame_burns_0_1_s_after_entering_then_once_a_second_until_the_tank_leaves_it()
    {
        var data = Sitting();
        var flame = w.Toucher(Tags.MineFlame, data.Transform.LocalPosition);

        // a flame that burns longer than a real one (1 s), to see the ticks
        var piece = flame.AddComponent<MineData>();
        piece.mDamage = 1;
        piece.mPlayPro = 10;
        // Only long enough for the contact to begin. The first burn comes 0.1 s after entering, so
        // the flag can be seen before health drops.
        w.Run(0.021f);
        var beAtt = data.GetComponentInChildren<AmyBeAtt>()!;
        Assert.True(beAtt.mIsFlame, "the tank in the flame should be burning");

        w.Run(0.1f);
        Assert.Equal(4, data.mHp, 3);
        // The ticks fall at about 0.1 s and 1.1 s after entering. Some 1.12 s have passed by now,
        // so two points are gone and 3 are left.
        w.Run(1.0f);
        Assert.Equal(3, data.mHp, 3);

        // Moving the flame out of reach ends the contact while the flame itself stays active, so
        // the burning stops because the two parted.
        flame.Transform.LocalPosition = new Vector3(5000, 5000, 0);
        w.Run(0.05f);
        Assert.False(beAtt.mIsFlame, "the tank that left the flame should stop burning");
        // Two seconds would hold two more ticks if the burn still ran, so an unchanged 3 shows
        // that it has ended.
        w.Run(2f);
        Assert.Equal(3, data.mHp, 3);
    }

    [Fact]
    public void A_tank_that_entered_unshielded_keeps_burning_behind_its_shield()
    {
        var data = Sitting(PoolNames.ProtectorHeavyTank);
        var piece = w.Toucher(Tags.MineFlame, data.Transform.LocalPosition).AddComponent<MineData>();
        piece.mDamage = 1;
        piece.mPlayPro = 10;
        w.Run(0.05f);
        // The shield goes up after the flame has taken hold but before the first tick, so the
        // damage counted below is all dealt to a shielded tank.
        data.OnRemoveWudi();
        Assert.Equal(1, data.isWudi);
        // With the 0.05 s before, 2.15 s have passed since entering: ticks at 0.1, 1.1 and 2.1 s
        // take three points from 5 and leave 2.
        w.Run(2.1f);
        Assert.Equal(2, data.mHp, 3);
    }

    [Fact]
    public void A_shielded_tank_ignores_shells_silently()
    {
        var data = Sitting(PoolNames.ProtectorHeavyTank);
        data.OnRemoveWudi();
        w.PlayerShell(data.Transform.LocalPosition, 3);
        w.Run(0.04f);
        Assert.Equal(5, data.mHp);
        Assert.False(w.PlayedAny(AmyTanksData.HitSound), "the shielded tank should make no hit sound");
        // The shielded hit must not release shells from this pool either.
        Assert.Empty(w.Active(PoolNames.AmyBarrageBatteryABullet2));
    }

    [Theory]
    [InlineData("PlayerTanksBullet/PlayerBullet0", "PlayerBullet0", 1f)]
    [InlineData("PlayerTanksBullet/PlayerBullet1", "PlayerBullet1", 2f)]
    [InlineData("PlayerTanksBullet/PlayerBullet2", "PlayerBullet2", 3f)]
    [InlineData("PlayerTanksBullet/FireBullet", "FireBullet", 2f)]
    [InlineData("PlayerTanksBullet/BarrageBullet", "BarrageABullet", 1f)]
    [InlineData("PlayerTanksBullet/YueYaBullet", "YueYaBullet", -1f)]
    public void Every_projectile_of_the_player_hurts_by_the_damage_it_carries(string path, string pool, float damage)
    {
        var data = Sitting();
        var at = data.Transform.LocalPosition;
        // Starting 150 below makes the projectile fly into the tank. The movers keep their own
        // position fields, so those are set as well as the spawn position; direction 1 and the
        // angle of pi/2 radians both mean up.
        var shot = EnemyWorld.Pool.Spawn(path, pool, new Vector3(at.X, at.Y - 150, 0), Vector3.One, w.AmyLayer.Transform)!;
        var carried = shot.GetComponent<PlayerBulletData>()!;
        // A negative number in the case data means that the projectile keeps the damage it was
        // spawned with instead of getting one from the test.
        if (damage > 0)
        {
            carried.mDamage = damage;
        }

        // each flies up into the tank from 150 below
        if (shot.GetComponent<NormalBullet>() is { } n)
        {
            (n.mPosX, n.mPosY, n.mDir) = (at.X, at.Y - 150, 1);
        }
        else if (shot.GetComponent<YueYaBullet>() is { } y)
        {
            (y.mPosX, y.mPosY, y.mDir) = (at.X, at.Y - 150, 1);
        }
        else if (shot.GetComponent<BarrageMove>() is { } b)
        {
            (b.mPosX, b.mPosY, b.mAngle) = (at.X, at.Y - 150, MathF.PI / 2);
        }

        // Worked out before time runs, since the hit changes mHp. The projectile must carry less
        // than the tank's health: death restores the health, and this comparison would then fail.
        var expect = data.mHp - carried.mDamage;
        w.Run(0.5f);
        Assert.Equal(expect, data.mHp, 3);
    }
}
