using System.Reflection;
using TankDuel.Engine.Core;

namespace TankDuel.Engine.Scenes;

/// <summary>
/// Where the engine reports an exception thrown by a component it called (a frame pass, a message,
/// a delayed call, a routine, a contact or a pointer event): one log line naming the object, the
/// component and the method, after which the engine goes on with the next receiver. A receiver that
/// keeps failing is logged a few times, then once more to say that it is no longer logged.
/// </summary>
internal sealed class ReceiverFailures
{
    private const int LoggedPerReceiver = 3;
    private readonly Dictionary<(Type, string), int> _counts = new();
    private readonly EngineLog _log;

    public ReceiverFailures(EngineLog log) => _log = log;

    public void Report(Component receiver, string method, Exception error)
    {
        if (error is TargetInvocationException { InnerException: { } inner }) error = inner;
        var key = (receiver.GetType(), method);
        _counts.TryGetValue(key, out var count);
        _counts[key] = ++count;
        if (count > LoggedPerReceiver) return;
        var where = $"'{Log.Cut(receiver.GameObject.Name)}' {receiver.GetType().Name}.{Log.Cut(method)}";
        _log.Error($"{where} failed: {error.GetType().Name}: {error.Message}{TopFrame(error)}" +
                  (count == LoggedPerReceiver ? $" (further failures of {receiver.GetType().Name}.{Log.Cut(method)} are not logged)" : ""));
    }

    private static string TopFrame(Exception error)
    {
        var trace = error.StackTrace;
        if (string.IsNullOrEmpty(trace)) return "";
        var end = trace.IndexOf('\n');
        return " " + (end < 0 ? trace : trace[..end]).Trim();
    }
}
