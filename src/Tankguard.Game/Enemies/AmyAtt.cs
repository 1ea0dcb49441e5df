using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>An enemy tank's attack box in front of its gun: what is in it makes the tank fire.</summary>
[TriggerTags(Tags.Player, Tags.Obstacle, Tags.Friendly)]
public sealed class AmyAtt : Component, IReusable
{
    // room for a long row of bricks in sight, made with the tank rather than in a battle frame
    public readonly List<GameObject> mObstacle = new(32);

    private AmyTanksMoveAndFire? tank;

    private AmyTanksMoveAndFire? Tank => tank ??= GetComponentInParent<AmyTanksMoveAndFire>();

    /// <summary>A tank from the pool sees nothing of its last life.</summary>
    public void OnSpawned() => mObstacle.Clear();

    public void OnUnSpawned()
    {
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (Sees(other.Tag))
        {
            mObstacle.Add(other.GameObject);
        }
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (Sees(other.Tag))
        {
            mObstacle.Remove(other.GameObject);
        }
    }

    public override void Update()
    {
        var t = Tank;
        if (t == null)
        {
            return;
        }

        // things that went away tell nobody: drop them here
        for (var i = mObstacle.Count - 1; i >= 0; i--)
        {
            if (!GameObject.IsAlive(mObstacle[i]) || !mObstacle[i].ActiveInHierarchy)
            {
                mObstacle.RemoveAt(i);
            }
        }

        if (mObstacle.Count == 0)
        {
            t.mNeedFire = false;
            return;
        }

        var count = 0;
        var visiblePlayer = false;
        foreach (var obj in mObstacle)
        {
            if (obj.CompareTag(Tags.Player))
            {
                var player = obj.GetComponentInParent<BattleMover>();
                if (player != null && player.mIsInvisible)
                {
                    continue;
                }

                visiblePlayer = true;
            }

            count++;
        }

        if (count == 0)
        {
            return;
        }

        if (visiblePlayer)
        {
            t.OnFindPlayer();
        }
        else
        {
            t.mNeedFire = true;
        }
    }

    private static bool Sees(string tag) => tag == Tags.Player || tag == Tags.Obstacle || tag == Tags.Friendly;
}
