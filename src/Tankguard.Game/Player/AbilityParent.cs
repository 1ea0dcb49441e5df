using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// Base of every pick-up on the field and of the field coin: a short hop and sideways slide when it appears, a delay
/// before its trigger is on, and collection once the player's tank touches it after the drift.
/// </summary>
[TriggerTags(Tags.Player)]
public abstract class AbilityParent : Component, IReusable
{
    public const float FieldHalfWidth = 875f;
    public const float FieldHalfHeight = 1150f;
    public const float DriftSeconds = 2f;

    /// <summary>Seconds since the drift began; items placed on a cell start at 10 (lying still).</summary>
    public float mMoveTime;

    public float mPosX;

    public float mPosY;

    /// <summary>Collectable (once the drift is over).</summary>
    public bool mCanGet;

    /// <summary>The player's tank touches it.</summary>
    public bool mGet;

    /// <summary>Sideways speed, a whole number from [100, 160) units per second.</summary>
    public float mDeltaX;

    /// <summary>Vertical factor of the hop, a whole number from [-80, 80).</summary>
    public float mDeltaY;

    /// <summary>0 drifts right, 1 left.</summary>
    public float mDectionX;

    public float enableDelay = 0.5f;

    public BoxCollider2D? collider2d;

    public MainTankAData? maintank;

    private readonly Action enableItem;

    // the delay's delegate is made with the copy, so a copy built ahead of the battle wakes without allocating
    protected AbilityParent() => enableItem = EnableItem;

    public override void Awake() => collider2d ??= GetComponent<BoxCollider2D>();

    public override void OnEnable()
    {
        // the shared seeded source keeps a replayed battle identical
        mDeltaX = GameRandom.Range(100, 160);
        mDectionX = GameRandom.Range(0, 2);
        mDeltaY = GameRandom.Range(-80, 80);
        if (collider2d != null)
        {
            collider2d.Enabled = false;
        }

        CancelInvoke(enableItem);
        Invoke(enableItem, enableDelay);
    }

    public virtual void OnSpawned() => ResetData();

    public virtual void OnUnSpawned()
    {
        mGet = false;
    }

    public void EnableItem()
    {
        if (collider2d != null)
        {
            collider2d.Enabled = true;
        }
    }

    public virtual void ResetData()
    {
        mMoveTime = 0;
        mCanGet = false;
        mGet = false;
    }

    /// <summary>The drift step: a zig-zag hop for 1 s, a sideways slide for 2 s, then it can be collected.</summary>
    public void Move()
    {
        var dt = Time.DeltaTime;
        mMoveTime += dt;
        if (mMoveTime > DriftSeconds)
        {
            mCanGet = true;
            return;
        }

        var t = mMoveTime;
        float k;
        var clamp = true;
        if (t < 0.2f)
        {
            k = -10;
        }
        else if (t < 0.4f)
        {
            k = 6;
        }
        else if (t < 0.6f)
        {
            k = -6;
        }
        else if (t < 0.8f)
        {
            k = 2;
            clamp = false;
        }
        else if (t <= 1f)
        {
            k = -2;
            clamp = false;
        }
        else
        {
            k = 0;
            clamp = false;
        }

        mPosY += mDeltaY * k * dt;
        if (clamp)
        {
            mPosY = Math.Clamp(mPosY, -FieldHalfHeight, FieldHalfHeight);
        }

        if (mDectionX < 1)
        {
            mPosX = Math.Min(FieldHalfWidth, mPosX + (mDeltaX * dt));
        }
        else
        {
            mPosX = Math.Max(-FieldHalfWidth, mPosX - (mDeltaX * dt));
        }

        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player))
        {
            mGet = true;
        }
    }

    public override void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Tags.Player))
        {
            mGet = false;
            OnPlayerLeft();
        }
    }

    public override void Update()
    {
        Move();
        if (mGet && mCanGet && GameObject.ActiveInHierarchy)
        {
            GetAbility();
        }
    }

    /// <summary>Collects the item.</summary>
    public abstract void GetAbility();

    /// <summary>The tank stopped touching the item.</summary>
    protected virtual void OnPlayerLeft()
    {
    }

    /// <summary>Takes the item off the field: pooled items go back to their pool, the others are destroyed.</summary>
    protected void RemoveItem()
    {
        mGet = false;
        ObjectManager.Instance.UnSpawn(GameObject);
    }
}
