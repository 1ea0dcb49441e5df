using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Menu;

/// <summary>
/// The stage chooser: the 50 layers of a chapter in the chosen mode, open up to one above the best won in that mode,
/// with the next layer to play highlighted.
/// </summary>
public sealed class ChooseStageManager : Component
{
    public GoBtn? goBtn;

    /// <summary>The template tile, hidden; the 50 tiles are its copies.</summary>
    public GameObject? cloneObj;

    /// <summary>Builds a tile like <see cref="cloneObj"/>: the copies are made from it.</summary>
    public Prefab? tileTemplate;

    /// <summary>Marks the next layer to play.</summary>
    public GameObject? texiao;

    /// <summary>Open normal, open boss, locked normal, locked boss.</summary>
    public Sprite?[] allIcons = new Sprite?[4];

    /// <summary>Normal chosen / not, second normal chosen / not, hard chosen / not, second hard chosen / not.</summary>
    public Sprite?[] allBtnImage = new Sprite?[8];

    public Image? normalImage;
    public Image? normalImage2;
    public Image? hardImage;
    public Image? hardImage2;
    public Label? normalText;
    public Label? hardText;
    public Label? title;
    public Button? closeButton;

    /// <summary>Map 1..50 of the listed chapter → its tile.</summary>
    public readonly Dictionary<int, StageItem> allItems = new();

    /// <summary>The chapter listed.</summary>
    public int mBarrierNum;

    /// <summary>0 normal, 1 hard.</summary>
    public int mMode;

    public bool isEntering;

    /// <summary>Scrolls the tiles in their window (the next layer to play is brought into it).</summary>
    public BGMove? scroll;

    /// <summary>Columns and spacing of the grid the copies are laid in.</summary>
    public int Columns = 5;
    public Vector2 Spacing = new(186, 150);

    private bool made;

    /// <summary>Shows the chooser on a chapter (the start screen's: the chapter shown is the one listed).</summary>
    public void Open(int chapter)
    {
        mBarrierNum = Math.Clamp(chapter, 0, GoBtn.LastChapter);
        mMode = PlayerData.Instance.gameMode > 0 ? 1 : 0;
        GameObject.SetActive(true);
        SetText(normalText, TextKeys.Normal);
        SetText(hardText, TextKeys.Hard);
        SetText(title, TextKeys.SelectStage);
        MakeTiles();
        UpdateUI();
        scroll?.ToTop();
        FocusNavigator.Instance.Focus(NextTile());
    }

    public void UpdateUI()
    {
        var n = mMode <= 0 ? 1 : 0;
        SetSprite(normalImage, allBtnImage[1 - n]);
        SetSprite(normalImage2, allBtnImage[3 - n]);
        SetSprite(hardImage, allBtnImage[4 + n]);
        SetSprite(hardImage2, allBtnImage[6 + n]);
        Chosen(normalImage, normalText, mMode <= 0);
        Chosen(hardImage, hardText, mMode > 0);

        var u = DataTool.getInstance().GetUnlockedLevel(0, mMode);
        var first = GoBtn.LayersPerChapter * mBarrierNum;
        texiao?.SetActive(false);
        for (var k = 1; k <= GoBtn.LayersPerChapter; k++)
        {
            if (!allItems.TryGetValue(k, out var item))
            {
                continue;
            }

            var m = k + first;
            item.OnShow(m, m <= u + 1);
            if (m == u + 1 && texiao != null && item.GameObject.ActiveSelf)
            {
                texiao.Transform.SetParent(item.Transform, false);
                texiao.Transform.LocalPosition = Vector3.Zero;
                texiao.SetActive(true);
            }
        }

        if (u - first >= GoBtn.LayersPerChapter)
        {
            // the whole chapter is won: there is no next layer in it
            texiao?.SetActive(false);
        }
    }

    public void OnChooseNormalMode()
    {
        if (mMode > 0 && !isEntering)
        {
            SoundManager.Instance.PlayAudio(SoundNames.UiClick);
            mMode = 0;
            UpdateUI();
        }
    }

    public void OnChooseHardMode()
    {
        if (mMode <= 0 && !isEntering)
        {
            SoundManager.Instance.PlayAudio(SoundNames.UiClick);
            mMode = 1;
            UpdateUI();
        }
    }

    public void GotoStage(int mapid)
    {
        if (isEntering || goBtn == null)
        {
            return;
        }

        var data = PlayerData.Instance;
        data.Barrier = PlayerData.BarrierOf(mapid);
        data.NowLayer = PlayerData.LayerOf(mapid);
        data.gameMode = mMode;
        data.gameType = 0;
        isEntering = true;
        goBtn.GoToStage();
    }

    public void OnClose()
    {
        if (isEntering)
        {
            return;
        }

        SoundManager.Instance.PlayAudio(SoundNames.ExitButton);
        GameObject.SetActive(false);
    }

    /// <summary>The tile of the next layer to play, else the first open one.</summary>
    public Button? NextTile()
    {
        Button? last = null;
        for (var k = 1; k <= GoBtn.LayersPerChapter; k++)
        {
            if (allItems.TryGetValue(k, out var item) && item.canChoose && item.GameObject.ActiveSelf)
            {
                last = item.GetComponent<Button>();
            }
        }

        return last;
    }

    private void MakeTiles()
    {
        if (made || cloneObj == null)
        {
            return;
        }

        made = true;
        cloneObj.SetActive(false);
        var parent = cloneObj.Transform.Parent;
        var origin = cloneObj.Transform.LocalPosition;
        for (var k = 1; k <= GoBtn.LayersPerChapter; k++)
        {
            var copy = GameObject.Instantiate(tileTemplate, parent);
            if (copy == null)
            {
                return;
            }

            copy.SetActive(false);
            var col = (k - 1) % Columns;
            var row = (k - 1) / Columns;
            copy.Transform.LocalPosition = origin + new Vector3(col * Spacing.X, -row * Spacing.Y, 0);
            copy.Transform.LocalScale = cloneObj.Transform.LocalScale;
            var item = copy.GetComponent<StageItem>()!;
            item.manager = this;
            allItems[k] = item;
        }
    }

    /// <summary>The chosen mode's button stands full size and bright; the other one steps back.</summary>
    private static void Chosen(Image? button, Label? caption, bool chosen)
    {
        if (button != null)
        {
            var s = chosen ? 1f : 0.9f;
            button.Transform.LocalScale = new Vector3(s, s, 1);
        }

        if (caption != null)
        {
            caption.Color = chosen ? Color.White : new Color(0.82f, 0.82f, 0.85f, 1f);
        }
    }

    private static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image != null)
        {
            image.Sprite = sprite;
        }
    }

    private static void SetText(Label? label, string key)
    {
        if (label != null)
        {
            label.Text = LocalizionManager.Instance.GetString(key);
        }
    }
}
