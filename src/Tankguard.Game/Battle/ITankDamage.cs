namespace Tankguard.Game.Battle;

/// <summary>A hazard that hurts the tanks inside it over time (the electric tornado): the damage of one tick.</summary>
public interface ITankDamage
{
    float TankDamage { get; }
}
