namespace Tankguard.Runtime;

/// <summary>
/// The local date and time of day: the one place the runtime and the game read it (profile time stamps, the dated
/// names of damaged files, log lines). Battles run on <see cref="Time"/>, never on this.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // the clock seam itself
    public static DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}
