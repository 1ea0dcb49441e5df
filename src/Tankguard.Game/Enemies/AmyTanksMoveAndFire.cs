using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// An enemy tank's driving, turning, firing and skills, its pose and its off-screen arrow. The movement resolver
/// drives it once per physics step (Move, JudgeDontMove, JudgeMove, SetPos); firing and the arrow run per frame.
/// </summary>
public sealed class AmyTanksMoveAndFire : BattleMover, IReusable
{
    public const string FireSound = "敌人开火瞬间";

    // the view the off-screen arrow assumes, and where the arrow sits on the overlay
    public const float ViewWidth = 1440f;
    public const float ViewHeight = 2560f;
    public const float ArrowX = 665f;
    public const float ArrowY = 1225f;
    public const float CornerAngle = 60.6422f;


    // pose names by direction code, so that no name is built per step
    private static readonly string[] MoveStates = { "MoveFront", "MoveBack", "MoveLeft", "MoveRight" };
    private static readonly string[] FireStates = { "FireFront", "FireBack", "FireLeft", "FireRight" };

    private static readonly float[] RingAngles =
    {
        0f, MathF.PI / 4, MathF.PI / 2, 3 * MathF.PI / 4, MathF.PI, -MathF.PI / 4, -MathF.PI / 2, -3 * MathF.PI / 4,
    };

    // direction and state
    public int mDir;
    public string mState = string.Empty;
    public string mLastState = string.Empty;
    public float mChangeDirTime;
    public float mChangeDirInterval = 3f;

    // kinematics (the wanted and last positions, the box and the field's size are the mover's)
    public float mSpeed = 200f;

    // firing
    public bool mNeedFire;
    public bool mIsFire;
    public bool needFire;
    public int mFirePro = 50;
    public float mFireTime = 1f;
    public float mFireInterval = 1.1f;
    public float mAttTime;
    public float mAttTimeInterval = 5f;
    public float mAttAnimationInterval = 0.15f;
    public int mFireType;
    public string mBulletName = string.Empty;
    public float mAttFrontPosX;
    public float mAttBackPosX;
    public float mAttSidePosY;
    public float mBulletFrontPosY;
    public float mBulletBackPosY;
    public float mBulletSidePosX;
    public float mAttLength = 600f;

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
    public GameObject? mJumpSkill;
    public GameObject? mDaodanSkill;
    public GameObject? xuli;
    public GameObject? mArrow;
    public GameObject? mCamera;

    // skills
    public float skillTime = 5f;
    public float skillPassTime;
    public bool isSkill;
    public AmyTanksData? tankData;

    // anti-stuck
    public bool bcheck = true;
    public float checkLeftTime = 1f;
    public int changeTimes;
    public float clearTime = 1f;

    // doors
    public float lastTransTime;

    // kept for the template's sake; nothing reads them
    public int mTurnPro;
    public int mRightNum;
    public int mLeftNum;
    public int mUpNum;
    public int mDownNum;
    public GameObject?[] mSideObstacle = new GameObject?[4];
    public float width;
    public float height;

    private readonly List<Vector2> jumpCells = new();

    // the attacks and the skill under way, oldest first
    private readonly List<Timed> timed = new();
    private GameObject?[]? drawings;

    public bool IsFireSprite => mNowSprite != null && (mNowSprite == mFireFront || mNowSprite == mFireBack || mNowSprite == mFireSide);

    public override void Awake()
    {
        mNowSprite = mMoveFront;
        mDir = GameRandom.Range(0, 4);
        var box = mAtt?.GetComponent<BoxCollider2D>();
        if (box != null)
        {
            box.Enabled = true;
        }

        JudgeState();
        tankData = GetComponent<AmyTanksData>();
        if (tankData != null && tankData.tankType == 2)
        {
            mJumpSkill?.SetActive(false);
        }

        width = GameObject.Engine.ScreenWidth;
        height = GameObject.Engine.ScreenHeight;
    }

