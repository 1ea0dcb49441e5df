/*
 * Moves a shot by adding to its own mPosX and mPosY and copying them to the transform, which is
 * never read back. Whoever spawns it must therefore set both fields and mDir, as the ball's Burst
 * does.
 */
using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>One of the homing ball's eight shots: flies along mDir x 45 degrees for its lifetime.</summary>
public sealed class AmyBoss2LaserBulletMove : Component
{
    private const float Diagonal = 0.70710677f;

    /// <summary>0 to 7: 0 right, 2 up, 4 left, 6 down.</summary>
    public int mDir;

    public float mPosX;

    public float mPosY;

    public float mSpeed = 500f;

    public float mFlyTime;

    public float mFlyPro = 5f;

    public override void OnEnable()
    {
        // The timer is not cleared when a flight ends, so a reused shot would otherwise expire in
        // its first Update.
        mFlyTime = 0;
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        var step = mSpeed * dt;
        // The mask wraps any index into 0 to 7, so 8 flies like 0.
        var (x, y) = (mDir & 7) switch
        {
            0 => (1f, 0f),
            1 => (Diagonal, Diagonal),
            2 => (0f, 1f),
            3 => (-Diagonal, Diagonal),
            4 => (-1f, 0f),
            5 => (-Diagonal, -Diagonal),
            6 => (0f, -1f),
            _ => (Diagonal, -Diagonal),
        };
        mPosX += x * step;
        mPosY += y * step;
        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
        mFlyTime += dt;
        if (mFlyTime >= mFlyPro)
        {
            ObjectManager.Instance.UnSpawn(GameObject);
        }
    }
}
