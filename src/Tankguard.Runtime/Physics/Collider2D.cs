using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>An axis-aligned world box given by its centre and full size.</summary>
public readonly record struct Box(Vector2 Center, Vector2 Size)
{
    public float MinX => Center.X - (Size.X / 2);

    public float MaxX => Center.X + (Size.X / 2);

    public float MinY => Center.Y - (Size.Y / 2);

    public float MaxY => Center.Y + (Size.Y / 2);

    /// <summary>Touching edges count as overlap.</summary>
    public bool Overlaps(Box o) => MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;

    /// <summary>Negative when the boxes overlap (by the smaller penetration), else the gap between them.</summary>
    public float SignedDistance(Box o)
    {
        var dx = Math.Max(o.MinX - MaxX, MinX - o.MaxX);
        var dy = Math.Max(o.MinY - MaxY, MinY - o.MaxY);
        if (dx < 0 && dy < 0)
        {
            return Math.Max(dx, dy);
        }

        var gx = Math.Max(dx, 0);
        var gy = Math.Max(dy, 0);
        return MathF.Sqrt((gx * gx) + (gy * gy));
    }
}

/// <summary>Marks the moving body that its child colliders belong to; colliders of one body never touch each other.</summary>
public sealed class Rigidbody2D : Component
{
    private static int lastId;

    /// <summary>Tells bodies apart in the sweep (0 is no body).</summary>
    internal int BodyId { get; } = Interlocked.Increment(ref lastId);
}

/// <summary>Base of the trigger shapes. Every collider reports begin and end contacts to its object's components.</summary>
public abstract class Collider2D : Component, IEngineAware
{
    internal int ContactId { get; set; }

    /// <summary>The collider's place in the physics' table while it is live (-1: not live).</summary>
    internal int Slot { get; set; } = -1;

    // the bounds of the last cached shape
    internal float CachedMinX;
    internal float CachedMaxX;
    internal float CachedMinY;
    internal float CachedMaxY;

    /// <summary>The collider as a turned rectangle (centre and half axes), taken with the bounds.</summary>
    internal Vector2 CachedCenter { get; set; }

    internal Vector2 CachedAxisX { get; set; }

    internal Vector2 CachedAxisY { get; set; }

    /// <summary>Turned by other than a quarter turn: its bounds are larger than the shape, so pairs test the shape.</summary>
    internal bool CachedTurned { get; set; }

    // the physics keeps the transform's world version the shape was taken at; a change of the shape itself tells it
    protected void ShapeChanged()
    {
        if (Slot >= 0)
        {
            GameObject.Engine.Physics.ShapeChanged(Slot);
        }
    }

    /// <summary>Caches the bounds, and the turned shape of a box, for one physics step.</summary>
    internal virtual void CacheShape()
    {
        var box = WorldBox;
        (CachedMinX, CachedMaxX, CachedMinY, CachedMaxY) = (box.MinX, box.MaxX, box.MinY, box.MaxY);
        CachedTurned = false;
    }

    /// <summary>
    /// Whether two colliders whose bounds overlap also overlap as turned rectangles (the separating axis test;
    /// touching counts). Only asked when one of them is turned.
    /// </summary>
    internal static bool ShapesOverlap(Collider2D a, Collider2D b)
    {
        if (a is not BoxCollider2D || b is not BoxCollider2D)
        {
            return true;
        }

        return !Separates(a.CachedAxisX, a, b) && !Separates(a.CachedAxisY, a, b)
            && !Separates(b.CachedAxisX, a, b) && !Separates(b.CachedAxisY, a, b);
    }

    private static bool Separates(Vector2 axis, Collider2D a, Collider2D b)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return false;
        }

        var n = Vector2.Normalize(axis);
        var d = MathF.Abs(Vector2.Dot(b.CachedCenter - a.CachedCenter, n));
        var ra = MathF.Abs(Vector2.Dot(a.CachedAxisX, n)) + MathF.Abs(Vector2.Dot(a.CachedAxisY, n));
        var rb = MathF.Abs(Vector2.Dot(b.CachedAxisX, n)) + MathF.Abs(Vector2.Dot(b.CachedAxisY, n));
        return d > ra + rb;
    }

    // the nearest body up the tree, looked up again by the physics whenever a parent or a body changed anywhere
    internal Rigidbody2D? Body { get; set; }

    public bool IsTrigger { get; set; } = true;

    /// <summary>The collider's box in world units.</summary>
    public abstract Box WorldBox { get; }

    /// <summary>Signed distance to the other collider: negative while they overlap.</summary>
    public float Distance(Collider2D other) => WorldBox.SignedDistance(other.WorldBox);

    public bool IsTouching(Collider2D other) => WorldBox.Overlaps(other.WorldBox);

    void IEngineAware.Attach(Engine engine)
    {
        engine.Physics.Add(this);
    }

    void IEngineAware.Detach(Engine engine) => engine.Physics.Remove(this);
}

/// <summary>A box trigger: centre offset and size in the object's local units, scaled by its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 offset;
    private Vector2 size = new(100, 100);

    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    public override Box WorldBox
    {
        get
        {
            var m = Transform.WorldMatrix;
            var center = Vector2.Transform(Offset, m);

            // the box of a turned object is the bounds of its turned corners (exact for quarter turns)
            var ax = Vector2.TransformNormal(new Vector2(Size.X / 2, 0), m);
            var ay = Vector2.TransformNormal(new Vector2(0, Size.Y / 2), m);
            var hx = MathF.Abs(ax.X) + MathF.Abs(ay.X);
            var hy = MathF.Abs(ax.Y) + MathF.Abs(ay.Y);
            return new Box(center, new Vector2(hx * 2, hy * 2));
        }
    }

    internal override void CacheShape()
    {
        var m = Transform.WorldMatrix;
        var center = Vector2.Transform(Offset, m);
        var ax = Vector2.TransformNormal(new Vector2(Size.X / 2, 0), m);
        var ay = Vector2.TransformNormal(new Vector2(0, Size.Y / 2), m);
        var hx = MathF.Abs(ax.X) + MathF.Abs(ay.X);
        var hy = MathF.Abs(ax.Y) + MathF.Abs(ay.Y);

        (CachedMinX, CachedMaxX, CachedMinY, CachedMaxY) = (center.X - hx, center.X + hx, center.Y - hy, center.Y + hy);
        CachedCenter = center;
        CachedAxisX = ax;
        CachedAxisY = ay;
        CachedTurned = IsSlanted(ax) || IsSlanted(ay);
    }

    // a half axis that leans off both x and y by more than rounding
    private static bool IsSlanted(Vector2 axis)
    {
        var len = MathF.Abs(axis.X) + MathF.Abs(axis.Y);
        return len > 0 && MathF.Abs(axis.X) > len * 1e-4f && MathF.Abs(axis.Y) > len * 1e-4f;
    }
}
