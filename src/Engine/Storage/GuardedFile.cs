using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace TankDuel.Engine.Storage;

/// <summary>What stands at a path, links followed.</summary>
public enum EntryKind
{
    None,
    File,
    Folder,
    Pipe,
    Device,
    Socket,
    // A loop of links, or anything else that is not one of the above.
    Other,
}

/// <summary>Why <see cref="GuardedFile"/> refused a file.</summary>
public enum FileRefusal
{
    /// <summary>The path names a folder, a pipe, a device or a socket.</summary>
    NotAFile,

    /// <summary>The file is larger than any file of its kind can be.</summary>
    TooLarge,

    /// <summary>The file was read as text and is not UTF-8.</summary>
    NotText,
}

/// <summary>A file that <see cref="GuardedFile"/> would not read, and why; the message names the path.</summary>
public sealed class UnusableFileException(string path, FileRefusal reason, EntryKind found, string problem)
    : IOException($"'{path}' {problem}")
{
    /// <summary>The file refused.</summary>
    public string FilePath { get; } = path;

    /// <summary>Why it was refused.</summary>
    public FileRefusal Reason { get; } = reason;

    /// <summary>What stands at the path.</summary>
    public EntryKind Found { get; } = found;

    /// <summary>What is wrong, as it follows the path in a sentence ("is a named pipe, not a file").</summary>
    public string Problem { get; } = problem;
}

