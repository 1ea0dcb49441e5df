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
    /// <summary>The battle controller of the running engine, if any (a stale one of a finished run does not count).</summary>
    public static CreateMap? Map
    {
        get
        {
            var m = CreateMap.instance;
            return m != null && !m.IsDestroyed && m.GameObject.Engine == Engine.Current ? m : null;
        }
    }

    public static bool IsWon => Map?.isWin ?? MyCollider2DClass.Existing?.IsBattleWon() ?? false;

    public static GameObject? PlayerTank => Map?.mPlayerTank ?? (PlayerData.Instance.tankScript as MainTankAData)?.GameObject;

    /// <summary>The scene's fire button of the joystick scheme.</summary>
    public static GameObject? FireButton => Map?.mFireBtn;

    public static JoysticControll? Joystic => Map?.joystic ?? JoysticControll.Current;

    public static void EnhancedBase(int benhance, bool bRecorvery) => Map?.EnhancedBase(benhance, bRecorvery);

    public static void CreateNormalFriendly(int tanktype, int index) => Map?.CreateNormalFriendly(tanktype, index);

    public static void GameOver() => Map?.GameOver();

    public static void CreatMine() => Map?.CreatMine();

    /// <summary>The base comes back with a revival, when it still stands on the field.</summary>
    public static void RebornBase(GameObject? baseObject, string objName)
    {
        if (!GameObject.IsAlive(baseObject) || !baseObject!.ActiveInHierarchy)
        {
            return;
        }

        baseObject.GetComponent<BaseData>()?.Reborn();
        Map?.Reborn(objName);
    }

    /// <summary>An air-strike missile has landed: the controller's explosion, shake and clean-up.</summary>
    public static void OnDaodanDown(GameObject missile) => Map?.OnDaodanDown(missile);

    /// <summary>A missile tank's launch ended twice: the controller's air strike.</summary>
    public static void CreatDaodanProcedure() => Map?.CreatDaodan();

    /// <summary>The battle music again after a revival.</summary>
    public static void BGMusic2() => Map?.BGMusic2();
}
