/*
 * Turns the frame's touches into a move direction for the tank, and a held fire button into
 * repeated shots. Update runs either the joystick pair, touches first and then the fire timer, or
 * the swipe reader, and handles the keys afterwards. Both readers keep the steering finger in
 * moveTouchId, with -1 for none, and measure drags against the same dead zone, joysticValue. The
 * joystick path sets directions through OnTouchDir, which also lights the highlights, while the
 * swipe path uses SetDir and leaves them alone.
 */
using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Player;

/// <summary>The controls, part: the touches of the joystick scheme (stick, knob, hold to fire) and of the swipe scheme.</summary>
public sealed partial class JoysticControll
{
    // ---- the joystick scheme ----

    private void JoystickTouches()
    {
        var touches = Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    // While one finger holds the stick, isShow keeps a second from taking it over;
                    // a touch that lands on a control does not steer either.
                    if (isShow || GameObject.Engine.Ui.IsPointerOverControl(t.FingerId))
                    {
                        break;
                    }

                    // Without automatic fire only the left half starts the stick: on a 1920 wide
                    // screen x = 959 does, x = 960 does not.
                    var width = AutoFire ? Screen.Width : Screen.Width / 2;
                    if (t.Position.X < width)
                    {
                        isShow = true;
                        moveTouchId = t.FingerId;
                        mMouseDownPos = t.Position;
                        if (easyTouchControl != null)
                        {
                            // LocalPosition is in the parent's units, so the point is converted
                            // through the parent and not the base itself.
                            var local = ToLocal(easyTouchControl.Transform.Parent, t.Position);
                            easyTouchControl.Transform.LocalPosition = new Vector3(local, 0);
                        }
                    }

                    break;
                case TouchPhase.Moved:
                    if (t.FingerId == moveTouchId)
                    {
                        Steer(t.Position);
                    }

                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (t.FingerId == fireTouchId)
                    {
                        isfireTouch = false;
                        fireTouchId = -1;
                    }
                    else if (t.FingerId == moveTouchId)
                    {
                        OnMoveTouchEnd();
                    }

                    break;
            }
        }
    }

    private void Steer(Vector2 position)
    {
        mMousePos = position;
        if (easyTouchThumb != null && easyTouchControl != null)
        {
            // The base was moved to the down point, so this is the knob's offset from it. An
            // offset of (300, 400) has length 500 and is cut to (90, 120), length 150.
            var v = ToLocal(easyTouchControl.Transform, position);
            if (v.Length() > KnobRadius)
            {
                v = Vector2.Normalize(v) * KnobRadius;
            }

            easyTouchThumb.Transform.LocalPosition = new Vector3(v, 0);
        }

        // The direction uses raw screen pixels, so the knob's clamp does not affect it.
        var d = mMousePos - mMouseDownPos;
        if (d.Length() > PlayerData.Instance.joysticValue)
        {
            OnTouchDir(DominantDir(d));
            return;
        }

        // inside the dead zone the direction holds, but crossing the down point against it turns the tank at once
        var current = Tank?.Dir ?? MoveDir.Stop;
        // Moving Up with the finger 5 pixels below the down point gives Down. A stopped tank stays
        // stopped until the drag leaves the dead zone.
        var turned = current switch
        {
            MoveDir.Up when d.Y < 0 => MoveDir.Down,
            MoveDir.Down when d.Y > 0 => MoveDir.Up,
            MoveDir.Left when d.X > 0 => MoveDir.Right,
            MoveDir.Right when d.X < 0 => MoveDir.Left,
            _ => current,
        };
        if (turned != current)
        {
            OnTouchDir(turned);
        }
    }

    private void HoldToFire()
    {
        if (!isFireDown)
        {
            return;
        }

        // The press handler presets this timer to 1, so the first frame that adds time fires at
        // once; later shots need over a second of holding each.
        lastFireBtnTime += Time.DeltaTime;
        if (lastFireBtnTime > 1f)
        {
            Fire();
            lastFireBtnTime = 0;
        }
    }

    // ---- the swipe scheme ----

    private void SwipeTouches()
    {
        // One finger steers per frame: the first in the list dragged past the dead zone.
        var steered = false;
        var touches = Input.Touches;
        var dead = PlayerData.Instance.joysticValue;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    mMouseDownPosEx[t.FingerId] = t.Position;
                    break;
                case TouchPhase.Moved:
                    // Without an anchor, as after OnReset clears them, a finger still down is
                    // ignored until it touches again.
                    if (steered || !mMouseDownPosEx.TryGetValue(t.FingerId, out var anchor))
                    {
                        break;
                    }

                    var p = t.Position;
                    var d = Vector2.Distance(p, anchor);
                    if (d > dead)
                    {
                        // With the anchor at x = 0 and the finger at x = 200, the anchor moves to
                        // x = 100. It stays on the same line, so the direction below is unchanged.
                        if (d > SwipeTrailTrigger)
                        {
                            // the anchor trails the finger, so a turn back soon reverses the tank
                            anchor = p - (SwipeTrail * (p - anchor) / d);
                            mMouseDownPosEx[t.FingerId] = anchor;
                            mMouseDownPos = anchor;
                        }

                        moveTouchId = t.FingerId;
                        SetDir(DominantDir(p - anchor));
                        steered = true;
                    }
                    else if (t.FingerId == moveTouchId)
                    {
                        SetDir(MoveDir.Stop);
                    }

                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    mMouseDownPosEx.Remove(t.FingerId);
                    if (t.FingerId == moveTouchId)
                    {
                        moveTouchId = -1;
                        // The most recent entry of heldKeys takes over again, so lifting the
                        // finger does not cancel a held key.
                        SetDir(heldKeys.Count > 0 ? heldKeys[^1] : MoveDir.Stop);
                    }

                    break;
            }
        }
    }
}
