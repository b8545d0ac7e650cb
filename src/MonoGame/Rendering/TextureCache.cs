using Microsoft.Xna.Framework.Graphics;
using TankDuel.Engine.Core;
using TankDuel.Engine.Rendering;
using Texture = TankDuel.Engine.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace TankDuel.MonoGame.Rendering;

/// <summary>
/// GPU copies of engine textures, premultiplied on upload. Pixel buffers are uploaded again when
/// their version changes; copies unused for a while are freed so that textures made per scene
/// do not pile up. A buffer that can be made again is let go once uploaded, so that a picture is
/// not kept twice; it is made again if its copy was freed and it is drawn once more.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int FramesBeforeEviction = 600;
    private readonly GraphicsDevice _device;
    private readonly Dictionary<Texture, Entry> _entries = new();
    private readonly List<Texture> _evicted = new();
    private XnaColor[] _upload = Array.Empty<XnaColor>();
    private int _frame;

    public TextureCache(GraphicsDevice device) => _device = device;

    /// <summary>How many times pixels were uploaded into a GPU copy that may already be on screen.</summary>
    public long Uploads { get; private set; }

    /// <summary>The bytes of uploaded pixel buffers let go so far; they come back to the system with the next collection.</summary>
    public long BytesLetGo { get; private set; }

    public static SamplerState SamplerFor(Texture texture) =>
        (texture.Filter, texture.Repeat) switch
        {
            (FilterMode.Point, true) => SamplerState.PointWrap,
            (FilterMode.Point, false) => SamplerState.PointClamp,
            (_, true) => SamplerState.LinearWrap,
            _ => SamplerState.LinearClamp,
        };

    /// <summary>The GPU texture for an engine texture, or null if its file cannot be read.</summary>
    public Texture2D? Get(Texture texture)
    {
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version && texture.Pixels != null && entry.Gpu != null)
            {
                Upload(entry.Gpu, texture.Pixels);
                entry.Profile = AlphaProfile.Of(texture.Pixels, texture.Width, texture.Height);
                entry.Version = texture.Version;
                Uploads++;
            }
            entry.LastUsed = _frame;
            return entry.Gpu;
        }
        entry = new Entry { Version = texture.Version, LastUsed = _frame };
        entry.Gpu = Create(texture, entry);
        _entries.Add(texture, entry);
        return entry.Gpu;
    }

    /// <summary>
    /// The part of a sprite drawn since (see <see cref="Get"/>) that can show; false when none of it
    /// does. Textures read from a file, and wrapping ones (they sample across their edges), show whole.
    /// </summary>
    public bool Shows(Sprite sprite, out ShownPart part)
    {
        part = ShownPart.Whole(opaque: false);
        if (sprite.Texture.Repeat || !_entries.TryGetValue(sprite.Texture, out var entry) || entry.Profile is not { } profile) return true;
        if (!profile.Shown(sprite.Region, out var left, out var top, out var right, out var bottom)) return false;
        part = new ShownPart(left, top, right, bottom, profile.Opaque);
        return true;
    }

    /// <summary>Whether a texture drawn since (see <see cref="Get"/>) is known to be opaque throughout.</summary>
    public bool IsOpaque(Texture texture) => ProfileOf(texture) is { Opaque: true };

    /// <summary>Where a texture drawn since (see <see cref="Get"/>) is covered and solid, when that was learnt at its upload.</summary>
    public AlphaProfile? ProfileOf(Texture texture) => _entries.TryGetValue(texture, out var entry) ? entry.Profile : null;

    /// <summary>Counts frames and frees copies that were not drawn for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % FramesBeforeEviction != 0) return;
        foreach (var pair in _entries)
        {
            if (_frame - pair.Value.LastUsed >= FramesBeforeEviction) _evicted.Add(pair.Key);
        }
        for (var i = 0; i < _evicted.Count; i++)
        {
            _entries[_evicted[i]].Gpu?.Dispose();
            _entries.Remove(_evicted[i]);
        }
        _evicted.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) entry.Gpu?.Dispose();
        _entries.Clear();
    }

    private Texture2D? Create(Texture texture, Entry entry)
    {
        if (texture.Pixels is { } pixels)
        {
            var gpu = new Texture2D(_device, texture.Width, texture.Height);
            entry.Profile = AlphaProfile.Of(pixels, texture.Width, texture.Height);
            if (texture.ReleasePixels())
            {
                // The buffer is no longer the texture's (it is made again when needed), so it is premultiplied where it lies.
                for (var i = 0; i < pixels.Length; i++) pixels[i] = Premultiplied(pixels[i]);
                gpu.SetData(pixels);
                BytesLetGo += 4L * pixels.Length;
            }
            else
            {
                Upload(gpu, pixels);
            }
            return gpu;
        }
        try
        {
            using var stream = File.OpenRead(texture.FilePath!);
            return Texture2D.FromStream(_device, stream, DefaultColorProcessors.PremultiplyAlpha);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"Texture '{texture.Name}' could not be loaded from '{texture.FilePath}': {e.Message}");
            return null;
        }
    }

    private void Upload(Texture2D gpu, Color32[] pixels)
    {
        if (_upload.Length < pixels.Length) _upload = new XnaColor[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = Premultiplied(pixels[i]);
            _upload[i] = new XnaColor(p.R, p.G, p.B, p.A);
        }
        gpu.SetData(_upload, 0, pixels.Length);
    }

    private static Color32 Premultiplied(Color32 p) =>
        new((byte)(p.R * p.A / 255), (byte)(p.G * p.A / 255), (byte)(p.B * p.A / 255), p.A);

    private sealed class Entry
    {
        public Texture2D? Gpu;
        public AlphaProfile? Profile;
        public int Version;
        public int LastUsed;
    }
}
