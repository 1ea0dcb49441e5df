using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// Boss 2's homing ball: flies to a point near the player and bursts there into eight shots; shot or touched on
/// the way, it bursts at once (without the ground blast).
/// </summary>
public sealed class AmyBoss2LaserBall : Component
{
    public float mSpeed = 1200f;

    public float mPosX;

    public float mPosY;

    public Vector3 targetPos;

    /// <summary>Seconds of flight left.</summary>
    public float flyTime;

    /// <summary>Starts the flight from (<paramref name="fromx"/>, <paramref name="fromy"/>) to <paramref name="target"/>.</summary>
    public void SetData(Vector3 target, float fromx, float fromy)
    {
        targetPos = target;
        mPosX = fromx;
        mPosY = fromy;
        var dx = target.X - fromx;
        var dy = target.Y - fromy;
        flyTime = mSpeed > 0 ? MathF.Sqrt((dx * dx) + (dy * dy)) / mSpeed : 0;
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        var dx = mPosX - targetPos.X;
        var dy = mPosY - targetPos.Y;
        var d = MathF.Sqrt((dx * dx) + (dy * dy));

        // arrived, or sitting on its target (a frozen clock gives no time to fly): it bursts
        if (flyTime < dt || d < 0.001f)
        {
            flyTime = 0;
            Burst(withBlast: true);
            return;
        }

        flyTime -= dt;
        mPosX -= dt * mSpeed * dx / d;
        mPosY -= dt * mSpeed * dy / d;
        Transform.LocalPosition = new Vector3(mPosX, mPosY, 0);
    }

    /// <summary>Eight shots at the ball's position, and the ball back to the pool.</summary>
    public void Burst(bool withBlast)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        var at = new Vector3(mPosX, mPosY, 0);
        var parent = Transform.Parent;
        for (var i = 0; i < 8; i++)
        {
            var shot = ObjectManager.Instance.Spawn(PrefabPaths.Boss2LaserBullet, PoolNames.Boss2LaserBullet, at, Vector3.One, parent);
            var move = shot?.GetComponent<AmyBoss2LaserBulletMove>();
            if (move != null)
            {
                move.mDir = i;
                move.mPosX = at.X;
                move.mPosY = at.Y;
            }
        }

        ObjectManager.Instance.UnSpawn(GameObject);
        if (withBlast)
        {
            ObjectManager.Instance.Spawn(PrefabPaths.BrikBoom, PoolNames.BrikBoom, at, Vector3.One, parent);
        }
    }
}
