using Tankguard.Runtime;

namespace Tankguard.Game.Data;

/// <summary>
/// The plausibility check of a profile: it only cleans values that no play can produce and never lowers what a
/// player can have earned. Negative coins become 0 (coins above any figure stay: gifts, videos and the award box pay
/// out before the first win); shop states outside 0..2, and ids the shop table does not have, are dropped; talent
/// levels are held within 0 and the talent's top level. Ids are only judged against a table that has rows.
/// </summary>
public sealed partial class PlayerData
{
    /// <summary>Called when map 1 is won for the first time in a mode and type.</summary>
    public void CheckGame() => CheckGame(ShopIdsFromConfig(), TalentTopFromConfig());

    /// <param name="shopIds">The ids of the shop table; none or empty when it is not known.</param>
    /// <param name="talentTop">The top level of a talent id; none when the talent is not known.</param>
    internal void CheckGame(IReadOnlyCollection<int>? shopIds, Func<int, int?>? talentTop)
    {
        if (Money < 0)
        {
            Log.Warning($"profile check: coin balance {Money} below zero set to 0");
            MoneyUp(-StoredFloorOf(Money));
        }

        var judgeIds = shopIds != null && shopIds.Count > 0;
        List<int>? drop = null;
        foreach (var (id, state) in shopitemState)
        {
            if (state < 0 || state > 2 || (judgeIds && !shopIds!.Contains(id)))
            {
                (drop ??= new()).Add(id);
            }
        }

        if (drop != null)
        {
            foreach (var id in drop)
            {
                Log.Warning($"profile check: shop item {id} with state {shopitemState[id]} dropped");
                shopitemState.Remove(id);
            }

            DataTool.getInstance().SaveShopItemStatus(DataTool.WriteMap(shopitemState));
        }

        var talentsChanged = false;
        for (var i = 0; i < talentLevel.Count; i++)
        {
            var (id, level) = talentLevel.GetAt(i);
            var top = talentTop?.Invoke(id);
            var held = Math.Max(0, level);
            if (top.HasValue && top.Value >= 0)
            {
                held = Math.Min(held, top.Value);
            }

            if (held != level)
            {
                Log.Warning($"profile check: talent {id} level {level} held at {held}");
                talentLevel.SetAt(i, held);
                talentsChanged = true;
            }
        }

        if (talentsChanged)
        {
            DataTool.getInstance().SaveTalentLevel(DataTool.WriteMap(talentLevel));
        }
    }

    private static int StoredFloorOf(float money) => ToStored(MathF.Floor(money));
}
