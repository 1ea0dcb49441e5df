/*
 * Checks the start menu: the chapter display, the arrows, the locked chapter and the arcade start.
 * OpenMenu loads the menu scene and returns the GoBtn on its Canvas, which the tests then drive
 * directly; stored progress is written before that call. ContentFolder finds the tables and level
 * files on disk.
 */
using Tankguard.Game.Data;
using Tankguard.Game.Menu;
using Tankguard.Game.Tests.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Scenes;

public class StartScreenTests
{
    /// <summary>
    /// The content root is set before the scene loads, and one frame runs before GoBtn is handed
    /// out, so callers get a menu that has already been through a frame.
    /// </summary>
    internal static GoBtn OpenMenu(GameTestHost t)
    {
        Resources.ContentRoot = ContentFolder.Path;
        GameApp.Register();
        t.Engine.Scenes.LoadSceneNow(SceneNames.StartScene1);
        t.Host.Frame();
        return GameObject.Find("Canvas")!.GetComponent<GoBtn>()!;
    }

    [Theory]
    [InlineData(0, 0, 0, "0/50", true)]
    [InlineData(12, 0, 0, "12/50", false)]
    [InlineData(50, 0, 1, "0/50", false)]
    [InlineData(0, 50, 1, "0/50", false)]
    [InlineData(49, 30, 1, "0/50", true)]
    [InlineData(120, 0, 0, "50/50", false)]
    [InlineData(77, 0, 1, "27/50", false)]
    public void The_chapter_display_shows_the_best_of_both_modes_clamped_to_the_chapter_and_locks_chapter_1_until_map_50(
        int normalWon, int hardWon, int chapter, string best, bool startGreyed)
    {
        using var t = new GameTestHost();
        DataTool.getInstance().SetUnlockedLevel(0, 0, normalWon);
        DataTool.getInstance().SetUnlockedLevel(0, 1, hardWon);
        var go = OpenMenu(t);
        // The number is the better of both modes less 50 for the chapter before, held between 0
        // and 50: 77 on chapter 1 gives 27, 120 on chapter 0 gives 50, and 49 on chapter 1 gives
        // 0.
        go.mBarrier = chapter;
        go.BarrierText();
        Assert.EndsWith(" " + best, go.mBarrierNum!.Text);
        // Only chapter 1 can be greyed, so the first row expects a usable button although its
        // startGreyed is true.
        Assert.Equal(chapter == 1 && startGreyed, go.bGray);
        Assert.Equal(chapter == 1 && startGreyed, go.mBarrier_lock!.ActiveSelf);
        Assert.Equal(!go.bGray, go.startButton!.Interactable);
    }

    [Fact]
    public void The_arrows_step_between_the_two_chapters_only_and_the_one_with_nothing_beyond_is_dimmed()
    {
        using var t = new GameTestHost();
        var go = OpenMenu(t);
        Assert.False(go.prevArrow!.GetComponent<Button>()!.Interactable, "the back arrow should be dimmed on the first chapter");
        go.nextArrow!.Click();
        Assert.Equal(1, go.mBarrier);
        Assert.False(go.nextArrow.GetComponent<Button>()!.Interactable, "the next arrow should be dimmed on the last chapter");
        go.nextArrow.Click();
        // Calls the step directly, past the dimmed button, so the limit has to hold in the method
        // too.
        go.AddBarrier();
        Assert.Equal(1, go.mBarrier);
        go.prevArrow.Click();
        Assert.Equal(0, go.mBarrier);
        Assert.Equal(0, PlayerData.Instance.Barrier);
    }

    [Fact]
    public void A_locked_chapter_opens_no_chooser_but_an_arcade_run_starts_on_its_first_layer()
    {
        using var t = new GameTestHost();
        var go = OpenMenu(t);
        go.AddBarrier();
        go.OnOpenChoose();
        Assert.False(go.choosePanel!.GameObject.ActiveSelf, "a locked chapter should open no chooser");
        go.OnJiejiMode();
        Assert.Equal((1, 0, 1), (PlayerData.Instance.Barrier, PlayerData.Instance.NowLayer, PlayerData.Instance.gameType));
        // The black screen must show by 0.7 s and the battle scene be active by 1.3 s.
        t.Host.RunSeconds(0.7f);
        Assert.True(go.black!.ActiveSelf, "the screen should go black on the arcade start");
        t.Host.RunSeconds(0.6f);
        Assert.Equal(SceneNames.GameSceneNew, t.Engine.Scenes.ActiveScene.Name);
    }
}

/// <summary>The repository's content folder (tables and level files).</summary>
internal static class ContentFolder
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        // Walks up from the test output folder and takes the nearest content folder that holds
        // Config, so one without it is passed over. Above the root Parent is null, which ends the
        // loop and leads to the exception.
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
