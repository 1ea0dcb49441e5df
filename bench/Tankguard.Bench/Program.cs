using System.Globalization;

namespace Tankguard.Bench;

/// <summary>
/// Runs the benchmarks named on the command line (all when none): <c>dotnet run -c Release --project bench/Tankguard.Bench -- pool</c>.
/// Each prints its figures; nothing here passes or fails.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == DurabilityBench.ChildFlag)
        {
            return DurabilityBench.Child(args[1]);
        }

        if (args.Length == 2 && args[0] == BusyLayerBench.ChildFlag)
        {
            return BusyLayerBench.Child(args[1]);
        }

        var wanted = args.Length == 0 ? null : new HashSet<string>(args, StringComparer.OrdinalIgnoreCase);
        var ran = 0;
        foreach (var bench in BenchRegistry.All)
        {
            if (wanted != null && !wanted.Contains(bench.Name))
            {
                continue;
            }

            Console.WriteLine($"== {bench.Name}: {bench.Description}");
            foreach (var (label, value) in bench.Run())
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"   {label,-44} {value}"));
            }

            ran++;
        }

        if (ran == 0)
        {
            Console.Error.WriteLine("no such benchmark; known: " + string.Join(", ", BenchRegistry.All.Select(b => b.Name)));
            return 1;
        }

        return 0;
    }
}
