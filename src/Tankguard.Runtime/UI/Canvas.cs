using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>
/// The root of an overlay: its children are drawn over the battle in a reference space of
/// <see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/> units, origin at the centre, y up, in hierarchy order
/// (later children on top). A canvas with <see cref="Overlay"/> off is an ordinary world object.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    public bool Overlay { get; set; } = true;

    /// <summary>Drawn over canvases of a lower order.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Pixels per reference unit for a screen of this size (the 9:16 reference fits it whole).</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        Math.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight);

    /// <summary>Screen pixels (origin bottom-left, y up) to reference units (origin centre, y up).</summary>
    public static Vector2 ScreenToCanvas(Vector2 screen, int screenWidth, int screenHeight)
    {
        var s = ScaleFor(screenWidth, screenHeight);
        return new Vector2((screen.X - (screenWidth / 2f)) / s, (screen.Y - (screenHeight / 2f)) / s);
    }

    public static Vector2 ScreenToCanvas(Vector2 screen) => ScreenToCanvas(screen, Screen.Width, Screen.Height);

    public static Vector2 CanvasToScreen(Vector2 canvas)
    {
        var s = ScaleFor(Screen.Width, Screen.Height);
        return new Vector2((canvas.X * s) + (Screen.Width / 2f), (canvas.Y * s) + (Screen.Height / 2f));
    }
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A rectangle of the overlay: its size and pivot (0..1 from the bottom-left) around its transform.</summary>
public abstract class UiElement : Component
{
    public Vector2 Size { get; set; } = new(100, 100);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers stop at this element (and so count as over a control).</summary>
    public bool RaycastTarget { get; set; } = true;

    // the last rectangle and what it was worked out from: the transform's world version (a move, turn or scale of
    // this object or one above it, or a new parent, gives a new one), the size and the pivot
    private Box rootRect;
    private int rectVersion = -1;
    private Vector2 rectSize;
    private Vector2 rectPivot;

    /// <summary>The rectangle in the coordinates of the transform's root (the canvas space for overlay elements).</summary>
    public Box RootRect
    {
        get
        {
            var version = Transform.WorldVersion;
            if (version != rectVersion || Size != rectSize || Pivot != rectPivot)
            {
                var p = Transform.Position;
                var s = Transform.LossyScale;
                var size = new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
                var centre = new Vector2(p.X, p.Y) + ((new Vector2(0.5f, 0.5f) - Pivot) * size);
                (rootRect, rectVersion, rectSize, rectPivot) = (new Box(centre, size), version, Size, Pivot);
            }

            return rootRect;
        }
    }

    public bool Contains(Vector2 point)
    {
        var r = RootRect;
        return point.X >= r.MinX && point.X <= r.MaxX && point.Y >= r.MinY && point.Y <= r.MaxY;
    }
}

/// <summary>A picture of the overlay. <see cref="FillAmount"/> below 1 shows only its left part (bars).</summary>
public sealed class Image : UiElement
{
    public Sprite? Sprite { get; set; }

    public SpriteMaterial Material { get; set; }

    public float FillAmount { get; set; } = 1f;

    /// <summary>Keep the sprite's proportions inside <see cref="UiElement.Size"/>.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Sets the element's size to the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
        {
            Size = Sprite.Size;
        }
    }
}

/// <summary>A line (or lines) of text of the overlay; the game sets the translated text.</summary>
public sealed class Label : UiElement
{
    public Label()
    {
        RaycastTarget = false;
        Size = new Vector2(400, 80);
    }

    public string Text { get; set; } = string.Empty;

    /// <summary>Height of a line in units.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    /// <summary>A dark outline around the glyphs for text over busy pictures.</summary>
    public bool Outline { get; set; }
}
