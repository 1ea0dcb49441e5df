/*
 * Checks how PlayerData.CheckGame repairs a stored profile and writes the result back to the
 * settings store. The first class hands it the shop ids and a talent-top lookup directly; the
 * second writes table files to a temp folder and lets the overload without arguments work from the
 * loaded tables. Every test seeds the store first and reaches for PlayerData.Instance only
 * afterwards, because the profile under test has to come from that store.
 */
using Tankguard.Game.Data;
using Tankguard.Game.Tests.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Data;

public sealed class PlayerDataCheckTests : IDisposable
{
    private static readonly int[] ShopTable = { 1, 2, 3, 7 };
    /// <summary>
    /// Ids missing here, such as 9, have no known top: Top then returns null and the stored level
    /// stays, so 9|40 survives.
    /// </summary>
    private static readonly Dictionary<int, int> TalentTops = new() { [1] = 5, [2] = 10, [4] = 3 };

    private readonly GameTestHost t = new();

    public void Dispose() => t.Dispose();

    private ISettingsStore Store => t.Engine.Settings;

    private static int? Top(int id) => TalentTops.TryGetValue(id, out var v) ? v : null;

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(-500, 0)]
    [InlineData(0, 0)]
    [InlineData(77_000, 77_000)]
    public void Coins_below_zero_become_zero_and_any_positive_balance_stays(int stored, int expected)
    {
        Store.SetInt("money", stored);

        PlayerData.Instance.CheckGame(ShopTable, Top);

        Assert.Equal(expected, PlayerData.Instance.Money);
        Assert.Equal(expected, Store.GetInt("money"));
    }

    /// <summary>
    /// States 0, 1 and 2 pass; 2|5 and 3|-1 go although both ids are in the table. An empty table
    /// turns off only the id check, so 99|1 stays in the last row.
    /// </summary>
    [Theory]
    [InlineData("1|2,2|1,3|0", true, "1|2,2|1,3|0")]
    [InlineData("1|2,2|5,3|-1,7|1", true, "1|2,7|1")]
    [InlineData("1|2,99|1,7|2", true, "1|2,7|2")]
    [InlineData("1|2,99|1,7|2", false, "1|2,99|1,7|2")]
    public void Shop_states_that_cannot_be_are_dropped(string stored, bool tableKnown, string expected)
    {
        Store.SetString("ShopItemStatus", stored);

        PlayerData.Instance.CheckGame(tableKnown ? ShopTable : Array.Empty<int>(), Top);

        Assert.Equal(expected, Store.GetString("ShopItemStatus"));
        Assert.Equal(expected, DataTool.WriteMap(PlayerData.Instance.shopitemState));
    }

    /// <summary>
    /// Unlike shop entries, levels are moved to the nearest bound and not dropped: 1|7 becomes 1|5,
    /// 2|-2 becomes 2|0.
    /// </summary>
    [Theory]
    [InlineData("1|3,2|10,4|0", "1|3,2|10,4|0")]
    [InlineData("1|7,2|-2,4|9", "1|5,2|0,4|3")]
    [InlineData("9|40", "9|40")]
    public void Talent_levels_are_held_between_zero_and_the_top_level(string stored, string expected)
    {
        Store.SetString("TalentLevel", stored);

        PlayerData.Instance.CheckGame(ShopTable, Top);

        Assert.Equal(expected, Store.GetString("TalentLevel"));
    }

    [Fact]
    public void A_clean_profile_is_left_untouched()
    {
        Store.SetInt("money", 300);
        Store.SetString("ShopItemStatus", "7|2");
        Store.SetString("TalentLevel", "1|5");
        var p = PlayerData.Instance;

        p.CheckGame(ShopTable, Top);

        Assert.Empty(t.Logs.Warnings);
        Assert.Equal(300, p.Money);
        Assert.Equal("7|2", Store.GetString("ShopItemStatus"));
        Assert.Equal("1|5", Store.GetString("TalentLevel"));
    }
}

public sealed class PlayerDataCheckWithTablesTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tankguard-check-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Captured before the test redirects this static, so that Dispose can put it back for other
    /// tests.
    /// </summary>
    private readonly string previousRoot = Resources.ContentRoot;
    private GameTestHost? t;

    public void Dispose()
    {
        t?.Dispose();
        Resources.ContentRoot = previousRoot;
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// With whole tables 99|1 goes and 1|9 drops to 5. With the broken shop table both stay, while
    /// 7|3 still goes for its state. Talent 8 is in no table, so 8|2 stays either way.
    /// </summary>
    [Theory]
    [InlineData(false, "1|2", "1|5,4|1,8|2")]
    [InlineData(true, "1|2,99|1", "1|9,4|1,8|2")]
    public void The_shipped_tables_decide_which_ids_and_levels_can_be(bool shopTableBroken, string expectedShop, string expectedTalents)
    {
        var config = Path.Combine(root, "Config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "Obstacle.txt"), "1,Brick1,x,2,0,1,1,1");
        File.WriteAllText(
            Path.Combine(config, "ShopItem.txt"),
            "1,a,n,d,0,100,i1,i2,i3\n7,b,n,d,0,200,i1,i2,i3" + (shopTableBroken ? "\nx,c,n,d,0,1,i1,i2,i3" : string.Empty));
        File.WriteAllText(Path.Combine(config, "TalentItem.txt"), "1,r,n,d,s,5\n4,r,n,d,s,3");
        File.WriteAllText(Path.Combine(config, "Language.txt"), "键|1|2|3|4|5|6|7|8|9");
        Resources.ContentRoot = root;

        var store = new MemorySettingsStore();
        store.SetString("ShopItemStatus", "1|2,99|1,7|3");
        store.SetString("TalentLevel", "1|9,4|1,8|2");
        // The host comes last, once the files, the content root and the seeded store are in place.
        t = new GameTestHost(new EngineServices { Settings = store });
        Assert.Equal(!shopTableBroken, ConfigManager.Instance.LoadSucceeded);

        PlayerData.Instance.CheckGame();

        Assert.Equal(expectedShop, store.GetString("ShopItemStatus"));
        // a broken shop table leaves the talent table unread: then no level is judged against it
        Assert.Equal(expectedTalents, store.GetString("TalentLevel"));
    }
}
