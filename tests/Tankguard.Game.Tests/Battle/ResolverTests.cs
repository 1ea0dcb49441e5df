/*
 * Checks the rules by which MyCollider2DClass moves the listed boxes one step per JudgePos call
 * and takes back a step that meets an edge, a wall, a mine or another tank. Mover and Wall enter
 * their objects in the resolver's mMoveThings and mDontMoveThings lists, so the tests using them
 * open a GameTestHost first and then drive JudgePos by hand. At 700 units a second one step is 14
 * units, and the expected positions rest on that. The grass tests only pass rectangles to a static
 * method and open no host.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Tests.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>The movement resolver's stops and pushes, as boxes and moves on a bare field.</summary>
public sealed class ResolverTests
{
    /// <summary>
    /// Appends to mMoveThings, so the order of the Mover calls is the order of the tanks in the
    /// list, which the tests of an enemy against the player depend on. The velocities are in units
    /// per second.
    /// </summary>
    internal static TestMover Mover(string tag, float x, float y, float vx = 0, float vy = 0)
    {
        var obj = new GameObject(tag) { Tag = tag };
        var m = obj.AddComponent<TestMover>();
        m.PlaceAt(x, y);
        m.vx = vx;
        m.vy = vy;
        MyCollider2DClass.Instance.mMoveThings.Add(obj);
        return m;
    }

    /// <summary>
    /// The wall enters mDontMoveThings even when active is false, so the resolver has to skip it by
    /// its state and not because it is absent.
    /// </summary>
    private static GameObject Wall(float x, float y, bool active = true)
    {
        GameApp.Register();
        var wall = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + "Brick1", "Brick1", new Vector3(x, y, 0), Vector3.One, null)!;
        wall.GetComponent<ObstaclesData>()!.DataReset();
        MyCollider2DClass.Instance.mDontMoveThings.Add(wall);
        wall.SetActive(active);
        return wall;
    }

    /// <summary>
    /// Towards the wall at 200, five steps reach 70 and the sixth would end at 84, inside the wall,
    /// so the tank stays at 70. From 56.5 one step gives 70.5, exactly 129.5 between the centres,
    /// which already counts as a hit, while the 130 left at 70 does not. With the top open, 1414 +
    /// 14 = 1428 is past 1420 and is refused.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, int, int, float, float> Moves => new()
    {
        // case, start x, start y, vx, vy, wall x (NaN: none), enemies left, steps, end x, end y
        { "stops one step short of a wall", 0, 0, 700, 0, 200, 1, 10, 70, 0 },
        { "touching edges count: a step to exactly touching is undone", 56.5f, 0, 700, 0, 200, 1, 1, 56.5f, 0 },
        { "the side edge undoes only x", 870, 0, 700, 700, float.NaN, 1, 1, 870, 14 },
        { "the top edge holds while enemies are left", 0, 1135, 0, 700, float.NaN, 1, 1, 0, 1135 },
        { "the top opens once no enemy is left", 0, 1135, 0, 700, float.NaN, 0, 1, 0, 1149 },
        { "open top: no further than 1420", 0, 1414, 0, 700, float.NaN, 0, 1, 0, 1414 },
        { "the bottom edge undoes only y", 14, -1135, 700, -700, float.NaN, 1, 1, 28, -1135 },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Player_steps_against_edges_and_walls(string name, float x, float y, float vx, float vy, float wallX, int enemies, int steps, float endX, float endY)
    {
        using var t = new GameTestHost();
        var resolver = MyCollider2DClass.Instance;
        // The resolver asks this for the number of enemies, which decides whether the top edge is
        // open, so it is set before the first step.
        resolver.EnemiesLeft = () => enemies;
        if (!float.IsNaN(wallX))
        {
            // The wall shares the tank's y, so only the distance in x decides the hit.
            Wall(wallX, y);
        }

        var p = Mover(Tags.Player, x, y, vx, vy);
        for (var i = 0; i < steps; i++)
        {
            resolver.JudgePos();
        }

        Assert.True(Math.Abs(p.mPosX - endX) < 0.01f && Math.Abs(p.mPosY - endY) < 0.01f, $"{name}: ended at {p.mPosX}, {p.mPosY}");
    }

    [Fact]
    public void An_inactive_obstacle_does_not_block()
    {
        using var t = new GameTestHost();
        Wall(200, 0, active: false);
        var p = Mover(Tags.Player, 0, 0, 700, 0);
        for (var i = 0; i < 10; i++)
        {
            MyCollider2DClass.Instance.JudgePos();
        }

        // Ten free steps make 140; an active wall at 200 would have held the tank at 70.
        Assert.Equal(140f, p.mPosX, 2);
    }

    [Fact]
    public void An_enemy_driving_into_the_standing_player_loses_its_step()
    {
        using var t = new GameTestHost();
        var p = Mover(Tags.Player, 0, 0);
        // The step from 142.5 ends at 128.5, where the two boxes just touch, and that is enough
        // for it to be undone.
        var e = Mover(Tags.Amy, 128.5f + 14, 0, -700, 0);
        MyCollider2DClass.Instance.JudgePos();
        Assert.Equal(0f, p.mPosX);
        Assert.Equal(142.5f, e.mPosX);
    }

    [Fact]
    public void An_enemy_earlier_in_the_list_is_pushed_back_when_the_player_meets_it()
    {
        using var t = new GameTestHost();
        // The enemy is listed before the player here, the reverse of the test above, so it has its
        // turn before the player drives into it.
        var e = Mover(Tags.Amy, 142.5f, 0, -700, 0);
        var p = Mover(Tags.Player, 0, 0, 700, 0);
        MyCollider2DClass.Instance.JudgePos();
        Assert.Equal(0f, p.mPosX);
        Assert.Equal(142.5f, e.mPosX);
        // The Transform must go back together with mPosX, or the enemy would be shown a step away
        // from where the resolver holds it.
        Assert.Equal(142.5f, e.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_mine_laid_under_the_tank_blocks_only_once_the_tank_has_left_it()
    {
        using var t = new GameTestHost();
        var mineObj = new GameObject("Mine");
        mineObj.AddComponent<TestMine>();
        var p = Mover(Tags.Player, 0, 0, 700, 0);
        // The mine is noted on the tank standing over it and lets that tank pass. Once the boxes
        // have parted it is found in mOutMine, and from then on it blocks.
        p.AddMine(mineObj);

        // drives off the mine (box 100 wide): it does not block on the way out
        for (var i = 0; i < 12; i++)
        {
            MyCollider2DClass.Instance.JudgePos();
        }

        Assert.True(p.mPosX > 118, $"left the mine: {p.mPosX}");
        Assert.Contains(mineObj, p.mOutMine);

        // and back: now it blocks
        p.vx = -700;
        // With nothing in the way, 20 steps back from 168 would end at -112, so a position still
        // above 118 means the mine held the tank.
        for (var i = 0; i < 20; i++)
        {
            MyCollider2DClass.Instance.JudgePos();
        }

        Assert.True(p.mPosX > 118, $"blocked by its mine: {p.mPosX}");
    }

    [Theory]
    [InlineData(0.89f, false)]
    [InlineData(0.90f, true)]
    [InlineData(1.00f, true)]
    [InlineData(0.00f, false)]
    public void Hidden_from_ninety_percent_under_grass(float share, bool hidden)
    {
        // one tall grass rectangle covering the tank's full height and a share of its width
        const float w = 136;
        const float h = 158;
        var coveredWidth = w * share;
        var grassWidth = 1000f;
        // Puts the left edge of the grass at w / 2 - coveredWidth. For a share of 0.90 that covers
        // 122.4 units, from -54.4 to the tank's right edge at 68, and the grass runs on far beyond
        // it.
        var grassX = (w / 2) - coveredWidth + (grassWidth / 2);
        var grass = new List<GrassData> { new(grassWidth, 2000, new Vector3(grassX, 0, 0)) };
        Assert.Equal(hidden, MyCollider2DClass.IsHiddenInGrass(0, 0, w, h, grass));
    }

    [Fact]
    public void Cover_of_neighbouring_tiles_adds_up()
    {
        // grass cells as the builder registers them (135 x 150 each): one cell hides a tank on it, half a cell does not,
        // and the tank between two cells of a row is hidden by the two together
        var one = new List<GrassData> { new(135, 150, new Vector3(0, 0, 0)) };
        // One cell covers 135 x 150 of the 136 x 158 tank, about 94%. With the tank at 65 the
        // overlap is only 70.5 wide, about 49%, and the second cell at 130 covers as much from the
        // other side.
        Assert.True(MyCollider2DClass.IsHiddenInGrass(0, 0, 136, 158, one), "the tank on one cell should be hidden by its tile");
        Assert.False(MyCollider2DClass.IsHiddenInGrass(65, 0, 136, 158, one), "the tank between two cells should not be hidden by one tile");
        var two = new List<GrassData> { new(135, 150, new Vector3(0, 0, 0)), new(135, 150, new Vector3(130, 0, 0)) };
        Assert.True(MyCollider2DClass.IsHiddenInGrass(65, 0, 136, 158, two), "the tank between two cells should be hidden by the two tiles together");
    }

    [Fact]
    public void A_rebuilt_wall_is_refused_while_a_tank_overlaps_it()
    {
        using var t = new GameTestHost();
        var wall = Wall(0, 0);
        var p = Mover(Tags.Player, 100, 0);
        // The centres are 100 apart, less than the 129.5 at which a wall and a tank touch; at 200
        // they are clear.
        Assert.False(MyCollider2DClass.Instance.CanAddObstacles(wall), "the wall should be refused while the tank overlaps it");
        p.PlaceAt(200, 0);
        Assert.True(MyCollider2DClass.Instance.CanAddObstacles(wall), "the wall should be accepted once the tank moved off it");
    }

    [Fact]
    public void Reborn_test_destroys_every_enemy_in_the_area_also_two_neighbours_in_the_list()
    {
        using var t = new GameTestHost();
        // a and b are neighbours in mMoveThings, so a loop that removed a and simply stepped on by
        // index would miss b. The third tank lies outside the area and must stay.
        var a = Mover(Tags.Amy, -100, 0);
        var b = Mover(Tags.Amy, 100, 0);
        var far = Mover(Tags.Amy, 600, 0);
        MyCollider2DClass.Instance.RebornTest(250, -250, 213.5f, -120.5f);
        Assert.DoesNotContain(a.GameObject, MyCollider2DClass.Instance.mMoveThings);
        Assert.DoesNotContain(b.GameObject, MyCollider2DClass.Instance.mMoveThings);
        Assert.Contains(far.GameObject, MyCollider2DClass.Instance.mMoveThings);
    }

    private sealed class TestMine : Component, IMineBlocker
    {
        public float BlockWidth => 100;

        public float BlockHeight => 100;

        public bool IsBomb => false;
    }
}
