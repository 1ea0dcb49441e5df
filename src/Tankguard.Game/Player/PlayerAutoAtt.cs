using Tankguard.Game.Battle;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>Automatic fire: a shot request in the first frame after it is switched on, then once a second.</summary>
public sealed class PlayerAutoAtt : Component
{
    public float checkTime;

    public PlayerMoveAndFire? script;

    public override void Update()
    {
        script ??= GetComponent<PlayerMoveAndFire>() ?? PlayerBattle.PlayerTank?.GetComponent<PlayerMoveAndFire>();
        var data = script?.TankData;
        if (script == null || data == null || !data.bAutoFire)
        {
            checkTime = 0;
            return;
        }

        var dt = Time.DeltaTime;
        if (checkTime > dt)
        {
            checkTime -= dt;
            return;
        }

        checkTime = 1f;
        script.OnFire();
    }
}
