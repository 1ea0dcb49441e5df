using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// A spike ball: lies still until a player shot pushes it, then rolls along an axis, bouncing off the field's edges,
/// iron plates and coin bricks, until a shot, a drum or a mine stops it. What it does to what it meets is those
/// things' own rule (the tag "Stabball"); its durability is the obstacle component beside it.
/// </summary>
[TriggerTags(Tags.PlayerBullet, Tags.Obstacle, Tags.MineBeAtt, Tags.DrumBeAtt)]
public sealed class Stabball : Component, IFieldHazard, IRollingHazard
{
    /// <summary>Real seconds after a push or a bounce during which the ball takes no new one.</summary>
    public const float PushGuard = 0.5f;

    public const float EdgeX = 864.5f;
    public const float EdgeY = 1141f;

    /// <summary>0 down, 1 up, 2 left, 3 right.</summary>
    public int mDir;

    /// <summary><see cref="mDir"/> by name.</summary>
    public AxisDir Dir
    {
        get => (AxisDir)mDir;
        set => mDir = (int)value;
    }

    /// <summary>Not read by the ball: what others take is the obstacle component's damage.</summary>
    public float mDamage = 1f;

    public bool mCanMove;
    public bool mCanChangeDir = true;
    public float mSpeed = 600f;
    public float mPosX;
    public float mPosY;
    public GameObject? mFront;
    public GameObject? mSide;
    public GameObject? mNow;

    /// <summary>Real time of the last push or bounce.</summary>
    public float lastTime = float.NegativeInfinity;

    public bool IsRolling => mCanMove;

    public override void Awake() => Reset();

    /// <summary>Lying still where it stands, ready to be pushed (a ball put away mid-push comes back pushable).</summary>
    public void Reset()
    {
        var p = Transform.LocalPosition;
        mPosX = p.X;
        mPosY = p.Y;
        mCanMove = false;
        Dir = AxisDir.Down;
        mCanChangeDir = true;
        lastTime = float.NegativeInfinity;
        mNow ??= mFront;
        SetSpeed(0);
    }

    public void DataReset() => Reset();

    public override void Update()
    {
        Move();
        if (mFront != null && mFront != mNow && mFront.ActiveSelf)
        {
            mFront.SetActive(false);
        }

        if (mSide != null && mSide != mNow && mSide.ActiveSelf)
        {
            mSide.SetActive(false);
        }

        if (mNow != null && !mNow.ActiveSelf)
        {
            mNow.SetActive(true);
        }
    }

    public void Move()
    {
        if (PlayerData.Instance.bPause || !mCanMove)
        {
            return;
        }

        var before = mDir;
        var step = mSpeed * Time.DeltaTime;
        var axis = Directions.Unit(Dir);
        mPosX += axis.X * step;
        mPosY += axis.Y * step;

        if (mPosY <= -EdgeY)
        {
            mPosY = -EdgeY;
            Dir = AxisDir.Up;
        }
        else if (mPosY >= EdgeY)
        {
            mPosY = EdgeY;
            Dir = AxisDir.Down;
        }
        else if (mPosX <= -EdgeX)
        {
            mPosX = -EdgeX;
            Dir = AxisDir.Right;
        }
        else if (mPosX >= EdgeX)
        {
            mPosX = EdgeX;
            Dir = AxisDir.Left;
        }

        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
        if (mDir != before)
        {
            SoundManager.Instance.PlayAudio(SoundNames.StabballHitsEdge, Transform.Position);
        }
    }

    public override void OnTriggerEnter2D(Collider2D collision)
    {
        var now = Time.RealtimeSinceStartup;
        if (now - lastTime < PushGuard || !mCanChangeDir)
        {
            return;
        }

        var other = collision.GameObject;
        switch (collision.Tag)
        {
            case Tags.PlayerBullet:
                lastTime = now;
                mCanChangeDir = false;
                SoundManager.Instance.PlayAudio(SoundNames.BulletHitsStabball, Transform.Position);
                if (mCanMove)
                {
                    Stop();
                }
                else
                {
                    Push(other);
                }

                break;
            case Tags.Obstacle:
                if (TurnsBack(other.GetComponent<ObstaclesData>()))
                {
                    lastTime = now;
                    mCanChangeDir = false;
                    Dir = Directions.Opposite(Dir);
                }

                break;
            case Tags.MineBeAtt:
                lastTime = now;
                mCanChangeDir = false;
                Dir = AxisDir.Down;
                Stop();
                other.GetComponentInParent<ILaidMine>()?.MineBomb();
                break;
        }
    }

    public override void OnTriggerExit2D(Collider2D collision)
    {
        switch (collision.Tag)
        {
            case Tags.PlayerBullet:
            case Tags.MineBeAtt:
            // the drum that stopped the ball has blown up: the ball may be pushed again
            case Tags.DrumBeAtt:
                mCanChangeDir = true;
                break;
            case Tags.Obstacle:
                if (TurnsBack(collision.GameObject.GetComponent<ObstaclesData>()))
                {
                    mCanChangeDir = true;
                }

                break;
        }
    }

    private static bool TurnsBack(ObstaclesData? wall) => wall != null && ObstacleKinds.Of(wall.mType)?.TurnsSpikeBall == true;

    /// <summary>A drum stopped the ball.</summary>
    public void StopMove()
    {
        lastTime = Time.RealtimeSinceStartup;
        mCanChangeDir = false;
        Dir = AxisDir.Down;
        Stop();
    }

    public void SetFront() => mNow = mFront;

    public void SetSide() => mNow = mSide;

    // a normal or fire shot pushes along its axis, a side shot by its angle; other shots only stop a rolling ball
    private void Push(GameObject shot)
    {
        var data = shot.GetComponent<PlayerBulletData>();
        AxisDir dir;
        switch ((PlayerShot?)data?.mType)
        {
            case PlayerShot.Normal:
            case PlayerShot.Fire:
                var axis = shot.GetComponent<NormalBullet>();
                if (axis == null)
                {
                    return;
                }

                dir = axis.Dir;
                break;
            case PlayerShot.Side:
                var angled = shot.GetComponent<AngledShell>();
                if (angled == null)
                {
                    return;
                }

                dir = DirOfAngle(angled.mAngle);
                break;
            default:
                return;
        }

        Dir = dir;
        if (Directions.IsHorizontal(dir))
        {
            SetSide();
        }
        else
        {
            SetFront();
        }

        mCanMove = true;
        SetSpeed(1);
    }

    /// <summary>The axis a side shot's angle (radians) pushes the ball along.</summary>
    public static AxisDir DirOfAngle(float a)
    {
        const float q = MathF.PI / 4;
        if (a > -3 * q && a <= -q)
        {
            return AxisDir.Down;
        }

        if (a > q && a <= 3 * q)
        {
            return AxisDir.Up;
        }

        if (a > 3 * q || a <= -3 * q)
        {
            return AxisDir.Left;
        }

        return AxisDir.Right;
    }

    private void Stop()
    {
        mCanMove = false;
        SetSpeed(0);
    }

    private void SetSpeed(float speed)
    {
        var anim = mNow?.GetComponent<Animator>();
        if (anim != null)
        {
            anim.Speed = speed;
        }
    }
}
