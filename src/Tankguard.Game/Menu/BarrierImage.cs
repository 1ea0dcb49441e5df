using Tankguard.Game.Audio;
using Tankguard.Runtime;

namespace Tankguard.Game.Menu;

/// <summary>One of the two arrows beside the chapter picture: next chapter or previous. Dimmed where none lies beyond.</summary>
public sealed class BarrierImage : Component
{
    /// <summary>The arrow's picture (tinted while pressed by its button).</summary>
    public Image? mBarrierBtn;

    public GoBtn? mGoBtn;

    /// <summary>True: next chapter; false: previous.</summary>
    public bool mAddOrSub;

    private bool usable = true;

    public void SetUsable(bool value)
    {
        usable = value;
        var button = GetComponent<Button>();
        if (button != null)
        {
            button.Interactable = value;
        }

        if (mBarrierBtn != null)
        {
            mBarrierBtn.Color = value ? Color.White : new Color(1, 1, 1, 0.35f);
        }
    }

    public void Click()
    {
        if (!usable || mGoBtn == null)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        if (mAddOrSub)
        {
            mGoBtn.AddBarrier();
        }
        else
        {
            mGoBtn.SubBarrier();
        }
    }
}
