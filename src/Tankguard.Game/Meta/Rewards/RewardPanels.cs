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
        var root = PanelKit.Child(canvas, AwardPanelName);
        root.SetActive(false);
        var black = PanelKit.Dimmer(root.Transform, "black");
        var t = root.Transform;
        PanelKit.Picture(t, "Frame", "UI/Panel", new Vector2(0, 0), new Vector2(900, 1180));
        var close = PanelKit.CloseButton(t, new Vector2(900, 1180));
        // the close button takes the top-right corner: the title keeps clear of it
        var title = PanelKit.Text(t, "Title", TextKeys.StarterGift, new Vector2(0, 465), new Vector2(620, 100), 72);
        var left = PanelKit.Text(t, "LeftTime", "00:00:00", new Vector2(0, 465), new Vector2(500, 90), 64);
        var shine = PanelKit.Picture(t, "Shine", "UI/White", new Vector2(0, 110), new Vector2(620, 620));
        Animate(shine, "UI/Award/Shine", "Shine");
        var coins = PanelKit.Picture(t, "AwardImage", "UI/Award/Coins", new Vector2(0, -120), new Vector2(320, 220));
        var box = Box(t, new Vector2(0, 130));
        var claim = PanelKit.Button(t, "Claim", "UI/Button/Secondary", new Vector2(-200, -400), new Vector2(360, 140));
        var claimText = PanelKit.Text(claim.Transform, "Caption", string.Empty, Vector2.Zero, new Vector2(320, 110), 46);
        var video = PanelKit.Button(t, "Video", "UI/Button/Primary", new Vector2(200, -400), new Vector2(360, 140));
        PanelKit.Picture(video.Transform, "Icon", "UI/Icon/Video", new Vector2(-130, 0), new Vector2(80, 80));
        var videoText = PanelKit.Text(video.Transform, "Caption", string.Empty, new Vector2(40, 0), new Vector2(240, 110), 46);

        var m = root.AddComponent<AwardBoxManager>();
        m.awardBox = chest;
        m.leftTime = left;
        m.buttonImage = claim;
        m.buttonImage2 = video;
        m.black = black;
        m.openText = claimText;
        m.openText2 = videoText;
        m.animationSprite = box;
        m.coinAnimation = burst;
        m.awardImage = coins.GameObject;
        m.newawardtitle = title;
        m.shineImage = shine.GameObject;
        box.OnAniEnd += m.OnAniEnd;
        close.Clicked += m.OnClickClose;
        claim.Clicked += m.OnClickAward;
        video.Clicked += m.OnClickDoubleAward;
        var focus = root.AddComponent<FocusScope>();
        focus.First = claim;
        focus.Back = m.OnClickClose;
        return m;
    }

    /// <summary>The newcomer's gift panel (hidden): no close button, the gift is the only way on.</summary>
    public static NewAwardManager BuildNewAward(Transform canvas, CoinWordAnimationEx burst)
    {
        var root = PanelKit.Child(canvas, NewAwardName);
        root.SetActive(false);
        var black = PanelKit.Dimmer(root.Transform, "black");
        var t = root.Transform;
        PanelKit.Picture(t, "Frame", "UI/Panel", Vector2.Zero, new Vector2(900, 1100));
        var title = PanelKit.Text(t, "Title", TextKeys.StarterGift, new Vector2(0, 430), new Vector2(760, 100), 72);
        var coins = PanelKit.Picture(t, "AwardImage", "UI/Award/Coins", new Vector2(0, -110), new Vector2(320, 220));
        var box = Box(t, new Vector2(0, 130));
        var claim = PanelKit.Button(t, "Claim", "UI/Button/Secondary", new Vector2(-200, -370), new Vector2(360, 140));
        var claimText = PanelKit.Text(claim.Transform, "Caption", string.Empty, Vector2.Zero, new Vector2(320, 110), 46);
        var video = PanelKit.Button(t, "Video", "UI/Button/Primary", new Vector2(200, -370), new Vector2(360, 140));
        PanelKit.Picture(video.Transform, "Icon", "UI/Icon/Video", new Vector2(-130, 0), new Vector2(80, 80));
        var videoText = PanelKit.Text(video.Transform, "Caption", string.Empty, new Vector2(40, 0), new Vector2(240, 110), 46);

        var m = root.AddComponent<NewAwardManager>();
        m.title = title;
        m.black = black;
        m.awardText = claimText;
        m.doubleText = videoText;
        m.animationSprite = box;
        m.coinAnimation = burst;
        m.awardImage = coins.GameObject;
        box.OnAniEnd += m.OnAniEnd;
        claim.Clicked += m.OnClickAward;
        video.Clicked += m.OnClickDoubleAward;
        var focus = root.AddComponent<FocusScope>();
        focus.First = claim;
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
