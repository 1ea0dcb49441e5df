using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Game.Tests.Core;
using Tankguard.Game.Tests.Scenes;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Meta;

/// <summary>A headless engine with the real tables and an empty overlay to build a panel under.</summary>
internal sealed class MenuPanels : IDisposable
{
    public MenuPanels(EngineServices? services = null)
    {
        T = new GameTestHost(services);
        Resources.ContentRoot = ContentFolder.Path;
        GameApp.Register();
        T.Engine.MakeCurrent();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        Canvas = canvas.Transform;
        _ = ConfigManager.Instance;
    }

    public GameTestHost T { get; }

    public Transform Canvas { get; }

    public PlayerData Profile => PlayerData.Instance;

    public void Seconds(float s) => T.Host.RunSeconds(s);

    public void Frames(int n) => T.Host.RunFrames(n);

    /// <summary>Presses a button with the pointer, at its centre.</summary>
    public void Tap(Button button)
    {
        var el = button.GameObject.GetComponent<UiElement>()!;
        T.Host.TapCanvas(el.RootRect.Center);
    }

    public static Button ButtonAt(GameObject root, string path) =>
        root.Transform.Find(path)!.GameObject.GetComponent<Button>()!;

    public void Dispose() => T.Dispose();
}
