using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Scenes;

/// <summary>The logo scene: the title picture on a dark field, then the menu after 2 s.</summary>
public static class LogoSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().Background = new Color(0.08f, 0.1f, 0.14f);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var logo = new GameObject("Logo");
        logo.Transform.SetParent(canvas.Transform, false);
        var img = logo.AddComponent<Image>();
        img.Sprite = Resources.LoadSprite("UI/Logo");
        img.Size = new Vector2(900, 500);
        img.PreserveAspect = true;
        img.RaycastTarget = false;

        var title = new GameObject("Title");
        title.Transform.SetParent(canvas.Transform, false);
        title.Transform.LocalPosition = new Vector3(0, -400, 0);
        var label = title.AddComponent<Label>();
        label.Text = "Tankguard";
        label.FontSize = 96;
        label.Size = new Vector2(1000, 140);

        canvas.AddComponent<LogoTimer>();
    }
}

/// <summary>Moves on to the menu once the logo has been shown.</summary>
public sealed class LogoTimer : Component
{
    public float Seconds { get; set; } = 2f;

    public override void Start() => Invoke(GoOn, Seconds);

    private void GoOn()
    {
        var num = Screen.Width / (float)Screen.Height < 0.7f ? 1 : 2;
        GameObject.Engine.Scenes.LoadScene(num == 1 ? SceneCatalog.MenuTall : SceneCatalog.MenuWide);
    }
}
