using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// The electric tornado: wanders in straight runs inside a square around the point where it was placed, turning
/// every second and at the square's sides. Tanks, walls and grass it touches take its effect by their own rules.
/// </summary>
public sealed class ElectroTornado : Component, ITankDamage, IFieldHazard
{
    /// <summary>0 down, 1 up, 2 left, 3 right.</summary>
    public int mDir;

    /// <summary><see cref="mDir"/> by name.</summary>
    public AxisDir Dir
    {
        get => (AxisDir)mDir;
        set => mDir = (int)value;
    }

    /// <summary>What one tick costs a tank inside.</summary>
    public float mDamage = 1f;

    public float mInitialPosX;
    public float mInitialPosY;
    public float mPosX;
    public float mPosY;
    public float mMoveRange = 400f;
    public float mSpeed = 400f;
    public float mChangeDirInterval = 1f;
    public float mChangeDirTime;

    public float TankDamage => mDamage;

    /// <summary>Placed: the roaming square is centred where it stands now, and it sets off in a random direction.</summary>
    public void DataReset()
    {
        var p = Transform.LocalPosition;
        mInitialPosX = mPosX = p.X;
        mInitialPosY = mPosY = p.Y;
        mChangeDirTime = 0;
        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
        SetDir();
    }

    public void SetDir() => mDir = GameRandom.Range(0, 4);

    public override void Update()
    {
        if (!PlayerData.Instance.bPause)
        {
            Move();
        }
    }

    public void Move()
    {
        var dt = Time.DeltaTime;
        mChangeDirTime += dt;
        if (mChangeDirTime >= mChangeDirInterval)
        {
            SetDir();
            mChangeDirTime -= mChangeDirInterval;
        }

        var step = mSpeed * dt;
        var axis = Directions.Unit(Dir);
        mPosX += axis.X * step;
        mPosY += axis.Y * step;

        if (mPosX > mInitialPosX + mMoveRange)
        {
            mPosX = mInitialPosX + mMoveRange;
            ChangeDir(AxisDir.Right);
        }
        else if (mPosX < mInitialPosX - mMoveRange)
        {
            mPosX = mInitialPosX - mMoveRange;
            ChangeDir(AxisDir.Left);
        }

        if (mPosY > mInitialPosY + mMoveRange)
        {
            mPosY = mInitialPosY + mMoveRange;
            ChangeDir(AxisDir.Up);
        }
        else if (mPosY < mInitialPosY - mMoveRange)
        {
            mPosY = mInitialPosY - mMoveRange;
            ChangeDir(AxisDir.Down);
        }

        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
    }

    /// <summary>Any of the three directions other than <paramref name="dir"/>, and the turn timer starts again.</summary>
    public void ChangeDir(AxisDir dir) => ChangeDir((int)dir);

    public void ChangeDir(int dir)
    {
        var pick = GameRandom.Range(0, 3);
        mDir = pick >= dir ? pick + 1 : pick;
        mChangeDirTime = 0;
    }
}
