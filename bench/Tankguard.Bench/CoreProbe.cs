using System.Diagnostics;

namespace Tankguard.Bench;

/// <summary>
/// How fast the core runs right now. The machine's cores change speed for seconds at a time, whatever the process
/// does (on the shared host a core's other half is busy or idle), and a battle frame moves by a third or more with
/// them while a plain loop moves by about a tenth. A fixed loop timed beside a battle tells which state the core was
/// in, so a slow figure of the machine is not read as a slow build.
/// </summary>
internal static class CoreProbe
{
    private static readonly uint[] Table = Enumerable.Range(0, 4096).Select(i => (uint)i * 2654435761u).ToArray();

    /// <summary>Milliseconds of wall time for the loop (a few ms: too short for the scheduler to come between).</summary>
    public static double Milliseconds()
    {
        uint a = 1, b = 2, d = 3, e = 4;
        var start = Stopwatch.GetTimestamp();
        for (var j = 0; j < 2_000_000; j++)
        {
            a = (a * 1664525u) + 1013904223u;
            b ^= Table[a >> 20];
            d += b >> 3;
            e = (d & 1) != 0 ? e + a : e ^ d;
            b = (b << 1) | (b >> 31);
        }

        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        GC.KeepAlive(a + b + d + e);
        return ms;
    }
}
