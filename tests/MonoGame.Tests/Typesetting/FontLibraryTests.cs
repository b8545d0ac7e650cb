/*
 * Reads the font that lies beside the test binaries and expects a line height of 1.448 em, to
 * three decimals.
 */
using TankDuel.MonoGame.Typesetting;

namespace TankDuel.MonoGame.Tests.Typesetting;

public sealed class FontLibraryTests
{
    [Fact]
    public void The_shipped_font_reports_its_line_height_per_em()
    {
        var font = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "fonts", "NotoSansSC-Regular.subset.otf"));
        Assert.Equal(1.448f, FontLibrary.LineHeightPerEm(font), 3);
    }
}
