using TankDuel.Engine.Core;

namespace TankDuel.Engine.Content;

/// <summary>
/// Stored assets by name (texts, data records, object templates). The game registers how each is
/// made; the first <see cref="Load{T}"/> makes it and later loads return the same object, so an
/// asset changed in memory stays changed for the run.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> Loaders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, object> Loaded = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) how the asset of this name is made.</summary>
    public static void Register(string name, Func<object> load)
    {
        Loaders[name] = load;
        Loaded.Remove(name);
    }

    /// <summary>
    /// The asset of this name as a T, or null when there is none, it is of another type, or making
    /// it failed (logged).
    /// </summary>
    public static T? Load<T>(string name) where T : class
    {
        if (Loaded.TryGetValue(name, out var asset)) return asset as T;
        if (!Loaders.TryGetValue(name, out var load)) return null;
        try
        {
            asset = load();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or FormatException or System.Text.Json.JsonException)
        {
            Log.Error($"Resource '{name}' could not be read: {e.Message}");
            return null;
        }
        Loaded[name] = asset;
        return asset as T;
    }

    internal static void Reset()
    {
        Loaders.Clear();
        Loaded.Clear();
    }
}
