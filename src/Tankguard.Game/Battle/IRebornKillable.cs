namespace Tankguard.Game.Battle;

/// <summary>An enemy that the base's revival can destroy at once (its <c>MyDestory</c>).</summary>
public interface IRebornKillable
{
    void MyDestory();
}
