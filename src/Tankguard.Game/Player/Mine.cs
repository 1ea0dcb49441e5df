using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>Where a mine is in its life: laid and waiting, counting down after a trigger, or gone off.</summary>
public enum MineState
{
    Standby,
    Warning,
    Exploded,
}

/// <summary>
/// A mine the player laid: arms in 2 s, and when an enemy, a boss or a turret enters its cross it warns for 1 s and
/// explodes into a central blast and four flame arms along its row and column, each cut short before the first
/// obstacle in line. A spike ball sets it off at once. It blocks the tanks that know of it until it explodes, and goes
/// back to the pool 1 s after the blast.
/// </summary>
public sealed class Mine : Component, ILaidMine, IMineBlocker, IReusable
{
    public const float ArmingSeconds = 2f;
    public const float WarningSeconds = 1f;
    public const float RecycleSeconds = 1f;
    public const float ArmDelay = 0.1f;

    /// <summary>How far off the mine's row or column an obstacle may lie and still stop a flame arm.</summary>
    public const float InLine = 70f;

    /// <summary>Thickness of the detection cross and the length it adds per flame segment.</summary>
    public const float CrossThickness = 100f;

    public const int TalentReach = 4;
    public const int BaseReach = 4;

    /// <summary>Where a recycled mine waits, far off the field.</summary>
    public static readonly Vector3 ParkedPos = new(3000, 3000, 0);

    public bool mIsBomb;
    public float mWidth = 140f;
    public float mHeight = 140f;
    public float mPreDis = 112f;
    public float mBombDamage = 2f;
    public int mBombDis = BaseReach;
    public GameObject? mSprite;
    public readonly List<GameObject> mObstacle = new();
    public BoxCollider2D? boxX;
    public BoxCollider2D? boxY;
    public float boomCd = ArmingSeconds;
    public bool bBoom;
    public bool isActiveBoom = true;
    public bool mPlayerTankComeTime;

    // the explosion's steps as per-frame state (a routine per mine would allocate each time one goes off)
    private Step step;
    private float stepLeft;
    private float armsIn = -1f;
    private float recycleIn = -1f;

    public MineState State { get; private set; } = MineState.Standby;

    float IStaticBlocker.BlockWidth => mWidth;

    float IStaticBlocker.BlockHeight => mHeight;

    bool IMineBlocker.IsBomb => mIsBomb;

    /// <summary>The flame arm reach in each direction (0 down, 1 up, 2 left, 3 right) of the last explosion, for tests.</summary>
    public int[] LastReach { get; } = new int[4];

    public void OnSpawned() => Clean();

    public void OnUnSpawned()
    {
        // a mine put away in the middle of its life (the layer ended) is not left half exploded
        Clean();
    }

    /// <summary>Prepares a freshly laid mine: standby look, reach from the talent, the cross sized to it, 2 s to arm.</summary>
    public void Reset()
    {
        Clean();
        PlayOnSprite(AnimStates.MineStandby);
        mBombDis = BaseReach + PlayerData.Instance.GetTalentLevel(TalentReach);
        var length = (224f * mBombDis) + 112f;
        if (boxX != null)
        {
            boxX.Size = new Vector2(length, CrossThickness);
        }

        if (boxY != null)
        {
            boxY.Size = new Vector2(CrossThickness, length);
        }

        boomCd = ArmingSeconds;
        bBoom = false;
        isActiveBoom = true;
    }

    /// <summary>An obstacle touched the cross: kept when it lies on the mine's row or column.</summary>
    public void JudgeObstacleEnter(Collider2D collision)
    {
        var obj = collision.GameObject;
        var p = obj.Transform.LocalPosition;
        var me = Transform.LocalPosition;
        if ((MathF.Abs(p.X - me.X) <= InLine || MathF.Abs(p.Y - me.Y) <= InLine) && !mObstacle.Contains(obj))
        {
            mObstacle.Add(obj);
        }
    }

    /// <summary>An enemy, a boss or a turret entered the cross: remembered while the mine waits.</summary>
    public void EnemyEnter()
    {
        if (isActiveBoom)
        {
            bBoom = true;
        }
    }

