using System.Numerics;
using Tankguard.Game.Audio;
using Tankguard.Game.Core;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Battle;

/// <summary>
/// A drum's hit box: shots wear it down, a spike ball or a boss sets it off at once. The frame its health has run
/// out the drum blows up: its range is blasted and the drum goes back to the pool.
/// </summary>
[TriggerTags(Tags.PlayerBullet, Tags.AmyBullet, Tags.Stabball, Tags.Boss)]
public sealed class DrumBeAttData : Component, IReusable
{
    /// <summary>A drum of this health or more ignores shots and spike balls (never bosses).</summary>
    public const float Immune = 100000f;

    public float mHp = 1f;

    /// <summary>The blast range.</summary>
    public DrumAttData? mDrumAttData;

    /// <summary>The drum itself (this hit box's parent).</summary>
    public GameObject? mDrum;

    // a drum set off by a neighbour's blast goes up in the frame after it, not in the same one
    private int chainFrame = -1;

    public override void Awake()
    {
        mDrum ??= Transform.Parent?.GameObject;
        mDrumAttData ??= mDrum?.GetComponentInChildren<DrumAttData>(true);
    }

    public override void OnTriggerEnter2D(Collider2D collision)
    {
        var other = collision.GameObject;
        switch (collision.Tag)
        {
            case Tags.PlayerBullet:
                if (mHp < Immune)
                {
                    mHp -= other.GetComponent<PlayerBulletData>()?.mDamage ?? 0f;
                }

                break;
            case Tags.AmyBullet:
                if (mHp < Immune)
                {
                    mHp -= other.GetComponent<AmyBulletData>()?.mDamage ?? 0f;
                }

                break;
            case Tags.Stabball:
                if (mHp < Immune)
                {
                    mHp = 0;
                }

                other.GetComponent<Stabball>()?.StopMove();
                break;
            case Tags.Boss:
                mHp = 0;
                break;
        }
    }

    /// <summary>A neighbour's blast: this drum goes up in the next frame.</summary>
    public void SetOff()
    {
        if (mHp > 0)
        {
            mHp = 0;
            chainFrame = Time.FrameCount;
        }
    }

    public void ResetChain() => chainFrame = -1;

    /// <summary>A drum from the pool is whole and set off by nothing of its last life.</summary>
    public void OnSpawned()
    {
        mHp = 1;
        ResetChain();
    }

    public void OnUnSpawned()
    {
    }

    public override void Update()
    {
        if (mHp > 0 || Time.FrameCount <= chainFrame)
        {
            return;
        }

        mDrumAttData?.Boom();
        MyDestory();
    }

    /// <summary>The blast itself: the camera shakes, the fireball stands where the drum stood, the drum is gone.</summary>
    public void MyDestory()
    {
        CreateMap.instance?.ShakeCamera();
        var drum = mDrum;
        if (drum != null)
        {
            var t = drum.Transform;
            SoundManager.Instance.PlayAudio(SoundNames.TankDestroyed, t.Position);
            ObjectManager.Instance.Spawn(PrefabPaths.DrumBlastA, PoolNames.DrumBlastA, t.LocalPosition, Vector3.One, t.Parent);
        }

        DestoryOb();
    }

    /// <summary>Off the resolver's standing list and back to the pool.</summary>
    public void DestoryOb()
    {
        chainFrame = -1;
        if (mDrum == null)
        {
            return;
        }

        MyCollider2DClass.Existing?.mDontMoveThings.Remove(mDrum);
        ObjectManager.Instance.UnSpawn(mDrum);
    }
}
