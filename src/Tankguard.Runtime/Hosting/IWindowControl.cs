namespace Tankguard.Runtime;

/// <summary>The window around the game, where there is one: a settings panel switches it to full screen and back.</summary>
public interface IWindowControl
{
    bool IsFullScreen { get; }

    /// <summary>Asks for full screen or a window; the head applies it before its next frame.</summary>
    void SetFullScreen(bool fullScreen);
}
