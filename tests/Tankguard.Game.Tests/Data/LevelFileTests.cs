using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Data;

public class LevelFileTests
{
    /// <summary>
    /// Per-line errors begin with this text. It stands alone for a line of wrong length or a bad
    /// row number, and is followed by the parser's message or a note about a repeat.
    /// </summary>
    private const string Head = "LoadMap Config/map7   error!!";
    /// <summary>
    /// A valid header of 11 fields for tests about rows. Its tank counts are 3|2|1|0, so a
    /// lightTankNum of 3 shows that it was read. The boss field is 0, which matters because a level
    /// with a boss may leave out its rows.
    /// </summary>
    private const string Header = "1,,1,2,1,1,3|2|1|0,,123,0,0";

    /// <summary>
    /// The word boundary inside the lookahead excludes only map7 itself, so map70 still counts as
    /// another map.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex OtherMap = new(@"Config/map(?!7\b)\d+\b");

    /// <summary>
    /// The entries are copied to a list before the capture and the fixture are disposed, so callers
    /// can use them afterwards.
    /// </summary>
    private static (MapConfig Map, List<LogEntry> Log) Load(string text)
    {
        using var fx = new ConfigFixture(maps: new Dictionary<int, string> { [7] = text });
        using var log = Log.Capture();
        var loader = new ConfigLoader();
        loader.LoadConfigs();
        // Only what concerns map 7: the other 102 files are missing and say so.
        return (loader.GetMapConfigById(7)!, log.Entries.Where(e => !OtherMap.IsMatch(e.Message)).ToList());
    }

    // the per-line messages; the one summary per file ("LoadMap Config/map7: ...") is checked on its own
    private static List<string> Errors(List<LogEntry> log) => log.Where(e => e.Level == LogLevel.Error && !IsSummary(e)).Select(e => e.Message).ToList();

    /// <summary>
    /// The colon right after the file name tells a summary from a per-line message, which has
    /// spaces there.
    /// </summary>
    private static bool IsSummary(LogEntry e) => e.Message.StartsWith("LoadMap Config/map7: ", StringComparison.Ordinal);

    private static List<LogEntry> PerLine(List<LogEntry> log) => log.Where(e => !IsSummary(e)).ToList();

    [Fact]
    public void A_full_level_reads_its_header_cells_and_lists()
    {
        // Level fills the rows not listed with -3, so the free cells expected below come only from
        // the rows given here. The lines are deliberately not in row order.
        string text = ConfigFixture.Level("3,music1,1,2,1,1,3|2|1|4,2=3|7=1,111,0,1",
            (24, ConfigFixture.Cells(0, (0, -2), (4, -2), (13, -2))),
            (20, ConfigFixture.Cells(0, (3, 11), (5, 1), (6, 99))),
            (6, ConfigFixture.Cells(7, (1, 11), (2, -3), (12, 0))),
            (4, ConfigFixture.Cells(0, (0, 2))),
            (1, ConfigFixture.Cells(0, (4, -1), (6, 8))));

        var (map, log) = Load(text);

        Assert.Empty(PerLine(log));
        Assert.Equal((3, "music1", 1, 2, 1, 1), (map.backgroundBGIndex, map.bgMusic, map.goldNum, map.boomTongNum, map.StomeNum, map.ciBallNum));
        Assert.Equal((3, 2, 1, 4), (map.lightTankNum, map.noralTankNum, map.middleTankNum, map.hardTankNum));
        Assert.Equal([new(2, 3), new(7, 1)], map.teshuTanks.ToList());
        Assert.Equal((1, 1, 1, 0, 1), (map.paoTaiNum1, map.paoTaiNum2, map.paoTaiNum3, map.bossId, map.boxId));
        // The -2 cells of row 24 are collected as indexes 322, 326 and 335.
        Assert.Equal([23 * 14, 23 * 14 + 4, 23 * 14 + 13], map.armyBorns);
        // Cells with obstacle 11 are collected under key 1 in the order of the file's lines, so
        // row 20 (269) comes before row 6 (71).
        Assert.Equal([19 * 14 + 3, 5 * 14 + 1], map.cacheTrans[1]);
        // Negative cell values keep their number in typeId but have no obstacle behind them.
        Assert.Equal(-1, map.mapitems[4].typeId);
        Assert.Null(map.mapitems[4].objConfig);
        Assert.Equal("BaseBrick1", map.mapitems[6].objConfig!.resName);
        Assert.Equal(-3, map.mapitems[5 * 14 + 2].typeId);
        Assert.Equal("Stone1", map.mapitems[3 * 14].objConfig!.resName);

        // Free cells: every 0 of rows 5 and up, in reading order (file order of the lines, then columns).
        var expectedFree = new List<int>();
        expectedFree.AddRange(Enumerable.Range(0, 14).Where(c => c is not (0 or 4 or 13)).Select(c => 23 * 14 + c));
        // Column 6 holds the unknown id 99 and still counts as free; only the door in column 3 and
        // the brick in column 5 are left out.
        expectedFree.AddRange(Enumerable.Range(0, 14).Where(c => c is not (3 or 5)).Select(c => 19 * 14 + c));
        expectedFree.Add(5 * 14 + 12);
        Assert.Equal(expectedFree, map.freeGrids);
    }

