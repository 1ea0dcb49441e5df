/*
 * Pins how many tanks and turrets the normal campaign takes out of a level, using configs built in
 * memory with no level file. Level fills in the four plain tank counts and any special kinds.
 */
using Tankguard.Game.Data;

namespace Tankguard.LevelTools.Tests;

public class NormalModeTests
{
    private static MapConfig Level(int light, int normal, int middle, int heavy, params (int Kind, int Count)[] specials)
    {
        var config = new MapConfig { lightTankNum = light, noralTankNum = normal, middleTankNum = middle, hardTankNum = heavy };
        foreach (var (kind, count) in specials)
        {
            // Special tanks are stored as kind and count, apart from the four plain numbers.
            config.teshuTanks.Add(kind, count);
        }

        return config;
    }

    /// <summary>
    /// The last two numbers are the full and the reduced count. In the second row 3+3+3+3 plus one
    /// special tank make 13, and three taken leave 10.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, 0, 0, 0, 4, 3)]   // total 4: one taken
    [InlineData(3, 3, 3, 3, 1, 1, 13, 10)] // total 13: heavy, middle and normal each lose one
    [InlineData(3, 3, 1, 0, 3, 1, 8, 6)]   // total 8: two taken
    [InlineData(1, 0, 0, 0, 0, 0, 1, 0)]   // a lone tank is gone
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0)]
    public void Tanks_lose_one_two_or_three_in_the_normal_campaign(int l, int n, int m, int h, int kind, int count, int full, int left)
    {
        // Kind 0 in a row means no special tanks, so none are added to the config.
        var config = kind > 0 ? Level(l, n, m, h, (kind, count)) : Level(l, n, m, h);

        Assert.Equal(full, NormalMode.FullTankCount(config));
        Assert.Equal(left, NormalMode.ReducedTankCount(config));
    }

    /// <summary>
    /// The first three numbers add up to the full count: 2 stays 2, 3 becomes 2, 6 becomes 4 and 4
    /// becomes 3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0, 2)]  // 2 plain: nothing taken
    [InlineData(1, 1, 1, 2)]  // 111: one taken
    [InlineData(2, 2, 2, 4)]  // 222: two taken
    [InlineData(4, 0, 0, 3)]  // 004
    public void Turrets_lose_none_one_or_two(int plain, int laser, int barrage, int left)
    {
        var config = new MapConfig { paoTaiNum1 = plain, paoTaiNum2 = laser, paoTaiNum3 = barrage };

        Assert.Equal(left, NormalMode.ReducedTurretCount(config));
    }

    [Fact]
    public void Special_kinds_outside_1_to_8_are_not_counted_as_tanks()
    {
        // One light tank and one special of kind 2 make 2. The five of kind 9 are left out, or the
        // count would be 7.
        Assert.Equal(2, NormalMode.FullTankCount(Level(1, 0, 0, 0, (9, 5), (2, 1))));
    }
}
