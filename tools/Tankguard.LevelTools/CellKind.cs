namespace Tankguard.LevelTools;

/// <summary>What a level cell shows once the battle has built it.</summary>
public enum CellKind
{
    Empty,
    Reserved,
    Start,
    Spawn,
    Base,
    BaseRing,
    Brick,
    Stone,
    Iron,
    HardBlock,
    MineBox,
    PowerBox,
    CoinBrick,
    OtherObstacle,
    Grass,
    Door,
    Inert,
}
