/*
 * Runs the same small simulation one match at a time and then four at a time, and requires the
 * same table, the same progress reports and an empty work folder after both.
 */
using TankDuel.Game.Computer;

namespace TankDuel.Game.Tests.Computer;

public sealed class BalanceSimulationTests
{
    [Fact]
    public void Matches_played_side_by_side_print_the_table_of_matches_played_one_after_another_byte_for_byte()
    {
        var folder = Directory.CreateTempSubdirectory("tankduel-balance-");
        try
        {
            // Only the number of matches at once differs between the two calls. The callback keeps
            // the running count of each report and drops its second value.
            string Table(int atOnce, List<int> progress) =>
                new BalanceSimulation(1, ComputerLevel.Normal, 6, [2, 4], [BalanceSimulation.OptionSets[0], BalanceSimulation.OptionSets[^1]]) { MatchesAtOnce = atOnce }
                    .Run(folder.FullName, (done, _) => progress.Add(done));

            var serialProgress = new List<int>();
            var parallelProgress = new List<int>();
            var serial = Table(1, serialProgress);
            var parallel = Table(4, parallelProgress);

            Assert.Equal(serial, parallel);
            Assert.Contains("strong/craters", serial);
            // Reports must arrive as 1 to 12 in order, even when matches run side by side.
            Assert.Equal(Enumerable.Range(1, 12), parallelProgress);
            Assert.Equal(serialProgress, parallelProgress);
            Assert.Empty(folder.EnumerateFileSystemInfos());
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
