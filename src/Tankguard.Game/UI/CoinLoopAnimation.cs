using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// The loop the coin decorations share, with t = <see cref="mSpeedTime"/> + frame time: for 0 ≤ t ≤ 0.8 the coin
/// moves and fades as the kind says; after that it is hidden and t goes back by 1.2, so it rests 0.4 s; a negative t
/// (a rest in progress) keeps it hidden at its start.
/// </summary>
public abstract class CoinLoopAnimation : Component
{
    public const float ShownTime = 0.8f;
    public const float LoopTime = 1.2f;

    public float mDeltaX;

    public float mDeltaY;

    /// <summary>Alpha.</summary>
    public float mColor = 1f;

    public float mSpeedTime;

    public UiElement? element;

    public SpriteRenderer? sprite;

    /// <summary>The local position the loop draws the coin at.</summary>
    protected abstract Vector2 LoopPosition { get; }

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
        if (t >= 0 && t <= ShownTime)
        {
            mColor = Shown(t, dt);
        }
        else
        {
            mColor = 0;
            if (t > ShownTime)
            {
                mSpeedTime -= LoopTime;
            }
            else
            {
                BackToStart();
            }
        }

        Transform.LocalPosition = new Vector3(LoopPosition, Transform.LocalPosition.Z);
        CoinFade.SetAlpha(element, sprite, mColor);
    }

    /// <summary>One frame of the shown part (0 ≤ t ≤ 0.8): moves the coin and gives its alpha.</summary>
    protected abstract float Shown(float t, float dt);

    protected abstract void BackToStart();
}
