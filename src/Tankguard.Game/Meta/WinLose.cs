using System.Globalization;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Menu;
using Tankguard.Game.Platform;
using Tankguard.Game.Scenes;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The win panel: the layer and the coins earned on it; next layer, restart, or back to the menu.</summary>
public sealed class WinLose : Component
{
    public GameObject? sp_win;
    public GameObject? sp_lose;
    public CreateMap? createMap;
    public EnterNextBarrier? enterNextBarrier;
    public GameObject? black;
    public GameObject? show1;
    public GameObject? image1;
    public GameObject? show2;
    public GameObject? image2;

    /// <summary>The Next button: shown only when there is a level after this one.</summary>
    public GameObject? nextBtn;

    /// <summary>The line that stands in for Next after the last level.</summary>
    public Label? doneText;

    public Label? stageText;
    public Label? coinsText;
    public Label? coinsCaption;
    public FocusScope? scope;
    public Button? restartButton;

    private bool leaving;

    /// <summary>Whether a level follows this one: maps above the last level are borrowed layouts, not levels.</summary>
    public bool HasNext => MapId < ContinueConfirm.LastLevel && ConfigManager.Instance.GetMapConfigById(MapId + 1) != null;

    public int MapId => createMap == null ? 0 : (createMap.mNowBarrier * CreateMap.LayersPerBarrier) + createMap.mNowLayer + 1;

    public override void OnEnable()
    {
        leaving = false;
        var hasNext = HasNext;
        nextBtn?.SetActive(hasNext);
        doneText?.GameObject.SetActive(!hasNext);
        var box = createMap?.curMapConfig != null && createMap.curMapConfig.boxId > 0;
        show1?.SetActive(!box);
        image1?.SetActive(!box);
        show2?.SetActive(box);
        image2?.SetActive(box);
        black?.SetActive(false);
        if (stageText != null)
        {
            var layer = createMap == null ? 0 : createMap.mNowLayer + 1;
            stageText.Text = $"{T(TextKeys.StageLabel)} {layer.ToString(CultureInfo.InvariantCulture)}";
        }

        if (coinsText != null)
        {
            var earned = createMap == null ? 0 : Math.Max(0, createMap.CoinsEarnedOnLayer);
            coinsText.Text = "+" + earned.ToString(CultureInfo.InvariantCulture);
        }

        if (coinsCaption != null)
        {
            coinsCaption.Text = T(TextKeys.CoinsEarned);
        }

        if (scope != null)
        {
            scope.First = hasNext ? nextBtn?.GetComponent<Button>() : restartButton;
        }
    }

    public void Win(bool isWin)
    {
        sp_win?.SetActive(isWin);
        sp_lose?.SetActive(!isWin);
    }

    public void Next()
    {
        if (leaving)
        {
            return;
        }

        if (!HasNext || (createMap != null && createMap.isGuild))
        {
            // the campaign is over, or the tutorial is: no borrowed layout is played as a level, and the tutorial
            // leads on to the start screen rather than into its own layout again
            Exit();
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        GameObject.SetActive(false);
        enterNextBarrier?.MyDestroy();
        AnalyticsManager.Instance.FinishLevel(MapId);
        if (createMap != null)
        {
            createMap.mNowLayer += 1;
            createMap.ResetBarrier(false);
        }
    }

    public void Restart()
    {
        if (leaving)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        GameObject.SetActive(false);
        enterNextBarrier?.MyDestroy();
        AnalyticsManager.Instance.FinishLevel(MapId);
        createMap?.ResetBarrier(false);
    }

    public void Exit()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        black?.SetActive(true);
        Time.TimeScale = 1;
        PlayerData.Instance.SetInGame(false, 0);
        AnalyticsManager.Instance.FinishLevel(MapId);
        MyLoadScene.Instance.LoadStartScene(0);
        SoundManager.Instance.PlayAudio(SoundNames.ExitButton);
    }

    private static string T(string key) => LocalizionManager.Instance.GetString(key);
}
