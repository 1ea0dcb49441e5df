/*
 * Turns the engine's touches into pointer calls on overlay components and answers which element
 * lies under a point. ProcessPointers converts each touch to canvas units; a new touch is
 * hit-tested and the nearest handler up the hierarchy is stored as a Press under its finger id.
 * Later phases of that finger go to the stored handler, not to whatever lies beneath it by then,
 * unless HandOver passes the press to a scroll area. Hit tests rely on CollectOverlayElements
 * listing elements from back to front.
 */
using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>
/// Routes the fingers to the overlay: a finger that goes down on a control presses it, leaving and re-entering its
/// rectangle exits and enters it, lifting it releases it, and lifting it over the control clicks it.
/// </summary>
public sealed class UiSystem
{
    /// <summary>How far (canvas units) a press moves before a scroll area above its control takes it over.</summary>
    public const float DragThreshold = 24f;

    private readonly Engine engine;
    /// <summary>
    /// Holds the current press of each finger by id; a finger that went down on no handler has no
    /// entry, and its later phases are ignored.
    /// </summary>
    private readonly Dictionary<int, Press> presses = new();
    /// <summary>
    /// Scratch list refilled by each HitTest to avoid a new allocation; its contents mean nothing
    /// between calls.
    /// </summary>
    private readonly List<UiElement> elements = new();
    private readonly List<int> finished = new();

    internal UiSystem(Engine engine)
    {
        this.engine = engine;
    }

