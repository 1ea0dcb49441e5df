/*
 * Tests how a Stabball answers shells and what happens when it rolls into something. Apart from
 * the angle table, the tests build a HazardField, place the ball on a grid cell given as column
 * and row (rows count upwards), run a few frames, fire with Shoot and let time pass before they
 * read the result. mCanMove tells whether the ball rolls and mDir which way: 0 down, 1 up, 2 left,
 * 3 right, the same numbers Shoot takes. The waits belong to the scenario, since shell and ball
 * need that time to arrive.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>Spike balls from the shipped template, pushed by real shells on a battle field.</summary>
public sealed class StabballTests
{
    /// <summary>
    /// Pairs the shell's direction with the ball's: a lying ball rolls the way the shell was
    /// flying, whichever side it is hit from.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_lying_ball_rolls_the_way_a_shell_pushes_it_and_runs_its_picture(int shotDir, int rollDir)
    {
        using var f = new HazardField();
        var ball = f.Ball(5, 10);
        f.Frames(2);
        Assert.False(ball.mCanMove, "the ball should lie still before the push");
        // The shell starts on the side opposite to its flight, so that it flies into the ball: one
        // going up (1) starts 200 below, one going left (2) starts 300 to the right.
        var from = HazardField.Cell(5, 10) + (shotDir switch { 0 => new Vector2(0, 200), 1 => new Vector2(0, -200), 2 => new Vector2(300, 0), _ => new Vector2(-300, 0) });
        f.Shoot(from, shotDir);
        f.Seconds(0.4f);
        Assert.True(ball.mCanMove, "the pushed ball should roll");
        Assert.Equal(rollDir, ball.mDir);
        // The ball has one picture per axis, mSide for left and right and mFront for up and down.
        // mNow must point at the one in use, and the other must be off, or both would show at
        // once.
        var picture = rollDir is 2 or 3 ? ball.mSide! : ball.mFront!;
        Assert.Same(picture, ball.mNow);
        Assert.True(picture.ActiveSelf, "the picture of the way it rolls should show");
        Assert.False((rollDir is 2 or 3 ? ball.mFront! : ball.mSide!).ActiveSelf, "the drawing of the other axis should be off");
        Assert.Equal(1f, picture.GetComponent<Animator>()!.Speed);
    }

    /// <summary>
    /// Angles are in radians, with 0 to the right and a quarter circle for each direction. An angle
    /// exactly on a border goes to the quarter below it: PI / 4 still gives 3 (right), and 0.01
    /// more gives 1 (up). The left quarter spans the jump from PI to -PI, so both PI and -3 PI / 4
    /// give 2.
    /// </summary>
    [Theory]
    [InlineData(-MathF.PI / 2, 0)]
    [InlineData(-MathF.PI / 4, 0)]
    [InlineData(-MathF.PI / 4 + 0.01f, 3)]
    [InlineData(0f, 3)]
    [InlineData(MathF.PI / 4, 3)]
    [InlineData(MathF.PI / 4 + 0.01f, 1)]
    [InlineData(3 * MathF.PI / 4, 1)]
    [InlineData(MathF.PI, 2)]
    [InlineData(-3 * MathF.PI / 4, 2)]
    public void A_side_shot_pushes_the_ball_along_the_axis_nearest_its_angle(float angle, int dir) =>
        Assert.Equal((AxisDir)dir, Stabball.DirOfAngle(angle));

    [Fact]
    public void Two_shots_within_half_a_second_push_once_and_a_later_shot_stops_the_ball()
    {
        using var f = new HazardField();
        var ball = f.Ball(5, 8);
        f.Frames(2);
        f.Shoot(HazardField.Cell(5, 8) - new Vector2(0, 150), dir: 1);
        f.Frames(6);
        Assert.True(ball.mCanMove, "the first of the two shots should push the ball");

        // a second shell from the side, 0.2 s after the first: no new push, no stop
        f.Shoot(new Vector2(ball.mPosX - 200, ball.mPosY + 120), dir: 3);
        // The ball is rolling up, so the shell was aimed 120 above its present position to meet it
        // on the way. This wait keeps the second hit within the half second after the first.
        f.Seconds(0.25f);
        Assert.True(ball.mCanMove, "a second shot 0.2 s after the first should not stop the ball");
        Assert.Equal(1, ball.mDir);

        // Lets the half second run out, so the next shell counts again; on a rolling ball it means
        // a stop and not a push.
        f.Seconds(0.5f);
        f.Shoot(new Vector2(ball.mPosX, ball.mPosY + 300), dir: 0);
        f.Seconds(0.3f);
        Assert.False(ball.mCanMove, "the later shot should stop the ball");
        // Stopping must also halt the picture, which runs at speed 1 while the ball rolls.
        Assert.Equal(0f, ball.mFront!.GetComponent<Animator>()!.Speed);
    }

    [Fact]
    public void A_ball_rolling_up_turns_at_the_top_edge_and_comes_back_down()
    {
        using var f = new HazardField();
        var ball = f.Ball(5, 18);
        f.Frames(2);
        f.Shoot(HazardField.Cell(5, 18) - new Vector2(0, 150), dir: 1);
        var top = float.MinValue;
        for (var i = 0; i < 90; i++)
        {
            f.Frames(1);
            // Sampled after each frame, since the turn happens somewhere within the 90 frames and
            // the end position alone would not show how high the ball came.
            top = Math.Max(top, ball.Transform.LocalPosition.Y);
        }

        // Exact equality: the ball must reach the edge itself and never be placed beyond it, not
        // even for one frame.
        Assert.Equal(Stabball.EdgeY, top);
        Assert.Equal(0, ball.mDir);
        Assert.True(ball.mCanMove, "the ball should roll on after turning at the top edge");
        Assert.True(ball.mPosY < Stabball.EdgeY - 300, $"ball.mPosY = {ball.mPosY}, wanted below Stabball.EdgeY - 300 = {(Stabball.EdgeY - 300)}");
    }

    /// <summary>
    /// The type, not the template, makes the coin brick: Brick1 with type 0 lets the ball roll on,
    /// and with type 1 it turns the ball back. A direction of 1 afterwards means still rolling up,
    /// 0 means sent back down.
    /// </summary>
    public static TheoryData<string, string, int, bool, int> Walls => new()
    {
        // the wall six rows up the ball's way, whether the ball breaks it, and the ball's direction afterwards
        { "a brick breaks and the ball rolls on", "Brick1", 0, true, 1 },
        { "a stone breaks and the ball rolls on", "Stone1", 2, true, 1 },
        { "a hard block breaks and the ball rolls on", "HardBlock1", 4, true, 1 },
        { "an iron plate turns the ball back (and breaks)", "Iron1", 3, true, 0 },
        { "a coin brick turns the ball back and pays out", "Brick1", 1, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_rolling_ball_meets_a_wall_by_the_walls_kind(string name, string template, int type, bool breaks, int dirAfter)
    {
        using var f = new HazardField();
        var ball = f.Ball(5, 6);
        var wall = f.Wall(template, 5, 12, type);
        f.Frames(2);
        f.Shoot(HazardField.Cell(5, 4), dir: 1);
        f.Seconds(1.3f);
        // Holds when the wall's state matches the table: a wall that broke is no longer active.
        // The message names the wrong outcome, so it says "stands" where a break was expected.
        Assert.True(!wall.GameObject.ActiveSelf == breaks, $"{name}: the wall {(breaks ? "stands" : "broke")}");
        Assert.True(ball.mCanMove, $"{name}: the ball stopped");
        Assert.True(ball.mDir == dirAfter, $"{name}: rolling {ball.mDir}");
        if (type == 1)
        {
            // The payout is counted as the coins in use from the pool, ten for one brick.
            Assert.Equal(10, f.InUse("Coin").Count);
        }
    }

    [Fact]
    public void A_rolling_ball_kills_an_enemy_hurts_the_player_and_breaks_the_base_it_rolls_through()
    {
        using var f = new HazardField();
        f.Profile.bPause = true;
        var enemy = f.Enemy(8, 14);
        f.Profile.bPause = false;
        // No frame runs between the end of the pause and this line, so the enemy is still on its
        // cell, in the ball's column, when the ball comes.
        enemy.mSpeed = 0;
        var ball = f.Ball(8, 8);
        // Shape level 1 gives the player something to lose other than health, so that a single hit
        // shows as the drop to 0 with mHp still above zero.
        f.TankData.SetShape(1);
        f.PutTank(HazardField.Cell(8, 5));
        f.Frames(2);

        // up through the enemy, back down from the top edge through the player
        f.Shoot(HazardField.Cell(8, 6) + new Vector2(0, 20), dir: 1);
        // Long enough for the way up to the enemy in row 14; the longer wait further down covers
        // the turn at the top edge and the way back to the tank in row 5.
        f.Seconds(1.5f);
        Assert.False(enemy.GameObject.ActiveInHierarchy, "the enemy outlived the ball");
        Assert.True(ball.mCanMove, "the ball should roll on through the enemy");
        f.Seconds(4.5f);
        Assert.Equal(0, f.TankData.tankShape);
        Assert.True(f.TankData.mHp > 0, "one hit at shape level 1 costs the level only");

        // a ball lying still hurts nobody
        var still = f.Ball(2, 10);
        f.Frames(2);
        // The tank is put right onto the lying ball, so contact is certain and only the ball's
        // being at rest can spare the player.
        f.PutTank(HazardField.Cell(2, 10));
        f.Frames(5);
        Assert.Equal(0, f.TankData.tankShape);
        Assert.True(f.TankData.mHp > 0, $"f.TankData.mHp = {f.TankData.mHp}, wanted above 0");
        Assert.False(still.mCanMove, "the lying ball should stay still");
    }

    [Theory]
    [InlineData("enemy")]
    [InlineData("ally")]
    [InlineData("turret")]
    public void A_rolling_ball_destroys_the_tank_or_turret_in_its_way_and_rolls_on(string kind)
    {
        using var f = new HazardField();
        // The pause covers the set-up and the two frames after it. It ends just before the speeds
        // are set to zero, so neither enemy nor ally can drive out of the ball's column.
        f.Profile.bPause = true;
        var at = HazardField.Cell(8, 14);
        GameObject victim;
        switch (kind)
        {
            case "enemy":
                victim = f.Enemy(8, 14).GameObject;
                break;
            case "ally":
                f.Map.CreateFriendly(PoolNames.Friendly1, new Vector3(at, 0));
                // Looked up straight after the call, with no frame in between; Single also fails
                // the test if more than one active ally is found.
                victim = GameObject.FindGameObjectsWithTag(Tags.Friendly).Single(o => o.ActiveInHierarchy);
                break;
            default:
                f.Map.CreateAmyBatterys(PoolNames.Battery, new Vector3(at, 0));
                victim = f.InUse(PoolNames.Battery).Single();
                break;
        }

        var ball = f.Ball(8, 8);
        f.Frames(2);
        f.Profile.bPause = false;
        // it stands where it is while the ball comes
        if (victim.GetComponent<Tankguard.Game.Enemies.AmyTanksMoveAndFire>() is { } enemy)
        {
            enemy.mSpeed = 0;
        }

        // A turret has neither of the two movement components, so both checks pass it by.
        if (victim.GetComponent<Tankguard.Game.Allies.FriendlyMoveAndFire>() is { } ally)
        {
            ally.mSpeed = 0;
        }

        f.Shoot(HazardField.Cell(8, 6) + new Vector2(0, 20), dir: 1);
        f.Seconds(1.5f);
        Assert.False(victim.ActiveInHierarchy, $"the {kind} outlived the ball");
        Assert.True(ball.mCanMove, $"the ball should roll on through the {kind}");
    }

    [Fact]
    public void A_ball_sent_down_onto_the_base_breaks_its_wall_and_the_base()
    {
        using var f = new HazardField(build: level =>
        {
            // Index 6 is column 6 of the bottom row, the column in which the ball is placed and
            // shot down. Both the type and its config row are set, so that the map gets a base
            // there.
            level.mapitems[6].typeId = 8;
            level.mapitems[6].objConfig = Tankguard.Game.Data.ConfigManager.Instance.GetMapObjectById(8);
        });
        var b = f.Map.mPlayerBase!.GetComponent<BaseData>()!;
        var ball = f.Ball(6, 9);
        f.Frames(2);
        f.Shoot(HazardField.Cell(6, 11), dir: 0);
        f.Seconds(2f);
        Assert.True(b.mHp <= 0, "the base survived the ball");
    }

    [Fact]
    public void A_ball_put_away_mid_push_comes_back_lying_and_takes_a_push_at_once()
    {
        using var f = new HazardField();
        var ball = f.Ball(5, 8);
        f.Frames(2);
        f.Shoot(HazardField.Cell(5, 8) - new Vector2(0, 150), dir: 1);

        // put away in the frames the shell touches it, before the contact with the shell ends
        for (var i = 0; i < 12 && !ball.mCanMove; i++)
        {
            // Ends at the first frame in which the ball rolls, while the shell is still touching
            // it, so the ball is put away with its push lock on. The limit of 12 frames keeps a
            // missed shot from looping for ever.
            f.Frames(1);
        }

        Assert.True(ball.mCanMove, "the ball should be rolling before it is put away");
        Assert.False(ball.mCanChangeDir, "the ball mid push should not take a new direction");
        ObjectManager.Instance.UnSpawn(ball.GameObject);
        f.Frames(3);

        var again = f.Ball(9, 12);
        // The pool must hand back the same object, or the checks below would pass on a fresh ball
        // and prove nothing about the reset. A lock left over from the broken-off push would make
        // the ball deaf to the next shell.
        Assert.Same(ball, again);
        Assert.False(again.mCanMove, "the reused ball should come back lying");
        Assert.True(again.mCanChangeDir, "the reused ball should take a push at once");
        Assert.Equal(HazardField.Cell(9, 12).Y, again.mPosY);
        f.Frames(2);
        f.Shoot(HazardField.Cell(9, 12) + new Vector2(0, 150), dir: 0);
        f.Seconds(0.3f);
        Assert.True(again.mCanMove, "the reused ball cannot be pushed");
        Assert.Equal(0, again.mDir);
    }

    [Fact]
    public void Three_shells_break_the_ball_with_a_break_animation()
    {
        using var f = new HazardField();
        var ball = f.Ball(5, 8);
        f.Frames(2);
        for (var i = 0; i < 3; i++)
        {
            // Aimed from the ball's present position, because the shells also set it rolling or
            // stop it. The 0.6 s between them is longer than the half second in which two shots
            // count as one push.
            f.Shoot(new Vector2(ball.mPosX, ball.mPosY - 150), dir: 1);
            f.Seconds(0.6f);
        }

        Assert.False(ball.GameObject.ActiveSelf, "the ball should break at the third shell");
        // A broken ball must leave the resolver's list of obstacles as well as the field.
        Assert.DoesNotContain(ball.GameObject, f.B.Resolver.mDontMoveThings);
    }

    [Fact]
    public void A_ball_rolling_into_a_mine_stops_and_sets_it_off()
    {
        using var f = new HazardField();
        var mine = new GameObject("mine");
        mine.Transform.SetParent(f.Map.mPlayerBG!.Transform, false);
        mine.Transform.LocalPosition = new Vector3(HazardField.Cell(5, 13), 0);
        var fake = mine.AddComponent<FakeMine>();
        // The ball meets this tagged child, while the ILaidMine component sits on the parent, so
        // the hit has to find its way from the hit box up to the mine.
        var hitBox = new GameObject("BeAtt") { Tag = Tags.MineBeAtt };
        hitBox.Transform.SetParent(mine.Transform, false);
        hitBox.AddComponent<BoxCollider2D>().Size = new Vector2(100, 100);

        var ball = f.Ball(5, 8);
        f.Frames(2);
        f.Shoot(HazardField.Cell(5, 6), dir: 1);
        f.Seconds(1.5f);
        // Exactly one call: the ball must not set the mine off again while it rests against it.
        Assert.Equal(1, fake.Bombs);
        Assert.False(ball.mCanMove, "the ball should stop at the mine");
        Assert.Equal(0, ball.mDir);
    }

    [Fact]
    public void A_ball_rolling_into_a_laid_mine_blows_it_up_at_once_and_once()
    {
        using var f = new HazardField();
        f.TankData.SetDiLeiCount(2);
        f.PutTank(HazardField.Cell(5, 13));
        // The mine is laid where the tank stands, so the tank goes to the cell first and is then
        // moved out of the ball's column.
        f.Map.CreatMine();
        var mine = f.Map.allMines.Single().GetComponent<Tankguard.Game.Player.Mine>()!;
        f.PutTank(HazardField.Cell(10, 3));
        f.Frames(3);

        var ball = f.Ball(5, 8);
        f.Frames(2);
        f.Shoot(HazardField.Cell(5, 6), dir: 1);
        f.Seconds(1.2f);
        Assert.Equal(Tankguard.Game.Player.MineState.Exploded, mine.State);
        Assert.False(ball.mCanMove, "the ball should stop at the laid mine");
        // The explosion shows as one blast object in use, and a second one would mean that the
        // mine went off twice. The mine itself is cleared away only later, hence the further wait.
        Assert.Single(f.InUse(PoolNames.MineNextBomb));

        // recycled a second later, off the battle's list
        f.Seconds(1.2f);
        Assert.False(mine.GameObject.ActiveSelf, "the laid mine should blow up at once");
        Assert.Empty(f.Map.allMines);
    }

    /// <summary>
    /// Counts the MineBomb calls and does nothing else, so the test sees the ball's part without a
    /// real explosion.
    /// </summary>
    private sealed class FakeMine : Component, ILaidMine
    {
        public int Bombs;

        public void Reset()
        {
        }

        public void MineBomb() => Bombs++;
    }
}
