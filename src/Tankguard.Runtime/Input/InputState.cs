using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>
/// What the player does this frame: the touch list (fed by the head: the mouse is one finger) and named actions
/// (fed from the keyboard and gamepad, the same actions the on-screen controls trigger).
/// </summary>
public sealed class InputState
{
    private readonly Engine engine;
    private readonly Dictionary<int, Finger> fingers = new();
    private readonly List<Touch> touches = new();
    private readonly List<int> gone = new();
    private readonly Dictionary<string, ActionState> actions = new(StringComparer.Ordinal);
    private readonly System.Text.StringBuilder typing = new();
    private string typed = string.Empty;

    internal InputState(Engine engine)
    {
        this.engine = engine;
    }

    public IReadOnlyList<Touch> Touches => touches;

    // ---- fed by the head, between frames ----

    public void PointerDown(int fingerId, Vector2 screen)
    {
        fingers[fingerId] = new Finger { Position = screen, Previous = screen, DownPending = true };
    }

    public void PointerMove(int fingerId, Vector2 screen)
    {
        if (fingers.TryGetValue(fingerId, out var f) && !f.UpPending)
        {
            f.Position = screen;
        }
    }

    public void PointerUp(int fingerId, Vector2 screen)
    {
        if (fingers.TryGetValue(fingerId, out var f))
        {
            f.Position = screen;
            f.UpPending = true;
        }
    }

    /// <summary>Sets whether a named action is held ("MoveUp", "Fire", ...).</summary>
    public void SetAction(string name, bool held)
    {
        if (!actions.TryGetValue(name, out var a))
        {
            a = new ActionState();
            actions[name] = a;
        }

        a.Held = held;
    }

    /// <summary>A character typed on the keyboard ('\b' for Backspace), for the text fields of the screens.</summary>
    public void TypeChar(char c)
    {
        if (typing.Length < 256)
        {
            typing.Append(c);
        }
    }

    /// <summary>Lets go of every finger and action (the window lost focus).</summary>
    public void ReleaseAll()
    {
        foreach (var f in fingers.Values)
        {
            f.UpPending = true;
        }

        foreach (var a in actions.Values)
        {
            a.Held = false;
        }
    }

    // ---- read by the game ----

    /// <summary>The characters typed since the last frame ('\b' for Backspace); empty most frames.</summary>
    public string TypedText => typed;

    public bool GetAction(string name) => actions.TryGetValue(name, out var a) && a.HeldThisFrame && !a.Consumed;

    public bool GetActionDown(string name) => actions.TryGetValue(name, out var a) && a.HeldThisFrame && !a.HeldLastFrame && !a.Consumed;

    public bool GetActionUp(string name) => actions.TryGetValue(name, out var a) && !a.HeldThisFrame && a.HeldLastFrame && !a.Consumed;

    /// <summary>
    /// Takes the action for the one who reacted to it (a panel closed by the key): nobody else sees it held, pressed
    /// or released until it is pressed again.
    /// </summary>
    public void ConsumeAction(string name)
    {
        if (actions.TryGetValue(name, out var a) && (a.HeldThisFrame || a.HeldLastFrame))
        {
            a.Consumed = true;
        }
    }

    internal void BeginFrame()
    {
        // a new string only on the frames something was typed
        typed = typing.Length == 0 ? string.Empty : typing.ToString();
        typing.Clear();
        touches.Clear();
        gone.Clear();
        foreach (var (id, f) in fingers)
        {
            TouchPhase phase;
            if (f.DownPending)
            {
                phase = TouchPhase.Began;
                f.DownPending = false;
            }
            else if (f.UpPending)
            {
                phase = TouchPhase.Ended;
                gone.Add(id);
            }
            else
            {
                phase = f.Position != f.Previous ? TouchPhase.Moved : TouchPhase.Stationary;
            }

            touches.Add(new Touch(id, phase, f.Position, f.Position - f.Previous));
            f.Previous = f.Position;
        }

        touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        foreach (var id in gone)
        {
            fingers.Remove(id);
        }

        foreach (var a in actions.Values)
        {
            // a consumed press stays hidden through its release frame
            if (a.Consumed && !a.HeldThisFrame)
            {
                a.Consumed = false;
            }

            a.HeldLastFrame = a.HeldThisFrame;
            a.HeldThisFrame = a.Held;
        }
    }

    internal void EndFrame()
    {
    }

    private sealed class Finger
    {
        public Vector2 Position;
        public Vector2 Previous;
        public bool DownPending;
        public bool UpPending;
    }

    private sealed class ActionState
    {
        public bool Held;
        public bool HeldThisFrame;
        public bool HeldLastFrame;
        public bool Consumed;
    }
}

/// <summary>The input of the running engine.</summary>
public static class Input
{
    private static InputState? S => Engine.Current?.Input;

    public static int TouchCount => S?.Touches.Count ?? 0;

    public static Touch GetTouch(int index) => S!.Touches[index];

    public static IReadOnlyList<Touch> Touches => S?.Touches ?? Array.Empty<Touch>();

    public static bool GetAction(string name) => S?.GetAction(name) ?? false;

    public static bool GetActionDown(string name) => S?.GetActionDown(name) ?? false;

    public static bool GetActionUp(string name) => S?.GetActionUp(name) ?? false;

    public static void ConsumeAction(string name) => S?.ConsumeAction(name);

    public static string TypedText => S?.TypedText ?? string.Empty;
}

/// <summary>The game's screen: the letterboxed view in pixels.</summary>
public static class Screen
{
    public static int Width => Engine.Current?.ScreenWidth ?? 1080;

    public static int Height => Engine.Current?.ScreenHeight ?? 1920;
}
