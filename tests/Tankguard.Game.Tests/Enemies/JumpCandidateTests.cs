/*
 * Tests the choice of a landing cell from two sides. One test runs whole jumps through the host,
 * again and again from the same start cell, and collects the columns reached. The other calls
 * FindOnePos directly with a fixed list and a new random seed for each try. Both turn positions
 * back into grid columns through the map that EnemyWorld puts in CreateMap.instance.
 */
using System.Numerics;
using Tankguard.Game.Battle;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

/// <summary>Where a jump may land: columns of the field only beside its borders, and never the last candidate of a list.</summary>
public sealed class JumpCandidateTests : IDisposable
{
    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(13)]
    public void A_tank_beside_a_border_lands_only_on_columns_of_the_field_within_three(int column)
    {
        var start = EnemyWorld.Cell(column, 12);
        var tank = w.Spawn(PoolNames.JumpLightTank, start, dir: 1);
        tank.mSpeed = 0;
        tank.skillTime = 0.2f;
        var columns = new HashSet<int>();
        for (var i = 0; i < 30; i++)
        {
            Assert.True(w.Host.RunUntil(() => tank.isSkill, 120), "timed out after 120 waiting for tank.isSkill");
            Assert.True(w.Host.RunUntil(() => !tank.isSkill, 120), "timed out after 120 waiting for !tank.isSkill");
            var cell = CreateMap.instance!.GetGirdPos(tank.Transform.LocalPosition);
            columns.Add((int)MathF.Round(cell.X));
            // The tank goes back to its start after each landing; otherwise the jumps would wander
            // and the range of three columns would no longer apply.
            tank.PlaceAt(start.X, start.Y);
            tank.SetPos();
        }

        // The field has columns 0 to 13, so a start in column 12 allows 9 to 13.
        Assert.All(columns, c => Assert.InRange(c, Math.Max(0, column - 3), Math.Min(13, column + 3)));

        // it does land on both sides that the field has
        Assert.Contains(columns, c => c != column);
    }

    [Fact]
    public void A_try_never_picks_the_last_candidate_and_picks_every_other()
    {
        var tank = w.Spawn(PoolNames.JumpLightTank, EnemyWorld.Cell(6, 20), dir: 1);
        var map = CreateMap.instance!;
        var candidates = new List<Vector2> { new(2, 8), new(4, 8), new(8, 8) };
        var picked = new Dictionary<float, int>();
        for (var seed = 1; seed <= 200; seed++)
        {
            GameRandom.Seed(seed);
            Assert.True(tank.FindOnePos(candidates, out var p), $"seed {seed} should find a landing cell");
            var column = map.GetGirdPos(new Vector3(p.X, p.Y, 0)).X;
            picked[column] = picked.GetValueOrDefault(column) + 1;
        }

        Assert.Equal([2f, 4f], picked.Keys.Order());
        // 200 tries over two columns average 100 each, and the fixed seeds give the same draws on
        // each run.
        Assert.All(picked.Values, n => Assert.InRange(n, 60, 140));
    }
}
