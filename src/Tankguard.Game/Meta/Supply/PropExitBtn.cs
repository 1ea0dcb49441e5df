using Tankguard.Game.Audio;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>Closes the supply panel without its reward; the box stays.</summary>
public sealed class PropExitBtn : Component
{
    public PropSceneSet? mPropScene;
    public bool mIsDown;

    public void Click()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        Time.TimeScale = 1;
        mPropScene?.OnAdEnd();
    }
}
