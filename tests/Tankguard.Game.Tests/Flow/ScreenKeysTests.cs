/*
 * Walks the menu and battle screens with button presses and input actions, checking where the
 * focus lands and what a press does. FlowHost boots the game and feeds the keys, while
 * FocusNavigator reports the focused control. The steps build on each other: a key's effect
 * depends on the focus the previous key left, so inserting or removing one shifts all that follow
 * in that test. The language test instead presses the chooser's buttons by name and reads the
 * stored setting and the labels.
 */
using Tankguard.Game.Data;
using Tankguard.Game.Menu;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Flow;

/// <summary>The language chooser, and the screens walked with the keyboard (the gamepad feeds the same actions).</summary>
public sealed class ScreenKeysTests
{
    [Fact]
    public void Switching_to_Korean_changes_the_start_screen_at_once_and_is_stored_while_the_current_language_does_nothing()
    {
        var store = new MemorySettingsStore();
        using var f = new FlowHost(store);
        var menu = f.BootToMenu();
        Assert.Equal(3, f.Profile.mLanguage);
        Assert.Equal("Start", menu.goText!.Text);
        f.Press("Settings");
        f.Frames(1);
        f.Press("Language");
        f.Frames(1);
        // The count of sounds played is taken before pressing the language already in use; an
        // unchanged count shows that the press was ignored altogether.
        var played = f.Host.Audio.Played.Count;
        f.Press("Lan3");
        Assert.Equal(played, f.Host.Audio.Played.Count);

        f.Press("Lan5");
        // Read from the store and not from the profile, which proves that the choice was saved at
        // once.
        Assert.Equal(5, store.GetInt("language", 0));
        Assert.Equal("시작", menu.goText.Text);
        Assert.Equal(ConfigManager.Instance.GetLocaliztionStrById(5, TextKeys.Chapter1), menu.mBarrierName!.Text);
        Assert.Equal("아케이드", menu.jiejiTips!.Text);
        var buttons = new List<LanChoose>();
        // Going up to the parent of one button reaches its eight siblings too, so the check below
        // can prove that only language 5 shows its "on" sprite.
        f.Find("Lan5")!.Transform.Parent!.GameObject.GetComponentsInChildren(buttons);
        Assert.Equal(9, buttons.Count);
        Assert.All(buttons, b => Assert.Equal(b.mLanNum == 5 ? b.mOn : b.mOff, b.mUpBtn!.Sprite));
    }

    [Fact]
    public void The_arrows_move_the_focus_Enter_presses_and_Esc_closes_the_panel_on_top()
    {
        using var f = new FlowHost();
        var menu = f.BootToMenu();
        var nav = FocusNavigator.Instance;

        // the first key only shows where the focus is: the start button
        f.Key(InputActions.Submit);
        Assert.True(nav.KeyboardMode, "the first key should switch the screen to keyboard mode");
        Assert.Equal("Start", nav.Focused!.GameObject.Name);
        f.Key(InputActions.MoveDown);
        Assert.Equal("Arcade", nav.Focused!.GameObject.Name);
        f.Key(InputActions.MoveUp);
        f.Key(InputActions.MoveRight);
        Assert.Equal("Next", nav.Focused!.GameObject.Name);
        // Fire presses the focused control just as Submit does: on Next it moves the chapter from
        // 0 to 1.
        f.Key(InputActions.Fire);
        Assert.Equal(1, menu.mBarrier);
        // It takes two moves to get from Next to Prev, because the chapter picture stands between
        // them.
        f.Key(InputActions.MoveLeft);
        f.Key(InputActions.MoveLeft);
        Assert.Equal("Prev", nav.Focused!.GameObject.Name);
        f.Key(InputActions.Submit);
        Assert.Equal(0, menu.mBarrier);

        // the arrow greyed itself: the focus goes to its nearest neighbour, the chapter picture
        Assert.Equal("ChapterImage", nav.Focused!.GameObject.Name);
        f.Key(InputActions.MoveDown);
        Assert.Equal("Start", nav.Focused!.GameObject.Name);

        // into the chooser: its next layer is framed, Esc closes it and the start screen takes the keys again
        f.Key(InputActions.Submit);
        Assert.True(menu.choosePanel!.GameObject.ActiveSelf, "Enter on the stage button should open the chooser");
        Assert.Equal(1, nav.Focused!.GetComponent<StageItem>()!.cmapid);
        f.Key(InputActions.Pause);
        Assert.False(menu.choosePanel.GameObject.ActiveSelf, "the chooser should close on Esc");
        // Submit reopens the chooser so that Back can be tried as well; Pause and Back must both
        // close it.
        f.Key(InputActions.Submit);
        f.Key(InputActions.Back);
        Assert.False(menu.choosePanel.GameObject.ActiveSelf, "the chooser should close on Back");

        f.Key(InputActions.Submit);
        Assert.True(menu.choosePanel.GameObject.ActiveSelf, "Enter should open the chooser again");
        // The chooser opens with its next layer focused, so this second press starts that layer.
        // The wait covers the change of scene.
        f.Key(InputActions.Submit);
        f.Seconds(1.3f);
        Assert.Equal(SceneNames.GameSceneNew, f.Scene);
    }

    [Fact]
    public void The_win_panel_takes_the_keys_and_the_battle_behind_it_does_not()
    {
        using var f = new FlowHost();
        f.BootToMenu();
        var map = f.PlayStage(1);
        f.Seconds(1.3f);
        // The hint has to be closed before the layer is won, so that the win panel is the one
        // taking the keys.
        f.Key(InputActions.Submit);
        Assert.False(map.mGuildNode!.ActiveSelf, "Enter should close the hint");
        f.WinLayer();
        var nav = FocusNavigator.Instance;
        f.Key(InputActions.MoveDown);
        Assert.Equal("Next", nav.Focused!.GameObject.Name);
        f.Key(InputActions.MoveDown);
        Assert.Equal("Restart", nav.Focused!.GameObject.Name);
        // Fire presses Restart and must not shoot. The same layer starts again: isWin is cleared,
        // curMapId stays 1, and with the panel gone nothing holds the focus.
        f.Key(InputActions.Fire);
        Assert.False(map.isWin, "the fire key should not reach the battle behind the win panel");
        Assert.Equal(1, map.curMapId);
        Assert.Null(nav.Focused);
    }
}
