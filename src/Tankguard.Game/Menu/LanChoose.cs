using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.Menu;

/// <summary>One of the nine language buttons: picks its language, stores it, and refreshes the start screen at once.</summary>
public sealed class LanChoose : Component
{
    /// <summary>The language id this button selects, 1 to 9.</summary>
    public int mLanNum;

    /// <summary>The other eight buttons (mObj1 … mObj8).</summary>
    public LanChoose[] mObjs = Array.Empty<LanChoose>();

    public GoBtn? mStartBtn;

    /// <summary>The button's picture, showing <see cref="mOn"/> or <see cref="mOff"/>.</summary>
    public Image? mUpBtn;
    public Sprite? mOn;
    public Sprite? mOff;

    /// <summary>Runs after the language changed (the chooser re-reads its own captions).</summary>
    public event Action? Changed;

    public override void OnEnable() => SetOn(mLanNum == PlayerData.Instance.mLanguage);

    public void Click()
    {
        var data = PlayerData.Instance;
        if (mLanNum == data.mLanguage)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        data.mLanguage = mLanNum;
        DataTool.getInstance().SetLanguage(mLanNum);
        SetOn(true);
        foreach (var other in mObjs)
        {
            other.SetOn(false);
        }

        mStartBtn?.RefreshTexts();
        Changed?.Invoke();
    }

    public void SetOn(bool on)
    {
        if (mUpBtn != null)
        {
            mUpBtn.Sprite = on ? mOn : mOff;
        }
    }
}
