namespace Tankguard.Game.Player;

/// <summary>The mine pick-up a broken mine box leaves: the pick-up sound, and it leaves the field.</summary>
public sealed class MineSpriteClick : SoundPickup
{
    protected override bool SoundsOnce => false;

    public override void GetAbility() => GetMine();

    public void GetMine() => base.GetAbility();
}
