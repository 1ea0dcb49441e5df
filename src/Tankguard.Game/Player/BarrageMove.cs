using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>One bullet of the barrage ring: flies at an angle for 3 s and bursts on walls and enemies.</summary>
public sealed class BarrageMove : Component, IReusable
{
    public const float MaxFlyTime = 3f;

    /// <summary>Radians, 0 = right, counter-clockwise.</summary>
    public float mAngle;

    public float mSpeed = 900f;

    public float mPosX;

    public float mPosY;

    public float mFlyTime;

    public void OnSpawned() => mFlyTime = 0;

    public void OnUnSpawned() => mFlyTime = 0;

    public override void Update()
    {
        var dt = Time.DeltaTime;
        mFlyTime += dt;
        ProjectileFlight.AtAngle(mAngle, mSpeed, dt, ref mPosX, ref mPosY);
        if (mFlyTime >= MaxFlyTime)
        {
            MyDestory();
            return;
        }

        Transform.LocalPosition = new Vector3(mPosX, mPosY, Transform.LocalPosition.Z);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (SideBullet.HitRule(this, other))
        {
            MyDestory();
        }
    }

    public void MyDestory()
    {
        mFlyTime = 0;
        ProjectileFx.HandBack(GameObject);
    }
}
