/*
 * Checks that a tank coming back from the pool carries nothing over from its last life. Each test
 * brings a tank into an unusual state such as a laser, a jump, a burn or altered timers, kills it,
 * spawns the same kind again and looks at the state a new tank would have. This relies on the pool
 * handing back the very same object, which the tests assert; with a different object the checks
 * would prove nothing.
 */
using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

/// <summary>A tank taken from the pool again must behave like a fresh one, whatever its last life ended in.</summary>
public sealed class EnemyReuseTests : IDisposable
{
    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Kills the tank, lets one frame finish the death and spawns again. The kind must be the dead
    /// tank's own, or another pool answers and the Same check fails.
    /// </summary>
    private AmyTanksMoveAndFire Again(AmyTanksMoveAndFire dead, string kind, Vector3 at)
    {
        dead.tankData!.MyDestory();
        w.Host.Frame();
        var again = w.Spawn(kind, at);
        Assert.Same(dead, again);
        return again;
    }

    [Fact]
    public void A_tank_killed_during_its_laser_comes_back_able_to_move_and_fire()
    {
        var tank = w.Spawn(PoolNames.JiguangHeavyTank, EnemyWorld.Cell(6, 14), dir: 3);
        // The player stands four cells to the right in the same row, so the tank must keep facing
        // right until its laser starts.
        tank.mChangeDirInterval = 100;
        var player = w.AddPlayer(EnemyWorld.Cell(10, 14));
        Assert.True(w.Host.RunUntil(() => tank.isSkill, 60), "timed out after 60 waiting for tank.isSkill");
        player.GameObject.SetActive(false);
        // The player is taken out of the resolver's list as well as switched off, so that it plays
        // no part in the second life.
        EnemyWorld.Resolver.mMoveThings.Remove(player.GameObject);

        var again = Again(tank, PoolNames.JiguangHeavyTank, EnemyWorld.Cell(3, 3));
        Assert.False(again.isSkill, "the reused tank should not be in its laser");
        Assert.Equal(0, again.mFireType);
        Assert.False(again.needFire, "the reused tank should not be firing its laser");
        Assert.Empty(again.mAtt!.GetComponent<AmyAtt>()!.mObstacle);

        again.mDir = 1;
        var y = again.mPosY;
        w.Run(0.5f);
        // Something in the way may turn the tank instead of letting it climb, so either outcome
        // shows that it is no longer frozen by the laser.
        Assert.True(again.mPosY > y || again.mDir != 1, $"the reused tank should move (y {again.mPosY} from {y}) or turn (dir {again.mDir})");
        Assert.NotEqual(new Vector3(EnemyWorld.Cell(3, 3).X, EnemyWorld.Cell(3, 3).Y, 0), again.Transform.LocalPosition);
    }

    [Fact]
    public void A_tank_killed_in_mid_jump_comes_back_visible_with_its_dust()
    {
        var tank = w.Spawn(PoolNames.JumpLightTank, EnemyWorld.Cell(6, 10), dir: 0);
        tank.skillTime = 0.5f;
        Assert.True(w.Host.RunUntil(() => tank.isSkill, 100), "timed out after 100 waiting for tank.isSkill");
        w.Run(0.3f);
        // The renderer is remembered from the first life, because the reused tank may face another
        // way and show a different drawing.
        var faded = tank.mNowSprite!.GetComponent<SpriteRenderer>()!;
        // Makes sure that the jump has really begun to fade the tank; otherwise the full alpha
        // checked later would mean nothing.
        Assert.True(faded.Color.A < 0.9f, $"faded.Color.A = {faded.Color.A}, wanted below 0.9f");

        var again = Again(tank, PoolNames.JumpLightTank, EnemyWorld.Cell(3, 3));
        w.Host.Frame();
        Assert.False(again.isSkill, "the reused tank should not be jumping");
        // A small value is allowed instead of zero because the timer may already have counted the
        // frame just run.
        Assert.True(again.skillPassTime < 0.1f, $"again.skillPassTime = {again.skillPassTime}, wanted below 0.1f");
        Assert.Equal(1f, faded.Color.A, 3);
        Assert.True(again.mDust!.ActiveSelf, "the reused tank should show its dust");
        Assert.False(again.mJumpSkill!.ActiveSelf, "the reused tank should show no jump drawing");
        Assert.False(again.GetComponent<SpriteRenderer>()!.Enabled, "the reused tank's picture should be off, as on a new tank");
    }

