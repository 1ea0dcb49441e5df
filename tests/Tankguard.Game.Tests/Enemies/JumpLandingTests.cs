using System.Numerics;
using Tankguard.Game.Enemies;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

/// <summary>A jumping tank never lands inside a wall: it breaks the one wall under it, or refuses a spot among several.</summary>
public sealed class JumpLandingTests : IDisposable
{
    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    public static TheoryData<int[], bool> Columns => new()
    {
        // rows of iron around the landing cell (4, 8), in the same column; lands?
        { new[] { 8 }, true },
        { new[] { 9 }, true },
        { new[] { 7, 9 }, false },
        { new[] { 8, 9 }, false },
        { new[] { 7, 8, 9 }, false },
        { Array.Empty<int>(), true },
    };

    [Theory]
    [MemberData(nameof(Columns))]
    public void A_spot_under_two_walls_is_refused_and_a_landing_leaves_no_wall_under_the_tank(int[] rows, bool lands)
    {
        var tank = w.Spawn(PoolNames.JumpLightTank, EnemyWorld.Cell(1, 2), dir: 0);
        var walls = rows.Select(r => w.AddStanding(Tags.Obstacle, EnemyWorld.Cell(4, r), 123, 123)).ToList();

        var ok = tank.FindOnePos(new List<Vector2> { new(4, 8) }, out var p);

        Assert.Equal(lands, ok);
        var standing = walls.Where(x => EnemyWorld.Resolver.mDontMoveThings.Contains(x) && x.ActiveInHierarchy).ToList();
        if (lands)
        {
            // nothing left under the tank's box at the landing point
            Assert.DoesNotContain(standing, x =>
                AmyTanksMoveAndFire.Overlaps(p.X, p.Y, tank.mTankWidth, tank.mTankHeight, new Box(new Vector2(x.Transform.LocalPosition.X, x.Transform.LocalPosition.Y), new Vector2(123, 123))));
            Assert.Equal(Math.Max(0, rows.Length - 1), standing.Count);
        }
        else
        {
            // a refused spot breaks nothing
            Assert.Equal(rows.Length, standing.Count);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(22)]
    [InlineData(23)]
    public void A_tank_jumping_near_the_bottom_or_top_row_lands_on_the_field(int row)
    {
        var tank = w.Spawn(PoolNames.JumpLightTank, EnemyWorld.Cell(6, row), dir: 0);
        tank.skillTime = 0.2f;
        for (var i = 0; i < 20; i++)
        {
            // each landing is a fresh draw among the cells within three of the tank
            Assert.True(w.Host.RunUntil(() => tank.isSkill, 120), "timed out after 120 waiting for tank.isSkill");
            Assert.True(w.Host.RunUntil(() => !tank.isSkill, 120), "timed out after 120 waiting for !tank.isSkill");
            var y = tank.Transform.LocalPosition.Y;
            Assert.InRange(y, -1120f - 1, -1120f + (23 * 100) + 1);
            tank.PlaceAt(EnemyWorld.Cell(6, row).X, EnemyWorld.Cell(6, row).Y);
            tank.SetPos();
        }
    }

    [Fact]
    public void A_tank_that_jumped_in_a_field_of_walls_still_drives_afterwards()
    {
        // a block of iron with one free cell in the middle: the jump may only land there
        for (var c = 2; c <= 6; c++)
        {
            for (var r = 6; r <= 10; r++)
            {
                if (c != 4 || r != 8)
                {
                    w.AddStanding(Tags.Obstacle, EnemyWorld.Cell(c, r), 123, 123);
                }
            }
        }

        var tank = w.Spawn(PoolNames.JumpLightTank, EnemyWorld.Cell(4, 14), dir: 1);
        tank.skillTime = 0.5f;
        var moved = 0f;
        var last = tank.Transform.LocalPosition;
        for (var i = 0; i < 600; i++)
        {
            w.Host.Frame();
            var now = tank.Transform.LocalPosition;
            moved += Vector3.Distance(now, last);
            last = now;
        }

        // the tank is never found standing inside a wall, and it keeps moving
        foreach (var x in EnemyWorld.Resolver.mDontMoveThings.Where(x => x.ActiveInHierarchy))
        {
            var d = x.Transform.LocalPosition - last;
            Assert.False(MathF.Abs(d.X) < 60 && MathF.Abs(d.Y) < 60, $"the tank stands inside a wall at {last}");
        }

        Assert.True(moved > 500, $"the tank moved only {moved} units");
    }
}
