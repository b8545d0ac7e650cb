/*
 * Runs the balance simulation as the command line would and reads what it prints. Simulate parses
 * the arguments, hands the game options to SimulationCommand.Run and returns its exit code with
 * the table and the progress text, each caught in a writer of its own. The tests of refused values
 * and of the level stop after parsing, so they play no matches. Match counts are checked exactly,
 * since they follow from the number of tanks, matches and option sets.
 */
using TankDuel.Desktop;
using TankDuel.Game;
using TankDuel.Game.Art;
using TankDuel.Game.Computer;

namespace TankDuel.Desktop.Tests;

/// <summary>The headless balance table of <c>--simulate</c>.</summary>
public class SimulationCommandTests
{
    private static (int Code, string Table, string Progress) Simulate(string arguments)
    {
        // Arguments are split at single spaces, so no value may contain one. The null check on the
        // error comes before Options is used.
        var parsed = CommandLine.Parse(arguments.Split(' '));
        Assert.Null(parsed.Error);
        var table = new StringWriter();
        var progress = new StringWriter();
        var code = SimulationCommand.Run(parsed.Options!.Game, table, progress);
        return (code, table.ToString(), progress.ToString());
    }

    [Fact]
    public void Ten_matches_per_pairing_print_the_same_table_for_the_same_seed()
    {
        var first = Simulate("--simulate 10 --level normal --tanks 1,3 --seed 4 --wind off");
        var again = Simulate("--simulate 10 --level normal --tanks 1,3 --seed 4 --wind off");

        Assert.Equal(0, first.Code);
        // Only the tables are compared, as the progress text reports a speed against wall time,
        // which differs between runs.
        Assert.Equal(first.Table, again.Table);
        Assert.Contains("Balance at NORMAL: 10 matches per pairing, seed 4", first.Table);
        // Two tanks give 2 × 2 = 4 pairings of 10 matches, so 40. The average player adds 2 × 10 =
        // 20, which makes the 60 of the progress text.
        Assert.Contains("of 40 matches", first.Table);
        Assert.Matches(@"Mean match length: \d+\.\d game seconds, \d+\.\d shots", first.Table);
        Assert.Matches(@"Scripted average player \(seat 1\) against the computer at NORMAL: won \d+ % of 20 matches", first.Table);
        Assert.Contains("simulating: 60/60 matches", first.Progress);
        Assert.Matches(@"game seconds per wall second", first.Progress);
        Assert.NotEqual(first.Table, Simulate("--simulate 10 --level normal --tanks 1,3 --seed 5 --wind off").Table);
    }

    [Fact]
    public void Without_tanks_the_table_pairs_all_six_at_Hard()
    {
        var (code, table, _) = Simulate("--simulate 1 --ground solid");

        Assert.Equal(0, code);
        Assert.Contains("Balance at HARD", table);
        var rows = table.Split('\n');
        for (var id = 1; id <= MatchSetup.TankCount; id++)
        {
            var name = BattleArt.Tanks[id].Name;
            // A tank's name may begin other lines too, so only one that also holds a percentage
            // counts as its row.
            Assert.Single(rows, r => r.StartsWith(name, StringComparison.Ordinal) && r.Contains(" %"));
        }
        Assert.Contains("of 36 matches", table);
    }

    [Fact]
    public void Without_wind_or_ground_given_the_table_gains_a_column_for_each_set_of_options()
    {
        var (code, table, progress) = Simulate("--simulate 1 --tanks 1,2 --seed 3");

        Assert.Equal(0, code);
        // One set of options takes 4 pairings and 2 average player matches; five sets make 30.
        Assert.Contains("simulating: 30/30 matches", progress);
        Assert.Contains("field drawn, wind off, ground solid", table);
        var header = table.Split('\n').Single(l => l.Contains("off/solid"));
        foreach (var set in new[] { "off/solid", "light/solid", "strong/solid", "off/craters", "strong/craters" }) Assert.Contains(set, header);
        foreach (var row in new[] { "Abrams", "Frost", "seat 1 won", "length (s)", "average player" })
        {
            // The brackets of "length (s)" are escaped for the pattern, which then wants five
            // values after the row's name, each with or without a percent sign.
            Assert.Matches(row.Replace("(", "\\(").Replace(")", "\\)") + @"\s+(\S+( %)?\s+){5}", table);
        }
    }

    [Theory]
    [InlineData("--simulate 0", "--simulate: '0' is not a number of matches")]
    [InlineData("--simulate x", "--simulate: 'x' is not a number of matches")]
    [InlineData("--level medium", "--level: 'medium' is not one of easy, normal, hard")]
    public void Bad_values_are_refused_before_anything_runs(string arguments, string message)
    {
        var parsed = CommandLine.Parse(arguments.Split(' '));
        Assert.StartsWith(message, parsed.Error);
    }

    [Fact]
    public void The_level_reaches_the_options()
    {
        var parsed = CommandLine.Parse(["--level", "easy", "--simulate", "3"]);
        Assert.Equal(ComputerLevel.Easy, parsed.Options!.Game.Level);
        Assert.Equal(3, parsed.Options.Game.Simulate);
    }
}
