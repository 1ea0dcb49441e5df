/*
 * Holds one shop entry as plain mutable fields; texts start as empty strings rather than null,
 * numbers at 0.
 */
namespace Tankguard.Game.Data;

/// <summary>One row of the shop table.</summary>
public sealed class ShopItem
{
    public int shopId;
    public string resName = "";
    public string name = "";
    public string description = "";
    public int type;
    public int cost;
    public string icon1 = "";
    public string icon2 = "";
    public string icon3 = "";
}
