using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// A boss's hit box: the player's shells and mines hurt it, a mine's flame burns it once a second; nothing else
/// (spike balls included) touches it.
/// </summary>
public sealed class AmyBossBeAtt : Component, IReusable
{
    public bool mIsFlame;

    public float mFlameTime = 0.9f;

    public float mFlameDamage;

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

        mFlameTime += Time.DeltaTime;
        if (mFlameTime >= 1f)
        {
            mFlameTime -= 1f;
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
                mIsFlame = true;
                mFlameDamage = other.GetComponentInParent<MineData>()?.mDamage ?? 0f;
                break;
        }
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Tag == Tags.MineFlame)
        {
            ResetFlameData();
        }
    }

    /// <summary>A boss from the pool does not burn on from its last life.</summary>
    public void OnSpawned() => ResetFlameData();

    public void OnUnSpawned()
    {
    }

    /// <summary>Stops burning: the flame went away, or the boss is used again.</summary>
    public void ResetFlameData()
    {
        mIsFlame = false;
        mFlameTime = 0.9f;
        mFlameDamage = 0;
    }
}
