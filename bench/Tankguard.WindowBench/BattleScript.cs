/*
 * Plays one battle layer in real time and reports how smoothly it was drawn. BeforeTick moves the
 * run through its stages: wait for the battle, drive the tank while the field fills, measure,
 * exit. AfterDraw collects the figures of each presented frame, but only between the start and the
 * end of measuring. Both hooks share measureFrom and Completed, which open and close that window.
 * Report turns the sums into means and percentiles and is meant to be called after the game has
 * ended.
 */
using System.Diagnostics;
using System.Globalization;
using Tankguard.Desktop;
using Tankguard.Runtime;

namespace Tankguard.WindowBench;

/// <summary>
/// A layer started straight away, played in real time: 25 s once the battle runs (BENCH_WARMUP; the field fills),
/// then 20 s measured (BENCH_SECONDS). The time between presented frames, the frames that came later than 20 ms after the one before
/// (one or more refreshes of a 60 Hz screen missed), and the bytes each drawn frame allocated.
/// </summary>
internal sealed class BattleScript : IScript
{
    // the layer's tanks come over the first half minute: measured once the field is full
    private readonly double warmUp = double.TryParse(Environment.GetEnvironmentVariable("BENCH_WARMUP"), CultureInfo.InvariantCulture, out var w) ? w : 25;

    private readonly int map;
    private readonly bool fire;
    private readonly double seconds = double.TryParse(Environment.GetEnvironmentVariable("BENCH_SECONDS"), CultureInfo.InvariantCulture, out var s) ? s : 20;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    /// <summary>
    /// Room for 4096 gaps up front: 20 s at 60 Hz need about 1200, so the list does not grow while
    /// measuring.
    /// </summary>
    private readonly List<double> gaps = new(4096);
    /// <summary>
    /// Seconds on the clock; -1 means the stage has not been reached.
    /// </summary>
    private double started = -1;
    private double measureFrom = -1;
    private long lastStamp;
    private long bytes;
    private int loads;
    private int loadFrames;
    private long maxBytes;
    /// <summary>
    /// These three hold the counts at the start of measuring, and the differences once it is over.
    /// </summary>
    private int gen0;
    private int gen1;
    private int gen2;
    private double enemies;
    private int ticks;
    private double updateMs;
    private double drawMs;
    private double presentMs;
    private long quads;
    private long calls;
    private TimeSpan cpuFrom;
    private TimeSpan cpu;

    public BattleScript(int map, bool fire)
    {
        this.map = map;
        this.fire = fire;
    }

    public bool Completed { get; private set; }

    public void BeforeTick(TankguardGame game, Engine engine)
    {
        var now = clock.Elapsed.TotalSeconds;
        // Gives up when the battle never starts or drags on: 90 + 25 + 20 = 135 s with the
        // defaults, counted from construction. Completed stays false, so the caller can tell.
        if (now > 90 + warmUp + seconds)
        {
            game.Exit();
            return;
        }

        if (started < 0)
        {
            // the first battle of a fresh profile waits under its hint: the layer is played at once
            Tankguard.Game.Data.PlayerData.Instance.bNeedGuild = false;
            if (!Bot.InBattle(out _))
            {
                return;
            }

            started = now;
        }

        // Time runs from the battle's start, so the driving pattern begins at its first leg
        // however long loading took.
        Bot.Drive(engine, now - started, fire);
        if (measureFrom < 0 && now - started > warmUp)
        {
            measureFrom = now;
            gen0 = GC.CollectionCount(0);
            gen1 = GC.CollectionCount(1);
            gen2 = GC.CollectionCount(2);
            cpuFrom = Process.GetCurrentProcess().TotalProcessorTime;
        }

        if (measureFrom >= 0)
        {
            // Summed once per tick, not per drawn frame, so Report divides by ticks.
            enemies += Tankguard.Game.Data.PlayerData.Instance.mAmyNum;
            ticks++;
        }

        if (measureFrom >= 0 && now - measureFrom > seconds)
        {
            gen0 = GC.CollectionCount(0) - gen0;
            gen1 = GC.CollectionCount(1) - gen1;
            gen2 = GC.CollectionCount(2) - gen2;
            cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuFrom;
            // A battle won or otherwise gone by now leaves this false, and Report marks the run as
            // ended early.
            Completed = Bot.InBattle(out _);
            game.Exit();
        }
    }

    public void AfterDraw(TankguardGame game)
    {
        var stamp = Stopwatch.GetTimestamp();
        // A gap needs a frame before it, hence the check on lastStamp.
        if (measureFrom >= 0 && !Completed && lastStamp != 0)
        {
            gaps.Add((stamp - lastStamp) * 1000.0 / Stopwatch.Frequency);
            var (u, d, p) = game.LastParts;
            updateMs += u;
            drawMs += d;
            presentMs += p;
            quads += game.LastBatches.Quads;
            calls += game.LastBatches.Calls;

            // a frame that read a part of an atlas made its textures: counted apart
            if (game.TextureLoads != loads)
            {
                loadFrames++;
            }
            else
            {
                bytes += game.LastDrawBytes;
                maxBytes = Math.Max(maxBytes, game.LastDrawBytes);
            }
        }

        // Kept up to date outside the measured time too, so the first measured frame is compared
        // with the one just before it, for its gap as well as its texture loads.
        loads = game.TextureLoads;
        lastStamp = stamp;
    }

    public void Report(TextWriter output)
    {
        if (gaps.Count == 0)
        {
            output.WriteLine("no frames measured");
            return;
        }

        var sorted = gaps.Order().ToArray();
        var total = gaps.Sum();
        // Picks a value from the sorted gaps without interpolating: of 1200, P(0.5) takes index
        // 600 and P(0.99) index 1188. The Min keeps q = 1 inside the array.
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"map {map} {(fire ? "firing" : "holding fire")}, {ticks / Math.Max(1.0, seconds):0} updates/s, {enemies / Math.Max(1, ticks):0.0} enemies alive{(Completed ? string.Empty : " (the battle ended early)")}"));
        // Gaps are in ms: 1200 of them adding up to 20000 give 60.0.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"fps {gaps.Count * 1000 / total:0.0}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame ms median {P(0.5):0.00} p99 {P(0.99):0.00} max {sorted[^1]:0.00}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"late frames (> 20 ms) {gaps.Count(g => g > 20)} of {gaps.Count}"));
        // Frames that loaded textures added no bytes, so they are taken out of the divisor; Max
        // avoids dividing by zero when all of them did.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"draw bytes per frame {bytes / (double)Math.Max(1, gaps.Count - loadFrames):0.0} (max {maxBytes}; {loadFrames} frames read atlas parts)"));
        var n = gaps.Count;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame parts ms update {updateMs / n:0.00} draw {drawMs / n:0.00} present {presentMs / n:0.00}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"batches per frame {quads / (double)n:0} quads in {calls / (double)n:0.0} draw calls"));
        // Processor time of the whole process, so it can exceed the frame time when threads run
        // side by side.
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cpu ms per frame {cpu.TotalMilliseconds / n:0.00} (all threads)"));
        output.WriteLine($"collections gen0 {gen0} gen1 {gen1} gen2 {gen2}");
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak VmHWM {Bot.StatusKb("VmHWM") / 1024.0:0.0} MiB"));
    }
}
