using System.Runtime.InteropServices;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Platform;

/// <summary>
/// Runs a call with the process's native stderr (file descriptor 2) sent to a scratch file, and hands back what
/// native code wrote there. Native libraries that print straight to stderr (the sound stack without a sound card)
/// then reach the log instead of the player's terminal. Elsewhere than Linux, or when a descriptor call fails, the
/// call runs as it is.
/// </summary>
internal static partial class NativeStderr
{
    private const int StderrFd = 2;

    public static string Capture(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return string.Empty;
        }

        string? scratch = null;
        var saved = -1;
        var ran = false;
        try
        {
            scratch = Path.GetTempFileName();
            using var sink = new FileStream(scratch, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            Console.Error.Flush();
            saved = Dup(StderrFd);
            var fd = (int)sink.SafeFileHandle.DangerousGetHandle();
            if (saved < 0 || Dup2(fd, StderrFd) < 0)
            {
                ran = true;
                call();
                return string.Empty;
            }

            try
            {
                ran = true;
                call();
            }
            finally
            {
                _ = Dup2(saved, StderrFd);
            }

            sink.Position = 0;
            using var reader = new StreamReader(sink);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"native messages cannot be caught: {e.Message}");
            if (!ran)
            {
                call();
            }

            return string.Empty;
        }
        finally
        {
            if (saved >= 0)
            {
                _ = Close(saved);
            }

            if (scratch != null)
            {
                try
                {
                    File.Delete(scratch);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Info($"scratch file {scratch} stays: {e.Message}");
                }
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
