/*
 * Maps named actions to keyboard keys, gamepad buttons and left-stick directions, and answers
 * whether an action is held. DesktopInput calls IsHeld for each action once a frame with the
 * states it has read; IsHeld tries the keys, then the buttons, then the stick, and stops at the
 * first match. Nothing is remembered between calls.
 */
using Microsoft.Xna.Framework.Input;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Input;

/// <summary>Which keys and gamepad buttons hold each named action.</summary>
public static class Bindings
{
    /// <summary>How far the left stick must lean before it counts as a direction.</summary>
    public const float StickThreshold = 0.5f;

    public static readonly IReadOnlyDictionary<string, Keys[]> KeysOf = new Dictionary<string, Keys[]>(StringComparer.Ordinal)
    {
        [InputActions.MoveUp] = [Keys.Up, Keys.W],
        [InputActions.MoveDown] = [Keys.Down, Keys.S],
        [InputActions.MoveLeft] = [Keys.Left, Keys.A],
        [InputActions.MoveRight] = [Keys.Right, Keys.D],
        [InputActions.Fire] = [Keys.Space],
        [InputActions.Mine] = [Keys.M, Keys.E],
        [InputActions.Pause] = [Keys.Escape],
        [InputActions.Back] = [Keys.Back],
        [InputActions.Submit] = [Keys.Enter],
    };

    /// <summary>
    /// Button A stands under both Fire and Submit, so pressing it holds the two actions at once; on
    /// the keyboard they have separate keys.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Buttons[]> ButtonsOf = new Dictionary<string, Buttons[]>(StringComparer.Ordinal)
    {
        [InputActions.MoveUp] = [Buttons.DPadUp],
        [InputActions.MoveDown] = [Buttons.DPadDown],
        [InputActions.MoveLeft] = [Buttons.DPadLeft],
        [InputActions.MoveRight] = [Buttons.DPadRight],
        [InputActions.Fire] = [Buttons.A],
        [InputActions.Mine] = [Buttons.X],
        [InputActions.Pause] = [Buttons.Start],
        [InputActions.Back] = [Buttons.B],
        [InputActions.Submit] = [Buttons.A],
    };

    /// <summary>Whether the action is held by these keyboard and gamepad states.</summary>
    public static bool IsHeld(string action, KeyboardState keys, GamePadState pad)
    {
        // An action missing from a table is not an error: it just has no key or button, and an
        // unknown name ends as not held.
        if (KeysOf.TryGetValue(action, out var ks))
        {
            foreach (var k in ks)
            {
                if (keys.IsKeyDown(k))
                {
                    return true;
                }
            }
        }

        // The default state that DesktopInput passes for an inactive window or an unreadable pad
        // also counts as unconnected and stops here.
        if (!pad.IsConnected)
        {
            return false;
        }

        if (ButtonsOf.TryGetValue(action, out var bs))
        {
            foreach (var b in bs)
            {
                if (pad.IsButtonDown(b))
                {
                    return true;
                }
            }
        }

        // the stick's y points up
        var stick = pad.ThumbSticks.Left;
        // The axes are tested separately and the threshold itself counts, so a lean of (0.6, 0.5)
        // holds MoveRight and MoveUp together.
        return action switch
        {
            InputActions.MoveUp => stick.Y >= StickThreshold,
            InputActions.MoveDown => stick.Y <= -StickThreshold,
            InputActions.MoveLeft => stick.X <= -StickThreshold,
            InputActions.MoveRight => stick.X >= StickThreshold,
            _ => false,
        };
    }
}
