using System.Globalization;
using System.Text;
using TankDuel.Engine;
using TankDuel.Game.Art;
using TankDuel.Game.Conditions;

namespace TankDuel.Game.Computer;

/// <summary>
/// The balance table: the computer at one level plays itself with every pairing of the chosen
/// tanks, in both seats, then a scripted average player takes seat 1 against it; all of it once
/// for each set of match options. Match seeds follow from one seed, so the same seed prints the
/// same table, and every option set plays the same seeds. The matches play side by side on the
/// machine's processors, each on an engine of its own; the table is added up in their order.
/// </summary>
public sealed class BalanceSimulation
{
    /// <summary>The option sets of a table that asks for none: the game as designed, then wind and craters.</summary>
    public static IReadOnlyList<MatchOptions> OptionSets { get; } =
    [
        MatchOptions.Default,
        new(null, WindOption.Light, GroundOption.Solid),
        new(null, WindOption.Strong, GroundOption.Solid),
        new(null, WindOption.Off, GroundOption.Craters),
        new(null, WindOption.Strong, GroundOption.Craters),
    ];

    private readonly int _matchesPerPairing;
    private readonly ComputerLevel _level;
    private readonly int _seed;
    private readonly IReadOnlyList<int> _tanks;
    private readonly IReadOnlyList<MatchOptions> _sets;

    /// <param name="matchesPerPairing">Matches for each ordered pair of tanks (seat 1, seat 2).</param>
    /// <param name="tanks">The tank ids to pair, each with every other and itself.</param>
    /// <param name="sets">The match options to play it all with, one column each (a field by name, or null to draw one for each match).</param>
    public BalanceSimulation(int matchesPerPairing, ComputerLevel level, int seed, IReadOnlyList<int> tanks, IReadOnlyList<MatchOptions>? sets = null)
    {
        _matchesPerPairing = matchesPerPairing;
        _level = level;
        _seed = seed;
        _tanks = tanks;
        _sets = sets is { Count: > 0 } ? sets : [MatchOptions.Default];
    }

    /// <summary>Matches the whole run plays.</summary>
    public int MatchCount => ((_tanks.Count * _tanks.Count * _matchesPerPairing) + AverageMatches) * _sets.Count;

    /// <summary>Game seconds the last <see cref="Run"/> played, for the speed figure.</summary>
    public double GameSeconds { get; private set; }

    /// <summary>
    /// How many matches play at once, each on an engine of its own on its own thread (at least one;
    /// the machine's processors unless set). The table is the same for any number.
    /// </summary>
    public int MatchesAtOnce { get; init; } = Environment.ProcessorCount;

    private int AverageMatches => _tanks.Count * _matchesPerPairing;

    /// <summary>Plays every match, reporting each finished one to <paramref name="progress"/>, and returns the table as text.</summary>
    /// <param name="dataFolder">A scratch folder: each match saves its settings in a folder of its own there, removed when it ends.</param>
    /// <param name="progress">Told the matches finished and the matches in all, from one thread at a time.</param>
    public string Run(string dataFolder, Action<int, int>? progress = null)
    {
        var plans = new List<MatchPlan>();
        foreach (var options in _sets) plans.AddRange(PlansOf(options));
        var ends = PlayAll(plans, dataFolder, progress);
        var perSet = plans.Count / _sets.Count;
        var results = new List<SetResult>();
        for (var set = 0; set < _sets.Count; set++) results.Add(Tally(_sets[set], ends.AsSpan(set * perSet, perSet)));
        GameSeconds = 0;
        foreach (var end in ends) GameSeconds += end.Seconds;
        var text = new StringBuilder(Table(results[0]));
        if (results.Count > 1) text.Append(Columns(results));
        return text.ToString();
    }

    // One option set: every pairing, then the average player; the same seeds for every set.
    private IEnumerable<MatchPlan> PlansOf(MatchOptions options)
    {
        var style = ComputerStyle.Of(_level);
        var n = _tanks.Count;
        var match = 0;
        for (var a = 0; a < n; a++)
        {
            for (var b = 0; b < n; b++)
            {
                for (var k = 0; k < _matchesPerPairing; k++) yield return Plan(_tanks[a], style, _tanks[b], style, match++, options);
            }
        }
        for (var k = 0; k < AverageMatches; k++) yield return Plan(_tanks[k % n], ComputerStyle.AveragePlayer, _tanks[(k / n + k) % n], style, match++, options);
    }

    private MatchPlan Plan(int tank1, ComputerStyle? style1, int tank2, ComputerStyle? style2, int match, MatchOptions options) =>
        new(new SeatPlan(tank1, style1), new SeatPlan(tank2, style2), SeedOf(match), options);

