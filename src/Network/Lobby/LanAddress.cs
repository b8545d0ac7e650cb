using System.Net;
using System.Net.Sockets;

namespace TankDuel.Network.Lobby;

/// <summary>Addresses that only mean something inside one home or office network.</summary>
public static class LanAddress
{
    /// <summary>Whether <paramref name="address"/> is private (10/8, 172.16/12, 192.168/16), link-local or an IPv6 local address.</summary>
    public static bool IsPrivate(IPAddress address)
    {
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
            return address.IsIPv6LinkLocal || address.IsIPv6UniqueLocal;
        var b = address.GetAddressBytes();
        return b[0] == 10 || (b[0] == 172 && (b[1] & 0xF0) == 16) || (b[0] == 192 && b[1] == 168) || (b[0] == 169 && b[1] == 254);
    }
}
