/*
 * Hits obstacles by calling BeAtt directly with a hand-made collider, and checks the durability,
 * coins, splitting and reuse that follow. Place takes a wall from the pool, resets it and gives it
 * a kind, and Shot builds the attacker, whose tag and bullet data decide the effect. Several tests
 * run a frame before looking at whether the wall is active, because a wall leaves the field in the
 * frame step and not inside BeAtt. Pool reuse matters throughout, since a wall may return as
 * another kind.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Core;
using Tankguard.Game.Enemies;
using Tankguard.Game.Player;
using Tankguard.Game.Tests.Core;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>Shots and hazards against each obstacle kind, from the shipped obstacle templates.</summary>
public sealed class ObstacleTests
{
    /// <summary>
    /// The pool may hand back a wall used before, so DataReset clears its old state before SetType
    /// gives it the new kind.
    /// </summary>
    private static ObstaclesData Place(string template, int type)
    {
        GameApp.Register();
        var obj = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + template, template, Vector3.Zero, Vector3.One, null)!;
        var data = obj.GetComponent<ObstaclesData>()!;
        data.DataReset();
        data.SetType(type);
        return data;
    }

    /// <summary>
    /// Bullet data is added for the two bullet tags. For other tags, such as the spike ball or a
    /// mine blast, the type and damage arguments are ignored and the tag alone carries the hit.
    /// </summary>
    private static Collider2D Shot(string tag, int shotType, float damage)
    {
        // far from the field, so that only the calls of the test hit (no contact of its own)
        var obj = new GameObject("shot") { Tag = tag };
        obj.Transform.LocalPosition = new Vector3(5000, 5000, 0);
        if (tag == Tags.PlayerBullet)
        {
            var d = obj.AddComponent<PlayerBulletData>();
            d.mType = shotType;
            d.mDamage = damage;
        }
        else if (tag == Tags.AmyBullet)
        {
            var d = obj.AddComponent<AmyBulletData>();
            d.mType = shotType;
            d.mDamage = damage;
        }

        return obj.AddComponent<BoxCollider2D>();
    }

    /// <summary>
    /// The first column is a label for the failure message. Rows where a hit is ignored show the
    /// full durability: brick 2, stone 4, iron 6, hard block 3, base brick 2. Type-7 shots take a
    /// flat 0.5 whatever their damage: damage 3 leaves a brick at 1.5, and damage 1 leaves a stone
    /// at 3.5.
    /// </summary>
    public static TheoryData<string, string, int, string, int, float, int, float> Hits => new()
    {
        // template, kind, what hits (tag), its shot type, its damage, how often, durability left afterwards
        { "brick: one normal shot cracks it", "Brick1", 0, Tags.PlayerBullet, 0, 1, 1, 1 },
        { "brick: two normal shots break it", "Brick1", 0, Tags.PlayerBullet, 0, 1, 2, 0 },
        { "brick: type-7 shots take half", "Brick1", 0, Tags.PlayerBullet, 7, 3, 1, 1.5f },
        { "brick: a piercing enemy shot breaks it at once", "Brick1", 0, Tags.AmyBullet, 2, 1, 1, 0 },
        { "brick: a spike ball breaks it", "Brick1", 0, Tags.Stabball, 0, 0, 1, 0 },
        { "brick: type-6 player shots pass", "Brick1", 0, Tags.PlayerBullet, 6, 5, 3, 2 },
        { "stone ignores shots of damage 1", "Stone1", 2, Tags.PlayerBullet, 0, 1, 3, 4 },
        { "stone takes shots of damage 2", "Stone1", 2, Tags.PlayerBullet, 0, 2, 1, 2 },
        { "stone loses 0.5 to type-7 shots", "Stone1", 2, Tags.PlayerBullet, 7, 1, 1, 3.5f },
        { "stone ignores ordinary enemy shots", "Stone1", 2, Tags.AmyBullet, 0, 5, 2, 4 },
        { "stone breaks to a type-5 enemy shot", "Stone1", 2, Tags.AmyBullet, 5, 1, 1, 0 },
        { "iron ignores every enemy shot", "Iron1", 3, Tags.AmyBullet, 5, 9, 2, 6 },
        { "iron takes a strong player shot", "Iron1", 3, Tags.PlayerBullet, 0, 3, 1, 3 },
        { "hard block loses 1 to any player shot", "HardBlock1", 4, Tags.PlayerBullet, 0, 3, 2, 1 },
        { "hard block ignores a piercing enemy shot", "HardBlock1", 4, Tags.AmyBullet, 2, 1, 1, 3 },
        { "mine box breaks at one shot", "MineBox1", 5, Tags.PlayerBullet, 0, 1, 1, 0 },
        { "power-up box breaks at one shot", "PowerBox1", 6, Tags.PlayerBullet, 0, 1, 1, 0 },
        { "base brick takes the player's normal shot", "BaseBrick1", 7, Tags.PlayerBullet, 0, 1, 1, 1 },
        { "base brick ignores the player's side shot", "BaseBrick1", 7, Tags.PlayerBullet, 1, 1, 1, 2 },
        { "base brick takes an enemy shot", "BaseBrick1", 7, Tags.AmyBullet, 0, 1, 1, 1 },
        { "base brick ignores a piercing enemy shot", "BaseBrick1", 7, Tags.AmyBullet, 2, 1, 1, 2 },
        { "base brick breaks to a mine blast", "BaseBrick1", 7, Tags.MineBoom, 0, 0, 1, 0 },
    };

    [Fact]
    public void EachObstacleKindsRowStandsAtItsNumber()
    {
        // the kind's number is a level file's sub-type and a template's mType: the row must sit at it
        Assert.Equal(Enum.GetValues<ObstacleType>(), ObstacleKinds.Rows.Select(r => r.Type));
        // Numbers just outside the table give null instead of throwing, at both ends.
        Assert.Null(ObstacleKinds.Of(ObstacleKinds.Rows.Count));
        Assert.Null(ObstacleKinds.Of(-1));
    }

    [Theory]
    [MemberData(nameof(Hits))]
    public void Shots_against_each_kind(string name, string template, int type, string tag, int shotType, float damage, int times, float hpLeft)
    {
        using var t = new GameTestHost();
        var o = Place(template, type);
        var shot = Shot(tag, shotType, damage);
        for (var i = 0; i < times; i++)
        {
            o.BeAtt(shot);
        }

        // Durability may fall below zero when a hit exceeds what is left, so it is clamped before
        // the comparison.
        Assert.True(Math.Max(0, o.mHp) == hpLeft, $"{name}: {o.mHp} left");
    }

    [Fact]
    public void A_coin_brick_drops_a_coin_per_shot_and_breaks_at_the_tenth()
    {
        using var t = new GameTestHost();
        var o = Place("Brick1", 0);
        o.DataReset();
        o.SetType(1);
        o.mHitTime = 10;
        var shot = Shot(Tags.PlayerBullet, 0, 1);
        for (var i = 0; i < 9; i++)
        {
            o.BeAtt(shot);
        }

        // A coin brick counts shots in mHitTime: 10 less 9 leaves 1, and the tenth brings it to 0.
        Assert.Equal(1, o.mHitTime);
        Assert.True(o.GameObject.ActiveSelf, "the coin brick should stand after nine shots");
        o.BeAtt(shot);
        t.Host.Frame();
        Assert.False(o.GameObject.ActiveSelf, "the coin brick should break at the tenth shot");
    }

    [Fact]
    public void A_reused_coin_brick_comes_back_as_a_wall_that_breaks_after_two_shots()
    {
        using var t = new GameTestHost();
        var o = Place("Brick1", 0);
        o.SetType(1);
        // No shot is fired here. A coin brick whose count is 0 is taken away by the next frame,
        // which would also happen to a reused brick if the count were not refilled.
        o.mHitTime = 0;
        t.Host.Frame();
        Assert.False(o.GameObject.ActiveSelf, "a coin brick with no hits left should break");

        // the pool hands the same brick out again as a plain wall
        var again = Place("Brick1", 0);
        Assert.Same(o, again);
        // The reset must refill the count to 10 and restore the durability. The two shots below
        // then wear down the usual 2 points of a plain brick.
        Assert.Equal(10, again.mHitTime);
        t.Host.Frame();
        Assert.True(again.GameObject.ActiveSelf, "the reused coin brick should stand");
        var shot = Shot(Tags.PlayerBullet, 0, 1);
        again.BeAtt(shot);
        Assert.True(again.mHp == 1, $"hp {again.mHp} hit {again.mHitTime} type {again.mType} max {again.mMaxHp}");
        t.Host.Frame();
        Assert.True(again.GameObject.ActiveSelf, "the reused coin brick should stand after its first shot");
        again.BeAtt(shot);
        t.Host.Frame();
        Assert.False(again.GameObject.ActiveSelf, "the reused coin brick should break after two shots");
    }

    [Fact]
    public void A_base_brick_is_a_base_brick_again_when_the_wall_effect_ends()
    {
        using var t = new GameTestHost();
        var o = Place("BaseBrick1", 7);
        o.SetType(3);
        o.benhanced = 3;
        Assert.Equal(3, o.mType);
        o.SetType(7);
        o.benhanced = 7;
        Assert.Equal(7, o.mType);
        Assert.Equal(1, o.needDamage);

        // reused as a plain wall in a later layer: it looks and behaves like one
        o.SetType(3);
        o.benhanced = 3;
        // The wall is put back while still under the effect, with benhanced at 3. After the reset
        // it must be a plain brick of kind 0, with benhanced at 7 again.
        o.DataReset();
        o.SetType(0);
        Assert.Equal(0, o.mType);
        Assert.Equal(7, o.benhanced);
    }

    [Fact]
    public void Template_stones_stay_stones()
    {
        using var t = new GameTestHost();
        var o = Place("Stone1", 2);
        // Asking a stone template to become a plain brick is ignored: it keeps kind 2 and still
        // needs damage 2 to be hurt.
        o.SetType(0);
        Assert.Equal(2, o.mType);
        Assert.Equal(2, o.needDamage);
    }

    [Fact]
    public void A_spike_ball_after_shots_releases_the_rest_as_big_coins()
    {
        using var t = new GameTestHost();
        var o = Place("Brick1", 0);
        o.SetType(1);
        o.mHitTime = 10;
        var shot = Shot(Tags.PlayerBullet, 0, 1);
        for (var i = 0; i < 4; i++)
        {
            o.BeAtt(shot);
        }

        // Four shots have used four of the ten coins, so six are left for the spike ball to
        // release when it brings the durability to 0.
        Assert.Equal(6, o.mHitTime);
        o.BeAtt(Shot(Tags.Stabball, 0, 0));
        Assert.Equal(0, o.mHp);
        Assert.True(o.CoinsReleased, "the spike ball should release the rest of the coins");
    }

    [Fact]
    public void Ramming_releases_the_coins_once()
    {
        using var t = new GameTestHost();
        var o = Place("Brick1", 0);
        o.SetType(1);
        o.mHitTime = 10;
        o.CreateAllCoin();
        Assert.True(o.CoinsReleased, "the ram should release the coins");

        // a later spike ball during the ram's delay pays nothing more
        o.BeAtt(Shot(Tags.Stabball, 0, 0));
        Assert.True(o.CoinsReleased, "the coins should stay released after the spike ball");
        // The flag has to clear with the reset, or the same brick would come back from the pool
        // unable to pay out.
        o.DataReset();
        Assert.False(o.CoinsReleased, "the coins should not be released before the ram's delay");
    }

    [Fact]
    public void A_fire_shot_splits_into_two_that_do_not_split_again()
    {
        using var t = new GameTestHost();
        var o = Place("Brick1", 0);
        var fire = Shot(Tags.PlayerBullet, 4, 1);
        // The fire shot itself is in this count and is still found after the hit, so the two new
        // shots make it exactly before + 2.
        var before = GameObject.FindGameObjectsWithTag(Tags.PlayerBullet).Count;
        o.BeAtt(fire);
        var shots = GameObject.FindGameObjectsWithTag(Tags.PlayerBullet);
        Assert.True(Resources.HasTemplate(PrefabPaths.Root + PrefabPaths.PlayerTanksBullet + PoolNames.FireBullet), "the fire shot's template is missing");
        Assert.Equal(before + 2, shots.Count);
        foreach (var s in shots)
        {
            var d = s.GetComponent<PlayerBulletData>();
            if (s != fire.GameObject && d != null)
            {
                // The parts are of type 3 while the shot that splits is type 4, which is what
                // stops them from splitting again.
                Assert.Equal(3, d.mType);
            }
        }
    }

    [Fact]
    public void A_reused_grass_tile_forgets_the_tanks_of_its_last_use_and_burns_once()
    {
        using var t = new GameTestHost();
        GameApp.Register();
        var tile = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + "Grass1", "Grass1", Vector3.Zero, Vector3.One, null)!;
        var grass = tile.GetComponent<GrassAnimation>()!;
        var tank = new GameObject("tank") { Tag = Tags.Player };
        // The tank is entered by hand, standing in for a contact that began and was not ended
        // before the layer closed.
        grass.mTanks.Add(tank);

        // the layer ends: no contact end reaches the tile, and the pool hands it out again
        ObjectManager.Instance.UnSpawnAll();
        var again = ObjectManager.Instance.Spawn(PrefabPaths.Obstacles + "Grass1", "Grass1", Vector3.Zero, Vector3.One, null)!;
        Assert.Same(tile, again);
        Assert.Empty(grass.mTanks);

        // two fire shots in the same moment: one burning, and the tile goes back to its pool (not destroyed)
        grass.Burn();
        grass.Burn();
        t.Host.Frame();
        Assert.False(tile.ActiveSelf, "the reused grass tile should burn");
        Assert.False(tile.IsDestroyed, "the burnt tile should go back to its pool, not be destroyed");
        // Counts the whole pool, active or idle, so a second burning from the second Burn call
        // would show up here.
        Assert.Single(ObjectManager.Instance.mPools[PoolNames.GrassBurning].objectList);
    }
}
