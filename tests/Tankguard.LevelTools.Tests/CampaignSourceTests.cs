/*
 * Ties the level pictures in the tools' Campaign folder to the level files that ship with the
 * game. CampaignSource.ParseAll reads a folder into maps keyed by level number, and Compile turns
 * one map into level text. The tests compare that text with the shipped files, check its form on
 * level 1, and feed in broken pictures that must be refused.
 */
namespace Tankguard.LevelTools.Tests;

public class CampaignSourceTests
{
    private static string CampaignDir => Path.Combine(ContentCopy.RepoRoot, "tools", "Tankguard.LevelTools", "Campaign");

    [Fact]
    public void The_shipped_level_files_are_exactly_the_compiled_campaign()
    {
        var maps = CampaignSource.ParseAll(CampaignDir);

        // The keys are compared as a sequence, so they must run from 1 to 103 in order without a
        // gap.
        Assert.Equal(Enumerable.Range(1, 103), maps.Keys);
        foreach (var map in maps.Values)
        {
            string shipped = File.ReadAllText(Path.Combine(ContentCopy.ShippedContent, "Config", "map" + map.Id + ".txt"));
            // An exact string comparison, so a difference in line ends or spacing also counts.
            Assert.True(CampaignSource.Compile(map) == shipped, $"map{map.Id}.txt differs from its picture in {Path.GetFileName(map.SourceFile)}; run the level tools' build command");
        }
    }

    [Fact]
    public void A_compiled_level_starts_with_its_idea_and_ends_without_a_line_feed()
    {
        var map = CampaignSource.ParseAll(CampaignDir)[1];
        string text = CampaignSource.Compile(map);

        Assert.StartsWith("#,map1: ", text, StringComparison.Ordinal);
        Assert.False(text.EndsWith('\n'), "the compiled level should not end with a line feed");
        Assert.DoesNotContain('\r', text);
        // Three lines come before the 24 field rows. A trailing line feed would add an empty piece
        // and make it 28.
        Assert.Equal(3 + 24, text.Split('\n').Length);
        // The first number is the file row and the 14 cells follow, so -1 stands in column 4 and 8
        // in column 6, counted from 0.
        Assert.Contains("\n1,0,0,0,0,-1,0,8,0,0,0,0,0,0,0", text, StringComparison.Ordinal);
    }

    /// <summary>
    /// The rows break one thing each: a 14th character that is no known cell, a row of only 13
    /// cells, and a base that has lost one of its four # cells.
    /// </summary>
    [Theory]
    [InlineData("....@o##o....?", "unknown cell")]
    [InlineData("....@o##o....", "has 13 cells")]
    [InlineData("....@o#.o.....", "one 2 x 2 block")]
    public void A_broken_picture_is_refused_with_its_place(string bottomRow, string message)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tankguard-campaign-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // 21 empty rows, two rows of base and ring, and the row under test make the full 24,
            // so only the bottom row can be at fault.
            var rows = Enumerable.Repeat("..............", 21).Append(".....oooo.....").Append(".....o##o.....").Append(bottomRow);
            File.WriteAllText(Path.Combine(dir, "c.txt"), "map 1\nidea: x\nheader: 1,,0,0,0,0,0|0|0|0,,0,0,0\n" + string.Join("\n", rows));

            // Parsing and compiling both run inside the lambda, so the error may come from either
            // step.
            var error = Assert.Throws<FormatException>(() => CampaignSource.Compile(CampaignSource.ParseAll(dir)[1]));

            Assert.Contains(message, error.Message, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
