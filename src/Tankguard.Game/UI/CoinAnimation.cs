using System.Numerics;

namespace Tankguard.Game.UI;

/// <summary>A looping decoration: a coin rises and fades for 0.5 s, sinks for 0.3 s, rests, and starts again.</summary>
public sealed class CoinAnimation : CoinLoopAnimation
{
    public Vector2 mPos = new(0, 40);

    protected override Vector2 LoopPosition => mPos;

    protected override float Shown(float t, float dt)
    {
        mPos += t <= 0.5f ? new Vector2(mDeltaX, mDeltaY) * dt : new Vector2(mDeltaX, -mDeltaY) * dt;
        return 1 - t;
    }

    protected override void BackToStart() => mPos = new Vector2(0, 40);
}
