/*
 * Plays boss layers on the shipped content in a BattleHost. BattleSoak provides the player who
 * fights; the idle case just steps frames and watches for a lost screen. The other tests wait with
 * RunUntilBoss for the boss to arrive and read its health at that moment. Seeds are fixed per case
 * so that a run can be repeated, and the layer tests record whether a boss was seen, so that a
 * result without one does not count.
 */
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Game.Soak;
using Tankguard.Game.Tests.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;
using Xunit.Abstractions;

namespace Tankguard.Game.Tests.Bosses;

/// <summary>Each boss layer played on the shipped content: won by a good scripted player, lost by one who does nothing.</summary>
public sealed class BossLayerTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(10, 0)]
    [InlineData(20, 0)]
    [InlineData(30, 0)]
    [InlineData(40, 0)]
    [InlineData(50, 0)]
    [InlineData(100, 0)]
    [InlineData(10, 1)]
    public void A_good_player_wins_the_boss_layer_within_two_minutes_and_its_progress_is_stored(int mapId, int mode)
    {
        using var b = new BattleHost(seed: mapId + mode);
        var sawBoss = false;
        // The boss is gone again by the time the layer is won, so its presence is gathered on each
        // frame instead of being checked at the end.
        var result = BattleSoak.Run(b.Host, b.Logs, mapId, mode, 120f, seed: mapId + mode, guarded: true, onFrame: () => sawBoss |= b.Active(Tags.Boss) > 0);
        output.WriteLine(result.ToString());
        Assert.True(sawBoss, "no boss came");
        Assert.True(result.Faults.Count == 0, result.ToString());
        Assert.True(result.Wins >= 1, result.ToString());
        // Winning layer n must unlock at least n + 1. A higher value is accepted, as the run may
        // win more than once.
        Assert.True(DataTool.getInstance().GetUnlockedLevel(0, mode) >= PlayerData.LayerOf(mapId) + 1, $"DataTool.getInstance().GetUnlockedLevel(0, mode) = {(DataTool.getInstance().GetUnlockedLevel(0, mode))}, wanted at least PlayerData.LayerOf(mapId) + 1 = {(PlayerData.LayerOf(mapId) + 1)}");
    }

    [Theory]
    [InlineData(0, 0.7f)]
    [InlineData(1, 1f)]
    public void The_normal_campaign_boss_starts_with_70_percent_of_its_health_once(int mode, float share)
    {
        using var b = new BattleHost(seed: 3);
        b.Start(10, mode);
        Assert.True(RunUntilBoss(b, 30f), "the boss should arrive within 30 s");
        var data = GameObject.FindGameObjectsWithTag(Tags.Boss)[0].GetComponent<Tankguard.Game.Enemies.AmyBossData>()!;
        Assert.Equal(data.mMaxHp * share, data.mHp, 3);
        // The bar's full mark follows the starting health, so a boss that starts at 70 percent
        // still shows a full bar.
        Assert.Equal(data.mHp, data.BarFull);
    }

    [Fact]
    public void A_layer_restarted_mid_fight_brings_the_boss_back_with_its_full_health()
    {
        using var b = new BattleHost(seed: 3);
        var map = b.Start(10);
        Assert.True(RunUntilBoss(b, 30f), "the boss should arrive within 30 s");
        var boss = GameObject.FindGameObjectsWithTag(Tags.Boss)[0];
        var data = boss.GetComponent<Tankguard.Game.Enemies.AmyBossData>()!;
        var start = data.mHp;
        // Cutting the health to a third makes damage carried over the restart easy to tell from a
        // fresh start.
        data.mHp = start / 3;
        map.winLose!.Restart();
        Assert.True(RunUntilBoss(b, 30f), "the boss should arrive again within 30 s of the restart");
        var again = GameObject.FindGameObjectsWithTag(Tags.Boss)[0].GetComponent<Tankguard.Game.Enemies.AmyBossData>()!;
        Assert.Same(data, again);
        // The pooled boss comes back as the same object, so the 70 percent share must be taken
        // from its maximum again: 100 gives 70 both times, not 49 on the second arrival.
        Assert.Equal(start, again.mHp, 3);
    }

    /// <summary>
    /// Steps one frame at a time and returns on the first frame with an active boss, so callers
    /// read its health before the fight has gone on. The limit of 30 s is 1800 frames; running out
    /// of them returns false.
    /// </summary>
    private static bool RunUntilBoss(BattleHost b, float seconds)
    {
        for (var f = 0; f < seconds * 60; f++)
        {
            b.Frames(1);
            if (b.Active(Tags.Boss) > 0)
            {
                return true;
            }
        }

        return false;
    }

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(30)]
    [InlineData(40)]
    [InlineData(50)]
    [InlineData(100)]
    public void A_player_who_does_nothing_loses_the_boss_layer_within_four_minutes(int mapId)
    {
        using var b = new BattleHost(seed: mapId);
        var map = b.Start(mapId);
        var sawBoss = false;
        var lost = false;
        for (var f = 0; f < 60 * 240 && !lost; f++)
        {
            // the turrets of a layer finish a tank that stands still, perhaps before its boss comes: until then
            // the tank is kept whole
            var tank = CreateMap.instance?.mPlayerTank?.GetComponent<MainTankAData>();
            if (tank != null)
            {
                tank.wudi = !sawBoss;
            }

            b.Frames(1);
            sawBoss |= b.Active(Tags.Boss) > 0;
            // The map is read again after the frame because the static instance may have become
            // null during it. That counts as lost, as does any of the three end screens being
            // active.
            var m = CreateMap.instance;
            lost = m == null || m.gameOver?.ActiveInHierarchy == true || m.gameOver2?.ActiveInHierarchy == true
                || m.mEndBG?.ActiveInHierarchy == true;
        }

        output.WriteLine($"map {mapId}: lost at {Time.GameTime:0.0} s");
        Assert.True(sawBoss, "no boss came");
        Assert.True(lost, "the layer was not lost");
        // Errors that BattleSoak lists as expected are let through; any other logged error fails
        // the test.
        Assert.DoesNotContain(b.Logs.Errors, e => !BattleSoak.IsExpected(e));
        _ = map;
    }
}
