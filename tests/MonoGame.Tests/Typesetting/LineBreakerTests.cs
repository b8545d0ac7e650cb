/*
 * Checks where LineBreaker cuts text, with FixedWidths as the measure so that the expected breaks
 * can be counted by hand. Wrap and SplitParagraphs fill a list of LineSpan, and Join turns those
 * start and length pairs back into text with a bar between lines. Spaces and line feeds at a break
 * belong to no span, so the expected strings lack them.
 */
using TankDuel.MonoGame.Typesetting;

namespace TankDuel.MonoGame.Tests.Typesetting;

public sealed class LineBreakerTests
{
    /// <summary>
    /// Width 4 holds two Chinese characters, yet "你好，世界" starts with "你" alone: the comma may not
    /// begin a line, so it takes 好 down with it.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 10, "the quick|brown fox")]
    [InlineData("the quick brown fox", 100, "the quick brown fox")]
    [InlineData("a  b   c", 1, "a|b|c")]
    [InlineData("你没有足够的金币", 6, "你没有|足够的|金币")]
    [InlineData("你好，世界", 4, "你|好，|世界")]
    [InlineData("（你好）", 4, "（你|好）")]
    [InlineData("金币 !!!", 5, "金币|!!!")]
    [InlineData("按 Start 开始", 9, "按 Start|开始")]
    [InlineData("tank-duel", 6, "tank-|duel")]
    [InlineData("a\n\nb\r\nc", 10, "a||b|c")]
    public void Lines_break_where_the_scripts_allow(string text, float width, string expected)
    {
        var lines = new List<LineSpan>();
        Assert.True(LineBreaker.Wrap(text, width, new FixedWidths(), lines));
        Assert.Equal(expected, Join(text, lines));
    }

    [Fact]
    public void A_word_wider_than_the_line_is_cut_between_letters()
    {
        var lines = new List<LineSpan>();
        // False tells that a word had to be cut. The ten letters fall into pieces of 4, 4 and 2.
        Assert.False(LineBreaker.Wrap("go abcdefghij", 4, new FixedWidths(), lines));
        Assert.Equal("go|abcd|efgh|ij", Join("go abcdefghij", lines));
    }

    [Fact]
    public void A_line_too_narrow_for_one_character_still_takes_one()
    {
        var lines = new List<LineSpan>();
        // Each character is 2 wide on a line of 1; without taking one anyway the wrap could not
        // advance.
        LineBreaker.Wrap("你好", 1, new FixedWidths(), lines);
        Assert.Equal("你|好", Join("你好", lines));
    }

    [Fact]
    public void Without_wrapping_only_line_feeds_break()
    {
        var lines = new List<LineSpan>();
        LineBreaker.SplitParagraphs("one two\nthree", lines);
        Assert.Equal("one two|three", Join("one two\nthree", lines));
    }

    private static string Join(string text, List<LineSpan> lines)
    {
        var parts = new string[lines.Count];
        for (var i = 0; i < lines.Count; i++) parts[i] = text.Substring(lines[i].Start, lines[i].Length);
        return string.Join("|", parts);
    }

    /// <summary>Latin characters one unit wide, Chinese characters and full-width punctuation two.</summary>
    private sealed class FixedWidths : ITextMeasure
    {
        public float Width(string text, int start, int length)
        {
            var w = 0f;
            // The full-width comma and brackets lie above U+2E80 too, so they count as 2.
            for (var i = start; i < start + length; i++) w += text[i] >= '\u2E80' ? 2f : 1f;
            return w;
        }
    }
}
