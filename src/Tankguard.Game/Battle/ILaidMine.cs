namespace Tankguard.Game.Battle;

/// <summary>A mine the player has just laid; a rolling spike ball sets it off through <see cref="MineBomb"/>.</summary>
public interface ILaidMine
{
    void Reset();

    /// <summary>Explodes at once; a mine that has gone off already does nothing.</summary>
    void MineBomb();
}
