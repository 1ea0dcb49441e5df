using System.Runtime.InteropServices;
using Tankguard.Runtime;

namespace Tankguard.Desktop.Text;

/// <summary>
/// The system's own message box (through SDL, which draws it without the game's fonts): for the one thing the game
/// cannot draw itself, a message when no font at all is installed. It waits for the player's OK.
/// </summary>
internal static class SdlMessageBox
{
    private const uint Warning = 0x20;

    /// <summary>True when the box was shown and closed; false when the system could not show one (logged).</summary>
    public static bool Show(string title, string message)
    {
        try
        {
            if (SDL_ShowSimpleMessageBox(Warning, title, message, IntPtr.Zero) == 0)
            {
                return true;
            }

            Log.Warning("the message box could not be shown: " + Marshal.PtrToStringUTF8(SDL_GetError()));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Warning("the message box could not be shown: " + e.Message);
        }

        return false;
    }

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_ShowSimpleMessageBox(uint flags, [MarshalAs(UnmanagedType.LPUTF8Str)] string title, [MarshalAs(UnmanagedType.LPUTF8Str)] string message, IntPtr window);

    [DllImport("SDL2", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetError();
}
