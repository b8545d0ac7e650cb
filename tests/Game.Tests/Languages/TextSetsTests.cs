/*
 * Checks the language sets as data and the two classes that read them. The lookup tests go through
 * TextSets.Game.Find and TextBook.Translate, and the pattern test calls TextPattern directly. The
 * remaining tests walk all pairs, areas and characters, so a new text is covered without adding a
 * case here. The font test reads a file of the repository, which RepositoryRoot finds from the
 * folder the tests run in.
 */
using System.Text.RegularExpressions;
using TankDuel.Game.Languages;

namespace TankDuel.Game.Tests.Languages;

using Lang = TankDuel.Game.Languages.Language;

public class TextSetsTests
{
    [Theory]
    // The design's own texts stand in their own set and are translated in the other.
    [InlineData("音乐: 开", Lang.SimplifiedChinese, "音乐: 开")]
    [InlineData("音乐: 开", Lang.English, "Music: on")]
    [InlineData("振动: 关", Lang.English, "Vibration: off")]
    [InlineData("Player Two Choose", Lang.English, "Player Two Choose")]
    [InlineData("Player Two Choose", Lang.SimplifiedChinese, "玩家二选择")]
    [InlineData("玩家选择", Lang.English, "Player One Choose")]
    [InlineData("你没有足够的金币 !!!", Lang.English, "You don't have enough coins !!!")]
    // Parts filled in at run time: numbers pass through, words are translated too.
    [InlineData("x3\nSpeed", Lang.SimplifiedChinese, "x3\n速度")]
    [InlineData("音量：7", Lang.English, "Volume: 7")]
    [InlineData("客服邮箱：4711@qq.com", Lang.English, "Service e-mail: 4711@qq.com")]
    [InlineData("PLAYER 2 · SPECTRE", Lang.SimplifiedChinese, "玩家 2 · 幽灵")]
    [InlineData("PLAYER 1 WINS!", Lang.SimplifiedChinese, "玩家 1 获胜！")]
    [InlineData("Press the new key for Fire (Esc cancels).", Lang.SimplifiedChinese, "请按下“开火”的新按键（Esc 取消）。")]
    // What has no letter reads the same everywhere.
    [InlineData("250", Lang.SimplifiedChinese, "250")]
    [InlineData("45°", Lang.English, "45°")]
    public void A_text_reads_in_the_language_in_force(string written, Lang language, string shown)
    {
        Assert.Equal(shown, TextSets.Game.Find(written, language));
    }

    [Fact]
    public void A_text_neither_set_has_is_shown_as_written_and_reported_once()
    {
        // Find answers null for a text it does not know, while the book falls back to the text
        // itself. Translating it twice must leave one entry in Missing, not two.
        var book = new TextBook(Lang.SimplifiedChinese);
        Assert.Null(TextSets.Game.Find("Nothing like this", Lang.English));
        Assert.Equal("Nothing like this", book.Translate("Nothing like this"));
        Assert.Equal("Nothing like this", book.Translate("Nothing like this"));
        Assert.Equal(new[] { "Nothing like this" }, book.Missing);
    }

    [Fact]
    public void Every_pair_is_whole_in_both_sets_with_the_same_parts_on_both_sides()
    {
        var placeholder = new Regex(@"\{\d+\}");
        foreach (var pair in TextSets.Game.Pairs)
        {
            Assert.False(string.IsNullOrWhiteSpace(pair.English), $"a pair without English beside \"{pair.Chinese}\"");
            Assert.False(string.IsNullOrWhiteSpace(pair.Chinese), $"a pair without Chinese beside \"{pair.English}\"");
            // Sorting lets the two languages place their parts in a different order, while the
            // count must still agree: {0} used twice on one side has to be used twice on the
            // other.
            var english = placeholder.Matches(pair.English).Select(m => m.Value).Order();
            var chinese = placeholder.Matches(pair.Chinese).Select(m => m.Value).Order();
            Assert.True(english.SequenceEqual(chinese), $"\"{pair.English}\" and \"{pair.Chinese}\" fill in different parts");
            // A pattern made of parts alone, such as "{0}{1}", leaves nothing once its
            // placeholders are removed. It has no literal piece to tell its own texts from others.
            Assert.True(!pair.IsPattern || placeholder.Replace(pair.English, "").Trim().Length > 0, $"\"{pair.English}\" would match any text");
        }
    }

    [Fact]
    public void Every_area_of_texts_in_the_game_is_gathered()
    {
        // Reflection finds the concrete subclasses of TextArea, so one that was written but not
        // added to TextSets.Areas fails here. The comparison minds the order too: Areas has to
        // list them sorted by type name.
        var areas = typeof(TextArea).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(TextArea)) && !t.IsAbstract).Select(t => t.Name).Order();
        Assert.Equal(areas, TextSets.Areas.Select(a => a.GetType().Name));
    }

    /// <summary>
    /// In "PLAYER 2 · A · B" the first part stops at the first " · " and the last part takes the
    /// rest, "A · B". Parts come back by their number, not by their place, so "{1} then {0}" on "b
    /// then a" gives a, then b. A part needs at least one character, and a number used twice keeps
    /// its later match.
    /// </summary>
    [Theory]
    // Each part takes the fewest characters that let the rest match; the literal pieces must stand whole.
    [InlineData("HP {0}", "HP 250", "250")]
    [InlineData("{0} · {1}", "PLAYER 2 · A · B", "PLAYER 2|A · B")]
    [InlineData("{1} then {0}", "b then a", "a|b")]
    [InlineData("{0}{1}", "abc", "a|bc")]
    [InlineData("x{0}\n{1}", "x3\nSpeed\nUp", "3|Speed\nUp")]
    [InlineData("{0} and {0}", "a and b and c", "b and c")]
    [InlineData("HP {0}", "HP ", null)]
    [InlineData("HP {0}", "HP 250!", "250!")]
    [InlineData("HP {0}!", "HP 250", null)]
    [InlineData("Level {0}", "level 3", null)]
    [InlineData("{x} {0}", "{x} 7", "7")]
    public void A_pattern_finds_its_parts_as_the_shortest_that_fit(string format, string text, string? parts)
    {
        var found = new TextPattern(format).Match(text);
        Assert.Equal(parts, found == null ? null : string.Join("|", found));
    }

    [Fact]
    public void The_font_has_every_character_of_both_sets()
    {
        var glyphs = File.ReadAllText(Path.Combine(RepositoryRoot(), "src", "MonoGame", "fonts", "glyphs.txt"));
        // The languages' own names are included because they are not among the pairs. White space
        // needs no glyph and is left out.
        var missing = TextSets.Game.Pairs
            .SelectMany(p => p.English + p.Chinese)
            .Concat(LanguageCodes.All.SelectMany(l => l.NativeName()))
            .Where(c => !char.IsWhiteSpace(c) && !glyphs.Contains(c))
            .Distinct()
            .ToArray();
        Assert.True(missing.Length == 0, "not in the font (run tools/fonts/make-font-subset.sh): " + new string(missing));
    }

    /// <summary>
    /// Climbs from the test output folder until a folder holds TankDuel.sln. Past the drive's root
    /// the parent is null, which ends the loop and leads to the exception.
    /// </summary>
    internal static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "TankDuel.sln"))) folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("the tests run outside the repository");
    }
}
