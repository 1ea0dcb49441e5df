using Tankguard.Game.Battle;

namespace Tankguard.Game.Player;

/// <summary>
/// A pick-up that makes the pick-up sound once and leaves the field; when the tank stops touching one, the tank's
/// barrage timer is set to 9 s.
/// </summary>
public sealed class BarrageAbility : SoundPickup
{
    public const float BarrageTimeOnLeave = 9f;

    protected override void OnPlayerLeft()
    {
        var tank = PlayerBattle.PlayerTank?.GetComponent<PlayerMoveAndFire>();
        if (tank != null)
        {
            tank.mBarrageTime = BarrageTimeOnLeave;
        }
    }
}
