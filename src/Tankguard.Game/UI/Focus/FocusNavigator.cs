using System.Numerics;
using Tankguard.Game.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>
/// Keyboard and gamepad on the screens: the arrows / d-pad move a visible frame between the buttons of the scope on
/// top, Enter / Space / A press the framed one, Esc / B run the scope's back action. The frame shows only after a
/// key was used and hides again when the mouse is pressed. Kept across loads; no scope shown, no keys taken.
/// </summary>
public sealed class FocusNavigator : MonoSingleton<FocusNavigator>
{
    public const float FrameThickness = 10f;
    public const float FrameMargin = 12f;
    public static readonly Color FrameColor = new(1f, 0.86f, 0.25f, 1f);

    private static readonly string[] PressKeys = { InputActions.Submit, InputActions.Fire };
    private static readonly string[] BackKeys = { InputActions.Pause, InputActions.Back };

    // room for the busiest screen's buttons (the stage chooser's tiles), so the first key on a screen adds nothing
    private readonly List<Button> buttons = new(128);
    private readonly List<Button> all = new(128);
    private readonly Dictionary<FocusScope, Button> remembered = new();
    private readonly List<FocusScope> gone = new();
    private FocusScope? gathered;
    private long gatheredAt;
    private readonly Image[] bars = new Image[4];
    private GameObject? frame;
    private FocusScope? scope;
    private Vector2 lastCentre;

    /// <summary>The framed button, if any.</summary>
    public Button? Focused { get; private set; }

    /// <summary>Whether the frame is shown (a key was used since the last mouse press).</summary>
    public bool KeyboardMode { get; private set; }

    public override void Awake()
    {
        KeepAcrossLoads();
        var canvas = GameObject.AddComponent<Canvas>();

        // over every screen and panel, the video stand-in included
        canvas.SortingOrder = 1000;
        frame = new GameObject("FocusFrame");
        frame.Transform.SetParent(Transform, false);
        for (var i = 0; i < bars.Length; i++)
        {
            var bar = new GameObject("Bar");
            bar.Transform.SetParent(frame.Transform, false);
            var img = bar.AddComponent<Image>();
            img.Sprite = Resources.LoadSprite("UI/White");
            img.Color = FrameColor;
            img.RaycastTarget = false;
            bars[i] = img;
        }

        frame.SetActive(false);
    }

    /// <summary>Makes sure the navigator runs in this engine (each scene's screen calls it when built).</summary>
    public static void Ensure() => _ = Instance;

    public override void Update()
    {
        if (Input.TouchCount > 0)
        {
            KeyboardMode = false;
        }

        var top = TopScope();
        if (top != scope)
        {
            var opened = top != null && (scope == null || top.ShownAt > scope.ShownAt);
            if (scope != null && Focused != null)
            {
                remembered[scope] = Focused;
            }

            scope = top;

            // a panel that framed its own main button when it opened keeps it; a screen shown again gets back the
            // button it had
            if (!(opened && Focused != null && scope != null && Inside(Focused, scope)))
            {
                Focused = scope != null && remembered.TryGetValue(scope, out var back) && Usable(back) ? back : null;
            }

            Forget();
        }

        if (scope == null)
        {
            Place();
            return;
        }

        if (Focused != null && !Usable(Focused))
        {
            // a button that greyed or hid itself hands the focus to its nearest neighbour
            Focused = Nearest(scope, lastCentre);
        }

        if (Taken(BackKeys) && scope.Back != null)
        {
            scope.Back();
            Place();
            return;
        }

        if (Taken(PressKeys))
        {
            if (!KeyboardMode || Focused == null)
            {
                // the first key shows where the focus is; it presses nothing yet
                KeyboardMode = true;
                Focused ??= FirstOf(scope);
            }
            else
            {
                Focused.Click();
            }
        }

        foreach (var (action, dir) in Moves)
        {
            if (Input.GetActionDown(action))
            {
                Input.ConsumeAction(action);
                if (KeyboardMode && Focused != null)
                {
                    Move(dir);
                }
                else
                {
                    Focused ??= FirstOf(scope);
                }

                KeyboardMode = true;
            }
        }

        Place();
    }

    /// <summary>Frames a button, as the arrows would (a screen that opens puts the focus on its main button).</summary>
    public void Focus(Button? button)
    {
        if (button != null && Usable(button))
        {
            Focused = button;
        }
    }

    private static readonly (string Action, Vector2 Dir)[] Moves =
    {
        (InputActions.MoveUp, Vector2.UnitY), (InputActions.MoveDown, -Vector2.UnitY),
        (InputActions.MoveLeft, -Vector2.UnitX), (InputActions.MoveRight, Vector2.UnitX),
    };