    /// <summary>A tank from the pool starts its new life with none of the old one's transient state.</summary>
    public void OnSpawned()
    {
        StopAllCoroutines();
        timed.Clear();
        isSkill = false;
        skillPassTime = 0;
        mIsFire = false;
        needFire = false;
        mNeedFire = false;
        mFireType = 0;
        mFireTime = 1f;
        mAttTime = 0;
        bcheck = true;
        checkLeftTime = 1f;
        changeTimes = 0;
        clearTime = 1f;
        mMine.Clear();
        mOutMine.Clear();
        mAtt?.GetComponent<AmyAtt>()?.mObstacle.Clear();
        xuli?.SetActive(false);
        mJumpSkill?.SetActive(false);
        SetJumpShadow(false);
        mDaodanSkill?.SetActive(false);
        var launch = mDaodanSkill?.GetComponent<DaodanScript>();
        if (launch != null)
        {
            // a launch cut short by death must not count towards the next life's air strike
            launch.mEndCount = 0;
        }

        mDust?.SetActive(true);
        foreach (var drawing in Drawings())
        {
            if (drawing == null)
            {
                continue;
            }

            var tween = drawing.GetComponent<AlphaTween>();
            if (tween != null)
            {
                tween.bend = true;
            }

            var sr = drawing.GetComponent<SpriteRenderer>();
            if (sr != null)
            {
                var c = sr.Color;
                sr.Color = new Color(c.R, c.G, c.B, 1f);
            }
        }

        mBeAtt?.GetComponent<AmyBeAtt>()?.ResetFlameData();
        var data = tankData ?? GetComponent<AmyTanksData>();
        if (data != null)
        {
            data.mHp = data.mMaxHp;
        }
    }

    public void OnUnSpawned()
    {
        // a tank leaving the field (layer change, removal) gives its arrow back like a dead one
        UnSpawnArrow();
    }

    // a deactivated tank's attacks and skill stop where they are, like routines
    public override void OnDisable()
    {
        base.OnDisable();
        timed.Clear();
    }

    public override void Update()
    {
        MoveAndFireFrame();

        // attacks and skills run on while paused or frozen by a skill, as routines would
        StepTimed();
    }

    private void MoveAndFireFrame()
    {
        SetArrow();
        if (PlayerData.Instance.bPause || isSkill)
        {
            return;
        }

        var dt = Time.DeltaTime;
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

        Fire(dt);
    }

    private void Fire(float dt)
    {
        if (mIsFire || needFire)
        {
            mAttTime += dt;
        }
        else
        {
            mAttTime = mAttTimeInterval - 0.15f;
        }

        if (mAttTime >= mAttTimeInterval)
        {
            PlayCreate();
            needFire = false;
            mAttTime -= mAttTimeInterval;
        }
    }

    /// <summary>The visible player is in the attack box.</summary>
    public void OnFindPlayer()
    {
        var type = tankData?.tankType ?? 0;
        if (type == 3 || type == 8)
        {
            mChangeDirTime = 0;
            mIsFire = true;
            needFire = true;
            mFireType = type == 3 ? 1 : 2;
            JudgeState();
        }
        else
        {
            mNeedFire = true;
        }
    }

