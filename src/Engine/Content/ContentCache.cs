using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.IO.Hashing;
using System.Text;
using TankDuel.Engine.Audio;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using TankDuel.Engine.Storage;

namespace TankDuel.Engine.Content;

/// <summary>
/// Keeps pictures and sounds that are made in code on disk, so that the next run reads them back
/// instead of making them again. Each piece is one file named after its key, holding raw RGBA
/// pixels (with the texture's size and the sprite's region, pivot, pixels per unit and border) or
/// 16-bit PCM samples. The files live in a folder of their own for each <see cref="Version"/> of
/// whatever makes them; the folders of other versions are removed on first use, so the cache
/// holds one version at most. A file that is damaged, short, or written for another key or
/// version is ignored (logged once) and the piece is made and written again; nothing here throws
/// for a bad file or a disk that refuses to write.
/// </summary>
public sealed class ContentCache
{
    /// <summary>The ending of a piece's file.</summary>
    public const string FileEnding = ".piece";

    /// <summary>The largest piece file read: far above any real piece; a larger one is made again like a damaged one.</summary>
    public const long MaxPieceBytes = 128 << 20;

    private const int Magic = 0x43504454; // "TDPC"
    private const int FormatVersion = 2;
    private const int HashLength = 16;

    private readonly object _gate = new();
    private bool _tidied;
    private bool _writingOff;

