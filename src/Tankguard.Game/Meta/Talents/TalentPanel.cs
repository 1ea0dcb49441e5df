/*
 * Puts the talent panel together in code: frame, balance, tile grid, tip, buy button and price,
 * then wires them to a TalentManager and returns it. The tiles are not made here; the manager gets
 * BuildTile through a Prefab and makes one copy per table row when it is first enabled. A press on
 * Buy goes through TalentScene to the manager, while the close button and the focus scope's Back
 * both call its OnClose.
 */
using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>Builds the talent panel "TalentBG" under a canvas, hidden; a start-screen button shows it.</summary>
public static class TalentPanel
{
    public const string Name = "TalentBG";
    public const string TilePath = "UI/Talent/TalentItem";

    /// <summary>The grid's place: tiles sit 410 apart so that the tip's rows (297, −113, −523) fall under them.</summary>
    public static readonly Vector2 GridAt = new(0, -110);
    /// <summary>
    /// Height of the top row inside the body. Scaled by 0.9 and moved by GridAt, it lies at 640 *
    /// 0.9 - 110 = 466 in the panel.
    /// </summary>
    public const float TileTopY = 640f;
    /// <summary>
    /// The outer columns stand at 330 and tiles are 300 wide, so the grid reaches 480 to each side,
    /// or 432 after scaling.
    /// </summary>
    public const float BodyScale = 0.9f;

    public static TalentManager Build(Transform canvas)
    {
        var panel = PanelKit.Dimmer(canvas, Name);
        // Hidden before the manager is added: its first OnEnable makes the tiles from cloneObj and
        // tileParent, so those must be set by then.
        panel.SetActive(false);
        var t = panel.Transform;
        PanelKit.Picture(t, "Frame", "UI/Panel", Vector2.Zero, Meta.ShopPanel.PanelSize);
        PanelKit.Text(t, "Title", TextKeys.Talents, new Vector2(0, 830), new Vector2(600, 100), 80);
        var close = PanelKit.CloseButton(t, Meta.ShopPanel.PanelSize);
        var balance = PanelKit.Picture(t, "Balance", "UI/Coin/Balance", new Vector2(0, 735), new Vector2(420, 110));
        var money = PanelKit.Text(balance.Transform, "Money", "0", new Vector2(30, 0), new Vector2(300, 80), 54);
        money.GameObject.AddComponent<MoneyText>();

        // the tiles and their tip share one body, drawn a little smaller so the grid stays inside the frame's rim
        var body = PanelKit.Child(t, "Body", GridAt);
        body.Transform.LocalScale = new Vector3(BodyScale, BodyScale, 1);
        var grid = PanelKit.Child(body.Transform, "Grid", new Vector2(0, TileTopY));
        // A child of the grid, because the manager moves it by copying a tile's local position. At
        // 340 by 380 it stands out 20 on each side of a 300 by 340 tile.
        var highlight = PanelKit.Picture(grid.Transform, "WhiteTalent", "UI/Talent/Highlight", Vector2.Zero, new Vector2(340, 380));
        highlight.GameObject.SetActive(false);

        // the tip and the effect live in the tiles' space, drawn over them
        var tips = PanelKit.Child(body.Transform, "Tips");
        // One tip serves all tiles; the manager hands it to each TalentClickBtn. It hangs beside
        // the grid and not in it, so the reordering of the grid's children in SetUp can't put it
        // under the tiles.
        var tip = BuildTip(tips.Transform);
        var effect = PanelKit.Picture(grid.Transform, "UpTalentAnimation", "UI/White", Vector2.Zero, new Vector2(320, 320));
        var clip = Resources.LoadClip("UI/Talent/LevelUp");
        // The first frame serves as the still picture; a missing or empty clip leaves the sprite
        // null.
        effect.Sprite = clip?.Frames.Count > 0 ? clip.Frames[0] : null;
        var effectAnim = effect.GameObject.AddComponent<Animator>();
        effectAnim.AddState("LevelUp", clip);
        effectAnim.DefaultState = "LevelUp";
        effect.GameObject.SetActive(false);

        PanelKit.Text(t, "Hint", TextKeys.RandomTalent, new Vector2(0, -545), new Vector2(900, 70), 42);
        var buy = PanelKit.Button(t, "Buy", "UI/Button/Primary", new Vector2(0, -665), new Vector2(560, 150), TextKeys.Upgrade, 60);
        var price = PanelKit.Child(t, "Price", new Vector2(0, -790));
        PanelKit.Picture(price.Transform, "Coin", "UI/Icon/Coin", new Vector2(-110, 0), new Vector2(70, 70));
        // The text holds only until the manager's CulMoney writes the real price or the maximum
        // text.
        var priceText = PanelKit.Text(price.Transform, "Text", "200", new Vector2(40, 0), new Vector2(240, 80), 56, TextAlign.Left);
        var noMoney = PanelKit.NoMoneyNotice(t, new Vector2(0, -360));

        var manager = panel.AddComponent<TalentManager>();
        manager.cloneObj = new Prefab(TilePath, BuildTile);
        manager.tileParent = grid.Transform;
        manager.mText = priceText;
        manager.noMoneyTransform = noMoney;
        manager.textNoMoney = noMoney.GetComponentInChildren<Label>(true);
        manager.mWhiteTalent = highlight.GameObject;
        manager.mUpTalentAnimation = effect.GameObject;
        manager.mDescription1 = tip;

        tips.Transform.SetAsLastSibling();
        noMoney.Transform.SetAsLastSibling();

        var scene = buy.GameObject.AddComponent<TalentScene>();
        scene.talentManager = manager;
        // Wired through TalentScene because OnLevelUpTalent doesn't test mCanClick itself; called
        // directly, a press during a roulette would start and charge a second one.
        buy.Clicked += scene.ClickBtn;
        close.Clicked += manager.OnClose;

        var focus = panel.AddComponent<FocusScope>();
        focus.First = buy;
        focus.Back = manager.OnClose;
        return manager;
    }

