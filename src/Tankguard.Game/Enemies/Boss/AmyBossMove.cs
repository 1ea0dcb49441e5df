using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// A boss's roaming: straight lines at <see cref="mSpeed"/>, a periodic turn counted in moving time only, a hold
/// counter raised by its skills, and an edge box it is clamped to. Walls do not stop it: what it touches reacts to
/// its tag. The resolver drives it once per physics step (Move, JudgePos, JudgeMove, SetPos).
/// </summary>
public sealed class AmyBossMove : BattleMover, IReusable
{
    /// <summary>Direction code: 0 down, 1 up, 2 left, 3 right.</summary>
    public int mDir;

    public float mSpeed = 120f;

    public float mBossWidth = 388f;

    public float mBossHeight = 370f;

    /// <summary>Hold counter: the boss moves only while it is 0 or less.</summary>
    public int mCanMove;

    /// <summary>Moving time since the last periodic turn.</summary>
    public float mChangeDirTime;

    public float mChangeDirInterval = 10f;

    public override float MoverWidth => mBossWidth;

    public override float MoverHeight => mBossHeight;

    // the heading the template gives a new boss
    private int startDir;

    public override void Awake() => startDir = mDir;

    /// <summary>A boss from the pool starts unheld, heading as a new one does, with its direction timer new.</summary>
    public void OnSpawned()
    {
        ResetMover();
        mDir = startDir;
        mCanMove = 0;
        mChangeDirTime = 0;
    }

    public void OnUnSpawned()
    {
    }

    public override void Move()
    {
        if (PlayerData.Instance.bPause)
        {
            return;
        }

        if (mCanMove <= 0)
        {
            var step = Time.FixedDeltaTime;
            mChangeDirTime += step;
            ProjectileFlight.AlongAxis(mDir, mSpeed * step, ref mPosX, ref mPosY);
        }

        if (mChangeDirTime >= mChangeDirInterval)
        {
            ChangeDir();
            mChangeDirTime -= mChangeDirInterval;
        }
    }

    /// <summary>The edge box: clamped to it, and turned away; standing things do not stop a boss.</summary>
    public override void JudgePos(List<GameObject> dontmovething)
    {
        var hx = (mMapWidth - mBossWidth) / 2f;
        if (mPosX > hx)
        {
            mPosX = hx;
            ChangeDir(mDir);
        }
        else if (mPosX < -hx)
        {
            mPosX = -hx;
            ChangeDir(mDir);
        }

        var hy = (mMapHeight - mBossHeight) / 2f;
        if (mPosY > hy)
        {
            mPosY = hy;
            ChangeDir(mDir);
        }
        else if (mPosY < -hy)
        {
            mPosY = -hy;
            ChangeDir(mDir);
        }
    }

    /// <summary>Other movers push themselves back; the boss has nothing to do here.</summary>
    public override void JudgeMove(List<GameObject> movething)
    {
    }

    /// <summary>Commits the step, on the layer's plane (the arrival cell's depth is not kept).</summary>
    public override void SetPos()
    {
        Transform.LocalPosition = new System.Numerics.Vector3(mPosX, mPosY, 0);
        mLastPosX = mPosX;
        mLastPosY = mPosY;
    }

    /// <summary>A tank that could not get out of the boss's way: the boss steps back and turns.</summary>
    public override void ReturnLastPos()
    {
        mPosX = mLastPosX;
        mPosY = mLastPosY;
        ChangeDir(mDir);
    }

    /// <summary>The periodic turn: any of the four directions, the current one included.</summary>
    public void ChangeDir()
    {
        mDir = GameRandom.Range(0, 4);
    }

    /// <summary>A collision turn: one of the three directions other than <paramref name="num"/>.</summary>
    public void ChangeDir(int num)
    {
        var b = GameRandom.Range(0, 3);
        mDir = b == num ? (int)AxisDir.Right : b;
    }
}
