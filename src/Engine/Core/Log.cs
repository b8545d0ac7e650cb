namespace TankDuel.Engine.Core;

/// <summary>
/// The engine's log: one line per entry, written to standard error, and offered to an optional
/// sink so that tests can read what was logged.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();

    /// <summary>Receives every line after it is written; tests install a collector here.</summary>
    public static Action<string>? Sink { get; set; }

    /// <summary>When false nothing goes to standard error (the sink still receives lines).</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>Writes one line. Line breaks inside the message are folded to spaces.</summary>
    public static void Info(string message)
    {
        var line = message.Replace('\n', ' ').Replace('\r', ' ');
        lock (Gate)
        {
            if (ToStandardError) Console.Error.WriteLine(line);
            Sink?.Invoke(line);
        }
    }

    /// <summary>The most characters of a name that a log line shows.</summary>
    public const int NameLength = 80;

    /// <summary>A name cut to <see cref="NameLength"/> characters for a log line, saying how long it was.</summary>
    public static string Cut(string? name)
    {
        if (name == null) return "(null)";
        return name.Length <= NameLength ? name : $"{name[..NameLength]}… ({name.Length} characters)";
    }

    /// <summary>Writes one line marked as a warning.</summary>
    public static void Warning(string message) => Info("warning: " + message);

    /// <summary>Writes one line marked as an error.</summary>
    public static void Error(string message) => Info("error: " + message);
}
