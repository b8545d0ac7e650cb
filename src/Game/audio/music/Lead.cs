/*
 * Renders a note by mixing a triangle and a square that share one phase, low-passing the mix at a
 * fixed cutoff and shaping it with an ADSR envelope. The buffer runs past the note's length by the
 * release time.
 */
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Music;

/// <summary>
/// A melody voice between a mellow triangle (<paramref name="squareShare"/> 0) and a bright square (1),
/// with a vibrato that creeps in on held notes.
/// </summary>
internal sealed class Lead(float squareShare, float cutoffHz) : IInstrument
{
    private const float Release = 0.12f;
    private const float VibratoHz = 5.5f;
    private const float VibratoDepth = 0.006f;
    private const float VibratoDelay = 0.25f;

    public float[] Render(float hz, float seconds, float velocity, int sampleRate)
    {
        var samples = new float[(int)((seconds + Release) * sampleRate)];
        var filter = new StateVariableFilter(sampleRate, cutoffHz, 0.9f);
        double phase = 0, vibrato = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            // There is no vibrato before 0.25 s and full depth from 0.5 s; at 440 Hz that is about
            // 2.6 Hz either way.
            var depth = VibratoDepth * Math.Clamp((t - VibratoDelay) / VibratoDelay, 0f, 1f);
            var bentHz = hz * (1f + depth * Waveforms.Sine(vibrato));
            var wave = Waveforms.Triangle(phase) * (1f - squareShare) + Waveforms.Square(phase, bentHz / sampleRate) * squareShare;
            samples[i] = filter.Process(wave, FilterKind.LowPass) * Envelope.Adsr(t, seconds, 0.01f, 0.4f, 0.7f, Release) * velocity;
            // Advancing by the bent pitch keeps the wave continuous while the vibrato moves it.
            phase = Waveforms.Advance(phase, bentHz, sampleRate);
            vibrato = Waveforms.Advance(vibrato, VibratoHz, sampleRate);
        }
        return samples;
    }
}
