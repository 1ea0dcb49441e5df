namespace Tankguard.Game.Vocabulary;

/// <summary>
/// Object tags. Contact handlers learn what they touched from these alone, so templates, scenes and code must
/// agree letter for letter (case matters).
/// </summary>
public static class Tags
{
    public const string Untagged = "Untagged";

    // movers
    public const string Player = "Player";
    public const string Amy = "Amy";
    public const string Friendly = "Friendly";
    public const string Boss = "Boss";
    public const string Stabball = "Stabball";

    // things standing on the field
    public const string Obstacle = "Obstacle";
    public const string Drum = "Drum";
    public const string Base = "Base";
    public const string Battery = "Battery";
    public const string Ability = "Ability";

    /// <summary>Grass as the blasts test it.</summary>
    public const string Grass = "Grass";

    /// <summary>Grass as the player's normal bullet tests it: a different tag from <see cref="Grass"/>.</summary>
    public const string GrassLower = "grass";

    // projectiles and hazards
    public const string PlayerBullet = "PlayerBullet";
    public const string AmyBullet = "AmyBullet";
    public const string DanMuBullet = "DanMuBullet";
    public const string Daodan = "Daodan";
    public const string CiBall = "CiBall";
    public const string ElectroTornado = "ElectroTornado";
    public const string MineBoom = "MineBoom";
    public const string MineFlame = "MineFlame";

    // hit boxes (child objects; handlers work on the parent)
    public const string PlayerBeAtt = "PlayerBeAtt";
    public const string FriendlyBeAtt = "FriendlyBeAtt";
    public const string AmyBeAtt = "AmyBeAtt";
    public const string BatteryBeAtt = "BatteryBeAtt";
    public const string DrumBeAtt = "DrumBeAtt";
    public const string MineBeAtt = "MineBeAtt";

    /// <summary>Every tag above, for the checks that templates only carry known tags.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        Untagged, Player, Amy, Friendly, Boss, Stabball, Obstacle, Drum, Base, Battery, Ability, Grass, GrassLower,
        PlayerBullet, AmyBullet, DanMuBullet, Daodan, CiBall, ElectroTornado, MineBoom, MineFlame,
        PlayerBeAtt, FriendlyBeAtt, AmyBeAtt, BatteryBeAtt, DrumBeAtt, MineBeAtt,
    };
}
