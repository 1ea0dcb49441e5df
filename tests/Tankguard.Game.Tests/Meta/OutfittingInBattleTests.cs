/*
 * Checks that talents and shop items chosen before a battle change the tank, the base, the mines
 * and the allies in it. The tests first write to the profile, directly or through the shop's
 * buttons, then start map 1 and run two frames before they measure. That order matters, because
 * the outfit is meant to be picked up by a new run. The data tables name a measure in words, and a
 * switch in the test turns it into the field to read.
 */
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Meta;
using Tankguard.Game.Player;
using Tankguard.Game.Tests.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Meta;

/// <summary>What the talent and shop panels store, as the battle reads it: measured on the tank and base of map 1.</summary>
public class OutfittingInBattleTests
{
    /// <summary>
    /// Usable only once a battle has started and placed the tank; before that the cast result may
    /// be null.
    /// </summary>
    private static MainTankAData Tank() => (MainTankAData)PlayerData.Instance.tankScript!;

    private static float BaseHp(CreateMap map) => map.mPlayerBase!.GetComponent<BaseData>()!.mHp;

    /// <summary>
    /// The columns are talent, level, measure and expected value. A level adds one to a starting
    /// value: the base has 1 + 3 = 4 hp at level 3, the mines start from 0, and the revival offers
    /// from 1.
    /// </summary>
    public static TheoryData<int, int, string, float> Talents => new()
    {
        { 1, 0, "base hp", 1 },
        { 1, 3, "base hp", 4 },
        { 1, 5, "base hp", 6 },
        { 6, 0, "mines", 0 },
        { 6, 4, "mines", 4 },
        { 9, 0, "revival offers", 1 },
        { 9, 3, "revival offers", 4 },
    };

