using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>One arm of a mine's detection cross: obstacles in line are noted, enemies, bosses and turrets set it off.</summary>
[TriggerTags(Tags.Obstacle, Tags.Amy, Tags.Boss, Tags.BatteryBeAtt)]
public sealed class MineAtt : Component
{
    private Mine? mine;

    private Mine? Owner => mine ??= GetComponentInParent<Mine>();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var m = Owner;
        if (m == null)
        {
            return;
        }

        switch (other.Tag)
        {
            case Tags.Obstacle:
                m.JudgeObstacleEnter(other);
                break;
            case Tags.Amy:
            case Tags.Boss:
            case Tags.BatteryBeAtt:
                m.EnemyEnter();
                break;
        }
    }
}
