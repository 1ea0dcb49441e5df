/*
 * Checks how enemy tanks drive, turn, get out of each other's way and decide to fire. Driver gives
 * a tank with a fixed heading and no random turns or shots, so a change of direction has to come
 * from what stands in its path. The tests put walls, tanks, mines or a player there, advance the
 * world by time or until a condition holds, and compare positions, headings and turn counts.
 * Directions are 0 down, 1 up, 2 left and 3 right.
 */
using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

public sealed class EnemyMovementTests : IDisposable
{
    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    private AmyTanksMoveAndFire Driver(Vector3 at, int dir)
    {
        var tank = w.Spawn(PoolNames.GreenNormalTank, at, dir);
        // Moves the periodic turn far beyond the length of these tests; otherwise a random turn
        // could pass for an evasion.
        tank.mChangeDirInterval = 1000;
        tank.mFirePro = 0;
        return tank;
    }

    [Theory]
    [InlineData(Tags.Obstacle)]
    [InlineData(Tags.Drum)]
    [InlineData(Tags.Base)]
    [InlineData(Tags.Battery)]
    public void A_standing_thing_stops_the_tank_short_of_it_and_turns_it(string tag)
    {
        var tank = Driver(new Vector3(0, 0, 0), 1);
        w.AddStanding(tag, new Vector3(0, 300, 0));
        // The result of the wait is not looked at: if the limit is reached, the heading is still 1
        // and the next assertion fails.
        w.Host.RunUntil(() => tank.mDir != 1, 200);

        Assert.NotEqual(1, tank.mDir);
        // The free space between the two edges: 300 is the thing's centre, 50 its half height, and
        // half the tank's height reaches up from the tank's centre.
        var gap = 300 - 50 - (tank.mTankHeight / 2) - tank.Transform.LocalPosition.Y;
        // The tank stops before the step that would make them touch, so the gap is above zero but
        // no wider than one step's travel.
        Assert.InRange(gap, 0.001f, (tank.mSpeed * Time.FixedDeltaTime) + 0.01f);
        Assert.Equal(1, tank.changeTimes);
    }

    [Fact]
    public void A_tank_walked_outside_the_field_creeps_back_10_units_a_step_with_uncounted_turns()
    {
        var tank = Driver(new Vector3(1000, 0, 0), 3);
        // Just long enough for a single step, which is why the position is 1000 - 10 = 990.
        w.Run(0.021f);
        Assert.Equal(990, tank.mPosX, 2);
        // The turn made while coming back is left out of the count, so it does not bring the
        // drive-through state nearer.
        Assert.Equal(0, tank.changeTimes);
        Assert.NotEqual(3, tank.mDir);
    }

    [Fact]
    public void Ten_counted_turns_in_a_second_let_the_tank_drive_through_others_for_a_second()
    {
        var tank = Driver(new Vector3(0, 0, 0), 1);
        for (var i = 0; i < 10; i++)
        {
            // The second argument makes the turn count. Ten of them in a row without time passing
            // fall within the one second.
            tank.ChangeDir(tank.mDir, true);
        }

        Assert.False(tank.bcheck, "the tank should drive through others after ten turns");
        // The ten turns left an unpredictable heading, so it is set to up again, towards the
        // things placed next.
        tank.mDir = 1;

        // an allied tank standing in the way (it does not push back by itself)
        w.AddPlayer(new Vector3(0, 160, 0), Tags.Friendly);
        var y = tank.mPosY;
        w.Run(0.3f);
        Assert.True(tank.mPosY > y + 30, $"tank.mPosY = {tank.mPosY}, wanted above y + 30 = {(y + 30)}");

        // walls still stop it without a turn while the second lasts; pushing on does not renew the second, so
        // when it ends the tank turns away from the wall by itself (its direction timer is far off)
        tank.mChangeDirTime = -100;
        // The centre is 170 ahead and the wall reaches 50 towards the tank, so its near edge lies
        // 120 above the tank's centre.
        var wallY = tank.mPosY + 170;
        w.AddStanding(Tags.Obstacle, new Vector3(0, wallY, 0));
        w.Run(0.5f);
        Assert.True(tank.mPosY + (tank.mTankHeight / 2) < wallY - 50, $"tank.mPosY + (tank.mTankHeight / 2) = {(tank.mPosY + (tank.mTankHeight / 2))}, wanted below wallY - 50 = {(wallY - 50)}");
        // About 0.8 s of the second have passed here, so the tank is still pressing against the
        // wall without turning.
        Assert.Equal(1, tank.mDir);
        Assert.False(tank.bcheck, "the tank should still drive through others within the second");
        // Both conditions are needed: the way check must be back on, and it must have turned the
        // tank.
        Assert.True(w.Host.RunUntil(() => tank.bcheck && tank.mDir != 1, 60), "timed out after 60 waiting for tank.bcheck && tank.mDir != 1");
    }

