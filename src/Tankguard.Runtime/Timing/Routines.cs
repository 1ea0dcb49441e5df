/*
 * Drives timed routines and delayed calls from RunDue, which resumes the routines whose wait is
 * over, sweeps out ended ones and then makes the calls that are due. Starting a routine runs it at
 * once up to its first wait; Step records that wait on the Coroutine, and IsReady tests it on
 * later passes. Stopping and cancelling only set a flag, and RunDue later removes the flagged
 * entries and refills the free stacks. Waits for a physics step end only through the count that
 * AfterFixedStep raises.
 */
using System.Collections;

namespace Tankguard.Runtime;

/// <summary>Runs the timed routines and delayed calls of every component, in the order they were started.</summary>
public sealed class Routines
{
    private readonly Engine engine;
    // sized for a busy battle, so the routines and calls of its first minutes grow no list
    private readonly List<Coroutine> running = new(64);
    private readonly List<InvokeEntry> invokes = new(32);
    private readonly Stack<InvokeEntry> freeInvokes = new();
    private readonly Stack<Coroutine> freeRoutines = new(16);
    private int fixedSteps;

    internal Routines(Engine engine)
    {
        this.engine = engine;

        // a few delayed calls at once are the rule (a pick-up's lifetime each): they find entries ready
        for (var i = 0; i < 8; i++)
        {
            freeInvokes.Push(new InvokeEntry());
        }
    }

