using TankDuel.Engine.Audio;
using TankDuel.Engine.Content;
using TankDuel.Engine.Rendering;

namespace TankDuel.Game;

/// <summary>
/// The game's pictures and sounds, painted and synthesised in code, kept in the data folder's
/// <see cref="FolderName"/> between runs. A build of the game or the engine that differs in any
/// way makes them afresh: the version is the two assemblies' build ids, so no change to a
/// painter or a synthesiser can leave stale pieces behind. Each run names its cache
/// (<see cref="GameRun.Content"/>); without one (tests, tools) everything is made every time.
/// </summary>
public static class GameContentCache
{
    /// <summary>The cache's folder inside the data folder.</summary>
    public const string FolderName = "cache";

    /// <summary>Changes whenever either assembly is built from different code.</summary>
    public static readonly string Version =
        $"{typeof(GameContentCache).Assembly.ManifestModule.ModuleVersionId:N}-{typeof(ContentCache).Assembly.ManifestModule.ModuleVersionId:N}";

    // Work that makes pieces before any engine of the run exists names its cache here (see MakeAhead).
    [ThreadStatic] private static ContentCache? _aheadCache;

    /// <summary>The cache kept in a data folder, or null (no folder) to keep none.</summary>
    public static ContentCache? For(string? dataFolder) => dataFolder == null ? null : new ContentCache(Path.Combine(dataFolder, FolderName), Version);

    /// <summary>
    /// The data folder whose cache keeps the pieces of the run current on this thread, or null to
    /// keep none; set before the first piece is made.
    /// </summary>
    public static string? DataFolder
    {
        get => GameRun.Current.Content is { } cache ? Path.GetDirectoryName(cache.Folder) : null;
        set => GameRun.Current.Content = For(value);
    }

    /// <summary>Makes pieces on a worker thread before the run's engine exists, keeping them in the given cache.</summary>
    public static Task MakeAhead(ContentCache? cache, Action make) => Task.Run(() =>
    {
        _aheadCache = cache;
        try { make(); }
        finally { _aheadCache = null; }
    });

    private static ContentCache? Cache => _aheadCache ?? GameRun.CurrentIfStarted?.Content;

    /// <summary>The sprite kept under the name, or the one <paramref name="paint"/> paints with that name.</summary>
    public static Sprite Sprite(string name, Func<string, Sprite> paint) =>
        Cache is { } cache ? cache.Sprite(name, () => paint(name)) : paint(name);

    /// <summary>The texture kept under the name, or the one <paramref name="paint"/> paints with that name.</summary>
    public static Texture Texture(string name, Func<string, Texture> paint) =>
        Cache is { } cache ? cache.Texture(name, () => paint(name)) : paint(name);

    /// <summary>The sound kept under the key (as 16-bit samples), or the one <paramref name="make"/> makes.</summary>
    public static AudioClip Sound(string key, Func<AudioClip> make) =>
        Cache is { } cache ? cache.Sound(key, make) : make();

    /// <summary>A deferred 16-bit sound of a known length whose samples are read back or made on first use.</summary>
    public static AudioClip DeferredSound(string key, string name, int frames, int channels, int sampleRate, Func<short[]> make) =>
        Cache is { } cache
            ? cache.DeferredSound(key, name, frames, channels, sampleRate, make)
            : AudioClip.Deferred(name, frames, channels, sampleRate, make);
}
