using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.Scenes;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The win panel: next layer, restart, or back to the menu.</summary>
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

    /// <summary>Whether a level record follows the current one (after the last level there is none to go to).</summary>
    public bool HasNext => ConfigManager.Instance.GetMapConfigById(MapId + 1) != null;

    public override void OnEnable()
    {
        nextBtn?.SetActive(HasNext);
        var box = createMap?.curMapConfig != null && createMap.curMapConfig.boxId > 0;
        show1?.SetActive(!box);
        image1?.SetActive(!box);
        show2?.SetActive(box);
        image2?.SetActive(box);
        black?.SetActive(false);
    }

    public void Win(bool isWin)
    {
        sp_win?.SetActive(isWin);
        sp_lose?.SetActive(!isWin);
    }

    private int MapId => createMap == null ? 0 : (createMap.mNowBarrier * CreateMap.LayersPerBarrier) + createMap.mNowLayer + 1;

    public void Next()
    {
        if (!HasNext)
        {
            // the last level has no next one: building it would only fail and drop the player to the menu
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
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        GameObject.SetActive(false);
        enterNextBarrier?.MyDestroy();
        AnalyticsManager.Instance.FinishLevel(MapId);
        createMap?.ResetBarrier(false);
    }

    public void Exit()
    {
        black?.SetActive(true);
        Time.TimeScale = 1;
        PlayerData.Instance.SetInGame(false, 0);
        AnalyticsManager.Instance.FinishLevel(MapId);
        MyLoadScene.Instance.LoadStartScene(0);
        SoundManager.Instance.PlayAudio(SoundNames.ExitButton);
    }
}
