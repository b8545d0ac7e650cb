/*
 * Sums a sine and noise band-passed around the same falling pitch, shapes them with a swell and
 * short edge fades, and mixes them in from the buffer's first sample.
 */
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Effects;

/// <summary>A falling, swelling whistle with a breath of air around it: a bomb on its way down.</summary>
internal sealed record Whistle(float FromHz, float ToHz, float Duration, float Gain) : ISoundLayer
{
    private const float EdgeSeconds = 0.015f;
    private const float AirShare = 0.35f;

    public uint Seed { get; init; } = 1;

    public void AddTo(MixBuffer buffer)
    {
        var rate = buffer.SampleRate;
        var noise = new NoiseSource(Seed);
        var air = new StateVariableFilter(rate, FromHz, 8f);
        var length = (int)(Duration * rate);
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / rate;
            var progress = t / Duration;
            var hz = FromHz + (ToHz - FromHz) * progress;
            if (i % StateVariableFilter.RetuneInterval == 0) air.Tune(hz, 8f);
            // Ramps over 15 ms at each end, so the tone neither starts nor stops on a step.
            var edges = MathF.Min(1f, MathF.Min(t, Duration - t) / EdgeSeconds);
            // Grows with the square of progress: 0.25 at the start, 0.44 halfway, 1 at the end.
            var swell = 0.25f + 0.75f * progress * progress;
            var tone = Waveforms.Sine(phase) + AirShare * air.Process(noise.Next(), FilterKind.BandPass);
            buffer.Add(i, tone * swell * edges * Gain);
            phase = Waveforms.Advance(phase, hz, rate);
        }
    }
}
