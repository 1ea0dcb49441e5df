/*
 * Builds the settings UI in code by nesting PanelKit parts under a given transform, adding
 * behaviour components and wiring each button's Clicked event to them. Build makes the start
 * screen's panel and BuildFeedBack the rating prompt; both return hidden, so the caller has to
 * show them. Switches is shared: Build and PausePanel both call it, and it makes its rows through
 * Row, which calls Look twice for the on and off plates. Nothing built is kept here, so each call
 * makes a new set of objects.
 */
using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// Builds the settings: the switches (sound, joystick or swipe, full screen) as rows that can sit on any panel,
/// and the start screen's settings panel with the language chooser, rating and more-games buttons.
/// </summary>
public static class SettingsPanel
{
    public const string Name = "SettingBG";
    /// <summary>
    /// Shared by a row's press area, both plates and the caption width, and by the language button
    /// in Build, so a change here resizes them together.
    /// </summary>
    public static readonly Vector2 RowSize = new(640, 130);
    /// <summary>
    /// Sizes the frame and is also passed to the close button. The contents sit at fixed offsets
    /// from the centre and must stay within 450 across and 630 up or down.
    /// </summary>
    public static readonly Vector2 PanelSize = new(900, 1260);

    /// <summary>The three switches stacked downwards from <paramref name="top"/>, <paramref name="step"/> apart.</summary>
    public static (MusicSwitchBtn Sound, VolumeSwitchBtn Controls, FullScreenBtn Window) Switches(Transform parent, Vector2 top, float step)
    {
        var (soundButton, soundOn, soundOff) = Row(parent, "Sound", top, "UI/Battle/SoundOn", "UI/Battle/SoundOff", TextKeys.Sound);
        // On a panel already in sight the component is enabled inside AddComponent, before mOn and
        // mOff are set; its Start then applies the stored state again.
        var sound = soundButton.GameObject.AddComponent<MusicSwitchBtn>();
        sound.mOn = soundOn;
        sound.mOff = soundOff;
        soundButton.Clicked += sound.Click;

        // Each row lies one step lower. Build passes 330 and 170, which gives 330, 160 and -10;
        // with rows 130 high that leaves gaps of 40, and a step under 130 would make them overlap.
        var (controlButton, controlOn, controlOff) = Row(parent, "Controls", top - new Vector2(0, step), "UI/Battle/ControlOn", "UI/Battle/ControlOff", TextKeys.JoystickControls);
        var controls = controlButton.GameObject.AddComponent<VolumeSwitchBtn>();
        controls.mOn = controlOn;
        controls.mOff = controlOff;
        controlButton.Clicked += controls.Click;

        // Null icons make Row centre the caption and use the wider text box.
        var (windowButton, windowOn, windowOff) = Row(parent, "FullScreen", top - new Vector2(0, 2 * step), null, null, TextKeys.FullScreen);
        var window = windowButton.GameObject.AddComponent<FullScreenBtn>();
        window.mOn = windowOn;
        window.mOff = windowOff;
        windowButton.Clicked += window.Click;
        return (sound, controls, window);
    }

    /// <summary>The start screen's settings panel, hidden; <paramref name="openLanguage"/> shows the language chooser.</summary>
    public static GameObject Build(Transform canvas, Action? openLanguage)
    {
        var panel = PanelKit.Dimmer(canvas, Name);
        // Hidden before anything is added, so the components' OnEnable waits until the panel is
        // shown, when fields such as mOn and moneyAnimation are filled.
        panel.SetActive(false);
        var t = panel.Transform;
        PanelKit.Picture(t, "Frame", "UI/Panel", Vector2.Zero, PanelSize);
        PanelKit.Text(t, "Title", TextKeys.Settings, new Vector2(0, 520), new Vector2(640, 100), 76);
        var close = PanelKit.CloseButton(t, PanelSize);
        // The close button and the focus scope's Back share this one handler, so both ways out
        // behave alike.
        var back = close.GameObject.AddComponent<BackBtn>();
        back.mThisBG = panel;
        close.Clicked += back.Back;

        Switches(t, new Vector2(0, 330), 170);
        var language = PanelKit.Button(t, "Language", "UI/Button/Primary", new Vector2(0, -190), RowSize, TextKeys.Language, 52);
        if (openLanguage != null)
        {
            // The click sound is played here because this button has no component of its own to
            // play it.
            language.Clicked += () =>
            {
                Audio.SoundManager.Instance.PlayAudio(Audio.SoundNames.UiClick);
                openLanguage();
            };
        }
        else
        {
            // Without a chooser to open, the button is hidden rather than left dead.
            language.GameObject.SetActive(false);
        }

        var rate = PanelKit.Button(t, "Rate", "UI/Menu/Rate", new Vector2(-150, -420), new Vector2(170, 170));
        PanelKit.Text(rate.Transform, "Text", TextKeys.RateUs, new Vector2(0, -110), new Vector2(280, 50), 38);
        var praise = rate.GameObject.AddComponent<PraiseBtn>();
        rate.Clicked += praise.Click;
        var more = PanelKit.Button(t, "More", "UI/Menu/More", new Vector2(150, -420), new Vector2(170, 170));
        PanelKit.Text(more.Transform, "Text", TextKeys.MoreGames, new Vector2(0, -110), new Vector2(280, 50), 38);
        var hint = PanelKit.Picture(more.Transform, "MoneyHint", "UI/White", new Vector2(70, 70), new Vector2(90, 105));
        var clip = Resources.LoadClip("UI/Menu/MoneyHint");
        // A missing or empty clip leaves the sprite null; otherwise the first frame is the picture
        // until the animator takes over.
        hint.Sprite = clip?.Frames.Count > 0 ? clip.Frames[0] : null;
        var anim = hint.GameObject.AddComponent<Animator>();
        anim.AddState("Hint", clip);
        anim.DefaultState = "Hint";
        var moreBtn = more.GameObject.AddComponent<MoreBtn>();
        // MoreBtn shows this hint only while the newcomer's gift is unclaimed, and hides it when a
        // click pays the gift.
        moreBtn.moneyAnimation = hint.GameObject;
        more.Clicked += moreBtn.Click;

        var focus = panel.AddComponent<FocusScope>();
        focus.Back = back.Back;
        return panel;
    }

