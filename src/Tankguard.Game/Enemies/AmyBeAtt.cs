/*
 * Sorts each collider that enters the tank's hit box by tag and turns it into a loss of mHp, an
 * answer from the shield, or burning. It only lowers health: AmyTanksData.Update sees mHp at or
 * below zero and carries out the death. Burning starts in OnTriggerEnter2D through Ignite and is
 * charged later in Update, whenever BurnDue allows.
 */
using Tankguard.Game.Battle;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>An enemy tank's hit box: turns what touches it into damage, and burns the tank while it stands in flames.</summary>
[TriggerTags(Tags.PlayerBullet, Tags.Boss, Tags.MineBoom, Tags.MineFlame, Tags.Stabball)]
public sealed class AmyBeAtt : BurningHitBox
{
    private AmyTanksData? data;
    private AmyTanksMoveAndFire? move;

    private AmyTanksData? Data => data ??= GetComponentInParent<AmyTanksData>();

    private AmyTanksMoveAndFire? Move => move ??= GetComponentInParent<AmyTanksMoveAndFire>();

    public override void Update()
    {
        // burning goes through the shield and the pause
        if (!mIsFlame || Data == null)
        {
            return;
        }

        if (BurnDue())
        {
            Data.mHp -= mFlameDamage;
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var d = Data;
        if (d == null)
        {
            return;
        }

        var tag = other.Tag;
        if (tag == Tags.PlayerBullet)
        {
            // Either shield absorbs the shell; the reflecting one also sends out a ring of shots.
            if (d.Shield == ShieldState.Reflecting)
            {
                Move?.CreateSomeBullet();
            }
            else if (d.Shield != ShieldState.Shield)
            {
                var shell = other.GetComponentInParent<PlayerBulletData>();
                // The direction lets a ReAttack tank turn towards the shooter; 0 stands for none.
                var dir = other.GetComponentInParent<NormalBullet>()?.mDir ?? 0;
                d.BePlayerAtt(shell?.mDamage ?? 0f, dir);
            }

            return;
        }

        // Tested before the shield, so a boss crushes even a shielded tank.
        if (tag == Tags.Boss)
        {
            // MyDestory spawns no blast, so it must be made here.
            d.SpawnDeathBlast();
            d.mHp = 0;
            return;
        }

        if (d.Shielded)
        {
            return;
        }

        if (tag == Tags.MineBoom)
        {
            // Bypasses BePlayerAtt, so a mine brings no hit sound or counter-attack.
            d.mHp -= other.GetComponentInParent<MineData>()?.mDamage ?? 0f;
        }
        else if (tag == Tags.MineFlame)
        {
            Ignite(other);
        }
        else if (tag == Tags.Stabball && other.GetComponentInParent<IRollingHazard>() is { IsRolling: true })
        {
            d.SpawnDeathBlast();
            d.mHp = 0;
        }
    }
}
