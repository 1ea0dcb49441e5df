/*
 * Draws labelled PNG pages of each atlas so a developer can look over sprites and clips. Write
 * builds and renders an atlas, groups its bitmaps into items, and hands them to Layout twice: once
 * for clips and loose sprites, once for families of clips. Layout first places the items on one
 * tall strip cut into pages, then draws page by page. The items borrow the rendered bitmaps, so
 * these are disposed only after both passes.
 */
using System.Globalization;
using SkiaSharp;
using Tankguard.Assets.Core;

namespace Tankguard.Assets;

/// <summary>Contact sheets for people: every sprite and every clip's frames with their names, and one page per
/// atlas that lines up each family (template) in all its poses. Labels are for developers only.</summary>
public static class Sheets
{
    private const int PageWidth = 2400;
    private const int MaxPageHeight = 4000;

    private sealed record Item(string Label, List<SKBitmap> Frames);

    public static void Write(string outDir, Action<string>? log = null, string? only = null)
    {
        Directory.CreateDirectory(outDir);
        // A full run clears old PNGs so pages of removed atlases do not linger; a filtered run
        // leaves the other sheets in place.
        if (only == null) foreach (var f in Directory.GetFiles(outDir, "*.png")) File.Delete(f);
        int pages = 0;
        foreach (var build in Generator.Atlases)
        {
            var def = build();
            // The name is known only after the atlas definition is built, so a filtered run still
            // builds each definition but renders just the matching one.
            if (only != null && def.Name != only) continue;
            var rendered = new RenderedSprite[def.Sprites.Count];
            // Each iteration writes its own slot, so no lock is needed and the sprite order is
            // kept.
            Parallel.For(0, def.Sprites.Count, i => rendered[i] = AtlasWriter.Render(def.Sprites[i], def.PixelsPerUnit));
            // Sprite names must be unique within an atlas, and each clip frame must name a sprite;
            // a repeat or an unknown name throws here or in the lookups below.
            var byName = rendered.ToDictionary(r => r.Name, StringComparer.Ordinal);
            var inClip = new HashSet<string>(def.Clips.SelectMany(c => c.Frames), StringComparer.Ordinal);

            var items = new List<Item>();
            foreach (var clip in def.Clips)
                items.Add(new Item($"{clip.Name}  [{clip.Frames.Count} f, {clip.Fps.ToString("0.#", CultureInfo.InvariantCulture)} fps, {clip.Duration.ToString("0.00", CultureInfo.InvariantCulture)} s{(clip.Loop ? ", loop" : "")}]",
                    clip.Frames.Select(n => byName[n].Bitmap).ToList()));
            foreach (var s in def.Sprites.Where(s => !inClip.Contains(s.Name)))
                items.Add(new Item(s.Name, new List<SKBitmap> { byName[s.Name].Bitmap }));
            pages += Layout(outDir, "sheet_" + def.Name, items);

            // family page: each template in all its poses (first frame, and the shot frame of fire clips)
            var fam = new List<Item>();
            foreach (var g in def.Clips.GroupBy(c => Family(c.Name)))
            {
                var frames = new List<SKBitmap>();
                foreach (var clip in g)
                {
                    frames.Add(byName[clip.Frames[0]].Bitmap);
                    // The fourth frame is added only when the clip has one, so short fire clips
                    // show just their first frame.
                    if (clip.Name.Contains("/Fire", StringComparison.Ordinal) && clip.Frames.Count > 3)
                        frames.Add(byName[clip.Frames[3]].Bitmap);
                }
                // The label drops the family prefix and its slash, so "a/b/Fire" in family "a/b"
                // reads "Fire". A clip name without a slash would make the range start past its
                // end and throw.
                fam.Add(new Item(g.Key + ": " + string.Join(", ", g.Select(c => c.Name[(g.Key.Length + 1)..])), frames));
            }
            if (fam.Count > 0) pages += Layout(outDir, "family_" + def.Name, fam, oneRowEach: true);
            foreach (var r in rendered) r.Dispose();
        }
        if (only == null)
        {
            Preview.Write(Path.Combine(outDir, "preview_battle_chapter0.png"), 0);
            Preview.Write(Path.Combine(outDir, "preview_battle_chapter1.png"), 1);
            pages += 2;
        }
        else if (only == "preview")
        {
            Preview.Write(Path.Combine(outDir, "preview_battle_chapter0.png"), 0);
            Preview.Write(Path.Combine(outDir, "preview_battle_chapter1.png"), 1);
        }
        log?.Invoke($"wrote {pages} contact sheet pages to {outDir}");
    }

