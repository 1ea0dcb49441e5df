using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>What a mover is to the resolver, from its tag.</summary>
public enum MoverKind : byte
{
    Other,
    Player,
    Amy,
    Friendly,
    Boss,
    Stabball,
}

/// <summary>
/// The movers of a list (<see cref="MyCollider2DClass.mMoveThings"/>) as the resolver's checks read them, in list
/// order: the object, its mover component, its kind by tag and its box size, filled once at the start of a step
/// (kinds and sizes do not change within it). Positions and activity are read live, since a step moves them.
/// The object's kind and mover are kept per place and looked up again only when another object stands there.
/// </summary>
public sealed class MoverTable
{
    private struct Slot
    {
        public GameObject? Obj;
        public BattleMover? Mover;
        public MoverKind Kind;
        public float W;
        public float H;
    }

    private Slot[] slots = new Slot[32];

    /// <summary>How many places the list had when the table was filled.</summary>
    public int Count { get; private set; }

    /// <summary>Reads the kind, mover and size of every place of <paramref name="things"/>.</summary>
    public void Fill(List<GameObject> things)
    {
        if (slots.Length < things.Count)
        {
            Array.Resize(ref slots, Math.Max(things.Count, slots.Length * 2));
        }

        for (var i = 0; i < things.Count; i++)
        {
            Read(ref slots[i], things[i]);
        }

        for (var i = things.Count; i < Count; i++)
        {
            slots[i] = default;
        }

        Count = things.Count;
    }

    /// <summary>The kind of place <paramref name="i"/> (<see cref="MoverKind.Other"/> for a gone object).</summary>
    public MoverKind KindAt(int i) => slots[i].Kind;

    /// <summary>The mover of place <paramref name="i"/> while its object is alive and active in the field.</summary>
    public BattleMover? ActiveAt(int i)
    {
        ref readonly var s = ref slots[i];
        return s.Mover != null && s.Obj is { IsDestroyed: false, ActiveInHierarchy: true } ? s.Mover : null;
    }

    /// <summary>
    /// The tank-kind mover (enemy, player, ally, boss) of place <paramref name="i"/> when it is active and not
    /// <paramref name="self"/>, with its box at its wanted position.
    /// </summary>
    public bool TankBox(int i, GameObject self, out BattleMover other, out float x, out float y, out float w, out float h)
    {
        ref readonly var s = ref slots[i];
        if (s.Mover == null || s.Kind is MoverKind.Other or MoverKind.Stabball || s.Obj == self || !s.Obj!.ActiveInHierarchy)
        {
            other = null!;
            x = y = w = h = 0;
            return false;
        }

        other = s.Mover;
        (x, y, w, h) = (other.mPosX, other.mPosY, s.W, s.H);
        return true;
    }

    private static void Read(ref Slot s, GameObject? obj)
    {
        if (!ReferenceEquals(s.Obj, obj))
        {
            s.Obj = obj;
            s.Mover = null;
            s.Kind = obj == null ? MoverKind.Other : KindOf(obj);
        }

        if (obj == null || obj.IsDestroyed)
        {
            s.Mover = null;
            return;
        }

        // components are only appended and a destroyed one never returns, so a live mover found once stays the first
        if (s.Mover == null || s.Mover.GameObject != obj || s.Mover.IsDestroyed)
        {
            s.Mover = obj.GetComponent<BattleMover>();
        }

        if (s.Mover != null)
        {
            s.W = s.Mover.MoverWidth;
            s.H = s.Mover.MoverHeight;
        }
    }

    private static MoverKind KindOf(GameObject obj) => obj.Tag switch
    {
        Tags.Player => MoverKind.Player,
        Tags.Amy => MoverKind.Amy,
        Tags.Friendly => MoverKind.Friendly,
        Tags.Boss => MoverKind.Boss,
        Tags.Stabball => MoverKind.Stabball,
        _ => MoverKind.Other,
    };
}
