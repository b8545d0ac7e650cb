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
/// backend loads. Its size is known without loading the pixels.
/// </summary>
public sealed class Texture
{
    private Texture(string name, int width, int height, Color32[]? pixels, string? filePath)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        FilePath = filePath;
    }

    /// <summary>A name for logs and caches.</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>The pixels, row by row from the top; null for a texture loaded from a file.</summary>
    public Color32[]? Pixels { get; }

    /// <summary>The PNG file behind the texture, or null for one made in code.</summary>
    public string? FilePath { get; }

    /// <summary>Sampling when scaled.</summary>
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    /// <summary>Whether texture coordinates beyond 0..1 repeat the picture (tiling) rather than stretch its edge.</summary>
    public bool Repeat { get; set; }

    /// <summary>Bumped by <see cref="MarkChanged"/> so that a backend re-uploads the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>Tells the backend that the pixel buffer changed.</summary>
    public void MarkChanged() => Version++;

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
