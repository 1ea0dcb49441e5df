using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A drifting bomb's burst: after <see cref="mEndTime"/> it leaves an electric trap where it was.</summary>
public sealed class AmyBossLaserBoom : Component
{
    public float mBlastTime;

    public float mEndTime = 0.5f;

    public override void Update()
    {
        mBlastTime += Time.DeltaTime;
        if (mBlastTime < mEndTime)
        {
            return;
        }

        var p = Transform.LocalPosition;
        ObjectManager.Instance.Spawn(PrefabPaths.Boss1LaserTrap, PoolNames.Boss1LaserTrap, new Vector3(p.X, p.Y, 0), Vector3.One, Transform.Parent);
        mBlastTime = 0;
        ObjectManager.Instance.UnSpawn(GameObject);
    }
}
