using System.Numerics;
using Tankguard.Runtime;
using RColor = Tankguard.Runtime.Color;

namespace Tankguard.Desktop.Tests.Probe;

/// <summary>The scenes the window tests look at, and where their parts are.</summary>
public static class ProbeScenes
{
    public const string Atlas = "probe";

    /// <summary>The test atlas: 16 x 16 tiles in a row.</summary>
    public static readonly (string Name, byte R, byte G, byte B)[] Tiles =
    [
        ("Probe/Red", 230, 20, 20),
        ("Probe/Green", 20, 210, 40),
        ("Probe/Blue", 30, 40, 230),
        ("Probe/Half", 0, 0, 0), // left half white, right half black
        ("Probe/Clear", 255, 255, 0), // yellow at half alpha
    ];

    public static readonly RColor Background = new(0.1f, 0.1f, 0.3f);

    /// <summary>One line per language: Simplified and Traditional Chinese, English, Japanese, Korean, German, French, Russian, Spanish.</summary>
    public static readonly string[] Lines =
    [
        "开始游戏 设置 商店 关卡 金币",
        "開始遊戲 設定 商店 關卡 金幣",
        "Start game, settings, shop",
        "ゲーム開始 設定 ショップ",
        "게임 시작 설정 상점",
        "Spiel starten: Größe, Übung",
        "Démarrer, paramètres, œuvre",
        "Начать игру, настройки",
        "Iniciar juego, ¿señal? ¡Año!",
    ];

    // world layout (units), for a camera at the origin showing 1440 x 2560
    public static readonly Vector2 FarRed = new(-400, 700);      // z 5, 400 x 400
    public static readonly Vector2 MidBlue = new(-250, 700);     // z 3
    public static readonly Vector2 NearGreen = new(-100, 700);   // z 1
    public static readonly Vector2 FlippedHalf = new(400, 700);  // FlipX: black left, white right
    public static readonly Vector2 GreyRed = new(400, 150);      // grey material
    public static readonly Vector2 MissingBox = new(-400, 150);  // a sprite that does not exist
    public static readonly Vector2 TurnedGreen = new(0, 150);    // 400 x 80 turned 90 degrees: tall and thin
    public static readonly Vector2 AddedBlue = new(-250, -350);  // additive blue over red
    public static readonly Vector2 BrokenBox = new(400, -350);   // a sprite of an atlas whose picture is damaged
    public static readonly Vector2 WorldText = new(0, -1000);    // a label in the world, not the overlay
    public const string BrokenAtlas = "broken";

    /// <summary>Overlay: a blue square in the top-right corner, the nine lines down the lower half.</summary>
    public static readonly Vector2 CornerBlue = new(440, 860);
    public const float FirstLineY = -250;
    public const float LineStep = 80;
    public const float LineHeight = 56;

    /// <summary>Writes the test atlas under CONTENT/Generated/Sprites.</summary>
    public static void WriteAtlas(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, "Generated", "Sprites");
        Directory.CreateDirectory(folder);
        var img = new Rendering.RgbaImage(16 * Tiles.Length, 16);
        for (var t = 0; t < Tiles.Length; t++)
        {
            for (var y = 0; y < 16; y++)
            {
                for (var x = 0; x < 16; x++)
                {
                    var (name, r, g, b) = Tiles[t];
                    img[(16 * t) + x, y] = name switch
                    {
                        "Probe/Half" => x < 8 ? ((byte)255, (byte)255, (byte)255, (byte)255) : ((byte)0, (byte)0, (byte)0, (byte)255),
                        "Probe/Clear" => (r, g, b, (byte)128),
                        _ => (r, g, b, (byte)255),
                    };
                }
            }
        }

