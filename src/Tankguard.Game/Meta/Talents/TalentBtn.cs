using Tankguard.Game.Audio;
using Tankguard.Game.Platform;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>A start-screen button that opens the talent panel, or the shop with <see cref="isshop"/>.</summary>
public sealed class TalentBtn : Component
{
    public GameObject? mTalentBG;
    public bool isshop;
    public bool mIsDown;

    public void OpenTalent()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        if (isshop)
        {
            AnalyticsManager.Instance.ShopBtn();
        }
        else
        {
            AnalyticsManager.Instance.TalentBtn();
        }

        mTalentBG?.SetActive(true);
    }
}
