namespace TankDuel.Game.Audio.Synthesis;

/// <summary>Measures and sets the loudness of rendered samples.</summary>
internal static class Levels
{
    public static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    public static float Rms(float[] samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    public static void ScaleToPeak(float[] samples, float peak) => Scale(samples, peak / Peak(samples));

    /// <summary>Scales to a loudness, but never so far that the peak passes <paramref name="maxPeak"/>.</summary>
    public static void ScaleToRms(float[] samples, float rms, float maxPeak) =>
        Scale(samples, MathF.Min(rms / Rms(samples), maxPeak / Peak(samples)));

    /// <summary>Fades the last <paramref name="count"/> samples to silence so a one-shot never ends on a step.</summary>
    public static void FadeOutEnd(float[] samples, int count)
    {
        for (var i = 0; i < count; i++) samples[samples.Length - 1 - i] *= (float)i / count;
    }

    /// <summary>
    /// Soft-clips with tanh after scaling the peak to 1: the louder <paramref name="drive"/>, the more a
    /// low thump grows harmonics that small speakers can play.
    /// </summary>
    public static void Saturate(float[] samples, float drive)
    {
        var gain = drive / Peak(samples);
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * gain);
    }

    /// <summary>Removes any constant offset; for loops, where it would only cost headroom.</summary>
    public static void RemoveOffset(float[] samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s;
        var mean = (float)(sum / samples.Length);
        for (var i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    private static void Scale(float[] samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] *= gain;
    }
}
