using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// A bullet that flies at an angle (a struck spike ball reads <see cref="mAngle"/>). Its angle, speed and start come
/// from the template that holds it; it bursts at the field's wider edges, after 2.5 s, on walls and on enemies.
/// </summary>
public sealed class SideBullet : Component, IReusable
{
    public const float MaxFlyTime = 2.5f;
    public const float EdgeX = 1025f;
    public const float EdgeY = 1187f;

    public float mAngle;

    public float mSpeed = 900f;

    public float mPosX;

    public float mPosY;

    public float mFlyTime;

    public void OnSpawned() => mFlyTime = 0;

    public void OnUnSpawned() => mFlyTime = 0;

    public override void Update()
    {
        var dt = Time.DeltaTime;
        mFlyTime += dt;
        ProjectileFlight.AtAngle(mAngle, mSpeed, dt, ref mPosX, ref mPosY);
        if (mPosY < -EdgeY || mPosY > EdgeY || mPosX < -EdgeX || mPosX > EdgeX || mFlyTime >= MaxFlyTime)
        {
            ProjectileFx.GroundBlast(this);
            MyDestory();
            return;
        }

        Transform.LocalPosition = new Vector3(mPosX, mPosY, Transform.LocalPosition.Z);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (HitRule(this, other))
        {
            MyDestory();
        }
    }

    public void MyDestory()
    {
        mFlyTime = 0;
        ProjectileFx.HandBack(GameObject);
    }

    /// <summary>What side and barrage bullets do on a contact: burst on enemies, walls and spike balls, end on drums; true when they end.</summary>
    internal static bool HitRule(Component self, Collider2D other)
    {
        switch (other.Tag)
        {
            case Tags.AmyBeAtt:
            case Tags.BatteryBeAtt:
                ProjectileFx.TankBlast(self);
                return true;
            case Tags.Obstacle:
            case Tags.Stabball:
                ProjectileFx.ObstacleBlast(self);
                return true;
            case Tags.DrumBeAtt:
                return true;
            default:
                return false;
        }
    }
}