    [Fact]
    public void Two_tanks_meeting_head_on_both_give_way()
    {
        var a = Driver(new Vector3(0, 0, 0), 1);
        var b = Driver(new Vector3(0, 140, 0), 0);
        w.Host.RunUntil(() => a.mDir != 1 && b.mDir != 0, 60);
        Assert.NotEqual(1, a.mDir);
        Assert.NotEqual(0, b.mDir);
        // Their centres must stay more than one tank height apart, so neither tank turned only
        // after driving into the other.
        Assert.True(b.mPosY - a.mPosY > a.mTankHeight, $"b.mPosY - a.mPosY = {(b.mPosY - a.mPosY)}, wanted above a.mTankHeight = {a.mTankHeight}");
    }

    [Fact]
    public void A_tank_driving_into_the_standing_player_is_stopped_and_the_player_keeps_its_place()
    {
        var tank = Driver(new Vector3(0, 0, 0), 1);
        var player = w.AddPlayer(new Vector3(0, 300, 0));
        w.Host.RunUntil(() => tank.mDir != 1, 200);
        Assert.NotEqual(1, tank.mDir);
        // Compared exactly, since even a small push by the tank would move the player off 300.
        Assert.Equal(300, player.mPosY);
        Assert.True(player.mPosY - tank.mPosY > (player.mTankHeight + tank.mTankHeight) / 2, $"player.mPosY - tank.mPosY = {(player.mPosY - tank.mPosY)}, wanted above (player.mTankHeight + tank.mTankHeight) / 2 = {((player.mTankHeight + tank.mTankHeight) / 2)}");
    }

    [Fact]
    public void A_mine_laid_under_the_tank_lets_it_drive_off_and_then_blocks_it()
    {
        var tank = Driver(new Vector3(0, 0, 0), 1);
        var mineObj = new GameObject("Mine(Clone)");
        mineObj.Transform.SetParent(w.AmyLayer.Transform, false);
        var mine = mineObj.AddComponent<TestMine>();
        // Registers the mine as lying under the tank. While it is in mMine it does not block, and
        // once the tank is clear of it the mine moves to mOutMine and does.
        tank.AddMine(mineObj);
        w.Run(1.2f);
        Assert.Empty(tank.mMine);
        Assert.Contains(mineObj, tank.mOutMine);

        // turn round: the mine now stops it without a turn
        tank.mDir = 0;
        w.Run(1.5f);
        // A mine holds the tank without making it turn, unlike the walls above, so the heading
        // stays down.
        Assert.Equal(0, tank.mDir);
        // The mine lies at 0, so the tank's centre may come no nearer than half of both heights
        // together; 0.01 allows for rounding.
        Assert.True(tank.mPosY - ((mine.BlockHeight + tank.mTankHeight) / 2) > -0.01f, $"tank.mPosY - ((mine.BlockHeight + tank.mTankHeight) / 2) = {(tank.mPosY - ((mine.BlockHeight + tank.mTankHeight) / 2))}, wanted above -0.01f");

        // A mine that has gone off must leave the list, or it would go on blocking the tank.
        mine.IsBomb = true;
        w.Run(0.05f);
        Assert.Empty(tank.mOutMine);
    }

