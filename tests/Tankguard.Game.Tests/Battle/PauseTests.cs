/*
 * Checks that Esc and a loss of window focus both stop the battle behind the pause panel, and what
 * starts it again. Input and focus are set on the engine, frames are run so the game reacts, and
 * the result is read from the panel and Time.TimeScale, which is 0 while paused and 1 otherwise.
 */
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

public sealed class PauseTests
{
    /// <summary>
    /// Holds the action for one frame and lets go for one, so that a second call counts as a new
    /// press and not as the same key still held.
    /// </summary>
    private static void Press(BattleHost b, string action)
    {
        b.Engine.Input.SetAction(action, true);
        b.Frames(1);
        b.Engine.Input.SetAction(action, false);
        b.Frames(1);
    }

    [Fact]
    public void Esc_pauses_behind_the_panel_with_the_pause_button_out_of_sight_and_Esc_again_goes_on()
    {
        using var b = new BattleHost();
        var map = b.Start(1);
        b.Seconds(1.5f);
        var button = map.mBtnPause!;
        var pause = button.GetComponent<PauseBtn>()!;

        Press(b, InputActions.Pause);
        Assert.True(pause.mPauseScene!.ActiveSelf, "Esc should show the pause panel");
        Assert.Equal(0, Time.TimeScale);
        Assert.False(button.GetComponent<Image>()!.Enabled, "the pause button should be out of sight while paused");

        Press(b, InputActions.Pause);
        Assert.False(pause.mPauseScene.ActiveSelf, "the second Esc should close the pause panel");
        Assert.Equal(1, Time.TimeScale);
        Assert.True(button.GetComponent<Image>()!.Enabled, "the pause button should be drawn again after the second Esc");
    }

    [Fact]
    public void Losing_focus_pauses_behind_the_panel_and_only_Continue_goes_on()
    {
        using var b = new BattleHost();
        var map = b.Start(1);
        b.Seconds(1.5f);
        var pause = map.mBtnPause!.GetComponent<PauseBtn>()!;

        b.Engine.HasFocus = false;
        b.Frames(2);
        Assert.True(pause.mPauseScene!.ActiveSelf, "losing focus should show the pause panel");
        Assert.Equal(0, Time.TimeScale);

        // coming back to the window changes nothing until the player chooses
        b.Engine.HasFocus = true;
        b.Seconds(1f);
        Assert.True(pause.mPauseScene.ActiveSelf, "the pause panel should stay when focus comes back");
        Assert.Equal(0, Time.TimeScale);

        pause.mPauseScene.GetComponentInChildren<PauseContinueBtn>()!.OnClick();
        b.Frames(2);
        Assert.False(pause.mPauseScene.ActiveSelf, "the pause panel should close on Continue");
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void Losing_focus_behind_an_end_screen_opens_no_pause_panel()
    {
        using var b = new BattleHost();
        var map = b.Start(1);
        b.Seconds(1.5f);
        var pause = map.mBtnPause!.GetComponent<PauseBtn>()!;
        // No end screen is raised here. Clearing canOper is enough, the flag that is also false
        // after the base falls; with it left alone, the same loss of focus opens the panel in the
        // test above.
        b.Profile.canOper = false;
        b.Engine.HasFocus = false;
        b.Frames(2);
        Assert.False(pause.mPauseScene!.ActiveSelf, "losing focus behind an end screen should open no pause panel");
    }
}
