/*
 * Breaks one text into line strings with measured widths, which the drawer reads together with the
 * font after calling Update. Update compares its arguments with those of the last layout and, when
 * one differs, breaks the text into spans, at smaller and smaller sizes in Shrink mode, then turns
 * the final spans into strings. The spans and the measuring font are shared between these steps,
 * so they must come from the same attempt.
 */
using System.Text;
using FontStashSharp;
using TankDuel.Engine.UI;

namespace TankDuel.MonoGame.Typesetting;

/// <summary>
/// The lines of one text at one pixel size and box, kept until any of those change so that
/// drawing an unchanged label costs no measuring and no allocation.
/// </summary>
internal sealed class TextLayout
{
    private const int SmallestShrinkSize = 6;
    private readonly List<LineSpan> _spans = new();
    private readonly FontMeasure _measure = new();
    private string _source = "";
    /// <summary>
    /// The size asked for, not the one shrunk to: a request for 20 that settles on 18 still matches
    /// the next request for 20, so the search is not repeated.
    /// </summary>
    private int _requestedSize = -1;
    private int _width;
    private int _height;
    private TextOverflow _overflow;
    private bool _bold;

    public DynamicSpriteFont? Font { get; private set; }
    public List<string> Lines { get; } = new();
    public List<float> Widths { get; } = new();
    public float BlockHeight => Font == null ? 0f : Lines.Count * Font.LineHeight;

    /// <summary>Lays the text out again if its content, size, box or mode changed.</summary>
    public void Update(Text text, int pixelSize, int width, int height, FontLibrary fonts)
    {
        if (Font != null && pixelSize == _requestedSize && width == _width && height == _height
            && text.Overflow == _overflow && text.Bold == _bold && string.Equals(text.Shown, _source, StringComparison.Ordinal))
        {
            return;
        }
        _source = text.Shown;
        _requestedSize = pixelSize;
        _width = width;
        _height = height;
        _overflow = text.Overflow;
        _bold = text.Bold;

        var size = pixelSize;
        while (true)
        {
            Font = fonts.Get(_bold, size);
            var wordsKept = Break(Font);
            // Only Shrink goes round again, while a word is cut or the block is too tall; at 6 or
            // below the attempt is kept even if it does not fit.
            if (_overflow != TextOverflow.Shrink || size <= SmallestShrinkSize || (wordsKept && Fits(Font))) break;
            size--;
        }
        Lines.Clear();
        Widths.Clear();
        foreach (var span in _spans)
        {
            Lines.Add(_source.Substring(span.Start, span.Length));
            Widths.Add(_measure.Width(_source, span.Start, span.Length));
        }
    }

    private bool Break(DynamicSpriteFont font)
    {
        _spans.Clear();
        // Set before wrapping, which measures through it; Update later takes the line widths from
        // the same font.
        _measure.Font = font;
        if (_overflow == TextOverflow.Overflow)
        {
            LineBreaker.SplitParagraphs(_source, _spans);
            return true;
        }
        return LineBreaker.Wrap(_source, _width, _measure, _spans);
    }

    private bool Fits(DynamicSpriteFont font)
    {
        if (_spans.Count * font.LineHeight > _height) return false;
        foreach (var span in _spans)
        {
            if (_measure.Width(_source, span.Start, span.Length) > _width) return false;
        }
        return true;
    }

    private sealed class FontMeasure : ITextMeasure
    {
        /// <summary>
        /// Reused for each measurement, so that trying break positions does not create a substring
        /// each time.
        /// </summary>
        private readonly StringBuilder _piece = new();

        public DynamicSpriteFont? Font { get; set; }

        public float Width(string text, int start, int length)
        {
            if (length == 0) return 0f;
            _piece.Clear().Append(text, start, length);
            return Font!.MeasureString(_piece).X;
        }
    }
}
