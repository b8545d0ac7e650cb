/*
 * Feeds typed addresses to OnlineAddress.TryParse and compares the endpoint it reads, with 47017
 * as the port when none is typed.
 */
using TankDuel.Game.Online;

namespace TankDuel.Game.Tests.Online;

/// <summary>An address as a player types it.</summary>
public sealed class OnlineAddressTests
{
    /// <summary>
    /// "17.5" and "10.1:80" are refused although .NET's own IPAddress parser takes such short
    /// forms, reading 17.5 as 17.0.0.5. Port 0 and ports above 65535 are refused too.
    /// </summary>
    [Theory]
    [InlineData("192.168.1.20", "192.168.1.20", 47017)]
    [InlineData(" 10.0.0.7:5000 ", "10.0.0.7", 5000)]
    [InlineData("localhost:47018", "127.0.0.1", 47018)]
    [InlineData("[::1]:47017", "::1", 47017)]
    [InlineData("[fe80::1]", "fe80::1", 47017)]
    [InlineData("17.5", null, 0)]
    [InlineData("10.1:80", null, 0)]
    [InlineData("127.0.0.1:0", null, 0)]
    [InlineData("127.0.0.1:70000", null, 0)]
    [InlineData("::1", "::1", 47017)]
    [InlineData("[::1", null, 0)]
    [InlineData("[::1]47017", null, 0)]
    [InlineData("example.org", null, 0)]
    [InlineData("", null, 0)]
    public void Reads_what_is_an_address_and_refuses_the_rest(string typed, string? address, int port)
    {
        var read = OnlineAddress.TryParse(typed, out var host);
        Assert.Equal(address != null, read);
        if (address == null) return;
        Assert.Equal((address, port), (host!.Address.ToString(), host.Port));
    }
}
