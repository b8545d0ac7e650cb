/*
 * Compares the glyphs WarmGlyphs picks for a language with the shipped glyph list and with the
 * characters the game's English texts use.
 */
using TankDuel.Game.Languages;

namespace TankDuel.Desktop.Tests;

public sealed class WarmGlyphsTests
{
    private static readonly string Shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fonts", "glyphs.txt")).Trim();

    [Fact]
    public void English_warms_every_character_its_texts_show_and_no_chinese_one_while_chinese_warms_them_all()
    {
        var warm = new WarmGlyphs(Shipped);
        var english = warm.For(Language.English);

        var unwarmed = TextSets.Game.Pairs.SelectMany(static p => p.English).Where(c => !char.IsWhiteSpace(c) && !english.Contains(c)).Distinct();
        Assert.Empty(unwarmed);
        Assert.DoesNotContain(english, static c => c >= '\u3000');
        Assert.True(english.Length < Shipped.Length / 3, $"{english.Length} of {Shipped.Length} glyphs warmed for English");
        // Chinese gets the very string passed in, while English must stay under a third of its
        // length.
        Assert.Same(Shipped, warm.For(Language.SimplifiedChinese));
    }
}
