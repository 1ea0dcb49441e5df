using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Allies;

/// <summary>
/// An allied tank: wanders in straight lines, turns at random every few seconds and whenever something blocks it, and
/// fires straight ahead while an enemy, a boss or a breakable wall is in the sight box before it. The resolver drives it
/// once per physics step (<see cref="Move"/>, <see cref="JudgeDontMove(List{GameObject})"/>, <see cref="JudgeMove"/>,
/// <see cref="SetPos"/>); the shots and the paralysis run per frame.
/// </summary>
public sealed class FriendlyMoveAndFire : RoamingTankMover, IReusable
{
    public const float StunSeconds = 3f;
    public const float FireLead = 0.15f;

    // a shell's turn by its direction code
    private static readonly float[] ShellTurns = { -90, 90, 180, 0 };

    public bool mCanMove = true;

    /// <summary>Real time of the last teleport through a door (the doors read and write it).</summary>
    public float lastTransTime = -100f;

    // a source of its own, seeded from the battle's when the tank wakes and again when it is reused: turns replay
    // with the seed and shift nothing else (seeded again in place, so a summon makes nothing)
    private readonly SeededDraws turns = new(1);

    // set once the tank has had a life: a reused one seeds its turns anew, as a new one does when it wakes
    private bool lived;

    // the paralysis and the shot under way, as per-frame timers (nothing allocated per shot)
    private float stunLeft;
    private float shotIn = -1f;
    private FriendlyData? data;

    public FriendlyData? Data => data ??= GetComponent<FriendlyData>();

    /// <summary>Whether a stun shot holds the tank now.</summary>
    public bool IsParalysed => stunLeft > 0;

    public override void Awake()
    {
        data = GetComponent<FriendlyData>();
        mNowSprite = mMoveFront;
        turns.Reseed(GameRandom.Range(0, int.MaxValue));
        ChangeDir();
        EnableAttackBox();

        JudgeState();
    }

    /// <summary>An ally from the pool starts its new life moving, unparalysed, with nothing in sight.</summary>
    public void OnSpawned()
    {
        mCanMove = true;
        stunLeft = 0;
        shotIn = -1f;
        ShowParalysis(false);
        mIsFire = false;
        mNeedFire = false;
        mFireTime = 1f;
        mAttTime = 0;
        mChangeDirTime = 0;
        bcheck = true;
        checkLeftTime = 1f;
        changeTimes = 0;
        clearTime = 1f;
        ResetMover();
        lastTransTime = -100f;
        mDust?.SetActive(true);
        if (lived)
        {
            turns.Reseed(GameRandom.Range(0, int.MaxValue));
            ChangeDir();
        }

        lived = true;
        ChangeDir();
        mLastState = string.Empty;
        JudgeState();
    }

    public void OnUnSpawned()
    {
        stunLeft = 0;
        shotIn = -1f;
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        if (stunLeft > 0)
        {
            stunLeft -= dt;
            if (stunLeft <= 0)
            {
                stunLeft = 0;
                ShowParalysis(false);
                mCanMove = true;
            }
        }

        TickCollisionTurns(dt);

        if (mIsFire)
        {
            mAttTime += dt;
        }
        else
        {
            mAttTime = mAttTimeInterval - FireLead;
        }

        if (mAttTime >= mAttTimeInterval)
        {
            PlayCreate();
            mAttTime -= mAttTimeInterval;
        }

        if (shotIn >= 0)
        {
            shotIn -= dt;
            if (shotIn < 0)
            {
                CreateBullet();
            }
        }
    }

    /// <summary>A stun shot: 3 s without moving, the sparks shown; a second stun starts the 3 s again.</summary>
    public void StopMove()
    {
        stunLeft = StunSeconds;
        mCanMove = false;
        ShowParalysis(true);
    }

    /// <summary>The shot: the current drawing's clip from its start, and the shell <see cref="mAttAnimationInterval"/> later.</summary>
    public void PlayCreate()
    {
        RestartClip(mNowSprite);

        shotIn = mAttAnimationInterval;
    }

    /// <summary>Physics step: the fire decision, the direction timer and the wanted position.</summary>
    public override void Move()
    {
        if (!mCanMove)
        {
            return;
        }

        DriveStep(Time.FixedDeltaTime);
    }

    /// <summary>A random turn: any of the four directions, the current one included.</summary>
    public void ChangeDir() => mDir = turns.Next(0, 4);

    protected override int Roll(int max) => turns.Next(0, max);

    // an ally's move clip carries on where it stands
    protected override void PlayMoveClip(Animator anim, string state) => anim.Play(state);

