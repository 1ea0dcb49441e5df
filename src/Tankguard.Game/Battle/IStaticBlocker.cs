namespace Tankguard.Game.Battle;

/// <summary>
/// Something that stands on the field and blocks movers (obstacles, the base, drums, turrets): its box is
/// centred on the object's local position in the map.
/// </summary>
public interface IStaticBlocker
{
    float BlockWidth { get; }

    float BlockHeight { get; }
}

/// <summary>A mine as the tank that laid it sees it: blocks once the tank has left it, until it explodes.</summary>
public interface IMineBlocker : IStaticBlocker
{
    bool IsBomb { get; }
}