    /// <summary>The rating prompt, hidden: a picture, the question, yes and no.</summary>
    public static FeedBack BuildFeedBack(Transform canvas, CoinWordAnimationEx? burst)
    {
        var root = PanelKit.Child(canvas, "FeedBack");
        root.SetActive(false);
        var black = PanelKit.Dimmer(root.Transform, "black");
        var t = root.Transform;
        PanelKit.Picture(t, "Frame", "UI/Panel", Vector2.Zero, new Vector2(900, 900));
        PanelKit.Picture(t, "Stars", "UI/Illustration/Rating", new Vector2(0, 200), new Vector2(620, 160));
        var title = PanelKit.Text(t, "Title", TextKeys.RateTitle, new Vector2(0, -60), new Vector2(800, 170), 52);
        // Yes and no are made without a caption key, unlike the language button, so that their
        // labels can be created separately and handed to the prompt below.
        var yes = PanelKit.Button(t, "Confirm", "UI/Button/Primary", new Vector2(-190, -300), new Vector2(320, 130));
        var yesText = PanelKit.Text(yes.Transform, "Caption", TextKeys.Yes, Vector2.Zero, new Vector2(280, 100), 52);
        var no = PanelKit.Button(t, "Cancel", "UI/Button/Secondary", new Vector2(190, -300), new Vector2(320, 130));
        var noText = PanelKit.Text(no.Transform, "Caption", TextKeys.No, Vector2.Zero, new Vector2(280, 100), 52);
        var prompt = root.AddComponent<FeedBack>();
        prompt.black = black;
        prompt.confirm = yesText;
        prompt.cancel = noText;
        prompt.title = title;
        prompt.coinAnimation = burst;
        yes.Clicked += prompt.ConfirmBtn;
        no.Clicked += prompt.CloseBtn;
        var focus = root.AddComponent<FocusScope>();
        // The keys start on yes, while going back counts as no because it runs the same CloseBtn.
        focus.First = yes;
        focus.Back = prompt.CloseBtn;
        return prompt;
    }

    /// <summary>One switch: a plate that presses, its on and off looks (orange and grey, with their icons), a caption.</summary>
    private static (Button Button, GameObject On, GameObject Off) Row(Transform parent, string name, Vector2 at, string? iconOn, string? iconOff, string key)
    {
        var root = PanelKit.Child(parent, name, at);
        var hit = root.AddComponent<Image>();
        hit.Sprite = Resources.LoadSprite("UI/White");
        // Fully transparent: this image only gives the button its area, and the visible plates are
        // the On and Off children.
        hit.Color = new Color(1, 1, 1, 0);
        hit.Size = RowSize;
        var button = root.AddComponent<Button>();
        var on = Look(root.Transform, "On", "UI/Language/On", iconOn);
        var off = Look(root.Transform, "Off", "UI/Language/Off", iconOff);
        // With an icon the caption moves 60 right and narrows to 640 - 60 - 120 = 460, so it spans
        // -170 to 290 and clears the icon, which ends at -190. Without one it stays centred, 580
        // wide.
        var textX = iconOn == null ? 0 : 60;
        PanelKit.Text(root.Transform, "Caption", key, new Vector2(textX, 0), new Vector2(RowSize.X - 60 - (2 * textX), 100), 50);
        return (button, on, off);
    }

    /// <summary>
    /// Makes one state's look under its own object, so ShowLook can switch plate and icon together
    /// with a single SetActive.
    /// </summary>
    private static GameObject Look(Transform parent, string name, string plate, string? icon)
    {
        var look = PanelKit.Child(parent, name);
        // The plate has to come before the icon: ShowLook takes the image GetComponentInChildren
        // finds as the target of the pressed tint.
        PanelKit.Picture(look.Transform, "Plate", plate, Vector2.Zero, RowSize);
        if (icon != null)
        {
            PanelKit.Picture(look.Transform, "Icon", icon, new Vector2(-(RowSize.X / 2) + 80, 0), new Vector2(100, 100));
        }

        return look;
    }
}
