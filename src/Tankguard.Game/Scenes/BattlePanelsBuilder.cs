/*
 * Assembles the panels that end a battle and wires them to their components. The win panel and
 * both defeat screens follow one sequence: make the modal panel, switch it off, add the component,
 * then fill in the card, texts and buttons, whose handlers bind to that component. These three
 * come back hidden, for the caller to keep and show. BuildRevival instead fills a screen component
 * that already exists. IconButton, Keyed and Black supply the parts the screens share.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Game.UI;
using Tankguard.Runtime;
using static Tankguard.Game.Scenes.MenuKit;

namespace Tankguard.Game.Scenes;

/// <summary>The end-of-battle panels of the battle's overlay: the win panel, the revival screen, the two defeat screens.</summary>
public static class BattlePanelsBuilder
{
    private static readonly Vector2 ButtonSize = new(520, 140);

    public static WinLose BuildWinPanel(GameObject ui, CreateMap map, EnterNextBarrier enter)
    {
        // The panel wants its callback before the component it calls exists, so the lambda
        // captures this variable and reads it only when invoked. It is null until AddComponent
        // fills it below; nothing may invoke the callback before then.
        WinLose? win = null;
        var panel = ModalPanel(ui.Transform, "WinPanel", () => win!.Exit());
        // Hidden before WinLose is added, so the component does not go live while the scene is
        // still being built.
        panel.SetActive(false);
        win = panel.AddComponent<WinLose>();
        win.createMap = map;
        win.enterNextBarrier = enter;
        win.scope = panel.GetComponent<FocusScope>();
        var t = panel.Transform;
        Card(t, new Vector2(0, -60), new Vector2(940, 1420));
        // The win and lose pictures share one place and size, as do the two images and the two
        // stage lines below. The component holds both of each pair, and showing both at once would
        // overlap them.
        win.sp_win = Picture(t, "Win", "UI/End/Win", new Vector2(0, 640), new Vector2(900, 300)).GameObject;
        win.sp_lose = Picture(t, "Lose", "UI/End/Lose", new Vector2(0, 640), new Vector2(900, 300)).GameObject;
        Keyed(Text(t, "Title", new Vector2(0, 455), new Vector2(820, 110), 92), TextKeys.Victory);
        win.image1 = Picture(t, "Image1", "UI/End/WinNormal", new Vector2(0, 215), new Vector2(540, 360)).GameObject;
        win.image2 = Picture(t, "Image2", "UI/End/WinBox", new Vector2(0, 215), new Vector2(540, 360)).GameObject;
        var stage = Text(t, "Show1", new Vector2(0, -5), new Vector2(820, 80), 58);
        win.stageText = stage;
        win.show1 = stage.GameObject;
        win.show2 = Keyed(Text(t, "Show2", new Vector2(0, -5), new Vector2(820, 80), 58), TextKeys.BonusStage).GameObject;
        // Right-aligned, so the caption ends at x = -110 + 460 / 2 = 120. The coin spans 138 to
        // 202 and the left-aligned amount starts at 205: caption and amount both grow away from
        // the coin.
        win.coinsCaption = Text(t, "CoinsCaption", new Vector2(-110, -90), new Vector2(460, 70), 46, TextAlign.Right);
        Picture(t, "CoinIcon", "UI/Icon/Coin", new Vector2(170, -90), new Vector2(64, 64));
        win.coinsText = Text(t, "Coins", new Vector2(300, -90), new Vector2(190, 70), 54, TextAlign.Left);

        var next = IconButton(t, "Next", "UI/Button/Primary", "UI/Icon/Next", new Vector2(0, -250), TextKeys.NextStage, win.Next);
        win.nextBtn = next.GameObject;
        // Sits at the same centre as the Next button, so only one of the two can be readable at a
        // time.
        win.doneText = Keyed(Text(t, "Done", new Vector2(0, -250), new Vector2(820, 120), 56), TextKeys.CampaignDone);
        win.restartButton = IconButton(t, "Restart", "UI/Button/Secondary", "UI/Icon/Restart", new Vector2(0, -420), TextKeys.Restart, win.Restart);
        IconButton(t, "Exit", "UI/Button/Secondary", "UI/Icon/Home", new Vector2(0, -590), TextKeys.MainMenu, win.Exit);
        win.black = Black(t);
        return win;
    }

    /// <summary>Fills a revival screen with its panel (the battle's, or one a test made bare).</summary>
    public static void BuildRevival(EndScene screen)
    {
        var bg = ModalPanel(screen.Transform, "RebornBG", null);
        screen.mRebornBG = bg;
        // Must be set before the scope is used further down: the line that makes the pay button
        // its First would throw on null.
        screen.scope = bg.GetComponent<FocusScope>();
        var t = bg.Transform;
        Card(t, new Vector2(0, -20), new Vector2(940, 1360));
        screen.title = Text(t, "Title", new Vector2(0, 540), new Vector2(820, 200), 72);
        Picture(t, "Illustration", "UI/End/Revive", new Vector2(0, 250), new Vector2(620, 354));
        screen.leftText = Text(t, "LeftText", new Vector2(0, -5), new Vector2(400, 170), 150);

        var pay = IconButton(t, "MoneyReborn", "UI/Button/Primary", "UI/Icon/Coin", new Vector2(0, -210), TextKeys.Revive, () => screen.MoneyReborn(), suffix: "  " + EndScene.RebornPrice);
        var money = pay.GameObject.AddComponent<MoneyReborn>();
        money.endScene = screen;
        screen.moneyReborn = money;
        var video = IconButton(t, "MovieReborn", "UI/Button/Secondary", "UI/Icon/Video", new Vector2(0, -390), TextKeys.FreeRevive, () => screen.MovieReborn());
        var movie = video.GameObject.AddComponent<MovieReborn>();
        movie.endScene = screen;
        screen.movieReborn = movie;
        screen.scope!.First = pay;

        // between the card's bottom rivets
        var tips = Picture(t, "NoMoney", "UI/Toast", new Vector2(0, -560), new Vector2(640, 120));
        Keyed(Text(tips.Transform, "Text", new Vector2(0, 2), new Vector2(590, 90), 52), TextKeys.NotEnoughCoins);
        tips.GameObject.SetActive(false);
        screen.noMoneyTips = tips.GameObject;
        // The screen and the pay component hold the same notice object, so either one can show or
        // hide it.
        money.noMoneyTips = tips.GameObject;
    }

    /// <summary>
    /// The defeat screen with a chest: the primary button calls BtnVideoPressed, the secondary one
    /// leaves. As in the win panel, the callback captures a variable filled two lines later, and
    /// the panel is hidden before its component is added.
    /// </summary>
    public static GameObject BuildGameOver(GameObject ui)
    {
        GameOver? over = null;
        var panel = ModalPanel(ui.Transform, "GameOver", () => over!.BtnExitPressed());
        panel.SetActive(false);
        over = panel.AddComponent<GameOver>();
        var t = panel.Transform;
        Card(t, new Vector2(0, -40), new Vector2(940, 1380));
        Keyed(Text(t, "Title", new Vector2(0, 560), new Vector2(820, 120), 96), TextKeys.Defeat);
        Picture(t, "Frame", "UI/End/BoxDefeat", new Vector2(0, 170), new Vector2(760, 570));
        var box = Picture(t, "Box", "UI/Dimmer", new Vector2(0, 150), new Vector2(380, 380));
        // A still first frame, so the box has a picture before AwardBoxImage plays either of its
        // clips.
        box.Sprite = Templates.TemplateKit.FirstFrame("UI/Chest/Idle");
        box.PreserveAspect = true;
        var anim = box.GameObject.AddComponent<AwardBoxImage>();
        anim.image = box;
        anim.idleClip = Resources.LoadClip("UI/Chest/Idle");
        anim.openClip = Resources.LoadClip("UI/Chest/OpenBox");
        over.aniSprite = anim;
        var video = IconButton(t, "Video", "UI/Button/Primary", "UI/Icon/Video", new Vector2(0, -300), TextKeys.OpenChest, over.BtnVideoPressed);
        IconButton(t, "Exit", "UI/Button/Secondary", "UI/Icon/Home", new Vector2(0, -480), TextKeys.MainMenu, over.BtnExitPressed);
        panel.GetComponent<FocusScope>()!.First = video;
        over.black = Black(t);
        return panel;
    }

    /// <summary>
    /// The plainer defeat screen, with one button. BtnExitPressed serves both that button and the
    /// panel's own callback, so the two ways out do the same thing.
    /// </summary>
    public static GameObject BuildGameOver2(GameObject ui)
    {
        GameOver2? over = null;
        var panel = ModalPanel(ui.Transform, "GameOver2", () => over!.BtnExitPressed());
        panel.SetActive(false);
        over = panel.AddComponent<GameOver2>();
        var t = panel.Transform;
        Card(t, new Vector2(0, -40), new Vector2(940, 1100));
        Keyed(Text(t, "Title", new Vector2(0, 410), new Vector2(820, 120), 96), TextKeys.Defeat);
        Picture(t, "Illustration", "UI/End/Defeat", new Vector2(0, 80), new Vector2(660, 378));
        var confirm = IconButton(t, "Confirm", "UI/Button/Primary", "UI/Icon/Home", new Vector2(0, -320), TextKeys.Confirm, over.BtnExitPressed);
        over.confirm = confirm.GetComponentInChildren<Label>();
        over.black = Black(t);
        return panel;
    }

    /// <summary>A wide button with an icon on its left and its caption beside it.</summary>
    private static Button IconButton(Transform parent, string name, string sprite, string icon, Vector2 at, string key, Action onClick, string suffix = "")
    {
        var button = PictureButton(parent, name, sprite, at, ButtonSize, onClick);
        // Keeps the caption clear of the icon: with a 520-wide button the label is 350 wide around
        // x = 40, so it starts at -135, while the 84-wide icon centred on -190 ends at -148. A
        // change to ButtonSize.X shifts both edges, so check the gap again.
        var label = Text(button.Transform, "Text", new Vector2(40, 4), new Vector2(ButtonSize.X - 170, ButtonSize.Y - 36), 56);
        var caption = label.GameObject.AddComponent<TextLabel>();
        caption.Key = key;
        caption.Suffix = suffix;
        var img = Picture(button.Transform, "Icon", icon, new Vector2(-(ButtonSize.X / 2) + 70, 2), new Vector2(84, 84));
        img.PreserveAspect = true;
        return button;
    }

    /// <summary>
    /// Attaches the text key and returns the same label, so a call can wrap the label's creation
    /// inside an assignment.
    /// </summary>
    private static Label Keyed(Label label, string key)
    {
        label.GameObject.AddComponent<TextLabel>().Key = key;
        return label;
    }

    /// <summary>
    /// A full-screen cover, made hidden and handed to the panel's component. Callers add it after
    /// their other children so that it lies over them; a child added later would show on top of it.
    /// </summary>
    private static GameObject Black(Transform parent)
    {
        var black = Picture(parent, "Black", "UI/Loading/Background", Vector2.Zero, new Vector2(1080, 1920), raycast: true).GameObject;
        black.SetActive(false);
        return black;
    }
}
