namespace Tankguard.Game.Player;

/// <summary>A pick-up that makes the pick-up sound and leaves the field.</summary>
public sealed class SuperBoomAbility : SoundPickup
{
    protected override bool SoundsOnce => false;
}
