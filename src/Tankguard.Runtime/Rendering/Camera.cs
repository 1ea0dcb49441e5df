namespace Tankguard.Runtime;

/// <summary>An orthographic camera centred on its object. The last enabled main camera is <see cref="Main"/>.</summary>
public sealed class Camera : Component, IEngineAware
{
    private static Camera? main;

    /// <summary>Units shown across and up the view (9:16).</summary>
    public float ViewWidth { get; set; } = 1440f;

    public float ViewHeight { get; set; } = 2560f;

    public Color Background { get; set; } = Color.Black;

    public bool IsMain { get; set; } = true;

    public static Camera? Main => main != null && main.IsActiveAndEnabled ? main : null;

    void IEngineAware.Attach(Engine engine)
    {
        if (IsMain)
        {
            main = this;
        }
    }

    void IEngineAware.Detach(Engine engine)
    {
        if (main == this)
        {
            main = null;
        }
    }
}
