namespace Tankguard.Assets.Tests;

/// <summary>
/// What the game needs from the resource set, by exact name: every required picture and animation of the asset
/// inventory (its IDs in the comments) and every sound clip with its length guidance.
/// </summary>
public static class Required
{
    private static readonly string[] TankViews = { "MoveFront", "MoveBack", "MoveSide", "FireFront", "FireBack", "FireSide" };

    public static readonly string[] EnemyKinds =
    {
        "BlueLightTank", "GreenNormalTank", "GreenMiddleTank", "GreenHeavyTank", "ReAttackHeavyTank", "JumpLightTank",
        "ThreeNormalTank", "daodanMiddleTank", "ProtectorHeavyTank", "ProtectorHeavyTank2", "CiBallHeavyTank", "JiguangHeavyTank",
    };

    public static readonly string[] Allies = { "Friendly1", "Friendly2", "Friendly3", "Friendly4" };

    public static IEnumerable<string> Clips()
    {
        // T-01 ... T-12: the player's two looks
        foreach (var v in TankViews) { yield return "Tank1/" + v; yield return "Tank1/" + v + "2"; }
        // T-17 ... T-40 allies, T-41 ... T-112 enemies
        foreach (var k in Allies.Concat(EnemyKinds))
            foreach (var v in TankViews) yield return k + "/" + v;
        // T-13 ... T-16, P-07, T-113 ... T-119
        string[] tankFx =
        {
            "Tank/Dust", "Tank1/Super", "Tank1/Protector", "Tank/Paralysis", "Tank1/RotationBall", "JumpLightTank/JumpSkill",
            "JumpLightTank/jump", "JumpLightTank/jumback", "daodanMiddleTank/DaodanSkill", "ProtectorHeavyTank/Wudi", "ProtectorHeavyTank2/Wudi",
        };
        foreach (var n in tankFx) yield return n;
        // T-120 ... T-124 turrets
        foreach (var n in new[] { "Battery/Standby", "Battery/Fire", "LaserBattery/Idle", "BarrageBattery/Standby", "BarrageBattery/Fire" }) yield return n;
        // T-125 ... T-148 bosses: move, fire, charge, skill
        for (int b = 1; b <= 6; b++)
            foreach (var s in new[] { "Move", "Fire", "Storing", "Skill" }) yield return $"Boss{b}/{s}";
        // W-09, W-17, W-19, W-20 ... W-22, W-26, W-27, W-30, W-33, W-40, W-41, W-43 ... W-47
        string[] world =
        {
            "Exit/Open", "Grass1/Grass1", "Door1/Idle", "UI/Obstacles/Brick1Break", "UI/Obstacles/Brick2Break", "UI/Obstacles/Brick3Break",
            "Stabball/Front", "Stabball/Side", "UI/Obstacles/ElectroTornado", "UI/Obstacles/Coin", "Mine/MineStandby", "Mine/Warning",
            "Mine/MineNextBomb", "Mine/MineFireMid", "Mine/MineFlameMid", "Mine/MineFlameLeft", "Mine/MineFlameRight",
        };
        foreach (var n in world) yield return n;
        // F-01 ... F-12 the blast set
        foreach (var n in new[] { "TankBlastA", "ObstacleBlastA", "GroundBlastA", "DrumBlastA", "BrikBoom", "BrikBoom2", "GrassBurning", "Translate", "CoinGet", "CoinDisappear", "Yujin", "BaseBlast" })
            yield return "UI/Blasts/" + n;
        // P-04 ... P-06, P-15 ... P-20, P-22 ... P-37, P-39 ... P-41: animated projectiles and markers
        string[] shots =
        {
            "PlayerTanksBullet/FireBullet", "PlayerTanksBullet/YueYaBullet", "PlayerTanksBullet/BarrageBullet",
            "AmyBatteryBullet/BarrageBatteryBullet", "AmyBatteryBullet/BarrageBatteryBullet2", "AmyBatteryBullet/Laser",
            "AmyBatteryBullet/Warning", "AmyBatteryBullet/Warning2", "BossBullet/Warning6", "BossBullet/BossLaser",
            "BossBullet/Boss2LaserBall", "BossBullet/Boss2LaserBullet", "BossBullet/BossLaserBall", "BossBullet/Boss1LaserBoom",
            "BossBullet/Boss1LaserTrap", "BossBullet/Boss3FireBall", "BossBullet/AmyBoss3FireBullet", "AmyTanksBullet/TankDaoDan",
            "BossBullet/Boss4LaserBall/Orb", "BossBullet/Boss4LaserBall/Rotation", "BossBullet/Boss5LaserBall/Idle", "BossBullet/Boss5LaserBall/Boom",
            "BossBullet/Boss1LaserColumn/Head", "BossBullet/Boss1LaserColumn/Body", "BossBullet/Boss3RotationLaser",
            "BossBullet/Boss5LaserBoom", "BossBullet/BossBrikBoom", "BossBullet/Boss6DaoDan",
        };
        foreach (var n in shots) yield return n;
        // U-51, U-52, U-61, U-92, U-150, U-162, U-164, U-175: animated UI
        foreach (var n in new[] { "UI/Chest/Idle", "UI/Chest/OpenBox", "UI/Supply/Effect", "UI/Talent/LevelUp", "UI/Stage/Next", "UI/Award/Glow", "UI/Award/Shine", "UI/Menu/MoneyHint" })
            yield return n;
    }

