using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Tankguard.Desktop.Text;

/// <summary>One face that fontconfig knows: its file, its index in a collection, its family and style, its languages.</summary>
public sealed record SystemFont(string File, int Index, string Family, string Style, string Format, IReadOnlySet<string> Languages)
{
    /// <summary>Formats FontStashSharp's rasterizer reads: TrueType outlines and OpenType (CFF) in .ttf/.otf/.ttc files.</summary>
    public bool IsUsable
    {
        get
        {
            var ext = Path.GetExtension(File).ToLowerInvariant();
            return (ext is ".ttf" or ".otf" or ".ttc") && (Format is "TrueType" or "CFF");
        }
    }

    public bool IsRegular => Style.ToLowerInvariant() is "regular" or "book" or "normal" or "medium" or "roman" or "r";

    public override string ToString() => Index == 0 ? $"{Family} ({File})" : $"{Family} ({File} #{Index})";
}

/// <summary>Lists the system's fonts through fontconfig's fc-list (run as a process with plain arguments, no shell).</summary>
public static class FontConfig
{
    private const string Format = "%{file}\t%{index}\t%{family[0]}\t%{style[0]}\t%{fontformat}\t%{lang}\n";

    /// <summary>Every face fontconfig lists, or none (logged by the caller) when fc-list cannot run.</summary>
    public static IReadOnlyList<SystemFont> ListAll(out string? error)
    {
        error = null;
        try
        {
            var info = new ProcessStartInfo("fc-list")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                StandardOutputEncoding = System.Text.Encoding.UTF8,
            };
            info.ArgumentList.Add("--format");
            info.ArgumentList.Add(Format);
            using var p = Process.Start(info);
            if (p == null)
            {
                error = "fc-list did not start";
                return [];
            }

            var errTask = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(15000))
            {
                p.Kill();
                error = "fc-list did not finish";
                return [];
            }

            if (p.ExitCode != 0)
            {
                error = $"fc-list failed ({p.ExitCode}): {errTask.Result.Trim()}";
            }

            return Parse(output);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            error = $"fc-list cannot run (is fontconfig installed?): {e.Message}";
            return [];
        }
    }

    /// <summary>Reads fc-list's output in the format above; lines that do not fit are skipped.</summary>
    public static IReadOnlyList<SystemFont> Parse(string output)
    {
        var result = new List<SystemFont>();
        foreach (var line in output.Split('\n'))
        {
            var f = line.Split('\t');
            if (f.Length < 6 || f[0].Length == 0 || !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                continue;
            }

            var langs = new HashSet<string>(f[5].Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), StringComparer.OrdinalIgnoreCase);
            result.Add(new SystemFont(f[0], index, f[2], f[3], f[4], langs));
        }

        return result;
    }
}
