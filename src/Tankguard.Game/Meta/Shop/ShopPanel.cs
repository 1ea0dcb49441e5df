/*
 * Assembles the shop's object tree in code and wires its components together, leaving the filling
 * to others. Build makes the frame, balance, scroll window and notice, then gives ShopManager a
 * card template, a parent for the cards and the scroller. When the panel is first enabled,
 * ShopManager makes one card per table row from that template, and each card's Init and
 * JudgeThisAbility replace the placeholder texts and sprites set in BuildCard.
 */
using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>
/// Builds the shop panel "ShopBG" under a canvas, hidden: the balance on top, the cards in one column in a window
/// inside the frame, dragged up and down (and brought into the window by the keys).
/// </summary>
public static class ShopPanel
{
    public const string Name = "ShopBG";
    public const string CardPath = "UI/Shop/ShopItem";
    public static readonly Vector2 PanelSize = new(1000, 1860);
    public static readonly Vector2 CardSize = new(840, 200);
    /// <summary>
    /// Centred at -70 with a height of 1460, the window reaches from 660 down to -800. Its top
    /// stays 20 below the balance picture, whose lower edge is at 735 - 55 = 680, so check both
    /// when moving either.
    /// </summary>
    public static readonly Vector2 ViewAt = new(0, -70);
    public static readonly Vector2 ViewSize = new(860, 1460);
    /// <summary>
    /// Margin above the first card and below the last; the space between cards comes from
    /// ShopManager.CardStep instead, 212 - 200 = 12. ShopManager counts this margin twice in the
    /// scroll range: eight cards give 212 * 7 + 200 + 20 - 1460 = 244.
    /// </summary>
    public const float Gap = 10;

    public static ShopManager Build(Transform canvas)
    {
        var panel = PanelKit.Dimmer(canvas, Name);
        // Switched off before the components are added: ShopManager builds its cards in its first
        // OnEnable and needs the template, parent and scroller assigned further down.
        panel.SetActive(false);
        var t = panel.Transform;
        PanelKit.Picture(t, "Frame", "UI/Panel", Vector2.Zero, PanelSize);
        PanelKit.Text(t, "Title", TextKeys.Shop, new Vector2(0, 830), new Vector2(600, 100), 80);
        var close = PanelKit.CloseButton(t, PanelSize);
        var balance = PanelKit.Picture(t, "Balance", "UI/Coin/Balance", new Vector2(0, 735), new Vector2(420, 110));
        var money = PanelKit.Text(balance.Transform, "Money", "0", new Vector2(30, 0), new Vector2(300, 80), 54);
        money.GameObject.AddComponent<MoneyText>();

        var view = PanelKit.Picture(t, "ShopView", "UI/White", ViewAt, ViewSize, raycast: true);
        // Alpha 0 makes the white picture invisible, while its raycast flag still lets the window
        // take the pointer for dragging.
        view.Color = new Color(1, 1, 1, 0);
        var mask = view.GameObject.AddComponent<RectMask>();
        mask.Size = ViewSize;
        var scroll = view.GameObject.AddComponent<BGMove>();
        var node = PanelKit.Child(view.Transform, "AbilityBG");
        scroll.mAbilityBG = node.Transform;
        scroll.View = mask;
        // Only the lower limit is fixed here; ShopManager.InitUI sets MaxY once it knows how many
        // cards there are.
        scroll.MinY = 0;
        // Puts the origin at the centre of the first card: 730 - 10 - 100 = 620 above the window's
        // centre. ShopManager places the other cards downwards from there.
        var list = PanelKit.Child(node.Transform, "Cards", new Vector2(0, (ViewSize.Y / 2) - Gap - (CardSize.Y / 2)));
        var noMoney = PanelKit.NoMoneyNotice(t, new Vector2(0, 0));

        // labels kept for upgrades the table does not sell yet: out of sight
        var leftovers = PanelKit.Child(t, "Labels");
        var language = panel.AddComponent<ShopLanguage>();
        language.text_destruction = Leftover(leftovers);
        language.text_fireBullet = Leftover(leftovers);
        language.text_pass = Leftover(leftovers);
        language.text_barrage1 = Leftover(leftovers);
        language.text_barrage2 = Leftover(leftovers);
        language.text_shield = Leftover(leftovers);
        language.text_infiniteFire = Leftover(leftovers);
        language.text_missile = Leftover(leftovers);
        language.text_reborn = Leftover(leftovers);
        language.text_super = Leftover(leftovers);
        language.noMoney = noMoney;
        leftovers.SetActive(false);

        var shop = panel.AddComponent<ShopManager>();
        shop.cloneObj = new Prefab(CardPath, BuildCard);
        shop.cardParent = list.Transform;
        shop.noMoney = noMoney;
        shop.scroll = scroll;

        var back = close.GameObject.AddComponent<BackBtn>();
        back.mThisBG = panel;
        close.Clicked += back.Back;
        var focus = panel.AddComponent<FocusScope>();
        // The back key and the close button share one handler. The scope's First is left to
        // ShopManager, as no card exists yet.
        focus.Back = back.Back;
        return shop;
    }

    private static Label Leftover(GameObject parent) =>
        PanelKit.Text(parent.Transform, "Label", string.Empty, Vector2.Zero, new Vector2(800, 60), 36);

    /// <summary>One card: background, icon, name and description, the price with its coin and the button.</summary>
    private static GameObject BuildCard()
    {
        var root = new GameObject("ShopItem");
        var bg = root.AddComponent<Image>();
        bg.Sprite = Resources.LoadSprite("UI/Shop/Card0");
        bg.Size = CardSize;
        // Keeps the card's background from catching the pointer, which the scroll window behind it
        // needs for drags.
        bg.RaycastTarget = false;
        var logo = PanelKit.Picture(root.Transform, "Logo", "UI/Shop/item1_0", new Vector2(-335, 0), new Vector2(150, 150));
        var name = PanelKit.Text(root.Transform, "Name", string.Empty, new Vector2(-45, 54), new Vector2(410, 60), 42, TextAlign.Left);
        var text = PanelKit.Text(root.Transform, "Description", string.Empty, new Vector2(-45, -34), new Vector2(410, 106), 32, TextAlign.Left);
        var coin = PanelKit.Picture(root.Transform, "Coin", "UI/Icon/Coin", new Vector2(228, 52), new Vector2(48, 48));
        var cost = PanelKit.Text(root.Transform, "Cost", "0", new Vector2(332, 52), new Vector2(150, 50), 40, TextAlign.Left);
        var buy = PanelKit.Button(root.Transform, "BuyBtn", "UI/Button/Primary", new Vector2(306, -40), new Vector2(220, 96));

        // the caption follows the state: the card sets it, not a fixed key
        var caption = PanelKit.Text(buy.Transform, "Caption", string.Empty, Vector2.Zero, new Vector2(196, 76), 40);

        var card = root.AddComponent<JudgeAbility>();
        card.mBG = bg;
        card.mLogo = logo;
        card.mText1 = name;
        card.mText2 = text;
        card.mCoin = coin.GameObject;
        card.mCoinText = cost;
        card.mBtnText = caption;
        card.mBGState0 = Resources.LoadSprite("UI/Shop/Card0");
        card.mBGState1 = Resources.LoadSprite("UI/Shop/Card1");
        card.mBGState2 = Resources.LoadSprite("UI/Shop/Card2");
        // The button's id, price and card reference are set per row by JudgeAbility.Init, and its
        // notice by ShopManager.
        var btn = buy.GameObject.AddComponent<BuyBtn>();
        card.buyBtn = btn;
        buy.Clicked += btn.Click;
        return root;
    }
}
