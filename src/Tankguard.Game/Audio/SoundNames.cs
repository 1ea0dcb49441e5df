namespace Tankguard.Game.Audio;

/// <summary>
/// The clip names of every sound. A clip is the resource "Audio/" + its name.
/// </summary>
public static class SoundNames
{
    /// <summary>The volume of every music call.</summary>
    public const float MusicVolume = 0.5f;

    // effects (SoundManager.PlayAudio)
    /// <summary>A boss has just come onto the field.</summary>
    public const string BossStart = "BOSS战开始的时候播放";

    /// <summary>Each shot of a boss's normal fire.</summary>
    public const string BossNormalShot = "BOSS普攻每一发瞬间";

    /// <summary>A boss's laser-column skill.</summary>
    public const string BossLaserColumn = "BOSS激光柱技能声音";

    /// <summary>A boss's laser ball bursts.</summary>
    public const string BossLaserBallBurst = "BOSS磁暴炸弹爆炸瞬间";

    /// <summary>A boss's line-laser skill.</summary>
    public const string BossLineLaser = "BOSS线条激光子弹瞬间音效";

    /// <summary>A menu or screen button is pressed.</summary>
    public const string UiClick = "UI按键音";

    /// <summary>A coin is collected.</summary>
    public const string Coin = "coin";

    /// <summary>0.8 s after the logo screen opens.</summary>
    public const string Logo = "logo";

    /// <summary>The player lays a mine.</summary>
    public const string SetBomb = "setbomb";

    /// <summary>A switch button outside the battle scene.</summary>
    public const string Switch = "switch";

    /// <summary>A layer is won.</summary>
    public const string Win = "win";

    /// <summary>The start button takes the player into a stage.</summary>
    public const string StartGame = "主界面点击开始游戏按钮";

    /// <summary>The player's tank passes through a door.</summary>
    public const string PlayerTeleport = "主角传送门瞬间传送音效";

    /// <summary>The player's tank fires.</summary>
    public const string PlayerFire = "主角开火";

    /// <summary>Repeatedly while the player's tank drives.</summary>
    public const string PlayerMoveLoop = "主角移动声效循环";

    /// <summary>A rolling spike ball hits the field's edge.</summary>
    public const string StabballHitsEdge = "刺球碰到外围阻挡瞬间";

    /// <summary>The extra-life power-up is picked up.</summary>
    public const string ExtraLife = "加命道具音效";

    /// <summary>Any other power-up or a mine item is picked up.</summary>
    public const string PickUp = "吃到道具";

    /// <summary>A hit that does not destroy.</summary>
    public const string HitNotKilled = "命中敌人没打死的时候";

    /// <summary>Equip or unequip in the shop.</summary>
    public const string ShopEquip = "商店点击装备和卸下按钮瞬间";

    /// <summary>A purchase in the shop.</summary>
    public const string ShopBuy = "商店购买瞬间";

    /// <summary>The player's tank comes back to life.</summary>
    public const string Revive = "复活音效";

    /// <summary>A talent rises a level.</summary>
    public const string TalentUp = "天赋升级瞬间";

    /// <summary>An air-strike missile lands.</summary>
    public const string MissileBlast = "导弹爆炸";

    /// <summary>A player bullet hits a spike ball.</summary>
    public const string BulletHitsStabball = "我方子弹碰到刺球瞬间";

    /// <summary>An enemy tank fires.</summary>
    public const string EnemyFire = "敌人开火瞬间";

    /// <summary>A tank or turret is destroyed.</summary>
    public const string TankDestroyed = "敌人死亡声音更大的爆炸音效";

    /// <summary>The pause button.</summary>
    public const string PauseButton = "暂停按键";

    /// <summary>A mine explodes.</summary>
    public const string MineBlast = "炸弹地雷爆炸瞬间";

    /// <summary>The player's tank is paralysed.</summary>
    public const string Paralysed = "玩家走入磁暴陷阱瞬间";

    /// <summary>Coins fly into the coin counter.</summary>
    public const string CoinsToCounter = "看视频后金币飞出到金币栏瞬间";

    /// <summary>An obstacle breaks.</summary>
    public const string BrickBreak = "砖破碎瞬间";

    /// <summary>The base is destroyed.</summary>
    public const string BaseBlast = "老巢爆炸";

    /// <summary>The base was hit: a short siren, heard wherever the camera is.</summary>
    public const string BaseAlarm = "基地受击警报";

    /// <summary>An exit or back button.</summary>
    public const string ExitButton = "退出按钮音效";

    /// <summary>A destroyed enemy drops an item.</summary>
    public const string ItemDrop = "道具掉落瞬间音效";

    /// <summary>The control-scheme switch in the battle scene.</summary>
    public const string ControlSwitch = "音乐按键";

    /// <summary>The sound switch in the battle scene.</summary>
    public const string SoundSwitch = "音效按键";

    // music (SoundManager.PlayBGAudio)
    /// <summary>The menu scene.</summary>
    public const string MenuMusic = "主界面背景音乐";

    /// <summary>Every build of a battle layer; after a revival without a boss.</summary>
    public const string BattleMusic = "新模式关卡战斗背景音乐";

    /// <summary>A boss on the field; after a revival on a boss level.</summary>
    public const string BossMusic = "bgm_boss2";

    /// <summary>The revival screen.</summary>
    public const string DeathMusic = "死亡界面背景音效";

    public static readonly IReadOnlyList<string> Effects = new[]
    {
        BossStart, BossNormalShot, BossLaserColumn, BossLaserBallBurst, BossLineLaser, UiClick,
        Coin, Logo, SetBomb, Switch, Win, StartGame,
        PlayerTeleport, PlayerFire, PlayerMoveLoop, StabballHitsEdge, ExtraLife, PickUp,
        HitNotKilled, ShopEquip, ShopBuy, Revive, TalentUp, MissileBlast,
        BulletHitsStabball, EnemyFire, TankDestroyed, PauseButton, MineBlast, Paralysed,
        CoinsToCounter, BrickBreak, BaseBlast, ExitButton, ItemDrop, ControlSwitch,
        SoundSwitch, BaseAlarm,
    };

    public static readonly IReadOnlyList<string> Music = new[] { MenuMusic, BattleMusic, BossMusic, DeathMusic };

    /// <summary>Every clip name.</summary>
    public static readonly IReadOnlyList<string> All = Effects.Concat(Music).ToArray();
}
