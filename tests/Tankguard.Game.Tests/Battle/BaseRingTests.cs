using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>The base stands in the middle of its ring of eight bricks, on every layout that has one.</summary>
public sealed class BaseRingTests
{
    private static void AssertCentred(CreateMap map)
    {
        var b = map.mPlayerBase!.Transform.LocalPosition;
        var bricks = map.mBaseBrick.Select(x => x!.Transform.LocalPosition).ToArray();
        var left = bricks.Take(3).ToArray();
        var right = bricks.Skip(3).Take(3).ToArray();

        // side columns a brick's width apart from the 2 x 2 room, at the same heights, mirrored about the base
        Assert.All(left, p => Assert.Equal(b.X - 195, p.X, 0.01f));
        Assert.All(right, p => Assert.Equal(b.X + 195, p.X, 0.01f));
        Assert.Equal(left.Select(p => p.Y), right.Select(p => p.Y));
        Assert.Equal(b.X - 65, bricks[6].X, 0.01f);
        Assert.Equal(b.X + 65, bricks[7].X, 0.01f);

        // the room (between the columns' inner edges, below the top row) holds the base's 250 x 190 body
        var roomLeft = left[0].X + 65;
        var roomRight = right[0].X - 65;
        var roomTop = bricks[6].Y - 50;
        var roomBottom = left.Min(p => p.Y) - 50;
        Assert.InRange(b.X - 125, roomLeft, roomRight);
        Assert.InRange(b.X + 125, roomLeft, roomRight);
        Assert.InRange(b.Y, roomBottom, roomTop);
    }

    public static TheoryData<int> BaseLayouts()
    {
        var data = new TheoryData<int>();
        foreach (var id in new[] { 1, 12, 40, 50, 77, 100 })
        {
            data.Add(id);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(BaseLayouts))]
    public void A_level_base_stands_centred_in_its_ring(int mapId)
    {
        using var b = new BattleHost();
        var map = b.Start(mapId);
        Assert.True(GameObject.IsAlive(map.mPlayerBase), "this layout has a base");
        AssertCentred(map);
    }

    [Fact]
    public void The_reward_box_base_stands_centred_in_its_ring()
    {
        using var b = new BattleHost();
        var map = b.Start(5, type: 1);
        Assert.Equal(new Vector3(0, -1099.5f, 0), map.mPlayerBase!.Transform.LocalPosition);
        AssertCentred(map);
    }
}
