using Tankguard.Runtime;

namespace Tankguard.Game.UI;

/// <summary>Sets its label to the translation of <see cref="Key"/> each time it is shown, as every screen does.</summary>
public sealed class TextLabel : Component
{
    public string Key = string.Empty;

    /// <summary>Written after the translation (a price, a count).</summary>
    public string Suffix = string.Empty;

    public override void OnEnable() => Apply();

    // a label made on a screen that is already up is keyed after it was enabled: it reads its key before it is drawn
    public override void Start() => Apply();

    public void Apply()
    {
        var label = GetComponent<Label>();
        if (label != null && Key.Length > 0)
        {
            label.Text = LocalizionManager.Instance.GetString(Key) + Suffix;
        }
    }
}
