/*
 * Builds the buzz sample by sample from one gliding pitch that drives the oscillators, the whirr
 * filter and the flutter, so they speed up together. Tone and noise pass through separate filters,
 * are summed, then scaled by flutter and envelope. The layer starts at the buffer's first sample.
 */
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Effects;

/// <summary>
/// A rotor spinning up from <paramref name="FromHz"/> to <paramref name="ToHz"/>: a filtered saw for
/// the buzz, a flutter at the blade rate and band-passed noise riding above it for the whirr.
/// </summary>
internal sealed record RotorBuzz(float FromHz, float ToHz, float SpinUp, float Duration, float Gain) : ISoundLayer
{
    private const float Attack = 0.02f;
    private const float Release = 0.18f;
    private const float BladeRateShare = 0.25f;
    private const float WhirrHarmonic = 7f;

    public uint Seed { get; init; } = 1;

    public void AddTo(MixBuffer buffer)
    {
        var rate = buffer.SampleRate;
        var noise = new NoiseSource(Seed);
        var tone = new StateVariableFilter(rate, 2200f, 1.2f);
        var whirr = new StateVariableFilter(rate, FromHz * WhirrHarmonic, 3f);
        var length = (int)(Duration * rate);
        double phase = 0, flutter = 0;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / rate;
            var hz = Envelope.Glide(t, FromHz, ToHz, SpinUp);
            if (i % StateVariableFilter.RetuneInterval == 0) whirr.Tune(hz * WhirrHarmonic, 3f);
            var step = hz / rate;
            // The square sounds an octave up at half level; its doubled phase is wrapped back
            // below 1.
            var buzz = tone.Process(Waveforms.Saw(phase, step) + 0.5f * Waveforms.Square((phase * 2) % 1.0, step * 2), FilterKind.LowPass);
            var air = whirr.Process(noise.Next(), FilterKind.BandPass) * 2.5f;
            var blades = 0.65f + 0.35f * Waveforms.Sine(flutter);
            // Linear ramps open over 0.02 s and close over the last 0.18 s, which is from 0.42 s
            // in a 0.6 s buzz.
            var envelope = MathF.Min(1f, t / Attack) * MathF.Min(1f, (Duration - t) / Release);
            buffer.Add(i, (buzz + air) * blades * envelope * Gain);
            // Phase accumulates step by step; multiplying t by the current pitch would make it
            // jump during the glide.
            phase = Waveforms.Advance(phase, hz, rate);
            flutter = Waveforms.Advance(flutter, hz * BladeRateShare, rate);
        }
    }
}
