/*
 * Drives the start menu from two values, mBarrier and mMode. Start takes them from PlayerData, the
 * chapter and mode buttons change them, and each change ends in Refresh, which recomputes the
 * lock, progress texts and pictures from the unlocked levels in DataTool. Both start buttons write
 * the chosen stage into PlayerData and then go through GoToStage, whose coroutine shows the
 * loading layer and asks MyLoadScene for the battle. Widgets may be left null; the code skips
 * those.
 */
using System.Collections;
using System.Globalization;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Scenes;

/// <summary>
/// The start screen's logic: which chapter and mode are shown, which layer a stage start plays (one above the best
/// won in that mode), and the way into the battle, loaded behind the menu.
/// </summary>
public sealed class StartScreen : Component
{
    public const int LayersPerChapter = 50;
    private static readonly WaitForSeconds LeadIn = new(0.5f);

    /// <summary>
    /// Set once a start is accepted and not cleared in this class. It blocks a second start and any
    /// chapter or mode change while Enter is waiting, so the stage written to PlayerData stays as
    /// chosen.
    /// </summary>
    private bool isEntering;

    public Label? Coins;
    public Image? ChapterImage;
    public GameObject? ChapterLock;
    public Label? ChapterName;
    public Label? Best;
    public Image? NormalButton;
    public Label? NormalText;
    public Image? HardButton;
    public Label? HardText;
    public Image? StartButton;
    public Label? StartText;
    public Label? LayerText;
    public Label? ArcadeText;
    public Label? ArcadeCount;
    public GameObject? Loading;

    /// <summary>The chapter shown, 0 or 1.</summary>
    public int mBarrier;

    /// <summary>The mode shown: 0 normal, 1 hard.</summary>
    public int mMode;

    /// <summary>True while the shown chapter is locked (chapter 1 before map 50 is won).</summary>
    public bool bLocked { get; private set; }

    public override void Start()
    {
        MyLoadScene.Instance.PreLoadGameScene();
        SoundManager.Instance.PlayBGAudio(SoundNames.MenuMusic, 0.5f);
        var data = PlayerData.Instance;
        // Saved values are forced into what the screen can show: chapter 0 or 1, and any positive
        // mode counts as hard.
        mBarrier = Math.Clamp(data.Barrier, 0, 1);
        mMode = data.gameMode > 0 ? 1 : 0;
        Refresh();
    }

