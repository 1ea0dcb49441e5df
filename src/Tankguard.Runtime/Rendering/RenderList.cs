/*
 * Gathers what one frame shows as plain drawing records, so the drawing side need not touch the
 * scene graph. Collect clears the list, copies the main camera's view, then walks the kept objects
 * and the active scene, adding world items and setting overlay canvases aside. World items are
 * then sorted by order, depth and sequence, while overlay items stay as their walk adds them,
 * canvas by canvas. One running sequence number passes through both walks and settles ties.
 */
using System.Numerics;

namespace Tankguard.Runtime;

public enum DrawKind
{
    Sprite,
    Text,
}

/// <summary>
/// One thing to draw. For a sprite, <see cref="Quad"/> maps the unit square (0..1, y up) onto the target space
/// (world units, or overlay reference units); <see cref="UvMaxX"/> below 1 crops it from the right (fill bars).
/// For text, <see cref="Quad"/> maps the text box (<see cref="BoxSize"/> units, origin bottom-left) likewise.
/// </summary>
public struct DrawItem
{
    public DrawKind Kind;
    public Sprite? Sprite;
    public Matrix3x2 Quad;
    public Color Color;
    public SpriteMaterial Material;
    public bool FlipX;
    public bool FlipY;
    public float UvMaxX;
    public string? Text;
    public float FontSize;
    public TextAlign Align;
    public bool Outline;
    public Vector2 BoxSize;
    public float Depth;
    /// <summary>
    /// Filled from a sprite renderer's sorting order; images and labels leave it at 0, so in the
    /// world they sort among sprites of order 0.
    /// </summary>
    public int Order;

    /// <summary>The overlay rectangle (canvas space) the item is clipped to, if a <see cref="RectMask"/> lies above it.</summary>
    public Box? Clip;
    /// <summary>
    /// Rises with each item made in a collection, so no two items of a frame share a value and the
    /// world sort never ends in a tie.
    /// </summary>
    public int Sequence;
}

/// <summary>What a frame shows: the world through the main camera, then the overlay on top.</summary>
public sealed class RenderList
{
    // a Comparison kept once: sorting through an IComparer makes a delegate on every sort
    private static readonly Comparison<DrawItem> WorldSort = new WorldOrder().Compare;

    public List<DrawItem> World { get; } = new(1024);

    public List<DrawItem> Overlay { get; } = new(256);

    public Vector2 CameraCenter { get; set; }

    public Vector2 ViewSize { get; set; } = new(1440, 2560);

    public Color Background { get; set; } = Color.Black;

    /// <summary>
    /// Empties the lists but keeps their room for the next frame. The camera values are left as
    /// they were.
    /// </summary>
    public void Clear()
    {
        World.Clear();
        Overlay.Clear();
    }

    /// <summary>
    /// List.Sort is not stable; equal items hold their found order only because the comparison ends
    /// on Sequence.
    /// </summary>
    internal void SortWorld() => World.Sort(WorldSort);

    private sealed class WorldOrder : IComparer<DrawItem>
    {
        // sorting order first, then the farther (higher z) first, then the order found
        public int Compare(DrawItem a, DrawItem b)
        {
            if (a.Order != b.Order)
            {
                return a.Order.CompareTo(b.Order);
            }

            if (a.Depth != b.Depth)
            {
                // The operands are swapped to sort downwards: with a at depth 5 and b at 2, 2
                // compared to 5 is negative, so a comes first.
                return b.Depth.CompareTo(a.Depth);
            }

            return a.Sequence.CompareTo(b.Sequence);
        }
    }
}

/// <summary>Turns the scene graph into a <see cref="RenderList"/> for the head to draw.</summary>
public static class SceneDrawing
{
    /// <summary>
    /// Each thread has its own scratch list, reused from call to call. An initializer here would
    /// run for one thread only, so Collect creates the list on demand.
    /// </summary>
    [ThreadStatic]
    private static List<(Canvas Canvas, int Order)>? canvases;

    public static void Collect(Engine engine, RenderList into)
    {
        into.Clear();
        var cam = Camera.Main;
        // With no active main camera the centre, view size and background of the last collection
        // stay in force.
        if (cam != null)
        {
            var p = cam.Transform.Position;
            into.CameraCenter = new Vector2(p.X, p.Y);
            into.ViewSize = new Vector2(cam.ViewWidth, cam.ViewHeight);
            into.Background = cam.Background;
        }

        canvases ??= new();
        canvases.Clear();
        var seq = 0;
        // Kept objects are walked before the active scene, so they take lower sequence numbers and
        // come first where order and depth are equal.
        var kept = engine.Scenes.Kept.Roots;
        for (var i = 0; i < kept.Count; i++)
        {
            WalkWorld(kept[i], into, ref seq);
        }

        var roots = engine.Scenes.ActiveScene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            WalkWorld(roots[i], into, ref seq);
        }

        into.SortWorld();

