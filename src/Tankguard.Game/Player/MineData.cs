using Tankguard.Game.Core;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// A piece of a mine's blast or flame: burns for <see cref="mPlayPro"/> seconds, then goes back to its pool and puts
/// out the enemy tanks it was burning. Enemies read <see cref="mDamage"/> when they touch it.
/// </summary>
[TriggerTags(Tags.Amy)]
public sealed class MineData : Component, IReusable
{
    public float mPlayTime;

    public float mPlayPro = 1f;

    public int mDir;

    public float mDamage = 5f;

    /// <summary>Enemy tanks inside the piece (room made at once: a new mine meets its first tank in battle).</summary>
    public readonly List<GameObject> mTank = new(4);

    public void OnSpawned()
    {
        mPlayTime = 0;
        mTank.Clear();
    }

    public void OnUnSpawned()
    {
        mPlayTime = 0;
        mTank.Clear();
    }

    public override void Update()
    {
        mPlayTime += Time.DeltaTime;
        if (mPlayTime < mPlayPro)
        {
            return;
        }

        MyDestory();
    }

    /// <summary>The piece ends: the tanks it burns stop burning, and it goes back to the pool.</summary>
    public void MyDestory()
    {
        mPlayTime = 0;
        for (var i = 0; i < mTank.Count; i++)
        {
            var tank = mTank[i];

            // a tank that died or left meanwhile has a new life to keep, not this flame's burn
            if (GameObject.IsAlive(tank) && tank.ActiveInHierarchy)
            {
                tank.GetComponentInChildren<AmyBeAtt>()?.ResetFlameData();
            }
        }

        mTank.Clear();
        ObjectManager.Instance.UnSpawn(GameObject);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Amy) && !mTank.Contains(other.GameObject))
        {
            mTank.Add(other.GameObject);
        }
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Amy))
        {
            mTank.Remove(other.GameObject);
        }
    }
}
