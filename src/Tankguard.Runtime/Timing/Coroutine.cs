using System.Collections;

namespace Tankguard.Runtime;

/// <summary>A running timed routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    // the routine running now, and (only once a routine yields another) the ones waiting under it
    private IEnumerator? top;
    private Stack<IEnumerator>? below;

    internal Coroutine(Component owner)
    {
        Owner = owner;
    }

    public Component Owner { get; }

    internal bool HasRoutine => top != null;

    internal IEnumerator Top => top!;

    public bool IsDone { get; internal set; }

    internal WaitKind Kind { get; set; }

    internal double ResumeAt { get; set; }

    internal int ReadyFrame { get; set; }

    internal int ReadyFixedStep { get; set; }

    internal Func<bool>? Until { get; set; }

    internal Coroutine? Awaited { get; set; }

    internal void Push(IEnumerator routine)
    {
        if (top != null)
        {
            (below ??= new Stack<IEnumerator>()).Push(top);
        }

        top = routine;
    }

    internal void Pop() => top = below != null && below.Count > 0 ? below.Pop() : null;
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