        // Canvases of equal sorting order keep the order the world walk found them in, by the
        // sequence number stored with each.
        canvases.Sort(static (a, b) => a.Canvas.SortingOrder != b.Canvas.SortingOrder
            ? a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder)
            : a.Order.CompareTo(b.Order));
        foreach (var (canvas, _) in canvases)
        {
            WalkOverlay(canvas.GameObject, into, ref seq, null);
        }
    }

    private static void WalkWorld(GameObject obj, RenderList into, ref int seq)
    {
        // Leaving here skips the whole subtree, not just this object.
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var comps = obj.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas { Overlay: true, Enabled: true } c:
                    canvases!.Add((c, seq++));
                    // Leaves the method, not just the switch, so the children are not added to the
                    // world as well; WalkOverlay visits them later.
                    return;
                case SpriteRenderer { Enabled: true, Sprite: not null } r:
                    into.World.Add(SpriteItem(r, ref seq));
                    break;
                case Image { Enabled: true, Sprite: not null } img:
                    var item = ImageItem(img, ref seq);
                    // ImageItem sets no depth, as the overlay does not sort by it. It must be set
                    // before Add, which stores a copy of the struct.
                    item.Depth = obj.Transform.Position.Z;
                    into.World.Add(item);
                    break;
                case Label { Enabled: true } label when label.Text.Length > 0:
                    var text = TextItem(label, ref seq);
                    text.Depth = obj.Transform.Position.Z;
                    into.World.Add(text);
                    break;
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WalkWorld(children[i].GameObject, into, ref seq);
        }
    }

    private static void WalkOverlay(GameObject obj, RenderList into, ref int seq, Box? clip)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var comps = obj.Components;
        // Masks are gathered before any item is made, so a mask covers its own object's items
        // wherever it stands among the components. The clip is passed by value: it reaches the
        // children but not the siblings.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectMask { Enabled: true } mask)
            {
                clip = clip.HasValue ? RectMask.Intersect(clip.Value, mask.RootRect) : mask.RootRect;
            }
        }

        // Marks where this object's own items start, so the clip below is not written over those
        // of earlier objects.
        var first = into.Overlay.Count;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                // A fully transparent image or label adds no item here, yet its children are still
                // walked.
                case Image { Enabled: true, Sprite: not null } img when img.Color.A > 0:
                    into.Overlay.Add(ImageItem(img, ref seq));
                    break;
                case Label { Enabled: true } label when label.Text.Length > 0 && label.Color.A > 0:
                    into.Overlay.Add(TextItem(label, ref seq));
                    break;
                case SpriteRenderer { Enabled: true, Sprite: not null } r:
                    into.Overlay.Add(SpriteItem(r, ref seq));
                    break;
            }
        }

        if (clip.HasValue)
        {
            var items = into.Overlay;
            for (var i = first; i < items.Count; i++)
            {
                // The list's indexer returns a copy of the struct, so the changed item has to be
                // written back.
                var item = items[i];
                item.Clip = clip;
                items[i] = item;
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            WalkOverlay(children[i].GameObject, into, ref seq, clip);
        }
    }

    private static DrawItem SpriteItem(SpriteRenderer r, ref int seq)
    {
        var sprite = r.Sprite!;
        var size = r.DrawSize ?? sprite.Size;
        // Applied left to right: scale the unit square, shift the pivot to the origin, then place
        // it in the world. A 100 by 50 sprite with pivot (0.5, 0.5) spans -50..50 by -25..25
        // before the world matrix.
        var m = Matrix3x2.CreateScale(size.X, size.Y)
            * Matrix3x2.CreateTranslation(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y)
            * r.Transform.WorldMatrix;
        return new DrawItem
        {
            Kind = DrawKind.Sprite,
            Sprite = sprite,
            Quad = m,
            Color = r.Color,
            Material = r.Material,
            FlipX = r.FlipX,
            FlipY = r.FlipY,
            UvMaxX = 1,
            Depth = r.Transform.Position.Z,
            Order = r.SortingOrder,
            Sequence = seq++,
        };
    }

    private static DrawItem ImageItem(Image img, ref int seq)
    {
        var size = img.Size;
        var offset = Vector2.Zero;
        // The pixel size check keeps the aspect division away from zero.
        if (img.PreserveAspect && img.Sprite!.PixelWidth > 0 && img.Sprite.PixelHeight > 0)
        {
            var aspect = img.Sprite.PixelWidth / (float)img.Sprite.PixelHeight;
            // Fits the sprite inside the box and centres it. A square sprite in a 200 by 100 box
            // has aspect 1; 2 > 1, so it becomes 100 by 100 with offset (50, 0).
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            offset = (size - fitted) / 2;
            size = fitted;
        }

        var fill = Math.Clamp(img.FillAmount, 0f, 1f);
        // Fill narrows the quad and UvMaxX alike, so the picture is cropped, not squashed: at 0.25
        // a 200 wide image draws its left quarter 50 wide. The pivot shift uses the full size,
        // which keeps the left edge still as fill changes.
        var m = Matrix3x2.CreateScale(size.X * fill, size.Y)
            * Matrix3x2.CreateTranslation((-img.Pivot.X * img.Size.X) + offset.X, (-img.Pivot.Y * img.Size.Y) + offset.Y)
            * img.Transform.WorldMatrix;
        return new DrawItem
        {
            Kind = DrawKind.Sprite,
            Sprite = img.Sprite,
            Quad = m,
            Color = img.Color,
            Material = img.Material,
            UvMaxX = fill,
            Sequence = seq++,
        };
    }

    private static DrawItem TextItem(Label label, ref int seq)
    {
        // No scale here, unlike the sprite quads: text is laid out in the box's own units, so only
        // the pivot shift precedes the world matrix.
        var m = Matrix3x2.CreateTranslation(-label.Pivot.X * label.Size.X, -label.Pivot.Y * label.Size.Y) * label.Transform.WorldMatrix;
        return new DrawItem
        {
            Kind = DrawKind.Text,
            Text = label.Text,
            FontSize = label.FontSize,
            Align = label.Align,
            Outline = label.Outline,
            BoxSize = label.Size,
            Quad = m,
            Color = label.Color,
            Sequence = seq++,
        };
    }
}
