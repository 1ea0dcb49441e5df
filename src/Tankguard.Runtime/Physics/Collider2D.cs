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

    // the physics keeps the transform's world version the shape was taken at; a change of the shape itself tells it
    protected void ShapeChanged()
    {
        if (Slot >= 0)
        {
            GameObject.Engine.Physics.ShapeChanged(this);
        }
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
}
