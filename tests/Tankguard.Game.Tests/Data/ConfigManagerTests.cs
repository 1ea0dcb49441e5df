/*
 * Checks that the configuration manager loads its tables once, on first use, and then answers
 * lookups by id, even after a table has failed. Each test first builds a ConfigFixture, which
 * points the resource loader at a temporary folder, then a GameTestHost, and only then touches
 * ConfigManager.Instance. That order matters because the load happens when the instance is made.
 * The using declarations dispose in reverse, so the host goes before the folder does.
 */
using Tankguard.Game.Data;
using Tankguard.Game.Tests.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Data;

public class ConfigManagerTests
{
    [Fact]
    public void The_manager_loads_everything_once_when_it_is_made_and_answers_lookups()
    {
        using var fx = new ConfigFixture(maps: new Dictionary<int, string> { [3] = ConfigFixture.Level("1,,1,0,0,0,1|2|3|4,,0,2,0") });
        using var host = new GameTestHost();

        var manager = ConfigManager.Instance;

        Assert.True(manager.LoadSucceeded, "the shipped tables should load");
        Assert.Same(manager, ConfigManager.Instance);
        // Only map 3 has a file here, yet there are 103 records: a missing level still gets one.
        Assert.Equal(103, manager.mapconfigs.Count);
        Assert.Equal(2, manager.GetMapConfigById(3)!.bossId);
        Assert.Null(manager.GetMapConfigById(104));
        Assert.Equal("Stone1", manager.GetMapObjectById(2)!.resName);
        Assert.Null(manager.GetMapObjectById(3));
        Assert.Equal(5, manager.GetTalentConfigById(1)!.maxLevel);
        Assert.Equal([1, 2], manager.shopItems.Keys);
        Assert.Equal("Start", manager.GetLocaliztionStrById(3, "开始"));
        Assert.Equal("无此键", manager.GetLocaliztionStrById(3, "无此键"));
    }

    [Fact]
    public void A_failed_table_is_reported_and_the_manager_still_answers()
    {
        using var fx = new ConfigFixture(shop: ConfigFixture.Shop + "\n");
        using var host = new GameTestHost();

        var manager = ConfigManager.Instance;

        Assert.False(manager.LoadSucceeded, "the load with a failed table should not count as a success");
        Assert.Contains(ConfigLoader.ShopFailed, host.Logs.Errors);
        // The talent table comes after the failed shop table and is left unread.
        Assert.Empty(manager.talentItems);
        Assert.Null(manager.GetTalentConfigById(1));
        Assert.Equal("开始", manager.GetLocaliztionStrById(3, "开始"));
    }

    [Fact]
    public void A_level_record_can_load_itself_with_the_managers_obstacles()
    {
        using var fx = new ConfigFixture(maps: new Dictionary<int, string> { [9] = ConfigFixture.Level("1,,0,0,0,0,0|0|0|0,,0,0,0", (6, ConfigFixture.Cells(0, (3, 7)))) });
        using var host = new GameTestHost();
        _ = ConfigManager.Instance;

        var config = new MapConfig();
        config.LoadMapConfig(9);

        // Row 6, column 3 is index 5 * 14 + 3 = 73, and id 7 is Grass1.
        Assert.Equal("Grass1", config.mapitems[5 * 14 + 3].objConfig!.resName);
    }
}
