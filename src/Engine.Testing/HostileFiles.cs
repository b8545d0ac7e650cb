using System.Runtime.InteropServices;
using System.Text;

namespace TankDuel.Engine.Testing;

/// <summary>The things a player's disk or a hostile user can put where a program expects its file.</summary>
public enum HostileFile
{
    LinkToZeroDevice,
    LinkToFolder,
    NamedPipe,
    SparseThreeGigabytes,
    InvalidUtf8,
    ByteOrderMark,
    DeepNesting,
    Folder,
}

/// <summary>Makes <see cref="HostileFile"/> fixtures, and runs code that must not hang on them within a bound.</summary>
public static class HostileFiles
{
    /// <summary>Every hostile kind, for a theory's member data.</summary>
    public static IEnumerable<object[]> All => Enum.GetValues<HostileFile>().Select(k => new object[] { k });

    /// <summary>
    /// Puts the hostile thing at <paramref name="path"/>. <paramref name="validJson"/> is a good file of
    /// the kind (a JSON object): the byte-order mark goes before it, and the invalid UTF-8 into a string beside its keys.
    /// </summary>
    public static void Make(HostileFile kind, string path, string validJson = "{}")
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case HostileFile.LinkToZeroDevice:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case HostileFile.LinkToFolder:
                File.CreateSymbolicLink(path, Directory.CreateTempSubdirectory("tankduel-link-target-").FullName);
                break;
            case HostileFile.NamedPipe:
                if (MakeFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo '{path}' failed ({Marshal.GetLastPInvokeError()})");
                break;
            case HostileFile.SparseThreeGigabytes:
                using (var file = File.Create(path)) file.SetLength(3L << 30);
                break;
            case HostileFile.InvalidUtf8:
                var text = Encoding.UTF8.GetBytes(validJson.TrimEnd()[..^1].TrimEnd());
                var comma = text.Length > 1 && text[^1] != '{' ? "," : "";
                File.WriteAllBytes(path, [.. text, .. Encoding.ASCII.GetBytes(comma + "\"x\":\""), 0xFF, 0xFE, .. "\"}"u8]);
                break;
            case HostileFile.ByteOrderMark:
                File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(validJson)]);
                break;
            case HostileFile.DeepNesting:
                File.WriteAllText(path, "{\"x\":" + new string('[', 100_000) + new string(']', 100_000) + "}");
                break;
            case HostileFile.Folder:
                Directory.CreateDirectory(path);
                break;
        }
    }

    /// <summary>
    /// Runs the action (with this thread's engine current, so that its log lines reach it), and fails
    /// instead of hanging when it takes longer than the bound.
    /// </summary>
    public static T Bounded<T>(Func<T> action, int seconds = 30)
    {
        var task = GameEngine.Current is { } engine ? engine.RunInBackground(action) : Task.Run(action);
        if (Task.WhenAny(task, Task.Delay(TimeSpan.FromSeconds(seconds))).GetAwaiter().GetResult() != task) throw new TimeoutException($"still running after {seconds} s: it hangs");
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Runs the action within the bound (see <see cref="Bounded{T}(Func{T}, int)"/>).</summary>
    public static void Bounded(Action action, int seconds = 30) => Bounded(() =>
    {
        action();
        return 0;
    }, seconds);

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
