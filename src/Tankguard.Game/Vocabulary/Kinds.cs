namespace Tankguard.Game.Vocabulary;

// The kinds the game branches on. The fields that carry them stay plain numbers (the level files, the tables and the
// templates write numbers); each such field has a typed property beside it, and comparisons go through the names.

/// <summary>An enemy tank's kind (<c>AmyTanksData.tankType</c>): the special kinds keep the level file's key.</summary>
public enum TankType
{
    /// <summary>The four ordinary kinds (light, normal, middle, heavy): nothing beyond the common behaviour.</summary>
    Ordinary = 0,

    /// <summary>Turns to face the shooter and fires when hit and not destroyed.</summary>
    ReAttack = 1,

    /// <summary>Jumps to a free cell every few seconds.</summary>
    Jump = 2,

    /// <summary>Fires a three-shot burst at the player it sees.</summary>
    Three = 3,

    /// <summary>Stops now and then to launch its missile effect.</summary>
    Daodan = 4,

    /// <summary>A shield on and off; shielded it takes no damage.</summary>
    Protector = 5,

    /// <summary>The same shield, which throws a ring of eight shots back for each hit.</summary>
    Protector2 = 6,

    /// <summary>Differs only by its template (a paralysing shell).</summary>
    CiBall = 7,

    /// <summary>Stops, warns and fires a laser beam at the player it sees.</summary>
    Jiguang = 8,
}

/// <summary>What a row of the obstacle table places in a level cell (<c>MapObject.type</c>).</summary>
public enum MapObjectType
{
    /// <summary>Places nothing (so does any number not named here).</summary>
    None = 0,
    Base = 1,
    Obstacle = 2,
    Grass = 3,
    Door = 4,
}

/// <summary>An enemy tank's next attack (<c>AmyTanksMoveAndFire.mFireType</c>).</summary>
public enum EnemyFire
{
    Single = 0,
    Burst = 1,
    Laser = 2,
}

/// <summary>An enemy tank's shield (<c>AmyTanksData.isWudi</c>), up in the shield kinds' guarded phases.</summary>
public enum ShieldState
{
    None = 0,

    /// <summary>Takes no damage from the player's shells.</summary>
    Shield = 1,

    /// <summary>As the shield, and throws a ring of eight shots back for each hit.</summary>
    Reflecting = 2,
}

/// <summary>An obstacle's kind (<c>ObstaclesData.mType</c>, also the level file's sub-type of a wall cell).</summary>
public enum ObstacleType
{
    Brick = 0,
    CoinBrick = 1,
    Stone = 2,
    Iron = 3,
    HardBlock = 4,
    MineBox = 5,
    PowerUpBox = 6,
    BaseBrick = 7,
    GiftBox = 8,
}

/// <summary>A projectile of the player or an ally (<c>PlayerBulletData.mType</c>).</summary>
public enum PlayerShot
{
    /// <summary>The main gun's plain shell.</summary>
    Normal = 0,

    /// <summary>A side bullet: a spike ball it strikes rolls along its angle.</summary>
    Side = 1,

    /// <summary>One of the two fire shells a fire shell leaves at a wall: burns grass, does not split again.</summary>
    FireSplit = 3,

    /// <summary>The main gun's fire shell: burns grass and splits at walls.</summary>
    Fire = 4,

    /// <summary>Allied tanks' shells, the orbiting balls and the extra weapons.</summary>
    Ally = 5,

    /// <summary>Passes every obstacle untouched.</summary>
    NoObstacle = 6,

    /// <summary>Chips walls by half a point and does not open prop boxes.</summary>
    Chip = 7,
}

/// <summary>What the shot kinds have in common.</summary>
public static class ShotKinds
{
    /// <summary>The fire shells: they burn grass.</summary>
    public static bool IsFire(PlayerShot shot) => shot is PlayerShot.FireSplit or PlayerShot.Fire;
}

/// <summary>An enemy projectile (<c>AmyBulletData.mType</c>).</summary>
public enum AmyShot
{
    /// <summary>An ordinary shot (so are the numbers no name below claims).</summary>
    Normal = 0,

    /// <summary>Ordinary as well; a hard block also gives way to it (no shell carries it yet).</summary>
    Chip = 1,

    /// <summary>Spares the base and strong walls; crushes plain bricks and boxes outright.</summary>
    Crush = 2,

    /// <summary>Hurts nobody: stops the tank it touches for a while.</summary>
    Paralyse = 4,

    /// <summary>Breaks stone outright.</summary>
    StoneBreak = 5,
}

/// <summary>What a pick-up grants (<c>MineAbility.itemType</c>); the item index is its row in the pick-up table.</summary>
public enum ItemType
{
    None = 0,
    ShapeLevel1 = 1,
    ShapeLevel2 = 2,
    FireShells = 3,
    StoneWalls = 4,
    OneMoreMine = 5,
    FreezeEnemies = 6,
    LightAlly = 7,
    Shield = 8,
    Revival = 9,
    NormalAlly = 10,
    HeavyAlly = 11,
    IronWalls = 12,
    FastShells = 13,
    OrbitingBalls = 14,
    Crescent = 15,
    AutoFire = 16,
}
