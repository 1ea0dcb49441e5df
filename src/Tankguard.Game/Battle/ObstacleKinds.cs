using Tankguard.Game.Vocabulary;

namespace Tankguard.Game.Battle;

/// <summary>What a player's ram does to an obstacle it drives into.</summary>
public enum RamEffect
{
    Nothing,

    /// <summary>The obstacle holds a moment, then breaks.</summary>
    Breaks,

    /// <summary>Pays out all its coins at once, then breaks.</summary>
    PaysAndBreaks,

    /// <summary>Opens the reward box's award.</summary>
    OpensAward,
}

/// <summary>What a broken obstacle leaves behind.</summary>
public enum ObstacleLeaves
{
    Nothing,

    /// <summary>The power-up hidden in it (<c>mItem</c>), unless the layer is won.</summary>
    HiddenItem,

    /// <summary>A mine to pick up.</summary>
    Mine,

    /// <summary>One of the three small power-ups, at random.</summary>
    RandomPowerUp,
}

/// <summary>What touched an obstacle: the other object's tag and, for a shot, its kind and damage.</summary>
public readonly record struct ObstacleHit(string Tag, int ShotType, float Damage)
{
    public bool IsPlayerShot => Tag == Tags.PlayerBullet;

    public bool IsAmyShot => Tag == Tags.AmyBullet;

    public PlayerShot PlayerShot => (PlayerShot)ShotType;

    public AmyShot AmyShot => (AmyShot)ShotType;

    /// <summary>Whether the tag is one of <paramref name="tags"/>.</summary>
    public bool Is(string[] tags) => Array.IndexOf(tags, Tag) >= 0;
}

/// <summary>
/// One obstacle kind: how it suffers from what touches it (<see cref="Hit"/>, a rule of <c>ObstaclesData</c>) and
/// what the rest of the battle treats it as.
/// </summary>
public sealed record ObstacleRow(ObstacleType Type, Action<ObstaclesData, ObstacleHit> Hit)
{
    /// <summary>Shows the cracked picture at half durability.</summary>
    public bool Cracks { get; init; } = true;

    /// <summary>A template of this kind keeps it when the level gives another; the kind's number is the damage it needs.</summary>
    public bool KeepsTemplateKind { get; init; }

    public ObstacleLeaves Leaves { get; init; }

    public RamEffect Ram { get; init; }

    /// <summary>A drum's blast takes it along.</summary>
    public bool DrumBreaks { get; init; }

    /// <summary>A rolling spike ball bounces back off it.</summary>
    public bool TurnsSpikeBall { get; init; }

    /// <summary>Allied tanks fire at it when they see it.</summary>
    public bool AlliesFireAt { get; init; } = true;
}

/// <summary>
/// Every obstacle kind by its number (<c>ObstaclesData.mType</c>): the one table the contact rules, the break, the
/// player's ram, drums, spike balls and allies read. A number past the table is an obstacle nothing affects.
/// </summary>
public static class ObstacleKinds
{
    public static IReadOnlyList<ObstacleRow> Rows { get; } =
    [
        new(ObstacleType.Brick, ObstaclesData.HitBrick) { Leaves = ObstacleLeaves.HiddenItem, Ram = RamEffect.Breaks, DrumBreaks = true },
        new(ObstacleType.CoinBrick, ObstaclesData.HitCoinBrick) { Ram = RamEffect.PaysAndBreaks, DrumBreaks = true, TurnsSpikeBall = true },
        new(ObstacleType.Stone, ObstaclesData.HitStone) { KeepsTemplateKind = true, DrumBreaks = true },
        new(ObstacleType.Iron, ObstaclesData.HitIron) { KeepsTemplateKind = true, TurnsSpikeBall = true },
        new(ObstacleType.HardBlock, ObstaclesData.HitHardBlock) { Cracks = false },
        new(ObstacleType.MineBox, ObstaclesData.HitBox) { Leaves = ObstacleLeaves.Mine, Ram = RamEffect.Breaks },
        new(ObstacleType.PowerUpBox, ObstaclesData.HitBox) { Leaves = ObstacleLeaves.RandomPowerUp, Ram = RamEffect.Breaks },
        new(ObstacleType.BaseBrick, ObstaclesData.HitBaseBrick) { DrumBreaks = true, AlliesFireAt = false },
        new(ObstacleType.GiftBox, ObstaclesData.HitGiftBox) { Ram = RamEffect.OpensAward },
    ];

    /// <summary>The row of kind number <paramref name="type"/>, or none past the table.</summary>
    public static ObstacleRow? Of(int type) => type >= 0 && type < Rows.Count ? Rows[type] : null;
}
