using Tankguard.Game.Audio;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>Opens a panel (the settings) with the click sound.</summary>
public sealed class MakingBtn : Component
{
    public GameObject? mMakingBG;
    public bool mIsDown;

    public void Click()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        mMakingBG?.SetActive(true);
    }
}
