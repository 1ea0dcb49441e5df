using Tankguard.Game.Audio;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// A boss's hit box: the player's shells and mines hurt it, a mine's flame burns it once a second; nothing else
/// (spike balls included) touches it.
/// </summary>
[TriggerTags(Tags.PlayerBullet, Tags.MineBoom, Tags.MineFlame)]
public sealed class AmyBossBeAtt : BurningHitBox
{
    private AmyBossData? data;

    private AmyBossData? Data => data ??= GetComponentInParent<AmyBossData>();

    public override void Update()
    {
        // burning goes on through the pause, as for tanks
        var d = Data;
        if (!mIsFlame || d == null)
        {
            return;
        }

        if (BurnDue())
        {
            d.mHp -= mFlameDamage;
            if (d.mHp > 0)
            {
                SoundManager.Instance.PlayAudio(AmyTanksData.HitSound, Transform.Position);
            }
        }
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        var d = Data;
        if (d == null || d.mHp <= 0)
        {
            return;
        }

        switch (other.Tag)
        {
            case Tags.PlayerBullet:
                d.BePlayerAtt(other.GetComponentInParent<PlayerBulletData>()?.mDamage ?? 0f);
                break;
            case Tags.MineBoom:
                d.mHp -= other.GetComponentInParent<MineData>()?.mDamage ?? 0f;
                if (d.mHp > 0)
                {
                    SoundManager.Instance.PlayAudio(AmyTanksData.HitSound, Transform.Position);
                }

                break;
            case Tags.MineFlame:
                Ignite(other);
                break;
        }
    }
}