    /// <summary>
    /// Unlike a missing table, a missing level file does not fail the load. The record exists with
    /// default values, and LoadError marks it as not buildable.
    /// </summary>
    [Fact]
    public void A_missing_level_file_gives_an_empty_record_with_the_default_header()
    {
        using var fx = new ConfigFixture(maps: new Dictionary<int, string> { [1] = ConfigFixture.Level(Header) });
        using var log = Log.Capture();
        var loader = new ConfigLoader();

        Assert.True(loader.LoadConfigs(), "the tables should load though a level file is missing");

        Assert.Equal(Enumerable.Range(1, 103), loader.mapconfigs.Keys.Order());
        var empty = loader.GetMapConfigById(2)!;
        Assert.Equal((1, "", 0, 0), (empty.backgroundBGIndex, empty.bgMusic, empty.bossId, empty.lightTankNum));
        Assert.All(empty.mapitems, m => Assert.Equal(0, m.typeId));
        Assert.Empty(empty.freeGrids);
        Assert.Empty(empty.armyBorns);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "LoadMap Config/map2: the level file is missing; this level cannot be built");
        Assert.Equal("the level file is missing", empty.LoadError);
        // Map 1 has its header and 24 rows, so there is no reason against building it.
        Assert.Null(loader.GetMapConfigById(1)!.LoadError);
        Assert.Null(loader.GetMapConfigById(0));
        Assert.Null(loader.GetMapConfigById(104));
    }

    /// <summary>
    /// The empty last line is logged as an error, with a warning that repeats the line's text, here
    /// an empty string. The rows before it are kept, whereas in a table the same line feed fails
    /// the load.
    /// </summary>
    [Fact]
    public void A_trailing_line_feed_in_a_level_only_logs()
    {
        var (map, log) = Load(ConfigFixture.Level(Header, (24, ConfigFixture.Cells(0, (1, -2)))) + "\n");

        Assert.Equal([Head], Errors(log));
        Assert.Equal("", Assert.Single(log, e => e.Level == LogLevel.Warning).Message);
        Assert.Equal([23 * 14 + 1], map.armyBorns);
        Assert.Equal(3, map.lightTankNum);
    }

    /// <summary>
    /// Level writes the given rows in order, so the bad row sits between rows 24 and 23. Row 23 is
    /// then never read, and its -2 at index 22 * 14 + 2 = 310 leaves the cell at 0.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(25)]
    [InlineData(-1)]
    public void A_row_number_outside_1_to_24_ends_the_file_at_that_line(int badRow)
    {
        string text = ConfigFixture.Level(Header,
            (24, ConfigFixture.Cells(0, (0, -2))),
            (badRow, ConfigFixture.Cells(0)),
            (23, ConfigFixture.Cells(0, (2, -2))));

        var (map, log) = Load(text);

        Assert.Equal([Head], Errors(log));
        Assert.Equal([23 * 14], map.armyBorns);
        Assert.Equal(0, map.mapitems[22 * 14 + 2].typeId);
    }

    /// <summary>
    /// Id 42 is not in the fixture's obstacle table, so its cell gets typeId 0. In row 5 it also
    /// joins the free cells, at index 59 next to the real 0 at 60.
    /// </summary>
    [Fact]
    public void An_unknown_obstacle_id_behaves_like_an_empty_cell()
    {
        string text = ConfigFixture.Level(Header,
            (5, ConfigFixture.Cells(1, (3, 42), (4, 0))),
            (4, ConfigFixture.Cells(1, (3, 42))));

        var (map, log) = Load(text);

        Assert.Empty(PerLine(log));
        Assert.Equal(0, map.mapitems[4 * 14 + 3].typeId);
        Assert.Null(map.mapitems[4 * 14 + 3].objConfig);
        Assert.Equal(0, map.mapitems[3 * 14 + 3].typeId);

        // Free in row 5, as a 0 would be; rows 1 to 4 never give free cells.
        Assert.Equal([4 * 14 + 3, 4 * 14 + 4], map.freeGrids);
    }

    /// <summary>
    /// The field is one decimal number: the last digit is the plain count, the tens digit the laser
    /// count, and what remains the barrage count. 1234 gives 4, 3 and 12, so only the barrage count
    /// can go past 9.
    /// </summary>
    [Theory]
    [InlineData("0", 0, 0, 0)]
    [InlineData("7", 7, 0, 0)]
    [InlineData("123", 3, 2, 1)]
    [InlineData("1234", 4, 3, 12)]
    [InlineData(" 210\r", 0, 1, 2)]
    public void Turret_digits_split_into_plain_laser_and_barrage(string digits, int plain, int laser, int barrage)
    {
        var (map, log) = Load(ConfigFixture.Level($"1,,0,0,0,0,0|0|0|0,,{digits},0,0"));

        Assert.Empty(PerLine(log));
        Assert.Equal((plain, laser, barrage), (map.paoTaiNum1, map.paoTaiNum2, map.paoTaiNum3));
    }

    public static TheoryData<string, (int Kind, int Count)[], string[]> Specials => new()
    {
        { "", [], [] },
        { "  ", [], [] },
        { "2=3|7=1", [(2, 3), (7, 1)], [] },
        { "7=1|2=3", [(7, 1), (2, 3)], [] },
        { " 3 = 1 | 8=2 ", [(3, 1), (8, 2)], [] },
        { "2=3|7=1|2=2", [(2, 5), (7, 1)], ["LoadMap Config/map7   error!! special tank kind 2 repeated, counts added"] },
    };

    /// <summary>
    /// A repeated kind adds to its first entry and keeps that place: 2=3|7=1|2=2 gives 2 with 5,
    /// then 7 with 1, plus a warning. A field that is empty or blank gives no special tanks.
    /// </summary>
    [Theory]
    [MemberData(nameof(Specials))]
    public void Special_tanks_keep_file_order(string field, (int Kind, int Count)[] expected, string[] warnings)
    {
        var (map, log) = Load(ConfigFixture.Level($"1,,0,0,0,0,1|0|0|0,{field},0,0,0"));

        Assert.Equal(expected, map.teshuTanks.Select(p => (p.Key, p.Value)));
        Assert.Equal(warnings, log.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
        Assert.Empty(Errors(log));
    }

    /// <summary>
    /// Fields are stored from left to right until one fails. The tank list must have exactly four
    /// parts before any is stored, so three or five leave the light count at 0, while 1|x|3|4 has
    /// already stored the 1. An error in a later field, such as 1e3 in the last one, leaves the
    /// tank counts in place.
    /// </summary>
    public static TheoryData<string, string, int> BadHeaders => new()
    {
        // header, the one error, light tanks read before the stop
        { "1,,0,0,0,0,1|2|3,,0,0,0", Head, 0 },
        { "1,,0,0,0,0,1|2|3|4|5,,0,0,0", Head, 0 },
        { "1,,0,0,0,0,1|2|3|4,2=1|7,0,0,0", Head, 1 },
        { "1,,0,0,0,0,1|2|3|4,2=1=1,0,0,0", Head, 1 },
        { "1,,0,0,0,0,1|x|3|4,,0,0,0", Head + "The input string 'x' was not in a correct format.", 1 },
        { "1,,0,0,0,0,9|2|3|4,,0,0,1e3", Head + "The input string '1e3' was not in a correct format.", 9 },
        { ",,0,0,0,0,1|2|3|4,,0,0,0", Head + "The input string '' was not in a correct format.", 0 },
        { "1,,0,0,0,0,4|2|3|4,,99999999999,0,0", Head + "Value '99999999999' was either too large or too small for an Int32.", 4 },
    };

    [Theory]
    [MemberData(nameof(BadHeaders))]
    public void A_bad_header_stops_the_file_keeping_what_was_read(string header, string error, int light)
    {
        string text = ConfigFixture.Level(header, (24, ConfigFixture.Cells(0, (0, -2))));

        var (map, log) = Load(text);

        Assert.Equal([error], Errors(log));
        Assert.Equal(light, map.lightTankNum);
        // Row 24 after the damaged header holds a -2, so an empty list shows that reading stopped
        // there.
        Assert.Empty(map.armyBorns);
    }

    /// <summary>
    /// Unlike a wrong line length, a cell that is no number costs only itself: columns 2 and 4 are
    /// reported and the -2 in column 6 is still read.
    /// </summary>
    [Fact]
    public void A_bad_cell_keeps_its_previous_content_and_the_row_goes_on()
    {
        var fresh = ConfigFixture.Level(Header, (10, "0,1,x,1,99999999999,1,-2,1,1,1,1,1,1,1"));

        var (map, log) = Load(fresh);

        Assert.Equal([Head + "The input string 'x' was not in a correct format.", Head + "Value '99999999999' was either too large or too small for an Int32."], Errors(log));
        Assert.Equal(0, map.mapitems[9 * 14 + 2].typeId);
        Assert.Equal(1, map.mapitems[9 * 14 + 3].typeId);
        Assert.Equal(-2, map.mapitems[9 * 14 + 6].typeId);
        // The bad cell in column 2 shows typeId 0 but is not free, unlike a cell with an unknown
        // id. Only the real 0 in column 0 is listed.
        Assert.Equal([9 * 14], map.freeGrids);
        Assert.Equal([9 * 14 + 6], map.armyBorns);
    }

    [Theory]
    [InlineData("1,2,3")]
    [InlineData("")]
    [InlineData("# note,x")]
    public void A_line_of_another_length_logs_error_and_warning_and_stops(string line)
    {
        string text = ConfigFixture.Level(Header, (24, ConfigFixture.Cells(0, (0, -2)))) + "\n" + line + "\n" + "23," + ConfigFixture.Cells(0, (2, -2));

        var (map, log) = Load(text);

        // Level has already written row 23, so reading on past the bad line would add an error
        // about a repeated row. The single error shows that reading stopped.
        Assert.Equal([Head], Errors(log));
        Assert.Equal(line, Assert.Single(log, e => e.Level == LogLevel.Warning).Message);
        Assert.Equal([23 * 14], map.armyBorns);
    }

    /// <summary>
    /// A line's kind is told from its first field and its length, not its place, so row 1 may come
    /// before the header. Comment lines may have any number of fields, even "#" alone.
    /// </summary>
    [Fact]
    public void Comment_rows_are_skipped_and_lines_may_come_in_any_order()
    {
        string text = "1," + ConfigFixture.Cells(0, (4, -1)) + "\n#,anything, even, commas\n" + Header + "\n#\n24," + ConfigFixture.Cells(0, (5, -2));

        var (map, log) = Load(text);

        Assert.Empty(PerLine(log));
        Assert.Equal(-1, map.mapitems[4].typeId);
        Assert.Equal([23 * 14 + 5], map.armyBorns);
        Assert.Equal(3, map.lightTankNum);
    }

    /// <summary>
    /// A repeat drops the later line as a whole: the -2 in column 5 of the second row 24 and the
    /// 5|5|5|5 of the second header leave no trace. It is logged as an error, but reading goes on.
    /// </summary>
    [Fact]
    public void A_repeated_row_or_header_keeps_the_first_and_reading_goes_on()
    {
        string text = ConfigFixture.Level(Header,
            (24, ConfigFixture.Cells(0, (0, -2))),
            (24, ConfigFixture.Cells(0, (0, -2), (5, -2))),
            (23, ConfigFixture.Cells(0, (3, 11))),
            (22, ConfigFixture.Cells(0, (3, 11)))) + "\n1,,1,0,0,0,5|5|5|5,2=1,0,0,0";

        var (map, log) = Load(text);

        Assert.Equal([Head + " row 24 repeated, the first one is kept", Head + " header repeated, the first one is kept"], Errors(log));
        Assert.Equal([23 * 14], map.armyBorns);
        Assert.Equal([22 * 14 + 3, 21 * 14 + 3], map.cacheTrans[1]);
        Assert.Equal(3, map.lightTankNum);
        Assert.Empty(map.teshuTanks);
    }

    /// <summary>
    /// The cells " -2", "\t1 " and " 7\r" read as -2, 1 and 7, so a file with CRLF line ends loads.
    /// </summary>
    [Fact]
    public void Cells_take_blanks_and_a_trailing_carriage_return()
    {
        var (map, log) = Load(ConfigFixture.Level(Header, (12, " -2,0,0,0,0,0,0,0,0,0,0,0,\t1 , 7\r")));

        Assert.Empty(PerLine(log));
        Assert.Equal([11 * 14], map.armyBorns);
        Assert.Equal("Brick1", map.mapitems[11 * 14 + 12].objConfig!.resName);
        Assert.Equal("Grass1", map.mapitems[11 * 14 + 13].objConfig!.resName);
    }

    /// <summary>
    /// Both ends are included. Unlike Level, this adds no missing rows, so a test can leave gaps on
    /// purpose.
    /// </summary>
    private static string Rows(int from, int to, int fill = 0) =>
        string.Join("\n", Enumerable.Range(from, to - from + 1).Select(r => r + "," + ConfigFixture.Cells(fill)));

    /// <summary>A level text, the summary the reading ends with (none when nothing was lost), and why it cannot be built.</summary>
    public static TheoryData<string, string, string?, string?> Damaged => new()
    {
        { "whole", ConfigFixture.Lines("#,c", Header, Rows(1, 24)), null, null },
        { "a trailing line feed", ConfigFixture.Lines(Header, Rows(1, 24)) + "\n", null, null },
        { "header missing", ConfigFixture.Lines("#,c", Rows(1, 24)), "the header line is missing; this level cannot be built", "the header line is missing" },
        { "no rows", ConfigFixture.Lines(Header), "rows 1 to 24 are missing; this level cannot be built", "rows 1 to 24 are missing" },
        { "a boss level borrows its rows", ConfigFixture.Lines("1,,0,0,0,0,0|0|0|0,,0,3,0"), null, null },
        { "cut short", ConfigFixture.Lines(Header, Rows(1, 10)) + "\n11,0,0", "line 12: it has 3 fields, not 15 or 11; reading stopped there; rows 11 to 24 are missing; this level cannot be built", "rows 11 to 24 are missing" },
        { "row 1 lost", ConfigFixture.Lines(Header, Rows(2, 24)), "row 1 is missing; this level cannot be built", "row 1 is missing" },
        { "rows 3 and 7 to 9 lost", ConfigFixture.Lines(Header, Rows(1, 2), Rows(4, 6), Rows(10, 24)), "rows 3, 7 to 9 are missing; this level cannot be built", "rows 3, 7 to 9 are missing" },
        { "a bad row number", ConfigFixture.Lines(Header, Rows(1, 3), "0," + ConfigFixture.Cells(), Rows(4, 24)), "line 5: row number 0 is outside 1 to 24; reading stopped there; rows 4 to 24 are missing; this level cannot be built", "rows 4 to 24 are missing" },
        { "a damaged header", ConfigFixture.Lines("1,,0,0,0,0,1|2|3,,0,0,0", Rows(1, 24)), "line 1: the header is damaged; reading stopped there; the header was not read whole; rows 1 to 24 are missing; this level cannot be built", "the header was not read whole; rows 1 to 24 are missing" },
        { "a bad cell", ConfigFixture.Lines(Header, Rows(1, 23), "24,0,0,0,x,0,0,0,0,0,0,0,0,0,0"), "line 25: the cell of column 3 is not a number", null },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_level_that_lost_lines_says_so_once_naming_the_file_and_line(string what, string text, string? summary, string? reason)
    {
        var (map, log) = Load(text);
        var said = log.Where(IsSummary).ToList();
        if (summary == null)
        {
            Assert.Empty(said);
        }
        else
        {
            var one = Assert.Single(said);
            // The case name stands on both sides so that a failing comparison shows which case it
            // was.
            Assert.Equal((what, LogLevel.Error, "LoadMap Config/map7: " + summary), (what, one.Level, one.Message));
        }

        // LoadError holds only what prevents building. A bad cell has a summary but a null reason,
        // because that level can still be built.
        Assert.Equal(reason, map.LoadError);
    }

    [Fact]
    public void Unknown_obstacle_ids_are_told_once_per_file_with_the_first_line()
    {
        var (_, log) = Load(ConfigFixture.Lines(Header, Rows(1, 3), "4," + ConfigFixture.Cells(42), "5," + ConfigFixture.Cells(0, (2, 43)), Rows(6, 24)));
        var warning = Assert.Single(log, IsSummary);
        Assert.Equal((LogLevel.Warning, "LoadMap Config/map7: line 5: obstacle id 42 is not in the obstacle table, its cell is left empty (15 cells in all)"), (warning.Level, warning.Message));
    }
}