    /// <summary>
    /// Drops the last part of a name with three or more parts, else keeps the first: "a/b/c" gives
    /// "a/b" and "a/b" gives "a".
    /// </summary>
    private static string Family(string clip)
    {
        var parts = clip.Split('/');
        return parts.Length > 2 ? string.Join('/', parts.Take(parts.Length - 1)) : parts[0];
    }

    /// <summary>
    /// Returns the number of pages written. Each item needs at least one frame, since Max throws on
    /// an empty list; an empty item list still gives one blank page 64 pixels high.
    /// </summary>
    private static int Layout(string outDir, string baseName, List<Item> items, bool oneRowEach = false)
    {
        using var font = new SKFont(SKTypeface.Default, 15);
        const int gap = 8, labelH = 20;
        var placed = new List<(Item item, int x, int y)>();
        var pageBreaks = new List<int>();
        int x = gap, y = gap, rowH = 0, pageStart = 0;
        var pageHeights = new List<int>();
        foreach (var item in items)
        {
            // Gaps stand only between frames: widths 100 and 50 give 158.
            int fw = item.Frames.Sum(f => f.Width + gap) - gap;
            int w = Math.Max(fw, (int)font.MeasureText(item.Label) + 4);
            int h = labelH + item.Frames.Max(f => f.Height);
            if (oneRowEach || x + w > PageWidth - gap)
            {
                // An item at the left edge does not wrap again, so one wider than the page keeps
                // its row and is cut off at the right.
                if (x > gap) { y += rowH + gap; x = gap; rowH = 0; }
            }
            // The count check keeps an item taller than the limit from leaving an empty first
            // page; its page simply grows past the limit.
            if (y + h - pageStart > MaxPageHeight && placed.Count > 0)
            {
                pageHeights.Add(y - pageStart);
                // Holds the index one past the page's last item, which is where the next page
                // starts.
                pageBreaks.Add(placed.Count);
                pageStart = y;
            }
            placed.Add((item, x, y));
            x += w + gap * 3;
            rowH = Math.Max(rowH, h);
        }
        // The loop closes a page only when the next one begins, so the last page is closed here.
        pageHeights.Add(y + rowH + gap - pageStart);
        pageBreaks.Add(placed.Count);

        int start = 0, written = 0, top = 0;
        for (int p = 0; p < pageBreaks.Count; p++)
        {
            int height = Math.Max(64, pageHeights[p] + gap);
            using var bmp = new SKBitmap(new SKImageInfo(PageWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(new SKColor(0xC9, 0xCD, 0xD2));
                using var check = new SKPaint { Color = new SKColor(0xBA, 0xBF, 0xC6) };
                for (int cy = 0; cy < height; cy += 16)
                    for (int cx = (cy / 16) % 2 * 16; cx < PageWidth; cx += 32) c.DrawRect(cx, cy, 16, 16, check);
                using var text = new SKPaint { Color = new SKColor(0x20, 0x20, 0x28), IsAntialias = true };
                for (int i = start; i < pageBreaks[p]; i++)
                {
                    var (item, ix, iy) = placed[i];
                    // Placed positions run down the whole strip; subtracting the heights of the
                    // earlier pages makes them local to this page.
                    int yy = iy - top;
                    c.DrawText(item.Label, ix, yy + 15, SKTextAlign.Left, font, text);
                    int fx = ix;
                    foreach (var f in item.Frames)
                    {
                        c.DrawBitmap(f, fx, yy + labelH);
                        fx += f.Width + gap;
                    }
                }
            }
            string name = $"{baseName}_{(p + 1).ToString(CultureInfo.InvariantCulture)}.png";
            using (var data = bmp.Encode(SKEncodedImageFormat.Png, 90))
                File.WriteAllBytes(Path.Combine(outDir, name), data.ToArray());
            written++;
            top += pageHeights[p];
            start = pageBreaks[p];
        }
        return written;
    }
}
