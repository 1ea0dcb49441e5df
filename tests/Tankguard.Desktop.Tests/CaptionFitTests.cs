using Tankguard.Desktop.Tests.Probe;

namespace Tankguard.Desktop.Tests;

/// <summary>
/// Every caption of every screen of the flow, in each language, measured with the window's font chain and its
/// shrink steps at both window sizes (no window needed): a new or longer text that no longer fits its box, would
/// shrink below a readable size, leaves its button or overlaps another caption or control fails here.
/// </summary>
public sealed class CaptionFitTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Every_caption_of_every_screen_fits_its_box_at_both_sizes(int language)
    {
        var run = ProbeRun.Scene(
            "fitcheck",
            System.IO.Path.Combine(RepoPaths.GameFolder, "Content"),
            [],
            new Dictionary<string, string?> { ["TANKGUARD_SWEEP_LANGUAGES"] = language.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        Assert.True(run.ExitCode == 0, $"captions that do not fit (language {language}):\n{run}");
        Assert.Contains($"{Probe.ProbeSweep.Screens.Length} screens checked", run.Output, StringComparison.Ordinal);
    }
}
