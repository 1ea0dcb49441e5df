using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Tankguard.Runtime;
using NVector2 = System.Numerics.Vector2;

namespace Tankguard.Desktop.Input;

/// <summary>Feeds the engine from the mouse (finger 0), the keyboard and the first gamepad, once a frame.</summary>
internal sealed class DesktopInput
{
    public const int MouseFinger = 0;

    // keys that went down since the last frame: a tap shorter than a frame still holds its action for one
    private readonly List<Keys> tapped = new();
    private bool mouseDown;
    private NVector2 lastMouse;
    private bool f11WasDown;
    private bool f12WasDown;

    /// <summary>True on the frame F11 went down.</summary>
    public bool FullscreenToggled { get; private set; }

    /// <summary>True on the frame F12 went down: the window saves a screenshot into the data folder.</summary>
    public bool ScreenshotRequested { get; private set; }

    /// <summary>The window's key-down event (it fires even when the key is up again by the next frame).</summary>
    public void KeyWentDown(Keys key)
    {
        if (!tapped.Contains(key))
        {
            tapped.Add(key);
        }
    }

    public void Update(Engine engine, Letterbox box, bool windowActive)
    {
        var keys = windowActive ? Keyboard.GetState() : default;
        if (tapped.Count > 0)
        {
            if (windowActive)
            {
                tapped.AddRange(keys.GetPressedKeys());
                keys = new KeyboardState(tapped.ToArray());
            }

            tapped.Clear();
        }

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

        // the right button is a second finger on the fire control: hold to fire with the stick, a click taps
        var rightHeld = windowActive && Mouse.GetState().RightButton == ButtonState.Pressed;
        foreach (var action in InputActions.All)
        {
            engine.Input.SetAction(action, Bindings.IsHeld(action, keys, pad) || (rightHeld && action == InputActions.Fire));
        }

        var f11 = keys.IsKeyDown(Keys.F11);
        FullscreenToggled = f11 && !f11WasDown;
        f11WasDown = f11;
        var f12 = keys.IsKeyDown(Keys.F12);
        ScreenshotRequested = f12 && !f12WasDown;
        f12WasDown = f12;

        if (SdlMouseWatch.Installed)
        {
            FromEvents(engine, box);
        }
        else
        {
            FromPolling(engine, box, windowActive);
        }
    }

    /// <summary>The window lost focus: every finger and action lets go.</summary>
    public void ReleaseAll(Engine engine)
    {
        engine.Input.ReleaseAll();
        mouseDown = false;
        tapped.Clear();
        f11WasDown = false;
        f12WasDown = false;
        SdlMouseWatch.Clear();
    }

    private void FromEvents(Engine engine, Letterbox box)
    {
        while (SdlMouseWatch.TryTake(out var e))
        {
            var at = box.WindowToScreen(new NVector2(e.X, e.Y));
            if (e.Down && !mouseDown)
            {
                engine.Input.PointerDown(MouseFinger, at);
                mouseDown = true;
                lastMouse = at;
            }
            else if (!e.Down && mouseDown)
            {
                engine.Input.PointerUp(MouseFinger, at);
                mouseDown = false;
            }
        }

        if (mouseDown)
        {
            var mouse = Mouse.GetState();
            var motion = SdlMouseWatch.LastMotion;
            var at = box.WindowToScreen(motion.HasValue ? new NVector2(motion.Value.X, motion.Value.Y) : new NVector2(mouse.X, mouse.Y));
            if (at != lastMouse)
            {
                engine.Input.PointerMove(MouseFinger, at);
                lastMouse = at;
            }
        }
    }

    private void FromPolling(Engine engine, Letterbox box, bool windowActive)
    {
        var mouse = Mouse.GetState();
        var at = box.WindowToScreen(new NVector2(mouse.X, mouse.Y));
        var pressed = windowActive && mouse.LeftButton == ButtonState.Pressed;
        var inWindow = mouse.X >= 0 && mouse.Y >= 0 && mouse.X < box.WindowWidth && mouse.Y < box.WindowHeight;
        if (pressed && !mouseDown)
        {
            // a press that began outside the window (a drag into it) is not a touch
            if (inWindow)
            {
                engine.Input.PointerDown(MouseFinger, at);
                mouseDown = true;
                lastMouse = at;
            }
        }
        else if (pressed && mouseDown)
        {
            if (at != lastMouse)
            {
                engine.Input.PointerMove(MouseFinger, at);
                lastMouse = at;
            }
        }
        else if (!pressed && mouseDown)
        {
            engine.Input.PointerUp(MouseFinger, at);
            mouseDown = false;
        }
    }
}
