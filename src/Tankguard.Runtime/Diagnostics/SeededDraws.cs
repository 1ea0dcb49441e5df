namespace Tankguard.Runtime;

/// <summary>
/// A generator of its own that can be seeded again in place: the same numbers, draw for draw, as a generator made
/// by <see cref="GameRandom.FromSeed"/> with that seed (the seeded subtractive generator of the platform), so a
/// pooled object that seeds its draws anew on each life makes nothing to do it.
/// </summary>
public sealed class SeededDraws
{
    private const int Mseed = 161803398;
    private readonly int[] seedArray = new int[56];
    private int inext;
    private int inextp;

    public SeededDraws(int seed)
    {
        Reseed(seed);
    }

    public void Reseed(int seed)
    {
        var subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        var mj = Mseed - subtraction;
        seedArray[55] = mj;
        var mk = 1;
        var ii = 0;
        for (var i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55)
            {
                ii -= 55;
            }

            seedArray[ii] = mk;
            mk = mj - mk;
            if (mk < 0)
            {
                mk += int.MaxValue;
            }

            mj = seedArray[ii];
        }

        for (var k = 1; k < 5; k++)
        {
            for (var i = 1; i < 56; i++)
            {
                var n = i + 30;
                if (n >= 55)
                {
                    n -= 55;
                }

                seedArray[i] -= seedArray[1 + n];
                if (seedArray[i] < 0)
                {
                    seedArray[i] += int.MaxValue;
                }
            }
        }

        inext = 0;
        inextp = 21;
    }

    /// <summary>A number in [<paramref name="minValue"/>, <paramref name="maxValue"/>).</summary>
    public int Next(int minValue, int maxValue)
    {
        if (minValue > maxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(minValue), "the lower bound is above the upper one");
        }

        var range = (long)maxValue - minValue;
        if (range <= int.MaxValue)
        {
            return (int)(Sample() * range) + minValue;
        }

        return (int)((long)(LargeRangeSample() * range) + minValue);
    }

    private double Sample() => InternalSample() * (1.0 / int.MaxValue);

    private double LargeRangeSample()
    {
        var result = InternalSample();
        if (InternalSample() % 2 == 0)
        {
            result = -result;
        }

        double d = result;
        d += int.MaxValue - 1;
        d /= (2u * int.MaxValue) - 1;
        return d;
    }

    private int InternalSample()
    {
        var locINext = inext;
        if (++locINext >= 56)
        {
            locINext = 1;
        }

        var locINextp = inextp;
        if (++locINextp >= 56)
        {
            locINextp = 1;
        }

        var retVal = seedArray[locINext] - seedArray[locINextp];
        if (retVal == int.MaxValue)
        {
            retVal--;
        }

        if (retVal < 0)
        {
            retVal += int.MaxValue;
        }

        seedArray[locINext] = retVal;
        inext = locINext;
        inextp = locINextp;
        return retVal;
    }
}
