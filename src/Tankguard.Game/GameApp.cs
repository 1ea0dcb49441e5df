using Tankguard.Game.Data;
using Tankguard.Game.Scenes;
using Tankguard.Game.Templates;
using Tankguard.Runtime;

namespace Tankguard.Game;

/// <summary>The game's entry: registers its scenes and templates with the runtime and starts the first scene.</summary>
public static class GameApp
{
    private static bool registered;

    public static GameOptions Options { get; internal set; } = new();

    /// <summary>The next battle was asked for straight from the command line: it plays the layer asked for.</summary>
    public static bool DirectStartPending { get; set; }

    /// <summary>Registers every scene builder and template. Safe to call more than once.</summary>
    public static void Register()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        SceneCatalog.RegisterAll();
        TemplateCatalog.RegisterAll();
    }

    /// <summary>
    /// Starts a run on the engine: the logo scene, which moves on to the menu; or, with a direct map, that battle at
    /// once (as a test run: the menu is not loaded behind it).
    /// </summary>
    public static void Start(Engine engine, GameOptions? options = null)
    {
        Options = options ?? new GameOptions();
        if (Options.Seed.HasValue)
        {
            GameRandom.Seed(Options.Seed.Value);
        }

        Register();
        engine.MakeCurrent();

        // the band that tells the player about their files lives from the first frame
        UI.PlayerNotice.Instance.CheckContent();
        if (Options.Language is >= DataTool.FirstLanguage and <= DataTool.LastLanguage)
        {
            // for this run only: the stored choice stays the player's
            PlayerData.Instance.mLanguage = Options.Language.Value;
        }

        if (Options.DirectMap.HasValue)
        {
            StartBattle(engine, Options.DirectMap.Value, Options.DirectMode, Options.DirectType);
            return;
        }

        engine.Scenes.LoadSceneNow(SceneCatalog.Logo);
    }

    /// <summary>Opens the battle scene on a map id (1 to 103), mode and type, skipping the menu.</summary>
    public static void StartBattle(Engine engine, int mapId, int mode, int type)
    {
        Register();
        engine.MakeCurrent();
        var pd = PlayerData.Instance;
        var id = Math.Clamp(mapId, 1, 103);
        if (id != mapId)
        {
            Log.Warning($"direct start: map {mapId} does not exist; map {id} is played");
        }

        pd.isTest = true;
        // a direct start is a test run, not a developer one: that takes --dev
        pd.isGm = UI.GMPanel.Available;
        DirectStartPending = true;
        pd.Barrier = PlayerData.BarrierOf(id);
        pd.NowLayer = PlayerData.LayerOf(id);
        pd.Layer = pd.NowLayer;
        pd.gameMode = mode > 0 ? 1 : 0;
        pd.gameType = type > 0 ? 1 : 0;

        // a direct start is a fresh layer, never the continuation of a stored run
        pd.IsInGame = false;
        engine.Scenes.LoadSceneNow(SceneCatalog.Battle);
    }
}
