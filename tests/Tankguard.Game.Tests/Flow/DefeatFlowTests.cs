/*
 * Loses a battle on map 1 and follows what comes after: a revival bought with coins or a video, an
 * offer that runs out, or one of two defeat screens. LoseWithOffer brings the game to the lost
 * battle, and its offers argument decides between the revival offer and a defeat screen. The
 * offer's countdown goes by real time while the battle stands still at time scale 0. The tests
 * then press buttons, wait, and check money, scene, countdown and the number of revivals.
 */
using Tankguard.Game.Battle;
using Tankguard.Game.Meta;
using Tankguard.Game.Platform;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Flow;

/// <summary>A lost battle: the revival offer (paid, by video, let run out), then the defeat screens.</summary>
public sealed class DefeatFlowTests
{
    /// <summary>
    /// Wins nothing and fights nobody: it starts map 1, closes the hint and sets the tank's hit
    /// points to 0. With offers at 1 the revival offer shows, with 0 a defeat screen does. The 1.1
    /// s wait lets the death play out, so the returned EndScene is ready to be checked.
    /// </summary>
    private static (CreateMap Map, EndScene Screen) LoseWithOffer(FlowHost f, int offers = 1)
    {
        f.BootToMenu();
        var map = f.PlayStage(1);
        f.Seconds(1.3f);
        // The open hint would hold the battle's time at 0 and with it the death. It is confirmed
        // directly, and the null checks let a battle without a hint pass.
        map.mGuildNode?.GetComponent<Tankguard.Game.UI.GameGuild>()?.BtnConfirmPressed();
        var tank = map.mPlayerTank!.GetComponent<MainTankAData>()!;
        tank.bCanRelive = 0;
        tank.bShowAd = offers;
        tank.mHp = 0;
        f.Seconds(1.1f);
        return (map, map.mEndBG!.GetComponent<EndScene>()!);
    }

    [Fact]
    public void A_paid_revival_with_exactly_500_coins_brings_the_tank_back_and_leaves_0()
    {
        using var f = new FlowHost();
        // Exactly the price, so the test covers the edge where the coins just suffice; 499 is
        // tried in the test of too few coins.
        f.Profile.MoneyUp(500);
        var (map, screen) = LoseWithOffer(f);
        Assert.True(screen.mRebornBG!.ActiveInHierarchy, "the revival offer should show after the defeat");
        Assert.Equal("Revive  500", f.Find("MoneyReborn")!.GetComponentInChildren<Label>()!.Text);
        f.Press("MoneyReborn");
        // The payment takes effect some time after the press, once the click is over, so the
        // result is read after a wait.
        f.Seconds(0.5f);
        Assert.False(map.mEndBG!.ActiveSelf, "the end panel should close after the paid revival");
        Assert.Equal(0f, f.Profile.Money);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(map.mPlayerTank!.GetComponent<MainTankAData>()!.mIsDead, "the tank should be alive after the paid revival");
        Assert.Equal(1, screen.mRebornTime);
    }

