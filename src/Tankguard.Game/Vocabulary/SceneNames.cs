namespace Tankguard.Game.Vocabulary;

/// <summary>Scenes by name.</summary>
public static class SceneNames
{
    /// <summary>The first scene of a run: it starts the services and moves on.</summary>
    public const string Logo = "LogoScene";

    /// <summary>The menu for tall screens (width to height below 0.7).</summary>
    public const string StartScene1 = "StartScene1";

    /// <summary>The menu for other screens.</summary>
    public const string StartScene3 = "StartScene3";

    /// <summary>The battle.</summary>
    public const string GameSceneNew = "GameSceneNew";

    /// <summary>An older battle scene name that the music switch still compares.</summary>
    public const string GameScene1 = "GameScene1";

    /// <summary>The tutorial battle.</summary>
    public const string GuildScene = "GuildScene";
}
