using Tankguard.Game.Core;

namespace Tankguard.Game.Data;

/// <summary>
/// Holds every table and level record for the whole run. Reads them once, when it is created, and
/// survives scene loads; nothing changes them afterwards.
/// </summary>
public sealed class ConfigManager : MonoSingleton<ConfigManager>
{
    private readonly ConfigLoader loader = new();
    private bool loaded;

    /// <summary>Level records by map id 1 to 103.</summary>
    public Dictionary<int, MapConfig> mapconfigs => loader.mapconfigs;

    public OrderedDictionary<int, MapObject> mapObstacles => loader.mapObstacles;

    /// <summary>Shop rows in table order (one card per row).</summary>
    public OrderedDictionary<int, ShopItem> shopItems => loader.shopItems;

    /// <summary>Talent rows in table order (one tile per row).</summary>
    public OrderedDictionary<int, TalentItem> talentItems => loader.talentItems;

    /// <summary>Language id 1 to 9 to the texts by key.</summary>
    public Dictionary<int, Dictionary<string, string>> languages => loader.languages;

    /// <summary>Whether the last load went through every table.</summary>
    public bool LoadSucceeded { get; private set; }

    public override void Awake()
    {
        instance = this;
        KeepAcrossLoads();
        if (!loaded)
        {
            loaded = true;
            LoadSucceeded = LoadConfigs();
            if (LoadSucceeded)
            {
                loader.CheckTexts();
            }
        }
    }

    /// <summary>Loads everything in order; the first failing table stops the rest (each failure is logged).</summary>
    public bool LoadConfigs() => loader.LoadConfigs();

    public MapObject? GetMapObjectById(int objId) => loader.GetMapObjectById(objId);

    public MapConfig? GetMapConfigById(int mapId) => loader.GetMapConfigById(mapId);

    public TalentItem? GetTalentConfigById(int talentId) => loader.GetTalentConfigById(talentId);

    public string GetLocaliztionStrById(int localiztion, string strKey) => loader.GetLocaliztionStrById(localiztion, strKey);
}
