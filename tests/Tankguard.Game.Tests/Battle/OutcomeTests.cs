/*
 * Plays short battles and checks how a layer ends and what is left over when another takes its
 * place. The battle tests create a BattleHost, may put in their own level record with SetLevel,
 * and get the running map from Start. Seconds and Frames then move the game on, so the asserted
 * figures hang on the time already spent. A record has to be set before the Start, Next or
 * ResetBarrier that loads it. Results are read from the map, from b.Profile, from the logs and
 * from singletons such as DataTool.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Scenes;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>The exit, the win and the defeat, and what a rebuilt layer must not inherit from the one before.</summary>
public sealed class OutcomeTests
{
    /// <summary>
    /// Clears the field without firing a shot. The three steps belong together: the tank leaves the
    /// resolver's list, goes back to ObjectManager, and the count that holds the exit shut is
    /// lowered by hand. Tanks still due are not on the field yet, so they are not touched and
    /// arrive later.
    /// </summary>
    private static void KillAllEnemies(BattleHost b)
    {
        foreach (var e in GameObject.FindGameObjectsWithTag(Tags.Amy))
        {
            MyCollider2DClass.Instance.mMoveThings.Remove(e);
            ObjectManager.Instance.UnSpawn(e);
            b.Profile.mAmyNum -= 1;
        }
    }

    [Fact]
    public void The_exit_opens_only_when_the_count_is_zero_everything_is_scheduled_and_nothing_is_due()
    {
        using var b = new BattleHost();
        b.SetLevel(34, BattleHost.Level(light: 6));
        var map = b.Start(34, mode: 1);
        b.Seconds(0.5f);
        Assert.False(map.mEnterBG!.ActiveSelf, "the exit should be shut at 0.5 s");

        // 2.5 s: five tanks are here; kill them all while the sixth is still to start
        b.Seconds(2.0f);
        KillAllEnemies(b);
        // The map needs frames to notice the new count. With the count now at zero, only the
        // unscheduled sixth tank can still hold the exit shut.
        b.Frames(2);
        Assert.Equal(0, b.Profile.mAmyNum);
        Assert.False(map.bAllInit, "the sixth tank should not be scheduled yet at 2.5 s");
        Assert.False(map.mEnterBG.ActiveSelf, "the exit should stay shut while a tank is to start");

        // 5.5 s: the sixth is started (everything scheduled) but due only at 6.1 s: still shut
        b.Seconds(3.0f);
        Assert.True(map.bAllInit, "everything should be scheduled at 5.5 s");
        // Here bAllInit is true and the count is zero, so the pending arrival is the one condition
        // left that keeps the exit shut.
        Assert.Equal(1, map.PendingArrivals);
        Assert.False(map.mEnterBG.ActiveSelf, "the exit should stay shut while a tank is due");

        // The clock goes from about 5.5 s to 6.5 s, past the arrival at 6.1 s, so the sixth tank
        // has moved from the pending arrivals into the count.
        b.Seconds(1.0f);
        Assert.Equal(1, b.Profile.mAmyNum);
        Assert.False(map.mEnterBG.ActiveSelf, "the exit should stay shut while the last tank lives");
        KillAllEnemies(b);
        b.Frames(2);
        Assert.True(map.mEnterBG.ActiveSelf, "the exit should open once the count is zero and nothing is due");
    }

    [Fact]
    public void A_win_stores_the_unlocked_level_once_and_a_second_exit_contact_does_nothing()
    {
        using var b = new BattleHost();
        var map = b.Start(3, mode: 0);
        // The second argument picks the mode. The battle runs in mode 0, so the win must raise
        // that entry from 0 to 3 and leave the entry of mode 1 at 0.
        Assert.Equal(0, DataTool.getInstance().GetUnlockedLevel(0, 0));
        map.Win();
        Assert.True(map.isWin, "the layer should be won");
        Assert.Equal(3, DataTool.getInstance().GetUnlockedLevel(0, 0));
        Assert.Equal(0, DataTool.getInstance().GetUnlockedLevel(0, 1));
        Assert.True(map.winLose!.GameObject.ActiveSelf, "the win panel should show");
        Assert.False(map.mBtnPause!.ActiveSelf, "the pause button should hide after the win");

        // A second save would store 3 over 3 and could not be seen in the stored level, so the log
        // lines are counted before and after the second Win.
        var saves = b.Logs.Entries.Count(e => e.Message.StartsWith("SAVE LEVEL", StringComparison.Ordinal));
        map.Win();
        Assert.Equal(saves, b.Logs.Entries.Count(e => e.Message.StartsWith("SAVE LEVEL", StringComparison.Ordinal)));
        Assert.Equal(1, saves);
    }

    [Fact]
    public void Winning_a_lower_layer_again_stores_nothing()
    {
        using var b = new BattleHost();
        // The stored level only goes up: with 5 on record, winning layer 3 must not pull it down
        // to 3.
        DataTool.getInstance().SetUnlockedLevel(0, 0, 5);
        var map = b.Start(3);
        map.Win();
        Assert.Equal(5, DataTool.getInstance().GetUnlockedLevel(0, 0));
    }

    [Fact]
    public void Driving_into_the_open_exit_wins()
    {
        using var b = new BattleHost();
        // The level has no enemies, so the exit opens by itself within the 1.5 s below and nothing
        // has to be killed first.
        b.SetLevel(35, BattleHost.Level());
        var map = b.Start(35, mode: 1);
        b.Seconds(1.5f);
        Assert.True(map.mEnterBG!.ActiveSelf, "the exit should be open with no enemies on the layer");
        var tank = map.mPlayerTank!.GetComponent<BattleMover>()!;

        // stand the tank on the exit's line, past the top edge
        tank.PlaceAt(0, 1260);
        tank.SetPos();
        b.Frames(3);
        Assert.True(map.isWin, "driving into the open exit should win");
    }

    [Fact]
    public void The_base_falling_loses_the_layer()
    {
        using var b = new BattleHost();
        var map = b.Start(2, mode: 1);
        b.Seconds(1.5f);
        var baseData = map.mPlayerBase!.GetComponent<BaseData>()!;
        // The base starts with one point more than the level of talent 1, so level 0 gives 1 point
        // and level 2 would give 3.
        Assert.Equal(b.Profile.GetTalentLevel(1) + 1, baseData.mHp);
        var shot = new GameObject("shell") { Tag = Tags.AmyBullet };
        shot.Transform.LocalPosition = new Vector3(5000, 5000, 0);
        // The hit is delivered by calling the trigger handler directly, so the shell's place far
        // off the field plays no part in it.
        baseData.OnTriggerEnter2D(shot.AddComponent<BoxCollider2D>());
        // The defeat is read only after this wait, which gives the base and the map time to act on
        // the lost health.
        b.Seconds(2.5f);
        Assert.True(baseData.mIsDead, "the base should be dead after the shot");
        Assert.False(b.Profile.canOper, "the controls should not answer after the base fell");
        Assert.True(b.Profile.bPause, "the battle should pause when the base falls");
    }

    [Fact]
    public void The_won_layer_ignores_the_base_falling()
    {
        using var b = new BattleHost();
        var map = b.Start(2, mode: 1);
        b.Seconds(1.5f);
        map.Win();
        var baseData = map.mPlayerBase!.GetComponent<BaseData>()!;
        // The health is emptied after the win, with no shot fired. Two seconds are then played so
        // that a defeat, if the won layer still allowed one, would have time to show.
        baseData.mHp = 0;
        b.Seconds(2);
        Assert.False(baseData.mIsDead, "the won layer should ignore the base falling");
        Assert.False(map.gameOver!.ActiveSelf || map.gameOver2!.ActiveSelf, "no defeat screen should show on a won layer");
    }

    [Fact]
    public void Next_while_a_tank_is_due_brings_no_old_enemy_into_the_new_layer()
    {
        using var b = new BattleHost();
        b.SetLevel(36, BattleHost.Level(light: 3));
        b.SetLevel(37, BattleHost.Level(light: 2));
        var map = b.Start(36, mode: 1);

        // 1.5 s: three tanks are started and due at 2.1 s
        b.Seconds(1.5f);
        // This makes sure the case is real: were nothing pending when the layer is won, the checks
        // on the new layer would prove nothing.
        Assert.Equal(3, map.PendingArrivals);
        map.Win();
        map.winLose!.Next();
        // mNowLayer counts from zero, so layer 37 is held as 36.
        Assert.Equal(37, map.mNowLayer + 1);
        Assert.False(map.isWin, "the new layer should not start won");
        Assert.Equal(0, b.Profile.mAmyNum);

        // the old arrivals would have come 0.6 s later: nothing comes before the new wave
        b.Seconds(1.0f);
        Assert.Equal(0, b.Active(Tags.Amy));
        Assert.Equal(0, b.Profile.mAmyNum);
        // The new layer is now 2.5 s old and its own two tanks have arrived. The old layer had
        // three, so arrivals carried over would push both figures above 2.
        b.Seconds(1.5f);
        Assert.Equal(2, b.Active(Tags.Amy));
        Assert.Equal(2, b.Profile.mAmyNum);
    }

    /// <summary>
    /// The run without a restart is the control: it shows that this layout does bring one tornado
    /// in the time given. Without it, the zero after a restart could simply mean that none was ever
    /// coming.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Restart_after_the_tornado_routine_started_brings_no_tornado_of_the_old_layer(bool restart, int tornadoes)
    {
        using var b = new BattleHost();
        var level = BattleHost.Level();
        level.StomeNum = 1;
        var brick = Tankguard.Game.Data.ConfigManager.Instance.GetMapObjectById(1);
        // Puts a brick in every second cell of row 10 in a grid 14 wide: c runs 0, 2, ... 12,
        // which gives the seven cells 140 to 152.
        for (var c = 0; c < 14; c += 2)
        {
            level.mapitems[(10 * 14) + c].typeId = 1;
            level.mapitems[(10 * 14) + c].objConfig = brick;
        }

        b.SetLevel(45, level);
        var map = b.Start(45, mode: 1);
        b.Seconds(1);
        if (restart)
        {
            // the restarted layer has no tornado of its own
            level.StomeNum = 0;
            map.Win();
            map.winLose!.Restart();
        }

        // Long enough for a tornado routine begun in the first second to deliver, as the control
        // run shows.
        b.Seconds(3);
        Assert.Equal(tornadoes, b.Active(Tags.ElectroTornado));
    }

    [Theory]
    [InlineData("Next")]
    [InlineData("Restart")]
    [InlineData("Exit")]
    public void Every_way_out_of_a_won_battle_leaves_the_tanks_health_in_the_profile(string button)
    {
        using var b = new BattleHost();
        var map = b.Start(3, mode: 1);
        var tank = (Tankguard.Game.Player.MainTankAData)b.Profile.tankScript!;
        tank.mHp = 3;
        // The profile is set to a different figure than the tank, so the 3 found at the end can
        // only have come from the tank's own health.
        b.Profile.NowHp = 0;
        map.Win();
        switch (button)
        {
            case "Next":
                map.winLose!.Next();
                break;
            case "Restart":
                map.winLose!.Restart();
                break;
            default:
                map.winLose!.Exit();
                break;
        }

        b.Frames(2);
        Assert.Equal(3f, b.Profile.NowHp);
    }

    [Fact]
    public void Restart_during_an_air_strike_leaves_no_marker_or_missile_of_the_old_layer()
    {
        using var b = new BattleHost();
        var map = b.Start(2, mode: 1);
        b.Seconds(1.5f);
        map.CreatDaodan();
        // The strike must be under way but not over when the layer is left. The 4 s after the
        // restart then give any leftover step of it time to show itself.
        b.Seconds(0.5f);
        map.Win();
        map.winLose!.Restart();
        b.Seconds(4f);
        Assert.Empty(GameObject.FindGameObjectsWithTag(Tags.Daodan));
        Assert.Null(GameObject.Find("Yujin(Clone)"));
    }

    [Fact]
    public void A_base_less_layer_after_a_layer_with_a_base_has_no_base_bricks_for_the_wall_pick_up()
    {
        using var b = new BattleHost();
        // Only layer 39 is replaced. Layer 38 keeps its own record, which has a base, and the two
        // asserts after Start confirm that before the layer is left.
        b.SetLevel(39, BattleHost.Level());
        var map = b.Start(38, mode: 1);
        Assert.NotNull(map.mPlayerBase);
        Assert.Contains(map.mBaseBrick, x => x != null);
        map.Win();
        map.winLose!.Next();
        Assert.Null(map.mPlayerBase);
        // The entries must be cleared as well as the base, because a brick of the old layer left
        // here could be taken for part of a base that no longer exists.
        Assert.All(map.mBaseBrick, x => Assert.Null(x));
        var obstacles = map.mObstacleBG!.Transform.ChildCount;
        // With no base the call must add nothing, so the number of obstacles is taken before it
        // and compared after.
        map.EnhancedBase(3, true);
        Assert.Equal(obstacles, map.mObstacleBG.Transform.ChildCount);
    }

    [Fact]
    public void The_bricks_list_holds_only_this_layers_bricks()
    {
        using var b = new BattleHost();
        var map = b.Start(5, mode: 1);
        // Two restarts in a row give leftovers two chances to pile up in the list.
        map.Win();
        map.winLose!.Restart();
        map.Win();
        map.winLose.Restart();
        Assert.NotEmpty(map.bricks);
        // An old entry can show in two ways: a brick used again would be listed twice, and one not
        // used again would be listed but not active. This check and the next cover one each.
        Assert.Equal(map.bricks.Count, map.bricks.Distinct().Count());
        Assert.All(map.bricks, brick => Assert.True(brick.ActiveInHierarchy, $"{brick.Name} in the list should be on the field"));
    }

    [Fact]
    public void A_layout_without_a_start_cell_still_gets_its_tank()
    {
        using var b = new BattleHost();
        // The lack of a start cell is logged as an error but does not stop the layer: the tank is
        // put at FallbackTankPos.
        b.SetLevel(40, BattleHost.Level(light: 1, startCell: false));
        var map = b.Start(40, mode: 1);
        Assert.NotNull(map.mPlayerTank);
        Assert.Equal(CreateMap.FallbackTankPos.X, map.mPlayerTank!.Transform.LocalPosition.X);
        Assert.Equal(CreateMap.FallbackTankPos.Y, map.mPlayerTank.Transform.LocalPosition.Y);
        Assert.Contains(b.Logs.Errors, e => e.Contains("no player start cell"));
    }

    [Fact]
    public void Two_start_cells_make_two_tanks_and_the_later_is_the_players()
    {
        using var b = new BattleHost();
        var level = BattleHost.Level();
        // The value -1 marks a player start. Level already supplies one such cell, so this makes a
        // second, and index 9 is column 9 of row 0, the place asked of GetMapPos below.
        level.mapitems[9].typeId = -1;
        b.SetLevel(41, level);
        var map = b.Start(41, mode: 1);
        Assert.Equal(2, b.Active(Tags.Player));
        Assert.Equal(map.GetMapPos(new Vector2(9, 0)).X, map.mPlayerTank!.Transform.LocalPosition.X);
    }

    [Fact]
    public void A_missing_level_record_leaves_for_the_menu_instead_of_the_loading_overlay()
    {
        using var b = new BattleHost();
        b.SetLevel(42, null);
        var map = b.Start(42);
        Assert.False(map.mLoading!.ActiveSelf, "a missing level record should show no loading overlay");
        Assert.Contains(b.Logs.Errors, e => e.Contains("mapconfig not found!!42"));
        // The change of scene is checked a few frames later, not straight after Start.
        b.Frames(3);
        Assert.StartsWith("StartScene", b.Engine.Scenes.ActiveScene.Name, StringComparison.Ordinal);
    }

    [Fact]
    public void Chapters_beyond_the_pictures_keep_the_last_one()
    {
        using var b = new BattleHost();
        var map = b.Start(2);
        map.mBarrier.Clear();
        map.mBarrier.Add(new Sprite("a", "x", 0, 0, 1, 1, new Vector2(0.5f), 1));
        map.mBarrier.Add(new Sprite("b", "x", 0, 0, 1, 1, new Vector2(0.5f), 1));
        // With two pictures the valid indexes are 0 and 1, so 2 is one past the end and must fall
        // back to the last picture, "b".
        map.mNowBarrier = 2;
        map.mNowLayer = 0;
        b.SetLevel(101, BattleHost.Level());
        map.ResetBarrier(false);
        Assert.Equal("b", map.backImage!.Sprite!.Name);
    }

    [Fact]
    public void An_item_index_outside_the_list_places_nothing()
    {
        using var b = new BattleHost();
        var map = b.Start(2);
        // Both ends are tried, an index above the list and one below zero. Each gives null and no
        // exception.
        Assert.Null(map.AddItem(map.itemTemplates.Count + 3, Vector3.Zero));
        Assert.Null(map.AddItem(-1, Vector3.Zero));
        Assert.Contains(b.Logs.Warnings, w => w.Contains("has no template"));
    }

    [Fact]
    public void The_camera_follows_inside_its_dead_zones_and_bounds()
    {
        // The figures fit dead zones of 100 across and 400 up and down. A tank at 700 asks for 600
        // but is held at the bound of 500; one at (200, 600) asks for (100, 200) and gets (100,
        // 86); one at (99, 399) moves nothing.
        Assert.Equal((500f, 0f), MainCamera.Follow(0, 0, 700, 0));
        Assert.Equal((0f, 0f), MainCamera.Follow(0, 0, 99, 399));
        Assert.Equal((-500f, -110f), MainCamera.Follow(0, 0, -900, -1100));
        Assert.Equal((100f, 86f), MainCamera.Follow(0, 0, 200, 600));
    }

    [Fact]
    public void A_shake_jitters_about_its_start_and_returns_there()
    {
        using var b = new BattleHost();
        var map = b.Start(2, mode: 1);
        b.Seconds(1.5f);
        var cam = map.mMainCamera!;
        var before = cam.Transform.LocalPosition;
        map.ShakeCamera();
        var seen = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            b.Frames(1);
            seen.Add(cam.Transform.LocalPosition.X - before.X);
        }

        Assert.All(seen, dx => Assert.InRange(dx, -5f, 10f));
        // The range check alone would pass for a camera that never moved, so at least one offset
        // has to differ from zero.
        Assert.Contains(seen, dx => dx != 0);
        b.Seconds(0.5f);
        Assert.False(map.shakeCamera!.Enabled, "the shake should stop at its end");
        Assert.Equal(before.Y, cam.Transform.LocalPosition.Y);
    }
}

/// <summary>Values from data or the store that would index past their tables.</summary>
public sealed class RangeGuardTests
{
    [Fact]
    public void A_stored_shape_above_two_is_clamped_when_the_tank_is_restored()
    {
        using var b = new BattleHost();
        b.Profile.saveSuperTank = 5;
        b.SetLevel(43, BattleHost.Level());
        var map = b.Start(43, mode: 1);

        // a restart restores the carried-over state
        map.Win();
        // The stored shape is applied when a layer is entered again, so the test has to win and
        // restart before it reads tankShape.
        map.winLose!.Restart();
        var data = map.mPlayerTank!.GetComponent<Tankguard.Game.Player.MainTankAData>()!;
        Assert.InRange(data.tankShape, 0, 2);
        b.Seconds(1);
    }

    [Fact]
    public void A_spawn_with_no_template_is_not_counted_and_the_exit_still_opens()
    {
        using var b = new BattleHost();
        b.SetLevel(44, BattleHost.Level());
        var map = b.Start(44, mode: 1);
        map.CreateAmyBatterysEx("NoSuchTurret", new System.Numerics.Vector2(3, 10));
        // If a spawn that produced nothing were counted, no kill could ever bring the count back
        // to zero and the exit would stay shut. The tank's 0.1 s delay lies well inside the 1.5 s
        // played below.
        map.StartLayerRoutine(map.CreateAmyTanksEx("NoSuchTank", new System.Numerics.Vector2(3, 20), 0.1f));
        b.Seconds(1.5f);
        Assert.Equal(0, b.Profile.mAmyNum);
        Assert.True(map.mEnterBG!.ActiveSelf, "the exit should open although the spawn had no template");
    }
}