    public static IEnumerable<string> Sprites()
    {
        // W-01, W-02 backgrounds; W-04 base; W-05 ... W-16 obstacles with cracked variants and facings; W-28, W-31, W-42
        string[] world =
        {
            "Background/Chapter0", "Background/Chapter1", "Base1/Normal",
            "Brick1/Normal", "Brick1/Break", "Brick1/Stone", "Brick1/Iron", "Stone1/Normal", "Stone1/Break", "Iron1/Normal", "Iron1/Break",
            "Block1/Normal", "MineBox1/Normal", "MineBox1/Break", "AbilityBox1/Normal", "AbilityBox1/Break",
            "Drum1/Normal", "PropBox/Normal", "PropBox/Break", "Mine/MineSprite",
        };
        foreach (var n in world) yield return n;
        // P-01 ... P-03, P-08, P-11, P-14, P-21 static shells
        foreach (var n in new[] { "PlayerTanksBullet/PlayerBullet0", "PlayerTanksBullet/PlayerBullet1", "PlayerTanksBullet/PlayerBullet2", "PlayerTanksBullet/FriendlyBullet", "AmyTanksBullet/AmyBullet", "AmyBatteryBullet/BatteryBullet", "BossBullet/BossShell" })
            yield return n;
        // I-01 ... I-16 pick-ups by itemType, I-17 ... I-19 inert pick-ups
        for (int i = 1; i <= 16; i++) yield return "Items/" + i;
        foreach (var n in new[] { "UI/Ability/RecoveryHpSkill", "UI/Ability/FireSkill", "UI/Ability/FireSpeed" }) yield return n;
        // U-01 ... U-05 logo and loading; U-10 ... U-18 kit; U-20 ... U-35 battle overlay
        string[] ui =
        {
            "UI/Logo", "UI/Loading/Background", "UI/Loading/Track", "UI/Loading/Fill", "UI/Loading/Trunk",
            "UI/Panel", "UI/Button/Primary", "UI/Button/Secondary", "UI/Button/Close", "UI/Dimmer", "UI/White", "UI/Icon/Coin", "UI/Icon/Video", "UI/Icon/Lock", "UI/Toast",
            "UI/Joystick/Base", "UI/Joystick/Knob", "UI/Joystick/Fire", "UI/Joystick/Highlight", "UI/Battle/Mine", "UI/Battle/Pause", "UI/Obstacles/Arrow",
            "UI/Battle/PausePanel", "UI/Battle/Continue", "UI/Battle/Exit", "UI/Battle/MineCounter", "UI/Battle/SoundOn", "UI/Battle/SoundOff",
            "UI/Battle/ControlOn", "UI/Battle/ControlOff", "UI/Battle/CoinCounter",
            // U-40 ... U-49 end of battle
            "UI/End/Win", "UI/End/Lose", "UI/End/WinNormal", "UI/End/WinBox", "UI/Icon/Next", "UI/Icon/Restart", "UI/Icon/Home",
            "UI/End/Revive", "UI/End/BoxDefeat", "UI/End/Defeat",
            // U-60 supply panel; U-71 ... U-94 talents
            "UI/Supply/Illustration", "UI/Talent/Tile", "UI/Talent/Unknown", "UI/Talent/Highlight", "UI/Talent/Tip0", "UI/Talent/Tip1",
            // U-100 ... U-102 shop cards; U-140 ... U-158 start screen and stage selection
            "UI/Shop/Card0", "UI/Shop/Card1", "UI/Shop/Card2",
            "UI/Stage/Start", "UI/Chapter/0", "UI/Chapter/1", "UI/Stage/Arrow", "UI/Stage/Arcade", "UI/Stage/Chooser",
            "UI/Stage/TileOpen", "UI/Stage/TileOpenBoss", "UI/Stage/TileLocked", "UI/Stage/TileLockedBoss",
            "UI/Mode/NormalOn", "UI/Mode/NormalOff", "UI/Mode/Normal2On", "UI/Mode/Normal2Off", "UI/Mode/HardOn", "UI/Mode/HardOff", "UI/Mode/Hard2On", "UI/Mode/Hard2Off",
            // U-160 ... U-165 rewards; U-170 ... U-183 menu; U-190, U-193 coins
            "UI/Award/Closed", "UI/Award/Ready", "UI/Award/Coins", "UI/Award/VideoCoins",
            "UI/Menu/Background", "UI/Menu/BackgroundWide", "UI/Menu/Talent", "UI/Menu/Shop", "UI/Menu/More", "UI/Menu/Rate", "UI/Menu/Settings", "UI/Menu/Offline",
            "UI/Language/On", "UI/Language/Off", "UI/Illustration/Guide", "UI/Input/Field", "UI/Coin/Burst", "UI/Coin/Balance",
        };
        foreach (var n in ui) yield return n;
        // U-73 ... U-81 (and the optional U-82 ... U-90), by the icon paths of the talent table
        for (int t = 1; t <= 9; t++) { yield return "UI/Talent/talent" + t; yield return "UI/Talent/talent" + t + "_sel"; }
        // U-103 ... U-129, by the icon paths of the shop table
        for (int s = 1; s <= 9; s++)
            for (int st = 0; st < 3; st++) yield return $"UI/Shop/item{s}_{st}";
    }

