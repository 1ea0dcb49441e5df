/*
 * Plays enemy waves in a BattleHost and checks their size and timing. The first two tests call the
 * CreateMap reduction methods directly with plain counts. The rest build or pick a level, start
 * it, step game time forward and compare mAmyNum (arrived enemies), PendingArrivals (started but
 * not yet landed) and bAllInit (everything scheduled). The times passed to Seconds add up within a
 * test, so changing one step shifts the later checks. Mode 1 brings the wave as listed, while the
 * normal campaign goes through ReduceTanks first.
 */
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>The wave routine: who comes, how many, and when; and the normal campaign's reductions.</summary>
public sealed class TimelineTests
{
    /// <summary>
    /// The first five numbers go in and the next four are the counts expected after the reduction.
    /// In the second row 3+3+3+3 plus one special makes 13, and 3, 2, 2, 2 are left, three fewer.
    /// The special adds to the total, but what becomes of it is not asserted.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 0, 0, 0, 2, 1, 0, 0, "total 4, one fewer: 2 light and 1 normal")]
    [InlineData(3, 3, 3, 3, 1, 3, 2, 2, 2, "total 13, three fewer: one heavy, one middle, one normal")]
    [InlineData(1, 0, 0, 0, 0, 0, 0, 0, 0, "a single tank: none in the normal campaign")]
    [InlineData(4, 4, 0, 0, 0, 3, 3, 0, 0, "total 8, two fewer: one normal and one light in one round")]
    [InlineData(0, 0, 0, 0, 0, 0, 0, 0, 0, "nothing to take: it stops")]
    public void Normal_campaign_tank_reduction(int light, int normal, int middle, int heavy, int special1, int eLight, int eNormal, int eMiddle, int eHeavy, string why)
    {
        var specials = new List<KeyValuePair<int, int>>();
        // A special count of zero adds no entry, so the list is then empty rather than holding a
        // pair with count 0.
        if (special1 > 0)
        {
            specials.Add(new(1, special1));
        }

        CreateMap.ReduceTanks(ref light, ref normal, ref middle, ref heavy, specials);
        Assert.True((light, normal, middle, heavy) == (eLight, eNormal, eMiddle, eHeavy), $"{why}: {light} {normal} {middle} {heavy}");
    }

    [Theory]
    [InlineData(111, 1, 1, 0)]
    [InlineData(222, 2, 1, 1)]
    [InlineData(4, 3, 0, 0)]
    [InlineData(2, 2, 0, 0)]
    [InlineData(1, 1, 0, 0)]
    public void Normal_campaign_turret_reduction(int digits, int plain, int laser, int barrage)
    {
        // The decimal digits carry three counts: units are plain, tens laser, hundreds barrage. So
        // 222 means 2, 2, 2 and must come out as 2, 1, 1, while 4 means four plain turrets and
        // must come out as three.
        var p = digits % 10;
        var l = digits % 100 / 10;
        var b = digits / 100;
        CreateMap.ReduceTurrets(ref p, ref l, ref b);
        Assert.Equal((plain, laser, barrage), (p, l, b));
    }

    [Fact]
    public void Seven_units_and_a_boss_arrive_on_the_schedule()
    {
        using var b = new BattleHost();
        var level = BattleHost.Level(light: 7);
        level.bossId = 1;
        b.SetLevel(30, level);
        var map = b.Start(30, mode: 1);

        // build at 0; units 1-5 start at 1.1 s and arrive at 2.1 s; the overlay goes at 1.1 s
        b.Seconds(1.0f);
        Assert.True(map.mLoading!.ActiveSelf, "the loading overlay should show at 1.0 s");
        Assert.Equal(0, b.Profile.mAmyNum);
        b.Seconds(0.2f);
        Assert.False(map.mLoading.ActiveSelf, "the loading overlay should be gone at 1.1 s");
        // At 1.2 s the first five units have started but none has landed, so they are pending and
        // mAmyNum is still 0.
        Assert.Equal(5, map.PendingArrivals);
        b.Seconds(1.0f);
        Assert.Equal(5, b.Profile.mAmyNum);
        Assert.Equal(0, map.PendingArrivals);

        // unit 6 starts at 5.1 s (arrives 6.1 s), unit 7 at 7.1 s (8.1 s), the boss at 9.1 s (10.1 s)
        b.Seconds(3.05f);
        // The steps so far add up to 5.25 s, between the start of unit 6 at 5.1 s and its arrival
        // at 6.1 s.
        Assert.Equal(1, map.PendingArrivals);
        Assert.False(map.bAllInit, "not everything should be scheduled while unit 7 and the boss are to come");
        b.Seconds(1.0f);
        Assert.Equal(6, b.Profile.mAmyNum);
        b.Seconds(2.0f);
        Assert.Equal(7, b.Profile.mAmyNum);
        b.Seconds(1.0f);
        // Now at 9.25 s: the boss started at 9.1 s, which completes the schedule, but it lands
        // only at 10.1 s. bAllInit therefore turns true while one arrival is still pending.
        Assert.True(map.bAllInit, "everything should be scheduled once the seventh unit arrived");
        Assert.Equal(1, map.PendingArrivals);
        b.Seconds(1.0f);
        Assert.Equal(0, map.PendingArrivals);

        // the boss lands on the spawn row, crushing any tank under it; it counts as one enemy
        Assert.Equal(1, b.Active(Tags.Boss));
        Assert.Equal(b.Active(Tags.Amy) + 1, b.Profile.mAmyNum);
    }

