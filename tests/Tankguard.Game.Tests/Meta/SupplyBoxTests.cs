/*
 * Checks the reward box on the field of map 5 and the supply panel it opens, from the shot to the
 * coins and power-ups. Stage starts the battle and finds the box and its panel; a test then opens
 * the panel with Shoot or directly with OnShowBoxAward, and waits over half a second because the
 * opening is delayed. The panel ends either with a video seen, which pays and removes the box, or
 * without one, which leaves the box ready for another shot. Rewards are read off the field itself
 * by counting objects before and after.
 */
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Game.Platform;
using Tankguard.Game.Player;
using Tankguard.Game.Tests.Battle;
using Tankguard.Game.UI;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Meta;

internal static class SupplyStage
{
    /// <summary>
    /// Valid only once a battle has been started, since the map instance is taken as present
    /// without a check.
    /// </summary>
    public static Tankguard.Game.Battle.CreateMap CreateMapOf() => Tankguard.Game.Battle.CreateMap.instance!;
}

/// <summary>The reward-box stage of an arcade run (map 5) and its supply panel.</summary>
public class SupplyBoxTests
{
    /// <summary>
    /// The caller must dispose the returned host. Two frames run before the lookup, so the box is
    /// in the scene when it is searched for by path.
    /// </summary>
    private static (BattleHost B, PropBox Box, PropSceneSet Panel) Stage()
    {
        var b = new BattleHost();
        var map = b.Start(5, type: 1);
        b.Frames(2);
        var box = GameObject.Find(ObjectPaths.CanvasPropBox)!.GetComponent<PropBox>()!;
        return (b, box, map.mPropBG!.GetComponent<PropSceneSet>()!);
    }

    /// <summary>
    /// Calls the box's trigger handler directly, without flying a shell or running the physics. The
    /// handler is given what it would get from a hit: a collider on an object with the player's
    /// bullet tag and a bullet type.
    /// </summary>
    private static void Shoot(PropBox box, int type)
    {
        var shell = new GameObject("Shell") { Tag = Tags.PlayerBullet };
        shell.AddComponent<PlayerBulletData>().mType = type;
        box.OnTriggerEnter2D(shell.AddComponent<BoxCollider2D>());
    }

    /// <summary>
    /// Evaluated anew at each use, so it gives the coins on the field at that moment. Inactive
    /// objects are skipped, and OfType drops the nulls of children that have no CoinMove.
    /// </summary>
    private static IEnumerable<CoinMove> Coins() =>
        SupplyStage.CreateMapOf().mObstacleBG!.Transform.Children.Where(c => c.GameObject.ActiveInHierarchy).Select(c => c.GameObject.GetComponent<CoinMove>()).OfType<CoinMove>();

    private static int FieldCoins() => Coins().Count();

    [Fact]
    public void A_shot_opens_the_panel_half_a_second_later_but_a_type_seven_shot_does_not()
    {
        var (b, box, panel) = Stage();
        using var _ = b;
        Shoot(box, 7);
        b.Seconds(0.6f);
        Assert.False(panel.GameObject.ActiveSelf, "a type seven shot should not open the panel");
        Shoot(box, 0);
        // 0.4 s is still inside the delay of half a second; the 0.2 s that follow bring the total
        // to 0.6 s and past it.
        b.Seconds(0.4f);
        Assert.False(panel.GameObject.ActiveSelf, "the panel should not open before half a second");
        b.Seconds(0.2f);
        Assert.True(panel.GameObject.ActiveSelf, "the panel should be open half a second after the shot");
        Assert.Equal("Get it free", panel.mDes!.Text);
        Assert.Same(box.GameObject, panel.box);

        // Esc is the panel's, not a pause on top of it
        Assert.False(b.Map.mBtnPause!.GetComponent<Image>()!.Enabled, "the pause button should be out of sight under the panel");
        b.Engine.Input.SetAction(InputActions.Pause, true);
        b.Frames(1);
        b.Engine.Input.SetAction(InputActions.Pause, false);
        b.Frames(1);
        // The time scale stays 1, so the key press closed the supply panel without also pausing
        // the battle.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(b.Map.mBtnPause.GetComponent<UI.PauseBtn>()!.mPauseScene!.ActiveSelf, "Esc should not open the pause panel over the supply panel");
        Assert.False(panel.GameObject.ActiveSelf, "Esc should close the supply panel");
        Assert.True(b.Map.mBtnPause.GetComponent<Image>()!.Enabled, "the pause button should be drawn again");
    }

