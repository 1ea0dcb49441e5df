/*
 * Checks the rewarded videos and the analytics events the way the game's screens use them. The
 * video tests pass ShowReward a reward and a close callback, then either report a result with
 * CompleteMethod or let the countdown run, and read the outcome from a list or a counter. The
 * analytics tests name a unique folder under the temp path and read back the event file or the
 * captured log. Ads, AnalyticsManager and Time are reached through statics, so the tests make
 * their host before they touch them.
 */
using System.Text.Json;
using Tankguard.Game.Platform;
using Tankguard.Game.Player;
using Tankguard.Game.Tests.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Flow;

/// <summary>The advertising and analytics stand-ins as the screens use them.</summary>
public sealed class PlatformTests
{
    [Theory]
    [InlineData(true, "reward close")]
    [InlineData(false, "close")]
    public void A_report_pays_only_a_completed_video_closes_exactly_once_and_a_late_report_finds_nothing(bool completed, string expected)
    {
        using var t = new GameTestHost();
        var calls = new List<string>();
        var ads = Ads.Instance;
        ads.NoVideos = true;
        // Videos must be available again here, otherwise ShowReward would run the close at once
        // and the reports below would find nothing to settle.
        ads.NoVideos = false;
        ads.ShowReward(() => calls.Add("reward"), () => calls.Add("close"));
        ads.CompleteMethod(completed);
        // This late report claims a completed video in both cases. If the first report had left
        // the callbacks in place, a second "reward close" would be added and the comparison would
        // fail.
        ads.CompleteMethod(true);
        Assert.Equal(expected, string.Join(' ', calls));
        Assert.False(ads.IsShowing, "the video should be closed after its report");
    }

    [Fact]
    public void A_second_request_replaces_the_first_pair_and_with_no_video_the_close_runs_at_once()
    {
        using var t = new GameTestHost();
        var calls = new List<string>();
        var ads = Ads.Instance;
        ads.ShowReward(() => calls.Add("reward1"), () => calls.Add("close1"));
        // The first pair is dropped without running, not even its close, so only the second pair
        // appears after the report.
        ads.ShowReward(() => calls.Add("reward2"), () => calls.Add("close2"));
        ads.CompleteMethod(true);
        Assert.Equal("reward2 close2", string.Join(' ', calls));

        calls.Clear();
        ads.NoVideos = true;
        ads.ShowReward(() => calls.Add("reward"), () => calls.Add("close"));
        Assert.Equal("close", string.Join(' ', calls));

        // an interstitial shows nothing and goes on at once
        var went = false;
        ads.ShowInter(() => went = true);
        Assert.True(went, "with no video the close should run at once");
        // A null callback must be accepted; the call passes if it does not throw.
        ads.ShowInter(null);
    }

    [Fact]
    public void The_stand_in_video_counts_down_on_real_time_and_a_throwing_callback_still_closes_it()
    {
        using var t = new GameTestHost();
        var ads = Ads.Instance;
        var closed = 0;
        // With game time stopped, the countdown can only finish if it runs on real time. The scale
        // is static, so it is put back to 1 at the end.
        Time.TimeScale = 0;
        ads.ShowReward(() => throw new InvalidOperationException("boom"), () => closed++);
        var video = ads.GetComponentInChildren<RewardedVideo>()!;
        t.Host.RunSeconds(4f);
        // Closing early is ignored: after 4 s the video is still running. The further 1.2 s bring
        // the total to 5.2 s, past its length, and only then does the same call close it.
        video.OnClose();
        Assert.True(ads.IsShowing, "the stand-in video should still be showing after 4 s");
        t.Host.RunSeconds(1.2f);
        Assert.True(video.Finished, "the stand-in video should be finished after 5.2 s");
        video.OnClose();
        // The reward callback throws, yet the close callback has run exactly once: the early
        // OnClose did not count, and the exception did not stop the close.
        Assert.Equal(1, closed);
        Assert.False(video.GameObject.ActiveSelf, "the stand-in video should be gone after its close");
        Time.TimeScale = 1;
    }

