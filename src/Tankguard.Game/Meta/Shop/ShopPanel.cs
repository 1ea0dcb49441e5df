using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>Builds the shop panel "ShopBG" under a canvas, hidden: nine cards in one column, the balance on top.</summary>
public static class ShopPanel
{
    public const string Name = "ShopBG";
    public const string CardPath = "UI/Shop/ShopItem";
    public static readonly Vector2 PanelSize = new(1040, 1880);
    public static readonly Vector2 CardSize = new(1000, 160);

    public static ShopManager Build(Transform canvas)
    {
        var panel = PanelKit.Dimmer(canvas, Name);
        panel.SetActive(false);
        var t = panel.Transform;
        PanelKit.Picture(t, "Frame", "UI/Panel", Vector2.Zero, PanelSize);
        PanelKit.Text(t, "Title", TextKeys.Shop, new Vector2(0, 850), new Vector2(600, 100), 80);
        var close = PanelKit.CloseButton(t, PanelSize);
        var balance = PanelKit.Picture(t, "Balance", "UI/Coin/Balance", new Vector2(0, 755), new Vector2(420, 110));
        var money = PanelKit.Text(balance.Transform, "Money", "0", new Vector2(30, 0), new Vector2(300, 80), 54);
        money.GameObject.AddComponent<MoneyText>();

        var list = PanelKit.Child(t, "AbilityBG", new Vector2(0, 620));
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

        var back = close.GameObject.AddComponent<BackBtn>();
        back.mThisBG = panel;
        close.Clicked += back.Back;
        var focus = panel.AddComponent<FocusScope>();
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
        bg.RaycastTarget = false;
        var logo = PanelKit.Picture(root.Transform, "Logo", "UI/Shop/item1_0", new Vector2(-405, 0), new Vector2(140, 140));
        var name = PanelKit.Text(root.Transform, "Name", string.Empty, new Vector2(-60, 38), new Vector2(560, 56), 44, TextAlign.Left);
        var text = PanelKit.Text(root.Transform, "Description", string.Empty, new Vector2(-60, -30), new Vector2(560, 80), 30, TextAlign.Left);
        var coin = PanelKit.Picture(root.Transform, "Coin", "UI/Icon/Coin", new Vector2(290, 46), new Vector2(50, 50));
        var cost = PanelKit.Text(root.Transform, "Cost", "0", new Vector2(395, 46), new Vector2(150, 50), 40, TextAlign.Left);
        var buy = PanelKit.Button(root.Transform, "BuyBtn", "UI/Button/Primary", new Vector2(365, -26), new Vector2(240, 92));

        // the caption follows the state: the card sets it, not a fixed key
        var caption = PanelKit.Text(buy.Transform, "Caption", string.Empty, Vector2.Zero, new Vector2(215, 75), 40);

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
        var btn = buy.GameObject.AddComponent<BuyBtn>();
        card.buyBtn = btn;
        buy.Clicked += btn.Click;
        return root;
    }
}
