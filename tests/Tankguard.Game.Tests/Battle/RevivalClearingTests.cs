using System.Numerics;
using Tankguard.Game.Data;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>A revival clears the enemies around the base, and each one cleared is counted off the enemies left.</summary>
public sealed class RevivalClearingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Each_enemy_cleared_around_the_base_is_counted_off_once(int near)
    {
        using var b = new BattleHost();
        var level = BattleHost.Level();
        var baseRow = ConfigManager.Instance.GetMapObjectById(8)!;
        level.mapitems[(1 * 14) + 6] = new MapItem { typeId = 8, objConfig = baseRow };
        b.SetLevel(41, level);
        var map = b.Start(41, mode: 1);
        b.Seconds(1);
        Assert.Equal(0, b.Profile.mAmyNum);
        Assert.NotNull(map.mPlayerBase);
        var at = map.mBasePos;

        // beside, above and below the base inside the cleared area, and two far off
        var spots = new[] { new Vector2(-200, 0), new Vector2(200, 100), new Vector2(0, 200) }.Take(near)
            .Concat([new Vector2(-600, 0), new Vector2(0, 700)]).ToList();
        foreach (var s in spots)
        {
            map.StartLayerRoutine(map.CreateAmyTanks(PoolNames.BlueLightTank, new Vector3(at.X + s.X, at.Y + s.Y, 0), 0));
        }

        b.Frames(2);
        foreach (var tank in GameObject.FindGameObjectsWithTag(Tags.Amy))
        {
            // hold them where they came
            tank.GetComponent<Tankguard.Game.Enemies.AmyTanksMoveAndFire>()!.mSpeed = 0;
        }

        Assert.Equal(spots.Count, b.Profile.mAmyNum);

        map.Reborn(map.mObjName);
        b.Frames(2);

        Assert.Equal(2, b.Profile.mAmyNum);
        Assert.Equal(2, GameObject.FindGameObjectsWithTag(Tags.Amy).Count(t => t.ActiveInHierarchy));
    }
}
