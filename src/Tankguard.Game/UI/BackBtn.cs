using Tankguard.Game.Audio;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>A panel's closing button: the closing sound, then the panel hides.</summary>
public sealed class BackBtn : Component
{
    public GameObject? mThisBG;
    public bool mIsDown;

    public void Back()
    {
        SoundManager.Instance.PlayAudio(SoundNames.ExitButton);
        mThisBG?.SetActive(false);
    }
}
