/*
 * Measures how much of a damaged profile FileSettingsStore can still read and what its later
 * writes do to the files. Write lets the store itself produce the whole bytes through a
 * MemoryMedium, Mutate spoils them, and Run puts the result on disk in a separate folder for each
 * case. The order within a case matters: values and FoundDamage are read before the three writes,
 * the surviving bytes and the backup after them. One seeded Random serves the cases in turn, so an
 * extra draw shifts the random mutations that follow.
 */
using System.Globalization;
using System.Text;
using Tankguard.Runtime;

namespace Tankguard.Bench;

/// <summary>
/// Mutated profiles, seeded: a whole profile of the game's keys is damaged one way (cut short, one flipped byte, null,
/// bad UTF-8 in a text, a number of the wrong type, a number past 32 bits, a section missing, a byte-order mark), with
/// and without a whole backup, then opened and written three times. Counted: values read back as they were, and
/// whether the damaged bytes survive (set aside, never overwritten) and the backup stays whole.
/// </summary>
internal static class ProfileMutationBench
{
    private const int Cases = 170;

    private static readonly string[] Kinds = ["cut", "flip", "null", "utf8", "type", "huge", "no-ints", "no-strings", "bom", "cut-main-and-bak"];

    public static IEnumerable<(string, string)> Run()
    {
        Log.ConsoleLevel = LogLevel.Error + 1;
        var random = new Random(170);
        var original = Profile();
        var bytesKept = 0;
        var backupsWhole = 0;
        var valuesKept = 0L;
        var valuesAll = 0L;
        var wholeLoads = 0;
        var perKind = Kinds.ToDictionary(k => k, _ => (Cases: 0, Kept: 0L, All: 0L));
        var alone = (Kept: 0L, All: 0L);
        var folder = Directory.CreateTempSubdirectory("tg-mutate").FullName;
        try
        {
            for (var n = 0; n < Cases; n++)
            {
                // The kind changes with each case and the backup with each round of ten kinds:
                // case 23 is utf8 with a backup (23 / 10 = 2, even), case 13 is utf8 without.
                var kind = Kinds[n % Kinds.Length];
                var withBackup = (n / Kinds.Length) % 2 == 0;
                var file = Path.Combine(folder, $"p{n}", "profile.json");
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                var whole = Write(original);
                var damaged = Mutate(kind, whole, random);
                File.WriteAllBytes(file, damaged);
                if (withBackup || kind == "cut-main-and-bak")
                {
                    // The backup is cut at a random length of its own, so it may hold keys the
                    // main file has lost, or the other way round.
                    File.WriteAllBytes(file + ".bak", kind == "cut-main-and-bak" ? whole[..random.Next(1, whole.Length)] : whole);
                }

                var store = new FileSettingsStore(file);
                wholeLoads += store.FoundDamage ? 0 : 1;
                // Neither default occurs in the profile, so a key for which the store falls back
                // to the default can't pass for a kept value.
                var kept = original.Count(e => e.Value is int i ? store.GetInt(e.Key, int.MinValue) == i : store.GetString(e.Key, "\u0000") == (string)e.Value);
                valuesKept += kept;
                valuesAll += original.Count;
                var k = perKind[kind];
                perKind[kind] = (k.Cases + 1, k.Kept + kept, k.All + original.Count);
                if (!withBackup && kind != "cut-main-and-bak")
                {
                    alone = (alone.Kept + kept, alone.All + original.Count);
                }

                store.SetInt("money", 1);
                store.SetInt("money", 2);
                store.SetInt("money", 3);
                // Looks through the whole folder, since the store may have moved the damaged bytes
                // to a name this code does not know.
                var files = Directory.GetFiles(Path.GetDirectoryName(file)!);
                if (files.Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(damaged)))
                {
                    bytesKept++;
                }

                // Opening the backup as a profile in its own right puts it through the store's own
                // damage check.
                var bak = new FileSettingsStore(file + ".bak");
                backupsWhole += bak.FoundDamage ? 0 : 1;
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        yield return ("mutated profiles (half with a whole backup)", Cases.ToString(CultureInfo.InvariantCulture));
        yield return ("damaged bytes still on disk after 3 writes", $"{bytesKept} of {Cases - wholeLoads} opened as damaged ({bytesKept} of {Cases} in all)");
        yield return ("backup whole after 3 writes", $"{backupsWhole} of {Cases}");
        yield return ("opened as whole (a byte-order mark; a flip that still reads)", $"{wholeLoads} of {Cases}");
        yield return ("values read back as they were", $"{valuesKept} of {valuesAll} ({100.0 * valuesKept / valuesAll:0.0}%)");
        yield return ("  of them without a backup", $"{alone.Kept} of {alone.All}");
        foreach (var (kind, (cases, kept, all)) in perKind)
        {
            yield return ($"  {kind} ({cases})", $"{kept} of {all} values");
        }
    }

    /// <summary>
    /// Mutate looks for some of these values by their text: money's 123456, GameMode's 1 and the
    /// 7|2 in ShopItemStatus. Change them here and there together. Values must be int or string, as
    /// anything else fails the casts to string.
    /// </summary>
    private static Dictionary<string, object> Profile()
    {
        var p = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["money"] = 123456,
            ["language"] = 6,
            ["GuildState"] = 0,
            ["unlockedLevel_normal"] = 37,
            ["unlockedLevel_hard"] = 12,
            ["unlockedLevel_jieji"] = 20,
            ["GameMode"] = 1,
            ["GameType"] = 0,
            ["IsInGame"] = 1,
            ["InGameLayer"] = 57,
            ["NewAward"] = 0,
            ["LastAwardTime"] = 218_000_000,
            ["saveSuperTank"] = 2,
            ["saveFireBullte"] = 1,
            ["saveDanMu"] = 0,
            ["saveDileiCount"] = 3,
            ["saveAutoRelive"] = 1,
            ["saveAutoFire"] = 0,
            ["saveAdCount"] = 1,
            ["saveSpeedUpBullet"] = 1,
            ["saveRotationBullet"] = 0,
            ["saveYueYaBullet"] = 1,
            ["Joystic"] = 1,
            ["Effect"] = 0,
            ["NeedGuild"] = 0,
            ["FeedBackState"] = 0,
            ["ShowFeedBackCount"] = 2,
            ["ShopItemStatus"] = "7|2,2|1,5|2",
            ["TalentLevel"] = "4|2,1|5,8|3",
        };
        return p;
    }

