/*
 * Times the attacks of single tanks in a small EnemyWorld. A test spawns a tank from the pool,
 * pins its movement or facing, adds a player in line with it, and then watches either the skill
 * flag and the charge object or the moments at which shells appear. The pooling test depends on
 * the pool handing the same object out again.
 */
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

/// <summary>The attack of an enemy tank: charge, shells, rest, attacks that overlap, and a tank put away mid-attack.</summary>
public sealed class EnemyAttackTests : IDisposable
{
    private const string Shell = Templates.AmyTanksBulletTemplates.MiddleShell;

    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void The_laser_tank_keeps_its_charge_shown_for_1_s_after_the_beam()
    {
        var tank = w.Spawn(PoolNames.JiguangHeavyTank, EnemyWorld.Cell(6, 14), dir: 3);
        // A long interval keeps the tank facing the player, so a turn cannot upset the timing.
        tank.mChangeDirInterval = 100;
        w.AddPlayer(EnemyWorld.Cell(10, 14));

        Assert.True(w.Host.RunUntil(() => tank.isSkill, 60), "timed out after 60 waiting for tank.isSkill");
        Assert.True(tank.xuli!.ActiveSelf, "the laser tank should show its charge");
        w.Run(3.9f);
        Assert.True(tank.isSkill, "the beam should still run at 3.9 s");
        Assert.True(w.Host.RunUntil(() => !tank.isSkill, 12), "timed out after 12 waiting for !tank.isSkill");
        // Checks at 0.95 s and again at 1.05 s, close on both sides of the one second.
        w.Run(0.95f);
        Assert.True(tank.xuli.ActiveSelf, "the charge should still show 0.95 s after the beam");
        w.Run(0.1f);
        Assert.False(tank.xuli.ActiveSelf, "the charge should hide after its second");
    }

    [Fact]
    public void Attacks_closer_than_their_length_overlap_and_each_fires_as_its_own_routine()
    {
        var tank = w.Spawn(PoolNames.ThreeNormalTank, EnemyWorld.Cell(6, 14), dir: 0);
        tank.mSpeed = 0;
        tank.mChangeDirInterval = 100;
        // Shorter than a burst, whose shells spread over 0.4 s, so the second attack starts before
        // the first has ended.
        tank.mAttTimeInterval = 0.3f;
        w.AddPlayer(EnemyWorld.Cell(6, 9));

        var times = w.ShellTimes(Shell, 150, 5);

        // from the first shell: attack 1 bursts at 0, 0.2, 0.4; attack 2 began at 0.15, while the burst type still
        // held, and bursts at 0.3, 0.5 in between
        Assert.Equal(5, times.Count);
        var expected = new[] { 0f, 0.2f, 0.3f, 0.4f, 0.5f };
        for (var i = 0; i < expected.Length; i++)
        {
            // Times count from the first shell, which takes out the unknown wait before it. The
            // 0.02 s of slack is a little more than one frame at 60 per second.
            Assert.InRange(times[i] - times[0], expected[i] - 0.02f, expected[i] + 0.02f);
        }
    }

    [Fact]
    public void A_tank_put_away_mid_burst_fires_no_more_and_comes_back_without_the_old_attack()
    {
        var tank = w.Spawn(PoolNames.ThreeNormalTank, EnemyWorld.Cell(6, 14), dir: 0);
        tank.mSpeed = 0;
        tank.mChangeDirInterval = 100;
        w.AddPlayer(EnemyWorld.Cell(6, 9));

        Assert.Single(w.ShellTimes(Shell, 120, 1));
        EnemyWorld.Pool.UnSpawn(tank.GameObject);
        Assert.Empty(w.ShellTimes(Shell, 36, 1));

        // facing away from the player, and never choosing to fire
        var again = w.Spawn(PoolNames.ThreeNormalTank, EnemyWorld.Cell(2, 20), dir: 1);
        // It has to be the same object, or the checks below would say nothing about state left
        // from the interrupted attack.
        Assert.Same(tank, again);
        again.mSpeed = 0;
        again.mFirePro = 0;
        again.mChangeDirInterval = 100;
        Assert.Empty(w.ShellTimes(Shell, 60, 1));
        Assert.Equal(0, again.mFireType);
    }
}
