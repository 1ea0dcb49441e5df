/*
 * Feeds scripted pointer and key events to the arena's input and checks the steering direction,
 * the look of the stick and the shots fired. The joystick argument of PlayerArena chooses between
 * the stick and swiping. Directions in iMoveDir are 0 for stopped, 1 up, 2 down, 3 left and 4
 * right. The helpers send one event and step one frame, so the controls have reacted before the
 * caller asserts; tests that need two events in one frame, or must count a shot from the first
 * frame, call the input directly.
 */
using System.Numerics;
using Tankguard.Game.Player;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.PlayerSide;

/// <summary>Both touch schemes driven by scripted fingers (the mouse is finger 0), and the keyboard's named actions.</summary>
public sealed class ControlsTests
{
    // the headless screen is the phone reference, 1080 x 1920 pixels, y up
    private static void Down(PlayerArena a, float x, float y, int finger = 0)
    {
        a.Engine.Input.PointerDown(finger, new Vector2(x, y));
        a.Frames(1);
    }

    private static void MoveTo(PlayerArena a, float x, float y, int finger = 0)
    {
        a.Engine.Input.PointerMove(finger, new Vector2(x, y));
        a.Frames(1);
    }

    private static void Up(PlayerArena a, int finger = 0)
    {
        // The release is reported at (0, 0), so callers must not depend on where the finger lifts.
        // The tap test releases by hand at its press point for that reason.
        a.Engine.Input.PointerUp(finger, Vector2.Zero);
        a.Frames(1);
    }

    private static void Key(PlayerArena a, string action, bool held)
    {
        // An action stays held across frames until it is set to false, so a test has to send the
        // release itself.
        a.Engine.Input.SetAction(action, held);
        a.Frames(1);
    }

    [Fact]
    public void The_stick_steers_holds_inside_the_dead_zone_turns_on_crossing_and_stops_on_release()
    {
        using var a = new PlayerArena(controls: true);
        var j = a.Joystick!;
        Down(a, 300, 500);
        Assert.True(j.isShow, "the stick should show on the press");
        Assert.Equal(0, j.moveTouchId);
        // 80 pixels to the right exceeds the 60 pixel dead zone. The arrows in touchRaws are
        // indexed by direction minus one, so direction 4 lights index 3.
        MoveTo(a, 380, 500);
        Assert.Equal(4, a.Move.iMoveDir);
        Assert.True(j.touchRaws[3]!.ActiveSelf, "the right arrow of the stick should light");

        // back inside the dead zone but still right of the down point: it keeps driving right
        MoveTo(a, 330, 500);
        Assert.Equal(4, a.Move.iMoveDir);

        // crossing to the left of the down point turns it left at once
        MoveTo(a, 290, 505);
        Assert.Equal(3, a.Move.iMoveDir);
        // With no offset at all the last direction holds, although Dominant would answer 2 for a
        // zero vector.
        MoveTo(a, 300, 500);
        Assert.Equal(3, a.Move.iMoveDir);
        Up(a);
        Assert.Equal(0, a.Move.iMoveDir);
        Assert.False(j.isShow, "the stick should hide on release");
        Assert.Equal(Vector3.Zero, j.easyTouchControl!.Transform.LocalPosition);
        Assert.Equal(Vector3.Zero, j.easyTouchThumb!.Transform.LocalPosition);
    }

