/*
 * Plays arcade runs through FlowHost and checks when a run counts as in play, when the start
 * screen offers to continue it and when it is cleared. Hosts made one after another on the same
 * MemorySettingsStore act as successive starts of the game, so what a later host knows of the run
 * comes from that store. A host is disposed before the next is made, because the profile and other
 * singletons are shared and reset. The checks look at the live profile as well as the stored keys
 * IsInGame and InGameLayer.
 */
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Flow;

/// <summary>The arcade run: layer after layer, left and resumed after the game was closed, ended by a defeat.</summary>
public sealed class ArcadeFlowTests
{
    [Fact]
    public void A_run_goes_on_layer_after_layer_is_resumed_after_the_game_was_closed_and_a_cancel_ends_it()
    {
        var store = new MemorySettingsStore();
        using (var f = new FlowHost(store))
        {
            f.BootToMenu();
            f.Press("Arcade");
            f.Seconds(1.3f);
            // Map is null until a battle map is active, so the 1.3 s wait has to come first.
            var map = f.Map!;
            Assert.Equal(1, map.curMapId);
            Assert.True(f.Profile.IsInGame, "the arcade run should be marked in play on its first layer");
            f.WinLayer();
            // IsInGame is false between a win and the next layer; pressing Next sets it again for
            // layer 2.
            Assert.False(f.Profile.IsInGame, "the won layer should leave the run in play");
            f.Press("Next");
            Assert.Equal(2, map.curMapId);
            Assert.True(f.Profile.IsInGame, "the arcade run should still be in play on its second layer");
            Assert.Equal(2, store.GetInt("InGameLayer", 0));
            // One layer is won, so the arcade best is 1, and one more gives 2, the layer now in
            // play and the same number as InGameLayer.
            Assert.Equal(2, DataTool.getInstance().GetUnlockedLevel(1, 0) + 1);

            // the window is closed in the middle of layer 2
        }

        // Disposing the first host saves nothing about the run, so what is offered here was
        // already written to the store while layer 2 was being played.
        using (var f = new FlowHost(store))
        {
            var menu = f.BootToMenu();
            Assert.True(menu.mContinueConfirm!.GameObject.ActiveSelf, "the start screen should offer to continue the run left open");
            f.Press("Ok");
            f.Seconds(1.3f);
            var map = f.Map!;
            Assert.Equal(2, map.curMapId);
            Assert.Equal(1, f.Profile.gameType);
            Assert.True(f.Profile.IsInGame, "the continued run should be in play again");
        }

        using (var f = new FlowHost(store))
        {
            f.BootToMenu();
            f.Press("Cancel");
            Assert.False(f.Profile.IsInGame, "Cancel should end the run");
            // The default of -1 tells a stored 0 from a missing key: the cancel has to write the
            // 0.
            Assert.Equal(0, store.GetInt("IsInGame", -1));
        }

        using (var f = new FlowHost(store))
        {
            var menu = f.BootToMenu();
            Assert.False(menu.mContinueConfirm!.GameObject.ActiveSelf, "a cancelled run should not be offered again");
        }
    }

    /// <summary>
    /// The stored maps lie on both sides of the playable range: 0 is below the first level, 101 and
    /// up are above the last one.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(101)]
    [InlineData(103)]
    [InlineData(104)]
    public void A_run_stored_on_a_map_that_is_no_level_is_not_offered_and_is_cleared(int stored)
    {
        var store = new MemorySettingsStore();
        // Written before the host is made, so that the game finds the run at its start as if an
        // earlier session had left it.
        store.SetInt("IsInGame", 1);
        store.SetInt("InGameLayer", stored);
        using var f = new FlowHost(store);
        var menu = f.BootToMenu();
        Assert.False(menu.mContinueConfirm!.GameObject.ActiveSelf, "a run on a map that is no level should not be offered");
        Assert.False(f.Profile.IsInGame, "a run on a map that is no level should be cleared");
        Assert.Equal(0, store.GetInt("IsInGame", -1));
    }

    [Fact]
    public void A_run_ends_with_its_defeat_and_is_not_offered_again()
    {
        var store = new MemorySettingsStore();
        using (var f = new FlowHost(store))
        {
            f.BootToMenu();
            f.Press("Arcade");
            f.Seconds(1.3f);
            var map = f.Map!;
            f.Seconds(1.3f);
            // Closes the hint of the first battle, which holds the game's time at 0; the death
            // could not play out while it is open.
            f.Press("Ok");
            var tank = map.mPlayerTank!.GetComponent<MainTankAData>()!;
            // With both fields at 0 the death leads to a defeat screen and not to the revival
            // offer, whose countdown would keep the battle open.
            tank.bCanRelive = 0;
            tank.bShowAd = 0;
            tank.mHp = 0;
            f.Seconds(1.2f);
            Assert.True(map.gameOver!.ActiveSelf || map.gameOver2!.ActiveSelf, "a defeat screen should show after the tank died");
            // Either of the two defeat screens may come up, and they leave by differently named
            // buttons.
            f.Press(map.gameOver!.ActiveSelf ? "Exit" : "Confirm");
            f.Seconds(0.6f);
            Assert.Equal(SceneNames.StartScene1, f.Scene);
            Assert.False(f.Profile.IsInGame, "the defeat should end the run");
        }

        using (var f = new FlowHost(store))
        {
            Assert.False(f.BootToMenu().mContinueConfirm!.GameObject.ActiveSelf, "a run ended by its defeat should not be offered again");
        }
    }

    [Fact]
    public void A_boss_layer_whose_borrowed_layout_is_missing_leaves_no_run_to_continue()
    {
        var store = new MemorySettingsStore();
        using var f = new FlowHost(store);
        f.BootToMenu();

        // the layouts a boss layer borrows are taken away
        foreach (var id in new[] { 101, 102, 103 })
        {
            // Removed after the boot, from the table in memory, so the start screen still comes up
            // normally and the lack shows when the stage is opened.
            ConfigManager.Instance.mapconfigs.Remove(id);
        }

        // Looks the boss map up in the real tables, so the test keeps working when bosses move to
        // other maps within 1 to 50.
        var boss = Enumerable.Range(1, 50).First(id => ConfigManager.Instance.GetMapConfigById(id) is { bossId: > 0 });
        f.Profile.Barrier = 0;
        // NowLayer is one below the map to play, while SetInGame takes the map itself: for a boss
        // on map 10 they would get 9 and 10.
        f.Profile.NowLayer = boss - 1;
        f.Profile.gameType = 1;
        f.Profile.SetInGame(true, boss);
        f.Menu!.GoToStage();
        f.Seconds(1.3f);
        // Leaves time for the stage to give up and for the start screen to load again.
        f.Seconds(0.5f);
        Assert.Equal(SceneNames.StartScene1, f.Scene);
        Assert.False(f.Profile.IsInGame, "the boss layer without its layout should leave no run in play");
        Assert.Equal(0, store.GetInt("IsInGame", -1));
    }
}
