using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// The crescent: flies along an axis through walls and enemies alike (it leaves a blast on each enemy it crosses)
/// until it passes ±1500 on its axis or has flown 10 s.
/// </summary>
public sealed class YueYaBullet : Component, IReusable
{
    public const float MaxFlyTime = 10f;
    public const float Edge = 1500f;

    public int mDir;

    public float mPosX;

    public float mPosY;

    public float mSpeed = 800f;

    public float mSourceSpeed;

    public float mFlyTime;

    private bool destroyAtFrameEnd;

    public override void Awake() => mSourceSpeed = mSpeed;

    public void OnSpawned()
    {
        mFlyTime = 0;
        destroyAtFrameEnd = false;
    }

    public void OnUnSpawned()
    {
        mFlyTime = 0;
        destroyAtFrameEnd = false;
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        mFlyTime += dt;
        ProjectileFlight.AlongAxis(mDir, mSpeed * dt, ref mPosX, ref mPosY);

        var along = mDir <= 1 ? mPosY : mPosX;
        if (along < -Edge || along > Edge || mFlyTime >= MaxFlyTime)
        {
            MyDestory();
            return;
        }

        Transform.LocalPosition = new Vector3(mPosX, mPosY, Transform.LocalPosition.Z);
    }

    public override void LateUpdate()
    {
        if (destroyAtFrameEnd)
        {
            destroyAtFrameEnd = false;
            MyDestory();
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if ((other.CompareTag(Tags.AmyBeAtt) || other.CompareTag(Tags.BatteryBeAtt)) && !ProjectileFx.IsBarrageTurret(other))
        {
            ProjectileFx.TankBlast(this);
        }
    }

    public void MyDestory()
    {
        mFlyTime = 0;
        destroyAtFrameEnd = false;
        ProjectileFx.HandBack(GameObject);
    }

    public void MyDestoryEx() => destroyAtFrameEnd = true;
}
