using System.Globalization;
using Tankguard.Runtime;

namespace Tankguard.Game.Platform;

/// <summary>
/// The identifiers of the advertising and analytics services and the store addresses. They come from
/// "platform.txt" in the data folder (key=value lines, never shipped in the repository); the source holds only
/// placeholders. None of them is ever written to the log.
/// </summary>
public sealed class PlatformSettings
{
    public const string FileName = "platform.txt";
    public const string Placeholder = "unset";

    public string AnalyticsKey { get; private init; } = Placeholder;

    /// <summary>The channel reported at start-up.</summary>
    public string Channel { get; private init; } = "Android";

    public string RewardedUnit { get; private init; } = Placeholder;

    public string InterstitialUnit { get; private init; } = Placeholder;

    /// <summary>The store page where players rate the game.</summary>
    public string AppUrl { get; private init; } = string.Empty;

    public string MoreGamesUrl { get; private init; } = string.Empty;

    /// <summary>Seconds the stand-in video plays before it can be closed with its reward.</summary>
    public float VideoSeconds { get; private init; } = 5f;

    public static PlatformSettings Load(string? folder)
    {
        if (string.IsNullOrEmpty(folder))
        {
            return new PlatformSettings();
        }

        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path))
        {
            return new PlatformSettings();
        }

        try
        {
            return Parse(File.ReadAllLines(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"platform settings cannot be read ({e.GetType().Name}); placeholders are used");
            return new PlatformSettings();
        }
    }

    public static PlatformSettings Parse(IEnumerable<string> lines)
    {
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var raw in lines)
        {
            var line = raw.Trim();
            var eq = line.IndexOf('=');
            if (line.Length == 0 || line[0] == '#' || eq <= 0)
            {
                continue;
            }

            values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }

        string Get(string key, string fallback) => values.TryGetValue(key, out var v) && v.Length > 0 ? v : fallback;
        var seconds = float.TryParse(Get("video_seconds", "5"), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s is > 0 and <= 60 ? s : 5f;
        return new PlatformSettings
        {
            AnalyticsKey = Get("analytics_key", Placeholder),
            Channel = Get("channel", "Android"),
            RewardedUnit = Get("rewarded_unit", Placeholder),
            InterstitialUnit = Get("interstitial_unit", Placeholder),
            AppUrl = Get("app_url", string.Empty),
            MoreGamesUrl = Get("more_games_url", string.Empty),
            VideoSeconds = seconds,
        };
    }
}
