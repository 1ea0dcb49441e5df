using System.Globalization;
using System.Text;
using Tankguard.Game.Data;

namespace Tankguard.LevelTools;

/// <summary>
/// Coins a layer pays, from its counts and the coin rules of the battle. What one coin is worth
/// per enemy kind is template data; the figures here are the values this report assumes.
/// </summary>
public static class EconomyReport
{
    // Assumed coin values per kill (one coin is dropped per kill, plus one per level of talent 8).
    public const double Light = 1, Normal = 1, Middle = 2, Heavy = 2, Special = 3, Turret = 1;

    // A boss drops 20 to 29 coins plus the talent level; a coin brick pays about ten.
    public const double Boss = 24.5, CoinBrick = 10;

    public static double LayerCoins(MapConfig c, bool normal, int talent8)
    {
        int per = 1 + talent8;
        double tanks = c.lightTankNum * Light + c.noralTankNum * Normal + c.middleTankNum * Middle + c.hardTankNum * Heavy
            + c.teshuTanks.Where(p => p.Key is >= 1 and <= 8 && p.Value > 0).Sum(p => p.Value) * Special;
        int full = NormalMode.FullTankCount(c);
        if (normal && full > 0)
        {
            tanks *= NormalMode.ReducedTankCount(c) / (double)full;
        }

        int turrets = normal ? NormalMode.ReducedTurretCount(c) : NormalMode.TurretCount(c);
        return tanks * per + turrets * (2 + talent8) * Turret + (c.bossId > 0 ? Boss + talent8 : 0) + (c.goldNum > 0 ? CoinBrick : 0);
    }

    public static string Describe(ConfigLoader loader)
    {
        var sb = new StringBuilder();
        sb.AppendLine("coins per layer (tank coin values light 1, normal 1, middle 2, heavy 2, special 3; turret coins 1; boss 20-29; coin brick 10)");
        sb.AppendLine("layers     normal  hard/arcade  hard, talent 8 at 5");
        double[] totals = new double[3];
        for (int band = 0; band < 10; band++)
        {
            double n = 0, h = 0, h5 = 0;
            for (int id = band * 10 + 1; id <= band * 10 + 10; id++)
            {
                var c = loader.GetMapConfigById(id)!;
                n += LayerCoins(c, true, 0);
                h += LayerCoins(c, false, 0);
                h5 += LayerCoins(c, false, 5);
            }

            totals[0] += n;
            totals[1] += h;
            totals[2] += h5;
            sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0,3}-{1,-3}   {2,6:0}  {3,11:0}  {4,10:0}   (per layer {5:0} / {6:0} / {7:0})",
                band * 10 + 1, band * 10 + 10, n, h, h5, n / 10, h / 10, h5 / 10));
        }

        sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "all 100    {0,6:0}  {1,11:0}  {2,10:0}", totals[0], totals[1], totals[2]));
        int talentSum = loader.talentItems.Values.Sum(t => t.maxLevel);
        int talentCost = Enumerable.Range(0, talentSum).Sum(s => 40 * s + 200);
        sb.AppendLine(CultureInfo.InvariantCulture, $"talents: {talentSum} levels, {200} to {40 * (talentSum - 1) + 200} each, {talentCost} in all");
        sb.AppendLine("shop: " + string.Join(", ", loader.shopItems.Values.Select(s => $"{s.shopId} {s.cost}")) + $" = {loader.shopItems.Values.Sum(s => s.cost)}");
        return sb.ToString();
    }
}
