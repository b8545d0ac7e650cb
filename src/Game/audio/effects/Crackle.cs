/*
 * Runs near-silence with rare random pops through one band-pass filter, whose ringing gives each
 * pop its sound.
 */
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Effects;

/// <summary>Sparse pops that thin out over <paramref name="Duration"/>: burning debris after a blast.</summary>
internal sealed record Crackle(float Start, float Duration, float PopsPerSecond, float Gain) : ISoundLayer
{
    public uint Seed { get; init; } = 1;

    public void AddTo(MixBuffer buffer)
    {
        var rate = buffer.SampleRate;
        var noise = new NoiseSource(Seed);
        var filter = new StateVariableFilter(rate, 2800f, 1.5f);
        var start = (int)(Start * rate);
        var length = (int)(Duration * rate);
        for (var i = 0; i < length; i++)
        {
            var left = 1f - (float)i / length;
            // The chance per sample falls with the square of the time left: 60 pops a second at
            // 44100 Hz starts at 0.00136 and is a quarter of that halfway through.
            var chance = PopsPerSecond / rate * left * left;
            var pop = noise.NextUnit() < chance ? noise.Next() : 0f;
            if (!buffer.Add(start + i, filter.Process(pop, FilterKind.BandPass) * Gain)) return;
        }
    }
}
