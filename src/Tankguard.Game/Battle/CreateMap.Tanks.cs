/*
 * Puts the player's tank and its allies on the field. CreatePlayerTanks spawns the tank, resets
 * it, lays either the saved state or the starting talents over it, and hooks it to the camera, the
 * collision list and the controls. It ends by adding allies according to the shop items, through
 * CreateFriendly, which CreateNormalFriendly also uses for an ally picked by kind.
 */
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Game.Scenes;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>The battle controller, part: the player's tank and the allied tanks of a layer.</summary>
public sealed partial class CreateMap
{
    /// <summary>
    /// Returns null when the spawn fails, before mPlayerTank, PD or the camera is touched.
    /// </summary>
    public GameObject? CreatePlayerTanks(string Objname, Vector3 Pos, bool bNewStart)
    {
        var tank = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.PlayerTanks, Objname), Objname, Pos, Vector3.One, mPlayerBG?.Transform);
        if (tank == null)
        {
            return null;
        }

        mPlayerTank = tank;
        var move = tank.GetComponent<PlayerMoveAndFire>();
        if (move != null)
        {
            move.PlaceAt(Pos.X, Pos.Y);
            move.ResetData();
        }

        var data = tank.GetComponent<MainTankAData>();
        if (data != null)
        {
            // Comes first, so the values below land on a reset tank; where a saved value is
            // guarded by > 0, a 0 leaves what the reset gave.
            data.ResetData();
            data.mEndBG = mEndBG;
            PD.tankScript = data;
            // Only a new start with no battle in progress takes the else branch; a new start with
            // PD.IsInGame set still restores the saved state.
            if (!bNewStart || PD.IsInGame)
            {
                data.SetShape(Math.Clamp(PD.saveSuperTank, 0, 2));
                data.bFireBullte = PD.saveFireBullte > 0;
                if (PD.saveDanMu > 0)
                {
                    // Each level of talent 5 takes 1 off: level 3 passes 9.
                    data.SetDanmu(true, 12 - PD.GetTalentLevel(5));
                }

                if (PD.saveDileiCount > 0)
                {
                    data.SetDiLeiCount(PD.saveDileiCount);
                }

                if (PD.saveAdCount > 0)
                {
                    data.bShowAd = PD.saveAdCount;
                }

                if (PD.saveAutoRelive > 0)
                {
                    data.bCanRelive = PD.saveAutoRelive;
                }

                if (PD.saveAutoFire > 0)
                {
                    data.bAutoFire = true;
                }

                if (PD.saveSpeedUpBullet > 0)
                {
                    data.bSpeedUpBullet = true;
                }

                if (PD.saveRotationBullet > 0)
                {
                    data.EnableRoationBullet(true);
                }

                if (PD.saveYueYaBullet > 0)
                {
                    data.bYueyaBullet = true;
                }
            }
            else
            {
                PD.nodead = true;
                data.RefreshSkill();
                data.SetDiLeiCount(PD.GetTalentLevel(6));
                // Talent level 0 still gives 1.
                data.bShowAd = PD.GetTalentLevel(9) + 1;
                PD.SaveTankData();
            }
        }

        var cam = mMainCamera?.GetComponent<MainCamera>();
        if (cam != null)
        {
            cam.mPlayerTank = tank;
        }

        Collider.mMoveThings.Add(tank);

        if (PD.mIsJoystic && data != null)
        {
            // Needs bAutoFire settled above: a tank that fires by itself gets no fire button.
            mFireBtn?.SetActive(!data.bAutoFire);
            joystic?.ChangeJoysticPos(!data.bAutoFire);
        }

        // Shop ids 4 to 6 map to FriendlyNames 1 to 3. The column moves on only for an item in
        // state 2, so with just 4 and 6 in that state their allies stand in columns 9 and 10, with
        // no gap.
        var column = 9;
        for (var shopId = 4; shopId <= 6; shopId++)
        {
            if (PD.GetShopItemState(shopId) == 2)
            {
                CreateFriendly(FriendlyNames[shopId - 3], new Vector3(startPos.X + (column * cTiledWight), startPos.Y, 0));
                column++;
            }
        }

        return tank;
    }

    public void CreateFriendly(string Objname, Vector3 Pos)
    {
        var ally = ObjectManager.Instance.Spawn(PrefabPaths.Of(PrefabPaths.PlayerTanks, Objname), Objname, Pos, Vector3.One, mPlayerBG?.Transform);
        if (ally == null)
        {
            return;
        }

        ally.GetComponent<BattleMover>()?.PlaceAt(Pos.X, Pos.Y);
        var data = ally.GetComponent<IFriendlyData>();
        if (data != null)
        {
            data.mHp = 1;
            data.mDamage = 1;
        }

        Collider.mMoveThings.Add(ally);
    }

    public void CreateNormalFriendly(int tanktype, int index)
    {
        // Kinds 1 to 3 are names 0 to 2, and another kind is ignored without a log line. The index
        // is a column counted from startPos.X.
        if (tanktype is >= 1 and <= 3)
        {
            CreateFriendly(FriendlyNames[tanktype - 1], new Vector3(startPos.X + (index * cTiledWight), startPos.Y, 0));
        }
    }

    // the allies by kind, named once (a pick-up builds no string)
    private static readonly string[] FriendlyNames = { PoolNames.Friendly1, PoolNames.Friendly2, PoolNames.Friendly3, PoolNames.Friendly4 };
}
