namespace Tankguard.Runtime;

/// <summary>
/// The file operations the durable store needs, one call per step so that tests can cut a write short
/// at any step and check what survives.
/// </summary>
public interface IStoreMedium
{
    bool Exists(string path);

    byte[] ReadAll(string path);

    /// <summary>Writes the bytes and forces them to the disk before returning.</summary>
    void WriteAndFlush(string path, byte[] data);

    void Copy(string from, string to);

    /// <summary>Replaces <paramref name="to"/> with <paramref name="from"/> in one atomic step.</summary>
    void Rename(string from, string to);

    /// <summary>Moves a file to a name that is free (it never replaces a file there).</summary>
    void MoveAside(string from, string to)
    {
        if (Exists(to))
        {
            throw new IOException($"{to} exists");
        }

        Rename(from, to);
    }
}

public sealed class DiskMedium : IStoreMedium
{
    public static readonly DiskMedium Instance = new();

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public void WriteAndFlush(string path, byte[] data)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(data);
        stream.Flush(flushToDisk: true);
    }

    public void Copy(string from, string to)
    {
        // copy through a temp name so a cut-off copy never leaves a half backup under the real name
        var temp = to + ".part";
        WriteAndFlush(temp, File.ReadAllBytes(from));
        File.Move(temp, to, overwrite: true);
    }

    public void Rename(string from, string to)
    {
        File.Move(from, to, overwrite: true);
        SyncFolder(to);
    }

    public void MoveAside(string from, string to)
    {
        File.Move(from, to, overwrite: false);
        SyncFolder(to);
    }

    private static void SyncFolder(string path)
    {
        if (!FolderSync.SyncFolderOf(path, out var problem))
        {
            // the file itself is on the disk; only a power cut in the next moments could undo the rename
            Log.WarningOnce("store-folder-sync", "settings: " + problem);
        }
    }
}
