using System.Text;
using TankDuel.Game.Languages;

namespace TankDuel.Desktop;

/// <summary>
/// The glyphs worth rasterising ahead for the language in force. Chinese screens may show any
/// character of the shipped list; English ones only its Latin letters, digits and signs. The
/// accented letters (for the names players type) and, in English, the Chinese characters are
/// rasterised when first shown, as any other text.
/// </summary>
internal sealed class WarmGlyphs(string shipped)
{
    private readonly string _english = Latin(shipped);

    /// <summary>The glyphs to warm for the language.</summary>
    public string For(Language language) => language == Language.SimplifiedChinese ? shipped : _english;

    private static string Latin(string glyphs)
    {
        var latin = new StringBuilder();
        foreach (var rune in glyphs.EnumerateRunes())
        {
            // CJK punctuation, ideographs and full-width forms start at U+3000.
            if (rune.Value >= 0x3000 || (rune.Value > 0x7F && Rune.IsLetter(rune))) continue;
            latin.Append(rune.ToString());
        }
        return latin.ToString();
    }
}
