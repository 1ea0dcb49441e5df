using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>Builds the start screen's free coins: the award chest and its panel, the newcomer's gift, the video-coins button.</summary>
public static class RewardPanels
{
    public const string AwardPanelName = "AwardBoxBG";
    public const string NewAwardName = "NewAwardBG";

    /// <summary>The claim buttons of the gift panels.</summary>
    public static readonly Vector2 ButtonSize = new(370, 140);

    /// <summary>The screen's coin burst: it lies over the panels and its coins fly to <paramref name="balance"/>.</summary>
    public static CoinWordAnimationEx BuildCoinBurst(Transform canvas, Vector2 balance)
    {
        var target = PanelKit.Child(canvas, "CoinTarget", balance);
        var obj = PanelKit.Child(canvas, "CoinAnimation");
        var burst = obj.AddComponent<CoinWordAnimationEx>();
        burst.coinSprite = Resources.LoadSprite("UI/Coin/Burst");
        burst.target = target;
        obj.SetActive(false);
        return burst;
    }

    /// <summary>The chest on the screen, and its panel (hidden) under the same canvas.</summary>
    public static AwardBox BuildAwardChest(Transform canvas, Vector2 at, CoinWordAnimationEx burst, out AwardBoxManager panel)
    {
        var chestObj = PanelKit.Child(canvas, "AwardBox", at);
        var glow = PanelKit.Picture(chestObj.Transform, "texiao", "UI/White", Vector2.Zero, new Vector2(300, 300));
        Animate(glow, "UI/Award/Glow", "Glow");
        var image = PanelKit.Picture(chestObj.Transform, "Image", "UI/Award/Closed", Vector2.Zero, new Vector2(210, 210), raycast: true);
        var button = image.GameObject.AddComponent<Button>();
        var left = PanelKit.Text(chestObj.Transform, "LeftTime", "00:00:00", new Vector2(0, -122), new Vector2(250, 56), 38);
        var chest = chestObj.AddComponent<AwardBox>();
        chest.sprites = [Resources.LoadSprite("UI/Award/Closed"), Resources.LoadSprite("UI/Award/Ready")];
        chest.texiao = glow.GameObject;
        chest.image = image;
        chest.leftTime = left;
        button.Clicked += chest.OnClickAward;

        panel = BuildAwardPanel(canvas, chest, burst);
        chest.mAwardBoxBG = panel.GameObject;
        return chest;
    }

    private static AwardBoxManager BuildAwardPanel(Transform canvas, AwardBox chest, CoinWordAnimationEx burst)
    {
        var (root, black) = Shell(canvas, AwardPanelName, new Vector2(900, 1180));
        var t = root.Transform;
        var close = PanelKit.CloseButton(t, new Vector2(900, 1180));
        // the close button takes the top-right corner: the title keeps clear of it
        var title = PanelKit.Text(t, "Title", TextKeys.StarterGift, new Vector2(0, 465), new Vector2(620, 100), 72);
        var left = PanelKit.Text(t, "LeftTime", "00:00:00", new Vector2(0, 465), new Vector2(500, 90), 64);
        var shine = PanelKit.Picture(t, "Shine", "UI/White", new Vector2(0, 110), new Vector2(620, 620));
        Animate(shine, "UI/Award/Shine", "Shine");
        var body = Body(t, -120, -400);

        var m = root.AddComponent<AwardBoxManager>();
        m.awardBox = chest;
        m.leftTime = left;
        m.buttonImage = body.Claim;
        m.buttonImage2 = body.Video;
        m.black = black;
        m.openText = body.ClaimText;
        m.openText2 = body.VideoText;
        m.animationSprite = body.Box;
        m.coinAnimation = burst;
        m.awardImage = body.Coins.GameObject;
        m.newawardtitle = title;
        m.shineImage = shine.GameObject;
        close.Clicked += m.OnClickClose;
        Wire(m, body, root).Back = m.OnClickClose;
        return m;
    }

    /// <summary>The newcomer's gift panel (hidden): no close button, the gift is the only way on.</summary>
    public static NewAwardManager BuildNewAward(Transform canvas, CoinWordAnimationEx burst)
    {
        var (root, black) = Shell(canvas, NewAwardName, new Vector2(900, 1100));
        var t = root.Transform;
        // between the frame's top rivets
        var title = PanelKit.Text(t, "Title", TextKeys.StarterGift, new Vector2(0, 430), new Vector2(600, 100), 72);
        var body = Body(t, -110, -370);

        var m = root.AddComponent<NewAwardManager>();
        m.title = title;
        m.black = black;
        m.awardText = body.ClaimText;
        m.doubleText = body.VideoText;
        m.animationSprite = body.Box;
        m.coinAnimation = burst;
        m.awardImage = body.Coins.GameObject;
        Wire(m, body, root);
        return m;
    }

