using System.Runtime.InteropServices;

namespace Tankguard.Desktop.Platform;

/// <summary>
/// The C heap the software renderer keeps its textures in. By default glibc raises its threshold for serving a
/// block from a mapping of its own each time such a block is freed, so after an atlas or two has come and gone, the
/// next atlases land in the main heap, and the heap keeps their pages after they are freed: the process grows from
/// scene to scene. A fixed threshold gives every big block its own mapping, which goes back to the system when freed.
/// Elsewhere than glibc, nothing is done.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;

    private static bool available = OperatingSystem.IsLinux();

    public static void KeepBigBlocksApart()
    {
        if (!available)
        {
            return;
        }

        try
        {
            _ = MallOpt(MmapThreshold, 256 * 1024);
            _ = MallOpt(TrimThreshold, 1 << 20);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }
    }

    /// <summary>Hands the heap's free pages back to the system (after a scene's textures are let go).</summary>
    public static void GiveBackFreePages()
    {
        if (!available)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            available = false;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
