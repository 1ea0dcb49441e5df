/*
 * Drives the panel that pays out the start screen's timed chest. A claim, or a video's reward,
 * sets the multiplier and plays the opening; the coins are paid only when that animation ends, in
 * OnAniEnd, which also restarts the chest's wait and hides the panel 2 s later. AwardBox owns the
 * readiness and the countdown, and this panel polls both every frame. The flags isOpening and
 * rewarded keep presses and ad callbacks from interfering with each other, and checkTime tells the
 * first opening from later ones.
 */
using System.Collections;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>
/// The award box panel: a plain claim or a video claim of the chest's coins. The first opening is the newcomer's
/// gift (500, ×2 with a video), later ones pay 100 (×3 with a video). Every button waits while the box opens.
/// </summary>
public sealed class AwardBoxManager : Component, IGiftPanel
{
    public const int FirstBase = 500;
    public const int LaterBase = 100;

    private static readonly WaitForSeconds HideAfter = new(2f);

    /// <summary>A video of this press paid: its close must not unlock the opening box.</summary>
    private bool rewarded;

    public AwardBox? awardBox;
    public Label? leftTime;
    public Button? buttonImage;
    public Button? buttonImage2;
    public GameObject? black;
    public Label? openText;
    public Label? openText2;
    public AwardBoxImage? animationSprite;
    public CoinWordAnimationEx? coinAnimation;
    public GameObject? awardImage;
    public Label? newawardtitle;
    public GameObject? shineImage;
    /// <summary>
    /// True from a claim or video press until the box has opened or the video closed unpaid;
    /// meanwhile both claims and the close button do nothing.
    /// </summary>
    public bool isOpening;
    /// <summary>
    /// Multiplier on the base amount: 1 for a plain claim, 2 for a video on the first opening, 3
    /// for a video on later ones.
    /// </summary>
    public int addbet = 1;
    /// <summary>
    /// False only while the first opening is still due. Read from the saved stamp on enable and set
    /// by OnAniEnd once that gift is paid; it selects the base, the video multiplier and whether
    /// the countdown is copied.
    /// </summary>
    public bool checkTime;

    public bool IsReady => awardBox != null && awardBox.isCanGet;

    public override void OnEnable()
    {
        addbet = 1;
        black?.SetActive(true);
        isOpening = false;
        rewarded = false;
        var loc = LocalizionManager.Instance;
        var never = PlayerData.Instance.GetLastAwardTime() == 0;
        SetText(openText, loc.GetString(TextKeys.Claim));
        // The first video claim pays 500 * 2 = 1000, ten times the later base of 100, hence the
        // tenfold caption; later ones pay 100 * 3 = 300.
        SetText(openText2, loc.GetString(never ? TextKeys.ClaimTenfold : TextKeys.ClaimTriple));
        animationSprite?.Play(AwardBoxImage.Idle);
        checkTime = !never;
        if (newawardtitle != null)
        {
            newawardtitle.GameObject.SetActive(never);
            newawardtitle.Text = loc.GetString(TextKeys.StarterGift);
        }

        leftTime?.GameObject.SetActive(!never);
        Refresh();
    }

    public override void Update() => Refresh();

    /// <summary>Both claims live and the shine up only while the chest is ready; the countdown copied meanwhile.</summary>
    private void Refresh()
    {
        // Without an awardBox this is false, so both claims stay disabled. The setters below write
        // only when the value changes, as this runs every frame.
        var ready = IsReady;
        SetLive(buttonImage, ready);
        SetLive(buttonImage2, ready);
        if (shineImage != null && shineImage.ActiveSelf != ready)
        {
            shineImage.SetActive(ready);
        }

        if (checkTime && leftTime != null && awardBox?.leftTime != null)
        {
            leftTime.Text = awardBox.leftTime.Text;
        }
    }

    public void OnClickClose()
    {
        if (isOpening)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        black?.SetActive(false);
        GameObject.SetActive(false);
    }

    public void OnClickAward()
    {
        if (isOpening || !IsReady)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        isOpening = true;
        addbet = 1;
        animationSprite?.Play(AwardBoxImage.OpenBox);
    }

    public void OnClickDoubleAward()
    {
        if (isOpening || !IsReady)
        {
            return;
        }

        isOpening = true;
        rewarded = false;
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        Ads.Instance.ShowReward(OnDoubleReward, OnVideoClosed);
    }

    public void OnDoubleReward()
    {
        // Sets the lock again as well, so the result is the same if the close callback ran first
        // and had released it.
        rewarded = true;
        isOpening = true;
        addbet = checkTime ? 3 : 2;
        animationSprite?.Play(AwardBoxImage.OpenBox);
    }

    /// <summary>A video closed without its reward frees the buttons; after a reward the box is opening and stays locked.</summary>
    private void OnVideoClosed()
    {
        if (!rewarded)
        {
            isOpening = false;
        }
    }

    public void OnAniEnd()
    {
        // A panel hidden before the animation ended pays nothing and leaves the chest's stamp
        // untouched, so the chest stays ready.
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        isOpening = false;
        StopBox();
        int amount;

        // the stamp and the coins reach the disk together
        using (DataTool.Store.Batch())
        {
            // Clears isCanGet, so IsReady turns false and a second claim is refused even though
            // isOpening has already been released.
            awardBox?.OnGetAward();
            int basis;
            if (checkTime)
            {
                if (addbet < 2)
                {
                    AnalyticsManager.Instance.BoxAwardNormal();
                }
                else
                {
                    AnalyticsManager.Instance.AwardBoxGet();
                }

                basis = LaterBase;
            }
            else
            {
                // The flag flips only after OnDoubleReward has used it to choose the multiplier;
                // from here on the panel shows the countdown and the triple offer, and the next
                // opening uses the later base.
                checkTime = true;
                leftTime?.GameObject.SetActive(true);
                newawardtitle?.GameObject.SetActive(false);
                SetText(openText2, LocalizionManager.Instance.GetString(TextKeys.ClaimTriple));
                if (addbet < 2)
                {
                    AnalyticsManager.Instance.NewAwardNormal();
                }
                else
                {
                    AnalyticsManager.Instance.DoubleNewAward();
                }

                basis = FirstBase;
            }

            amount = basis * addbet;
            Pay(coinAnimation, amount);
        }

        rewarded = false;
        StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return HideAfter;
        animationSprite?.Play(AwardBoxImage.Idle);
        isOpening = false;
        black?.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>Coins through the screen's burst; credited at once either way.</summary>
    public static void Pay(CoinWordAnimationEx? burst, int amount)
    {
        // Tests the parent because the burst's own object is built inactive. A burst with no
        // parent also passes, since null != false is true; under a hidden parent the coins go
        // straight to the balance.
        if (burst != null && burst.Transform.Parent?.GameObject.ActiveInHierarchy != false)
        {
            burst.AddMoney(amount);
        }
        else
        {
            PlayerData.Instance.MoneyUp(amount);
        }
    }

    private static void SetLive(Button? button, bool live)
    {
        if (button != null && button.Interactable != live)
        {
            button.Interactable = live;
        }
    }

    private void StopBox()
    {
        if (animationSprite != null)
        {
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
