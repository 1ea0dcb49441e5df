using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>A laser bolt: grows out of its muzzle in 0.1 s, then flies through everything for 5 s.</summary>
public sealed class AmyLaser : Component
{
    public const float Lifetime = 5f;
    public const float GrowTime = 0.1f;
    public const float BoltWidth = 27.3f;
    public const float BoltLength = 217.8f;

    // while it grows: drawing y-scale and box length per second of flight
    private const float GrowScalePerSecond = 1000f;
    private const float GrowLengthPerSecond = 2178f;

    public float mPosX;

    public float mPosY;

    /// <summary>The unit direction of flight.</summary>
    public float mAngelX;

    public float mAngelY = -1f;

    public float mSpeed = 2178f;

    public float mFlyTime;

    public GameObject? mSprite;

    private BoxCollider2D? box;

    public override void Awake()
    {
        box = GetComponent<BoxCollider2D>();
    }

    // a bolt put away in mid-flight (its layer ended) starts its next life from the muzzle again
    public override void OnEnable()
    {
        mFlyTime = 0;
        SetLength(0, 0);
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        mFlyTime += dt;
        if (mFlyTime >= Lifetime)
        {
            End();
            if (!GameObject.ActiveInHierarchy)
            {
                return;
            }
        }

        if (mFlyTime < GrowTime)
        {
            SetLength(mFlyTime * GrowScalePerSecond, mFlyTime * GrowLengthPerSecond);
        }
        else
        {
            SetLength(100f, BoltLength);
        }

        mPosX += mSpeed * mAngelX * dt;
        mPosY += mSpeed * mAngelY * dt;
        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
    }

    private void End()
    {
        mFlyTime = 0;
        SetLength(0, 0);
        ObjectManager.Instance.UnSpawn(GameObject);
    }

    // a grown bolt keeps its length: only a change is written, so its drawing and box are not worked out anew each frame
    private void SetLength(float scaleY, float colliderY)
    {
        var scale = new Vector3(100, scaleY, 1);
        if (mSprite != null && mSprite.Transform.LocalScale != scale)
        {
            mSprite.Transform.LocalScale = scale;
        }

        var size = new Vector2(BoltWidth, colliderY);
        if (box != null && box.Size != size)
        {
            box.Size = size;
        }
    }
}