    public int RunningCount => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner);
        if (routine == null)
        {
            co.IsDone = true;
            return co;
        }

        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"routine on {owner.Name} not started: the object is inactive");
            co.IsDone = true;
            return co;
        }

        co.Push(routine);
        // Listed before its first step, so a StopAll from inside that step finds it. If it ends
        // there, it stays listed until the next RunDue.
        running.Add(co);
        Step(co);
        return co;
    }

    /// <summary>Starts a routine whose record is reused once it ends: the starter keeps only the handle.</summary>
    internal RoutineHandle StartPooled(Component owner, IEnumerator routine)
    {
        if (routine == null)
        {
            // A default handle holds no record: it reads as not running, and stopping it does
            // nothing.
            return default;
        }

        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"routine on {owner.Name} not started: the object is inactive");
            return default;
        }

        Coroutine co;
        if (freeRoutines.Count > 0)
        {
            co = freeRoutines.Pop();
            co.Reuse(owner);
        }
        else
        {
            co = new Coroutine(owner) { Pooled = true };
        }

        var handle = new RoutineHandle(co);
        co.Push(routine);
        running.Add(co);
        Step(co);
        return handle;
    }

    /// <summary>
    /// Live is null once the routine ended or its record was reused, so an old handle cannot stop
    /// the record's next routine.
    /// </summary>
    internal void Stop(RoutineHandle handle) => Stop(handle.Live);

    internal void Stop(Coroutine? co)
    {
        if (co != null)
        {
            co.IsDone = true;
        }
    }

    /// <summary>
    /// Marks without removing, since a routine may call this while RunDue walks the list, and a
    /// removal would shift entries it has yet to visit.
    /// </summary>
    internal void StopAll(Component owner)
    {
        foreach (var co in running)
        {
            if (co.Owner == owner)
            {
                co.IsDone = true;
            }
        }
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var co in running)
        {
            if (co.Owner.GameObject == obj)
            {
                co.IsDone = true;
            }
        }
    }

    internal void Invoke(Component owner, Action action, float delay, float rate)
    {
        var e = freeInvokes.Count > 0 ? freeInvokes.Pop() : new InvokeEntry();
        e.Owner = owner;
        e.Action = action;
        e.Due = engine.Clock.GameTime + Math.Max(0f, delay);
        e.Rate = rate;
        e.Cancelled = false;
        invokes.Add(e);
    }

    internal void CancelInvoke(Component owner, Action? action)
    {
        foreach (var e in invokes)
        {
            if (e.Owner == owner && (action == null || e.Action == action))
            {
                e.Cancelled = true;
            }
        }
    }

    internal bool IsInvoking(Component owner, Action? action)
    {
        foreach (var e in invokes)
        {
            if (!e.Cancelled && e.Owner == owner && (action == null || e.Action == action))
            {
                return true;
            }
        }

        return false;
    }

    internal void CancelAllOf(Component owner)
    {
        StopAll(owner);
        CancelInvoke(owner, null);
    }

    internal void AfterFixedStep() => fixedSteps++;

    /// <summary>Resumes every routine whose wait is over, then the delayed calls that are due.</summary>
    internal void RunDue()
    {
        // Routines started during this pass land beyond end: they have already run their first
        // step and wait for the next pass. Indexing also tolerates the list growing, which a
        // foreach would not.
        var end = running.Count;
        for (var i = 0; i < end; i++)
        {
            var co = running[i];
            if (!co.IsDone && IsReady(co))
            {
                Step(co);
            }
        }

        // the ended ones leave the list in order; a reusable record goes back to the free ones
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var co = running[i];
            if (!co.IsDone)
            {
                // kept never passes i, so only visited entries are overwritten: A, ended B, C
                // becomes A, C, C, and RemoveRange cuts the last.
                running[kept++] = co;
            }
            else if (co.Pooled)
            {
                co.Release();
                freeRoutines.Push(co);
            }
        }

        running.RemoveRange(kept, running.Count - kept);

        var now = engine.Clock.GameTime;
        // Counted after the routines ran, so a zero-delay call scheduled by one of them can run in
        // this pass; one scheduled by a delayed call waits for the next.
        var endInvokes = invokes.Count;
        for (var i = 0; i < endInvokes; i++)
        {
            var e = invokes[i];
            if (e.Cancelled || e.Due > now)
            {
                continue;
            }

            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }

            // Settled before the action runs, so a CancelInvoke from inside a repeating action is
            // not undone afterwards.
            if (e.Rate > 0)
            {
                // Counts from the due time, not from now, so lateness does not add up. With due
                // 2.0, rate 0.5 and now 3.2, this pass makes one call and sets 2.5; later passes
                // catch up.
                e.Due += e.Rate;
            }
            else
            {
                e.Cancelled = true;
            }

            try
            {
                e.Action!();
            }
            catch (Exception ex)
            {
                Log.Exception($"delayed call on {e.Owner.Name}", ex);
            }
        }

        // Runs backwards so RemoveAt shifts only entries already checked. Entries are freed only
        // here, so an action that schedules a call cannot be handed one the loop above still uses.
        for (var i = invokes.Count - 1; i >= 0; i--)
        {
            var e = invokes[i];
            if (e.Cancelled)
            {
                invokes.RemoveAt(i);
                e.Action = null;
                freeInvokes.Push(e);
            }
        }
    }

    private bool IsReady(Coroutine co)
    {
        var clock = engine.Clock;
        if (clock.FrameCount < co.ReadyFrame)
        {
            return false;
        }

        return co.Kind switch
        {
            WaitKind.Frame => true,
            WaitKind.GameTime => clock.GameTime >= co.ResumeAt,
            WaitKind.RealTime => clock.RealTime >= co.ResumeAt,
            WaitKind.Until => SafePredicate(co),
            WaitKind.Routine => co.Awaited == null || co.Awaited.IsDone,
            WaitKind.FixedStep => fixedSteps >= co.ReadyFixedStep,
            _ => true,
        };
    }

    private static bool SafePredicate(Coroutine co)
    {
        try
        {
            return co.Until == null || co.Until();
        }
        catch (Exception e)
        {
            Log.Exception($"routine wait on {co.Owner.Name}", e);
            // A predicate that throws ends its routine, as it would otherwise throw again on each
            // check.
            co.IsDone = true;
            return false;
        }
    }

    private void Step(Coroutine co)
    {
        var clock = engine.Clock;
        while (co.HasRoutine)
        {
            var top = co.Top;
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception($"routine on {co.Owner.Name}", e);
                // Ends the whole record, including the outer routines waiting under the one that
                // threw.
                co.IsDone = true;
                return;
            }

            // The routine was stopped during its own MoveNext, so whatever it yielded is ignored.
            if (co.IsDone)
            {
                return;
            }

            if (!more)
            {
                // The outer routine goes on within this same step; when none is left, the loop
                // ends and the record is done.
                co.Pop();
                continue;
            }

            // Keeps even a wait of 0 seconds from ending before the next frame.
            co.ReadyFrame = clock.FrameCount + 1;
            switch (top.Current)
            {
                case null:
                    co.Kind = WaitKind.Frame;
                    return;
                case WaitForSeconds w:
                    co.Kind = WaitKind.GameTime;
                    co.ResumeAt = clock.GameTime + w.Seconds;
                    // Recycled only after Seconds was read, because the instance may be handed out
                    // again with another value.
                    Wait.Recycle(w);
                    return;
                case WaitForSecondsRealtime r:
                    co.Kind = WaitKind.RealTime;
                    co.ResumeAt = clock.RealTime + r.Seconds;
                    Wait.Recycle(r);
                    return;
                case WaitUntil u:
                    co.Kind = WaitKind.Until;
                    co.Until = u.Predicate;
                    // Lifts the one-frame minimum: the predicate is tried at once, and if it holds
                    // the routine goes on in this step.
                    co.ReadyFrame = clock.FrameCount;
                    if (!SafePredicate(co))
                    {
                        return;
                    }

                    continue;
                case WaitForFixedUpdate:
                    co.Kind = WaitKind.FixedStep;
                    // Yielded at count 10, it waits for 11; a frame without a physics step leaves
                    // it waiting.
                    co.ReadyFixedStep = fixedSteps + 1;
                    return;
                case Coroutine other:
                    co.Kind = WaitKind.Routine;
                    // Only IsDone is polled, so a routine that was stopped or threw also frees its
                    // waiter. A waiter listed before it notices one pass later.
                    co.Awaited = other;
                    if (other.IsDone)
                    {
                        continue;
                    }

                    return;
                case IEnumerator nested:
                    co.Push(nested);
                    continue;
                default:
                    co.Kind = WaitKind.Frame;
                    return;
            }
        }

        co.IsDone = true;
    }

    private sealed class InvokeEntry
    {
        public Component Owner = null!;
        public Action? Action;
        public double Due;
        public float Rate;
        public bool Cancelled;
    }
}
