namespace TankDuel.Engine.Core;

/// <summary>
/// The log of the engine current on this thread (see <see cref="EngineLog"/>). On a thread without
/// an engine (a worker, the command line before the game starts) lines go to standard error.
/// </summary>
public static class Log
{
    /// <inheritdoc cref="EngineLog.Sink"/>
    public static Action<string>? Sink
    {
        get => GameEngine.Require().Log.Sink;
        set => GameEngine.Require().Log.Sink = value;
    }

    /// <inheritdoc cref="EngineLog.ToStandardError"/>
    public static bool ToStandardError
    {
        get => GameEngine.Require().Log.ToStandardError;
        set => GameEngine.Require().Log.ToStandardError = value;
    }

    /// <inheritdoc cref="EngineLog.Info"/>
    public static void Info(string message)
    {
        if (GameEngine.Current is { } engine) engine.Log.Info(message);
        else Console.Error.WriteLine(EngineLog.Fold(message));
    }

    /// <summary>The most characters of a name that a log line shows.</summary>
    public const int NameLength = 80;

    /// <summary>A name cut to <see cref="NameLength"/> characters for a log line, saying how long it was.</summary>
    public static string Cut(string? name)
    {
        if (name == null) return "(null)";
        return name.Length <= NameLength ? name : $"{name[..NameLength]}… ({name.Length} characters)";
    }

    /// <inheritdoc cref="EngineLog.Warning"/>
    public static void Warning(string message) => Info("warning: " + message);

    /// <inheritdoc cref="EngineLog.Error"/>
    public static void Error(string message) => Info("error: " + message);
}
