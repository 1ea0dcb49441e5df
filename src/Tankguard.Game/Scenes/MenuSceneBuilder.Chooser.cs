using System.Numerics;
using Tankguard.Game.Menu;
using Tankguard.Game.Templates;
using Tankguard.Runtime;
using static Tankguard.Game.Scenes.MenuKit;

namespace Tankguard.Game.Scenes;

/// <summary>The start screen, part: the stage chooser with its mode buttons and 50 tiles.</summary>
public static partial class MenuSceneBuilder
{
    public const float TileSize = 112;

    private static ChooseStageManager BuildChooser(StartMenu m)
    {
        ChooseStageManager? chooser = null;
        var panel = ModalPanel(m.Root, "ChoosePanel", () => chooser!.OnClose());
        chooser = panel.AddComponent<ChooseStageManager>();
        chooser.goBtn = m.Go;
        Card(panel.Transform, new Vector2(0, -60), new Vector2(1010, 1760));
        chooser.title = Text(panel.Transform, "Title", new Vector2(-40, 700), new Vector2(760, 100), 70);
        chooser.closeButton = PictureButton(panel.Transform, "Close", "UI/Button/Close", new Vector2(410, 710), new Vector2(110, 110), chooser.OnClose);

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

        chooser.allIcons[0] = Resources.LoadSprite("UI/Stage/TileOpen");
        chooser.allIcons[1] = Resources.LoadSprite("UI/Stage/TileOpenBoss");
        chooser.allIcons[2] = Resources.LoadSprite("UI/Stage/TileLocked");
        chooser.allIcons[3] = Resources.LoadSprite("UI/Stage/TileLockedBoss");

        var grid = Child(panel.Transform, "Tiles", new Vector2(0, 0));
        chooser.tileTemplate = new Prefab("UI/StageItem", () => BuildTile(null));
        chooser.cloneObj = BuildTile(grid.Transform);
        chooser.cloneObj.Transform.LocalPosition = new Vector3(-372, 382, 0);
        chooser.Spacing = new Vector2(186, 124);
        chooser.Columns = 5;

        var next = Child(panel.Transform, "Texiao");
        var glow = next.AddComponent<Image>();
        glow.Sprite = TemplateKit.FirstFrame("UI/Stage/Next");
        glow.Size = new Vector2(TileSize * 1.25f, TileSize * 1.25f);
        glow.RaycastTarget = false;
        chooser.texiao = next;
        next.SetActive(false);
        panel.SetActive(false);
        return chooser;
    }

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
        item.mText1 = Text(tile.Transform, "Text", new Vector2(0, 4), new Vector2(TileSize - 12, 70), 54);
        var lockIcon = Picture(tile.Transform, "Lock", "UI/Icon/Lock", new Vector2(36, -36), new Vector2(56, 56));
        lockIcon.PreserveAspect = true;
        item.mLock = lockIcon.GameObject;
        return tile;
    }
}
