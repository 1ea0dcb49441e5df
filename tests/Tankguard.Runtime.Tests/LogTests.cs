/*
 * Checks that a log entry reaches the file and the captures while the console is muted, that an
 * information line with nowhere to go allocates nothing, and that a full disk does not throw into
 * the caller. Log is static, so its ConsoleLevel and file writer, like Console.Error, are shared
 * state: a test that changes one of them restores or closes it in a finally block. The disk tests
 * swap in two nested fakes, one for the settings medium and one for the log writer, and redirect
 * Console.Error to read what the terminal is told.
 */
using System.Text.RegularExpressions;

namespace Tankguard.Runtime.Tests;

public class LogTests
{
    [Theory]
    [InlineData(LogLevel.Info, "info")]
    [InlineData(LogLevel.Warning, "warning")]
    [InlineData(LogLevel.Error, "error")]
    public void An_entry_below_the_console_level_still_reaches_the_file_and_the_captures(LogLevel level, string label)
    {
        // The GUID gives every case a directory of its own, so the recursive delete at the end can
        // only remove what this case made.
        var path = Path.Combine(Path.GetTempPath(), "tankguard-log-" + Guid.NewGuid().ToString("N"), "game.log");
        var oldLevel = Log.ConsoleLevel;
        var message = "quiet entry " + Guid.NewGuid().ToString("N");
        try
        {
            // One step above Error mutes the console for all three levels under test, which leaves
            // the file and the capture as the only sinks.
            Log.ConsoleLevel = LogLevel.Error + 1;
            Log.OpenFile(path);
            using (var capture = Log.Capture())
            {
                Write(level, message);
                Assert.Contains(new LogEntry(level, message), capture.Entries);
            }

            // The file is closed before it is read, so nothing is left in a buffer and no open
            // handle blocks the read. The finally block closes again, so CloseFile has to accept a
            // second call.
            Log.CloseFile();
            // Log is shared by the whole process, so the file may hold other entries too; the GUID
            // in the message picks out the one written here.
            var lines = File.ReadAllLines(path).Where(l => l.EndsWith(message, StringComparison.Ordinal)).ToList();
            var line = Assert.Single(lines);
            // Expects, for a warning, a date and a time with milliseconds, then "[warning] " and
            // the message. The message is only letters, digits and spaces, so it needs no escaping
            // in the pattern.
            Assert.Matches(new Regex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[" + label + @"\] " + message + "$"), line);
        }
        finally
        {
            Log.CloseFile();
            Log.ConsoleLevel = oldLevel;
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }

    [Fact]
    public void An_interpolated_information_line_is_formatted_for_a_capture_and_costs_nothing_without_a_sink()
    {
        var oldLevel = Log.ConsoleLevel;
        try
        {
            Log.ConsoleLevel = LogLevel.Error + 1;
            var hp = 3;
            using (var capture = Log.Capture())
            {
                Log.Info($"the base is hit; {hp} left");
                Assert.Contains(new LogEntry(LogLevel.Info, "the base is hit; 3 left"), capture.Entries);
            }

            // A first call outside the measurement, so one-time costs such as compiling the call
            // path are not counted below.
            Log.Info($"the base is hit; {hp} left");
            // The counter belongs to the current thread, so allocations on other threads do not
            // disturb the result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 10; i++)
            {
                // The value changes from 3 to 12, and building any of these strings would
                // allocate. The total stays at zero only if the formatting is skipped when no sink
                // wants the line.
                Log.Info($"the base is hit; {hp + i} left");
            }

            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            Log.ConsoleLevel = oldLevel;
        }
    }

    [Fact]
    public void With_no_sink_but_a_capture_the_entry_is_captured_as_written()
    {
        var oldLevel = Log.ConsoleLevel;
        try
        {
            Log.ConsoleLevel = LogLevel.Error + 1;
            // Declared inside the try block, so the capture is disposed before the finally block
            // brings the console level back.
            using var capture = Log.Capture();
            Log.Info("nothing but the capture");
            Assert.Contains(new LogEntry(LogLevel.Info, "nothing but the capture"), capture.Entries);
        }
        finally
        {
            Log.ConsoleLevel = oldLevel;
        }
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_told_once_on_the_terminal_and_nothing_throws()
    {
        var oldError = Console.Error;
        var terminal = new StringWriter();
        try
        {
            Console.SetError(terminal);
            Log.UseFileWriter(new FullDiskWriter());
            using var capture = Log.Capture();
            // Six entries meet the broken writer, yet the terminal may carry the complaint about
            // the file only once. All three errors must still reach the capture, and the last one
            // must still reach the terminal.
            for (var i = 0; i < 3; i++)
            {
                Log.Error("disk full " + i);
                Log.Info("still going " + i);
            }

            Assert.Equal(3, capture.Errors.Count(e => e.StartsWith("disk full", StringComparison.Ordinal)));
            Assert.Single(terminal.ToString().Split('\n'), l => l.Contains("log file cannot be written", StringComparison.Ordinal));
            Assert.Contains("[error] disk full 2", terminal.ToString(), StringComparison.Ordinal);
        }
        finally
        {
            // Closed while Console.Error is still redirected, so anything the close reports does
            // not land on the real terminal.
            Log.CloseFile();
            Console.SetError(oldError);
        }
    }

    [Fact]
    public void A_full_disk_under_both_the_profile_and_the_log_throws_nothing_out_of_a_write()
    {
        var oldError = Console.Error;
        var terminal = new StringWriter();
        try
        {
            Console.SetError(terminal);
            Log.UseFileWriter(new FullDiskWriter());
            var store = new FileSettingsStore("/full/profile.json", new FullDiskMedium());
            // Two failed writes must leave the newest value, 6, readable from memory, and the
            // terminal must name the path once, not twice. The test calls no save of its own
            // before it reads WriteProblem.
            store.SetInt("money", 5);
            store.SetInt("money", 6);
            Assert.Equal(6, store.GetInt("money"));
            Assert.NotNull(store.WriteProblem);
            Assert.Single(terminal.ToString().Split('\n'), l => l.Contains("cannot write /full/profile.json", StringComparison.Ordinal));
        }
        finally
        {
            Log.CloseFile();
            Console.SetError(oldError);
        }
    }

    /// <summary>
    /// Looks like an empty disk when asked for a file and fails on every change, so a store over it
    /// starts without a profile and can never save one.
    /// </summary>
    private sealed class FullDiskMedium : IStoreMedium
    {
        public bool Exists(string path) => false;

        public byte[] ReadAll(string path) => throw new FileNotFoundException(path);

        public void WriteAndFlush(string path, byte[] data) => throw new IOException("No space left on device");

        public void Copy(string from, string to) => throw new IOException("No space left on device");

        public void Rename(string from, string to) => throw new IOException("No space left on device");
    }

    private sealed class FullDiskWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// The other Write overloads of TextWriter end in this one by default, so they fail as well
        /// as soon as there is a character to write.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");

        public override void WriteLine(string? value) => throw new IOException("No space left on device");

#pragma warning disable CA2215 // a full disk fails its close as well; there is nothing below to release
        protected override void Dispose(bool disposing) => throw new IOException("No space left on device");
#pragma warning restore CA2215
    }

    /// <summary>
    /// Turns a level into the matching public call, so the theory runs through the methods that
    /// callers use. Any level other than Info and Warning goes to Error.
    /// </summary>
    private static void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Info:
                Log.Info(message);
                break;
            case LogLevel.Warning:
                Log.Warning(message);
                break;
            default:
                Log.Error(message);
                break;
        }
    }
}
