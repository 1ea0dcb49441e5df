/*
 * Checks the settings switches and the pause panel, from the click down to the stored value and
 * the running game. The switch tests use a MenuPanels host and need no battle; the pause and start
 * tests run a real one through BattleHost. Both the settings panel and the pause panel carry the
 * same kinds of switch, which change the profile, and the tests read the result from the profile,
 * the store, the music or the on-screen controls. Frames are run by hand, so an input or a newly
 * built widget takes effect only after a Frames or Seconds call.
 */
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Tests.Battle;
using Tankguard.Game.Tests.Core;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Meta;

public class SettingsAndPauseTests
{
    [Fact]
    public void The_switches_are_stored_at_once_and_read_back_by_the_next_start_on_the_same_store()
    {
        // The store is made outside both hosts and handed to each in turn. It is all they share on
        // purpose, so what the second reads back must have come through it.
        var store = new MemorySettingsStore();
        // The block disposes the first host before the second one starts, as a restart of the game
        // would.
        using (var p = new MenuPanels(new EngineServices { Settings = store }))
        {
            var panel = SettingsPanel.Build(p.Canvas, null);
            panel.SetActive(true);
            p.Frames(1);
            var sound = panel.GetComponentInChildren<MusicSwitchBtn>()!;
            Assert.True(sound.mOn!.ActiveSelf, "the music switch should show on by default");
            MenuPanels.ButtonAt(panel, "Sound").Click();
            MenuPanels.ButtonAt(panel, "Controls").Click();
            Assert.False(sound.mOn.ActiveSelf, "the music switch should no longer show on");
            Assert.True(sound.mOff!.ActiveSelf, "the music switch should show off after its click");
            // The fallbacks are 1, the opposite of the expected 0, so a key that was never written
            // fails the check. The reverse check further down uses 0 for the same reason.
            Assert.Equal((0, 0), (store.GetInt(PlayerDataKeys.Effect, 1), store.GetInt(PlayerDataKeys.Joystic, 1)));
        }

        using (var p = new MenuPanels(new EngineServices { Settings = store }))
        {
            Assert.False(p.Profile.mIsEffect, "sound effects should read back off");
            Assert.False(p.Profile.mIsJoystic, "the stick should read back off");
            var panel = SettingsPanel.Build(p.Canvas, null);
            panel.SetActive(true);
            p.Frames(1);
            // The switch was never clicked in this host; its look must come from the stored value
            // alone.
            Assert.True(panel.GetComponentInChildren<VolumeSwitchBtn>()!.mOff!.ActiveSelf, "the sound switch should show off as stored");
            MenuPanels.ButtonAt(panel, "Sound").Click();
            Assert.True(p.Profile.mIsEffect, "sound effects should be on again after the switch");
            Assert.Equal(1, store.GetInt(PlayerDataKeys.Effect, 0));
        }
    }

    [Fact]
    public void Sound_off_stops_the_music_and_every_copy_of_the_switch_follows()
    {
        using var p = new MenuPanels();
        SoundManager.Instance.PlayBGAudio(SoundNames.MenuMusic, 0.5f);
        var a = SettingsPanel.Switches(p.Canvas, new System.Numerics.Vector2(0, 0), 160);
        var b = SettingsPanel.Switches(p.Canvas, new System.Numerics.Vector2(0, -600), 160);
        // Links the second switch to the first, so that a click on a redraws b too. The link is
        // made in one direction only, and the test clicks a.
        a.Sound.mObj1 = b.Sound;
        p.Frames(1);
        a.Sound.Click();
        Assert.False(SoundManager.Instance.mAudioSource!.IsPlaying, "sound off should stop the music");
        Assert.True(b.Sound.mOff!.ActiveSelf, "the other copy of the switch should show off as well");
        // With sound off a request to play gives null, so callers must not count on getting a
        // source back.
        Assert.Null(SoundManager.Instance.PlayAudio(SoundNames.UiClick));
    }

    [Fact]
    public void A_held_switch_shows_the_pressed_tint_on_its_visible_plate()
    {
        using var p = new MenuPanels();
        var (sound, _, _) = SettingsPanel.Switches(p.Canvas, System.Numerics.Vector2.Zero, 160);
        p.Frames(1);
        // The plate is taken from the "on" half, which is the visible one at the start. It is kept
        // because the release swaps the halves, and the test looks at this one again afterwards.
        var plate = sound.mOn!.GetComponentInChildren<Image>()!;
        // Pointer input is given in screen coordinates, so the middle of the switch is converted
        // from canvas space first.
        var at = Canvas.CanvasToScreen(sound.GetComponent<UiElement>()!.RootRect.Center);
        p.T.Engine.Input.PointerDown(0, at);
        p.Frames(1);
        // The red channel stands for the whole tint, compared to three decimals.
        Assert.Equal(Color.Pressed.R, plate.Color.R, 3);
        p.T.Engine.Input.PointerUp(0, at);
        p.Frames(1);
        Assert.False(p.Profile.mIsEffect, "the held switch should have turned sound effects off on release");
        // The release flips the switch, so the "off" plate now shows and must be untinted. The
        // hidden "on" plate must have lost its tint as well, or it would come back looking pressed
        // at the next switch.
        Assert.Equal(1f, sound.mOff!.GetComponentInChildren<Image>()!.Color.R, 3);
        Assert.Equal(1f, plate.Color.R, 3);
    }

