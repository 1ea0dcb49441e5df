using Tankguard.Game.Vocabulary;

namespace Tankguard.Game.Data;

/// <summary>One row of the obstacle table: what a level cell can hold.</summary>
public sealed class MapObject
{
    /// <summary>The id that level files put in cells.</summary>
    public int objId;

    /// <summary>Template name the battle loads the object by.</summary>
    public string resName = "";

    /// <summary>1 base, 2 obstacle, 3 grass, 4 teleport door; anything else places nothing.</summary>
    public int type;

    /// <summary><see cref="type"/> by name.</summary>
    public MapObjectType Kind => (MapObjectType)type;

    /// <summary>Obstacle kind for type 2, door group for type 4.</summary>
    public int subtype;

    /// <summary>Kept for the table's sake; nothing reads it.</summary>
    public int breakPower;

    public int sizeX;
    public int sizeY;
}
