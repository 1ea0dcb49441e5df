/*
 * Checks the shop panel: its nine cards, buying and equipping, the notice of too few coins, and
 * the fixed labels in several languages. Open gives each test a panel with a chosen balance. An
 * item moves from state 0 (not bought) to 1 (owned), and further presses switch it between 1 and 2
 * (equipped) at no cost. Prices are read from ConfigManager instead of being written here, so most
 * tests hold when the table changes. Tap goes through the pointer and needs the button in view,
 * while Click presses it directly.
 */
using System.Globalization;
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Meta;

public class ShopPanelTests
{
    /// <summary>
    /// The caller takes over the host and must dispose it, which the tests do with a using on P.
    /// The money is added before the panel is built, so the cards open with that balance.
    /// </summary>
    private static (MenuPanels P, ShopManager S) Open(int money)
    {
        var p = new MenuPanels();
        p.Profile.MoneyUp(money);
        var s = ShopPanel.Build(p.Canvas);
        s.GameObject.SetActive(true);
        p.Frames(1);
        return (p, s);
    }

    private static Button Buy(ShopManager s, int id) => s.allItems[id].buyBtn!.GameObject.GetComponent<Button>()!;

    [Fact]
    public void Nine_cards_in_table_order_with_their_prices()
    {
        var (p, s) = Open(0);
        using var _ = p;
        // Compares the keys in the order they are enumerated, so cards built in another order fail
        // as well as missing ones.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9], s.allItems.Keys);
        foreach (var (id, card) in s.allItems)
        {
            Assert.Equal(ConfigManager.Instance.shopItems[id].cost.ToString(CultureInfo.InvariantCulture), card.mCoinText!.Text);
            Assert.Equal("Buy", card.mBtnText!.Text);
        }
    }

    [Fact]
    public void Buying_at_exactly_the_price_leaves_zero_then_the_button_equips_and_takes_off_for_free()
    {
        var (p, s) = Open(0);
        using var _ = p;
        var cost = ConfigManager.Instance.shopItems[8].cost;
        // Added after the panel opened, so the purchase must look at the current balance and not
        // one remembered from opening.
        p.Profile.MoneyUp(cost);
        var card = s.allItems[8];

        // the eighth card lies below the window: out of sight it cannot be tapped; the keys' focus brings it in
        p.Tap(Buy(s, 8));
        Assert.Equal((float)cost, p.Profile.Money);
        UI.FocusNavigator.Instance.Focus(Buy(s, 8));
        // Gives the list time to scroll the focused card into view; only then can the same tap
        // reach the button.
        p.Frames(40);
        p.Tap(Buy(s, 8));
        // Price paid from a balance of exactly the price: cost - cost = 0, and the state goes from
        // 0 to 1.
        Assert.Equal((0f, 1), (p.Profile.Money, p.Profile.GetShopItemState(8)));
        Assert.Equal("Equip", card.mBtnText!.Text);
        Assert.Same(card.mBGState1, card.mBG!.Sprite);
        Assert.Same(card.mLogoState1, card.mLogo!.Sprite);
        Assert.False(card.mCoin!.ActiveSelf, "the bought card should show no price");
        Assert.Equal(JudgeAbility.StateColors[1], card.mText1!.Color);

        p.Tap(Buy(s, 8));
        Assert.Equal((0f, 2), (p.Profile.Money, p.Profile.GetShopItemState(8)));
        Assert.Equal("Unequip", card.mBtnText.Text);
        Assert.Same(card.mBGState2, card.mBG.Sprite);
        Assert.Equal(JudgeAbility.StateColors[2], card.mText2!.Color);

        p.Tap(Buy(s, 8));
        Assert.Equal((0f, 1), (p.Profile.Money, p.Profile.GetShopItemState(8)));
        // Stored as id and state with a bar between them: item 8, owned and taken off again.
        Assert.Equal("8|1", DataTool.Store.GetString(PlayerDataKeys.ShopItemStatus, string.Empty));
    }

    [Fact]
    public void One_coin_short_shows_the_notice_and_nothing_changes()
    {
        var (p, s) = Open(0);
        using var _ = p;
        var cost = ConfigManager.Instance.shopItems[1].cost;
        p.Profile.MoneyUp(cost - 1);
        p.Tap(Buy(s, 1));
        Assert.Equal((cost - 1f, 0), (p.Profile.Money, p.Profile.GetShopItemState(1)));
        Assert.True(s.noMoney!.ActiveSelf, "the notice of too few coins should show");
        // GetShopItemState gives 0 for an item without an entry, so the check above could not tell
        // a missing entry from a stored 0. This one makes sure that a refused purchase adds
        // nothing.
        Assert.False(p.Profile.shopitemState.ContainsKey(1), "the item should not be stored as bought");
        p.Seconds(2.1f);
        Assert.False(s.noMoney.ActiveSelf, "the notice should be gone after 2.1 s");
    }

    [Fact]
    public void Pressing_every_card_again_and_again_never_takes_the_balance_below_zero()
    {
        var (p, s) = Open(5000);
        using var _ = p;
        for (var round = 0; round < 3; round++)
        {
            foreach (var id in s.allItems.Keys)
            {
                // Click reaches cards outside the window too. The first round buys what the
                // balance allows; the later rounds mix free equip toggles with new attempts at
                // what was too dear.
                Buy(s, id).Click();
                Assert.True(p.Profile.Money >= 0, $"p.Profile.Money = {p.Profile.Money}, wanted at least 0");
            }
        }

        // States 1 and 2 both mean the item was paid for once, so the toggles must not change the
        // sum.
        var bought = p.Profile.shopitemState.Where(e => e.Value > 0).Sum(e => ConfigManager.Instance.shopItems[e.Key].cost);
        Assert.Equal(5000 - bought, p.Profile.Money);
    }

    [Fact]
    public void A_hand_edited_state_does_nothing_when_pressed_and_keeps_the_cards_last_look()
    {
        var (p, s) = Open(100000);
        using var _ = p;
        // 7 lies outside the states 0 to 2. Closing and reopening the panel then makes the cards
        // read it.
        p.Profile.ChangeShopItemState(2, 7);
        s.GameObject.SetActive(false);
        s.GameObject.SetActive(true);
        Buy(s, 2).Click();
        Assert.Equal((100000f, 7), (p.Profile.Money, p.Profile.GetShopItemState(2)));
        Assert.Same(s.allItems[2].mBGState0, s.allItems[2].mBG!.Sprite);
    }

    [Theory]
    [InlineData(3, "Can destroy all blocking obstacles")]
    [InlineData(6, "Kann Gegner durchschlagen und Ziele hinter ihnen treffen")]
    [InlineData(1, "炮弹可摧毁全部阻挡型障碍物")]
    public void The_fixed_labels_follow_the_language(int language, string expectedFirstOrPass)
    {
        var (p, s) = Open(0);
        using var _ = p;
        p.Profile.mLanguage = language;
        var labels = s.GetComponent<ShopLanguage>()!;
        labels.FlushText();
        var shown = language == 6 ? labels.text_pass!.Text : labels.text_destruction!.Text;
        Assert.Equal(expectedFirstOrPass, shown);
        // Language 12 has no text of its own for these labels, so they keep what the previous
        // language put there.
        p.Profile.mLanguage = 12;
        labels.FlushText();
        Assert.Equal(expectedFirstOrPass, language == 6 ? labels.text_pass!.Text : labels.text_destruction!.Text);
    }
}
