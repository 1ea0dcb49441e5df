using Tankguard.Game.Audio;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The battle's pause button (also the "Pause" action, Esc): freezes the battle and shows the pause panel.</summary>
public sealed class PauseBtn : Component
{
    public GameObject? mPauseScene;

    public override void Update()
    {
        if (!Input.GetActionDown("Pause"))
        {
            return;
        }

        if (mPauseScene != null && mPauseScene.ActiveSelf)
        {
            mPauseScene.GetComponentInChildren<PauseContinueBtn>()?.OnClick();
        }
        else if (GameObject.ActiveInHierarchy)
        {
            Click();
        }
    }

    public void Click()
    {
        SoundManager.Instance.PlayAudio(SoundNames.PauseButton);
        Time.TimeScale = 0;
        mPauseScene?.SetActive(true);
    }
}
