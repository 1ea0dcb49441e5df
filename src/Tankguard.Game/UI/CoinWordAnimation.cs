using System.Numerics;

namespace Tankguard.Game.UI;

/// <summary>A looping decoration: a coin word rises and fades for 0.8 s, rests, and starts again.</summary>
public sealed class CoinWordAnimation : CoinLoopAnimation
{
    public float mPosY = 40f;

    protected override Vector2 LoopPosition => new(0, mPosY);

    protected override float Shown(float t, float dt)
    {
        mPosY += mDeltaY * dt;
        return 1 - (0.8f * t);
    }

    protected override void BackToStart() => mPosY = 40f;
}
