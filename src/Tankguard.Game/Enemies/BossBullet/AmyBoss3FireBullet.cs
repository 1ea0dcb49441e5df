using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A fire shot of the fire-ball bomb: flies along its angle for its lifetime.</summary>
public sealed class AmyBoss3FireBullet : Component
{
    /// <summary>Angle in radians, 0 right, counter-clockwise.</summary>
    public double mDir;

    public float mPosX;
    public float mPosY;
    public float mSpeed = 500f;
    public float mFlyTime;
    public float mFlyPro = 5f;

    // a shot put away in mid-flight (its layer ended) gets its whole lifetime again
    public override void OnEnable() => mFlyTime = 0;

    public override void Update()
    {
        var dt = Time.DeltaTime;
        mFlyTime += dt;
        mPosX += (float)(Math.Cos(mDir) * mSpeed * dt);
        mPosY += (float)(Math.Sin(mDir) * mSpeed * dt);
        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
        if (mFlyTime >= mFlyPro)
        {
            mFlyTime = 0;
            ObjectManager.Instance.UnSpawn(GameObject);
        }
    }
}
