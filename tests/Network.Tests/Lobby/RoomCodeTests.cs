/*
 * Checks how RoomCode reads a typed code and draws a new one. Parsing ignores case, spaces and
 * dashes, then takes nothing but six characters of the alphabet.
 */
using TankDuel.Network.Lobby;

namespace TankDuel.Network.Tests.Lobby;

public class RoomCodeTests
{
    [Theory]
    [InlineData("K7M2QX", "K7M2QX")]
    [InlineData("k7m2qx", "K7M2QX")]
    [InlineData(" k7m-2qx ", "K7M2QX")]
    [InlineData("K7M 2QX", "K7M2QX")]
    public void A_typed_code_reads_whatever_its_case_spaces_and_dashes(string typed, string code)
    {
        Assert.True(RoomCode.TryParse(typed, out var parsed));
        Assert.Equal(code, parsed.Value);
    }

    [Theory]
    [InlineData("")]
    [InlineData("K7M2Q")]
    [InlineData("K7M2QXA")]
    [InlineData("K7M2Q0")] // zero looks like O
    [InlineData("K7M2QO")]
    [InlineData("K7M2Q1")] // one looks like I and L
    [InlineData("K7M2QI")]
    [InlineData("K7M2QL")]
    [InlineData("K7M2Q!")]
    [InlineData("K7M2QÄ")]
    public void Anything_but_six_characters_of_the_alphabet_is_no_code(string typed) =>
        Assert.False(RoomCode.TryParse(typed, out _));

    [Fact]
    public void Drawn_codes_use_only_the_alphabet_and_differ()
    {
        // ToList draws the codes once; without it each assertion below would run the query again
        // on 500 fresh draws.
        var codes = Enumerable.Range(0, 500).Select(_ => RoomCode.Draw()).ToList();
        Assert.All(codes, c => Assert.True(c.Value.Length == RoomCode.Length && c.Value.All(RoomCode.Alphabet.Contains)));
        // Up to four repeats are tolerated: 496 distinct codes pass, 495 fail.
        Assert.True(codes.Distinct().Count() > 495);
    }
}
