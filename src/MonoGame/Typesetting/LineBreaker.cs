namespace TankDuel.MonoGame.Typesetting;

/// <summary>Width of a piece of text in the units a layout uses.</summary>
internal interface ITextMeasure
{
    float Width(string text, int start, int length);
}

/// <summary>A line of a layout: a range of the source text.</summary>
internal readonly record struct LineSpan(int Start, int Length);

/// <summary>
/// Splits text into lines that fit a width. Lines break after spaces and between Chinese
/// characters (never before closing punctuation or after opening punctuation); a word wider than
/// the whole line is cut between letters. Line feeds always break.
/// </summary>
internal static class LineBreaker
{
    private const string Closing = "，。！？：；、）」』》〉…—,.!?:;)]}%";
    private const string Opening = "（「『《〈([{";

    /// <summary>Adds the lines to the list; returns false if a word had to be cut to fit.</summary>
    public static bool Wrap(string text, float maxWidth, ITextMeasure measure, List<LineSpan> lines)
    {
        var wordsKept = true;
        var start = 0;
        while (true)
        {
            var end = ParagraphEnd(text, start, out var next);
            wordsKept &= WrapParagraph(text, start, end, maxWidth, measure, lines);
            if (next < 0) return wordsKept;
            start = next;
        }
    }

    /// <summary>Adds one line per paragraph, without wrapping.</summary>
    public static void SplitParagraphs(string text, List<LineSpan> lines)
    {
        var start = 0;
        while (true)
        {
            var end = ParagraphEnd(text, start, out var next);
            lines.Add(new LineSpan(start, end - start));
            if (next < 0) return;
            start = next;
        }
    }

    /// <summary>Whether a line may end between text[i - 1] and text[i].</summary>
    public static bool CanBreakBefore(string text, int i)
    {
        var prev = text[i - 1];
        var next = text[i];
        if (next == ' ') return false;
        if (prev == ' ') return true;
        if (Closing.Contains(next) || Opening.Contains(prev)) return false;
        if (prev == '-' && char.IsLetter(next)) return true;
        return IsIdeographic(prev) || IsIdeographic(next);
    }

    private static bool IsIdeographic(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    private static int ParagraphEnd(string text, int start, out int next)
    {
        var feed = text.IndexOf('\n', start);
        if (feed < 0)
        {
            next = -1;
            return text.Length;
        }
        next = feed + 1;
        return feed > start && text[feed - 1] == '\r' ? feed - 1 : feed;
    }

    private static bool WrapParagraph(string text, int start, int end, float maxWidth, ITextMeasure measure, List<LineSpan> lines)
    {
        if (start == end)
        {
            lines.Add(new LineSpan(start, 0));
            return true;
        }
        var wordsKept = true;
        var lineStart = start;
        while (lineStart < end)
        {
            var fit = -1;
            for (var i = lineStart + 1; i <= end; i++)
            {
                if (i < end && !CanBreakBefore(text, i)) continue;
                if (measure.Width(text, lineStart, TrimmedLength(text, lineStart, i)) > maxWidth) break;
                fit = i;
            }
            if (fit < 0)
            {
                fit = LongestFittingCut(text, lineStart, end, maxWidth, measure);
                wordsKept = false;
            }
            lines.Add(new LineSpan(lineStart, TrimmedLength(text, lineStart, fit)));
            lineStart = fit;
            while (lineStart < end && text[lineStart] == ' ') lineStart++;
        }
        return wordsKept;
    }

    // At least one character, so that a line too narrow for anything still makes progress.
    private static int LongestFittingCut(string text, int start, int end, float maxWidth, ITextMeasure measure)
    {
        var n = 1;
        while (start + n < end && measure.Width(text, start, n + 1) <= maxWidth) n++;
        return start + n;
    }

    private static int TrimmedLength(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end - start;
    }
}
