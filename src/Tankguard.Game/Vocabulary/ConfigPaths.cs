using System.Globalization;

namespace Tankguard.Game.Vocabulary;

/// <summary>The text resources of the configuration tables and level files.</summary>
public static class ConfigPaths
{
    public const string Obstacle = ResourceFolders.Config + "Obstacle";
    public const string ShopItem = ResourceFolders.Config + "ShopItem";
    public const string TalentItem = ResourceFolders.Config + "TalentItem";
    public const string Language = ResourceFolders.Config + "Language";

    /// <summary>Level files are "Config/map1" to "Config/map103".</summary>
    public const string MapPrefix = ResourceFolders.Config + "map";

    public const int FirstMap = 1;
    public const int LastMap = 103;

    public static string Map(int mapindex) => MapPrefix + mapindex.ToString(CultureInfo.InvariantCulture);
}
