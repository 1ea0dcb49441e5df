/*
 * Asks for a rating whenever its object is switched on. OnEnable either switches the object
 * straight off again, when there is no store address, or fills the labels and counts the showing.
 * Both buttons end in Close, which hides the dimmer and the prompt; the confirm button may also
 * open the store page and pay.
 */
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Game.Platform;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The rating prompt after a defeat (at most three times): rating pays 500 coins once and ends the prompt.</summary>
public sealed class FeedBack : Component
{
    public const int Reward = 500;

    public GameObject? black;
    public Label? confirm;
    public Label? cancel;
    public Label? title;
    public CoinWordAnimationEx? coinAnimation;

    public override void OnEnable()
    {
        if (Ads.appURL.Length == 0)
        {
            // no store page to rate on: asking would pay for nothing
            Log.Info("rating prompt skipped: no store page is set");
            PlayerData.Instance.bShowReback = false;
            GameObject.SetActive(false);
            return;
        }

        black?.SetActive(true);
        var loc = LocalizionManager.Instance;
        SetText(confirm, loc.GetString(TextKeys.Yes));
        SetText(cancel, loc.GetString(TextKeys.No));
        SetText(title, loc.GetString(TextKeys.RateTitle));
        var data = PlayerData.Instance;
        // The request is used up and the showing counted as soon as the prompt appears, whatever
        // the player answers.
        data.bShowReback = false;
        data.AddFeedBackCount();
    }

    public void ConfirmBtn()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        var data = PlayerData.Instance;
        // A state other than 0 means the reward was paid: the prompt closes with no page and no
        // coins.
        if (data.FeedBackState != 0)
        {
            Close();
            return;
        }

        data.OpenURL(Ads.appURL);
        Close();
        // State 1 and the 500 coins go into one store batch; that state stops a later press at the
        // check above.
        using (DataTool.Store.Batch())
        {
            data.SetFeedBackState(1);
            AwardBoxManager.Pay(null, Reward);
        }

        SoundManager.Instance.PlayAudio(SoundNames.CoinsToCounter);
        AnalyticsManager.Instance.HaoPinClick();
    }

    public void CloseBtn()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        AnalyticsManager.Instance.NotFeedBackBtn();
        Close();
    }

    private void Close()
    {
        black?.SetActive(false);
        GameObject.SetActive(false);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
