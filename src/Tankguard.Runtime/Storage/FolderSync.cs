using System.Runtime.InteropServices;

namespace Tankguard.Runtime;

/// <summary>
/// Forces a folder's entries to the disk. A rename is durable only once its folder is: without this a power cut just
/// after a finished write can bring back the old file, or none.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;
    private static bool unavailable;

    /// <summary>Syncs the folder of <paramref name="path"/>; false when the system refused (logged once by the caller).</summary>
    public static bool SyncFolderOf(string path, out string? problem)
    {
        problem = null;
        if (unavailable || OperatingSystem.IsWindows())
        {
            // the file system there commits a rename with the file's own flush
            return true;
        }

        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (string.IsNullOrEmpty(folder))
        {
            return true;
        }

        try
        {
            var fd = open(folder, ReadOnly);
            if (fd < 0)
            {
                problem = $"folder {folder} cannot be opened to sync it (errno {Marshal.GetLastPInvokeError()})";
                return false;
            }

            try
            {
                if (fsync(fd) != 0)
                {
                    problem = $"folder {folder} cannot be synced (errno {Marshal.GetLastPInvokeError()})";
                    return false;
                }
            }
            finally
            {
                _ = close(fd);
            }

            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            problem = "folders cannot be synced on this system: " + e.Message;
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
