using System.Runtime.InteropServices;

namespace TankDuel.Engine.Storage;

/// <summary>
/// Replaces a file so that a crash or a power cut at any moment leaves either the old or the new
/// content: the content goes to a temporary file of this writer's own beside the target, is flushed
/// to the disk, is renamed over the target, and the folder is flushed so that the rename lasts.
/// Two writers never share a temporary file, and none deletes another's.
/// </summary>
public static class AtomicFile
{
    /// <summary>The ending of every temporary file; readers ignore such files.</summary>
    public const string TempSuffix = ".tmp";

    /// <summary>A temporary file for one write of <paramref name="path"/>, unique to this writer.</summary>
    public static string NewTempPath(string path) =>
        $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{TempSuffix}";

    /// <summary>Writes the target through <paramref name="writeContent"/>; on failure the target is untouched and the exception propagates.</summary>
    public static void Write(string path, Action<Stream> writeContent)
    {
        var temp = NewTempPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writeContent(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Removes the temporary files in a folder (not its subfolders) whose writers are gone, as a
    /// writer killed mid-write leaves them; a running writer's stay. Call it before this process
    /// writes into the folder: a temporary file under this process's id is then an earlier
    /// process's that had the same id. Returns how many were removed; a file that cannot be removed stays.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        var removed = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            foreach (var temp in Directory.EnumerateFiles(folder, "*" + TempSuffix))
            {
                var writer = WriterOf(temp);
                if (writer == null || (writer != Environment.ProcessId && IsRunning(writer.Value))) continue;
                if (TryDelete(temp)) removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed keeps its leftovers; they cost only space.
        }
        return removed;
    }

    // The process id in a name made by NewTempPath, "<target>.<pid>-<32 hex digits>.tmp".
    private static int? WriterOf(string temp)
    {
        var name = Path.GetFileName(temp.AsSpan())[..^TempSuffix.Length];
        const int guidDigits = 32;
        if (name.Length < guidDigits + 3 || name[^(guidDigits + 1)] != '-' || !IsHex(name[^guidDigits..])) return null;
        var beforeGuid = name[..^(guidDigits + 1)];
        var dot = beforeGuid.LastIndexOf('.');
        return dot >= 0 && int.TryParse(beforeGuid[(dot + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid) ? pid : null;
    }

    private static bool IsHex(ReadOnlySpan<char> digits)
    {
        foreach (var c in digits)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c)) return false;
        }
        return true;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Windows journals the rename itself; on Unix the folder's entry reaches the disk only with an fsync of the folder.
    // A folder that cannot be opened for reading, or a file system that cannot flush folders, keeps what the rename did.
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        var fd = Posix.Open(folder, 0);
        if (fd < 0) return;
        try
        {
            if (Posix.Fsync(fd) == 0) return;
            var errno = Marshal.GetLastPInvokeError();
            if (errno is Posix.InvalidArgument or Posix.NotSupportedLinux or Posix.NotSupportedMac) return;
            throw new IOException($"The folder '{folder}' could not be flushed to the disk (errno {errno}).");
        }
        finally
        {
            Posix.Close(fd);
        }
    }

    private static class Posix
    {
        public const int InvalidArgument = 22, NotSupportedLinux = 95, NotSupportedMac = 45;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
        public static extern int Fsync(int fd);

        [DllImport("libc", EntryPoint = "close")]
        public static extern int Close(int fd);
    }
}
