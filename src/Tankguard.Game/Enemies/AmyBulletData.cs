using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// What every enemy projectile carries: the damage its receiver takes and its kind
/// (2 spares the base and strong walls, 4 paralyses instead of hurting, 5 breaks stone).
/// </summary>
public sealed class AmyBulletData : Component
{
    public float mDamage;

    public int mType;

    /// <summary><see cref="mType"/> by name.</summary>
    public AmyShot Shot
    {
        get => (AmyShot)mType;
        set => mType = (int)value;
    }
}
