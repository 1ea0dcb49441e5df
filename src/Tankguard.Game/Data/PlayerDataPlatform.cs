using Tankguard.Runtime;

namespace Tankguard.Game.Data;

/// <summary>The profile's doors to the platform: the wall clock and outside links.</summary>
public sealed partial class PlayerData
{
    private static readonly DateTime Epoch = new(2020, 1, 1, 0, 0, 0, DateTimeKind.Local);

    /// <summary>The local wall clock; tests set their own.</summary>
    internal static Func<DateTime> Now { get; set; } = static () => WallClock.Now;

    /// <summary>Local wall-clock seconds since 2020-01-01 00:00:00 local time, rounded to the nearest (ties to even).</summary>
    public long GetCurTimeStamp() => (long)Math.Round((Now() - Epoch).TotalSeconds, MidpointRounding.ToEven);

    /// <summary>Opens a store page. Only absolute http and https links go out; anything else is refused and logged.</summary>
    public void OpenURL(string url)
    {
        if (!DesktopLinkOpener.IsSafeLink(url))
        {
            Log.Warning($"profile: link refused (only http and https open): {url}");
            return;
        }

        var engine = Engine.Current;
        if (engine == null)
        {
            Log.Error($"profile: no engine to open {url}");
            return;
        }

        engine.Links.Open(url);
    }
}
