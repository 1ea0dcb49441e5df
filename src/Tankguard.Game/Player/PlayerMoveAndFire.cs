using System.Collections;
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// The player's tank: moves at a fixed speed along the four axes in the direction the controls give
/// (<see cref="iMoveDir"/>, by name <see cref="Dir"/>: 0 stop, 1 up, 2 down, 3 left, 4 right), runs the fire
/// sequence, shows the six poses in two looks, the dust trail, the driving sound and the blink. The resolver calls <see cref="MoveAndFire"/> and
/// <see cref="SetPos"/> once per physics step; blocking is the resolver's.
/// </summary>
public sealed partial class PlayerMoveAndFire : BattleMover, IReusable
{
    public const string Stop = "Stop";
    public const string FastUp = "FastUp";
    public const string FastDown = "FastDown";
    public const string FastLeft = "FastLeft";
    public const string FastRight = "FastRight";
    public const string FireState = "Fire";

    public const float FireGuardSeconds = 0.7f;
    public const float StunSeconds = 3f;
    public const float YueyaInterval = 5f;
    private const string DriveSound = "主角移动声效循环";
    private const string FireSound = "主角开火";

    public float mSpeed = 700f;

    public int iMoveDir;

    /// <summary><see cref="iMoveDir"/> by name.</summary>
    public MoveDir Dir
    {
        get => (MoveDir)iMoveDir;
        set => iMoveDir = (int)value;
    }

    /// <summary>False while paralysed or dead: no movement and no progress of the fire sequence.</summary>
    public bool mCanMove = true;

    public string mState = Stop;

    public string mLastState = Stop;

    /// <summary>0 normal look, 1 upgraded look.</summary>
    public int shapIndex;

    // the six poses, each indexed by the look
    public GameObject?[] mMoveFront = new GameObject?[2];
    public GameObject?[] mMoveBack = new GameObject?[2];
    public GameObject?[] mMoveSide = new GameObject?[2];
    public GameObject?[] mFireFront = new GameObject?[2];
    public GameObject?[] mFireBack = new GameObject?[2];
    public GameObject?[] mFireSide = new GameObject?[2];

    /// <summary>The pose shown now; it also tells the fire code the facing.</summary>
    public GameObject? mNowSprite;

    /// <summary>The attack box at the front (breaks what the tank drives into).</summary>
    public GameObject? mAtt;

    public GameObject? mDust;

    public float mMoveAudioTime = 1.7f;

    public float mMoveAudioInterval = 2.1f;

    /// <summary>Seconds of blink left.</summary>
    public float shanWudi;

    public float alph = 1f;

    public float frameTime;

    public float fps = 45f;

    public float shakeFps = 45f;

    /// <summary>Real time of the last teleport through a door (the doors read and write it).</summary>
    public float lastTransTime = -100f;

    // ---- fire side ----

    /// <summary>Normal shell template per shape level 0, 1, 2.</summary>
    public string[] mBulletName = { "PlayerBullet0", "PlayerBullet1", "PlayerBullet2" };

    public string mFireBulletName = "FireBullet";

    /// <summary>A shot is in progress.</summary>
    public bool bClickFire;

    /// <summary>Real time at which the last request was accepted.</summary>
    public float lastfireTime = -100f;

    public float mAttTime;

    public float mAttInterval = 0.15f;

    public float mAttAnimationInterval = 0.35f;

    public float mPlaySpeed = 1f;

    public float mBarrageTime;

    public float mYueyaTime;

    private MainTankAData? data;
    private BoxCollider2D? attBox;

    public MainTankAData? TankData => data ??= GetComponent<MainTankAData>();

    private static bool Won => PlayerBattle.IsWon;

    public override void Awake()
    {
        data = GetComponent<MainTankAData>();
        attBox = mAtt?.GetComponent<BoxCollider2D>();
        mPlaySpeed = PlayerData.Instance.FireSpeedTime;
        var p = Transform.LocalPosition;
        mPosX = mLastPosX = p.X;
        mPosY = mLastPosY = p.Y;
        mNowSprite = mMoveBack[shapIndex];
    }

