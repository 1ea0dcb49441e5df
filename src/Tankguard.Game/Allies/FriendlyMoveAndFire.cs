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
public sealed class FriendlyMoveAndFire : BattleMover, IReusable
{
    public const float StunSeconds = 3f;
    public const float FireLead = 0.15f;

    // look names by direction code, so that no name is built per step
    private static readonly string[] MoveStates = { "MoveFront", "MoveBack", "MoveLeft", "MoveRight" };
    private static readonly string[] FireStates = { "FireFront", "FireBack", "FireLeft", "FireRight" };

    public int mDir;
    public float mSpeed = 220f;
    public float mChangeDirTime;
    public float mChangeDirInterval = 3f;
    public float mFireTime = 1f;
    public float mFireInterval = 1.1f;
    public int mFirePro = 60;
    public bool mNeedFire;
    public bool mIsFire;
    public float mAttTime;
    public float mAttTimeInterval = 5f;
    public float mAttAnimationInterval = 0.15f;
    public float mAttBackPosX;
    public float mAttFrontPosX;
    public float mAttSidePosY;
    public float mBulletBackPosY;
    public float mBulletFrontPosY;
    public float mBulletSidePosX;
    public float mAttLength = 700f;
    public string mBulletName = "FriendlyBullet";
    public bool mCanMove = true;
    public string mState = string.Empty;
    public string mLastState = string.Empty;
    public GameObject? mNowSprite;
    public GameObject? mMoveFront;
    public GameObject? mMoveSide;
    public GameObject? mMoveBack;
    public GameObject? mFireFront;
    public GameObject? mFireSide;
    public GameObject? mFireBack;
    public GameObject? mAtt;
    public GameObject? mBeAtt;
    public GameObject? mDust;
    public bool bcheck = true;
    public float checkLeftTime = 1f;
    public int changeTimes;
    public float clearTime = 1f;

    /// <summary>Real time of the last teleport through a door (the doors read and write it).</summary>
    public float lastTransTime = -100f;

    // a source of its own, seeded from the battle's when the tank wakes and again when it is reused: turns replay
    // with the seed and shift nothing else
    private Random turns = GameRandom.FromSeed(1);

    // set once the tank has had a life: a reused one seeds its turns anew, as a new one does when it wakes
    private bool lived;

    // the paralysis and the shot under way, as per-frame timers (nothing allocated per shot)
    private float stunLeft;
    private float shotIn = -1f;
    private FriendlyData? data;
    private GameObject?[]? drawings;

    public FriendlyData? Data => data ??= GetComponent<FriendlyData>();

    /// <summary>Whether a stun shot holds the tank now.</summary>
    public bool IsParalysed => stunLeft > 0;

    public override void Awake()
    {
        data = GetComponent<FriendlyData>();
        mNowSprite = mMoveFront;
        turns = GameRandom.FromSeed(GameRandom.Range(0, int.MaxValue));
        ChangeDir();
        var box = mAtt?.GetComponent<BoxCollider2D>();
        if (box != null)
        {
            box.Enabled = true;
        }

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
            turns = GameRandom.FromSeed(GameRandom.Range(0, int.MaxValue));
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
        var anim = mNowSprite?.GetComponent<Animator>();
        if (anim != null)
        {
            anim.Speed = 1;
            if (anim.CurrentState != null)
            {
                anim.PlayFromStart(anim.CurrentState);
            }
        }

        shotIn = mAttAnimationInterval;
    }

