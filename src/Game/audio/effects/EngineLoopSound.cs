using TankDuel.Engine.Audio;
using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Effects;

/// <summary>
/// A diesel idle: a knock per cylinder firing with a lopsided four-stroke accent, a growl that pulses
/// with the firing, a low rumble and the faint clank of the tracks. Every rhythm repeats a whole
/// number of times in the loop and the noise is filtered around it, so it plays seamlessly.
/// </summary>
internal static class EngineLoopSound
{
    private const int Firings = 45;
    private const float FiringHz = 30f;
    private const int TrackLinks = 24;
    private static ReadOnlySpan<float> CylinderAccent => [1f, 0.7f, 0.85f, 0.6f];

    public static AudioClip Build()
    {
        var rate = SoundFormat.EffectRate;
        var period = (int)(rate / FiringHz);
        var frames = period * Firings;
        var buffer = MixBuffer.Loop(rate, frames, 1);
        var noise = new NoiseSource(63);
        AddFirings(buffer, period, noise);
        AddTrackClank(buffer, frames / TrackLinks, noise);
        var rumble = LoopingNoise.Render(frames, rate, FilterKind.LowPass, 120f, 0.9f, 61);
        var growl = LoopingNoise.Render(frames, rate, FilterKind.BandPass, 320f, 1.5f, 62);
        for (var i = 0; i < frames; i++)
        {
            var pulse = 0.45f + 0.55f * Waveforms.Sine((double)(i % period) / period);
            buffer.Samples[i] += 1.2f * rumble[i] + 1.4f * growl[i] * pulse;
        }
        Levels.Saturate(buffer.Samples, 2f);
        Levels.RemoveOffset(buffer.Samples);
        Levels.ScaleToPeak(buffer.Samples, 0.3f);
        return AudioClip.FromSamples("Engine", buffer.Samples, 1, rate);
    }

    private static void AddFirings(MixBuffer buffer, int period, NoiseSource noise)
    {
        var rate = (float)buffer.SampleRate;
        for (var k = 0; k < Firings; k++)
        {
            var start = (k * period + (int)(noise.NextUnit() * 40f)) / rate;
            var strength = CylinderAccent[k % CylinderAccent.Length] * (0.8f + 0.2f * noise.NextUnit());
            new Thump(170f, 85f, 0.006f, 0.022f, strength) { Start = start, Attack = 0.002f }.AddTo(buffer);
            new NoiseBurst(FilterKind.BandPass, 700f, 250f, 0.01f, 0.8f * strength) { Start = start, Q = 2f, Glide = 0.01f, Seed = 100u + (uint)k }.AddTo(buffer);
        }
    }

    private static void AddTrackClank(MixBuffer buffer, int spacing, NoiseSource noise)
    {
        for (var k = 0; k < TrackLinks; k++)
        {
            var start = (k * spacing + (int)(noise.NextUnit() * 200f)) / (float)buffer.SampleRate;
            new NoiseBurst(FilterKind.BandPass, 2600f, 2600f, 0.004f, 0.25f + 0.1f * noise.NextUnit()) { Start = start, Q = 4f, Seed = 200u + (uint)k }.AddTo(buffer);
        }
    }
}
