using Tankguard.Game.Player;

namespace Tankguard.Game.Data;

/// <summary>
/// Every text key the screens look up. A key is the Simplified Chinese text itself, so an
/// untranslated key still reads. The talent and shop rows bring their own name and description keys, the
/// pick-up rows (<see cref="PickupTable"/>) their names.
/// </summary>
public static class TextKeys
{
    // Start screen
    public const string Start = "开始";
    public const string Arcade = "街机模式";
    public const string BestRecord = "最佳纪录";
    public const string Chapter1 = "废弃基地";
    public const string Chapter2 = "黑暗要塞";
    public const string Shop = "商店";
    public const string Talents = "天赋";
    public const string Settings = "设置";
    public const string Stages = "关卡";
    public const string MoreGames = "更多游戏";
    public const string RateUs = "评分";
    public const string Credits = "制作人员";
    public const string FreeCoins = "免费金币";
    public const string Loading = "加载中";

    // Continue prompt of an interrupted arcade run
    public const string ContinueRun = "继续上次的街机挑战？";
    public const string Continue = "继续";
    public const string Cancel = "取消";

    // Stage chooser
    public const string SelectStage = "选择关卡";
    public const string Normal = "普通";
    public const string Hard = "困难";

    // Talent panel
    public const string MaxLevel = "满级";
    public const string Upgrade = "升级";
    public const string RandomTalent = "随机提升一项天赋";

    // Shop cards
    public const string Buy = "购买";
    public const string Equip = "装备";
    public const string Unequip = "卸下";
    public const string NotEnoughCoins = "金币不足";

    // Shared buttons
    public const string Confirm = "确定";
    public const string Yes = "是";
    public const string No = "否";
    public const string Close = "关闭";
    public const string WatchVideo = "观看视频";

    // Rating prompt
    public const string RateTitle = "留下您的宝贵评论";

    // Revival screen: the key names the label, its Chinese text is in the table
    public const string ReviveTitle = "复活界面文字";
    public const string Revive = "复活";
    public const string FreeRevive = "免费复活";

    // Win panel
    public const string Victory = "胜利";
    public const string BonusStage = "奖励关卡";
    public const string NextStage = "下一关";
    public const string Restart = "重新开始";
    public const string MainMenu = "主菜单";
    public const string CoinsEarned = "本关获得金币";

    // the key names the label: "Stage" before a stage's number
    public const string StageLabel = "当前关卡";

    // shown instead of Next after the last level; the key names the label
    public const string CampaignDone = "战役完成";

    // Defeat screens
    public const string Defeat = "战斗失败";
    public const string OpenChest = "打开宝箱";

    // Award box and newcomer gift
    public const string StarterGift = "新手礼包";
    public const string Claim = "普通领取";
    public const string ClaimDouble = "双倍领取";
    public const string ClaimTriple = "三倍领取";
    public const string ClaimTenfold = "十倍领取";

    // Supply box in battle
    public const string SupplyBox = "补给箱";
    public const string GetFree = "免费获得";

    // Battle: tutorial hint and pause panel
    public const string ProtectBase = "保护基地";
    public const string Paused = "暂停";
    public const string Quit = "退出";
    public const string Mines = "地雷";
    public const string ControlsHint = "用摇杆或方向键移动，用按钮或空格键开火，按M键放置地雷。";
    public const string GiveUp = "放弃";

    // Battle display: "{0}" takes the layer's number
    public const string LayerNumber = "第{0}关";
    public const string NoMines = "没有地雷了";
    public const string BaseUnderAttack = "基地受到攻击！";
    public const string ExitOpen = "出口已打开，开上去！";

    // Settings switches
    public const string Sound = "音效";
    public const string JoystickControls = "摇杆操作";
    public const string FullScreen = "全屏";

    // Notices that tell the player what went wrong with their files
    public const string ProfileNotSaved = "无法保存进度：数据文件夹不可写。本次游戏的进度只保存在内存中。";
    public const string ProfileRepaired = "存档已损坏：能读出的内容都已保留，损坏的文件已另存一份。";
    public const string LayerBroken = "这一关无法建造：关卡文件已损坏或缺失。";

    // Language chooser: each name reads the same in every language
    public const string Language = "语言";
    public const string LangSimplifiedChinese = "简体中文";
    public const string LangTraditionalChinese = "繁体中文";
    public const string LangEnglish = "English";
    public const string LangJapanese = "日本語";
    public const string LangKorean = "한국어";
    public const string LangGerman = "Deutsch";
    public const string LangFrench = "Français";
    public const string LangRussian = "Русский";
    public const string LangSpanish = "Español";

    /// <summary>Language names by language id 1 to 9 (index 0 unused).</summary>
    public static readonly string[] LanguageNames =
    [
        "", LangSimplifiedChinese, LangTraditionalChinese, LangEnglish, LangJapanese, LangKorean,
        LangGerman, LangFrench, LangRussian, LangSpanish,
    ];

    /// <summary>Keys that name a label rather than spell it: their Chinese column holds the real text.</summary>
    public static readonly string[] MustTranslate = [ReviveTitle, StageLabel, CampaignDone];

    public static readonly string[] All =
    [
        Start, Arcade, BestRecord, Chapter1, Chapter2, Shop, Talents, Settings, Stages, MoreGames, RateUs,
        Credits, FreeCoins, Loading, ContinueRun, Continue, Cancel, SelectStage, Normal, Hard, MaxLevel,
        Upgrade, RandomTalent, Buy, Equip, Unequip, NotEnoughCoins, Confirm, Yes, No, Close, WatchVideo,
        RateTitle, ReviveTitle, Revive, FreeRevive, Victory, BonusStage, NextStage, Restart, MainMenu, CoinsEarned, StageLabel, CampaignDone,
        Defeat, OpenChest, StarterGift, Claim, ClaimDouble, ClaimTriple, ClaimTenfold, SupplyBox, GetFree,
        ProtectBase, Paused, Quit, Mines, ControlsHint, GiveUp, Sound, JoystickControls, FullScreen, Language, LangSimplifiedChinese,
        LangTraditionalChinese, LangEnglish, LangJapanese, LangKorean, LangGerman, LangFrench, LangRussian,
        LangSpanish, LayerNumber, NoMines, BaseUnderAttack, ExitOpen,
        ProfileNotSaved, ProfileRepaired, LayerBroken,
        .. PickupTable.Names,
    ];
}
