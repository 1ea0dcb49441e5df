using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>An enemy tank, part: driving, turning on a timer or a block, and what blocks it (the movement resolver's steps).</summary>
public sealed partial class AmyTanksMoveAndFire
{
    /// <summary>Physics step: the fire-mode roll, the direction timer, the proposed position, the skill timer.</summary>
    public override void Move()
    {
        if (PlayerData.Instance.bPause || isSkill)
        {
            return;
        }

        var step = Time.FixedDeltaTime;
        DriveStep(step);
        DoSkill(step);
    }

    /// <summary>Map edge, standing things and mines.</summary>
    public override void JudgeDontMove(List<GameObject> dontmovething)
    {
        if (isSkill)
        {
            return;
        }

        var hx = (mMapWidth - mTankWidth) / 2;
        if (mPosX > hx)
        {
            mLastPosX -= 10;
            mPosX = mLastPosX;
            ChangeDir(mDir, false);
        }
        else if (mPosX < -hx)
        {
            mLastPosX += 10;
            mPosX = mLastPosX;
            ChangeDir(mDir, false);
        }

        var hy = (mMapHeight - mTankHeight) / 2;
        if (mPosY > hy)
        {
            mLastPosY -= 10;
            mPosY = mLastPosY;
            ChangeDir(mDir, false);
        }
        else if (mPosY < -hy)
        {
            mLastPosY += 10;
            mPosY = mLastPosY;
            ChangeDir(mDir, false);
        }

        // only the blockers near the wanted and the last position can stop the tank; in list order, as all would
        var standing = MyCollider2DClass.BlockersOf(dontmovething);
        foreach (var i in standing.Near(mPosX, mPosY, mLastPosX, mLastPosY, mTankWidth, mTankHeight))
        {
            // a relaxed check (bcheck off) lets the tank through the turrets
            if (!standing.TryBox(i, bcheck ? BlockRule.Standing : BlockRule.StandingNoTurrets, out var bx, out var by, out var bw, out var bh))
            {
                continue;
            }

            if (Overlaps(mPosX, mPosY, mTankWidth, mTankHeight, new Box(new Vector2(bx, by), new Vector2(bw, bh))))
            {
                mPosX = mLastPosX;
                mPosY = mLastPosY;
                ChangeDir(mDir, true);
            }
        }

        for (var i = 0; i < mMine.Count; i++)
        {
            var mine = mMine[i];
            if (!MineLive(mine, out var box))
            {
                mMine.RemoveAt(i--);
            }
            else if (!Overlaps(mPosX, mPosY, mTankWidth, mTankHeight, box))
            {
                mMine.RemoveAt(i--);
                mOutMine.Add(mine);
            }
        }

        for (var i = 0; i < mOutMine.Count; i++)
        {
            if (!MineLive(mOutMine[i], out var box))
            {
                mOutMine.RemoveAt(i--);
            }
            else if (Overlaps(mPosX, mPosY, mTankWidth, mTankHeight, box))
            {
                mPosX = mLastPosX;
                mPosY = mLastPosY;
            }
        }
    }

    /// <summary>Other tanks, the player, allied tanks and bosses.</summary>
    public override void JudgeMove(List<GameObject> movething)
    {
        if (isSkill || !bcheck)
        {
            return;
        }

        var movers = MyCollider2DClass.MoversOf(movething);
        foreach (var i in movers.Near(GameObject))
        {
            // a turn below may relax the check: from then on only the player blocks
            if ((!bcheck && movers.KindAt(i) != MoverKind.Player) || !movers.TankBox(i, GameObject, out _, out var ox, out var oy, out var ow, out var oh))
            {
                continue;
            }

            if (Overlaps(mPosX, mPosY, mTankWidth, mTankHeight, new Box(new Vector2(ox, oy), new Vector2(ow, oh))))
            {
                mPosX = mLastPosX;
                mPosY = mLastPosY;
                ChangeDir(mDir, true);
                JudgeMoveAgain(movething);
            }
        }
    }

    /// <summary>This tank stepped back: whatever still overlaps it is pushed back too.</summary>
    public new void JudgeMoveAgain(List<GameObject> movething)
    {
        if (isSkill)
        {
            return;
        }

        var movers = MyCollider2DClass.MoversOf(movething);
        foreach (var i in movers.Near(GameObject))
        {
            if (movers.TankBox(i, GameObject, out var other, out var ox, out var oy, out var ow, out var oh)
                && Overlaps(mPosX, mPosY, mTankWidth, mTankHeight, new Box(new Vector2(ox, oy), new Vector2(ow, oh))))
            {
                other.ReturnLastPos();
            }
        }
    }

    public override void AddMine(GameObject obj) => mMine.Add(obj);

    public void RemoveMine(GameObject obj) => mMine.Remove(obj);

    public List<GameObject> ReturnMine() => mMine;

    /// <summary>Touching counts as overlap.</summary>
    public static bool Overlaps(float x, float y, float w, float h, Box other) =>
        MathF.Abs(x - other.Center.X) <= (w + other.Size.X) / 2 && MathF.Abs(y - other.Center.Y) <= (h + other.Size.Y) / 2;

    /// <summary>The box of a standing thing (walls, drums, the base; turrets only while <paramref name="withBattery"/>).</summary>
    private static bool StandingBox(GameObject? thing, bool withBattery, out Box box)
    {
        box = default;
        if (thing == null || (!withBattery && thing.CompareTag(Tags.Battery)))
        {
            return false;
        }

        if (!MyCollider2DClass.BlocksAsStatic(thing, out var x, out var y, out var w, out var h))
        {
            return false;
        }

        box = new Box(new Vector2(x, y), new Vector2(w, h));
        return true;
    }

    /// <summary>The box of a moving thing (enemy tank, player, ally, boss) at its wanted position.</summary>
    private static bool MoverBox(List<GameObject> things, int i, out Box box)
    {
        box = default;
        if (!MyCollider2DClass.IsTankKind(things[i]))
        {
            return false;
        }

        var m = MyCollider2DClass.MoverOf(things[i]);
        if (m == null)
        {
            return false;
        }

        box = new Box(new Vector2(m.mPosX, m.mPosY), new Vector2(m.MoverWidth, m.MoverHeight));
        return true;
    }

    private static bool MineLive(GameObject? mine, out Box box)
    {
        box = default;
        if (mine == null || !GameObject.IsAlive(mine) || !mine.ActiveInHierarchy)
        {
            return false;
        }

        var m = mine.GetComponent<IMineBlocker>();
        if (m == null || m.IsBomb)
        {
            return false;
        }

        var p = mine.Transform.LocalPosition;
        box = new Box(new Vector2(p.X, p.Y), new Vector2(m.BlockWidth, m.BlockHeight));
        return true;
    }
}
