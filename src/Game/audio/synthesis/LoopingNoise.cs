namespace TankDuel.Game.Audio.Synthesis;

/// <summary>
/// Filtered noise that repeats without a seam: the filter runs over the loop once to settle, so the
/// state it starts the real pass with is the state the loop ends in.
/// </summary>
internal static class LoopingNoise
{
    public static float[] Render(int frames, int sampleRate, FilterKind kind, float cutoffHz, float q, uint seed)
    {
        var noise = new NoiseSource(seed);
        var white = new float[frames];
        for (var i = 0; i < frames; i++) white[i] = noise.Next();
        var filter = new StateVariableFilter(sampleRate, cutoffHz, q);
        foreach (var s in white) filter.Process(s, kind);
        var result = new float[frames];
        for (var i = 0; i < frames; i++) result[i] = filter.Process(white[i], kind);
        return result;
    }
}
