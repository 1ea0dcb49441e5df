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

    public Component Owner { get; private set; }

    // a record the runtime hands out again once its routine ended (its starter holds a RoutineHandle, not the record)
    internal bool Pooled { get; init; }

    // counts the record's uses, so a handle of an earlier use no longer reaches it
    internal int Life { get; private set; }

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

    internal void Reuse(Component owner)
    {
        Life++;
        Owner = owner;
        top = null;
        below?.Clear();
        IsDone = false;
        Kind = WaitKind.Frame;
        ResumeAt = 0;
        ReadyFrame = 0;
        ReadyFixedStep = 0;
        Until = null;
        Awaited = null;
    }

    // once it ends: nothing it ran or waited on is kept alive by the free record
    internal void Release()
    {
        top = null;
        below?.Clear();
        Until = null;
        Awaited = null;
    }
}

/// <summary>
/// A routine started with <see cref="Component.StartRoutine"/>: it can be stopped or asked whether it still runs,
/// and stays harmless after the routine ended, when the runtime reuses the record for another routine.
/// </summary>
public readonly struct RoutineHandle
{
    private readonly Coroutine? co;
    private readonly int life;

    internal RoutineHandle(Coroutine co)
    {
        this.co = co;
        life = co.Life;
    }

    public bool IsRunning => co != null && co.Life == life && !co.IsDone;

    internal Coroutine? Live => IsRunning ? co : null;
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
