/*
 * Runs single bosses in a BossWorld and checks what they share: movement, crushing, burning,
 * death, reuse from the pool and the health bar. A test spawns a boss by number, sets fields on
 * its move, fire or data component, then steps the host until the effect shows. Tests about
 * movement or burning disable BossFireBase, because an attack can hold the boss through mCanMove
 * and stop its direction timer. The enemy count and the shown boss are static state, so they are
 * read around the event under test.
 */
using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Tests.Enemies;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Bosses;

public sealed class BossFrameTests
{
    [Fact]
    public void A_boss_heading_into_the_right_edge_stops_at_751_and_turns_away()
    {
        using var w = new BossWorld();
        var boss = w.Spawn(1, new Vector3(600, 0, 0));
        boss.GetComponent<BossFireBase>()!.Enabled = false;
        var move = boss.GetComponent<AmyBossMove>()!;
        // Direction 3 is to the right, towards the edge the test wants the boss to reach.
        move.mDir = 3;
        Assert.True(w.RunUntil(() => move.mDir != 3, 5f), "timed out after 5f waiting for move.mDir != 3");
        // The boss's centre stops half its width short of the edge of a field 1890 wide. With 751
        // as the result the width is 388: (1890 - 388) / 2 = 751.
        Assert.Equal((1890f - move.mBossWidth) / 2f, boss.Transform.LocalPosition.X);
        Assert.Equal(751f, boss.Transform.LocalPosition.X);
    }

    [Fact]
    public void The_direction_timer_counts_only_moving_time()
    {
        using var w = new BossWorld();
        var boss = w.Spawn(1, new Vector3(0, 0, 0));
        boss.GetComponent<BossFireBase>()!.Enabled = false;
        var move = boss.GetComponent<AmyBossMove>()!;
        // A value other than 0 holds the boss and 0 lets it go. Four held seconds must add nothing
        // to the timer.
        move.mCanMove = 1;
        w.Host.RunSeconds(4f);
        Assert.Equal(0f, move.mChangeDirTime);
        move.mCanMove = 0;
        w.Host.RunSeconds(6f);
        Assert.InRange(move.mChangeDirTime, 5.9f, 6.1f);
    }

    [Fact]
    public void Boss3s_opening_sweep_holds_the_direction_timer_for_its_5_s()
    {
        using var w = new BossWorld();
        var boss = w.Spawn(3, new Vector3(0, 0, 0));
        var move = boss.GetComponent<AmyBossMove>()!;
        w.Host.RunSeconds(4.9f);
        Assert.Equal(1, move.mCanMove);
        Assert.Equal(0f, move.mChangeDirTime);
        // By now 5.5 s have passed and the sweep held the boss for 5 of them, so the timer should
        // read about 0.5.
        w.Host.RunSeconds(0.6f);
        Assert.Equal(0, move.mCanMove);
        Assert.InRange(move.mChangeDirTime, 0.3f, 0.6f);
    }

    [Fact]
    public void A_boss_drives_over_walls_and_crushes_the_enemy_tanks_it_touches()
    {
        using var w = new BossWorld();
        var boss = w.Spawn(1, new Vector3(0, 0, 0));
        boss.GetComponent<BossFireBase>()!.Enabled = false;
        var move = boss.GetComponent<AmyBossMove>()!;
        // Direction 0 is down, towards the wall placed 300 below. Four seconds must carry the boss
        // past it.
        move.mDir = 0;
        w.World.AddStanding(Tags.Obstacle, new Vector3(0, -300, 0));
        w.Host.RunSeconds(4f);
        Assert.True(boss.Transform.LocalPosition.Y < -300, "the wall stopped the boss");

        var p = boss.Transform.LocalPosition;
        var tank = w.World.Spawn(PoolNames.GreenNormalTank, new Vector3(p.X + 150, p.Y - 100, 0));
        // Read after the tank has spawned, so the tank's loss must show as exactly one less.
        var count = EnemyWorld.PlayerData.mAmyNum;
        w.Host.RunSeconds(0.2f);
        Assert.False(tank.GameObject.ActiveInHierarchy, "the enemy tank the boss touched should be crushed");
        Assert.Equal(count - 1, EnemyWorld.PlayerData.mAmyNum);
    }

    [Fact]
    public void A_boss_burns_in_a_mines_flame_once_a_second()
    {
        using var w = new BossWorld();
        var boss = w.Spawn(1, new Vector3(0, 0, 0));
        boss.GetComponent<BossFireBase>()!.Enabled = false;
        // Holding the boss keeps it inside the flame, so the interval between burns is not
        // disturbed by movement.
        boss.GetComponent<AmyBossMove>()!.mCanMove = 5;
        var data = boss.GetComponent<AmyBossData>()!;
        var hp = data.mHp;
        var flame = w.World.Toucher(Tags.MineFlame, new Vector3(0, 0, 0), 120);
        var piece = flame.AddComponent<MineData>();
        piece.mDamage = 3;
        piece.mPlayPro = 100;
        // The first burn comes within 0.2 s and the second about a second later, 3 health each.
        // After that the flame is switched off and two more seconds must cost nothing.
        w.Host.RunSeconds(0.2f);
        Assert.Equal(hp - 3, data.mHp);
        w.Host.RunSeconds(1f);
        Assert.Equal(hp - 6, data.mHp);
        flame.SetActive(false);
        w.Host.RunSeconds(2f);
        Assert.Equal(hp - 6, data.mHp);
    }

