using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Input;

/// <summary>
/// Hears every left-button press and release as SDL receives it. MonoGame only reports the mouse's state when asked,
/// once a frame, so a quick tap (a touchpad's, often) that goes down and up between two frames would be lost.
/// </summary>
internal static unsafe class SdlMouseWatch
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;
    private const uint MouseMotion = 0x400;

    private static readonly ConcurrentQueue<(bool Down, int X, int Y)> Events = new();
    private static bool installed;
    private static bool resolverSet;

    /// <summary>True when presses are heard; false leaves the head on MonoGame's polled state alone.</summary>
    public static bool Installed => installed;

    public static bool Install()
    {
        if (installed)
        {
            return true;
        }

        try
        {
            if (!resolverSet)
            {
                NativeLibrary.SetDllImportResolver(typeof(SdlMouseWatch).Assembly, Resolve);
                resolverSet = true;
            }

            SDL_AddEventWatch(&OnEvent, IntPtr.Zero);
            installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Log.WarningOnce("input:sdl-watch", $"mouse presses are read once a frame only: {e.Message}");
        }

        return installed;
    }

    public static void Uninstall()
    {
        if (!installed)
        {
            return;
        }

        SDL_DelEventWatch(&OnEvent, IntPtr.Zero);
        installed = false;
        Events.Clear();
    }

    public static bool TryTake(out (bool Down, int X, int Y) e) => Events.TryDequeue(out e);

    /// <summary>The pointer's last position from SDL's own motion events (the polled state can lag behind them).</summary>
    public static (int X, int Y)? LastMotion
    {
        get
        {
            var packed = Interlocked.Read(ref lastMotion);
            return packed == long.MinValue ? null : ((int)(packed >> 32), (int)(packed & 0xffffffff));
        }
    }

    private static long lastMotion = long.MinValue;

    public static void Clear() => Events.Clear();

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y
        var type = *(uint*)sdlEvent;

        // SDL_MouseMotionEvent: type, timestamp, windowID, which, state (4 bytes each), x, y
        if (type == MouseMotion)
        {
            var x = *(int*)((byte*)sdlEvent + 20);
            var y = *(int*)((byte*)sdlEvent + 24);
            Interlocked.Exchange(ref lastMotion, ((long)x << 32) | (uint)y);
        }

        if (type is MouseButtonDown or MouseButtonUp && *((byte*)sdlEvent + 16) == LeftButton)
        {
            Events.Enqueue((type == MouseButtonDown, *(int*)((byte*)sdlEvent + 20), *(int*)((byte*)sdlEvent + 24)));
        }

        return 1;
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != "SDL2")
        {
            return IntPtr.Zero;
        }

        // the same library MonoGame opened, found the same way (the app's native assets, then the system)
        foreach (var candidate in new[] { "libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "libSDL2.so" })
        {
            if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern void SDL_DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);
}
