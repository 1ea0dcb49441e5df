using System.Collections;

namespace Tankguard.Runtime;

/// <summary>A running timed routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();

    internal Coroutine(Component owner)
    {
        Owner = owner;
    }

    public Component Owner { get; }

    public bool IsDone { get; internal set; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal int ReadyFrame { get; set; }

    internal int ReadyFixedStep { get; set; }

    internal Func<bool>? Until { get; set; }

    internal Coroutine? Awaited { get; set; }
}

internal enum WaitKind
{
    Frame,
    GameTime,
    RealTime,
    Until,
    Routine,
    FixedStep,
}
