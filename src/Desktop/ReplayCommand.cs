using System.Globalization;
using TankDuel.Game.Art;
using TankDuel.Game.Replays;

namespace TankDuel.Desktop;

/// <summary><c>--replay FILE --headless</c>: plays the match without a window and says whether it ended exactly as recorded.</summary>
public static class ReplayCommand
{
    /// <summary>Plays the replay; returns 0 when it ended as recorded, 1 when it did not.</summary>
    public static int Run(Replay replay, TextWriter output)
    {
        var scratch = Directory.CreateTempSubdirectory("tankduel-replay-");
        try
        {
            var playback = HeadlessReplay.Play(replay, scratch.FullName);
            var c = CultureInfo.InvariantCulture;
            output.WriteLine(string.Create(c, $"Replay: {BattleArt.Tanks[replay.Tank1].Name} against {BattleArt.Tanks[replay.Tank2].Name} on {replay.Field}, {replay.Frames.Count} frames, {replay.Seconds:0.0} s"));
            output.WriteLine($"Recorded: {Describe(replay.Outcome)}");
            output.WriteLine($"Replayed: {Describe(playback.Reached)}");
            output.WriteLine(playback.EndedAsRecorded ? "The replay ended exactly as the match did." : "The replay did NOT end as the match did.");
            return playback.EndedAsRecorded ? 0 : 1;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>
    /// R prints enough digits to parse back to the same number, so even 0.1 and 0.10000001 stay
    /// distinguishable. A null outcome prints as "no end".
    /// </summary>
    private static string Describe(ReplayOutcome? o) => o == null
        ? "no end"
        : string.Create(CultureInfo.InvariantCulture,
            $"seat {o.Winner} won; health {o.Health1:R} and {o.Health2:R}; tanks at ({o.Position1.X:R}, {o.Position1.Y:R}) and ({o.Position2.X:R}, {o.Position2.Y:R})");
}
