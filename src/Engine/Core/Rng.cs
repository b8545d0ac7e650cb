namespace TankDuel.Engine.Core;

/// <summary>
/// The single random source of the game. Integer ranges exclude the upper end, float ranges
/// include both ends. Seed it for repeatable runs.
/// </summary>
public static class Rng
{
    private static Random _random = new();

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>Replaces the source; tests use it to script exact draws.</summary>
    public static void Use(Random random) => _random = random;

    /// <summary>An integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1, so stretch over one extra step to reach max.
        var t = (float)(_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
