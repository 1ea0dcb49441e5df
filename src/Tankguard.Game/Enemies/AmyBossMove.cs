using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// A boss's position and box as the other movers see them. The bosses come later; until then this holds what
/// the tanks' collision checks read of a boss.
/// </summary>
public sealed class AmyBossMove : Component
{
    public float mPosX;

    public float mPosY;

    public float mLastPosX;

    public float mLastPosY;

    public float mBossWidth = 388f;

    public float mBossHeight = 388f;

    public void ReturnLastPos()
    {
        mPosX = mLastPosX;
        mPosY = mLastPosY;
    }
}
