/*
 * Starts the built game as a separate process with a prepared profile, then clicks through its
 * start screen panels with xdotool. Evidence comes from two sides: window captures show that each
 * panel opened and looks different, and the saved profile.json shows what was spent and bought.
 * The steps depend on each other, since a panel has to be closed before the next menu button is
 * clicked, and the second balance builds on the first. The log is read last, once the process has
 * ended.
 */
using System.Diagnostics;
using System.Text.Json;
using Tankguard.Desktop.Tests.Probe;

namespace Tankguard.Desktop.Tests;

/// <summary>
/// The start screen's panels in the real window, opened with the mouse as a player would: talents (one bought), the
/// shop (one item bought), the award box and the settings, in three languages, one of them written in kana and kanji.
/// </summary>
public sealed class MenuPanelsWindowTests
{
    // window points of a 540 x 960 window: half a pixel per overlay unit, origin top-left
    private const string TalentButton = "75,880";
    /// <summary>
    /// The bottom row of menu buttons is 130 pixels apart: 75, 205, 335.
    /// </summary>
    private const string ShopButton = "205,880";
    private const string ChestButton = "335,880";
    private const string SettingsButton = "497,45";
    private const string UpgradeButton = "270,813";
    private const string PanelClose = "505,35";
    private const string FirstCardBuy = "423,225";
    private const string AwardClose = "470,210";

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void The_talent_shop_award_and_settings_panels_open_with_the_mouse_and_buy(int language)
    {
        // Runs once per language with a fresh data folder, so purchases never carry over from one
        // case to the next.
        ProbeRun.RequireDisplay();
        using var folder = new TempFolder();
        var data = folder.File("data");
        // The folder has to exist before the game starts, because the profile is written into it
        // first.
        Directory.CreateDirectory(data);

        // a funded player past the newcomer's gift
        File.WriteAllText(Path.Combine(data, "profile.json"), "{\"Version\":1,\"Ints\":{\"money\":20000,\"NewAward\":0,\"NeedGuild\":0},\"Strings\":{}}");
        var game = Path.Combine(RepoPaths.GameFolder, "Tankguard.dll");
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, WorkingDirectory = RepoPaths.GameFolder };
        foreach (var a in new[] { game, "--language", language.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data", data })
        {
            info.ArgumentList.Add(a);
        }

        using var run = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        try
        {
            var window = ProbeRun.Tool("xdotool", "xdotool", "search", "--sync", "--name", "^Tankguard$").Split('\n')[0].Trim();
            BattleWindowTests.WaitForFirstFrame(folder);

            // the logo, then the start screen
            Thread.Sleep(3500);
            // This picture of the bare menu is the baseline that the panel captures are compared
            // with.
            var menu = BattleWindowTests.Capture(folder, window, $"menu-{language}");

            Click(window, TalentButton);
            var talents = BattleWindowTests.Capture(folder, window, $"talents-{language}");
            Click(window, UpgradeButton);

            // the roulette takes 3.3 s; the price is spent when it starts
            Thread.Sleep(3800);
            // The upgrade costs 200: 20000 - 200 = 19800.
            Assert.Equal(19800, StoredInt(data, "money"));
            Click(window, PanelClose);

            Click(window, ShopButton);
            var shop = BattleWindowTests.Capture(folder, window, $"shop-{language}");
            Click(window, FirstCardBuy);
            Thread.Sleep(300);
            // The first card costs 2500: 19800 - 2500 = 17300. This sum fails too if the talent
            // price changes.
            Assert.Equal(17300, StoredInt(data, "money"));
            Assert.Contains("1|1", StoredString(data, "ShopItemStatus"), StringComparison.Ordinal);
            Click(window, PanelClose);

            Click(window, ChestButton);
            var award = BattleWindowTests.Capture(folder, window, $"award-{language}");
            Click(window, AwardClose);

            Click(window, SettingsButton);
            var settings = BattleWindowTests.Capture(folder, window, $"settings-{language}");

            foreach (var shot in new[] { talents, shop, award, settings })
            {
                // each panel lies over a dimmed screen
                Assert.True(shot.Differs(menu) > 0.3, $"{shot.Name}: the panel did not open ({shot.Differs(menu):P0} changed)");
                Assert.True(shot.Colours > 500, $"{shot.Name}: a flat picture");
            }

            // Neighbours in opening order are compared, so a panel that stayed open in place of
            // the next one is caught.
            Assert.True(talents.Differs(shop) > 0.2 && shop.Differs(award) > 0.2 && award.Differs(settings) > 0.2, "two panels look the same");
            Assert.False(run.HasExited, "the game ended");
        }
        finally
        {
            // Runs after a failed assertion too, so no game window is left behind. Waiting for the
            // exit comes before the log is read and the temporary folder is disposed.
            if (!run.HasExited)
            {
                run.Kill(entireProcessTree: true);
                run.WaitForExit();
            }
        }

        var log = File.ReadAllText(Path.Combine(data, "tankguard.log"));
        Assert.DoesNotContain("[error]", log);
    }

    /// <summary>
    /// Moves to a "x,y" window point and clicks, then pauses 0.7 s so the game can react before the
    /// next capture or click.
    /// </summary>
    private static void Click(string window, string at)
    {
        var xy = at.Split(',');
        ProbeRun.Tool("xdotool", "xdotool", "mousemove", "--window", window, xy[0], xy[1], "click", "1");
        Thread.Sleep(700);
    }

    private static JsonElement Profile(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "profile.json")));
        // The clone outlives the document, which is disposed on return; without it the callers
        // would read a disposed element.
        return doc.RootElement.Clone();
    }

    /// <summary>
    /// A missing key reads as 0, but a profile without an Ints section throws.
    /// </summary>
    private static int StoredInt(string data, string key) =>
        Profile(data).GetProperty("Ints").TryGetProperty(key, out var v) ? v.GetInt32() : 0;

    private static string StoredString(string data, string key) =>
        Profile(data).GetProperty("Strings").TryGetProperty(key, out var v) ? v.GetString() ?? string.Empty : string.Empty;
}