    /// <summary>Physics step: the fire decision, the direction timer and the wanted position.</summary>
    public override void Move()
    {
        if (!mCanMove)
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
                if (turns.Next(0, 100) < mFirePro)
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
            ChangeDir();
            mChangeDirTime -= mChangeDirInterval;
        }
    }

    /// <summary>A random turn: any of the four directions, the current one included.</summary>
    public void ChangeDir() => mDir = turns.Next(0, 4);

    /// <summary>
    /// A turn after a block: one of the three other directions. The tenth block within a second switches the check
    /// against other movers off for a second instead, and the direction is kept.
    /// </summary>
    public void ChangeDir(int Num, bool btest)
    {
        // blocks while the check is already off do not count: the relax lasts about a second, as meant; counting them
        // re-armed it at every tenth push against a wall, and the tank never turned away from the wall again
        if (btest && bcheck)
        {
            var n = changeTimes;
            changeTimes += 1;
            if (n >= 9)
            {
                bcheck = false;
                clearTime = 1f;
                checkLeftTime = 1f;
                changeTimes = 0;
                return;
            }
        }

        if (!bcheck)
        {
            return;
        }

        var c = turns.Next(0, 3);
        mDir = c == Num ? 3 : c;
    }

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

        for (var i = 0; i < dontmovething.Count; i++)
        {
            if (!StandingBox(dontmovething[i], out var x, out var y, out var w, out var h))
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
        for (var i = 0; i < movething.Count && bcheck; i++)
        {
            var thing = movething[i];
            if (thing == GameObject || !thing.ActiveInHierarchy || !MyCollider2DClass.IsTankKind(thing))
            {
                continue;
            }

            var other = MyCollider2DClass.MoverAt(movething, i);
            if (other == null || !MyCollider2DClass.IsOverlap(mPosX, mPosY, mTankWidth, mTankHeight, other.mPosX, other.mPosY, other.MoverWidth, other.MoverHeight))
            {
                continue;
            }

            mPosX = mLastPosX;
            mPosY = mLastPosY;
            ChangeDir(mDir, true);

            // whatever still overlaps this tank at its last position loses its step (an ally turns as well)
            for (var j = 0; j < movething.Count; j++)
            {
                var again = movething[j];
                if (again == GameObject || !again.ActiveInHierarchy || !MyCollider2DClass.IsTankKind(again))
                {
                    continue;
                }

                var m = MyCollider2DClass.MoverAt(movething, j);
                if (m != null && MyCollider2DClass.IsOverlap(mPosX, mPosY, mTankWidth, mTankHeight, m.mPosX, m.mPosY, m.MoverWidth, m.MoverHeight))
                {
                    m.ReturnLastPos();
                }
            }
        }
    }

    /// <summary>Pushed back by another mover: the step is undone and the tank turns.</summary>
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

    /// <summary>Shows the drawing of the direction and fire mode, and places the sight box and the dust.</summary>
    public void JudgeState()
    {
        var d = mDir is >= 0 and <= 3 ? mDir : 0;
        mState = (mIsFire ? FireStates : MoveStates)[d];
        if (mState == mLastState)
        {
            return;
        }

        var side = d is 2 or 3;
        var drawing = d switch
        {
            0 => mIsFire ? mFireFront : mMoveFront,
            1 => mIsFire ? mFireBack : mMoveBack,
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
                drawing.Transform.LocalEulerAngles = new Vector3(0, d == 2 ? 180 : 0, 0);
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
                    anim.Play(side ? AnimStates.MoveSide : d == 0 ? AnimStates.MoveFront : AnimStates.MoveBack);
                }
            }
        }

        var w = mTankWidth;
        var h = mTankHeight;
        var (attPos, attRot, dustPos, dustRot) = d switch
        {
            0 => (new Vector3(mAttFrontPosX, -(mAttLength + h) / 2, 0), 0f, new Vector3(0, (h / 2) + 84, 0), new Vector3(0, 0, 90)),
            1 => (new Vector3(mAttBackPosX, (mAttLength + h) / 2, 0), 0f, new Vector3(0, (-h / 2) - 84, 0), new Vector3(0, 0, -90)),
            2 => (new Vector3(-(mAttLength + w) / 2, mAttSidePosY, 0), 90f, new Vector3((w / 2) + 86, 0, 0), new Vector3(0, 180, -180)),
            _ => (new Vector3((mAttLength + w) / 2, mAttSidePosY, 0), 90f, new Vector3((-w / 2) - 86, 0, 0), new Vector3(0, 0, -180)),
        };
        if (mAtt != null)
        {
            mAtt.Transform.LocalPosition = attPos;
            mAtt.Transform.LocalEulerAngles = new Vector3(0, 0, attRot);
        }

        if (mDust != null)
        {
            mDust.Transform.LocalPosition = new Vector3(dustPos.X, dustPos.Y, mDust.Transform.LocalPosition.Z);
            mDust.Transform.LocalEulerAngles = dustRot;
        }

        mNowSprite = drawing;
        mLastState = mState;
    }

    /// <summary>One shell straight ahead from the muzzle of the drawing shown now; it hurts enemies and walls, never the player.</summary>
    public void CreateBullet()
    {
        var p = Transform.LocalPosition;
        float x, y, rot;
        int dir;

        // a shell launched just after firing mode ended leaves the moving drawing of the same facing
        if (mNowSprite != null && (mNowSprite == mFireFront || mNowSprite == mMoveFront))
        {
            (x, y, dir, rot) = (p.X + mAttFrontPosX, p.Y - mBulletFrontPosY, 0, -90);
        }
        else if (mNowSprite != null && (mNowSprite == mFireBack || mNowSprite == mMoveBack))
        {
            (x, y, dir, rot) = (p.X + mAttBackPosX, p.Y + mBulletBackPosY, 1, 90);
        }
        else if (mNowSprite != null && mNowSprite.Transform.LocalEulerAngles.Y != 0)
        {
            (x, y, dir, rot) = (p.X - mBulletSidePosX, p.Y + mAttSidePosY, 2, 180);
        }
        else
        {
            (x, y, dir, rot) = (p.X + mBulletSidePosX, p.Y + mAttSidePosY, 3, 0);
        }

        var shell = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.PlayerTanksBullet, mBulletName), mBulletName, new Vector3(x, y, 0), Vector3.One, Transform.Parent);
        if (shell == null)
        {
            return;
        }

        shell.Transform.LocalEulerAngles = new Vector3(0, 0, rot);
        var move = shell.GetComponent<NormalBullet>();
        if (move != null)
        {
            move.mDir = dir;
            move.mPosX = x;
            move.mPosY = y;
        }

        var bullet = shell.GetComponent<PlayerBulletData>();
        if (bullet != null)
        {
            bullet.mType = 5;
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

    // walls block allies even once broken, until they leave the list; drums, the base and turrets as for everyone
    private static bool StandingBox(GameObject? thing, out float x, out float y, out float w, out float h)
    {
        x = y = w = h = 0;
        if (thing == null || thing.IsDestroyed)
        {
            return false;
        }

        if (!thing.CompareTag(Tags.Obstacle))
        {
            return MyCollider2DClass.BlocksAsStatic(thing, out x, out y, out w, out h);
        }

        var blocker = thing.GetComponent<IStaticBlocker>();
        if (blocker == null)
        {
            return false;
        }

        var p = thing.Transform.LocalPosition;
        (x, y, w, h) = (p.X, p.Y, blocker.BlockWidth, blocker.BlockHeight);
        return true;
    }

    private GameObject?[] Drawings() => drawings ??= new[] { mMoveFront, mMoveBack, mMoveSide, mFireFront, mFireBack, mFireSide };
}
