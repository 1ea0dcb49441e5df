using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>Boss 4's hazard orb: creeps to its point, then shows its rotating hazard for 10 s and goes.</summary>
public sealed class AmyBoss4LaserBallMove : Component
{
    public const float HazardSeconds = 10f;

    public float mPosX;
    public float mPosY;
    public float mDeltaX;
    public float mDeltaY;
    public float mSpeed = 120f;
    public float mFlyTime;
    public float mEndTime;
    public bool bMove = true;

    /// <summary>The hazard shown on arrival (a rotating child with its own damage).</summary>
    public GameObject? rotationObj;

    // game time left until the orb ends, once it stands
    private float hazardLeft;

    /// <summary>Starts the creep from (<paramref name="posX"/>, <paramref name="posY"/>) by the offset given.</summary>
    public void OnInit(float posX, float posY, float delx, float dely)
    {
        var a = MathF.Sqrt((delx * delx) + (dely * dely));
        bMove = true;
        mFlyTime = 0;
        hazardLeft = 0;
        mPosX = posX;
        mPosY = posY;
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

        rotationObj?.SetActive(false);
        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        if (!bMove)
        {
            hazardLeft -= dt;
            if (hazardLeft <= 0)
            {
                mFlyTime = 0;
                rotationObj?.SetActive(false);
                ObjectManager.Instance.UnSpawn(GameObject);
            }

            return;
        }

        mFlyTime += dt;
        mPosX += mSpeed * mDeltaX * dt;
        mPosY += mSpeed * mDeltaY * dt;
        AmyLaserBallMove.Clamp(ref mPosX, ref mPosY);
        if (mFlyTime >= mEndTime)
        {
            bMove = false;
            rotationObj?.SetActive(true);
            hazardLeft = HazardSeconds;
        }

        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
    }
}
