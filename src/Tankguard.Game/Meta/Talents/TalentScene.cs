/*
 * Passes a press of Buy on to the talent manager, or drops it without a sound while a roulette
 * holds mCanClick off.
 */
using Tankguard.Game.Audio;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The talent panel's buy button.</summary>
public sealed class TalentScene : Component
{
    public TalentManager? talentManager;
    public bool mIsDown;

    public void ClickBtn()
    {
        if (talentManager == null || !talentManager.mCanClick)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        talentManager.OnLevelUpTalent();
    }
}
