/*
 * Gives the same texts to ServerAddress.Parse and MatchServerAddress.Parse and requires the same
 * answer from both: the address written out with its port, or null for a refusal. A change to the
 * rules of one parser therefore has to be made in the other as well.
 */
using TankDuel.Game.Online;
using TankDuel.Network.Lobby;

namespace TankDuel.Game.Tests.Online;

/// <summary>
/// Without brackets, several colons make the whole text an IPv6 address: "::1:4701" gets brackets
/// and the default port 47018, while "::1:47018" is refused because a group holds at most four
/// digits. With brackets a port must follow.
/// </summary>
public class ServerAddressTests
{
    // The game reads host.json's server without the network library: both must take and refuse the same texts.
    [Theory]
    [InlineData("lobby.example.net:47018", "lobby.example.net:47018")]
    [InlineData("  lobby.example.net  ", "lobby.example.net:47018")]
    [InlineData("localhost:1", "localhost:1")]
    [InlineData("a.", "a.:47018")]
    [InlineData("my_host-2.lan:65535", "my_host-2.lan:65535")]
    [InlineData("127.0.0.1:47018", "127.0.0.1:47018")]
    [InlineData("256.1.1.1", "256.1.1.1:47018")]
    [InlineData("[::1]:47018", "[::1]:47018")]
    [InlineData("::1", "[::1]:47018")]
    [InlineData("::1:4701", "[::1:4701]:47018")]
    [InlineData("::1:47018", null)]
    [InlineData("fe80::1%eth0", "[fe80::1%eth0]:47018")]
    [InlineData("[::ffff:10.0.0.1]:80", "[::ffff:10.0.0.1]:80")]
    [InlineData("1:2:3:4:5:6:7:8", "[1:2:3:4:5:6:7:8]:47018")]
    [InlineData("::1.2.3.04", "[::1.2.3.04]:47018")]
    [InlineData("服务器.example", "服务器.example:47018")]
    [InlineData("", null)]
    [InlineData("host:", null)]
    [InlineData("host:0", null)]
    [InlineData("host:65536", null)]
    [InlineData("host:+1", null)]
    [InlineData("[::1]", null)]
    [InlineData("a..b", null)]
    [InlineData(".a", null)]
    [InlineData("-a", null)]
    [InlineData("a b", null)]
    [InlineData("a/b", null)]
    [InlineData("1:2:3:4:5:6:7:8:9", null)]
    [InlineData("1::2::3", null)]
    [InlineData("::12345", null)]
    [InlineData("::01.2.3.4", null)]
    [InlineData("::1.2.3.004", null)]
    [InlineData("::1%a/b", null)]
    public void The_game_and_the_network_library_read_a_server_alike(string text, string? read)
    {
        Assert.Equal(read, ServerAddress.Parse(text)?.ToString());
        Assert.Equal(read, MatchServerAddress.Parse(text)?.ToString());
    }

    [Fact]
    public void A_name_longer_than_a_lookup_allows_is_refused_by_both()
    {
        var label = new string('a', 63);
        // The first text is a label one character past 63. The second has four allowed labels but
        // comes to 4 × 63 + 3 = 255 characters. The third has only 60 characters, but its ASCII
        // form starts with "xn--", 59 letters and a hyphen, which is 64 already.
        foreach (var text in new[] { new string('a', 64), string.Join(".", label, label, label, label), "é" + new string('a', 59) })
        {
            Assert.Null(ServerAddress.Parse(text));
            Assert.Null(MatchServerAddress.Parse(text));
        }
        // A label of exactly 63 must still pass, which pins the limit from both sides.
        Assert.NotNull(ServerAddress.Parse(label));
        Assert.NotNull(MatchServerAddress.Parse(label));
    }
}
