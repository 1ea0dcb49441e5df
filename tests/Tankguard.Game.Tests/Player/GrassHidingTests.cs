using System.Numerics;
using Tankguard.Game.Battle;

namespace Tankguard.Game.Tests.PlayerSide;

/// <summary>The tank counts as hidden when grass covers at least 90 % of its 136 x 158 box, adding up the tiles.</summary>
public sealed class GrassHidingTests
{
    [Theory]
    [InlineData(0.89f, false)]
    [InlineData(0.8999f, false)]
    [InlineData(0.9001f, true)]
    [InlineData(0.90f, true)]
    [InlineData(1f, true)]
    public void One_tile_covering_part_of_the_tank(float share, bool hidden)
    {
        using var a = new PlayerArena(at: new Vector2(0, 0));

        // a tile as wide as the tank, shifted up so that this share of the tank's height lies under it
        var dy = 158f * (1 - share);
        a.Resolver.mGrass.Add(new GrassData(136, 158, new Vector3(0, dy, 0)));
        a.Frames(2);
        Assert.Equal(hidden, a.Move.mIsInvisible);
    }

    [Theory]
    [InlineData(0.445f, false)]
    [InlineData(0.455f, true)]
    public void Two_tiles_add_up(float shareEach, bool hidden)
    {
        using var a = new PlayerArena(at: new Vector2(0, 0));

        // two tiles, left and right, each covering this share of the tank's width
        var w = 136f * shareEach;
        a.Resolver.mGrass.Add(new GrassData(w, 158, new Vector3(-68 + (w / 2), 0, 0)));
        a.Resolver.mGrass.Add(new GrassData(w, 158, new Vector3(68 - (w / 2), 0, 0)));
        a.Frames(2);
        Assert.Equal(hidden, a.Move.mIsInvisible);
    }

    [Fact]
    public void Driving_out_of_the_grass_shows_the_tank_again()
    {
        using var a = new PlayerArena(at: new Vector2(0, 0));

        // a block of grass like the level builder's: one cell plus 5 wide, plus 50 high, per tile
        a.Resolver.mGrass.Add(new GrassData(135 * 3, 150 * 3, new Vector3(0, 0, 0)));
        a.Frames(2);
        Assert.True(a.Move.mIsInvisible, "the tank under the grass should be hidden");
        a.Move.iMoveDir = 1;
        a.Seconds(0.5f);
        Assert.False(a.Move.mIsInvisible, "the tank should show again out of the grass");
    }
}
