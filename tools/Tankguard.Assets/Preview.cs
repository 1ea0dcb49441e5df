/*
 * Paints a sample battle scene into one PNG for viewing. Write sets a camera transform and then
 * draws from back to front: background, blocks, base, tanks and shots, effects, and grass on top.
 * Cell and At place things by grid column and row, while the rest is placed directly in canvas
 * units. Draw and Draw2 call the drawing actions of an atlas definition straight on this canvas,
 * so trimming and packing play no part.
 */
using SkiaSharp;
using Tankguard.Assets.Art;

namespace Tankguard.Assets;

/// <summary>A mock battle frame for reviewing the art together at the game's scale: the camera's 1440 x 2560
/// units drawn at 0.75 pixels per unit (a 1080 x 1920 window), with a sample layout of one chapter.</summary>
public static class Preview
{
    /// <summary>
    /// Chapter 0 takes the first background and any other value the second; the rest of the scene
    /// is the same. An existing file at the path is overwritten.
    /// </summary>
    public static void Write(string path, int chapter)
    {
        const float ppu = 0.75f;
        using var bmp = new SKBitmap(new SKImageInfo(1080, 1920, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Black);
            c.Scale(ppu);
            // Follows the scale, so it is in units: the canvas origin lands at (720, 1220) units,
            // which is pixel (540, 915).
            c.Translate(720, 1280 - 60); // camera centre at map (0, 60)
            if (chapter == 0) Draw(c, () => Screens.BuildBackground(0)); else Draw(c, () => Screens.BuildBackground(1));
            // cells: centre = (-845 + col * 130, -1120 + row * 100), canvas y is -map y
            SKPoint Cell(int col, int row) => new(-845 + col * 130, -(-1120 + row * 100));
            // Moves the origin to the cell centre, as the drawings expect their pivot at (0, 0),
            // and restores it afterwards. Column 6, row 10 gives x = -845 + 780 = -65 and y =
            // -(-1120 + 1000) = 120.
            void At(int col, int row, Action<SKCanvas> d) { c.Save(); var p = Cell(col, row); c.Translate(p.X, p.Y); d(c); c.Restore(); }
            // draw far rows first (higher row = farther): lower rows overlap them
            var layout = new List<(int col, int row, Action<SKCanvas> d)>();
            // The flag is a local of the loop body, so each stored action keeps its own value;
            // here columns 4 and 8 are cracked.
            for (int col = 2; col < 12; col++) { bool cracked = col % 4 == 0; layout.Add((col, 16, cc => World.BrickBlock(cc, cracked))); }
            for (int col = 0; col < 4; col++) { bool cracked = col == 2; layout.Add((col, 12, cc => World.StoneBlock(cc, cracked))); }
            for (int col = 10; col < 14; col++) { bool cracked = col == 11; layout.Add((col, 12, cc => World.IronBlock(cc, cracked))); }
            layout.Add((6, 10, World.HardBlock));
            layout.Add((7, 10, cc => World.MineBox(cc, false)));
            layout.Add((8, 10, cc => World.AbilityBox(cc, false)));
            // A wall round the base: row 0 is closed from column 5 to 8, and rows 1 and 2 have
            // only the two sides.
            foreach (var (col, row) in new[] { (5, 0), (6, 0), (7, 0), (8, 0), (5, 1), (8, 1), (5, 2), (8, 2) })
                layout.Add((col, row, cc => World.BrickBlock(cc, false)));
            // The sort is stable, so blocks of the same row are drawn in the order they were
            // added.
            foreach (var e in layout.OrderByDescending(e => e.row)) At(e.col, e.row, e.d);
            // Half a cell right and up from cell (6, 0), which puts the base at (0, 1070), where
            // four cells meet.
            c.Save(); var bp = Cell(6, 0); c.Translate(bp.X + 65, bp.Y - 50); World.Base(c, false); c.Restore();
            // tanks and shots
            c.Save(); c.Translate(-200, 600); Tanks.DrawTank(c, TankCatalog.Player0, Facing.Back, 0.25f); c.Restore();
            c.Save(); c.Translate(300, 350); Tanks.DrawTank(c, TankCatalog.Allies[1], Facing.Side, 0.5f); c.Restore();
            c.Save(); c.Translate(-250, -500); Tanks.DrawTank(c, TankCatalog.Enemies[0], Facing.Front, 0); c.Restore();
            c.Save(); c.Translate(180, -300); Tanks.DrawTank(c, TankCatalog.Enemies[3], Facing.Front, 0, 1, 1); c.Restore();
            // The flip comes after the translation, so the side view is mirrored about the tank's
            // own position and not about the map centre.
            c.Save(); c.Translate(-500, -80); c.Scale(-1, 1); Tanks.DrawTank(c, TankCatalog.Enemies[8], Facing.Side, 0.5f); c.Restore();
            c.Save(); c.Translate(0, -1000); Draw2(c, () => Bosses.BuildAtlasA(), "Boss1/Fire/1"); c.Restore();
            c.Save(); c.Translate(-200, 480); Icons.Shell(c, 0, 0, 40, 18, new SKColor(0xFF, 0xD8, 0x40), -90); c.Restore();
            c.Save(); c.Translate(180, -170); Icons.Shell(c, 0, 0, 54, 26, new SKColor(0x9A, 0x1E, 0x2A), 90); c.Restore();
            c.Save(); c.Translate(-600, 300); World.Badge(c, World.Items[7].ring, World.Items[7].icon); c.Restore();
            c.Save(); c.Translate(520, 620); World.FieldCoin(c, 0, 8); c.Restore();
            c.Save(); c.Translate(380, -640); Fx.Explosion(c, 0.35f, new Fx.BlastStyle(250, 12, 14, 1.3f, true, true), "base-blast"); c.Restore();
            // grass over the tanks (drawn later so hiding reads)
            foreach (var (col, row) in new[] { (1, 6), (2, 6), (1, 7), (2, 7), (11, 8), (12, 8) }) At(col, row, cc => World.Grass(cc, 0, 0));
        }
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 90);
        File.WriteAllBytes(path, data.ToArray());
    }

    /// <summary>
    /// Draws every sprite at the current origin without reading its Bounds, so they overlap in list
    /// order.
    /// </summary>
    private static void Draw(SKCanvas c, Func<Core.AtlasDef> atlas)
    {
        foreach (var s in atlas().Sprites) s.Draw(c);
    }

    /// <summary>
    /// Needs the exact sprite name, for a clip frame "clip/index"; First throws when there is none.
    /// </summary>
    private static void Draw2(SKCanvas c, Func<Core.AtlasDef> atlas, string sprite)
    {
        var def = atlas().Sprites.First(s => s.Name == sprite);
        def.Draw(c);
    }
}
