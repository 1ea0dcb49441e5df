/*
 * Keeps one talent tile in step with the player's saved level. Init stores the table row and its
 * id, loads the sprites and draws the tile through Refesh. The level is read from PlayerData at
 * each use and not kept here, so a raise shows only once Refesh runs again.
 */
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>One talent tile: a question mark until the talent is bought, then its icon and level.</summary>
public sealed class TalentItemScript : Component
{
    public const string Unknown = "???";

    public int mSign;
    public Image? mIcon;
    public GameObject? wenhao;
    public Label? mName;
    public Label? mLevel;
    public Sprite? notSelectedSprite;
    public Sprite? SelectedSprite;
    public TalentItem? config;

    public void Init(TalentItem item)
    {
        config = item;
        mSign = item.talentId;
        notSelectedSprite = Resources.LoadSprite(item.resName);
        SelectedSprite = Resources.LoadSprite(item.selectedresName);
        Refesh();
    }

    public int Level => PlayerData.Instance.GetTalentLevel(mSign);

    public void Refesh()
    {
        var level = Level;
        if (level <= 0)
        {
            wenhao?.SetActive(true);
            mIcon?.GameObject.SetActive(false);
            SetText(mLevel, string.Empty);
            SetText(mName, string.Empty);
            return;
        }

        wenhao?.SetActive(false);
        if (mIcon != null)
        {
            mIcon.GameObject.SetActive(true);
            mIcon.Sprite = notSelectedSprite;
        }

        // Without a config the maximum is 0, so a bought talent shows the maximum text. With a
        // maximum of 5, level 4 shows "Lv.4" and level 5 the maximum text.
        var max = config?.maxLevel ?? 0;
        SetText(mLevel, level < max ? LevelText(level) : LocalizionManager.Instance.GetString(TextKeys.MaxLevel));
        SetText(mName, string.Empty);
    }

    // "Lv.N", made once per level (a raise shows it again on every roulette)
    private static readonly string?[] LevelTexts = new string?[32];

    /// <summary>
    /// Needs a level of 0 or more, which Refesh ensures by returning early; from 32 up the text is
    /// made anew at each call.
    /// </summary>
    private static string LevelText(int level) =>
        level < LevelTexts.Length ? LevelTexts[level] ??= "Lv." + level : "Lv." + level;

    public string GetName() => Level <= 0 || config == null ? Unknown : LocalizionManager.Instance.GetString(config.name);

    public string GetDescription() => Level <= 0 || config == null ? Unknown : LocalizionManager.Instance.GetString(config.description);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }
}
