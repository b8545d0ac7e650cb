namespace TankDuel.Engine.Storage;

/// <summary>
/// The folder one engine keeps its game's settings in, and the <see cref="SettingsStore"/> opened
/// from it: set by the executable (or a test) before the game first touches <see cref="Store"/>.
/// </summary>
public sealed class StorageFolder
{
    private string? _path;
    private SettingsStore? _store;

    internal StorageFolder(string? path) => _path = path;

    /// <summary>The folder; changing it makes <see cref="Store"/> reopen.</summary>
    public string? Path
    {
        get => _path;
        set
        {
            if (_path == value) return;
            _path = value;
            _store = null;
        }
    }

    /// <summary>The store kept in <see cref="Path"/>, opened on first use.</summary>
    /// <exception cref="InvalidOperationException"><see cref="Path"/> has not been set.</exception>
    public SettingsStore Store =>
        _store ??= new SettingsStore(_path ?? throw new InvalidOperationException(
            "SettingsStore.Folder must be set before the settings store is used."));

    /// <summary>The store if it has been opened, else null (never opens it).</summary>
    public SettingsStore? StoreIfOpen => _store;
}
