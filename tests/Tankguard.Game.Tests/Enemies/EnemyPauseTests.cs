/*
 * Checks which parts of the battle stand still while PlayerData.bPause is set. Tank movement,
 * firing, jump timers and shield timers must hold, whereas shells in flight and deaths from lost
 * health go on. The first test sets up a tank for each of these, records their state shortly after
 * the pause begins, and compares it after about three seconds and again once the pause is lifted.
 */
using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Templates;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

public sealed class EnemyPauseTests : IDisposable
{
    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void While_paused_tanks_neither_move_fire_nor_count_skills_and_shields_but_shells_fly_on()
    {
        var mover = w.Spawn(PoolNames.GreenNormalTank, EnemyWorld.Cell(6, 10), dir: 1);
        var jumper = w.Spawn(PoolNames.JumpLightTank, EnemyWorld.Cell(2, 4), dir: 0);
        // The jump would be due after half a second, well within the pause, so a timer that kept
        // counting would show.
        jumper.skillTime = 0.5f;
        var shield = w.Spawn(PoolNames.ProtectorHeavyTank, EnemyWorld.Cell(11, 18)).tankData!;
        var shooter = w.Spawn(PoolNames.GreenHeavyTank, EnemyWorld.Cell(6, 3), dir: 0);
        shooter.mSpeed = 0;
        shooter.mNeedFire = true;
        // Both fire flags are set by hand, so the shooter would go on firing if the pause did not
        // hold it.
        shooter.mIsFire = true;
        shooter.CreateBullet();
        var shell = Assert.Single(w.Active(AmyTanksBulletTemplates.HeavyShell)).GetComponent<AmyTankBullet>()!;

        EnemyWorld.PlayerData.bPause = true;
        // The values to compare are read after this short run, so that what still settles as the
        // pause begins is not taken for movement.
        w.Run(0.05f);
        var moverAt = mover.Transform.LocalPosition;
        var jumperAt = jumper.Transform.LocalPosition;
        var shellY = shell.mPosY;
        var shieldTime = shield.wudiTime;
        w.Run(0.3f);
        Assert.True(shell.GameObject.ActiveSelf, "the shell should fly on while the battle is paused");
        Assert.True(shell.mPosY < shellY - 200, $"shell.mPosY = {shell.mPosY}, wanted below shellY - 200 = {(shellY - 200)}");
        w.Run(2.7f);

        Assert.Equal(moverAt, mover.Transform.LocalPosition);
        Assert.Equal(jumperAt, jumper.Transform.LocalPosition);
        Assert.False(jumper.isSkill, "the jumper should not start its jump while paused");
        Assert.Equal(shieldTime, shield.wudiTime);
        // The first shell has ended its flight by now, so an empty pool also shows that the
        // shooter fired no other.
        Assert.Empty(w.Active(AmyTanksBulletTemplates.HeavyShell));

        EnemyWorld.PlayerData.bPause = false;
        // Longer than the 0.5 s jump timer, so the jump can come due even if none of it was
        // counted before the pause.
        w.Run(0.6f);
        Assert.NotEqual(moverAt, mover.Transform.LocalPosition);
        Assert.True(jumper.isSkill || jumper.Transform.LocalPosition != jumperAt, "the jumper should be jumping or have moved once the pause ended");
    }

    [Fact]
    public void Death_from_damage_taken_during_the_pause_is_not_held_back()
    {
        var tank = w.Spawn(PoolNames.BlueLightTank, EnemyWorld.Cell(6, 10));
        EnemyWorld.PlayerData.bPause = true;
        tank.tankData!.mHp = 0;
        w.Host.Frame();
        Assert.False(tank.GameObject.ActiveSelf, "damage taken during the pause should still kill");
        Assert.Equal(0, EnemyWorld.PlayerData.mAmyNum);
    }
}
