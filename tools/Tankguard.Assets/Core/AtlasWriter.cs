/*
 * Turns sprite drawings into packed atlas pages and encodes those pages as PNG and JSON. Render
 * rasterises and trims one sprite. Pack sorts the results, tries page widths with Simulate and
 * gives the best one to Place, which stores X and Y on the sprites. EncodePng and EncodeJson read
 * those positions, so they must run after Pack and before the page is disposed, because the page
 * owns its sprites' bitmaps.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Tankguard.Assets.Core;

/// <summary>A rendered, trimmed sprite waiting to be packed.</summary>
public sealed class RenderedSprite : IDisposable
{
    public required string Name { get; init; }
    public required SKBitmap Bitmap { get; init; }
    /// <summary>Pivot in pixels from the top-left corner of <see cref="Bitmap"/>.</summary>
    public required float OriginX { get; init; }
    public required float OriginY { get; init; }
    /// <summary>
    /// Top-left corner of the bitmap on its page, without the copied border. Both stay 0 until
    /// Place sets them.
    /// </summary>
    public int X { get; set; }
    public int Y { get; set; }
    public void Dispose() => Bitmap.Dispose();
}

/// <summary>A packed page, ready to be written as PNG plus JSON index.</summary>
public sealed class AtlasPage : IDisposable
{
    public required string Name { get; init; }
    public required float PixelsPerUnit { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }
    public required List<RenderedSprite> Sprites { get; init; }
    public required List<ClipDef> Clips { get; init; }
    /// <summary>
    /// Frees the bitmaps of the sprites, which both encoders still read, so dispose only after
    /// encoding.
    /// </summary>
    public void Dispose()
    {
        foreach (var s in Sprites) s.Dispose();
    }
}

public static class AtlasWriter
{
    /// <summary>
    /// Caps the candidate widths in Pack and is the height at which Simulate and Place start a new
    /// page.
    /// </summary>
    public const int MaxSize = 4096;
    private const int Pad = 1; // edge pixels copied outward, so filtering never reads a neighbour

    public static RenderedSprite Render(SpriteDef def, float ppu)
    {
        var b = def.Bounds;
        // Rounding up keeps a partly covered last pixel: 10.2 units at density 2 is 20.4, so 21
        // pixels. The minimum of 1 gives a zero-sized drawing a bitmap too.
        int w = Math.Max(1, (int)MathF.Ceiling(b.Width * ppu));
        int h = Math.Max(1, (int)MathF.Ceiling(b.Height * ppu));
        var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        var bmp = new SKBitmap(info);
        bmp.Erase(SKColors.Transparent);
        using (var canvas = new SKCanvas(bmp))
        {
            // Scale comes first so that the translation is in units; the point (Left, Top) then
            // lands on pixel (0, 0).
            canvas.Scale(ppu);
            canvas.Translate(-b.Left, -b.Top);
            def.Draw(canvas);
        }
        // The pivot is the drawing's origin, so it sits -Left and -Top from the corner: Left = -20
        // at density 2 gives 40 pixels.
        float ox = -b.Left * ppu, oy = -b.Top * ppu;
        if (def.NoTrim)
            return new RenderedSprite { Name = def.Name, Bitmap = bmp, OriginX = ox, OriginY = oy };

        var (l, t, r, bt) = AlphaBounds(bmp);
        // With no visible pixel AlphaBounds returns its start values, left = width and right = 0,
        // which this test catches.
        if (r <= l || bt <= t)
        {
            // An empty frame (a blink "off" frame): keep two transparent pixels at the pivot.
            bmp.Dispose();
            var empty = new SKBitmap(new SKImageInfo(2, 2, SKColorType.Rgba8888, SKAlphaType.Premul));
            empty.Erase(SKColors.Transparent);
            return new RenderedSprite { Name = def.Name, Bitmap = empty, OriginX = 1, OriginY = 1 };
        }
        if (l == 0 && t == 0 && r == w && bt == h)
            return new RenderedSprite { Name = def.Name, Bitmap = bmp, OriginX = ox, OriginY = oy };
        var sub = new SKBitmap(new SKImageInfo(r - l, bt - t, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(sub))
        {
            c.Clear(SKColors.Transparent);
            c.DrawBitmap(bmp, new SKRect(l, t, r, bt), new SKRect(0, 0, r - l, bt - t));
        }
        bmp.Dispose();
        // Cutting l columns moves the pivot left by the same amount: 40 with 6 columns cut becomes
        // 34. It can fall outside the bitmap when the visible part lies wholly to one side.
        return new RenderedSprite { Name = def.Name, Bitmap = sub, OriginX = ox - l, OriginY = oy - t };
    }

    /// <summary>
    /// Finds the box of visible pixels; right and bottom are exclusive, so r - l is the width. It
    /// reads raw memory at 4 bytes a pixel, so the bitmap must be Rgba8888.
    /// </summary>
    private static unsafe (int l, int t, int r, int b) AlphaBounds(SKBitmap bmp)
    {
        int w = bmp.Width, h = bmp.Height;
        byte* p = (byte*)bmp.GetPixels();
        int rowBytes = bmp.RowBytes;
        int l = w, t = h, r = 0, b = 0;
        for (int y = 0; y < h; y++)
        {
            byte* row = p + y * rowBytes;
            for (int x = 0; x < w; x++)
            {
                // Byte 3 is alpha. Values 0 to 2 count as empty, so an almost invisible fringe
                // does not widen the box.
                if (row[x * 4 + 3] > 2)
                {
                    if (x < l) l = x;
                    if (x >= r) r = x + 1;
                    if (y < t) t = y;
                    // Rows are visited top to bottom, so the latest hit is the lowest and needs no
                    // comparison.
                    b = y + 1;
                }
            }
        }
        return (l, t, r, b);
    }

    /// <summary>Shelf packing, tallest first, at the page width that wastes least. Splits into numbered pages only
    /// when one page would exceed the size limit (atlases are defined so that this does not happen).</summary>
    public static List<AtlasPage> Pack(string name, float ppu, List<RenderedSprite> sprites, List<ClipDef> clips)
    {
        // Tallest first means the first sprite on a shelf sets its height. The ordinal name breaks
        // ties, so distinct names give the same layout whatever order the sprites arrive in.
        var order = sprites.OrderByDescending(s => s.Bitmap.Height).ThenByDescending(s => s.Bitmap.Width)
            .ThenBy(s => s.Name, StringComparer.Ordinal).ToList();
        // A cell is the sprite plus the border on both sides and one empty pixel: a 100-pixel
        // sprite takes 103. Simulate and Place use the same sum.
        int widest = order.Count == 0 ? 1 : order.Max(s => s.Bitmap.Width + 2 * Pad + 1);
        var candidates = new List<int> { Math.Min(MaxSize, widest) };
        for (int w = 512; w <= MaxSize; w += 256) if (w > widest) candidates.Add(w);
        // Stays at the maximum when no candidate holds everything on one page; Place then splits
        // at that width.
        int bestW = MaxSize;
        long bestArea = long.MaxValue;
        foreach (int w in candidates)
        {
            // The area uses the width really filled, not the candidate width, since Place crops
            // the page to it.
            var (h, used, pagesNeeded) = Simulate(order, w);
            long area = (long)used * h * pagesNeeded;
            // prefer one page, then the least area, then the squarer page
            if (pagesNeeded == 1 && (area < bestArea || (area == bestArea && Math.Abs(used - h) < Math.Abs(bestW - h))))
            {
                bestArea = area;
                bestW = w;
            }
        }
        return Place(name, ppu, order, clips, bestW);
    }

    /// <summary>
    /// Dry run of the walk in Place. Keep the shelf and page rules of both identical, or the width
    /// chosen here will not give the size that was measured. After a page break the height is that
    /// of the last page only, but Pack accepts a result only when pages is 1.
    /// </summary>
    private static (int height, int usedWidth, int pages) Simulate(List<RenderedSprite> order, int width)
    {
        int x = 0, y = 0, shelf = 0, usedH = 0, usedW = 0, pages = 1;
        foreach (var s in order)
        {
            int sw = s.Bitmap.Width + 2 * Pad + 1, sh = s.Bitmap.Height + 2 * Pad + 1;
            // Starts a new shelf under the tallest cell of the last one: at width 512 with x =
            // 450, a cell of 103 would end at 553, so it wraps.
            if (x + sw > width) { y += shelf; x = 0; shelf = 0; }
            // Tested after the wrap, because only then is y the shelf this sprite would really
            // use.
            if (y + sh > MaxSize) { pages++; x = 0; y = 0; shelf = 0; usedH = 0; }
            x += sw;
            usedW = Math.Max(usedW, x);
            shelf = Math.Max(shelf, sh);
            usedH = Math.Max(usedH, y + sh);
        }
        return (usedH, usedW, pages);
    }

    /// <summary>
    /// Repeats the walk of Simulate, this time storing positions and closing pages. The sprites are
    /// changed in place and end up in the returned pages.
    /// </summary>
    private static List<AtlasPage> Place(string name, float ppu, List<RenderedSprite> order, List<ClipDef> clips, int width)
    {
        var pages = new List<List<RenderedSprite>>();
        var current = new List<RenderedSprite>();
        int x = 0, y = 0, shelf = 0, usedH = 0, usedW = 0;
        var sizes = new List<(int w, int h)>();
        foreach (var s in order)
        {
            int sw = s.Bitmap.Width + 2 * Pad + 1, sh = s.Bitmap.Height + 2 * Pad + 1;
            if (x + sw > width) { y += shelf; x = 0; shelf = 0; }
            if (y + sh > MaxSize)
            {
                pages.Add(current);
                sizes.Add((usedW, usedH));
                current = new List<RenderedSprite>();
                x = 0; y = 0; shelf = 0; usedH = 0; usedW = 0;
            }
            // The cell starts at x, and the copied border takes its first column and row.
            s.X = x + Pad;
            s.Y = y + Pad;
            current.Add(s);
            x += sw;
            usedW = Math.Max(usedW, x);
            shelf = Math.Max(shelf, sh);
            usedH = Math.Max(usedH, y + sh);
        }
        // The last page is closed here, since the loop closes one only on overflow. An empty
        // sprite list therefore still gives one page, of 4 by 4 pixels.
        pages.Add(current);
        sizes.Add((usedW, usedH));

        var result = new List<AtlasPage>();
        for (int i = 0; i < pages.Count; i++)
        {
            // A single page keeps the plain name; with two, they are name_1 and name_2.
            string pageName = pages.Count == 1 ? name : name + "_" + (i + 1).ToString(CultureInfo.InvariantCulture);
            var names = new HashSet<string>(pages[i].Select(s => s.Name), StringComparer.Ordinal);
            // a clip is listed in the page that holds its frames (the tests check that no clip spans pages)
            var pageClips = clips.Where(c => c.Frames.Count > 0 && names.Contains(c.Frames[0])).ToList();
            result.Add(new AtlasPage
            {
                Name = pageName,
                PixelsPerUnit = ppu,
                Width = Math.Max(4, sizes[i].w),
                Height = Math.Max(4, sizes[i].h),
                Sprites = pages[i],
                Clips = pageClips,
            });
        }
        return result;
    }

    /// <summary>
    /// PNG stores straight alpha while the sprites are premultiplied, so pixels are converted by
    /// hand into an Unpremul bitmap and not drawn through a canvas.
    /// </summary>
    public static unsafe byte[] EncodePng(AtlasPage page)
    {
        var info = new SKImageInfo(page.Width, page.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var atlas = new SKBitmap(info);
        atlas.Erase(SKColors.Transparent);
        byte* dst = (byte*)atlas.GetPixels();
        int dstRow = atlas.RowBytes;
        foreach (var s in page.Sprites)
        {
            var bmp = s.Bitmap;
            byte* src = (byte*)bmp.GetPixels();
            int w = bmp.Width, h = bmp.Height, srcRow = bmp.RowBytes;
            // Runs one pixel past each side of the sprite; the clamp below maps row -1 to 0 and
            // row h to h - 1, which repeats the edge in the border. Columns work the same way.
            for (int yy = -Pad; yy < h + Pad; yy++)
            {
                int sy = Math.Clamp(yy, 0, h - 1);
                byte* srow = src + sy * srcRow;
                byte* drow = dst + (s.Y + yy) * dstRow;
                for (int xx = -Pad; xx < w + Pad; xx++)
                {
                    int sx = Math.Clamp(xx, 0, w - 1);
                    byte* sp = srow + sx * 4;
                    byte* dp = drow + (s.X + xx) * 4;
                    byte a = sp[3];
                    // Zero alpha would divide by zero and has no colour to recover. Otherwise
                    // adding a / 2 rounds to nearest: stored 64 at alpha 128 gives (16320 + 64) /
                    // 128 = 128.
                    if (a == 0) { dp[0] = dp[1] = dp[2] = dp[3] = 0; continue; }
                    // premultiplied -> straight
                    dp[0] = (byte)Math.Min(255, (sp[0] * 255 + a / 2) / a);
                    dp[1] = (byte)Math.Min(255, (sp[1] * 255 + a / 2) / a);
                    dp[2] = (byte)Math.Min(255, (sp[2] * 255 + a / 2) / a);
                    dp[3] = a;
                }
            }
        }
        using var pixmap = atlas.PeekPixels();
        var opts = new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 6);
        using var data = pixmap.Encode(opts) ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    private static float R4(float v) => MathF.Round(v, 4);

    public static byte[] EncodeJson(AtlasPage page)
    {
        using var ms = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the stream before the newline
        // is added and the bytes are taken.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("atlas", page.Name);
            w.WriteNumber("pixelsPerUnit", R4(page.PixelsPerUnit));
            w.WriteNumber("width", page.Width);
            w.WriteNumber("height", page.Height);
            w.WriteStartArray("sprites");
            // Sorted by name, so the list order does not depend on how the sprites were packed.
            foreach (var s in page.Sprites.OrderBy(s => s.Name, StringComparer.Ordinal))
            {
                int sw = s.Bitmap.Width, sh = s.Bitmap.Height;
                w.WriteStartObject();
                w.WriteString("name", s.Name);
                w.WriteNumber("x", s.X);
                w.WriteNumber("y", s.Y);
                w.WriteNumber("w", sw);
                w.WriteNumber("h", sh);
                // Pivots are fractions of the trimmed sprite, so they can be below 0 or above 1.
                w.WriteNumber("pivotX", R4(s.OriginX / sw));
                // Measured from the bottom edge, while OriginY and the y above count from the top:
                // height 100 with OriginY 80 gives 0.2.
                w.WriteNumber("pivotY", R4((sh - s.OriginY) / sh));
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("clips");
            foreach (var c in page.Clips.OrderBy(c => c.Name, StringComparer.Ordinal))
            {
                w.WriteStartObject();
                w.WriteString("name", c.Name);
                w.WriteStartArray("frames");
                foreach (var f in c.Frames) w.WriteStringValue(f);
                w.WriteEndArray();
                w.WriteNumber("fps", R4(c.Fps));
                w.WriteBoolean("loop", c.Loop);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }
}
