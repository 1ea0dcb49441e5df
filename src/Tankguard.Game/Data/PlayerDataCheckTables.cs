namespace Tankguard.Game.Data;

public sealed partial class PlayerData
{
    // TODO wire to ConfigManager once it lands on main
    private static IReadOnlyCollection<int>? ShopIdsFromConfig() => null;

    private static Func<int, int?>? TalentTopFromConfig() => null;
}
