using System.Diagnostics.CodeAnalysis;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// What the movement resolver (<see cref="MyCollider2DClass"/>) moves: the controller of a tank, a boss or a spike
/// ball. It keeps a wanted position (changed by its own move code during a step) and the last position committed at
/// the end of the previous step; undoing a move copies the last position back.
/// The resolver calls, by the object's tag:
/// "Player": <see cref="MoveAndFire"/>, <see cref="JudgeDontMove(List{GameObject}, List{GrassData})"/>,
/// <see cref="JudgeMove"/>, <see cref="SetPos"/> in pass 1;
/// "Amy"/"Friendly": <see cref="Move"/> in pass 1, <see cref="JudgeDontMove(List{GameObject})"/> and
/// <see cref="JudgeMove"/> in pass 2, <see cref="SetPos"/> in pass 3;
/// "Boss": the same with <see cref="JudgePos"/> as its static check; "Stabball": only <see cref="Move"/>.
/// The default checks are the player's rules; enemies, allies and bosses override them with their own.
/// </summary>
public abstract class BattleMover : Component
{
    public float mPosX;
    public float mPosY;
    public float mLastPosX;
    public float mLastPosY;

    /// <summary>The size of the box the resolver tests (a tank's <c>mTankWidth</c> x <c>mTankHeight</c>).</summary>
    public float mTankWidth = 136f;

    public float mTankHeight = 158f;

    /// <summary>The edges of the field for the player's edge rule.</summary>
    public float mMapWidth = 1890f;

    public float mMapHeight = 2440f;

    /// <summary>At least 90 % of the box lies under grass (set by the player's static check).</summary>
    public bool mIsInvisible;

    /// <summary>Mines this mover laid that it still stands on, and those it has left (they block it).</summary>
    public readonly List<GameObject> mMine = new();

    public readonly List<GameObject> mOutMine = new();

    private readonly List<GameObject> mineScratch = new();

    /// <summary>Width of the box the resolver tests; bosses answer their own size.</summary>
    public virtual float MoverWidth => mTankWidth;

    /// <summary>What a mover's last life leaves here: its cloak and the mines it stood on. The spawner places it anew.</summary>
    protected void ResetMover()
    {
        mIsInvisible = false;
        mMine.Clear();
        mOutMine.Clear();
        mineScratch.Clear();
    }

    public virtual float MoverHeight => mTankHeight;

    /// <summary>Pass 1 of the enemies, allies, bosses and spike balls: change the wanted position.</summary>
    public virtual void Move()
    {
    }

    /// <summary>Pass 1 of the player: the direction step and the fire sequence.</summary>
    public virtual void MoveAndFire() => Move();

    /// <summary>The static check of enemies and allies (pass 2). By default the player's rule without grass.</summary>
    public virtual void JudgeDontMove(List<GameObject> dontmovething) => JudgeDontMove(dontmovething, null);

    /// <summary>The static check of a boss (pass 2).</summary>
    public virtual void JudgePos(List<GameObject> dontmovething) => JudgeDontMove(dontmovething);

    /// <summary>
    /// The player's static check: the field's edges, the standing blockers, its own mines, then grass cover.
    /// </summary>
    public virtual void JudgeDontMove(List<GameObject> dontmovething, List<GrassData>? grass)
    {
        var w = MoverWidth;
        var h = MoverHeight;

        // edges: only the crossing coordinate is undone
        if (mPosX > (mMapWidth - w) / 2f || mPosX < -(mMapWidth - w) / 2f)
        {
            mPosX = mLastPosX;
        }

        if (mPosY > (mMapHeight - h) / 2f)
        {
            if (!TopIsOpen())
            {
                // a tank that went past the edge while no enemy was left may come back down once one arrives
                if (mPosY > mLastPosY)
                {
                    mPosY = mLastPosY;
                }
            }
            else if (mPosY > (mMapHeight / 2f) + 200f)
            {
                mPosY = mLastPosY;
            }
        }
        else if (mPosY < -(mMapHeight - h) / 2f)
        {
            mPosY = mLastPosY;
        }

        var standing = MyCollider2DClass.BlockersOf(dontmovething);
        foreach (var i in standing.Near(mPosX, mPosY, mLastPosX, mLastPosY, w, h))
        {
            if (!standing.TryBox(i, BlockRule.Standing, out var bx, out var by, out var bw, out var bh))
            {
                continue;
            }

            if (MyCollider2DClass.IsOverlap(mPosX, mPosY, w, h, bx, by, bw, bh))
            {
                mPosX = mLastPosX;
                mPosY = mLastPosY;
            }
        }

        JudgeOwnMines(w, h);

        if (grass != null)
        {
            mIsInvisible = MyCollider2DClass.IsHiddenInGrass(mPosX, mPosY, w, h, grass);
        }
    }

