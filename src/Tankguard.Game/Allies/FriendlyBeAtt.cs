/*
 * Turns trigger contacts on an allied tank's hit box into lost health or a stun. Contacts only
 * lower mHp on the FriendlyData found in a parent; its Update then sees health at or below zero
 * and calls Death, so nothing here returns the tank to the pool. Stuns go to FriendlyMoveAndFire,
 * and tornado damage comes back through OnTornadoHit.
 */
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Allies;

/// <summary>
/// An allied tank's hit box. Allies have no shield: any enemy shot hurts (a stun shot paralyses instead), a tornado
/// hurts every second, and a rolling spike ball, a mine's blast or flame and a boss kill at once.
/// </summary>
[TriggerTags(Tags.AmyBullet, Tags.DanMuBullet, Tags.ElectroTornado, Tags.Stabball, Tags.MineBoom, Tags.MineFlame, Tags.Boss)]
public sealed class FriendlyBeAtt : TankHitBox
{
    private FriendlyData? data;
    private FriendlyMoveAndFire? tank;

    /// <summary>
    /// Looked up on first use and kept; a lookup that finds nothing is tried again on the next
    /// read.
    /// </summary>
    private FriendlyData? Data => data ??= GetComponentInParent<FriendlyData>();

    private FriendlyMoveAndFire? Tank => tank ??= GetComponentInParent<FriendlyMoveAndFire>();

    protected override bool TornadoesHurt => Data != null;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var d = Data;
        if (d == null)
        {
            return;
        }

        var obj = other.GameObject;
        switch (other.Tag)
        {
            case Tags.AmyBullet:
            case Tags.DanMuBullet:
                var shot = obj.GetComponent<AmyBulletData>();
                if (shot != null && shot.Shot == AmyShot.Paralyse)
                {
                    Tank?.StopMove();
                }
                else
                {
                    // A shot without AmyBulletData costs 1, which takes a fresh ally from 1 to 0
                    // and so destroys it.
                    d.mHp -= shot?.mDamage ?? 1f;
                }

                break;
            case Tags.ElectroTornado:
                EnterTornado(obj);
                break;
            case Tags.Stabball:
                // A ball that is not rolling, or has no IRollingHazard, does no harm.
                if (obj.GetComponent<IRollingHazard>()?.IsRolling ?? false)
                {
                    d.mHp = 0;
                }

                break;
        }

        if (other.CompareTag(Tags.MineBoom) || other.CompareTag(Tags.MineFlame))
        {
            d.mHp = 0;
        }
        else if (other.CompareTag(Tags.Boss))
        {
            var root = d.Transform;
            // This blast is in addition to the one Death spawns once Update finds the health at
            // zero.
            ObjectManager.Instance.Spawn(PrefabPaths.BaseBlast, PoolNames.Blast, root.LocalPosition, System.Numerics.Vector3.One, root.Parent?.Parent);
            d.mHp = 0;
        }
    }

    /// <summary>
    /// Needs Data to be present, the condition TornadoesHurt reports.
    /// </summary>
    protected override void OnTornadoHit(float damage) => Data!.mHp -= damage;
}