    [Fact]
    public void A_video_seen_pays_coins_worth_two_and_three_power_ups_on_distinct_centre_cells_and_the_box_goes()
    {
        var (b, box, panel) = Stage();
        using var _ = b;
        box.OnShowBoxAward();
        b.Seconds(0.6f);
        // Remembered so that the power-ups placed by the reward can be told from items already
        // lying there. The coins get a baseline for the same reason.
        var items = b.Map.mItemsBG!.Transform.ChildCount;
        var coinsBefore = FieldCoins();
        MenuPanels.ButtonAt(panel.GameObject, "Video").Click();
        Ads.Instance.CompleteMethod(true);
        var coins = FieldCoins() - coinsBefore;
        Assert.InRange(coins, 20, 50);
        // Looks at the coins that were there before as well as the new ones.
        Assert.All(Coins(), c => Assert.Equal(2, c.mAddMoney));
        // New items are added at the end of the child list, so skipping the old count leaves just
        // the reward's. Their positions are turned into grid cells, because two items in one cell
        // would cover each other.
        var placed = b.Map.mItemsBG.Transform.Children.Skip(items).Select(c => b.Map.GetGirdPos(c.LocalPosition)).ToList();
        Assert.Equal(3, placed.Count);
        Assert.Equal(3, placed.Distinct().Count());
        // Columns 4 to 9 and rows 10 to 14, both ends included: 6 × 5 = 30 cells for the three
        // power-ups.
        Assert.All(placed, cell => Assert.True(cell.X is >= 4 and <= 9 && cell.Y is >= 10 and <= 14, $"cell {cell}"));
        Assert.False(box.GameObject.ActiveSelf, "the box should go once its video was seen");
        // Hiding the box is not enough: it must also leave the resolver's list of things that do
        // not move, or an entry for a vanished box would stay behind.
        Assert.DoesNotContain(box.GameObject, b.Resolver.mDontMoveThings);
        Assert.False(panel.GameObject.ActiveSelf, "the panel should close once the video was seen");
    }

    [Theory]
    [InlineData("closed")]
    [InlineData("video closed early")]
    [InlineData("no video")]
    public void Without_the_reward_the_panel_closes_and_the_box_can_be_shot_open_again(string how)
    {
        var (b, box, panel) = Stage();
        using var _ = b;
        box.OnShowBoxAward();
        b.Seconds(0.6f);
        var coinsBefore = FieldCoins();
        switch (how)
        {
            case "closed":
                MenuPanels.ButtonAt(panel.GameObject, "Close").Click();
                break;
            case "no video":
                // Set before the click, so the request fails at once and the panel has to close
                // without any report from a video.
                Ads.Instance.NoVideos = true;
                MenuPanels.ButtonAt(panel.GameObject, "Video").Click();
                break;
            default:
                MenuPanels.ButtonAt(panel.GameObject, "Video").Click();
                Ads.Instance.CompleteMethod(false);
                break;
        }

        Assert.False(panel.GameObject.ActiveSelf, "the panel should close without the reward");
        // The box must give up this mark when the panel closes unpaid, so that the second call
        // below can open the panel again.
        Assert.False(box.isShow, "the box should no longer count as shown");
        Assert.True(box.GameObject.ActiveSelf, "the box should stay on the field when its reward is refused");
        Assert.Equal(coinsBefore, FieldCoins());
        box.OnShowBoxAward();
        b.Seconds(0.6f);
        Assert.True(panel.GameObject.ActiveSelf, "a second shot should open the panel again");
    }
}
