namespace TankDuel.Engine.Core;

/// <summary>
/// One engine's log: one line per entry, written to standard error unless turned off, and offered
/// to an optional sink so that tests can read what was logged. Safe from any thread.
/// </summary>
public sealed class EngineLog
{
    private readonly object _gate = new();

    internal EngineLog(bool toStandardError, Action<string>? sink)
    {
        ToStandardError = toStandardError;
        Sink = sink;
    }

    /// <summary>Receives every line after it is written; tests install a collector here.</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>When false nothing goes to standard error (the sink still receives lines).</summary>
    public bool ToStandardError { get; set; }

    /// <summary>Writes one line. Line breaks inside the message are folded to spaces.</summary>
    public void Info(string message)
    {
        var line = Fold(message);
        lock (_gate)
        {
            if (ToStandardError) Console.Error.WriteLine(line);
            Sink?.Invoke(line);
        }
    }

    /// <summary>Writes one line marked as a warning.</summary>
    public void Warning(string message) => Info("warning: " + message);

    /// <summary>Writes one line marked as an error.</summary>
    public void Error(string message) => Info("error: " + message);

    internal static string Fold(string message) => message.Replace('\n', ' ').Replace('\r', ' ');
}
