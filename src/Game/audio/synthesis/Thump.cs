namespace TankDuel.Game.Audio.Synthesis;

/// <summary>
/// A sine whose pitch drops fast from <paramref name="FromHz"/> to <paramref name="ToHz"/> while it
/// fades: the low body of kicks, shots and explosions.
/// </summary>
internal sealed record Thump(float FromHz, float ToHz, float Glide, float Decay, float Gain) : ISoundLayer
{
    public float Start { get; init; }
    public float Attack { get; init; } = 0.001f;

    public void AddTo(MixBuffer buffer)
    {
        var rate = buffer.SampleRate;
        var start = (int)(Start * rate);
        var length = (int)((Attack + Decay * LayeredSound.DecaysToSilence) * rate);
        var phase = 0.0;
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / rate;
            var value = Waveforms.Sine(phase) * Envelope.AttackDecay(t, Attack, Decay) * Gain;
            if (!buffer.Add(start + i, value)) return;
            phase = Waveforms.Advance(phase, Envelope.Glide(t, FromHz, ToHz, Glide), rate);
        }
    }
}
