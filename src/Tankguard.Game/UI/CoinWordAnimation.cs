using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>A looping decoration: a coin word rises and fades for 0.8 s, rests, and starts again.</summary>
public sealed class CoinWordAnimation : Component
{
    public float mPosY = 40f;

    public float mDeltaX;

    public float mDeltaY;

    public float mColor = 1f;

    public float mSpeedTime;

    public UiElement? element;

    public SpriteRenderer? sprite;

    public override void Awake()
    {
        element ??= GetComponent<UiElement>();
        sprite ??= GetComponent<SpriteRenderer>();
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        var t = mSpeedTime + dt;
        mSpeedTime = t;
        if (t >= 0 && t <= 0.8f)
        {
            mColor = 1 - (0.8f * t);
            mPosY += mDeltaY * dt;
        }
        else
        {
            mColor = 0;
            if (t > 0.8f)
            {
                mSpeedTime -= 1.2f;
            }
            else
            {
                mPosY = 40f;
            }
        }

        Transform.LocalPosition = new Vector3(0, mPosY, Transform.LocalPosition.Z);
        CoinFade.SetAlpha(element, sprite, mColor);
    }
}
