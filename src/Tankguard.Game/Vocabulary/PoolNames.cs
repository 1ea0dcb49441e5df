/*
 * Holds the string keys that tell one object pool from another, grouped under comments that give
 * the template folder. A key is separate from the template it serves: Blast serves BaseBlast, and
 * AmyBatteryABullet serves shells of whatever template. Copies are named after the template plus
 * "(Clone)", so the names in ObjectNames follow the template and not the key. Some keys differ
 * only by a final digit, such as AmyBarrageBatteryABullet and AmyBarrageBatteryABullet2, so they
 * must be compared whole. As constants, the values are copied into the code that uses them, and
 * dependent assemblies must be rebuilt after a change.
 */
namespace Tankguard.Game.Vocabulary;

/// <summary>
/// Pool names: the <c>name</c> given to <c>ObjectManager.Spawn</c>. Most pools are named after their template; the
/// exceptions are marked. Pools of templates named by data (bullets, obstacles) use that name.
/// </summary>
public static class PoolNames
{
    // PlayerTanks/
    public const string Tank1 = "Tank1";
    /// <summary>
    /// Numbered names are separate pools, one for each number.
    /// </summary>
    public const string Friendly1 = "Friendly1";
    public const string Friendly2 = "Friendly2";
    public const string Friendly3 = "Friendly3";
    public const string Friendly4 = "Friendly4";

    // PlayerTanksBullet/
    public const string FireBullet = "FireBullet";
    public const string YueYaBullet = "YueYaBullet";
    /// <summary>Pool of PlayerTanksBullet/BarrageBullet.</summary>
    public const string BarrageABullet = "BarrageABullet";

    // AmyTanks/
    public const string BlueLightTank = "BlueLightTank";
    /// <summary>
    /// This and the three names around it cover light, normal, middle and heavy, the four kinds
    /// that TankType counts as Ordinary.
    /// </summary>
    public const string GreenNormalTank = "GreenNormalTank";
    public const string GreenMiddleTank = "GreenMiddleTank";
    public const string GreenHeavyTank = "GreenHeavyTank";
    /// <summary>
    /// From here to JiguangHeavyTank the names run in the order of TankType's values 1 to 8, so
    /// ReAttack = 1 comes first and Jiguang = 8 last.
    /// </summary>
    public const string ReAttackHeavyTank = "ReAttackHeavyTank";
    public const string JumpLightTank = "JumpLightTank";
    public const string ThreeNormalTank = "ThreeNormalTank";
    /// <summary>
    /// The value starts with a small d, unlike the constant's name; correcting the case would
    /// change the key.
    /// </summary>
    public const string DaodanMiddleTank = "daodanMiddleTank";
    public const string ProtectorHeavyTank = "ProtectorHeavyTank";
    public const string ProtectorHeavyTank2 = "ProtectorHeavyTank2";
    public const string CiBallHeavyTank = "CiBallHeavyTank";
    public const string JiguangHeavyTank = "JiguangHeavyTank";

    // AmyTanksBullet/
    public const string TankDaoDan = "TankDaoDan";

    // AmyBatterys/
    public const string Battery = "Battery";
    public const string LaserBattery = "LaserBattery";
    public const string BarrageBattery = "BarrageBattery";

    // AmyBatteryBullet/
    public const string Laser = "Laser";
    /// <summary>
    /// The same text as AnimStates.Warning, but that one names an animation state; the two are not
    /// interchangeable.
    /// </summary>
    public const string Warning = "Warning";
    /// <summary>
    /// Copies of this template are matched by ObjectNames.Warning2Clone, which keeps them at the
    /// scale given at their spawn. Renaming the template means changing that constant too.
    /// </summary>
    public const string Warning2 = "Warning2";
    /// <summary>Pool of AmyBatteryBullet/BarrageBatteryBullet2.</summary>
    public const string AmyBarrageBatteryABullet2 = "AmyBarrageBatteryABullet2";