    /// <summary>The video-coins button.</summary>
    public static MovieBtn BuildMovieButton(Transform canvas, Vector2 at, CoinWordAnimationEx burst)
    {
        // the caption stays level while the button wobbles
        var holder = PanelKit.Child(canvas, "MovieBtn", at);
        var img = PanelKit.Picture(holder.Transform, "Image", "UI/Award/VideoCoins", Vector2.Zero, new Vector2(200, 200), raycast: true);
        var button = img.GameObject.AddComponent<Button>();
        PanelKit.Text(holder.Transform, "Text", TextKeys.FreeCoins, new Vector2(0, -122), new Vector2(260, 76), 34);
        var movie = img.GameObject.AddComponent<MovieBtn>();
        movie.coinAnimation = burst;
        button.Clicked += movie.Click;
        return movie;
    }

    /// <summary>A gift panel's root (hidden) with its dimmer and frame.</summary>
    private static (GameObject Root, GameObject Black) Shell(Transform canvas, string name, Vector2 size)
    {
        var root = PanelKit.Child(canvas, name);
        root.SetActive(false);
        var black = PanelKit.Dimmer(root.Transform, "black");
        PanelKit.Picture(root.Transform, "Frame", "UI/Panel", Vector2.Zero, size);
        return (root, black);
    }

    /// <summary>The panel's buttons and chest to its handlers; the keys start on the plain claim.</summary>
    private static FocusScope Wire(IGiftPanel m, GiftBody body, GameObject root)
    {
        body.Box.OnAniEnd += m.OnAniEnd;
        body.Claim.Clicked += m.OnClickAward;
        body.Video.Clicked += m.OnClickDoubleAward;
        var focus = root.AddComponent<FocusScope>();
        focus.First = body.Claim;
        return focus;
    }

    private readonly record struct GiftBody(Image Coins, AwardBoxImage Box, Button Claim, Label ClaimText, Button Video, Label VideoText);

    /// <summary>
    /// What both gift panels show: the chest over its coins, and the two ways to take them, plainly or with a video
    /// (its icon at the left, the caption beside it).
    /// </summary>
    private static GiftBody Body(Transform t, float coinsY, float buttonsY)
    {
        var coins = PanelKit.Picture(t, "AwardImage", "UI/Award/Coins", new Vector2(0, coinsY), new Vector2(320, 220));
        var box = Box(t, new Vector2(0, 130));
        var claim = PanelKit.Button(t, "Claim", "UI/Button/Secondary", new Vector2(-200, buttonsY), ButtonSize);
        var claimText = PanelKit.Text(claim.Transform, "Caption", string.Empty, Vector2.Zero, new Vector2(ButtonSize.X - 40, 110), 46);
        var video = PanelKit.Button(t, "Video", "UI/Button/Primary", new Vector2(200, buttonsY), ButtonSize);
        PanelKit.Picture(video.Transform, "Icon", "UI/Icon/Video", new Vector2(-(ButtonSize.X / 2) + 50, 0), new Vector2(72, 72));
        var videoText = PanelKit.Text(video.Transform, "Caption", string.Empty, new Vector2(36, 0), new Vector2(ButtonSize.X - 112, 110), 46);
        return new GiftBody(coins, box, claim, claimText, video, videoText);
    }

    private static AwardBoxImage Box(Transform parent, Vector2 at)
    {
        var img = PanelKit.Picture(parent, "Box", "UI/White", at, new Vector2(400, 410));
        var idle = Resources.LoadClip("UI/Chest/Idle");
        img.Sprite = idle?.Frames.Count > 0 ? idle.Frames[0] : null;
        var box = img.GameObject.AddComponent<AwardBoxImage>();
        box.image = img;
        box.idleClip = idle;
        box.openClip = Resources.LoadClip("UI/Chest/OpenBox");
        return box;
    }

    private static void Animate(Image image, string clipName, string state)
    {
        var clip = Resources.LoadClip(clipName);
        image.Sprite = clip?.Frames.Count > 0 ? clip.Frames[0] : null;
        var animator = image.GameObject.AddComponent<Animator>();
        animator.AddState(state, clip);
        animator.DefaultState = state;
    }
}