    [Fact]
    public void A_tank_that_died_burning_does_not_burn_in_its_next_life()
    {
        var tank = w.Spawn(PoolNames.GreenHeavyTank, EnemyWorld.Cell(6, 10), dir: 0);
        tank.mSpeed = 0;
        var flame = w.Toucher(Tags.MineFlame, tank.Transform.LocalPosition);
        flame.AddComponent<Player.MineData>().mDamage = 1;
        w.Run(0.05f);
        Assert.True(tank.mBeAtt!.GetComponent<AmyBeAtt>()!.mIsFlame, "the tank in the flame should be burning");

        var again = Again(tank, PoolNames.GreenHeavyTank, EnemyWorld.Cell(1, 1));
        // The new place is away from the flame, and the flame is switched off too, so damage from
        // here on could only come from a burn left over from the first life.
        flame.SetActive(false);
        // A burn ticks once a second, so three seconds would clearly show in the health.
        w.Run(3f);
        Assert.False(again.mBeAtt!.GetComponent<AmyBeAtt>()!.mIsFlame, "the reused tank should not burn");
        Assert.Equal(again.tankData!.mMaxHp, again.tankData.mHp);
    }

    [Fact]
    public void The_anti_stuck_state_mine_lists_heading_turn_timer_and_shield_phase_start_as_a_new_tanks_do()
    {
        var tank = w.Spawn(PoolNames.ProtectorHeavyTank, EnemyWorld.Cell(6, 10), dir: 2);
        // Read before the shield is changed below, so it holds the phase that a new tank of this
        // kind starts in.
        var shield = tank.tankData!.isWudi;
        tank.bcheck = false;
        tank.changeTimes = 7;
        tank.mChangeDirTime = 2.5f;
        tank.mMine.Add(new GameObject("mine"));
        tank.mOutMine.Add(new GameObject("mine2"));
        tank.tankData.OnRemoveWudi();
        tank.tankData.wudiTime = 1.5f;
        tank.tankData.MyDestory();
        w.Host.Frame();

        // a new tank draws its heading from the battle's sequence when it wakes: a reused one draws it the same way
        GameRandom.Seed(21);
        var heading = GameRandom.Range(0, 4);
        // The draw above used up the first number, so the same seed is set again right before the
        // spawn. Another draw in between would shift the sequence and break the comparison.
        GameRandom.Seed(21);
        // No direction is passed here, so that the tank's own draw decides its heading.
        var again = w.Spawn(PoolNames.ProtectorHeavyTank, EnemyWorld.Cell(1, 1));
        Assert.Same(tank, again);
        Assert.True(again.bcheck, "the reused tank should check its way as a new one does");
        Assert.Equal(0, again.changeTimes);
        Assert.Empty(again.mMine);
        Assert.Empty(again.mOutMine);
        Assert.Equal(0f, again.mChangeDirTime);
        Assert.Equal(heading, again.mDir);
        // The array is indexed by heading, and 2 and 3 both give the side drawing; this catches a
        // heading that was redrawn without its picture.
        Assert.Equal(new[] { again.mMoveFront, again.mMoveBack, again.mMoveSide, again.mMoveSide }[heading], again.mNowSprite);
        Assert.Equal(shield, again.tankData!.isWudi);
        // The full 4 s of a new tank, not the 1.5 s set before its death.
        Assert.Equal(4f, again.tankData.wudiTime);
    }
}
