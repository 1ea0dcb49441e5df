using Tankguard.Game.Data;

namespace Tankguard.LevelTools;

/// <summary>
/// The counts a level plays with in the normal campaign, where the battle takes tanks and
/// turrets away from the file's (hard and arcade) counts.
/// </summary>
public static class NormalMode
{
    public const int SpecialKinds = 8;

    /// <summary>Every enemy tank the file asks for: the four plain classes and the special kinds 1 to 8.</summary>
    public static int FullTankCount(MapConfig config)
    {
        int total = config.lightTankNum + config.noralTankNum + config.middleTankNum + config.hardTankNum;
        foreach (var (kind, count) in config.teshuTanks)
        {
            if (kind >= 1 && kind <= SpecialKinds && count >= 1)
            {
                total += count;
            }
        }

        return total;
    }

    /// <summary>Tanks left after the normal-mode rounds: heavy, middle, normal, light, then each special kind.</summary>
    public static int ReducedTankCount(MapConfig config)
    {
        int[] plain = [config.hardTankNum, config.middleTankNum, config.noralTankNum, config.lightTankNum];
        var specials = config.teshuTanks.Select(p => (p.Key, p.Value)).ToArray();
        int total = plain.Sum() + specials.Sum(s => s.Value);
        int r = total <= 7 ? 1 : total <= 12 ? 2 : 3;
        while (total >= r && r > 0)
        {
            int before = r;
            for (int i = 0; i < plain.Length && r > 0; i++)
            {
                if (plain[i] > 0)
                {
                    plain[i]--;
                    r--;
                }
            }

            for (int i = 0; i < specials.Length && r > 0; i++)
            {
                if (specials[i].Value > 0)
                {
                    specials[i].Value--;
                    r--;
                }
            }

            if (r == before)
            {
                break;
            }
        }

        int left = plain.Sum();
        foreach (var (kind, count) in specials)
        {
            if (kind >= 1 && kind <= SpecialKinds && count >= 1)
            {
                left += count;
            }
        }

        return left;
    }

    public static int TurretCount(MapConfig config) => config.paoTaiNum1 + config.paoTaiNum2 + config.paoTaiNum3;

    /// <summary>Turrets left after the normal-mode reduction (barrage, laser, plain in turn).</summary>
    public static int ReducedTurretCount(MapConfig config)
    {
        int total = TurretCount(config);
        int n = total <= 2 ? 0 : total <= 5 ? 1 : 2;
        return Math.Max(0, total - n);
    }
}
