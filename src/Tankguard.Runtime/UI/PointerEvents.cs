using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>A pointer over the overlay, in canvas units.</summary>
public readonly record struct PointerEvent(int FingerId, Vector2 Position, Vector2 Delta);

/// <summary>Implemented by overlay components that react to pointers (buttons, sliders, the game's own controls).</summary>
public interface IPointerHandler
{
    void OnPointerDown(PointerEvent e);

    void OnPointerUp(PointerEvent e);

    void OnPointerEnter(PointerEvent e);

    void OnPointerExit(PointerEvent e);

    void OnPointerClick(PointerEvent e);

    void OnDrag(PointerEvent e);
}

/// <summary>
/// A pointer handler that scrolls what lies under it: a press that starts on one of its controls and then moves
/// further than <see cref="UiSystem.DragThreshold"/> is handed over to it (the control is let go without a click).
/// </summary>
public interface IScrollArea : IPointerHandler
{
}
