using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.Scenes;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The plain defeat screen: one button back to the menu.</summary>
public sealed class GameOver2 : Component
{
    public GameObject? black;
    public Label? confirm;

    public override void OnEnable()
    {
        if (confirm != null)
        {
            confirm.Text = UI.LocalizionManager.Instance.GetString(Data.TextKeys.Confirm);
        }
    }

    public void BtnExitPressed()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        Time.TimeScale = 1;
        black?.SetActive(true);
        var pd = PlayerData.Instance;
        if (pd.FeedBackState == 0 && pd.iShowFeedBackCount <= 2)
        {
            pd.bShowReback = true;
        }

        pd.SetInGame(false, 0);
        var map = CreateMap.instance;
        AnalyticsManager.Instance.FailLevel(map == null ? 0 : map.curMapId);
        MyLoadScene.Instance.LoadStartScene(0);
    }
}
