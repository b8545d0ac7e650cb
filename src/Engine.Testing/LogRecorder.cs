using TankDuel.Engine.Core;

namespace TankDuel.Engine.Testing;

/// <summary>
/// Collects an engine's log lines while it is alive and keeps them off standard error;
/// disposing it puts the earlier log settings back.
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly EngineLog _log;
    private readonly Action<string>? _previousSink;
    private readonly bool _previousToStandardError;
    private readonly List<string> _lines = new();

    /// <summary>
    /// Starts collecting the log of the engine current on this thread; with none, a fresh engine is
    /// made (current on this thread from now on) for the code under test to log to.
    /// </summary>
    public LogRecorder() : this(GameEngine.Current ?? new GameEngine()) { }

    /// <summary>Starts collecting an engine's log.</summary>
    public LogRecorder(GameEngine engine)
    {
        _log = engine.Log;
        _previousSink = _log.Sink;
        _previousToStandardError = _log.ToStandardError;
        _log.Sink = Add;
        _log.ToStandardError = false;
    }

    /// <summary>The lines logged so far.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_lines) return _lines.ToArray();
        }
    }

    /// <summary>Whether any line contains the text (ordinal comparison).</summary>
    public bool Contains(string text)
    {
        foreach (var line in Lines)
        {
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _log.Sink = _previousSink;
        _log.ToStandardError = _previousToStandardError;
    }

    // Workers of the engine log too.
    private void Add(string line)
    {
        lock (_lines) _lines.Add(line);
    }
}
