/*
 * Wins battles around the end of the level list and checks what the win panel offers. Levels 49
 * and 99 still lead on, while 100 and 102 must show the closing text in place of the Next button.
 * The second test presses Next after level 100 and follows the run back to the start screen.
 */
using Tankguard.Game.Vocabulary;

namespace Tankguard.Game.Tests.Battle;

/// <summary>
/// The win panel after the last level offers no Next: the maps above 100 are the layouts boss layers borrow, never
/// levels to play.
/// </summary>
public sealed class LastLevelTests
{
    [Theory]
    [InlineData(49, true)]
    [InlineData(99, true)]
    [InlineData(100, false)]
    [InlineData(102, false)]
    public void Next_is_offered_only_when_a_level_follows(int mapId, bool offered)
    {
        using var b = new BattleHost();
        var map = b.Start(mapId);
        b.Seconds(1.5f);
        map.Win();
        var panel = map.winLose!;
        Assert.True(panel.GameObject.ActiveSelf, "the win panel should show after the win");
        Assert.Equal(offered, panel.nextBtn!.ActiveSelf);
        Assert.Equal(!offered, panel.doneText!.GameObject.ActiveSelf);
        Assert.Equal(offered, panel.HasNext);
    }

    [Fact]
    public void Next_after_the_last_level_ends_the_run_on_the_start_screen_and_plays_no_borrowed_layout()
    {
        using var b = new BattleHost();
        var map = b.Start(100, type: 1);
        b.Seconds(1.5f);
        map.Win();
        map.winLose!.Next();
        // The second press comes before a frame has run, as a double click would. The map number
        // must stay 100 and the run must end just the same.
        map.winLose.Next();
        b.Frames(5);
        Assert.Equal(100, map.curMapId);
        Assert.False(b.Profile.IsInGame, "Next after the last level should end the run");
        b.Seconds(0.5f);
        Assert.StartsWith("StartScene", b.Engine.Scenes.ActiveScene.Name, StringComparison.Ordinal);
        Assert.DoesNotContain(b.Logs.Errors, e => e.Contains("mapconfig", StringComparison.Ordinal));
    }
}
