using Tankguard.Runtime;

namespace Tankguard.Desktop.Tests.Probe;

/// <summary>
/// Runs the real window on a scene built here: <c>dotnet Tankguard.Desktop.Tests.dll probe SCENE CONTENT [options]</c>.
/// One MonoGame game per process, so the window tests start this as a child process and read what it leaves.
/// </summary>
public static class ProbeProgram
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "atlas")
        {
            // for a look by hand: writes the test atlas that the picture scene uses
            ProbeScenes.WriteAtlas(args[1]);
            return 0;
        }

        if (args.Length < 3 || args[0] != "probe")
        {
            Console.Error.WriteLine("usage: probe SCENE CONTENT_ROOT [window options]");
            return 2;
        }

        var scene = args[1];
        Resources.ContentRoot = args[2];
        DesktopOptions options;
        try
        {
            options = OptionParser.Parse(args.Skip(3).ToArray());
        }
        catch (OptionException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }

        if (scene == "fitcheck")
        {
            var languages = (Environment.GetEnvironmentVariable("TANKGUARD_SWEEP_LANGUAGES") ?? "1,2,3,4,5,6,7,8,9").Split(',', StringSplitOptions.RemoveEmptyEntries);
            return ProbeFitCheck.Run(languages);
        }

        if (scene == "sweep")
        {
            return ProbeSweep.Run(options);
        }

        Action<Engine>? start = scene switch
        {
            "picture" => ProbeScenes.Picture,
            "audio" => ProbeScenes.Audio,
            "sprites" => ProbeScenes.AllSprites,
            "input" => ProbeScenes.InputScene,
            "text" => ProbeScenes.TextScene,
            "game" => engine => Tankguard.Game.GameApp.Start(engine, options.Game),
            "flow" => engine => ProbeFlow.Start(engine, options.Game),
            _ => null,
        };
        if (start == null)
        {
            Console.Error.WriteLine($"unknown probe scene {scene}");
            return 2;
        }

        return Program.Run(options, start);
    }
}
