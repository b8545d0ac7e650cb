using System.Globalization;

namespace TankDuel.Server;

/// <summary>The server's log: one line per event, UTC time first, to standard output.</summary>
public sealed class ServerLog(TextWriter output)
{
    private readonly Lock _lock = new();

    /// <summary>Lines written so far, for tests and tools that watch the server.</summary>
    public event Action<string>? LineWritten;

    public void Write(string line)
    {
        var stamped = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + line;
        lock (_lock)
        {
            output.WriteLine(stamped);
            output.Flush();
        }
        LineWritten?.Invoke(line);
    }
}
