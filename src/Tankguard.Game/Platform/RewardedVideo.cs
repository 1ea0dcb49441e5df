using System.Globalization;
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Platform;

/// <summary>
/// The desktop's rewarded video: a modal panel over every screen that counts down a few seconds of real time (the
/// battle may stand still behind it). Watched to the end, its Close button reports it completed; the X closes it
/// early without reward. Music is muted while it plays.
/// </summary>
public sealed class RewardedVideo : Component
{
    public Ads? ads;
    public Label? countdown;
    public Label? closeText;
    public GameObject? closeButton;
    public GameObject? skipButton;
    public FocusScope? scope;

    private float endsAt;
    private bool finished;
    private int shownSeconds = -1;

    /// <summary>Seconds left to watch (0 once it can be closed with its reward).</summary>
    public float SecondsLeft => finished ? 0 : MathF.Max(0, endsAt - Time.RealtimeSinceStartup);

    public bool Finished => finished;

    public static RewardedVideo Create(Ads ads)
    {
        var root = new GameObject("RewardedVideo");
        root.Transform.SetParent(ads.Transform, false);
        root.AddComponent<Canvas>().SortingOrder = 900;
        var panel = new GameObject("Panel");
        panel.Transform.SetParent(root.Transform, false);
        var dim = panel.AddComponent<Image>();
        dim.Sprite = Resources.LoadSprite("UI/Dimmer");
        dim.Color = new Color(1, 1, 1, 1);
        dim.Size = new Vector2(4000, 4000);

        // the dimmer takes every press that misses the buttons
        dim.RaycastTarget = true;
        // an advert covers the game it interrupts
        var black = Child(panel, "Black", Vector3.Zero);
        var blackImg = black.AddComponent<Image>();
        blackImg.Sprite = Resources.LoadSprite("UI/White");
        blackImg.Color = new Color(0.04f, 0.04f, 0.06f, 0.97f);
        blackImg.Size = new Vector2(4000, 4000);
        blackImg.RaycastTarget = false;
        var screen = Child(panel, "Screen", new Vector3(0, 120, 0)).AddComponent<Image>();
        screen.Sprite = Resources.LoadSprite("UI/Video/Screen");
        screen.Size = new Vector2(900, 610);
        screen.RaycastTarget = false;

        var video = root.AddComponent<RewardedVideo>();
        video.ads = ads;
        video.countdown = Text(panel, "Countdown", new Vector3(0, -300, 0), new Vector2(900, 120), 84);
        var close = Child(panel, "Close", new Vector3(0, -520, 0));
        var closeImg = close.AddComponent<Image>();
        closeImg.Sprite = Resources.LoadSprite("UI/Button/Primary");
        closeImg.Size = new Vector2(480, 150);
        close.AddComponent<Button>().Clicked += video.OnClose;
        video.closeText = Text(close, "Text", Vector3.Zero, new Vector2(440, 120), 64);
        video.closeButton = close;
        var skip = Child(panel, "Skip", new Vector3(440, 820, 0));
        var skipImg = skip.AddComponent<Image>();
        skipImg.Sprite = Resources.LoadSprite("UI/Button/Close");
        skipImg.Size = new Vector2(120, 120);
        skip.AddComponent<Button>().Clicked += video.OnSkip;
        video.skipButton = skip;
        video.scope = panel.AddComponent<FocusScope>();
        video.scope.Back = video.OnBack;
        root.SetActive(false);
        return video;
    }

    /// <summary>Starts the countdown again (a second request restarts the video it replaced).</summary>
    public void Play(float seconds)
    {
        endsAt = Time.RealtimeSinceStartup + seconds;
        finished = false;
        shownSeconds = -1;
        GameObject.SetActive(true);
        var music = SoundManager.Instance.mAudioSource;
        if (music != null)
        {
            music.Mute = true;
        }

        if (closeText != null)
        {
            closeText.Text = LocalizionManager.Instance.GetString(TextKeys.Close);
        }

        Show();
    }

    public override void Update() => Show();

    /// <summary>Close after the video ended: the reward is earned.</summary>
    public void OnClose()
    {
        if (finished)
        {
            End(true);
        }
    }

    /// <summary>The X: closes at once; before the end it earns nothing.</summary>
    public void OnSkip() => End(finished);

    private void OnBack() => End(finished);

    private void Show()
    {
        if (!finished && Time.RealtimeSinceStartup >= endsAt)
        {
            finished = true;
        }

        closeButton?.SetActive(finished);
        if (finished && scope != null && closeButton != null)
        {
            scope.First = closeButton.GetComponent<Button>();
        }

        var left = finished ? 0 : (int)MathF.Ceiling(endsAt - Time.RealtimeSinceStartup);
        if (countdown != null && left != shownSeconds)
        {
            shownSeconds = left;
            // at the end the seconds go: the close button says what is left to do
            var caption = LocalizionManager.Instance.GetString(TextKeys.WatchVideo);
            countdown.Text = finished ? caption : caption + "  " + left.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void End(bool completed)
    {
        GameObject.SetActive(false);
        var music = SoundManager.Instance.mAudioSource;
        if (music != null)
        {
            music.Mute = false;
        }

        ads?.CompleteMethod(completed);
    }

    private static GameObject Child(GameObject parent, string name, Vector3 at)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.LocalPosition = at;
        return obj;
    }

    private static Label Text(GameObject parent, string name, Vector3 at, Vector2 size, float font)
    {
        var label = Child(parent, name, at).AddComponent<Label>();
        label.Size = size;
        label.FontSize = font;
        label.Outline = true;
        return label;
    }
}
