using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// The movement resolver of a battle scene: once per physics step every mover takes its step, and any step that
/// would end in an overlap with a blocker or another mover is undone (never pushed out). Boxes are axis-aligned, in
/// the map's local units, given by centre and full size; touching edges count as overlap.
/// </summary>
public sealed class MyCollider2DClass : MonoSingleton<MyCollider2DClass>
{
    /// <summary>Everything that moves, in insertion order (which decides who moves first within a step).</summary>
    public readonly List<GameObject> mMoveThings = new();

    /// <summary>Everything that blocks and does not move.</summary>
    public readonly List<GameObject> mDontMoveThings = new();

    /// <summary>Hiding rectangles of grass.</summary>
    public readonly List<GrassData> mGrass = new();

    private readonly List<GameObject> scratch = new();

    // the mover found at each place of mMoveThings, checked against the object before use (the list is changed
    // from many places), so a step does not search the components of every tank for every pair
    private BattleMover?[] movers = new BattleMover?[64];

    // the same for the blockers of mDontMoveThings
    private IStaticBlocker?[] blockers = new IStaticBlocker?[64];

    /// <summary>Whether the layer is won (nothing moves then); the battle controller answers it.</summary>
    public Func<bool> IsBattleWon { get; set; } = static () => false;

    /// <summary>How many enemies are left to destroy; the battle controller answers it.</summary>
    public Func<int> EnemiesLeft { get; set; } = static () => 1;

    public override void FixedUpdate()
    {
        if (IsBattleWon())
        {
            return;
        }

        JudgePos();
    }

    /// <summary>The step: three passes over the movers (move, check, commit).</summary>
    public void JudgePos()
    {
        // pass 1: the player finishes its whole step; the others only move
        for (var i = 0; i < mMoveThings.Count; i++)
        {
            var obj = mMoveThings[i];
            var mover = ActiveMover(i, obj);
            if (mover == null)
            {
                continue;
            }

            if (obj.CompareTag(Tags.Player))
            {
                mover.MoveAndFire();
                mover.JudgeDontMove(mDontMoveThings, mGrass);
                mover.JudgeMove(mMoveThings);
                mover.SetPos();
            }
            else if (obj.CompareTag(Tags.Amy) || obj.CompareTag(Tags.Friendly) || obj.CompareTag(Tags.Boss) || obj.CompareTag(Tags.Stabball))
            {
                mover.Move();
            }
        }

        // pass 2: the checks of enemies, allies and bosses
        for (var i = 0; i < mMoveThings.Count; i++)
        {
            var obj = mMoveThings[i];
            var mover = ActiveMover(i, obj);
            if (mover == null)
            {
                continue;
            }

            if (obj.CompareTag(Tags.Amy) || obj.CompareTag(Tags.Friendly))
            {
                mover.JudgeDontMove(mDontMoveThings);
                mover.JudgeMove(mMoveThings);
            }
            else if (obj.CompareTag(Tags.Boss))
            {
                mover.JudgePos(mDontMoveThings);
                mover.JudgeMove(mMoveThings);
            }
        }

        // pass 3: commit
        for (var i = 0; i < mMoveThings.Count; i++)
        {
            var obj = mMoveThings[i];
            if (obj.CompareTag(Tags.Amy) || obj.CompareTag(Tags.Friendly) || obj.CompareTag(Tags.Boss))
            {
                ActiveMover(i, obj)?.SetPos();
            }
        }
    }

