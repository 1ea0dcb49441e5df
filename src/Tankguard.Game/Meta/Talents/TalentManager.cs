using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>
/// The talent panel: one tile per talent of the table, and a buy button that raises one talent drawn at random among
/// those below their maximum, after a roulette that hops a highlight over the tiles. Each purchase costs more.
/// </summary>
public sealed partial class TalentManager : Component
{
    public const int BasePrice = 200;
    public const int PricePerLevel = 40;
    public const int Columns = 3;
    public const float ColumnStep = 330f;

    private static readonly WaitForSeconds Hop02 = new(0.2f);
    private static readonly WaitForSeconds Hop03 = new(0.3f);
    private static readonly WaitForSeconds Hop04 = new(0.4f);
    private static readonly WaitForSeconds Blink01 = new(0.1f);
    private static readonly WaitForSeconds Shown1 = new(1f);

    private bool setUp;
    private RouletteSteps? roulette;

    /// <summary>The tile template; copies go under <see cref="tileParent"/>.</summary>
    public Prefab? cloneObj;
    public Transform? tileParent;

    public int mNeedMoney;
    public Label? mText;
    public Label? textNoMoney;
    public GameObject? noMoneyTransform;
    public readonly Dictionary<int, TalentItemScript> allTalents = new();
    public readonly List<int> randomTalents = new();
    public int mUpNum = -1;
    public bool mCanClick = true;
    public GameObject? mWhiteTalent;
    public GameObject? mUpTalentAnimation;
    public HpTalentDescripiton? mDescription1;

    /// <summary>The local place of the tile of row-order index i (ids 1 to 3 in the top row).</summary>
    public static Vector3 TilePosition(int index) =>
        new(((index % Columns) - 1) * ColumnStep, -HpTalentDescripiton.RowStep * (index / Columns), 0);

    public override void OnEnable()
    {
        if (!setUp)
        {
            setUp = true;
            SetUp();
        }
        else
        {
            // levels may have changed elsewhere (another screen, a cleaned profile): never draw a maxed talent
            BuildRandomTalents();
        }

        FlushText();
    }

    public override void OnDisable()
    {
        // a roulette cut short by closing has already paid and raised its talent: the panel opens ready again
        mCanClick = true;
        mUpNum = -1;
        mWhiteTalent?.SetActive(false);
        mUpTalentAnimation?.SetActive(false);
    }

    private void SetUp()
    {
        foreach (var tile in allTalents.Values)
        {
            GameObject.Destroy(tile.GameObject);
        }

        allTalents.Clear();
        var parent = tileParent ?? Transform;
        var i = 0;
        foreach (var row in ConfigManager.Instance.talentItems.Values)
        {
            var copy = GameObject.Instantiate(cloneObj, parent);
            var tile = copy?.GetComponent<TalentItemScript>();
            if (copy == null || tile == null)
            {
                Log.Error("talents: the tile template is missing");
                break;
            }

            copy.Transform.LocalPosition = TilePosition(i++);
            tile.Init(row);
            var press = copy.GetComponent<TalentClickBtn>();
            if (press != null)
            {
                press.mDescription1 = mDescription1;
                press.script = tile;
            }

            allTalents[row.talentId] = tile;
        }

        // the highlight and the effect are drawn over the tiles
        mWhiteTalent?.Transform.SetAsLastSibling();
        mUpTalentAnimation?.Transform.SetAsLastSibling();
        BuildRandomTalents();
        CulMoney();
        mUpTalentAnimation?.SetActive(false);
    }

    /// <summary>Every talent of the table below its maximum, in table order.</summary>
    public void BuildRandomTalents()
    {
        randomTalents.Clear();
        var data = PlayerData.Instance;
        foreach (var row in ConfigManager.Instance.talentItems.Values)
        {
            if (data.GetTalentLevel(row.talentId) < row.maxLevel)
            {
                randomTalents.Add(row.talentId);
            }
        }
    }

    public void FlushText()
    {
        foreach (var tile in allTalents.Values)
        {
            tile.Refesh();
        }

        CulMoney();
    }

    public void CulMoney()
    {
        var sum = 0;
        foreach (var level in PlayerData.Instance.talentLevel.Values)
        {
            sum += Math.Max(0, level);
        }

        mNeedMoney = (PricePerLevel * sum) + BasePrice;
        if (mText != null)
        {
            mText.Text = randomTalents.Count == 0
                ? LocalizionManager.Instance.GetString(TextKeys.MaxLevel)
                : NumberTexts.Of(mNeedMoney);
        }
    }

    public void OnLevelUpTalent()
    {
        if (randomTalents.Count == 0)
        {
            return;
        }

        if (PlayerData.Instance.Coins < mNeedMoney)
        {
            NoMoney.Show(noMoneyTransform);
            return;
        }

        mDescription1?.GameObject.SetActive(false);
        mCanClick = false;

        // one roulette runs at a time; one stopped half-way (the panel closed) keeps its record and a new one is made
        if (roulette == null || roulette.Running)
        {
            roulette = new RouletteSteps(this);
        }

        roulette.Set();
        StartRoutine(roulette);
    }

    /// <summary>Draws one talent, raises it and takes the price; <see cref="mUpNum"/> stays −1 when nothing was raised.</summary>
    public void LevelUp()
    {
        var data = PlayerData.Instance;
        if (data.Coins < mNeedMoney || randomTalents.Count == 0)
        {
            return;
        }

        var index = GameRandom.Range(0, randomTalents.Count);
        var id = randomTalents[index];
        var level = data.GetTalentLevel(id);
        if (level < MaxLevel(id))
        {
            // the level and its price reach the disk in one write
            using (DataTool.Store.Batch())
            {
                data.SetTalentLevel(id, level + 1);
                data.MoneyUp(-mNeedMoney);
            }

            mUpNum = index;
        }
    }

    public void OnClose()
    {
        SoundManager.Instance.PlayAudio(SoundNames.ExitButton);
        mDescription1?.GameObject.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>A talent without a table row counts as maxed, so it leaves the draw.</summary>
    private static int MaxLevel(int id) =>
        ConfigManager.Instance.talentItems.TryGetValue(id, out var row) ? row.maxLevel : 0;

    private void Hop()
    {
        if (randomTalents.Count > 0)
        {
            MoveHighlight(randomTalents[GameRandom.Range(0, randomTalents.Count)]);
        }
    }

    private void MoveHighlight(int id)
    {
        if (mWhiteTalent != null && allTalents.TryGetValue(id, out var tile))
        {
            mWhiteTalent.Transform.LocalPosition = tile.Transform.LocalPosition;
        }
    }
}
