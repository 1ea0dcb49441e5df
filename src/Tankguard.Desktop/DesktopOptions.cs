/*
 * Turns the command-line arguments into one options object for the window and the game.
 * OptionParser.Parse walks the arguments once, passes each value through Value and then Int or
 * Path, checks the rules that span several options after the loop, and fills in defaults while
 * building the DesktopOptions. Settings that were not given stay null until that last step, so an
 * absent option can be told from one given its default value. Bad arguments surface as an
 * OptionException whose text can be shown as it is.
 */
using System.Globalization;
using Tankguard.Game;

namespace Tankguard.Desktop;

/// <summary>What the command line asks of the window and of the game.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    /// <summary>
    /// Both side limits are inclusive and are enforced by the parser for --width and --height; an
    /// object built directly with an initializer is not checked.
    /// </summary>
    public const int MinWindowSide = 90;
    public const int MaxWindowSide = 16384;
    /// <summary>
    /// Highest number the parser accepts for --map. Usage spells out this number and the default
    /// width and height as plain text, so a change here must be repeated there.
    /// </summary>
    public const int MaxMap = 103;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Fullscreen { get; init; }

    /// <summary>Where the profile and the log live (already resolved: option, then environment, then default).</summary>
    public string DataFolder { get; init; } = string.Empty;

    /// <summary>Save the back buffer here after <see cref="Frames"/> frames, then quit.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Run this many frames, then quit (with or without a screenshot).</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// Parsing goes on after --help, so a result carries this flag only when the rest of the
    /// command line is valid too.
    /// </summary>
    public bool ShowHelp { get; init; }

    /// <summary>
    /// Parse fills this with the same data folder as DataFolder above; the empty default serves
    /// code that builds the options without setting it.
    /// </summary>
    public GameOptions Game { get; init; } = new();

    /// <summary>A run that stops by itself: every frame advances the game by exactly 1/60 s, as fast as it can draw.</summary>
    public bool IsScripted => Frames.HasValue;

    public const string Usage =
        """
        Tankguard: a portrait tank-battle game.

        Usage: Tankguard [options]

          --width N          window width in pixels (default 540)
          --height N         window height in pixels (default 960)
          --fullscreen       start in full screen (F11 toggles; F12 saves a screenshot
                             into the data folder's screenshots folder)
          --language N       text language 1 to 9: 1 Simplified Chinese, 2 Traditional Chinese, 3 English,
                             4 Japanese, 5 Korean, 6 German, 7 French, 8 Russian, 9 Spanish
          --data DIR         folder of the profile and the log (default: $TANKGUARD_DATA, else
                             the user's local data folder/tankguard)
          --seed N           seed of the random source, for a replayable run
          --dev              developer mode
          --map N            start a battle on map N (1 to 103) at once
          --mode M           with --map: 0 normal, 1 hard (default 0)
          --type T           with --map: 0 stage, 1 arcade run (default 0)
          --screenshot FILE  save a PNG of the window after the frames of --frames, then quit
          --frames N         run N frames (1/60 s of game time each), then quit (default 60 with --screenshot)
          --help             show this text
        """;
}

/// <summary>Thrown by the parser for a bad command line; the message is meant for the user.</summary>
public sealed class OptionException : Exception
{
    public OptionException(string message)
        : base(message)
    {
    }
}

public static class OptionParser
{
    public const string DataEnvironmentVariable = "TANKGUARD_DATA";

    /// <summary>Parses the arguments; a bad one throws <see cref="OptionException"/> with a message for the user.</summary>
    /// <param name="environment">Reads an environment variable (tests pass their own).</param>
    /// <param name="defaultDataRoot">The user's local data folder (tests pass their own).</param>
    public static DesktopOptions Parse(IReadOnlyList<string> args, Func<string, string?>? environment = null, string? defaultDataRoot = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        int? width = null, height = null, language = null, seed = null, map = null, mode = null, type = null, frames = null;
        bool fullscreen = false, dev = false, help = false;
        string? data = null, screenshot = null;
        // Names are stored without their value, so --width=600 followed by --width 700 counts as a
        // repeat. -h and --help are different names and may appear together.
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name;
            string? inline = null;
            // Only the double-dash form is split, and at the first '=': --data=a=b gives the name
            // --data and the value a=b. -h=1 stays whole and ends in the default case as an
            // unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.Contains('=', StringComparison.Ordinal))
            {
                var eq = arg.IndexOf('=', StringComparison.Ordinal);
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }
            else
            {
                name = arg;
            }

            if (!seen.Add(name))
            {
                throw new OptionException($"{name} is given twice");
            }

            // Cases that take a value pass i by reference, so a value found in the next argument
            // is skipped by the loop instead of being read as an option.
            switch (name)
            {
                case "--help":
                case "-h":
                    NoValue(name, inline);
                    help = true;
                    break;
                case "--fullscreen":
                    NoValue(name, inline);
                    fullscreen = true;
                    break;
                case "--dev":
                    NoValue(name, inline);
                    dev = true;
                    break;
                case "--width":
                    width = Int(name, Value(name, inline, args, ref i), DesktopOptions.MinWindowSide, DesktopOptions.MaxWindowSide);
                    break;
                case "--height":
                    height = Int(name, Value(name, inline, args, ref i), DesktopOptions.MinWindowSide, DesktopOptions.MaxWindowSide);
                    break;
                case "--language":
                    language = Int(name, Value(name, inline, args, ref i), 1, 9);
                    break;
                case "--seed":
                    // The whole int range is allowed, negative seeds included; the limits only
                    // turn away numbers that would not survive the cast in Int.
                    seed = Int(name, Value(name, inline, args, ref i), int.MinValue, int.MaxValue);
                    break;
                case "--map":
                    map = Int(name, Value(name, inline, args, ref i), 1, DesktopOptions.MaxMap);
                    break;
                case "--mode":
                    mode = Int(name, Value(name, inline, args, ref i), 0, 1);
                    break;
                case "--type":
                    type = Int(name, Value(name, inline, args, ref i), 0, 1);
                    break;
                case "--frames":
                    frames = Int(name, Value(name, inline, args, ref i), 1, 1_000_000);
                    break;
                case "--data":
                    data = Path(name, Value(name, inline, args, ref i));
                    break;
                case "--screenshot":
                    screenshot = Path(name, Value(name, inline, args, ref i));
                    break;
                default:
                    // A leading dash is reported as a mistyped option, anything else as a stray
                    // word, such as the 700 in --width 600 700.
                    throw new OptionException(arg.StartsWith('-') ? $"unknown option {name}" : $"unexpected argument {arg}");
            }
        }

