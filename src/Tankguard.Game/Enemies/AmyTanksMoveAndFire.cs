using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// An enemy tank's driving, turning, firing and skills, its pose and its off-screen arrow. The movement resolver
/// drives it once per physics step (Move, JudgeDontMove, JudgeMove, SetPos); firing and the arrow run per frame.
/// The drive, the turns, the pose and the muzzle are the roaming tank's (<see cref="RoamingTankMover"/>), shared with
/// the allies; the parts: Drive (what blocks it), Fire (attacks), Skills (jump, missiles), Arrow.
/// </summary>
public sealed partial class AmyTanksMoveAndFire : RoamingTankMover, IReusable
{
    public const string FireSound = "敌人开火瞬间";

    // the view the off-screen arrow assumes, and where the arrow sits on the overlay
    public const float ViewWidth = 1440f;
    public const float ViewHeight = 2560f;
    public const float ArrowX = 665f;
    public const float ArrowY = 1225f;
    public const float CornerAngle = 60.6422f;

    // the effects (the drawings, the attack box, the hit box and the dust are the roaming tank's)
    public GameObject? mJumpSkill;
    public GameObject? mDaodanSkill;
    public GameObject? xuli;
    public GameObject? mArrow;
    public GameObject? mCamera;

    // firing: one attack owed even with nothing in the attack box (counter-attack, burst, laser); 0 shell, 1 burst, 2 laser
    public bool needFire;
    public int mFireType;

    /// <summary><see cref="mFireType"/> by name.</summary>
    public EnemyFire FireKind
    {
        get => (EnemyFire)mFireType;
        set => mFireType = (int)value;
    }

    // skills
    public float skillTime;
    public float skillPassTime;
    public bool isSkill;
    public AmyTanksData? tankData;

    // doors
    public float lastTransTime;

    private readonly List<Vector2> jumpCells = new();

    // set once the tank has had a life: a reused one draws its heading anew, as a new one does when it wakes
    private bool lived;

    // the attacks and the skill under way, oldest first; sized when made, so a tank's first attack finds room
    private readonly List<Timed> timed = new(4);

    public bool IsFireSprite => mNowSprite != null && (mNowSprite == mFireFront || mNowSprite == mFireBack || mNowSprite == mFireSide);

    public override void Awake()
    {
        mNowSprite = mMoveFront;
        mDir = GameRandom.Range(0, 4);
        EnableAttackBox();

        JudgeState();
        tankData = GetComponent<AmyTanksData>();
        if (tankData != null && tankData.Kind == TankType.Jump)
        {
            mJumpSkill?.SetActive(false);
        }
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
        FireKind = EnemyFire.Single;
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
        EnableAttackBox();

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

    protected override int Roll(int max) => GameRandom.Range(0, max);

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
        TickCollisionTurns(dt);
        Fire(dt);
    }

    /// <summary>The visible player is in the attack box.</summary>
    public void OnFindPlayer()
    {
        var type = tankData?.Kind ?? TankType.Ordinary;
        if (type is TankType.Three or TankType.Jiguang)
        {
            mChangeDirTime = 0;
            mIsFire = true;
            needFire = true;
            FireKind = type == TankType.Three ? EnemyFire.Burst : EnemyFire.Laser;
            JudgeState();
        }
        else
        {
            mNeedFire = true;
        }
    }
}
