using System.Globalization;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.Player;
using Tankguard.Game.Scenes;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>
/// The revival screen: 15 s of real time to pay 500 coins or watch a video and come back, else back to the start
/// screen. The battle is frozen meanwhile. Once the time has run out (or the screen is leaving) neither way back
/// works any more, so no coins are spent on a battle that is being left.
/// </summary>
public sealed class EndScene : Component
{
    public const int RebornPrice = 500;
    public const float CountdownSeconds = 15f;
    public const int MaxReborns = 100;
    public const float NoticeSeconds = 2f;
    private const string BackgroundSound = "死亡界面背景音效";

    /// <summary>Revivals taken in this battle scene.</summary>
    public int mRebornTime;

    /// <summary>The screen is up or about to come up.</summary>
    public bool mIsShow;

    public CreateMap? mMap;

    public GameObject? mPlayerTank;

    public GameObject? mBase;

    public GameObject? mRebornBG;

    public string mObjName = string.Empty;

    public Label? title;

    public Label? leftText;

    /// <summary>The countdown runs (it stands still while a video plays).</summary>
    public bool bCanCal = true;

    /// <summary>Real time at which the countdown ends.</summary>
    public float leftTime;

    public GameObject? noMoneyTips;

    public MoneyReborn? moneyReborn;

    public MovieReborn? movieReborn;

    public FocusScope? scope;

    private float noMoneyUntil;
    private float pausedAt = -1;
    private int shownSeconds = -1;

    /// <summary>The offer is over: the countdown ran out or the screen is leaving.</summary>
    public bool Expired { get; private set; }

    /// <summary>Whether a revival can still be taken now.</summary>
    public bool CanRevive => mIsShow && !Expired && GameObject.ActiveInHierarchy;

    private CreateMap? Map => mMap ?? PlayerBattle.Map;

    public override void Awake()
    {
        if (mRebornBG == null)
        {
            BattlePanelsBuilder.BuildRevival(this);
        }
    }

    /// <summary>Brings the screen up.</summary>
    public void ReShow()
    {
        GameObject.SetActive(true);
        if (mRebornBG == null)
        {
            BattlePanelsBuilder.BuildRevival(this);
        }

        Expired = false;
        mIsShow = true;

        // the battle's pause button would run the frozen battle behind the screen
        Map?.HidPause();
        pausedAt = -1;
        SoundManager.Instance.PlayBGAudio(BackgroundSound, 0.5f);
        if (title != null)
        {
            title.Text = LocalizionManager.Instance.GetString(TextKeys.ReviveTitle);
        }

        leftTime = Time.RealtimeSinceStartup + CountdownSeconds;
        SetSeconds((int)CountdownSeconds);
        bCanCal = true;
        Show(mRebornBG, true);
        Show(noMoneyTips, false);
        if (mRebornTime >= MaxReborns)
        {
            Show(mRebornBG, false);
            Leave();
        }
    }

    public override void Update()
    {
        var now = Time.RealtimeSinceStartup;
        if (noMoneyTips != null && noMoneyTips.ActiveSelf && now >= noMoneyUntil)
        {
            noMoneyTips.SetActive(false);
        }

        if (!bCanCal || Expired)
        {
            return;
        }

        if (now >= leftTime)
        {
            leftTime = 0;
            bCanCal = false;
            Leave();
            return;
        }

        // whole seconds, rounded up: 15 stands for the first second, 1 for the last
        SetSeconds((int)MathF.Ceiling(leftTime - now));
    }

    /// <summary>The pay button, pressed from code (the keyboard and the tests press the same).</summary>
    public void MoneyReborn() => moneyReborn?.OnClick();

    /// <summary>The video button, pressed from code.</summary>
    public void MovieReborn() => movieReborn?.OnClick();

    /// <summary>Pays 500 coins and revives; too few coins shows the notice and the battle freezes again.</summary>
    public bool TryPay()
    {
        if (!CanRevive)
        {
            return false;
        }

        var pd = PlayerData.Instance;
        if (pd.Coins >= RebornPrice)
        {
            SoundManager.Instance.PlayAudio(SoundNames.UiClick);
            pd.MoneyUp(-RebornPrice);
            Map?.NoteSpent(RebornPrice);
            Reborn();
            return true;
        }

        noMoneyUntil = Time.RealtimeSinceStartup + NoticeSeconds;
        Show(noMoneyTips, true);

        // nothing moves behind the screen while it waits for the player
        Time.TimeScale = 0;
        return false;
    }

    /// <summary>A video starts: the countdown stands still, and the seconds it took are given back after.</summary>
    public void PauseCountdown()
    {
        bCanCal = false;
        pausedAt = Time.RealtimeSinceStartup;
    }

    public void ResumeCountdown()
    {
        if (Expired || !mIsShow)
        {
            return;
        }

        if (pausedAt >= 0)
        {
            leftTime += Time.RealtimeSinceStartup - pausedAt;
            pausedAt = -1;
        }

        bCanCal = true;
    }

    /// <summary>Revives the tank (and the base, when there is one) and closes the screen.</summary>
    public void Reborn()
    {
        var pd = PlayerData.Instance;
        pd.bPause = false;
        pd.canOper = true;
        var tank = mPlayerTank ?? PlayerBattle.PlayerTank;
        tank?.GetComponent<MainTankAData>()?.Reborn();
        var map = Map;
        PlayerBattle.RebornBase(mBase ?? map?.mPlayerBase, string.IsNullOrEmpty(mObjName) ? map?.mObjName ?? string.Empty : mObjName);
        Time.TimeScale = 1;
        mIsShow = false;
        mRebornTime += 1;
        pd.bPause = false;
        PlayerBattle.BGMusic2();
        map?.mBtnPause?.SetActive(true);
        GameObject.SetActive(false);
    }

    private void Leave()
    {
        if (Expired)
        {
            return;
        }

        Expired = true;
        bCanCal = false;
        Time.TimeScale = 1;
        PlayerData.Instance.SetInGame(false, 0);
        var map = Map;
        AnalyticsManager.Instance.FailLevel(map == null ? 0 : (map.mNowBarrier * CreateMap.LayersPerBarrier) + map.mNowLayer + 1);
        MyLoadScene.Instance.LoadStartScene(0);
    }

    private void SetSeconds(int seconds)
    {
        if (leftText != null && seconds != shownSeconds)
        {
            shownSeconds = seconds;
            leftText.Text = NumberTexts.Of(seconds);
        }
    }

    private static void Show(GameObject? obj, bool shown)
    {
        if (obj != null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }
}
