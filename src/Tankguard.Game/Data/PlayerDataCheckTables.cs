namespace Tankguard.Game.Data;

/// <summary>What the profile check knows of the tables.</summary>
public sealed partial class PlayerData
{
    // ids are judged only against a shop table that loaded whole: a table cut short by a bad line would
    // otherwise drop items the player bought
    private static IReadOnlyCollection<int>? ShopIdsFromConfig()
    {
        var config = ConfigManager.Existing;
        return config != null && config.LoadSucceeded ? config.shopItems.Keys : null;
    }

    private static Func<int, int?>? TalentTopFromConfig()
    {
        var config = ConfigManager.Existing;
        return config == null ? null : id => config.GetTalentConfigById(id)?.maxLevel;
    }
}
