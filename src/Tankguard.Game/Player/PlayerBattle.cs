using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// What the player's side asks of the battle controller, in one place: whether the layer is won, the tank, the
/// controls, the base walls, allies summoned by pick-ups, the lost battle and mine laying.
/// </summary>
public static class PlayerBattle
{
    public static bool IsWon => CreateMap.instance?.isWin ?? MyCollider2DClass.Existing?.IsBattleWon() ?? false;

    public static GameObject? PlayerTank => CreateMap.instance?.mPlayerTank ?? (PlayerData.Instance.tankScript as MainTankAData)?.GameObject;

    /// <summary>The scene's fire button of the joystick scheme.</summary>
    public static GameObject? FireButton => CreateMap.instance?.mFireBtn;

    public static JoysticControll? Joystic => CreateMap.instance?.joystic ?? JoysticControll.Current;

    public static void EnhancedBase(int benhance, bool bRecorvery) => CreateMap.instance?.EnhancedBase(benhance, bRecorvery);

    public static void CreateNormalFriendly(int tanktype, int index) => CreateMap.instance?.CreateNormalFriendly(tanktype, index);

    public static void GameOver() => CreateMap.instance?.GameOver();

    public static void CreatMine() => CreateMap.instance?.CreatMine();

    /// <summary>The base comes back with a revival, when it still stands on the field.</summary>
    public static void RebornBase(GameObject? baseObject, string objName)
    {
        if (!GameObject.IsAlive(baseObject) || !baseObject!.ActiveInHierarchy)
        {
            return;
        }

        baseObject.GetComponent<BaseData>()?.Reborn();
        CreateMap.instance?.Reborn(objName);
    }

    /// <summary>An air-strike missile has landed: the controller's explosion, shake and clean-up.</summary>
    public static void OnDaodanDown(GameObject missile) => CreateMap.instance?.OnDaodanDown(missile);

    /// <summary>A missile tank's launch ended twice: the controller's air strike.</summary>
    public static void CreatDaodanProcedure() => CreateMap.instance?.CreatDaodan();

    /// <summary>The battle music again after a revival.</summary>
    public static void BGMusic2() => CreateMap.instance?.BGMusic2();
}
