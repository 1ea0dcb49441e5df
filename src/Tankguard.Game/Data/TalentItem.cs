namespace Tankguard.Game.Data;

/// <summary>One row of the talent table.</summary>
public sealed class TalentItem
{
    public int talentId;
    public string resName = "";
    public string name = "";
    public string description = "";
    public string selectedresName = "";
    public int maxLevel;
}
