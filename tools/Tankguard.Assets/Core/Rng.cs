namespace Tankguard.Assets.Core;

/// <summary>Small seeded random source (SplitMix64) so that every drawing and sound is the same on every run.</summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed ^ 0x9E3779B97F4A7C15UL;

    public static Rng For(string key)
    {
        // FNV-1a over the key: stable across runs and machines, unlike string.GetHashCode.
        ulong h = 14695981039346656037UL;
        foreach (char c in key)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return new Rng(h);
    }

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public float Range(float min, float max) => (float)(min + (max - min) * NextDouble());

    public int Int(int minInclusive, int maxExclusive) => minInclusive + (int)(NextDouble() * (maxExclusive - minInclusive));

    /// <summary>Uniform in [-1, 1).</summary>
    public float Signed() => (float)(NextDouble() * 2.0 - 1.0);
}
