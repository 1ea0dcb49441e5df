/*
 * Pins down how ConfigLoader reads its four text tables: which lines it accepts, what it logs for
 * the others, and what is left in memory after a failure. The tables load in the order Obstacle,
 * ShopItem, TalentItem, Language, and a failure in one leaves those after it empty. Most tests
 * write a variant through ConfigFixture, start a log capture where messages matter, call
 * LoadConfigs, then compare its result with the log and the dictionaries. Message texts are
 * compared exactly, odd spacing included, so a change of wording in the loader shows up here.
 */
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Data;

public class ConfigTableTests
{
    // the tables' messages: this fixture has no level files, and each missing one is an error of its own
    private static List<string> Errors(LogCapture log) =>
        log.Entries.Where(e => e.Level == LogLevel.Error && !e.Message.StartsWith("LoadMap Config/map", StringComparison.Ordinal)).Select(e => e.Message).ToList();

    /// <summary>
    /// The data mixes a two-field comment row, blanks and tabs around values, and a CRLF line end.
    /// A row counts as a comment when its first field is "#" alone, whatever its length.
    /// </summary>
    [Fact]
    public void Good_tables_load_every_row_with_trimmed_strings()
    {
        using var fx = new ConfigFixture(
            obstacles: "#,comment\n3 , Iron1 ,label, 2 ,\t3 , 3,1,1\r\n9,  Grass2,x,3,0,0,1,1",
            shop: ConfigFixture.Shop.Replace("UI/Shop/item1,", "  UI/Shop/item1  ,"));
        using var log = Log.Capture();
        var loader = new ConfigLoader();

        Assert.True(loader.LoadConfigs(), "the good tables should load");

        // Level files are left out of the check because the fixture writes none, so their messages
        // are expected even when the four tables are good.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info && !e.Message.Contains("Config/map", StringComparison.Ordinal));
        var iron = loader.GetMapObjectById(3)!;
        Assert.Equal(("Iron1", 2, 3, 3, 1, 1), (iron.resName, iron.type, iron.subtype, iron.breakPower, iron.sizeX, iron.sizeY));
        Assert.Equal("Grass2", loader.GetMapObjectById(9)!.resName);
        Assert.Equal([1, 2], loader.shopItems.Keys);
        var s1 = loader.shopItems[1];
        Assert.Equal(("UI/Shop/item1", "重装坦克", "开局坦克装甲提升1级", 1, 2500, "a0", "a1", "a2"),
            (s1.resName, s1.name, s1.description, s1.type, s1.cost, s1.icon1, s1.icon2, s1.icon3));
        var t2 = loader.GetTalentConfigById(2)!;
        Assert.Equal(("UI/Talent/talent2", "时间冻结", "UI/Talent/talent2_sel", 5), (t2.resName, t2.name, t2.selectedresName, t2.maxLevel));
        Assert.Equal("Empezar", loader.GetLocaliztionStrById(9, "开始"));
        Assert.Equal("Сложно", loader.GetLocaliztionStrById(8, "困难"));
    }

    /// <summary>
    /// A language id is also the field position in a Language row, with the key at 0: id 3 picks
    /// the fourth field, Start. Ids outside 1 to 9 (0, 10, -1) give the key back, and so does a key
    /// the table lacks.
    /// </summary>
    [Theory]
    [InlineData(3, "开始", "Start")]
    [InlineData(3, "没有这个键", "没有这个键")]
    [InlineData(0, "开始", "开始")]
    [InlineData(10, "开始", "开始")]
    [InlineData(-1, "困难", "困难")]
    public void Text_lookup_falls_back_to_the_key(int language, string key, string expected)
    {
        using var fx = new ConfigFixture();
        var loader = new ConfigLoader();
        loader.LoadConfigs();

        Assert.Equal(expected, loader.GetLocaliztionStrById(language, key));
    }

    public static TheoryData<string, string, string> TrailingLineFeed => new()
    {
        // table, message of the empty last line, summary message
        { "Obstacle", "Load Obstacle   error!! 1", ConfigLoader.ObstacleFailed },
        { "ShopItem", "Load shopitem   error!! 1", ConfigLoader.ShopFailed },
        { "TalentItem", "Load talentItem   error!! 1", ConfigLoader.TalentFailed },
        { "Language", "Load language   error!! 1 ", ConfigLoader.LanguageFailed },
    };

