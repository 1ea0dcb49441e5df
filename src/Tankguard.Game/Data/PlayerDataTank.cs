namespace Tankguard.Game.Data;

/// <summary>
/// What the profile reads from the player tank's stats when it stores the carried-over state; the tank's stats
/// component implements it (its fields exposed under the same names).
/// </summary>
public interface ICarriedTankState
{
    /// <summary>Armour stage 0 to 2.</summary>
    int tankShape { get; }

    bool bFireBullte { get; }

    bool bDanMu { get; }

    /// <summary>Mines in stock.</summary>
    int iWineCount { get; }

    /// <summary>Automatic revivals left.</summary>
    int bCanRelive { get; }

    bool bAutoFire { get; }

    /// <summary>Revival offers left.</summary>
    int bShowAd { get; }

    bool bSpeedUpBullet { get; }

    bool bRotationBullet { get; }

    bool bYueyaBullet { get; }

    /// <summary>Drops every carried item, after a win has stored them.</summary>
    void ResetData();
}
