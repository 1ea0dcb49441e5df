using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// The battle's top strip: the layer, enemies left, coins, mines in stock and the tank's health; and a notice line
/// that says for a moment what just happened (a pick-up's name, no mines left, the base under attack, the exit open).
/// A number is written only when it changed, so the strip costs nothing in a frame where nothing happens.
/// </summary>
public sealed class BattleHud : Component
{
    /// <summary>How long a notice stays (real time: it also reads while the battle stands still).</summary>
    public const float NoticeSeconds = 1.8f;

    public Label? mLayerText;
    public Label? mEnemyText;
    public Label? mCoinText;
    public Label? mMineText;
    public Label? mHpText;

    /// <summary>The notice's plate and its text.</summary>
    public GameObject? mNotice;
    public Label? mNoticeText;

    private static BattleHud? current;
    private long layer = -1;
    private int enemies = int.MinValue;
    private int coins = int.MinValue;
    private int mines = int.MinValue;
    private int hp = int.MinValue;
    private float noticeLeft;
    private bool exitOpen;

    /// <summary>The display of the running battle.</summary>
    public static BattleHud? Current => current != null && !current.IsDestroyed && current.GameObject.Engine == Engine.Current ? current : null;

    /// <summary>The text of the notice now up, or empty.</summary>
    public string NoticeText => mNotice != null && mNotice.ActiveSelf ? mNoticeText?.Text ?? string.Empty : string.Empty;

    /// <summary>Shows the translation of <paramref name="key"/> on the notice line for a moment.</summary>
    public static void Notice(string key) => Current?.Show(LocalizionManager.Instance.GetString(key));

    /// <summary>A pick-up took effect: its name, for a moment.</summary>
    public static void PickupTookEffect(ItemType type)
    {
        var row = PickupTable.Of(type);
        if (row != null)
        {
            Notice(row.Name);
        }
    }

    public override void Awake()
    {
        current = this;
        mNotice?.SetActive(false);
    }

    public override void OnEnable()
    {
        // the language may have changed since the last battle: write everything again
        layer = -1;
        enemies = coins = mines = hp = int.MinValue;
    }

    public override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    public void Show(string text)
    {
        if (mNotice == null || mNoticeText == null)
        {
            return;
        }

        mNoticeText.Text = text;
        mNotice.SetActive(true);
        noticeLeft = NoticeSeconds;
    }

    public override void Update()
    {
        Refresh();
        if (noticeLeft > 0)
        {
            noticeLeft -= Time.UnscaledDeltaTime;
            if (noticeLeft <= 0)
            {
                mNotice?.SetActive(false);
            }
        }
    }

    private void Refresh()
    {
        var pd = PlayerData.Instance;
        var map = PlayerBattle.Map;
        if (map != null)
        {
            var key = ((long)map.mNowBarrier << 32) | (uint)map.mNowLayer;
            if (key != layer && mLayerText != null)
            {
                layer = key;
                var number = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{map.mNowBarrier + 1}-{map.mNowLayer + 1}");
                mLayerText.Text = LocalizionManager.Instance.GetString(TextKeys.LayerNumber).Replace("{0}", number, StringComparison.Ordinal);
            }

            Set(mEnemyText, ref enemies, Math.Max(0, pd.mAmyNum + map.PendingArrivals));

            // the way out is at the top of the field, often out of sight: say it once it opens
            var open = map.mEnterBG != null && map.mEnterBG.ActiveSelf && !map.isWin;
            if (open && !exitOpen)
            {
                Log.Info("battle: the exit is open");
                Notice(TextKeys.ExitOpen);
            }

            exitOpen = open;
        }

        Set(mCoinText, ref coins, Math.Max(0, pd.Coins));
        var tank = pd.tankScript as MainTankAData;
        var alive = tank != null && GameObject.IsAlive(tank);
        Set(mMineText, ref mines, alive ? Math.Max(0, tank!.iWineCount) : 0);
        Set(mHpText, ref hp, alive ? Math.Max(0, (int)MathF.Ceiling(tank!.mHp)) : 0);
    }

    private static void Set(Label? label, ref int shown, int value)
    {
        if (label == null || value == shown)
        {
            return;
        }

        shown = value;
        label.Text = NumberTexts.Of(value);
    }
}
