using System.Numerics;

namespace Tankguard.Runtime;

/// <summary>
/// Runs any scene without a window on a fixed clock: the same seed and the same input replay the same frames.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(EngineServices? services = null, float frameSeconds = 1f / 60f, int? seed = 1)
    {
        FrameSeconds = frameSeconds;
        Audio = services?.Audio as SilentAudioBackend ?? new SilentAudioBackend();
        Engine = new Engine(new EngineServices
        {
            Settings = services?.Settings,
            Audio = Audio,
            Links = services?.Links,
            SystemLanguage = services?.SystemLanguage ?? "en-US",
        });
        if (seed.HasValue)
        {
            GameRandom.Seed(seed.Value);
        }
    }

    public Engine Engine { get; }

    public SilentAudioBackend Audio { get; }

    public float FrameSeconds { get; set; }

    public void LoadScene(string name) => Engine.Scenes.LoadSceneNow(name);

    public void Frame() => Engine.Tick(FrameSeconds);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Engine.Tick(FrameSeconds);
        }
    }

    /// <summary>Runs frames until the condition holds or the limit passes; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Engine.Tick(FrameSeconds);
        }

        return condition();
    }

    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds));

    /// <summary>A tap (down this frame, up the next) at a point of the overlay's reference space.</summary>
    public void TapCanvas(Vector2 canvasPoint)
    {
        var screen = Canvas.CanvasToScreen(canvasPoint);
        Engine.Input.PointerDown(0, screen);
        Frame();
        Engine.Input.PointerUp(0, screen);
        Frame();
    }
}