    [Fact]
    public void The_events_of_a_won_and_a_lost_layer_go_to_the_file_one_JSON_object_a_line()
    {
        // The random suffix keeps parallel or repeated runs from sharing an event file.
        var folder = Path.Combine(Path.GetTempPath(), "tankguard-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using (var f = new FlowHost(dataFolder: folder))
            {
                f.BootToMenu();
                f.PlayStage(1);
                f.Seconds(1.3f);
                f.Press("Ok");
                f.WinLayer();
                f.Press("Next");
                f.Seconds(1.5f);
                var tank = f.Map!.mPlayerTank!.GetComponent<MainTankAData>()!;
                // With no automatic revival and no revival offer left, zero hp ends the run for
                // good, which is what produces the stagefail event.
                tank.bCanRelive = 0;
                tank.bShowAd = 0;
                tank.mHp = 0;
                f.Seconds(1.2f);
                // The lost run can end on either of two panels, so the button is picked by whether
                // the game over panel is showing.
                f.Press(f.Map!.gameOver!.ActiveSelf ? "Exit" : "Confirm");
                f.Seconds(0.6f);
            }

            // Read only after the using block has disposed the host, so the whole session,
            // shutdown included, is behind it.
            var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsManager.FileName));
            var events = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
            Assert.All(events, e => Assert.True(e.TryGetProperty("time", out _), "every event line should carry its time"));
            // Joins the event name and its level, so a won first layer reads
            // "stagesuccess:level1". An event without a level, such as maxstage, keeps its bare
            // name.
            var named = events.Select(e => e.GetProperty("event").GetString() + (e.TryGetProperty("level", out var l) ? ":" + l.GetString() : string.Empty)).ToList();
            Assert.Equal("sessionstart", named[0]);
            Assert.Equal(
                ["enterstage:level1", "maxstage", "stagesuccess:level1", "enterstage:level2", "stagefail:level2"],
                named.Skip(1).ToList());
            // Single also proves that the record was reported once: the lost second layer must not
            // add another maxstage.
            var max = events.Single(e => e.GetProperty("event").GetString() == "maxstage").GetProperty("attributes");
            Assert.Equal("1", max.GetProperty("stageid").GetString());
            Assert.Equal("0", max.GetProperty("mode").GetString());
            Assert.DoesNotContain(lines, l => l.Contains("unset", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_analytics_file_that_cannot_be_written_is_logged_once_and_the_game_goes_on()
    {
        using var t = new GameTestHost();
        // Neither this folder nor its parent is created, so opening a file in it has to fail.
        var folder = Path.Combine(Path.GetTempPath(), "tankguard-missing-" + Guid.NewGuid().ToString("N"), "gone");
        var analytics = AnalyticsManager.Instance;
        analytics.Begin(folder);
        analytics.FinishLevel(3);
        analytics.FailLevel(4);
        // Two events follow Begin, but only one warning may appear: a failed write must not repeat
        // its message for later events.
        Assert.Single(t.Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("analytics: events cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void Keys_and_addresses_come_from_the_settings_file_and_never_reach_the_log()
    {
        // Covers the forms a settings line can take: a comment, a pair with and without spaces
        // around the equals sign, and a line with no pair at all, which is skipped. The channel is
        // not given, so it keeps its default.
        var settings = PlatformSettings.Parse(["# platform", "analytics_key=0123456789abcdef01234567", "app_url = https://example.org/rate", "video_seconds=3", "junk"]);
        Assert.Equal("0123456789abcdef01234567", settings.AnalyticsKey);
        Assert.Equal("https://example.org/rate", settings.AppUrl);
        Assert.Equal(3f, settings.VideoSeconds);
        Assert.Equal("Android", settings.Channel);
        Assert.Equal(PlatformSettings.Placeholder, PlatformSettings.Parse([]).RewardedUnit);

        var folder = Path.Combine(Path.GetTempPath(), "tankguard-platform-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // Written before Begin, so the key is already in the folder when analytics starts. The
            // ad request after it gives the advertising side a chance to log as well.
            File.WriteAllLines(Path.Combine(folder, PlatformSettings.FileName), ["analytics_key=0123456789abcdef01234567"]);
            using var t = new GameTestHost();
            AnalyticsManager.Instance.Begin(folder);
            Ads.Instance.ShowReward(null, null);
            Assert.DoesNotContain(t.Logs.Entries, e => e.Message.Contains("0123456789abcdef", StringComparison.Ordinal));
            Assert.DoesNotContain(File.ReadAllText(Path.Combine(folder, AnalyticsManager.FileName)), "0123456789abcdef", StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
