using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// Damage and kind of a projectile of the player or an ally; whatever it hits reads these in its own contact handler.
/// Kinds: 0 normal shell, 1 side bullet, 3 and 4 fire shells (they burn grass), 5 ally shell, 7 does not open prop boxes.
/// </summary>
public sealed class PlayerBulletData : Component
{
    public float mDamage = 1f;

    public int mType;

    /// <summary><see cref="mType"/> by name.</summary>
    public PlayerShot Shot
    {
        get => (PlayerShot)mType;
        set => mType = (int)value;
    }
}
