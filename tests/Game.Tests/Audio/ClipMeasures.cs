using TankDuel.Engine.Audio;

namespace TankDuel.Game.Tests.Audio;

/// <summary>Level and continuity figures of a clip's samples.</summary>
internal static class ClipMeasures
{
    public static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    public static float Rms(float[] samples)
    {
        var sum = 0.0;
        foreach (var s in samples) sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The jump from a channel's last sample back to its first, as the loop plays it.</summary>
    public static float SeamJump(AudioClip clip, int channel) =>
        Math.Abs(clip.Samples[clip.Samples.Length - clip.Channels + channel] - clip.Samples[channel]);

    /// <summary>A channel's neighbouring-sample jump that only one in a hundred exceeds.</summary>
    public static float TypicalLargeJump(AudioClip clip, int channel)
    {
        var frames = clip.Samples.Length / clip.Channels;
        var jumps = new float[frames - 1];
        for (var i = 0; i < jumps.Length; i++)
        {
            var at = i * clip.Channels + channel;
            jumps[i] = Math.Abs(clip.Samples[at + clip.Channels] - clip.Samples[at]);
        }
        Array.Sort(jumps);
        return jumps[(int)(jumps.Length * 0.99)];
    }

    /// <summary>Sums mono effects over a stereo clip's first channel, each starting at its time in seconds.</summary>
    public static float[] MixOver(AudioClip bed, params (AudioClip Clip, float At)[] effects)
    {
        var mix = new float[bed.Samples.Length / bed.Channels];
        for (var i = 0; i < mix.Length; i++) mix[i] = bed.Samples[i * bed.Channels];
        foreach (var (clip, at) in effects)
        {
            var start = (int)(at * clip.SampleRate);
            for (var i = 0; i < clip.Samples.Length && start + i < mix.Length; i++) mix[start + i] += clip.Samples[i];
        }
        return mix;
    }
}
