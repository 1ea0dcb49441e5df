using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Allies;

/// <summary>An allied tank's sight box: enemies, bosses and walls other than the base's in it make the tank want to fire.</summary>
[TriggerTags(Tags.Amy, Tags.Boss, Tags.Obstacle)]
public sealed class FriendlyAtt : Component, IReusable
{
    /// <summary>What is inside the sight box now.</summary>
    public readonly List<GameObject> mObstacle = new();

    private FriendlyMoveAndFire? tank;

    private FriendlyMoveAndFire? Tank => tank ??= GetComponentInParent<FriendlyMoveAndFire>();

    /// <summary>An ally from the pool sees nothing of its last life.</summary>
    public void OnSpawned() => mObstacle.Clear();

    public void OnUnSpawned()
    {
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (Sees(other))
        {
            mObstacle.Add(other.GameObject);
        }
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (Sees(other))
        {
            mObstacle.Remove(other.GameObject);
        }
    }

    public override void Update()
    {
        // what was switched off without a contact end (it died, or the layer ended) leaves the list
        for (var i = mObstacle.Count - 1; i >= 0; i--)
        {
            if (!GameObject.IsAlive(mObstacle[i]) || !mObstacle[i].ActiveInHierarchy)
            {
                mObstacle.RemoveAt(i);
            }
        }

        var t = Tank;
        if (t != null)
        {
            t.mNeedFire = mObstacle.Count > 0;
        }
    }

    private static bool Sees(Collider2D other)
    {
        switch (other.Tag)
        {
            case Tags.Amy:
            case Tags.Boss:
                return true;
            case Tags.Obstacle:
                var wall = other.GetComponent<ObstaclesData>();
                return wall == null || ObstacleKinds.Of(wall.mType)?.AlliesFireAt != false;
            default:
                return false;
        }
    }
}
