using Tankguard.Game.Battle;

namespace Tankguard.Game.Enemies;

/// <summary>
/// A boss's position and box as the other movers see them. The bosses come later; until then this holds what
/// the tanks' collision checks read of a boss.
/// </summary>
public sealed class AmyBossMove : BattleMover
{
    public float mBossWidth = 388f;

    public float mBossHeight = 388f;

    public override float MoverWidth => mBossWidth;

    public override float MoverHeight => mBossHeight;
}
