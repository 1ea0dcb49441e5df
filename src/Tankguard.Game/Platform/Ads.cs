using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Platform;

/// <summary>The advertising wrapper. This stand-in shows nothing; the advertising adapter replaces the body.</summary>
public sealed class Ads : MonoSingleton<Ads>
{
    public void ShowInter() => Log.Info("ads: interstitial requested");
}
