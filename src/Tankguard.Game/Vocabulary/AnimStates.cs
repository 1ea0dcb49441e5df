namespace Tankguard.Game.Vocabulary;

/// <summary>Animation states that code plays by name.</summary>
public static class AnimStates
{
    // enemy and allied tanks
    public const string MoveFront = "MoveFront";
    public const string MoveBack = "MoveBack";
    public const string MoveSide = "MoveSide";

    // the player's tank
    public const string MoveFront2 = "MoveFront2";
    public const string MoveBack2 = "MoveBack2";
    public const string MoveSide2 = "MoveSide2";
    public const string FireFront = "FireFront";
    public const string FireBack = "FireBack";
    public const string FireSide = "FireSide";
    public const string FireFront2 = "FireFront2";
    public const string FireBack2 = "FireBack2";
    public const string FireSide2 = "FireSide2";

    // the jumping enemy tank
    public const string Jump = "jump";
    public const string JumpBack = "jumback";

    /// <summary>A grass tile when a tank enters it.</summary>
    public const string Grass1 = "Grass1";

    // a mine
    public const string MineStandby = "MineStandby";
    public const string Warning = "Warning";

    // the plain and barrage turrets
    public const string Standby = "Standby";
    public const string Fire = "Fire";

    // reward boxes
    public const string Idle = "Idle";
    public const string OpenBox = "OpenBox";
}
