using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>
/// Clips what lies under it on the overlay to its rectangle, for drawing and for pointers: a scrolled list shows, and
/// can be pressed, only inside its window. The rectangle is centred on the transform.
/// </summary>
public sealed class RectMask : Component
{
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>The rectangle in the canvas space.</summary>
    public Box RootRect
    {
        get
        {
            var p = Transform.Position;
            var s = Transform.LossyScale;
            return new Box(new Vector2(p.X, p.Y), new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)));
        }
    }

    /// <summary>Whether the point lies inside every mask at or above the object.</summary>
    public static bool Passes(GameObject obj, Vector2 point)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var mask = t.GameObject.GetComponent<RectMask>();
            if (mask is { Enabled: true })
            {
                var r = mask.RootRect;
                if (point.X < r.MinX || point.X > r.MaxX || point.Y < r.MinY || point.Y > r.MaxY)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The part two clip rectangles share (an empty one when they do not meet).</summary>
    public static Box Intersect(Box a, Box b)
    {
        var minX = MathF.Max(a.MinX, b.MinX);
        var maxX = MathF.Max(minX, MathF.Min(a.MaxX, b.MaxX));
        var minY = MathF.Max(a.MinY, b.MinY);
        var maxY = MathF.Max(minY, MathF.Min(a.MaxY, b.MaxY));
        return new Box(new Vector2((minX + maxX) / 2, (minY + maxY) / 2), new Vector2(maxX - minX, maxY - minY));
    }
}
