/*
 * Turns trigger contacts on a turret's hit box into health changes on the AmyBatterysData found
 * through its parents. Death is only marked here: that component's Update sees health at zero or
 * below, drops the coins and returns the turret to the pool.
 */
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A turret's hit box: the player's shells hurt it; a boss, a mine's blast or flame or a spike ball destroys it at once.</summary>
[TriggerTags(Tags.PlayerBullet, Tags.Boss, Tags.MineBoom, Tags.MineFlame, Tags.Stabball)]
public sealed class AmyBatterysBeAtt : Component
{
    private AmyBatterysData? data;

    /// <summary>
    /// Looked up on first contact, then kept; a failed lookup is retried next time.
    /// </summary>
    private AmyBatterysData? Data => data ??= GetComponentInParent<AmyBatterysData>();

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var d = Data;
        if (d == null)
        {
            return;
        }

        switch (other.Tag)
        {
            case Tags.PlayerBullet:
                ObjectManager.Instance.Spawn(PrefabPaths.GroundBlastA, PoolNames.GroundBlastA, d.Transform.LocalPosition, System.Numerics.Vector3.One, d.Transform.Parent);
                // A shell without PlayerBulletData deals 0; BePlayerAtt itself plays the sound and
                // spawns any death blast.
                d.BePlayerAtt(other.GetComponentInParent<PlayerBulletData>()?.mDamage ?? 0f);
                break;
            case Tags.Boss:
            case Tags.MineBoom:
            case Tags.MineFlame:
                d.SpawnDeathBlast();
                d.mHp = 0;
                break;
            case Tags.Stabball:
                d.SpawnDeathBlast();
                // This case bypasses BePlayerAtt, so it plays the death sound itself.
                SoundManager.Instance.PlayAudio(AmyTanksData.DeathSound, Transform.Position);
                d.mHp = 0;
                break;
        }
    }
}
