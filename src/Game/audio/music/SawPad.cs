/*
 * Renders one note as mono samples: two saw phases advance separately, are averaged, pass through
 * one shared low-pass filter and are then shaped by the envelope and velocity.
 */
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Music;

/// <summary>Two slightly detuned saws through a low-pass: a warm pad with slow edges, or a brassy stab with fast ones.</summary>
internal sealed class SawPad(float cutoffHz, float attack, float release) : IInstrument
{
    /// <summary>
    /// Applied once down and once up, so 440 Hz gives about 437.4 and 442.6 Hz, which beat roughly
    /// five times a second.
    /// </summary>
    private const float DetuneRatio = 1.006f;

    public float[] Render(float hz, float seconds, float velocity, int sampleRate)
    {
        // The release is added to the held time so the fade fits inside the buffer.
        var samples = new float[(int)((seconds + release) * sampleRate)];
        var filter = new StateVariableFilter(sampleRate, cutoffHz, 0.8f);
        double low = 0, high = 0.37;
        var lowHz = hz / DetuneRatio;
        var highHz = hz * DetuneRatio;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            var saws = Waveforms.Saw(low, lowHz / sampleRate) + Waveforms.Saw(high, highHz / sampleRate);
            samples[i] = filter.Process(saws * 0.5f, FilterKind.LowPass) * Envelope.Adsr(t, seconds, attack, 0.6f, 0.75f, release) * velocity;
            low = Waveforms.Advance(low, lowHz, sampleRate);
            high = Waveforms.Advance(high, highHz, sampleRate);
        }
        return samples;
    }
}
