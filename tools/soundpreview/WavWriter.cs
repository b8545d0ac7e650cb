/*
 * Writes a WAV header followed by the samples, looping over them once per repeat. Sizes go out
 * before the data, so they must agree with what the loop writes.
 */
using TankDuel.Engine.Audio;

namespace TankDuel.Tools.SoundPreview;

/// <summary>Writes a clip as 16-bit PCM, optionally repeated so a loop's seam can be heard.</summary>
internal static class WavWriter
{
    public static void Write(string path, AudioClip clip, int repeats)
    {
        var samples = clip.Samples;
        // Two bytes per sample: 1000 samples repeated twice make 4000 bytes, and the RIFF size,
        // adding 36 header bytes, is 4036.
        var dataBytes = samples.Length * 2 * repeats;
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.SampleRate * clip.Channels * 2);
        writer.Write((short)(clip.Channels * 2));
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        for (var r = 0; r < repeats; r++)
        {
            // Clamping first keeps loud samples from wrapping round in the cast.
            foreach (var s in samples) writer.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767f));
        }
    }
}
