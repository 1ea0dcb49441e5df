using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Enemies;

/// <summary>The fire-mode roll at chances strictly between 0 and 100: a draw from [0, 100) below the chance fires.</summary>
public sealed class EnemyFireRollTests : IDisposable
{
    private readonly EnemyWorld w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(50)]
    [InlineData(99)]
    public void A_roll_fires_exactly_when_its_draw_is_below_the_chance(int chance)
    {
        var tank = w.Spawn(PoolNames.BlueLightTank, EnemyWorld.Cell(6, 12), dir: 1);
        tank.mFirePro = chance;
        var fired = 0;
        const int Rolls = 400;
        for (var seed = 1; seed <= Rolls; seed++)
        {
            tank.mNeedFire = true;
            tank.mIsFire = false;
            tank.mFireTime = tank.mFireInterval;

            // the roll is the step's first draw: the same seed tells what it drew
            GameRandom.Seed(seed);
            var draw = new Random(seed).Next(0, 100);
            tank.Move();

            Assert.Equal((seed, draw, draw < chance), (seed, draw, tank.mIsFire));
            Assert.Equal(0f, tank.mFireTime);
            fired += tank.mIsFire ? 1 : 0;
        }

        // and so about the chance of the rolls fire, never all or none
        Assert.InRange(fired, 1, Rolls - 1);
        Assert.InRange(fired / (float)Rolls, (chance / 100f) - 0.08f, (chance / 100f) + 0.08f);
    }
}
