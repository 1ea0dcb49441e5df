/*
 * Checks that the player's direction code, the axis code, the unit vectors and the step of a
 * flying shell agree on all four ways, with up as positive y. Standing still is covered apart, as
 * the one move without an axis.
 */
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;

namespace Tankguard.Game.Tests.Vocabulary;

public sealed class DirectionsTests
{
    [Theory]
    [InlineData(MoveDir.Up, AxisDir.Up, 0, 1)]
    [InlineData(MoveDir.Down, AxisDir.Down, 0, -1)]
    [InlineData(MoveDir.Left, AxisDir.Left, -1, 0)]
    [InlineData(MoveDir.Right, AxisDir.Right, 1, 0)]
    public void The_players_code_and_the_axis_code_name_the_same_way(MoveDir move, AxisDir axis, float dx, float dy)
    {
        Assert.Equal(axis, Directions.ToAxis(move));
        Assert.Equal(move, Directions.ToMove(axis));
        Assert.Equal(new Vector2(dx, dy), Directions.Unit(axis));

        // the shells' own step agrees with the name
        float x = 0, y = 0;
        // Moves a point by 1 from the origin, so the end position is itself the unit step.
        ProjectileFlight.AlongAxis((int)axis, 1, ref x, ref y);
        Assert.Equal(new Vector2(dx, dy), new Vector2(x, y));

        // Up is (0, 1) and its opposite (0, -1). Negation turns the 0 into -0, which still
        // compares as equal.
        Assert.Equal(-Directions.Unit(axis), Directions.Unit(Directions.Opposite(axis)));
        Assert.Equal(Directions.ToMove(Directions.Opposite(axis)), Directions.Opposite(move));
    }

    [Fact]
    public void Standing_still_has_no_axis()
    {
        Assert.Null(Directions.ToAxis(MoveDir.Stop));
        Assert.Equal(MoveDir.Stop, Directions.Opposite(MoveDir.Stop));
        // The values -1 and 4 must both fall outside the range of axis codes.
        Assert.False(Directions.IsAxis(-1), "-1 should be no axis");
        Assert.False(Directions.IsAxis(4), "4 should be no axis");
    }
}
