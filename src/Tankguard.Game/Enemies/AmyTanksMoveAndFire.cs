using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// An enemy tank's driving, turning, firing and skills, its pose and its off-screen arrow. The movement resolver
/// drives it once per physics step (Move, JudgeDontMove, JudgeMove, SetPos); firing and the arrow run per frame.
/// </summary>
public sealed partial class AmyTanksMoveAndFire : BattleMover, IReusable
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

    // set once the tank has had a life: a reused one draws its heading anew, as a new one does when it wakes
    private bool lived;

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

    /// <summary>
    /// A tank from the pool starts its new life as a new one does: a heading drawn anew, the moving pose, its turn
    /// timer at 0 and none of the old life's transient state (its other parts reset themselves).
    /// </summary>
    public void OnSpawned()
    {
        StopAllCoroutines();
        timed.Clear();
        jumpCells.Clear();
        mChangeDirTime = 0;
        lastTransTime = 0;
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
        ResetMover();
        xuli?.SetActive(false);
        mJumpSkill?.SetActive(false);
        SetJumpShadow(false);
        mDaodanSkill?.SetActive(false);
        mDust?.SetActive(true);
        if (lived)
        {
            NewHeading();
        }

        lived = true;
    }

    // what waking gives a new tank: a random heading and the moving pose of it, its drawings as the template has them
    private void NewHeading()
    {
        foreach (var drawing in Drawings())
        {
            if (drawing == null)
            {
                continue;
            }

            drawing.Transform.LocalEulerAngles = Vector3.Zero;
            var anim = drawing.GetComponent<Animator>();
            if (anim != null)
            {
                anim.Speed = 1;
            }
        }

        mNowSprite = mMoveFront;
        mState = mLastState = string.Empty;
        mDir = GameRandom.Range(0, 4);
        var box = mAtt?.GetComponent<BoxCollider2D>();
        if (box != null)
        {
            box.Enabled = true;
        }

        JudgeState();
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
}
