using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// The main gun's shell (allies fire it too): flies along an axis, bursts on walls and enemy hit boxes, cancels enemy
/// shells, and goes back to the pool. The launcher sets the direction, position, speed and damage every time.
/// </summary>
[TriggerTags(Tags.AmyBeAtt, Tags.BatteryBeAtt, Tags.Obstacle, Tags.DrumBeAtt, Tags.Stabball, Tags.AmyBullet, Tags.GrassLower)]
public sealed class NormalBullet : AxisShell
{
    public const float MaxFlyTime = 2.5f;
    public const float EdgeX = 930f;
    public const float EdgeY = 1192f;

    private PlayerBulletData? data;

    public NormalBullet()
        : base(1300f)
    {
    }

    public override void Awake()
    {
        base.Awake();
        data = GetComponent<PlayerBulletData>();
    }

    public override void Update()
    {
        if (DestroyAtFrameEnd)
        {
            return;
        }

        Fly(Time.DeltaTime);
        if (ProjectileFlight.PastEdgeAhead(mDir, mPosX, mPosY, EdgeX, EdgeY) || mFlyTime >= MaxFlyTime)
        {
            // the blast stands where the shell was last drawn
            ProjectileFx.GroundBlast(this);
            MyDestory();
            return;
        }

        Place();
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (DestroyAtFrameEnd || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        var tag = other.Tag;
        switch (tag)
        {
            case Tags.AmyBeAtt:
            case Tags.BatteryBeAtt:
                if (!ProjectileFx.IsBarrageTurret(other))
                {
                    ProjectileFx.TankBlast(this);
                }

                MyDestory();
                break;
            case Tags.Obstacle:
                ProjectileFx.ObstacleBlast(this);
                MyDestory();
                break;
            case Tags.DrumBeAtt:
                MyDestory();
                break;
            case Tags.Stabball:
                ProjectileFx.ObstacleBlast(this);
                MyDestoryEx();
                break;
            case Tags.AmyBullet:
                if (other.Name != ObjectNames.Boss1LaserTrapClone)
                {
                    MyDestory();
                }

                break;
            case Tags.GrassLower:
                if (data != null && ShotKinds.IsFire(data.Shot))
                {
                    GrassRemoval.RemoveLater(other.GameObject, 0.1f);
                }

                break;
        }
    }
}
