/*
 * Draws the campaign into a single PNG, with a legend on top and a grid of fixed-size slots below,
 * one per level id. Write computes the sheet size, then fills each slot with a label, a line of
 * counts and either the map cells or an arena placeholder. ColorOf supplies the colours for both
 * the cells and the legend, so the two stay in step. One fill paint is shared throughout, and its
 * colour must be set before each rectangle.
 */
using SkiaSharp;
using Tankguard.Game.Data;

namespace Tankguard.LevelTools;

/// <summary>
/// One picture of the whole campaign: every layout as a small map, one colour per cell kind, with
/// its number, its enemy count and its boss or reward box, so the curve can be judged at a glance.
/// </summary>
public static class OverviewRenderer
{
    /// <summary>
    /// Pitch of a cell in pixels; the square itself is drawn one pixel smaller, which leaves a thin
    /// grid line between neighbours.
    /// </summary>
    public const int Cell = 7;
    public const int PerRow = 13;
    private const int Pad = 10;
    /// <summary>
    /// Height kept above each map for two text lines, whose baselines sit 12 and 25 pixels down; a
    /// larger font or a third line needs more.
    /// </summary>
    private const int Label = 30;

    /// <summary>
    /// Tried in order by LoadTypeface, so the bold faces come on both sides of the regular one.
    /// </summary>
    private static readonly string[] FontFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
    ];

    /// <summary>
    /// The group matters for doors alone: 1 and 2 have their own colours and other values share the
    /// third. Kinds without an arm come out black.
    /// </summary>
    public static SKColor ColorOf(CellKind kind, int doorGroup) => kind switch
    {
        CellKind.Empty => new SKColor(0x34, 0x38, 0x30),
        CellKind.Reserved => new SKColor(0x20, 0x22, 0x1e),
        CellKind.Start => new SKColor(0x30, 0xff, 0x60),
        CellKind.Spawn => new SKColor(0xff, 0x30, 0x30),
        CellKind.Base => new SKColor(0xff, 0xe0, 0x20),
        CellKind.BaseRing => new SKColor(0xe0, 0x90, 0x30),
        CellKind.Brick => new SKColor(0xb0, 0x58, 0x30),
        CellKind.Stone => new SKColor(0xa8, 0xa8, 0xa0),
        CellKind.Iron => new SKColor(0x60, 0x88, 0xb0),
        CellKind.HardBlock => new SKColor(0x80, 0x50, 0xb0),
        CellKind.MineBox => new SKColor(0xff, 0x50, 0xd0),
        CellKind.PowerBox => new SKColor(0x40, 0xf0, 0xf0),
        CellKind.CoinBrick => new SKColor(0xff, 0xc8, 0x60),
        CellKind.OtherObstacle => new SKColor(0x90, 0x90, 0x90),
        CellKind.Grass => new SKColor(0x3c, 0x9c, 0x3c),
        CellKind.Door => doorGroup switch
        {
            1 => new SKColor(0xff, 0xff, 0xff),
            2 => new SKColor(0xff, 0xa0, 0xa0),
            _ => new SKColor(0xa0, 0xa0, 0xff),
        },
        _ => SKColors.Black,
    };

    public static void Write(ConfigLoader loader, string pngPath)
    {
        int mapW = MapConfig.Columns * Cell, mapH = MapConfig.Rows * Cell;
        int slotW = mapW + Pad, slotH = mapH + Label + Pad;
        int count = ConfigLoader.MapCount;
        int legendH = 40;
        // Rounds up so that a partly filled last row still gets space: 103 maps give (103 + 12) /
        // 13 = 8 rows.
        int rows = (count + PerRow - 1) / PerRow;
        // A slot carries padding only on its right and bottom, so one extra Pad is added for the
        // left edge and one under the legend.
        using var bitmap = new SKBitmap(Pad + PerRow * slotW, legendH + Pad + rows * slotH);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0x18, 0x18, 0x1c));

        using var typeface = LoadTypeface();
        using var font = new SKFont(typeface, 12);
        using var small = new SKFont(typeface, 10);
        using var paint = new SKPaint { IsAntialias = true };
        using var text = new SKPaint { IsAntialias = true, Color = SKColors.White };

        DrawLegend(canvas, font, paint, text);

        for (int id = 1; id <= count; id++)
        {
            int slot = id - 1;
            // The division and remainder are done on integers before the result becomes a float:
            // id 14 is slot 13, which lands in column 0 of the second row.
            float x0 = Pad + slot % PerRow * slotW, y0 = legendH + Pad + slot / PerRow * slotH;
            var config = loader.GetMapConfigById(id);
            if (config == null)
            {
                // The slot stays blank instead of closing up, so later ids keep their positions.
                continue;
            }

            string label = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Empty means no frame and is tested after the map is drawn. A boss takes precedence
            // over a box when a record has both.
            var frame = SKColors.Empty;
            if (config.bossId > 0)
            {
                label += "  BOSS " + config.bossId;
                frame = new SKColor(0xff, 0x40, 0x40);
            }
            else if (config.boxId > 0)
            {
                label += "  BOX";
                frame = new SKColor(0xff, 0xd0, 0x30);
            }

            canvas.DrawText(label, x0, y0 + 12, font, text);
            int turrets = NormalMode.TurretCount(config);
            // These are the full counts, not the normal-mode ones. Drums, spike balls and the
            // tornado appear only when above zero, and the tornado shows as a bare Z without its
            // number.
            string counts = $"T{NormalMode.FullTankCount(config)} P{turrets}" + (config.boomTongNum > 0 ? $" D{config.boomTongNum}" : "") + (config.ciBallNum > 0 ? $" S{config.ciBallNum}" : "") + (config.StomeNum > 0 ? " Z" : "");
            canvas.DrawText(counts, x0, y0 + 25, small, text);

            float my = y0 + Label;
            if (config.bossId > 0)
            {
                paint.Color = new SKColor(0x30, 0x18, 0x18);
                canvas.DrawRect(x0, my, mapW, mapH, paint);
                canvas.DrawText("arena", x0 + 8, my + mapH / 2f - 8, font, text);
                canvas.DrawText("101-103", x0 + 8, my + mapH / 2f + 8, font, text);
            }
            else
            {
                var grid = new LayoutGrid(config);
                for (int r = 0; r < MapConfig.Rows; r++)
                {
                    for (int c = 0; c < MapConfig.Columns; c++)
                    {
                        paint.Color = ColorOf(grid.Kind(c, r), grid.DoorGroup(c, r));
                        // Image y grows downward while row 0 is the bottom of the map, so the row
                        // is flipped: the highest row is drawn at my.
                        canvas.DrawRect(x0 + c * Cell, my + (MapConfig.Rows - 1 - r) * Cell, Cell - 1, Cell - 1, paint);
                    }
                }
            }

            if (frame != SKColors.Empty)
            {
                // The stroke is centred on its rectangle, one pixel to each side, so the offsets
                // of 2 and 3 leave a one-pixel gap around the drawn cells.
                using var stroke = new SKPaint { Color = frame, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
                canvas.DrawRect(x0 - 2, my - 2, mapW + 3, mapH + 3, stroke);
            }
        }

        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The path is made absolute first because a bare file name has an empty directory part,
        // which CreateDirectory rejects. An existing picture is then overwritten.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngPath))!);
        using var file = File.Create(pngPath);
        data.SaveTo(file);
    }

    private static void DrawLegend(SKCanvas canvas, SKFont font, SKPaint paint, SKPaint text)
    {
        (CellKind Kind, string Name)[] items =
        [
            (CellKind.Brick, "brick"), (CellKind.Stone, "stone"), (CellKind.Iron, "iron"), (CellKind.HardBlock, "hard"),
            (CellKind.MineBox, "mine box"), (CellKind.PowerBox, "power box"), (CellKind.Grass, "grass"), (CellKind.Door, "door"),
            (CellKind.Base, "base"), (CellKind.BaseRing, "ring"), (CellKind.Start, "start"), (CellKind.Spawn, "spawn"),
            (CellKind.Reserved, "reserved"),
        ];
        float x = Pad;
        foreach (var (kind, name) in items)
        {
            // Group 1 picks the white door colour for the legend; the other kinds ignore it.
            paint.Color = ColorOf(kind, 1);
            canvas.DrawRect(x, 14, 12, 12, paint);
            canvas.DrawText(name, x + 16, 25, font, text);
            // The step covers the 12-pixel swatch, a 4-pixel gap, the measured name and 6 pixels
            // before the next item.
            x += 22 + font.MeasureText(name);
        }

        canvas.DrawText("T tanks  P turrets  D drums  S spike balls  Z tornado (full counts)", x + 10, 25, font, text);
    }

    /// <summary>
    /// Returns the first listed font that exists and loads; a file that cannot be read as a font
    /// yields null and the search moves on. Without a match the default typeface is used, so text
    /// metrics can differ between machines.
    /// </summary>
    private static SKTypeface LoadTypeface()
    {
        foreach (string f in FontFiles)
        {
            if (File.Exists(f) && SKTypeface.FromFile(f) is { } tf)
            {
                return tf;
            }
        }

        return SKTypeface.Default;
    }
}
