using System.Diagnostics;
using System.Globalization;
using Tankguard.Desktop;
using Tankguard.Game.Data;
using Tankguard.Game.Menu;
using Tankguard.Game.Meta;
using Tankguard.Runtime;

namespace Tankguard.WindowBench;

/// <summary>
/// A player's short session in real time: the logo, the start screen (4 s), map 49 in hard mode from the start
/// button (20 s driving and firing), won; Next to map 50, a boss layer (20 s, the boss kept alive), won; Exit to the
/// start screen (5 s); then the window closes. Prints the resident memory at each step and its peak (VmHWM).
/// </summary>
internal sealed class SessionScript : IScript
{
    private const double Menu = 4;
    private const double Battle = 20;
    private const double Back = 5;
    private const double Limit = 150;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<string> lines = new();
    private readonly Dictionary<string, (long Bytes, int Frames)> drawBytes = new();
    private int step;
    private long peakKb;
    private double since;
    private string phase = "logo";
    private int phaseFrames;
    private int loads;

    public bool Completed { get; private set; }

    public void BeforeTick(TankguardGame game, Engine engine)
    {
        var now = clock.Elapsed.TotalSeconds;
        if (now > Limit)
        {
            lines.Add($"stopped at step {step} ({phase}): the session took longer than {Limit} s");
            game.Exit();
            return;
        }

        var scene = engine.Scenes.ActiveScene.Name;

        // a fresh profile's first battle would wait under its hint
        PlayerData.Instance.bNeedGuild = false;
        switch (step)
        {
            case 0 when scene.StartsWith("StartScene", StringComparison.Ordinal):
                Enter(game, "start screen", now);
                break;
            case 1 when now - since > Menu && Bot.Find<GoBtn>(engine) is { } go:
                var data = PlayerData.Instance;
                data.Barrier = PlayerData.BarrierOf(49);
                data.NowLayer = PlayerData.LayerOf(49);
                data.gameMode = 1;
                data.gameType = 0;
                go.GoToStage();
                Enter(game, "to battle", now);
                break;
            case 2 when Bot.InBattle(out _):
                Enter(game, "map 49 hard", now);
                break;
            case 3:
                DriveThenWin(game, engine, now, "win 49");
                break;
            case 4 when now - since > 2 && Bot.Find<WinLose>(engine) is { GameObject.ActiveInHierarchy: true } win:
                win.Next();
                Enter(game, "to map 50", now);
                break;
            case 5 when Bot.InBattle(out var m) && m.curMapId == 50:
                Enter(game, "map 50 boss", now);
                break;
            case 6:
                DriveThenWin(game, engine, now, "win 50");
                break;
            case 7 when now - since > 2 && Bot.Find<WinLose>(engine) is { GameObject.ActiveInHierarchy: true } won:
                won.Exit();
                Enter(game, "to start screen", now);
                break;
            case 8 when scene.StartsWith("StartScene", StringComparison.Ordinal):
                Enter(game, "start screen again", now);
                break;
            case 9 when now - since > Back:
                Enter(game, "end", now);
                Completed = true;
                game.Exit();
                break;
        }
    }

    public void AfterDraw(TankguardGame game)
    {
        // a phase's first second loads its pictures and glyphs, and a frame that reads a part of an atlas makes its
        // textures: both left out of the bytes per frame
        var loaded = game.TextureLoads != loads;
        loads = game.TextureLoads;
        if (++phaseFrames > 60 && !loaded)
        {
            var (b, f) = drawBytes.GetValueOrDefault(phase);
            drawBytes[phase] = (b + game.LastDrawBytes, f + 1);
        }
    }

    public void Report(TextWriter output)
    {
        foreach (var line in lines)
        {
            output.WriteLine(line);
        }

        foreach (var (name, (bytes, frames)) in drawBytes)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"draw bytes per frame, {name}: {(frames == 0 ? 0 : bytes / (double)frames):0.0} over {frames} frames"));
        }

        if (Environment.GetEnvironmentVariable("BENCH_SMAPS") == "1")
        {
            Maps(output);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"session peak VmHWM {Sample() / 1024.0:0.0} MiB{(Completed ? string.Empty : " (incomplete)")}"));
    }

    // where the resident memory lies now: by mapping (files by name, anonymous ones together)
    private static void Maps(TextWriter output)
    {
        var sums = new Dictionary<string, long>();
        var name = "?";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                name = parts.Length >= 6 ? parts[5].Trim() : "[anon " + parts[0] + "]";
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                sums[name] = sums.GetValueOrDefault(name) + long.Parse(new string(line.Where(char.IsDigit).ToArray()), CultureInfo.InvariantCulture);
            }
        }

        foreach (var (n, kb) in sums.OrderByDescending(p => p.Value).Take(40))
        {
            output.WriteLine($"  rss {kb / 1024.0,7:0.0} MiB  {n}");
        }
    }

    // a battle of the session: driven and firing for its time, then won
    private void DriveThenWin(TankguardGame game, Engine engine, double now, string next)
    {
        Bot.Drive(engine, now - since, fire: true);
        if (now - since > Battle && Bot.InBattle(out var map))
        {
            Bot.Release(engine);
            map.Win();
            Enter(game, next, now);
        }
    }

    // the kernel brings VmHWM up to date only at some unmaps, so a later reading can lie below an earlier one:
    // the peak is the highest of every reading of the session
    private long Sample()
    {
        peakKb = Math.Max(peakKb, Math.Max(Bot.StatusKb("VmHWM"), Bot.StatusKb("VmRSS")));
        return peakKb;
    }

    private void Enter(TankguardGame game, string next, double now)
    {
        Sample();
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{now,6:0.0} s  {phase,-20} -> {next,-20} VmRSS {Bot.StatusKb("VmRSS") / 1024.0,6:0.0} MiB  VmHWM {Bot.StatusKb("VmHWM") / 1024.0,6:0.0} MiB  GC heap {GC.GetTotalMemory(false) / 1048576.0,6:0.0} MiB (committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0,6:0.0})  textures {game.TextureBytes / 1048576.0,6:0.0} MiB"));
        if (Environment.GetEnvironmentVariable("BENCH_SMAPS") == "1")
        {
            lines.Add("         atlases: " + game.DescribeAtlases());
        }

        // pictures of each step, to set two builds' sessions side by side
        if (Environment.GetEnvironmentVariable("BENCH_SHOTS") == "1")
        {
            game.RequestScreenshot();
        }

        phase = next;
        phaseFrames = 0;
        since = now;
        step++;
    }
}
