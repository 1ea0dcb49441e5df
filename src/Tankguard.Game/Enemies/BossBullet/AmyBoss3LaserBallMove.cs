/*
 * Lets the inherited Drift advance the bomb and copies mPosX and mPosY to the transform until
 * Drift returns true; that frame it spawns the shots and goes back to the pool instead.
 */
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A fire-ball bomb of bosses 3 and 6: drifts like the laser bomb, then bursts into six fire shots 60 degrees apart.</summary>
public sealed class AmyBoss3LaserBallMove : BossDrift
{
    public AmyBoss3LaserBallMove()
        : base(800f)
    {
    }

    public override void Update()
    {
        if (Drift(Time.DeltaTime))
        {
            var at = new Vector3(mPosX, mPosY, 0);
            for (var i = 0; i < 6; i++)
            {
                var shot = ObjectManager.Instance.Spawn(PrefabPaths.AmyBoss3FireBullet, PoolNames.AmyBoss3FireBullet, at, Vector3.One, Transform.Parent);
                var fire = shot?.GetComponent<AmyBoss3FireBullet>();
                if (fire != null)
                {
                    // In radians: i = 1 gives 60 degrees and i = 5 gives 300, so no two shots
                    // overlap.
                    fire.mDir = i * Math.PI / 3;
                    // The shot flies from these fields, so values left from an earlier flight
                    // would make it jump there.
                    fire.mPosX = at.X;
                    fire.mPosY = at.Y;
                    fire.mFlyTime = 0;
                }
            }

            mFlyTime = 0;
            ObjectManager.Instance.UnSpawn(GameObject);
            return;
        }

        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
    }
}
