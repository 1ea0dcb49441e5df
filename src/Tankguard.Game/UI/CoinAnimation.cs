using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>A looping decoration: a coin rises and fades for 0.5 s, sinks for 0.3 s, rests, and starts again.</summary>
public sealed class CoinAnimation : Component
{
    public Vector2 mPos = new(0, 40);

    public float mDeltaX;

    public float mDeltaY;

    /// <summary>Alpha.</summary>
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
        if (t >= 0 && t <= 0.5f)
        {
            mColor = 1 - t;
            mPos += new Vector2(mDeltaX, mDeltaY) * dt;
        }
        else if (t > 0.5f && t <= 0.8f)
        {
            mColor = 1 - t;
            mPos += new Vector2(mDeltaX, -mDeltaY) * dt;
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
                mPos = new Vector2(0, 40);
            }
        }

        Transform.LocalPosition = new Vector3(mPos, Transform.LocalPosition.Z);
        CoinFade.SetAlpha(element, sprite, mColor);
    }
}
