/*
 * Leaves the battle on a click: it lifts the pause, reports the level as failed and loads the
 * start scene.
 */
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Platform;
using Tankguard.Game.Scenes;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>Leaves the battle from the pause panel.</summary>
public sealed class ExitBtn : Component
{
    public GameObject? black;

    public void OnClick()
    {
        SoundManager.Instance.PlayAudio(SoundNames.ExitButton);
        // The time scale is static, so a pause's 0 would otherwise outlast this battle.
        Time.TimeScale = 1;
        black?.SetActive(true);
        PlayerData.Instance.bPause = false;
        PlayerData.Instance.SetInGame(false, 0);
        // Without a map the failure goes under id 0.
        AnalyticsManager.Instance.FailLevel(CreateMap.instance?.curMapId ?? 0);
        MyLoadScene.Instance.LoadStartScene(0);
    }
}
