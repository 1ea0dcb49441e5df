using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>Who a standing thing blocks: the three sides read the list by rules of their own.</summary>
[Flags]
public enum BlockRule : byte
{
    None = 0,

    /// <summary>The player's rule: an active obstacle, or a drum, the base or a turret, active or not.</summary>
    Standing = 1,

    /// <summary>An enemy's relaxed rule (after ten blocks within a second): the same without the turrets.</summary>
    StandingNoTurrets = 2,

    /// <summary>An ally's rule: walls block even once broken, until they leave the list; the rest as for the player.</summary>
    WallsEvenBroken = 4,
}

/// <summary>
/// The standing blockers of a list (<see cref="MyCollider2DClass.mDontMoveThings"/>) as plain boxes, in list order.
/// The resolver fills it once at the start of its step, so a tank's check reads a few floats per blocker instead of
/// its tag, activity, transform and component. Nothing a mover does within the step adds, breaks or moves a blocker
/// (bricks break, drums roll and turrets fall in contacts and frame updates), so the boxes hold for the whole step.
/// The object, its tag and its blocker component are kept per place and looked up again only when another object
/// stands there.
/// </summary>
public sealed class BlockerTable
{
    private enum TagKind : byte
    {
        Other,
        Obstacle,
        Drum,
        Base,
        Battery,
    }

    private struct Entry
    {
        public GameObject? Obj;
        public IStaticBlocker? Blocker;
        public TagKind Tag;
        public BlockRule Rules;
        public float X;
        public float Y;
        public float W;
        public float H;
    }

    private Entry[] entries = new Entry[64];

    /// <summary>How many places the list had when the table was filled.</summary>
    public int Count { get; private set; }

    /// <summary>Reads the box and rules of every place of <paramref name="things"/>.</summary>
    public void Fill(List<GameObject> things)
    {
        if (entries.Length < things.Count)
        {
            Array.Resize(ref entries, Math.Max(things.Count, entries.Length * 2));
        }

        for (var i = 0; i < things.Count; i++)
        {
            Read(ref entries[i], things[i]);
        }

        // let go of objects no longer in the list, so the table keeps none alive
        for (var i = things.Count; i < Count; i++)
        {
            entries[i] = default;
        }

        Count = things.Count;
    }

    /// <summary>The box of place <paramref name="i"/> if it blocks by <paramref name="rule"/>.</summary>
    public bool TryBox(int i, BlockRule rule, out float x, out float y, out float w, out float h)
    {
        ref readonly var e = ref entries[i];
        if ((e.Rules & rule) == 0)
        {
            x = y = w = h = 0;
            return false;
        }

        (x, y, w, h) = (e.X, e.Y, e.W, e.H);
        return true;
    }

    private static void Read(ref Entry e, GameObject? obj)
    {
        if (!ReferenceEquals(e.Obj, obj))
        {
            e.Obj = obj;
            e.Blocker = null;
            e.Tag = obj == null ? TagKind.Other : KindOf(obj);
        }

        e.Rules = BlockRule.None;
        if (obj == null || obj.IsDestroyed || e.Tag == TagKind.Other)
        {
            return;
        }

        // components are only appended and a destroyed one never returns, so a live blocker found once stays the first
        if (!(e.Blocker is Component c && c.GameObject == obj && !c.IsDestroyed))
        {
            e.Blocker = obj.GetComponent<IStaticBlocker>();
            if (e.Blocker == null)
            {
                return;
            }
        }

        var p = obj.Transform.LocalPosition;
        (e.X, e.Y, e.W, e.H) = (p.X, p.Y, e.Blocker.BlockWidth, e.Blocker.BlockHeight);
        if (e.Tag == TagKind.Obstacle)
        {
            e.Rules = obj.ActiveInHierarchy ? BlockRule.Standing | BlockRule.StandingNoTurrets | BlockRule.WallsEvenBroken : BlockRule.WallsEvenBroken;
        }
        else
        {
            e.Rules = e.Tag == TagKind.Battery ? BlockRule.Standing | BlockRule.WallsEvenBroken : BlockRule.Standing | BlockRule.StandingNoTurrets | BlockRule.WallsEvenBroken;
        }
    }

    private static TagKind KindOf(GameObject obj) => obj.Tag switch
    {
        Tags.Obstacle => TagKind.Obstacle,
        Tags.Drum => TagKind.Drum,
        Tags.Base => TagKind.Base,
        Tags.Battery => TagKind.Battery,
        _ => TagKind.Other,
    };
}
