/*
 * Loads the repository's own content folder through ConfigManager and compares the tables with
 * known counts, ids and texts. The constructor finds the repository root, points the static
 * content root there and only then creates the host and fetches the tables; Dispose undoes this in
 * reverse. The tests read the loaded tables and change nothing, so a failure points to the data
 * files or their loading. An intended edit to the levels or texts may need the expected numbers
 * here changed with it.
 */
using Tankguard.Game.Data;
using Tankguard.Game.Tests.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Data;

/// <summary>The real tables and levels, loaded the way the game loads them at start.</summary>
public sealed class ShippedDataTests : IDisposable
{
    private readonly string _oldRoot = Resources.ContentRoot;
    private readonly GameTestHost _host;
    private readonly ConfigManager _config;

    public ShippedDataTests()
    {
        Resources.ContentRoot = Path.Combine(RepoRoot(), "content");
        _host = new GameTestHost();
        _config = ConfigManager.Instance;
    }

    public void Dispose()
    {
        _host.Dispose();
        Resources.ContentRoot = _oldRoot;
    }

    [Fact]
    public void Everything_loads_without_a_single_message()
    {
        Assert.True(_config.LoadSucceeded, "the shipped tables should load");
        // Looks at log entries of any level, so a mere warning during loading fails too.
        Assert.Empty(_host.Logs.Entries);
        Assert.Equal(103, _config.mapconfigs.Count);
        Assert.Equal(11, _config.mapObstacles.Count);
        Assert.Equal(Enumerable.Range(1, 9), _config.shopItems.Keys);
        Assert.Equal(Enumerable.Range(1, 9), _config.talentItems.Keys);
        // Language 1 is the yardstick: a language with more or fewer texts than it fails.
        Assert.All(Enumerable.Range(1, 9), lang => Assert.Equal(_config.languages[1].Count, _config.languages[lang].Count));
    }