    /// <summary>The field's edges, standing things (walls even when broken), and mines.</summary>
    public override void JudgeDontMove(List<GameObject> dontmovething)
    {
        var hx = (mMapWidth - mTankWidth) / 2f;
        if (mPosX > hx || mPosX < -hx)
        {
            mPosX = mLastPosX;
            ChangeDir(mDir, true);
        }

        var hy = (mMapHeight - mTankHeight) / 2f;
        if (mPosY > hy || mPosY < -hy)
        {
            mPosY = mLastPosY;
            ChangeDir(mDir, true);
        }

        var standing = MyCollider2DClass.BlockersOf(dontmovething);
        foreach (var i in standing.Near(mPosX, mPosY, mLastPosX, mLastPosY, mTankWidth, mTankHeight))
        {
            if (!standing.TryBox(i, BlockRule.WallsEvenBroken, out var x, out var y, out var w, out var h))
            {
                continue;
            }

            if (MyCollider2DClass.IsOverlap(mPosX, mPosY, mTankWidth, mTankHeight, x, y, w, h))
            {
                mPosX = mLastPosX;
                mPosY = mLastPosY;
                ChangeDir(mDir, true);
            }
        }

        JudgeMines();
    }

    /// <summary>Other tanks, the player, other allies and bosses, while the check is on.</summary>
    public override void JudgeMove(List<GameObject> movething)
    {
        var movers = MyCollider2DClass.MoversOf(movething);
        var near = movers.Near(GameObject);
        for (var k = 0; k < near.Length && bcheck; k++)
        {
            var i = near[k];
            if (!movers.TankBox(i, GameObject, out _, out var ox, out var oy, out var ow, out var oh)
                || !MyCollider2DClass.IsOverlap(mPosX, mPosY, mTankWidth, mTankHeight, ox, oy, ow, oh))
            {
                continue;
            }

            mPosX = mLastPosX;
            mPosY = mLastPosY;
            ChangeDir(mDir, true);

            // whatever still overlaps this tank at its last position loses its step (an ally turns as well)
            foreach (var j in near)
            {
                if (movers.TankBox(j, GameObject, out var m, out var mx, out var my, out var mw, out var mh)
                    && MyCollider2DClass.IsOverlap(mPosX, mPosY, mTankWidth, mTankHeight, mx, my, mw, mh))
                {
                    m.ReturnLastPos();
                }
            }
        }
    }

    /// <summary>One shell straight ahead from the muzzle of the drawing shown now; it hurts enemies and walls, never the player.</summary>
    public void CreateBullet()
    {
        var (x, y, dir) = Muzzle();
        var rot = ShellTurns[(int)dir];
        var shell = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.PlayerTanksBullet, mBulletName), mBulletName, new Vector3(x, y, 0), Vector3.One, Transform.Parent);
        if (shell == null)
        {
            return;
        }

        shell.Transform.LocalEulerAngles = new Vector3(0, 0, rot);
        var move = shell.GetComponent<NormalBullet>();
        if (move != null)
        {
            move.Dir = dir;
            move.mPosX = x;
            move.mPosY = y;
        }

        var bullet = shell.GetComponent<PlayerBulletData>();
        if (bullet != null)
        {
            bullet.Shot = PlayerShot.Ally;
            bullet.mDamage = Data?.mDamage ?? 1f;
        }
    }

    public override void AddMine(GameObject mine)
    {
        if (!mMine.Contains(mine))
        {
            mMine.Add(mine);
        }
    }

    public void RemoveMine(GameObject mine)
    {
        mMine.Remove(mine);
        mOutMine.Remove(mine);
    }

    public List<GameObject> ReturnMine() => mMine;

    private void ShowParalysis(bool on)
    {
        var sparks = Data?.mabiObject;
        if (sparks != null && sparks.ActiveSelf != on)
        {
            sparks.SetActive(on);
        }
    }

    // mines as for the player: one laid under the tank blocks once the tank has left it (nothing lays any for allies)
    private void JudgeMines()
    {
        for (var i = mMine.Count - 1; i >= 0; i--)
        {
            var mine = mMine[i];
            if (!MineBox(mine, out var x, out var y, out var w, out var h))
            {
                mMine.RemoveAt(i);
            }
            else if (!MyCollider2DClass.IsOverlap(mPosX, mPosY, mTankWidth, mTankHeight, x, y, w, h))
            {
                mMine.RemoveAt(i);
                mOutMine.Add(mine);
            }
        }

        for (var i = mOutMine.Count - 1; i >= 0; i--)
        {
            if (!MineBox(mOutMine[i], out var x, out var y, out var w, out var h))
            {
                mOutMine.RemoveAt(i);
            }
            else if (MyCollider2DClass.IsOverlap(mPosX, mPosY, mTankWidth, mTankHeight, x, y, w, h))
            {
                mPosX = mLastPosX;
                mPosY = mLastPosY;
            }
        }
    }

    private static bool MineBox(GameObject? mine, out float x, out float y, out float w, out float h)
    {
        x = y = w = h = 0;
        var blocker = GameObject.IsAlive(mine) && mine!.ActiveInHierarchy ? mine.GetComponent<IMineBlocker>() : null;
        if (blocker == null || blocker.IsBomb)
        {
            return false;
        }

        var p = mine!.Transform.LocalPosition;
        (x, y, w, h) = (p.X, p.Y, blocker.BlockWidth, blocker.BlockHeight);
        return true;
    }
}
