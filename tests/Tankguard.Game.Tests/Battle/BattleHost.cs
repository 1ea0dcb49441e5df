using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Data;
using Tankguard.Game.Tests.Core;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>
/// A headless battle on the shipped content: a fresh engine and profile, the game's scenes and templates, and the
/// battle scene opened directly on a map (as the command line's direct start does).
/// </summary>
internal sealed class BattleHost : IDisposable
{
    private readonly GameTestHost host;
    private readonly string oldRoot;

    public BattleHost(int seed = 7)
    {
        oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = ContentFolder();
        host = new GameTestHost();
        GameRandom.Seed(seed);
        GameApp.Register();
    }

    public HeadlessHost Host => host.Host;

    public Engine Engine => host.Engine;

    public LogCapture Logs => host.Logs;

    public CreateMap Map => CreateMap.instance ?? throw new InvalidOperationException("no battle");

    public PlayerData Profile => PlayerData.Instance;

    public MyCollider2DClass Resolver => MyCollider2DClass.Instance;

    /// <summary>Opens the battle on a map id with a mode and type; nothing has run yet but the build.</summary>
    public CreateMap Start(int mapId, int mode = 0, int type = 0)
    {
        GameApp.StartBattle(Engine, mapId, mode, type);
        Host.Frame();
        return Map;
    }

    public void Seconds(float s) => Host.RunSeconds(s);

    public void Frames(int n) => Host.RunFrames(n);

    public int Active(string tag) => GameObject.FindGameObjectsWithTag(tag).Count;

    public void Dispose()
    {
        Time.TimeScale = 1;
        host.Dispose();
        Resources.ContentRoot = oldRoot;
    }

    /// <summary>The repository's content folder (Config/ with the tables and level files).</summary>
    public static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "Config", "Obstacle.txt")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/Config not found above " + AppContext.BaseDirectory);
    }
}