    /// <summary>
    /// The player's moving check: an overlap with another mover at its wanted position undoes this mover and pushes
    /// back every mover that still overlaps it.
    /// </summary>
    public virtual void JudgeMove(List<GameObject> movething)
    {
        var w = MoverWidth;
        var h = MoverHeight;
        var movers = MyCollider2DClass.MoversOf(movething);
        foreach (var i in movers.Near(GameObject))
        {
            if (!movers.TankBox(i, GameObject, out _, out var ox, out var oy, out var ow, out var oh))
            {
                continue;
            }

            if (MyCollider2DClass.IsOverlap(mPosX, mPosY, w, h, ox, oy, ow, oh))
            {
                mPosX = mLastPosX;
                mPosY = mLastPosY;
                JudgeMoveAgain(movething);
            }
        }
    }

    /// <summary>Push-back: every mover that still overlaps this one (now at its last position) loses its step.</summary>
    public void JudgeMoveAgain(List<GameObject> movething)
    {
        var w = MoverWidth;
        var h = MoverHeight;
        var movers = MyCollider2DClass.MoversOf(movething);
        foreach (var i in movers.Near(GameObject))
        {
            if (movers.TankBox(i, GameObject, out var other, out var ox, out var oy, out var ow, out var oh)
                && MyCollider2DClass.IsOverlap(mPosX, mPosY, w, h, ox, oy, ow, oh))
            {
                other.ReturnLastPos();
            }
        }
    }

    /// <summary>Commits the wanted position: draws the object there and makes it the last position.</summary>
    public virtual void SetPos()
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new System.Numerics.Vector3(mPosX, mPosY, p.Z);
        mLastPosX = mPosX;
        mLastPosY = mPosY;
    }

    /// <summary>Undoes this step: the wanted position goes back to the last committed one.</summary>
    public virtual void ReturnLastPos()
    {
        mPosX = mLastPosX;
        mPosY = mLastPosY;
    }

    /// <summary>A mine was laid: it does not block this mover until the mover has left it.</summary>
    public virtual void AddMine(GameObject mine)
    {
        if (!mMine.Contains(mine))
        {
            mMine.Add(mine);
        }
    }

    /// <summary>Places the mover at once, wanted and last position alike (spawns, teleports).</summary>
    public void PlaceAt(float x, float y)
    {
        mPosX = mLastPosX = x;
        mPosY = mLastPosY = y;
    }

    /// <summary>Whether the top edge lets the mover through (the battle is won or no enemy is left).</summary>
    protected virtual bool TopIsOpen()
    {
        var resolver = MyCollider2DClass.Existing;
        return resolver != null && (resolver.IsBattleWon() || resolver.EnemiesLeft() <= 0);
    }

    // A mine laid under the mover does not block it until the mover has left it.
    private void JudgeOwnMines(float w, float h)
    {
        if (mMine.Count > 0)
        {
            mineScratch.Clear();
            mineScratch.AddRange(mMine);
            foreach (var mine in mineScratch)
            {
                if (!IsStandingMine(mine, mMine, out var blocker))
                {
                    continue;
                }

                var p = mine.Transform.LocalPosition;
                if (!MyCollider2DClass.IsOverlap(mPosX, mPosY, w, h, p.X, p.Y, blocker.BlockWidth, blocker.BlockHeight))
                {
                    mOutMine.Add(mine);
                    mMine.Remove(mine);
                }
            }
        }

        if (mOutMine.Count > 0)
        {
            mineScratch.Clear();
            mineScratch.AddRange(mOutMine);
            foreach (var mine in mineScratch)
            {
                if (!IsStandingMine(mine, mOutMine, out var blocker))
                {
                    continue;
                }

                var p = mine.Transform.LocalPosition;
                if (MyCollider2DClass.IsOverlap(mPosX, mPosY, w, h, p.X, p.Y, blocker.BlockWidth, blocker.BlockHeight))
                {
                    mPosX = mLastPosX;
                    mPosY = mLastPosY;
                }
            }
        }
    }

    // A mine that has gone, burst or been put away leaves the list it is in.
    private static bool IsStandingMine(GameObject mine, List<GameObject> list, [NotNullWhen(true)] out IMineBlocker? blocker)
    {
        blocker = GameObject.IsAlive(mine) ? mine.GetComponent<IMineBlocker>() : null;
        if (blocker == null || !mine.ActiveInHierarchy || blocker.IsBomb)
        {
            list.Remove(mine);
            blocker = null;
            return false;
        }

        return true;
    }
}
