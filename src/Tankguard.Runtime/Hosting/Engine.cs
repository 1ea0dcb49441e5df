namespace Tankguard.Runtime;

/// <summary>
/// One running game: the clock, the scene graph, physics, routines, input and the services behind them.
/// The host calls <see cref="Tick"/> once per frame. A frame runs, in this order:
/// input (touches, overlay buttons) → the physics steps that are due (each: FixedUpdate, then trigger contacts)
/// → Start of new components → Update → timed routines and delayed calls → LateUpdate → deferred destruction
/// → scene switches. The host draws after that.
/// </summary>
public sealed class Engine
{
    /// <summary>Physics steps run per frame at most; a longer stall drops the remainder.</summary>
    public const int MaxStepsPerFrame = 8;

    public Engine(EngineServices? services = null)
    {
        var s = services ?? new EngineServices();
        Settings = s.Settings ?? new MemorySettingsStore();
        Audio = s.Audio ?? new SilentAudioBackend();
        Links = s.Links ?? new RefusingLinkOpener();
        Window = s.Window;
        SystemLanguage = s.SystemLanguage ?? System.Globalization.CultureInfo.CurrentUICulture.Name;
        Current = this;
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Routines = new Routines(this);
        Physics = new Physics2D(this);
        Scenes = new SceneManager(this);
        Input = new InputState(this);
        Ui = new UiSystem(this);
    }

    /// <summary>The engine that the static facades (Time, Input, Screen, SceneManager...) speak to.</summary>
    public static Engine? Current { get; private set; }

    public Clock Clock { get; }

    public Lifecycle Lifecycle { get; }

    public Routines Routines { get; }

    public Physics2D Physics { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public UiSystem Ui { get; }

    public ISettingsStore Settings { get; }

    public IAudioBackend Audio { get; }

    public ILinkOpener Links { get; }

    /// <summary>The window, none when the game runs headless.</summary>
    public IWindowControl? Window { get; }

    /// <summary>The system's UI language as a culture name ("de-DE", "zh-Hant-TW", ...).</summary>
    public string SystemLanguage { get; }

    /// <summary>Size of the game's screen in pixels (the letterboxed 9:16 view in the window).</summary>
    public int ScreenWidth { get; set; } = 1080;

    public int ScreenHeight { get; set; } = 1920;

    /// <summary>
    /// Whether the window has the player's attention; the head clears it when the window loses focus or is
    /// minimised. It starts true, so a window that never got focus (a scripted run) is not taken for one that lost it.
    /// </summary>
    public bool HasFocus { get; set; } = true;

    public void MakeCurrent() => Current = this;

    /// <summary>Runs one frame of <paramref name="realSeconds"/> wall time.</summary>
    public void Tick(double realSeconds)
    {
        Current = this;
        Clock.Advance(realSeconds);

        Input.BeginFrame();
        Ui.ProcessPointers();

        var steps = 0;
        while (Clock.FixedAccumulator >= Clock.FixedDeltaTime && Clock.FixedDeltaTime > 0)
        {
            Clock.FixedAccumulator -= Clock.FixedDeltaTime;
            if (++steps > MaxStepsPerFrame)
            {
                Clock.FixedAccumulator = 0;
                break;
            }

            Clock.InFixedStep = true;
            try
            {
                Lifecycle.FixedUpdates.RunHooks();
            }
            finally
            {
                Clock.InFixedStep = false;
            }

            Physics.Step();
            Routines.AfterFixedStep();
        }

        LastFrameSteps = Math.Min(steps, MaxStepsPerFrame);

        Lifecycle.RunStarts();
        Lifecycle.Updates.RunHooks();
        Routines.RunDue();
        Lifecycle.LateUpdates.RunHooks();
        Lifecycle.FlushDestroys();
        Scenes.AfterFrame();
        Input.EndFrame();
    }

    /// <summary>How many physics steps the last frame ran.</summary>
    public int LastFrameSteps { get; private set; }
}

/// <summary>The application's window as the game sees it.</summary>
public static class Application
{
    public static bool HasFocus => Engine.Current?.HasFocus ?? true;
}

/// <summary>The outside services an engine talks to; each defaults to a harmless stand-in.</summary>
public sealed class EngineServices
{
    public ISettingsStore? Settings { get; init; }

    public IAudioBackend? Audio { get; init; }

    public ILinkOpener? Links { get; init; }

    public string? SystemLanguage { get; init; }

    public IWindowControl? Window { get; init; }
}
