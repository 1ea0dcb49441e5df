using Tankguard.Game.Data;
using Tankguard.Game.Scenes;
using Tankguard.Runtime;

namespace Tankguard.Game;

/// <summary>The game's entry: registers its scenes and templates with the runtime and starts the first scene.</summary>
public static class GameApp
{
    private static bool registered;

    public static GameOptions Options { get; private set; } = new();

    /// <summary>Registers every scene builder and template. Safe to call more than once.</summary>
    public static void Register()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        SceneCatalog.RegisterAll();
    }

    /// <summary>Starts a run on the engine: the logo scene, which moves on to the menu.</summary>
    public static void Start(Engine engine, GameOptions? options = null)
    {
        Options = options ?? new GameOptions();
        if (Options.Seed.HasValue)
        {
            GameRandom.Seed(Options.Seed.Value);
        }

        Register();
        engine.MakeCurrent();
        if (Options.Language is >= DataTool.FirstLanguage and <= DataTool.LastLanguage)
        {
            // for this run only: the stored choice stays the player's
            PlayerData.Instance.mLanguage = Options.Language.Value;
        }

        engine.Scenes.LoadSceneNow(SceneCatalog.Logo);
    }
}
