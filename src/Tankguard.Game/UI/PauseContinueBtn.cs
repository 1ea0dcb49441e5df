/*
 * Undoes what PauseBtn.Click did: the clock runs again, the pause button's picture returns and the
 * panel goes; Esc gets here too, through PauseBtn.Update.
 */
using Tankguard.Game.Audio;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>Resumes the battle from the pause panel.</summary>
public sealed class PauseContinueBtn : Component
{
    public GameObject? mPauseBtn;
    public GameObject? mPauseScene;

    public void OnClick()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        Time.TimeScale = 1;
        mPauseBtn?.SetActive(true);
        PauseBtn.ShowButton(mPauseBtn, true);
        mPauseScene?.SetActive(false);
    }
}
