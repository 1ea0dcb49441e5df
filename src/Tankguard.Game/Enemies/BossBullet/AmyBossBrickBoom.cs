/*
 * Counts its life in Update and returns itself to the pool, while trigger contacts deal with walls
 * and grass on their own. The timer is zeroed on the way out, so a reused blast runs its full
 * time.
 */
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A shockwave where a beam orb lands: breaks every wall it touches and clears the grass, for half a second.</summary>
[TriggerTags(Tags.Obstacle, Tags.Grass)]
public sealed class AmyBossBrickBoom : Component
{
    public float mBlastTime;

    public float mEndTime = 0.5f;

    public bool bGrass = true;

    public override void Update()
    {
        mBlastTime += Time.DeltaTime;
        if (mBlastTime >= mEndTime)
        {
            mBlastTime = 0;
            ObjectManager.Instance.UnSpawn(GameObject);
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var obj = other.GameObject;
        if (other.Tag == Tags.Obstacle)
        {
            var wall = obj.GetComponent<ObstaclesData>();
            if (wall != null)
            {
                // Only the hit points are emptied here; the wall object is not despawned.
                wall.mHp = 0;
            }
        }
        else if (bGrass && other.Tag == Tags.Grass && obj.ActiveSelf)
        {
            // The ActiveSelf test keeps grass already put away from being returned twice.
            ObjectManager.Instance.UnSpawn(obj);
        }
    }
}
