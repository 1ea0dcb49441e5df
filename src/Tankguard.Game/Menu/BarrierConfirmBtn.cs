using Tankguard.Game.Audio;
using Tankguard.Runtime;

namespace Tankguard.Game.Menu;

/// <summary>Closes the chapter carousel; the chapter it rests on becomes the one the start screen shows.</summary>
public sealed class BarrierConfirmBtn : Component
{
    /// <summary>The carousel panel.</summary>
    public GameObject? mBarrierBG;
    public BarrierScene? scene;
    public GoBtn? goBtn;

    public void Confirm()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        if (scene != null && goBtn != null && goBtn.mBarrier != scene.mBarrierNum)
        {
            // the chosen chapter is shown, as its arrows would (a locked one greys the start button)
            goBtn.mBarrier = scene.mBarrierNum;
            goBtn.BarrierText();
        }

        mBarrierBG?.SetActive(false);
    }
}
