using System.Numerics;
using Tankguard.Runtime;

namespace Tankguard.Game.Enemies;

/// <summary>
/// The overlay arrow that points at an enemy outside the view, for things of any box size: tanks, turrets and
/// bosses.
/// </summary>
public static class OffScreenArrow
{
    /// <summary>An owner's arrow and its picture, looked up once per arrow rather than every frame.</summary>
    public struct Memo
    {
        internal GameObject? Arrow;
        internal SpriteRenderer? Picture;
    }

    /// <summary>
    /// Points <paramref name="arrow"/> from the camera at <paramref name="me"/>; shown only while the box is out of
    /// view. <paramref name="memo"/> is the owner's, kept from frame to frame.
    /// </summary>
    public static void Point(ref Memo memo, GameObject? arrow, GameObject? camera, Vector3 me, float width, float height)
    {
        var engine = Engine.Current;
        if (engine == null || engine.ScreenHeight <= 0 || (float)engine.ScreenWidth / engine.ScreenHeight >= 0.7f)
        {
            Show(ref memo, arrow, false);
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

        // a hidden arrow is not turned: most enemies are in view most of the time, and it is turned when it shows
        var inside = MathF.Abs(dx) <= (AmyTanksMoveAndFire.ViewWidth + width) / 2
            && MathF.Abs(dy) <= (AmyTanksMoveAndFire.ViewHeight + height) / 2;
        if (inside)
        {
            Show(ref memo, arrow, false);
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
        Show(ref memo, arrow, true);
    }

    private static void Show(ref Memo memo, GameObject? arrow, bool show)
    {
        if (!GameObject.IsAlive(arrow))
        {
            return;
        }

        // components are only appended and a destroyed one never returns, so a live picture found once stays the first
        if (!ReferenceEquals(memo.Arrow, arrow) || memo.Picture == null || memo.Picture.IsDestroyed)
        {
            memo.Arrow = arrow;
            memo.Picture = arrow!.GetComponent<SpriteRenderer>();
        }

        if (memo.Picture != null)
        {
            memo.Picture.Enabled = show;
        }
    }
}
