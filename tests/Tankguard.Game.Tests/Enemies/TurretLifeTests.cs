/*
 * Follows a turret from placement through hits and death to its next use from the pool. Apart from
 * the first test, which goes through the map's builder, turrets come from the Turret extension
 * shared with the firing tests. A test then sets health, timer or position, or puts something on
 * the turret, and runs frames so the components react. Results are read from the active objects of
 * the pools, the enemy count and the turret's own data. Since the pool hands the same object out
 * again, several tests check that nothing of one life leaks into the next.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

/// <summary>A turret's placement, what hurts it, its death, its arrow and its next life from the pool.</summary>
public sealed class TurretLifeTests : IDisposable
{
    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-1, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(1, 0, false)]
    public void The_builder_places_a_turret_on_its_cell_counts_it_and_weakens_it_to_2_only_in_the_normal_campaign(int type, int mode, bool weakened)
    {
        // Type and mode are set before the builder runs, because the health is decided at
        // creation. Types 0 and -1 in mode 0 weaken the turret; type 1 or mode 1 leaves it whole.
        EnemyWorld.PlayerData.gameType = type;
        EnemyWorld.PlayerData.gameMode = mode;
        w.Map.CreateAmyBatterysEx(PoolNames.BarrageBattery, new Vector2(3, 12));

        var turret = Assert.Single(w.Active(PoolNames.BarrageBattery));
        var data = turret.GetComponent<AmyBatterysData>()!;
        Assert.Equal(EnemyWorld.Cell(3, 12), turret.Transform.LocalPosition);
        Assert.Equal(weakened ? 2f : data.mMaxHp, data.mHp);
        // Without this check a template maximum of 2 would make the weakened and the whole turret
        // look the same.
        Assert.NotEqual(2f, data.mMaxHp);
        Assert.Contains(turret, EnemyWorld.Resolver.mDontMoveThings);
        Assert.Equal(1, EnemyWorld.PlayerData.mAmyNum);
        Assert.NotNull(data.mArrow);

        // the tutorial's turret at a ready position is never weakened
        w.Map.CreateAmyBatterys(PoolNames.Battery, new Vector3(-850, 600, 0));
        var plain = Assert.Single(w.Active(PoolNames.Battery)).GetComponent<AmyBatterysData>()!;
        Assert.Equal(plain.mMaxHp, plain.mHp);
        Assert.Equal(2, EnemyWorld.PlayerData.mAmyNum);
    }

    [Theory]
    [InlineData(0, 2, 20)]
    [InlineData(2, 4, 40)]
    public void A_destroyed_turret_drops_two_coins_more_than_the_coin_talent_within_its_spread(int level, int coins, int spread)
    {
        // The rows follow coins = 2 + level, and the spread is ten units per coin: level 2 gives 4
        // coins within 40.
        EnemyWorld.PlayerData.talentLevel[AmyTanksData.CoinTalentId] = level;
        var turret = w.Turret(PoolNames.Battery, EnemyWorld.Cell(4, 8));
        var data = turret.GetComponent<AmyBatterysData>()!;
        var at = turret.Transform.LocalPosition;
        // Setting the health to 0 does not destroy the turret by itself; its death comes in the
        // next frame.
        data.mHp = 0;
        w.Host.Frame();

        var dropped = w.Active(PoolNames.Coin);
        Assert.Equal(coins, dropped.Count);
        foreach (var coin in dropped)
        {
            var c = coin.GetComponent<CoinMove>()!;
            Assert.Equal(data.mAddMoney, c.mAddMoney);
            // The upper end is left out of the spread: with 20, offsets run from -20 to 19.
            Assert.InRange(c.mPosX - at.X, -spread, spread - 1);
            Assert.InRange(c.mPosY - at.Y, -spread, spread - 1);
            Assert.Same(w.AmyLayer.Transform, coin.Transform.Parent);
        }
    }

    [Fact]
    public void Death_runs_once_counts_one_enemy_off_frees_the_cell_returns_the_arrow_and_restores_health()
    {
        var turret = w.Turret(PoolNames.LaserBattery, EnemyWorld.Cell(4, 8));
        var data = turret.GetComponent<AmyBatterysData>()!;
        // The arrow is kept in a local because death clears data.mArrow.
        var arrow = data.mArrow!;
        // The turret gets three chances to die: two direct calls and a frame that starts after its
        // health went below zero. A count of 0 instead of -1, and two coins instead of four, show
        // that just one took effect.
        data.mHp = -2;
        data.MyDestory();
        data.MyDestory();
        w.Host.Frame();

        Assert.Equal(0, EnemyWorld.PlayerData.mAmyNum);
        Assert.False(turret.ActiveSelf, "the dead turret should leave the field");
        Assert.DoesNotContain(turret, EnemyWorld.Resolver.mDontMoveThings);
        Assert.False(arrow.ActiveSelf, "the dead turret's arrow should be handed back");
        Assert.Null(data.mArrow);
        Assert.Equal(data.mMaxHp, data.mHp);
        Assert.Equal(2, w.Active(PoolNames.Coin).Count);

        // a turret gives no power-up and makes no sound of its own when it falls
        Assert.Empty(w.Active(PoolNames.Blast));
        Assert.False(w.PlayedAny(AmyTanksData.DeathSound), "a falling turret should make no death sound");
    }

    /// <summary>
    /// The damage counts for the player's shell alone; other touchers are made without it. A null
    /// blast means that neither kind of blast may appear, whereas a null sound means that the sound
    /// is not checked.
    /// </summary>
    public static TheoryData<string, float, bool, string?, string?> Hits => new()
    {
        // tag, the shot's damage, destroyed, blast pool, sound
        { Tags.PlayerBullet, 1f, false, PoolNames.GroundBlastA, AmyTanksData.HitSound },
        { Tags.PlayerBullet, 5f, true, PoolNames.Blast, AmyTanksData.DeathSound },
        { Tags.MineBoom, 0f, true, PoolNames.Blast, null },
        { Tags.MineFlame, 0f, true, PoolNames.Blast, null },
        { Tags.Boss, 0f, true, PoolNames.Blast, null },
        { Tags.Stabball, 0f, true, PoolNames.Blast, AmyTanksData.DeathSound },
        { Tags.AmyBullet, 3f, false, null, null },
        { Tags.Obstacle, 0f, false, null, null },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void What_touches_the_hit_box_hurts_or_destroys_the_turret_by_its_tag(string tag, float damage, bool destroyed, string? blast, string? sound)
    {
        var turret = w.Turret(PoolNames.Battery, EnemyWorld.Cell(6, 10));
        var data = turret.GetComponent<AmyBatterysData>()!;
        var hp = data.mHp;
        // The position is read before the hit, so the blast can still be looked up there once the
        // turret has left the field.
        var at = turret.Transform.LocalPosition;
        var toucher = tag == Tags.PlayerBullet ? w.PlayerShell(at, damage, dir: null) : w.Toucher(tag, at);
        w.Run(0.1f);

        Assert.Equal(destroyed, !turret.ActiveSelf);
        Assert.Equal(destroyed ? 0 : 1, EnemyWorld.PlayerData.mAmyNum);
        if (!destroyed)
        {
            // An enemy shell carries a damage of 3 in the table, yet the turret must keep its full
            // health.
            Assert.Equal(hp - (tag == Tags.PlayerBullet ? damage : 0), data.mHp);
        }

        if (blast != null)
        {
            Assert.Contains(w.Active(blast), b => b.Transform.LocalPosition == at);
        }
        else
        {
            Assert.Empty(w.Active(PoolNames.Blast));
            Assert.Empty(w.Active(PoolNames.GroundBlastA));
        }

        if (sound != null)
        {
            Assert.True(w.Played(sound), $"{sound} should play");
        }

        GameObject.Destroy(toucher);
    }

    [Fact]
    public void A_turret_from_the_pool_has_no_volley_of_its_last_life_and_starts_whole_and_idle()
    {
        var first = w.Turret(PoolNames.Battery, EnemyWorld.Cell(6, 10));
        var fire = first.GetComponent<AmyBatteryFire>()!;
        var data = first.GetComponent<AmyBatterysData>()!;
        // The template's value is saved because the test overwrites it and the same object comes
        // back from the pool. It is restored before the second life, which would otherwise begin
        // with an animation time of 0.
        var fireAnimationTime = fire.mFireAnimationTime;
        fire.mFireAnimationTime = 0;
        fire.mAttTime = fire.mAttInterval;
        // With the timer full and mCanFire forced on, one frame gives the first salvo without any
        // player: 4 shells out, 8 still owed.
        fire.mCanFire = true;
        w.Host.Frame();
        Assert.Equal(4, w.Active(PoolNames.AmyBatteryABullet).Count);
        Assert.True(fire.mFire!.ActiveSelf, "the fire drawing should show with the volley");

        // hurt, then destroyed between its first and second salvo, and brought back at once elsewhere
        data.mHp = 0;
        w.Host.Frame();
        fire.mFireAnimationTime = fireAnimationTime;
        var again = w.Turret(PoolNames.Battery, EnemyWorld.Cell(2, 4));
        Assert.Same(first, again);
        Assert.Equal(AnimStates.Standby, fire.mState);
        Assert.True(fire.mStandby!.ActiveSelf, "the reused turret should show its standby drawing");
        Assert.False(fire.mFire.ActiveSelf, "the reused turret should show no fire drawing");
        Assert.False(fire.mCanFire, "the reused turret should not fire at once");
        Assert.Equal(data.mMaxHp, data.mHp);

        // No player was added, so a shell in these 60 frames could only belong to the volley that
        // death cut short.
        Assert.Empty(w.ShellTimes(PoolNames.AmyBatteryABullet, 60, 100));
    }

    [Fact]
    public void A_laser_turret_put_away_hurt_between_its_strip_and_its_bolt_comes_back_whole_fires_no_bolt_and_charges_from_the_start()
    {
        var turret = w.Turret(PoolNames.LaserBattery, EnemyWorld.Cell(6, 10));
        var fire = turret.GetComponent<AmyLaserBatteryFire>()!;
        fire.mAttTime = fire.mRedLineTime;
        w.Host.Frame();
        Assert.Single(w.Active(PoolNames.Warning));
        var data = turret.GetComponent<AmyBatterysData>()!;
        // The turret is hurt but not killed, so its full health later has to come from the pool
        // round trip and not from the death code.
        data.mHp = 1;

        // the layer ends with the turret hurt: everything goes back to its pool
        EnemyWorld.Pool.UnSpawnAll();
        var again = w.Turret(PoolNames.LaserBattery, EnemyWorld.Cell(2, 4));
        Assert.Same(turret, again);
        Assert.Equal(0f, fire.mAttTime);
        Assert.Equal(data.mMaxHp, data.mHp);
        // One second is longer than the half-second lead between strip and bolt, so a bolt left
        // pending from the last life would have appeared by now.
        w.Run(1f);
        Assert.Empty(w.Active(PoolNames.Laser));
    }

    [Fact]
    public void A_turret_put_away_with_its_layer_gives_its_arrow_back()
    {
        var turret = w.Turret(PoolNames.BarrageBattery, EnemyWorld.Cell(6, 10));
        var data = turret.GetComponent<AmyBatterysData>()!;
        var arrow = data.mArrow!;
        // The turret goes back without dying, so handing over the arrow must not depend on
        // MyDestory.
        EnemyWorld.Pool.UnSpawn(turret);
        Assert.False(arrow.ActiveSelf, "the turret's arrow should be handed back with the layer");
        Assert.Null(data.mArrow);
    }

    [Theory]
    [InlineData(0, 1800, true)]
    [InlineData(-1500, 0, true)]
    [InlineData(200, 300, false)]
    public void A_turret_off_the_view_of_a_tall_screen_shows_its_arrow_towards_it(float x, float y, bool shown)
    {
        // The screen size is set before the first frame, since what is in view depends on it. On
        // this tall screen 1800 up and 1500 to the left are outside the view, while (200, 300) is
        // inside.
        w.Host.Engine.ScreenWidth = 1080;
        w.Host.Engine.ScreenHeight = 1920;
        var turret = w.Turret(PoolNames.Battery, new Vector3(x, y, 0));
        var arrow = turret.GetComponent<AmyBatterysData>()!.mArrow!;
        w.Host.Frame();

        Assert.Equal(shown, arrow.GetComponent<SpriteRenderer>()!.Enabled);
        if (shown)
        {
            // The angle is taken from the middle of the field to the turret: (0, 1800) gives 90
            // degrees and (-1500, 0) gives 180.
            Assert.Equal(MathF.Atan2(y, x) * 180 / MathF.PI, arrow.Transform.LocalEulerAngles.Z, 1);
        }
    }

    [Theory]
    [InlineData(PoolNames.Battery)]
    [InlineData(PoolNames.BarrageBattery)]
    public void A_turret_whose_shot_has_no_template_fires_nothing_logs_once_and_goes_on(string kind)
    {
        var turret = w.Turret(kind, EnemyWorld.Cell(6, 10));
        // This is null for the ring turret, which has its own firing component and is set up in
        // the other branch.
        var plain = turret.GetComponent<AmyBatteryFire>();
        if (plain != null)
        {
            plain.mBulletName = "NoSuchShell";
            plain.mCanFire = true;
            // A full timer makes the turret try to fire at once, so the missing template is met
            // within the one-second run.
            plain.mAttTime = plain.mAttInterval;
        }
        else
        {
            var ring = turret.GetComponent<AmyBarrageBatteryFire>()!;
            ring.mBulletName = "NoSuchShell";
            ring.mAttTime = ring.mAttInterval;
        }

        w.Run(1f);

        Assert.True(turret.ActiveSelf, "the turret should go on when its shot has no template");
        // A salvo asks for several shells of the same missing name, so a single error shows that
        // repeats are kept out of the log.
        Assert.Single(w.Logs.Errors, e => e.Contains("NoSuchShell", StringComparison.Ordinal));
    }
}
