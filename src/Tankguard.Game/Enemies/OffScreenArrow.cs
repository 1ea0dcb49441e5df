using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// The overlay arrow that points at an enemy outside the view, for things of any box size: tanks, turrets and
/// bosses.
/// </summary>
public static class OffScreenArrow
{
    /// <summary>Points <paramref name="arrow"/> from the camera at <paramref name="me"/>; shown only while the box is out of view.</summary>
    public static void Point(GameObject? arrow, GameObject? camera, Vector3 me, float width, float height)
    {
        var engine = Engine.Current;
        if (engine == null || engine.ScreenHeight <= 0 || (float)engine.ScreenWidth / engine.ScreenHeight >= 0.7f)
        {
            AmyTanksMoveAndFire.ShowArrow(arrow, false);
            return;
        }

        if (!GameObject.IsAlive(arrow) || !GameObject.IsAlive(camera))
        {
            return;
        }

        var cam = camera!.Transform.LocalPosition;
        var dx = me.X - cam.X;
        var dy = me.Y - cam.Y;

        // on the camera itself there is no direction: keep the last one
        if (MathF.Abs(dx) < 0.001f && MathF.Abs(dy) < 0.001f)
        {
            return;
        }

        var theta = MathF.Atan2(dy, dx) * 180f / MathF.PI;
        arrow!.Transform.LocalEulerAngles = new Vector3(0, 0, theta);
        float ax, ay;
        var abs = MathF.Abs(theta);
        if (abs > AmyTanksMoveAndFire.CornerAngle && abs < 180f - AmyTanksMoveAndFire.CornerAngle)
        {
            ay = me.Y >= cam.Y ? AmyTanksMoveAndFire.ArrowY : -AmyTanksMoveAndFire.ArrowY;
            ax = dx * (ay / dy);
        }
        else
        {
            ax = me.X >= cam.X ? AmyTanksMoveAndFire.ArrowX : -AmyTanksMoveAndFire.ArrowX;
            ay = dy * (ax / dx);
        }

        arrow.Transform.LocalPosition = new Vector3(ax, ay, 0);
        var inside = MathF.Abs(dx) <= (AmyTanksMoveAndFire.ViewWidth + width) / 2
            && MathF.Abs(dy) <= (AmyTanksMoveAndFire.ViewHeight + height) / 2;
        AmyTanksMoveAndFire.ShowArrow(arrow, !inside);
    }
}
