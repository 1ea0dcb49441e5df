/*
 * Checks how DataTool picks a text language, names its settings keys, and reads and writes small
 * integer maps stored as text such as "1|2,3|1". Detection, key naming and map handling are
 * static, while the values themselves go through the shared instance to the settings store of the
 * current GameTestHost. Tests that touch stored values therefore make a host first, with a
 * MemorySettingsStore of their own when the content must be set beforehand or outlive one host.
 */
using System.Globalization;
using Tankguard.Game.Data;
using Tankguard.Game.Tests.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Data;

public sealed class DataToolTests
{
    /// <summary>
    /// ParseMap fills {0} with the id text as stored and {1} with the parser's message.
    /// </summary>
    private const string ShopError = "Load shopitemState ss {0}, {1} error!!";

    /// <summary>
    /// Chinese splits by script or region: Hant and TW give 2, the others here 1. Case does not
    /// matter (JA), and the form "zh_TW.UTF-8" is understood as well. A culture without texts, an
    /// empty one and null fall back to 3, English.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", 3)]
    [InlineData("pt", 3)]
    [InlineData("en-US", 3)]
    [InlineData("it-IT", 3)]
    [InlineData("zh-CN", 1)]
    [InlineData("zh-Hans-CN", 1)]
    [InlineData("zh", 1)]
    [InlineData("zh-TW", 2)]
    [InlineData("zh-Hant-HK", 2)]
    [InlineData("zh_TW.UTF-8", 2)]
    [InlineData("ja-JP", 4)]
    [InlineData("JA", 4)]
    [InlineData("ko-KR", 5)]
    [InlineData("de-AT", 6)]
    [InlineData("fr-CA", 7)]
    [InlineData("ru-RU", 8)]
    [InlineData("es-MX", 9)]
    [InlineData("", 3)]
    [InlineData(null, 3)]
    public void System_languages_map_to_text_languages(string? culture, int expected)
    {
        Assert.Equal(expected, DataTool.DetectLanguage(culture));
    }

    /// <summary>
    /// Two hosts run one after the other on the same store, like two starts of the game. The first
    /// detects a language and saves it; the second must prefer the saved value to the system
    /// language.
    /// </summary>
    [Fact]
    public void A_first_start_in_Portuguese_stores_English_and_a_later_start_in_Japanese_keeps_it()
    {
        var store = new MemorySettingsStore();
        using (new GameTestHost(new EngineServices { Settings = store, SystemLanguage = "pt-PT" }))
        {
            Assert.Equal(3, PlayerData.Instance.mLanguage);
        }

        Assert.Equal(3, store.GetInt(PlayerDataKeys.Language));
        using (new GameTestHost(new EngineServices { Settings = store, SystemLanguage = "ja-JP" }))
        {
            Assert.Equal(3, PlayerData.Instance.mLanguage);
            Assert.Equal(3, DataTool.getInstance().GetLanugage());
        }
    }

    /// <summary>
    /// Valid ids are 1 to 9. Anything else is replaced by the detected language, here 6 for de-DE,
    /// and the result is written back so that the stored value is valid from then on.
    /// </summary>
    [Theory]
    [InlineData(0, 6)]
    [InlineData(-1, 6)]
    [InlineData(-40, 6)]
    [InlineData(10, 6)]
    [InlineData(124, 6)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(9, 9)]
    public void A_stored_value_that_is_no_language_id_is_detected_again(int stored, int expected)
    {
        var store = new MemorySettingsStore();
        store.SetInt(PlayerDataKeys.Language, stored);
        using var t = new GameTestHost(new EngineServices { Settings = store, SystemLanguage = "de-DE" });

        Assert.Equal(expected, DataTool.getInstance().GetLanugage());
        Assert.Equal(expected, store.GetInt(PlayerDataKeys.Language));
    }

    /// <summary>
    /// Type 1 decides alone, whatever the mode. For the other types a mode above 0 means the hard
    /// key, and 0 or below the normal one, so type 2 with mode 1 shares the hard key.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "unlockedLevel_jieji")]
    [InlineData(1, 1, "unlockedLevel_jieji")]
    [InlineData(0, 0, "unlockedLevel_normal")]
    [InlineData(0, -1, "unlockedLevel_normal")]
    [InlineData(0, 1, "unlockedLevel_hard")]
    [InlineData(0, 2, "unlockedLevel_hard")]
    [InlineData(2, 1, "unlockedLevel_hard")]
    public void The_unlocked_level_key_follows_type_then_mode(int type, int mode, string key)
    {
        using var t = new GameTestHost();
        Assert.Equal(key, DataTool.UnlockedLevelKey(type, mode));
        Assert.Equal(0, DataTool.getInstance().GetUnlockedLevel(type, mode));

        DataTool.getInstance().SetUnlockedLevel(type, mode, 37);

        Assert.Equal(37, t.Engine.Settings.GetInt(key));
        Assert.Equal(37, DataTool.getInstance().GetUnlockedLevel(type, mode));
    }

