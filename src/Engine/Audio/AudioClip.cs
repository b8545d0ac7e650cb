namespace TankDuel.Engine.Audio;

/// <summary>A sound: interleaved float samples in [−1, 1] at a sample rate, made in code or read from a WAV file.</summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>Interleaved samples in [−1, 1].</summary>
    public float[] Samples { get; }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / Channels / SampleRate;

    /// <summary>A clip over samples made in code.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        return new AudioClip(name, samples, channels, sampleRate);
    }

    /// <summary>Reads a PCM WAV file of 8, 16 or 24-bit integer or 32-bit float samples.</summary>
    public static AudioClip FromWavFile(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (new string(reader.ReadChars(4)) != "RIFF") throw new InvalidDataException($"'{path}' is not a WAV file.");
        reader.ReadInt32();
        if (new string(reader.ReadChars(4)) != "WAVE") throw new InvalidDataException($"'{path}' is not a WAV file.");
        int channels = 0, rate = 0, bits = 0, format = 0;
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            var id = new string(reader.ReadChars(4));
            var size = reader.ReadInt32();
            if (id == "fmt ")
            {
                format = reader.ReadInt16();
                channels = reader.ReadInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                bits = reader.ReadInt16();
                reader.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (id == "data")
            {
                var bytes = reader.ReadBytes(size);
                return FromSamples(Path.GetFileNameWithoutExtension(path), Decode(bytes, bits, format), channels, rate);
            }
            else
            {
                reader.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new InvalidDataException($"'{path}' has no sample data.");
    }

    private static float[] Decode(byte[] data, int bits, int format)
    {
        var step = bits / 8;
        var result = new float[data.Length / step];
        for (var i = 0; i < result.Length; i++)
        {
            var o = i * step;
            result[i] = (bits, format) switch
            {
                (8, _) => (data[o] - 128) / 128f,
                (16, _) => BitConverter.ToInt16(data, o) / 32768f,
                (24, _) => ((data[o] | (data[o + 1] << 8) | ((sbyte)data[o + 2] << 16))) / 8388608f,
                (32, 3) => BitConverter.ToSingle(data, o),
                (32, _) => BitConverter.ToInt32(data, o) / 2147483648f,
                _ => throw new InvalidDataException($"Unsupported WAV sample size {bits}."),
            };
        }
        return result;
    }
}
