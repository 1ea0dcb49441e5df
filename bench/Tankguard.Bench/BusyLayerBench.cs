using System.Diagnostics;
using System.Globalization;
using Tankguard.Game;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Runtime;

namespace Tankguard.Bench;

/// <summary>
/// A busy layer run headless: map 49 (a late chapter-1 layer) in hard mode, so every tank of the level comes. The
/// player's tank drives to and fro firing, and is kept alive (with its base) so the layer stays busy for the whole
/// measurement: enemy shells, player shots, blasts and coins all the while. The same for the other passes below.
/// A battle measures 60 s of game time after 30 s that fill the field. The cold figure is the first battle of a fresh
/// process (what a player's first minute meets: much of the code not yet optimised by the JIT); the steady figure is
/// the same battle again after the layer has been replayed for a few wall seconds. Both are the same simulation (one
/// seed), so they compare directly, and the end state of the cold battle shows whether a change kept the game's course.
/// </summary>
internal static class BusyLayerBench
{
    public const int MapId = 49;
    public const int BossMapId = 100;
    public const int DoorMapId = 26;
    public const int TurretMapId = 101;
    public const string ChildFlag = "--battle-child";
    private const float WarmUpSeconds = 30f;
    private const float MeasureSeconds = 60f;

    /// <summary>Wall time spent replaying the layer before the steady figure, so the JIT has optimised the hot paths.</summary>
    private static readonly TimeSpan SteadyWarmUp = TimeSpan.FromSeconds(3);

    /// <summary>Steady battles played in a row after the warm-up (BATTLE_STEADY_BATTLES); the first is the steady figure.</summary>
    private const int SteadyBattles = 6;

    private sealed record BattlePass(string Key, int MapId, bool Fire, bool Allies = false);

    private static readonly BattlePass[] Passes =
    {
        new("49-fire", MapId, Fire: true),
        // with the player holding fire every enemy of the level stays alive and shooting
        new("49-hold", MapId, Fire: false),
        // the shop's three allies on the field (summoned again when they fall) and mines laid as they go off
        new("49-allies", MapId, Fire: true, Allies: true),
        // a layer with teleport doors, drums, spike balls and the tornado: the tank goes through a door every 2 s
        new("26-doors", DoorMapId, Fire: true),
        // the late full turret battery with the most tanks
        new("101-hold", TurretMapId, Fire: false),
        // each boss's first layer, the boss kept alive through all its attacks
        new("10-boss", 10, Fire: false),
        new("20-boss", 20, Fire: false),
        new("30-boss", 30, Fire: false),
        new("40-boss", 40, Fire: false),
        new("50-boss", 50, Fire: false),
        new("100-boss", BossMapId, Fire: false),
        new("100-fire", BossMapId, Fire: true),
    };

    /// <summary>
    /// Each pass runs in fresh processes (five by default, BATTLE_RUNS): the first battle of a process is the cold
    /// figure, a battle after a few wall seconds of the same layer the steady one. BATTLE_PASSES narrows the passes
    /// (keys such as 49-hold, comma separated).
    /// </summary>
    public static IEnumerable<(string, string)> Run()
    {
        var runs = int.TryParse(Environment.GetEnvironmentVariable("BATTLE_RUNS"), out var r) && r > 0 ? r : 5;
        var only = Environment.GetEnvironmentVariable("BATTLE_PASSES")?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        yield return ("runs per pass (fresh processes)", runs.ToString(CultureInfo.InvariantCulture));
        yield return ("steady after wall-time warm-up", $"{SteadyWarmUp.TotalSeconds:0} s");
        foreach (var pass in Passes)
        {
            if (only != null && only.Length > 0 && !only.Contains(pass.Key, StringComparer.OrdinalIgnoreCase))
            {
                continue;
            }

            var results = new List<Dictionary<string, double>>();
            for (var i = 0; i < runs; i++)
            {
                results.Add(RunChild(pass.Key));
            }

            foreach (var row in Report(pass, results))
            {
                yield return row;
            }
        }
    }

