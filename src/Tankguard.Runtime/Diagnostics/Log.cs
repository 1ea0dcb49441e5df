using System.Collections.Concurrent;

namespace Tankguard.Runtime;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The diagnostic log. The game never throws at the player: it writes here and goes on.
/// Sinks are the console (warnings and errors) and, once <see cref="OpenFile"/> is called, a file.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<LogCapture> Captures = new();
    private static readonly ConcurrentDictionary<string, byte> OnceKeys = new();
    private static TextWriter? file;
    private static bool consoleBroken;

    /// <summary>Lowest level written to the console; tests and the head can quiet it.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Warning;

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An interpolated line is formatted only when a sink takes information lines.</summary>
    public static void Info([System.Runtime.CompilerServices.InterpolatedStringHandlerArgument] ref InfoLine message)
    {
        if (message.Wanted)
        {
            Write(LogLevel.Info, message.ToStringAndClear());
        }
    }

    /// <summary>Whether any sink takes entries of the level (a capture, the console at that level, the file).</summary>
    public static bool Takes(LogLevel level) => Captures.Count > 0 || level >= ConsoleLevel || file != null;

    /// <summary>Writes the message only the first time this key is seen (for example a missing sprite name).</summary>
    public static void ErrorOnce(string key, string message)
    {
        if (OnceKeys.TryAdd(key, 0))
        {
            Error(message);
        }
    }

    public static void WarningOnce(string key, string message)
    {
        if (OnceKeys.TryAdd(key, 0))
        {
            Warning(message);
        }
    }

    public static void Exception(string context, Exception e) => Error($"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>Appends every later entry to the file as well (the folder is created).</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            DropFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                file = null;
                TellTerminal($"[warning] log file {path} cannot be opened: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            DropFile();
        }
    }

    /// <summary>Writes every later entry to this writer as the log file (tests inject one that fails).</summary>
    internal static void UseFileWriter(TextWriter? writer)
    {
        lock (Gate)
        {
            DropFile();
            file = writer;
        }
    }

    /// <summary>Collects entries until disposed; tests use it to assert what was logged.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        lock (Gate)
        {
            Captures.Add(capture);
        }

        return capture;
    }

    /// <summary>Forgets the keys of the once-only messages (a new run, or a new test).</summary>
    public static void ResetOnce() => OnceKeys.Clear();

    internal static void Release(LogCapture capture)
    {
        lock (Gate)
        {
            Captures.Remove(capture);
        }
    }

    private static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            foreach (var capture in Captures)
            {
                capture.Add(new LogEntry(level, message));
            }

            // the line is built only for a sink that takes it: a quiet log costs the game nothing per entry
            var toConsole = level >= ConsoleLevel;
            if (!toConsole && file == null)
            {
                return;
            }

            var line = $"[{Label(level)}] {message}";
            if (toConsole && !consoleBroken)
            {
                try
                {
                    (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException)
                {
                    // a closed terminal: the file and the captures still take the entries
                    consoleBroken = true;
                }
            }

            if (file == null)
            {
                return;
            }

            try
            {
                file.WriteLine($"{WallClock.Now:yyyy-MM-dd HH:mm:ss.fff} {line}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                // a full disk must not stop the game: say it once on the terminal and write no more to the file
                DropFile();
                TellTerminal($"[warning] the log file cannot be written ({e.Message}); the log goes on in the terminal only");
            }
        }
    }

    private static void DropFile()
    {
        var old = file;
        file = null;
        try
        {
            old?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // its last buffered lines are lost with the disk that refused them
        }
    }

    private static void TellTerminal(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            consoleBroken = true;
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Error => "error",
        LogLevel.Warning => "warning",
        _ => "info",
    };
}

public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public IEnumerable<string> Warnings => Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public void Dispose() => Log.Release(this);

    internal void Add(LogEntry entry)
    {
        lock (entries)
        {
            entries.Add(entry);
        }
    }
}

/// <summary>An information line given as an interpolated string: left unformatted while no sink takes it.</summary>
[System.Runtime.CompilerServices.InterpolatedStringHandler]
public ref struct InfoLine
{
    private System.Runtime.CompilerServices.DefaultInterpolatedStringHandler inner;

    public InfoLine(int literalLength, int formattedCount, out bool shouldAppend)
    {
        Wanted = shouldAppend = Log.Takes(LogLevel.Info);
        inner = shouldAppend ? new System.Runtime.CompilerServices.DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    internal bool Wanted { get; }

    public void AppendLiteral(string value) => inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => inner.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => inner.AppendFormatted(value, alignment, format);

    public void AppendFormatted(ReadOnlySpan<char> value) => inner.AppendFormatted(value);

    public void AppendFormatted(string? value) => inner.AppendFormatted(value);

    internal string ToStringAndClear() => inner.ToStringAndClear();
}