    /// <summary>
    /// A final line feed leaves an empty last line, which splits into one field; the 1 at the end
    /// of the message is that field count. Unlike a repeated id, a wrong count fails the whole
    /// table.
    /// </summary>
    [Theory]
    [MemberData(nameof(TrailingLineFeed))]
    public void A_trailing_line_feed_fails_its_table_and_empties_the_later_ones(string table, string message, string summary)
    {
        using var fx = new ConfigFixture();
        fx.Append(table, "\n");
        using var log = Log.Capture();
        var loader = new ConfigLoader();

        Assert.False(loader.LoadConfigs(), "the load should fail on a trailing line feed");

        var errors = Errors(log);
        Assert.Contains(message, errors);
        // The summary has to be the last error, after the per-line message and the notes about
        // unread files.
        Assert.Equal(summary, errors[^1]);

        // The failing table keeps what it read before the empty line; the tables after it stay empty.
        int order = Array.IndexOf(new[] { "Obstacle", "ShopItem", "TalentItem", "Language" }, table);
        // The count is 6 in all four cases, because even when Obstacle itself fails, the empty
        // line comes after its six good rows.
        Assert.Equal(6, loader.mapObstacles.Count);
        // Levels depend on the obstacles, so only an Obstacle failure leaves no level records. A
        // failure in a later table still gives 103.
        Assert.Equal(order == 0 ? 0 : 103, loader.mapconfigs.Count);
        Assert.Equal(order >= 1 ? 2 : 0, loader.shopItems.Count);
        Assert.Equal(order >= 2 ? 2 : 0, loader.talentItems.Count);
        // The outer dictionary is keyed by language id and may have no entry at all when the table
        // was never read, hence the fallback to 0.
        Assert.Equal(order >= 3 ? 2 : 0, loader.languages.GetValueOrDefault(1)?.Count ?? 0);
    }