    /// <summary>Physics step: the fire-mode roll, the direction timer, the proposed position, the skill timer.</summary>
    public override void Move()
    {
        if (PlayerData.Instance.bPause || isSkill)
        {
            return;
        }

        var step = Time.FixedDeltaTime;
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
                if (GameRandom.Range(0, 100) < mFirePro)
                {
                    mIsFire = true;
                }

                mFireTime = 0;
            }
        }

        mChangeDirTime += step;
        var d = mSpeed * step;
        switch (mDir)
        {
            case 0:
                mPosY -= d;
                break;
            case 1:
                mPosY += d;
                break;
            case 2:
                mPosX -= d;
                break;
            case 3:
                mPosX += d;
                break;
        }

        if (mChangeDirTime >= mChangeDirInterval)
        {
            mDir = GameRandom.Range(0, 4);
            mChangeDirTime -= mChangeDirInterval;
        }

        DoSkill(step);
    }

    private void DoSkill(float step)
    {
        var type = tankData?.tankType ?? 0;
        if ((type != 4 && type != 2) || IsFireSprite)
        {
            return;
        }

        skillPassTime += step;
        if (skillPassTime >= skillTime)
        {
            skillPassTime = 0;
            isSkill = true;
            if (type == 4)
            {
                DaodanSkill();
            }
            else
            {
                JumpSkill();
            }
        }
    }

    /// <summary>A collision turn to one of the three other directions; counted turns can relax the checks.</summary>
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

        var b = GameRandom.Range(0, 3);
        mDir = b == Num ? 3 : b;
    }

    /// <summary>Map edge, standing things and mines.</summary>
    public override void JudgeDontMove(List<GameObject> dontmovething)
    {
        if (isSkill)
        {
            return;
        }

        var hx = (mMapWidth - mTankWidth) / 2;
        if (mPosX > hx)
        {
            mLastPosX -= 10;
            mPosX = mLastPosX;
            ChangeDir(mDir, false);
        }
        else if (mPosX < -hx)
        {
            mLastPosX += 10;
            mPosX = mLastPosX;
            ChangeDir(mDir, false);
        }

        var hy = (mMapHeight - mTankHeight) / 2;
        if (mPosY > hy)
        {
            mLastPosY -= 10;
            mPosY = mLastPosY;
            ChangeDir(mDir, false);
        }
        else if (mPosY < -hy)
        {
            mLastPosY += 10;
            mPosY = mLastPosY;
            ChangeDir(mDir, false);
        }

        for (var i = 0; i < dontmovething.Count; i++)
        {
            if (!StandingBoxAt(dontmovething, i, bcheck, out var box))
            {
                continue;
            }

            if (Overlaps(mPosX, mPosY, mTankWidth, mTankHeight, box))
            {
                mPosX = mLastPosX;
                mPosY = mLastPosY;
                ChangeDir(mDir, true);
            }
        }

        for (var i = 0; i < mMine.Count; i++)
        {
            var mine = mMine[i];
            if (!MineLive(mine, out var box))
            {
                mMine.RemoveAt(i--);
            }
            else if (!Overlaps(mPosX, mPosY, mTankWidth, mTankHeight, box))
            {
                mMine.RemoveAt(i--);
                mOutMine.Add(mine);
            }
        }

        for (var i = 0; i < mOutMine.Count; i++)
        {
            if (!MineLive(mOutMine[i], out var box))
            {
                mOutMine.RemoveAt(i--);
            }
            else if (Overlaps(mPosX, mPosY, mTankWidth, mTankHeight, box))
            {
                mPosX = mLastPosX;
                mPosY = mLastPosY;
            }
        }
    }

    /// <summary>Other tanks, the player, allied tanks and bosses.</summary>
    public override void JudgeMove(List<GameObject> movething)
    {
        if (isSkill || !bcheck)
        {
            return;
        }

        for (var i = 0; i < movething.Count; i++)
        {
            var thing = movething[i];
            if (thing == null || thing == GameObject || !thing.ActiveInHierarchy)
            {
                continue;
            }

            var isPlayer = thing.CompareTag(Tags.Player);
            if (!isPlayer && !bcheck)
            {
                continue;
            }

            if (MoverBox(movething, i, out var box) && Overlaps(mPosX, mPosY, mTankWidth, mTankHeight, box))
            {
                mPosX = mLastPosX;
                mPosY = mLastPosY;
                ChangeDir(mDir, true);
                JudgeMoveAgain(movething);
            }
        }
    }

    /// <summary>This tank stepped back: whatever still overlaps it is pushed back too.</summary>
    public new void JudgeMoveAgain(List<GameObject> movething)
    {
        if (isSkill)
        {
            return;
        }

        for (var i = 0; i < movething.Count; i++)
        {
            var thing = movething[i];
            if (thing == null || thing == GameObject || !thing.ActiveInHierarchy)
            {
                continue;
            }

            if (!MoverBox(movething, i, out var box) || !Overlaps(mPosX, mPosY, mTankWidth, mTankHeight, box))
            {
                continue;
            }

            MyCollider2DClass.MoverAt(movething, i)?.ReturnLastPos();
        }
    }

    public override void ReturnLastPos()
    {
        mPosX = mLastPosX;
        mPosY = mLastPosY;
        ChangeDir(mDir, true);
    }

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
        mState = (mIsFire ? FireStates : MoveStates)[mDir is >= 0 and <= 3 ? mDir : 0];
        if (mState == mLastState)
        {
            return;
        }

        var side = mDir == 2 || mDir == 3;
        var drawing = mDir switch
        {
            0 => mIsFire ? mFireFront : mMoveFront,
            1 => mIsFire ? mFireBack : mMoveBack,
            _ => mIsFire ? mFireSide : mMoveSide,
        };

        foreach (var d in Drawings())
        {
            if (d != null && d != drawing)
            {
                d.SetActive(false);
            }
        }

        if (drawing != null)
        {
            drawing.SetActive(true);
            if (side)
            {
                drawing.Transform.LocalEulerAngles = new Vector3(0, mDir == 2 ? 180 : 0, 0);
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
                    anim.PlayFromStart(side ? AnimStates.MoveSide : mDir == 0 ? AnimStates.MoveFront : AnimStates.MoveBack);
                }
            }
        }

        var w = mTankWidth;
        var h = mTankHeight;
        Vector3 attPos, dustPos, dustRot;
        float attRot;
        switch (mDir)
        {
            case 0:
                attPos = new Vector3(mAttFrontPosX, -(mAttLength + h) / 2, 0);
                attRot = 0;
                dustPos = new Vector3(0, (h / 2) + 84, 0);
                dustRot = new Vector3(0, 0, 90);
                break;
            case 1:
                attPos = new Vector3(mAttBackPosX, (mAttLength + h) / 2, 0);
                attRot = 0;
                dustPos = new Vector3(0, (-h / 2) - 84, 0);
                dustRot = new Vector3(0, 0, -90);
                break;
            case 2:
                attPos = new Vector3(-(mAttLength + w) / 2, mAttSidePosY, 0);
                attRot = 90;
                dustPos = new Vector3((w / 2) + 86, 0, 0);
                dustRot = new Vector3(0, 180, -180);
                break;
            default:
                attPos = new Vector3((mAttLength + w) / 2, mAttSidePosY, 0);
                attRot = 90;
                dustPos = new Vector3((-w / 2) - 86, 0, 0);
                dustRot = new Vector3(0, 0, -180);
                break;
        }

        if (mAtt != null)
        {
            mAtt.Transform.LocalPosition = attPos;
            mAtt.Transform.LocalEulerAngles = new Vector3(0, 0, attRot);
        }

        if (mDust != null)
        {
            mDust.Transform.LocalPosition = dustPos;
            mDust.Transform.LocalEulerAngles = dustRot;
        }

        mNowSprite = drawing;
        mLastState = mState;
    }

    /// <summary>One attack: the fire animation, then a shell, a burst of three or the laser, then a rest.</summary>
    /// <remarks>
    /// Kept as per-frame state rather than a routine, so that an attack allocates nothing: step 1 now, the rest as
    /// each wait runs out (the waits are game time, as a routine's would be).
    /// </remarks>
    private void PlayCreate()
    {
        var anim = mNowSprite?.GetComponent<Animator>();
        if (anim != null)
        {
            anim.Speed = 1;
            if (anim.CurrentState != null)
            {
                anim.PlayFromStart(anim.CurrentState);
            }
        }

        xuli?.SetActive(true);
        var attack = new Timed { Step = TimedStep.Charged };
        timed.Add(After(attack, mAttAnimationInterval));
    }

    // Runs every attack or skill step whose wait is over, in the order they began; one begun this frame waits for the next.
    private void StepTimed()
    {
        if (timed.Count == 0)
        {
            return;
        }

        var clock = GameObject.Engine.Clock;
        for (var i = 0; i < timed.Count; i++)
        {
            var a = timed[i];
            if (clock.FrameCount < a.ReadyFrame || clock.GameTime < a.ResumeAt)
            {
                continue;
            }

            var more = Step(ref a);
            if (!GameObject.ActiveInHierarchy || i >= timed.Count)
            {
                // this step ended the tank's life: what it had under way ends with it
                timed.Clear();
                return;
            }

            if (more)
            {
                timed[i] = a;
            }
            else
            {
                timed.RemoveAt(i);
                i--;
            }
        }
    }

    // One resume of the routine; false when the attack is over.
    private bool Step(ref Timed a)
    {
        switch (a.Step)
        {
            case TimedStep.Charged:
                switch (mFireType)
                {
                    case 2:
                        isSkill = true;
                        a.Angle = mDir switch
                        {
                            0 => 0f,
                            1 => -180f,
                            2 => -90f,
                            _ => 90f,
                        };
                        a.Origin = Transform.LocalPosition + new Vector3(0, 80, 0);
                        var warning = ObjectManager.Instance.Spawn(PrefabPaths.Warning2, PoolNames.Warning2, a.Origin, Vector3.One, Transform.Parent);
                        if (warning != null)
                        {
                            var strip = warning.GetComponent<BlastControl>()?.mSprite;
                            if (strip != null)
                            {
                                strip.Transform.LocalScale = new Vector3(100, 1000, 1);
                                strip.Transform.LocalPosition = new Vector3(0, -1750, 0);
                            }

                            warning.Transform.LocalEulerAngles = new Vector3(0, 0, a.Angle);
                        }

                        a = After(a with { Step = TimedStep.Warned }, 1f);
                        return true;
                    case 1:
                        CreateBullet();
                        a = After(a with { Step = TimedStep.BurstSecond }, 0.2f);
                        return true;
                    default:
                        CreateBullet();
                        return Rest(ref a);
                }

            case TimedStep.Warned:
                var beam = ObjectManager.Instance.Spawn(PrefabPaths.Boss1LaserColumn, PoolNames.Boss1LaserColumn, a.Origin, Vector3.One, Transform.Parent);
                if (beam != null)
                {
                    beam.Transform.LocalEulerAngles = new Vector3(0, 0, a.Angle);
                    var bullet = beam.GetComponent<AmyBulletData>();
                    if (bullet != null)
                    {
                        bullet.mDamage = tankData?.mDamage ?? 1f;
                    }
                }

                a = After(a with { Step = TimedStep.Beaming }, 3f);
                return true;
            case TimedStep.Beaming:
                isSkill = false;
                return Rest(ref a);
            case TimedStep.BurstSecond:
                CreateBullet();
                a = After(a with { Step = TimedStep.BurstThird }, 0.2f);
                return true;
            case TimedStep.BurstThird:
                CreateBullet();
                return Rest(ref a);
            case TimedStep.DaodanDone:
                mDaodanSkill?.SetActive(false);
                skillPassTime = 0;
                isSkill = false;
                return false;
            case TimedStep.JumpLanding:
                return JumpLanding(ref a);
            case TimedStep.JumpDone:
                JumpDone(a);
                return false;
            default:
                xuli?.SetActive(false);
                return false;
        }
    }

    // step 3: the fire type goes back to a single shell, and the charge stays shown for 1 s more
    private bool Rest(ref Timed a)
    {
        mFireType = 0;
        a = After(a with { Step = TimedStep.Resting }, 1f);
        return true;
    }

    private Timed After(Timed a, float seconds)
    {
        var clock = GameObject.Engine.Clock;
        return a with { ResumeAt = clock.GameTime + seconds, ReadyFrame = clock.FrameCount + 1 };
    }

    /// <summary>One shell from the muzzle of the facing shown now.</summary>
    public void CreateBullet()
    {
        SoundManager.Instance.PlayAudio(FireSound, Transform.Position);
        var p = Transform.LocalPosition;
        float x, y, rot;
        int dir;
        if (mNowSprite != null && (mNowSprite == mFireFront || mNowSprite == mMoveFront))
        {
            (x, y, dir, rot) = (p.X + mAttFrontPosX, p.Y - mBulletFrontPosY, 0, 90);
        }
        else if (mNowSprite != null && (mNowSprite == mFireBack || mNowSprite == mMoveBack))
        {
            (x, y, dir, rot) = (p.X + mAttBackPosX, p.Y + mBulletBackPosY, 1, -90);
        }
        else if (mNowSprite != null && mNowSprite.Transform.LocalEulerAngles.Y != 0)
        {
            (x, y, dir, rot) = (p.X - mBulletSidePosX, p.Y + mAttSidePosY, 2, 0);
        }
        else
        {
            (x, y, dir, rot) = (p.X + mBulletSidePosX, p.Y + mAttSidePosY, 3, 180);
        }

        var shell = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.AmyTanksBullet, mBulletName), mBulletName, new Vector3(x, y, 0), Vector3.One, Transform.Parent);
        if (shell == null)
        {
            return;
        }

        var move = shell.GetComponent<AmyTankBullet>();
        if (move != null)
        {
            move.mPosX = x;
            move.mPosY = y;
            move.mDir = dir;
        }

        shell.Transform.LocalEulerAngles = new Vector3(0, 0, rot);
        var data = shell.GetComponent<AmyBulletData>();
        if (data != null)
        {
            data.mDamage = tankData?.mDamage ?? 1f;
        }
    }

    /// <summary>Counter-attack: face the shooter and fire back.</summary>
    public void ChangeDirEx(int dir)
    {
        if (dir >= 0 && dir <= 3)
        {
            mDir = dir switch
            {
                0 => 1,
                1 => 0,
                2 => 3,
                _ => 2,
            };
        }

        mChangeDirTime = 0;
        mIsFire = true;
        needFire = true;
        JudgeState();
    }

    private void DaodanSkill()
    {
        if (mDaodanSkill != null)
        {
            mDaodanSkill.SetActive(true);
            var anim = mDaodanSkill.GetComponent<Animator>();
            if (anim != null)
            {
                anim.Speed = 1;
                if (anim.CurrentState != null)
                {
                    anim.PlayFromStart(anim.CurrentState);
                }
            }
        }

        timed.Add(After(new Timed { Step = TimedStep.DaodanDone }, 1.3f));
    }

    // the jump: gone for 0.6 s, then a landing cell, then 0.6 s to come back (per-frame state, like the attack)
    private void JumpSkill()
    {
        var jump = new Timed { Step = TimedStep.JumpLanding, DustShown = mDust != null && mDust.ActiveSelf, Faded = mNowSprite };
        mDust?.SetActive(false);
        mJumpSkill?.SetActive(true);
        var faded = jump.Faded;
        jump.Tween = faded == null ? null : faded.GetComponent<AlphaTween>() ?? faded.AddComponent<AlphaTween>();
        jump.Tween?.Reset(true);
        var anim = GetComponent<Animator>();
        SetJumpShadow(true);
        if (anim != null)
        {
            anim.Speed = 1;
            if (anim.HasState(AnimStates.Jump))
            {
                anim.PlayFromStart(AnimStates.Jump);
            }
        }

        timed.Add(After(jump, 0.6f));
    }

    // the jump's half-way point: a landing cell near by (three tries), or none and the tank stays
    private bool JumpLanding(ref Timed a)
    {
        var anim = GetComponent<Animator>();
        var map = CreateMap.instance;
        var landed = false;
        if (map != null)
        {
            var cell = map.GetGirdPos(Transform.LocalPosition);
            var c = (int)cell.X;
            var r = (int)cell.Y;
            jumpCells.Clear();
            for (var i = -3; i <= 3; i++)
            {
                if (c + i < 0 || c + i > 13)
                {
                    continue;
                }

                for (var j = -3; j <= 3; j++)
                {
                    // never a landing off the field's rows (below row 0 the tank would stand in the base's wall)
                    if ((i == 0 && j == 0) || r + j < 0 || r + j >= CreateMap.Rows)
                    {
                        continue;
                    }

                    jumpCells.Add(new Vector2(c + i, r + j));
                }
            }

            for (var t = 0; t < 3 && !landed; t++)
            {
                if (!FindOnePos(jumpCells, out var p))
                {
                    continue;
                }

                landed = true;
                mPosX = p.X;
                mPosY = p.Y;
                ObjectManager.Instance.Spawn(PrefabPaths.BrikBoom, PoolNames.BrikBoom, new Vector3(p.X, p.Y, 0), Vector3.One, Transform.Parent);
                if (anim != null && anim.HasState(AnimStates.JumpBack))
                {
                    anim.Speed = 1;
                    anim.PlayFromStart(AnimStates.JumpBack);
                }

                Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
                mLastPosX = p.X;
                mLastPosY = p.Y;
            }
        }

        if (landed)
        {
            if (a.Faded != null && a.Faded.ActiveSelf)
            {
                a.Tween?.Reset(false);
            }

            a = After(a with { Step = TimedStep.JumpDone }, 0.6f);
            return true;
        }

        a.Tween?.Reset(false);
        JumpDone(a);
        return false;
    }

    private void JumpDone(Timed a)
    {
        if (a.DustShown)
        {
            mDust?.SetActive(true);
        }

        mJumpSkill?.SetActive(false);
        SetJumpShadow(false);
        skillPassTime = 0;
        isSkill = false;
    }

    private void SetJumpShadow(bool on)
    {
        var shadow = GetComponent<SpriteRenderer>();
        if (shadow != null)
        {
            shadow.Enabled = on;
        }
    }

    /// <summary>One try at a landing cell: never the last candidate; a wall there is broken, anything else fails.</summary>
    public bool FindOnePos(List<Vector2> candidates, out Vector2 point)
    {
        point = default;
        var map = CreateMap.instance;
        if (map == null || candidates.Count == 0)
        {
            return false;
        }

        var k = GameRandom.Range(0, candidates.Count - 1);
        var at = map.GetMapPos(candidates[k]);
        var p = new Vector2(at.X, at.Y);
        var collider = MyCollider2DClass.Instance;
        var standing = collider.mDontMoveThings;
        GameObject? wall = null;
        for (var i = 0; i < standing.Count; i++)
        {
            var thing = standing[i];
            if (!StandingBox(thing, true, out var box) || !Overlaps(p.X, p.Y, mTankWidth, mTankHeight, box))
            {
                continue;
            }

            // the tank lands on one wall and breaks it; with a second wall under its box it would stand inside that
            // one for good (every step from there overlaps), so such a spot is refused like a drum or the base
            if (!thing!.CompareTag(Tags.Obstacle) || wall != null)
            {
                return false;
            }

            wall = thing;
        }

        var moving = collider.mMoveThings;
        for (var i = 0; i < moving.Count; i++)
        {
            var thing = moving[i];
            if (thing == null || thing == GameObject || !thing.ActiveInHierarchy)
            {
                continue;
            }

            if (MoverBox(moving, i, out var box) && Overlaps(p.X, p.Y, mTankWidth, mTankHeight, box))
            {
                return false;
            }
        }

        point = p;
        wall?.GetComponent<ObstaclesData>()?.MyDestory();
        return true;
    }

    /// <summary>The reflecting shield's answer to a shell: eight shots in a ring.</summary>
    public void CreateSomeBullet()
    {
        var p = Transform.LocalPosition;
        foreach (var a in RingAngles)
        {
            var shot = ObjectManager.Instance.Spawn(PrefabPaths.BarrageBatteryBullet2, PoolNames.AmyBarrageBatteryABullet2, p, Vector3.One, Transform.Parent);
            var move = shot?.GetComponent<AmyBarrageMove>();
            if (move == null)
            {
                continue;
            }

            move.mPosX = p.X;
            move.mPosY = p.Y;
            move.mAngle = a;
            move.mFlyTime = 0;
        }
    }

    public override void AddMine(GameObject obj) => mMine.Add(obj);

    public void RemoveMine(GameObject obj) => mMine.Remove(obj);

    public List<GameObject> ReturnMine() => mMine;

    /// <summary>The arrow goes back to the pool when the tank dies or leaves.</summary>
    public void UnSpawnArrow()
    {
        if (mArrow != null)
        {
            var arrow = mArrow;
            mArrow = null;
            ShowArrow(arrow, false);
            // during a scene's teardown the manager may be gone already: do not make a new one
            ObjectManager.Existing?.UnSpawn(arrow);
        }
    }

    /// <summary>
    /// Shows or hides an arrow by its picture only. The object stays active, since an inactive arrow is a free one
    /// the pool would hand to the next tank while this one still points it.
    /// </summary>
    public static void ShowArrow(GameObject? arrow, bool show)
    {
        if (!GameObject.IsAlive(arrow))
        {
            return;
        }

        var sr = arrow!.GetComponent<SpriteRenderer>();
        if (sr != null)
        {
            sr.Enabled = show;
        }
    }

    /// <summary>Points the overlay arrow at the tank while it is outside the view (tall screens only).</summary>
    public void SetArrow() => OffScreenArrow.Point(mArrow, mCamera, Transform.LocalPosition, mTankWidth, mTankHeight);

    // the six drawings, gathered once
    private GameObject?[] Drawings() => drawings ??= new[] { mMoveFront, mMoveBack, mMoveSide, mFireFront, mFireBack, mFireSide };

    /// <summary>Touching counts as overlap.</summary>
    public static bool Overlaps(float x, float y, float w, float h, Box other) =>
        MathF.Abs(x - other.Center.X) <= (w + other.Size.X) / 2 && MathF.Abs(y - other.Center.Y) <= (h + other.Size.Y) / 2;

    /// <summary>The box of a standing thing (walls, drums, the base; turrets only while <paramref name="withBattery"/>).</summary>
    private static bool StandingBox(GameObject? thing, bool withBattery, out Box box)
    {
        box = default;
        if (thing == null || (!withBattery && thing.CompareTag(Tags.Battery)))
        {
            return false;
        }

        if (!MyCollider2DClass.BlocksAsStatic(thing, out var x, out var y, out var w, out var h))
        {
            return false;
        }

        box = new Box(new Vector2(x, y), new Vector2(w, h));
        return true;
    }

    private static bool StandingBoxAt(List<GameObject> things, int i, bool withBattery, out Box box)
    {
        box = default;
        var thing = things[i];
        if (thing == null || (!withBattery && thing.CompareTag(Tags.Battery)))
        {
            return false;
        }

        if (!MyCollider2DClass.BlocksAsStaticAt(things, i, out var x, out var y, out var w, out var h))
        {
            return false;
        }

        box = new Box(new Vector2(x, y), new Vector2(w, h));
        return true;
    }

    /// <summary>The box of a moving thing (enemy tank, player, ally, boss) at its wanted position.</summary>
    private static bool MoverBox(List<GameObject> things, int i, out Box box)
    {
        box = default;
        if (!MyCollider2DClass.IsTankKind(things[i]))
        {
            return false;
        }

        var m = MyCollider2DClass.MoverAt(things, i);
        if (m == null)
        {
            return false;
        }

        box = new Box(new Vector2(m.mPosX, m.mPosY), new Vector2(m.MoverWidth, m.MoverHeight));
        return true;
    }

    private static bool MineLive(GameObject? mine, out Box box)
    {
        box = default;
        if (mine == null || !GameObject.IsAlive(mine) || !mine.ActiveInHierarchy)
        {
            return false;
        }

        var m = mine.GetComponent<IMineBlocker>();
        if (m == null || m.IsBomb)
        {
            return false;
        }

        var p = mine.Transform.LocalPosition;
        box = new Box(new Vector2(p.X, p.Y), new Vector2(m.BlockWidth, m.BlockHeight));
        return true;
    }

    private enum TimedStep
    {
        Charged,
        Warned,
        Beaming,
        BurstSecond,
        BurstThird,
        Resting,
        DaodanDone,
        JumpLanding,
        JumpDone,
    }

    private record struct Timed(TimedStep Step, double ResumeAt, int ReadyFrame, float Angle, Vector3 Origin, bool DustShown, GameObject? Faded, AlphaTween? Tween);
}
