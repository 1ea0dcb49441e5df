namespace Tankguard.Game.Battle;

/// <summary>What the level builder sets on an allied tank it places.</summary>
public interface IFriendlyData
{
    float mHp { get; set; }

    float mDamage { get; set; }
}
