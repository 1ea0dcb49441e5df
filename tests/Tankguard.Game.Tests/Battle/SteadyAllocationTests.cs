using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;

namespace Tankguard.Game.Tests.Battle;

/// <summary>What a battle does again and again must not allocate once its pools hold what it needs.</summary>
public sealed class SteadyAllocationTests
{
    [Fact]
    public void Pickups_dropped_and_taken_back_and_cells_picked_near_the_tank_allocate_nothing_after_the_first()
    {
        // a quiet field: one light tank, so the frames in between are steady ones
        using var b = new BattleHost();
        b.SetLevel(1, BattleHost.Level(light: 1, spawnCells: 1));
        var map = b.Start(1);
        b.Seconds(3);
        var at = new Vector3(0, 0, 0.2f);
        void Round()
        {
            for (var kind = 0; kind < 16; kind++)
            {
                var item = map.AddItem(kind, at);
                Assert.NotNull(item);
                b.Frames(40);
                ObjectManager.Instance.UnSpawn(item);
                b.Frames(2);
            }

            map.RandomOnePosNearPlayer();
        }

        // the first of each kind fills its pool
        AllocatesNothingAfter(1, Round);
    }

    [Fact]
    public void Arrivals_air_strikes_and_missile_rains_allocate_nothing_after_the_first()
    {
        using var b = new BattleHost();
        b.SetLevel(1, BattleHost.Level(light: 1, spawnCells: 1));
        var map = b.Start(1);

        // the tank and the base stand through the strikes
        void Guard()
        {
            if (Tankguard.Game.Data.PlayerData.Instance.tankScript is Tankguard.Game.Player.MainTankAData tank)
            {
                tank.wudi = true;
                tank.mHp = Math.Max(tank.mHp, 12);
            }

            if (map.mPlayerBase?.GetComponent<BaseData>() is { } home)
            {
                home.mHp = 99;
            }
        }

        Guard();
        b.Seconds(3);
        void Round()
        {
            Guard();
            map.StartLayerRoutine(map.CreateAmyTanks(PoolNames.BlueLightTank, new Vector3(0, 1180, 2.3f), 0.5f));
            b.Seconds(1);

            // the newcomer leaves again, so the next round's arrival is served by the pool
            var newcomer = map.Collider.mMoveThings[^1];
            if (!newcomer.CompareTag(Tags.Amy))
            {
                Assert.Fail($"the last mover is {newcomer.Name}, wanted the tank that came");
            }

            map.Collider.mMoveThings.RemoveAt(map.Collider.mMoveThings.Count - 1);
            Tankguard.Game.Data.PlayerData.Instance.mAmyNum -= 1;
            ObjectManager.Instance.UnSpawn(newcomer);
            map.CreatDaodan();
            map.CreateDaoDanSkill();
            for (var i = 0; i < 6; i++)
            {
                Guard();
                b.Seconds(1);
            }
        }

        AllocatesNothingAfter(2, Round);
        Assert.True(map.LayerRoutineCount < 8, $"map.LayerRoutineCount = {map.LayerRoutineCount}, wanted the ended routines gone");
    }

    [Fact]
    public void An_ally_summoned_again_from_its_pool_allocates_nothing()
    {
        using var b = new BattleHost();
        b.SetLevel(1, BattleHost.Level(light: 1, spawnCells: 1));
        var map = b.Start(1);
        b.Seconds(3);
        void Round()
        {
            map.CreateNormalFriendly(1, 4);
            var ally = map.Collider.mMoveThings[^1];
            if (!ally.CompareTag(Tags.Friendly))
            {
                Assert.Fail($"the last mover is {ally.Name}, wanted the ally summoned");
            }

            b.Frames(30);

            // it leaves again (as a fallen ally does), so the next summon wakes it from the pool
            map.Collider.mMoveThings.Remove(ally);
            ObjectManager.Instance.UnSpawn(ally);
            b.Frames(2);
        }

        AllocatesNothingAfter(2, Round);
    }

    [Fact]
    public void A_pickup_taken_from_its_pool_lies_where_it_was_dropped_under_the_items_layer_as_a_new_one()
    {
        using var b = new BattleHost();
        var map = b.Start(20);
        var first = map.AddItem(3, new Vector3(10, 20, 0.2f))!;
        ObjectManager.Instance.UnSpawn(first);
        var again = map.AddItem(3, new Vector3(-300, 400, 0.2f))!;

        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Same(map.mItemsBG!.Transform, again.Transform.Parent);
        Assert.Equal(new Vector3(-300, 400, 0.2f), again.Transform.LocalPosition);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        var ability = again.GetComponent<Tankguard.Game.Player.AbilityParent>()!;
        Assert.False(ability.mGet);
        Assert.Equal(10f, ability.mMoveTime);
    }

    // rounds after the warm-up ones (which fill the pools and lists) must allocate nothing
    private static void AllocatesNothingAfter(int warmUpRounds, Action round)
    {
        for (var i = 0; i < warmUpRounds; i++)
        {
            round();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        round();
        round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