    // the thresholds are real screen pixels: a small window steers no sooner than a phone
    [Theory]
    [InlineData(540, 960, 59, 0)]
    [InlineData(540, 960, 61, 4)]
    [InlineData(1080, 1920, 59, 0)]
    [InlineData(1080, 1920, 61, 4)]
    public void The_stick_dead_zone_is_sixty_screen_pixels_at_any_window_size(int width, int height, float drag, int dir)
    {
        using var a = new PlayerArena(controls: true);
        a.Engine.ScreenWidth = width;
        a.Engine.ScreenHeight = height;
        // x = 100 is in the left half of both window widths, so the press starts the stick in
        // either. Drags of 59 and 61 then bracket the threshold.
        Down(a, 100, 300);
        MoveTo(a, 100 + drag, 300);
        Assert.Equal(dir, a.Move.iMoveDir);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    public void Swipe_thresholds_are_screen_pixels_at_any_window_size(int width, int height)
    {
        using var a = new PlayerArena(joystick: false, controls: true);
        a.Engine.ScreenWidth = width;
        a.Engine.ScreenHeight = height;
        var j = a.Joystick!;
        Down(a, 200, 200);

        // 60 pixels is inside the dead zone, 61 steers; up to 120 the anchor stays put
        MoveTo(a, 200, 260);
        Assert.Equal(0, a.Move.iMoveDir);
        MoveTo(a, 200, 320);
        Assert.Equal(1, a.Move.iMoveDir);
        Assert.Equal(new Vector2(200, 200), j.mMouseDownPosEx[0]);

        // past 120 it trails 100 pixels behind the finger
        MoveTo(a, 200, 321);
        // The finger is 121 pixels from the anchor, so the anchor moves to 321 - 100 = 221. It
        // does not merely follow by the one pixel of excess.
        Assert.Equal(new Vector2(200, 221), j.mMouseDownPosEx[0]);
    }

    [Fact]
    public void A_stopped_tank_stays_stopped_inside_the_dead_zone()
    {
        using var a = new PlayerArena(controls: true);
        Down(a, 300, 500);
        // Both offsets, (40, -30) and (-40, 30), are 50 pixels long. Crossing the press point
        // turns a tank that is driving, but must not start one that stands still.
        MoveTo(a, 340, 470);
        MoveTo(a, 260, 530);
        Assert.Equal(0, a.Move.iMoveDir);
    }

    [Theory]
    [InlineData(540, false, false)]
    [InlineData(539, false, true)]
    [InlineData(900, false, false)]
    [InlineData(900, true, true)]
    public void The_stick_starts_only_on_the_left_half_unless_fire_is_automatic(float x, bool autoFire, bool starts)
    {
        using var a = new PlayerArena(controls: true);
        a.Data.bAutoFire = autoFire;
        // The screen is 1080 wide, so 539 is left of the middle and 540 is not. With automatic
        // fire the right side is accepted too. The height of 1200 keeps the press clear of the
        // fire button at (900, 260).
        Down(a, x, 1200);
        Assert.Equal(starts, a.Joystick!.isShow);
    }

    [Fact]
    public void A_touch_on_a_control_never_starts_the_stick()
    {
        using var a = new PlayerArena(controls: true);
        var button = new GameObject("Other");
        button.Transform.SetParent(a.Canvas!.Transform, false);
        // Canvas positions count from the screen centre (540, 960), so this button is centred on
        // screen point (240, 1260). That is in the left half, where a press would otherwise start
        // the stick.
        button.Transform.LocalPosition = new Vector3(-300, 300, 0);
        button.AddComponent<Image>().Size = new Vector2(200, 200);
        button.AddComponent<Button>();
        a.Frames(1);
        Down(a, 240, 1260);
        Assert.False(a.Joystick!.isShow, "a touch on a control should not show the stick");
    }

    [Fact]
    public void The_knob_never_leaves_its_circle()
    {
        using var a = new PlayerArena(controls: true);
        Down(a, 300, 500);
        // The drag of (700, 1000) is about 1220 pixels long, yet the knob stops 150 from the
        // centre. Direction comes from the longer axis, here up.
        MoveTo(a, 1000, 1500);
        var knob = a.Joystick!.easyTouchThumb!.Transform.LocalPosition;
        Assert.InRange(new Vector2(knob.X, knob.Y).Length(), 149.9f, 150.1f);
        Assert.Equal(1, a.Move.iMoveDir);
    }

    [Theory]
    [InlineData(100, 100, 1)]
    [InlineData(-100, -100, 2)]
    [InlineData(100, -100, 2)]
    [InlineData(-100, 99, 3)]
    [InlineData(101, 100, 4)]
    [InlineData(0, 0, 2)]
    [InlineData(-5, 0, 3)]
    public void TheLongerAxisWinsAndAnExactDiagonalIsVertical(float dx, float dy, int dir)
    {
        // Left or right needs a strictly longer horizontal part: (101, 100) gives 4 while (100,
        // 100) gives 1. A vertical result is up only for a positive y, so (0, 0) gives 2.
        Assert.Equal(dir, JoysticControll.Dominant(new Vector2(dx, dy)));
    }

    [Fact]
    public void Holding_the_fire_button_shoots_the_next_frame_then_about_once_a_second()
    {
        using var a = new PlayerArena(controls: true);

        // the fire button of the scene sits at (360, -700) on the overlay: screen (900, 260)
        a.Engine.Input.PointerDown(0, new Vector2(900, 260));
        var shots = Shots.Count(a, 2.05f);
        Up(a);
        Assert.False(a.Joystick!.isShow, "the fire button should not show the stick");
        Assert.Equal(3, shots);
        Assert.False(a.Joystick.isFireDown, "the fire button should be up after the release");
    }

    [Fact]
    public void Pressing_twice_quickly_fires_once_but_faster_than_holding_once_the_pause_is_over()
    {
        using var a = new PlayerArena(controls: true);
        var j = a.Joystick!;
        j.OnFireTouchBtnDown();
        a.Frames(2);
        j.OnFireTouchBtnUP();
        j.OnFireTouchBtnDown();
        a.Frames(2);
        j.OnFireTouchBtnUP();
        // A requested shot may already be a bullet or still be waiting in bClickFire. Adding both
        // counts it in either state, and the second press must not have added another.
        Assert.Equal(1, a.InUse("PlayerBullet0") + (a.Move.bClickFire ? 1 : 0));
        // The pause after a click is over by now, although less than the second between shots of a
        // held button has passed.
        a.Seconds(0.75f);
        j.OnFireTouchBtnDown();
        var shots = Shots.Count(a, 0.05f);
        Assert.Equal(1, shots);
    }

    [Fact]
    public void Swipe_steers_with_a_trailing_anchor_and_keeps_driving_while_the_finger_rests()
    {
        using var a = new PlayerArena(joystick: false, controls: true);
        var j = a.Joystick!;
        Assert.False(j.easyTouchControl!.ActiveSelf, "the stick should not show under swipe controls");
        Down(a, 500, 500);
        MoveTo(a, 500, 800);
        Assert.Equal(1, a.Move.iMoveDir);

        // the anchor now trails 100 pixels below the finger
        Assert.Equal(new Vector2(500, 700), j.mMouseDownPosEx[0]);
        // The resting finger is still 100 pixels from its anchor, beyond the 60 pixel dead zone,
        // so the direction holds without further movement.
        a.Frames(30);
        Assert.Equal(1, a.Move.iMoveDir);

        // within 60 pixels of the anchor it stops; 161 pixels down from the top it reverses
        MoveTo(a, 500, 650);
        Assert.Equal(0, a.Move.iMoveDir);
        // The anchor is still at y = 700: 650 was 50 pixels below it and stopped the tank, while
        // 639 is 61 below and reverses it.
        MoveTo(a, 500, 639);
        Assert.Equal(2, a.Move.iMoveDir);
        Up(a);
        Assert.Equal(0, a.Move.iMoveDir);
        Assert.Empty(j.mMouseDownPosEx);
    }

    [Fact]
    public void Swipe_the_first_listed_finger_outside_its_dead_zone_steers()
    {
        using var a = new PlayerArena(joystick: false, controls: true);
        // Both fingers go down before the same frame. Finger 1 is then dragged farther, 200 pixels
        // against 100, but finger 0 comes first in the list and steers right.
        a.Engine.Input.PointerDown(0, new Vector2(200, 500));
        a.Engine.Input.PointerDown(1, new Vector2(800, 500));
        a.Frames(1);
        a.Engine.Input.PointerMove(0, new Vector2(300, 500));
        a.Engine.Input.PointerMove(1, new Vector2(800, 300));
        a.Frames(1);
        Assert.Equal(4, a.Move.iMoveDir);
        Assert.Equal(0, a.Joystick!.moveTouchId);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, false)]
    public void Swipe_a_tap_shorter_than_the_tap_time_fires(float hold, bool fires)
    {
        using var a = new PlayerArena(joystick: false, controls: true);
        a.Engine.Input.PointerDown(0, new Vector2(500, 1000));
        // The finger never moves, so only the hold time differs between the cases. The tap limit
        // lies between 0.1 and 0.3 s.
        a.Seconds(hold);
        a.Engine.Input.PointerUp(0, new Vector2(500, 1000));
        a.Frames(1);
        Assert.Equal(fires, a.Move.bClickFire);
    }

