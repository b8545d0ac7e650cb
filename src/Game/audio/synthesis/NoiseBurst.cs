namespace TankDuel.Game.Audio.Synthesis;

/// <summary>
/// Filtered noise with an attack and a decay; its cutoff glides from <paramref name="CutoffFrom"/> to
/// <paramref name="CutoffTo"/>, which is what makes a blast darken as it rolls away.
/// </summary>
internal sealed record NoiseBurst(FilterKind Filter, float CutoffFrom, float CutoffTo, float Decay, float Gain) : ISoundLayer
{
    public float Start { get; init; }
    public float Attack { get; init; } = 0.001f;
    public float Glide { get; init; } = 0.1f;
    public float Q { get; init; } = 0.707f;
    public uint Seed { get; init; } = 1;

    public void AddTo(MixBuffer buffer)
    {
        var rate = buffer.SampleRate;
        var noise = new NoiseSource(Seed);
        var filter = new StateVariableFilter(rate, CutoffFrom, Q);
        var start = (int)(Start * rate);
        var length = (int)((Attack + Decay * LayeredSound.DecaysToSilence) * rate);
        for (var i = 0; i < length; i++)
        {
            var t = (float)i / rate;
            if (i % StateVariableFilter.RetuneInterval == 0) filter.Tune(Envelope.Glide(t, CutoffFrom, CutoffTo, Glide), Q);
            var value = filter.Process(noise.Next(), Filter) * Envelope.AttackDecay(t, Attack, Decay) * Gain;
            if (!buffer.Add(start + i, value)) return;
        }
    }
}
