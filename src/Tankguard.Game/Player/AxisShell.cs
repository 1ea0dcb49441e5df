using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// What the player's shells that fly along an axis share (<see cref="NormalBullet"/>, <see cref="YueYaBullet"/>): the
/// flight fields, the step along the axis, the hand-back to the pool now or at the end of the frame.
/// </summary>
public abstract class AxisShell : Component, IReusable
{
    /// <summary>0 down, 1 up, 2 left, 3 right.</summary>
    public int mDir;

    /// <summary><see cref="mDir"/> by name.</summary>
    public AxisDir Dir
    {
        get => (AxisDir)mDir;
        set => mDir = (int)value;
    }

    public float mPosX;

    public float mPosY;

    /// <summary>Units per second; the launcher sets it from <see cref="mSourceSpeed"/> each shot.</summary>
    public float mSpeed;

    /// <summary>The template's speed, taken once per pooled object so a speed-up never compounds.</summary>
    public float mSourceSpeed;

    public float mFlyTime;

    protected AxisShell(float speed)
    {
        mSpeed = speed;
    }

    /// <summary>Set by <see cref="MyDestoryEx"/>: the shell goes back at the end of this frame.</summary>
    protected bool DestroyAtFrameEnd { get; private set; }

    public override void Awake() => mSourceSpeed = mSpeed;

    public void OnSpawned()
    {
        mFlyTime = 0;
        DestroyAtFrameEnd = false;
    }

    public void OnUnSpawned()
    {
        mFlyTime = 0;
        DestroyAtFrameEnd = false;
    }

    public override void LateUpdate()
    {
        if (DestroyAtFrameEnd)
        {
            DestroyAtFrameEnd = false;
            MyDestory();
        }
    }

    /// <summary>Back to the pool now.</summary>
    public void MyDestory()
    {
        mFlyTime = 0;
        DestroyAtFrameEnd = false;
        ProjectileFx.HandBack(GameObject);
    }

    /// <summary>Back to the pool at the end of this frame.</summary>
    public void MyDestoryEx() => DestroyAtFrameEnd = true;

    /// <summary>This frame's flight: the age grows and the shell steps along its axis.</summary>
    protected void Fly(float dt)
    {
        mFlyTime += dt;
        ProjectileFlight.AlongAxis(mDir, mSpeed * dt, ref mPosX, ref mPosY);
    }

    protected void Place() => Transform.LocalPosition = new Vector3(mPosX, mPosY, Transform.LocalPosition.Z);
}
