using System.Collections;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.Scenes;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Menu;

/// <summary>
/// The start screen's start button and chapter display: which chapter is shown, its best progress and the arcade
/// progress, the way into the stage chooser, an arcade run, and the battle loaded behind the menu.
/// </summary>
public sealed class GoBtn : Component
{
    public const int LayersPerChapter = 50;
    public const int LastChapter = 1;
    private static readonly WaitForSeconds LeadIn = new(0.5f);

    public Image? mBarrierImage;
    public Label? mBarrierName;
    public Label? mBarrierNum;
    public Sprite? mBarrier1;
    public Sprite? mBarrier2;
    public GameObject? mBarrier_lock;
    public Label? goText;
    public Label? jiejiCode;
    public Label? jiejiTips;
    public Button? startButton;
    public BarrierImage? nextArrow;
    public BarrierImage? prevArrow;

    /// <summary>The loading overlay shown while the battle is switched to.</summary>
    public GameObject? black;
    public LoadingScript? loading;
    public ContinueConfirm? mContinueConfirm;
    public ChooseStageManager? choosePanel;

    /// <summary>The rating prompt, shown once after a plain defeat asked for it.</summary>
    public GameObject? feedBack;

    /// <summary>The developer panel and its button: only in developer mode.</summary>
    public GameObject? mGMPanel;
    public GameObject? mGMBtn;

    /// <summary>The balance in the top bar.</summary>
    public Label? MoneyText;

    /// <summary>The chapter shown, 0 or 1.</summary>
    public int mBarrier;

    public int mLayer;

    /// <summary>The start button is greyed (the shown chapter is locked).</summary>
    public bool bGray;

    public bool isEntering;

    private Coroutine? entering;
    private long shownMoney = long.MinValue;

    /// <summary>Runs after every refresh of the chapter display (other widgets of the screen hang on it).</summary>
    public event Action? Refreshed;

    public override void Start()
    {
        FocusNavigator.Ensure();
        mGMBtn?.SetActive(PlayerData.Instance.isGm);
        MyLoadScene.Instance.PreLoadGameScene();
        SoundManager.Instance.PlayBGAudio(SoundNames.MenuMusic, 0.5f);
        var data = PlayerData.Instance;

        // a profile left on a chapter beyond the last by an arcade run shows the last one
        mBarrier = Math.Clamp(data.Barrier, 0, LastChapter);
        mLayer = data.Layer;
        SetText(goText, T(TextKeys.Start));
        BarrierText();
        if (data.bShowReback && feedBack != null)
        {
            data.bShowReback = false;
            feedBack.SetActive(true);
        }

        ShowContinuePrompt();
    }

    public override void Update()
    {
        // the coins of a reward still in the air are counted in when they land
        var money = CoinWordAnimationEx.DisplayedCoins();
        if (MoneyText != null && money != shownMoney)
        {
            // a new text only when the balance changed: the menu allocates nothing per frame
            shownMoney = money;
            MoneyText.Text = money.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Best won map id over both modes, and the arcade's.</summary>
    public static int BestWon()
    {
        var tool = DataTool.getInstance();
        return Math.Max(tool.GetUnlockedLevel(0, 0), tool.GetUnlockedLevel(0, 1));
    }

    /// <summary>Whether a chapter is locked: chapter 1 opens once map 50 is won in either mode.</summary>
    public static bool IsLocked(int chapter) => chapter >= 1 && BestWon() < LayersPerChapter * chapter;

    public void BarrierText()
    {
        var data = PlayerData.Instance;
        data.Barrier = mBarrier;
        var best = BestWon();
        var chapterBest = Math.Clamp(best - (LayersPerChapter * mBarrier), 0, LayersPerChapter);
        var arcade = Math.Clamp(DataTool.getInstance().GetUnlockedLevel(1, 0) - (LayersPerChapter * mBarrier), 0, LayersPerChapter);
        SetText(jiejiCode, $"{arcade}/{LayersPerChapter}");
        SetText(jiejiTips, T(TextKeys.Arcade));
        if (mBarrier is < 0 or > LastChapter)
        {
            return;
        }

        bGray = IsLocked(mBarrier);
        mBarrier_lock?.SetActive(bGray);
        if (startButton != null)
        {
            startButton.Interactable = !bGray;
        }

        if (mBarrierImage != null)
        {
            mBarrierImage.Sprite = mBarrier == 0 ? mBarrier1 : mBarrier2;
            mBarrierImage.Material = bGray ? SpriteMaterial.Grey : SpriteMaterial.Default;
        }

        SetText(mBarrierName, T(mBarrier == 0 ? TextKeys.Chapter1 : TextKeys.Chapter2));
        SetText(mBarrierNum, $"{T(TextKeys.BestRecord)} {chapterBest}/{LayersPerChapter}");

        // an arrow with no chapter beyond it is dimmed and does nothing
        nextArrow?.SetUsable(mBarrier < LastChapter);
        prevArrow?.SetUsable(mBarrier > 0);
        Refreshed?.Invoke();
    }

    /// <summary>Texts again in the player's language (the language chooser calls it).</summary>
    public void RefreshTexts()
    {
        SetText(goText, T(TextKeys.Start));
        BarrierText();
    }

    public void AddBarrier()
    {
        if (mBarrier < LastChapter && !isEntering)
        {
            mBarrier += 1;
            BarrierText();
        }
    }

    public void SubBarrier()
    {
        if (mBarrier > 0 && !isEntering)
        {
            mBarrier -= 1;
            BarrierText();
        }
    }

    /// <summary>The start button: the stage chooser of the shown chapter.</summary>
    public void OnOpenChoose()
    {
        if (bGray || isEntering || choosePanel == null)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        choosePanel.Open(mBarrier);
    }

    /// <summary>An arcade run from the first layer of the shown chapter (it has no unlock of its own).</summary>
    public void OnJiejiMode()
    {
        if (isEntering)
        {
            return;
        }

        AnalyticsManager.Instance.JiejiBtn();
        var data = PlayerData.Instance;
        data.Barrier = mBarrier;
        data.NowLayer = 0;
        data.gameType = 1;
        GoToStage();
    }

    public void OnGMBtn()
    {
        if (mGMPanel != null && PlayerData.Instance.isGm)
        {
            mGMPanel.SetActive(!mGMPanel.ActiveSelf);
        }
    }

    /// <summary>Starts the battle for the choice written into the profile.</summary>
    public void GoToStage()
    {
        if (isEntering)
        {
            return;
        }

        isEntering = true;
        SoundManager.Instance.PlayAudio(SoundNames.StartGame);
        Time.TimeScale = 1;
        if (entering != null)
        {
            StopCoroutine(entering);
        }

        entering = StartCoroutine(Enter());
    }

    private IEnumerator Enter()
    {
        yield return LeadIn;
        black?.SetActive(true);
        loading?.SetProgress(0);
        yield return LeadIn;
        if (loading != null)
        {
            loading.Follow = MyLoadScene.Instance.GameScene;
        }

        MyLoadScene.Instance.LoadGameScene();
    }

    private void ShowContinuePrompt()
    {
        var data = PlayerData.Instance;
        if (data.IsInGame && !ContinueConfirm.IsContinuable(data.InGame))
        {
            // a run stored on a map that is no level of the campaign cannot be played on
            Log.Warning($"arcade run stored on map {data.InGame}: not continuable, cleared");
            data.SetInGame(false, 0);
        }

        mContinueConfirm?.GameObject.SetActive(data.IsInGame);
    }

    private static string T(string key) => LocalizionManager.Instance.GetString(key);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
