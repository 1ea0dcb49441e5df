/*
 * Paints one shop card from its table row and from the state PlayerData holds for that item.
 * ShopManager calls Init on a new card and then JudgeThisAbility; BuyBtn calls JudgeThisAbility
 * again through its card reference once it has changed the state. The card keeps no copy of the
 * state, so a change made elsewhere shows only after the next repaint.
 */
using System.Globalization;
using Tankguard.Game.Data;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>One shop card: its looks, texts and caption follow the item's state (not bought, bought, equipped).</summary>
public sealed class JudgeAbility : Component
{
    /// <summary>
    /// Indexed by state, like CaptionKeys, so both need an entry for 0, 1 and 2. An item in state
    /// 1, for example, gets green texts and the Equip caption.
    /// </summary>
    public static readonly Color[] StateColors =
    [
        new(1f, 0.92156863f, 0.015686275f, 1f),
        new(0f, 1f, 0f, 1f),
        new(0f, 0.8f, 1f, 1f),
    ];

    public static readonly string[] CaptionKeys = [TextKeys.Buy, TextKeys.Equip, TextKeys.Unequip];

    public int mSign;
    public BuyBtn? buyBtn;
    public Image? mBG;
    public Image? mLogo;
    public Label? mBtnText;
    public Label? mText1;
    public Label? mText2;
    public Label? mCoinText;
    public GameObject? mCoin;
    public Sprite? mBGState0;
    public Sprite? mBGState1;
    public Sprite? mBGState2;
    public Sprite? mLogoState0;
    public Sprite? mLogoState1;
    public Sprite? mLogoState2;
    public ShopItem? config;

    public int State => PlayerData.Instance.GetShopItemState(mSign);

    /// <summary>
    /// Hands the button the item's id, its price and the way back to this card. The icon set here
    /// is the one for state 0 whatever the real state is, so JudgeThisAbility has to follow, as it
    /// does in ShopManager.InitUI.
    /// </summary>
    public void Init(ShopItem row)
    {
        config = row;
        mSign = row.shopId;
        if (buyBtn != null)
        {
            buyBtn.mSign = row.shopId;
            buyBtn.mNeedMoney = row.cost;
            buyBtn.card = this;
        }

        if (mCoinText != null)
        {
            mCoinText.Text = row.cost.ToString(CultureInfo.InvariantCulture);
        }

        mLogoState0 = Resources.LoadSprite(row.icon1);
        mLogoState1 = Resources.LoadSprite(row.icon2);
        mLogoState2 = Resources.LoadSprite(row.icon3);
        if (mLogo != null)
        {
            mLogo.Sprite = mLogoState0;
        }

        UpdateText();
    }

    public void UpdateText()
    {
        // Before Init there is no row to take the text keys from.
        if (config == null)
        {
            return;
        }

        var loc = LocalizionManager.Instance;
        if (mText1 != null)
        {
            mText1.Text = loc.GetString(config.name);
        }

        if (mText2 != null)
        {
            mText2.Text = loc.GetString(config.description);
        }

        var state = State;
        if (mBtnText != null && state is >= 0 and <= 2)
        {
            mBtnText.Text = loc.GetString(CaptionKeys[state]);
        }
    }

    /// <summary>Shows the look of the current state; a state outside 0..2 keeps the last look.</summary>
    public void JudgeThisAbility()
    {
        var state = State;
        if (state is < 0 or > 2)
        {
            return;
        }

        if (mBG != null)
        {
            // The discard arm can only mean 2 here, since states outside 0 to 2 have already
            // returned.
            mBG.Sprite = state switch { 0 => mBGState0, 1 => mBGState1, _ => mBGState2 };
        }

        if (mLogo != null)
        {
            mLogo.Sprite = state switch { 0 => mLogoState0, 1 => mLogoState1, _ => mLogoState2 };
        }

        mCoin?.SetActive(state == 0);
        mCoinText?.GameObject.SetActive(state == 0);
        SetColor(mText1, StateColors[state]);
        SetColor(mText2, StateColors[state]);
        UpdateText();
    }

    private static void SetColor(Label? label, Color color)
    {
        if (label != null)
        {
            label.Color = color;
        }
    }
}
