using Tankguard.Game.Core;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// The part of a hit box that an enemy tank's and a boss's share: a mine's flame sets it burning, a burn every second
/// from 0.1 s after the flame touched, until the flame goes away.
/// </summary>
[TriggerTags(Tags.MineFlame)]
public abstract class BurningHitBox : Component, IReusable
{
    public bool mIsFlame;

    public float mFlameTime = 0.9f;

    public float mFlameDamage;

    /// <summary>One from the pool does not burn on from its last life.</summary>
    public void OnSpawned() => ResetFlameData();

    public void OnUnSpawned()
    {
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (other.Tag == Tags.MineFlame)
        {
            ResetFlameData();
        }
    }

    /// <summary>Stops burning: the flame went away, or the hit box is used again.</summary>
    public void ResetFlameData()
    {
        mIsFlame = false;
        mFlameTime = 0.9f;
        mFlameDamage = 0;
    }

    /// <summary>A mine's flame touched: burning at its damage.</summary>
    protected void Ignite(Collider2D flame)
    {
        mIsFlame = true;
        mFlameDamage = flame.GetComponentInParent<MineData>()?.mDamage ?? 0f;
    }

    /// <summary>One frame of burning; true when a second's burn is due.</summary>
    protected bool BurnDue()
    {
        mFlameTime += Time.DeltaTime;
        if (mFlameTime < 1f)
        {
            return false;
        }

        mFlameTime -= 1f;
        return true;
    }
}
