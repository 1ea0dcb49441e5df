/*
 * Drives the one-time gift panel, which pays 200 coins, or 400 after a video. Either button locks
 * the panel, and the opening animation's end, not the press, pays through AwardBoxManager.Pay and
 * clears the profile's bNewAward flag. The panel hides itself 2 s later. Unlike the chest panel it
 * has no timer and no close handler.
 */
using System.Collections;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The newcomer's gift, offered once per profile when the start screen opens: 200 coins, 400 with a video.</summary>
public sealed class NewAwardManager : Component, IGiftPanel
{
    public const int Gift = 200;

    private static readonly WaitForSeconds HideAfter = new(2f);

    private bool rewarded;

    public Label? title;
    public GameObject? black;
    public Label? awardText;
    public Label? doubleText;
    public AwardBoxImage? animationSprite;
    public CoinWordAnimationEx? coinAnimation;
    public GameObject? awardImage;
    /// <summary>
    /// Set by either press and released only by an unpaid video or the next enable, so after paying
    /// the buttons stay locked until the panel hides.
    /// </summary>
    public bool isOpening;
    public int addebt = 1;

    public override void OnEnable()
    {
        black?.SetActive(true);
        isOpening = false;
        rewarded = false;
        var loc = LocalizionManager.Instance;
        SetText(title, loc.GetString(TextKeys.StarterGift));
        SetText(awardText, loc.GetString(TextKeys.Claim));
        SetText(doubleText, loc.GetString(TextKeys.ClaimDouble));
        animationSprite?.Play(AwardBoxImage.Idle);
    }

    public void OnClickAward()
    {
        if (isOpening)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        isOpening = true;
        addebt = 1;
        animationSprite?.Play(AwardBoxImage.OpenBox);
    }

    public void OnClickDoubleAward()
    {
        if (isOpening)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        isOpening = true;
        rewarded = false;
        Ads.Instance.ShowReward(OnDoubleReward, OnVideoClosed);
    }

    public void OnDoubleReward()
    {
        // Must be set before OnVideoClosed runs, or the close would unlock the buttons while the
        // box is opening.
        rewarded = true;
        isOpening = true;
        addebt = 2;
        animationSprite?.Play(AwardBoxImage.OpenBox);
    }

    private void OnVideoClosed()
    {
        if (!rewarded)
        {
            isOpening = false;
        }
    }

    public void OnAniEnd()
    {
        // The flag check stands before the analytics and the payment, so a repeated animation end
        // neither counts nor pays again once the gift is taken.
        if (!GameObject.ActiveInHierarchy || PlayerData.Instance.bNewAward <= 0)
        {
            return;
        }

        StopBox();
        if (addebt < 2)
        {
            // AwardBoxManager reports its first opening through these same two events, so their
            // totals cover both panels.
            AnalyticsManager.Instance.NewAwardNormal();
        }
        else
        {
            AnalyticsManager.Instance.DoubleNewAward();
        }

        // the flag and the coins reach the disk together: the gift is paid once, and never lost
        using (DataTool.Store.Batch())
        {
            PlayerData.Instance.SetNewAward(0);
            // The multiplier is 1 or 2: 1 * 200 = 200 for a plain claim, 2 * 200 = 400 after a
            // video.
            AwardBoxManager.Pay(coinAnimation, addebt * Gift);
        }

        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return HideAfter;
        animationSprite?.Play(AwardBoxImage.Idle);
        black?.SetActive(false);
        GameObject.SetActive(false);
    }

    private void StopBox()
    {
        if (animationSprite != null)
        {
            // Speed 0 holds the box as it is until HideLater plays Idle again.
            animationSprite.speed = 0;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
