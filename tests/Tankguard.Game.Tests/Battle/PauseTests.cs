using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

public sealed class PauseTests
{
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
        Assert.True(pause.mPauseScene!.ActiveSelf);
        Assert.Equal(0, Time.TimeScale);
        Assert.False(button.GetComponent<Image>()!.Enabled);

        Press(b, InputActions.Pause);
        Assert.False(pause.mPauseScene.ActiveSelf);
        Assert.Equal(1, Time.TimeScale);
        Assert.True(button.GetComponent<Image>()!.Enabled);
    }
}
