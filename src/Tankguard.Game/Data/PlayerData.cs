using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Data;

/// <summary>
/// The player's profile and the battle flags every part of the game reads. Made at first use, which loads the whole
/// saved profile; every change of a stored value is written to the store at once.
/// </summary>
public sealed partial class PlayerData : Singleton<PlayerData>
{
    /// <summary>Layers in a chapter; map id = chapter x 50 + layer + 1.</summary>
    public const int LayersPerBarrier = 50;

    public bool isTest = true;
    public bool isGm;
    public bool bPause;
    public bool canOper = true;
    public ICarriedTankState? tankScript;
    public int joysticValue = 60;
    public bool mIsJoystic = true;
    public bool mIsEffect = true;
    public int mLanguage = 3;
    public int mAmyNum;

    // the exact balance: a float holds every whole number only up to 16,777,216
    private int coins;
    public int Barrier;
    public int Layer;
    public int NowLayer;
    public int gameMode;
    public int gameType;

    public int saveSuperTank;
    public int saveFireBullte;
    public int saveDanMu;
    public int saveDileiCount;
    public int saveAutoRelive;
    public int saveAutoFire;
    public int saveAdCount;
    public int saveSpeedUpBullet;
    public int saveYueYaBullet;
    public int saveRotationBullet;

    public bool nodead = true;
    public bool bNeedGuild = true;
    public bool bShowReback;
    public int FeedBackState;
    public int iShowFeedBackCount;
    public float FireSpeedTime = 1.0f;

    /// <summary>The tank's health when a won battle was left.</summary>
    public float NowHp;
    public bool IsInGame;
    public int InGame;
    public int bNewAward = 1;

    /// <summary>Shop item id to state: 0 or absent not bought, 1 bought, 2 equipped. In order of first insertion.</summary>
    public OrderedDictionary<int, int> shopitemState = new();

    /// <summary>Talent id to level; absent is level 0. In order of first insertion.</summary>
    public OrderedDictionary<int, int> talentLevel = new();

    public PlayerData()
    {
        var tool = DataTool.getInstance();
        var s = DataTool.Store;

        coins = tool.GetMoney();
        if (coins < 0)
        {
            Log.Warning($"profile: stored coin balance {coins} below zero loads as 0");
            coins = 0;
            tool.SetMoney(0);
        }
        mLanguage = tool.GetLanugage();

        gameMode = s.GetInt(PlayerDataKeys.GameMode, 0);
        gameType = s.GetInt(PlayerDataKeys.GameType, 0);
        IsInGame = s.GetInt(PlayerDataKeys.IsInGame, 0) > 0;
        InGame = s.GetInt(PlayerDataKeys.InGameLayer, 0);
        bNewAward = s.GetInt(PlayerDataKeys.NewAward, 1);

        saveSuperTank = s.GetInt(PlayerDataKeys.SaveSuperTank, 0);
        saveFireBullte = s.GetInt(PlayerDataKeys.SaveFireBullte, 0);
        saveDanMu = s.GetInt(PlayerDataKeys.SaveDanMu, 0);
        saveDileiCount = s.GetInt(PlayerDataKeys.SaveDileiCount, 0);
        saveAutoRelive = s.GetInt(PlayerDataKeys.SaveAutoRelive, 0);
        saveAutoFire = s.GetInt(PlayerDataKeys.SaveAutoFire, 0);
        saveAdCount = s.GetInt(PlayerDataKeys.SaveAdCount, 0);
        saveSpeedUpBullet = s.GetInt(PlayerDataKeys.SaveSpeedUpBullet, 0);
        saveRotationBullet = s.GetInt(PlayerDataKeys.SaveRotationBullet, 0);
        saveYueYaBullet = s.GetInt(PlayerDataKeys.SaveYueYaBullet, 0);

        DataTool.ParseMap(s.GetString(PlayerDataKeys.ShopItemStatus, string.Empty), shopitemState, "Load shopitemState ss {0}, {1} error!!", "shopitemState");
        DataTool.ParseMap(s.GetString(PlayerDataKeys.TalentLevel, string.Empty), talentLevel, "Load talentLevel ss {0}, {1} error!!", "talentLevel");

        mIsJoystic = s.GetInt(PlayerDataKeys.Joystic, 1) > 0;
        mIsEffect = s.GetInt(PlayerDataKeys.Effect, 1) > 0;
        bNeedGuild = s.GetInt(PlayerDataKeys.NeedGuild, 1) > 0;
        FeedBackState = s.GetInt(PlayerDataKeys.FeedBackState, 0);
        iShowFeedBackCount = s.GetInt(PlayerDataKeys.ShowFeedBackCount, 0);
    }

