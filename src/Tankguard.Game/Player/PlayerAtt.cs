using Tankguard.Game.Battle;
using Tankguard.Game.Meta;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// The attack box at the tank's front: bricks and boxes it drives into break after a short delay (shorter for a
/// stronger tank), a coin brick first pours out its coins (once), a prop box opens at once.
/// </summary>
[TriggerTags(Tags.Obstacle)]
public sealed class PlayerAtt : Component
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Tags.Obstacle))
        {
            return;
        }

        var obstacle = other.GetComponent<ObstaclesData>() ?? other.GetComponentInParent<ObstaclesData>();
        if (obstacle == null || !obstacle.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var shape = GetComponentInParent<MainTankAData>()?.tankShape ?? 0;
        var d = shape switch
        {
            1 => 0.35f,
            2 => 0.2f,
            _ => 0.5f,
        };
        switch (ObstacleKinds.Of(obstacle.mType)?.Ram)
        {
            case RamEffect.PaysAndBreaks:
                // only the first ram pays out: backing off and ramming again during the delay adds nothing
                if (!obstacle.CoinsReleased)
                {
                    obstacle.CreateAllCoin();
                }

                obstacle.StartRoutine(obstacle.BePlayerAtt(d));
                break;
            case RamEffect.Breaks:
                obstacle.StartRoutine(obstacle.BePlayerAtt(d));
                break;
            case RamEffect.OpensAward:
                obstacle.GetComponent<IPropBoxAward>()?.OnShowBoxAward();
                break;
        }
    }
}