    /// <summary>False when the obstacle's box overlaps a player, enemy or allied tank at its wanted position.</summary>
    public bool CanAddObstacles(GameObject obstacle)
    {
        if (!GameObject.IsAlive(obstacle))
        {
            return false;
        }

        var data = obstacle.GetComponent<IStaticBlocker>();
        var p = obstacle.Transform.LocalPosition;
        var w = data?.BlockWidth ?? 123f;
        var h = data?.BlockHeight ?? 123f;
        for (var i = 0; i < mMoveThings.Count; i++)
        {
            var obj = mMoveThings[i];
            if (!(obj.CompareTag(Tags.Player) || obj.CompareTag(Tags.Amy) || obj.CompareTag(Tags.Friendly)))
            {
                continue;
            }

            var m = MoverOf(obj);
            if (m != null && obj.ActiveInHierarchy && IsOverlap(p.X, p.Y, w, h, m.mPosX, m.mPosY, m.MoverWidth, m.MoverHeight))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Destroys every enemy tank whose box overlaps the rectangle (edges included).</summary>
    public void RebornTest(float mxMax, float mxMin, float myMax, float myMin)
    {
        scratch.Clear();
        scratch.AddRange(mMoveThings);
        foreach (var obj in scratch)
        {
            if (!obj.CompareTag(Tags.Amy) || !obj.ActiveInHierarchy)
            {
                continue;
            }

            var m = MoverOf(obj);
            if (m == null)
            {
                continue;
            }

            var w = m.MoverWidth;
            var h = m.MoverHeight;
            if (m.mPosX - (w / 2) <= mxMax && m.mPosX + (w / 2) >= mxMin && m.mPosY - (h / 2) <= myMax && m.mPosY + (h / 2) >= myMin)
            {
                var killable = obj.GetComponent<IRebornKillable>() ?? obj.GetComponentInChildren<IRebornKillable>(true);
                if (killable != null)
                {
                    killable.MyDestory();
                }
                else
                {
                    mMoveThings.Remove(obj);
                    ObjectManager.Instance.UnSpawn(obj);
                }
            }
        }
    }

    /// <summary>Empties all three lists (a level is being built).</summary>
    public void ClearList()
    {
        mMoveThings.Clear();
        mDontMoveThings.Clear();
        mGrass.Clear();
    }

    /// <summary>The overlap rule: touching edges count.</summary>
    public static bool IsOverlap(float x, float y, float w, float h, float bx, float by, float bw, float bh) =>
        x >= bx - ((bw + w) / 2f) && x <= bx + ((bw + w) / 2f) && y >= by - ((bh + h) / 2f) && y <= by + ((bh + h) / 2f);

    /// <summary>
    /// The box of a standing blocker: an active obstacle, or a drum, base or turret (active or not, until it is taken
    /// off the list). False for anything else.
    /// </summary>
    public static bool BlocksAsStatic(GameObject? obj, out float x, out float y, out float w, out float h) =>
        BlocksAsStatic(obj, null, 0, out x, out y, out w, out h);

    /// <summary><see cref="BlocksAsStatic(GameObject?, out float, out float, out float, out float)"/> of <c>things[i]</c>, its blocker remembered for the resolver's list.</summary>
    public static bool BlocksAsStaticAt(List<GameObject> things, int i, out float x, out float y, out float w, out float h)
    {
        var self = instance;
        return BlocksAsStatic(things[i], self != null && ReferenceEquals(things, self.mDontMoveThings) ? self : null, i, out x, out y, out w, out h);
    }

    private static bool BlocksAsStatic(GameObject? obj, MyCollider2DClass? cache, int i, out float x, out float y, out float w, out float h)
    {
        x = y = w = h = 0;
        if (obj == null || obj.IsDestroyed)
        {
            return false;
        }

        if (obj.CompareTag(Tags.Obstacle))
        {
            if (!obj.ActiveInHierarchy)
            {
                return false;
            }
        }
        else if (!(obj.CompareTag(Tags.Drum) || obj.CompareTag(Tags.Base) || obj.CompareTag(Tags.Battery)))
        {
            return false;
        }

        var blocker = cache != null ? cache.CachedBlocker(i, obj) : obj.GetComponent<IStaticBlocker>();
        if (blocker == null)
        {
            return false;
        }

        var p = obj.Transform.LocalPosition;
        x = p.X;
        y = p.Y;
        w = blocker.BlockWidth;
        h = blocker.BlockHeight;
        return true;
    }

    /// <summary>
    /// Whether at least 90 % of the box lies under the grass rectangles (covered areas are added up).
    /// </summary>
    public static bool IsHiddenInGrass(float x, float y, float w, float h, List<GrassData> grass)
    {
        var covered = 0f;
        for (var i = 0; i < grass.Count; i++)
        {
            var g = grass[i];
            if (!IsOverlap(x, y, w, h, g.mPos_x, g.mPos_y, g.mWidth, g.mHeight))
            {
                continue;
            }

            var cw = Math.Min(Math.Min(w, g.mWidth), ((w + g.mWidth) / 2f) - Math.Abs(x - g.mPos_x));
            var ch = Math.Min(Math.Min(h, g.mHeight), ((h + g.mHeight) / 2f) - Math.Abs(y - g.mPos_y));
            covered += cw * ch;
        }

        return w * h * 0.9f <= covered;
    }

    /// <summary>The tags whose movers block each other.</summary>
    public static bool IsTankKind(GameObject obj) =>
        obj.CompareTag(Tags.Amy) || obj.CompareTag(Tags.Player) || obj.CompareTag(Tags.Friendly) || obj.CompareTag(Tags.Boss);

    public static BattleMover? MoverOf(GameObject? obj) => obj == null || obj.IsDestroyed ? null : obj.GetComponent<BattleMover>();

    /// <summary>The mover of <c>things[i]</c>; the same as <see cref="MoverOf"/>, remembered for the resolver's list.</summary>
    public static BattleMover? MoverAt(List<GameObject> things, int i)
    {
        var obj = things[i];
        var self = instance;
        return self != null && ReferenceEquals(things, self.mMoveThings) ? self.CachedMover(i, obj) : MoverOf(obj);
    }

    private BattleMover? CachedMover(int i, GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
        {
            return null;
        }

        if (i >= movers.Length)
        {
            Array.Resize(ref movers, Math.Max(i + 1, movers.Length * 2));
        }

        // components are only appended and a destroyed one never returns, so a live mover found once stays the first
        var m = movers[i];
        if (m != null && m.GameObject == obj && !m.IsDestroyed)
        {
            return m;
        }

        m = obj.GetComponent<BattleMover>();
        movers[i] = m;
        return m;
    }

    private IStaticBlocker? CachedBlocker(int i, GameObject obj)
    {
        if (i >= blockers.Length)
        {
            Array.Resize(ref blockers, Math.Max(i + 1, blockers.Length * 2));
        }

        var b = blockers[i];
        if (b is Component c && c.GameObject == obj && !c.IsDestroyed)
        {
            return b;
        }

        b = obj.GetComponent<IStaticBlocker>();
        blockers[i] = b;
        return b;
    }

    private BattleMover? ActiveMover(int i, GameObject obj) =>
        obj.IsDestroyed || !obj.ActiveInHierarchy ? null : CachedMover(i, obj);
}
