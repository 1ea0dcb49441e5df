/*
 * Gives PlayerData one shared set of names for the settings store, so that what its setters and
 * tank savers write is found again when the profile is next loaded. Most values are ints, with
 * flags kept as 1 or 0 and read back as "greater than zero"; the two map entries are strings. An
 * absent key takes the default passed by the reader, so a new profile needs no entries at all.
 */
namespace Tankguard.Game.Data;

/// <summary>The keys of the saved profile in the settings store. Renaming one loses that value for every player.</summary>
public static class PlayerDataKeys
{
    public const string Money = "money";
    public const string Language = "language";
    public const string GuildState = "GuildState";
    public const string UnlockedLevelNormal = "unlockedLevel_normal";
    public const string UnlockedLevelHard = "unlockedLevel_hard";
    public const string UnlockedLevelJieji = "unlockedLevel_jieji";
    public const string GameMode = "GameMode";
    public const string GameType = "GameType";
    public const string IsInGame = "IsInGame";
    public const string InGameLayer = "InGameLayer";
    /// <summary>
    /// Absent loads as 1, unlike the mode and in-game keys, which start at 0.
    /// </summary>
    public const string NewAward = "NewAward";
    /// <summary>
    /// Read on demand by GetLastAwardTime, not held in a profile field; long stamps are clamped to
    /// 32 bits before storing.
    /// </summary>
    public const string LastAwardTime = "LastAwardTime";

    // the tank's carried-over state
    public const string SaveSuperTank = "saveSuperTank";
    public const string SaveFireBullte = "saveFireBullte";
    /// <summary>
    /// SaveNextInfo derives this from shop item 7, while SaveTankData takes it from the tank's own
    /// flag.
    /// </summary>
    public const string SaveDanMu = "saveDanMu";
    public const string SaveDileiCount = "saveDileiCount";
    public const string SaveAutoRelive = "saveAutoRelive";
    public const string SaveAutoFire = "saveAutoFire";
    public const string SaveAdCount = "saveAdCount";
    public const string SaveSpeedUpBullet = "saveSpeedUpBullet";
    public const string SaveRotationBullet = "saveRotationBullet";
    public const string SaveYueYaBullet = "saveYueYaBullet";

    public const string Joystic = "Joystic";
    public const string Effect = "Effect";
    public const string NeedGuild = "NeedGuild";
    public const string FeedBackState = "FeedBackState";
    public const string ShowFeedBackCount = "ShowFeedBackCount";

    // serialised maps: "id|value,id|value"
    public const string ShopItemStatus = "ShopItemStatus";
    public const string TalentLevel = "TalentLevel";

    /// <summary>The ten carried-over keys in the order they are stored.</summary>
    public static readonly IReadOnlyList<string> CarriedOver = new[]
    {
        SaveSuperTank, SaveFireBullte, SaveDanMu, SaveDileiCount, SaveAutoRelive,
        SaveAutoFire, SaveAdCount, SaveSpeedUpBullet, SaveRotationBullet, SaveYueYaBullet,
    };
}
