/*
 * Moves the player tank's items into the saved profile, reading them through tankScript, which
 * must be set first; without a tank each save logs an error and changes nothing. SaveNextInfo
 * serves a won battle and updates memory and store before clearing the tank. SaveTankData and the
 * single-value savers write only to the store, so the save fields in memory can differ from it
 * until the profile is loaded again.
 */
using Tankguard.Runtime;

namespace Tankguard.Game.Data;

/// <summary>The carried-over tank state: what a won layer hands on to the next tank.</summary>
public sealed partial class PlayerData
{
    /// <summary>A won battle: copies the tank's items into the carried-over values, stores them, clears the tank.</summary>
    public void SaveNextInfo()
    {
        var tank = tankScript;
        // Leaving before the first assignment keeps the values of the previous save intact in
        // memory and store.
        if (tank == null)
        {
            Log.Error("profile: SaveNextInfo without a tank; nothing carried over");
            return;
        }

        saveSuperTank = tank.tankShape;
        saveFireBullte = tank.bFireBullte ? 1 : 0;
        // The condition covers both tests: with nodead true, item 7 equipped (state 2) gives 1,
        // but merely bought (state 1) gives 0. The tank's bDanMu is not consulted.
        saveDanMu = nodead && GetShopItemState(7) == 2 ? 1 : 0;
        saveAutoRelive = tank.bCanRelive;
        saveAutoFire = tank.bAutoFire ? 1 : 0;
        saveSpeedUpBullet = tank.bSpeedUpBullet ? 1 : 0;
        saveRotationBullet = tank.bRotationBullet ? 1 : 0;
        saveYueYaBullet = tank.bYueyaBullet ? 1 : 0;
        saveDileiCount = tank.iWineCount;
        saveAdCount = tank.bShowAd;

        // Written from the fields just set, so memory and store agree after a win.
        Store.SetInt(PlayerDataKeys.SaveSuperTank, saveSuperTank);
        Store.SetInt(PlayerDataKeys.SaveFireBullte, saveFireBullte);
        Store.SetInt(PlayerDataKeys.SaveDanMu, saveDanMu);
        Store.SetInt(PlayerDataKeys.SaveDileiCount, saveDileiCount);
        Store.SetInt(PlayerDataKeys.SaveAutoRelive, saveAutoRelive);
        Store.SetInt(PlayerDataKeys.SaveAutoFire, saveAutoFire);
        Store.SetInt(PlayerDataKeys.SaveAdCount, saveAdCount);
        Store.SetInt(PlayerDataKeys.SaveSpeedUpBullet, saveSpeedUpBullet);
        Store.SetInt(PlayerDataKeys.SaveRotationBullet, saveRotationBullet);
        Store.SetInt(PlayerDataKeys.SaveYueYaBullet, saveYueYaBullet);

        // Must stay last: the tank is the source of the values above, and clearing it earlier
        // would carry over emptied items.
        tank.ResetData();
    }

    /// <summary>Stores the ten carried-over keys straight from the tank; the in-memory values stay as they are.</summary>
    public void SaveTankData()
    {
        var tank = tankScript;
        if (tank == null)
        {
            Log.Error("profile: SaveTankData without a tank");
            return;
        }

        Store.SetInt(PlayerDataKeys.SaveSuperTank, tank.tankShape);
        Store.SetInt(PlayerDataKeys.SaveFireBullte, tank.bFireBullte ? 1 : 0);
        // Here the tank's current flag counts, not the shop state that SaveNextInfo uses.
        Store.SetInt(PlayerDataKeys.SaveDanMu, tank.bDanMu ? 1 : 0);
        Store.SetInt(PlayerDataKeys.SaveDileiCount, tank.iWineCount);
        Store.SetInt(PlayerDataKeys.SaveAutoRelive, tank.bCanRelive);
        Store.SetInt(PlayerDataKeys.SaveAutoFire, tank.bAutoFire ? 1 : 0);
        Store.SetInt(PlayerDataKeys.SaveAdCount, tank.bShowAd);
        Store.SetInt(PlayerDataKeys.SaveSpeedUpBullet, tank.bSpeedUpBullet ? 1 : 0);
        Store.SetInt(PlayerDataKeys.SaveRotationBullet, tank.bRotationBullet ? 1 : 0);
        Store.SetInt(PlayerDataKeys.SaveYueYaBullet, tank.bYueyaBullet ? 1 : 0);
    }

    public void SaveShap() => SaveFromTank(PlayerDataKeys.SaveSuperTank, t => t.tankShape);

    public void SaveFireBullte() => SaveFromTank(PlayerDataKeys.SaveFireBullte, t => t.bFireBullte ? 1 : 0);

    public void SaveAutoBullet() => SaveFromTank(PlayerDataKeys.SaveAutoFire, t => t.bAutoFire ? 1 : 0);

    public void SaveSpeedBullte() => SaveFromTank(PlayerDataKeys.SaveSpeedUpBullet, t => t.bSpeedUpBullet ? 1 : 0);

    public void SaveYueYaBullet() => SaveFromTank(PlayerDataKeys.SaveYueYaBullet, t => t.bYueyaBullet ? 1 : 0);

    public void SaveRotationBullet() => SaveFromTank(PlayerDataKeys.SaveRotationBullet, t => t.bRotationBullet ? 1 : 0);

    public void SaveCanRelive() => SaveFromTank(PlayerDataKeys.SaveAutoRelive, t => t.bCanRelive);

    public void SaveAdCount() => SaveFromTank(PlayerDataKeys.SaveAdCount, t => t.bShowAd);

    public void DiLeiCount() => SaveFromTank(PlayerDataKeys.SaveDileiCount, t => t.iWineCount);

    /// <summary>
    /// Shared path of the single-value savers: each passes its key and a reader that turns the
    /// tank's value into an int, flags becoming 1 or 0.
    /// </summary>
    private void SaveFromTank(string key, Func<ICarriedTankState, int> read)
    {
        var tank = tankScript;
        if (tank == null)
        {
            Log.Error($"profile: {key} cannot be stored without a tank");
            return;
        }

        // The reader runs only after the null check, so the lambdas can use the tank without
        // testing it.
        Store.SetInt(key, read(tank));
    }
}
