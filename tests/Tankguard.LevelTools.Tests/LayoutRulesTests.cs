/*
 * Checks the movement rules behind the level checker: which gaps, turns and doors let a tank reach
 * the base, and which cells it fits on. Grid draws a small field as text, compiles it with
 * CampaignSource and loads it through MapConfig, so pictures pass through the same steps as a real
 * level. Reaches then asks TankReach about a start cell. Tests speak in file rows, counted from 1
 * at the bottom, while TankReach counts from 0.
 */
using Tankguard.Game.Data;

namespace Tankguard.LevelTools.Tests;

public class LayoutRulesTests
{
    /// <summary>
    /// A small obstacle table for the loader, keyed by objId, with the sizes and types that the
    /// pictures need.
    /// </summary>
    private static readonly Dictionary<int, MapObject> Obstacles = new()
    {
        [1] = new MapObject { objId = 1, resName = "Brick1", type = 2, subtype = 0, sizeX = 1, sizeY = 1 },
        [2] = new MapObject { objId = 2, resName = "Stone1", type = 2, subtype = 2, sizeX = 1, sizeY = 1 },
        [7] = new MapObject { objId = 7, resName = "Grass1", type = 3, sizeX = 1, sizeY = 1 },
        [8] = new MapObject { objId = 8, resName = "BaseBrick1", type = 1, sizeX = 2, sizeY = 2 },
        [11] = new MapObject { objId = 11, resName = "Door1", type = 4, subtype = 1, sizeX = 1, sizeY = 1 },
    };

    /// <summary>A layout from its picture rows given top-down from some file row, the rest of the field empty, with the usual base below.</summary>
    private static LayoutGrid Grid(int topFileRow, params string[] rows)
    {
        var picture = Enumerable.Repeat("..............", 24).ToArray();
        for (int k = 0; k < rows.Length; k++)
        {
            // Picture row 0 is file row 24. With topFileRow 12 the first row lands at index 12 and
            // the next at 13, which is file row 11.
            picture[24 - topFileRow + k] = rows[k];
        }

        // The base goes in last and overwrites file rows 3 to 1, so test rows have to stay above
        // them.
        picture[21] = ".....oooo.....";
        picture[22] = ".....o##o.....";
        picture[23] = "....@o##o.....";
        var map = new CampaignMap(1, "test", "1,,0,0,0,0,0|0|0|0,,0,0,0", picture, "test", 1);
        var config = new MapConfig();
        config.LoadMapText("test", CampaignSource.Compile(map), Obstacles);
        return new LayoutGrid(config);
    }

    private static bool Reaches(LayoutGrid grid, int c, int fileRow)
    {
        var (bc, br, _) = grid.Bases[0];
        // Row 20 in a test becomes 19 here. The field has one base, so Bases[0] is the target.
        return new TankReach(grid).ReachesBase(c, fileRow - 1, (bc, br, 70f));
    }

    /// <summary>
    /// The wall fills file row 12, between the start at row 20 and the base at the bottom, so the
    /// way depends on the gap alone.
    /// </summary>
    [Theory]
    [InlineData("SSSSSS..SSSSSS", "..............", true)]   // a gap two columns wide
    [InlineData("SSSSSSS.SSSSSS", "..............", false)]  // one column is only for a perfectly centred tank
    [InlineData("SSSSSS.SSSSSSS", "..............", false)]
    [InlineData("SSSSSSggSSSSSS", "..............", true)]   // grass does not block
    [InlineData("SSSSSS11SSSSSS", "..............", true)]   // nor do doors
    public void A_wall_lets_a_tank_through_only_a_two_column_gap(string wall, string below, bool passes)
    {
        var grid = Grid(12, wall, below);

        Assert.Equal(passes, Reaches(grid, 6, 20));
    }

    /// <summary>
    /// The upper gap is at columns 5 and 6 and the lower one at 9 and 10, so a tank has to drive
    /// sideways between the walls. One free row is too tight for that, two are enough.
    /// </summary>
    [Theory]
    [InlineData(new[] { "BBBBB..BBBBBBB", "..............", "BBBBBBBBB..BBB" }, false)] // one free row between walls: no sideways drive
    [InlineData(new[] { "BBBBB..BBBBBBB", "..............", "..............", "BBBBBBBBB..BBB" }, true)]
    public void Between_two_walls_a_tank_turns_only_with_two_free_rows(string[] rows, bool passes)
    {
        var grid = Grid(14, rows);

        Assert.Equal(passes, Reaches(grid, 6, 20));
    }

    [Fact]
    public void A_door_pair_carries_a_tank_through_a_closed_wall()
    {
        // The doors stand at column 2 in file row 13 and column 10 in file row 9, on either side
        // of the solid wall in row 11.
        var closed = Grid(14, "..............", "..1...........", "..............", "SSSSSSSSSSSSSS", "..............", "..........1...");
        // The same field without doors, which proves that the wall is really closed and that the
        // doors make the difference.
        var without = Grid(14, "..............", "..............", "..............", "SSSSSSSSSSSSSS", "..............", "..............");

        Assert.True(Reaches(closed, 6, 20), "the door pair should carry a tank through the closed wall to (6, 20)");
        Assert.False(Reaches(without, 6, 20), "the closed wall should stop a tank without the door pair");
    }

    [Theory]
    [InlineData("......B.......", "..............", "..............", false)] // a brick right above the cell
    [InlineData(".......B......", "..............", "..............", true)]  // beside or corner to corner is fine
    [InlineData("..............", "..............", "......B.......", false)] // right below
    public void A_tank_on_a_cell_fits_unless_the_cell_above_or_below_is_taken(string above, string cellRow, string below, bool fits)
    {
        // The three rows are file rows 15, 14 and 13. Column 6 of the middle row is forced empty,
        // so only the neighbours decide.
        var grid = Grid(15, above, cellRow.Remove(6, 1).Insert(6, "."), below);

        // File row 14 is row 13 for TankReach.
        Assert.Equal(fits, new TankReach(grid).FitsOnCell(6, 14 - 1));
    }
}