    // Boss/
    public const string Boss1 = "Boss1";
    public const string Boss2 = "Boss2";
    public const string Boss3 = "Boss3";
    public const string Boss4 = "Boss4";
    public const string Boss5 = "Boss5";
    public const string Boss6 = "Boss6";

    // BossBullet/
    public const string AmyBoss3FireBullet = "AmyBoss3FireBullet";
    public const string Boss1LaserBoom = "Boss1LaserBoom";
    /// <summary>
    /// ObjectNames.Boss1LaserTrapClone repeats this text with the clone suffix, and the player's
    /// normal bullet passes through copies by that name.
    /// </summary>
    public const string Boss1LaserTrap = "Boss1LaserTrap";
    public const string Boss1LaserColumn = "Boss1LaserColumn";
    public const string Boss2LaserBullet = "Boss2LaserBullet";
    public const string Boss5LaserBoom = "Boss5LaserBoom";
    public const string Boss5LaserColumn = "Boss5LaserColumn";
    public const string BossBrikBoom = "BossBrikBoom";
    public const string Boss6DaoDan = "Boss6DaoDan";
    /// <summary>
    /// Lies in the boss folder, yet belongs with Warning and Warning2 in
    /// ObjectNames.FullSizeBlasts.
    /// </summary>
    public const string Warning6 = "Warning6";

    // Base/
    /// <summary>Pool of Base/Base1.</summary>
    public const string Base = "Base";

    // UI/Obstacles/
    public const string Stabball = "Stabball";
    public const string Drum1 = "Drum1";
    public const string ElectroTornado = "ElectroTornado";
    /// <summary>
    /// The reward-box screen finds the box by the path in ObjectPaths.CanvasPropBox, which ends in
    /// "PropBox(Clone)", so a renamed template would no longer be found.
    /// </summary>
    public const string PropBox = "PropBox";
    public const string Arrow = "Arrow";
    public const string Coin = "Coin";
    public const string Brick1Break = "Brick1Break";
    public const string Brick2Break = "Brick2Break";
    public const string Brick3Break = "Brick3Break";

    // UI/Blasts/
    public const string TankBlastA = "TankBlastA";
    public const string ObstacleBlastA = "ObstacleBlastA";
    public const string GroundBlastA = "GroundBlastA";
    /// <summary>
    /// The only name in this group that is also the template name of a full-size blast; BaseBlast
    /// is the other such template here, but its pool is called Blast.
    /// </summary>
    public const string DrumBlastA = "DrumBlastA";
    /// <summary>
    /// Spelled without a c, as in BossBrikBoom, while the broken bricks above use Brick; the key
    /// has to match letter for letter.
    /// </summary>
    public const string BrikBoom = "BrikBoom";
    public const string BrikBoom2 = "BrikBoom2";
    public const string GrassBurning = "GrassBurning";
    public const string Translate = "Translate";
    public const string CoinGet = "CoinGet";
    public const string CoinDisappear = "CoinDisappear";
    public const string Yujin = "Yujin";
    /// <summary>Pool of UI/Blasts/BaseBlast.</summary>
    public const string Blast = "Blast";

    // UI/Ability/
    public const string RecoveryHpSkill = "RecoveryHpSkill";
    public const string FireSkill = "FireSkill";
    public const string FireSpeed = "FireSpeed";

    // Mine/
    public const string Mine = "Mine";
    public const string MineSprite = "MineSprite";
    public const string MineNextBomb = "MineNextBomb";
    /// <summary>
    /// A different pool from MineFlameMid, despite the similar name.
    /// </summary>
    public const string MineFireMid = "MineFireMid";
    public const string MineFlameLeft = "MineFlameLeft";
    public const string MineFlameMid = "MineFlameMid";
    public const string MineFlameRight = "MineFlameRight";

    // AmyBatteryBullet/ + a turret's bullet name
    /// <summary>Pool of the plain and laser turrets' salvo shells, whatever their template.</summary>
    public const string AmyBatteryABullet = "AmyBatteryABullet";

    /// <summary>Pool of the barrage turret's ring shots, whatever their template.</summary>
    public const string AmyBarrageBatteryABullet = "AmyBarrageBatteryABullet";
}
