using TankDuel.Engine.Core;

namespace TankDuel.Engine.Testing;

/// <summary>
/// Collects the engine's log lines while it is alive and keeps them off standard error;
/// disposing it puts the earlier log settings back.
/// </summary>
public sealed class LogRecorder : IDisposable
{
    private readonly Action<string>? _previousSink;
    private readonly bool _previousToStandardError;
    private readonly List<string> _lines = new();

    /// <summary>Starts collecting.</summary>
    public LogRecorder()
    {
        _previousSink = Log.Sink;
        _previousToStandardError = Log.ToStandardError;
        Log.Sink = _lines.Add;
        Log.ToStandardError = false;
    }

    /// <summary>The lines logged so far.</summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Whether any line contains the text (ordinal comparison).</summary>
    public bool Contains(string text)
    {
        foreach (var line in _lines)
        {
            if (line.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Log.Sink = _previousSink;
        Log.ToStandardError = _previousToStandardError;
    }
}
