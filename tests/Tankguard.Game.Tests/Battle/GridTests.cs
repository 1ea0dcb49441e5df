/*
 * Checks both conversions between cells and field positions on a started map, with cells 130 wide
 * and 100 high and the centre of cell (0, 0) at (-845, -1120).
 */
using System.Numerics;
using Tankguard.Game.Battle;

namespace Tankguard.Game.Tests.Battle;

/// <summary>The grid geometry: cell centres, depth by row, and cells of positions truncated toward zero.</summary>
public sealed class GridTests
{
    [Theory]
    [InlineData(0, 0, -845, -1120, 0)]
    [InlineData(13, 23, 845, 1180, 2.3f)]
    [InlineData(6, 10, -65, -120, 1f)]
    public void Cell_centres_and_depth(int c, int r, float x, float y, float z)
    {
        using var b = new BattleHost();
        var map = b.Start(2);
        var p = map.GetMapPos(new Vector2(c, r));
        Assert.Equal(x, p.X, 3);
        Assert.Equal(y, p.Y, 3);
        Assert.Equal(z, p.Z, 3);
    }

    /// <summary>
    /// Counting starts at the first centre: -716 gives 129 / 130, still column 0, and -715 gives
    /// column 1. At -900 the result is -0.42, which truncates to 0 where rounding down would give
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(-845, -1120, 0, 0)]
    [InlineData(-716, -1021, 0, 0)]
    [InlineData(-715, -1020, 1, 1)]
    [InlineData(-900, -1150, 0, 0)]
    [InlineData(845, 1180, 13, 23)]
    public void Cells_of_positions_are_truncated_toward_zero(float x, float y, int c, int r)
    {
        using var b = new BattleHost();
        var map = b.Start(2);
        Assert.Equal(new Vector2(c, r), map.GetGirdPos(new Vector3(x, y, 0)));
    }
}
