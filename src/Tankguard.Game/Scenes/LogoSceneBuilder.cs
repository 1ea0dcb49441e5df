using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Scenes;

/// <summary>The logo scene: the title picture on a dark field while the next scene loads behind it.</summary>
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

        var logoScene = canvas.AddComponent<LogoScene>();
        // developer features come from --dev in a development build only, never from stored or shipped data
        logoScene.bGMMode = UI.GMPanel.Available;
    }
}