        Rendering.Png.WriteFile(Path.Combine(folder, Atlas + ".png"), img);
        File.WriteAllBytes(Path.Combine(folder, BrokenAtlas + ".png"), "not a picture at all"u8.ToArray());
        File.WriteAllText(Path.Combine(folder, BrokenAtlas + ".json"), $"{{\"atlas\":\"{BrokenAtlas}\",\"pixelsPerUnit\":0.04,\"sprites\":[{{\"name\":\"Probe/Broken\",\"x\":0,\"y\":0,\"w\":16,\"h\":16}}]}}");
        var sprites = string.Join(",\n", Tiles.Select((t, i) => $"{{\"name\":\"{t.Name}\",\"x\":{16 * i},\"y\":0,\"w\":16,\"h\":16,\"pivotX\":0.5,\"pivotY\":0.5}}"));
        File.WriteAllText(Path.Combine(folder, Atlas + ".json"), $"{{\"atlas\":\"{Atlas}\",\"pixelsPerUnit\":0.04,\"sprites\":[\n{sprites}\n],\"clips\":[]}}");
    }

    public static void Picture(Engine engine)
    {
        SceneManager.Register("ProbePicture", _ =>
        {
            var camera = new GameObject("Main Camera");
            camera.AddComponent<Camera>().Background = Background;

            // made out of depth order on purpose: the renderer must sort by z
            Square("Near green", "Probe/Green", NearGreen, 1);
            Square("Far red", "Probe/Red", FarRed, 5);
            Square("Mid blue", "Probe/Blue", MidBlue, 3);
            Square("Flipped half", "Probe/Half", FlippedHalf, 0).FlipX = true;
            Square("Grey red", "Probe/Red", GreyRed, 0).Material = SpriteMaterial.Grey;
            Square("Missing", "Probe/DoesNotExist", MissingBox, 0).DrawSize = null;
            var turned = Square("Turned green", "Probe/Green", TurnedGreen, 0);
            turned.DrawSize = new Vector2(400, 80);
            turned.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
            Square("Under red", "Probe/Red", AddedBlue, 2);
            Square("Added blue", "Probe/Blue", AddedBlue + new Vector2(0, 0), 1).Material = SpriteMaterial.Additive;
            Square("Broken", "Probe/Broken", BrokenBox, 0);
            var worldText = new GameObject("World text");
            worldText.Transform.LocalPosition = new Vector3(WorldText, 0);
            var wl = worldText.AddComponent<Label>();
            wl.Text = "WORLD";
            wl.FontSize = 160;
            wl.Size = new Vector2(1200, 200);

            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var corner = new GameObject("Corner");
            corner.Transform.SetParent(canvas.Transform, false);
            corner.Transform.LocalPosition = new Vector3(CornerBlue, 0);
            var img = corner.AddComponent<Image>();
            img.Sprite = Resources.LoadSprite("Probe/Blue");
            img.Size = new Vector2(100, 100);
            for (var i = 0; i < Lines.Length; i++)
            {
                var line = new GameObject("Line " + (i + 1));
                line.Transform.SetParent(canvas.Transform, false);
                line.Transform.LocalPosition = new Vector3(0, FirstLineY - (i * LineStep), 0);
                var label = line.AddComponent<Label>();
                label.Text = Lines[i];
                label.FontSize = LineHeight;
                label.Size = new Vector2(1040, LineStep);
                label.Color = RColor.White;
                label.Outline = i % 2 == 1;
            }
        });
        engine.Scenes.LoadSceneNow("ProbePicture");
    }

    /// <summary>Every sprite of the generated atlases in a grid, every other one turned: for a look by hand, and to time.</summary>
    public static void AllSprites(Engine engine)
    {
        SceneManager.Register("ProbeAllSprites", _ =>
        {
            var camera = new GameObject("Main Camera");
            camera.AddComponent<Camera>().Background = new RColor(0.3f, 0.3f, 0.3f);
            var names = Resources.Sprites.SpriteNames.OrderBy(n => n, StringComparer.Ordinal).ToList();
            var columns = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(names.Count * 9f / 16f)));
            var cell = 1440f / columns;
            for (var i = 0; i < names.Count; i++)
            {
                var obj = new GameObject(names[i]);
                var (col, row) = (i % columns, i / columns);
                obj.Transform.LocalPosition = new Vector3(-720 + ((col + 0.5f) * cell), 1280 - ((row + 0.5f) * cell), 0);
                obj.Transform.LocalEulerAngles = new Vector3(0, 0, i % 2 == 1 ? 30 : 0);
                var r = obj.AddComponent<SpriteRenderer>();
                r.Sprite = Resources.LoadSprite(names[i]);
                var size = r.Sprite.Size;
                var fit = cell * 0.9f / MathF.Max(1, MathF.Max(size.X, size.Y));
                r.DrawSize = size * fit;
            }
        });
        engine.Scenes.LoadSceneNow("ProbeAllSprites");
    }

    /// <summary>Rows of the text scene: (alignment, box centre x, box width, y) in overlay units; each box is 120 high.</summary>
    public static readonly (TextAlign Align, float X, float Width, float Y)[] AlignedRows =
    [
        (TextAlign.Left, -250, 500, 600),
        (TextAlign.Right, 250, 500, 300),
        (TextAlign.Center, 0, 1000, 0),
        (TextAlign.Left, 0, 300, -400), // two lines: the text wraps inside its box
    ];

    public const string AlignedText = "MMMM";
    public const string WrappedText = "MMMM MMMM";

    public static void TextScene(Engine engine)
    {
        SceneManager.Register("ProbeText", _ =>
        {
            var camera = new GameObject("Main Camera");
            camera.AddComponent<Camera>().Background = RColor.Black;
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            for (var i = 0; i < AlignedRows.Length; i++)
            {
                var (align, x, width, y) = AlignedRows[i];
                var row = new GameObject("Row " + i);
                row.Transform.SetParent(canvas.Transform, false);
                row.Transform.LocalPosition = new Vector3(x, y, 0);
                var label = row.AddComponent<Label>();
                label.Text = i == 3 ? WrappedText : AlignedText;
                label.Align = align;
                label.FontSize = 100;
                label.Size = new Vector2(width, i == 3 ? 240 : 120);
            }
        });
        engine.Scenes.LoadSceneNow("ProbeText");
    }

    /// <summary>The button of the input scene: in the middle of the overlay, 400 x 300.</summary>
    public static readonly Vector2 ButtonSize = new(400, 300);

    /// <summary>A button in the middle and a reporter of everything that comes in.</summary>
    public static void InputScene(Engine engine)
    {
        SceneManager.Register("ProbeInput", _ =>
        {
            var camera = new GameObject("Main Camera");
            camera.AddComponent<Camera>().Background = Background;
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var reporter = canvas.AddComponent<InputReporter>();
            var obj = new GameObject("Button");
            obj.Transform.SetParent(canvas.Transform, false);
            var img = obj.AddComponent<Image>();
            img.Sprite = Resources.LoadSprite("Probe/Green");
            img.Size = ButtonSize;
            obj.AddComponent<Button>().Clicked += reporter.Clicked;
        });
        engine.Scenes.LoadSceneNow("ProbeInput");
    }

    /// <summary>A 440 Hz tone, loud, played as soon as the scene starts.</summary>
    public static void Audio(Engine engine)
    {
        SceneManager.Register("ProbeAudio", _ =>
        {
            var camera = new GameObject("Main Camera");
            camera.AddComponent<Camera>();
            var speaker = new GameObject("Speaker");
            var source = speaker.AddComponent<AudioSource>();
            source.Clip = Tone(440, 0.8f, 44100, 1.0f);
            source.Volume = 1f;
            source.PlayOnAwake = true;
        });
        engine.Scenes.LoadSceneNow("ProbeAudio");
    }

    public static AudioClip Tone(float hertz, float amplitude, int rate, float seconds)
    {
        var samples = new short[(int)(rate * seconds)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(amplitude * short.MaxValue * MathF.Sin(2 * MathF.PI * hertz * i / rate));
        }

        return new AudioClip("probe-tone", samples, 1, rate);
    }

    private static SpriteRenderer Square(string name, string sprite, Vector2 at, float z)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = new Vector3(at, z);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = Resources.LoadSprite(sprite);
        r.DrawSize = new Vector2(400, 400);
        return r;
    }
}
