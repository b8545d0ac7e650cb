using System.Text.Encodings.Web;
using System.Text.Json;
using TankDuel.Engine.Core;

namespace TankDuel.Engine.Storage;

/// <summary>
/// Integers and strings by key, kept in one JSON file (<see cref="FileName"/>) in a folder.
/// Changes stay in memory until <see cref="Save"/>, which replaces the file atomically. A key
/// holds one kind of value at a time: setting an integer on a key that held a string replaces it,
/// and reading it as the other kind gives the caller's default. A file that cannot be understood
/// is renamed to settings.json.bad, with one log line, and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The name of the settings file inside its folder.</summary>
    public const string FileName = "settings.json";

    private static string? _folder;
    private static SettingsStore? _current;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);

    /// <summary>Opens the store kept in a folder, reading the file if there is one.</summary>
    public SettingsStore(string folder)
    {
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>
    /// The folder of the store the game uses; set by the executable (or a test) before the game
    /// first touches <see cref="Current"/>. Changing it makes <see cref="Current"/> reopen.
    /// </summary>
    public static string? Folder
    {
        get => _folder;
        set
        {
            if (_folder == value) return;
            _folder = value;
            _current = null;
        }
    }

    /// <summary>The store the game uses, opened from <see cref="Folder"/> on first use.</summary>
    /// <exception cref="InvalidOperationException"><see cref="Folder"/> has not been set.</exception>
    public static SettingsStore Current =>
        _current ??= new SettingsStore(_folder ?? throw new InvalidOperationException(
            "SettingsStore.Folder must be set before the settings store is used."));

    /// <summary>The settings file of this store.</summary>
    public string FilePath { get; }

    /// <summary>
    /// The per-user data folder for an application: $XDG_DATA_HOME/appName when that variable
    /// holds an absolute path, else the system's local application data folder.
    /// </summary>
    public static string DefaultFolder(string appName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = AppContext.BaseDirectory;
        return Path.Combine(root, appName);
    }

    /// <summary>The integer under a key, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Text == null ? v.Number : defaultValue;

    /// <summary>Stores an integer under a key.</summary>
    public void SetInt(string key, int value) => _values[key] = new StoredValue(value, null);

    /// <summary>The string under a key, or <paramref name="defaultValue"/> when there is none.</summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Text != null ? v.Text : defaultValue;

    /// <summary>Stores a string under a key.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = new StoredValue(0, value);
    }

    /// <summary>Whether the key holds a value of either kind.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Forgets a key.</summary>
    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>Forgets every key.</summary>
    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Writes every value to the file now. Returns false, after logging one line, when the disk
    /// refused; the file then still holds what the last successful save wrote.
    /// </summary>
    public bool Save()
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(FilePath, WriteJson);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be saved to '{FilePath}': {e.Message}");
            return false;
        }
    }

    /// <summary>Drops the game's store so that the next use of <see cref="Current"/> reads the file again.</summary>
    internal static void ResetCurrent() => _current = null;

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath)) return;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{FilePath}' cannot be read ({e.Message}); starting empty.");
            return;
        }
        try
        {
            Parse(text);
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            _values.Clear();
            SetAside(e.Message);
        }
    }

    private void Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            var value = entry.Value;
            _values[entry.Name] = value.ValueKind switch
            {
                JsonValueKind.String => new StoredValue(0, value.GetString()),
                JsonValueKind.Number when value.TryGetInt32(out var n) => new StoredValue(n, null),
                _ => throw new FormatException($"'{entry.Name}' is neither an integer nor a string"),
            };
        }
    }

    private void SetAside(string reason)
    {
        var bad = FilePath + ".bad";
        try
        {
            File.Move(FilePath, bad, overwrite: true);
            Log.Error($"Settings file '{FilePath}' is unreadable ({reason}); kept as '{bad}', starting empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file '{FilePath}' is unreadable ({reason}) and could not be set aside ({e.Message}); starting empty.");
        }
    }

    private void WriteJson(Stream stream)
    {
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        writer.WriteStartObject();
        foreach (var key in keys)
        {
            var v = _values[key];
            if (v.Text != null) writer.WriteString(key, v.Text);
            else writer.WriteNumber(key, v.Number);
        }
        writer.WriteEndObject();
    }

    /// <summary>An integer, or a string when <see cref="Text"/> is set.</summary>
    private readonly record struct StoredValue(int Number, string? Text);
}
