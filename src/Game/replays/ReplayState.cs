namespace TankDuel.Game.Replays;

/// <summary>What <see cref="MatchRecorder"/> and <see cref="ReplaySession"/> keep for one run (see <see cref="GameRun.Replays"/>).</summary>
public sealed class ReplayState
{
    /// <summary>The match being recorded, from its opening to its end.</summary>
    internal Replay? Recording { get; set; }

    /// <summary>The frames of the match being recorded.</summary>
    internal FrameTape Tape { get; } = new();

    /// <summary>Whether the recorder listens to this run's engine yet.</summary>
    internal bool Hooked { get; set; }

    /// <summary>The weapon the other computer of an online match chose in this frame (0: none).</summary>
    internal byte RemoteWeapon { get; set; }

    /// <summary>Whether the other computer of an online match fired in this frame.</summary>
    internal bool RemoteFire { get; set; }

    /// <inheritdoc cref="MatchRecorder.Saving"/>
    public bool Saving { get; set; } = true;

    /// <inheritdoc cref="MatchRecorder.Playback"/>
    public ReplayPlayback? Playback { get; set; }

    /// <inheritdoc cref="MatchRecorder.LastSaved"/>
    public string? LastSaved { get; set; }

    /// <inheritdoc cref="MatchRecorder.LastFinished"/>
    public Replay? LastFinished { get; set; }

    /// <inheritdoc cref="ReplaySession.WatchRequested"/>
    public Replay? WatchRequested { get; set; }

    /// <inheritdoc cref="ReplaySession.ReturnRequested"/>
    public bool ReturnRequested { get; set; }
}
