/*
 * Keeps the carried tank state in plain properties and counts resets, so a test can check both the
 * cleared values and that ResetData ran.
 */
using Tankguard.Game.Data;

namespace Tankguard.Game.Tests.Data;

internal sealed class FakeTank : ICarriedTankState
{
    public int tankShape { get; set; }

    public bool bFireBullte { get; set; }

    public bool bDanMu { get; set; }

    public int iWineCount { get; set; }

    public int bCanRelive { get; set; }

    public bool bAutoFire { get; set; }

    public int bShowAd { get; set; }

    public bool bSpeedUpBullet { get; set; }

    public bool bRotationBullet { get; set; }

    public bool bYueyaBullet { get; set; }

    public int Resets { get; private set; }

    /// <summary>
    /// Resets goes up and is not cleared with the rest, so it counts calls over the object's life.
    /// </summary>
    public void ResetData()
    {
        Resets++;
        tankShape = 0;
        bFireBullte = bDanMu = bAutoFire = bSpeedUpBullet = bRotationBullet = bYueyaBullet = false;
        iWineCount = bCanRelive = bShowAd = 0;
    }
}
