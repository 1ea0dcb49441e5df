/*
 * Runs the game's frames against damaged, unwritable or missing files and records which notices
 * PlayerNotice puts up. The profile tests point a FileSettingsStore at a file in a temporary
 * folder, change the coins through PlayerData and collect the texts with Watch. The content test
 * points the static content root at an incomplete folder and asks for the check directly. Each
 * test gets its own folder, and Dispose puts the shared content root back.
 */
using Tankguard.Game.Data;
using Tankguard.Game.Tests.Battle;
using Tankguard.Game.Tests.Core;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Data;

/// <summary>The player is told, once and on screen, when their progress cannot be saved or their profile was repaired.</summary>
public sealed class ProfileNoticeTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tg-notice").FullName;
    private readonly string oldRoot = Resources.ContentRoot;

    public ProfileNoticeTests() => Resources.ContentRoot = BattleHost.ContentFolder();

    public void Dispose()
    {
        Resources.ContentRoot = oldRoot;
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Takes 60 frames to a second, so 0.2 s is 12 frames. A text is added when it differs from the
    /// last one recorded, so a notice that stays up for many frames counts once.
    /// </summary>
    private static List<string> Watch(GameTestHost host, float seconds)
    {
        var seen = new List<string>();
        var frames = (int)(seconds * 60);
        for (var i = 0; i < frames; i++)
        {
            host.Host.Frame();
            var now = PlayerNotice.Instance.Current;
            if (now != null && (seen.Count == 0 || seen[^1] != now))
            {
                seen.Add(now);
            }
        }

        return seen;
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_told_once_and_the_coins_stay_in_memory()
    {
        // a file where the folder should be: no write can succeed, whoever runs the test
        var blocked = Path.Combine(folder, "data");
        File.WriteAllText(blocked, "not a folder");
        using var host = new GameTestHost(new EngineServices { Settings = new FileSettingsStore(Path.Combine(blocked, "profile.json")) });
        Assert.Empty(Watch(host, 0.2f));

        PlayerData.Instance.MoneyUp(30);
        PlayerData.Instance.MoneyUp(20);
        // Watches a second longer than a notice stays up, so the first one is gone before the next
        // save fails. The later Watch starts a fresh list, and a second telling would show as an
        // extra entry.
        var seen = Watch(host, PlayerNotice.ShowSeconds + 1);
        PlayerData.Instance.MoneyUp(5);
        seen.AddRange(Watch(host, 1));

        Assert.Equal([LocalizionManager.Instance.GetString(TextKeys.ProfileNotSaved)], seen);
        Assert.Equal(55, PlayerData.Instance.Coins);
        // Three saves fail here, yet the log may hold one error for them.
        Assert.Single(host.Logs.Errors, e => e.StartsWith("settings: cannot write", StringComparison.Ordinal));
    }

    [Fact]
    public void A_repaired_profile_is_told_once_and_a_whole_one_is_not()
    {
        var file = Path.Combine(folder, "profile.json");
        // The text breaks off inside a value: the coins before the break can be rescued, the game
        // mode cannot.
        File.WriteAllText(file, "{ \"Ints\": { \"money\": 70, \"GameMode\": tru");
        using (var host = new GameTestHost(new EngineServices { Settings = new FileSettingsStore(file) }))
        {
            Assert.Equal(70, PlayerData.Instance.Coins);
            Assert.Equal([LocalizionManager.Instance.GetString(TextKeys.ProfileRepaired)], Watch(host, 0.5f));
            // This change saves the repaired profile, so the next start reads a whole file with 70
            // + 1 coins and has nothing to tell.
            PlayerData.Instance.MoneyUp(1);
        }

        using var next = new GameTestHost(new EngineServices { Settings = new FileSettingsStore(file) });
        Assert.Equal(71, PlayerData.Instance.Coins);
        Assert.Empty(Watch(next, 0.5f));
        Assert.Single(Directory.GetFiles(folder, "profile.json.damaged-*"));
    }

    [Theory]
    [InlineData("no Content folder", "The game's files are missing: there is no folder ")]
    [InlineData("no pictures", "The game's pictures and sounds are missing: there is no folder ")]
    public void Missing_game_files_are_said_on_screen_and_in_the_log(string what, string told)
    {
        var root = Path.Combine(folder, "Content");
        if (what == "no pictures")
        {
            // With Config present the content folder itself exists, so the check must go on to
            // complain about the pictures.
            Directory.CreateDirectory(Path.Combine(root, "Config"));
        }

        Resources.ContentRoot = root;
        using var host = new GameTestHost();
        PlayerNotice.Instance.CheckContent();
        Assert.StartsWith(told, PlayerNotice.Instance.Current, StringComparison.Ordinal);
        Assert.Single(host.Logs.Errors, e => e.StartsWith(told, StringComparison.Ordinal));
    }
}