    /// <summary>
    /// Wrong lengths are reported by the number of fields found: 5 where Obstacle needs 8, 8 where
    /// ShopItem needs 9, 5 where TalentItem needs 6. "# note,x" is no comment, since its first
    /// field is not "#" alone, so it fails with a count of 2. Number errors in ShopItem and
    /// TalentItem name the row's id text, while Obstacle gives only the parser's message. Language
    /// repeats the fields of the bad line one by one after the count.
    /// </summary>
    public static TheoryData<string, string, string[]> BadLines => new()
    {
        { "Obstacle", "4,HardBlock1,hard,2,4", ["Load Obstacle   error!! 5"] },
        { "Obstacle", "4,HardBlock1,hard,2,four,4,1,1", ["Load Obstacle   error!!The input string 'four' was not in a correct format."] },
        { "Obstacle", "# note,x", ["Load Obstacle   error!! 2"] },
        { "ShopItem", "3,r,n,d,1,2000,a,b", ["Load shopitem   error!! 8"] },
        { "ShopItem", "3,r,n,d,1,2k,a,b,c", ["Load shopitem ss 3  error!!The input string '2k' was not in a correct format."] },
        { "TalentItem", "3,r,n,d,s", ["Load talentItem   error!! 5"] },
        { "TalentItem", "x3,r,n,d,s,5", ["Load talentItem ss x3, The input string 'x3' was not in a correct format. error!!"] },
        { "Language", "键|一|二|three", ["Load language   error!! 4 键", "Load language   error!! 键", "Load language   error!! 一", "Load language   error!! 二", "Load language   error!! three"] },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_bad_line_logs_its_message_and_fails_the_table(string table, string line, string[] messages)
    {
        using var fx = new ConfigFixture();
        fx.Append(table, "\n" + line);
        using var log = Log.Capture();
        var loader = new ConfigLoader();

        Assert.False(loader.LoadConfigs(), "the load should fail on a bad line");

        var errors = Errors(log).ToList();
        // Only the head of the list is compared here, in order; the checks below account for the
        // rest.
        Assert.Equal(messages, errors.Take(messages.Length));

        // then where the table stopped, the files it leaves unread (once each), and the table's own summary last
        var later = Array.IndexOf(new[] { "Language", "TalentItem", "ShopItem", "Obstacle" }, table);
        // The array runs backwards, so the index is the number of tables behind the failing one:
        // ShopItem gives 2. Obstacle would give 3 but expects 4 notes, as its failure also leaves
        // the level records unread.
        Assert.Equal(later == 3 ? 4 : later, errors.Count(e => e.Contains(": not read, because Config/" + table + " failed before it", StringComparison.Ordinal)));
        Assert.Equal(table == "Language" ? 1 : 0, errors.Count(e => e.StartsWith("Config/Language line 4: 4 fields, not 10; the table stops there", StringComparison.Ordinal)));
        // The total rules out stray errors. ShopItem: 1 message + 1 summary + 2 unread = 4.
        // Obstacle: 1 + 1 + 4 = 6. Language: 5 messages + 1 summary + 0 unread + 1 line where it
        // stopped = 7.
        Assert.Equal(messages.Length + 1 + (later == 3 ? 4 : later) + (table == "Language" ? 1 : 0), errors.Count);
    }

    /// <summary>
    /// The values lie outside the Int32 range, two of them by exactly one: 2147483648 and
    /// -2147483649. Integer parsing reports overflow with a different exception from bad format, so
    /// both kinds have to end in the table's own message. The Obstacle case puts the number in the
    /// id field.
    /// </summary>
    [Theory]
    [InlineData("Obstacle", "99999999999,Brick9,b,2,0,1,1,1", "Load Obstacle   error!!Value '99999999999' was either too large or too small for an Int32.")]
    [InlineData("ShopItem", "4,r,n,d,1,2147483648,a,b,c", "Load shopitem ss 4  error!!Value '2147483648' was either too large or too small for an Int32.")]
    [InlineData("TalentItem", "3,r,n,d,s,-2147483649", "Load talentItem ss 3, Value '-2147483649' was either too large or too small for an Int32. error!!")]
    public void A_number_beyond_32_bits_is_a_bad_number_not_a_crash(string table, string line, string message)
    {
        using var fx = new ConfigFixture();
        fx.Append(table, "\n" + line);
        using var log = Log.Capture();
        var loader = new ConfigLoader();

        Assert.False(loader.LoadConfigs(), "the load should fail on a number beyond 32 bits");
        Assert.Contains(message, Errors(log));
    }

    /// <summary>
    /// The counterpart of the overflow cases: both ends of the range are valid, as id and cost at
    /// the top and as type at the bottom. The table has no "#" row, so a comment header is not
    /// required.
    /// </summary>
    [Fact]
    public void The_largest_32_bit_numbers_still_load()
    {
        using var fx = new ConfigFixture(shop: "2147483647,r,n,d,-2147483648,2147483647,a,b,c");
        var loader = new ConfigLoader();

        Assert.True(loader.LoadConfigs(), "tables with the largest 32-bit numbers should load");
        Assert.Equal(int.MinValue, loader.shopItems[int.MaxValue].type);
    }

    /// <summary>
    /// The new rows are well formed and differ from the first ones, so an overwrite would be
    /// visible in the values checked afterwards.
    /// </summary>
    public static TheoryData<string, string, string> Duplicates => new()
    {
        { "Obstacle", "1,Brick9,dup,2,0,1,1,1", "Load Obstacle   error!! repeated id 1, the first row is kept" },
        { "ShopItem", "2,UI/x,别的,别的描述,1,1,x,y,z", "Load shopitem   error!! repeated id 2, the first row is kept" },
        { "TalentItem", "1,UI/x,别的,别的描述,s,9", "Load talentItem   error!! repeated id 1, the first row is kept" },
        { "Language", "开始|a|b|c|d|e|f|g|h|i", "Load language   error!! repeated key 开始, the first row is kept (Config/Language line 4)" },
    };

    [Theory]
    [MemberData(nameof(Duplicates))]
    public void A_repeated_id_or_key_keeps_the_first_row_and_the_load_goes_on(string table, string line, string message)
    {
        using var fx = new ConfigFixture();
        fx.Append(table, "\n" + line);
        using var log = Log.Capture();
        var loader = new ConfigLoader();

        // A repeat is logged as an error yet does not fail the load, so a true result does not
        // mean that nothing was logged.
        Assert.True(loader.LoadConfigs(), "the load should go on past a repeated id or key");

        Assert.Contains(message, Errors(log));
        Assert.Equal("Brick1", loader.GetMapObjectById(1)!.resName);
        Assert.Equal("自动射击", loader.shopItems[2].name);
        Assert.Equal(5, loader.GetTalentConfigById(1)!.maxLevel);
        Assert.Equal("Start", loader.GetLocaliztionStrById(3, "开始"));
        // Still two keys for English: the repeated row added nothing.
        Assert.Equal(2, loader.languages[3].Count);
    }

    /// <summary>
    /// The text is split at line feeds only, so with CRLF the carriage return stays at the end of
    /// the last field, which is language 9. The second row ends the text without one and reads back
    /// plain. The comma tables behave differently and trim their strings.
    /// </summary>
    [Fact]
    public void Language_values_are_not_trimmed_and_a_carriage_return_stays_in_the_last_field()
    {
        using var fx = new ConfigFixture(language: "开始|开始|開始| Start |スタート|시작|Start|Jouer|Старт|Empezar\r\n困难|困难|困難|Hard|ハード|어려움|Schwer|Difficile|Сложно|Difícil");
        var loader = new ConfigLoader();

        Assert.True(loader.LoadConfigs(), "the language table should load");

        Assert.Equal(" Start ", loader.GetLocaliztionStrById(3, "开始"));
        Assert.Equal("Empezar\r", loader.GetLocaliztionStrById(9, "开始"));
        Assert.Equal("Difícil", loader.GetLocaliztionStrById(9, "困难"));
    }

    /// <summary>
    /// The last fields are " 5\r", "\t+6 \r" and "-0", which read as 5, 6 and 0. Integer parsing
    /// accepts white space, carriage return included, and a leading sign, so numbers need no
    /// trimming beforehand.
    /// </summary>
    [Fact]
    public void Integer_fields_take_blanks_tabs_a_sign_and_a_trailing_carriage_return()
    {
        using var fx = new ConfigFixture(talents: "1,r,n,d,s, 5\r\n2,r,n,d,s,\t+6 \r\n3,r,n,d,s,-0");
        var loader = new ConfigLoader();

        Assert.True(loader.LoadConfigs(), "the tables with blanks, tabs and signs should load");
        Assert.Equal([5, 6, 0], loader.talentItems.Values.Select(t => t.maxLevel));
    }

    /// <summary>
    /// The last row ends in a lone carriage return rather than CRLF, because a final line feed
    /// would add an empty line and fail the table.
    /// </summary>
    [Fact]
    public void Comma_tables_trim_a_carriage_return_off_their_last_string_field()
    {
        // The comma tables trim their strings, so a CRLF file still loads its icon paths cleanly.
        using var fx = new ConfigFixture(shop: "1,r,n,d,1,10,a,b,c\r\n2,r,n,d,1,20,a,b,c\r");
        var loader = new ConfigLoader();

        Assert.True(loader.LoadConfigs(), "the comma tables should load");
        Assert.Equal("c", loader.shopItems[2].icon3);
    }

    /// <summary>
    /// The last argument is the expected number of level records: none without obstacles, 103
    /// otherwise, because the levels need only the obstacle table.
    /// </summary>
    [Theory]
    [InlineData("Obstacle", ConfigLoader.ObstacleFailed, 0)]
    [InlineData("ShopItem", ConfigLoader.ShopFailed, 103)]
    [InlineData("TalentItem", ConfigLoader.TalentFailed, 103)]
    [InlineData("Language", ConfigLoader.LanguageFailed, 103)]
    public void A_missing_table_fails_like_a_broken_one(string table, string summary, int maps)
    {
        using var fx = new ConfigFixture();
        fx.Delete(table);
        using var log = Log.Capture();
        var loader = new ConfigLoader();

        Assert.False(loader.LoadConfigs(), "the load should fail on a missing table");
        // A file that is not found ends with the same summary as one with a bad line, so code that
        // looks for the summary need not tell the two apart.
        Assert.Equal(summary, Errors(log)[^1]);
        Assert.Contains(Errors(log), m => m.Contains("Config/" + table + " not found", StringComparison.Ordinal));
        Assert.Equal(maps, loader.mapconfigs.Count);
    }

    [Fact]
    public void A_reload_empties_each_table_first()
    {
        using var fx = new ConfigFixture();
        var loader = new ConfigLoader();
        loader.LoadConfigs();
        // Write also assigns the content root again, which drops the loader's cached texts.
        // Without that, the second load would see the old shop rows.
        fx.Write("ShopItem", "5,r,n,d,1,10,a,b,c");

        Assert.True(loader.LoadConfigs(), "the reload should succeed");
        // Rows 1 and 2 of the first load must be gone. Without the emptying, the keys would be 1,
        // 2 and 5.
        Assert.Equal([5], loader.shopItems.Keys);
    }

    /// <summary>
    /// The last number is the count of warnings. German for 开始 is itself "Start", so that case
    /// needs no fallback and no warning. A key missing from the table also warns, but gives back
    /// the key rather than an English text.
    /// </summary>
    [Theory]
    [InlineData(6, "开始", "Start", 0)]
    [InlineData(6, "困难", "Hard", 1)]
    [InlineData(1, "困难", "Hard", 1)]
    [InlineData(3, "困难", "Hard", 0)]
    [InlineData(6, "没有", "没有", 1)]
    public void An_empty_text_falls_back_to_English_with_one_warning(int language, string key, string expected, int warnings)
    {
        // German and Simplified Chinese lost their texts of 困难; English is what the player then reads
        using var fx = new ConfigFixture(language: ConfigFixture.Language.Replace("困难|困难|困難|Hard|ハード|어려움|Schwer", "困难||困難|Hard|ハード|어려움|", StringComparison.Ordinal));
        var loader = new ConfigLoader();
        Assert.True(loader.LoadConfigs(), "the language table with an empty text should load");
        // Capturing starts after the load, so only what the lookups log is counted.
        using var log = Log.Capture();

        Assert.Equal(expected, loader.GetLocaliztionStrById(language, key));
        // The same lookup runs twice to show that its warning is given only once, while the text
        // stays the same.
        Assert.Equal(expected, loader.GetLocaliztionStrById(language, key));
        Assert.Equal(warnings, log.Warnings.Count(w => w.StartsWith("Config/Language", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The fixture's table holds just 开始 and 困难, so the other keys in TextKeys.All must be
    /// reported.
    /// </summary>
    [Fact]
    public void Every_text_key_the_screens_ask_for_and_the_table_lacks_is_an_error()
    {
        using var fx = new ConfigFixture();
        var loader = new ConfigLoader();
        Assert.True(loader.LoadConfigs(), "the tables should load though the language table lacks keys");
        using var log = Log.Capture();
        loader.CheckTexts();

        var missing = TextKeys.All.Where(k => k is not ("开始" or "困难")).ToList();
        // The whole sequence is compared, so an extra error or a changed order fails too.
        Assert.Equal(missing.Select(k => $"Config/Language: the text key {k} is missing; the screens show the key itself"), log.Errors);
    }

    /// <summary>
    /// A damaged key shows from two sides: the screens ask for a key the table lacks, and the table
    /// has a key nobody asks for. CheckTexts has to report both, so a maintainer can match them up.
    /// </summary>
    [Fact]
    public void A_damaged_key_is_told_with_its_line_beside_the_key_it_took_from_the_screens()
    {
        // every key the screens ask for, one of them with a flipped character on line 4
        var keys = TextKeys.All.Distinct().ToList();
        // Repeating the key ten times gives a row of the required ten fields, key included.
        var rows = keys.Select(k => string.Join("|", Enumerable.Repeat(k, 10))).ToList();
        var damaged = keys[2];
        rows[2] = rows[2].Replace(damaged, damaged[..^1] + "?", StringComparison.Ordinal);
        using var fx = new ConfigFixture(language: "#|key|zh|zh-Hant|en|ja|ko|de|fr|ru|es\n" + string.Join("\n", rows));
        var loader = new ConfigLoader();
        Assert.True(loader.LoadConfigs(), "the tables should load though a key is damaged");
        using var log = Log.Capture();
        loader.CheckTexts();

        // the shop and talent rows of the fixture bring their own keys, which the fixture's table lacks too
        Assert.Contains($"Config/Language: the text key {damaged} is missing; the screens show the key itself", log.Errors);
        Assert.Contains($"Config/Language line 4: nothing asks for the key {damaged[..^1]}?; it may be a damaged copy of a missing one", log.Errors);
        Assert.DoesNotContain(log.Errors, e => e.StartsWith("Config/Language line", StringComparison.Ordinal) && !e.StartsWith("Config/Language line 4:", StringComparison.Ordinal));
    }
}
