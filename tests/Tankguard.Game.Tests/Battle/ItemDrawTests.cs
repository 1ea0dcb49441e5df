/*
 * Checks the pick-up table against three users of it: the random drops, the draw that hides items
 * in bricks, and the tutorial layout. The two draws are random, so their tests run seeded battles
 * for many rounds, gather the kinds that appeared and compare that set with one filtered from the
 * table's own flags. A new row in the table is thereby covered without a change here, provided the
 * rounds are enough for it to turn up.
 */
using Tankguard.Game.Battle;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>Which pick-ups the random drops and the bricks' draw may choose: the pick-up table says, not the order.</summary>
public sealed class ItemDrawTests
{
    /// <summary>
    /// A brick's mItem is an index into PickupTable.Rows, so reordering the table changes what a
    /// stored number means.
    /// </summary>
    private static ItemType TypeAt(int index) => PickupTable.Rows[index].Type;

    [Fact]
    public void Each_pick_up_kind_has_one_row_and_a_translated_name()
    {
        var types = PickupTable.Rows.Select(r => r.Type).ToList();
        Assert.Equal(types.Distinct().Count(), types.Count);
        Assert.DoesNotContain(ItemType.None, types);
        Assert.All(PickupTable.Rows, r => Assert.Same(r, PickupTable.Of(r.Type)));
        Assert.All(PickupTable.Names, n => Assert.Contains(n, Tankguard.Game.Data.TextKeys.All));
    }

    [Fact]
    public void Destroyed_enemies_drop_every_pick_up_the_table_lets_drop_and_never_the_others()
    {
        using var b = new BattleHost(seed: 5);
        b.SetLevel(30, BattleHost.Level());
        var map = b.Start(30, mode: 1);
        Assert.Equal(PickupTable.Rows.Count, map.itemTemplates.Count);
        map.genItem = 10_000;
        for (var i = 0; i < 2000; i++)
        {
            // Adds cell 56, which is column 0 of row 4 at 14 cells a row, before each call, so the
            // list has a cell to offer in all 2000 rounds.
            map.freeList.Add(4 * 14);
            map.CreateOneItem();
        }

        var dropped = map.mItemsBG!.Transform.Children.Select(c => c.GameObject.GetComponent<MineAbility>()!.Kind).ToHashSet();
        var expected = PickupTable.Rows.Where(r => r.DrawnAtRandom).Select(r => r.Type).ToHashSet();
        // Makes sure the table has a kind that must not drop. If Crescent became a random drop,
        // the comparison below could pass without excluding anything.
        Assert.Contains(ItemType.Crescent, PickupTable.Rows.Where(r => !r.DrawnAtRandom).Select(r => r.Type));
        Assert.Equal(expected.Order(), dropped.Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bricks_draw_hides_two_different_pick_ups_and_three_of_the_common_one(bool bossLayer)
    {
        using var b = new BattleHost(seed: 9);
        b.SetLevel(30, BattleHost.Level());
        var map = b.Start(30, mode: 1);
        map.curMapConfig!.bossId = bossLayer ? 1 : 0;
        var walls = Enumerable.Range(0, 8).Select(_ => new GameObject("Wall").AddComponent<ObstaclesData>()).ToList();
        var drawn = new HashSet<ItemType>();
        for (var round = 0; round < 200; round++)
        {
            // -1 marks a brick with nothing hidden. Without this reset, items from the previous
            // round would be counted again.
            walls.ForEach(w => w.mItem = -1);
            map.bricks.Clear();
            map.bricks.AddRange(walls.Select(w => w.GameObject));
            map.CreateMapItem(5);

            var hidden = walls.Where(w => w.mItem >= 0).Select(w => TypeAt(w.mItem)).ToList();
            Assert.Equal(5, hidden.Count);
            Assert.Equal(3, hidden.Count(t => t == ItemType.ShapeLevel1));
            var others = hidden.Where(t => t != ItemType.ShapeLevel1).ToList();
            Assert.Equal(2, others.Distinct().Count());
            drawn.UnionWith(others);
            // The draw takes the bricks it fills out of the list: 8 walls less 5 items leaves 3.
            Assert.Equal(3, map.bricks.Count);
        }

        // Rows with a fixed number of bricks per layer are left out because the common pick-up was
        // already removed from the drawn set. On a boss layer, rows not meant for it drop out too.
        var expected = PickupTable.Rows
            .Where(r => r.DrawnAtRandom && r.BricksPerLayer == 0 && (r.OnBossLayers || !bossLayer))
            .Select(r => r.Type).ToHashSet();
        Assert.Equal(expected.Order(), drawn.Order());
        Assert.DoesNotContain(ItemType.Crescent, drawn);
        Assert.Equal(!bossLayer, drawn.Contains(ItemType.FreezeEnemies));
    }

    [Fact]
    public void The_tutorial_lays_its_three_pick_ups_from_the_left_in_the_tables_order()
    {
        using var b = new BattleHost();
        b.Profile.bNeedGuild = true;
        var map = b.Start(1);
        var laid = map.mItemsBG!.Transform.Children
            .Select(c => (X: c.LocalPosition.X - map.startPos.X, Kind: c.GameObject.GetComponent<MineAbility>()!.Kind))
            .OrderBy(p => p.X).ToList();
        Assert.Equal(new[] { (0f, ItemType.FastShells), (195f, ItemType.FireShells), (390f, ItemType.Crescent) }, laid);
    }
}