    /// <summary>Every sound clip by exact name, with its length guidance in seconds; music loops marked.</summary>
    public static readonly (string name, float min, float max, bool music)[] Sounds =
    {
        ("BOSS战开始的时候播放", 1.5f, 2.5f, false),
        ("BOSS普攻每一发瞬间", 0.3f, 0.55f, false),
        ("BOSS激光柱技能声音", 1.0f, 1.5f, false),
        ("BOSS磁暴炸弹爆炸瞬间", 0.45f, 0.8f, false),
        ("BOSS线条激光子弹瞬间音效", 0.1f, 0.3f, false),
        ("UI按键音", 0.05f, 0.15f, false),
        ("coin", 0.1f, 0.3f, false),
        ("logo", 0.3f, 1.2f, false),
        ("setbomb", 0.2f, 0.45f, false),
        ("switch", 0.05f, 0.15f, false),
        ("win", 2.0f, 3.0f, false),
        ("主界面点击开始游戏按钮", 0.6f, 1.0f, false),
        ("主角传送门瞬间传送音效", 0.35f, 0.7f, false),
        ("主角开火", 0.2f, 0.4f, false),
        ("主角移动声效循环", 2.0f, 2.2f, false),
        ("刺球碰到外围阻挡瞬间", 0.2f, 0.45f, false),
        ("加命道具音效", 0.6f, 1.0f, false),
        ("吃到道具", 0.3f, 0.5f, false),
        ("命中敌人没打死的时候", 0.08f, 0.2f, false),
        ("商店点击装备和卸下按钮瞬间", 0.2f, 0.45f, false),
        ("商店购买瞬间", 0.45f, 0.8f, false),
        ("复活音效", 0.8f, 1.3f, false),
        ("天赋升级瞬间", 0.6f, 1.0f, false),
        ("导弹爆炸", 0.8f, 1.3f, false),
        ("我方子弹碰到刺球瞬间", 0.1f, 0.3f, false),
        ("敌人开火瞬间", 0.2f, 0.4f, false),
        ("敌人死亡声音更大的爆炸音效", 0.8f, 1.05f, false),
        ("暂停按键", 0.12f, 0.3f, false),
        ("炸弹地雷爆炸瞬间", 0.8f, 1.3f, false),
        ("玩家走入磁暴陷阱瞬间", 0.45f, 0.8f, false),
        ("看视频后金币飞出到金币栏瞬间", 1.0f, 1.5f, false),
        ("砖破碎瞬间", 0.2f, 0.45f, false),
        ("老巢爆炸", 1.3f, 2.0f, false),
        ("基地受击警报", 0.45f, 0.8f, false),
        ("退出按钮音效", 0.12f, 0.3f, false),
        ("道具掉落瞬间音效", 0.3f, 0.5f, false),
        ("音乐按键", 0.05f, 0.15f, false),
        ("音效按键", 0.05f, 0.15f, false),
        ("主界面背景音乐", 60f, 90f, true),
        ("新模式关卡战斗背景音乐", 60f, 120f, true),
        ("bgm_boss2", 60f, 90f, true),
        ("死亡界面背景音效", 15f, 60f, true),
    };
}
