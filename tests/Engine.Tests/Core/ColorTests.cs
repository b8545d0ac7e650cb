/*
 * Checks that hex colours parse in either letter case, with or without the leading #, and that bad
 * digits and a bad length raise different exceptions.
 */
using TankDuel.Engine.Core;

namespace TankDuel.Engine.Tests.Core;

public sealed class ColorTests
{
    /// <summary>
    /// Six digits leave alpha at 255.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff8000", 255, 128, 0, 255)]
    [InlineData("#FFFFFF40", 255, 255, 255, 64)]
    [InlineData("0A141E", 10, 20, 30, 255)]
    public void Hex_colours_parse_with_or_without_alpha(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(Color.FromBytes(r, g, b, a), Color.FromHex(hex));
    }

    [Fact]
    public void A_malformed_hex_colour_is_refused()
    {
        Assert.Throws<FormatException>(() => Color.FromHex("#GG0000"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Color.FromHex("#FFF"));
    }
}
