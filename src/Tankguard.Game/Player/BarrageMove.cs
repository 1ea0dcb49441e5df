namespace Tankguard.Game.Player;

/// <summary>One bullet of the barrage ring: flies at an angle for 3 s and bursts on walls and enemies.</summary>
public sealed class BarrageMove : AngledShell
{
    public const float MaxFlyTime = 3f;

    protected override bool FlightEnds() => mFlyTime >= MaxFlyTime;
}
