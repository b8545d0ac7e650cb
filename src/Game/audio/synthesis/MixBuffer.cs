namespace TankDuel.Game.Audio.Synthesis;

/// <summary>
/// Interleaved samples that layers and notes are summed into. A looping buffer wraps whatever
/// spills past its end back onto its start, so a loop has no gap and no cut-off tail at the seam.
/// </summary>
internal sealed class MixBuffer
{
    private MixBuffer(int sampleRate, int frames, int channels, bool loops)
    {
        SampleRate = sampleRate;
        Frames = frames;
        Channels = channels;
        Loops = loops;
        Samples = new float[frames * channels];
    }

    public int SampleRate { get; }
    public int Frames { get; }
    public int Channels { get; }
    public bool Loops { get; }
    public float[] Samples { get; }

    public static MixBuffer OneShot(int sampleRate, float seconds) => new(sampleRate, (int)(seconds * sampleRate), 1, false);

    public static MixBuffer Loop(int sampleRate, int frames, int channels) => new(sampleRate, frames, channels, true);

    /// <summary>Adds to every channel; false once a one-shot has ended, so a layer can stop early.</summary>
    public bool Add(int frame, float value)
    {
        if (!TryWrap(ref frame)) return false;
        var at = frame * Channels;
        for (var c = 0; c < Channels; c++) Samples[at + c] += value;
        return true;
    }

    /// <summary>Adds a mono clip at a frame with a gain per side (the right gain is ignored in mono).</summary>
    public void AddClip(int start, float[] clip, float leftGain, float rightGain)
    {
        for (var i = 0; i < clip.Length; i++)
        {
            var frame = start + i;
            if (!TryWrap(ref frame)) return;
            if (Channels == 1)
            {
                Samples[frame] += clip[i] * leftGain;
            }
            else
            {
                Samples[frame * 2] += clip[i] * leftGain;
                Samples[frame * 2 + 1] += clip[i] * rightGain;
            }
        }
    }

    private bool TryWrap(ref int frame)
    {
        if (frame < Frames) return true;
        if (!Loops) return false;
        frame %= Frames;
        return true;
    }
}
