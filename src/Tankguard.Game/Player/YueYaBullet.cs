using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// The crescent: flies along an axis through walls and enemies alike (it leaves a blast on each enemy it crosses)
/// until it passes ±1500 on its axis or has flown 10 s.
/// </summary>
[TriggerTags(Tags.AmyBeAtt, Tags.BatteryBeAtt)]
public sealed class YueYaBullet : AxisShell
{
    public const float MaxFlyTime = 10f;
    public const float Edge = 1500f;

    public YueYaBullet()
        : base(800f)
    {
    }

    public override void Update()
    {
        Fly(Time.DeltaTime);
        var along = mDir <= 1 ? mPosY : mPosX;
        if (along < -Edge || along > Edge || mFlyTime >= MaxFlyTime)
        {
            MyDestory();
            return;
        }

        Place();
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if ((other.CompareTag(Tags.AmyBeAtt) || other.CompareTag(Tags.BatteryBeAtt)) && !ProjectileFx.IsBarrageTurret(other))
        {
            ProjectileFx.TankBlast(this);
        }
    }
}
