using System.Numerics;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Scenes;

/// <summary>
/// The pieces every screen is laid out with, in the overlay's 1080 x 1920 units: pictures, captions, picture buttons
/// with a caption, full-screen panels that the keyboard can walk.
/// </summary>
public static class MenuKit
{
    public static GameObject Child(Transform parent, string name, Vector2 at = default)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        return obj;
    }

    public static Image Picture(Transform parent, string name, string sprite, Vector2 at, Vector2 size, bool raycast = false)
    {
        var img = Child(parent, name, at).AddComponent<Image>();
        img.Sprite = Resources.LoadSprite(sprite);
        img.Size = size;
        img.RaycastTarget = raycast;
        return img;
    }

    public static Label Text(Transform parent, string name, Vector2 at, Vector2 size, float fontSize, TextAlign align = TextAlign.Center, bool outline = true)
    {
        var label = Child(parent, name, at).AddComponent<Label>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Align = align;
        label.Outline = outline;
        return label;
    }

    /// <summary>A picture that is a button; the click runs <paramref name="onClick"/>.</summary>
    public static Button PictureButton(Transform parent, string name, string sprite, Vector2 at, Vector2 size, Action onClick)
    {
        var img = Picture(parent, name, sprite, at, size, raycast: true);
        var button = img.GameObject.AddComponent<Button>();
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A picture button with a caption inside it (the caption's box keeps a margin from the edges).</summary>
    public static Button CaptionButton(Transform parent, string name, string sprite, Vector2 at, Vector2 size, Action onClick, out Label caption, float fontSize = 60)
    {
        var button = PictureButton(parent, name, sprite, at, size, onClick);
        caption = Text(button.Transform, "Text", new Vector2(0, 4), new Vector2(size.X - 48, size.Y - 30), Math.Min(fontSize, size.Y * 0.5f));
        return button;
    }

    /// <summary>
    /// A full-screen panel over everything before it: a dimmer that takes the presses that miss its controls, and a
    /// focus scope whose Esc / B runs <paramref name="back"/>.
    /// </summary>
    public static GameObject ModalPanel(Transform parent, string name, Action? back, float dim = 1f)
    {
        var panel = Child(parent, name);
        var img = panel.AddComponent<Image>();
        img.Sprite = Resources.LoadSprite("UI/Dimmer");
        img.Size = new Vector2(4000, 4000);
        img.Color = new Color(1, 1, 1, dim);
        img.RaycastTarget = true;
        panel.AddComponent<FocusScope>().Back = back;
        return panel;
    }

    /// <summary>A card of the kit, the panel's body.</summary>
    public static Image Card(Transform parent, Vector2 at, Vector2 size) => Picture(parent, "Card", "UI/Panel", at, size, raycast: true);
}
