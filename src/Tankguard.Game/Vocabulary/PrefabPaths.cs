/*
 * Gives the template paths, relative to Root, that battle code spawns by. Fixed templates are
 * constants built from a folder constant plus a name, while templates whose names come from data
 * go through Of, which joins the same folder constants to the name and caches the result. Both
 * ways give equal strings for the same template: Of(Blasts, "BrikBoom") and BrikBoom are both
 * "UI/Blasts/BrikBoom". None of the folder or template constants contains Root, so a lookup by
 * full path, as the template registry in Resources does it, needs Root in front.
 */
using System.Collections.Concurrent;

namespace Tankguard.Game.Vocabulary;

/// <summary>
/// Template paths under "Prefabs/": the <c>mpath</c> given to <c>ObjectManager.Spawn</c>. Folders end with a slash;
/// templates named by data (bullet names, obstacle names) are the folder plus that name.
/// </summary>
public static class PrefabPaths
{
    /// <summary>
    /// Keyed by the pair rather than the joined text, so a repeated lookup needs no concatenation.
    /// Entries are never removed: the cache grows by one string per distinct pair. If two threads
    /// ask for a new pair at once, both may build the string, but GetOrAdd stores one and hands it
    /// to both.
    /// </summary>
    private static readonly ConcurrentDictionary<(string Folder, string Name), string> Joined = new();

    /// <summary>
    /// The path of a template named by data: the folder plus the name, made once per pair, so that a spawn in the
    /// battle builds no string.
    /// </summary>
    public static string Of(string folder, string name) => Joined.GetOrAdd((folder, name), static k => k.Folder + k.Name);

    /// <summary>The root that every template path is under.</summary>
    public const string Root = ResourceFolders.Prefabs;

    /// <summary>
    /// The trailing slash is part of the value because both Of and the constants below join without
    /// a separator; without it "PlayerTanks" and "Tank1" would give "PlayerTanksTank1".
    /// </summary>
    public const string PlayerTanks = "PlayerTanks/";
    public const string PlayerTanksBullet = "PlayerTanksBullet/";
    public const string AmyTanks = "AmyTanks/";
    public const string AmyTanksBullet = "AmyTanksBullet/";
    public const string AmyBatterys = "AmyBatterys/";
    public const string AmyBatteryBullet = "AmyBatteryBullet/";
    public const string BossFolder = "Boss/";
    public const string BossBullet = "BossBullet/";
    public const string BaseFolder = "Base/";
    /// <summary>
    /// A folder may have several levels. Prefab takes its name from the text after the last slash,
    /// so copies from here are named without "UI/Obstacles".
    /// </summary>
    public const string Obstacles = "UI/Obstacles/";
    public const string Blasts = "UI/Blasts/";
    public const string AbilityFolder = "UI/Ability/";
    /// <summary>
    /// The suffix keeps this apart from the constant Mine, which is a template inside the folder:
    /// Mine is "Mine/Mine".
    /// </summary>
    public const string MineFolder = "Mine/";

    // PlayerTanks/
    public const string Tank1 = PlayerTanks + "Tank1";
    /// <summary>
    /// Shares its folder with Tank1, so the folder part of a path does not tell the two kinds
    /// apart; compare the whole path or the name.
    /// </summary>
    public const string Friendly1 = PlayerTanks + "Friendly1";
    public const string Friendly2 = PlayerTanks + "Friendly2";
    public const string Friendly3 = PlayerTanks + "Friendly3";
    public const string Friendly4 = PlayerTanks + "Friendly4";

    // PlayerTanksBullet/
    public const string FireBullet = PlayerTanksBullet + "FireBullet";
    /// <summary>
    /// Constant strings are copied into the assemblies that use them when those are compiled. After
    /// a changed value, rebuild the users too, or they keep asking for the old path.
    /// </summary>
    public const string YueYaBullet = PlayerTanksBullet + "YueYaBullet";
    public const string BarrageBullet = PlayerTanksBullet + "BarrageBullet";

    // AmyTanks/
    public const string BlueLightTank = AmyTanks + "BlueLightTank";
    public const string GreenNormalTank = AmyTanks + "GreenNormalTank";
    public const string GreenMiddleTank = AmyTanks + "GreenMiddleTank";
    public const string GreenHeavyTank = AmyTanks + "GreenHeavyTank";
    public const string ReAttackHeavyTank = AmyTanks + "ReAttackHeavyTank";
    public const string JumpLightTank = AmyTanks + "JumpLightTank";
    public const string ThreeNormalTank = AmyTanks + "ThreeNormalTank";
    /// <summary>
    /// The value starts with a lower-case d, unlike the constant's name. Templates are looked up by
    /// ordinal comparison, so the registered path must have the same case:
    /// "AmyTanks/daodanMiddleTank".
    /// </summary>
    public const string DaodanMiddleTank = AmyTanks + "daodanMiddleTank";
    public const string ProtectorHeavyTank = AmyTanks + "ProtectorHeavyTank";
    /// <summary>
    /// A path of its own, not a variant found through ProtectorHeavyTank: lookup matches whole
    /// paths, so each of the two needs its own registration.
    /// </summary>
    public const string ProtectorHeavyTank2 = AmyTanks + "ProtectorHeavyTank2";
    public const string CiBallHeavyTank = AmyTanks + "CiBallHeavyTank";
    public const string JiguangHeavyTank = AmyTanks + "JiguangHeavyTank";

