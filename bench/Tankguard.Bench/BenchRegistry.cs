/*
 * Pairs each benchmark's name and description with a delegate that yields its results as label and
 * value rows. The entries hold method references, so building the list measures nothing; work can
 * start only once a Run delegate is invoked. Where Run is an iterator, as in BusyLayerBench and
 * ConfigBench, even that call only creates the sequence, and the measuring happens while the rows
 * are enumerated.
 */
namespace Tankguard.Bench;

/// <summary>One measurement: a name to pick it by, and the figures it reports.</summary>
public sealed record Benchmark(string Name, string Description, Func<IEnumerable<(string Label, string Value)>> Run);

/// <summary>
/// Every benchmark of the game. A new one adds its entry here.
/// </summary>
public static class BenchRegistry
{
    /// <summary>
    /// Readonly fixes the reference, not the contents: the list itself stays mutable. Enumerating
    /// the rows of an iterator entry twice measures twice, so keep them in a list if they are
    /// needed again.
    /// </summary>
    public static readonly List<Benchmark> All = new()
    {
        new("pool", "allocation and time of one Spawn/UnSpawn cycle after warm-up", PoolBench.Run),
        new("scene", "a headless scene of 500 active objects with triggers and routines", SceneBench.Run),
        new("battle", "a busy layer (map 49, hard: every tank of the level) played headless", BusyLayerBench.Run),
        new("soak", "every map in both modes, a minute of careless and a minute of guarded play by a bot, then a guarded arcade run with every talent and shop item: faults found, live objects and managed memory per map and per layer", SoakBench.Run),
        new("growth", "time per battle frame against the enemies alive, 1 to 60 on one open field", GrowthBench.Run),
        new("outcomes", "bytes allocated per frame on the win panel, the two revival offers and the defeat screen", OutcomeBench.Run),
        new("config", "reading the four tables and the 103 level files as shipped", ConfigBench.Run),
        new("menu", "bytes allocated per frame on the start screen, with the stage chooser or the language chooser open, and with the keyboard walking the chooser", MenuBench.Run),
        new("panels", "bytes allocated per frame with each panel of the start screen open, and the battle's pause panel", PanelBench.Run),
        new("mutations", "170 seeded damaged profiles, half with a backup: damaged bytes kept, backups whole, values read back", ProfileMutationBench.Run),
        new("durability", "kill -9 of a process writing the profile, 40 times: the profile keeps the last acknowledged write", DurabilityBench.Run),
    };
}
