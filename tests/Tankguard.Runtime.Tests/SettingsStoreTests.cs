/*
 * Tests FileSettingsStore by writing through one store and reading through a second made over the
 * same path, so a value must have reached the medium to be found. Two tests use real files in
 * fresh temporary directories. The last uses CrashingMedium, a dictionary of byte arrays whose
 * write, copy and rename can throw, and then reopens the store over what that medium still holds.
 */
using System.Text;
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

public class SettingsStoreTests
{
    [Fact]
    public void Values_are_written_through_and_read_back_by_a_new_store()
    {
        var dir = Directory.CreateTempSubdirectory("tg-store").FullName;
        var path = Path.Combine(dir, "profile.json");
        var store = new FileSettingsStore(path);
        store.SetInt("coins", 1234);
        store.SetString("名字", "坦克|1,2");
        var again = new FileSettingsStore(path);
        Assert.Equal(1234, again.GetInt("coins"));
        Assert.Equal("坦克|1,2", again.GetString("名字"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.False(again.HasKey("missing"), "a key never written should be missing");
    }

    [Fact]
    public void An_unreadable_main_file_falls_back_to_the_backup()
    {
        var dir = Directory.CreateTempSubdirectory("tg-store").FullName;
        var path = Path.Combine(dir, "profile.json");
        var store = new FileSettingsStore(path);
        store.SetInt("coins", 10);
        store.SetInt("coins", 20);
        File.WriteAllText(path, "{ garbage");
        using var log = Log.Capture();
        // The second SetInt leaves the state with 10 as the backup, so a damaged main file costs
        // one write: 10 comes back, not 20.
        Assert.Equal(10, new FileSettingsStore(path).GetInt("coins"));
        Assert.NotEmpty(log.Warnings);
    }

    /// <summary>Cuts the write off at every step: each crash leaves the old or the new value readable.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_write_cut_off_at_any_step_leaves_the_old_or_the_new_value(int failAt)
    {
        var medium = new CrashingMedium();
        var store = new FileSettingsStore("/p/profile.json", medium);
        store.SetInt("coins", 100);
        store.SetInt("coins", 200);

        medium.CrashAfter = failAt;
        try
        {
            store.SetInt("coins", 300);
        }
        catch (CrashException)
        {
            // the process died here
        }

        // The same medium is kept, as its contents outlive the crash, and the limit is lifted so
        // that reopening does not throw.
        medium.CrashAfter = int.MaxValue;
        var reopened = new FileSettingsStore("/p/profile.json", medium);
        // The default of -1 would reveal a lost value, and 100 one older than the last finished
        // write.
        Assert.Contains(reopened.GetInt("coins", -1), new[] { 200, 300 });
    }

    private sealed class CrashException : Exception
    {
    }

    /// <summary>A disk in memory that dies after a number of operations, leaving a torn write behind.</summary>
    private sealed class CrashingMedium : IStoreMedium
    {
        private readonly Dictionary<string, byte[]> files = new();
        private int ops;

        public int CrashAfter { get; set; } = int.MaxValue;

        public bool Exists(string path) => files.ContainsKey(path);

        public byte[] ReadAll(string path) => files[path];

        public void WriteAndFlush(string path, byte[] data)
        {
            if (Tick())
            {
                // Half the data lands before the throw: 9 bytes leave 4.
                files[path] = data[..(data.Length / 2)];
                throw new CrashException();
            }

            files[path] = data;
        }

        public void Copy(string from, string to)
        {
            if (Tick())
            {
                throw new CrashException();
            }

            files[to] = files[from];
        }

        public void Rename(string from, string to)
        {
            if (Tick())
            {
                throw new CrashException();
            }

            files[to] = files[from];
            files.Remove(from);
        }

        /// <summary>
        /// Compares the count before raising it, so a limit of 0 fails the next operation; on a
        /// failure the count returns to 0 and the second comparison is then true.
        /// </summary>
        private bool Tick() => ops++ >= CrashAfter && (ops = 0) == 0;
    }
}