    // AmyTanksBullet/
    public const string TankDaoDan = AmyTanksBullet + "TankDaoDan";

    // AmyBatterys/
    public const string Battery = AmyBatterys + "Battery";
    public const string LaserBattery = AmyBatterys + "LaserBattery";
    public const string BarrageBattery = AmyBatterys + "BarrageBattery";

    // AmyBatteryBullet/
    public const string Laser = AmyBatteryBullet + "Laser";
    public const string Warning = AmyBatteryBullet + "Warning";
    public const string Warning2 = AmyBatteryBullet + "Warning2";
    public const string BarrageBatteryBullet2 = AmyBatteryBullet + "BarrageBatteryBullet2";

    // Boss/
    public const string Boss1 = BossFolder + "Boss1";
    /// <summary>
    /// The number belongs to the name. Code that builds the name from a boss number can pass it
    /// with BossFolder to Of and get this same path.
    /// </summary>
    public const string Boss2 = BossFolder + "Boss2";
    public const string Boss3 = BossFolder + "Boss3";
    public const string Boss4 = BossFolder + "Boss4";
    public const string Boss5 = BossFolder + "Boss5";
    public const string Boss6 = BossFolder + "Boss6";

    // BossBullet/
    public const string AmyBoss3FireBullet = BossBullet + "AmyBoss3FireBullet";
    public const string Boss1LaserBoom = BossBullet + "Boss1LaserBoom";
    public const string Boss1LaserTrap = BossBullet + "Boss1LaserTrap";
    public const string Boss1LaserColumn = BossBullet + "Boss1LaserColumn";
    public const string Boss2LaserBullet = BossBullet + "Boss2LaserBullet";
    public const string Boss5LaserBoom = BossBullet + "Boss5LaserBoom";
    public const string Boss5LaserColumn = BossBullet + "Boss5LaserColumn";
    public const string BossBrikBoom = BossBullet + "BossBrikBoom";
    public const string Boss6DaoDan = BossBullet + "Boss6DaoDan";
    /// <summary>
    /// Lies under BossBullet/, while Warning and Warning2 lie under AmyBatteryBullet/, so the three
    /// cannot be reached by one folder plus a number.
    /// </summary>
    public const string Warning6 = BossBullet + "Warning6";

    // Base/
    public const string Base1 = BaseFolder + "Base1";

    // UI/Obstacles/
    public const string Stabball = Obstacles + "Stabball";
    public const string Drum1 = Obstacles + "Drum1";
    /// <summary>
    /// The tag ElectroTornado is the bare word; this is the path with its folder, so neither can
    /// stand in for the other.
    /// </summary>
    public const string ElectroTornado = Obstacles + "ElectroTornado";
    public const string PropBox = Obstacles + "PropBox";
    public const string Arrow = Obstacles + "Arrow";
    public const string Coin = Obstacles + "Coin";
    public const string Brick1Break = Obstacles + "Brick1Break";
    public const string Brick2Break = Obstacles + "Brick2Break";
    public const string Brick3Break = Obstacles + "Brick3Break";

    // UI/Blasts/
    public const string TankBlastA = Blasts + "TankBlastA";
    public const string ObstacleBlastA = Blasts + "ObstacleBlastA";
    public const string GroundBlastA = Blasts + "GroundBlastA";
    public const string DrumBlastA = Blasts + "DrumBlastA";
    /// <summary>
    /// Spelled "Brik" here and "Brick" in the obstacle names; the spelling is part of the lookup
    /// key.
    /// </summary>
    public const string BrikBoom = Blasts + "BrikBoom";
    public const string BrikBoom2 = Blasts + "BrikBoom2";
    public const string GrassBurning = Blasts + "GrassBurning";
    public const string Translate = Blasts + "Translate";
    public const string CoinGet = Blasts + "CoinGet";
    public const string CoinDisappear = Blasts + "CoinDisappear";
    public const string Yujin = Blasts + "Yujin";
    /// <summary>
    /// Found with the blasts, not under BaseFolder.
    /// </summary>
    public const string BaseBlast = Blasts + "BaseBlast";

    // UI/Ability/
    public const string RecoveryHpSkill = AbilityFolder + "RecoveryHpSkill";
    public const string FireSkill = AbilityFolder + "FireSkill";
    public const string FireSpeed = AbilityFolder + "FireSpeed";

    // Mine/
    public const string Mine = MineFolder + "Mine";
    public const string MineSprite = MineFolder + "MineSprite";
    public const string MineNextBomb = MineFolder + "MineNextBomb";
    public const string MineFireMid = MineFolder + "MineFireMid";
    public const string MineFlameLeft = MineFolder + "MineFlameLeft";
    public const string MineFlameMid = MineFolder + "MineFlameMid";
    public const string MineFlameRight = MineFolder + "MineFlameRight";
}
