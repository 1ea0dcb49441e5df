/*
 * Runs in two processes that share only a profile path and the child's standard output. Run starts
 * the program again through StartChild with ChildFlag, reads numbers from the pipe into lastAck,
 * kills the child, and only then opens the same file with a FileSettingsStore of its own. Child
 * must print a number only after its writes have returned, since Run takes each printed number as
 * a promise that the value can be read back. Run is an iterator whose rounds all finish before its
 * first row comes out.
 */
using System.Diagnostics;
using System.Globalization;
using Tankguard.Runtime;

namespace Tankguard.Bench;

/// <summary>
/// Kill -9 during writes: a child process writes the coin balance through the durable store as fast as it can and
/// prints each value once the write has returned; the parent kills it at a random moment, reopens the profile and
/// checks that it loads with the last acknowledged value (or the one in flight). A write cut anywhere must never lose
/// an acknowledged one.
/// </summary>
internal static class DurabilityBench
{
    public const string ChildFlag = "--durability-child";
    private const int Kills = 40;

    public static IEnumerable<(string, string)> Run()
    {
        Log.ConsoleLevel = LogLevel.Error + 1;
        var folder = Directory.CreateTempSubdirectory("tg-kill").FullName;
        var random = new Random(9);
        var kept = 0;
        var damaged = 0;
        var writes = 0L;
        var lost = new List<string>();
        var sw = Stopwatch.StartNew();
        try
        {
            for (var round = 0; round < Kills; round++)
            {
                var file = Path.Combine(folder, $"profile{round}.json");
                using var child = StartChild(file);
                long lastAck = -1;
                var firstAck = new ManualResetEventSlim();
                child.OutputDataReceived += (_, e) =>
                {
                    // The closing event carries null data, which TryParse turns down, so the end
                    // of the pipe leaves lastAck alone.
                    if (long.TryParse(e.Data, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v))
                    {
                        Interlocked.Exchange(ref lastAck, v);
                        firstAck.Set();
                    }
                };
                child.BeginOutputReadLine();
                // Start-up time stays out of the random delay: the wait before the kill begins at
                // the first acknowledgement, or after 30 s without one.
                firstAck.Wait(TimeSpan.FromSeconds(30));
                Thread.Sleep(random.Next(20, 400));
                child.Kill();
                // Without a timeout this also waits for the redirected output to be handled, so
                // lastAck is final when read below.
                child.WaitForExit();

                var acked = Interlocked.Read(ref lastAck);
                // The child counts from 1, so its last number is also its count of acknowledged
                // rounds; -1 adds nothing.
                writes += Math.Max(0, acked);
                var store = new FileSettingsStore(file);
                var found = store.GetInt("money", -1);
                if (store.FoundDamage)
                {
                    damaged++;
                }

                // The child may die after storing a number and before printing it: with 57
                // acknowledged, 57 or 58 passes, while 56 or 59 is listed as lost.
                if (found == acked || found == acked + 1)
                {
                    kept++;
                }
                else
                {
                    lost.Add($"round {round}: acknowledged {acked}, found {found}");
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        yield return ("kills (SIGKILL) during writes", Kills.ToString(CultureInfo.InvariantCulture));
        yield return ("profiles with the last acknowledged write", $"{kept} of {Kills}");
        yield return ("profiles that loaded damaged", damaged.ToString(CultureInfo.InvariantCulture));
        yield return ("acknowledged writes in all", writes.ToString(CultureInfo.InvariantCulture));
        yield return ("wall time", $"{sw.Elapsed.TotalSeconds:0.0} s");
        foreach (var l in lost)
        {
            yield return ("lost", l);
        }
    }

    /// <summary>The child's loop: write, then say so, until killed.</summary>
    public static int Child(string file)
    {
        Log.ConsoleLevel = LogLevel.Error + 1;
        var store = new FileSettingsStore(file);
        for (var i = 1; ; i++)
        {
            store.SetInt("money", i);
            store.SetString("ShopItemStatus", "1|2,3|" + i.ToString(CultureInfo.InvariantCulture));
            Console.Out.WriteLine(i.ToString(CultureInfo.InvariantCulture));
            // An acknowledgement left in a buffer would die with the process, and the parent would
            // expect too old a value.
            Console.Out.Flush();
        }
    }

    private static Process StartChild(string file)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var info = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true };
        // Under the dotnet host the assembly must be the first argument; the program's own
        // executable takes the flag directly.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
        {
            info.ArgumentList.Add(typeof(DurabilityBench).Assembly.Location);
        }

        info.ArgumentList.Add(ChildFlag);
        info.ArgumentList.Add(file);
        return Process.Start(info) ?? throw new InvalidOperationException("the writer did not start");
    }
}
