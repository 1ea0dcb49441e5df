using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// What the enemy tanks and the allied tanks share: straight lines at <see cref="mSpeed"/>, a random turn every
/// <see cref="mChangeDirInterval"/> seconds and on a block (ten counted blocks within a second relax the checks for a
/// second), a fire-mode roll while something is in the attack box, the six drawings and the pose, and the muzzle.
/// The template rows (<c>Templates/TankRow</c>) fill the tuning fields; what each side does with them is its own.
/// </summary>
public abstract class RoamingTankMover : BattleMover
{
    // pose names by direction code, so that no name is built per step
    private static readonly string[] MoveStates = { "MoveFront", "MoveBack", "MoveLeft", "MoveRight" };
    private static readonly string[] FireStates = { "FireFront", "FireBack", "FireLeft", "FireRight" };

    // direction and state
    public int mDir;
    public string mState = string.Empty;
    public string mLastState = string.Empty;
    public float mChangeDirTime;
    public float mChangeDirInterval;

    // kinematics (the wanted and last positions, the box and the field's size are the mover's)
    public float mSpeed;

    // firing
    public bool mNeedFire;
    public bool mIsFire;
    public int mFirePro;
    public float mFireTime = 1f;
    public float mFireInterval;
    public float mAttTime;
    public float mAttTimeInterval;
    public float mAttAnimationInterval;
    public string mBulletName = string.Empty;
    public float mAttFrontPosX;
    public float mAttBackPosX;
    public float mAttSidePosY;
    public float mBulletFrontPosY;
    public float mBulletBackPosY;
    public float mBulletSidePosX;
    public float mAttLength;

    // drawings and effects (children of the tank)
    public GameObject? mMoveFront;
    public GameObject? mMoveBack;
    public GameObject? mMoveSide;
    public GameObject? mFireFront;
    public GameObject? mFireBack;
    public GameObject? mFireSide;
    public GameObject? mNowSprite;
    public GameObject? mAtt;
    public GameObject? mBeAtt;
    public GameObject? mDust;

    // anti-stuck
    public bool bcheck = true;
    public float checkLeftTime = 1f;
    public int changeTimes;
    public float clearTime = 1f;

    private GameObject?[]? drawings;

    /// <summary><see cref="mDir"/> by name.</summary>
    public AxisDir Dir
    {
        get => (AxisDir)mDir;
        set => mDir = (int)value;
    }

    /// <summary>A number in [0, <paramref name="max"/>) from the source of this side's turns and fire rolls.</summary>
    protected abstract int Roll(int max);

    /// <summary>Starts a move drawing's clip; enemies restart it from its first frame.</summary>
    protected virtual void PlayMoveClip(Animator anim, string state) => anim.PlayFromStart(state);

    /// <summary>
    /// The physics step's drive: the fire-mode roll (at once while already firing, every <see cref="mFireInterval"/>
    /// with <see cref="mFirePro"/> percent otherwise, never with nothing in the box), the wanted position, and the
    /// periodic turn to any of the four directions.
    /// </summary>
    protected void DriveStep(float step)
    {
        if (!mNeedFire)
        {
            mIsFire = false;
            mFireTime = 1f;
        }
        else if (mIsFire)
        {
            mFireTime = 0;
        }
        else
        {
            mFireTime += step;
            if (mFireTime >= mFireInterval)
            {
                if (Roll(100) < mFirePro)
                {
                    mIsFire = true;
                }

                mFireTime = 0;
            }
        }

        mChangeDirTime += step;
        ProjectileFlight.AlongAxis(mDir, mSpeed * step, ref mPosX, ref mPosY);
        if (mChangeDirTime >= mChangeDirInterval)
        {
            mDir = Roll(4);
            mChangeDirTime -= mChangeDirInterval;
        }
    }

    /// <summary>
    /// The per-frame anti-stuck timers: a relaxed check comes back after a second, and the window that counts
    /// collision turns restarts every second by itself.
    /// </summary>
    protected void TickCollisionTurns(float dt)
    {
        if (!bcheck)
        {
            if (checkLeftTime > dt)
            {
                checkLeftTime -= dt;
            }
            else
            {
                checkLeftTime = 1f;
                bcheck = true;
            }
        }

        if (clearTime > dt)
        {
            clearTime -= dt;
        }
        else
        {
            changeTimes = 0;
            clearTime = 1f;
        }
    }

    /// <summary>
    /// A turn after a block: one of the three other directions. A counted block (<paramref name="btest"/>) that is the
    /// tenth within the window relaxes the checks for a second instead, and the direction is kept.
    /// </summary>
    public void ChangeDir(int Num, bool btest)
    {
        // blocks met while already passing through do not count: counted, they would renew the pass for good and
        // leave a tank pushing against a wall without ever turning
        if (btest && bcheck)
        {
            changeTimes += 1;
            if (changeTimes >= 10)
            {
                bcheck = false;
                checkLeftTime = 1f;
                changeTimes = 0;
                clearTime = 1f;
                return;
            }
        }

        if (!bcheck)
        {
            return;
        }

        // three draws for three directions: drawing the current one means the fourth
        var b = Roll(3);
        mDir = b == Num ? (int)AxisDir.Right : b;
    }