    [Fact]
    public void The_full_screen_switch_hides_without_a_window()
    {
        using var p = new MenuPanels();
        var (_, _, window) = SettingsPanel.Switches(p.Canvas, System.Numerics.Vector2.Zero, 160);
        // The switch hides itself when the frame runs, not while it is being built.
        p.Frames(1);
        Assert.False(window.GameObject.ActiveSelf, "the full screen switch should hide without a window");
    }

    [Fact]
    public void Pause_stops_the_battle_shows_the_mines_and_Continue_or_Esc_resumes_it()
    {
        using var b = new BattleHost();
        // Talent 6 at level 2 is what the pause panel shows as two mines. It is set before the
        // battle starts, so the battle begins with it.
        b.Profile.SetTalentLevel(6, 2);
        var map = b.Start(1);
        b.Seconds(1);
        var pauseBtn = map.mBtnPause!.GetComponent<PauseBtn>()!;
        var panel = pauseBtn.mPauseScene!;
        pauseBtn.Click();
        b.Frames(1);
        Assert.True(panel.ActiveSelf, "the pause panel should show after the pause button");
        Assert.Equal(0f, Time.TimeScale);
        var scene = panel.GetComponent<PauseScene>()!;
        Assert.True(scene.mMineProp!.ActiveSelf, "the pause panel should show the mines");
        Assert.Equal("2", scene.mMineText!.Text);
        var tank = b.Profile.tankScript!;
        // Taken while the time scale is 0. A further second of frames must leave GameTime exactly
        // here, and the same value later proves that Continue sets it going again.
        var clock = Time.GameTime;
        b.Seconds(1);
        Assert.Equal(clock, Time.GameTime);

        // the panel's switches work while the battle stands still
        MenuPanels.ButtonAt(panel, "Sound").Click();
        Assert.False(b.Profile.mIsEffect, "sound effects should be off after the switch in the pause panel");

        // the control scheme switched mid-battle changes the on-screen controls at once
        var controls = Player.JoysticControll.Current!;
        MenuPanels.ButtonAt(panel, "Controls").Click();
        Assert.False(b.Profile.mIsJoystic, "the stick should be off after the switch in the pause panel");
        Assert.True(controls.backGroundBtn!.ActiveSelf, "the swipe pad should show once the stick is switched off");
        Assert.False(controls.easyTouchControl!.ActiveSelf, "the stick should hide once it is switched off");
        MenuPanels.ButtonAt(panel, "Controls").Click();
        Assert.True(controls.easyTouchControl.ActiveSelf, "the stick should show again after a second switch");

        MenuPanels.ButtonAt(panel, TextKeys.Continue).Click();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(panel.ActiveSelf, "the pause panel should close on Continue");
        b.Seconds(0.5f);
        Assert.True(Time.GameTime > clock, $"Time.GameTime = {Time.GameTime}, wanted above clock = {clock}");

        // Esc opens it and Esc closes it, one step per press
        b.Engine.Input.SetAction(InputActions.Pause, true);
        b.Frames(1);
        // The key is let go and a frame is run before the next press. Without that the action
        // would simply stay held, and the second press could not be told from the first.
        b.Engine.Input.SetAction(InputActions.Pause, false);
        b.Frames(1);
        Assert.True(panel.ActiveSelf, "Esc should bring the pause panel back");
        b.Engine.Input.SetAction(InputActions.Pause, true);
        b.Frames(1);
        b.Engine.Input.SetAction(InputActions.Pause, false);
        b.Frames(1);
        Assert.False(panel.ActiveSelf, "the pause panel should close on the second Esc");
        Assert.NotNull(tank);
    }

    [Fact]
    public void A_direct_start_without_dev_has_no_developer_mode()
    {
        using var b = new BattleHost();
        // Started with just the map number, with nothing that asks for developer mode.
        b.Start(1);
        Assert.False(b.Profile.isGm, "a direct start should not be a developer start");
        Assert.False(GMPanel.Available, "the developer panel should not be available on a direct start");
    }
}
