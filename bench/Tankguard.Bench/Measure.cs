using System.Diagnostics;
using System.Globalization;
using Tankguard.Runtime;

namespace Tankguard.Bench;

internal static class Measure
{
    public static string Bytes(double b) => string.Create(CultureInfo.InvariantCulture, $"{b:0.##} B");

    public static string Micro(double us) => string.Create(CultureInfo.InvariantCulture, $"{us:0.###} us");

    /// <summary>"min / median / max" of the figures (those that are numbers).</summary>
    public static string Spread(IEnumerable<double> values, string format, string unit = "")
    {
        var v = values.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToArray();
        if (v.Length == 0)
        {
            return "-";
        }

        var median = v.Length % 2 == 1 ? v[v.Length / 2] : (v[(v.Length / 2) - 1] + v[v.Length / 2]) / 2;
        string F(double x) => x.ToString(format, CultureInfo.InvariantCulture);
        return $"{F(v[0])} / {F(median)} / {F(v[^1])}{unit} (min / median / max)";
    }

    /// <summary>Bytes this thread allocated and the time taken by <paramref name="count"/> runs of the action.</summary>
    public static (double BytesPer, double MicrosPer) PerCall(int count, Action action)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            action();
        }

        sw.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (bytes / (double)count, sw.Elapsed.TotalMilliseconds * 1000 / count);
    }

    /// <summary>
    /// Nanoseconds this thread has run on a CPU (Linux), or -1: unlike wall time it leaves out the time the thread
    /// waited for a busy machine's cores, so two builds compare on a shared machine.
    /// </summary>
    public static long ThreadCpuNs()
    {
        try
        {
            var text = File.ReadAllText("/proc/thread-self/schedstat");
            var end = text.IndexOf(' ');
            return long.TryParse(end > 0 ? text.AsSpan(0, end) : text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ns) ? ns : -1;
        }
        catch (IOException)
        {
            return -1;
        }
        catch (UnauthorizedAccessException)
        {
            return -1;
        }
    }

    public static HeadlessHost QuietHost()
    {
        Log.ConsoleLevel = LogLevel.Error;
        return new HeadlessHost();
    }
}