    public void OnSpawned()
    {
        // a pooled tank comes back without the state of its previous life (its direction and look are set anew too)
        StopAllCoroutines();
        mCanMove = true;
        bClickFire = false;
        mAttTime = 0;
        Dir = MoveDir.Stop;
        shanWudi = 0;
        alph = 1f;
        frameTime = 0;
        lastfireTime = -100f;
        lastTransTime = -100f;
        mMoveAudioTime = 1.7f;
        mBarrageTime = 0;
        mYueyaTime = 0;
        mPlaySpeed = PlayerData.Instance.FireSpeedTime;
        ResetMover();
        foreach (var looks in new[] { mMoveFront, mMoveBack, mMoveSide, mFireFront, mFireBack, mFireSide })
        {
            foreach (var drawing in looks)
            {
                if (drawing == null)
                {
                    continue;
                }

                // the poses as the template has them: unmirrored, animated
                drawing.Transform.LocalEulerAngles = Vector3.Zero;
                var anim = drawing.GetComponent<Animator>();
                if (anim != null)
                {
                    anim.Speed = 1;
                }
            }
        }
    }

    public void OnUnSpawned()
    {
    }

    /// <summary>Faces up at once (the builder has just placed the tank).</summary>
    public void ResetData()
    {
        mState = FastUp;
        JudgeState();
        mState = Stop;
        mLastState = Stop;
        ShowDust(false);
        PauseMoveAnimation();
    }

    public void ResetPos(Vector3 pos)
    {
        mPosX = mLastPosX = pos.X;
        mPosY = mLastPosY = pos.Y;
        mState = Stop;
        mLastState = Stop;
        Transform.LocalPosition = new Vector3(pos.X, pos.Y, Transform.LocalPosition.Z);
    }

    /// <summary>The movement and fire step, once per physics step, before the resolver's checks.</summary>
    public override void MoveAndFire()
    {
        if (!PlayerData.Instance.canOper || !mCanMove)
        {
            return;
        }

        var step = mSpeed * Time.DeltaTime;
        switch (Dir)
        {
            case MoveDir.Up:
                mState = FastUp;
                mPosY += step;
                break;
            case MoveDir.Down:
                mState = FastDown;
                mPosY -= step;
                break;
            case MoveDir.Left:
                mState = FastLeft;
                mPosX -= step;
                break;
            case MoveDir.Right:
                mState = FastRight;
                mPosX += step;
                break;
            default:
                mMoveAudioTime = 1.5f;
                mState = Stop;
                ShowDust(false);
                break;
        }

        if (Dir > MoveDir.Stop)
        {
            mMoveAudioTime += Time.DeltaTime;
            if (mMoveAudioTime >= mMoveAudioInterval)
            {
                SoundManager.Instance.PlayAudio(DriveSound, Transform.Position);
                mMoveAudioTime -= mMoveAudioInterval;
            }
        }

        if (bClickFire)
        {
            FireStep();
        }
    }

    /// <summary>Commit: the pose switch, then the tank is drawn at its wanted position, which becomes the last one.</summary>
    public override void SetPos()
    {
        JudgeState();
        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
        mLastPosX = mPosX;
        mLastPosY = mPosY;
    }

    public override void Update()
    {
        if (Won)
        {
            return;
        }

        WudiTexiao();
        mPlaySpeed = PlayerData.Instance.FireSpeedTime;
        if (mCanMove)
        {
            CreateBarrage();
        }
    }

    /// <summary>The paralysis: 3 s of game time without moving or firing. Each runs on its own; the first end frees.</summary>
    public IEnumerator StopMove()
    {
        var tank = TankData;
        Show(tank?.mabiObject, true);
        mCanMove = false;
        yield return Wait.Seconds(StunSeconds);

        // a tank that died meanwhile stays still until its revival
        if (tank == null || !tank.mIsDead)
        {
            mCanMove = true;
        }

        Show(tank?.mabiObject, false);
    }

    public void RemoveMine(GameObject mine)
    {
        mMine.Remove(mine);
        mOutMine.Remove(mine);
    }

    public List<GameObject> ReturnMine() => mMine;
}
