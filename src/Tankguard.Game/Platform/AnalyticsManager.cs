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

    /// <summary>An event known by its name alone (a button pressed, a reward taken).</summary>
    public void Event(string name) => Log.Info($"analytics: {name}");

    public void TalentUp() => Event("talentup");

    public void ShopBuy() => Event("shopbuy");

    public void BoxBtn() => Event("boxbtn");

    public void BoxAwardNormal() => Event("boxawardnormal");

    public void AwardBoxGet() => Event("awardbox");

    public void NewAwardNormal() => Event("newawrdnormal");

    public void DoubleNewAward() => Event("2newaward");

    public void RewardCoin() => Event("reward1");

    public void SettingMore() => Event("settingmore");

    public void SettingHaoPin() => Event("settinghaopin");

    public void HaoPinClick() => Event("haopinclick");

    public void NotFeedBackBtn() => Event("notfeedbackbtn");
}