    [Fact]
    public void A_video_watched_to_the_end_revives_and_one_closed_early_gives_the_countdown_its_seconds_back()
    {
        using var f = new FlowHost();
        var (map, screen) = LoseWithOffer(f);
        f.Seconds(3f);
        // The countdown starts at 15, so 12 are left after 3 s.
        Assert.Equal("12", screen.leftText!.Text);

        // closed early: no revival, the countdown goes on from where it stood
        f.Press("MovieReborn");
        Assert.True(Ads.Instance.IsShowing, "the video should be showing after MovieReborn");
        f.Seconds(2f);
        f.Press("Skip");
        Assert.True(screen.mRebornBG!.ActiveInHierarchy, "the revival offer should show again after the video was skipped");
        f.Frames(1);
        // The 2 s spent in the video are not taken off. The frame before this lets the label be
        // written again.
        Assert.Equal("12", screen.leftText.Text);
        Assert.True(screen.bCanCal, "the countdown should run again after the video was skipped");

        // watched to the end: the reward, then the close; the screen is gone
        f.Press("MovieReborn");
        // Long enough for the video to be counted as watched, after which it can be left by Close
        // and the revival is granted.
        f.Seconds(5.2f);
        Assert.False(f.IsShown("Skip") && !f.IsShown("Close"), "the video should not offer Skip without Close after 5.2 s");
        f.Press("Close");
        Assert.False(map.mEndBG!.ActiveSelf, "the end panel should close after the video");
        Assert.False(Ads.Instance.IsShowing, "the video should be gone after Close");
        Assert.Equal(1, screen.mRebornTime);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_over_the_frozen_battle_and_at_0_leaves_for_the_menu_without_a_defeat_screen()
    {
        using var f = new FlowHost();
        var (map, screen) = LoseWithOffer(f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("15", screen.leftText!.Text);
        // Slightly more than a second, to land clearly past the step. The label rounds up: about
        // 13.98 s left shows as 14, and after another 13.5 s about 0.48 s shows as 1.
        f.Seconds(1.02f);
        Assert.Equal("14", screen.leftText.Text);
        f.Seconds(13.5f);
        Assert.Equal("1", screen.leftText.Text);
        Assert.Equal(SceneNames.GameSceneNew, f.Scene);
        // Takes the total to about 15.5 s, past the end of the offer.
        f.Seconds(1f);
        Assert.True(screen.Expired, "the offer should have expired when the countdown reached 0");
        Assert.False(map.gameOver!.ActiveSelf || map.gameOver2!.ActiveSelf, "no defeat screen should show when the offer expires");
        f.Seconds(0.3f);
        Assert.Equal(SceneNames.StartScene1, f.Scene);
        Assert.False(f.Profile.IsInGame, "the expired offer should end the run");
    }

    [Fact]
    public void A_pay_pressed_in_the_last_moment_spends_nothing_when_the_time_runs_out_during_its_click()
    {
        // The click lasts 0.4 s and is pressed with less than 0.2 s left, so the offer ends before
        // the click does.
        using var f = new FlowHost(clickSeconds: 0.4f);
        f.Profile.MoneyUp(800);
        var (_, screen) = LoseWithOffer(f);
        Assert.True(f.Host.RunUntil(() => screen.leftTime - Time.RealtimeSinceStartup < 0.2f, 1000), "timed out after 1000 waiting for screen.leftTime - Time.RealtimeSinceStartup < 0.2f");
        f.Press("MoneyReborn");
        f.Seconds(0.5f);
        Assert.True(screen.Expired, "the offer should have expired while the pay click was under way");
        // The 800 coins would have covered the price, so they stay because the offer has expired
        // and not for lack of money.
        Assert.Equal(800f, f.Profile.Money);
        Assert.Equal(0, screen.mRebornTime);
    }

    [Fact]
    public void Too_few_coins_show_the_notice_for_2_s_and_the_offer_stays()
    {
        using var f = new FlowHost();
        f.Profile.MoneyUp(499);
        var (_, screen) = LoseWithOffer(f);
        f.Press("MoneyReborn");
        f.Seconds(0.5f);
        Assert.True(screen.noMoneyTips!.ActiveSelf, "the notice of too few coins should show");
        Assert.Equal(499f, f.Profile.Money);
        // With the 0.5 s before it this makes 2.5 s, safely past the 2 s the notice is shown.
        f.Seconds(2f);
        Assert.False(screen.noMoneyTips.ActiveSelf, "the notice should be gone after 2 s");
        Assert.True(screen.CanRevive, "the revival should still be on offer after the notice");
    }

    [Fact]
    public void After_100_revivals_in_one_battle_the_screen_closes_itself_and_leads_to_the_menu()
    {
        using var f = new FlowHost();
        var (_, screen) = LoseWithOffer(f, offers: 0);
        f.Seconds(0.1f);
        // Sets the count to its limit directly instead of dying that many times; ReShow then finds
        // no revival left and lets the offer expire.
        screen.mRebornTime = EndScene.MaxReborns;
        screen.ReShow();
        Assert.False(screen.mRebornBG!.ActiveSelf, "the offer should not show after the 100th revival");
        Assert.True(screen.Expired, "the offer should expire after the 100th revival");
        f.Seconds(0.3f);
        Assert.Equal(SceneNames.StartScene1, f.Scene);
    }

    [Fact]
    public void The_box_defeat_screen_opens_its_box_for_a_watched_video_pays_an_even_200_to_398_and_goes_to_the_menu()
    {
        using var f = new FlowHost(seed: 11);
        var (map, _) = LoseWithOffer(f, offers: 0);
        // Either defeat screen may have come up, so the box screen is switched on by hand. The
        // frame that follows lets it start before its button is pressed.
        map.gameOver2!.SetActive(false);
        map.gameOver!.SetActive(true);
        f.Frames(1);
        f.Press("Video");
        // Pressed twice on purpose: a second press must not lead to a second payment, which would
        // bring the sum to at least 400 and out of the range below.
        f.Press("Video");
        f.Seconds(0.5f);
        Assert.True(Ads.Instance.IsShowing, "the video should be showing after Video was pressed");
        f.Seconds(5.2f);
        f.Press("Close");
        var box = map.gameOver.GetComponent<GameOver>()!;
        Assert.True(box.hasad, "the box should remember the video seen");
        Assert.Equal(AwardBoxImage.OpenBox, box.aniSprite!.Playing);
        f.Seconds(1.2f);
        // Read while the battle scene is still open, then compared again after the return to the
        // menu, to show that leaving pays nothing more.
        var paid = (int)f.Profile.Money;
        Assert.InRange(paid, 200, 398);
        // The pay is twice a whole number: 2 * 100 = 200 at the least and 2 * 199 = 398 at the
        // most.
        Assert.Equal(0, paid % 2);
        Assert.Equal(SceneNames.GameSceneNew, f.Scene);
        f.Seconds(2.2f);
        Assert.Equal(SceneNames.StartScene1, f.Scene);
        Assert.Equal(paid, (int)f.Profile.Money);
        Assert.False(f.Profile.IsInGame, "the box screen should leave no run in play");
    }

    [Fact]
    public void The_box_defeat_screen_with_its_video_closed_early_pays_nothing_and_leaves_after_a_second()
    {
        using var f = new FlowHost();
        var (map, _) = LoseWithOffer(f, offers: 0);
        map.gameOver2!.SetActive(false);
        map.gameOver!.SetActive(true);
        f.Frames(1);
        f.Press("Video");
        f.Seconds(1f);
        f.Press("Skip");
        // The screen stays for a moment after the skip: it is still there at 0.5 s and gone by 1.3
        // s.
        f.Seconds(0.5f);
        Assert.Equal(SceneNames.GameSceneNew, f.Scene);
        f.Seconds(0.8f);
        Assert.Equal(SceneNames.StartScene1, f.Scene);
        Assert.Equal(0f, f.Profile.Money);
    }

    /// <summary>
    /// The limit lies between two and three showings: after 2 the prompt is still asked for, after
    /// 3 no longer. A state of 1 rules it out even if it was never shown.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 2, true)]
    [InlineData(0, 3, false)]
    [InlineData(1, 0, false)]
    public void The_plain_defeat_screen_asks_the_menu_for_the_rating_prompt_only_while_it_was_never_accepted_and_seldom_shown(int state, int shown, bool asks)
    {
        using var f = new FlowHost();
        var (map, _) = LoseWithOffer(f, offers: 0);

        // the prompt asks only where there is a store page to rate on
        Platform.Ads.appURL = "https://example.org/review";
        f.Profile.FeedBackState = state;
        f.Profile.iShowFeedBackCount = shown;
        map.gameOver!.SetActive(false);
        map.gameOver2!.SetActive(true);
        f.Frames(1);
        f.Press("Confirm");
        f.Seconds(0.6f);
        Assert.Equal(SceneNames.StartScene1, f.Scene);
        // The request may still be waiting in the profile or may already have been taken up by the
        // menu, which then shows its panel, so either one counts.
        var asked = f.Profile.bShowReback || (f.Menu?.feedBack?.ActiveSelf ?? false);
        // The address is static and outlives the host, so it is emptied before the assertion; a
        // failing case would otherwise leave it set for later tests.
        Platform.Ads.appURL = string.Empty;
        Assert.Equal(asks, asked);
    }
}