    private static byte[] Write(Dictionary<string, object> profile)
    {
        var store = new MemoryMedium();
        var s = new FileSettingsStore("/m/profile.json", store);
        foreach (var (k, v) in profile)
        {
            if (v is int i)
            {
                s.SetInt(k, i);
            }
            else
            {
                s.SetString(k, (string)v);
            }
        }

        // This relies on each Set call writing the profile through, so that the last write holds
        // all the keys.
        return store.Last;
    }

    private static byte[] Mutate(string kind, byte[] whole, Random random)
    {
        var text = Encoding.UTF8.GetString(whole);
        switch (kind)
        {
            case "cut":
            case "cut-main-and-bak":
                // Keeps at least one byte and drops at least one, as Next leaves out its upper
                // bound.
                return whole[..random.Next(1, whole.Length)];
            case "flip":
                var flipped = whole.ToArray();
                // One bit changes, which can leave valid JSON: 0x31 ^ 0x02 is 0x33, so a money of
                // 123456 can turn into 323456 and still parse.
                flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
                return flipped;
            case "null":
                return Encoding.UTF8.GetBytes("null");
            case "utf8":
                var bytes = whole.ToList();
                var at = text.IndexOf("7|2", StringComparison.Ordinal);
                // GetByteCount turns the character index into a byte index, and + 1 lands between
                // the 7 and the bar. 0xC3 opens a two-byte sequence, which the bar can't finish.
                bytes.Insert(Encoding.UTF8.GetByteCount(text[..at]) + 1, 0xC3);
                return bytes.ToArray();
            case "type":
                // Replace returns the text as it was when nothing matches, so this pattern, space
                // included, and those below must follow the layout the store writes.
                return Encoding.UTF8.GetBytes(text.Replace("\"GameMode\": 1", "\"GameMode\": \"1\"", StringComparison.Ordinal));
            case "huge":
                return Encoding.UTF8.GetBytes(text.Replace("123456", "99999999999", StringComparison.Ordinal));
            case "no-ints":
                return Encoding.UTF8.GetBytes(text.Replace("\"Ints\"", "\"Intz\"", StringComparison.Ordinal));
            case "no-strings":
                return Encoding.UTF8.GetBytes(text.Replace("\"Strings\"", "\"Strangs\"", StringComparison.Ordinal));
            default:
                // The bom kind lands here, and so would a kind added to Kinds without a case of
                // its own.
                return [0xEF, 0xBB, 0xBF, .. whole];
        }
    }

    private sealed class MemoryMedium : IStoreMedium
    {
        private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

        /// <summary>
        /// Set by WriteAndFlush only, so it holds the newest bytes whatever path they were written
        /// to or renamed to afterwards.
        /// </summary>
        public byte[] Last { get; private set; } = [];

        public bool Exists(string path) => files.ContainsKey(path);

        public byte[] ReadAll(string path) => files[path];

        public void WriteAndFlush(string path, byte[] data)
        {
            files[path] = data;
            Last = data;
        }

        public void Copy(string from, string to) => files[to] = files[from];

        public void Rename(string from, string to)
        {
            files[to] = files[from];
            files.Remove(from);
        }
    }
}
