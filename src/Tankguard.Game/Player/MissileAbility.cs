namespace Tankguard.Game.Player;

/// <summary>A pick-up that makes the pick-up sound once and leaves the field.</summary>
public sealed class MissileAbility : SoundPickup
{
}
