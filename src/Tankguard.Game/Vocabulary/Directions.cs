using System.Numerics;

namespace Tankguard.Game.Vocabulary;

/// <summary>
/// The axis code of enemy tanks, allied tanks and every shell that flies along an axis (their <c>mDir</c>).
/// </summary>
public enum AxisDir
{
    Down = 0,
    Up = 1,
    Left = 2,
    Right = 3,
}

/// <summary>The player's move code (<c>PlayerMoveAndFire.iMoveDir</c>): 0 stands still, the others drive.</summary>
public enum MoveDir
{
    Stop = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}

/// <summary>
/// The one place where the two direction codes meet: the player counts 1 to 4 from up with 0 for standing still,
/// everything else counts 0 to 3 from down. The fields keep their numbers (level files, templates and saved state
/// use them); code names them through these.
/// </summary>
public static class Directions
{
    /// <summary>The axis the player drives along, or none while it stands.</summary>
    public static AxisDir? ToAxis(MoveDir move) => move switch
    {
        MoveDir.Up => AxisDir.Up,
        MoveDir.Down => AxisDir.Down,
        MoveDir.Left => AxisDir.Left,
        MoveDir.Right => AxisDir.Right,
        _ => null,
    };

    /// <summary>The player's move code for driving along <paramref name="axis"/>.</summary>
    public static MoveDir ToMove(AxisDir axis) => axis switch
    {
        AxisDir.Up => MoveDir.Up,
        AxisDir.Down => MoveDir.Down,
        AxisDir.Left => MoveDir.Left,
        AxisDir.Right => MoveDir.Right,
        _ => MoveDir.Stop,
    };

    /// <summary>The way back: down and up, left and right swap.</summary>
    public static AxisDir Opposite(AxisDir axis) => axis switch
    {
        AxisDir.Down => AxisDir.Up,
        AxisDir.Up => AxisDir.Down,
        AxisDir.Left => AxisDir.Right,
        _ => AxisDir.Left,
    };

    public static MoveDir Opposite(MoveDir move) => move switch
    {
        MoveDir.Up => MoveDir.Down,
        MoveDir.Down => MoveDir.Up,
        MoveDir.Left => MoveDir.Right,
        MoveDir.Right => MoveDir.Left,
        _ => MoveDir.Stop,
    };

    public static bool IsVertical(AxisDir axis) => axis is AxisDir.Down or AxisDir.Up;

    public static bool IsHorizontal(AxisDir axis) => axis is AxisDir.Left or AxisDir.Right;

    public static bool IsVertical(MoveDir move) => move is MoveDir.Up or MoveDir.Down;

    public static bool IsHorizontal(MoveDir move) => move is MoveDir.Left or MoveDir.Right;

    /// <summary>Whether a stored number is one of the four axis codes.</summary>
    public static bool IsAxis(int code) => code is >= (int)AxisDir.Down and <= (int)AxisDir.Right;

    /// <summary>Unit step of an axis code (anything not down, up or left counts as right, as the shells fly).</summary>
    public static Vector2 Unit(AxisDir axis) => axis switch
    {
        AxisDir.Down => new Vector2(0, -1),
        AxisDir.Up => new Vector2(0, 1),
        AxisDir.Left => new Vector2(-1, 0),
        _ => new Vector2(1, 0),
    };
}
