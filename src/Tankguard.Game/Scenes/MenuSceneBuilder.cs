using System.Numerics;
using Tankguard.Game.Menu;
using Tankguard.Game.UI;
using Tankguard.Runtime;
using static Tankguard.Game.Scenes.MenuKit;

namespace Tankguard.Game.Scenes;

/// <summary>
/// The menu scene: the start screen (balance, chapter display, start and arcade buttons), the stage chooser, the
/// continue prompt, the language chooser and the loading overlay. The talent, shop, reward and settings widgets
/// are placed by <c>MenuSceneBuilder.Widgets.cs</c>.
/// </summary>
public static partial class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().Background = new Color(0.1f, 0.14f, 0.12f);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = canvas.Transform;
        var wide = scene.Name == SceneCatalog.MenuWide;
        Picture(root, "Background", wide ? "UI/Menu/BackgroundWide" : "UI/Menu/Background", Vector2.Zero, new Vector2(1080, 1920));
        var go = canvas.AddComponent<GoBtn>();
        var menu = new StartMenu(canvas, go);
        BuildTopBar(menu);
        BuildChapter(menu);
        BuildWidgets(menu);

        // the panels lie over the screen in this order; the loading overlay over them all
        go.choosePanel = BuildChooser(menu);
        BuildCarousel(menu);
        menu.LanguagePanel = BuildLanguagePanel(menu);
        go.mContinueConfirm = BuildContinuePrompt(menu);
        BuildLoading(menu);
        var scope = canvas.AddComponent<FocusScope>();
        scope.First = menu.StartButton;
    }

    private static void BuildTopBar(StartMenu m)
    {
        var plate = Picture(m.Root, "Balance", "UI/Coin/Balance", new Vector2(-290, 870), new Vector2(420, 110));
        m.Go.MoneyText = Text(plate.Transform, "Coins", new Vector2(40, 0), new Vector2(290, 84), 56, TextAlign.Center);
        m.CoinTarget = new Vector2(-444, 870);
        var logo = Picture(m.Root, "Logo", "UI/Logo", new Vector2(0, 640), new Vector2(500, 320));
        logo.PreserveAspect = true;
    }

    private static void BuildChapter(StartMenu m)
    {
        var go = m.Go;
        go.mBarrierName = Text(m.Root, "ChapterName", new Vector2(0, 430), new Vector2(820, 96), 66);
        go.mBarrier1 = Resources.LoadSprite("UI/Chapter/0");
        go.mBarrier2 = Resources.LoadSprite("UI/Chapter/1");
        go.mBarrierImage = Picture(m.Root, "ChapterImage", "UI/Chapter/0", new Vector2(0, 170), new Vector2(550, 400));
        var lockIcon = Picture(m.Root, "Lock", "UI/Icon/Lock", new Vector2(0, 170), new Vector2(150, 150));
        lockIcon.PreserveAspect = true;
        go.mBarrier_lock = lockIcon.GameObject;
        go.mBarrierNum = Text(m.Root, "Best", new Vector2(0, -66), new Vector2(820, 66), 48);
        go.prevArrow = Arrow(m, "Prev", -390, false);
        go.nextArrow = Arrow(m, "Next", 390, true);

        // the play triangle sits on the left of the start picture: the caption takes the rest
        m.StartButton = PictureButton(m.Root, "Start", "UI/Stage/Start", new Vector2(0, -250), new Vector2(520, 200), go.OnOpenChoose);
        go.startButton = m.StartButton;
        go.goText = Text(m.StartButton.Transform, "Text", new Vector2(62, 6), new Vector2(320, 130), 78);

        // the arcade picture carries its own road icon: its captions go beneath it
        var arcade = PictureButton(m.Root, "Arcade", "UI/Stage/Arcade", new Vector2(0, -470), new Vector2(320, 170), go.OnJiejiMode);
        go.jiejiTips = Text(arcade.Transform, "Text", new Vector2(0, -118), new Vector2(640, 66), 50);
        go.jiejiCode = Text(arcade.Transform, "Count", new Vector2(0, -172), new Vector2(420, 50), 40);
    }

    private static BarrierImage Arrow(StartMenu m, string name, float x, bool next)
    {
        var img = Picture(m.Root, name, "UI/Stage/Arrow", new Vector2(x, 170), new Vector2(120, 170), raycast: true);
        if (!next)
        {
            img.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        }

        var arrow = img.GameObject.AddComponent<BarrierImage>();
        arrow.mBarrierBtn = img;
        arrow.mGoBtn = m.Go;
        arrow.mAddOrSub = next;
        img.GameObject.AddComponent<Button>().Clicked += arrow.Click;
        return arrow;
    }

    private static void BuildLoading(StartMenu m)
    {
        var black = Picture(m.Root, "Black", "UI/Loading/Background", Vector2.Zero, new Vector2(1080, 1920), raycast: true);
        var loading = black.GameObject.AddComponent<LoadingScript>();
        Text(black.Transform, "Text", new Vector2(0, -470), new Vector2(800, 90), 64).GameObject.AddComponent<TextLabel>().Key = Data.TextKeys.Loading;
        Picture(black.Transform, "Track", "UI/Loading/Track", new Vector2(0, -620), new Vector2(620, 60));
        var fill = Picture(black.Transform, "Fill", "UI/Loading/Fill", new Vector2(0, -620), new Vector2(590, 40));
        var slider = fill.GameObject.AddComponent<Slider>();
        slider.Fill = fill;
        loading.progress = slider;
        loading.trunk = Picture(black.Transform, "Trunk", "UI/Loading/Trunk", new Vector2(-270, -560), new Vector2(90, 90)).Transform;
        loading.SetProgress(0);
        black.GameObject.SetActive(false);
        m.Go.black = black.GameObject;
        m.Go.loading = loading;
    }
}

/// <summary>What the start screen's builders share: its root, its start button, and where things are.</summary>
public sealed class StartMenu
{
    public StartMenu(GameObject canvas, GoBtn go)
    {
        Canvas = canvas;
        Go = go;
    }

    public GameObject Canvas { get; }

    public Transform Root => Canvas.Transform;

    public GoBtn Go { get; }

    public Button? StartButton { get; set; }

    /// <summary>Where the balance sits: the coin bursts of the screen fly there.</summary>
    public Vector2 CoinTarget { get; set; }

    /// <summary>The language chooser (the settings panel opens it).</summary>
    public GameObject? LanguagePanel { get; set; }

    public void OpenLanguage() => LanguagePanel?.SetActive(true);
}