    [Fact]
    public void A_destroyed_boss_drops_22_to_31_coins_near_it_with_coin_talent_2_and_leaves_the_field()
    {
        using var w = new BossWorld();
        EnemyWorld.PlayerData.talentLevel[AmyTanksData.CoinTalentId] = 2;
        var boss = w.Spawn(2, new Vector3(0, 0, 0));
        var data = boss.GetComponent<AmyBossData>()!;
        var arrow = data.mArrow!;
        var count = EnemyWorld.PlayerData.mAmyNum;
        Assert.Same(data, AmyBossData.Shown);
        // One more than the remaining health destroys the boss in a single call. The frame after
        // it lets the boss leave the field.
        data.BePlayerAtt(data.mHp + 1);
        w.Host.Frame();
        Assert.False(boss.ActiveInHierarchy, "the destroyed boss should leave the field");
        Assert.Equal(count - 1, EnemyWorld.PlayerData.mAmyNum);
        Assert.DoesNotContain(boss, EnemyWorld.Resolver.mMoveThings);
        Assert.False(arrow.ActiveInHierarchy, "the boss's arrow should go with it");
        // Health is already back at its maximum once the boss has left, so the pooled object does
        // not carry its 0 into the next fight.
        Assert.Equal(data.mMaxHp, data.mHp);
        var coins = w.World.Active(PoolNames.Coin);
        Assert.InRange(coins.Count, 22, 31);
        Assert.All(coins, c =>
        {
            // The boss died at the origin, so a coin's position is also its offset from the boss.
            var p = c.Transform.LocalPosition;
            Assert.InRange(p.X, -300, 299);
            Assert.InRange(p.Y, -300, 299);
        });
        Assert.Equal(1, w.ActiveCount(PoolNames.DrumBlastA));
        Assert.Null(AmyBossData.Shown);
    }

    [Fact]
    public void A_reused_boss_comes_back_unheld_with_its_direction_and_fire_timers_new_and_no_beam()
    {
        using var w = new BossWorld();
        var boss = w.Spawn(3, new Vector3(0, 0, 0));
        var fire = boss.GetComponent<AmyBoss3Fire>()!;
        // Taken before the first frame can run the timer down; the reused boss must start from
        // this same value.
        var startFire = fire.mFireTime;
        w.Host.Frame();
        var move = boss.GetComponent<AmyBossMove>()!;
        Assert.NotNull(fire.skillCObject);
        // These leftovers differ from the starting values on purpose: a timer that is not reset on
        // reuse would still show 7 or 0.7.
        move.mChangeDirTime = 7;
        fire.mFireTime = 0.7f;
        var data = boss.GetComponent<AmyBossData>()!;
        data.mHp = 0;
        w.Host.Frame();
        Assert.False(boss.ActiveInHierarchy, "the boss at 0 health should leave the field");
        Assert.Equal(0, w.ActiveCount(Templates.BossTemplates.Sweep));
        var again = w.Spawn(3, new Vector3(0, 0, 0));
        Assert.Same(boss, again);
        Assert.Equal(0, move.mCanMove);
        Assert.Equal(0f, move.mChangeDirTime);
        Assert.Null(fire.skillCObject);
        Assert.Equal(startFire, fire.mFireTime);
    }

    [Fact]
    public void The_health_bar_shows_the_boss_and_goes_with_it()
    {
        using var w = new BossWorld();
        var ui = new GameObject("UI");
        ui.AddComponent<Canvas>();
        var bar = BossHealthBar.Build(ui);
        w.Host.Frame();
        Assert.False(bar.mBar!.ActiveSelf, "the health bar should not show before a hit");
        var boss = w.Spawn(1, new Vector3(0, 0, 0));
        var data = boss.GetComponent<AmyBossData>()!;
        ((Tankguard.Game.Battle.IAmyBoss)data).mHp = data.mHp * 0.7f;
        w.Host.Frame();
        Assert.True(bar.mBar.ActiveSelf, "the health bar should show once the boss is hit");
        // The health assigned through IAmyBoss also becomes the full mark of the bar. At 70
        // percent of its maximum the boss therefore shows a full bar, not one at 0.7.
        Assert.Equal(1f, bar.mFill!.FillAmount);
        // A hit is written to the class's own mHp, which leaves BarFull alone, so a quarter of it
        // fills the bar to 0.25.
        data.mHp = data.BarFull / 4;
        w.Host.Frame();
        Assert.InRange(bar.mFill.FillAmount, 0.24f, 0.26f);
        data.mHp = 0;
        w.Host.RunFrames(2);
        Assert.False(bar.mBar.ActiveSelf, "the health bar should go with the boss");
    }
}
