/*
 * Starts level 1 with a fixed seed and checks how enemies behave among the battle's own systems:
 * moving, dying, calling strikes and failing to spawn. Tanks reads the enemies from the resolver's
 * list of moving things, and ActiveIn and ActiveCoins read the object pools. Two tests add a tank
 * by starting the map's own CreateAmyTanks routine, so it arrives the way a wave's tank does.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.Tests.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

/// <summary>Enemies in a real battle built from the shipped level files.</summary>
public sealed class EnemyBattleTests : IDisposable
{
    private readonly BattleHost b = new(seed: 11);

    public void Dispose() => b.Dispose();

    private List<AmyTanksMoveAndFire> Tanks()
    {
        var list = new List<AmyTanksMoveAndFire>();
        foreach (var obj in b.Resolver.mMoveThings)
        {
            if (obj.ActiveInHierarchy && obj.CompareTag(Tags.Amy) && obj.GetComponent<AmyTanksMoveAndFire>() is { } t)
            {
                list.Add(t);
            }
        }

        return list;
    }

    [Fact]
    public void The_waves_bring_tanks_that_roam_the_field_and_each_kill_pays_coins_and_counts_down()
    {
        var map = b.Start(1, mode: 1);
        b.Seconds(3);
        var tanks = Tanks();
        Assert.NotEmpty(tanks);
        // Turrets count as enemies too but are missing from Tanks, so they are added by their tag.
        Assert.Equal(b.Profile.mAmyNum, tanks.Count + GameObject.FindGameObjectsWithTag(Tags.Battery).Count);
        // Positions are values, so the list keeps the old places while the tanks drive on.
        var start = tanks.Select(t => t.Transform.LocalPosition).ToList();
        b.Seconds(2);
        Assert.Contains(tanks, t => t.Transform.LocalPosition != start[tanks.IndexOf(t)]);
        foreach (var t in tanks)
        {
            var p = t.Transform.LocalPosition;
            Assert.InRange(p.X, -945, 945);
            Assert.InRange(p.Y, -1220, 1220);
            Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y), $"no tank should stand at NaN ({p})");
        }

        var before = b.Profile.mAmyNum;
        // Setting the health to zero does not kill at once; the tank notices on the frame run
        // next.
        tanks[0].tankData!.mHp = 0;
        b.Frames(1);
        Assert.Equal(before - 1, b.Profile.mAmyNum);
        Assert.NotEmpty(ActiveCoins());
        Assert.DoesNotContain(b.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Amy", StringComparison.Ordinal));
    }

    [Fact]
    public void The_missile_tank_calls_an_air_strike_on_the_player_after_its_launch()
    {
        var map = b.Start(1, mode: 1);
        b.Seconds(2.5f);
        // Column 6 and row 20 of the field, with steps of 130 across and 100 up: x = -845 + 780 =
        // -65 and y = -1120 + 2000 = 880.
        var cell = new Vector3(-845 + (130 * 6), -1120 + (100 * 20), 2);
        map.StartCoroutine(map.CreateAmyTanks(PoolNames.DaodanMiddleTank, cell, 0));
        b.Frames(2);
        var tank = Tanks().First(t => t.Name.StartsWith(PoolNames.DaodanMiddleTank, StringComparison.Ordinal));
        // The short skill time brings the launch forward, and a fire chance of zero keeps ordinary
        // shots out of the way.
        tank.skillTime = 0.2f;
        tank.mFirePro = 0;

        // The waits run in order: the Yujin object has to appear before the test starts looking
        // for the TankDaoDan.
        Assert.True(b.Host.RunUntil(() => ActiveIn(PoolNames.Yujin) > 0, 200), "timed out after 200 waiting for ActiveIn(PoolNames.Yujin) > 0");
        Assert.True(b.Host.RunUntil(() => ActiveIn(PoolNames.TankDaoDan) > 0, 200), "timed out after 200 waiting for ActiveIn(PoolNames.TankDaoDan) > 0");
    }

    [Fact]
    public void A_tank_kind_without_a_template_comes_to_nothing_and_is_not_counted()
    {
        var map = b.Start(1, mode: 1);
        b.Seconds(3);
        var before = b.Profile.mAmyNum;
        var movers = b.Resolver.mMoveThings.Count;
        var arrows = ActiveIn(PoolNames.Arrow);
        // Asked for twice with time to finish in between, because the single log entry expected
        // below must cover both tries.
        map.StartCoroutine(map.CreateAmyTanks("NoSuchTank", new Vector3(0, 1000, 2), 0.1f));
        b.Seconds(0.5f);
        map.StartCoroutine(map.CreateAmyTanks("NoSuchTank", new Vector3(0, 1000, 2), 0.1f));
        b.Seconds(0.5f);

        Assert.Equal(before, b.Profile.mAmyNum);
        Assert.Equal(movers, b.Resolver.mMoveThings.Count);
        // A failed arrival must also leave the pending count, or the map would go on expecting a
        // tank that cannot come.
        Assert.Equal(0, map.PendingArrivals);
        Assert.True(ActiveIn(PoolNames.Arrow) <= arrows, $"ActiveIn(PoolNames.Arrow) = {(ActiveIn(PoolNames.Arrow))}, wanted at most arrows = {arrows}");
        Assert.Single(b.Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("NoSuchTank", StringComparison.Ordinal));
    }

    /// <summary>
    /// A pool that does not exist yet counts as zero, so callers can wait on it before its first
    /// object is made.
    /// </summary>
    private static int ActiveIn(string pool) =>
        Game.Core.ObjectManager.Instance.mPools.TryGetValue(pool, out var p) ? p.objectList.Count(o => o.ActiveInHierarchy) : 0;

    private static IEnumerable<GameObject> ActiveCoins() =>
        Game.Core.ObjectManager.Instance.mPools.TryGetValue(PoolNames.Coin, out var p) ? p.objectList.Where(o => o.ActiveInHierarchy) : Enumerable.Empty<GameObject>();
}