    // Each match starts from a fresh engine, seed and folder, so it ends the same whichever thread
    // plays it and whatever plays beside it.
    private MatchResult[] PlayAll(List<MatchPlan> plans, string dataFolder, Action<int, int>? progress)
    {
        var ends = new MatchResult[plans.Count];
        var finished = 0;
        var reporting = new Lock();
        Parallel.For(0, plans.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, MatchesAtOnce) }, i =>
        {
            var folder = Directory.CreateDirectory(Path.Combine(dataFolder, i.ToString(CultureInfo.InvariantCulture)));
            // The thread goes back to the pool without the match's engine current on it.
            using (GameEngine.KeepCurrent()) ends[i] = HeadlessMatch.Start(plans[i], folder.FullName).Play();
            folder.Delete(recursive: true);
            lock (reporting) progress?.Invoke(++finished, plans.Count);
        });
        return ends;
    }

    // The ends of one set's matches, in the order its plans were made.
    private SetResult Tally(MatchOptions options, ReadOnlySpan<MatchResult> ends)
    {
        var n = _tanks.Count;
        var result = new SetResult(options, new int[n, n], new int[n, n], new int[3]);
        var match = 0;
        for (var a = 0; a < n; a++)
        {
            for (var b = 0; b < n; b++)
            {
                for (var k = 0; k < _matchesPerPairing; k++)
                {
                    var end = ends[match++];
                    result.SeatWins[end.Winner]++;
                    if (end.Winner == 1) result.Wins[a, b]++;
                    if (end.Winner == 2) result.Wins[b, a]++;
                    result.Games[a, b]++;
                    if (a != b) result.Games[b, a]++;
                    result.Seconds += end.Seconds;
                    result.Shots += end.Shots;
                }
            }
        }
        result.Matches = match;
        for (var k = 0; k < AverageMatches; k++)
        {
            if (ends[match++].Winner == 1) result.AverageWins++;
        }
        return result;
    }

    // Far-apart seeds for neighbouring matches.
    private int SeedOf(int match) => unchecked(_seed * 7919 + (match * 104729) + 17);

    private string Table(SetResult r)
    {
        var c = CultureInfo.InvariantCulture;
        var n = _tanks.Count;
        var text = new StringBuilder();
        text.AppendLine(c, $"Balance at {ComputerLevels.Title(_level)}: {_matchesPerPairing} matches per pairing, seed {_seed}, {Describe(r.Options)}");
        text.AppendLine("Share of the matches the row tank won against the column tank, both seats (mirror matches count for the seats only):");
        text.Append(' ', 12);
        foreach (var id in _tanks) text.Append(c, $"{Name(id),10}");
        text.AppendLine(c, $"{"overall",10}");
        for (var a = 0; a < n; a++)
        {
            text.Append(c, $"{Name(_tanks[a]),-12}");
            for (var b = 0; b < n; b++)
            {
                // A tank against itself wins every match it plays: the cell stays empty.
                text.Append(c, $"{(a == b ? "-" : Percent(r.Wins[a, b], r.Games[a, b])),10}");
            }
            text.AppendLine(c, $"{Percent(r.Won(a), r.Played(a)),10}");
        }
        text.AppendLine(c, $"Seat 1 won {Percent(r.SeatWins[1], r.Matches)}, seat 2 {Percent(r.SeatWins[2], r.Matches)}, {r.SeatWins[0]} unfinished after {HeadlessMatch.TimeLimit:0} s, of {r.Matches} matches");
        text.AppendLine(c, $"Mean match length: {r.Seconds / r.Matches:0.0} game seconds, {(double)r.Shots / r.Matches:0.0} shots");
        text.AppendLine(c, $"Scripted average player (seat 1) against the computer at {ComputerLevels.Title(_level)}: won {Percent(r.AverageWins, AverageMatches)} of {AverageMatches} matches");
        return text.ToString();
    }

    // One column per option set: each tank's share of its matches, then what the sets change overall.
    private string Columns(IReadOnlyList<SetResult> results)
    {
        const int width = 15;
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine("By match options (wind/ground), the same seeds in every column:");
        text.Append(' ', 16);
        foreach (var r in results) text.Append(c, $"{MatchOptions.NameOf(r.Options.Wind) + "/" + MatchOptions.NameOf(r.Options.Ground),width}");
        text.AppendLine();
        for (var a = 0; a < _tanks.Count; a++) Row(Name(_tanks[a]), r => Percent(r.Won(a), r.Played(a)));
        Row("seat 1 won", r => Percent(r.SeatWins[1], r.Matches));
        Row("unfinished", r => r.SeatWins[0].ToString(c));
        Row("length (s)", r => (r.Seconds / r.Matches).ToString("0.0", c));
        Row("shots", r => ((double)r.Shots / r.Matches).ToString("0.0", c));
        Row("average player", r => Percent(r.AverageWins, AverageMatches));
        return text.ToString();

        void Row(string title, Func<SetResult, string> cell)
        {
            text.Append(c, $"{title,-16}");
            foreach (var r in results) text.Append(c, $"{cell(r),width}");
            text.AppendLine();
        }
    }

    private static string Describe(MatchOptions o) =>
        $"field {o.Field ?? "drawn"}, wind {MatchOptions.NameOf(o.Wind)}, ground {MatchOptions.NameOf(o.Ground)}";

    private static string Percent(int part, int whole) =>
        whole == 0 ? "-" : string.Create(CultureInfo.InvariantCulture, $"{100.0 * part / whole:0} %");

    private static string Name(int id) => BattleArt.Tanks[id].Name;

    private sealed class SetResult(MatchOptions options, int[,] wins, int[,] games, int[] seatWins)
    {
        public MatchOptions Options { get; } = options;
        public int[,] Wins { get; } = wins;
        public int[,] Games { get; } = games;
        public int[] SeatWins { get; } = seatWins;
        public double Seconds { get; set; }
        public int Shots { get; set; }
        public int Matches { get; set; }
        public int AverageWins { get; set; }

        // A tank's wins and matches against the others (mirror matches left out).
        public int Won(int a) => Sum(a, Wins);

        public int Played(int a) => Sum(a, Games);

        private static int Sum(int a, int[,] table)
        {
            var sum = 0;
            for (var b = 0; b < table.GetLength(1); b++)
            {
                if (b != a) sum += table[a, b];
            }
            return sum;
        }
    }
}
