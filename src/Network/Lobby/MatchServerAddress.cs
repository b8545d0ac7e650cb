using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace TankDuel.Network.Lobby;

/// <summary>
/// Where the game finds its match server: a host name or IP address and a UDP port, as a player
/// or a settings file writes it (<c>lobby.example.net:47018</c>, <c>127.0.0.1:47018</c>,
/// <c>[::1]:47018</c>). A name is looked up only when the server is used.
/// </summary>
public sealed record MatchServerAddress(string Host, int Port)
{
    /// <summary>The address the game uses unless told another: a server on this computer.</summary>
    public static readonly MatchServerAddress Default = new(LobbyProtocol.DefaultHost, LobbyProtocol.DefaultPort);

    /// <summary>Reads HOST:PORT, or HOST alone for the default port; null when it is no address.</summary>
    public static MatchServerAddress? Parse(string text)
    {
        var host = text.Trim();
        var port = LobbyProtocol.DefaultPort;
        var colon = host.LastIndexOf(':');
        if (colon > 0 && (host.IndexOf(':') == colon || host.StartsWith('[')))
        {
            if (!int.TryParse(host.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)
                return null;
            host = host[..colon];
        }
        if (host.StartsWith('[') && host.EndsWith(']'))
            host = host[1..^1];
        if (IPAddress.TryParse(host, out _))
            return new MatchServerAddress(host, port);
        return host.Length is > 0 and <= 253 && Uri.CheckHostName(host) == UriHostNameType.Dns ? new MatchServerAddress(host, port) : null;
    }

    /// <summary>Looks the host up; null when it cannot be found (an IPv4 address is preferred).</summary>
    public async Task<IPEndPoint?> ResolveAsync(CancellationToken cancel = default)
    {
        if (IPAddress.TryParse(Host, out var address))
            return new IPEndPoint(address, Port);
        try
        {
            var addresses = await Dns.GetHostAddressesAsync(Host, cancel);
            var chosen = addresses.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork) ?? addresses.FirstOrDefault();
            return chosen is null ? null : new IPEndPoint(chosen, Port);
        }
        catch (SocketException)
        {
            return null;
        }
    }

    /// <inheritdoc />
    public override string ToString() => Host.Contains(':') ? $"[{Host}]:{Port}" : $"{Host}:{Port}";
}
