using TankDuel.Game.Audio.Synthesis;

namespace TankDuel.Game.Audio.Music;

/// <summary>An unpitched hit built from sound layers; the note's pitch and length are ignored.</summary>
internal sealed class DrumVoice(float seconds, params ISoundLayer[] layers) : IInstrument
{
    public float[] Render(float hz, float noteSeconds, float velocity, int sampleRate)
    {
        var samples = LayeredSound.Render(sampleRate, seconds, layers);
        for (var i = 0; i < samples.Length; i++) samples[i] *= velocity;
        return samples;
    }
}