    private static HpTalentDescripiton BuildTip(Transform parent)
    {
        var obj = PanelKit.Child(parent, "Description", new Vector2(0, HpTalentDescripiton.TopRowY));
        var bg = PanelKit.Picture(obj.Transform, "Background", "UI/Talent/Tip0", Vector2.Zero, new Vector2(720, 330));
        var name = PanelKit.Text(obj.Transform, "Name", string.Empty, new Vector2(0, 60), new Vector2(620, 70), 50, outline: false);
        name.Color = new Color(0.35f, 0.2f, 0.05f, 1f);
        var text = PanelKit.Text(obj.Transform, "Text", string.Empty, new Vector2(0, -40), new Vector2(620, 120), 38, outline: false);
        text.Color = new Color(0.2f, 0.2f, 0.25f, 1f);
        var tip = obj.AddComponent<HpTalentDescripiton>();
        tip.mText = name;
        tip.mText1 = text;
        tip.background = bg;
        tip.bgimage = [Resources.LoadSprite("UI/Talent/Tip0"), Resources.LoadSprite("UI/Talent/Tip1")];
        obj.SetActive(false);
        return tip;
    }

    /// <summary>One tile: its background presses (the tip), the question mark or icon, and the level below.</summary>
    private static GameObject BuildTile()
    {
        var root = new GameObject("TalentItem");
        var bg = root.AddComponent<Image>();
        bg.Sprite = Resources.LoadSprite("UI/Talent/Tile");
        bg.Size = new Vector2(300, 340);
        // Added before TalentClickBtn, whose Awake looks for a Button on the same object and hooks
        // up nothing if there is none.
        root.AddComponent<Button>();
        root.AddComponent<TalentClickBtn>();
        // Icon and question mark share one place and size; Refesh, first run from Init, shows one
        // and hides the other.
        var icon = PanelKit.Picture(root.Transform, "Icon", "UI/Talent/Unknown", new Vector2(0, 30), new Vector2(200, 200));
        var question = PanelKit.Picture(root.Transform, "wenhao", "UI/Talent/Unknown", new Vector2(0, 30), new Vector2(200, 200));
        var level = PanelKit.Text(root.Transform, "Level", string.Empty, new Vector2(0, -125), new Vector2(270, 60), 44);
        var name = PanelKit.Text(root.Transform, "Name", string.Empty, new Vector2(0, 150), new Vector2(270, 40), 30);
        // Must sit on the root: SetUp looks for it on the copy itself and stops making tiles when
        // it isn't found.
        var tile = root.AddComponent<TalentItemScript>();
        tile.mIcon = icon;
        tile.wenhao = question.GameObject;
        tile.mLevel = level;
        tile.mName = name;
        return root;
    }
}
