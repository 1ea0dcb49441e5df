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

    /// <param name="freshRun">
    /// Whether the host is a fresh run of the game (no layer remembered from an earlier battle of the thread: another
    /// test may have played its own level under the same number); false plays on as the run before it left off.
    /// </param>
    public BattleHost(int seed = 7, bool freshRun = true)
    {
        if (freshRun)
        {
            ObjectManager.ForgetLayerNeeds();
        }

        oldRoot = Resources.ContentRoot;
        Resources.ContentRoot = ContentFolder();
        host = new GameTestHost();
        GameRandom.Seed(seed);
        GameApp.Register();

        // the first-battle hint stops the clock; the tests that want it ask for it
        PlayerData.Instance.bNeedGuild = false;
    }

    public HeadlessHost Host => host.Host;

    public Engine Engine => host.Engine;

    public LogCapture Logs => host.Logs;

    public CreateMap Map => CreateMap.instance ?? throw new InvalidOperationException("no battle");

    public PlayerData Profile => PlayerData.Instance;

    public MyCollider2DClass Resolver => MyCollider2DClass.Instance;

    /// <summary>Puts a level record in place of the shipped one (or removes it, with null).</summary>
    public void SetLevel(int mapId, MapConfig? config)
    {
        var cm = ConfigManager.Instance;
        if (config == null)
        {
            cm.mapconfigs.Remove(mapId);
        }
        else
        {
            cm.mapconfigs[mapId] = config;
        }
    }

    /// <summary>A level with a start cell at (4, 0), the given enemy spawn cells in row 23, and no walls.</summary>
    public static MapConfig Level(int light = 0, int normal = 0, int middle = 0, int heavy = 0, int spawnCells = 8, bool startCell = true)
    {
        var c = new MapConfig { lightTankNum = light, noralTankNum = normal, middleTankNum = middle, hardTankNum = heavy };
        if (startCell)
        {
            c.mapitems[4].typeId = -1;
        }

        for (var i = 0; i < spawnCells; i++)
        {
            var cell = (23 * 14) + i;
            c.mapitems[cell].typeId = -2;
            c.armyBorns.Add(cell);
        }

        for (var cell = 4 * 14; cell < 20 * 14; cell++)
        {
            c.freeGrids.Add(cell);
        }

        return c;
    }

    /// <summary>Opens the battle on a map id with a mode and type; nothing has run yet but the build.</summary>
    public CreateMap Start(int mapId, int mode = 0, int type = 0)
    {
        StandInTemplates.Ensure();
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
