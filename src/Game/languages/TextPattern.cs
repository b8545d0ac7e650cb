namespace TankDuel.Game.Languages;

/// <summary>
/// One side of a text with parts filled in at run time ("HP {0}", "{0} · {1}"), matched against a
/// shown text: the literal pieces must stand where they are and each part takes at least one
/// character, the shortest that lets the rest match.
/// </summary>
internal sealed class TextPattern
{
    // Literal i stands before part i; the last literal ends the text.
    private readonly IReadOnlyList<string> _literals;
    private readonly IReadOnlyList<int> _parts;

    public TextPattern(string format)
    {
        var literals = new List<string>();
        var parts = new List<int>();
        var start = 0;
        for (var i = 0; i < format.Length; i++)
        {
            if (format[i] != '{' || Placeholder(format, i) is not var (number, close)) continue;
            literals.Add(format[start..i]);
            parts.Add(number);
            i = close;
            start = close + 1;
        }
        literals.Add(format[start..]);
        _literals = [.. literals];
        _parts = [.. parts];
        foreach (var literal in literals) LiteralLength += literal.Length;
        foreach (var part in parts) PartCount = Math.Max(PartCount, part + 1);
    }

    /// <summary>How many characters the pattern fixes: the more, the more specific it is.</summary>
    public int LiteralLength { get; }

    /// <summary>One more than the highest part number.</summary>
    public int PartCount { get; }

    /// <summary>The parts of <paramref name="text"/> by number, or null when it does not match.</summary>
    public string?[]? Match(string text)
    {
        if (!text.StartsWith(_literals[0], StringComparison.Ordinal)) return null;
        var found = new string?[PartCount];
        return MatchFrom(text, 0, _literals[0].Length, found) ? found : null;
    }

    // Part `part` starts at `at`: tries it shortest first, as a lazy capture would.
    private bool MatchFrom(string text, int part, int at, string?[] found)
    {
        if (part == _parts.Count) return at == text.Length;
        var next = _literals[part + 1];
        var last = part + 1 == _parts.Count;
        for (var end = at + 1; end + next.Length <= text.Length; end++)
        {
            if (last) end = text.Length - next.Length;
            if (end > at && string.CompareOrdinal(text, end, next, 0, next.Length) == 0 && MatchFrom(text, part + 1, end + next.Length, found))
            {
                // A part named twice keeps its last showing.
                found[_parts[part]] ??= text[at..end];
                return true;
            }
            if (last) break;
        }
        return false;
    }

    // "{n}" at `open`: its number and where it closes.
    private static (int Number, int Close)? Placeholder(string format, int open)
    {
        var close = open + 1;
        while (close < format.Length && char.IsAsciiDigit(format[close])) close++;
        if (close == open + 1 || close == format.Length || format[close] != '}') return null;
        return int.TryParse(format.AsSpan(open + 1, close - open - 1), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
            ? (number, close)
            : null;
    }
}
