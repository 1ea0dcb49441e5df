using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>A boss as the timeline sets it up when it arrives (its box comes from its movement component).</summary>
public interface IAmyBoss
{
    float mHp { get; set; }

    void SetUp(GameObject? playerTank, GameObject? arrow, GameObject? camera);
}