    [Fact]
    public void Arrow_keys_steer_and_light_the_highlight_and_a_release_falls_back_to_a_held_key()
    {
        using var a = new PlayerArena(controls: true);
        var j = a.Joystick!;
        Key(a, InputActions.MoveUp, true);
        Assert.Equal(1, a.Move.iMoveDir);
        Assert.True(j.touchRaws[0]!.ActiveSelf, "the up arrow of the stick should light");
        // The newest key wins while both are held. Releasing it returns to the up key, which is
        // still down.
        Key(a, InputActions.MoveRight, true);
        Assert.Equal(4, a.Move.iMoveDir);
        Key(a, InputActions.MoveRight, false);
        Assert.Equal(1, a.Move.iMoveDir);
        Key(a, InputActions.MoveUp, false);
        Assert.Equal(0, a.Move.iMoveDir);
        Assert.All(j.touchRaws, r => Assert.False(r!.ActiveSelf, "the right arrow should not light after its release"));
    }

    [Theory]
    [InlineData(InputActions.MoveUp, 1)]
    [InlineData(InputActions.MoveDown, 2)]
    [InlineData(InputActions.MoveLeft, 3)]
    [InlineData(InputActions.MoveRight, 4)]
    public void Each_move_action_drives_the_tank_and_its_release_stops(string action, int dir)
    {
        using var a = new PlayerArena(joystick: false, controls: true);
        var start = a.Tank.Transform.LocalPosition;
        Key(a, action, true);
        Assert.Equal(dir, a.Move.iMoveDir);
        a.Seconds(0.2f);
        var moved = a.Tank.Transform.LocalPosition - start;
        // More than 100 units in 0.2 s proves that the tank really drives. Only the distance is
        // checked here; the direction is covered by iMoveDir.
        Assert.True(moved.Length() > 100, $"moved {moved}");
        Key(a, action, false);
        Assert.Equal(0, a.Move.iMoveDir);
    }

