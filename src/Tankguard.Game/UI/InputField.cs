/*
 * Gathers typed characters into the text while this box holds the focus, and copies the result to
 * the label each time it changes. One static reference holds the focus, so taking it drops the
 * previous box.
 */
using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>A one-line text box: pressed, it takes what is typed (Backspace removes) until another box is pressed.</summary>
public sealed class InputField : Component
{
    public const int MaxLength = 200;

    private static InputField? focused;
    /// <summary>
    /// Starts empty, so an empty, unfocused box leaves the label's initial text alone.
    /// </summary>
    private string shown = string.Empty;

    public Label? label;
    public string text = string.Empty;

    public bool IsFocused => focused == this && GameObject.ActiveInHierarchy;

    public override void Awake()
    {
        var button = GetComponent<Button>();
        if (button != null)
        {
            button.Clicked += Focus;
        }
    }

    public void Focus() => focused = this;

    public override void OnDisable()
    {
        if (focused == this)
        {
            focused = null;
        }
    }

    public override void Update()
    {
        if (IsFocused)
        {
            foreach (var c in Input.TypedText)
            {
                // Backspace is itself a control character, so it is handled before the filter
                // below.
                if (c == '\b')
                {
                    if (text.Length > 0)
                    {
                        text = text[..^1];
                    }
                }
                else if (!char.IsControl(c) && text.Length < MaxLength)
                {
                    text += c;
                }
            }
        }

        // The caret exists only in the label: typing "ab" shows "ab|" while text stays "ab".
        var want = IsFocused ? text + "|" : text;
        if (label != null && want != shown)
        {
            shown = want;
            label.Text = want;
        }
    }
}
