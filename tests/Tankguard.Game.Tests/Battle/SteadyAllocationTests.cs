using System.Numerics;
using Tankguard.Game.Core;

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
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round();
        Round();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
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
}
