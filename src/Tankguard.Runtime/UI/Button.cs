/*
 * Turns pointer events into a held state, a pressed tint and events for subscribers. OnPointerDown
 * sets held and tints; leaving lifts the tint but keeps held, so coming back tints again, and
 * OnPointerUp clears both. Clicks do not depend on held: they come through OnPointerClick or
 * Click. Turning Interactable off or disabling the component ends a press through Unpress, which
 * does not raise Released.
 */
namespace Tankguard.Runtime;

/// <summary>
/// A pressable control. While held its image is tinted <see cref="Color.Pressed"/> (0.8 grey); a release over it
/// is a click. A button that is not interactable ignores pointers and shows its image grey.
/// </summary>
public sealed class Button : Component, IPointerHandler
{
    private bool interactable = true;
    private bool held;
    /// <summary>
    /// Holds the image's own colour while it is tinted; null means there is nothing to restore.
    /// </summary>
    private Color? restColor;

    public Image? TargetImage { get; set; }

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            var img = Target;
            if (img != null)
            {
                img.Material = value ? SpriteMaterial.Default : SpriteMaterial.Grey;
            }

            if (!value)
            {
                Unpress();
            }
        }
    }

    public bool IsHeld => held;

    public event Action? Clicked;

    public event Action? Pressed;

    public event Action? Released;

    public event Action? Entered;

    public event Action? Exited;

    private Image? Target => TargetImage ?? GetComponent<Image>();

    public void OnPointerDown(PointerEvent e)
    {
        if (!interactable)
        {
            return;
        }

        held = true;
        Tint(true);
        Raise(Pressed, "press");
    }

    public void OnPointerUp(PointerEvent e)
    {
        // A release counts only after a press this button accepted, so one that began while it was
        // not interactable raises nothing.
        if (!held)
        {
            return;
        }

        Unpress();
        Raise(Released, "release");
    }

    public void OnPointerEnter(PointerEvent e)
    {
        if (held)
        {
            Tint(true);
        }

        Raise(Entered, "enter");
    }

    public void OnPointerExit(PointerEvent e)
    {
        Tint(false);
        Raise(Exited, "exit");
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (interactable)
        {
            Raise(Clicked, "click");
        }
    }

    public void OnDrag(PointerEvent e)
    {
    }

    /// <summary>Clicks the button from code, as the keyboard does.</summary>
    public void Click()
    {
        if (interactable && GameObject.ActiveInHierarchy)
        {
            Raise(Clicked, "click");
        }
    }

    public override void OnDisable() => Unpress();

    private void Unpress()
    {
        held = false;
        Tint(false);
    }

    private void Tint(bool pressed)
    {
        var img = Target;
        if (img == null)
        {
            return;
        }

        if (pressed)
        {
            // Keeps the first colour when tinted twice: a white image stays at 0.8 instead of
            // falling to 0.64, and the release still restores white.
            restColor ??= img.Color;
            img.Color = restColor.Value * Color.Pressed;
        }
        else if (restColor.HasValue)
        {
            img.Color = restColor.Value;
            restColor = null;
        }
    }

    /// <summary>
    /// Logs a subscriber's exception so it does not reach whoever sent the pointer event;
    /// subscribers after the throwing one are not called.
    /// </summary>
    private void Raise(Action? handler, string what)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception($"button {what} on {GameObject.Name}", e);
        }
    }
}
