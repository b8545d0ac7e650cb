using System.Globalization;

namespace TankDuel.Game.Online;

/// <summary>
/// Where the game finds its match server, as a player or host.json writes it: a host name or IP
/// address and a port (<c>lobby.example.net:47018</c>, <c>127.0.0.1:47018</c>, <c>[::1]:47018</c>).
/// Read here without the network library, which an offline run never loads; it reads the same texts
/// as the network library's own address and is handed to it only when online play starts.
/// </summary>
public sealed record ServerAddress(string Host, int Port)
{
    /// <summary>The server the game uses unless told another: one on this computer.</summary>
    public static readonly ServerAddress Default = new(Network.Lobby.LobbyProtocol.DefaultHost, Network.Lobby.LobbyProtocol.DefaultPort);

    private const int LongestName = 253;
    private const int LongestLabel = 63;

    /// <summary>Reads HOST:PORT, or HOST alone for the default port; null when it is no address.</summary>
    public static ServerAddress? Parse(string text)
    {
        var host = text.Trim();
        var port = Default.Port;
        var colon = host.LastIndexOf(':');
        // One colon splits off the port; more belong to an IPv6 address unless it is in brackets.
        if (colon > 0 && (host.IndexOf(':') == colon || host.StartsWith('[')))
        {
            if (!int.TryParse(host.AsSpan(colon + 1), NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535) return null;
            host = host[..colon];
        }
        if (host.StartsWith('[') && host.EndsWith(']')) host = host[1..^1];
        return IsIPv6(host) || IsName(host) ? new ServerAddress(host, port) : null;
    }

    /// <inheritdoc />
    public override string ToString() => Host.Contains(':') ? $"[{Host}]:{Port}" : $"{Host}:{Port}";

    // Labels of letters, digits, '-' and '_', each starting with a letter or digit, with one dot
    // after the last allowed; letters beyond ASCII count as they would once written in ASCII for
    // the name's lookup ("xn--" and two bytes each). Dotted IPv4 addresses read as such names too.
    private static bool IsName(string host)
    {
        if (host.Length is 0 or > LongestName) return false;
        var start = 0;
        while (start < host.Length)
        {
            var end = start;
            var length = 0;
            var beyondAscii = false;
            for (; end < host.Length && !IsDot(host[end]); end++)
            {
                length += host[end] > 0xFF ? 2 : 1;
                beyondAscii |= host[end] >= 0xA0;
            }
            if (end == start || (beyondAscii ? length + 4 : length) > LongestLabel) return false;
            for (var i = start; i < end; i++)
            {
                var c = host[i];
                if (c < 0xA0 && !char.IsAsciiLetterOrDigit(c) && (i == start || (c != '-' && c != '_'))) return false;
            }
            start = end + 1;
        }
        return true;
    }

    private static bool IsDot(char c) => c is '.' or '\u3002' or '\uFF0E' or '\uFF61';

    // Up to eight groups of one to four hex digits, "::" once for the groups left out, the last
    // two groups possibly written as a dotted IPv4 address, and a zone after '%' (without '/' or ']').
    private static bool IsIPv6(string host)
    {
        var zone = host.IndexOf('%');
        var address = zone < 0 ? host : host[..zone];
        if (zone >= 0 && host.AsSpan(zone).IndexOfAny('/', ']') >= 0) return false;
        var gap = address.IndexOf("::", StringComparison.Ordinal);
        if (gap >= 0 && address.IndexOf("::", gap + 1, StringComparison.Ordinal) >= 0) return false;
        var groups = 0;
        var halves = gap < 0 ? [address] : new[] { address[..gap], address[(gap + 2)..] };
        for (var h = 0; h < halves.Length; h++)
        {
            if (halves[h].Length == 0) continue;
            var parts = halves[h].Split(':');
            for (var i = 0; i < parts.Length; i++)
            {
                var lastOfAll = h == halves.Length - 1 && i == parts.Length - 1;
                if (lastOfAll && parts[i].Contains('.'))
                {
                    if (!IsDottedQuad(parts[i])) return false;
                    groups += 2;
                }
                else if (parts[i].Length is 0 or > 4 || !parts[i].All(char.IsAsciiHexDigit)) return false;
                else groups++;
            }
        }
        return gap < 0 ? groups == 8 && address.Contains(':') : groups <= 7;
    }

    // An IPv4 address at the end of an IPv6 one: four numbers up to 255 without leading zeros,
    // though the last may have one before a digit that is not zero.
    private static bool IsDottedQuad(string text)
    {
        var parts = text.Split('.');
        if (parts.Length != 4) return false;
        for (var i = 0; i < 4; i++)
        {
            var part = parts[i];
            if (i == 3 && part.Length > 1 && part[0] == '0' && part[1] != '0') part = part[1..];
            if (part.Length is 0 or > 3 || (part.Length > 1 && part[0] == '0') || !part.All(char.IsAsciiDigit) || int.Parse(part, CultureInfo.InvariantCulture) > 255) return false;
        }
        return true;
    }
}
