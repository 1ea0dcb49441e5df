using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>
/// Between two waves no enemy is left and the top edge lets the tank through; when the next enemy arrives the
/// tank must still be able to come back down onto the field.
/// </summary>
public sealed class TopEdgeTests
{
    [Fact]
    public void A_tank_above_the_top_edge_when_the_next_wave_comes_can_drive_back_down()
    {
        using var b = new BattleHost();

        // seven units: five at once, the sixth at 6.1 s, the seventh at 8.1 s
        b.SetLevel(30, BattleHost.Level(light: 7));
        var map = b.Start(30, mode: 1);
        b.Seconds(2.5f);
        var tank = map.mPlayerTank!.GetComponent<PlayerMoveAndFire>()!;
        tank.GetComponent<MainTankAData>()!.wudi = true;
        foreach (var e in GameObject.FindGameObjectsWithTag(Tags.Amy))
        {
            e.GetComponentInChildren<AmyTanksData>(true)!.MyDestory();
        }

        // the gap: nobody left, the top is open, the tank drives up past the edge (away from the spawn cells)
        Assert.Equal(0, b.Profile.mAmyNum);
        Assert.False(map.bAllInit, "not everything should be scheduled in the gap between waves");
        tank.PlaceAt(650, 1100);
        tank.SetPos();
        b.Engine.Input.SetAction("MoveUp", true);
        b.Seconds(0.5f);
        b.Engine.Input.SetAction("MoveUp", false);
        Assert.True(tank.Transform.LocalPosition.Y > 1141, $"the tank stopped at {tank.Transform.LocalPosition}");

        // the sixth unit arrives: the top closes, yet the tank comes back down onto the field
        Assert.True(b.Host.RunUntil(() => b.Profile.mAmyNum > 0, 60 * 6), "timed out after 60 * 6 waiting for b.Profile.mAmyNum > 0");
        var above = tank.Transform.LocalPosition.Y;
        b.Engine.Input.SetAction("MoveDown", true);
        b.Seconds(1f);
        b.Engine.Input.SetAction("MoveDown", false);
        Assert.True(tank.Transform.LocalPosition.Y < 1141, $"the tank stayed at {tank.Transform.LocalPosition} (was at {above})");

        // and cannot go back up while enemies remain
        b.Engine.Input.SetAction("MoveUp", true);
        b.Seconds(1.5f);
        b.Engine.Input.SetAction("MoveUp", false);
        Assert.InRange(tank.Transform.LocalPosition.Y, -1141, 1141.01f);
    }
}
