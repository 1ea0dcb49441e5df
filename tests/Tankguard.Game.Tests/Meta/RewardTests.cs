/*
 * Checks the coin rewards of the menu: the timed chest with its panel, the newcomer's gift, and
 * the button that pays for videos. Each test that needs a screen makes a MenuPanels host, calls
 * Build to put the reward widgets on its canvas, then clicks or taps and runs frames until the
 * result can be read. Time has two sources here: the frames run on the host move animations and
 * delays, while the wall clock behind the chest's countdown is the field now, which moves only
 * when a test assigns it. Videos are ended by hand through Ads.Instance.CompleteMethod, where true
 * means seen and false means closed early.
 */
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Game.Platform;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Meta;

public sealed class RewardTests : IDisposable
{
    private static readonly DateTime T0 = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// Starts at T0 for each test, since xUnit makes a new instance of the class per test case.
    /// Assigning it is how a test sets the clock forward.
    /// </summary>
    private DateTime now = T0;

    /// <summary>
    /// The lambda captures the field, not its value, so a later assignment to now is seen by the
    /// next read of the clock.
    /// </summary>
    public RewardTests() => PlayerData.Now = () => now;

    /// <summary>
    /// PlayerData.Now is static and outlives the test, so the real clock must be put back or later
    /// tests would run on this one's frozen time.
    /// </summary>
    public void Dispose() => PlayerData.Now = static () => DateTime.Now;

    private sealed record Screen(MenuPanels P, AwardBox Chest, AwardBoxManager Panel, NewAwardManager Gift, MovieBtn Movie);

    /// <summary>
    /// Builds the four reward widgets around one shared coin burst, which must exist first because
    /// the other builders take it. The frame at the end lets the new components start before a test
    /// touches them.
    /// </summary>
    private static Screen Build(MenuPanels p)
    {
        var burst = RewardPanels.BuildCoinBurst(p.Canvas, new System.Numerics.Vector2(-400, 870));
        var chest = RewardPanels.BuildAwardChest(p.Canvas, new System.Numerics.Vector2(130, -800), burst, out var panel);
        var gift = RewardPanels.BuildNewAward(p.Canvas, burst);
        var movie = RewardPanels.BuildMovieButton(p.Canvas, new System.Numerics.Vector2(390, -800), burst);
        p.Frames(1);
        return new Screen(p, chest, panel, gift, movie);
    }

    /// <summary>
    /// A stamp relative to the current value of now, narrowed to the int form the profile stores.
    /// It equals an offset from T0 only while now has not been moved; a negative argument gives a
    /// moment in the past, and the cast drops fractions of a second.
    /// </summary>
    private int Stamp(double secondsAfterT0) => PlayerData.NarrowTimeStamp(PlayerData.Instance.GetCurTimeStamp()) + (int)secondsAfterT0;

    private static Button Btn(Component panel, string name) => MenuPanels.ButtonAt(panel.GameObject, name);

    /// <summary>
    /// The wait is 8 × 3600 = 28800 s. At 28799 s one second is left, at 3600 s seven hours are
    /// left, and past 28800 the countdown stays at zero rather than going negative.
    /// </summary>
    [Theory]
    [InlineData(28799, false, "00:00:01")]
    [InlineData(28800, true, "00:00:00")]
    [InlineData(30000, true, "00:00:00")]
    [InlineData(3600, false, "07:00:00")]
    [InlineData(-5000, false, "08:00:00")] // the clock set back before the last opening: no time has gone
    public void The_chest_is_ready_eight_hours_after_its_last_opening(int secondsSince, bool ready, string countdown)
    {
        using var p = new MenuPanels();
        // The stamp is stored before Build so that the chest starts from it. The sign is flipped:
        // 28799 seconds since the opening means a stamp 28799 s before now, and -5000 puts the
        // opening in the future.
        p.Profile.SaveLastAwardTime(Stamp(-secondsSince));
        var s = Build(p);
        p.Seconds(0.6f);
        Assert.Equal(ready, s.Chest.isCanGet);
        Assert.Equal(countdown, s.Chest.leftTime!.Text);
        Assert.Equal(ready, s.Chest.texiao!.ActiveSelf);
        // Sprite 1 is the ready look and sprite 0 the waiting one; the same instance is expected,
        // not an equal copy.
        Assert.Same(s.Chest.sprites[ready ? 1 : 0], s.Chest.image!.Sprite);
    }

