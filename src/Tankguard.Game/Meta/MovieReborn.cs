using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>
/// The revival screen's video button: a revival for a video watched to the end. The countdown stands still while
/// the video plays; closed early, the screen goes on with the seconds it had.
/// </summary>
public sealed class MovieReborn : Component
{
    public EndScene? endScene;
    public bool mIsDown;

    public void OnClick()
    {
        if (endScene == null || !endScene.CanRevive || Ads.Instance.IsShowing)
        {
            return;
        }

        PlayerData.Instance.bPause = true;
        endScene.PauseCountdown();
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        Ads.Instance.ShowReward(OnReward, OnClose);
    }

    public void OnReward()
    {
        if (endScene == null || !endScene.CanRevive)
        {
            return;
        }

        AnalyticsManager.Instance.RewardRelive();
        endScene.Reborn();
    }

    private void OnClose() => endScene?.ResumeCountdown();
}
