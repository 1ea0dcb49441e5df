using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tankguard.Desktop;

/// <summary>
/// The time from one presented frame to the next, kept for the last second and written as one line for the
/// developer overlay ("16.7 ms, max 18.1 ms, 60 fps"); the line is rewritten twice a second, in place.
/// </summary>
public sealed class FrameTimes
{
    private const int Kept = 120;

    private readonly double[] intervals = new double[Kept];
    private long lastStamp;
    private int count;
    private int next;
    private int sinceText;

    /// <summary>The overlay's line; the same builder every frame, so showing it allocates nothing.</summary>
    public StringBuilder Text { get; } = new(64);

    /// <summary>Milliseconds between the last two presented frames (0 before the second).</summary>
    public double LastMilliseconds { get; private set; }

    /// <summary>Marks a frame as presented now.</summary>
    public void Presented() => Presented(Stopwatch.GetTimestamp());

    internal void Presented(long stamp)
    {
        if (lastStamp != 0)
        {
            LastMilliseconds = (stamp - lastStamp) * 1000.0 / Stopwatch.Frequency;
            intervals[next] = LastMilliseconds;
            next = (next + 1) % Kept;
            count = Math.Min(Kept, count + 1);
        }

        lastStamp = stamp;
        if (++sinceText >= 30 || Text.Length == 0)
        {
            sinceText = 0;
            WriteText();
        }
    }

    /// <summary>Mean and longest interval over the frames of about the last second.</summary>
    public (double Mean, double Max, int Frames) LastSecond()
    {
        double sum = 0, max = 0;
        var n = 0;
        for (var i = 1; i <= count && sum < 1000; i++)
        {
            var v = intervals[((next - i) % Kept + Kept) % Kept];
            sum += v;
            max = Math.Max(max, v);
            n++;
        }

        return (n == 0 ? 0 : sum / n, max, n);
    }

    private void WriteText()
    {
        var (mean, max, frames) = LastSecond();
        Text.Clear();
        if (frames == 0)
        {
            Text.Append("frame -");
            return;
        }

        var fps = mean > 0 ? 1000 / mean : 0;
        Text.Append(CultureInfo.InvariantCulture, $"frame {mean:0.0} ms, max {max:0.0} ms, {fps:0} fps");
    }
}
