namespace Tankguard.Game.Tests.Battle;

/// <summary>The win panel of the last level offers no Next: there is no level to build after it.</summary>
public sealed class LastLevelTests
{
    [Theory]
    [InlineData(102, true)]
    [InlineData(103, false)]
    public void Next_is_offered_only_when_a_level_follows(int mapId, bool offered)
    {
        using var b = new BattleHost();
        var map = b.Start(mapId);
        b.Seconds(1.5f);
        map.Win();
        var panel = map.winLose!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(offered, panel.nextBtn!.ActiveSelf);
        Assert.Equal(offered, panel.HasNext);
    }

    [Fact]
    public void Next_on_the_last_level_builds_nothing_and_logs_no_error()
    {
        using var b = new BattleHost();
        var map = b.Start(103);
        b.Seconds(1.5f);
        map.Win();
        map.winLose!.Next();
        b.Frames(5);
        Assert.Same(map, Tankguard.Game.Battle.CreateMap.instance);
        Assert.True(map.isWin);
        Assert.Equal(103, map.curMapId);
        Assert.DoesNotContain(b.Logs.Errors, e => e.Contains("mapconfig", StringComparison.Ordinal));

        // Restart still plays it again
        map.winLose.Restart();
        Assert.False(map.isWin);
        Assert.Equal(103, map.curMapId);
    }
}
