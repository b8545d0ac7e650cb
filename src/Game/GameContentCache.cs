using TankDuel.Engine.Audio;
using TankDuel.Engine.Content;
using TankDuel.Engine.Rendering;

namespace TankDuel.Game;

/// <summary>
/// The game's pictures and sounds, painted and synthesised in code, kept in the data folder's
/// <see cref="FolderName"/> between runs. A build of the game or the engine that differs in any
/// way makes them afresh: the version is the two assemblies' build ids, so no change to a
/// painter or a synthesiser can leave stale pieces behind. Without a data folder (tests, tools)
/// everything is made every time.
/// </summary>
public static class GameContentCache
{
    /// <summary>The cache's folder inside the data folder.</summary>
    public const string FolderName = "cache";

    /// <summary>Changes whenever either assembly is built from different code.</summary>
    public static readonly string Version =
        $"{typeof(GameContentCache).Assembly.ManifestModule.ModuleVersionId:N}-{typeof(ContentCache).Assembly.ManifestModule.ModuleVersionId:N}";

    private static volatile ContentCache? _cache;

    /// <summary>The data folder whose cache keeps the pieces, or null to keep none; set before the first piece is made.</summary>
    public static string? DataFolder
    {
        get => _cache == null ? null : Path.GetDirectoryName(_cache.Folder);
        set => _cache = value == null ? null : new ContentCache(Path.Combine(value, FolderName), Version);
    }

    /// <summary>The sprite kept under the name, or the one <paramref name="paint"/> paints with that name.</summary>
    public static Sprite Sprite(string name, Func<string, Sprite> paint) =>
        _cache is { } cache ? cache.Sprite(name, () => paint(name)) : paint(name);

    /// <summary>The texture kept under the name, or the one <paramref name="paint"/> paints with that name.</summary>
    public static Texture Texture(string name, Func<string, Texture> paint) =>
        _cache is { } cache ? cache.Texture(name, () => paint(name)) : paint(name);

    /// <summary>The sound kept under the key (as 16-bit samples), or the one <paramref name="make"/> makes.</summary>
    public static AudioClip Sound(string key, Func<AudioClip> make) =>
        _cache is { } cache ? cache.Sound(key, make) : make();

    /// <summary>A deferred 16-bit sound of a known length whose samples are read back or made on first use.</summary>
    public static AudioClip DeferredSound(string key, string name, int frames, int channels, int sampleRate, Func<short[]> make) =>
        _cache is { } cache
            ? cache.DeferredSound(key, name, frames, channels, sampleRate, make)
            : AudioClip.Deferred(name, frames, channels, sampleRate, make);
}
