/*
 * Checks the talent panel, where a purchase raises one talent picked at random while a roulette of
 * lights runs, and where pressing a tile shows a tip. Open gives a panel with a chosen balance and
 * its Buy button. A press on Buy takes the money and blocks further presses through mCanClick
 * until the roulette stops, so tests wait for Roulette seconds before pressing again. The list
 * randomTalents holds the ids that can still be raised and is rebuilt when the panel opens. As the
 * pick is random, tests either add up the levels or leave just one talent open.
 */
using System.Globalization;
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Meta;

public class TalentPanelTests
{
    /// <summary>
    /// Seconds to wait for a roulette to finish. It must cover the whole run: a shorter value would
    /// press Buy while mCanClick is still false.
    /// </summary>
    private const float Roulette = 3.6f;

    /// <summary>
    /// The caller must dispose the host. Buy is looked up after the panel was shown and a frame has
    /// run.
    /// </summary>
    private static (MenuPanels P, TalentManager M, Button Buy) Open(int money)
    {
        var p = new MenuPanels();
        p.Profile.MoneyUp(money);
        var m = TalentPanel.Build(p.Canvas);
        m.GameObject.SetActive(true);
        p.Frames(1);
        return (p, m, MenuPanels.ButtonAt(m.GameObject, "Buy"));
    }

    /// <summary>
    /// Which talent gets raised is random, but each purchase adds exactly one level, so the sum
    /// counts purchases.
    /// </summary>
    private static int LevelSum() => PlayerData.Instance.talentLevel.Values.Sum();

    [Fact]
    public void Each_purchase_raises_one_talent_and_costs_forty_more_than_the_last()
    {
        var (p, m, buy) = Open(10000);
        using var _ = p;
        var spent = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            // The price starts at 200 and grows by 40 with each purchase: with i = 3 it is 200 +
            // 120 = 320.
            Assert.Equal((200 + (40 * i)).ToString(CultureInfo.InvariantCulture), m.mText!.Text);
            var before = p.Profile.Money;
            p.Tap(buy);
            p.Tap(buy); // ignored while the roulette runs
            Assert.False(m.mCanClick, "the buy button should take no presses while the roulette runs");
            p.Seconds(Roulette);
            Assert.True(m.mCanClick, "the buy button should take presses again once the roulette stopped");
            // Measured across both taps, so a second tap that was charged would show up here as a
            // larger amount.
            spent.Add((int)(before - p.Profile.Money));
            Assert.Equal(i + 1, LevelSum());
        }

