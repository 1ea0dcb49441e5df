using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The control-scheme switch: on is the joystick, off the swipe; stored at once, its copies follow.</summary>
public sealed class VolumeSwitchBtn : Component
{
    public int mSign;
    public VolumeSwitchBtn? mObj1;
    public VolumeSwitchBtn? mObj2;
    public GameObject? mOn;
    public GameObject? mOff;

    public override void OnEnable() => ShowLook(PlayerData.Instance.mIsJoystic);

    // a switch built on a shown panel is enabled before its looks are set
    public override void Start() => ShowLook(PlayerData.Instance.mIsJoystic);

    public void Click()
    {
        SoundManager.Instance.PlayAudio(MusicSwitchBtn.InBattle() ? SoundNames.ControlSwitch : SoundNames.Switch);
        var data = PlayerData.Instance;
        var joystick = !data.mIsJoystic;
        data.SetJoystic(joystick);

        // switched in a battle: the on-screen controls follow at once
        Player.JoysticControll.Current?.ApplyScheme(joystick);
        ShowLook(joystick);
        mObj1?.ShowLook(joystick);
        mObj2?.ShowLook(joystick);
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
}
