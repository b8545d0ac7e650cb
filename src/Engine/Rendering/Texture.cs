using TankDuel.Engine.Core;

namespace TankDuel.Engine.Rendering;

/// <summary>How a texture is sampled when scaled.</summary>
public enum FilterMode
{
    Bilinear,
    Point,
}

/// <summary>
/// A picture: either a pixel buffer made in code (rows from the top) or a PNG file that the
/// backend loads. Its size is known without loading the pixels. A buffer that can be made again
/// (see <see cref="AllowRelease"/>) may be let go once a backend holds its own copy.
/// </summary>
public sealed class Texture
{
    private Color32[]? _pixels;
    private Func<Color32[]>? _remake;

    private Texture(string name, int width, int height, Color32[]? pixels, string? filePath)
    {
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
        FilePath = filePath;
    }

    /// <summary>A name for logs and caches.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>
    /// The pixels, row by row from the top; null for a texture loaded from a file. A buffer that
    /// was let go is made again here.
    /// </summary>
    public Color32[]? Pixels
    {
        get
        {
            var pixels = _pixels;
            if (pixels != null || _remake == null) return pixels;
            pixels = _remake();
            if (pixels.Length != Width * Height) throw new InvalidOperationException($"The texture '{Name}' was made again at another size.");
            return _pixels = pixels;
        }
    }

    /// <summary>Whether the pixel buffer is held now (false after <see cref="ReleasePixels"/>, until it is read again).</summary>
    public bool HoldsPixels => _pixels != null;

    /// <summary>The PNG file behind the texture, or null for one made in code.</summary>
    public string? FilePath { get; }

    /// <summary>Sampling when scaled.</summary>
    public FilterMode Filter { get; set => PictureChange.Set(ref field, value); } = FilterMode.Bilinear;

    /// <summary>Whether texture coordinates beyond 0..1 repeat the picture (tiling) rather than stretch its edge.</summary>
    public bool Repeat { get; set => PictureChange.Set(ref field, value); }

    /// <summary>Bumped by <see cref="MarkChanged"/> so that a backend re-uploads the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>Tells the backend that the pixel buffer changed; a changed buffer is never let go, as it could not be made again.</summary>
    public void MarkChanged()
    {
        _remake = null;
        Version++;
        GameEngine.PictureChanged();
    }

    /// <summary>
    /// Lets <see cref="ReleasePixels"/> drop the buffer: <paramref name="remake"/> gives the same
    /// pixels back whenever they are read again (from a file kept on disk, say, or by painting them anew).
    /// </summary>
    public void AllowRelease(Func<Color32[]> remake)
    {
        // A texture loaded from a file has no buffer to let go.
        if (_pixels != null) _remake = remake;
    }

    /// <summary>
    /// Drops the pixel buffer if it can be made again (a backend that has uploaded it calls this,
    /// so the picture is not kept twice); otherwise does nothing. Call it from the thread that draws.
    /// </summary>
    /// <returns>Whether the buffer was let go.</returns>
    public bool ReleasePixels()
    {
        if (_remake == null) return false;
        _pixels = null;
        return true;
    }

    /// <summary>A texture over a pixel buffer of width × height entries, rows from the top.</summary>
    public static Texture FromPixels(string name, int width, int height, Color32[] pixels)
    {
        if (pixels.Length != width * height) throw new ArgumentException("The buffer does not match the size.", nameof(pixels));
        return new Texture(name, width, height, pixels, null);
    }

    /// <summary>A texture backed by a PNG file; only its header is read here.</summary>
    public static Texture FromFile(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var f = File.OpenRead(path))
        {
            if (f.Read(header) != 24 || header[1] != (byte)'P' || header[2] != (byte)'N' || header[3] != (byte)'G')
            {
                throw new InvalidDataException($"'{path}' is not a PNG file.");
            }
        }
        var width = (header[16] << 24) | (header[17] << 16) | (header[18] << 8) | header[19];
        var height = (header[20] << 24) | (header[21] << 16) | (header[22] << 8) | header[23];
        return new Texture(Path.GetFileNameWithoutExtension(path), width, height, null, path);
    }
}
