using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>One coin of a burst: spins, is thrown up and falls under gravity until the burst flies it home.</summary>
public sealed class CoinAnimationEx : Component
{
    public const float HideBelow = -600f;

    public float mPosX;

    public float mPosY = 40f;

    public float mDeltaX;

    public float mDeltaY;

    /// <summary>Gravity, units per second squared.</summary>
    public float mG = 1000f;

    public float mSpeedTime;

    /// <summary>Flying to the target.</summary>
    public bool bfly;

    /// <summary>Spin angle, degrees.</summary>
    public float mRotationZ;

    public Image? image;

    public override void Awake() => image ??= GetComponent<Image>();

    public override void Update()
    {
        var dt = Time.DeltaTime;
        mRotationZ += 30f;
        if (mRotationZ >= 360f)
        {
            mRotationZ -= 360f;
        }

        Transform.LocalEulerAngles = new Vector3(0, mRotationZ, 0);
        mDeltaY -= mG * dt;
        mPosX += mDeltaX * dt;
        mPosY += mDeltaY * dt;
        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
        if (image != null)
        {
            image.Enabled = bfly || mPosY >= HideBelow;
        }
    }
}
