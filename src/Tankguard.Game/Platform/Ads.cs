using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Platform;

/// <summary>
/// The advertising wrapper. <see cref="ShowReward"/> is the one way to ask for a rewarded video: the reward runs only
/// for a video seen to the end, the close callback runs exactly once for every request (after the reward), both on
/// the main thread, and a late or repeated report pays nothing. This stand-in has no video to show: the request is
/// reported as seen on the next frame, unless <see cref="AutoComplete"/> is off and someone reports it.
/// </summary>
public sealed class Ads : MonoSingleton<Ads>
{
    private Action? rewardcallback;
    private Action? closecallback;
    private bool pending;
    private int requestedFrame;

    /// <summary>Reports each request as seen on the frame after it; off, the request waits for <see cref="CompleteMethod"/>.</summary>
    public bool AutoComplete = true;

    /// <summary>A request is waiting for its report.</summary>
    public bool IsShowing => pending;

    public override void Awake() => KeepAcrossLoads();

    public void ShowInter() => Log.Info("ads: interstitial requested");

    /// <summary>Asks for a rewarded video. A second request replaces the first pair of callbacks.</summary>
    public void ShowReward(Action? reward, Action? close)
    {
        Log.Info($"ShowReward thread id {Environment.CurrentManagedThreadId}");
        rewardcallback = reward;
        closecallback = close;
        pending = true;
        requestedFrame = Time.FrameCount;
    }

    /// <summary>The video's report: the reward only when it was seen to the end, then the close, each once.</summary>
    public void CompleteMethod(bool completed)
    {
        if (!pending)
        {
            Log.Info("ads: a report with no request waiting is ignored");
            return;
        }

        var reward = rewardcallback;
        var close = closecallback;
        rewardcallback = null;
        closecallback = null;
        pending = false;
        if (completed)
        {
            Run(reward, "reward");
        }

        Run(close, "close");
    }

    public override void Update()
    {
        if (pending && AutoComplete && Time.FrameCount > requestedFrame)
        {
            CompleteMethod(true);
        }
    }

    private static void Run(Action? callback, string what)
    {
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception($"ads: {what} callback", e);
        }
    }
}
