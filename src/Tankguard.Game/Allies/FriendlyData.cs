using Tankguard.Game.Audio;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Allies;

/// <summary>An allied tank's health and the damage of its shells; at no health it blows up and goes back to the pool.</summary>
public sealed class FriendlyData : Component, IFriendlyData, IReusable
{
    public float mHp { get; set; } = 1f;

    public float mDamage { get; set; } = 1f;

    /// <summary>The paralysis sparks, shown while a stun shot holds the tank.</summary>
    public GameObject? mabiObject;

    public override void Update()
    {
        if (mHp <= 0)
        {
            Death();
        }
    }

    /// <summary>An ally from the pool starts whole.</summary>
    public void OnSpawned() => DataReset();

    public void OnUnSpawned()
    {
    }

    public void DataReset()
    {
        mHp = 1f;
        mDamage = 1f;
    }

    /// <summary>The blast and the sound, off the resolver's movers, back to the pool ready for the next use.</summary>
    public void Death()
    {
        SoundManager.Instance.PlayAudio(SoundNames.TankDestroyed, Transform.Position);
        ObjectManager.Instance.Spawn(PrefabPaths.BaseBlast, PoolNames.Blast, Transform.LocalPosition, System.Numerics.Vector3.One, Transform.Parent);
        DataReset();
        MyCollider2DClass.Existing?.mMoveThings.Remove(GameObject);
        ObjectManager.Instance.UnSpawn(GameObject);
    }
}
