using TankDuel.Engine.Core;

namespace TankDuel.Engine.Content;

/// <summary>
/// One engine's stored assets by name (texts, data records, object templates). The game registers
/// how each is made; the first <see cref="Load{T}"/> makes it and later loads return the same
/// object, so an asset changed in memory stays changed for the run.
/// </summary>
public sealed class ResourceStore
{
    private readonly Dictionary<string, Func<object>> _loaders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    internal ResourceStore(EngineLog log) => _log = log;

    /// <summary>Registers (or replaces) how the asset of this name is made.</summary>
    public void Register(string name, Func<object> load)
    {
        _loaders[name] = load;
        _loaded.Remove(name);
    }

    /// <summary>
    /// The asset of this name as a T, or null when there is none, it is of another type, or making
    /// it failed (logged).
    /// </summary>
    public T? Load<T>(string name) where T : class
    {
        if (_loaded.TryGetValue(name, out var asset)) return asset as T;
        if (!_loaders.TryGetValue(name, out var load)) return null;
        try
        {
            asset = load();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or System.Text.Json.JsonException)
        {
            _log.Error($"Resource '{name}' could not be read: {e.Message}");
            return null;
        }
        _loaded[name] = asset;
        return asset as T;
    }
}
