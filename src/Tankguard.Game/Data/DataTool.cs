using System.Globalization;
using System.Text;
using Tankguard.Runtime;

namespace Tankguard.Game.Data;

/// <summary>Direct reads and writes of the stored values that several screens share. Holds no data.</summary>
public sealed class DataTool
{
    /// <summary>Language ids of the texts (1 to 9).</summary>
    public const int FirstLanguage = 1;
    public const int LastLanguage = 9;
    public const int English = 3;

    private static DataTool? instance;
    private static MemorySettingsStore? orphanStore;

    private DataTool()
    {
    }

    /// <summary>The store of the running engine (a memory store, logged once, if none runs).</summary>
    internal static ISettingsStore Store
    {
        get
        {
            var engine = Engine.Current;
            if (engine != null)
            {
                return engine.Settings;
            }

            Log.ErrorOnce("profile-store", "profile: no engine is running; values are kept in memory only");
            return orphanStore ??= new MemorySettingsStore();
        }
    }

    public static DataTool getInstance() => instance ??= new DataTool();

    internal static void ResetForTests() => instance = null;

    public void SetMoney(int money) => Store.SetInt(PlayerDataKeys.Money, money);

    public int GetMoney() => Store.GetInt(PlayerDataKeys.Money, 0);

    public void SetLanguage(int language) => Store.SetInt(PlayerDataKeys.Language, language);

    /// <summary>
    /// The stored language; the first time (nothing stored, or a value that is no language id) the system
    /// language is mapped to an id, stored and returned.
    /// </summary>
    public int GetLanugage()
    {
        var stored = Store.GetInt(PlayerDataKeys.Language, 0);
        if (stored >= FirstLanguage && stored <= LastLanguage)
        {
            return stored;
        }

        if (stored != 0)
        {
            Log.Warning($"profile: stored language {stored} is not a language id; detecting it again");
        }

        var detected = DetectLanguage(Engine.Current?.SystemLanguage);
        Store.SetInt(PlayerDataKeys.Language, detected);
        return detected;
    }

    public void SetGuildState(int state) => Store.SetInt(PlayerDataKeys.GuildState, state);

    public int GetGuildState() => Store.GetInt(PlayerDataKeys.GuildState, 1);

    /// <summary>Stores the highest map id won in that type and mode.</summary>
    public void SetUnlockedLevel(int type, int mode, int level) => Store.SetInt(UnlockedLevelKey(type, mode), level);

    public int GetUnlockedLevel(int type, int mode) => Store.GetInt(UnlockedLevelKey(type, mode), 0);

    public void SaveShopItemStatus(string text) => Store.SetString(PlayerDataKeys.ShopItemStatus, text);

    public void SaveTalentLevel(string text) => Store.SetString(PlayerDataKeys.TalentLevel, text);

    /// <summary>The arcade run has one record whatever the mode; stage mode has one per mode.</summary>
    public static string UnlockedLevelKey(int type, int mode) =>
        type == 1 ? PlayerDataKeys.UnlockedLevelJieji
        : mode > 0 ? PlayerDataKeys.UnlockedLevelHard
        : PlayerDataKeys.UnlockedLevelNormal;

    /// <summary>
    /// The language id for a system culture name ("de-DE", "zh-Hant-TW", "zh_CN.UTF-8"); every language without
    /// texts of its own gets English.
    /// </summary>
    public static int DetectLanguage(string? cultureName)
    {
        if (string.IsNullOrWhiteSpace(cultureName))
        {
            return English;
        }

        var parts = cultureName.Trim().Split('-', '_', '.', '@');
        var lang = parts[0].ToLowerInvariant();
        switch (lang)
        {
            case "zh":
                for (var i = 1; i < parts.Length; i++)
                {
                    var p = parts[i].ToLowerInvariant();
                    if (p == "hans" || p == "cn" || p == "sg" || p == "chs")
                    {
                        return 1;
                    }

                    if (p == "hant" || p == "tw" || p == "hk" || p == "mo" || p == "cht")
                    {
                        return 2;
                    }
                }

                return 1;
            case "ja":
                return 4;
            case "ko":
                return 5;
            case "de":
                return 6;
            case "fr":
                return 7;
            case "ru":
                return 8;
            case "es":
                return 9;
            default:
                return English;
        }
    }

    /// <summary>
    /// Fills <paramref name="map"/> from its stored text "id|value,id|value". A piece that is not two parts is
    /// skipped; a number that does not parse (32-bit range included) is logged with <paramref name="errorFormat"/>
    /// and ends the reading, keeping what came before. An id seen again takes the later value in its first place.
    /// </summary>
    internal static void ParseMap(string? text, OrderedDictionary<int, int> map, string errorFormat, string what)
    {
        var trimmed = text?.Trim() ?? string.Empty;
        if (trimmed.Length == 0)
        {
            return;
        }

        foreach (var piece in trimmed.Split(','))
        {
            var parts = piece.Split('|');
            if (parts.Length != 2)
            {
                continue;
            }

            int id;
            int value;
            try
            {
                id = int.Parse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
                value = int.Parse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, errorFormat, parts[0], e.Message));
                return;
            }

            if (map.ContainsKey(id))
            {
                Log.Warning($"{what}: id {id} is stored twice; the later value {value} is kept");
            }

            map[id] = value;
        }
    }

    /// <summary>The stored text of a map, entries in the map's order; an empty map gives an empty text.</summary>
    [ThreadStatic]
    private static StringBuilder? mapText;

    internal static string WriteMap(OrderedDictionary<int, int> map)
    {
        if (map.Count == 0)
        {
            return string.Empty;
        }

        // one builder kept for the thread: a purchase makes only the text it stores
        var sb = mapText ??= new StringBuilder(256);
        sb.Clear();

        // one block of room up front: a builder that grew by blocks drops them when cleared and makes them again
        sb.EnsureCapacity(map.Count * 16);
        foreach (var (id, value) in map)
        {
            if (sb.Length > 0)
            {
                sb.Append(',');
            }

            // the runtime keeps the texts of small numbers, so these make nothing for the levels and ids a profile holds
            sb.Append(id.ToString(CultureInfo.InvariantCulture)).Append('|').Append(value.ToString(CultureInfo.InvariantCulture));
        }

        return sb.ToString();
    }
}