    [Theory]
    [MemberData(nameof(Talents))]
    public void A_talent_level_shows_in_a_new_battle(int talent, int level, string measure, float expected)
    {
        using var b = new BattleHost();
        b.Profile.SetTalentLevel(talent, level);
        var map = b.Start(1);
        b.Frames(2);
        var got = measure switch
        {
            "base hp" => BaseHp(map),
            "mines" => Tank().iWineCount,
            _ => Tank().bShowAd,
        };
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// The columns are equipped items, talent level, measure and expected value. Item 7 fires its
    /// barrage every 12, and four talent levels cut that to 12 - 4 = 8. Item 8 brings 3 mines, to
    /// which two talent levels add 2. Rows without items give the plain tank to compare with.
    /// </summary>
    public static TheoryData<int[], int, string, float> Items => new()
    {
        { [], 0, "armour", 0 },
        { [1], 0, "armour", 1 },
        { [2], 0, "auto fire", 1 },
        { [3], 0, "fire shells", 1 },
        { [7], 0, "barrage every", 12 },
        { [7], 4, "barrage every", 8 },
        { [8], 0, "mines", 3 },
        { [8], 2, "mines", 5 },
        { [9], 0, "automatic revivals", 2 },
        { [], 0, "automatic revivals", 1 },
    };

    [Theory]
    [InlineData(0, 4)]
    [InlineData(2, 6)]
    [InlineData(4, 8)]
    public void The_blast_talent_lengthens_the_reach_of_a_laid_mine(int level, int reach)
    {
        using var b = new BattleHost();
        b.Profile.SetTalentLevel(4, level);
        // Gives the tank a mine to lay, since at level 0 of this talent it has none.
        b.Profile.SetTalentLevel(6, 1);
        var map = b.Start(1);
        b.Frames(2);
        map.CreatMine();
        b.Frames(1);
        var mines = new List<Mine>();
        // The search starts at the parent of mItemsBG, so a mine laid in a neighbouring layer is
        // found too.
        map.mItemsBG!.Transform.Parent!.GameObject.GetComponentsInChildren(mines);
        var mine = Assert.Single(mines);
        Assert.Equal(reach, mine.mBombDis);
    }

    /// <summary>The items are bought and equipped with the shop's own buttons, the talent (6 or 5) set beside them.</summary>
    [Theory]
    [MemberData(nameof(Items))]
    public void An_equipped_item_changes_the_tank_of_a_new_run(int[] items, int talentLevel, string measure, float expected)
    {
        using var b = new BattleHost();
        BuyAndEquip(b, items);
        // Talent 6 adds mines and talent 5 shortens the barrage, so the measure decides which of
        // them the level belongs to.
        b.Profile.SetTalentLevel(measure == "mines" ? 6 : 5, talentLevel);
        b.Start(1);
        b.Frames(2);
        var t = Tank();
        // Without the barrage the result is -1, which no row expects, so a missing item cannot
        // pass by its cooldown alone.
        var got = measure switch
        {
            "armour" => t.tankShape,
            "auto fire" => t.bAutoFire ? 1 : 0,
            "fire shells" => t.bFireBullte ? 1 : 0,
            "barrage every" => t.bDanMu ? t.iDanmuMaxCd : -1,
            "mines" => t.iWineCount,
            _ => t.bCanRelive,
        };
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// Allies fill the columns from nine on without gaps: with items 5 and 6 alone, Friendly3
    /// stands in column 9 and Friendly4 in column 10.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 5, 6 }, new[] { "Friendly2", "Friendly3", "Friendly4" })]
    [InlineData(new[] { 5, 6 }, new[] { "Friendly3", "Friendly4" })]
    [InlineData(new[] { 6 }, new[] { "Friendly4" })]
    [InlineData(new int[0], new string[0])]
    public void Equipped_allies_join_from_column_nine_on_the_start_row(int[] items, string[] allies)
    {
        using var b = new BattleHost();
        // The templates have to be there before the battle starts, because the allies are created
        // from them.
        foreach (var name in new[] { PoolNames.Friendly2, PoolNames.Friendly3, PoolNames.Friendly4 })
        {
            StandInAlly(name);
        }

        BuyAndEquip(b, items);

        // bought but not equipped: stays home
        if (!items.Contains(4))
        {
            // State 1 means bought and state 2 equipped, so Friendly2 must not show up among the
            // placed allies.
            b.Profile.ChangeShopItemState(4, 1);
        }

        var map = b.Start(1);
        b.Frames(2);
        // Takes the active allies, strips the clone suffix from their names and turns their
        // distance from startPos into a column and a row. Sorting by column makes the result
        // independent of the order in which they were created.
        var placed = map.mPlayerBG!.Transform.Children
            .Where(c => c.GameObject.ActiveSelf && c.GameObject.Name.StartsWith("Friendly", StringComparison.Ordinal))
            .Select(c => (c.GameObject.Name.Replace("(Clone)", string.Empty), Cell(c.LocalPosition.X - map.startPos.X, CreateMap.cTiledWight), Cell(c.LocalPosition.Y - map.startPos.Y, 100)))
            .OrderBy(a => a.Item2)
            .ToArray();

        // the allies drive off at once: the cell they stand in is what counts
        var want = allies.Select((name, i) => (name, 9 + i, 0)).ToArray();
        Assert.Equal(want, placed);
    }

    /// <summary>
    /// Rounds to the nearest cell, so an ally that has already driven a little still counts in its
    /// starting cell: an offset of 30 with a cell size of 100 gives 0.
    /// </summary>
    private static int Cell(float offset, float size) => (int)MathF.Round(offset / size);

    /// <summary>Funds the profile with exactly the price, then buys and equips through the card buttons.</summary>
    private static void BuyAndEquip(BattleHost b, int[] items)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var shop = ShopPanel.Build(canvas.Transform);
        shop.GameObject.SetActive(true);
        foreach (var id in items)
        {
            b.Profile.MoneyUp(ConfigManager.Instance.shopItems[id].cost);
            var button = shop.allItems[id].buyBtn!.GameObject.GetComponent<Button>()!;
            // The same button does both jobs: the first click buys the item and the second equips
            // it, which brings it to state 2.
            button.Click();
            button.Click();
            Assert.Equal(2, b.Profile.GetShopItemState(id));
        }

        // Only the exact prices were paid in, so an empty balance shows that the second clicks
        // cost nothing.
        Assert.Equal(0, b.Profile.Money);
        // The purchases are in the profile by now, so the shop can go before the battle is
        // started.
        GameObject.Destroy(canvas);
    }

    private static void StandInAlly(string name)
    {
        var path = PrefabPaths.Root + PrefabPaths.PlayerTanks + name;
        // An existing template is kept; registering happens only when the path has none. The
        // factory makes a new object at each call.
        if (!Resources.HasTemplate(path))
        {
            Resources.RegisterTemplate(path, () => new GameObject(name) { Tag = Tags.Player });
        }
    }
}
