using System.Text;
using System.Text.Json;

namespace Tankguard.Runtime;

/// <summary>
/// The profile on disk. Each change rewrites the whole (small) file: write a temp file in the same folder,
/// flush it to the disk, keep the current file as a backup, then rename the temp file over it.
/// A reader that finds the main file missing or unreadable falls back to the backup, so a write cut off
/// at any step leaves either the old or the new profile, never an empty one.
/// </summary>
public sealed class FileSettingsStore : MemorySettingsStore
{
    private readonly IStoreMedium medium;

    public FileSettingsStore(string path, IStoreMedium? medium = null)
    {
        FilePath = path;
        this.medium = medium ?? DiskMedium.Instance;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null && medium == null)
        {
            Directory.CreateDirectory(folder);
        }

        Load();
    }

    public string FilePath { get; }

    public string BackupPath => FilePath + ".bak";

    public string TempPath => FilePath + ".tmp";

    protected override void Changed()
    {
        var data = Serialize();
        try
        {
            medium.WriteAndFlush(TempPath, data);
            if (medium.Exists(FilePath))
            {
                medium.Copy(FilePath, BackupPath);
            }

            medium.Rename(TempPath, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"settings: cannot write {FilePath}: {e.Message}");
        }
    }

    private void Load()
    {
        if (TryRead(FilePath) || TryRead(BackupPath))
        {
            return;
        }

        if (medium.Exists(FilePath) || medium.Exists(BackupPath))
        {
            Log.Error($"settings: neither {FilePath} nor its backup can be read; starting with an empty profile");
        }
    }

    private bool TryRead(string path)
    {
        try
        {
            if (!medium.Exists(path))
            {
                return false;
            }

            var doc = JsonSerializer.Deserialize(medium.ReadAll(path), StoreJsonContext.Default.StoreFile);
            if (doc?.Ints == null || doc.Strings == null)
            {
                Log.Warning($"settings: {path} is not a profile");
                return false;
            }

            Ints.Clear();
            Strings.Clear();
            foreach (var (k, v) in doc.Ints)
            {
                Ints[k] = v;
            }

            foreach (var (k, v) in doc.Strings)
            {
                Strings[k] = v ?? string.Empty;
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or DecoderFallbackException)
        {
            Log.Warning($"settings: {path} cannot be read: {e.Message}");
            return false;
        }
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