        // Checked after the loop so the order of the options does not matter. The test is whether
        // they were given, not their value, so --mode 0 without a map is refused too.
        if ((mode.HasValue || type.HasValue) && !map.HasValue)
        {
            throw new OptionException("--mode and --type go with --map");
        }

        // A screenshot needs a run that ends: 60 frames of 1/60 s make one second of game time.
        // Setting frames here also makes IsScripted true.
        if (screenshot != null && !frames.HasValue)
        {
            frames = 60;
        }

        // The data folder is resolved from the same inputs for the window's options and for the
        // game's, so both must keep using the same call to agree.
        return new DesktopOptions
        {
            Width = width ?? DesktopOptions.DefaultWidth,
            Height = height ?? DesktopOptions.DefaultHeight,
            Fullscreen = fullscreen,
            DataFolder = ResolveDataFolder(data, environment, defaultDataRoot),
            ScreenshotFile = screenshot == null ? null : System.IO.Path.GetFullPath(screenshot),
            Frames = frames,
            ShowHelp = help,
            Game = new GameOptions
            {
                Language = language,
                Seed = seed,
                DeveloperMode = dev,
                DirectMap = map,
                DirectMode = mode ?? 0,
                DirectType = type ?? 0,
                DataFolder = ResolveDataFolder(data, environment, defaultDataRoot),
            },
        };
    }

    /// <summary>The option's folder, else the environment's, else the user's local data folder/tankguard.</summary>
    public static string ResolveDataFolder(string? option, Func<string, string?> environment, string? defaultDataRoot = null)
    {
        // Blank text counts as not given, here and for the environment variable, so an empty
        // variable falls through to the default folder.
        if (!string.IsNullOrWhiteSpace(option))
        {
            return System.IO.Path.GetFullPath(option);
        }

        var fromEnv = environment(DataEnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return System.IO.Path.GetFullPath(fromEnv);
        }

        // DoNotVerify returns the path even when the folder does not exist yet; without it a
        // missing folder comes back as an empty string, and the data would land beside the
        // program. Nothing is created here.
        var root = defaultDataRoot ?? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            // no home folder at all (a bare service account): keep the data beside the program
            root = AppContext.BaseDirectory;
        }

        return System.IO.Path.GetFullPath(System.IO.Path.Combine(root, "tankguard"));
    }

    /// <summary>
    /// Tests for null rather than for empty text, so --dev= is refused just like --dev=1.
    /// </summary>
    private static void NoValue(string name, string? inline)
    {
        if (inline != null)
        {
            throw new OptionException($"{name} takes no value");
        }
    }

    /// <summary>
    /// An inline value wins; otherwise the next argument is taken and i moves onto it, which the
    /// caller's loop relies on.
    /// </summary>
    private static string Value(string name, string? inline, IReadOnlyList<string> args, ref int i)
    {
        if (inline != null)
        {
            return inline;
        }

        // A following option is not swallowed: --data --dev fails instead of naming a folder
        // "--dev". A single dash passes, which lets --seed -5 work, and so does a bare "--".
        if (i + 1 >= args.Count || (args[i + 1].StartsWith("--", StringComparison.Ordinal) && args[i + 1].Length > 2))
        {
            throw new OptionException($"{name} needs a value");
        }

        return args[++i];
    }

    private static int Int(string name, string text, int min, int max)
    {
        // Parsing as long lets 3000000000 reach the range message below instead of being called
        // not a whole number. Spaces, decimals and digit separators are refused, whatever the
        // user's culture.
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
        {
            throw new OptionException($"{name} needs a whole number, not \"{text}\"");
        }

        if (v < min || v > max)
        {
            throw new OptionException($"{name} must be between {min} and {max}, not {v}");
        }

        // The cast cannot overflow, because v lies between two int limits by now.
        return (int)v;
    }

    /// <summary>
    /// This method's name hides the Path class inside OptionParser, so the class is written with
    /// its namespace throughout. Relative names are resolved against the current directory.
    /// </summary>
    private static string Path(string name, string text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.IndexOfAny(System.IO.Path.GetInvalidPathChars()) >= 0)
        {
            throw new OptionException($"{name} needs a file or folder name");
        }

        try
        {
            return System.IO.Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // Rethrown as an OptionException so that a malformed path reaches the user like other
            // bad arguments.
            throw new OptionException($"{name}: {e.Message}");
        }
    }
}
