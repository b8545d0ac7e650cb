namespace TankDuel.Engine.Core;

/// <summary>The random source of the engine current on this thread (see <see cref="RandomSource"/>).</summary>
public static class Rng
{
    /// <inheritdoc cref="RandomSource.Seed"/>
    public static void Seed(int seed) => GameEngine.Require().Random.Seed(seed);

    /// <inheritdoc cref="RandomSource.Use"/>
    public static void Use(Random random) => GameEngine.Require().Random.Use(random);

    /// <inheritdoc cref="RandomSource.Range(int, int)"/>
    public static int Range(int minInclusive, int maxExclusive) => GameEngine.Require().Random.Range(minInclusive, maxExclusive);

    /// <inheritdoc cref="RandomSource.Range(float, float)"/>
    public static float Range(float min, float max) => GameEngine.Require().Random.Range(min, max);

    /// <inheritdoc cref="RandomSource.Value"/>
    public static float Value => GameEngine.Require().Random.Value;
}
