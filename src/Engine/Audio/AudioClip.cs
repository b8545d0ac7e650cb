namespace TankDuel.Engine.Audio;

/// <summary>
/// A sound: interleaved samples at a sample rate, made in code or read from a WAV file. Samples are
/// kept as floats in [−1, 1] or, for long sounds such as music, as 16-bit integers (half the
/// memory); a deferred clip knows its length at once and makes its samples on first use.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<short[]>? _pcm16;
    private float[]? _floats;

    private AudioClip(string name, int frames, int channels, int sampleRate, float[]? floats, Lazy<short[]>? pcm16)
    {
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        Frames = frames;
        Channels = channels;
        SampleRate = sampleRate;
        _floats = floats;
        _pcm16 = pcm16;
    }

    /// <summary>A name for logs.</summary>
    public string Name { get; }

    /// <summary>
    /// Interleaved samples in [−1, 1]. A 16-bit clip makes this float copy when first asked and then
    /// keeps it (twice its memory again), so it is for analysis and tools; playing reads
    /// <see cref="ToPcm16Bytes"/> instead.
    /// </summary>
    public float[] Samples
    {
        get
        {
            if (_floats != null) return _floats;
            var pcm = _pcm16!.Value;
            var floats = new float[pcm.Length];
            for (var i = 0; i < pcm.Length; i++) floats[i] = pcm[i] / 32768f;
            return _floats = floats;
        }
    }

    /// <summary>1 (mono) or 2 (stereo).</summary>
    public int Channels { get; }

    /// <summary>Samples per second per channel.</summary>
    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>Whether the samples exist yet (false only for a deferred clip not used so far).</summary>
    public bool IsMade => _pcm16 == null || _pcm16.IsValueCreated;

    /// <summary>Makes the samples of a deferred clip now (on the calling thread), if not made yet.</summary>
    public void Make() => _ = _pcm16?.Value;

    /// <summary>A clip over float samples made in code.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate) =>
        new(name, samples.Length / Math.Max(channels, 1), channels, sampleRate, samples, null);

    /// <summary>A clip over 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, short[] samples, int channels, int sampleRate) =>
        new(name, samples.Length / Math.Max(channels, 1), channels, sampleRate, null, new Lazy<short[]>(samples));

    /// <summary>
    /// A clip of a known length whose 16-bit samples are made by <paramref name="make"/> on first
    /// use (once, whichever thread asks first); the result must hold frames × channels samples.
    /// </summary>
    public static AudioClip Deferred(string name, int frames, int channels, int sampleRate, Func<short[]> make) =>
        new(name, frames, channels, sampleRate, null, new Lazy<short[]>(() =>
        {
            var samples = make();
            return samples.Length == frames * channels ? samples : throw new InvalidDataException($"'{name}' made {samples.Length} samples, not {frames * channels}.");
        }));

    /// <summary>Rounds float samples to 16 bits, clipping at full scale.</summary>
    public static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
        return pcm;
    }

    /// <summary>
    /// The samples as 16-bit integers: a 16-bit clip's own (made now if deferred; not to be
    /// changed), or the float samples rounded by <see cref="ToPcm16(float[])"/>.
    /// </summary>
    public short[] ToPcm16Samples() => _pcm16?.Value ?? ToPcm16(_floats!);

    /// <summary>The samples as little-endian 16-bit PCM bytes, the form sound hardware takes.</summary>
    public byte[] ToPcm16Bytes()
    {
        var pcm = ToPcm16Samples();
        var bytes = new byte[pcm.Length * 2];
        Buffer.BlockCopy(pcm, 0, bytes, 0, bytes.Length);
        if (!BitConverter.IsLittleEndian)
        {
            for (var i = 0; i < bytes.Length; i += 2) (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
        }
        return bytes;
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
