using Tankguard.Game.Data;

namespace Tankguard.Game.Player;

/// <summary>The mine pick-up a broken mine box leaves: one more mine in stock, the pick-up sound, and it leaves the field.</summary>
public sealed class MineSpriteClick : SoundPickup
{
    protected override bool SoundsOnce => false;

    private bool taken;

    public override void OnSpawned()
    {
        base.OnSpawned();
        taken = false;
    }

    public override void GetAbility() => GetMine();

    public void GetMine()
    {
        // a mine icon that gave nothing would read as a broken pick-up; one contact grants one mine
        if (!taken)
        {
            taken = true;
            (maintank ?? PlayerData.Instance.tankScript as MainTankAData)?.SetDiLeiCount(1);
        }

        base.GetAbility();
    }
}
