using Tankguard.Game.Soak;
using Xunit.Abstractions;

namespace Tankguard.Game.Tests.Battle;

/// <summary>
/// A sample of the soak (the benchmark "soak" plays every map in both modes): a minute of careless play on maps
/// across both chapters, the busy late layers and the boss layouts, in each mode.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    public static TheoryData<int, int, bool> Sample()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var map in new[] { 1, 5, 12, 40, 49, 50, 77, 103 })
        {
            data.Add(map, 0, false);
            data.Add(map, 1, false);
        }

        // maps with teleport doors
        data.Add(26, 1, false);
        data.Add(39, 1, false);

        // guarded: layer after layer won and rebuilt (24 and 45 with turrets)
        foreach (var map in new[] { 1, 24, 26, 45 })
        {
            data.Add(map, 0, true);
            data.Add(map, 1, true);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Sample))]
    public void A_minute_of_careless_play_logs_no_error_and_keeps_the_enemy_count_true(int mapId, int mode, bool guarded)
    {
        using var b = new BattleHost(seed: mapId * 10 + mode);
        var result = BattleSoak.Run(b.Host, b.Logs, mapId, mode, 60f, seed: mapId * 10 + mode, guarded);
        output.WriteLine(result.ToString());
        Assert.True(result.Faults.Count == 0, result.ToString());
        Assert.True(result.MinCount >= 0, result.ToString());
        if (guarded)
        {
            Assert.True(result.Wins >= 1, result.ToString());
        }

        if (Tankguard.Game.Data.ConfigManager.Instance.GetMapConfigById(mapId) is { cacheTrans.Count: > 0 })
        {
            Assert.True(result.Teleports > 0, "the bot never went through a door: " + result);
        }
    }

    [Theory]
    [InlineData("pool Battery: no template at Prefabs/AmyBatterys/Battery; nothing is spawned under this name", false)]
    [InlineData("pool Mine: no template at Prefabs/Mine/Mine; nothing is spawned under this name", false)]
    [InlineData("pool Coin: no template at Prefabs/UI/Obstacles/Coin; nothing is spawned under this name", false)]
    [InlineData("mapconfig not found!!12", false)]
    public void Only_the_later_templates_count_as_expected_errors(string error, bool expected) =>
        Assert.Equal(expected, BattleSoak.IsExpected(error));
}
