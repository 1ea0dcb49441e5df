using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>
/// A spinning decoration: with <see cref="bSelf"/> it turns about itself once a second clockwise, otherwise it orbits
/// its parent's position at the same rate.
/// </summary>
public sealed class BallRotaion : Component
{
    public bool bSelf;

    /// <summary>Degrees.</summary>
    public float due = 360f;

    public override void Update()
    {
        var dt = Time.DeltaTime;
        if (bSelf)
        {
            due -= 360f * dt;
            due %= 360f;
            if (due < 0)
            {
                due += 360f;
            }

            var e = Transform.LocalEulerAngles;
            Transform.LocalEulerAngles = new Vector3(e.X, e.Y, due);
            return;
        }

        // the axis points away from the viewer, so a positive turn about it is clockwise on screen
        var angle = -360f * dt * MathF.PI / 180f;
        var p = Transform.LocalPosition;
        var cos = MathF.Cos(angle);
        var sin = MathF.Sin(angle);
        Transform.LocalPosition = new Vector3((p.X * cos) - (p.Y * sin), (p.X * sin) + (p.Y * cos), p.Z);
        var r = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(r.X, r.Y, r.Z + (angle * 180f / MathF.PI));
    }
}
