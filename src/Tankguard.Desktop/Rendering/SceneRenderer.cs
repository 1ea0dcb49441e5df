using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Tankguard.Desktop.Text;
using Tankguard.Runtime;
using NMatrix = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tankguard.Desktop.Rendering;

/// <summary>
/// Draws a frame's <see cref="RenderList"/> into the letterboxed rectangle: the camera's background, the world
/// (already sorted far to near) through the camera, then the overlay in order; the bars stay black.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    // font sizes are rasterised at these steps (a quarter octave apart) and scaled down a little to the exact size,
    // so that resizing the window does not fill the glyph atlas with every size in between
    internal const float SmallestStep = 8f;
    private const float LargestStep = 384f;

    private readonly GraphicsDevice device;
    private readonly QuadBatch batch;
    private readonly TextureCache textures;
    private readonly FontChain fonts;
    private readonly TextLayout layout = new();

    /// <param name="cacheFolder">Where decoded atlases are kept between runs; none keeps nothing.</param>
    public SceneRenderer(GraphicsDevice device, FontChain fonts, string? cacheFolder = null)
    {
        this.device = device;
        this.fonts = fonts;
        batch = new QuadBatch(device);
        textures = new TextureCache(device, cacheFolder);
    }

    public int LastQuads => batch.QuadCount;

    /// <summary>Bytes of the textures the sprites lie on.</summary>
    public long AtlasBytes => textures.LoadedBytes;

    public string DescribeAtlases() => textures.Describe();

    public int TextureLoads => textures.Loads;

    /// <summary>Every atlas texture leaves the device; each comes back from its file when next drawn.</summary>
    public void ReleaseTextures() => textures.ReleaseAll();

    public int LastDrawCalls => batch.DrawCalls;

    public void Draw(RenderList list, Letterbox box)
    {
        var pp = device.PresentationParameters;
        device.Clear(XColor.Black);
        var clip = XRectangle.Intersect(new XRectangle(box.X, box.Y, box.Width, box.Height), new XRectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight));
        if (clip.Width <= 0 || clip.Height <= 0)
        {
            return;
        }

        // every part of an atlas this frame draws that is not on the device yet, one pass over each atlas file
        WantTextures(list.World);
        WantTextures(list.Overlay);
        textures.LoadWanted();

        batch.Begin(pp.BackBufferWidth, pp.BackBufferHeight, clip);
        var bg = Premultiplied(list.Background with { A = 1 });
        batch.Draw(textures.White, QuadBlend.Opaque, new(box.X, box.Y + box.Height), new(box.X + box.Width, box.Y + box.Height), new(box.X, box.Y), new(box.X + box.Width, box.Y), new(0, 1), new(1, 1), new(0, 0), new(1, 0), bg);

        var world = box.WorldToWindow(list.CameraCenter, list.ViewSize);
        var items = list.World;
        for (var i = 0; i < items.Count; i++)
        {
            DrawItem(items[i], world, clip);
        }

        var overlay = box.OverlayToWindow();
        items = list.Overlay;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var itemClip = item.Clip.HasValue ? XRectangle.Intersect(clip, ToWindow(item.Clip.Value, overlay)) : clip;
            if (itemClip.Width <= 0 || itemClip.Height <= 0)
            {
                continue;
            }

            batch.SetScissor(itemClip);
            DrawItem(item, overlay, itemClip);
        }

        batch.SetScissor(clip);

        batch.End();
        textures.EndFrame();
    }

    /// <summary>A line of small white outlined text in the view's top-left corner (the developer overlay).</summary>
    public void DrawCornerText(System.Text.StringBuilder text, Letterbox box)
    {
        if (text.Length == 0 || fonts.IsEmpty)
        {
            return;
        }

        var pp = device.PresentationParameters;
        var clip = XRectangle.Intersect(new XRectangle(box.X, box.Y, box.Width, box.Height), new XRectangle(0, 0, pp.BackBufferWidth, pp.BackBufferHeight));
        if (clip.Width <= 0 || clip.Height <= 0)
        {
            return;
        }

        // 30 of the view's 1920 units high, whatever the window's size
        var pixels = MathF.Max(SmallestStep, 30f * box.Height / 1920f);
        var font = fonts.LatinSystem.GetFont(FontStep(pixels));
        var k = pixels / font.FontSize;
        batch.Begin(pp.BackBufferWidth, pp.BackBufferHeight, clip);
        // under the battle's top strip and the start screen's coin bar, which both begin at the view's top-left
        batch.TextTransform = new NMatrix(k, 0, 0, k, box.X + (pixels * 0.5f), box.Y + (box.Height * 0.075f));
        font.DrawText(batch, text, XVector2.Zero, XColor.White, effect: FontSystemEffect.Stroked, effectAmount: Math.Max(1, (int)MathF.Round(font.FontSize * 0.07f)));
        batch.End();
    }

    private void WantTextures(List<DrawItem> items)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var sprite = items[i].Sprite;
            if (items[i].Kind == DrawKind.Sprite && sprite != null && !sprite.IsMissing && sprite.Atlas.Length > 0 && items[i].Color.A > 0)
            {
                textures.Want(sprite, items[i].Material == SpriteMaterial.Grey);
            }
        }
    }

    /// <summary>A clip rectangle of the canvas in whole window pixels.</summary>
    private static XRectangle ToWindow(Box r, NMatrix toWindow)
    {
        var a = NVector2.Transform(new NVector2(r.MinX, r.MinY), toWindow);
        var b = NVector2.Transform(new NVector2(r.MaxX, r.MaxY), toWindow);
        var x0 = (int)MathF.Round(MathF.Min(a.X, b.X));
        var y0 = (int)MathF.Round(MathF.Min(a.Y, b.Y));
        var x1 = (int)MathF.Round(MathF.Max(a.X, b.X));
        var y1 = (int)MathF.Round(MathF.Max(a.Y, b.Y));
        return new XRectangle(x0, y0, x1 - x0, y1 - y0);
    }

    public void Dispose()
    {
        batch.Dispose();
        textures.Dispose();
    }

    internal static XColor Premultiplied(Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        return new XColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    /// <summary>The size step a font of this many pixels is rasterised at.</summary>
    internal static float FontStep(float pixels)
    {
        if (pixels <= SmallestStep)
        {
            return SmallestStep;
        }

        var steps = MathF.Ceiling(4f * MathF.Log2(pixels / SmallestStep) - 1e-4f);
        return MathF.Min(LargestStep, MathF.Round(SmallestStep * MathF.Pow(2f, steps / 4f)));
    }

    private void DrawItem(in DrawItem item, NMatrix toWindow, XRectangle clip)
    {
        try
        {
            if (item.Kind == DrawKind.Text)
            {
                DrawText(item, toWindow, clip);
            }
            else
            {
                DrawSprite(item, toWindow, clip);
            }
        }
        catch (Exception e)
        {
            // one bad item must not take the frame down
            Log.ErrorOnce($"draw:{e.GetType().Name}:{item.Sprite?.Name ?? item.Text}", $"cannot draw {item.Sprite?.Name ?? item.Text}: {e.Message}");
        }
    }

    private void DrawSprite(in DrawItem item, NMatrix toWindow, XRectangle clip)
    {
        var sprite = item.Sprite;
        if (sprite == null || item.Color.A <= 0)
        {
            return;
        }

        var m = item.Quad * toWindow;
        var bl = NVector2.Transform(new NVector2(0, 0), m);
        var br = NVector2.Transform(new NVector2(1, 0), m);
        var tl = NVector2.Transform(new NVector2(0, 1), m);
        var tr = NVector2.Transform(new NVector2(1, 1), m);
        if (Outside(bl, br, tl, tr, clip))
        {
            return;
        }

        Texture2D? tex = null;
        var opaque = false;
        float u0 = 0, v0 = 0, du = 1, dv = 1;
        if (!sprite.IsMissing && sprite.Atlas.Length > 0)
        {
            tex = textures.Get(sprite, item.Material == SpriteMaterial.Grey, out var source, out opaque);
            if (tex != null)
            {
                // half a texel in from each edge, so that filtering never reaches the neighbours on the page
                var insetX = source.Width > 1 ? 0.5f : 0f;
                var insetY = source.Height > 1 ? 0.5f : 0f;
                u0 = (source.X + insetX) / tex.Width;
                v0 = (source.Y + insetY) / tex.Height;
                du = (source.Width - (2 * insetX)) / tex.Width;
                dv = (source.Height - (2 * insetY)) / tex.Height;
            }
        }

        if (tex == null)
        {
            // the marked box: whole, unflipped, so that it reads the same whatever the sprite was meant to be
            tex = textures.Missing;
            batch.Draw(tex, QuadBlend.Alpha, bl, br, tl, tr, new(0, 1), new(1, 1), new(0, 0), new(1, 0), XColor.White);
            return;
        }

        var crop = item.UvMaxX <= 0 ? 0 : Math.Min(1f, item.UvMaxX);
        var flipX = item.FlipX;
        var flipY = item.FlipY;
        XVector2 Uv(float x, float y)
        {
            var tx = flipX ? 1 - x : x;
            var ty = flipY ? 1 - y : y;
            // the picture's bottom row is its last row in the texture
            return new XVector2(u0 + (du * crop * tx), v0 + (dv * (1 - ty)));
        }

        var color = Premultiplied(item.Color);
        // an opaque picture drawn whole replaces what lies below: the software renderer then reads nothing back
        var blend = item.Material == SpriteMaterial.Additive ? QuadBlend.Additive : opaque && color.A == 255 ? QuadBlend.Opaque : QuadBlend.Alpha;
        batch.Draw(tex, blend, bl, br, tl, tr, Uv(0, 0), Uv(1, 0), Uv(0, 1), Uv(1, 1), color);
    }

    private void DrawText(in DrawItem item, NMatrix toWindow, XRectangle clip)
    {
        var text = item.Text;
        if (string.IsNullOrEmpty(text) || item.FontSize <= 0 || item.Color.A <= 0 || fonts.IsEmpty)
        {
            return;
        }

        var m = item.Quad * toWindow;
        var pixelsPerUnit = MathF.Sqrt(MathF.Abs((m.M11 * m.M22) - (m.M12 * m.M21)));
        var pixels = item.FontSize * pixelsPerUnit;
        if (pixels < 1f)
        {
            return;
        }

        var box = item.BoxSize;
        var bl = NVector2.Transform(new NVector2(0, 0), m);
        var br = NVector2.Transform(new NVector2(box.X, 0), m);
        var tl = NVector2.Transform(new NVector2(0, box.Y), m);
        var tr = NVector2.Transform(new NVector2(box.X, box.Y), m);
        var margin = pixels * 4;
        if (Outside(bl, br, tl, tr, new XRectangle(clip.X - (int)margin, clip.Y - (int)margin, clip.Width + (2 * (int)margin), clip.Height + (2 * (int)margin))))
        {
            return;
        }

        var effect = item.Outline ? FontSystemEffect.Stroked : FontSystemEffect.None;
        var fit = TextFit.Fit(fonts.SystemFor(text), layout, text, item.FontSize, pixelsPerUnit, box, item.Outline);
        var (font, amount, lineHeight, k, boxWidth, boxHeight, lines) = (fit.Font, fit.OutlineAmount, fit.LineHeight, fit.UnitsPerFontPixel, fit.BoxWidth, fit.BoxHeight, fit.Lines);

        // font pixels (y down from the box's top-left) to box units (y up from its bottom-left), then on to the window
        batch.TextTransform = new NMatrix(k, 0, 0, -k, 0, box.Y) * m;
        var color = Premultiplied(item.Color);
        var top = (boxHeight - (lines.Length * lineHeight)) / 2f;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Text.Length == 0)
            {
                continue;
            }

            var x = item.Align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => boxWidth - line.Width,
                _ => (boxWidth - line.Width) / 2f,
            };
            font.DrawText(batch, line.Text, new XVector2(x, top + (i * lineHeight)), color, effect: effect, effectAmount: amount);
        }
    }

    private static bool Outside(NVector2 a, NVector2 b, NVector2 c, NVector2 d, XRectangle clip)
    {
        var minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        var maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        var minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        var maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return maxX < clip.Left || minX > clip.Right || maxY < clip.Top || minY > clip.Bottom;
    }
}
