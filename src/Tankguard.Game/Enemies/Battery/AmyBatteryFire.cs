using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// The plain turret: while the player's tank is in its sight box it charges, then fires a volley of three salvos,
/// each four shells along the axes. A volley begun always ends, even if the player has left.
/// </summary>
/// <remarks>
/// A volley is per-frame state on the game clock rather than a routine, so that firing allocates nothing; its
/// waits run on during the pause, as a routine's would.
/// </remarks>
public sealed class AmyBatteryFire : Component, IBatteryFire
{
    public const int SalvosPerVolley = 3;

    // muzzles of the four barrels, from the turret's centre
    public static readonly Vector2 LeftMuzzle = new(-61.1f, 19f);
    public static readonly Vector2 RightMuzzle = new(61.1f, 19f);
    public static readonly Vector2 UpMuzzle = new(0f, 67.6f);
    public static readonly Vector2 DownMuzzle = new(0f, -41f);

    public string mBulletName = string.Empty;

    public float mAttTime;

    public float mAttInterval = 2f;

    public float mCreateBulletInterval = 0.3f;

    public float mFireAnimationTime = 1.5f;

    public bool mCanFire;

    public bool mIsFire;

    public string mState = AnimStates.Standby;

    public string mLastState = AnimStates.Standby;

    public GameObject? mStandby;

    public GameObject? mFire;

    private readonly List<Volley> volleys = new(2);
    private AmyBatterysData? data;

    public override void Awake()
    {
        mState = AnimStates.Standby;
        mLastState = AnimStates.Standby;
        data = GetComponent<AmyBatterysData>();
    }

    public override void OnEnable()
    {
        mCanFire = false;
        mIsFire = false;
    }

    // deactivation ends a volley under way, as it would a routine
    public override void OnDisable() => volleys.Clear();

    public void StopFire()
    {
        volleys.Clear();
        BatteryPose.Reset(ref mState, ref mLastState, mStandby, mFire);
    }

    /// <summary>A turret from the pool charges from the start again, with nothing of its last life under way.</summary>
    public void OnSpawned()
    {
        StopFire();
        mAttTime = 0;
    }

    public void OnUnSpawned()
    {
    }

    public override void Update()
    {
        if (!PlayerData.Instance.bPause)
        {
            Charge();
        }

        StepVolleys();
    }

    private void Charge()
    {
        if (mCanFire)
        {
            mIsFire = true;
        }
        else if (!mIsFire)
        {
            mAttTime = 0;
            UpdatePose();
            return;
        }

        mAttTime += Time.DeltaTime;
        if (mAttTime >= mAttInterval)
        {
            mAttTime -= mAttInterval;
            StartVolley();
        }

        UpdatePose();
    }

    private void UpdatePose() => BatteryPose.Update(ref mState, ref mLastState, mAttTime, mFireAnimationTime, mStandby, mFire);

    private void StartVolley()
    {
        mIsFire = false;
        CreateBullet();
        volleys.Add(Next(SalvosPerVolley - 1));
    }

    // the salvos whose wait is over, in the order their volleys began; one begun this frame waits for the next
    private void StepVolleys()
    {
        if (volleys.Count == 0)
        {
            return;
        }

        var clock = GameObject.Engine.Clock;
        for (var i = 0; i < volleys.Count; i++)
        {
            var v = volleys[i];
            if (clock.FrameCount < v.ReadyFrame || clock.GameTime < v.ResumeAt)
            {
                continue;
            }

            CreateBullet();
            if (!GameObject.ActiveInHierarchy)
            {
                return;
            }

            if (v.SalvosLeft > 1)
            {
                volleys[i] = Next(v.SalvosLeft - 1);
            }
            else
            {
                volleys.RemoveAt(i);
                i--;
            }
        }
    }

    private Volley Next(int salvosLeft)
    {
        var clock = GameObject.Engine.Clock;
        return new Volley(salvosLeft, clock.GameTime + mCreateBulletInterval, clock.FrameCount + 1);
    }

    /// <summary>One salvo: a shell from each of the four barrels, flying away from the turret.</summary>
    public void CreateBullet()
    {
        var p = Transform.LocalPosition;
        Shell(p, LeftMuzzle, 2, 0f);
        Shell(p, RightMuzzle, 3, 180f);
        Shell(p, UpMuzzle, 1, -90f);
        Shell(p, DownMuzzle, 0, 90f);
    }

    private void Shell(Vector3 at, Vector2 muzzle, int dir, float rotation)
    {
        var x = at.X + muzzle.X;
        var y = at.Y + muzzle.Y;
        var shell = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.AmyBatteryBullet, mBulletName), PoolNames.AmyBatteryABullet,
            new Vector3(x, y, 0), Vector3.One, Transform.Parent);
        if (shell == null)
        {
            return;
        }

        shell.Transform.LocalEulerAngles = new Vector3(0, 0, rotation);
        var move = shell.GetComponent<AmyTankBullet>();
        if (move != null)
        {
            move.mPosX = x;
            move.mPosY = y;
            move.mDir = dir;
        }

        var bullet = shell.GetComponent<AmyBulletData>();
        if (bullet != null)
        {
            bullet.mDamage = data?.mDamage ?? 1f;
        }
    }

    private readonly record struct Volley(int SalvosLeft, double ResumeAt, int ReadyFrame);
}
