using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Platform;

/// <summary>
/// The advertising wrapper. On the desktop a rewarded video is the stand-in panel <see cref="RewardedVideo"/>:
/// watched to the end it pays, closed early it only closes. Each request gets its close callback exactly once, after
/// the reward when one was earned; a report with no request waiting is ignored. An interstitial shows nothing.
/// </summary>
public sealed class Ads : MonoSingleton<Ads>
{
    /// <summary>The store page where players rate the game (a setting, empty when none is set).</summary>
    public static string appURL = string.Empty;

    /// <summary>The reward callback of the request waiting for its report.</summary>
    public Action? rewardcallback;

    /// <summary>The close callback of the request waiting for its report.</summary>
    public Action? callback;

    /// <summary>Developer switch: no video can be shown (the callers' no-video paths).</summary>
    public bool NoVideos;

    private RewardedVideo? video;
    private bool pending;

    public PlatformSettings Settings { get; private set; } = new();

    /// <summary>Whether a request is waiting for its report.</summary>
    public bool IsShowing => pending;

    public override void Awake()
    {
        KeepAcrossLoads();
        Settings = PlatformSettings.Load(GameApp.Options.DataFolder);
        appURL = Settings.AppUrl;
    }

    public void ShowReward(Action? callback1, Action? callback2)
    {
        Log.Info("===:ShowReward thread id:" + Environment.CurrentManagedThreadId);

        // a second request while one shows replaces the kept pair
        rewardcallback = callback1;
        callback = callback2;
        pending = true;
        if (NoVideos)
        {
            // no video to show: the caller's close path runs at once
            CompleteMethod(false);
            return;
        }

        video ??= RewardedVideo.Create(this);
        video.Play(Settings.VideoSeconds);
    }

    /// <summary>The video's report: the reward only when it was watched to the end, then the close.</summary>
    public void CompleteMethod(bool completed)
    {
        if (!pending)
        {
            return;
        }

        // each pair runs at most once: a late or repeated report finds nothing
        var reward = rewardcallback;
        var close = callback;
        rewardcallback = null;
        callback = null;
        pending = false;
        if (completed)
        {
            Run(reward, "reward");
        }

        Run(close, "close");
    }

    public void ShowInter(Action? cb = null)
    {
        Log.Info("===:ShowInter ... thread id:" + Environment.CurrentManagedThreadId);
        Run(cb, "interstitial");
    }

    private static void Run(Action? action, string what)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception($"ads: {what} callback", e);
        }
    }
}