    [Fact]
    public void Three_units_and_a_boss_come_at_once_and_the_overlay_goes_right_after()
    {
        using var b = new BattleHost();
        var level = BattleHost.Level(light: 3);
        level.bossId = 2;
        b.SetLevel(31, level);
        var map = b.Start(31, mode: 1);
        b.Seconds(1.15f);
        // Three tanks and the boss make four arrivals, within the first group of five, so nothing
        // is left for a later step.
        Assert.Equal(4, map.PendingArrivals);
        Assert.True(map.bAllInit, "everything should be scheduled at 1.15 s");
        Assert.False(map.mLoading!.ActiveSelf, "the loading overlay should go right after the units came");
        b.Seconds(1.0f);
        Assert.Equal(0, map.PendingArrivals);
        Assert.Equal(1, b.Active(Tags.Boss));
        Assert.Equal(b.Active(Tags.Amy) + 1, b.Profile.mAmyNum);
    }

    [Fact]
    public void There_are_never_more_tanks_than_spawn_cells()
    {
        using var b = new BattleHost();
        b.SetLevel(32, BattleHost.Level(light: 4, normal: 4, spawnCells: 5));
        var map = b.Start(32, mode: 1);
        // Eight tanks are asked for and five cells exist. Twelve seconds is long enough for units
        // 6 to 8 to have come at 6.1, 8.1 and 10.1 s if the cells did not limit them.
        b.Seconds(12);
        Assert.Equal(5, b.Profile.mAmyNum);
        Assert.Equal(5, b.Active(Tags.Amy));
        Assert.True(map.bAllInit, "everything should be scheduled though the spawn cells ran out");
    }

    [Fact]
    public void A_special_kind_without_a_template_is_neither_scheduled_nor_counted()
    {
        using var b = new BattleHost();
        var level = BattleHost.Level(light: 1);
        // Two tanks of kind 9 are requested; only the one light tank may be counted, and the
        // skipped kind must leave a warning in the log.
        level.teshuTanks[9] = 2;
        b.SetLevel(33, level);
        var map = b.Start(33, mode: 1);
        b.Seconds(3);
        Assert.Equal(1, b.Profile.mAmyNum);
        Assert.Equal(0, map.PendingArrivals);
        Assert.Contains(b.Logs.Warnings, w => w.Contains("special tank kind 9"));
    }

    [Fact]
    public void The_shipped_first_level_brings_its_reduced_wave_in_the_normal_campaign()
    {
        using var b = new BattleHost();
        var map = b.Start(1);
        var config = map.curMapConfig!;
        var light = config.lightTankNum;
        var normal = config.noralTankNum;
        var middle = config.middleTankNum;
        var heavy = config.hardTankNum;
        // The counts are copied into locals and the specials into a new list, so the reduction
        // here works on copies and not on the configuration the running map holds.
        var specials = new List<KeyValuePair<int, int>>(config.teshuTanks);
        CreateMap.ReduceTanks(ref light, ref normal, ref middle, ref heavy, specials);
        // The reduced total is capped by the number of spawn cells, since a wave cannot bring more
        // tanks than that.
        var expected = Math.Min(light + normal + middle + heavy + specials.Sum(s => s.Value), config.armyBorns.Count);
        b.Seconds(4 + (2 * Math.Max(0, expected - 5)));
        Assert.Equal(expected, b.Profile.mAmyNum);
        Assert.True(map.bAllInit, "everything should be scheduled once the wave arrived");
    }
}
