/*
 * Checks that SeededDraws, reseeded in place, draws the same numbers as GameRandom.FromSeed for
 * that seed, and that reseeding and drawing again allocate no managed memory on the calling
 * thread.
 */
using Tankguard.Runtime;

namespace Tankguard.Runtime.Tests;

public class SeededDrawsTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(49)]
    [InlineData(-7)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(1_234_567_891)]
    public void Draws_replay_those_of_a_generator_made_with_the_same_seed_also_after_seeding_again(int seed)
    {
        var draws = new SeededDraws(12345);
        for (var i = 0; i < 10; i++)
        {
            draws.Next(0, 4);
        }

        // seeded again in place: the earlier draws leave no trace
        draws.Reseed(seed);
        var expected = GameRandom.FromSeed(seed);
        // Six ranges taken in turn get 100 of the 600 draws each; [3, 3] is empty and the last is
        // wider than an int can count, so both generators must also agree at those edges.
        int[][] bounds = [[0, 4], [0, 100], [-50, 50], [3, 3], [0, int.MaxValue], [int.MinValue, int.MaxValue]];
        for (var i = 0; i < 600; i++)
        {
            var b = bounds[i % bounds.Length];
            Assert.Equal(expected.Next(b[0], b[1]), draws.Next(b[0], b[1]));
        }
    }

    [Fact]
    public void Seeding_again_makes_nothing()
    {
        var draws = new SeededDraws(1);
        draws.Reseed(2);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            draws.Reseed(i);
            draws.Next(0, 4);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
