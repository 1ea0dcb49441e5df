using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.Scenes;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>
/// The defeat screen with a box. Until rewarded videos exist the box cannot be opened; the exit button leads
/// back to the menu.
/// </summary>
public sealed class GameOver : Component
{
    public GameObject? black;
    public bool isOpening;
    public bool hasad;

    public override void OnEnable()
    {
        isOpening = false;
        hasad = false;
    }

    public void BtnExitPressed()
    {
        if (isOpening)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        Time.TimeScale = 1;
        black?.SetActive(true);
        PlayerData.Instance.SetInGame(false, 0);
        var map = CreateMap.instance;
        AnalyticsManager.Instance.FailLevel(map == null ? 0 : map.curMapId);
        MyLoadScene.Instance.LoadStartScene(0);
    }
}
