namespace Tankguard.Game.Player;

/// <summary>
/// A bullet that flies at an angle (a struck spike ball reads <see cref="AngledShell.mAngle"/>). Its angle, speed and
/// start come from the template that holds it; it bursts at the field's wider edges, after 2.5 s, on walls and on enemies.
/// </summary>
public sealed class SideBullet : AngledShell
{
    public const float MaxFlyTime = 2.5f;
    public const float EdgeX = 1025f;
    public const float EdgeY = 1187f;

    protected override bool FlightEnds()
    {
        if (mPosY < -EdgeY || mPosY > EdgeY || mPosX < -EdgeX || mPosX > EdgeX || mFlyTime >= MaxFlyTime)
        {
            ProjectileFx.GroundBlast(this);
            return true;
        }

        return false;
    }
}
