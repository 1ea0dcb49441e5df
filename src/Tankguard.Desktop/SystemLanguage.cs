using System.Globalization;

namespace Tankguard.Desktop;

/// <summary>The desktop's UI language as a culture name ("de-DE", "zh-TW", ...), read as gettext does on Unix.</summary>
public static class SystemLanguage
{
    public static string Detect(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsWindows())
        {
            // LANGUAGE (a list) wins unless the locale is C; then LC_ALL, LC_MESSAGES, LANG
            var locale = FirstSet(environment, "LC_ALL", "LC_MESSAGES", "LANG");
            var list = environment("LANGUAGE");
            if (!string.IsNullOrWhiteSpace(list) && FromPosix(locale) != null)
            {
                var first = FromPosix(list.Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault());
                if (first != null)
                {
                    return first;
                }
            }

            var name = FromPosix(locale);
            if (name != null)
            {
                return name;
            }
        }

        var ui = CultureInfo.CurrentUICulture.Name;
        return string.IsNullOrEmpty(ui) ? "en-US" : ui;
    }

    /// <summary>"zh_TW.UTF-8@variant" to "zh-TW"; none for an empty value, C or POSIX.</summary>
    public static string? FromPosix(string? value)
    {
        if (string.IsNullOrWhiteSpace(value))
        {
            return null;
        }

        var s = value.Trim();
        var cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0)
        {
            s = s[..cut];
        }

        if (s.Length == 0 || s is "C" or "POSIX")
        {
            return null;
        }

        return s.Replace('_', '-');
    }

    private static string? FirstSet(Func<string, string?> environment, params string[] names)
    {
        foreach (var n in names)
        {
            var v = environment(n);
            if (!string.IsNullOrWhiteSpace(v))
            {
                return v;
            }
        }

        return null;
    }
}
