using Tankguard.Desktop;
using Tankguard.Runtime;

namespace Tankguard.WindowBench;

/// <summary>
/// One window run per process (one MonoGame game per process): <c>session</c> walks the menu, a battle, a boss layer
/// and back and prints the peak resident memory; <c>battle MAP [hold|fire]</c> plays a layer in real time and prints
/// the frame rate, the gaps between frames and the bytes each drawn frame allocated. Window options follow
/// (--width, --height, --data, ...). bench/window.sh runs them several times and prints min, median and max.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: session|battle MAP [hold|fire] [window options]");
            return 2;
        }

        Resources.ContentRoot = ContentFolder();
        IScript script;
        string[] rest;
        switch (args[0])
        {
            case "session":
                script = new SessionScript();
                rest = args[1..];
                break;
            case "battle" when args.Length >= 2 && int.TryParse(args[1], out var map):
                var fire = args.Length >= 3 && args[2] == "fire";
                rest = args[(args.Length >= 3 && args[2] is "fire" or "hold" ? 3 : 2)..];
                script = new BattleScript(map, fire);
                rest = [.. rest, "--map", map.ToString(System.Globalization.CultureInfo.InvariantCulture), "--mode", "1"];
                break;
            default:
                Console.Error.WriteLine($"unknown run {args[0]}");
                return 2;
        }

        var options = OptionParser.Parse(rest);
        var code = Tankguard.Desktop.Program.Run(options, engine => Tankguard.Game.GameApp.Start(engine, options.Game), game =>
        {
            game.BeforeTick = engine => script.BeforeTick(game, engine);
            game.AfterDraw = () => script.AfterDraw(game);
        });
        script.Report(Console.Out);
        return code == 0 && script.Completed ? 0 : 1;
    }

    /// <summary>The desktop game's release build output holds the generated pictures and sounds.</summary>
    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "src", "Tankguard.Desktop", "bin", "Release", "net10.0", "Content");
            if (Directory.Exists(Path.Combine(content, "Generated")))
            {
                return content;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "Content");
    }
}

internal interface IScript
{
    bool Completed { get; }

    void BeforeTick(TankguardGame game, Engine engine);

    void AfterDraw(TankguardGame game);

    void Report(TextWriter output);
}
