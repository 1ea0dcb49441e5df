using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Tankguard.Game.Battle;
using Tankguard.Game.Data;
using Tankguard.Game.Player;
using Tankguard.Game.Tests.Core;
using Tankguard.Game.Tests.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Battle;

/// <summary>
/// The resolver's second pass checks each tank only against the tanks that can reach it within the step; the
/// battles it plays must be the ones a walk over every mover plays, hit for hit and draw for draw.
/// </summary>
public sealed class ResolverNeighbourTests
{
    // a layer of forty light tanks at four spawn cells of the top row: they jam there, turn and push each other back
    private const int JamMap = 9001;

    // forty light tanks over the top five rows, at an early map's place so that its chapter lets them all come
    private const int CrowdMap = 1;

    public static TheoryData<string, int, bool> Battles => new()
    {
        { "a jam at the spawn cells", JamMap, false },
        { "the same jam with the shop's allies and mines", JamMap, true },
        { "a crowd of forty, holding fire", CrowdMap, false },
        { "the full turret battery, allies and mines", 101, true },
        { "a boss layer", 40, false },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void A_battle_takes_the_same_course_whether_tanks_check_their_neighbours_or_every_mover(string name, int mapId, bool allies)
    {
        var walked = Play(mapId, allies, neighboursFrom: int.MaxValue);
        var narrowed = Play(mapId, allies, neighboursFrom: 0);
        Assert.True(walked == narrowed, $"{name}: the battles differ (every mover {walked}, neighbours {narrowed})");
    }

    public static TheoryData<string, float, bool> Gaps => new()
    {
        // an enemy 136 wide drives 14 a step at the standing player (136 wide): the gap between the two boxes first
        { "they would touch exactly after the step: touching counts", 14f, true },
        { "a hair more than a step apart: the step is free", 14.01f, false },
        { "already overlapping by a hair: the step is undone", -0.01f, true },
        { "far apart", 400f, false },
    };

    [Theory]
    [MemberData(nameof(Gaps))]
    public void A_tank_at_the_edge_of_another_tanks_reach_is_checked_as_by_a_walk_over_all(string name, float gap, bool blocked)
    {
        foreach (var from in new[] { 0, int.MaxValue })
        {
            using var t = new GameTestHost();
            var resolver = MyCollider2DClass.Instance;
            resolver.NeighboursFrom = from;
            Mover(Tags.Player, 0, 0);
            var e = Mover(Tags.Amy, 136 + gap, 0, -700, 0);
            resolver.JudgePos();
            var expected = blocked ? 136 + gap : 136 + gap - 14;
            Assert.True(Math.Abs(e.mPosX - expected) < 0.001f, $"{name} (neighbours from {from}): ended at {e.mPosX}, expected {expected}");
        }
    }

    public static TheoryData<string, int> Changes()
    {
        var data = new TheoryData<string, int>();
        foreach (var change in new[] { "a brick broken", "a drum rolled into the way", "a drum rolled out of the way" })
        {
            data.Add(change, 0);
            data.Add(change, int.MaxValue);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_tank_meets_the_standing_things_where_they_are_after_the_list_changed(string change, int neighboursFrom)
    {
        using var w = new EnemyWorld();
        EnemyWorld.Resolver.NeighboursFrom = neighboursFrom;
        var tank = w.Spawn(PoolNames.GreenNormalTank, new System.Numerics.Vector3(0, 0, 0), 1);
        tank.mChangeDirInterval = 1000;
        tank.mFirePro = 0;
        var standing = EnemyWorld.Resolver.mDontMoveThings;
        var near = w.AddStanding(change == "a brick broken" ? Tags.Obstacle : Tags.Drum, new System.Numerics.Vector3(change == "a drum rolled into the way" ? 600 : 0, 300, 0));
        var far = w.AddStanding(Tags.Obstacle, new System.Numerics.Vector3(0, 700, 0));
        w.Run(0.2f);
        Assert.Equal(1, tank.mDir);
        switch (change)
        {
            case "a brick broken":
                // as a broken brick leaves: off the list, so the wall behind it takes its place in the list
                standing.Remove(near);
                near.SetActive(false);
                break;
            case "a drum rolled into the way":
                near.Transform.LocalPosition = new System.Numerics.Vector3(0, 400, 0);
                break;
            default:
                near.Transform.LocalPosition = new System.Numerics.Vector3(600, 300, 0);
                break;
        }

        w.Host.RunUntil(() => tank.mDir != 1, 400);
        var stopAt = change == "a drum rolled into the way" ? 400 : 700;
        var gap = stopAt - 50 - (tank.mTankHeight / 2) - tank.mPosY;
        Assert.True(tank.mDir != 1 && gap > 0 && gap <= (tank.mSpeed * Time.FixedDeltaTime) + 0.01f, $"{change}: the tank should stop short of {stopAt}, turned {tank.mDir != 1}, gap {gap}");
        Assert.Contains(far, standing);
    }

    [Fact]
    public void Another_object_at_a_place_of_the_list_is_read_as_what_it_is()
    {
        using var t = new GameTestHost();
        var resolver = MyCollider2DClass.Instance;
        resolver.NeighboursFrom = 0;

        // a spike ball only moves; once it has gone, the player standing at its place of the list is stopped by a wall
        var ball = Mover(Tags.Stabball, 0, 0, 700, 0);
        resolver.JudgePos();
        resolver.mMoveThings.Remove(ball.GameObject);
        var wall = new GameObject("Wall") { Tag = Tags.Obstacle };
        wall.AddComponent<Blocker>();
        wall.Transform.LocalPosition = new System.Numerics.Vector3(300, 0, 0);
        resolver.mDontMoveThings.Add(wall);
        var p = Mover(Tags.Player, 0, 0, 700, 0);
        for (var i = 0; i < 20; i++)
        {
            resolver.JudgePos();
        }

        Assert.True(p.mPosX < 300 - ((100 + 136) / 2f), $"the player should stop at the wall, is at {p.mPosX}");

        // an enemy that left the field and comes back at another place is a tank to the others again
        var e = Mover(Tags.Amy, p.mPosX - 300, 0);
        resolver.mMoveThings.Remove(e.GameObject);
        resolver.JudgePos();
        resolver.mMoveThings.Insert(0, e.GameObject);
        e.PlaceAt(p.mPosX - 136 - 14, 0);
        p.vx = -700;
        resolver.JudgePos();
        Assert.True(Math.Abs(p.mPosX - e.mPosX - 136 - 14) < 0.001f, $"the player should be stopped by the tank back on the field: player {p.mPosX}, tank {e.mPosX}");
    }

    private static TestMover Mover(string tag, float x, float y, float vx = 0, float vy = 0) => ResolverTests.Mover(tag, x, y, vx, vy);

    // forty seconds in hard mode (the crowd: ninety, until all have come), the player driving to and fro, kept alive
    // with its base, firing now and then (never at the crowd)
    private static string Play(int mapId, bool allies, int neighboursFrom)
    {
        using var b = new BattleHost(23);
        if (mapId == JamMap)
        {
            b.SetLevel(JamMap, BattleHost.Level(light: 40, spawnCells: 4));
        }
        else if (mapId == CrowdMap)
        {
            b.SetLevel(CrowdMap, Crowd(40));
        }

        if (allies)
        {
            Tankguard.Game.Soak.BattleSoak.Outfit(b.Profile);
        }

        b.Start(mapId, mode: 1);
        b.Resolver.NeighboursFrom = neighboursFrom;
        var frames = (int)((mapId == CrowdMap ? 90f : 40f) / b.Host.FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            var t = i * b.Host.FrameSeconds;
            var phase = (int)(t / 3f) % 4;
            var input = b.Engine.Input;
            input.SetAction("MoveLeft", phase == 0);
            input.SetAction("MoveUp", phase == 1);
            input.SetAction("MoveRight", phase == 2);
            input.SetAction("MoveDown", phase == 3);
            input.SetAction("Fire", mapId != CrowdMap && (int)t % 5 == 0);
            input.SetAction("Mine", allies && i % 180 == 0);
            if (b.Profile.tankScript is MainTankAData tank)
            {
                tank.wudi = true;
                tank.mHp = Math.Max(tank.mHp, 12);
            }

            if (b.Map.mPlayerBase?.GetComponent<BaseData>() is { } home)
            {
                home.mHp = 99;
            }

            b.Frames(1);
        }

        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"enemies {b.Profile.mAmyNum} money {b.Profile.Money} next draw {NextDraw()};");
        foreach (var obj in b.Resolver.mMoveThings)
        {
            if (MyCollider2DClass.MoverOf(obj) is { } m)
            {
                sb.Append(CultureInfo.InvariantCulture, $"{obj.Name}@{m.mPosX:R},{m.mPosY:R};");
            }
        }

        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())))[..16] + $" ({b.Resolver.mMoveThings.Count} movers)";
    }

    // spawn cells over the top five rows, every other cell free
    private static MapConfig Crowd(int tanks)
    {
        var c = new MapConfig { lightTankNum = tanks };
        c.mapitems[4].typeId = MapConfig.PlayerStart;
        for (var cell = 19 * MapConfig.Columns; cell < MapConfig.CellCount; cell++)
        {
            c.mapitems[cell].typeId = MapConfig.EnemySpawn;
            c.armyBorns.Add(cell);
        }

        for (var cell = 4 * MapConfig.Columns; cell < 18 * MapConfig.Columns; cell++)
        {
            c.freeGrids.Add(cell);
        }

        return c;
    }

    private static int NextDraw() => GameRandom.Range(0, 1_000_000);

    private sealed class Blocker : Component, IStaticBlocker
    {
        public float BlockWidth => 100;

        public float BlockHeight => 100;
    }
}
