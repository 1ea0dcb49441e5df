/*
 * Holds fixed lowercase, hyphenated strings that tell one kind of checker message from another;
 * there is no state or logic, and callers refer to the constants directly.
 */
namespace Tankguard.LevelTools;

/// <summary>Names of the checker's rules, as they appear in its messages.</summary>
public static class Rules
{
    /// <summary>
    /// A const value is compiled into the code that uses it, so other assemblies keep the old text
    /// until they are rebuilt.
    /// </summary>
    public const string Load = "load";
    public const string FileFormat = "file-format";
    public const string UnknownCell = "unknown-cell";
    public const string MissingRows = "missing-rows";
    public const string Start = "start";
    public const string Base = "base";
    public const string BlockedCell = "blocked-cell";
    public const string Reach = "reach";
    public const string SealedPocket = "sealed-pocket";
    public const string SpawnCount = "spawn-count";
    public const string SpawnSpacing = "spawn-spacing";
    public const string Bricks = "bricks";
    public const string NormalEnemies = "normal-enemies";
    public const string BossAndBox = "boss-and-box";
    public const string BossId = "boss-id";
    public const string Doors = "doors";
    public const string ArenaDoors = "arena-doors";
    public const string ArenaBossLane = "arena-boss-lane";
    public const string Specials = "specials";
    public const string FreeCells = "free-cells";
    public const string Tutorial = "tutorial";
    public const string SameLayout = "same-layout";
    public const string TextKey = "text-key";
    /// <summary>
    /// The compiler accepts two constants with equal text, so a new name must be checked by hand
    /// against those above.
    /// </summary>
    public const string Tables = "tables";
}
