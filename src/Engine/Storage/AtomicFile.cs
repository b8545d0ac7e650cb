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

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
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
