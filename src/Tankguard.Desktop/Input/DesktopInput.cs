using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Tankguard.Runtime;
using NVector2 = System.Numerics.Vector2;

namespace Tankguard.Desktop.Input;

/// <summary>Feeds the engine from the mouse (finger 0), the keyboard and the first gamepad, once a frame.</summary>
internal sealed class DesktopInput
{
    public const int MouseFinger = 0;

    private bool mouseDown;
    private NVector2 lastMouse;
    private KeyboardState lastKeys;

    /// <summary>True on the frame F11 went down.</summary>
    public bool FullscreenToggled { get; private set; }

    public void Update(Engine engine, Letterbox box, bool windowActive)
    {
        var keys = windowActive ? Keyboard.GetState() : default;
        GamePadState pad;
        try
        {
            pad = windowActive ? GamePad.GetState(PlayerIndex.One) : default;
        }
        catch (Exception e)
        {
            Log.WarningOnce("input:gamepad", $"gamepad cannot be read: {e.Message}");
            pad = default;
        }

        foreach (var action in InputActions.All)
        {
            engine.Input.SetAction(action, Bindings.IsHeld(action, keys, pad));
        }

        FullscreenToggled = keys.IsKeyDown(Keys.F11) && !lastKeys.IsKeyDown(Keys.F11);
        lastKeys = keys;

        var mouse = Mouse.GetState();
        var window = new NVector2(mouse.X, mouse.Y);
        var screen = box.WindowToScreen(window);
        var pressed = windowActive && mouse.LeftButton == ButtonState.Pressed;
        var inWindow = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < box.WindowWidth && mouse.Y < box.WindowHeight;
        if (pressed && !mouseDown)
        {
            // a press that began outside the window (a drag into it) is not a touch
            if (inWindow)
            {
                engine.Input.PointerDown(MouseFinger, screen);
                mouseDown = true;
                lastMouse = screen;
            }
        }
        else if (pressed && mouseDown)
        {
            if (screen != lastMouse)
            {
                engine.Input.PointerMove(MouseFinger, screen);
                lastMouse = screen;
            }
        }
        else if (!pressed && mouseDown)
        {
            engine.Input.PointerUp(MouseFinger, screen);
            mouseDown = false;
        }
    }

    /// <summary>The window lost focus: every finger and action lets go.</summary>
    public void ReleaseAll(Engine engine)
    {
        engine.Input.ReleaseAll();
        mouseDown = false;
        lastKeys = default;
    }
}
