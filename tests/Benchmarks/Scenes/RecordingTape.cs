using TankDuel.Game;

namespace TankDuel.Benchmarks.Scenes;

/// <summary>The recording of the benchmark's match.</summary>
internal static class RecordingTape
{
    /// <summary>
    /// An endless benchmark match records far longer than a real one, so its recording buffer keeps
    /// doubling; started afresh after the warm-up (keeping the room it has), it cannot grow while
    /// frames are counted.
    /// </summary>
    public static void StartAfresh() => GameRun.Current.Replays.Tape.Clear();
}
