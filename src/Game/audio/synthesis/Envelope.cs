namespace TankDuel.Game.Audio.Synthesis;

/// <summary>Amplitude shapes over time, in seconds.</summary>
internal static class Envelope
{
    /// <summary>A linear rise over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float AttackDecay(float t, float attack, float decay) =>
        t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);

    /// <summary>
    /// Attack, decay to a sustain level while the note is held for <paramref name="held"/> seconds,
    /// then a linear release to silence.
    /// </summary>
    public static float Adsr(float t, float held, float attack, float decay, float sustain, float release)
    {
        var level = HeldLevel(MathF.Min(t, held), attack, decay, sustain);
        if (t <= held) return level;
        var released = (t - held) / release;
        return released >= 1f ? 0f : level * (1f - released);
    }

    /// <summary>An exponential glide from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    public static float Glide(float t, float from, float to, float time) => to + (from - to) * MathF.Exp(-t / time);

    private static float HeldLevel(float t, float attack, float decay, float sustain) =>
        t < attack ? t / attack : sustain + (1f - sustain) * MathF.Exp(-(t - attack) / decay);
}
