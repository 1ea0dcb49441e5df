using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// The firing of a barrage turret. For now it only marks the turret: player shells that strike its hit box vanish
/// without a blast, and crescents pass it without one. The turret's ring fire comes with the turrets themselves.
/// </summary>
public class AmyBarrageBatteryFire : Component
{
}
