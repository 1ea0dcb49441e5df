/*
 * Walks the campaign by pressing buttons through FlowHost: first start, tutorial, stage chooser,
 * win panel and the way back to the menu. Progress is kept by DataTool as a best map per mode, and
 * the tests either earn it with WinLayer or set it before the boot, then read it back from the
 * menu's labels and the chooser's tiles. Scene changes take time, so a wait follows a press that
 * leaves a scene, and only then are Map or Menu read again.
 */
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Flow;

/// <summary>The way through the campaign, pressed button by button from the first start.</summary>
public sealed class CampaignFlowTests
{
    [Fact]
    public void A_fresh_profile_opens_the_menu_and_its_first_battle_on_map_1_shows_the_hint()
    {
        using var f = new FlowHost();
        var menu = f.BootToMenu();
        Assert.Equal(SceneNames.StartScene1, f.Scene);
        Assert.False(menu.mContinueConfirm!.GameObject.ActiveSelf, "a fresh profile should have no run to continue");
        // The label has other text in front of the count, so only its end is compared.
        Assert.EndsWith(" 0/50", menu.mBarrierNum!.Text);
        Assert.Equal("0/50", menu.jiejiCode!.Text);

        // the chooser offers only map 1, in both modes
        f.Press("Start");
        var chooser = menu.choosePanel!;
        Assert.Equal([1], chooser.allItems.Values.Where(i => i.canChoose).Select(i => i.cmapid));
        f.Press("Hard");
        Assert.Equal([1], chooser.allItems.Values.Where(i => i.canChoose).Select(i => i.cmapid));
        f.Press("Normal");
        Assert.Equal(0, chooser.mMode);

        f.Press("StageItem(Clone)#1");
        f.Seconds(1.3f);
        var map = f.Map!;
        Assert.Equal(1, map.curMapId);
        // The hint comes up some time after the battle has opened, so a second wait is needed
        // before it can be checked.
        f.Seconds(1.3f);
        Assert.True(map.mGuildNode!.ActiveSelf, "the first battle on map 1 should show the hint");
        // The open hint freezes the battle; tests that play on for longer have to close it first.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void A_profile_whose_tutorial_state_is_0_goes_through_the_tutorial_scene()
    {
        var store = new MemorySettingsStore();
        store.SetInt("GuildState", 0);
        using var f = new FlowHost(store);
        // Boot is used here because BootToMenu throws when the logo leads anywhere but to the
        // start screen.
        f.Boot();
        f.Seconds(2.2f);
        Assert.Equal(SceneNames.GuildScene, f.Scene);
        f.Seconds(0.5f);
        Assert.False(f.Map!.mLoading!.ActiveSelf, "the loading overlay should be gone after 0.5 s");
        // The state is already 1 before the tutorial is won, so entering the scene is enough for
        // it to count as seen.
        Assert.Equal(1, store.GetInt("GuildState", 0));

        // its win leads on to the start screen, not into the tutorial's layout again
        f.WinLayer();
        f.Press("Next");
        f.Seconds(0.5f);
        Assert.Equal(SceneNames.StartScene1, f.Scene);
    }

    [Fact]
    public void A_won_layer_unlocks_the_next_Next_plays_it_Restart_replays_it_and_Exit_shows_the_new_progress()
    {
        using var f = new FlowHost();
        f.BootToMenu();
        var map = f.PlayStage(1);
        f.WinLayer();
        Assert.True(map.winLose!.GameObject.ActiveSelf, "the win panel should show after the layer is won");
        // The second argument is the mode, 0 for normal and 1 for hard.
        Assert.Equal(1, DataTool.getInstance().GetUnlockedLevel(0, 0));

        f.Press("Next");
        Assert.Equal(2, map.curMapId);
        f.WinLayer();
        Assert.Equal(2, DataTool.getInstance().GetUnlockedLevel(0, 0));

        f.Press("Restart");
        Assert.Equal(2, map.curMapId);
        // Restart has to clear the win, or the replay would begin as a layer already won.
        Assert.False(map.isWin, "the replayed layer should not count as won");
        f.WinLayer();

        f.Press("Exit");
        f.Seconds(0.5f);
        Assert.Equal(SceneNames.StartScene1, f.Scene);
        var menu = f.Menu!;
        // Map 2 was won twice, yet the count stays at 2: a replay does not add to the progress.
        Assert.EndsWith(" 2/50", menu.mBarrierNum!.Text);

        // the chooser now opens up to map 3 and marks it as the next to play
        f.Press("Start");
        var chooser = menu.choosePanel!;
        // Sorted before comparing, because the order of the tiles in their dictionary does not
        // matter here.
        Assert.Equal([1, 2, 3], chooser.allItems.Values.Where(i => i.canChoose).Select(i => i.cmapid).Order());
        // The marker is moved under the tile it marks, so its parent tells which map is next.
        Assert.Same(chooser.allItems[3].Transform, chooser.texiao!.Transform.Parent);
        Assert.False(f.Profile.IsInGame, "the chooser should leave no run in play");
    }

    /// <summary>
    /// With 12 maps won the chooser opens 13 and marks it. With 50 won there is no map above in the
    /// chapter, so the last open one stays 50 and nothing is marked.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 13, true)]
    [InlineData(50, 0, 50, false)]
    [InlineData(50, 1, 50, false)]
    [InlineData(49, 0, 50, true)]
    [InlineData(7, 1, 8, true)]
    public void The_chooser_opens_one_above_the_best_of_its_mode_and_marks_it(int won, int chapter, int lastOpen, bool marked)
    {
        var store = new MemorySettingsStore();
        using var f = new FlowHost(store);
        // The best is one running number over the chapters: 7 won in chapter 1 is stored as 57,
        // the chooser opens map 58, and taking off 50 again gives the expected 8.
        DataTool.getInstance().SetUnlockedLevel(0, 0, won + (50 * chapter));
        var menu = f.BootToMenu();
        menu.mBarrier = chapter;
        menu.BarrierText();
        f.Press("Start");
        var chooser = menu.choosePanel!;
        Assert.Equal(chapter, chooser.mBarrierNum);
        var open = chooser.allItems.Values.Where(i => i.canChoose).Select(i => i.cmapid - (50 * chapter)).ToList();
        Assert.Equal(lastOpen, open.Max());
        Assert.Equal(marked, chooser.texiao!.ActiveSelf);
        if (marked)
        {
            Assert.Same(chooser.allItems[lastOpen].Transform, chooser.texiao.Transform.Parent);
        }
    }

    [Fact]
    public void Winning_map_50_in_hard_mode_opens_chapter_1_while_the_normal_chooser_still_stops_at_its_own_best()
    {
        using var f = new FlowHost();
        // Hard mode's 50 is what opens chapter 1. Normal mode's best of 3 opens maps up to 4, none
        // of which lies in that chapter, so its chooser there has no open tile until Hard is
        // pressed and map 51 appears.
        DataTool.getInstance().SetUnlockedLevel(0, 1, 50);
        DataTool.getInstance().SetUnlockedLevel(0, 0, 3);
        var menu = f.BootToMenu();
        f.Press("Next");
        Assert.Equal(1, menu.mBarrier);
        Assert.False(menu.bGray, "chapter 1 should not be greyed after map 50 in hard mode");
        f.Press("Start");
        Assert.DoesNotContain(menu.choosePanel!.allItems.Values, i => i.canChoose);
        f.Press("Hard");
        Assert.Equal(51, menu.choosePanel.allItems.Values.Where(i => i.canChoose).Max(i => i.cmapid));
    }

    [Fact]
    public void The_win_panel_names_the_stage_and_the_coins_earned_on_it_a_paid_revival_not_taken_off()
    {
        using var f = new FlowHost();
        // Coins owned before the stage must not show up in its earnings.
        f.Profile.MoneyUp(600);
        f.BootToMenu();
        var map = f.PlayStage(1);
        f.Seconds(1.3f);
        f.Press("Ok");
        f.Profile.MoneyUp(37);
        // The money goes from 600 to 637 and then to 137, a change of -463 over the stage. Adding
        // back the 500 noted as spent gives the 37 on the panel.
        map.NoteSpent(500);
        f.Profile.MoneyUp(-500);
        f.WinLayer();
        Assert.Equal("+37", map.winLose!.coinsText!.Text);
        Assert.Equal("Stage 1", map.winLose.stageText!.Text);
        Assert.Equal("Coins earned", map.winLose.coinsCaption!.Text);

        // the next layer counts from nothing again
        f.Press("Next");
        f.WinLayer();
        // Both the coins counted and the spending noted have to start afresh with the layer, or
        // the 37 would show again.
        Assert.Equal("+0", map.winLose.coinsText.Text);
        Assert.Equal("Stage 2", map.winLose.stageText.Text);
    }

    [Fact]
    public void A_stage_start_is_taken_once_however_often_it_is_pressed()
    {
        using var f = new FlowHost();
        f.BootToMenu();
        f.Press("Start");
        f.Press("StageItem(Clone)#1");
        // Clicks directly, because Press would fail on a button that has been made not
        // interactable. The Arcade click must be ignored too, or gameType would no longer be 0.
        f.Find("StageItem(Clone)#1")!.Click();
        f.Find("Arcade")!.Click();
        Assert.Equal(0, f.Profile.gameType);
        f.Seconds(1.3f);
        Assert.Equal(1, f.Map!.curMapId);
    }
}
