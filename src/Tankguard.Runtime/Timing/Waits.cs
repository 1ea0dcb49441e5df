namespace Tankguard.Runtime;

/// <summary>
/// What a timed routine yields. <c>yield return null</c> waits one frame. The wait objects are read once when
/// yielded, so a cached <c>new WaitForSeconds(1)</c> can be yielded again and again without allocating;
/// <see cref="Wait.Seconds"/> and <see cref="Wait.RealSeconds"/> hand out recycled instances for one-off waits.
/// </summary>
public abstract class YieldInstruction
{
    internal bool Pooled { get; set; }
}

/// <summary>Waits seconds of game time (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; internal set; }
}

/// <summary>Waits seconds of real time (runs on while the game is frozen).</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; internal set; }
}

/// <summary>Waits until the predicate is true, checked once per frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> predicate)
    {
        Predicate = predicate;
    }

    public Func<bool> Predicate { get; }
}

/// <summary>Waits until the next physics step has run.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    public static readonly WaitForFixedUpdate Instance = new();
}

public static class Wait
{
    private static readonly Stack<WaitForSeconds> FreeGame = new();
    private static readonly Stack<WaitForSecondsRealtime> FreeReal = new();

    /// <summary>A recycled game-time wait: yield it once, do not keep it.</summary>
    public static WaitForSeconds Seconds(float seconds)
    {
        var w = FreeGame.Count > 0 ? FreeGame.Pop() : new WaitForSeconds(0) { Pooled = true };
        w.Seconds = seconds;
        return w;
    }

    /// <summary>A recycled real-time wait: yield it once, do not keep it.</summary>
    public static WaitForSecondsRealtime RealSeconds(float seconds)
    {
        var w = FreeReal.Count > 0 ? FreeReal.Pop() : new WaitForSecondsRealtime(0) { Pooled = true };
        w.Seconds = seconds;
        return w;
    }

    internal static void Recycle(YieldInstruction y)
    {
        if (!y.Pooled)
        {
            return;
        }

        switch (y)
        {
            case WaitForSeconds g:
                FreeGame.Push(g);
                break;
            case WaitForSecondsRealtime r:
                FreeReal.Push(r);
                break;
        }
    }
}
