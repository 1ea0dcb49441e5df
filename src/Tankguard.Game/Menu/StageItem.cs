using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.Menu;

/// <summary>One tile of the stage chooser: a map of the listed chapter, open or locked, normal or boss.</summary>
public sealed class StageItem : Component
{
    public ChooseStageManager? manager;

    /// <summary>The tile's picture, also its button.</summary>
    public Image? mIcon;
    public GameObject? mLock;
    public Label? mText1;

    /// <summary>The map shown, 0 when none.</summary>
    public int cmapid;
    public bool canChoose;

    /// <summary>Whether the shown map is a boss layer.</summary>
    public bool IsBoss { get; private set; }

    public void OnShow(int mapid, bool canchoose)
    {
        canChoose = false;
        cmapid = 0;
        var config = ConfigManager.Instance.GetMapConfigById(mapid);
        if (config == null)
        {
            Log.Warning("mapid not found :" + mapid);
            GameObject.SetActive(false);
            return;
        }

        GameObject.SetActive(true);
        canChoose = canchoose;
        cmapid = mapid;
        IsBoss = config.bossId > 0;
        var button = GetComponent<Button>();
        if (button != null)
        {
            button.Interactable = canchoose;
        }

        mLock?.SetActive(!canchoose);
        if (mIcon != null && manager != null)
        {
            mIcon.Sprite = manager.allIcons[(canchoose ? 0 : 2) + (IsBoss ? 1 : 0)];

            // a locked tile keeps its own dim picture, not the button's grey
            mIcon.Material = SpriteMaterial.Default;
        }

        if (mText1 != null)
        {
            // a locked boss tile still reads "BOSS"; a locked normal one shows only its lock
            var within = mapid > GoBtn.LayersPerChapter ? mapid - (((mapid - 1) / GoBtn.LayersPerChapter) * GoBtn.LayersPerChapter) : mapid;
            // a boss tile's skull fills its middle: its caption goes along the top (the lock sits bottom right)
            mText1.FontSize = IsBoss ? 38 : 66;
            mText1.Transform.LocalPosition = new System.Numerics.Vector3(0, IsBoss ? 50 : 4, 0);
            mText1.Text = IsBoss ? "BOSS" : within.ToString(System.Globalization.CultureInfo.InvariantCulture);
            mText1.GameObject.SetActive(canchoose || IsBoss);
        }
    }

    public void OnGotoStage()
    {
        if (canChoose && manager != null)
        {
            manager.GotoStage(cmapid);
        }
    }
}
