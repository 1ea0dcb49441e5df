/*
 * Steps the inherited drift each frame and, when the flight time is up, swaps the bomb for a blast
 * that carries its damage. Reaching the border stops movement but not the clock, so a bomb held
 * there still bursts on schedule.
 */
using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A drifting bomb: drifts along its direction, waits at the field's border, and bursts into a trap-laying blast.</summary>
public sealed class AmyLaserBallMove : BossDrift
{
    private AmyBulletData? data;

    public AmyLaserBallMove()
        : base(800f)
    {
    }

    public override void Update()
    {
        if (Drift(Time.DeltaTime))
        {
            Burst();
            return;
        }

        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
    }

    private void Burst()
    {
        SoundManager.Instance.PlayAudio(SoundNames.BossLaserBallBurst);
        var at = new Vector3(mPosX, mPosY, 0);
        var boom = ObjectManager.Instance.Spawn(PrefabPaths.Boss1LaserBoom, PoolNames.Boss1LaserBoom, at, Vector3.One, Transform.Parent);
        var own = data ??= GetComponent<AmyBulletData>();
        var burst = boom?.GetComponent<AmyBulletData>();
        if (burst != null && own != null)
        {
            // The blast takes this bomb's damage; if either lacks the bullet data, it keeps its
            // own value.
            burst.mDamage = own.mDamage;
        }

        mFlyTime = 0;
        ObjectManager.Instance.UnSpawn(GameObject);
    }
}
