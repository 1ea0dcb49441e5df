using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Platform;
using Tankguard.Game.UI;
using Tankguard.Runtime;

namespace Tankguard.Game.Meta;

/// <summary>The video-coins button: 400 coins for each video seen to the end; it wobbles 0.2 s of every 1.2 s.</summary>
public sealed class MovieBtn : Component
{
    public const int Coins = 400;

    public bool mIsDown;
    public float mSpeedTime;
    public float mRotationZ;
    public CoinWordAnimationEx? coinAnimation;

    /// <summary>The wobble's angle in degrees at a time of its cycle (none while the time is below 0).</summary>
    public static float? Wobble(float t) => t switch
    {
        < 0f => null,
        < 0.05f => 200f * t,
        < 0.15f => 10f - (200f * (t - 0.05f)),
        < 0.2f => (200f * (t - 0.15f)) - 10f,
        _ => 0f,
    };

    public override void Update()
    {
        var t = mSpeedTime + Time.DeltaTime;
        var angle = Wobble(t);
        if (angle.HasValue)
        {
            mRotationZ = angle.Value;
            Transform.LocalEulerAngles = new Vector3(0, 0, mRotationZ);
        }

        if (t > 0.8f)
        {
            t -= 1.2f;
        }

        mSpeedTime = t;
    }

    public void Click()
    {
        SoundManager.Instance.PlayAudio(SoundNames.UiClick);
        Ads.Instance.ShowReward(ShowCoin, null);
    }

    public void ShowCoin()
    {
        AnalyticsManager.Instance.RewardCoin();
        AwardBoxManager.Pay(coinAnimation, Coins);
    }
}
