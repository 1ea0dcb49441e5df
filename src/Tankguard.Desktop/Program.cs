using Tankguard.Game;
using Tankguard.Runtime;

namespace Tankguard.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = OptionParser.Parse(args);
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine($"Tankguard: {e.Message}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return 2;
        }

        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        return Run(options, engine => GameApp.Start(engine, options.Game));
    }

    /// <summary>The log is appended to run after run; past a megabyte the old one moves aside (one is kept).</summary>
    internal static void KeepLogSmall(string logFile, long limit = 1 << 20)
    {
        try
        {
            var info = new FileInfo(logFile);
            if (info.Exists && info.Length > limit)
            {
                File.Move(logFile, logFile + ".1", overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tankguard: the old log {logFile} cannot be moved aside: {e.Message}");
        }
    }

    /// <summary>Opens the log and the window and runs until the window closes; the exit code of the run.</summary>
    /// <param name="configure">Sees the window before it runs (the window benches hang their drivers on it).</param>
    public static int Run(DesktopOptions options, Action<Engine> start, Action<TankguardGame>? configure = null)
    {
        Platform.NativeHeap.KeepBigBlocksApart();

        // the atlases' indexes are read while the window and its GL context are made
        _ = Task.Run(() => Resources.Sprites);
        try
        {
            Directory.CreateDirectory(options.DataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the game still runs: its progress stays in memory, and the screen says so at the first write
            Console.Error.WriteLine($"Tankguard: the data folder {options.DataFolder} cannot be made ({e.Message}); progress is kept in memory only");
        }

        var logFile = Path.Combine(options.DataFolder, "tankguard.log");
        KeepLogSmall(logFile);
        Log.OpenFile(logFile);
        Log.Info($"Tankguard starts; data in {options.DataFolder}");
        try
        {
            using var game = new TankguardGame(options, start);
            configure?.Invoke(game);
            game.Run();
            return game.ExitCode;
        }
        catch (Exception e)
        {
            var hint = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? " (no display: DISPLAY is not set; run under a desktop session or xvfb-run)"
                : string.Empty;
            Log.Exception("the window cannot run" + hint, e);
            Console.Error.WriteLine($"Tankguard: the window cannot open{hint}: {e.Message}");
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
