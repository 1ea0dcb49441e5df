using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// What the player's shells that fly at an angle share (<see cref="SideBullet"/>, <see cref="BarrageMove"/>): the
/// flight fields and step, the hits (burst on enemies, walls and spike balls, end on drums) and the hand-back. Each
/// kind says when its flight ends.
/// </summary>
[TriggerTags(Tags.AmyBeAtt, Tags.BatteryBeAtt, Tags.Obstacle, Tags.Stabball, Tags.DrumBeAtt)]
public abstract class AngledShell : Component, IReusable
{
    /// <summary>Radians, 0 = right, counter-clockwise.</summary>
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
        if (FlightEnds())
        {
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

    /// <summary>What these shells do on a contact: burst on enemies, walls and spike balls, end on drums; true when they end.</summary>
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

    /// <summary>Whether the flight ends this frame (by bounds or age), after any blast it leaves.</summary>
    protected abstract bool FlightEnds();
}
