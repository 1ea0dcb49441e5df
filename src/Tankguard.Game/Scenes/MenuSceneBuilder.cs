using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Scenes;

/// <summary>
/// The menu scene: the chapter, the best progress, the mode, and the way into a stage or an arcade run.
/// A compact start screen until the full one (stage chooser, talents, shop, rewards) takes its place.
/// </summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().Background = new Color(0.1f, 0.14f, 0.12f);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var root = canvas.Transform;

        Picture(root, "Background", "UI/Menu/Background", Vector2.Zero, new Vector2(1080, 1920), raycast: false);
        Picture(root, "Logo", "UI/Logo", new Vector2(0, 700), new Vector2(500, 380), raycast: false).PreserveAspect = true;
        var coinIcon = Picture(root, "CoinIcon", "UI/Icon/Coin", new Vector2(-420, 880), new Vector2(70, 70), raycast: false);
        var coins = Text(root, "Coins", new Vector2(-200, 880), new Vector2(340, 70), 52, TextAlign.Left);
        coinIcon.PreserveAspect = true;

        var chapterImage = Picture(root, "ChapterImage", "UI/Chapter/0", new Vector2(0, 170), new Vector2(550, 400), raycast: false);
        var chapterLock = Picture(root, "Lock", "UI/Icon/Lock", new Vector2(0, 170), new Vector2(140, 140), raycast: false);
        chapterLock.PreserveAspect = true;
        var chapterName = Text(root, "ChapterName", new Vector2(0, 435), new Vector2(700, 80), 60, TextAlign.Center);
        chapterName.Outline = true;
        var best = Text(root, "Best", new Vector2(0, -70), new Vector2(700, 64), 44, TextAlign.Center);
        best.Outline = true;
        var prev = Picture(root, "Prev", "UI/Stage/Arrow", new Vector2(-380, 170), new Vector2(110, 110));
        prev.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var next = Picture(root, "Next", "UI/Stage/Arrow", new Vector2(380, 170), new Vector2(110, 110));

        var normal = Picture(root, "Normal", "UI/Mode/NormalOn", new Vector2(-190, -210), new Vector2(340, 120));
        var normalText = Text(normal.Transform, "Text", Vector2.Zero, new Vector2(320, 100), 48, TextAlign.Center);
        var hard = Picture(root, "Hard", "UI/Mode/HardOff", new Vector2(190, -210), new Vector2(340, 120));
        var hardText = Text(hard.Transform, "Text", Vector2.Zero, new Vector2(320, 100), 48, TextAlign.Center);

        var start = Picture(root, "Start", "UI/Stage/Start", new Vector2(0, -420), new Vector2(560, 190));
        var startText = Text(start.Transform, "Text", new Vector2(0, 4), new Vector2(520, 150), 80, TextAlign.Center);
        startText.Outline = true;
        var layerText = Text(root, "Layer", new Vector2(0, -555), new Vector2(700, 60), 44, TextAlign.Center);
        layerText.Outline = true;
        // the arcade picture carries its own road icon: its captions go beneath it
        var arcade = Picture(root, "Arcade", "UI/Stage/Arcade", new Vector2(0, -690), new Vector2(320, 158));
        var arcadeText = Text(arcade.Transform, "Text", new Vector2(0, -112), new Vector2(520, 64), 50, TextAlign.Center);
        arcadeText.Outline = true;
        var arcadeCount = Text(arcade.Transform, "Count", new Vector2(0, -165), new Vector2(420, 50), 38, TextAlign.Center);
        arcadeCount.Outline = true;

        var loading = new GameObject("Loading");
        loading.Transform.SetParent(root, false);
        var loadingBack = loading.AddComponent<Image>();
        loadingBack.Sprite = Resources.LoadSprite("UI/Loading/Background");
        loadingBack.Size = new Vector2(1080, 1920);
        loading.SetActive(false);

        var screen = canvas.AddComponent<StartScreen>();
        screen.Coins = coins;
        screen.ChapterImage = chapterImage;
        screen.ChapterLock = chapterLock.GameObject;
        screen.ChapterName = chapterName;
        screen.Best = best;
        screen.NormalButton = normal;
        screen.NormalText = normalText;
        screen.HardButton = hard;
        screen.HardText = hardText;
        screen.StartButton = start;
        screen.StartText = startText;
        screen.LayerText = layerText;
        screen.ArcadeText = arcadeText;
        screen.ArcadeCount = arcadeCount;
        screen.Loading = loading;
        Bind(prev, screen.SubBarrier);
        Bind(next, screen.AddBarrier);
        Bind(normal, screen.OnChooseNormalMode);
        Bind(hard, screen.OnChooseHardMode);
        Bind(start, screen.OnStart);
        Bind(arcade, screen.OnJiejiMode);
    }

    private static void Bind(Image image, Action click) => image.GameObject.AddComponent<Button>().Clicked += click;

    private static Image Picture(Transform parent, string name, string sprite, Vector2 at, Vector2 size, bool raycast = true)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        var img = obj.AddComponent<Image>();
        img.Sprite = Resources.LoadSprite(sprite);
        img.Size = size;
        img.RaycastTarget = raycast;
        return img;
    }

    private static Label Text(Transform parent, string name, Vector2 at, Vector2 size, float fontSize, TextAlign align)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        var label = obj.AddComponent<Label>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Align = align;
        return label;
    }
}
