namespace Tankguard.Game.Core;

/// <summary>
/// The straight-line flight the shells of both sides share: a step along an axis or at an angle, and the field's
/// edge ahead of an axis shell. Each shell keeps its own limits, age and what it leaves behind.
/// </summary>
internal static class ProjectileFlight
{
    /// <summary>Moves the point by <paramref name="step"/> along the axis code 0 down, 1 up, 2 left, 3 right.</summary>
    public static void AlongAxis(int dir, float step, ref float x, ref float y)
    {
        switch (dir)
        {
            case 0:
                y -= step;
                break;
            case 1:
                y += step;
                break;
            case 2:
                x -= step;
                break;
            case 3:
                x += step;
                break;
        }
    }

    /// <summary>Whether the point has passed the edge it flies towards (only the axis of travel is looked at).</summary>
    public static bool PastEdgeAhead(int dir, float x, float y, float edgeX, float edgeY) => dir switch
    {
        0 => y < -edgeY,
        1 => y > edgeY,
        2 => x < -edgeX,
        3 => x > edgeX,
        _ => false,
    };

    /// <summary>Moves the point at <paramref name="angle"/> radians (0 = right, counter-clockwise).</summary>
    public static void AtAngle(float angle, float speed, float dt, ref float x, ref float y)
    {
        x += MathF.Cos(angle) * speed * dt;
        y += MathF.Sin(angle) * speed * dt;
    }
}
