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
/// (<see cref="iMoveDir"/>: 0 stop, 1 up, 2 down, 3 left, 4 right), runs the fire sequence, shows the six poses in two
/// looks, the dust trail, the driving sound and the blink. The resolver calls <see cref="MoveAndFire"/> and
/// <see cref="SetPos"/> once per physics step; blocking is the resolver's.
/// </summary>
public sealed class PlayerMoveAndFire : BattleMover, IReusable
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
        iMoveDir = 0;
        shanWudi = 0;
        alph = 1f;
        mMine.Clear();
        mOutMine.Clear();
        TankData?.ResetForNewLayer();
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
        switch (iMoveDir)
        {
            case 1:
                mState = FastUp;
                mPosY += step;
                break;
            case 2:
                mState = FastDown;
                mPosY -= step;
                break;
            case 3:
                mState = FastLeft;
                mPosX -= step;
                break;
            case 4:
                mState = FastRight;
                mPosX += step;
                break;
            default:
                mMoveAudioTime = 1.5f;
                mState = Stop;
                ShowDust(false);
                break;
        }

        if (iMoveDir > 0)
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

    // ---- firing ----

    /// <summary>Asks for a shot: at most one accepted per 0.7 s of real time, none while another is in progress.</summary>
    public void OnFire()
    {
        if (!PlayerData.Instance.canOper || bClickFire)
        {
            return;
        }

        var now = Time.RealtimeSinceStartup;
        if (now - lastfireTime < FireGuardSeconds)
        {
            return;
        }

        lastfireTime = now;
        bClickFire = true;
    }

    public void SetFireSpeed() => mPlaySpeed = PlayerData.Instance.FireSpeedTime;

    /// <summary>Launches one main-gun shell from the muzzle of the current facing.</summary>
    public void CreateBullet()
    {
        SoundManager.Instance.PlayAudio(FireSound, Transform.Position);
        var tank = TankData;
        var f = tank != null && tank.bSpeedUpBullet ? 1.5f : 1f;
        var facing = Facing();
        if (facing < 0)
        {
            return;
        }

        var fire = tank != null && tank.bFireBullte;
        var name = fire ? mFireBulletName : NormalBulletName(tank?.tankShape ?? 0);
        var (offset, dir, euler) = fire ? FireMuzzle(facing) : NormalMuzzle(facing);
        var pos = Transform.LocalPosition;
        var at = new Vector3(pos.X + offset.X, pos.Y + offset.Y, pos.Z);
        var bullet = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.PlayerTanksBullet, name), name, at, Vector3.One, Transform.Parent);
        if (bullet == null)
        {
            return;
        }

        bullet.Transform.LocalEulerAngles = euler;
        var nb = bullet.GetComponent<NormalBullet>();
        if (nb != null)
        {
            nb.mDir = dir;
            nb.mPosX = at.X;
            nb.mPosY = at.Y;
            nb.mSpeed = f * nb.mSourceSpeed;
        }

        var pbd = bullet.GetComponent<PlayerBulletData>();
        if (pbd != null)
        {
            pbd.mType = fire ? 4 : 0;
            pbd.mDamage = tank?.mDamage ?? 1f;
        }
    }

    /// <summary>The barrage ring and crescent timers, every frame while the tank can move.</summary>
    public void CreateBarrage()
    {
        var tank = TankData;
        if (tank == null)
        {
            return;
        }

        var dt = Time.DeltaTime;
        if (tank.bDanMu)
        {
            mBarrageTime += dt;
            if (mBarrageTime >= tank.iDanmuMaxCd)
            {
                mBarrageTime = 0;
                LaunchRing(tank);
            }
        }

        if (tank.bYueyaBullet)
        {
            mYueyaTime += dt;
            if (mYueyaTime >= YueyaInterval)
            {
                mYueyaTime = 0;
                CreatYueyaBullet();
            }
        }
    }

    /// <summary>One crescent from the muzzle of the current facing; its speed, damage and kind are its template's.</summary>
    public void CreatYueyaBullet()
    {
        var facing = Facing();
        if (facing < 0)
        {
            return;
        }

        var (offset, dir, euler) = NormalMuzzle(facing);
        var pos = Transform.LocalPosition;
        var at = new Vector3(pos.X + offset.X, pos.Y + offset.Y, pos.Z);
        var obj = ObjectManager.Instance.Spawn(PrefabPaths.YueYaBullet, PoolNames.YueYaBullet, at, Vector3.One, Transform.Parent);
        if (obj == null)
        {
            return;
        }

        obj.Transform.LocalEulerAngles = euler;
        var y = obj.GetComponent<YueYaBullet>();
        if (y != null)
        {
            y.mDir = dir;
            y.mPosX = at.X;
            y.mPosY = at.Y;
        }
    }

    // ---- look and effects ----

    /// <summary>Starts the blink for the given seconds (only a picture; invulnerability is the stats' business).</summary>
    public void StartWudiTexiao(float seconds)
    {
        frameTime = 0.03f;
        shanWudi = seconds;
        fps = shakeFps;
    }

    /// <summary>Switches to look 0 or 1, keeping the kind of pose and its facing.</summary>
    public void ChangeShap(int index)
    {
        if (index > 1 || index < 0 || index == shapIndex)
        {
            return;
        }

        if (mNowSprite == null)
        {
            mNowSprite = mMoveBack[shapIndex];
            SetAnimSpeed(mNowSprite, 0);
        }

        var old = mNowSprite;
        var next = old;
        if (old == null)
        {
            shapIndex = index;
            return;
        }

        if (Same(old, mMoveSide, out _))
        {
            next = WithFacing(mMoveSide[index], old);
        }
        else if (Same(old, mFireSide, out _))
        {
            next = WithFacing(mFireSide[index], old);
        }
        else if (Same(old, mMoveFront, out _))
        {
            next = mMoveFront[index];
        }
        else if (Same(old, mMoveBack, out _))
        {
            next = mMoveBack[index];
        }
        else if (Same(old, mFireFront, out _))
        {
            next = mFireFront[index];
        }
        else if (Same(old, mFireBack, out _))
        {
            next = mFireBack[index];
        }

        if (next != old)
        {
            Show(old, false);
            if (next != null && old != null)
            {
                var oldAnim = old.GetComponent<Animator>();
                var nextAnim = next.GetComponent<Animator>();
                if (oldAnim != null && nextAnim != null)
                {
                    nextAnim.Speed = oldAnim.Speed;
                }
            }
        }

        mNowSprite = next;
        Show(mNowSprite, true);
        shapIndex = index;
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

    // ---- the pose switch ----

    /// <summary>Applies the requested pose when it changed: sprite, animation, attack box and dust.</summary>
    public void JudgeState()
    {
        if (string.Equals(mState, mLastState, StringComparison.Ordinal))
        {
            return;
        }

        var s = shapIndex;
        switch (mState)
        {
            case FastRight:
                ShowMove(mMoveSide[s], mirrored: false, s == 0 ? AnimStates.MoveSide : AnimStates.MoveSide2);
                PlaceAtt(new Vector2(78, 0), new Vector2(20, 90));
                PlaceDust(new Vector3(-100, -28, 0.01f), 0);
                break;
            case FastLeft:
                ShowMove(mMoveSide[s], mirrored: true, s == 0 ? AnimStates.MoveSide : AnimStates.MoveSide2);
                PlaceAtt(new Vector2(-78, 0), new Vector2(20, 90));
                PlaceDust(new Vector3(100, -28, 0.01f), 180);
                break;
            case FastUp:
                ShowMove(mMoveBack[s], mirrored: false, s == 0 ? AnimStates.MoveBack : AnimStates.MoveBack2);
                PlaceAtt(new Vector2(0, 89), new Vector2(110, 20));
                PlaceDust(new Vector3(0, -96, -0.01f), 90);
                break;
            case FastDown:
                ShowMove(mMoveFront[s], mirrored: false, s == 0 ? AnimStates.MoveFront : AnimStates.MoveFront2);
                PlaceAtt(new Vector2(0, -89), new Vector2(110, 20));
                PlaceDust(new Vector3(0, 92, 0.01f), -90);
                break;
            case Stop:
                ShowDust(false);
                PauseMoveAnimation();
                break;
            case FireState:
                ShowFire(s);
                ShowDust(false);
                break;
        }

        mLastState = mState;
    }

    // ---- internals ----

    private void FireStep()
    {
        mState = FireState;
        mAttTime += Time.DeltaTime;
        var p = mPlaySpeed <= 0 ? 1f : mPlaySpeed;
        var launch = mAttInterval / p;
        var end = mAttAnimationInterval / p;
        if (mAttTime >= launch && mAttTime < end)
        {
            CreateBullet();
            mAttTime = end;
        }
        else if (mAttTime >= end)
        {
            mState = Stop;
            mAttTime = 0;
            bClickFire = false;
        }
    }

    private string NormalBulletName(int shape)
    {
        // a stored shape level out of range would index past the names: clamp it
        if (mBulletName.Length == 0)
        {
            return "PlayerBullet0";
        }

        return mBulletName[Math.Clamp(shape, 0, mBulletName.Length - 1)];
    }

    private void LaunchRing(MainTankAData tank)
    {
        var upDown = mNowSprite != null && (Same(mNowSprite, mMoveBack, out _) || Same(mNowSprite, mMoveFront, out _));
        var angles = upDown ? UpDownRing : SideRing;
        var pos = Transform.LocalPosition;
        for (var i = 0; i < angles.Length; i++)
        {
            var obj = ObjectManager.Instance.Spawn(PrefabPaths.BarrageBullet, PoolNames.BarrageABullet, pos, Vector3.One, Transform.Parent);
            if (obj == null)
            {
                return;
            }

            var b = obj.GetComponent<BarrageMove>();
            if (b != null)
            {
                b.mPosX = pos.X;
                b.mPosY = pos.Y;
                b.mAngle = angles[i];
                b.mFlyTime = 0;
            }

            var d = obj.GetComponent<PlayerBulletData>();
            if (d != null)
            {
                d.mDamage = tank.mDamage;
            }
        }
    }

    private static readonly float[] UpDownRing = { 0, MathF.PI / 4, -MathF.PI / 4, MathF.PI, 3 * MathF.PI / 4, -3 * MathF.PI / 4 };
    private static readonly float[] SideRing = { MathF.PI / 2, MathF.PI / 4, -MathF.PI / 4, -MathF.PI / 2, 3 * MathF.PI / 4, -3 * MathF.PI / 4 };

    /// <summary>0 up, 1 down, 2 right, 3 left, -1 when the current pose is none of the six.</summary>
    private int Facing()
    {
        var now = mNowSprite;
        if (now == null)
        {
            return -1;
        }

        if (Same(now, mMoveBack, out _) || Same(now, mFireBack, out _))
        {
            return 0;
        }

        if (Same(now, mMoveFront, out _) || Same(now, mFireFront, out _))
        {
            return 1;
        }

        if (Same(now, mMoveSide, out _) || Same(now, mFireSide, out _))
        {
            return IsTurned(now) ? 3 : 2;
        }

        return -1;
    }

    private static (Vector2 Offset, int Dir, Vector3 Euler) NormalMuzzle(int facing) => facing switch
    {
        0 => (new Vector2(0, 51.7f), 1, new Vector3(0, 0, 90)),
        1 => (new Vector2(0, -34.4f), 0, new Vector3(0, 0, -90)),
        2 => (new Vector2(44.7f, 19), 3, new Vector3(0, 0, 0)),
        _ => (new Vector2(-44.7f, 19), 2, new Vector3(0, 180, 0)),
    };

    private static (Vector2 Offset, int Dir, Vector3 Euler) FireMuzzle(int facing) => facing switch
    {
        0 => (new Vector2(0, 48), 1, new Vector3(0, 0, 180)),
        1 => (new Vector2(0, -34.4f), 0, new Vector3(0, 0, 0)),
        2 => (new Vector2(38.4f, 19), 3, new Vector3(0, 0, 90)),
        _ => (new Vector2(-38.4f, 19), 2, new Vector3(0, 180, 90)),
    };

    private void WudiTexiao()
    {
        var dt = Time.DeltaTime;
        if (shanWudi < 0.001f)
        {
            alph = 1f;
        }
        else if (shanWudi > dt)
        {
            shanWudi -= dt;
            frameTime += dt;
            if (1f / fps < frameTime)
            {
                frameTime = 0;
                alph = 0.5f + (0.5f * GameRandom.Value);
            }
        }
        else
        {
            shanWudi = 0;
            alph = 1f;
        }

        var r = mNowSprite?.GetComponent<SpriteRenderer>();
        if (r != null)
        {
            r.Color = new Color(1f, 1f, 1f, alph);
        }
    }

    private void ShowMove(GameObject? sprite, bool mirrored, string anim)
    {
        HideSetsExcept(shapIndex, sprite);
        if (sprite == null)
        {
            return;
        }

        sprite.Transform.LocalEulerAngles = new Vector3(0, mirrored ? 180 : 0, 0);
        Show(sprite, true);
        var a = sprite.GetComponent<Animator>();
        if (a != null)
        {
            a.Speed = 1f;
            a.PlayFromStart(anim);
        }

        CarryAlpha(sprite);
        mNowSprite = sprite;
    }

    private void ShowFire(int s)
    {
        var now = mNowSprite;
        GameObject? fire;
        string anim;
        var turned = false;
        if (now != null && (now == mMoveBack[s] || now == mFireBack[s]))
        {
            fire = mFireBack[s];
            anim = s == 0 ? AnimStates.FireBack : AnimStates.FireBack2;
        }
        else if (now != null && (now == mMoveFront[s] || now == mFireFront[s]))
        {
            fire = mFireFront[s];
            anim = s == 0 ? AnimStates.FireFront : AnimStates.FireFront2;
        }
        else if (now != null && (now == mMoveSide[s] || now == mFireSide[s]))
        {
            fire = mFireSide[s];
            anim = s == 0 ? AnimStates.FireSide : AnimStates.FireSide2;
            turned = IsTurned(now);
        }
        else
        {
            return;
        }

        HideSetsExcept(s, fire);
        if (fire == null)
        {
            return;
        }

        fire.Transform.LocalEulerAngles = new Vector3(0, turned ? 180 : 0, 0);
        Show(fire, true);
        var a = fire.GetComponent<Animator>();
        if (a != null)
        {
            a.Speed = mPlaySpeed;
            a.PlayFromStart(anim);
        }

        CarryAlpha(fire);
        mNowSprite = fire;
    }

    // the blink goes on over a pose change
    private void CarryAlpha(GameObject sprite)
    {
        var r = sprite.GetComponent<SpriteRenderer>();
        if (r != null)
        {
            r.Color = new Color(1f, 1f, 1f, alph);
        }
    }

    private void HideSetsExcept(int s, GameObject? keep)
    {
        HideIfNot(mMoveFront[s], keep);
        HideIfNot(mMoveBack[s], keep);
        HideIfNot(mMoveSide[s], keep);
        HideIfNot(mFireFront[s], keep);
        HideIfNot(mFireBack[s], keep);
        HideIfNot(mFireSide[s], keep);
    }

    private static void HideIfNot(GameObject? obj, GameObject? keep)
    {
        if (obj != null && obj != keep)
        {
            obj.SetActive(false);
        }
    }

    // a standing tank's tracks stand still too
    private void PauseMoveAnimation()
    {
        var now = mNowSprite;
        if (now != null && (Same(now, mMoveBack, out _) || Same(now, mMoveFront, out _) || Same(now, mMoveSide, out _)))
        {
            SetAnimSpeed(now, 0);
        }
    }

    private void PlaceAtt(Vector2 pos, Vector2 size)
    {
        if (mAtt == null)
        {
            return;
        }

        mAtt.Transform.LocalPosition = new Vector3(pos, 0);
        attBox ??= mAtt.GetComponent<BoxCollider2D>();
        if (attBox != null)
        {
            attBox.Size = size;
        }
    }

    private void PlaceDust(Vector3 pos, float degrees)
    {
        if (mDust == null)
        {
            return;
        }

        mDust.Transform.LocalPosition = pos;
        mDust.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
        ShowDust(true);
    }

    private void ShowDust(bool shown)
    {
        if (mDust != null && mDust.ActiveSelf != shown)
        {
            mDust.SetActive(shown);
        }
    }

    private static GameObject? WithFacing(GameObject? next, GameObject old)
    {
        if (next != null)
        {
            next.Transform.LocalEulerAngles = new Vector3(0, IsTurned(old) ? 180 : 0, 0);
        }

        return next;
    }

    private static bool IsTurned(GameObject obj) => MathF.Abs(obj.Transform.LocalEulerAngles.Y) > 0.01f;

    private static bool Same(GameObject? obj, GameObject?[] set, out int index)
    {
        for (var i = 0; i < set.Length; i++)
        {
            if (obj != null && set[i] == obj)
            {
                index = i;
                return true;
            }
        }

        index = -1;
        return false;
    }

    private static void SetAnimSpeed(GameObject? obj, float speed)
    {
        var a = obj?.GetComponent<Animator>();
        if (a != null)
        {
            a.Speed = speed;
        }
    }

    private static void Show(GameObject? obj, bool shown)
    {
        if (obj != null && !obj.IsDestroyed && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }
}
