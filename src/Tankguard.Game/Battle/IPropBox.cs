using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>The reward-box stage's box: it opens the reward screen.</summary>
public interface IPropBox
{
    GameObject? mPropBG { get; set; }
}
