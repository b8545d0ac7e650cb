/*
 * Renders a note by letting one sine bend the phase of another and adding a short high ping, all
 * under one ADSR envelope.
 */
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Music;

/// <summary>A soft bell-like keyboard: two-operator FM whose brightness fades faster than its tone.</summary>
internal sealed class ElectricPiano : IInstrument
{
    private const float Release = 0.25f;
    private const float ToneDecay = 1.1f;
    private const float BrightnessDecay = 0.25f;
    private const float TineRatio = 4f;

    public float[] Render(float hz, float seconds, float velocity, int sampleRate)
    {
        // Leaves room for the release: a 0.5 s note takes 0.75 s, or 33075 samples at 44100 Hz.
        var samples = new float[(int)((seconds + Release) * sampleRate)];
        double carrier = 0, modulator = 0, tine = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / sampleRate;
            // Modulation depth falls from 1.65 towards 0.25 times velocity, so harder notes are
            // brighter as well as louder.
            var index = velocity * (0.25f + 1.4f * MathF.Exp(-t / BrightnessDecay));
            // Carrier and modulator run at the same pitch, which keeps the added overtones on the
            // note's harmonics.
            var tone = MathF.Sin((float)(carrier * 2 * Math.PI) + index * Waveforms.Sine(modulator));
            var ping = 0.12f * Waveforms.Sine(tine) * MathF.Exp(-t / 0.04f);
            var envelope = Envelope.Adsr(t, seconds, 0.003f, ToneDecay, 0.15f, Release);
            samples[i] = (tone + ping) * envelope * velocity;
            carrier = Waveforms.Advance(carrier, hz, sampleRate);
            modulator = Waveforms.Advance(modulator, hz, sampleRate);
            tine = Waveforms.Advance(tine, hz * TineRatio, sampleRate);
        }
        return samples;
    }
}
