using System.Diagnostics;

namespace Tankguard.Runtime;

/// <summary>Opens an outside link with the desktop's opener.</summary>
public interface ILinkOpener
{
    /// <summary>True when the link was handed to the opener.</summary>
    bool Open(string url);
}

/// <summary>Opens nothing (headless runs); says so in the log.</summary>
public sealed class RefusingLinkOpener : ILinkOpener
{
    public List<string> Requested { get; } = new();

    public bool Open(string url)
    {
        Requested.Add(url);
        Log.Info($"link not opened in this build: {url}");
        return false;
    }
}

/// <summary>
/// Opens http and https links with xdg-open (or the platform's opener), the link passed as one argument and never
/// through a shell; anything else is refused and logged.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    public static bool IsSafeLink(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    public bool Open(string url)
    {
        if (!IsSafeLink(url))
        {
            Log.Warning($"link refused (only http and https open): {url}");
            return false;
        }

        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var info = new ProcessStartInfo(opener) { UseShellExecute = false };
            info.ArgumentList.Add(new Uri(url).AbsoluteUri);
            using var p = Process.Start(info);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"link {url} could not be opened: {e.Message}");
            return false;
        }
    }
}
