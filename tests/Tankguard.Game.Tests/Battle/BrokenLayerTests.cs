/*
 * Starts battles on level data that cannot be built and checks what the player and the log are
 * told. Each case makes a `MapConfig` broken in its own way, installs it as layer 7 and runs a few
 * frames; the scene, the notice and the logged errors are then read. A second test checks the
 * notice's language and that an intact layer raises none.
 */
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>A layer whose level file is lost or damaged is told on screen and in the log, never played as an empty field.</summary>
public sealed class BrokenLayerTests
{
    private const string Header = "1,,0,0,0,0,3|0|0|0,,0,0,0";

    private static MapConfig FromText(string text)
    {
        var config = new MapConfig();
        // Loads under layer 7's path, the one the notice is later expected to end with. It reads
        // `ConfigManager.Instance`, and both tests create their `BattleHost` before calling it.
        config.LoadMapText(ConfigPaths.Map(7), text, ConfigManager.Instance.mapObstacles);
        return config;
    }

    /// <summary>
    /// Both ends are included: `Rows(1, 9)` gives nine lines numbered 1 to 9. No newline follows
    /// the last, so a caller adding more must supply it.
    /// </summary>
    private static string Rows(int from, int to) =>
        string.Join("\n", Enumerable.Range(from, to - from + 1).Select(r => r + ",0,0,0,0,0,0,0,0,0,0,0,0,0,0"));

    public static TheoryData<string> Cases => new() { "deleted", "no rows", "no header", "cut short", "boss layout deleted" };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_layer_that_cannot_be_built_says_so_and_goes_back_to_the_menu(string what)
    {
        using var b = new BattleHost();
        var config = new MapConfig();
        switch (what)
        {
            case "deleted":
                // a file no one shipped: read as a deleted one is
                config.LoadMapConfig(999);
                break;
            case "no rows":
                config = FromText(Header);
                break;
            case "no header":
                config = FromText(Rows(1, 24));
                break;
            case "cut short":
                // Nine full rows, then a tenth that stops after three fields.
                config = FromText(Header + "\n" + Rows(1, 9) + "\n10,0,0");
                break;
            default:
                // a boss layer borrows one of three layouts: none of them can be built
                config = FromText("1,,0,0,0,0,0|0|0|0,,0,1,0");
                var lost = new MapConfig();
                lost.LoadMapConfig(999);
                for (var id = 101; id <= 103; id++)
                {
                    b.SetLevel(id, lost);
                }

                break;
        }

        // The boss layer is exempt because its own text is not what is broken: the fault lies in
        // the layouts it borrows, installed as 101 to 103.
        Assert.True(what == "boss layout deleted" || config.LoadError != null, $"the level file should report why it cannot be built ({what})");
        b.SetLevel(7, config);
        var map = b.Start(7);
        b.Frames(3);

        Assert.StartsWith("StartScene", b.Engine.Scenes.ActiveScene.Name, StringComparison.Ordinal);
        Assert.False(map.bAllInit, "the broken layer should schedule nothing");
        var notice = PlayerNotice.Instance.Current;
        Assert.NotNull(notice);
        Assert.StartsWith(LocalizionManager.Instance.GetString(TextKeys.LayerBroken), notice, StringComparison.Ordinal);
        Assert.Contains(b.Logs.Errors, e => e.StartsWith("layer ", StringComparison.Ordinal) && e.Contains("cannot be built", StringComparison.Ordinal));
        if (what != "boss layout deleted")
        {
            Assert.EndsWith($"({ConfigPaths.Map(7)})", notice, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_notice_is_in_the_players_language_and_a_whole_layer_shows_none()
    {
        // The inner scope disposes the first host before the second starts, so the closing null
        // check is made under a fresh host.
        using (var b = new BattleHost())
        {
            // Set before `Start`, since the notice is raised while the layer starts.
            b.Profile.mLanguage = 6;
            b.SetLevel(7, FromText(Header));
            b.Start(7);
            b.Frames(2);
            Assert.StartsWith("Diese Ebene kann nicht gebaut werden", PlayerNotice.Instance.Current, StringComparison.Ordinal);
        }

        using var whole = new BattleHost();
        // No `SetLevel` here, so layer 3 plays from the level data the host already has.
        whole.Start(3);
        whole.Frames(2);
        Assert.Null(PlayerNotice.Instance.Current);
    }
}
