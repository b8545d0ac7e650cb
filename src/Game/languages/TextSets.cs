using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Text;
using System.Text.RegularExpressions;

namespace TankDuel.Game.Languages;

/// <summary>
/// Both language sets, gathered once from every <see cref="TextArea"/> of the game: each text,
/// English or Chinese, leads to its pair; texts with parts filled in at run time are matched
/// as patterns, the most specific first.
/// </summary>
public sealed class TextSets
{
    // Made once and shared by every engine: nothing changes them after they are made.
    private readonly FrozenDictionary<string, TextPair> _exact;
    private readonly ImmutableArray<Pattern> _patterns;

    // Gathering them (every area found by reflection, a pattern's expressions built) costs start-up
    // tens of milliseconds: they are made once, on first use or ahead on a worker (GatherAhead).
    private static readonly Lazy<TextSets> GameSets = new(static () => new TextSets(FindAreas()));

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
                patterns.Add(new Pattern(pair, Side(pair.English), Side(pair.Chinese)));
                continue;
            }
            exact.TryAdd(pair.English, pair);
            exact.TryAdd(pair.Chinese, pair);
        }
        patterns.Sort(static (a, b) => b.LiteralLength.CompareTo(a.LiteralLength));
        Pairs = [.. all];
        _exact = exact.ToFrozenDictionary(StringComparer.Ordinal);
        _patterns = [.. patterns];
    }

    /// <summary>Every pair, in the order the areas list them.</summary>
    public ImmutableArray<TextPair> Pairs { get; }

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
        if (_exact.TryGetValue(text, out var pair)) return pair.In(language);
        foreach (var pattern in _patterns)
        {
            var match = pattern.English.Match(text);
            if (!match.Success) match = pattern.Chinese.Match(text);
            if (!match.Success) continue;
            var parts = new object[pattern.PartCount];
            for (var i = 0; i < parts.Length; i++)
            {
                var part = match.Groups["p" + i].Value;
                parts[i] = Find(part, language) ?? part;
            }
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern.Pair.In(language), parts);
        }
        return null;
    }

    private static IEnumerable<TextPair> FindAreas()
    {
        var areas = typeof(TextArea).Assembly.GetTypes()
            .Where(static t => t.IsSubclassOf(typeof(TextArea)) && !t.IsAbstract)
            .OrderBy(static t => t.FullName, StringComparer.Ordinal);
        foreach (var type in areas)
        {
            foreach (var pair in ((TextArea)Activator.CreateInstance(type)!).Pairs) yield return pair;
        }
    }

    // One side of a pattern as an anchored expression whose placeholders {n} are captures named pn.
    private static Regex Side(string format)
    {
        var expression = new StringBuilder("^");
        var literal = new StringBuilder();
        for (var i = 0; i < format.Length; i++)
        {
            var close = format[i] == '{' ? format.IndexOf('}', i) : -1;
            if (close > i && int.TryParse(format.AsSpan(i + 1, close - i - 1), out var number))
            {
                expression.Append(Regex.Escape(literal.ToString())).Append("(?<p").Append(number).Append(">.+?)");
                literal.Clear();
                i = close;
                continue;
            }
            literal.Append(format[i]);
        }
        expression.Append(Regex.Escape(literal.ToString())).Append('$');
        return new Regex(expression.ToString(), RegexOptions.Singleline | RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture);
    }

    private sealed class Pattern
    {
        public Pattern(TextPair pair, Regex english, Regex chinese)
        {
            Pair = pair;
            English = english;
            Chinese = chinese;
            LiteralLength = Placeholder.Replace(pair.English, "").Length;
            foreach (Match m in Placeholder.Matches(pair.English)) PartCount = Math.Max(PartCount, int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) + 1);
        }

        private static readonly Regex Placeholder = new(@"\{(\d+)\}", RegexOptions.CultureInvariant);

        public TextPair Pair { get; }
        public Regex English { get; }
        public Regex Chinese { get; }
        public int LiteralLength { get; }
        public int PartCount { get; }
    }
}
