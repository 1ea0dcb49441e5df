using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// The barrage turret: at a fixed cadence, near the player or not, a ring of twelve shots 30 degrees apart that fly
/// through walls. Player shells that strike it vanish without a blast.
/// </summary>
public sealed class AmyBarrageBatteryFire : Component, IBatteryFire
{
    /// <summary>The ring's angles in radians, in the order the shots are made: the first to the right.</summary>
    public static readonly float[] RingAngles =
    {
        0f, MathF.PI / 6, MathF.PI / 3, MathF.PI / 2, 2 * MathF.PI / 3, 5 * MathF.PI / 6, MathF.PI,
        -MathF.PI / 6, -MathF.PI / 3, -MathF.PI / 2, -2 * MathF.PI / 3, -5 * MathF.PI / 6,
    };

    public string mBulletName = string.Empty;

    public float mAttTime;

    public float mAttInterval = 3f;

    public float mFireAnimationTime = 2.5f;

    public string mState = AnimStates.Standby;

    public string mLastState = AnimStates.Standby;

    public GameObject? mStandby;

    public GameObject? mFire;

    public override void Awake()
    {
        mState = AnimStates.Standby;
        mLastState = AnimStates.Standby;
    }

    public void StopFire() => BatteryPose.Reset(ref mState, ref mLastState, mStandby, mFire);

    /// <summary>A turret from the pool charges from the start again, with nothing of its last life under way.</summary>
    public void OnSpawned()
    {
        StopFire();
        mAttTime = 0;
    }

    public void OnUnSpawned()
    {
    }

    public override void Update()
    {
        if (PlayerData.Instance.bPause)
        {
            return;
        }

        mAttTime += Time.DeltaTime;
        if (mAttTime >= mAttInterval)
        {
            mAttTime -= mAttInterval;
            CreateBullet();
        }

        BatteryPose.Update(ref mState, ref mLastState, mAttTime, mFireAnimationTime, mStandby, mFire);
    }

    /// <summary>The ring: twelve shots from the turret's centre; their damage is their template's.</summary>
    public void CreateBullet()
    {
        var p = Transform.LocalPosition;
        var at = new Vector3(p.X, p.Y, 0);
        var path = PrefabPaths.Of(PrefabPaths.AmyBatteryBullet, mBulletName);
        foreach (var angle in RingAngles)
        {
            var shot = ObjectManager.Instance.Spawn(path, PoolNames.AmyBarrageBatteryABullet, at, Vector3.One, Transform.Parent);
            var move = shot?.GetComponent<AmyBarrageMove>();
            if (move == null)
            {
                continue;
            }

            move.mPosX = p.X;
            move.mPosY = p.Y;
            move.mAngle = angle;
        }
    }
}
