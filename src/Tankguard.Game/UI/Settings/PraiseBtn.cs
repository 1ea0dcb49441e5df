using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The rate button: opens the configured store page (only an http or https address opens).</summary>
public sealed class PraiseBtn : Component
{
    public bool mIsDown;

    // no store page configured: no button that does nothing
    public override void OnEnable() => GameObject.SetActive(Ads.appURL.Length > 0);

    public void Click()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        AnalyticsManager.Instance.SettingHaoPin();
        PlayerData.Instance.OpenURL(Ads.appURL);
    }
}