    /// <summary>A cache under <paramref name="folder"/> for pieces made by the given version of their maker.</summary>
    /// <param name="folder">The cache's folder; created when the first piece is written.</param>
    /// <param name="version">Anything that changes whenever the pieces would come out differently (for example the maker's build id).</param>
    public ContentCache(string folder, string version)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(version);
        Folder = folder;
        Version = version;
        VersionFolder = Path.Combine(folder, FolderNameOf(version));
    }

    /// <summary>The folder that holds the folders of each version.</summary>
    public string Folder { get; }

    /// <summary>The version of the maker the pieces here belong to.</summary>
    public string Version { get; }

    /// <summary>The folder of this version's pieces.</summary>
    public string VersionFolder { get; }

    /// <summary>
    /// The sprite kept under the key, or the one <paramref name="make"/> makes (then kept). Once
    /// the piece is on disk, its texture holds no pixels until they are first read (a picture made
    /// for later costs no memory meanwhile); they may be let go again
    /// (<see cref="Rendering.Texture.ReleasePixels"/>) and are read back from the kept file, or
    /// made again, whenever they are needed.
    /// </summary>
    public Sprite Sprite(string key, Func<Sprite> make)
    {
        var sprite = GetOrMake(key, PieceKind.Sprite, ReadSprite, make, WriteSprite, out var onDisk);
        ReleaseWhenKept(sprite.Texture, onDisk, () => Remake(key, PieceKind.Sprite, ReadSprite, make).Texture.Pixels!);
        return sprite;
    }

    /// <summary>
    /// The texture kept under the key, or the one <paramref name="make"/> makes (then kept); its
    /// pixels are held and let go as a sprite's are. Only textures made from pixels can be kept.
    /// </summary>
    public Texture Texture(string key, Func<Texture> make)
    {
        var texture = GetOrMake(key, PieceKind.Texture, ReadTexture, make, WriteTexture, out var onDisk);
        ReleaseWhenKept(texture, onDisk, () => Remake(key, PieceKind.Texture, ReadTexture, make).Pixels!);
        return texture;
    }

    /// <summary>
    /// The sound kept under the key, or the one <paramref name="make"/> makes (then kept). Either
    /// way it comes back as 16-bit samples, the same bits a sound device would get from the made one.
    /// </summary>
    public AudioClip Sound(string key, Func<AudioClip> make) => GetOrMake(key, PieceKind.Sound, ReadSound, () => ToPcm16(make()), WriteSound, out _);

    /// <summary>
    /// A sound of a known length whose 16-bit samples are read from the cache on first use, or made
    /// by <paramref name="make"/> then (and kept), so that nothing is read or made before it is needed.
    /// </summary>
    public AudioClip DeferredSound(string key, string name, int frames, int channels, int sampleRate, Func<short[]> make) =>
        AudioClip.Deferred(name, frames, channels, sampleRate, () =>
        {
            var clip = Sound(key, () => AudioClip.FromPcm16(name, make(), channels, sampleRate));
            if (clip.Frames == frames && clip.Channels == channels && clip.SampleRate == sampleRate) return clip.ToPcm16Samples();
            LogUnusable(key, "its length or format differs from the sound's");
            return make();
        });

    private T GetOrMake<T>(string key, PieceKind kind, Func<BinaryReader, T> read, Func<T> make, Action<BinaryWriter, T> write, out bool onDisk)
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Tidy();
        var path = PathOf(key);
        var kept = TryRead(key, kind, path, read);
        onDisk = true;
        if (kept != null) return kept;
        var made = make();
        onDisk = TryWrite(key, kind, path, made, write);
        return made;
    }

    // The piece is not yet shared with any other thread, so its buffer can go here.
    private static void ReleaseWhenKept(Texture texture, bool onDisk, Func<Color32[]> remake)
    {
        texture.AllowRelease(remake);
        if (onDisk) texture.ReleasePixels();
    }

    // The same piece once more, for pixels that were let go: the kept file, or else made anew.
    private T Remake<T>(string key, PieceKind kind, Func<BinaryReader, T> read, Func<T> make)
        where T : class =>
        TryRead(key, kind, PathOf(key), read) ?? make();

    private T? TryRead<T>(string key, PieceKind kind, string path, Func<BinaryReader, T> read)
        where T : class
    {
        byte[] bytes;
        try
        {
            var kept = GuardedFile.ReadBytes(path, MaxPieceBytes);
            if (kept == null) return null;
            bytes = kept;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LogUnusable(key, e.Message);
            return null;
        }
        var contentLength = bytes.Length - HashLength;
        if (contentLength < 0 || !XxHash128.Hash(bytes.AsSpan(0, contentLength)).AsSpan().SequenceEqual(bytes.AsSpan(contentLength)))
        {
            LogUnusable(key, "it is damaged or cut short");
            return null;
        }
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, 0, contentLength, writable: false), Encoding.UTF8);
            var problem = HeaderProblem(reader, key, kind);
            if (problem != null)
            {
                LogUnusable(key, problem);
                return null;
            }
            var piece = read(reader);
            if (reader.BaseStream.Position == contentLength) return piece;
            LogUnusable(key, "it holds more than its piece");
            return null;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or ArgumentException or OverflowException or IOException)
        {
            LogUnusable(key, e is EndOfStreamException ? "it ends inside its piece" : e.Message);
            return null;
        }
    }

    private string? HeaderProblem(BinaryReader reader, string key, PieceKind kind)
    {
        if (reader.BaseStream.Length < 8 || reader.ReadInt32() != Magic) return "it is not a cache file";
        if (reader.ReadInt32() != FormatVersion) return "it is in another format";
        if (reader.ReadString() != Version) return "it was made by another version";
        if (reader.ReadString() != key) return "it holds another piece";
        if (reader.ReadByte() != (byte)kind) return "it holds another kind of piece";
        return null;
    }

    private bool TryWrite<T>(string key, PieceKind kind, string path, T piece, Action<BinaryWriter, T> write)
    {
        lock (_gate)
        {
            if (_writingOff) return false;
        }
        try
        {
            Directory.CreateDirectory(VersionFolder);
            AtomicFile.Write(path, stream =>
            {
                var content = new HashedWrite(stream);
                using (var writer = new BinaryWriter(content, Encoding.UTF8, leaveOpen: true))
                {
                    writer.Write(Magic);
                    writer.Write(FormatVersion);
                    writer.Write(Version);
                    writer.Write(key);
                    writer.Write((byte)kind);
                    write(writer, piece);
                }
                content.WriteHash();
            });
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A cache that cannot be written only costs time; one line says why, and the run stops trying.
            lock (_gate) _writingOff = true;
            Log.Warning($"Content cache: '{Log.Cut(key)}' could not be kept in '{VersionFolder}' ({e.Message}); nothing more is kept this run.");
            return false;
        }
    }

    // Other versions' folders and the leftovers of writes cut short go on first use.
    // Other pieces' writes wait meanwhile, so that no temporary file of theirs is taken for a leftover.
    private void Tidy()
    {
        lock (_gate)
        {
            if (_tidied) return;
            _tidied = true;
            try
            {
                if (!Directory.Exists(Folder)) return;
                var own = Path.GetFullPath(VersionFolder);
                foreach (var other in Directory.GetDirectories(Folder))
                {
                    if (!string.Equals(Path.GetFullPath(other), own, StringComparison.Ordinal)) Directory.Delete(other, recursive: true);
                }
                AtomicFile.RemoveLeftovers(VersionFolder);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Content cache: old pieces in '{Folder}' could not be removed ({e.Message}).");
            }
        }
    }

    private void LogUnusable(string key, string reason) =>
        Log.Warning($"Content cache: the kept '{Log.Cut(key)}' is unusable ({reason}); making it again.");

    private string PathOf(string key)
    {
        var name = new StringBuilder(key.Length);
        foreach (var c in key) name.Append(char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_' ? c : '_');
        return Path.Combine(VersionFolder, name + FileEnding);
    }

    private static string FolderNameOf(string version) =>
        Convert.ToHexStringLower(XxHash64.Hash(Encoding.UTF8.GetBytes(version)));

    private static void WriteTexture(BinaryWriter writer, Texture texture)
    {
        var pixels = texture.Pixels ?? throw new ArgumentException($"The texture '{texture.Name}' comes from a file; only textures made from pixels can be kept.", nameof(texture));
        writer.Write(texture.Name);
        writer.Write(texture.Width);
        writer.Write(texture.Height);
        writer.Write((byte)texture.Filter);
        writer.Write(texture.Repeat);
        writer.Write(MemoryMarshal.AsBytes(pixels.AsSpan()));
    }

    private static Texture ReadTexture(BinaryReader reader)
    {
        var name = reader.ReadString();
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        var filter = (FilterMode)reader.ReadByte();
        var repeat = reader.ReadBoolean();
        if (width <= 0 || height <= 0 || (long)width * height > int.MaxValue / 4) throw new InvalidDataException("its size is impossible");
        if (!Enum.IsDefined(filter)) throw new InvalidDataException("its filter is unknown");
        var pixels = new Color32[width * height];
        ReadExactly(reader, MemoryMarshal.AsBytes(pixels.AsSpan()));
        var texture = Rendering.Texture.FromPixels(name, width, height, pixels);
        texture.Filter = filter;
        texture.Repeat = repeat;
        return texture;
    }

    private static void WriteSprite(BinaryWriter writer, Sprite sprite)
    {
        WriteTexture(writer, sprite.Texture);
        writer.Write(sprite.Region.X);
        writer.Write(sprite.Region.Y);
        writer.Write(sprite.Region.Width);
        writer.Write(sprite.Region.Height);
        writer.Write(sprite.Pivot.X);
        writer.Write(sprite.Pivot.Y);
        writer.Write(sprite.PixelsPerUnit);
        writer.Write(sprite.Border.Left);
        writer.Write(sprite.Border.Bottom);
        writer.Write(sprite.Border.Right);
        writer.Write(sprite.Border.Top);
    }

    private static Sprite ReadSprite(BinaryReader reader)
    {
        var texture = ReadTexture(reader);
        var region = new RectInt(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
        var pivot = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        var pixelsPerUnit = reader.ReadSingle();
        var border = new Border(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
        if (region.X < 0 || region.Y < 0 || region.Width <= 0 || region.Height <= 0 || region.X + region.Width > texture.Width || region.Y + region.Height > texture.Height)
        {
            throw new InvalidDataException("its region lies outside its texture");
        }
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pivot.X) || !float.IsFinite(pivot.Y)) throw new InvalidDataException("its placement is impossible");
        return new Sprite(texture, region, pivot, pixelsPerUnit, border);
    }

    private static void WriteSound(BinaryWriter writer, AudioClip clip)
    {
        writer.Write(clip.Name);
        writer.Write(clip.Channels);
        writer.Write(clip.SampleRate);
        writer.Write(clip.Frames);
        if (BitConverter.IsLittleEndian) writer.Write(MemoryMarshal.AsBytes(clip.ToPcm16Samples().AsSpan()));
        else writer.Write(clip.ToPcm16Bytes());
    }

    private static AudioClip ReadSound(BinaryReader reader)
    {
        var name = reader.ReadString();
        var channels = reader.ReadInt32();
        var sampleRate = reader.ReadInt32();
        var frames = reader.ReadInt32();
        if (channels is < 1 or > 2 || sampleRate <= 0 || frames < 0 || (long)frames * channels > int.MaxValue / 2) throw new InvalidDataException("its format is impossible");
        var samples = new short[frames * channels];
        ReadExactly(reader, MemoryMarshal.AsBytes(samples.AsSpan()));
        if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(samples, samples);
        return AudioClip.FromPcm16(name, samples, channels, sampleRate);
    }

    private static AudioClip ToPcm16(AudioClip clip) =>
        AudioClip.FromPcm16(clip.Name, clip.ToPcm16Samples(), clip.Channels, clip.SampleRate);

    private static void ReadExactly(BinaryReader reader, Span<byte> into)
    {
        if (reader.BaseStream.Length - reader.BaseStream.Position < into.Length) throw new EndOfStreamException();
        reader.BaseStream.ReadExactly(into);
    }

    private enum PieceKind : byte
    {
        Texture = 1,
        Sprite = 2,
        Sound = 3,
    }
}
