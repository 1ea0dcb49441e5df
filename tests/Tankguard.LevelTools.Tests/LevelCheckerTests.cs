/*
 * Proves the level checker from both sides: the shipped content gives no finding, and content
 * broken in one known way gives a finding of the matching rule. Breakages lists the broken cases
 * as a label, the expected rule and an edit. For each case a fresh ContentCopy is made, the edit
 * is applied, and Check runs the checker on the copy's folder. The edits rely on the shipped
 * levels, so changing level 7 or another level used there can change what a case breaks.
 */
namespace Tankguard.LevelTools.Tests;

public class LevelCheckerTests
{
    /// <summary>
    /// Returns the checker after its run, as callers read Findings and Loader from it.
    /// </summary>
    private static LevelChecker Check(string root)
    {
        var checker = new LevelChecker(root);
        checker.Run();
        return checker;
    }

    [Fact]
    public void The_shipped_tables_and_levels_pass()
    {
        var checker = Check(ContentCopy.ShippedContent);

        Assert.Empty(checker.Findings);
        // An empty list of findings would also come from a run that loaded nothing, so the number
        // of loaded levels is checked too.
        Assert.Equal(103, checker.Loader.mapconfigs.Count);
    }

    /// <summary>
    /// The edits are stored as delegates and run only inside the test, on that test's own copy.
    /// Cells are given as column from 0, file row from 1 and new value: (4, 1, 0) clears column 4
    /// of the bottom row. The edit for no bricks turns each cell 1 into 2 but skips part 0, or else
    /// file row 1 would be renumbered. To add a rule, add a row whose edit breaks that rule;
    /// findings of other rules may come along.
    /// </summary>
    public static TheoryData<string, string, Action<ContentCopy>> Breakages => new()
    {
        { "a logged load error", Rules.Load, c => c.Edit("map7", t => t + "\n1,2,3") },
        { "a level ending in a line feed", Rules.FileFormat, c => c.Edit("map7", t => t + "\n") },
        { "a text table saved with CRLF", Rules.FileFormat, c => c.Edit("Language", t => t.Replace("\n", "\r\n")) },
        { "no player start", Rules.Start, c => c.SetCells(7, (4, 1, 0)) },
        { "a second base", Rules.Base, c => c.SetCells(7, (1, 10, 8)) },
        { "a brick where the base ring goes", Rules.Base, c => c.SetCells(7, (5, 2, 1)) },
        { "a base whose ring leaves the field", Rules.Base, c => c.SetCells(7, (6, 1, 0), (12, 1, 8)) },
        { "a brick right under a spawn cell", Rules.BlockedCell, c => c.SetCells(7, (0, 23, 1)) },
        { "a free cell under a spawn cell, where a drum can land", Rules.BlockedCell, c => c.SetCells(7, (2, 23, 0)) },
        { "a wall of stone across the field", Rules.Reach, c => c.SetCells(7, Enumerable.Range(0, 14).Select(col => (col, 12, 2)).ToArray()) },
        { "more tanks than spawn cells", Rules.SpawnCount, c => c.SetHeader(7, 6, "30|0|0|0") },
        { "a boss escort larger than the arenas hold", Rules.SpawnCount, c => c.SetHeader(10, 6, "9|9|0|0") },
        { "no bricks to hide items in", Rules.Bricks, c => c.Edit("map7", t => string.Join("\n", t.Split('\n').Select(l => l.StartsWith('#') ? l : string.Join(",", l.Split(',').Select((v, i) => i > 0 && v == "1" && l.Split(',').Length == 15 ? "2" : v))))) },
        { "a level the normal campaign empties", Rules.NormalEnemies, c => { c.SetHeader(7, 6, "1|0|0|0"); c.SetHeader(7, 8, "0"); } },
        { "a boss layer that is also a reward box", Rules.BossAndBox, c => c.SetHeader(10, 10, "1") },
        { "a boss with no template", Rules.BossId, c => c.SetHeader(10, 9, "7") },
        { "a door group of three", Rules.Doors, c => c.SetCells(14, (9, 20, 11)) },
        { "doors in a boss arena", Rules.ArenaDoors, c => c.SetCells(101, (4, 15, 12), (9, 15, 12)) },
        { "an arena spawn where the boss drives in", Rules.ArenaBossLane, c => c.SetCells(101, (5, 24, -2)) },
        { "a special tank kind that does not exist", Rules.Specials, c => c.SetHeader(7, 7, "9=1") },
        { "spike balls that can eat every turret cell", Rules.FreeCells, c => c.SetHeader(7, 5, "20") },
        { "a wall on the tutorial items", Rules.Tutorial, c => c.SetCells(1, (1, 3, 1)) },
        { "two layers with the same cells", Rules.SameLayout, c => c.Write("map3", c.Read("map2")) },
        { "a screen text missing from the text table", Rules.TextKey, c => c.Edit("Language", t => string.Join("\n", t.Split('\n').Where(l => !l.StartsWith("开始|", StringComparison.Ordinal)))) },
        { "the revival title left as its key", Rules.TextKey, c => c.Edit("Language", t => t.Replace("复活界面文字|是否复活继续战斗？|", "复活界面文字|复活界面文字|", StringComparison.Ordinal)) },
        { "a shop description with no text row", Rules.TextKey, c => c.Edit("ShopItem", t => t.Replace("开局额外携带3颗地雷", "开局额外携带三颗地雷", StringComparison.Ordinal)) },
        { "talents out of id order", Rules.Tables, c => c.Edit("TalentItem", t => SwapLines(t, "1,UI/Talent/talent1,", "2,UI/Talent/talent2,")) },
        { "a typo in a cell", Rules.UnknownCell, c => c.SetCells(7, (3, 12, 42)) },
        { "a row line left out", Rules.MissingRows, c => c.Edit("map7", t => string.Join("\n", t.Split('\n').Where(l => !l.StartsWith("12,", StringComparison.Ordinal)))) },
        { "two spawn cells side by side", Rules.SpawnSpacing, c => c.SetCells(7, (1, 24, -2)) },
        { "a turret cell walled in by stone", Rules.SealedPocket, c => c.SetCells(7, (0, 12, 2), (1, 12, 2), (2, 12, 2), (0, 13, 2), (1, 13, 0), (2, 13, 2), (0, 14, 2), (1, 14, 2), (2, 14, 2)) },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void Each_rule_fails_on_its_fixture(string what, string rule, Action<ContentCopy> breakIt)
    {
        using var content = new ContentCopy();
        // The edit must be done before Check, which reads the files from the copy.
        breakIt(content);

        var checker = Check(content.Root);

        // Asks for at least one finding of the rule and allows others, since one change can break
        // several rules. On failure the message lists what was found instead.
        Assert.True(checker.Findings.Any(f => f.Rule == rule), $"{what}: expected a [{rule}] finding, got:\n" + string.Join("\n", checker.Findings));
        Assert.All(checker.Findings.Where(f => f.Rule == rule), f => Assert.False(string.IsNullOrWhiteSpace(f.Message), $"{what}: every finding should say what is wrong"));
    }

    [Fact]
    public void A_finding_names_the_level_the_rule_and_the_cell()
    {
        using var content = new ContentCopy();
        // Puts a brick in column 0 of file row 23, right under the enemy spawn in row 24.
        content.SetCells(7, (0, 23, 1));

        var findings = Check(content.Root).Findings.Select(f => f.ToString()).ToList();

        Assert.Contains("map7: [blocked-cell] enemy spawn (0, file row 24) has a blocker directly above or below", findings);
        Assert.Contains("map7: [reach] the enemy spawn (0, file row 24) has no tank-sized way to the base", findings);
        // One brick gives two findings, as the spawn is blocked and so has no way to the base. The
        // count shows that no third rule speaks up.
        Assert.Equal(2, findings.Count);
    }

    /// <summary>
    /// Swaps the first lines that start with the two prefixes and leaves the rest as it was. If a
    /// prefix isn't found its index is -1 and the swap throws, so a changed table can't pass
    /// unnoticed.
    /// </summary>
    private static string SwapLines(string text, string a, string b)
    {
        var lines = text.Split('\n');
        int i = Array.FindIndex(lines, l => l.StartsWith(a, StringComparison.Ordinal));
        int j = Array.FindIndex(lines, l => l.StartsWith(b, StringComparison.Ordinal));
        (lines[i], lines[j]) = (lines[j], lines[i]);
        return string.Join("\n", lines);
    }
}
