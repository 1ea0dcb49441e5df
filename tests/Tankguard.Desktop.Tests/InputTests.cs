/*
 * Checks how Bindings.IsHeld turns keyboard and gamepad states, built in memory, into game
 * actions. The two case tables feed the key and button theories. Each case walks InputActions.All,
 * so an input that holds an extra action fails just like one that holds none. The last test checks
 * that the binding tables cover that same list.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Tankguard.Desktop.Input;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Tests;

public sealed class InputTests
{
    public static IEnumerable<object[]> KeyCases =>
    [
        [Keys.Up, InputActions.MoveUp], [Keys.W, InputActions.MoveUp],
        [Keys.Down, InputActions.MoveDown], [Keys.S, InputActions.MoveDown],
        [Keys.Left, InputActions.MoveLeft], [Keys.A, InputActions.MoveLeft],
        [Keys.Right, InputActions.MoveRight], [Keys.D, InputActions.MoveRight],
        [Keys.Space, InputActions.Fire],
        [Keys.M, InputActions.Mine], [Keys.E, InputActions.Mine],
        [Keys.Escape, InputActions.Pause],
        [Keys.Back, InputActions.Back],
        [Keys.Enter, InputActions.Submit],
    ];

    public static IEnumerable<object[]> ButtonCases =>
    [
        [Buttons.DPadUp, InputActions.MoveUp], [Buttons.DPadDown, InputActions.MoveDown],
        [Buttons.DPadLeft, InputActions.MoveLeft], [Buttons.DPadRight, InputActions.MoveRight],
        [Buttons.A, InputActions.Fire], [Buttons.X, InputActions.Mine],
        [Buttons.Start, InputActions.Pause], [Buttons.B, InputActions.Back],
    ];

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void A_key_holds_its_action_and_no_other(Keys key, string action)
    {
        var keys = new KeyboardState(key);
        foreach (var a in InputActions.All)
        {
            // The equality works both ways: the expected action must read as held and the others
            // as not held. The default pad presses nothing, so the key alone decides.
            Assert.Equal(a == action, Bindings.IsHeld(a, keys, default));
        }
    }

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void A_gamepad_button_holds_its_action_and_no_other(Buttons button, string action)
    {
        // D-pad directions enter through GamePadDPad and the other buttons through GamePadButtons,
        // so each case presses one button in one place.
        var pad = new GamePadState(default(GamePadThumbSticks), default(GamePadTriggers), new GamePadButtons(ButtonsOnly(button)), new GamePadDPad(
            button == Buttons.DPadUp ? ButtonState.Pressed : ButtonState.Released,
            button == Buttons.DPadDown ? ButtonState.Pressed : ButtonState.Released,
            button == Buttons.DPadLeft ? ButtonState.Pressed : ButtonState.Released,
            button == Buttons.DPadRight ? ButtonState.Pressed : ButtonState.Released));
        Assert.True(pad.IsConnected, "the stand-in gamepad should count as connected");
        foreach (var a in InputActions.All)
        {
            // the pad's A both fires and presses the focused button of a screen
            Assert.Equal(a == action || (button == Buttons.A && a == InputActions.Submit), Bindings.IsHeld(a, default, pad));
        }
    }

    [Theory]
    [InlineData(0f, 0.9f, InputActions.MoveUp)]
    [InlineData(0f, -0.6f, InputActions.MoveDown)]
    [InlineData(-0.7f, 0.1f, InputActions.MoveLeft)]
    [InlineData(0.5f, 0f, InputActions.MoveRight)]
    [InlineData(0.3f, 0.3f, null)] // inside the dead zone
    public void The_left_stick_steers_past_half_way(float x, float y, string? action)
    {
        // Y grows upward. (-0.7, 0.1) is MoveLeft alone because 0.1 is too small to count, while
        // (0.5, 0) shows that exactly half already steers.
        var pad = new GamePadState(new GamePadThumbSticks(new Vector2(x, y), Vector2.Zero), default(GamePadTriggers), default(GamePadButtons), default(GamePadDPad));
        foreach (var a in InputActions.All)
        {
            // A null action equals no entry, so (0.3, 0.3) expects nothing held.
            Assert.Equal(a == action, Bindings.IsHeld(a, default, pad));
        }
    }

    [Fact]
    public void Every_action_has_a_key_and_a_button()
    {
        // Distinct stops a repeated name from making up the count; adding an action means changing
        // this 9.
        Assert.Equal(9, InputActions.All.Distinct().Count());
        foreach (var a in InputActions.All)
        {
            Assert.NotEmpty(Bindings.KeysOf[a]);
            Assert.NotEmpty(Bindings.ButtonsOf[a]);
        }
    }

    private static Buttons ButtonsOnly(Buttons b) => b is Buttons.DPadUp or Buttons.DPadDown or Buttons.DPadLeft or Buttons.DPadRight ? 0 : b;
}