    [Fact]
    public void Missing_keys_read_as_their_defaults_and_writes_go_straight_to_the_store()
    {
        using var t = new GameTestHost();
        var tool = DataTool.getInstance();
        Assert.Same(tool, DataTool.getInstance());
        Assert.Equal(0, tool.GetMoney());
        // The guide state reads 1 when nothing is stored, unlike money, so a 0 has to be stored
        // explicitly.
        Assert.Equal(1, tool.GetGuildState());

        tool.SetMoney(12);
        tool.SetGuildState(0);
        tool.SetLanguage(7);
        tool.SaveShopItemStatus("1|2");
        tool.SaveTalentLevel("4|1");

        var s = t.Engine.Settings;
        Assert.Equal(12, s.GetInt("money"));
        Assert.Equal(0, s.GetInt("GuildState"));
        Assert.Equal(7, s.GetInt("language"));
        Assert.Equal("1|2", s.GetString("ShopItemStatus"));
        Assert.Equal("4|1", s.GetString("TalentLevel"));
    }

    /// <summary>
    /// Entries are split at commas and need exactly two parts; "5", "" and "1|2|3" are skipped
    /// silently. Two parts with a bad number, as in "x|1" or "3|", log an error and end the
    /// reading, so "1|2,x|1,3|2" gives only 1=2. A repeated id warns and takes the later value but
    /// keeps its first place: "3|1,1|2,3|2" becomes 3=2 1=2.
    /// </summary>
    [Theory]
    [InlineData("", "", 0, 0)]
    [InlineData("   ", "", 0, 0)]
    [InlineData("1|2,3|1,7|2", "1=2 3=1 7=2", 0, 0)]
    [InlineData("1|2,x|1,3|2", "1=2", 1, 0)]
    [InlineData("1|2,5,3|2", "1=2 3=2", 0, 0)]
    [InlineData("1|2,,3|1", "1=2 3=1", 0, 0)]
    [InlineData("1|2|3,4|1", "4=1", 0, 0)]
    [InlineData(" 1 | 2 , -3|+4 ", "1=2 -3=4", 0, 0)]
    [InlineData("1|2,3|", "1=2", 1, 0)]
    [InlineData("1|2,1|1", "1=1", 0, 1)]
    [InlineData("3|1,1|2,3|2", "3=2 1=2", 0, 1)]
    [InlineData("1|99999999999", "", 1, 0)]
    [InlineData("1|2,99999999999|1,4|1", "1=2", 1, 0)]
    [InlineData("2147483647|-2147483648", "2147483647=-2147483648", 0, 0)]
    public void Stored_maps_load_by_their_rules(string text, string expected, int errors, int warnings)
    {
        using var t = new GameTestHost();
        var map = new OrderedDictionary<int, int>();

        DataTool.ParseMap(text, map, ShopError, "shopitemState");

        Assert.Equal(expected, string.Join(' ', map.Select(e => $"{e.Key}={e.Value}")));
        Assert.Equal(errors, t.Logs.Errors.Count());
        Assert.Equal(warnings, t.Logs.Warnings.Count());
    }

    [Fact]
    public void A_bad_number_is_logged_with_its_id_text_and_the_parser_error()
    {
        using var t = new GameTestHost();
        DataTool.ParseMap("1|2,x|1,3|2", new OrderedDictionary<int, int>(), ShopError, "shopitemState");

        var error = Assert.Single(t.Logs.Errors);
        // The text between prefix and suffix comes from the number parser, so only the two ends
        // are compared.
        Assert.StartsWith("Load shopitemState ss x, ", error, StringComparison.Ordinal);
        Assert.EndsWith(" error!!", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The output follows insertion order, not key order: 4, 2, -1 stays as it is. An empty map
    /// gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("5=1", "5|1")]
    [InlineData("4=1 2=3 -1=-7", "4|1,2|3,-1|-7")]
    public void Maps_are_written_in_their_order_with_no_spaces_or_trailing_separator(string entries, string expected)
    {
        var map = new OrderedDictionary<int, int>();
        foreach (var e in entries.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var kv = e.Split('=');
            map[int.Parse(kv[0], CultureInfo.InvariantCulture)] = int.Parse(kv[1], CultureInfo.InvariantCulture);
        }

        Assert.Equal(expected, DataTool.WriteMap(map));
    }
}
