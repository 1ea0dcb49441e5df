using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A drifting bomb: drifts along its direction, waits at the field's border, and bursts into a trap-laying blast.</summary>
public sealed class AmyLaserBallMove : Component
{
    public const float BorderX = 875f;
    public const float BorderY = 1150f;

    public float mPosX;
    public float mPosY;

    /// <summary>Unit direction, set by the shooter.</summary>
    public float mDeltaX;

    public float mDeltaY;

    public float mSpeed = 800f;

    public float mFlyTime;

    /// <summary>Seconds until it bursts, set by the shooter.</summary>
    public float mEndTime;

    private AmyBulletData? data;

    public override void Update()
    {
        var dt = Time.DeltaTime;
        mFlyTime += dt;
        mPosX += mSpeed * mDeltaX * dt;
        mPosY += mSpeed * mDeltaY * dt;
        Clamp(ref mPosX, ref mPosY);
        if (mFlyTime >= mEndTime)
        {
            Burst();
            return;
        }

        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
    }

    /// <summary>The field's border for drifting bombs and orbs.</summary>
    public static void Clamp(ref float x, ref float y)
    {
        y = Math.Clamp(y, -BorderY, BorderY);
        x = Math.Clamp(x, -BorderX, BorderX);
    }

    private void Burst()
    {
        SoundManager.Instance.PlayAudio(SoundNames.BossLaserBallBurst);
        var at = new Vector3(mPosX, mPosY, 0);
        var boom = ObjectManager.Instance.Spawn(PrefabPaths.Boss1LaserBoom, PoolNames.Boss1LaserBoom, at, Vector3.One, Transform.Parent);
        var own = data ??= GetComponent<AmyBulletData>();
        var burst = boom?.GetComponent<AmyBulletData>();
        if (burst != null && own != null)
        {
            burst.mDamage = own.mDamage;
        }

        mFlyTime = 0;
        ObjectManager.Instance.UnSpawn(GameObject);
    }
}
