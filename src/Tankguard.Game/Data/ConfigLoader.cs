/*
 * Loads the obstacle, shop, talent and text tables, plus one record per level, into dictionaries
 * that are then looked up by id or key. LoadConfigs runs the steps in a fixed order and stops at
 * the first table that fails; the level step needs the obstacle rows already in place. The three
 * comma tables share one path: ReadTable fetches the text, ReadRows splits and checks it, and a
 * row parser stores each record through AddFirst. The text table has its own loop, which fills one
 * dictionary per language and notes each key's line. CheckTexts compares those keys with the shop
 * and talent rows, so it belongs after all the loads.
 */
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Data;

/// <summary>
/// Reads the four tables and the level files into records. Holds no engine state, so the battle,
/// the tools and the tests can all load the shipped data the same way.
/// </summary>
public sealed class ConfigLoader
{
    /// <summary>
    /// This is the last level's number, which equals the count only while levels are numbered from
    /// 1.
    /// </summary>
    public const int MapCount = ConfigPaths.LastMap;
    public const int LanguageCount = 9;

    /// <summary>
    /// The exact number of columns a row must have. The row parsers index up to this count minus
    /// one, so a count and its parser change together.
    /// </summary>
    public const int ObstacleFieldCount = 8;
    public const int ShopItemFieldCount = 9;
    public const int TalentItemFieldCount = 6;
    /// <summary>
    /// One key column plus nine texts makes 10 fields.
    /// </summary>
    public const int LanguageFieldCount = LanguageCount + 1;

    public const string ObstacleFailed = "加载场景物件出错！";
    public const string ShopFailed = "加载商店配置出错！";
    public const string TalentFailed = "加载天赋配置出错！";
    public const string LanguageFailed = "加载多国语言配置出错！";

    /// <summary>
    /// Each load clears and refills these same dictionaries, so a reference held elsewhere sees the
    /// new contents; the inner per-language dictionaries are replaced by new ones.
    /// </summary>
    public readonly Dictionary<int, MapConfig> mapconfigs = new();
    /// <summary>
    /// The ordered kind keeps insertion order, so going through it follows the rows of the table.
    /// </summary>
    public readonly OrderedDictionary<int, MapObject> mapObstacles = new();
    public readonly OrderedDictionary<int, ShopItem> shopItems = new();
    public readonly OrderedDictionary<int, TalentItem> talentItems = new();
    public readonly Dictionary<int, Dictionary<string, string>> languages = new();

    // the line of the text table that holds each key, for messages
    private readonly Dictionary<string, int> textLines = new(StringComparer.Ordinal);

    /// <summary>Everything, in order; the first table that fails stops the rest.</summary>
    public bool LoadConfigs()
    {
        if (!LoadObstacles())
        {
            // The number of level files is written out in this message and does not follow
            // ConfigPaths.LastMap.
            NotRead(ConfigPaths.Obstacle, "the 103 level files", ConfigPaths.ShopItem, ConfigPaths.TalentItem, ConfigPaths.Language);
            Log.Error(ObstacleFailed);
            return false;
        }

        // Must come after LoadObstacles, because each level is given mapObstacles to read its file
        // with. It returns no result, so a bad level file does not stop the tables below through a
        // return value.
        LoadMaps();

        if (!LoadShopItems())
        {
            NotRead(ConfigPaths.ShopItem, ConfigPaths.TalentItem, ConfigPaths.Language);
            Log.Error(ShopFailed);
            return false;
        }

        if (!LoadTalentItems())
        {
            NotRead(ConfigPaths.TalentItem, ConfigPaths.Language);
            Log.Error(TalentFailed);
            return false;
        }

        if (!LoadLanguages())
        {
            // The text table is the last one, so there is no later file to name as unread.
            Log.Error(LanguageFailed);
            return false;
        }

        return true;
    }

    // one damaged table stops the ones after it: each file left unread is named once
    private static void NotRead(string failed, params string[] later)
    {
        foreach (var path in later)
        {
            Log.Error($"{path}: not read, because {failed} failed before it; what it holds is missing this run");
        }
    }

    /// <summary>
    /// This lookup and the two below neither throw nor log for an unknown id, so the caller has to
    /// handle a missing record.
    /// </summary>
    public MapObject? GetMapObjectById(int objId) => mapObstacles.GetValueOrDefault(objId);

    public MapConfig? GetMapConfigById(int mapId) => mapconfigs.GetValueOrDefault(mapId);

    public TalentItem? GetTalentConfigById(int talentId) => talentItems.GetValueOrDefault(talentId);

