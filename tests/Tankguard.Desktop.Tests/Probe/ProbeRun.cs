/*
 * Launches child processes for the window tests and gathers their exit code and output. Scene and
 * Game build an argument list for Start, which waits up to a limit and returns the finished
 * result. Live shares the same process setup but hands back the running process, while Tool runs
 * an external program and returns its standard output. TempFolder gives a test its own directory
 * on disk.
 */
using System.Diagnostics;

namespace Tankguard.Desktop.Tests.Probe;

/// <summary>Starts this test assembly as the window probe, or the game itself, in a child process and waits for it.</summary>
public sealed class ProbeRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public int ExitCode { get; private init; }

    public string Output { get; private init; } = string.Empty;

    public string Errors { get; private init; } = string.Empty;

    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Errors}";

    /// <summary>The window tests need an X display; the test command runs them under xvfb-run.</summary>
    public static void RequireDisplay()
    {
        // Fails the test rather than skipping it, so a run without a display cannot look like a
        // pass.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Assert.Fail("this test opens a real window and needs a display: DISPLAY is not set. "
                + "Run it as `xvfb-run -a dotnet test tests/Tankguard.Desktop.Tests`.");
        }
    }

    public static ProbeRun Scene(string scene, string contentRoot, IEnumerable<string> options, IDictionary<string, string?>? environment = null)
    {
        // The host's exec command runs this assembly's own entry point, and ProbeProgram.Main
        // expects "probe" as its first argument.
        var self = typeof(ProbeRun).Assembly.Location;
        return Start(["exec", self, "probe", scene, contentRoot, .. options], environment);
    }

    /// <summary>The game's own program with these options.</summary>
    public static ProbeRun Game(IEnumerable<string> options, IDictionary<string, string?>? environment = null)
    {
        var game = Path.Combine(RepoPaths.GameFolder, "Tankguard.dll");
        return Start([game, .. options], environment);
    }

    /// <summary>Starts the probe without waiting: it runs at its own pace until killed.</summary>
    public static Process Live(string scene, string contentRoot, IEnumerable<string> options)
    {
        var info = Info(["exec", typeof(ProbeRun).Assembly.Location, "probe", scene, contentRoot, .. options], null);
        // Nobody reads the output of a live probe, and a full pipe would block it, so it writes to
        // the parent's streams instead. The caller owns the returned process and has to end it.
        info.RedirectStandardOutput = false;
        info.RedirectStandardError = false;
        return Process.Start(info) ?? throw new InvalidOperationException("the probe did not start");
    }

    /// <summary>Runs a tool to the end and returns its output; a tool that is not installed fails the test with its package.</summary>
    public static string Tool(string package, string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        Process? p;
        try
        {
            p = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Assert.Fail($"{tool} is not installed: apt-get install {package} (it is listed in tools/packages-test.txt)");
            return string.Empty;
        }

        using (p)
        {
            // Both streams are drained while the tool runs. Waiting first could hang, since a
            // child blocks once a pipe's buffer is full.
            var output = p!.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
            {
                p.Kill();
                Assert.Fail($"{tool} {string.Join(' ', args)} did not finish");
            }

            p.WaitForExit();
            // Result blocks until the error stream closes, so the message holds the whole text.
            Assert.True(p.ExitCode == 0, $"{tool} {string.Join(' ', args)} failed ({p.ExitCode}): {errors.Result}");
            return output.Result;
        }
    }

    private static ProcessStartInfo Info(IEnumerable<string> args, IDictionary<string, string?>? environment)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        if (environment != null)
        {
            foreach (var (k, v) in environment)
            {
                // The child inherits this process's environment. A null value removes a variable
                // from it, any other value sets it, and names not listed stay as inherited.
                if (v == null)
                {
                    info.Environment.Remove(k);
                }
                else
                {
                    info.Environment[k] = v;
                }
            }
        }

        return info;
    }

    private static ProbeRun Start(IEnumerable<string> args, IDictionary<string, string?>? environment)
    {
        var info = Info(args, environment);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("the probe did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            // Killing the whole tree also ends grandchildren, which could otherwise hold the pipes
            // open and keep the Result reads below waiting.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"the window process did not finish within {Limit.TotalSeconds} s\n{output.Result}\n{errors.Result}");
        }

        p.WaitForExit();
        return new ProbeRun { ExitCode = p.ExitCode, Output = output.Result, Errors = errors.Result };
    }

    /// <summary>
    /// Picks the dotnet executable in order: DOTNET_HOST_PATH if that file exists, then the current
    /// process if it is dotnet itself, then whatever the PATH finds. The name check matters because
    /// a test runner may have its own executable, which would not understand these arguments.
    /// </summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        var main = Environment.ProcessPath;
        if (main != null && Path.GetFileNameWithoutExtension(main) == "dotnet")
        {
            return main;
        }

        return "dotnet";
    }
}

/// <summary>A fresh folder for one test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The random name keeps tests that run at the same time out of each other's files.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tankguard-desktop-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    /// <summary>
    /// Inside this class Path and File mean these members, so the framework's path type has to be
    /// written out in full.
    /// </summary>
    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            // A file still in use raises IOException, which is swallowed so that cleanup does not
            // fail a test. A folder already gone raises a subclass of it, so a second Dispose does
            // no harm.
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
