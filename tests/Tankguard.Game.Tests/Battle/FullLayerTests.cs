using Tankguard.Game.Battle;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>A whole layer with the real tanks: the wave comes, dies, the exit opens, the tank drives out, the next layer builds.</summary>
public sealed class FullLayerTests
{
    [Fact]
    public void Map_1_is_played_through_to_the_next_layer()
    {
        using var b = new BattleHost();
        b.Profile.bNeedGuild = false;
        var map = b.Start(1);
        b.Seconds(3);
        var enemies = GameObject.FindGameObjectsWithTag(Tags.Amy);
        Assert.NotEmpty(enemies);
        Assert.Equal(enemies.Count, b.Profile.mAmyNum);
        Assert.False(map.mEnterBG!.ActiveSelf, "the exit should stay shut while enemies are left");

        // every enemy dies the way a shot kills it
        foreach (var e in enemies)
        {
            var data = e.GetComponentInChildren<AmyTanksData>(true);
            Assert.NotNull(data);
            data!.MyDestory();
        }

        b.Frames(2);
        Assert.Equal(0, b.Profile.mAmyNum);
        Assert.True(map.mEnterBG.ActiveSelf, "the exit should open once every enemy is gone");

        // from the open top rows, drive up and out of the top of the field, into the exit
        var tank = map.mPlayerTank!.GetComponent<PlayerMoveAndFire>()!;
        tank.PlaceAt(0, 1000);
        tank.SetPos();
        b.Engine.Input.SetAction("MoveUp", true);
        var won = b.Host.RunUntil(() => map.isWin, 60 * 8);
        b.Engine.Input.SetAction("MoveUp", false);
        Assert.True(won, $"the tank stopped at {map.mPlayerTank!.Transform.LocalPosition}");
        Assert.True(map.winLose!.GameObject.ActiveSelf, "the win panel should show after the tank reached the exit");
        Assert.Equal(1, Tankguard.Game.Data.DataTool.getInstance().GetUnlockedLevel(0, 0));

        // nothing moves on the won field, and a shot cannot lose it now
        var at = map.mPlayerTank!.Transform.LocalPosition;
        b.Seconds(1);
        Assert.Equal(at, map.mPlayerTank.Transform.LocalPosition);

        map.winLose.Next();
        Assert.Equal(1, map.mNowLayer);
        Assert.Equal(2, map.curMapId);
        Assert.False(map.isWin, "the next layer should not start won");
        Assert.False(map.mEnterBG.ActiveSelf, "the next layer's exit should start shut");
        Assert.True(GameObject.IsAlive(map.mPlayerTank), "the tank should be alive in the next layer");
        Assert.True(map.mPlayerTank!.ActiveInHierarchy, "the tank should be on the field in the next layer");
        Assert.NotNull(map.mPlayerTank.GetComponent<PlayerMoveAndFire>());
        b.Seconds(3);
        Assert.True(b.Profile.mAmyNum > 0, $"b.Profile.mAmyNum = {b.Profile.mAmyNum}, wanted above 0");
        Assert.Equal(GameObject.FindGameObjectsWithTag(Tags.Amy).Count, b.Profile.mAmyNum);
    }
}
