using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Platform;

/// <summary>Named game events. This stand-in writes them to the log; the analytics adapter replaces the body.</summary>
public sealed class AnalyticsManager : MonoSingleton<AnalyticsManager>
{
    public void StartLevel(int level) => Log.Info($"analytics: start level {level}");

    public void FinishLevel(int level) => Log.Info($"analytics: finish level {level}");

    public void FailLevel(int level) => Log.Info($"analytics: fail level {level}");

    public void SetMaxLevel(int level, int mode) => Log.Info($"analytics: max level {level} mode {mode}");
}