    public override void Update()
    {
        for (var i = mObstacle.Count - 1; i >= 0; i--)
        {
            if (!GameObject.IsAlive(mObstacle[i]) || !mObstacle[i].ActiveInHierarchy)
            {
                mObstacle.RemoveAt(i);
            }
        }

        var dt = Time.DeltaTime;
        if (step != Step.None || armsIn >= 0 || recycleIn >= 0)
        {
            Advance(dt);
            return;
        }

        if (!isActiveBoom)
        {
            return;
        }

        if (boomCd > dt)
        {
            boomCd -= dt;
            return;
        }

        boomCd = 0;
        if (bBoom)
        {
            isActiveBoom = false;
            EnterBomb();
        }
    }

    /// <summary>Explodes at once (a spike ball ran into it). A mine that has gone off already does nothing.</summary>
    public void MineBomb()
    {
        if (State == MineState.Exploded || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        // a pending warning ends here: one blast only
        step = Step.None;
        isActiveBoom = false;
        CreateMap.instance?.ShakeCamera();
        Blast(0f);
        for (var dir = 0; dir < 4; dir++)
        {
            var n = Reach((AxisDir)dir, activeOnly: false);
            LastReach[dir] = n;
            if (n > 0)
            {
                Piece(PrefabPaths.MineFireMid, PoolNames.MineFireMid, Transform.LocalPosition, (AxisDir)dir, false);
            }
        }

        armsIn = ArmDelay;
        recycleIn = RecycleSeconds;
    }

    // triggered: 1 s of warning, the shake, the blast in the next frame, the arms and the recycle in the one after
    private void EnterBomb()
    {
        State = MineState.Warning;
        PlayOnSprite(AnimStates.Warning);
        step = Step.Warning;
        stepLeft = WarningSeconds;
    }

    private void Advance(float dt)
    {
        switch (step)
        {
            case Step.Warning:
                stepLeft -= dt;
                if (stepLeft <= 0)
                {
                    CreateMap.instance?.ShakeCamera();
                    step = Step.Blast;
                }

                return;
            case Step.Blast:
                Blast(mBombDamage);
                for (var dir = 0; dir < 4; dir++)
                {
                    LastReach[dir] = Reach((AxisDir)dir, activeOnly: true);
                }

                step = Step.Arms;
                return;
            case Step.Arms:
                step = Step.None;
                armsIn = ArmDelay;
                recycleIn = RecycleSeconds;
                return;
        }

        if (armsIn >= 0)
        {
            armsIn -= dt;
            if (armsIn < 0)
            {
                for (var dir = 0; dir < 4; dir++)
                {
                    if (LastReach[dir] > 0)
                    {
                        Arm(LastReach[dir], (AxisDir)dir);
                    }
                }
            }
        }

        if (recycleIn >= 0)
        {
            recycleIn -= dt;
            if (recycleIn < 0)
            {
                MyDestory();
            }
        }
    }

    // the central blast: the mine is gone from sight and no longer blocks
    private void Blast(float damage)
    {
        State = MineState.Exploded;
        SoundManager.Instance.PlayAudio(SoundNames.MineBlast, Transform.Position);
        mSprite?.SetActive(false);
        mIsBomb = true;
        var blast = ObjectManager.Instance.Spawn(PrefabPaths.MineNextBomb, PoolNames.MineNextBomb, Transform.LocalPosition, Vector3.One, Transform.Parent);
        var data = blast?.GetComponent<MineData>();
        if (data != null)
        {
            data.mDamage = damage;
        }
    }

    /// <summary>
    /// Segments an arm may have in direction <paramref name="dir"/>: <see cref="mBombDis"/>, cut before the nearest
    /// obstacle in line beyond the mine.
    /// </summary>
    public int Reach(AxisDir dir, bool activeOnly)
    {
        var me = Transform.LocalPosition;

        // the field's edge stops an arm as a wall just beyond the last cell would
        var n = Math.Min(mBombDis, Segments(EdgeDistance(dir, me)));
        for (var i = 0; i < mObstacle.Count; i++)
        {
            var obj = mObstacle[i];
            if (!GameObject.IsAlive(obj) || (activeOnly && !obj.ActiveInHierarchy))
            {
                continue;
            }

            var p = obj.Transform.LocalPosition;
            var d = dir switch
            {
                AxisDir.Down => me.Y - p.Y,
                AxisDir.Up => p.Y - me.Y,
                AxisDir.Left => me.X - p.X,
                _ => p.X - me.X,
            };
            if (d <= InLine)
            {
                continue;
            }

            var limit = Segments(d);
            if (limit < n)
            {
                n = limit;
            }
        }

        return n;
    }

    // the segments that fit before something d units away in an arm's direction
    private int Segments(float d)
    {
        var k = ((mPreDis / 2f) + d - InLine) / mPreDis;
        return (int)(k - 1f);
    }

    // how far the cell beyond the field lies in that direction (no battle: no edge)
    private static float EdgeDistance(AxisDir dir, Vector3 me)
    {
        var map = CreateMap.instance;
        if (map == null)
        {
            return 1e6f;
        }

        var o = map.startPos;
        return dir switch
        {
            AxisDir.Down => me.Y - (o.Y - CreateMap.cTiledHeight),
            AxisDir.Up => o.Y + (CreateMap.Rows * CreateMap.cTiledHeight) - me.Y,
            AxisDir.Left => me.X - (o.X - CreateMap.cTiledWight),
            _ => o.X + (CreateMap.Columns * CreateMap.cTiledWight) - me.X,
        };
    }

    // one flame arm (0.1 s after the blast): its segments 112 apart and the end piece, turned upright for the vertical arms
    private void Arm(int n, AxisDir dir)
    {
        var me = Transform.LocalPosition;
        var vertical = Directions.IsVertical(dir);
        if (dir == AxisDir.Down)
        {
            Piece(PrefabPaths.MineFireMid, PoolNames.MineFireMid, me, dir, false);
        }

        var unitStep = Directions.Unit(dir);
        var step = new Vector3(unitStep.X * mPreDis, unitStep.Y * mPreDis, 0);
        for (var i = 1; i < n; i++)
        {
            Piece(PrefabPaths.MineFlameMid, PoolNames.MineFlameMid, me + (step * i), dir, vertical);
        }

        var unit = step / mPreDis;
        var end = me + (step * n) + (unit * 24f);
        if (dir is AxisDir.Down or AxisDir.Left)
        {
            Piece(PrefabPaths.MineFlameLeft, PoolNames.MineFlameLeft, end, dir, vertical);
        }
        else
        {
            Piece(PrefabPaths.MineFlameRight, PoolNames.MineFlameRight, end, dir, vertical);
        }
    }

    private void Piece(string path, string pool, Vector3 at, AxisDir dir, bool turned)
    {
        var piece = ObjectManager.Instance.Spawn(path, pool, new Vector3(at.X, at.Y, Transform.LocalPosition.Z), Vector3.One, Transform.Parent);
        if (piece == null)
        {
            return;
        }

        piece.Transform.LocalEulerAngles = new Vector3(0, 0, turned ? 90 : 0);
        var data = piece.GetComponent<MineData>();
        if (data != null)
        {
            data.mDamage = mBombDamage;
            data.mDir = (int)dir;
        }
    }

    /// <summary>The recycle, 1 s after the blast: the mine leaves the field and the battle's list and goes back to the pool.</summary>
    public void MyDestory()
    {
        armsIn = -1f;
        recycleIn = -1f;
        mPlayerTankComeTime = false;
        mSprite?.SetActive(true);
        mIsBomb = false;
        Transform.LocalPosition = ParkedPos;
        mObstacle.Clear();
        CreateMap.instance?.RememoveMine(GameObject);
        ObjectManager.Instance.UnSpawn(GameObject);
    }

    // a mine from the pool is whole, visible, unexploded and knows of no obstacle
    private void Clean()
    {
        step = Step.None;
        stepLeft = 0;
        armsIn = -1f;
        recycleIn = -1f;
        State = MineState.Standby;
        mIsBomb = false;
        mSprite?.SetActive(true);
        mObstacle.Clear();
        mPlayerTankComeTime = false;
        bBoom = false;
        isActiveBoom = true;
        boomCd = ArmingSeconds;
        for (var i = 0; i < LastReach.Length; i++)
        {
            LastReach[i] = 0;
        }
    }

    private void PlayOnSprite(string state)
    {
        var anim = mSprite?.GetComponent<Animator>();
        if (anim != null && anim.HasState(state))
        {
            anim.Speed = 1;
            anim.PlayFromStart(state);
        }
    }

    private enum Step
    {
        None,
        Warning,
        Blast,
        Arms,
    }
}
