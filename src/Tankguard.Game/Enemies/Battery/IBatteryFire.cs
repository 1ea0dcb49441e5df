namespace Tankguard.Game.Enemies;

/// <summary>The firing of a turret, as its data sees it when the pool hands the turret out again.</summary>
public interface IBatteryFire : Core.IReusable
{
    /// <summary>Drops any volley or laser shot still under way and shows the idle pose; the timers are kept.</summary>
    void StopFire();
}
