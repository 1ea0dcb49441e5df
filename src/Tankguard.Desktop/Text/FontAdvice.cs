namespace Tankguard.Desktop.Text;

/// <summary>
/// What to tell the player when faces are missing: which writing systems show boxes, and the command that installs
/// the fonts (the same packages as tools/packages-runtime.txt).
/// </summary>
public static class FontAdvice
{
    /// <summary>The Debian package that fills each place of the chain.</summary>
    public static readonly IReadOnlyDictionary<FontRole, string> Packages = new Dictionary<FontRole, string>
    {
        [FontRole.Latin] = "fonts-dejavu-core",
        [FontRole.Chinese] = "fonts-wqy-microhei",
        [FontRole.Japanese] = "fonts-ipafont-gothic",
        [FontRole.Korean] = "fonts-nanum",
        [FontRole.Fallback] = "fonts-droid-fallback",
    };

    public const string FontConfigPackage = "fontconfig";

    /// <summary>The command that installs what is missing; none when nothing is.</summary>
    public static string? InstallCommand(IReadOnlyCollection<FontRole> missing, bool fontConfigMissing)
    {
        var packages = new List<string>();
        if (fontConfigMissing)
        {
            packages.Add(FontConfigPackage);
            packages.AddRange(Packages.Values);
        }
        else
        {
            packages.AddRange(missing.Select(r => Packages[r]));
        }

        return packages.Count == 0 ? null : "sudo apt-get install " + string.Join(" ", packages.Distinct());
    }

    /// <summary>
    /// The message for the terminal and the screen, or none when every writing system has its face. A missing face
    /// of last resort alone is worth no message on screen (every text still draws), only in the terminal.
    /// </summary>
    public static string? Message(IReadOnlyCollection<FontRole> missing, bool fontConfigMissing, out bool onScreen)
    {
        onScreen = false;
        var command = InstallCommand(missing, fontConfigMissing);
        if (command == null)
        {
            return null;
        }

        var visible = missing.Where(r => r != FontRole.Fallback).ToList();
        onScreen = fontConfigMissing || visible.Count > 0;
        string what;
        if (fontConfigMissing)
        {
            what = "No fonts can be found (fontconfig is missing): texts cannot be drawn.";
        }
        else if (missing.Contains(FontRole.Latin) && visible.Count == 4)
        {
            what = "No fonts are installed: texts cannot be drawn.";
        }
        else if (visible.Count > 0)
        {
            what = $"Fonts for {string.Join(", ", visible.Select(Name))} text are missing: those texts show boxes.";
        }
        else
        {
            what = "The font of last resort is missing: rare characters may show boxes.";
        }

        return what + " Install them with: " + command;
    }

    private static string Name(FontRole role) => role switch
    {
        FontRole.Latin => "Latin and Cyrillic",
        FontRole.Chinese => "Chinese",
        FontRole.Japanese => "Japanese",
        FontRole.Korean => "Korean",
        _ => "other",
    };
}
