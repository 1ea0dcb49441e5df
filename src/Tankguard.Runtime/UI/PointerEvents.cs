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
