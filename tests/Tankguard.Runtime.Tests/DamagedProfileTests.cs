/*
 * Checks what the settings store reads from damaged files and what it leaves on disk afterwards.
 * Most tests put bytes into a MemoryMedium, open a FileSettingsStore on it, write with SetInt and
 * then inspect the medium's files or open a second store on the same path, as a restart would. The
 * order matters: damage is judged when the store is opened, while setting files aside and
 * refreshing the backup show only at the writes that follow. Two tests use real temporary folders
 * instead.
 */
using System.Text;
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

/// <summary>Damaged profile files: every readable value is kept, the damaged file is moved aside and never overwritten.</summary>
public class DamagedProfileTests
{
    private const string Main = "/damaged/profile.json";
    /// <summary>
    /// Plain ASCII, so a character index found with IndexOf is also the byte index in its UTF-8
    /// form; the cuts and flips below rely on that.
    /// </summary>
    private const string Whole = """
        {
          "Version": 1,
          "Ints": {
            "GameMode": 1,
            "money": 1000
          },
          "Strings": {
            "TalentLevel": "4|2,1|5"
          }
        }
        """;

    /// <summary>
    /// A fixed clock makes the names of files set aside predictable: this moment becomes the suffix
    /// 20261226-023015.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 26, 2, 30, 15);