        Assert.Equal([200, 240, 280, 320, 360, 400], spent);
        // The six prices add up to 1800, so 8200 must be in the store.
        Assert.Equal(10000 - spent.Sum(), DataTool.Store.GetInt(PlayerDataKeys.Money, 0));
    }

    // the roulette's steps are kept from press to press: one cut short by closing must not go on, nor stop the next
    [Fact]
    public void A_roulette_cut_short_by_closing_leaves_the_next_press_a_whole_roulette()
    {
        var (p, m, buy) = Open(10000);
        using var _ = p;
        p.Tap(buy);
        // Half a second is well inside the roulette, so closing the panel now interrupts it.
        p.Seconds(0.5f);
        m.GameObject.SetActive(false);
        p.Frames(2);
        m.GameObject.SetActive(true);
        p.Frames(1);
        Assert.True(m.mCanClick, "the panel should open ready after a roulette cut short");
        // The purchase counts although its roulette never finished: the level is there and, as the
        // last check shows, paid for once.
        Assert.Equal(1, LevelSum());

        p.Tap(buy);
        // Left-over steps of the first roulette would end the second one early, so it must still
        // be running after one second.
        p.Seconds(1f);
        Assert.False(m.mCanClick, "the second roulette should still run a second in");
        p.Seconds(Roulette);
        Assert.True(m.mCanClick, "the second roulette should reach its end");
        Assert.Equal(2, LevelSum());
        // 10000 - 200 - 240 = 9560: the interrupted purchase also moved the price one step up.
        Assert.Equal(10000 - 200 - 240, p.Profile.Money);
    }

    [Fact]
    public void With_one_talent_left_every_purchase_raises_it_and_the_last_leaves_the_max_label()
    {
        var (p, m, buy) = Open(100000);
        using var _ = p;
        foreach (var row in ConfigManager.Instance.talentItems.Values)
        {
            // Leaves talent 9 as the only one below its top level, which makes the random pick
            // certain.
            p.Profile.SetTalentLevel(row.talentId, row.talentId == 9 ? 1 : row.maxLevel);
        }

        // The levels were set behind the panel's back, so it is closed and opened to rebuild its
        // list of talents that can be raised.
        m.GameObject.SetActive(false);
        m.GameObject.SetActive(true);
        Assert.Equal([9], m.randomTalents);
        var max = ConfigManager.Instance.talentItems[9].maxLevel;
        // Starts at 2 because talent 9 was set to 1, so each pass buys exactly one level until the
        // top one.
        for (var level = 2; level <= max; level++)
        {
            buy.Click();
            p.Seconds(Roulette);
            Assert.Equal(level, p.Profile.GetTalentLevel(9));
        }

        Assert.Empty(m.randomTalents);
        Assert.Equal("MAX", m.mText!.Text);
        var money = p.Profile.Money;
        // With nothing left to raise, a press must not take money even though there is plenty.
        buy.Click();
        p.Seconds(Roulette);
        Assert.Equal(money, p.Profile.Money);
    }

    [Fact]
    public void A_talent_maxed_behind_the_panels_back_is_never_raised_and_nothing_is_spent()
    {
        var (p, m, buy) = Open(5000);
        using var _ = p;
        foreach (var row in ConfigManager.Instance.talentItems.Values)
        {
            p.Profile.SetTalentLevel(row.talentId, row.talentId == 4 ? 0 : row.maxLevel);
        }

        // the list was built with every talent; only talent 4 can still be raised, but the list still names the rest
        m.randomTalents.Clear();
        m.randomTalents.AddRange([1, 2, 3]);
        m.CulMoney();
        var money = p.Profile.Money;
        buy.Click();
        // Two frames are enough because a refused purchase starts no roulette.
        p.Frames(2);
        Assert.True(m.mCanClick, "the buy button should take presses again after a refused purchase");
        Assert.Equal(money, p.Profile.Money);
        // The refused press also rebuilt the stale list from the real levels, so the next press
        // can only pick talent 4.
        Assert.Equal([4], m.randomTalents);
        Assert.False(m.mWhiteTalent!.ActiveSelf, "the maxed talent should not be lit");
        buy.Click();
        p.Seconds(Roulette);
        Assert.Equal(1, p.Profile.GetTalentLevel(4));
    }

    [Fact]
    public void Too_few_coins_shows_the_notice_for_two_seconds_and_spends_nothing()
    {
        // One coin short of the first price of 200.
        var (p, m, buy) = Open(199);
        using var _ = p;
        p.Tap(buy);
        Assert.True(m.noMoneyTransform!.ActiveSelf, "the notice of too few coins should show");
        Assert.Equal(199, p.Profile.Money);
        Assert.Equal(0, LevelSum());
        p.Seconds(2.1f);
        Assert.False(m.noMoneyTransform.ActiveSelf, "the notice should be gone after 2.1 s");
    }

    /// <summary>
    /// The tiles stand in three columns, so ids 2, 6 and 7 cover the middle, right and left column
    /// and one row each. Rows lie 410 apart: 297, then 297 - 410 = -113, then -113 - 410 = -523.
    /// </summary>
    [Theory]
    [InlineData(6, 0, false, true, -113f)]
    [InlineData(2, 1, true, false, 297f)]
    [InlineData(7, 1, false, false, -523f)]
    public void A_tile_press_shows_its_tip_in_the_tiles_column_and_row(int id, int level, bool middle, bool mirrored, float y)
    {
        var (p, m, _) = Open(0);
        using var __ = p;
        p.Profile.SetTalentLevel(id, level);
        // The level was set directly in the profile, so the tiles have to be redrawn before they
        // show it.
        m.FlushText();
        var tile = m.allTalents[id];
        var press = tile.GameObject.GetComponent<Button>()!;
        p.T.Engine.Input.PointerDown(0, Canvas.CanvasToScreen(tile.GameObject.GetComponent<UiElement>()!.RootRect.Center));
        p.Frames(1);
        var tip = m.mDescription1!;
        Assert.True(tip.GameObject.ActiveSelf, "the tip should show on the tile press");
        var name = LocalizionTexts.English(ConfigManager.Instance.talentItems[id].name);
        // A talent at level 0 keeps its name and description secret behind question marks; from
        // level 1 on the name is shown.
        Assert.Equal(level == 0 ? "???" : name, tip.mText!.Text);
        if (level == 0)
        {
            Assert.Equal("???", tip.mText1!.Text);
            Assert.True(tile.wenhao!.ActiveSelf, "a talent not yet raised should show its question mark");
        }
        else
        {
            Assert.Equal("Lv." + level, tile.mLevel!.Text);
        }

        Assert.Same(tip.bgimage[middle ? 1 : 0], tip.background!.Sprite);
        // The right column reuses the side background turned half round the Y axis, while the
        // middle column has its own sprite.
        Assert.Equal(mirrored ? 180f : 0f, tip.background.Transform.LocalEulerAngles.Y);
        Assert.Equal(y, tip.Transform.LocalPosition.Y);

        p.T.Engine.Input.PointerUp(0, Canvas.CanvasToScreen(tile.GameObject.GetComponent<UiElement>()!.RootRect.Center));
        // The two seconds are counted from the release, not the press: 1.5 s is still inside them,
        // and 1.5 + 0.6 = 2.1 s is past them.
        p.Seconds(1.5f);
        Assert.True(tip.GameObject.ActiveSelf, "the tip should still show 1.5 s after the release");
        p.Seconds(0.6f);
        Assert.False(tip.GameObject.ActiveSelf, "the tip should be gone 2.1 s after the release");
        Assert.NotNull(press);
    }
}

internal static class LocalizionTexts
{
    /// <summary>
    /// Language 3 is English. The text is looked up by the key in the talent table, so the test
    /// does not repeat the names.
    /// </summary>
    public static string English(string key) => ConfigManager.Instance.GetLocaliztionStrById(3, key);
}
