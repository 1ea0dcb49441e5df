/*
 * Builds the hidden stage chooser: a card with two mode buttons, a masked scrolling tile window
 * and a glow for the next stage. It creates just one tile in the list and hands ChooseStageManager
 * that tile, a prefab that makes more, and the spacing and column count to lay them out. BuildTile
 * serves both the placed tile and the prefab, so they share one look and one wiring. The manager
 * also receives the sprites for its button and tile states, and GoBtn to act on.
 */
using System.Numerics;
using Tankguard.Game.Menu;
using Tankguard.Game.Templates;
using Tankguard.Game.UI;
using Tankguard.Runtime;
using static Tankguard.Game.Scenes.MenuKit;

namespace Tankguard.Game.Scenes;

/// <summary>The start screen, part: the stage chooser with its mode buttons and 50 tiles.</summary>
public static partial class MenuSceneBuilder
{
    public const float TileSize = 150;

    /// <summary>The tiles' window under the mode buttons, and their grid: ten rows of five, scrolled by a drag.</summary>
    public static readonly Vector2 TileViewAt = new(0, -140);
    public static readonly Vector2 TileViewSize = new(880, 1160);
    /// <summary>
    /// Distance between tile centres: 150 of tile and a gap of 20. Five columns span 4 * 170 + 150
    /// = 830, which fits the 880 window.
    /// </summary>
    public const float TileStep = 170;

    private static ChooseStageManager BuildChooser(StartMenu m)
    {
        // Declared ahead of the panel because the back action captures it; it is set on the next
        // statement, before anything can run that action.
        ChooseStageManager? chooser = null;
        var panel = ModalPanel(m.Root, "ChoosePanel", () => chooser!.OnClose());
        chooser = panel.AddComponent<ChooseStageManager>();
        chooser.goBtn = m.Go;
        Card(panel.Transform, new Vector2(0, -60), new Vector2(1010, 1760));
        chooser.title = Text(panel.Transform, "Title", new Vector2(-40, 700), new Vector2(760, 100), 70);
        chooser.closeButton = PictureButton(panel.Transform, "Close", "UI/Button/Close", new Vector2(410, 710), new Vector2(110, 110), chooser.OnClose);

        // The order is the index into allBtnImage: normal before hard, plate before emblem, and On
        // before Off within each pair, so Hard2Off is 7.
        string[] names = { "NormalOn", "NormalOff", "Normal2On", "Normal2Off", "HardOn", "HardOff", "Hard2On", "Hard2Off" };
        for (var i = 0; i < names.Length; i++)
        {
            chooser.allBtnImage[i] = Resources.LoadSprite("UI/Mode/" + names[i]);
        }

        var normal = PictureButton(panel.Transform, "Normal", "UI/Mode/NormalOn", new Vector2(-215, 540), new Vector2(390, 130), chooser.OnChooseNormalMode);
        chooser.normalImage = normal.GetComponent<Image>();
        chooser.normalImage2 = Picture(normal.Transform, "Emblem", "UI/Mode/Normal2On", new Vector2(-138, 2), new Vector2(92, 92));
        chooser.normalText = Text(normal.Transform, "Text", new Vector2(42, 4), new Vector2(260, 100), 54);
        var hard = PictureButton(panel.Transform, "Hard", "UI/Mode/HardOff", new Vector2(215, 540), new Vector2(390, 130), chooser.OnChooseHardMode);
        chooser.hardImage = hard.GetComponent<Image>();
        chooser.hardImage2 = Picture(hard.Transform, "Emblem", "UI/Mode/Hard2Off", new Vector2(-138, 2), new Vector2(92, 92));
        chooser.hardText = Text(hard.Transform, "Text", new Vector2(42, 4), new Vector2(260, 100), 54);

        // Indexes follow a pattern to keep when adding art: 0 and 1 are open, 2 and 3 locked, and
        // the odd ones are the boss tiles.
        chooser.allIcons[0] = Resources.LoadSprite("UI/Stage/TileOpen");
        chooser.allIcons[1] = Resources.LoadSprite("UI/Stage/TileOpenBoss");
        chooser.allIcons[2] = Resources.LoadSprite("UI/Stage/TileLocked");
        chooser.allIcons[3] = Resources.LoadSprite("UI/Stage/TileLockedBoss");

        // the window: presses between the tiles drag the list, and so does a drag that starts on a tile
        var view = Picture(panel.Transform, "Tiles", "UI/White", TileViewAt, TileViewSize, raycast: true);
        view.Color = new Color(1, 1, 1, 0);
        var mask = view.GameObject.AddComponent<RectMask>();
        mask.Size = TileViewSize;
        var grid = Child(view.Transform, "List");
        var scroll = view.GameObject.AddComponent<BGMove>();
        scroll.mAbilityBG = grid.Transform;
        scroll.View = mask;
        // Centre of the top row, leaving 12 units above it: 580 - 12 - 75 = 493.
        var firstRowY = (TileViewSize.Y / 2) - 12 - (TileSize / 2);
        // Adding 4 before the integer division rounds up, so a partly filled last row still
        // counts: 50 layers give 10 rows, 51 would give 11. The 5 has to match Columns below.
        var rows = (GoBtn.LayersPerChapter + 4) / 5;
        scroll.MinY = 0;
        // How far the list can move up: content height with 12 units of margin at both ends, less
        // the window. Ten rows give 1530 + 150 + 24 - 1160 = 544; a list shorter than the window
        // gives 0 and stays put.
        scroll.MaxY = Math.Max(0, ((rows - 1) * TileStep) + TileSize + 24 - TileViewSize.Y);
        chooser.scroll = scroll;
        chooser.tileTemplate = new Prefab("UI/StageItem", () => BuildTile(null));
        chooser.cloneObj = BuildTile(grid.Transform);
        // The first tile is the top left one, two steps left of the middle column.
        chooser.cloneObj.Transform.LocalPosition = new Vector3(-2 * TileStep, firstRowY, 0);
        chooser.Spacing = new Vector2(TileStep, TileStep);
        chooser.Columns = 5;

        var next = Child(panel.Transform, "Texiao");
        var glow = next.AddComponent<Image>();
        glow.Sprite = TemplateKit.FirstFrame("UI/Stage/Next");
        glow.Size = new Vector2(TileSize * 1.25f, TileSize * 1.25f);
        // The glow is wider than a tile, so as a raycast target it could take presses meant for
        // the tiles.
        glow.RaycastTarget = false;
        chooser.texiao = next;
        next.SetActive(false);
        panel.SetActive(false);
        return chooser;
    }

    /// <summary>
    /// A null parent leaves the tile unattached, as the prefab needs; otherwise it joins the list
    /// without keeping its world placement.
    /// </summary>
    private static GameObject BuildTile(Transform? parent)
    {
        var tile = new GameObject("StageItem");
        if (parent != null)
        {
            tile.Transform.SetParent(parent, false);
        }

        var icon = tile.AddComponent<Image>();
        icon.Sprite = Resources.LoadSprite("UI/Stage/TileOpen");
        icon.Size = new Vector2(TileSize, TileSize);
        var item = tile.AddComponent<StageItem>();
        item.mIcon = icon;
        tile.AddComponent<Button>().Clicked += item.OnGotoStage;
        item.mText1 = Text(tile.Transform, "Text", new Vector2(0, 4), new Vector2(TileSize - 16, 80), 66);
        var lockIcon = Picture(tile.Transform, "Lock", "UI/Icon/Lock", new Vector2(48, -48), new Vector2(72, 72));
        lockIcon.PreserveAspect = true;
        item.mLock = lockIcon.GameObject;
        return tile;
    }
}