    public override void Update()
    {
        if (Coins != null)
        {
            Coins.Text = ((int)PlayerData.Instance.Money).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The map a stage start of the shown chapter and mode plays.</summary>
    public int NextStageMapId()
    {
        // Maps are numbered on across chapters, so chapter 1 covers 51 to 100. With 60 won it
        // gives 61; with 20 won it is held at 51, and with all 100 won it stays at 100.
        var won = DataTool.getInstance().GetUnlockedLevel(0, mMode);
        var first = (mBarrier * LayersPerChapter) + 1;
        var last = first + LayersPerChapter - 1;
        return Math.Clamp(won + 1, first, last);
    }

    public void Refresh()
    {
        var tool = DataTool.getInstance();
        // The better of the two modes counts, so winning map 50 in either one unlocks chapter 1.
        var best = Math.Max(tool.GetUnlockedLevel(0, 0), tool.GetUnlockedLevel(0, 1));
        // Turns a running map number into progress within the chapter: a best of 63 shows 50 in
        // chapter 0 and 13 in chapter 1.
        var chapterBest = Math.Clamp(best - (LayersPerChapter * mBarrier), 0, LayersPerChapter);
        var arcade = Math.Clamp(tool.GetUnlockedLevel(1, 0) - (LayersPerChapter * mBarrier), 0, LayersPerChapter);
        bLocked = mBarrier == 1 && best < LayersPerChapter;

        SetText(ChapterName, T(mBarrier == 0 ? "废弃基地" : "黑暗要塞"));
        SetText(Best, $"{T("最佳纪录")} {chapterBest}/{LayersPerChapter}");
        SetText(StartText, T("开始"));
        SetText(ArcadeText, T("街机模式"));
        SetText(ArcadeCount, $"{arcade}/{LayersPerChapter}");
        SetText(NormalText, T("普通"));
        SetText(HardText, T("困难"));

        if (ChapterImage != null)
        {
            ChapterImage.Sprite = Resources.LoadSprite($"UI/Chapter/{mBarrier}");
            ChapterImage.Material = bLocked ? SpriteMaterial.Grey : SpriteMaterial.Default;
        }

        ChapterLock?.SetActive(bLocked);
        if (StartButton != null)
        {
            StartButton.Material = bLocked ? SpriteMaterial.Grey : SpriteMaterial.Default;
        }

        if (NormalButton != null)
        {
            NormalButton.Sprite = Resources.LoadSprite(mMode == 0 ? "UI/Mode/NormalOn" : "UI/Mode/NormalOff");
        }

        if (HardButton != null)
        {
            HardButton.Sprite = Resources.LoadSprite(mMode == 1 ? "UI/Mode/HardOn" : "UI/Mode/HardOff");
        }

        var map = NextStageMapId();
        var config = ConfigManager.Instance.GetMapConfigById(map);
        // Back to a number within the chapter: map 57 in chapter 1 is layer 7.
        var layer = map - (mBarrier * LayersPerChapter);
        // The pattern also fails on a null config, so a map without one gets the plain layer text.
        SetText(LayerText, bLocked ? string.Empty : config is { bossId: > 0 } ? $"BOSS {layer}" : $"{layer}/{LayersPerChapter}");
    }

    public void AddBarrier() => ChangeBarrier(1);

    public void SubBarrier() => ChangeBarrier(0);

    public void OnChooseNormalMode() => ChangeMode(0);

    public void OnChooseHardMode() => ChangeMode(1);

    /// <summary>Plays the next layer of the shown chapter and mode.</summary>
    public void OnStart()
    {
        if (bLocked || isEntering)
        {
            return;
        }

        var map = NextStageMapId();
        var data = PlayerData.Instance;
        // Chapter and layer both come from the one map number, so they can't disagree.
        data.Barrier = PlayerData.BarrierOf(map);
        data.NowLayer = PlayerData.LayerOf(map);
        // The mode is stored only here; ChangeMode keeps it on the screen, while ChangeBarrier
        // saves the chapter at once.
        data.gameMode = mMode;
        data.gameType = 0;
        GoToStage();
    }

    /// <summary>An arcade run from the first layer of the shown chapter.</summary>
    public void OnJiejiMode()
    {
        if (isEntering)
        {
            return;
        }

        var data = PlayerData.Instance;
        data.Barrier = mBarrier;
        data.NowLayer = 0;
        data.gameType = 1;
        GoToStage();
    }

    private void GoToStage()
    {
        isEntering = true;
        SoundManager.Instance.PlayAudio(SoundNames.StartGame);
        // Set before the coroutine starts, so its waits and the battle don't inherit a paused or
        // altered time scale.
        Time.TimeScale = 1;
        StartCoroutine(Enter());
    }

    private IEnumerator Enter()
    {
        yield return LeadIn;
        Loading?.SetActive(true);
        // The second wait keeps the loading layer up for half a second before the load is
        // requested, one second after the tap.
        yield return LeadIn;
        MyLoadScene.Instance.LoadGameScene();
    }

    private void ChangeBarrier(int barrier)
    {
        // Choosing the chapter already shown does nothing, not even the click sound.
        if (mBarrier == barrier || isEntering)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        mBarrier = barrier;
        PlayerData.Instance.Barrier = barrier;
        Refresh();
    }

    private void ChangeMode(int mode)
    {
        if (mMode == mode || isEntering)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        mMode = mode;
        Refresh();
    }

    /// <summary>
    /// The Chinese texts are lookup keys, so editing one here also changes which entry is looked
    /// up.
    /// </summary>
    private static string T(string key) => LocalizionManager.Instance.GetString(key);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
