/*
 * Ties each scene name to the builder method that makes it, through the single call to
 * RegisterAll. The builders are passed as delegates, so registering builds nothing yet. Both menu
 * names share one builder, and the guild scene uses a second method of the battle's builder.
 */
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Scenes;

/// <summary>Every scene of the game, built by code.</summary>
public static class SceneCatalog
{
    public const string Logo = SceneNames.Logo;
    public const string MenuTall = SceneNames.StartScene1;
    public const string MenuWide = SceneNames.StartScene3;
    public const string Battle = SceneNames.GameSceneNew;
    public const string Guild = SceneNames.GuildScene;

    public static void RegisterAll()
    {
        SceneManager.Register(Logo, LogoSceneBuilder.Build);
        SceneManager.Register(MenuTall, MenuSceneBuilder.Build);
        SceneManager.Register(MenuWide, MenuSceneBuilder.Build);
        SceneManager.Register(Battle, GameSceneBuilder.Build);
        SceneManager.Register(Guild, GameSceneBuilder.BuildGuild);
    }
}
