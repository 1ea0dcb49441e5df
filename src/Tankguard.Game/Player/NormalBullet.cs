using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// The main gun's shell (allies fire it too): flies along an axis, bursts on walls and enemy hit boxes, cancels enemy
/// shells, and goes back to the pool. The launcher sets the direction, position, speed and damage every time.
/// </summary>
public sealed class NormalBullet : Component, IReusable
{
    public const float MaxFlyTime = 2.5f;
    public const float EdgeX = 930f;
    public const float EdgeY = 1192f;

    /// <summary>0 down, 1 up, 2 left, 3 right.</summary>
    public int mDir;

    public float mPosX;

    public float mPosY;

    /// <summary>Units per second; the launcher sets it from <see cref="mSourceSpeed"/> each shot.</summary>
    public float mSpeed = 1300f;

    /// <summary>The template's speed, taken once per pooled object so a speed-up never compounds.</summary>
    public float mSourceSpeed;

    public float mFlyTime;

    private bool destroyAtFrameEnd;
    private PlayerBulletData? data;

    public override void Awake()
    {
        mSourceSpeed = mSpeed;
        data = GetComponent<PlayerBulletData>();
    }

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
        if (destroyAtFrameEnd)
        {
            return;
        }

        var dt = Time.DeltaTime;
        mFlyTime += dt;
        ProjectileFlight.AlongAxis(mDir, mSpeed * dt, ref mPosX, ref mPosY);

        if (ProjectileFlight.PastEdgeAhead(mDir, mPosX, mPosY, EdgeX, EdgeY) || mFlyTime >= MaxFlyTime)
        {
            // the blast stands where the shell was last drawn
            ProjectileFx.GroundBlast(this);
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
        if (destroyAtFrameEnd || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        var tag = other.Tag;
        switch (tag)
        {
            case Tags.AmyBeAtt:
            case Tags.BatteryBeAtt:
                if (!ProjectileFx.IsBarrageTurret(other))
                {
                    ProjectileFx.TankBlast(this);
                }

                MyDestory();
                break;
            case Tags.Obstacle:
                ProjectileFx.ObstacleBlast(this);
                MyDestory();
                break;
            case Tags.DrumBeAtt:
                MyDestory();
                break;
            case Tags.Stabball:
                ProjectileFx.ObstacleBlast(this);
                MyDestoryEx();
                break;
            case Tags.AmyBullet:
                if (other.Name != ObjectNames.Boss1LaserTrapClone)
                {
                    MyDestory();
                }

                break;
            case Tags.GrassLower:
                if (data != null && (data.mType == 3 || data.mType == 4))
                {
                    GrassRemoval.RemoveLater(other.GameObject, 0.1f);
                }

                break;
        }
    }

    /// <summary>Back to the pool now.</summary>
    public void MyDestory()
    {
        mFlyTime = 0;
        destroyAtFrameEnd = false;
        ProjectileFx.HandBack(GameObject);
    }

    /// <summary>Back to the pool at the end of this frame.</summary>
    public void MyDestoryEx()
    {
        destroyAtFrameEnd = true;
    }
}