/// <summary>
/// Reads the files a program keeps or is handed so that none of them can stop it or exhaust its
/// memory: only regular files are read (a link is followed only to a regular file), a named pipe
/// is opened without waiting for a writer and refused, as are folders and devices, a file larger
/// than its caller's limit is refused without being read, and text must be UTF-8. What is refused
/// throws <see cref="UnusableFileException"/>, so that each caller treats it as it treats a
/// damaged file. The kind is checked on the open file itself, so a file swapped between the check
/// and the read is caught too.
/// </summary>
public static class GuardedFile
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>The file's bytes, or null when nothing stands at the path.</summary>
    /// <exception cref="UnusableFileException">The path names no regular file, or the file is larger than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[]? ReadBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        var kind = KindOf(path);
        if (kind == EntryKind.None) return null;
        if (kind != EntryKind.File) throw NotAFile(path, kind);
        using var handle = OpenForReading(path);
        if (handle == null) return null;
        var opened = OpenedKind(handle, path);
        if (opened != EntryKind.File) throw NotAFile(path, opened);
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw TooLarge(path, maxBytes);
        return ReadAtMost(handle, path, length, maxBytes);
    }

    /// <summary>The file's text (UTF-8, a leading byte-order mark dropped), or null when nothing stands at the path.</summary>
    /// <exception cref="UnusableFileException">As for <see cref="ReadBytes"/>, and when the bytes are not UTF-8.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string? ReadText(string path, long maxBytes)
    {
        var bytes = ReadBytes(path, maxBytes);
        if (bytes == null) return null;
        var start = bytes.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        try
        {
            return StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            throw new UnusableFileException(path, FileRefusal.NotText, EntryKind.File, $"is not UTF-8 text (byte {start + e.Index} cannot be read)");
        }
    }

    /// <summary>
    /// Checks, without waiting on anything, that a file can be written at the path: nothing stands
    /// there or a regular file does, and it can be opened for writing. A file the check creates is removed again.
    /// </summary>
    /// <exception cref="UnusableFileException">The path names a folder, a pipe or a device.</exception>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static void CheckWritable(string path)
    {
        var kind = KindOf(path);
        if (kind is not (EntryKind.None or EntryKind.File)) throw NotAFile(path, kind);
        if (OperatingSystem.IsWindows())
        {
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
        }
        else
        {
            // Without O_NONBLOCK a pipe that took the file's place would wait for a reader.
            var fd = Posix.Open(path, Posix.WriteOnly | Posix.Create | Posix.NonBlock | Posix.CloseOnExec, Posix.CreateMode);
            if (fd < 0) throw Posix.Failure(path, Marshal.GetLastPInvokeError());
            using var handle = new SafeFileHandle(fd, ownsHandle: true);
            var opened = OpenedKind(handle, path);
            if (opened != EntryKind.File) throw NotAFile(path, opened);
        }
        if (kind == EntryKind.None) File.Delete(path);
    }

    /// <summary>What stands at the path, links followed (a link to nothing is <see cref="EntryKind.None"/>).</summary>
    /// <exception cref="IOException">The path cannot be looked at.</exception>
    /// <exception cref="UnauthorizedAccessException">The path may not be looked at.</exception>
    public static EntryKind KindOf(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (OperatingSystem.IsLinux())
        {
            var status = Posix.StatusOf(Posix.CurrentFolder, path, 0);
            if (status.Errno is Posix.NoEntry or Posix.NotAFolder) return EntryKind.None;
            if (status.Errno == Posix.LinkLoop) return EntryKind.Other;
            if (status.Errno != 0) throw Posix.Failure(path, status.Errno);
            return status.Kind;
        }
        // Elsewhere a pipe or a device counts as a file here and is caught once it is open.
        if (Directory.Exists(path)) return EntryKind.Folder;
        return File.Exists(path) ? EntryKind.File : EntryKind.None;
    }

    /// <summary>How the kind reads in a sentence ("a named pipe").</summary>
    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.None => "nothing",
        EntryKind.File => "a file",
        EntryKind.Folder => "a folder",
        EntryKind.Pipe => "a named pipe",
        EntryKind.Device => "a device",
        EntryKind.Socket => "a socket",
        _ => "a loop of links or something else",
    };

    private static UnusableFileException NotAFile(string path, EntryKind kind) =>
        new(path, FileRefusal.NotAFile, kind, $"is {Describe(kind)}, not a file");

    private static UnusableFileException TooLarge(string path, long maxBytes) =>
        new(path, FileRefusal.TooLarge, EntryKind.File, $"is larger than the {maxBytes} bytes such a file can hold");

    // Null when the file went away since it was looked at.
    private static SafeFileHandle? OpenForReading(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            try
            {
                return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return null;
            }
        }
        // O_NONBLOCK: opening a named pipe would otherwise wait until something writes into it.
        var fd = Posix.Open(path, Posix.ReadOnly | Posix.NonBlock | Posix.CloseOnExec, 0);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is Posix.NoEntry or Posix.NotAFolder) return null;
            throw Posix.Failure(path, errno);
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        // The shared lock .NET takes for a reader: a file another program holds exclusively is not read.
        if (Posix.Flock(fd, Posix.SharedLock | Posix.DontWait) == 0) return handle;
        handle.Dispose();
        throw new IOException($"The process cannot access the file '{path}' because it is being used by another process.");
    }

    private static EntryKind OpenedKind(SafeFileHandle handle, string path)
    {
        if (OperatingSystem.IsWindows()) return Windows.GetFileType(handle) == Windows.DiskFile ? EntryKind.File : EntryKind.Device;
        if (OperatingSystem.IsLinux())
        {
            var status = Posix.StatusOf((int)handle.DangerousGetHandle(), "", Posix.EmptyPath);
            if (status.Errno != 0) throw Posix.Failure(path, status.Errno);
            return status.Kind;
        }
        // Pipes and sockets cannot seek; a device that can is caught by the size limit.
        using var probe = new FileStream(new SafeFileHandle(handle.DangerousGetHandle(), ownsHandle: false), FileAccess.Read, 1);
        return probe.CanSeek ? EntryKind.File : EntryKind.Pipe;
    }

    // Reads to the end, but never more than the limit: the file may have grown since its length was taken.
    private static byte[] ReadAtMost(SafeFileHandle handle, string path, long length, long maxBytes)
    {
        var buffer = new byte[length];
        for (var filled = 0; filled < buffer.Length;)
        {
            var read = RandomAccess.Read(handle, buffer.AsSpan(filled), filled);
            if (read == 0) return buffer[..filled];
            filled += read;
        }
        Span<byte> probe = stackalloc byte[1];
        if (RandomAccess.Read(handle, probe, length) == 0) return buffer;
        using var grown = new MemoryStream();
        grown.Write(buffer);
        grown.Write(probe);
        var chunk = new byte[81920];
        while (grown.Length <= maxBytes)
        {
            var read = RandomAccess.Read(handle, chunk, grown.Length);
            if (read == 0) return grown.ToArray();
            grown.Write(chunk, 0, read);
        }
        throw TooLarge(path, maxBytes);
    }

    private static class Posix
    {
        public const int NoEntry = 2, NotAFolder = 20, LinkLoop = 40;
        public const int CurrentFolder = -100, EmptyPath = 0x1000;
        public const int ReadOnly = 0, WriteOnly = 1, CreateMode = 0x1B6;
        private const uint TypeAndSize = 0x1 | 0x200;
        private const int NoSuchDeviceOrAddress = 6, AccessDenied = 13, IsAFolder = 21;

        public static int Create => OperatingSystem.IsLinux() ? 0x40 : 0x200;

        public static int NonBlock => OperatingSystem.IsLinux() ? 0x800 : 0x4;

        public static int CloseOnExec => OperatingSystem.IsLinux() ? 0x80000 : 0x1000000;

        [DllImport("libc", EntryPoint = "open", SetLastError = true)]
        public static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        public const int SharedLock = 1, DontWait = 4;

        [DllImport("libc", EntryPoint = "flock", SetLastError = true)]
        public static extern int Flock(int fd, int operation);

        [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
        private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] status);

        // Linux's statx record has the same layout on every architecture: the mode is the 16 bits at offset 28.
        public static (int Errno, EntryKind Kind) StatusOf(int folder, string path, int flags)
        {
            var status = new byte[256];
            if (Statx(folder, path, flags, TypeAndSize, status) != 0) return (Marshal.GetLastPInvokeError(), EntryKind.None);
            var type = BitConverter.ToUInt16(status, 28) & 0xF000;
            return (0, type switch
            {
                0x8000 => EntryKind.File,
                0x4000 => EntryKind.Folder,
                0x1000 => EntryKind.Pipe,
                0x2000 or 0x6000 => EntryKind.Device,
                0xC000 => EntryKind.Socket,
                _ => EntryKind.Other,
            });
        }

        public static Exception Failure(string path, int errno)
        {
            var reason = Marshal.GetPInvokeErrorMessage(errno);
            return errno switch
            {
                AccessDenied => new UnauthorizedAccessException($"Access to '{path}' is denied ({reason})."),
                IsAFolder => NotAFile(path, EntryKind.Folder),
                // Opening a pipe for writing without waiting fails so while nothing reads it.
                NoSuchDeviceOrAddress => NotAFile(path, EntryKind.Pipe),
                _ => new IOException($"'{path}' cannot be opened ({reason})."),
            };
        }
    }

    private static class Windows
    {
        public const int DiskFile = 1;

        [DllImport("kernel32", EntryPoint = "GetFileType")]
        public static extern int GetFileType(SafeFileHandle handle);
    }
}
