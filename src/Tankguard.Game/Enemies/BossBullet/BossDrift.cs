using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// What the bosses' bombs and orbs share: a straight drift at a fixed speed for a set time, held inside the field's
/// border. Each says what it does on arrival.
/// </summary>
public abstract class BossDrift : Component
{
    public const float BorderX = 875f;
    public const float BorderY = 1150f;

    public float mPosX;
    public float mPosY;

    /// <summary>Unit direction, set by the shooter.</summary>
    public float mDeltaX;

    public float mDeltaY;

    public float mSpeed;

    public float mFlyTime;

    /// <summary>Seconds of drift, set by the shooter.</summary>
    public float mEndTime;

    protected BossDrift(float speed) => mSpeed = speed;

    /// <summary>The field's border for drifting bombs and orbs.</summary>
    public static void Clamp(ref float x, ref float y)
    {
        y = Math.Clamp(y, -BorderY, BorderY);
        x = Math.Clamp(x, -BorderX, BorderX);
    }

    /// <summary>A bomb thrown from (<paramref name="x"/>, <paramref name="y"/>) by the offset given; it ends where the offset does.</summary>
    public void Launch(float x, float y, float dx, float dy, float defaultSpeed)
    {
        var l = MathF.Sqrt((dx * dx) + (dy * dy));
        mPosX = x;
        mPosY = y;
        mDeltaX = dx / l;
        mDeltaY = dy / l;
        mEndTime = l / (mSpeed > 0 ? mSpeed : defaultSpeed);
        mFlyTime = 0;
    }

    /// <summary>Heads for the offset given at the drift's speed.</summary>
    protected void HeadFor(float delx, float dely)
    {
        var a = MathF.Sqrt((delx * delx) + (dely * dely));
        if (a < 0.001f || mSpeed <= 0)
        {
            // no way to go: it arrives at once
            mEndTime = 0;
            mDeltaX = 0;
            mDeltaY = -1;
        }
        else
        {
            mEndTime = a / mSpeed;
            mDeltaX = delx / a;
            mDeltaY = dely / a;
        }
    }

    /// <summary>One step of the drift; true once its time is up.</summary>
    protected bool Drift(float dt)
    {
        mFlyTime += dt;
        mPosX += mSpeed * mDeltaX * dt;
        mPosY += mSpeed * mDeltaY * dt;
        Clamp(ref mPosX, ref mPosY);
        return mFlyTime >= mEndTime;
    }
}