    /// <summary>
    /// The text of a key in a language. An empty text falls back to the English one; an unknown language or key gives
    /// the key itself. Each fallback is logged once.
    /// </summary>
    public string GetLocaliztionStrById(int localiztion, string strKey)
    {
        if (!languages.TryGetValue(localiztion, out var texts))
        {
            // An unknown language gives the key with no log line.
            return strKey;
        }

        if (!texts.TryGetValue(strKey, out var text))
        {
            // An empty dictionary means no text row was loaded at all. That failure is logged at
            // load time, so a warning for each key asked for would only repeat it.
            if (texts.Count > 0)
            {
                Log.WarningOnce("text-key:" + strKey, $"{ConfigPaths.Language}: no text for the key {ConfigText.Printable(strKey)}; it is shown as it stands");
            }

            return strKey;
        }

        // An empty English text is returned as it is, since there is nothing further to fall back
        // to. For another language with an empty text, an English "Start" gives "Start", while an
        // empty or absent English text gives the key.
        if (text.Length > 0 || localiztion == DataTool.English)
        {
            return text;
        }

        var english = languages.TryGetValue(DataTool.English, out var en) ? en.GetValueOrDefault(strKey) : null;
        var line = textLines.TryGetValue(strKey, out var n) ? $" line {n}" : string.Empty;
        // The log tag holds both language and key, so the same key left empty in two languages is
        // reported once for each.
        Log.WarningOnce($"text-empty:{localiztion}:{strKey}", $"{ConfigPaths.Language}{line}: the text of {ConfigText.Printable(strKey)} in language {localiztion} is empty; the English text is shown");
        return string.IsNullOrEmpty(english) ? strKey : english;
    }

    /// <summary>Every level 1 to 103 gets a record, whatever its file holds.</summary>
    public void LoadMaps()
    {
        mapconfigs.Clear();
        for (int index = ConfigPaths.FirstMap; index <= ConfigPaths.LastMap; index++)
        {
            var config = new MapConfig();
            config.LoadMapConfig(index, mapObstacles);
            mapconfigs[index] = config;
        }
    }

    public bool LoadObstacles()
    {
        mapObstacles.Clear();
        const string head = "Load Obstacle   error!!";
        // Column 2 counts towards the eight fields but is not read.
        return ReadRows(ReadTable(ConfigPaths.Obstacle, head), ObstacleFieldCount, head, f =>
        {
            var row = new MapObject { resName = f[1].Trim() };
            // The chain stops at the first field that does not parse, so e holds that field's
            // message.
            if (!Int(f[0], out row.objId, out string e)
                || !Int(f[3], out row.type, out e)
                || !Int(f[4], out row.subtype, out e)
                || !Int(f[5], out row.breakPower, out e)
                || !Int(f[6], out row.sizeX, out e)
                || !Int(f[7], out row.sizeY, out e))
            {
                Log.Error(head + e);
                return false;
            }

            // A repeated id is logged but the row still counts as read, so the table goes on.
            AddFirst(mapObstacles, row.objId, row, head, "id");
            return true;
        });
    }

