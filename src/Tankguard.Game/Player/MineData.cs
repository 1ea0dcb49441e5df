using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// A piece of a mine's blast or flame. Mines come later; enemies already read the damage a piece carries.
/// </summary>
public sealed class MineData : Component
{
    public float mPlayTime;

    public float mPlayPro = 1f;

    public int mDir;

    public float mDamage = 5f;

    public readonly List<GameObject> mTank = new();
}