    /// <summary>The file's bytes, what the store reads from it (missing keys read as -1 and "-"), and whether it was whole.</summary>
    public static TheoryData<string, byte[], int, int, string, bool> Files => new()
    {
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8(Whole)], 1000, 1, "4|2,1|5", true },
        { "cut short after money", Utf8(Whole)[..(Whole.IndexOf("1000", StringComparison.Ordinal) + 5)], 1000, 1, "-", false },
        { "cut short inside money", Utf8(Whole)[..(Whole.IndexOf("1000", StringComparison.Ordinal) + 2)], -1, 1, "-", false },
        { "flipped byte after money", Flip(Utf8(Whole), Whole.IndexOf("1000", StringComparison.Ordinal) + 4, 0x08), -1, 1, "-", false },
        { "flipped byte in a key", Flip(Utf8(Whole), Whole.IndexOf("GameMode", StringComparison.Ordinal), 0x80), 1000, -1, "4|2,1|5", false },
        { "null", Utf8("null"), -1, -1, "-", false },
        { "empty", [], -1, -1, "-", false },
        { "bad UTF-8 in a string", Utf8(Whole.Replace("4|2,1|5", "4|2\u0001", StringComparison.Ordinal)).Select(b => b == 1 ? (byte)0xC3 : b).ToArray(), 1000, 1, "-", false },
        { "money as a text", Utf8(Whole.Replace("1000", "\"1000\"", StringComparison.Ordinal)), -1, 1, "4|2,1|5", false },
        { "money true", Utf8(Whole.Replace("1000", "true", StringComparison.Ordinal)), -1, 1, "4|2,1|5", false },
        { "money too large", Utf8(Whole.Replace("1000", "99999999999", StringComparison.Ordinal)), int.MaxValue, 1, "4|2,1|5", false },
        { "money too small", Utf8(Whole.Replace("1000", "-99999999999", StringComparison.Ordinal)), int.MinValue, 1, "4|2,1|5", false },
        { "money with a fraction", Utf8(Whole.Replace("1000", "1000.75", StringComparison.Ordinal)), 1000, 1, "4|2,1|5", false },
        { "a text that is a number", Utf8(Whole.Replace("\"4|2,1|5\"", "12", StringComparison.Ordinal)), 1000, 1, "-", false },
        { "Ints missing", Utf8("""{ "Version": 1, "Strings": { "TalentLevel": "4|2,1|5" } }"""), -1, -1, "4|2,1|5", false },
        { "Strings missing", Utf8("""{ "Version": 1, "Ints": { "GameMode": 1, "money": 1000 } }"""), 1000, 1, "-", false },
        { "Ints a list", Utf8("""{ "Ints": [1, 2], "Strings": { "TalentLevel": "4|2,1|5" } }"""), -1, -1, "4|2,1|5", false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_damaged_file_keeps_every_readable_value_and_is_moved_aside_before_the_first_write(
        string what, byte[] file, int money, int mode, string talents, bool whole)
    {
        var disk = new MemoryMedium();
        disk.Put(Main, file);
        // Capture must start before the store is opened, since the complaint about a damaged file
        // is expected by the time it has been read.
        using var log = Log.Capture();
        var store = new FileSettingsStore(Main, disk, () => Now);
        // The case name stands on both sides so that a failed comparison shows which row it was.
        Assert.Equal((what, money, mode, talents), (what, store.GetInt("money", -1), store.GetInt("GameMode", -1), store.GetString("TalentLevel", "-")));
        // A whole file must load without any warning or error that names it, and a damaged one
        // must cause at least one.
        Assert.Equal(whole, !log.Warnings.Concat(log.Errors).Any(m => m.Contains(Main, StringComparison.Ordinal)));

        // the backup only ever takes a file that loaded whole
        store.SetInt("coins", 5);
        // For a whole file the first write has copied the old bytes to the backup. For a damaged
        // one there must be no backup yet, and the missing entry reads as null.
        Assert.Equal(whole ? file : null, disk.Files.GetValueOrDefault(Main + ".bak"));
        // The second write makes a backup even after damage, because the file it replaces was by
        // then written whole by the store.
        store.SetInt("coins", 6);
        store.SetInt("coins", 7);
        if (whole)
        {
            Assert.Empty(store.MovedAside);
            return;
        }

        // the damaged bytes survive, under a dated name, however often the profile is written afterwards
        var aside = Assert.Single(store.MovedAside);
        Assert.Equal(Main + ".damaged-20261226-023015", aside);
        Assert.Equal(file, disk.Files[aside]);

        // the new file holds what was read, and the backup is never the damaged one
        var again = new FileSettingsStore(Main, disk, () => Now);
        // A money value that could not be read still gives -1 here: the store must not write a
        // made-up value for it.
        Assert.Equal((money, 7), (again.GetInt("money", -1), again.GetInt("coins")));
        Assert.NotEqual(file, disk.Files[Main + ".bak"]);
    }

    [Fact]
    public void A_damaged_main_file_takes_what_it_lacks_from_the_backup_and_the_backup_is_kept()
    {
        var disk = new MemoryMedium();
        // The backup differs in both numbers, 800 and 0, so each value read later tells which file
        // it came from.
        var backup = Utf8(Whole.Replace("1000", "800", StringComparison.Ordinal).Replace("\"GameMode\": 1", "\"GameMode\": 0", StringComparison.Ordinal));
        disk.Put(Main + ".bak", backup);

        // the newer main file lost its end: its money is newer than the backup's, the talents only the backup has
        var main = Utf8(Whole.Replace("\"money\": 1000", "\"money\": \"x\"", StringComparison.Ordinal));
        // The last 30 bytes hold the whole talents entry, so the main file has no readable
        // talents, and its money is a text.
        disk.Put(Main, main[..(main.Length - 30)]);
        var store = new FileSettingsStore(Main, disk, () => Now);
        // Values are merged one by one: GameMode 1 is readable in the main file and wins over the
        // backup's 0, while 800 and the talents fill the gaps.
        Assert.Equal((800, 1, "4|2,1|5"), (store.GetInt("money"), store.GetInt("GameMode"), store.GetString("TalentLevel")));

        store.SetInt("money", 900);
        // The first write replaces a damaged main file, which must not push out the good backup.
        Assert.Equal(backup, disk.Files[Main + ".bak"]);
        store.SetInt("money", 950);
        // The second write replaces a whole file, so the backup moves on to the state before it,
        // 900, while the main file holds 950.
        Assert.Equal(900, new FileSettingsStore(Main + ".bak", disk).GetInt("money"));
        Assert.Equal(950, new FileSettingsStore(Main, disk).GetInt("money"));
    }

    [Fact]
    public void A_main_file_and_backup_both_torn_are_both_moved_aside_under_free_names()
    {
        var disk = new MemoryMedium();
        // Ends just before the money key, so GameMode is the one setting left to read; the 20
        // bytes used for the backup get no further than the version.
        var torn = Utf8(Whole)[..Whole.IndexOf("\"money\"", StringComparison.Ordinal)];
        disk.Put(Main, torn);
        disk.Put(Main + ".bak", torn[..20]);
        // Takes the name the main file would get, which forces the store to look for a free one.
        disk.Put(Main + ".damaged-20261226-023015", Utf8("an earlier one"));
        var store = new FileSettingsStore(Main, disk, () => Now);
        Assert.Equal(1, store.GetInt("GameMode"));

        store.SetInt("money", 1);
        // The list gives the main file first, then the backup. Only the taken name gets the suffix
        // -2.
        Assert.Equal([Main + ".damaged-20261226-023015-2", Main + ".bak.damaged-20261226-023015"], store.MovedAside);
        Assert.Equal(Utf8("an earlier one"), disk.Files[Main + ".damaged-20261226-023015"]);
        Assert.Equal(torn, disk.Files[Main + ".damaged-20261226-023015-2"]);
        Assert.Equal(torn[..20], disk.Files[Main + ".bak.damaged-20261226-023015"]);
        Assert.False(disk.Files.ContainsKey(Main + ".bak"), "the torn backup should no longer stand as the backup");
    }

    [Fact]
    public void A_kill_after_the_damaged_file_was_set_aside_still_starts_from_what_could_be_read()
    {
        var disk = new MemoryMedium();
        var torn = Utf8(Whole)[..Whole.IndexOf("\"Strings\"", StringComparison.Ordinal)];
        disk.Put(Main, torn);
        var store = new FileSettingsStore(Main, disk, () => Now);

        // the process dies after the copy aside, before the new file is renamed into place
        disk.FailRenames = true;
        store.SetInt("money", 5);
        disk.FailRenames = false;

        Assert.Equal(torn, disk.Files[Main + ".damaged-20261226-023015"]);
        var next = new FileSettingsStore(Main, disk, () => Now);
        // The 5 never reached the main file, so the next start reads 1000 from the torn one, which
        // is still there.
        Assert.Equal((1000, 1), (next.GetInt("money"), next.GetInt("GameMode")));
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_aside_is_not_overwritten()
    {
        // Blocks both ways of setting a file aside: MoveAside itself, and a copy to a name
        // containing ".damaged-".
        var disk = new MemoryMedium { RefuseMoves = true };
        var torn = Utf8(Whole)[..40];
        disk.Put(Main, torn);
        var store = new FileSettingsStore(Main, disk, () => Now);
        store.SetInt("money", 5);
        // No safe copy exists, so the store gives up the write rather than the old bytes; the new
        // value lives in memory only.
        Assert.Equal(torn, disk.Files[Main]);
        Assert.NotNull(store.WriteProblem);
        Assert.Equal(5, store.GetInt("money"));
    }

    /// <summary>A full disk and a read-only folder: the values live on in memory, one error is logged, nothing throws.</summary>
    [Theory]
    [InlineData("full disk")]
    [InlineData("read-only folder")]
    public void A_write_that_fails_is_logged_once_and_the_values_stay_in_memory(string what)
    {
        var disk = new MemoryMedium();
        var store = new FileSettingsStore(Main, disk);
        // This write succeeds and leaves 10 on disk, the value a failed write must not disturb.
        store.SetInt("money", 10);
        disk.Failure = what == "full disk" ? new IOException("No space left on device") : new UnauthorizedAccessException("Access to the path is denied.");
        using (var log = Log.Capture())
        {
            // Five failures in a row, with values 11 to 15, must give a single error, not five.
            for (var i = 1; i <= 5; i++)
            {
                store.SetInt("money", 10 + i);
            }

            Assert.Single(log.Errors, e => e.Contains(Main, StringComparison.Ordinal));
        }

        Assert.Equal(15, store.GetInt("money"));
        Assert.NotNull(store.WriteProblem);
        Assert.Equal(10, new FileSettingsStore(Main, disk).GetInt("money"));

        // room again: the next write carries everything, and a later failure is told again
        disk.Failure = null;
        // Changes another key on purpose: money 15 can reach the disk only if a write carries all
        // values, not just the changed one.
        store.SetInt("GameMode", 1);
        Assert.Null(store.WriteProblem);
        Assert.Equal((15, 1), (new FileSettingsStore(Main, disk).GetInt("money"), new FileSettingsStore(Main, disk).GetInt("GameMode")));
    }

    [Fact]
    public void A_data_folder_that_cannot_exist_on_disk_keeps_the_run_in_memory()
    {
        var root = Directory.CreateTempSubdirectory("tg-store-ro").FullName;
        try
        {
            // a file where the folder should be: no write can ever succeed there, even for root
            var blocker = Path.Combine(root, "data");
            File.WriteAllText(blocker, "not a folder");
            // Without a medium the store works on the real disk.
            var store = new FileSettingsStore(Path.Combine(blocker, "profile.json"));
            store.SetInt("money", 42);
            Assert.Equal(42, store.GetInt("money"));
            Assert.NotNull(store.WriteProblem);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_write_on_disk_leaves_no_temp_file_and_syncs_through()
    {
        var dir = Directory.CreateTempSubdirectory("tg-store").FullName;
        try
        {
            var path = Path.Combine(dir, "profile.json");
            var store = new FileSettingsStore(path);
            store.SetInt("money", 1);
            // The backup needs this second write, as the first has no earlier file to copy. The
            // exact listing below would show a leftover temporary file.
            store.SetInt("money", 2);
            Assert.Equal(["profile.json", "profile.json.bak"], Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.Equal(2, new FileSettingsStore(path).GetInt("money"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static byte[] Utf8(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// Flips the bits of the mask in a copy. With 0x80 the letter G (0x47) becomes 0xC7, which
    /// opens a two-byte UTF-8 sequence that the next letter cannot finish.
    /// </summary>
    private static byte[] Flip(byte[] data, int at, int mask)
    {
        var copy = data.ToArray();
        copy[at] ^= (byte)mask;
        return copy;
    }

    /// <summary>Files in memory; a write can be made to fail, and moves can be refused.</summary>
    private sealed class MemoryMedium : IStoreMedium
    {
        public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

        public Exception? Failure { get; set; }

        public bool RefuseMoves { get; set; }

        public bool FailRenames { get; set; }

        /// <summary>
        /// Bypasses the failure switches, so a test can lay out files whatever they are set to. It
        /// keeps the given array itself; reads and writes through the store's interface copy.
        /// </summary>
        public void Put(string path, byte[] data) => Files[path] = data;

        public bool Exists(string path) => Files.ContainsKey(path);

        public byte[] ReadAll(string path) => Files[path].ToArray();

        /// <summary>
        /// The checks come before the assignment, so a failed write leaves the old content whole.
        /// </summary>
        public void WriteAndFlush(string path, byte[] data)
        {
            if (Failure != null)
            {
                throw Failure;
            }

            if (RefuseMoves && path.Contains(".damaged-", StringComparison.Ordinal))
            {
                throw new IOException("refused");
            }

            Files[path] = data.ToArray();
        }

        /// <summary>
        /// Goes through WriteAndFlush so that a full disk or a refused name stops copies as well.
        /// </summary>
        public void Copy(string from, string to) => WriteAndFlush(to, Files[from]);

        /// <summary>
        /// Replaces an existing target, as the store needs for putting a new file in place. The
        /// failure comes first, so both files stay as they were.
        /// </summary>
        public void Rename(string from, string to)
        {
            if (FailRenames)
            {
                throw new IOException("killed");
            }

            Files[to] = Files[from];
            Files.Remove(from);
        }

        /// <summary>
        /// Unlike Rename it refuses a taken name, so an earlier damaged file cannot be lost.
        /// </summary>
        public void MoveAside(string from, string to)
        {
            if (RefuseMoves || Files.ContainsKey(to))
            {
                throw new IOException("refused");
            }

            Rename(from, to);
        }
    }
}
