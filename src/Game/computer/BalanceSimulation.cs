using System.Globalization;
using System.Text;
using TankDuel.Game.Art;
using TankDuel.Game.Conditions;

namespace TankDuel.Game.Computer;

/// <summary>
/// The balance table: the computer at one level plays itself with every pairing of the chosen
/// tanks, in both seats, then a scripted average player takes seat 1 against it. Match seeds follow
/// from one seed, so the same seed prints the same table.
/// </summary>
public sealed class BalanceSimulation
{
    private readonly int _matchesPerPairing;
    private readonly ComputerLevel _level;
    private readonly int _seed;
    private readonly IReadOnlyList<int> _tanks;
    private readonly MatchOptions _options;

    /// <param name="matchesPerPairing">Matches for each ordered pair of tanks (seat 1, seat 2).</param>
    /// <param name="tanks">The tank ids to pair, each with every other and itself.</param>
    /// <param name="options">The options of every match (a field by name, or null to draw one for each).</param>
    public BalanceSimulation(int matchesPerPairing, ComputerLevel level, int seed, IReadOnlyList<int> tanks, MatchOptions? options = null)
    {
        _options = options ?? MatchOptions.Default;
        _matchesPerPairing = matchesPerPairing;
        _level = level;
        _seed = seed;
        _tanks = tanks;
    }

    /// <summary>Matches the whole run plays.</summary>
    public int MatchCount => (_tanks.Count * _tanks.Count * _matchesPerPairing) + AverageMatches;

    /// <summary>Game seconds played so far, for the speed figure.</summary>
    public double GameSeconds { get; private set; }

    private int AverageMatches => _tanks.Count * _matchesPerPairing;

    /// <summary>Plays every match, reporting each finished one to <paramref name="progress"/>, and returns the table as text.</summary>
    public string Run(string dataFolder, Action<int, int>? progress = null)
    {
        var style = ComputerStyle.Of(_level);
        var n = _tanks.Count;
        var wins = new int[n, n];
        var games = new int[n, n];
        var seatWins = new int[3];
        var seconds = 0.0;
        var shots = 0;
        var played = 0;
        for (var a = 0; a < n; a++)
        {
            for (var b = 0; b < n; b++)
            {
                for (var k = 0; k < _matchesPerPairing; k++)
                {
                    var result = HeadlessMatch.Play(_tanks[a], style, _tanks[b], style, SeedOf(played), dataFolder, _options);
                    played++;
                    seatWins[result.Winner]++;
                    if (result.Winner == 1) wins[a, b]++;
                    if (result.Winner == 2) wins[b, a]++;
                    games[a, b]++;
                    if (a != b) games[b, a]++;
                    seconds += result.Seconds;
                    shots += result.Shots;
                    GameSeconds += result.Seconds;
                    progress?.Invoke(played, MatchCount);
                }
            }
        }

        var averageWins = 0;
        for (var k = 0; k < AverageMatches; k++)
        {
            var result = HeadlessMatch.Play(_tanks[k % n], ComputerStyle.AveragePlayer, _tanks[(k / n + k) % n], style, SeedOf(played), dataFolder, _options);
            played++;
            if (result.Winner == 1) averageWins++;
            GameSeconds += result.Seconds;
            progress?.Invoke(played, MatchCount);
        }

        var pairMatches = played - AverageMatches;
        return Table(wins, games, seatWins, pairMatches, seconds / pairMatches, (double)shots / pairMatches, averageWins);
    }

    // Far-apart seeds for neighbouring matches.
    private int SeedOf(int match) => unchecked(_seed * 7919 + (match * 104729) + 17);

    private string Table(int[,] wins, int[,] games, int[] seatWins, int matches, double meanSeconds, double meanShots, int averageWins)
    {
        var c = CultureInfo.InvariantCulture;
        var n = _tanks.Count;
        var text = new StringBuilder();
        text.AppendLine(c, $"Balance at {ComputerLevels.Title(_level)}: {_matchesPerPairing} matches per pairing, seed {_seed}");
        text.AppendLine("Share of the matches the row tank won against the column tank, both seats (mirror matches count for the seats only):");
        text.Append(' ', 12);
        foreach (var id in _tanks) text.Append(c, $"{Name(id),10}");
        text.AppendLine(c, $"{"overall",10}");
        for (var a = 0; a < n; a++)
        {
            text.Append(c, $"{Name(_tanks[a]),-12}");
            int won = 0, all = 0;
            for (var b = 0; b < n; b++)
            {
                // A tank against itself wins every match it plays: the cell stays empty.
                if (a == b)
                {
                    text.Append(c, $"{"-",10}");
                    continue;
                }
                text.Append(c, $"{Percent(wins[a, b], games[a, b]),10}");
                won += wins[a, b];
                all += games[a, b];
            }
            text.AppendLine(c, $"{Percent(won, all),10}");
        }
        text.AppendLine(c, $"Seat 1 won {Percent(seatWins[1], matches)}, seat 2 {Percent(seatWins[2], matches)}, {seatWins[0]} unfinished after {HeadlessMatch.TimeLimit:0} s, of {matches} matches");
        text.AppendLine(c, $"Mean match length: {meanSeconds:0.0} game seconds, {meanShots:0.0} shots");
        text.AppendLine(c, $"Scripted average player (seat 1) against the computer at {ComputerLevels.Title(_level)}: won {Percent(averageWins, AverageMatches)} of {AverageMatches} matches");
        return text.ToString();
    }

    private static string Percent(int part, int whole) =>
        whole == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{100.0 * part / whole:0} %");

    private static string Name(int id) => BattleArt.Tanks[id].Name;
}