    /// <summary>Pushed back by another mover: the step is undone and the tank turns (a counted turn).</summary>
    public override void ReturnLastPos()
    {
        mPosX = mLastPosX;
        mPosY = mLastPosY;
        ChangeDir(mDir, true);
    }

    /// <summary>Applies the pose, moves the object to the wanted position and commits it.</summary>
    public override void SetPos()
    {
        JudgeState();
        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
        mLastPosX = mPosX;
        mLastPosY = mPosY;
    }

    /// <summary>Shows the drawing of the current direction and fire mode and places the attack box and the dust.</summary>
    public void JudgeState()
    {
        var d = Directions.IsAxis(mDir) ? (AxisDir)mDir : AxisDir.Down;
        mState = (mIsFire ? FireStates : MoveStates)[(int)d];
        if (mState == mLastState)
        {
            return;
        }

        var side = Directions.IsHorizontal(d);
        var drawing = d switch
        {
            AxisDir.Down => mIsFire ? mFireFront : mMoveFront,
            AxisDir.Up => mIsFire ? mFireBack : mMoveBack,
            _ => mIsFire ? mFireSide : mMoveSide,
        };

        foreach (var other in Drawings())
        {
            if (other != null && other != drawing)
            {
                other.SetActive(false);
            }
        }

        if (drawing != null)
        {
            drawing.SetActive(true);
            if (side)
            {
                drawing.Transform.LocalEulerAngles = new Vector3(0, d == AxisDir.Left ? 180 : 0, 0);
            }

            var anim = drawing.GetComponent<Animator>();
            if (anim != null)
            {
                if (mIsFire)
                {
                    anim.Speed = 0;
                }
                else
                {
                    anim.Speed = 1;
                    PlayMoveClip(anim, side ? AnimStates.MoveSide : d == AxisDir.Down ? AnimStates.MoveFront : AnimStates.MoveBack);
                }
            }
        }

        var w = mTankWidth;
        var h = mTankHeight;
        var (attPos, attRot, dustPos, dustRot) = d switch
        {
            AxisDir.Down => (new Vector3(mAttFrontPosX, -(mAttLength + h) / 2, 0), 0f, new Vector2(0, (h / 2) + 84), new Vector3(0, 0, 90)),
            AxisDir.Up => (new Vector3(mAttBackPosX, (mAttLength + h) / 2, 0), 0f, new Vector2(0, (-h / 2) - 84), new Vector3(0, 0, -90)),
            AxisDir.Left => (new Vector3(-(mAttLength + w) / 2, mAttSidePosY, 0), 90f, new Vector2((w / 2) + 86, 0), new Vector3(0, 180, -180)),
            _ => (new Vector3((mAttLength + w) / 2, mAttSidePosY, 0), 90f, new Vector2((-w / 2) - 86, 0), new Vector3(0, 0, -180)),
        };
        if (mAtt != null)
        {
            mAtt.Transform.LocalPosition = attPos;
            mAtt.Transform.LocalEulerAngles = new Vector3(0, 0, attRot);
        }

        if (mDust != null)
        {
            // the dust keeps its own depth
            mDust.Transform.LocalPosition = new Vector3(dustPos.X, dustPos.Y, mDust.Transform.LocalPosition.Z);
            mDust.Transform.LocalEulerAngles = dustRot;
        }

        mNowSprite = drawing;
        mLastState = mState;
    }

    /// <summary>
    /// Where a shell leaves and which way it flies, by the facing of the drawing shown now (the move drawing and the
    /// fire drawing of one facing count alike: the pose may have fallen back to moving by the time the shell leaves).
    /// </summary>
    protected (float X, float Y, AxisDir Dir) Muzzle()
    {
        var p = Transform.LocalPosition;
        if (mNowSprite != null && (mNowSprite == mFireFront || mNowSprite == mMoveFront))
        {
            return (p.X + mAttFrontPosX, p.Y - mBulletFrontPosY, AxisDir.Down);
        }

        if (mNowSprite != null && (mNowSprite == mFireBack || mNowSprite == mMoveBack))
        {
            return (p.X + mAttBackPosX, p.Y + mBulletBackPosY, AxisDir.Up);
        }

        if (mNowSprite != null && mNowSprite.Transform.LocalEulerAngles.Y != 0)
        {
            return (p.X - mBulletSidePosX, p.Y + mAttSidePosY, AxisDir.Left);
        }

        return (p.X + mBulletSidePosX, p.Y + mAttSidePosY, AxisDir.Right);
    }

    /// <summary>The attack box sees from the start (it is a trigger the template may leave off).</summary>
    protected void EnableAttackBox()
    {
        var box = mAtt?.GetComponent<BoxCollider2D>();
        if (box != null)
        {
            box.Enabled = true;
        }
    }

    /// <summary>Plays the clip an effect or drawing shows now from its first frame, at full speed (a shot, a launch).</summary>
    protected static void RestartClip(GameObject? shown)
    {
        var anim = shown?.GetComponent<Animator>();
        if (anim != null)
        {
            anim.Speed = 1;
            if (anim.CurrentState != null)
            {
                anim.PlayFromStart(anim.CurrentState);
            }
        }
    }

    // the six drawings, gathered once
    protected GameObject?[] Drawings() => drawings ??= new[] { mMoveFront, mMoveBack, mMoveSide, mFireFront, mFireBack, mFireSide };
}
