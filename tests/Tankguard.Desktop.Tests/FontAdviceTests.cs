/*
 * Checks the advice given when fonts are missing, against fixed role lists, so the outcome does
 * not depend on the fonts of the machine. One test compares the message and its on-screen flag for
 * chosen gaps, one holds the package table against the repository's runtime list, and one ties the
 * roles to what an empty chain reports.
 */
using Tankguard.Desktop.Text;

namespace Tankguard.Desktop.Tests;

/// <summary>Missing fonts are told with the command that installs exactly the packages that fill the missing places.</summary>
public sealed class FontAdviceTests
{
    /// <summary>
    /// Columns: missing roles, whether fontconfig is missing, message, whether it is shown on
    /// screen. A gap in Fallback alone still gives a message but stays off the screen; a missing
    /// fontconfig puts its own package first in the command.
    /// </summary>
    public static TheoryData<FontRole[], bool, string?, bool> Cases => new()
    {
        { [], false, null, false },
        { [FontRole.Fallback], false, "The font of last resort is missing: rare characters may show boxes. Install them with: sudo apt-get install fonts-droid-fallback", false },
        { [FontRole.Japanese, FontRole.Korean], false, "Fonts for Japanese, Korean text are missing: those texts show boxes. Install them with: sudo apt-get install fonts-ipafont-gothic fonts-nanum", true },
        { [FontRole.Latin, FontRole.Chinese, FontRole.Japanese, FontRole.Korean, FontRole.Fallback], false, "No fonts are installed: texts cannot be drawn. Install them with: sudo apt-get install fonts-dejavu-core fonts-wqy-microhei fonts-ipafont-gothic fonts-nanum fonts-droid-fallback", true },
        { [FontRole.Latin, FontRole.Chinese, FontRole.Japanese, FontRole.Korean, FontRole.Fallback], true, "No fonts can be found (fontconfig is missing): texts cannot be drawn. Install them with: sudo apt-get install fontconfig fonts-dejavu-core fonts-wqy-microhei fonts-ipafont-gothic fonts-nanum fonts-droid-fallback", true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_message_names_what_shows_boxes_and_the_install_command(FontRole[] missing, bool fontConfigMissing, string? message, bool onScreen)
    {
        Assert.Equal(message, FontAdvice.Message(missing, fontConfigMissing, out var shown));
        Assert.Equal(onScreen, shown);
    }

    [Fact]
    public void Every_package_the_advice_names_is_in_the_runtime_package_list()
    {
        // Keeps the first word of each line that is neither empty nor a # comment, so text after a
        // space does not spoil the match.
        var listed = File.ReadAllLines(Path.Combine(RepoPaths.Root, "tools", "packages-runtime.txt"))
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split(' ')[0])
            .ToHashSet(StringComparer.Ordinal);
        Assert.All(FontAdvice.Packages.Values.Append(FontAdvice.FontConfigPackage), p => Assert.Contains(p, listed));
        // Both sides are sorted because a dictionary promises no key order; a new role without a
        // package fails here.
        Assert.Equal(Enum.GetValues<FontRole>().Order(), FontAdvice.Packages.Keys.Order());
    }

    [Fact]
    public void A_chain_from_no_candidates_names_every_place_as_missing()
    {
        using var chain = FontChain.FromCandidates([]);
        Assert.True(chain.IsEmpty, "a chain built from no candidates should be empty");
        // Nothing is sorted here: the missing roles must come in the enum's own value order.
        Assert.Equal(Enum.GetValues<FontRole>(), chain.MissingRoles);
    }
}
