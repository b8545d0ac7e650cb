using System.Diagnostics;
using System.Globalization;
using TankDuel.Game;
using TankDuel.Game.Computer;

namespace TankDuel.Desktop;

/// <summary>
/// <c>--simulate N</c>: the balance table, headless and as fast as the machine runs it. The table goes
/// to standard output; a progress line and the speed go to standard error, so the table of one
/// seed reads the same every time. Nothing touches the player's data folder.
/// </summary>
public static class SimulationCommand
{
    /// <summary>Plays the table and prints it; returns the exit code.</summary>
    public static int Run(GameOptions options, TextWriter output, TextWriter progress)
    {
        var tanks = options.Tanks is { Count: > 0 } chosen ? chosen.Distinct().ToArray() : Enumerable.Range(1, MatchSetup.TankCount).ToArray();
        var simulation = new BalanceSimulation(options.Simulate ?? 1, options.Level ?? ComputerLevel.Hard, options.Seed ?? 1, tanks, SetsOf(options));
        var scratch = Directory.CreateTempSubdirectory("tankduel-simulation-");
        try
        {
            var clock = Stopwatch.StartNew();
            var table = simulation.Run(scratch.FullName, (done, all) => progress.Write($"\rsimulating: {done}/{all} matches"));
            clock.Stop();
            progress.WriteLine();
            output.Write(table);
            var speed = simulation.GameSeconds / Math.Max(clock.Elapsed.TotalSeconds, 1e-9);
            progress.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{simulation.MatchCount} matches, {simulation.GameSeconds:0} game seconds in {clock.Elapsed.TotalSeconds:0.0} s: {speed:0} game seconds per wall second"));
            return 0;
        }
        finally
        {
            scratch.Delete(recursive: true);
        }
    }

    // The wind or the ground given on the command line fixes that set alone; else every set.
    private static IReadOnlyList<Game.Conditions.MatchOptions> SetsOf(GameOptions options) =>
        options.Wind != null || options.Ground != null
            ? [options.MatchOptions]
            : BalanceSimulation.OptionSets.Select(set => set with { Field = options.Field }).ToArray();
}