    /// <summary>Whether the finger lies over a control of the overlay (the joystick ignores such fingers).</summary>
    public bool IsPointerOverControl(int fingerId)
    {
        var touches = engine.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.FingerId == fingerId)
            {
                return HitTest(ToCanvas(t.Position)) != null;
            }
        }

        return false;
    }

    /// <summary>Whether a screen point lies over a control of the overlay.</summary>
    public bool IsOverControl(Vector2 screen) => HitTest(ToCanvas(screen)) != null;

    /// <summary>The topmost raycast target under a canvas point, if any.</summary>
    public UiElement? HitTest(Vector2 canvasPoint)
    {
        elements.Clear();
        CollectOverlayElements(elements, raycastOnly: true);
        // The list is in drawing order, so walking it backwards meets the element drawn last, the
        // one on top, first.
        for (var i = elements.Count - 1; i >= 0; i--)
        {
            if (elements[i].Contains(canvasPoint) && RectMask.Passes(elements[i].GameObject, canvasPoint))
            {
                return elements[i];
            }
        }

        return null;
    }

    /// <summary>The overlay's elements in drawing order: canvases by sorting order, each depth-first.</summary>
    public void CollectOverlayElements(List<UiElement> into, bool raycastOnly)
    {
        var canvases = new List<(Canvas Canvas, int Order)>();
        var i = 0;
        foreach (var root in engine.Scenes.AllRoots())
        {
            if (root.ActiveInHierarchy)
            {
                // The counter runs on across roots, so every canvas found gets its own order
                // number.
                FindCanvases(root, canvases, ref i);
            }
        }

        // List.Sort is not stable, so the order found breaks ties between canvases of equal
        // SortingOrder; without it their stacking could change between calls.
        canvases.Sort(static (a, b) => a.Canvas.SortingOrder != b.Canvas.SortingOrder
            ? a.Canvas.SortingOrder.CompareTo(b.Canvas.SortingOrder)
            : a.Order.CompareTo(b.Order));
        foreach (var (canvas, _) in canvases)
        {
            Walk(canvas.GameObject, into, raycastOnly);
        }
    }

    internal void ProcessPointers()
    {
        finished.Clear();
        var touches = engine.Input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            var pos = ToCanvas(t.Position);
            // The delta is divided by the canvas scale to match the canvas units of Position: 30
            // screen pixels at scale 1.5 become 20. The lower bound keeps a zero scale from
            // dividing by zero.
            var e = new PointerEvent(t.FingerId, pos, t.DeltaPosition / Math.Max(0.0001f, Canvas.ScaleFor(engine.ScreenWidth, engine.ScreenHeight)));
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    var hit = HitTest(pos);
                    var handler = hit == null ? null : FindHandler(hit.GameObject);
                    // Only the topmost element is asked for a handler, so one without a handler on
                    // itself or an ancestor still blocks the controls beneath it.
                    if (handler != null)
                    {
                        presses[t.FingerId] = new Press(handler.Value.Handler, handler.Value.Area) { Start = pos };
                        Safe(() => handler.Value.Handler.OnPointerDown(e));
                    }

                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    // TryGetValue leaves p null for a finger without a press, which the check
                    // below relies on. A hand-over sends the area its own drag, so the rest of
                    // this move is skipped.
                    if (presses.TryGetValue(t.FingerId, out var p) && t.Phase == TouchPhase.Moved && HandOver(t.FingerId, p, pos, e))
                    {
                        break;
                    }

                    if (p != null)
                    {
                        var over = IsOver(p, pos);
                        // Enter and exit are sent only when the state flips, so a finger resting
                        // inside or outside causes no repeats. Stationary touches are checked too,
                        // because the control may move under a still finger.
                        if (over != p.Over)
                        {
                            p.Over = over;
                            Safe(() =>
                            {
                                if (over)
                                {
                                    p.Handler.OnPointerEnter(e);
                                }
                                else
                                {
                                    p.Handler.OnPointerExit(e);
                                }
                            });
                        }

                        // Dragging goes on outside the rectangle, so a slider keeps following a
                        // finger that has slid off it.
                        if (t.Phase == TouchPhase.Moved)
                        {
                            Safe(() => p.Handler.OnDrag(e));
                        }
                    }

                    break;
                default:
                    if (presses.TryGetValue(t.FingerId, out var done))
                    {
                        finished.Add(t.FingerId);
                        // Taken before the callbacks run, so a control that hides or moves itself
                        // in OnPointerUp still gets its click.
                        var over = IsOver(done, pos);
                        Safe(() =>
                        {
                            done.Handler.OnPointerUp(e);
                            if (over)
                            {
                                done.Handler.OnPointerClick(e);
                            }
                        });
                    }

                    break;
            }
        }

        foreach (var id in finished)
        {
            presses.Remove(id);
        }
    }

    /// <summary>A press dragged far enough on a control inside a scroll area becomes the area's drag.</summary>
    private bool HandOver(int finger, Press p, Vector2 pos, PointerEvent e)
    {
        // A scroll area keeps its own press. The distance is the straight line from the start, not
        // the path travelled: 24 units away stays with the control, 25 goes to the scroller.
        if (p.Handler is IScrollArea || Vector2.Distance(pos, p.Start) <= DragThreshold)
        {
            return false;
        }

        var parent = p.Area.GameObject.Transform.Parent;
        var scroller = parent == null ? null : FindScroller(parent.GameObject);
        if (scroller == null)
        {
            return false;
        }

        var control = p.Handler;
        var wasOver = p.Over;
        // The control sees a normal release, with an exit first if the finger was still over it,
        // but no click. This runs in its own Safe call, so an exception here does not keep the
        // scroller from starting.
        Safe(() =>
        {
            if (wasOver)
            {
                control.OnPointerExit(e);
            }

            control.OnPointerUp(e);
        });
        var (handler, area) = scroller.Value;
        // Start is carried over and the scroller replaces the control under the same finger id, so
        // the next moves reach it directly.
        presses[finger] = new Press(handler, area) { Start = p.Start };
        // The scroller is told the press began where the finger first went down, then gets the
        // current position as a drag, so it can account for the distance already covered.
        var down = e with { Position = p.Start };
        Safe(() =>
        {
            handler.OnPointerDown(down);
            handler.OnDrag(e);
        });
        return true;
    }

    private static (IPointerHandler Handler, UiElement Area)? FindScroller(GameObject start)
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
            {
                // The element must sit on the same object as the scroll area, since its rectangle
                // becomes the press area.
                if (c is IScrollArea s && c.IsActiveAndEnabled && t.GameObject.GetComponent<UiElement>() is { } area)
                {
                    return (s, area);
                }
            }
        }

        return null;
    }

    /// <summary>
    /// An area hidden or destroyed during the press counts as left, so lifting the finger does not
    /// click it.
    /// </summary>
    private static bool IsOver(Press p, Vector2 pos) =>
        p.Area.GameObject.ActiveInHierarchy && !p.Area.IsDestroyed && p.Area.Contains(pos);

    private Vector2 ToCanvas(Vector2 screen) => Canvas.ScreenToCanvas(screen, engine.ScreenWidth, engine.ScreenHeight);

    private static (IPointerHandler Handler, UiElement Area)? FindHandler(GameObject start)
    {
        // Searching upwards lets a press on a button's label or icon reach the button itself.
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
            {
                if (c is IPointerHandler h && c.IsActiveAndEnabled)
                {
                    // A handler without an element of its own borrows the rectangle of the element
                    // that was hit, which exists because start comes from a hit test.
                    var area = t.GameObject.GetComponent<UiElement>() ?? start.GetComponent<UiElement>()!;
                    return (h, area);
                }
            }
        }

        return null;
    }

    private static void FindCanvases(GameObject obj, List<(Canvas, int)> into, ref int order)
    {
        var c = obj.GetComponent<Canvas>();
        if (c != null && c.Enabled && c.Overlay)
        {
            // The search stops at an overlay canvas; Walk covers everything below it, so looking
            // further would list nested elements twice.
            into.Add((c, order++));
            return;
        }

        foreach (var child in obj.Transform.ChildList)
        {
            if (child.GameObject.ActiveInHierarchy)
            {
                FindCanvases(child.GameObject, into, ref order);
            }
        }
    }

    private static void Walk(GameObject obj, List<UiElement> into, bool raycastOnly)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        // An object's elements come before its children's, so children are drawn over their parent
        // and hit first. A disabled element is left out, but its children are still visited.
        foreach (var c in obj.ComponentList)
        {
            if (c is UiElement el && el.Enabled && (!raycastOnly || el.RaycastTarget))
            {
                into.Add(el);
            }
        }

        foreach (var child in obj.Transform.ChildList)
        {
            Walk(child.GameObject, into, raycastOnly);
        }
    }

    /// <summary>
    /// Logs what a handler throws, so the other fingers are still processed and finished presses
    /// still removed. The rest of the same action is lost: an exception in OnPointerUp also skips
    /// the click.
    /// </summary>
    private static void Safe(Action a)
    {
        try
        {
            a();
        }
        catch (Exception ex)
        {
            Log.Exception("overlay pointer", ex);
        }
    }

    private sealed class Press
    {
        public Press(IPointerHandler handler, UiElement area)
        {
            Handler = handler;
            Area = area;
        }

        public IPointerHandler Handler { get; }

        public UiElement Area { get; }

        /// <summary>
        /// True from the start because the press began on the element, so no enter is sent until
        /// the finger has left and come back.
        /// </summary>
        public bool Over { get; set; } = true;

        /// <summary>Where the press went down.</summary>
        public Vector2 Start { get; init; }
    }
}