    private static bool Taken(string[] keys)
    {
        var any = false;
        foreach (var key in keys)
        {
            if (Input.GetActionDown(key))
            {
                // the screen's key: the battle behind it must not also fire or pause
                Input.ConsumeAction(key);
                any = true;
            }
        }

        return any;
    }

    private FocusScope? TopScope()
    {
        FocusScope? best = null;
        var shown = FocusScope.ShownIn(GameObject.Engine);
        for (var i = shown.Count - 1; i >= 0; i--)
        {
            var s = shown[i];
            if (s.IsDestroyed || s.GameObject.Engine != GameObject.Engine)
            {
                // left over from an engine that is gone
                if (s.IsDestroyed || s.GameObject.Engine != Engine.Current)
                {
                    shown.RemoveAt(i);
                }

                continue;
            }

            if (s.IsActiveAndEnabled && (best == null || s.ShownAt > best.ShownAt))
            {
                best = s;
            }
        }

        return best;
    }

    private Button? FirstOf(FocusScope s)
    {
        if (s.First != null && Usable(s.First))
        {
            return s.First;
        }

        Collect(s);
        return buttons.Count > 0 ? buttons[0] : null;
    }

    private void Collect(FocusScope s)
    {
        // the scope's buttons are gathered once each time it is shown (a walk of its tree allocates); which of them
        // can be pressed is asked again at every key
        if (gathered != s || gatheredAt != s.ShownAt)
        {
            gathered = s;
            gatheredAt = s.ShownAt;
            all.Clear();
            s.GameObject.GetComponentsInChildren(all, includeInactive: true);
        }

        buttons.Clear();
        foreach (var b in all)
        {
            if (Usable(b))
            {
                buttons.Add(b);
            }
        }
    }

    private void Move(Vector2 dir)
    {
        if (Focused == null || scope == null)
        {
            return;
        }

        Collect(scope);
        var from = Centre(Focused);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == Focused)
            {
                continue;
            }

            var d = Centre(b) - from;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f)
            {
                continue;
            }

            // straight ahead first: a button off to the side counts as farther
            var across = MathF.Abs((d.X * dir.Y) - (d.Y * dir.X));
            var score = along + (2.5f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        if (best != null)
        {
            Focused = best;
        }
    }

    private Button? Nearest(FocusScope s, Vector2 at)
    {
        Collect(s);
        Button? best = null;
        var bestDistance = float.MaxValue;
        foreach (var b in buttons)
        {
            var d = Vector2.DistanceSquared(Centre(b), at);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = b;
            }
        }

        return best;
    }

    private void Place()
    {
        if (Focused != null)
        {
            lastCentre = Centre(Focused);
        }

        if (frame == null)
        {
            return;
        }

        var shown = KeyboardMode && Focused != null && scope != null;
        if (frame.ActiveSelf != shown)
        {
            frame.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        var r = Area(Focused!).RootRect;
        var w = r.Size.X + (2 * FrameMargin);
        var h = r.Size.Y + (2 * FrameMargin);
        var c = r.Center;
        Bar(0, new Vector2(c.X, c.Y + (h / 2)), new Vector2(w + FrameThickness, FrameThickness));
        Bar(1, new Vector2(c.X, c.Y - (h / 2)), new Vector2(w + FrameThickness, FrameThickness));
        Bar(2, new Vector2(c.X - (w / 2), c.Y), new Vector2(FrameThickness, h + FrameThickness));
        Bar(3, new Vector2(c.X + (w / 2), c.Y), new Vector2(FrameThickness, h + FrameThickness));
    }

    private void Bar(int i, Vector2 at, Vector2 size)
    {
        bars[i].Transform.LocalPosition = new Vector3(at, 0);
        bars[i].Size = size;
    }

    private void Forget()
    {
        gone.Clear();
        foreach (var (s, b) in remembered)
        {
            if (s.IsDestroyed || b.IsDestroyed)
            {
                gone.Add(s);
            }
        }

        foreach (var s in gone)
        {
            remembered.Remove(s);
        }
    }

    private static bool Inside(Button b, FocusScope s)
    {
        for (var t = b.Transform; t != null; t = t.Parent)
        {
            if (t == s.Transform)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Usable(Button b) => !b.IsDestroyed && b.IsActiveAndEnabled && b.Interactable && b.GameObject.ActiveInHierarchy;

    private static UiElement Area(Button b) => (UiElement?)b.TargetImage ?? b.GetComponent<UiElement>() ?? b.GetComponentInChildren<UiElement>()!;

    private static Vector2 Centre(Button b) => Area(b).RootRect.Center;
}
