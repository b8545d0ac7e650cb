namespace TankDuel.Engine.Core;

/// <summary>
/// One engine's random source, the only one its game draws from. Integer ranges exclude the upper
/// end, float ranges include both ends. Seed it for repeatable runs.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    internal RandomSource() => _random = new Random();

    internal RandomSource(int seed) => _random = new Random(seed);

    /// <summary>Restarts the sequence from a seed.</summary>
    public void Seed(int seed) => _random = new Random(seed);

    /// <summary>Replaces the source; tests use it to script exact draws.</summary>
    public void Use(Random random) => _random = random;

    /// <summary>An integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // NextDouble never returns 1, so stretch over one extra step to reach max.
        var t = (float)(_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