    private static IEnumerable<(string, string)> Report(BattlePass pass, List<Dictionary<string, double>> results)
    {
        yield return ("pass", $"{pass.Key}: map {pass.MapId}, hard, {(pass.Fire ? "firing" : "holding fire")}{(pass.Allies ? ", allies and mines" : string.Empty)}{(pass.MapId == DoorMapId ? ", through a door every 2 s" : string.Empty)}");
        string Spread(string key, string format, string unit = "")
        {
            var v = results.Where(d => d.ContainsKey(key)).Select(d => d[key]).OrderBy(x => x).ToArray();
            if (v.Length == 0)
            {
                return "-";
            }

            var median = v.Length % 2 == 1 ? v[v.Length / 2] : (v[(v.Length / 2) - 1] + v[v.Length / 2]) / 2;
            return string.Create(CultureInfo.InvariantCulture, $"{v[0].ToString(format, CultureInfo.InvariantCulture)} / {median.ToString(format, CultureInfo.InvariantCulture)} / {v[^1].ToString(format, CultureInfo.InvariantCulture)}{unit} (min / median / max)");
        }

        yield return ("  still in the battle, boss on the field", $"{results.Count(d => d.GetValueOrDefault("steady.inBattle") > 0)} and {results.Count(d => d.GetValueOrDefault("steady.boss") > 0)} of {results.Count} runs");
        yield return ("  mean enemies alive, live colliders", $"{Spread("steady.enemies", "0.#")}; {Spread("steady.colliders", "0")}");
        yield return ("  box pairs tested per physics step", Spread("steady.pairTests", "0"));
        for (var second = 1; results.Any(d => d.ContainsKey($"paced.s{second}")); second++)
        {
            yield return ($"  in real time, second {second}: CPU per frame", Spread($"paced.s{second}", "0.0", " us"));
            yield return ($"    its longest frame", Spread($"paced.max{second}", "0.0", " ms"));
        }

        yield return ("  cold: simulated s per wall s", Spread("cold.speed", "0"));
        yield return ("  cold: the 30 s that fill the field, sim s per wall s", Spread("cold.fillSpeed", "0"));
        yield return ("  cold: methods compiled by the JIT, its time", $"{Spread("cold.jitMethods", "0")}; {Spread("cold.jitMs", "0", " ms")}");
        yield return ("  steady: simulated s per wall s", Spread("steady.speed", "0"));
        yield return ("  steady: simulated s per CPU s of the thread", Spread("steady.cpuSpeed", "0"));
        yield return ("  steady: time per frame", Spread("steady.frameUs", "0.0", " us"));
        yield return ("  steady, the quickest of the battles in a row: sim s per wall s", Spread("best.speed", "0"));
        yield return ("    its time per frame", Spread("best.frameUs", "0.0", " us"));
        yield return ("    the core probe beside them, quickest and slowest", $"{Spread("best.probeMin", "0.00", " ms")}; {Spread("best.probeMax", "0.00", " ms")}");
        yield return ("  steady: bytes per frame", Spread("steady.bytes", "0.##", " B"));
        yield return ("    in frames that grew no pool", Spread("steady.bytesNoGrowth", "0.##", " B"));
        yield return ("    frames that grew a pool", Spread("steady.growthFrames", "0"));
        yield return ("    instances made ahead while the layer was built", Spread("steady.madeAhead", "0"));
        var grown = results.SelectMany(d => d.Keys).Where(k => k.StartsWith("steady." + GrewPrefix, StringComparison.Ordinal)).Distinct().Order(StringComparer.Ordinal).ToList();
        yield return ("    instances made in the measured minute, by pool", grown.Count == 0 ? "none" : string.Join(", ", grown.Select(k =>
        {
            var made = results.Select(d => d.GetValueOrDefault(k)).Order().ToArray();
            return string.Create(CultureInfo.InvariantCulture, $"{k[("steady." + GrewPrefix).Length..]} {made[made.Length / 2]:0}");
        })));
        yield return ("  steady: bytes per resolver step", Spread("steady.resolverBytes", "0.##", " B"));
        yield return ("  steady: gen-0 collections", Spread("steady.gen0", "0"));
        yield return ("  state at the end of the cold battle", Spread("cold.fingerprint", "0.###"));
    }

    private static Dictionary<string, double> RunChild(string key)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true };
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            info.ArgumentList.Add(typeof(BusyLayerBench).Assembly.Location);
        }

        info.ArgumentList.Add(ChildFlag);
        info.ArgumentList.Add(key);
        using var child = Process.Start(info) ?? throw new InvalidOperationException("the battle run did not start");
        var figures = new Dictionary<string, double>();
        string? line;
        while ((line = child.StandardOutput.ReadLine()) != null)
        {
            var eq = line.IndexOf('=');
            if (eq > 0 && double.TryParse(line.AsSpan(eq + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            {
                figures[line[..eq]] = v;
            }
        }

        child.WaitForExit();
        return figures;
    }

    /// <summary>
    /// One process: the cold battle first, then the layer replayed for the warm-up, then the steady battle and a few
    /// more like it (the quickest of them is printed apart, with the core probe's spread).
    /// </summary>
    public static int Child(string key)
    {
        var pass = Passes.FirstOrDefault(p => p.Key == key);
        if (pass == null)
        {
            Console.Error.WriteLine("no such battle pass: " + key);
            return 1;
        }

        // BATTLE_PACED=N: only the first N s of the first battle, played in real time as the window plays it
        if (int.TryParse(Environment.GetEnvironmentVariable("BATTLE_PACED"), out var paced) && paced > 0)
        {
            Print("paced", Paced(pass, paced));
            return 0;
        }

        Print("cold", Battle(pass));

        // a fixed number of replays instead of wall time (BATTLE_WARMUP_BATTLES): the same work in every run, so
        // counted instructions compare two builds on a machine too busy for wall time to
        var replays = int.TryParse(Environment.GetEnvironmentVariable("BATTLE_WARMUP_BATTLES"), out var w) && w > 0 ? w : 0;
        var sw = Stopwatch.StartNew();
        for (var i = 0; replays > 0 ? i < replays : sw.Elapsed < SteadyWarmUp; i++)
        {
            Battle(pass);
        }

        var steady = Battle(pass);
        Print("steady", steady);

        // the same battle again, the core probed before each: the quickest shows the build, whatever the core did
        var rounds = int.TryParse(Environment.GetEnvironmentVariable("BATTLE_STEADY_BATTLES"), out var n) && n > 0 ? n : SteadyBattles;
        var trace = Environment.GetEnvironmentVariable("BATTLE_TRACE") == "1";
        var best = steady;
        CoreProbe.Milliseconds(); // its first run is the JIT's
        var (probeMin, probeMax) = (double.MaxValue, 0.0);
        for (var i = 1; i < rounds; i++)
        {
            var probe = CoreProbe.Milliseconds();
            (probeMin, probeMax) = (Math.Min(probeMin, probe), Math.Max(probeMax, probe));
            var again = Battle(pass);
            if (again["frameUs"] < best["frameUs"])
            {
                best = again;
            }

            if (trace)
            {
                Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"steady battle {i}: {again["frameUs"]:0.0} us a frame, core probe {probe:0.00} ms, {System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled"));
            }
        }

        if (rounds > 1)
        {
            Print("best", new Dictionary<string, double> { ["speed"] = best["speed"], ["frameUs"] = best["frameUs"], ["probeMin"] = probeMin, ["probeMax"] = probeMax });
        }

        return 0;
    }

    private static void Print(string phase, Dictionary<string, double> figures)
    {
        foreach (var (k, v) in figures)
        {
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{phase}.{k}={v:R}"));
        }

        Console.Out.Flush();
    }

    private static Dictionary<string, double> Battle(BattlePass pass)
    {
        var (mapId, fire, allies) = (pass.MapId, pass.Fire, pass.Allies);
        // set once for the process (setting it drops the caches): the clips and texts stay cached from battle to
        // battle, as in the game
        var folder = ContentFolder();
        if (Resources.ContentRoot != folder)
        {
            Resources.ContentRoot = folder;
        }

        var host = Measure.QuietHost();
        GameRandom.Seed(49);
        GameApp.Register();
        PlayerData.Instance.bNeedGuild = false;
        if (allies)
        {
            Tankguard.Game.Soak.BattleSoak.Outfit(PlayerData.Instance);
        }

        GameApp.StartBattle(host.Engine, mapId, mode: 1, type: 0);

        var t = 0f;
        var fill = Stopwatch.StartNew();
        var steps = (int)(WarmUpSeconds / host.FrameSeconds);
        for (var i = 0; i < steps; i++)
        {
            Drive(host, t, fire, allies);
            host.Frame();
            t += host.FrameSeconds;
        }

        fill.Stop();
        var resolverStep = Measure.PerCall(500, MyCollider2DClass.Instance.JudgePos).BytesPer;

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var frames = (int)(MeasureSeconds / host.FrameSeconds);
        var objects = 0L;
        var pairTests = 0L;
        var enemies = 0L;
        var growthBytes = 0L;
        var growthFrames = 0;
        var instances = PooledInstances();
        var perPool = MadeByPool();
        var jitMethodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        var jitTimeBefore = System.Runtime.JitInfo.GetCompilationTime();
        var cpuBefore = Measure.ThreadCpuNs();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            // what the player does counts with its frame: a summon that makes an ally is the frame's pool growth
            var frameStart = GC.GetAllocatedBytesForCurrentThread();
            Drive(host, t, fire, allies);
            Teleport(host, t);
            host.Frame();
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - frameStart;
            t += host.FrameSeconds;
            enemies += PlayerData.Instance.mAmyNum;
            objects += host.Engine.Physics.LiveColliders;
            pairTests += host.Engine.Physics.LastPairTests;

            // pools are filled on first need and only grow: a frame that made a pooled instance is counted apart
            var now = PooledInstances();
            if (now != instances)
            {
                growthBytes += frameBytes;
                growthFrames++;
                instances = now;
            }
        }

        sw.Stop();
        var jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount() - jitMethodsBefore;
        var jitTime = System.Runtime.JitInfo.GetCompilationTime() - jitTimeBefore;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var cpuNs = cpuBefore < 0 ? -1 : Measure.ThreadCpuNs() - cpuBefore;
        var map = CreateMap.instance;
        var figures = new Dictionary<string, double>
        {
            ["inBattle"] = map != null && !map.isWin ? 1 : 0,
            ["boss"] = Tankguard.Game.Enemies.AmyBossData.Shown != null ? 1 : 0,
            ["enemies"] = enemies / (double)frames,
            ["colliders"] = objects / (double)frames,
            ["pairTests"] = pairTests / (double)frames,
            ["speed"] = MeasureSeconds / sw.Elapsed.TotalSeconds,
            ["fillSpeed"] = WarmUpSeconds / fill.Elapsed.TotalSeconds,
            ["frameUs"] = sw.Elapsed.TotalMilliseconds * 1000 / frames,
            ["bytes"] = bytes / (double)frames,
            ["bytesNoGrowth"] = (bytes - growthBytes) / (double)frames,
            ["growthFrames"] = growthFrames,
            ["madeAhead"] = ObjectManager.Instance.MadeAhead,
            ["resolverBytes"] = resolverStep,
            ["gen0"] = GC.CollectionCount(0) - gcBefore,
            ["fingerprint"] = Fingerprint(),
            ["jitMethods"] = jitMethods,
            ["jitMs"] = jitTime.TotalMilliseconds,
        };
        foreach (var (name, size) in MadeByPool())
        {
            var grew = size - perPool.GetValueOrDefault(name);
            if (grew > 0)
            {
                figures[GrewPrefix + name] = grew;
            }
        }

        if (cpuNs > 0)
        {
            figures["cpuSpeed"] = MeasureSeconds / (cpuNs / 1e9);
        }

        return figures;
    }

    /// <summary>
    /// The first seconds of the first battle as a player meets them: a frame every 1/60 s of wall time, so the JIT's
    /// tiers come in at the pace they do in the window. The figure is the thread's CPU time per frame in each second.
    /// </summary>
    private static Dictionary<string, double> Paced(BattlePass pass, int seconds)
    {
        var oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = ContentFolder();
        var host = Measure.QuietHost();
        GameRandom.Seed(49);
        GameApp.Register();
        PlayerData.Instance.bNeedGuild = false;
        GameApp.StartBattle(host.Engine, pass.MapId, mode: 1, type: 0);
        var figures = new Dictionary<string, double>();
        var perSecond = (int)MathF.Round(1f / host.FrameSeconds);
        var clock = Stopwatch.StartNew();
        var t = 0f;
        for (var second = 1; second <= seconds; second++)
        {
            var cpu = 0L;
            var longest = 0L;
            for (var i = 0; i < perSecond; i++)
            {
                var due = TimeSpan.FromSeconds(t);
                while (clock.Elapsed < due)
                {
                    Thread.Sleep(1);
                }

                Drive(host, t, pass.Fire, pass.Allies);
                var before = Measure.ThreadCpuNs();
                host.Frame();
                var frame = Measure.ThreadCpuNs() - before;
                cpu += frame;
                longest = Math.Max(longest, frame);
                t += host.FrameSeconds;
            }

            figures[$"s{second}"] = cpu / 1000.0 / perSecond;
            figures[$"max{second}"] = longest / 1e6;
        }

        Resources.ContentRoot = oldRoot;
        return figures;
    }

    // where every mover stands and what the player holds: equal between builds when the simulation is unchanged
    private static double Fingerprint()
    {
        var h = 17.0;
        if (CreateMap.instance is { } map)
        {
            foreach (var obj in map.Collider.mMoveThings)
            {
                var p = obj.Transform.LocalPosition;
                h = (h * 31 % 1e9) + p.X + (p.Y * 7) + (obj.ActiveInHierarchy ? 1 : 0);
            }
        }

        return h + PlayerData.Instance.mAmyNum + (PlayerData.Instance.Coins * 3);
    }

    // on a layer with doors the tank is put on one of them every two seconds (it comes out on the other)
    private static void Teleport(HeadlessHost host, float t)
    {
        var frame = (int)MathF.Round(t / host.FrameSeconds);
        if (frame % 120 != 60 || CreateMap.instance is not { } map || map.allDoorsPos.Count == 0
            || map.mPlayerTank?.GetComponent<PlayerMoveAndFire>() is not { } mover)
        {
            return;
        }

        var door = map.allDoorsPos[(frame / 120) % map.allDoorsPos.Count];
        mover.PlaceAt(door.X, door.Y);
        mover.SetPos();
    }

    private const string GrewPrefix = "grew.";

    // instances each pool has made in frames (read outside the measured frames: it allocates)
    private static Dictionary<string, int> MadeByPool()
    {
        var sizes = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (name, pool) in ObjectManager.Instance.mPools)
        {
            sizes[name] = pool.Made;
        }

        return sizes;
    }

    // every instance the pools have made in frames (those made ahead while the layer was built not counted)
    private static int PooledInstances()
    {
        var n = 0;
        foreach (var pool in ObjectManager.Instance.mPools.Values)
        {
            n += pool.Made;
        }

        return n;
    }

    // to and fro along the lower field, fire held; the tank and the base are kept standing
    internal static void Drive(HeadlessHost host, float t, bool fire, bool allies)
    {
        var input = host.Engine.Input;
        // with allies the field is soon cleared and the exit opens: the tank then keeps to the lower field, so the
        // layer is not won and the allies and mines stay in play
        var phase = (int)(t / 3f) % 4;
        var open = allies && CreateMap.instance is { } m0 && m0.mEnterBG != null && m0.mEnterBG.ActiveSelf;
        input.SetAction("MoveLeft", phase == 0);
        input.SetAction("MoveUp", phase == 1 && !open);
        input.SetAction("MoveRight", phase == 2);
        input.SetAction("MoveDown", phase == 3 || (phase == 1 && open));
        input.SetAction("Fire", fire);
        var map = CreateMap.instance;
        if (map == null)
        {
            return;
        }

        if (PlayerData.Instance.tankScript is MainTankAData tank)
        {
            tank.wudi = true;
        }

        if (map.mPlayerBase != null && map.mPlayerBase.GetComponent<BaseData>() is { } b)
        {
            b.mHp = 99;
        }

        // the missile rain goes through invulnerability; the boss outlives the player's fire
        if (PlayerData.Instance.tankScript is MainTankAData hit && hit.mHp < 12)
        {
            hit.mHp = 12;
        }

        if (Tankguard.Game.Enemies.AmyBossData.Shown is { } boss)
        {
            boss.mHp = boss.mMaxHp;
        }

        if (!allies)
        {
            return;
        }

        // a mine every two seconds while fewer than four wait on the field (the contacts of a field that fills with
        // mines only grow, which is not the steady state a battle has)
        var frame = (int)MathF.Round(t / host.FrameSeconds);
        input.SetAction("Mine", frame % 120 == 0 && map.allMines.Count < 4);
        if (frame % 120 == 0 && PlayerData.Instance.tankScript is MainTankAData stock && stock.iWineCount < 1)
        {
            stock.SetDiLeiCount(3);
        }

        if (frame % 60 == 0 && LiveAllies(map) < 3)
        {
            map.CreateNormalFriendly(1 + (frame / 60 % 3), 9);
        }
    }

    private static int LiveAllies(CreateMap map)
    {
        var n = 0;
        foreach (var obj in map.Collider.mMoveThings)
        {
            if (obj.ActiveInHierarchy && obj.CompareTag("Friendly"))
            {
                n++;
            }
        }

        return n;
    }

    internal static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Config", "Obstacle.txt")))
            {
                return candidate;
            }
        }

        return Resources.ContentRoot;
    }
}
