using Tankguard.Game.Core;
using Tankguard.Game.Data;

namespace Tankguard.Game.UI;

/// <summary>
/// Translated texts: every visible text is asked for by its key, the Simplified Chinese text itself, and looked
/// up in the player's language. A key without a translation shows as itself.
/// </summary>
public sealed class LocalizionManager : MonoSingleton<LocalizionManager>
{
    public override void Awake() => KeepAcrossLoads();

    public string GetString(string key) => ConfigManager.Instance.GetLocaliztionStrById(PlayerData.Instance.mLanguage, key);
}
