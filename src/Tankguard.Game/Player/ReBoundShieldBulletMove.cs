/*
 * Moves a pooled object in a straight line: Update advances mPosX and mPosY by speed, angle and
 * frame time, then copies them to the transform. Respawning clears only the clock, so position and
 * direction keep their last values unless the spawner sets them.
 */
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>A straight mover: flies at <see cref="mDir"/> radians until it has flown <see cref="mFlyPro"/> seconds.</summary>
public sealed class ReBoundShieldBulletMove : Component, IReusable
{
    public double mDir;

    public float mPosX;

    public float mPosY;

    public float mSpeed = 500f;

    public float mFlyTime;

    /// <summary>
    /// At the default speed, 5 seconds covers 2500 units.
    /// </summary>
    public float mFlyPro = 5f;

    public void OnSpawned() => mFlyTime = 0;

    public void OnUnSpawned() => mFlyTime = 0;

    public override void Update()
    {
        var dt = Time.DeltaTime;
        mPosX += mSpeed * dt * (float)Math.Cos(mDir);
        mPosY += mSpeed * dt * (float)Math.Sin(mDir);
        mFlyTime += dt;
        if (mFlyTime >= mFlyPro)
        {
            mFlyTime = 0;
            ProjectileFx.HandBack(GameObject);
            return;
        }

        Transform.LocalPosition = new Vector3(mPosX, mPosY, Transform.LocalPosition.Z);
    }
}
