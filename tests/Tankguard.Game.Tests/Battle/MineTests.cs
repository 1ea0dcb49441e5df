/*
 * Lays mines through the battle's own CreatMine and follows them through standby, warning,
 * explosion and return to the pool. Field starts an enemy-free battle, LayAt puts the tank and its
 * stock in place and lays, and Toucher stands a tagged collider in the mine's cross to set it off.
 * Tests either let time run or call MineBomb to skip the fuse, then read LastReach or the active
 * flame pieces. Mines and flames are pooled, so several tests also check that a reused mine
 * carries nothing over from its last use.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>Mines on the real templates in a real battle: laying, arming, the warning, the blast, the flame arms, reuse.</summary>
public sealed class MineTests
{
    // an empty field with the tank's start at (4, 0) and no enemy
    private static CreateMap Field(BattleHost b, int talentReach = 0)
    {
        // The level and the talent are set before Start, so the battle begins with both already in
        // force.
        b.SetLevel(30, BattleHost.Level());
        b.Profile.SetTalentLevel(Mine.TalentReach, talentReach);
        var map = b.Start(30, mode: 1);
        b.Seconds(0.2f);
        return map;
    }

    private static MainTankAData Data(CreateMap map) => map.mPlayerTank!.GetComponent<MainTankAData>()!;

    /// <summary>Puts the tank, standing, at a point and lays a mine there; the mine, or none when nothing was laid.</summary>
    private static Mine? LayAt(CreateMap map, Vector2 at, int stock = 1)
    {
        var tank = map.mPlayerTank!.GetComponent<PlayerMoveAndFire>()!;
        tank.iMoveDir = 0;
        tank.PlaceAt(at.X, at.Y);
        tank.SetPos();
        // SetDiLeiCount adds to the stock, so the difference is passed: with 3 in hand and 1
        // wanted, it gets -2.
        Data(map).SetDiLeiCount(stock - Data(map).iWineCount);
        // A refused mine leaves the list as it was, so growth is the sign of success, and the
        // newest mine is the last entry.
        var before = map.allMines.Count;
        map.CreatMine();
        return map.allMines.Count > before ? map.allMines[^1].GetComponent<Mine>() : null;
    }

    private static Vector2 Cell(CreateMap map, int c, int r)
    {
        var p = map.GetMapPos(new Vector2(c, r));
        return new Vector2(p.X, p.Y);
    }

    // something of the tag standing at a point of the field, for the mine's cross to meet
    private static GameObject Toucher(CreateMap map, string tag, Vector2 at, float size = 100)
    {
        // The tag decides how the mine reacts. The collider is a bare box with no tank behind it,
        // so it neither moves nor takes damage.
        var obj = new GameObject(tag) { Tag = tag };
        obj.Transform.SetParent(map.mPlayerBG!.Transform, false);
        obj.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(size, size);
        return obj;
    }

    /// <summary>
    /// Pooled pieces stay in objectList after use, so they are filtered by activity. A pool that
    /// has not been created yet counts as no pieces.
    /// </summary>
    private static List<GameObject> Pieces(string pool) =>
        ObjectManager.Instance.mPools.TryGetValue(pool, out var p) ? p.objectList.Where(o => o.ActiveSelf).ToList() : new List<GameObject>();

    [Fact]
    public void An_enemy_met_while_arming_sets_the_mine_off_at_two_seconds_the_blast_at_three_and_the_arms_just_after()
    {
        using var b = new BattleHost();
        var map = Field(b);
        var at = Cell(map, 6, 10);
        var mine = LayAt(map, at)!;
        Assert.Equal(0, Data(map).iWineCount);
        Assert.Equal(MineState.Standby, mine.State);

        // the tank drives off; an enemy crosses the arm 1 s later
        var tank = map.mPlayerTank!.GetComponent<PlayerMoveAndFire>()!;
        tank.PlaceAt(at.X, at.Y - 600);
        tank.SetPos();
        b.Seconds(1f);
        Toucher(map, Tags.Amy, at + new Vector2(300, 0));
        // The checks step closely around each change, counted from the laying: standby at 1.95 s,
        // warning at 2.05 s, no blast at 2.95 s, blast at 3.05 s. The enemy came at 1 s, so
        // meeting it does not shorten the arming time.
        b.Seconds(0.95f);
        Assert.Equal(MineState.Standby, mine.State);
        b.Seconds(0.1f);
        Assert.Equal(MineState.Warning, mine.State);
        b.Seconds(0.9f);
        Assert.Empty(Pieces(PoolNames.MineNextBomb));
        b.Seconds(0.1f);
        Assert.Equal(MineState.Exploded, mine.State);
        Assert.Single(Pieces(PoolNames.MineNextBomb));
        Assert.False(mine.mSprite!.ActiveSelf, "the mine's picture should hide as it goes off");
        Assert.Empty(Pieces(PoolNames.MineFlameMid));
        // The centre blast comes first, and the arms were still absent at 3.05 s. By 3.2 s they
        // must be there.
        b.Seconds(0.15f);
        Assert.NotEmpty(Pieces(PoolNames.MineFlameMid));

        // the blast and flames burn for 1 s; the mine leaves the field and the battle's list 1 s after its blast
        b.Seconds(1.0f);
        Assert.Empty(Pieces(PoolNames.MineNextBomb));
        Assert.Empty(Pieces(PoolNames.MineFlameMid));
        Assert.False(mine.GameObject.ActiveSelf, "the mine should be gone after its blast");
        Assert.Empty(map.allMines);
    }

    [Fact]
    public void With_no_obstacle_the_down_arm_has_segments_at_112_224_336_and_its_end_at_472()
    {
        using var b = new BattleHost();
        var map = Field(b);
        var at = Cell(map, 6, 12);
        var mine = LayAt(map, at)!;
        mine.MineBomb();
        b.Seconds(0.15f);
        // Keeps the segments in the mine's column and below it, then turns them into distances
        // from the mine. Segments are 112 apart, so the four-step arm has three middle pieces at
        // 112, 224 and 336, and its end piece at 472.
        var below = Pieces(PoolNames.MineFlameMid).Select(p => p.Transform.LocalPosition)
            .Where(p => MathF.Abs(p.X - at.X) < 1 && p.Y < at.Y).Select(p => at.Y - p.Y).OrderBy(d => d).ToArray();
        Assert.Equal(new[] { 112f, 224f, 336f }, below);
        // Single demands exactly one piece of this pool in the mine's column, the end of the down
        // arm. An up arm closed from the same pool would fail here.
        var end = Pieces(PoolNames.MineFlameLeft).Select(p => p.Transform.LocalPosition).Single(p => MathF.Abs(p.X - at.X) < 1);
        Assert.Equal(472f, at.Y - end.Y, 2);
        // Middle pieces in the vertical arms are the same template as in the horizontal ones,
        // turned by 90 degrees.
        Assert.Equal(90f, Pieces(PoolNames.MineFlameMid).First(p => MathF.Abs(p.Transform.LocalPosition.X - at.X) < 1).Transform.LocalEulerAngles.Z);
    }

    /// <summary>
    /// In whole steps of 130 the reach is one less than the steps to the wall: 130 gives 0, 260
    /// gives 1, 390 gives 2, 520 gives 3 and 650 leaves the full 4. The rows at 200 and 250 fix the
    /// change from 0 to 1 somewhere between them.
    /// </summary>
    public static TheoryData<string, int, float, int> Walls => new()
    {
        // what stands in line, the direction it lies in (0 down, 1 up, 2 left, 3 right), how far, the arm's reach
        { "Brick1", 1, 250, 1 },
        { "Brick1", 1, 200, 0 },
        { "Brick1", 3, 130, 0 },
        { "Brick1", 3, 260, 1 },
        { "Brick1", 2, 390, 2 },
        { "Stone1", 0, 300, 1 },
        { "Iron1", 2, 520, 3 },
        { "HardBlock1", 3, 650, 4 },
        { "MineBox1", 1, 400, 2 },
        { "PowerBox1", 0, 500, 3 },
        { "BaseBrick1", 2, 260, 1 },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void Each_kind_of_wall_cuts_the_arm_before_it(string wall, int dir, float distance, int reach)
    {
        using var b = new BattleHost();
        var map = Field(b);
        var at = Cell(map, 6, 12);
        // The wall is moved along one axis only, so it stands in a single arm's line and the other
        // three must come out uncut.
        var offset = dir switch
        {
            0 => new Vector2(0, -distance),
            1 => new Vector2(0, distance),
            2 => new Vector2(-distance, 0),
            _ => new Vector2(distance, 0),
        };
        map.CreateObstacles(wall, new Vector3(at + offset, 0), ObstaclesTemplatesType(wall));
        var mine = LayAt(map, at)!;
        // The wall has to be met by the mine's cross before the blast, so two frames run between
        // laying and MineBomb.
        b.Frames(2);
        mine.MineBomb();
        Assert.Equal(reach, mine.LastReach[dir]);

        // the other arms have their full reach of 4
        Assert.All(Enumerable.Range(0, 4).Where(d => d != dir), d => Assert.Equal(4, mine.LastReach[d]));
    }

    /// <summary>
    /// Single throws when a name is missing or doubled in the templates, so a mistyped row fails
    /// loudly instead of building a wall of some default type.
    /// </summary>
    private static int ObstaclesTemplatesType(string name) =>
        (int)Templates.ObstaclesTemplates.Walls.Single(w => w.Name == name).Type;

    /// <summary>
    /// Columns run from 0 to 13, so a mine in column 11 has two cells to its right and reaches 2,
    /// and one in column 13 reaches 0. The bottom edge does not follow the same count: from row 2
    /// the down arm reaches 1.
    /// </summary>
    [Theory]
    [InlineData(0, 12, 2, 0)]
    [InlineData(1, 12, 2, 1)]
    [InlineData(13, 12, 3, 0)]
    [InlineData(11, 12, 3, 2)]
    [InlineData(6, 0, 0, 0)]
    [InlineData(6, 2, 0, 1)]
    [InlineData(6, 23, 1, 0)]
    public void The_field_edge_cuts_an_arm_like_a_wall_beyond_the_last_cell(int column, int row, int dir, int reach)
    {
        using var b = new BattleHost();
        var map = Field(b);
        var mine = LayAt(map, Cell(map, column, row))!;
        mine.MineBomb();
        Assert.Equal(reach, mine.LastReach[dir]);
    }

    [Fact]
    public void A_wall_off_the_mine_s_row_and_column_does_not_cut_an_arm_and_talent_4_lengthens_every_arm()
    {
        using var b = new BattleHost();
        var map = Field(b, talentReach: 2);
        var at = Cell(map, 6, 12);

        // a brick one column right and two rows up: touches the cross, but lies in no arm's line
        map.CreateObstacles("Brick1", new Vector3(at.X + 130, at.Y + 200, 0), 0);
        var mine = LayAt(map, at)!;
        // The base reach of 4 plus 2 talent levels gives 6. The cross must grow with it, or walls
        // near the arm's end would go unnoticed: 224 * 6 + 112 is 1456, which is 112 a step on
        // both sides plus 112 for the middle.
        Assert.Equal(6, mine.mBombDis);
        Assert.Equal(new Vector2((224 * 6) + 112, 100), mine.boxX!.Size);
        b.Frames(2);
        Assert.Empty(mine.mObstacle);
        mine.MineBomb();
        Assert.Equal(new[] { 6, 6, 6, 6 }, mine.LastReach);
    }

    /// <summary>
    /// The distance is measured in a straight line, and 150 itself is allowed. An offset of (100,
    /// 120) is about 156 away and passes although both parts are under 150, while (60, 100) is
    /// about 117 away and is refused although the parts add up to 160.
    /// </summary>
    [Theory]
    [InlineData(149f, 0f, false)]
    [InlineData(150f, 0f, true)]
    [InlineData(100f, 120f, true)]
    [InlineData(60f, 100f, false)]
    public void No_mine_is_laid_within_150_units_of_a_door(float dx, float dy, bool laid)
    {
        using var b = new BattleHost();
        var map = Field(b);
        var at = Cell(map, 6, 12);
        map.allDoorsPos.Add(new Vector3(at.X + dx, at.Y + dy, 1.2f));
        var mine = LayAt(map, at);
        Assert.Equal(laid, mine != null);
        Assert.Equal(laid ? 0 : 1, Data(map).iWineCount);
    }

    [Fact]
    public void A_second_mine_in_the_same_cell_or_without_stock_is_not_laid_and_the_stock_stays()
    {
        using var b = new BattleHost();
        var map = Field(b);
        var at = Cell(map, 6, 12);
        Assert.NotNull(LayAt(map, at));
        // A stock of 2 makes sure the refusal comes from the occupied cell and not from an empty
        // stock. The next attempt turns this round, with a free cell and no stock.
        Assert.Null(LayAt(map, at + new Vector2(30, 20), stock: 2));
        Assert.Equal(2, Data(map).iWineCount);
        Assert.Null(LayAt(map, Cell(map, 8, 12), stock: 0));
        Assert.Single(map.allMines);
    }

    [Fact]
    public void A_spike_ball_during_the_warning_makes_the_only_blast_and_a_second_one_does_nothing()
    {
        using var b = new BattleHost();
        var map = Field(b);
        var at = Cell(map, 6, 12);
        var mine = LayAt(map, at)!;
        Toucher(map, Tags.Amy, at + new Vector2(0, 300));
        // At 2.2 s the mine is inside its warning, which runs from 2 to 3 s, so its own blast is
        // still pending when MineBomb is called.
        b.Seconds(2.2f);
        Assert.Equal(MineState.Warning, mine.State);

        mine.MineBomb();
        Assert.Equal(MineState.Exploded, mine.State);
        mine.MineBomb();
        // Runs to 3.4 s after the laying, past the 3 s at which the warning would have set off its
        // own blast.
        b.Seconds(1.2f);

        // the warning's own blast never came, and one recycle put the mine away
        Assert.False(mine.GameObject.ActiveSelf, "the mine should be gone after the spike ball's blast");
        // Counts idle pieces as well as active ones. The first blast burns until about 3.2 s, so a
        // second one at 3 s would have found it busy and needed another object, making this 2.
        var blasts = ObjectManager.Instance.mPools[PoolNames.MineNextBomb].objectList.Count;
        Assert.Equal(1, blasts);

        // the same pooled mine laid again lives on past the second a double recycle would have taken
        var again = LayAt(map, Cell(map, 11, 18))!;
        Assert.Same(mine, again);
        b.Seconds(1.5f);
        Assert.True(again.GameObject.ActiveSelf, "the mine laid again should live on past 1.5 s");
        Assert.Equal(MineState.Standby, again.State);
    }

    [Fact]
    public void A_mine_put_away_by_a_restart_in_the_middle_of_its_blast_comes_back_whole_in_the_new_layer()
    {
        using var b = new BattleHost();
        var map = Field(b);
        var mine = LayAt(map, Cell(map, 6, 12))!;
        mine.MineBomb();
        // The blast lasts 1 s, so the restart below catches the mine with its picture hidden and
        // its going-off flag set.
        b.Seconds(0.3f);
        Assert.True(mine.mIsBomb, "the mine should be going off 0.3 s after MineBomb");

        map.Win();
        b.Seconds(0.2f);
        map.winLose!.Restart();
        b.Seconds(0.2f);
        Assert.Empty(map.allMines);

        var again = LayAt(map, Cell(map, 6, 12))!;
        // The state checks that follow mean something only if the pool handed back the same mine,
        // so that is settled first.
        Assert.Same(mine, again);
        Assert.False(again.mIsBomb, "the reused mine should not be going off");
        Assert.True(again.mSprite!.ActiveSelf, "the reused mine should show its picture");
        Assert.Empty(again.mObstacle);
        Assert.Equal(MineState.Standby, again.State);

        // it blocks the tank once the tank has left it, like any fresh mine
        b.Seconds(1.5f);
        Assert.True(again.GameObject.ActiveSelf, "the reused mine should still lie there after 1.5 s");
    }

    [Fact]
    public void A_real_enemy_tank_in_the_cross_sets_the_mine_off_and_burns_in_its_arm()
    {
        using var b = new BattleHost();
        var map = Field(b);
        var at = Cell(map, 6, 12);
        var mine = LayAt(map, at)!;
        var tank = map.mPlayerTank!.GetComponent<PlayerMoveAndFire>()!;
        tank.PlaceAt(at.X - 400, at.Y - 500);
        tank.SetPos();
        // Spawned by hand because the level has no enemies. Speed and fire are then set to 0, so
        // the tank stays at 340 to the right, and it is added to the moving things the collider
        // keeps.
        var enemy = ObjectManager.Instance.Spawn(PrefabPaths.AmyTanks + PoolNames.GreenHeavyTank, PoolNames.GreenHeavyTank, new Vector3(at.X + 340, at.Y, 0), Vector3.One, map.mAmyTankBG!.Transform)!;
        var move = enemy.GetComponent<Tankguard.Game.Enemies.AmyTanksMoveAndFire>()!;
        move.PlaceAt(at.X + 340, at.Y);
        move.mSpeed = 0;
        move.mFirePro = 0;
        map.Collider.mMoveThings.Add(enemy);
        var data = enemy.GetComponent<Tankguard.Game.Enemies.AmyTanksData>()!;
        var hp = data.mHp;
        b.Seconds(3.3f);
        Assert.True(mine.mIsBomb, "the enemy in the cross should set the mine off");
        // Reach 3 puts a flame segment at 336, right at the tank's 340. A shorter arm could leave
        // the tank unburnt and make the health check below fail for another reason.
        Assert.True(mine.LastReach[3] >= 3, $"mine.LastReach[3] = {mine.LastReach[3]}, wanted at least 3");
        b.Seconds(0.3f);
        Assert.True(data.mHp < hp, $"enemy health {data.mHp} of {hp}");
    }

    [Theory]
    [InlineData(Tags.Amy, true)]
    [InlineData(Tags.Boss, true)]
    [InlineData(Tags.BatteryBeAtt, true)]
    [InlineData(Tags.Player, false)]
    [InlineData(Tags.Friendly, false)]
    [InlineData(Tags.AmyBeAtt, false)]
    public void What_sets_a_mine_off(string tag, bool goesOff)
    {
        using var b = new BattleHost();
        var map = Field(b);
        var at = Cell(map, 6, 12);
        var mine = LayAt(map, at)!;
        // With reach 4 the cross is 224 * 4 + 112 = 1008 long, or 504 to each side. A box of 40
        // centred 400 to the left is therefore well inside it, and the tag alone decides the
        // outcome.
        Toucher(map, tag, at + new Vector2(-400, 0), 40);
        b.Seconds(3.2f);
        Assert.Equal(goesOff, mine.mIsBomb);
    }

    /// <summary>
    /// The stock is the talent level plus 3 when the shop item is in state 2: talent 2 with state 2
    /// gives 5, while state 1 adds nothing and leaves 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 0, 3)]
    [InlineData(0, 2, 3)]
    [InlineData(2, 2, 5)]
    [InlineData(2, 1, 2)]
    public void A_new_run_starts_with_the_mines_of_talent_6_and_three_more_from_shop_item_8(int talent, int shopState, int stock)
    {
        using var b = new BattleHost();
        b.SetLevel(30, BattleHost.Level());
        b.Profile.SetTalentLevel(6, talent);
        b.Profile.ChangeShopItemState(8, shopState);
        var map = b.Start(30, mode: 1);
        Assert.Equal(stock, Data(map).iWineCount);
        Assert.Equal(stock, b.Profile.saveDileiCount);
    }

    [Fact]
    public void A_mine_box_leaves_a_pick_up_that_gives_one_mine()
    {
        using var b = new BattleHost();
        var map = Field(b);
        var tank = map.mPlayerTank!.GetComponent<PlayerMoveAndFire>()!;
        var at = new Vector2(tank.mPosX, tank.mPosY + 300);
        var box = map.CreateObstacles("MineBox1", new Vector3(at, 0), 5)!;
        // Taking away the current count brings the stock to exactly 0, so the 1 checked at the end
        // can come only from the pick-up.
        Data(map).SetDiLeiCount(-Data(map).iWineCount);
        box.GetComponent<ObstaclesData>()!.MyDestory();
        b.Frames(1);
        var pick = Pieces(PoolNames.MineSprite).Single();
        Assert.NotNull(pick.GetComponent<MineSpriteClick>());

        // the tank drives onto it once it has come to rest
        b.Seconds(2.2f);
        // The position is read after the wait because the pick-up moves before it settles. A
        // position taken earlier could send the tank to the wrong spot.
        var rest = pick.Transform.LocalPosition;
        tank.PlaceAt(rest.X, rest.Y);
        tank.SetPos();
        b.Seconds(0.2f);
        Assert.Equal(1, Data(map).iWineCount);
        Assert.False(pick.ActiveInHierarchy, "the pick-up should be taken");
    }
}
