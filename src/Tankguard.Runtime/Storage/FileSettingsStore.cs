using System.Text;
using System.Text.Json;

namespace Tankguard.Runtime;

/// <summary>
/// The profile on disk. Each change rewrites the whole (small) file: write a temp file in the same folder,
/// flush it to the disk, keep the current file as a backup, then rename the temp file over it and sync the folder.
/// The file is read key by key: what is damaged costs only itself, the backup fills in what the main file lacks, and
/// a damaged file is moved aside under a dated name before the first write, so nothing ever overwrites it.
/// The backup only ever holds a file that loaded whole. A write that fails is logged once and the run goes on in
/// memory; <see cref="WriteProblem"/> says so until a write succeeds again.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    private readonly IStoreMedium medium;
    private readonly Func<DateTime> clock;

    // damaged files still to be moved aside before anything is written
    private readonly List<string> damaged = new();

    // the main file on disk is one that loaded whole or that this store wrote: only such a file becomes the backup
    private bool mainTrusted;

    public FileSettingsStore(string path, IStoreMedium? medium = null, Func<DateTime>? clock = null)
    {
        FilePath = path;
        this.medium = medium ?? DiskMedium.Instance;
        this.clock = clock ?? (() => WallClock.Now);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null && medium == null)
        {
            try
            {
                Directory.CreateDirectory(folder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"settings: the folder {folder} cannot be made: {e.Message}");
            }
        }

        Load();
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    public string TempPath => FilePath + ".tmp";

    /// <summary>Why the last write did not reach the disk; none when it did.</summary>
    public override string? WriteProblem => writeProblem;

    private string? writeProblem;

    /// <summary>The main file was damaged when the store opened: some values may be older or missing.</summary>
    public bool FoundDamage { get; private set; }

    /// <summary>The names damaged files were set aside under in this run.</summary>
    public IReadOnlyList<string> MovedAside => movedAside;

    private readonly List<string> movedAside = new();

    protected override void Changed()
    {
        try
        {
            var data = Serialize();
            MoveDamagedAside();
            medium.WriteAndFlush(TempPath, data);
            if (mainTrusted && medium.Exists(FilePath))
            {
                medium.Copy(FilePath, BackupPath);
            }

            medium.Rename(TempPath, FilePath);
            mainTrusted = true;
            if (writeProblem != null)
            {
                Log.Info($"settings: {FilePath} is written again");
                writeProblem = null;
            }
        }
        catch (Exception e)
        {
            // a full disk, a read-only folder, a file in the way: the values stay in memory and the game goes on
            if (writeProblem == null)
            {
                Log.Error($"settings: cannot write {FilePath}: {e.Message}; this run's progress is kept in memory only");
            }

            writeProblem = e.Message;
            DropTemp();
        }
    }

    private void MoveDamagedAside()
    {
        while (damaged.Count > 0)
        {
            var path = damaged[0];
            if (medium.Exists(path))
            {
                var aside = FreeName(path + ".damaged-" + clock().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture));
                if (path == FilePath)
                {
                    // copied, not moved: until the new file is renamed over it a profile stays under the real name,
                    // so a kill in between still starts from what could be read
                    medium.Copy(path, aside);
                }
                else
                {
                    medium.MoveAside(path, aside);
                }

                movedAside.Add(aside);
                Log.Warning($"settings: the damaged {path} is kept as {aside}");
            }

            damaged.RemoveAt(0);
        }
    }

    private string FreeName(string wanted)
    {
        var name = wanted;
        for (var n = 2; medium.Exists(name); n++)
        {
            name = $"{wanted}-{n}";
        }

        return name;
    }

    private void DropTemp()
    {
        try
        {
            if (medium.Exists(TempPath) && medium is DiskMedium)
            {
                File.Delete(TempPath);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a temp file left behind is overwritten by the next write and never read
        }
    }

    private void Load()
    {
        var main = TryRead(FilePath);
        var backup = TryRead(BackupPath);
        if (backup is { Whole: false })
        {
            damaged.Add(BackupPath);
        }

        if (main is { Whole: true })
        {
            Take(main, exactOnly: false);
            mainTrusted = true;
            return;
        }

        // the main file is damaged or missing: its exact values first, then the backup's, then what had to be held
        if (main != null)
        {
            damaged.Insert(0, FilePath);
            FoundDamage = true;
        }

        foreach (var (content, exactOnly) in new[] { (main, true), (backup, true), (main, false), (backup, false) })
        {
            if (content != null)
            {
                Take(content, exactOnly);
            }
        }

        if (main != null && backup is { Whole: true })
        {
            Log.Warning($"settings: {FilePath} is damaged; the values it lacks come from {BackupPath}");
        }
        else if (main != null || backup != null)
        {
            Log.Error($"settings: {FilePath} is damaged and has no whole backup; {Ints.Count + Strings.Count} values could be read");
        }
    }

    private void Take(StoreFileContent content, bool exactOnly)
    {
        foreach (var (key, value) in content.Values)
        {
            if ((exactOnly && !value.Exact) || Ints.ContainsKey(key) || Strings.ContainsKey(key))
            {
                continue;
            }

            if (value.Int.HasValue)
            {
                Ints[key] = value.Int.Value;
            }
            else
            {
                Strings[key] = value.Text ?? string.Empty;
            }
        }
    }

    /// <summary>The file's content, or none when it is not there. An unreadable file counts as damaged, with nothing in it.</summary>
    private StoreFileContent? TryRead(string path)
    {
        byte[] bytes;
        try
        {
            if (!medium.Exists(path))
            {
                return null;
            }

            bytes = medium.ReadAll(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"settings: {path} cannot be read: {e.Message}");
            var none = new StoreFileContent();
            none.Damage(e.Message);
            return none;
        }

        var content = StoreFileReader.Read(bytes);
        foreach (var problem in content.Problems)
        {
            Log.Warning($"settings: {path}: {problem}");
        }

        return content;
    }

    private byte[] Serialize()
    {
        var doc = new StoreFile { Ints = new(Ints, StringComparer.Ordinal), Strings = new(Strings, StringComparer.Ordinal) };
        return JsonSerializer.SerializeToUtf8Bytes(doc, StoreJsonContext.Default.StoreFile);
    }
}

internal sealed class StoreFile
{
    public int Version { get; set; } = 1;

    public SortedDictionary<string, int>? Ints { get; set; }

    public SortedDictionary<string, string>? Strings { get; set; }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(StoreFile))]
[System.Text.Json.Serialization.JsonSourceGenerationOptions(WriteIndented = true)]
internal sealed partial class StoreJsonContext : System.Text.Json.Serialization.JsonSerializerContext
{
}