    [Fact]
    public void A_chest_waiting_becomes_ready_when_the_clock_reaches_its_time_or_is_set_forward()
    {
        using var p = new MenuPanels();
        p.Profile.SaveLastAwardTime(Stamp(-28000));
        var s = Build(p);
        p.Seconds(0.6f);
        Assert.False(s.Chest.isCanGet, "the chest should wait before its time");
        // The opening lay 28000 s before T0, so 799 s later 28799 s have passed and one second
        // remains.
        now = T0.AddSeconds(799);
        p.Seconds(0.6f);
        Assert.Equal("00:00:01", s.Chest.leftTime!.Text);
        now = T0.AddDays(3);
        p.Seconds(0.6f);
        Assert.True(s.Chest.isCanGet, "the chest should be ready once the clock passed its time");
    }

    [Theory]
    [InlineData(false, false, 500)]
    [InlineData(false, true, 1000)]
    [InlineData(true, false, 100)]
    [InlineData(true, true, 300)]
    public void Opening_the_chest_pays_and_starts_the_eight_hours_again(bool openedBefore, bool video, int coins)
    {
        using var p = new MenuPanels();
        if (openedBefore)
        {
            // 40000 s is more than the 28800 s wait, so the chest is ready and differs from the
            // first case only in having been opened before. Without a stored stamp it counts as
            // never opened, which is ready too and pays the higher amounts.
            p.Profile.SaveLastAwardTime(Stamp(-40000));
        }

        var s = Build(p);
        s.Chest.GetComponentInChildren<Button>()!.Click();
        p.Frames(1);
        Assert.True(s.Panel.GameObject.ActiveSelf, "the chest's panel should open on its click");
        Assert.Equal(openedBefore ? "Claim ×3" : "Claim ×10", s.Panel.openText2!.Text);
        Assert.Equal(!openedBefore, s.Panel.newawardtitle!.GameObject.ActiveSelf);
        if (video)
        {
            p.Tap(Btn(s.Panel, "Video"));
            Assert.True(Ads.Instance.IsShowing, "the video should be showing after Video was tapped");
            Ads.Instance.CompleteMethod(true);
        }
        else
        {
            p.Tap(Btn(s.Panel, "Claim"));
        }

        p.Seconds(1.5f);
        Assert.Equal(coins, p.Profile.Money);
        // Reading the store as well as the profile proves that the payment was saved, not just
        // held in memory.
        Assert.Equal(coins, DataTool.Store.GetInt(PlayerDataKeys.Money, 0));
        // The clock has not moved although frames have run, so the new stamp equals now exactly
        // and the countdown shows the full eight hours.
        Assert.Equal(Stamp(0), p.Profile.GetLastAwardTime());
        Assert.Equal("08:00:00", s.Chest.leftTime!.Text);
        Assert.False(s.Chest.isCanGet, "the opened chest should wait eight hours again");

        // a second press while the chest waits pays nothing
        Btn(s.Panel, "Claim").Click();
        p.Seconds(2.5f);
        Assert.False(s.Panel.GameObject.ActiveSelf, "the panel should close 2.5 s after the claim");
        Assert.Equal(coins, p.Profile.Money);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_leaves_the_panel_free_to_close()
    {
        using var p = new MenuPanels();
        var s = Build(p);
        // The panel is shown directly instead of through the chest's button, as only the video's
        // outcome matters here.
        s.Panel.GameObject.SetActive(true);
        p.Frames(1);
        Btn(s.Panel, "Video").Click();
        Assert.True(s.Panel.isOpening, "the panel should be opening while its video plays");
        Ads.Instance.CompleteMethod(false);
        Ads.Instance.CompleteMethod(true); // a late report finds nothing to pay
        p.Seconds(2);
        Assert.Equal(0, p.Profile.Money);
        Assert.False(s.Panel.isOpening, "the panel should no longer be opening after the video closed early");
        Assert.True(s.Chest.isCanGet, "the chest should still be ready after a video closed early");
        Btn(s.Panel, "Close").Click();
        Assert.False(s.Panel.GameObject.ActiveSelf, "the panel should close on Close");
    }

    [Fact]
    public void With_no_video_to_show_the_claim_unlocks_at_once()
    {
        using var p = new MenuPanels();
        var s = Build(p);
        // Set before the click, so the request itself finds nothing to play and no CompleteMethod
        // call is needed to release the panel.
        Ads.Instance.NoVideos = true;
        s.Panel.GameObject.SetActive(true);
        p.Frames(1);
        Btn(s.Panel, "Video").Click();
        Assert.False(s.Panel.isOpening, "the panel should not wait on a video there is none of");
        Assert.Equal(0, p.Profile.Money);
    }

    [Theory]
    [InlineData(false, 200)]
    [InlineData(true, 400)]
    public void The_newcomers_gift_pays_once_and_is_gone(bool video, int coins)
    {
        using var p = new MenuPanels();
        var s = Build(p);
        s.Gift.GameObject.SetActive(true);
        p.Frames(1);
        if (video)
        {
            Btn(s.Gift, "Video").Click();
            Ads.Instance.CompleteMethod(true);
        }
        else
        {
            p.Tap(Btn(s.Gift, "Claim"));
        }

        p.Seconds(1.5f);
        Assert.Equal((coins, 0), (p.Profile.Money, p.Profile.bNewAward));
        // The fallback of 1 makes a missing key fail the check: the 0 must really have been
        // written.
        Assert.Equal(0, DataTool.Store.GetInt(PlayerDataKeys.NewAward, 1));
        p.Seconds(2);
        Assert.False(s.Gift.GameObject.ActiveSelf, "the newcomer's gift should be gone after its claim");

        // shown again by mistake: the box can open, but nothing more is paid
        s.Gift.GameObject.SetActive(true);
        Btn(s.Gift, "Claim").Click();
        p.Seconds(2);
        Assert.Equal(coins, p.Profile.Money);
    }

    [Fact]
    public void A_closed_video_leaves_the_gift_free_to_be_claimed()
    {
        using var p = new MenuPanels();
        var s = Build(p);
        s.Gift.GameObject.SetActive(true);
        p.Frames(1);
        Btn(s.Gift, "Video").Click();
        Ads.Instance.CompleteMethod(false);
        Assert.False(s.Gift.isOpening, "the gift should no longer be opening after the closed video");
        Btn(s.Gift, "Claim").Click();
        p.Seconds(1.5f);
        Assert.Equal(200, p.Profile.Money);
    }

    [Fact]
    public void The_video_coins_button_pays_400_per_video_seen()
    {
        using var p = new MenuPanels();
        var s = Build(p);
        var button = s.Movie.GameObject.GetComponent<Button>()!;
        button.Click();
        Ads.Instance.CompleteMethod(true);
        button.Click();
        Ads.Instance.CompleteMethod(false);
        button.Click();
        Ads.Instance.CompleteMethod(true);
        // Two videos seen and one closed early: 400 + 0 + 400 = 800.
        Assert.Equal(800, p.Profile.Money);
        // No frame has run since the clicks, so the counter on screen still trails the balance by
        // one payment: it shows 400 while the profile holds 800. The three seconds below let it
        // catch up.
        Assert.Equal(0f, CoinWordAnimationEx.DisplayedMoney() - 400);
        p.Seconds(3);
        Assert.Equal(800f, CoinWordAnimationEx.DisplayedMoney());
    }

    /// <summary>
    /// One swing lasts 0.2 s: up to 10 degrees at 0.05, back through 0 at 0.1, down to -10 at 0.15
    /// and level again at 0.2, where it stays for the rest. A negative time gives null instead of
    /// an angle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 10f)]
    [InlineData(0.1f, 0f)]
    [InlineData(0.15f, -10f)]
    [InlineData(0.2f, 0f)]
    [InlineData(0.5f, 0f)]
    public void The_video_button_wobbles_ten_degrees_either_way(float t, float degrees)
    {
        Assert.Equal(degrees, MovieBtn.Wobble(t)!.Value, 3);
        Assert.Null(MovieBtn.Wobble(-0.1f));
    }

    [Fact]
    public void The_wobble_takes_a_fifth_of_a_second_in_every_cycle_of_one_point_two()
    {
        using var p = new MenuPanels();
        var s = Build(p);
        var moving = 0;
        for (var i = 0; i < 720; i++)
        {
            p.Frames(1);
            // Counts only frames with a visible tilt. A frame that lands on a zero crossing is
            // left out, so the count may fall below the 10 × 0.2 × 60 = 120 frames of wobbling,
            // which is why a range is accepted.
            if (MathF.Abs(s.Movie.Transform.LocalEulerAngles.Z) > 0.01f)
            {
                moving++;
            }
        }

        // 12 s at 60 frames: ten cycles, each wobbling for 0.2 s
        Assert.InRange(moving, 100, 125);
    }
}
