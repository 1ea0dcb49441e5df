using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Positions are in map units
/// (or overlay reference units under a canvas); z is depth: a lower z is drawn over a higher z and is not scaled.
/// Euler angles are degrees: z turns in the plane; y = 180 mirrors left-right, x = 180 mirrors up-down.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Vector3 localEuler;
    private Vector3 localScale = Vector3.One;

    // the world matrix and depth, kept until this object or one above it moves, turns, rescales or changes parent;
    // a dirty transform's whole subtree is dirty, so marking stops at a subtree already marked
    private Matrix3x2 worldMatrix;
    private float worldZ;
    private bool dirty = true;
    private int worldVersion;

    // the scale and turn part of the local matrix, kept while neither changes (most moves only translate)
    private Matrix3x2 localTurn;
    private bool turnDirty = true;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    // the list itself, for the engine's walks: a foreach over it allocates no enumerator
    internal List<Transform> ChildList => children;

    public int ChildCount => children.Count;

    /// <summary>
    /// Changes whenever a child joins or leaves, moves among its siblings or changes its tag: a list worked out from
    /// the children holds while it stays the same.
    /// </summary>
    public int ChildrenVersion { get; private set; }

    public Transform GetChild(int index) => children[index];

    /// <summary>Room for <paramref name="more"/> children beyond those it has, so they join without growing its list.</summary>
    public void ReserveChildren(int more) => children.EnsureCapacity(children.Count + more);

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? GameObject.SceneRootIndex;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // a pose set again to the very same value changes nothing: the caches below keep their versions
            if (Same(localPosition, value))
            {
                return;
            }

            localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localEuler;
        set
        {
            if (Same(localEuler, value))
            {
                return;
            }

            localEuler = value;
            turnDirty = true;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (Same(localScale, value))
            {
                return;
            }

            localScale = value;
            turnDirty = true;
            MarkDirty();
        }
    }

    /// <summary>World position (x, y through the parents' transforms, z as the sum of the depths).</summary>
    public Vector3 Position
    {
        get
        {
            if (Parent == null)
            {
                return localPosition;
            }

            var p = Vector2.Transform(new Vector2(localPosition.X, localPosition.Y), Parent.WorldMatrix);
            return new Vector3(p, localPosition.Z + Parent.WorldZ);
        }

        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            Matrix3x2.Invert(Parent.WorldMatrix, out var inverse);
            var p = Vector2.Transform(new Vector2(value.X, value.Y), inverse);
            LocalPosition = new Vector3(p, value.Z - Parent.WorldZ);
        }
    }

    /// <summary>World Euler angles: the parents' angles added (mirrors compose as 180-degree turns do).</summary>
    public Vector3 EulerAngles
    {
        get => Parent == null ? localEuler : Normalize(Parent.EulerAngles + localEuler);
        set => LocalEulerAngles = Parent == null ? value : Normalize(value - Parent.EulerAngles);
    }

    /// <summary>The world scale as the product of the local scales up the chain.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : localScale * Parent.LossyScale;

    /// <summary>The object's local up axis in the world (unit length).</summary>
    public Vector2 Up => Direction(Vector2.UnitY);

    public Vector2 Right => Direction(Vector2.UnitX);

    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (turnDirty)
            {
                var mirrorX = MathF.Cos(localEuler.Y * MathF.PI / 180f);
                var mirrorY = MathF.Cos(localEuler.X * MathF.PI / 180f);
                localTurn = Matrix3x2.CreateScale(localScale.X * mirrorX, localScale.Y * mirrorY)
                    * Matrix3x2.CreateRotation(localEuler.Z * MathF.PI / 180f);
                turnDirty = false;
            }

            // the turn has no translation of its own, so the product with the translation is the turn moved
            var m = localTurn;
            m.M31 = localPosition.X;
            m.M32 = localPosition.Y;
            return m;
        }
    }

    /// <summary>Maps local points of this object to world points.</summary>
    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (dirty)
            {
                Refresh();
            }

            return worldMatrix;
        }
    }

    // the sum of the depths up the chain
    private float WorldZ
    {
        get
        {
            if (dirty)
            {
                Refresh();
            }

            return worldZ;
        }
    }

    /// <summary>Changes whenever the world matrix or depth is worked out anew (a cache of it is then stale).</summary>
    internal int WorldVersion
    {
        get
        {
            if (dirty)
            {
                Refresh();
            }

            return worldVersion;
        }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var p = Vector2.Transform(new Vector2(local.X, local.Y), WorldMatrix);
        return new Vector3(p, local.Z + WorldZ);
    }

    public void Translate(Vector3 delta) => LocalPosition = localPosition + delta;

    private void Refresh()
    {
        if (Parent == null)
        {
            worldMatrix = LocalMatrix;
            worldZ = localPosition.Z;
        }
        else
        {
            worldMatrix = LocalMatrix * Parent.WorldMatrix;
            worldZ = localPosition.Z + Parent.WorldZ;
        }

        dirty = false;
        worldVersion++;
    }

    private void MarkDirty()
    {
        if (dirty)
        {
            return;
        }

        dirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirty();
        }
    }

    /// <summary>Moves this object under <paramref name="parent"/> (or to the scene root when none).</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                Log.Error($"transform: {GameObject.Name} cannot become a child of its own descendant {parent!.GameObject.Name}");
                return;
            }
        }

        var worldPos = Position;
        var worldEuler = EulerAngles;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent.ChildrenChanged();
        }
        else
        {
            GameObject.DetachFromSceneRoots();
        }

        Parent = parent;
        GameObject.Engine.Physics.BodiesChanged();
        MarkDirty();
        if (parent != null)
        {
            parent.children.Add(this);
            parent.ChildrenChanged();
        }
        else
        {
            GameObject.AttachToSceneRoots();
        }

        if (worldPositionStays)
        {
            Position = worldPos;
            EulerAngles = worldEuler;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
        }

        GameObject.HierarchyActivityChanged(wasActive);
    }

    /// <summary>Finds a descendant by a path of child names ("a/b/c"), inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public void SetAsLastSibling()
    {
        if (Parent != null && Parent.children.Remove(this))
        {
            Parent.children.Add(this);
            Parent.ChildrenChanged();
        }
    }

    public void SetAsFirstSibling()
    {
        if (Parent != null && Parent.children.Remove(this))
        {
            Parent.children.Insert(0, this);
            Parent.ChildrenChanged();
        }
    }

    internal void DetachForDestroy()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent.ChildrenChanged();
        }

        Parent = null;
        GameObject.Engine.Physics.BodiesChanged();
        MarkDirty();
    }

    internal void ChildrenChanged() => ChildrenVersion++;

    // equal bit for bit: -0 is not 0 (it can turn an angle worked out later) and NaN is itself
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;

    private static Vector3 Normalize(Vector3 e) => new(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));

    private static float Wrap(float degrees)
    {
        var d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    private Vector2 Direction(Vector2 local)
    {
        var m = WorldMatrix;
        var d = Vector2.TransformNormal(local, m);
        var len = d.Length();
        return len > 0 ? d / len : local;
    }
}
