namespace Tankguard.Game.Battle;

/// <summary>A mine the player has just laid.</summary>
public interface ILaidMine
{
    void Reset();
}
