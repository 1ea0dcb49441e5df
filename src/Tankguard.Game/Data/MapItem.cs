namespace Tankguard.Game.Data;

/// <summary>One cell of a level.</summary>
public struct MapItem
{
    /// <summary>0 empty, -1 player start, -2 enemy spawn, a known obstacle id, or another negative value as read.</summary>
    public int typeId;

    /// <summary>The obstacle row of a known positive id; null otherwise.</summary>
    public MapObject? objConfig;
}
