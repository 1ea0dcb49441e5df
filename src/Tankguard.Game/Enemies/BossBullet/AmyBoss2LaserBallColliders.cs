using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>The homing ball's trigger for the player's shells: a hit sets the ball off.</summary>
[TriggerTags(Tags.PlayerBullet)]
public sealed class AmyBoss2LaserBallPlayerBulletCollider : Component
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag == Tags.PlayerBullet)
        {
            GetComponentInParent<AmyBoss2LaserBall>()?.Burst(withBlast: false);
        }
    }
}

/// <summary>The homing ball's trigger for the player's tank: touching it sets the ball off.</summary>
[TriggerTags(Tags.Player)]
public sealed class AmyBoss2LaserBallPlayerCollider : Component
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.Tag == Tags.Player)
        {
            GetComponentInParent<AmyBoss2LaserBall>()?.Burst(withBlast: false);
        }
    }
}
