namespace TankDuel.Game.Replays;

/// <summary>
/// Requests between the game and the executable around watching a replay: the results screen asks
/// to watch the match just played, and the replay's own results screen asks to go back. The
/// executable answers by starting a fresh engine (a replay plays only on one).
/// </summary>
public static class ReplaySession
{
    private static ReplayState State => GameRun.Current.Replays;

    /// <summary>A replay to start watching, once the frame is over.</summary>
    public static Replay? WatchRequested => State.WatchRequested;

    /// <summary>Whether the replay session asked to return to the game.</summary>
    public static bool ReturnRequested => State.ReturnRequested;

    /// <summary>Whether this run is a replay being watched.</summary>
    public static bool IsWatching => State.Playback != null;

    /// <summary>Asks to watch a replay.</summary>
    public static void Watch(Replay replay) => State.WatchRequested = replay;

    /// <summary>Asks to leave the replay for the game.</summary>
    public static void Return() => State.ReturnRequested = true;

    /// <summary>Hands the pending requests to the executable and clears them.</summary>
    public static (Replay? Watch, bool Return) Take()
    {
        var state = State;
        var taken = (state.WatchRequested, state.ReturnRequested);
        state.WatchRequested = null;
        state.ReturnRequested = false;
        return taken;
    }
}
