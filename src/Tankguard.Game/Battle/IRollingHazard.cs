namespace Tankguard.Game.Battle;

/// <summary>A spike ball as the tanks it meets see it: it hurts only while it rolls.</summary>
public interface IRollingHazard
{
    bool IsRolling { get; }
}
