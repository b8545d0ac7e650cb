using TankDuel.Game.Languages.Texts;

namespace TankDuel.Game.Languages;

/// <summary>
/// Both language sets, gathered once from every <see cref="TextArea"/> of the game: each text,
/// English or Chinese, leads to its pair; texts with parts filled in at run time are matched
/// as patterns, the most specific first.
/// </summary>
public sealed class TextSets
{
    // Made once and shared by every engine: nothing changes them after they are made.
    // The exact texts, sorted by ordinal order for a binary search.
    private readonly IReadOnlyList<(string Text, TextPair Pair)> _exact;
    private readonly IReadOnlyList<Pattern> _patterns;

    // Gathering them (every area made, each pattern read) costs start-up a few milliseconds: they
    // are made once, on first use or ahead on a worker (GatherAhead).
    private static readonly Lazy<TextSets> GameSets = new(static () => new TextSets(Areas.SelectMany(static area => area.Pairs)));

    /// <summary>Every area of the game's texts, in the order of their names.</summary>
    internal static IReadOnlyList<TextArea> Areas =>
    [
        new BattleTexts(), new ControlsTexts(), new DialogTexts(), new FieldTexts(), new GarageTexts(), new HomeTexts(), new HostTexts(),
        new LobbyTexts(), new NoticeTexts(), new OnlinePairs(), new PublisherTexts(), new UpgradeTexts(), new WelcomeTexts(),
    ];

    /// <summary>The sets of the game's texts.</summary>
    public static TextSets Game => GameSets.Value;

    /// <summary>Starts gathering <see cref="Game"/> on a worker, so that the first text shown finds it made.</summary>
    public static void GatherAhead() => Task.Run(static () => GameSets.Value);

    /// <summary>Sets made of the given pairs.</summary>
    public TextSets(IEnumerable<TextPair> pairs)
    {
        var all = new List<TextPair>();
        var exact = new Dictionary<string, TextPair>(StringComparer.Ordinal);
        var patterns = new List<Pattern>();
        foreach (var pair in pairs)
        {
            all.Add(pair);
            if (pair.IsPattern)
            {
                patterns.Add(new Pattern(pair));
                continue;
            }
            exact.TryAdd(pair.English, pair);
            exact.TryAdd(pair.Chinese, pair);
        }
        patterns.Sort(static (a, b) => b.English.LiteralLength.CompareTo(a.English.LiteralLength));
        var sorted = exact.Select(static e => (e.Key, e.Value)).ToList();
        sorted.Sort(static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        Pairs = [.. all];
        _exact = [.. sorted];
        _patterns = [.. patterns];
    }

    /// <summary>Every pair, in the order the areas list them.</summary>
    public IReadOnlyList<TextPair> Pairs { get; }

    /// <summary>
    /// Whether a player would read <paramref name="text"/> as words: anything with a letter in it.
    /// Numbers, signs and punctuation read the same in every language.
    /// </summary>
    public static bool NeedsWords(string text)
    {
        foreach (var c in text)
        {
            if (char.IsLetter(c)) return true;
        }
        return false;
    }

    /// <summary>
    /// <paramref name="text"/> in <paramref name="language"/>, or null when neither set has it.
    /// Parts filled into a pattern are given in that language too where the sets have them.
    /// </summary>
    public string? Find(string text, Language language)
    {
        if (!NeedsWords(text)) return text;
        if (Exact(text) is { } pair) return pair.In(language);
        for (var p = 0; p < _patterns.Count; p++)
        {
            var pattern = _patterns[p];
            var found = pattern.English.Match(text) ?? pattern.Chinese.Match(text);
            if (found == null) continue;
            var parts = new object[found.Length];
            for (var i = 0; i < parts.Length; i++)
            {
                var part = found[i] ?? "";
                parts[i] = Find(part, language) ?? part;
            }
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern.Pair.In(language), parts);
        }
        return null;
    }

    private TextPair? Exact(string text)
    {
        int low = 0, high = _exact.Count - 1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            var order = string.CompareOrdinal(_exact[middle].Text, text);
            if (order == 0) return _exact[middle].Pair;
            if (order < 0) low = middle + 1;
            else high = middle - 1;
        }
        return null;
    }

    private sealed class Pattern(TextPair pair)
    {
        public TextPair Pair { get; } = pair;
        public TextPattern English { get; } = new(pair.English);
        public TextPattern Chinese { get; } = new(pair.Chinese);
    }
}
