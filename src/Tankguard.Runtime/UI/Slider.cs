/*
 * Holds a number inside a range, mirrors it into an image's fill and lets a pointer set it.
 * Presses and drags both reach DragTo, which turns the pointer's x into a share of the element's
 * width and assigns Value; the setter clamps, redraws and notifies.
 */
namespace Tankguard.Runtime;

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by the fill of an image; draggable when interactable.</summary>
public sealed class Slider : Component, IPointerHandler
{
    private float value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public Image? Fill { get; set; }

    public bool Interactable { get; set; }

    public float Value
    {
        get => value;
        set
        {
            // Math.Clamp throws when MinValue exceeds MaxValue, so the bounds must be in order
            // before a value is assigned.
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (v == this.value)
            {
                // The range or Fill may have changed since the last assignment, so the image is
                // refreshed even though listeners hear nothing.
                Show();
                return;
            }

            this.value = v;
            Show();
            ValueChanged?.Invoke(v);
        }
    }

    public float NormalizedValue => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;

    public event Action<float>? ValueChanged;

    public void OnPointerDown(PointerEvent e) => DragTo(e);

    public void OnDrag(PointerEvent e) => DragTo(e);

    public void OnPointerUp(PointerEvent e)
    {
    }

    public void OnPointerEnter(PointerEvent e)
    {
    }

    public void OnPointerExit(PointerEvent e)
    {
    }

    public void OnPointerClick(PointerEvent e)
    {
    }

    private void DragTo(PointerEvent e)
    {
        if (!Interactable)
        {
            return;
        }

        var area = GetComponent<UiElement>();
        if (area == null)
        {
            return;
        }

        var r = area.RootRect;
        // With MinX 100 and width 200, x 150 gives 0.25, which is 2.5 on a 0 to 10 range.
        var t = r.Size.X > 0 ? Math.Clamp((e.Position.X - r.MinX) / r.Size.X, 0f, 1f) : 0f;
        Value = MinValue + (t * (MaxValue - MinValue));
    }

    private void Show()
    {
        if (Fill != null)
        {
            Fill.FillAmount = NormalizedValue;
        }
    }
}
