using Tankguard.Game.Data;
using Tankguard.Game.Scenes;
using Tankguard.Game.Tests.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Scenes;

public class StartScreenTests
{
    private static StartScreen OpenMenu(GameTestHost t)
    {
        Resources.ContentRoot = ContentFolder.Path;
        GameApp.Register();
        t.Engine.Scenes.LoadSceneNow(SceneNames.StartScene1);
        t.Host.Frame();
        return GameObject.Find("Canvas")!.GetComponent<StartScreen>()!;
    }

    [Theory]
    [InlineData(0, 0, 0, 0, 1, false)]
    [InlineData(12, 0, 0, 0, 13, false)]
    [InlineData(12, 30, 1, 0, 31, false)]
    [InlineData(0, 0, 0, 1, 51, true)]
    [InlineData(0, 50, 0, 1, 51, false)]
    [InlineData(50, 0, 1, 1, 51, false)]
    [InlineData(100, 0, 0, 1, 100, false)]
    [InlineData(50, 0, 0, 0, 50, false)]
    public void A_stage_start_plays_one_above_the_best_won_in_its_mode_within_the_shown_chapter(
        int normalWon, int hardWon, int mode, int chapter, int expectedMap, bool locked)
    {
        using var t = new GameTestHost();
        DataTool.getInstance().SetUnlockedLevel(0, 0, normalWon);
        DataTool.getInstance().SetUnlockedLevel(0, 1, hardWon);
        var screen = OpenMenu(t);
        screen.mMode = mode;
        screen.mBarrier = chapter;
        screen.Refresh();
        Assert.Equal(locked, screen.bLocked);
        Assert.Equal(expectedMap, screen.NextStageMapId());
    }

    [Fact]
    public void Start_writes_the_choice_into_the_profile_and_switches_to_the_battle_after_the_lead_in()
    {
        using var t = new GameTestHost();
        DataTool.getInstance().SetUnlockedLevel(0, 1, 7);
        var screen = OpenMenu(t);
        screen.OnChooseHardMode();
        screen.OnStart();
        screen.OnStart();
        var data = PlayerData.Instance;
        Assert.Equal((0, 7, 1, 0), (data.Barrier, data.NowLayer, data.gameMode, data.gameType));
        t.Host.RunSeconds(0.9f);
        Assert.Equal(SceneNames.StartScene1, t.Engine.Scenes.ActiveScene.Name);
        t.Host.RunSeconds(0.3f);
        Assert.Equal(SceneNames.GameSceneNew, t.Engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_locked_chapter_does_not_start_but_an_arcade_run_does()
    {
        using var t = new GameTestHost();
        var screen = OpenMenu(t);
        screen.AddBarrier();
        Assert.True(screen.bLocked);
        screen.OnStart();
        t.Host.RunSeconds(1.5f);
        Assert.Equal(SceneNames.StartScene1, t.Engine.Scenes.ActiveScene.Name);

        screen.OnJiejiMode();
        Assert.Equal((1, 0, 1), (PlayerData.Instance.Barrier, PlayerData.Instance.NowLayer, PlayerData.Instance.gameType));
    }
}

/// <summary>The repository's content folder (tables and level files).</summary>
internal static class ContentFolder
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "content");
            if (Directory.Exists(System.IO.Path.Combine(candidate, "Config")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/Config not found above the test folder");
    }
}
