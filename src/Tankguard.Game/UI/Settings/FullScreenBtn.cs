using Tankguard.Game.Audio;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The window's full-screen switch (as F11); it hides itself where there is no window.</summary>
public sealed class FullScreenBtn : Component
{
    private bool shown;

    public GameObject? mOn;
    public GameObject? mOff;

    public override void OnEnable()
    {
        var window = Engine.Current?.Window;
        if (window == null)
        {
            GameObject.SetActive(false);
            return;
        }

        shown = window.IsFullScreen;
        ShowLook(shown);
    }

    public override void Start() => OnEnable();

    public override void Update()
    {
        // F11 switches too: the look follows the window
        var window = Engine.Current?.Window;
        if (window != null && window.IsFullScreen != shown)
        {
            shown = window.IsFullScreen;
            ShowLook(shown);
        }
    }

    public void Click()
    {
        var window = Engine.Current?.Window;
        if (window == null)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(MusicSwitchBtn.InBattle() ? SoundNames.SoundSwitch : SoundNames.Switch);
        window.SetFullScreen(!window.IsFullScreen);
    }

    private void ShowLook(bool on)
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