    /// <summary>
    /// Rows are matched as text. Map 14 reads: tanks 3, 3, 2 and 1 in the order light, noral,
    /// middle, hard; one special each of kinds 2 and 3; one turret of each of the first two sorts;
    /// no boss, no box, and 11 spawn cells. The boss rows 10, 50 and 100 have no spawn cells.
    /// </summary>
    public static TheoryData<int, string, string, string, string, int, int, int> Levels => new()
    {
        // map, tanks l|n|m|h, specials, turrets plain/laser/barrage, drums/spikes/tornado, boss, box, spawn cells
        { 1, "2|2|0|0", "", "0/0/0", "0/0/0", 0, 0, 4 },
        { 5, "3|3|1|0", "", "1/0/0", "0/0/0", 0, 1, 7 },
        { 8, "3|3|1|0", "2=1", "1/0/0", "1/1/0", 0, 0, 8 },
        { 10, "2|2|1|0", "", "0/0/0", "1/0/0", 1, 0, 0 },
        { 14, "3|3|2|1", "2=1|3=1", "1/1/0", "2/1/0", 0, 0, 11 },
        { 28, "2|3|3|2", "1=1|3=1|4=1", "2/1/1", "3/2/1", 0, 0, 13 },
        { 50, "2|2|2|2", "5=1|8=1", "1/1/1", "3/2/0", 5, 0, 0 },
        { 53, "2|3|2|2", "1=1|3=1|5=1|6=1", "2/1/1", "3/2/1", 0, 0, 13 },
        { 59, "2|3|3|3", "4=1|6=1|8=1", "2/1/2", "4/2/1", 0, 0, 14 },
        { 68, "2|3|3|3", "1=1|2=1|5=1|6=1", "2/2/1", "4/2/1", 0, 0, 15 },
        { 95, "2|3|3|2", "2=1|5=1|6=1", "2/2/1", "3/1/0", 0, 1, 13 },
        { 100, "2|2|2|2", "5=1|6=1|8=1", "2/2/2", "3/2/0", 6, 0, 0 },
        { 101, "2|3|3|3", "5=1|6=1|8=1", "2/2/2", "3/2/1", 0, 0, 14 },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_sample_of_levels_has_the_counts_it_was_built_with(int map, string tanks, string specials, string turrets, string hazards, int boss, int box, int spawns)
    {
        var c = _config.GetMapConfigById(map)!;

        Assert.Equal(tanks, $"{c.lightTankNum}|{c.noralTankNum}|{c.middleTankNum}|{c.hardTankNum}");
        // Joined in the order the table gives them, so a reordered list of specials fails as well
        // as a wrong count.
        Assert.Equal(specials, string.Join("|", c.teshuTanks.Select(p => p.Key + "=" + p.Value)));
        Assert.Equal(turrets, $"{c.paoTaiNum1}/{c.paoTaiNum2}/{c.paoTaiNum3}");
        Assert.Equal(hazards, $"{c.boomTongNum}/{c.ciBallNum}/{c.StomeNum}");
        Assert.Equal((boss, box, 1), (c.bossId, c.boxId, c.goldNum));
        Assert.Equal(spawns, c.armyBorns.Count);
    }

    [Fact]
    public void Bosses_come_every_tenth_layer_and_reward_boxes_halfway_between()
    {
        var bosses = _config.mapconfigs.Where(p => p.Value.bossId > 0).OrderBy(p => p.Key).Select(p => (p.Key, p.Value.bossId));
        var boxes = _config.mapconfigs.Where(p => p.Value.boxId > 0).Select(p => p.Key).Order();

        // The boss id is not the layer divided by ten: after 5 at layer 50 it goes back to 2 at
        // layer 60, and 6 comes at 100.
        Assert.Equal([(10, 1), (20, 2), (30, 3), (40, 4), (50, 5), (60, 2), (70, 3), (80, 4), (90, 5), (100, 6)], bosses);
        // Gives 5, 15 and so on up to 95; the layers above 100 have neither box nor boss.
        Assert.Equal(Enumerable.Range(0, 10).Select(i => i * 10 + 5), boxes);
    }

    /// <summary>
    /// A cell is written as a multiple of 14 plus an offset below 14, so 16 * 14 + 2 is cell 226.
    /// The group is the key under which the table keeps the two linked cells.
    /// </summary>
    [Theory]
    [InlineData(14, 1, new[] { 16 * 14 + 2, 7 * 14 + 12 })]
    [InlineData(59, 3, new[] { 11 * 14 + 6, 7 * 14 + 6 })]
    [InlineData(68, 2, new[] { 12 * 14 + 11, 3 * 14 + 12 })]
    public void Door_pairs_are_read_in_cell_order(int map, int group, int[] cells)
    {
        var c = _config.GetMapConfigById(map)!;

        // Both sides are sorted, so the check is on which cells form the pair.
        Assert.Equal(cells.Order(), c.cacheTrans[group].Order());
        Assert.All(c.cacheTrans.Values, pair => Assert.Equal(2, pair.Count));
    }

    [Fact]
    public void Every_layout_has_one_start_and_one_base_and_the_arenas_no_doors()
    {
        // Boss maps are left out. An item without an object config has no type and does not count
        // as a base.
        foreach (var (id, c) in _config.mapconfigs.Where(p => p.Value.bossId == 0))
        {
            Assert.Equal(1, c.mapitems.Count(m => m.typeId == MapConfig.PlayerStart));
            Assert.Equal(1, c.mapitems.Count(m => m.objConfig?.type == 1));
            if (id > 100)
            {
                Assert.Empty(c.cacheTrans);
            }
        }
    }

    [Fact]
    public void The_texts_exist_in_all_nine_languages()
    {
        // Shop and talent rows hold text keys, not texts, so their names and descriptions join the
        // list to look up.
        var keys = TextKeys.All
            .Concat(_config.shopItems.Values.SelectMany(s => new[] { s.name, s.description }))
            .Concat(_config.talentItems.Values.SelectMany(t => new[] { t.name, t.description }));
        foreach (string key in keys)
        {
            for (int lang = 1; lang <= 9; lang++)
            {
                Assert.True(_config.languages[lang].TryGetValue(key, out var text) && text.Length > 0, $"\"{key}\" in language {lang}");
            }
        }

        Assert.Equal("是否复活继续战斗？", _config.GetLocaliztionStrById(1, TextKeys.ReviveTitle));
        Assert.Equal("Revive and keep fighting?", _config.GetLocaliztionStrById(3, TextKeys.ReviveTitle));
        // The names of languages stay in their own script: Spanish is asked for in language 1 and
        // Traditional Chinese in language 3.
        Assert.Equal("Español", _config.GetLocaliztionStrById(1, TextKeys.LangSpanish));
        Assert.Equal("繁體中文", _config.GetLocaliztionStrById(3, TextKeys.LangTraditionalChinese));
    }

    /// <summary>
    /// Climbs from the test binaries' folder until it meets the solution file, so the build output
    /// may lie at any depth below the root. Running out of parents throws.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Tankguard.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
