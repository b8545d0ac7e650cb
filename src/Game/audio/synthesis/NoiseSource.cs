namespace TankDuel.Game.Audio.Synthesis;

/// <summary>White noise from a fixed seed, so every build of a sound comes out identical.</summary>
internal sealed class NoiseSource
{
    private uint _state;

    public NoiseSource(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>The next sample in [−1, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) / 8388608f - 1f;
    }

    /// <summary>The next value in [0, 1).</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
