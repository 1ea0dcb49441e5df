using Tankguard.Game.Vocabulary;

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
        switch ((AxisDir)dir)
        {
            case AxisDir.Down:
                y -= step;
                break;
            case AxisDir.Up:
                y += step;
                break;
            case AxisDir.Left:
                x -= step;
                break;
            case AxisDir.Right:
                x += step;
                break;
        }
    }

    /// <summary>Whether the point has passed the edge it flies towards (only the axis of travel is looked at).</summary>
    public static bool PastEdgeAhead(int dir, float x, float y, float edgeX, float edgeY) => (AxisDir)dir switch
    {
        AxisDir.Down => y < -edgeY,
        AxisDir.Up => y > edgeY,
        AxisDir.Left => x < -edgeX,
        AxisDir.Right => x > edgeX,
        _ => false,
    };

    /// <summary>Moves the point at <paramref name="angle"/> radians (0 = right, counter-clockwise).</summary>
    public static void AtAngle(float angle, float speed, float dt, ref float x, ref float y)
    {
        x += MathF.Cos(angle) * speed * dt;
        y += MathF.Sin(angle) * speed * dt;
    }
}
