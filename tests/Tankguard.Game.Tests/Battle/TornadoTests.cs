/*
 * Places an electric tornado in a HazardField and steps frames to see how it moves and what it
 * does to tanks, walls and grass. Place creates it through the map and fetches its component from
 * the pool. Tests that need contact at a known spot set mSpeed to 0 so that it stays there; the
 * roaming tests leave its own speed alone. Sixty frames make one second, which is how frame counts
 * turn into times.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>The electric tornado from its shipped template: where it roams, what it hurts, what it burns and breaks.</summary>
public sealed class TornadoTests
{
    /// <summary>
    /// The tornado is looked up in the pool's in-use list after the map has created it. Single
    /// throws unless exactly one is in use, so an earlier tornado must be unspawned before another
    /// is placed.
    /// </summary>
    private static ElectroTornado Place(HazardField f, Vector2 at)
    {
        f.Map.CreateElectroTornado(PoolNames.ElectroTornado, new Vector3(at, 0.5f));
        return f.InUse(PoolNames.ElectroTornado).Single().GetComponent<ElectroTornado>()!;
    }

    [Fact]
    public void A_tornado_roams_only_inside_the_square_around_where_it_was_placed()
    {
        using var f = new HazardField();
        var t = Place(f, new Vector2(600, 300));
        var turns = 0;
        var last = t.mDir;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        // Thirty seconds are checked frame by frame, so even a brief step outside the square shows
        // up in the minimum or maximum.
        for (var i = 0; i < 30 * 60; i++)
        {
            f.Frames(1);
            var p = t.Transform.LocalPosition;
            minX = Math.Min(minX, p.X);
            maxX = Math.Max(maxX, p.X);
            minY = Math.Min(minY, p.Y);
            maxY = Math.Max(maxY, p.Y);
            turns += t.mDir != last ? 1 : 0;
            last = t.mDir;
            Assert.Equal(0f, p.Z);
        }

        // The square reaches 400 units each way from the placing point: 600 ± 400 gives 200 to
        // 1000, and 300 ± 400 gives -100 to 700.
        Assert.InRange(minX, 200f, 1000f);
        Assert.InRange(maxX, 200f, 1000f);
        Assert.InRange(minY, -100f, 700f);
        Assert.InRange(maxY, -100f, 700f);

        // it wanders the whole square, turning about once a second
        Assert.True(maxX - minX > 500 && maxY - minY > 500, $"x {minX}..{maxX}, y {minY}..{maxY}");
        // A turn is counted only when mDir differs from the frame before, so picking the same
        // direction again goes unseen. The band is therefore wide around the roughly 30 turns that
        // one a second would give.
        Assert.InRange(turns, 15, 60);
    }

    [Fact]
    public void A_pooled_tornado_roams_around_its_new_place_and_not_its_old_one()
    {
        using var f = new HazardField();
        var t = Place(f, new Vector2(-600, -300));
        f.Seconds(2);
        // Returning the tornado to the pool makes the next Place hand out the same object, which
        // is what lets stale values from the old place show.
        ObjectManager.Instance.UnSpawn(t.GameObject);
        f.Frames(1);
        var again = Place(f, new Vector2(500, 700));
        Assert.Same(t, again);
        Assert.Equal(500f, again.mInitialPosX);
        Assert.Equal(700f, again.mInitialPosY);
        Assert.Equal(0f, again.mChangeDirTime);
        f.Seconds(5);
        var p = again.Transform.LocalPosition;
        // The new square spans 500 ± 400 and 700 ± 400. Around the old place X would run from
        // -1000 to -200, so a tornado still tied to it could not pass.
        Assert.InRange(p.X, 100f, 900f);
        Assert.InRange(p.Y, 300f, 1100f);
    }

    [Fact]
    public void Paused_the_tornado_stands_still()
    {
        using var f = new HazardField();
        var t = Place(f, new Vector2(0, 300));
        f.Frames(5);
        f.Profile.bPause = true;
        var at = t.Transform.LocalPosition;
        f.Seconds(1);
        Assert.Equal(at, t.Transform.LocalPosition);
    }

    [Fact]
    public void A_tank_inside_takes_the_tornados_damage_at_once_then_after_six_tenths_then_every_second()
    {
        using var f = new HazardField();
        f.PutTank(HazardField.Cell(5, 10));
        f.TankData.mHp = 20;
        var t = Place(f, HazardField.Cell(5, 10));
        // Without speed the tornado stays on the tank's cell, so the gaps between hits come from
        // its damage timer and not from moving in and out.
        t.mSpeed = 0;
        var hits = new List<float>();
        var hp = f.TankData.mHp;
        // Four seconds hold hits at about 0, 0.6, 1.6, 2.6 and 3.6 s. The next would fall at 4.6
        // s, hence exactly five, and at one health each they take the tank from 20 to 15.
        for (var i = 0; i < 60 * 4; i++)
        {
            f.Frames(1);
            if (f.TankData.mHp < hp)
            {
                hits.Add(i / 60f);
                hp = f.TankData.mHp;
            }
        }

        Assert.Equal(5, hits.Count);
        Assert.True(hits[0] < 0.1f, $"first hit at {hits[0]}");
        Assert.Equal(0.6f, hits[1] - hits[0], 0.05f);
        Assert.Equal(1f, hits[2] - hits[1], 0.05f);
        Assert.Equal(1f, hits[4] - hits[3], 0.05f);
        Assert.Equal(15f, f.TankData.mHp);
    }

    /// <summary>
    /// Each row gives a case name, the wall template, the type number handed to the wall, and
    /// whether it must break. Type 1, the coin brick, is missing because it survives a hit and has
    /// its own test.
    /// </summary>
    public static TheoryData<string, string, int, bool> Walls => new()
    {
        { "a brick breaks", "Brick1", 0, true },
        { "a mine box breaks", "MineBox1", 5, true },
        { "a power-up box breaks", "PowerBox1", 6, true },
        { "a base brick breaks", "BaseBrick1", 7, true },
        { "a stone stands", "Stone1", 2, false },
        { "an iron plate stands", "Iron1", 3, false },
        { "a hard block stands", "HardBlock1", 4, false },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void A_tornado_breaks_the_walls_it_touches_by_their_kind(string name, string template, int type, bool breaks)
    {
        using var f = new HazardField();
        var wall = f.Wall(template, 5, 10, type);
        f.Frames(2);
        Place(f, HazardField.Cell(5, 10)).mSpeed = 0;
        f.Frames(10);
        // The negation binds before the comparison, so this reads as "inactive equals breaks" and
        // covers both outcomes in one assertion.
        Assert.True(!wall.GameObject.ActiveSelf == breaks, name);
    }

    [Fact]
    public void A_tornado_drops_a_coin_from_a_coin_brick_and_burns_the_grass_it_crosses()
    {
        using var f = new HazardField();
        var coin = f.Wall("Brick1", 3, 10, 1);
        var grass = new List<GameObject>();
        for (var c = 4; c <= 9; c++)
        {
            grass.Add(f.Grass(c, 10));
        }

        f.Frames(2);
        var t = Place(f, HazardField.Cell(3, 10));
        t.mSpeed = 0;
        f.Frames(5);
        Assert.Equal(9, coin.mHitTime);
        Assert.True(coin.GameObject.ActiveSelf, "the coin brick should stand after the tornado's hit");

        // driven across the row of grass: every tile it touches burns, with the flames where the tile stood
        t.mSpeed = 400;
        t.mMoveRange = 2000;
        t.mChangeDirInterval = 100;
        t.mDir = 3;
        f.Seconds(2.2f);
        Assert.All(grass, g => Assert.False(g.ActiveSelf, $"{g.Name} crossed by the tornado should burn"));
        // Flames may have burnt out by now and no longer be in use, so objects held in the pool's
        // list are accepted as proof too.
        Assert.True(f.InUse(PoolNames.GrassBurning).Count > 0 || ObjectManager.Instance.mPools[PoolNames.GrassBurning].objectList.Count > 0, "the crossed grass should burn");
    }
}
