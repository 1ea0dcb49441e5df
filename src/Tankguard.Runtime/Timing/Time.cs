namespace Tankguard.Runtime;

/// <summary>The clock of the running engine. Game time is scaled; real time is not.</summary>
public static class Time
{
    private static Clock C => Engine.Current?.Clock ?? Clock.Idle;

    /// <summary>Seconds of game time of this frame (the physics step inside FixedUpdate).</summary>
    public static float DeltaTime => C.InFixedStep ? C.FixedDeltaTime : C.DeltaTime;

    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => C.FixedDeltaTime;
        set => C.FixedDeltaTime = value;
    }

    /// <summary>0 freezes game time, physics steps and game-time waits; real time goes on.</summary>
    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = Math.Max(0f, value);
    }

    /// <summary>Seconds of game time since the start.</summary>
    public static float GameTime => (float)C.GameTime;

    public static float RealtimeSinceStartup => (float)C.RealTime;

    public static int FrameCount => C.FrameCount;
}

/// <summary>The engine's time state; advanced once per frame by the host.</summary>
public sealed class Clock
{
    internal static readonly Clock Idle = new();

    /// <summary>The longest frame the game sees; a longer stall is cut to this.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    public float FixedDeltaTime { get; set; } = 0.02f;

    public float TimeScale { get; set; } = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double GameTime { get; private set; }

    public double RealTime { get; private set; }

    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator { get; set; }

    internal void Advance(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds))
        {
            realSeconds = 0;
        }

        RealTime += realSeconds;
        UnscaledDeltaTime = (float)Math.Min(realSeconds, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        GameTime += DeltaTime;
        FixedAccumulator += DeltaTime;
        FrameCount++;
    }
}
