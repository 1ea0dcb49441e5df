namespace Tankguard.Runtime;

/// <summary>
/// The shared random source. Integer ranges exclude the upper bound, float ranges include both bounds.
/// Seed it for replayable battles. It is the one place a <see cref="Random"/> is made (the build bans the others).
/// </summary>
#pragma warning disable RS0030 // the random seam itself
public static class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private static Random rng = new(Environment.TickCount);

    public static void Seed(int seed) => rng = new Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : rng.Next(min, max);

    /// <summary>A float in [min, max], both ends reachable.</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A float in [0, 1], both ends reachable.</summary>
    public static float Value => rng.Next(0, FloatSteps + 1) / (float)FloatSteps;

    /// <summary>A generator of its own, seeded from the hash of a fresh unique id, for draws that must not follow the shared sequence.</summary>
    public static Random FromFreshId() => new(Guid.NewGuid().GetHashCode());

    /// <summary>A generator of its own with a given seed, for draws that replay with the seed that picked it.</summary>
    public static Random FromSeed(int seed) => new(seed);
}
#pragma warning restore RS0030
