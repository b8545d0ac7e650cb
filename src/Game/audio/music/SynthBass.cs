using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Music;

/// <summary>
/// A saw and a sub sine under a low-pass whose cutoff snaps open on each note and closes again:
/// round with a low cutoff and much sine, growling with a high cutoff and little.
/// </summary>
internal sealed class SynthBass(float cutoffHz, float pluckHz, float pluckDecay, float sineShare) : IInstrument
{
    private const float Release = 0.04f;

    public float[] Render(float hz, float seconds, float velocity, int sampleRate)
    {
        var samples = new float[(int)((seconds + Release) * sampleRate)];
        var filter = new StateVariableFilter(sampleRate, cutoffHz + pluckHz, 1.3f);
        var step = hz / sampleRate;
        double phase = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            if (i % StateVariableFilter.RetuneInterval == 0) filter.Tune(cutoffHz + pluckHz * MathF.Exp(-t / pluckDecay), 1.3f);
            var saw = filter.Process(Waveforms.Saw(phase, step), FilterKind.LowPass);
            var tone = saw * (1f - sineShare) + Waveforms.Sine(phase) * sineShare;
            samples[i] = tone * Envelope.Adsr(t, seconds, 0.004f, 0.3f, 0.7f, Release) * velocity;
            phase = Waveforms.Advance(phase, hz, sampleRate);
        }
        return samples;
    }
}
