using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The sound switch: all sound and the music on or off, stored at once; its copies on other panels follow.</summary>
public sealed class MusicSwitchBtn : Component
{
    public int mSign;
    public MusicSwitchBtn? mObj1;
    public MusicSwitchBtn? mObj2;
    public GameObject? mOn;
    public GameObject? mOff;

    public override void OnEnable() => ShowLook(PlayerData.Instance.mIsEffect);

    // a switch built on a shown panel is enabled before its looks are set
    public override void Start() => ShowLook(PlayerData.Instance.mIsEffect);

    public void Click()
    {
        var data = PlayerData.Instance;
        var on = !data.mIsEffect;
        data.SetEffect(on);
        ShowLook(on);
        mObj1?.ShowLook(on);
        mObj2?.ShowLook(on);
        var music = SoundManager.Instance.mAudioSource;
        if (on)
        {
            music?.Play();
        }
        else
        {
            music?.Stop();
        }

        SoundManager.Instance.PlayAudio(InBattle() ? SoundNames.SoundSwitch : SoundNames.Switch);
    }

    public void ShowLook(bool on)
    {
        mOn?.SetActive(on);
        mOff?.SetActive(!on);

        // the pressed tint falls on the plate in sight
        var button = GetComponent<Button>();
        if (button != null)
        {
            button.TargetImage = (on ? mOn : mOff)?.GetComponentInChildren<Image>(true) ?? button.TargetImage;
        }
    }

    internal static bool InBattle() => Engine.Current?.Scenes.ActiveScene.Name == SceneNames.GameSceneNew;
}
