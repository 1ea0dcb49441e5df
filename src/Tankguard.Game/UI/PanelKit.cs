using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>The pieces the panels between battles are built from: objects, pictures, labels and buttons.</summary>
public static class PanelKit
{
    private static readonly HashSet<string> Keys = new(TextKeys.All, StringComparer.Ordinal);

    public static GameObject Child(Transform parent, string name, Vector2 at = default)
    {
        var obj = new GameObject(name);
        obj.Transform.SetParent(parent, false);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        return obj;
    }

    /// <summary>A full-screen dimmer that swallows presses, so nothing under the panel reacts.</summary>
    public static GameObject Dimmer(Transform parent, string name, float alpha = 1f)
    {
        var obj = Child(parent, name);
        var img = obj.AddComponent<Image>();
        img.Sprite = Resources.LoadSprite("UI/Dimmer");
        // past the 9:16 space: a wide window shows no gap at the sides
        img.Size = new Vector2(4000, 4000);
        img.Color = new Color(1, 1, 1, alpha);
        return obj;
    }

    public static Image Picture(Transform parent, string name, string sprite, Vector2 at, Vector2 size, bool raycast = false)
    {
        var obj = Child(parent, name, at);
        var img = obj.AddComponent<Image>();
        img.Sprite = Resources.LoadSprite(sprite);
        img.Size = size;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A label; a text key is translated each time its panel is shown.</summary>
    public static Label Text(Transform parent, string name, string text, Vector2 at, Vector2 size, float fontSize, TextAlign align = TextAlign.Center, bool outline = true)
    {
        var obj = Child(parent, name, at);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.Size = size;
        label.FontSize = fontSize;
        label.Align = align;
        label.Outline = outline;
        if (Keys.Contains(text))
        {
            obj.AddComponent<TextLabel>().Key = text;
        }

        return label;
    }

    /// <summary>A picture that presses, with a caption across it (none when the caption is empty).</summary>
    public static Button Button(Transform parent, string name, string sprite, Vector2 at, Vector2 size, string caption = "", float fontSize = 0)
    {
        var img = Picture(parent, name, sprite, at, size, raycast: true);
        var button = img.GameObject.AddComponent<Button>();
        if (caption.Length > 0)
        {
            var size2 = new Vector2(size.X - 30, size.Y - 20);
            Text(img.Transform, "Caption", caption, Vector2.Zero, size2, fontSize > 0 ? fontSize : Math.Min(56, size.Y * 0.4f));
        }

        return button;
    }

    /// <summary>The round close button at the top right of a panel of this size.</summary>
    public static Button CloseButton(Transform panel, Vector2 panelSize)
    {
        var at = new Vector2((panelSize.X / 2f) - 50, (panelSize.Y / 2f) - 50);
        return Button(panel, "Close", "UI/Button/Close", at, new Vector2(120, 120));
    }

    /// <summary>The caption label of a button made by <see cref="Button"/>.</summary>
    public static Label? Caption(Button button) => button.Transform.Find("Caption")?.GameObject.GetComponent<Label>();

    /// <summary>The notice "not enough coins": shown by a buyer, it hides itself after 2 s.</summary>
    public static GameObject NoMoneyNotice(Transform parent, Vector2 at)
    {
        var holder = Child(parent, "NoMoney", at);
        var inner = Child(holder.Transform, "Toast");
        var img = inner.AddComponent<Image>();
        img.Sprite = Resources.LoadSprite("UI/Toast");
        img.Size = new Vector2(640, 130);
        img.RaycastTarget = false;
        Text(inner.Transform, "Text", TextKeys.NotEnoughCoins, Vector2.Zero, new Vector2(580, 100), 50);
        inner.AddComponent<NoMoney>();
        holder.SetActive(false);
        return holder;
    }
}
