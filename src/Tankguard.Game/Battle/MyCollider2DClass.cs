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

    // the lists as plain values, filled at the start of each step and read by every mover's checks within it
    private readonly BlockerTable standing = new();
    private readonly MoverTable moving = new();
    private bool inStep;

    // the same for lists other than the resolver's, or for checks called outside a step (tests drive movers by hand)
    private readonly BlockerTable otherBlockers = new();
    private readonly MoverTable otherMovers = new();

    /// <summary>
    /// From how many movers on the second pass narrows each tank's check to the tanks that can reach it (below, a walk
    /// over every mover is as quick). Either way the answers and their order are the same.
    /// </summary>
    public int NeighboursFrom { get; set; } = 8;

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
        standing.Fill(mDontMoveThings);
        moving.Fill(mMoveThings);
        inStep = true;
        try
        {
            Passes();
        }
        finally
        {
            inStep = false;
        }
    }

    /// <summary>
    /// The blockers of <paramref name="things"/> as plain boxes: during a step, the table filled at its start; for any
    /// other list or outside a step, read now.
    /// </summary>
    public static BlockerTable BlockersOf(List<GameObject> things)
    {
        var self = Existing;
        return self != null && self.Holds(things, self.mDontMoveThings, self.standing.Count) ? self.standing : Filled(things, self?.otherBlockers ?? new BlockerTable());
    }

    /// <summary>The movers of <paramref name="things"/> as the checks read them (see <see cref="BlockersOf"/>).</summary>
    public static MoverTable MoversOf(List<GameObject> things)
    {
        var self = Existing;
        return self != null && self.Holds(things, self.mMoveThings, self.moving.Count) ? self.moving : Filled(things, self?.otherMovers ?? new MoverTable());
    }

    // whether the step's table of one of the resolver's lists is what a check asking for that list reads
    private bool Holds(List<GameObject> things, List<GameObject> list, int filled) => inStep && ReferenceEquals(things, list) && filled == things.Count;

    private static T Filled<T>(List<GameObject> things, T table)
        where T : IResolverTable
    {
        table.Fill(things);
        return table;
    }

    private void Passes()
    {
        // pass 1: the player finishes its whole step; the others only move
        for (var i = 0; i < moving.Count; i++)
        {
            var mover = moving.ActiveAt(i);
            if (mover == null)
            {
                continue;
            }

            switch (moving.KindAt(i))
            {
                case MoverKind.Player:
                    mover.MoveAndFire();
                    mover.JudgeDontMove(mDontMoveThings, mGrass);
                    mover.JudgeMove(mMoveThings);
                    mover.SetPos();
                    break;
                case MoverKind.Amy or MoverKind.Friendly or MoverKind.Boss or MoverKind.Stabball:
                    mover.Move();
                    break;
            }
        }

        // pass 2: the checks of enemies, allies and bosses, each against the tanks that can reach it
        if (moving.Count >= NeighboursFrom)
        {
            moving.BeginChecks();
        }

        for (var i = 0; i < moving.Count; i++)
        {
            var mover = moving.ActiveAt(i);
            if (mover == null)
            {
                continue;
            }

            moving.Checking = i;
            switch (moving.KindAt(i))
            {
                case MoverKind.Amy or MoverKind.Friendly:
                    mover.JudgeDontMove(mDontMoveThings);
                    mover.JudgeMove(mMoveThings);
                    break;
                case MoverKind.Boss:
                    mover.JudgePos(mDontMoveThings);
                    mover.JudgeMove(mMoveThings);
                    break;
            }
        }

        moving.EndChecks();

        // pass 3: commit
        for (var i = 0; i < moving.Count; i++)
        {
            if (moving.KindAt(i) is MoverKind.Amy or MoverKind.Friendly or MoverKind.Boss)
            {
                moving.ActiveAt(i)?.SetPos();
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
    public static bool BlocksAsStatic(GameObject? obj, out float x, out float y, out float w, out float h)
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

        var blocker = obj.GetComponent<IStaticBlocker>();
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
}
