using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The more-games button: while the newcomer's gift is unclaimed it pays it (200) and ends it; then the page opens.</summary>
public sealed class MoreBtn : Component
{
    public const int Gift = 200;

    public GameObject? moneyAnimation;
    public bool mIsDown;

    public override void OnEnable()
    {
        var gift = PlayerData.Instance.bNewAward > 0;
        moneyAnimation?.SetActive(gift);

        // no page configured and no gift left: no button that does nothing
        GameObject.SetActive(gift || Ads.Instance.Settings.MoreGamesUrl.Length > 0);
    }

    public void Click()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        AnalyticsManager.Instance.SettingMore();
        var data = PlayerData.Instance;
        if (data.bNewAward > 0)
        {
            moneyAnimation?.SetActive(false);
            using (DataTool.Store.Batch())
            {
                data.MoneyUp(Gift);
                data.SetNewAward(0);
            }
        }

        var page = Ads.Instance.Settings.MoreGamesUrl;
        if (page.Length > 0)
        {
            data.OpenURL(page);
        }
    }
}