    [Fact]
    public void A_key_release_does_not_stop_a_tank_the_stick_steers()
    {
        using var a = new PlayerArena(controls: true);
        Key(a, InputActions.MoveUp, true);
        Down(a, 300, 500);
        MoveTo(a, 400, 500);
        Assert.Equal(4, a.Move.iMoveDir);
        // The finger took over the steering from the key, so letting go of the key must not write
        // a stop.
        Key(a, InputActions.MoveUp, false);
        Assert.Equal(4, a.Move.iMoveDir);
    }

    [Fact]
    public void The_fire_key_holds_the_fire_button_with_the_stick()
    {
        using var a = new PlayerArena(controls: true);
        // Set directly, not through Key, so that the frame of the first shot falls inside the
        // count.
        a.Engine.Input.SetAction(InputActions.Fire, true);
        var shots = Shots.Count(a, 2.1f);
        Key(a, InputActions.Fire, false);
        Assert.Equal(3, shots);
    }

    [Fact]
    public void The_fire_key_fires_on_the_press_when_swiping()
    {
        using var a = new PlayerArena(joystick: false, controls: true);
        a.Engine.Input.SetAction(InputActions.Fire, true);
        // Under swipe controls a held key does not repeat: 1.5 s gives one shot, where the stick
        // scheme would fire again after about a second. A fresh press then fires at once.
        var held = Shots.Count(a, 1.5f);
        Key(a, InputActions.Fire, false);
        Assert.Equal(1, held);
        a.Engine.Input.SetAction(InputActions.Fire, true);
        Assert.Equal(1, Shots.Count(a, 0.05f));
    }

    [Fact]
    public void Automatic_fire_hides_the_fire_button_and_moves_the_stick_at_the_next_release()
    {
        using var a = new PlayerArena(controls: true);
        var j = a.Joystick!;
        Down(a, 300, 500);
        a.Data.SetAutoBullet();
        Assert.False(j.fireButton!.ActiveSelf, "automatic fire should hide the fire button");
        // The stick stays under parent1 while the finger is down, so it does not jump away in the
        // middle of a touch. The release moves it to parent2.
        Assert.Same(j.parent1!.Transform, j.easyTouchControl!.Transform.Parent);
        Up(a);
        Assert.Same(j.parent2!.Transform, j.easyTouchControl.Transform.Parent);
        Assert.False(j.isLeft, "the stick should move off the left at the release");

        // the right-hand place mirrors the left one, clear of the middle of the bottom edge where bases stand
        var left = j.parent1!.Transform.Position;
        var right = j.parent2.Transform.Position;
        Assert.Equal(-left.X, right.X, 1);
        Assert.Equal(left.Y, right.Y, 1);

        // a final death puts the stick and the button back
        j.OnFinalDeath();
        Assert.True(j.fireButton.ActiveSelf, "a final death should bring the fire button back");
        Assert.Same(j.parent1.Transform, j.easyTouchControl.Transform.Parent);
    }
}