    [Fact]
    public void The_direction_is_drawn_afresh_every_interval_and_the_pose_follows()
    {
        var tank = w.Spawn(PoolNames.BlueLightTank, new Vector3(0, 0, 0), 0);
        tank.mFirePro = 0;
        var dirs = new HashSet<int>();
        for (var i = 0; i < 20; i++)
        {
            // Running for one whole interval lets a new heading be drawn in each round.
            w.Run(tank.mChangeDirInterval);
            dirs.Add(tank.mDir);
            // Left and right share one drawing, so both fall into the last case.
            var expect = tank.mDir switch
            {
                0 => tank.mMoveFront,
                1 => tank.mMoveBack,
                _ => tank.mMoveSide,
            };
            Assert.Same(expect, tank.mNowSprite);
            Assert.True(expect!.ActiveSelf, "the drawing of the new direction should show");
        }

        // A draw may repeat the old heading, so the test asks for three different ones in 20
        // rounds rather than for a change each time.
        Assert.True(dirs.Count >= 3, $"dirs.Count = {dirs.Count}, wanted at least 3");
    }

    [Theory]
    [InlineData(0, "MoveFront", 0, -1, 0)]
    [InlineData(1, "MoveBack", 0, 1, 0)]
    [InlineData(2, "MoveLeft", -1, 0, 90)]
    [InlineData(3, "MoveRight", 1, 0, 90)]
    public void The_pose_places_the_attack_box_in_front_of_the_gun(int dir, string state, int sx, int sy, float rot)
    {
        var tank = w.Spawn(PoolNames.GreenMiddleTank, Vector3.Zero, dir);
        Assert.Equal(state, tank.mState);
        var att = tank.mAtt!.Transform;
        Assert.Equal(rot, att.LocalEulerAngles.Z);
        if (sx != 0)
        {
            // The centre lies half the box plus half the tank away, so the near edge of the box
            // meets the edge of the tank.
            Assert.Equal(sx * (tank.mAttLength + tank.mTankWidth) / 2, att.LocalPosition.X, 2);
            // The side drawing faces right, and half a turn about Y mirrors it for left.
            Assert.Equal(dir == 2 ? 180 : 0, tank.mMoveSide!.Transform.LocalEulerAngles.Y);
        }
        else
        {
            Assert.Equal(sy * (tank.mAttLength + tank.mTankHeight) / 2, att.LocalPosition.Y, 2);
        }
    }

    [Fact]
    public void A_wall_in_the_attack_box_makes_the_tank_fire_and_a_wall_that_goes_away_stops_it()
    {
        var tank = Driver(new Vector3(0, 0, 0), 1);
        tank.mSpeed = 0;
        // A chance of 100 takes the luck out of the roll, so firing depends only on what is in the
        // attack box.
        tank.mFirePro = 100;
        var wall = w.AddStanding(Tags.Obstacle, new Vector3(0, 400, 0));
        w.Run(0.3f);
        Assert.True(tank.mNeedFire, "the wall in the attack box should make the tank want to fire");
        Assert.True(tank.mIsFire, "the tank should be firing at the wall");

        // a wall handed back gives no contact end: the box drops it because it is inactive
        wall.SetActive(false);
        w.Run(0.1f);
        Assert.False(tank.mNeedFire, "the tank should not want to fire once the wall is gone");
        Assert.False(tank.mIsFire, "the tank should stop firing once the wall is gone");
        Assert.Empty(tank.mAtt!.GetComponent<AmyAtt>()!.mObstacle);
    }

    [Fact]
    public void The_player_hidden_in_grass_neither_starts_nor_stops_firing()
    {
        var tank = Driver(new Vector3(0, 0, 0), 1);
        tank.mSpeed = 0;
        tank.mFirePro = 100;
        var player = w.AddPlayer(new Vector3(0, 400, 0));
        player.mIsInvisible = true;
        w.Run(0.5f);
        Assert.False(tank.mNeedFire, "the player hidden in grass should not start the firing");

        player.mIsInvisible = false;
        w.Run(0.3f);
        Assert.True(tank.mNeedFire, "the player in sight should make the tank want to fire");
        // Hiding only matters before the player is noticed: a tank that already wants to fire
        // keeps wanting to.
        player.mIsInvisible = true;
        w.Run(0.5f);
        Assert.True(tank.mNeedFire, "the player hiding in grass should not stop the firing");
    }
}
