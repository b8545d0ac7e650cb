using System.Globalization;
using TankDuel.Game;
using TankDuel.Game.Art;
using TankDuel.Game.Computer;
using TankDuel.Game.Conditions;
using TankDuel.Game.Replays;
using TankDuel.Game.Scenes.Fields;

namespace TankDuel.Desktop;

/// <summary>
/// <c>--match ai --headless --autoplay LEVEL</c>: the computer plays both seats of one whole match
/// without a window, as fast as the machine runs it; the replay goes into the data folder and the
/// winner and the digest of the end to standard output. The player's record is never touched.
/// </summary>
public static class AutoplayCommand
{
    /// <summary>Plays the match; returns 0 when it ended with a winner, 1 when the time ran out first.</summary>
    public static int Run(DesktopOptions options, TextWriter output)
    {
        var plan = PlanOf(options.Game, options.Game.Seed ?? Random.Shared.Next());
        var scratch = Directory.CreateTempSubdirectory("tankduel-autoplay-");
        try
        {
            var match = HeadlessMatch.Start(plan, scratch.FullName);
            var result = match.Play();
            var c = CultureInfo.InvariantCulture;
            output.WriteLine(string.Create(c,
                $"Match: {Seat(plan.Seat1, options.Game.Autoplay)} against {Seat(plan.Seat2, options.Game.Level)} on {FieldCatalog.Current?.Name}, wind {MatchOptions.NameOf(plan.Options.Wind)}, ground {MatchOptions.NameOf(plan.Options.Ground)}, seed {plan.Seed}"));
            var digest = MatchDigest.Text(match.Digest);
            output.WriteLine(result.Winner == 0
                ? string.Create(c, $"local: no winner after {HeadlessMatch.TimeLimit:0} game seconds, digest {digest}")
                : string.Create(c, $"local: winner seat {result.Winner}, digest {digest}"));
            output.WriteLine(string.Create(c, $"{result.Shots} shots in {result.Seconds:0.0} game seconds"));
            if (MatchRecorder.LastFinished is { } replay)
            {
                var saved = MatchRecorder.SaveIn(options.DataDir, replay);
                output.WriteLine(saved == null ? $"Replay: could not be saved in {options.DataDir}" : $"Replay: {saved}");
            }
            return result.Winner == 0 ? 1 : 0;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Seat 1 at the autoplay level, seat 2 at <c>--level</c> (else the level a new player starts
    /// with); the tanks of <c>--tanks</c>, else tank 1 against one drawn from the seed, the way the
    /// computer draws its own tank.
    /// </summary>
    public static MatchPlan PlanOf(GameOptions game, int seed)
    {
        var tanks = game.Tanks ?? Array.Empty<int>();
        var tank1 = tanks.Count > 0 ? tanks[0] : 1;
        var tank2 = tanks.Count > 1 ? tanks[1] : 1 + (int)((uint)seed % (uint)Math.Max(MatchSetup.TankCount - 1, 1));
        var level1 = game.Autoplay ?? ComputerLevels.Default;
        var level2 = game.Level ?? ComputerLevels.Default;
        return new MatchPlan(new SeatPlan(tank1, ComputerStyle.Of(level1)), new SeatPlan(tank2, ComputerStyle.Of(level2)), seed, game.MatchOptions);
    }

    private static string Seat(SeatPlan seat, ComputerLevel? level) =>
        $"{BattleArt.Tanks[seat.Tank].Name} (computer, {ComputerLevels.Title(level ?? ComputerLevels.Default)})";
}
