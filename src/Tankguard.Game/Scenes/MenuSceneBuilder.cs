using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Scenes;

/// <summary>The menu scene. For now it shows the game's name; the start screen replaces it.</summary>
public static class MenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().Background = new Color(0.12f, 0.2f, 0.16f);

        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var title = new GameObject("Title");
        title.Transform.SetParent(canvas.Transform, false);
        title.Transform.LocalPosition = new Vector3(0, 500, 0);
        var label = title.AddComponent<Label>();
        label.Text = "Tankguard";
        label.FontSize = 120;
        label.Size = new Vector2(1000, 160);
        label.Outline = true;
    }
}
