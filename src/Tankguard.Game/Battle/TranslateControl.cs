using Tankguard.Game.UI;

namespace Tankguard.Game.Battle;

/// <summary>The teleport flash on a tank: shown for <see cref="EffectTimer.mPlayPro"/> seconds, then back to its pool.</summary>
public sealed class TranslateControl : EffectTimer
{
    public TranslateControl()
    {
        mPlayPro = 1f;
    }
}