    public bool LoadShopItems()
    {
        shopItems.Clear();
        const string head = "Load shopitem   error!!";
        return ReadRows(ReadTable(ConfigPaths.ShopItem, head), ShopItemFieldCount, head, f =>
        {
            // The number columns 4 and 5 sit between the text columns and are parsed below.
            var row = new ShopItem
            {
                resName = f[1].Trim(),
                name = f[2].Trim(),
                description = f[3].Trim(),
                icon1 = f[6].Trim(),
                icon2 = f[7].Trim(),
                icon3 = f[8].Trim(),
            };
            if (!Int(f[0], out row.shopId, out string e)
                || !Int(f[4], out row.type, out e)
                || !Int(f[5], out row.cost, out e))
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Load shopitem ss {0}  error!!", f[0]) + e);
                return false;
            }

            AddFirst(shopItems, row.shopId, row, head, "id");
            return true;
        });
    }

    public bool LoadTalentItems()
    {
        talentItems.Clear();
        const string head = "Load talentItem   error!!";
        return ReadRows(ReadTable(ConfigPaths.TalentItem, head), TalentItemFieldCount, head, f =>
        {
            var row = new TalentItem
            {
                resName = f[1].Trim(),
                name = f[2].Trim(),
                description = f[3].Trim(),
                selectedresName = f[4].Trim(),
            };
            if (!Int(f[0], out row.talentId, out string e) || !Int(f[5], out row.maxLevel, out e))
            {
                Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Load talentItem ss {0}, {1} error!!", f[0], e));
                return false;
            }

            AddFirst(talentItems, row.talentId, row, head, "id");
            return true;
        });
    }

    // the comma tables: comment lines skipped, a wrong field count fails the table, each row parsed by the caller
    private static bool ReadRows(string? text, int fieldCount, string head, Func<string[], bool> parseRow)
    {
        if (text == null)
        {
            return false;
        }

        foreach (string line in ConfigText.SplitLines(text))
        {
            string[] f = ConfigText.SplitFields(line, ',');
            if (ConfigText.IsComment(f))
            {
                continue;
            }

            // Checked before the parser runs, so its fixed indexes stay within the array.
            if (f.Length != fieldCount)
            {
                Log.Error(head + " " + f.Length);
                return false;
            }

            if (!parseRow(f))
            {
                return false;
            }
        }

        return true;
    }

    public bool LoadLanguages()
    {
        languages.Clear();
        for (int id = 1; id <= LanguageCount; id++)
        {
            // Made before the table is read, so that after a failed read each language still
            // exists, only empty, and lookups take the quiet path that returns the key.
            languages[id] = new Dictionary<string, string>();
        }

        const string head = "Load language   error!! ";
        string? text = ReadTable(ConfigPaths.Language, head.TrimEnd());
        if (text == null)
        {
            return false;
        }

        textLines.Clear();
        string[] lines = ConfigText.SplitLines(text);
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            string[] f = ConfigText.SplitFields(line, '|');
            if (ConfigText.IsComment(f))
            {
                continue;
            }

            if (f.Length != LanguageFieldCount)
            {
                Log.Error(head + f.Length + " " + f[0]);
                foreach (string field in f)
                {
                    Log.Error(head + field);
                }

                int lost = lines.Skip(n + 1).Count(l => !ConfigText.IsComment(ConfigText.SplitFields(l, '|')));
                Log.Error($"{ConfigPaths.Language} line {n + 1}: {f.Length} fields, not {LanguageFieldCount}; the table stops there and the texts of the {lost} line(s) after it are missing");
                return false;
            }

            string key = f[0];
            // Each accepted key goes into all nine dictionaries at once, so looking in language 1
            // is enough to find a repeat.
            if (languages[1].ContainsKey(key))
            {
                Log.Error(head + "repeated key " + ConfigText.Printable(key) + ", the first row is kept (" + ConfigPaths.Language + " line " + (n + 1) + ")");
                continue;
            }

            textLines[key] = n + 1;
            for (int id = 1; id <= LanguageCount; id++)
            {
                // The column index is the language id: column 0 is the key and columns 1 to 9 are
                // the texts.
                languages[id][key] = f[id];
            }
        }

        return true;
    }

    /// <summary>
    /// Every text the screens ask for is in the table; one that is not shows as its key, so it is an error. When keys
    /// are missing, the lines whose keys nothing asks for are named too: a damaged key is usually among them.
    /// </summary>
    public void CheckTexts()
    {
        // If the text table stopped early, the keys after the bad line are reported here as
        // missing too.
        var missing = 0;
        foreach (var key in TextKeys.All)
        {
            if (!textLines.ContainsKey(key))
            {
                missing++;
                Log.Error($"{ConfigPaths.Language}: the text key {ConfigText.Printable(key)} is missing; the screens show the key itself");
            }
        }

        if (missing == 0)
        {
            return;
        }

        // Shop and talent names and descriptions are text keys as well, so they are added to the
        // fixed keys; otherwise their lines would be named as unused.
        var asked = new HashSet<string>(TextKeys.All, StringComparer.Ordinal);
        foreach (var (_, item) in shopItems)
        {
            asked.Add(item.name);
            asked.Add(item.description);
        }

        foreach (var (_, item) in talentItems)
        {
            asked.Add(item.name);
            asked.Add(item.description);
        }

        // Sorted by line number, so the messages follow the order of the file.
        foreach (var (key, line) in textLines.OrderBy(e => e.Value))
        {
            if (!asked.Contains(key))
            {
                Log.Error($"{ConfigPaths.Language} line {line}: nothing asks for the key {ConfigText.Printable(key)}; it may be a damaged copy of a missing one");
            }
        }
    }

    private static string? ReadTable(string path, string head)
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null)
        {
            Log.Error(head + " " + path + " not found");
            return null;
        }

        return asset.Text;
    }

    private static bool Int(string text, out int value, out string error) =>
        ConfigText.TryParseInt(text, out value, out error);

    /// <summary>A repeated id keeps the row seen first; failing the table would empty every later one.</summary>
    private static void AddFirst<T>(OrderedDictionary<int, T> map, int id, T row, string head, string what)
    {
        // TryAdd leaves the stored row untouched when the id exists. If two rows have id 7, the
        // first stays and the second is only logged.
        if (!map.TryAdd(id, row))
        {
            Log.Error(head + " repeated " + what + " " + id + ", the first row is kept");
        }
    }
}