    private static ISettingsStore Store => DataTool.Store;

    /// <summary>Coin balance as the float the screens read; every coin is kept exactly up to the 32-bit cap.</summary>
    public float Money
    {
        get => coins;
        set => coins = ToStored(value);
    }

    /// <summary>The exact coin balance.</summary>
    public int Coins => coins;

    /// <summary>The map id of the chosen chapter and layer.</summary>
    public int CurMapId => MapId(Barrier, NowLayer);

    public static int MapId(int barrier, int nowLayer) => (barrier * LayersPerBarrier) + nowLayer + 1;

    public static int BarrierOf(int mapId) => (mapId - 1) / LayersPerBarrier;

    public static int LayerOf(int mapId) => (mapId - 1) % LayersPerBarrier;

    /// <summary>Adds coins (negative to spend) and stores the balance. It does not check: callers check first.</summary>
    public void MoneyUp(int num)
    {
        coins = (int)Math.Clamp((long)coins + num, int.MinValue, int.MaxValue);
        Store.SetInt(PlayerDataKeys.Money, coins);
    }

    public int GetShopItemState(int shopid) => shopitemState.TryGetValue(shopid, out var v) ? v : 0;

    public void ChangeShopItemState(int shopid, int state)
    {
        shopitemState[shopid] = state;
        DataTool.getInstance().SaveShopItemStatus(DataTool.WriteMap(shopitemState));
    }

    public int GetTalentLevel(int talentId) => talentLevel.TryGetValue(talentId, out var v) ? v : 0;

    public void SetTalentLevel(int talentid, int level)
    {
        talentLevel[talentid] = level;
        DataTool.getInstance().SaveTalentLevel(DataTool.WriteMap(talentLevel));
    }

    public void SetInGame(bool ingame, int curlayer)
    {
        IsInGame = ingame;
        InGame = curlayer;
        Store.SetInt(PlayerDataKeys.IsInGame, ingame ? 1 : 0);
        Store.SetInt(PlayerDataKeys.InGameLayer, curlayer);
    }

    public void SetGameMode(int mode)
    {
        gameMode = mode;
        Store.SetInt(PlayerDataKeys.GameMode, mode);
    }

    public void SetGameType(int type)
    {
        gameType = type;
        Store.SetInt(PlayerDataKeys.GameType, type);
    }

    public void SetNeedGuild(bool need)
    {
        bNeedGuild = need;
        Store.SetInt(PlayerDataKeys.NeedGuild, need ? 1 : 0);
    }

    public void SetJoystic(bool joystic)
    {
        mIsJoystic = joystic;
        Store.SetInt(PlayerDataKeys.Joystic, joystic ? 1 : 0);
    }

    public void SetEffect(bool effect)
    {
        mIsEffect = effect;
        Store.SetInt(PlayerDataKeys.Effect, effect ? 1 : 0);
    }

    public void SetFeedBackState(int state)
    {
        FeedBackState = state;
        Store.SetInt(PlayerDataKeys.FeedBackState, state);
    }

    public void SetNewAward(int award)
    {
        bNewAward = award;
        Store.SetInt(PlayerDataKeys.NewAward, award);
    }

    public void AddFeedBackCount()
    {
        iShowFeedBackCount++;
        Store.SetInt(PlayerDataKeys.ShowFeedBackCount, iShowFeedBackCount);
    }

    public int GetLastAwardTime() => Store.GetInt(PlayerDataKeys.LastAwardTime, 0);

    public void SaveLastAwardTime(int timestamp) => Store.SetInt(PlayerDataKeys.LastAwardTime, timestamp);

    /// <summary>Stores a time stamp of <see cref="GetCurTimeStamp"/>, held within the 32-bit store (never wrapped).</summary>
    public void SaveLastAwardTime(long timestamp) => SaveLastAwardTime(NarrowTimeStamp(timestamp));

    /// <summary>A 64-bit time stamp clamped into the store's 32 bits.</summary>
    public static int NarrowTimeStamp(long timestamp) => (int)Math.Clamp(timestamp, int.MinValue, int.MaxValue);

    /// <summary>The balance as stored: truncated toward zero, held within 32 bits.</summary>
    internal static int ToStored(float money)
    {
        if (float.IsNaN(money))
        {
            return 0;
        }

        var t = MathF.Truncate(money);
        return t >= int.MaxValue ? int.MaxValue : t <= int.MinValue ? int.MinValue : (int)t;
    }
}
