using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>A collider's shape as the physics keeps it: what a box is made of and the turned rectangle it last took.</summary>
internal struct Shape
{
    public bool IsBox;
    public Vector2 Offset;
    public Vector2 Size;

    // the rectangle in the world: its centre and half axes, and whether it leans off both x and y
    public Vector2 Center;
    public Vector2 AxisX;
    public Vector2 AxisY;
    public bool Turned;

    /// <summary>
    /// Whether two shapes whose bounds overlap also overlap as turned rectangles (the separating axis test; touching
    /// counts). Only asked when one of them is turned; a shape other than a box counts by its bounds.
    /// </summary>
    public static bool Overlap(in Shape a, in Shape b)
    {
        if (!a.IsBox || !b.IsBox)
        {
            return true;
        }

        return !Separates(a.AxisX, in a, in b) && !Separates(a.AxisY, in a, in b)
            && !Separates(b.AxisX, in a, in b) && !Separates(b.AxisY, in a, in b);
    }

    // a half axis that leans off both x and y by more than rounding
    public static bool IsSlanted(Vector2 axis)
    {
        var len = MathF.Abs(axis.X) + MathF.Abs(axis.Y);
        return len > 0 && MathF.Abs(axis.X) > len * 1e-4f && MathF.Abs(axis.Y) > len * 1e-4f;
    }

    private static bool Separates(Vector2 axis, in Shape a, in Shape b)
    {
        if (axis.LengthSquared() < 1e-12f)
        {
            return false;
        }

        var n = Vector2.Normalize(axis);
        var d = MathF.Abs(Vector2.Dot(b.Center - a.Center, n));
        var ra = MathF.Abs(Vector2.Dot(a.AxisX, n)) + MathF.Abs(Vector2.Dot(a.AxisY, n));
        var rb = MathF.Abs(Vector2.Dot(b.AxisX, n)) + MathF.Abs(Vector2.Dot(b.AxisY, n));
        return d > ra + rb;
    }
}
