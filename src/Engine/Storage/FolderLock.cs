namespace TankDuel.Engine.Storage;

/// <summary>
/// Claims a folder for one running process: an exclusive operating-system lock on a file in it.
/// The lock ends with <see cref="Dispose"/> or with the process, however it ends, so a copy that
/// was killed never leaves the folder claimed.
/// </summary>
public sealed class FolderLock : IDisposable
{
    /// <summary>The name of the lock file inside the folder.</summary>
    public const string FileName = "lock";

    private readonly FileStream _file;

    private FolderLock(string folder, FileStream file)
    {
        Folder = folder;
        _file = file;
    }

    /// <summary>The folder held.</summary>
    public string Folder { get; }

    /// <summary>Creates the folder if needed and claims it.</summary>
    /// <exception cref="FolderInUseException">Another process holds the folder.</exception>
    /// <exception cref="IOException">The folder cannot be created or written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static FolderLock Acquire(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (File.Exists(full)) throw new IOException($"'{full}' is a file, not a folder");
        Directory.CreateDirectory(full);
        var path = Path.Combine(full, FileName);
        var kind = GuardedFile.KindOf(path);
        if (kind is not (EntryKind.None or EntryKind.File)) throw new IOException($"'{path}' is {GuardedFile.Describe(kind)}, not a file");
        try
        {
            // FileShare.None is an exclusive lock held by the OS: flock on Unix, a share lock on Windows.
            return new FolderLock(full, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new FolderInUseException(full, e);
        }
    }

    /// <summary>Releases the folder.</summary>
    public void Dispose() => _file.Dispose();

    private static bool IsHeldElsewhere(IOException e)
    {
        const int wouldBlockLinux = 11, wouldBlockMac = 35, sharingViolation = 32, lockViolation = 33;
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is sharingViolation or lockViolation;
        return e.HResult is wouldBlockLinux or wouldBlockMac;
    }
}

/// <summary>Another process holds the folder that a <see cref="FolderLock"/> asked for.</summary>
public sealed class FolderInUseException(string folder, Exception inner)
    : IOException($"'{folder}' is in use by another running process", inner)
{
    /// <summary>The folder asked for.</summary>
    public string Folder { get; } = folder;
}
