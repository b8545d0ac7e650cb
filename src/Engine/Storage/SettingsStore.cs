using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using TankDuel.Engine.Core;

namespace TankDuel.Engine.Storage;

/// <summary>
/// Integers and strings by key, kept in one JSON file (<see cref="FileName"/>) in a folder.
/// Changes stay in memory until <see cref="Save"/>, which replaces the file atomically. A key
/// holds one kind of value at a time: setting an integer on a key that held a string replaces it,
/// and reading it as the other kind gives the caller's default. Values of other kinds found in the
/// file (fractions, booleans, objects, numbers beyond 32 bits) are kept as they are and written back
/// unchanged. Nothing the store could not read is ever written over: a file that exists but cannot
/// be read turns saving off for this store, and a file that cannot be understood is first kept
/// under a new time-stamped name (the last <see cref="KeptCopies"/> are kept).
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The name of the settings file inside its folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>What follows the file name in the name of a kept unreadable copy, before its time stamp.</summary>
    public const string KeptMark = ".bad-";

    /// <summary>The largest settings file read: far above any real one (a few kilobytes); a larger one counts as damaged.</summary>
    public const long MaxFileBytes = 16 << 20;

    /// <summary>How many kept copies of unreadable files, or of unreadable values (see <see cref="KeepAside"/>), stay.</summary>
    public const int KeptCopies = 10;

    // A reader can meet the file while another program holds it for a moment: it waits 50, 100,
    // 150 and 200 ms before it gives up.
    private const int ReadRetries = 4;
    private const int ReadRetryStepMilliseconds = 50;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private string? _savingOffBecause;
    private long _lastStampTicks;

    /// <summary>Opens the store kept in a folder, reading the file if there is one.</summary>
    public SettingsStore(string folder)
    {
        FilePath = Path.Combine(folder, FileName);
        Load();
    }

    /// <summary>
    /// The folder of the store the game of the engine current on this thread uses (see
    /// <see cref="StorageFolder.Path"/>). Changing it makes <see cref="Current"/> reopen.
    /// </summary>
    public static string? Folder
    {
        get => GameEngine.Require().Storage.Path;
        set => GameEngine.Require().Storage.Path = value;
    }

    /// <summary>The store the game of the engine current on this thread uses, opened from <see cref="Folder"/> on first use.</summary>
    /// <exception cref="InvalidOperationException"><see cref="Folder"/> has not been set.</exception>
    public static SettingsStore Current => GameEngine.Require().Storage.Store;

    /// <summary>The store the game uses if it has been opened, else null (never opens it).</summary>
    public static SettingsStore? CurrentIfOpen => GameEngine.Require().Storage.StoreIfOpen;

    /// <summary>The settings file of this store.</summary>
    public string FilePath { get; }

    /// <summary>Whether <see cref="Save"/> may write; false once the file on disk could not be read or kept.</summary>
    public bool CanSave => _savingOffBecause == null;

    /// <summary>
    /// A short sentence for the player while something is wrong with saving: the file could not be
    /// read (nothing is saved this run), or the last save failed. Null while all is well.
    /// </summary>
    public string? Problem { get; private set; }

    /// <summary>How many saves failed or were refused in this run, so that each one can be told, not only the first.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>Whether the last save the disk was asked for failed: the file is older than what is in memory.</summary>
    public bool LastSaveFailed { get; private set; }

    /// <summary>
    /// The per-user data folder for an application: $XDG_DATA_HOME/appName when that variable
    /// holds an absolute path, else the system's local application data folder, whether or not it
    /// exists yet (a new user's does not). Empty when the user has no home folder at all: never the
    /// program's folder or the working one.
    /// </summary>
    public static string DefaultFolder(string appName)
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrEmpty(root) || !Path.IsPathRooted(root) ? "" : Path.Combine(root, appName);
    }

    /// <summary>The integer under a key, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Number ? v.Number : defaultValue;

    /// <summary>Stores an integer under a key.</summary>
    public void SetInt(string key, int value) => _values[key] = new StoredValue(ValueKind.Number, value, null);

    /// <summary>The string under a key, or <paramref name="defaultValue"/> when there is none.</summary>
    public string GetString(string key, string defaultValue = "") => TryGetString(key, out var text) ? text : defaultValue;

    /// <summary>Whether the key holds a string, and the string.</summary>
    public bool TryGetString(string key, out string text)
    {
        var found = _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Text;
        text = found ? v.Text! : "";
        return found;
    }

    /// <summary>Stores a string under a key.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = new StoredValue(ValueKind.Text, 0, value);
    }

    /// <summary>Whether the key holds a value of any kind.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Forgets a key.</summary>
    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>Forgets every key.</summary>
    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Copies the value under <paramref name="key"/>, whatever its kind, to a new key made of
    /// <paramref name="asideName"/> and a time stamp, and forgets the oldest such copies beyond
    /// <see cref="KeptCopies"/>. Returns the new key. The copy reaches the disk with the next save.
    /// </summary>
    public string KeepAside(string key, string asideName)
    {
        if (!_values.TryGetValue(key, out var value)) throw new KeyNotFoundException($"No value under '{key}' to keep aside.");
        var prefix = asideName + "-";
        var copy = UniqueName(prefix + TimeStamp(), name => _values.ContainsKey(name));
        _values[copy] = value;
        var copies = _values.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal)).ToList();
        foreach (var old in Oldest(copies)) _values.Remove(old);
        return copy;
    }

    /// <summary>
    /// Writes every value to the file now. Returns false, after logging one line, when saving is
    /// off or the disk refused; the file then still holds what the last successful save wrote.
    /// </summary>
    public bool Save()
    {
        if (_savingOffBecause != null)
        {
            Log.Warning($"Settings not saved: saving is off for this run ('{FilePath}' could not be read or kept).");
            FailedSaves++;
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            AtomicFile.Write(FilePath, WriteJson);
            Problem = null;
            LastSaveFailed = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"Settings could not be saved to '{FilePath}': {e.Message}");
            Problem = "Progress could not be saved.";
            FailedSaves++;
            LastSaveFailed = true;
            return false;
        }
    }

    /// <summary>
    /// Saves once more when the last save failed (the disk may have room again by now), so that
    /// what a failed save left in memory is not lost with it; true when nothing is left unsaved.
    /// </summary>
    public bool SaveIfLastFailed() => !LastSaveFailed || Save();

    private void Load()
    {
        var text = ReadFile();
        if (text == null) return;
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

    // The file's text, or null when there is none, it could not be read (saving is then off) or it was
    // no file for settings (a pipe, a device, too large, not text: kept aside as a damaged one is).
    private string? ReadFile()
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return GuardedFile.ReadText(FilePath, MaxFileBytes);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
            catch (UnusableFileException e) when (e.Found == EntryKind.Folder)
            {
                TurnSavingOff(e.Message);
                return null;
            }
            catch (UnusableFileException e)
            {
                SetAside(e.Message);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (attempt < ReadRetries)
                {
                    Thread.Sleep(ReadRetryStepMilliseconds * (attempt + 1));
                    continue;
                }
                TurnSavingOff($"the settings file '{FilePath}' exists but cannot be read ({e.Message})");
                return null;
            }
        }
    }

    private void Parse(string text)
    {
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException($"the top level is a {doc.RootElement.ValueKind}, not an object");
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            var value = entry.Value;
            _values[entry.Name] = value.ValueKind switch
            {
                JsonValueKind.String => new StoredValue(ValueKind.Text, 0, value.GetString()),
                JsonValueKind.Number when value.TryGetInt32(out var n) => new StoredValue(ValueKind.Number, n, null),
                _ => new StoredValue(ValueKind.Raw, 0, value.GetRawText()),
            };
        }
    }

    private void SetAside(string reason)
    {
        var folder = Path.GetDirectoryName(FilePath)!;
        var kept = UniqueName(FilePath + KeptMark + TimeStamp(), File.Exists);
        try
        {
            // No overwrite: an earlier kept copy is never replaced.
            File.Move(FilePath, kept, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TurnSavingOff($"the settings file '{FilePath}' is unreadable ({reason}) and could not be kept aside ({e.Message})");
            return;
        }
        Log.Error($"Settings file '{FilePath}' is unreadable ({reason}); kept as '{kept}', starting empty.");
        try
        {
            var copies = Directory.GetFiles(folder, FileName + KeptMark + "*").Where(f => !f.EndsWith(AtomicFile.TempSuffix, StringComparison.Ordinal)).ToList();
            foreach (var old in Oldest(copies)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Old kept settings files could not be tidied: {e.Message}");
        }
    }

    private void TurnSavingOff(string reason)
    {
        _savingOffBecause = reason + "; this run does not save settings, so the file stays as it is";
        Problem = "Progress is not being saved: the save file could not be read.";
        Log.Error($"Settings: {_savingOffBecause}.");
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
            writer.WritePropertyName(key);
            switch (v.Kind)
            {
                case ValueKind.Text: writer.WriteStringValue(v.Text); break;
                case ValueKind.Number: writer.WriteNumberValue(v.Number); break;
                default: writer.WriteRawValue(v.Text!, skipInputValidation: true); break;
            }
        }
        writer.WriteEndObject();
    }

    // Sortable UTC time stamps, so that the oldest copies sort first; strictly increasing for this store.
    private string TimeStamp()
    {
        var next = Math.Max(DateTime.UtcNow.Ticks, _lastStampTicks + 1);
        _lastStampTicks = next;
        return new DateTime(next, DateTimeKind.Utc).ToString("yyyyMMdd-HHmmss-fffffff", CultureInfo.InvariantCulture);
    }

    private static string UniqueName(string name, Func<string, bool> taken)
    {
        var unique = name;
        for (var n = 2; taken(unique); n++) unique = $"{name}-{n}";
        return unique;
    }

    private static IEnumerable<string> Oldest(List<string> names)
    {
        names.Sort(StringComparer.Ordinal);
        return names.Take(Math.Max(0, names.Count - KeptCopies));
    }

    private enum ValueKind
    {
        Number,
        Text,
        // JSON of a kind the store does not model, kept verbatim.
        Raw,
    }

    /// <summary>An integer, a string, or raw JSON text, as <see cref="Kind"/> says.</summary>
    private readonly record struct StoredValue(ValueKind Kind, int Number, string? Text);
}
