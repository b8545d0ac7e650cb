using System.Globalization;
using System.Net;
using TankDuel.Network.Protocol;

namespace TankDuel.Game.Online;

/// <summary>A host's address as a player types it: an IP address (or localhost), with or without its port.</summary>
public static class OnlineAddress
{
    /// <summary>
    /// Reads an address; names other than localhost are not looked up, an IPv4 address has its four
    /// parts, and an IPv6 address takes its port after brackets: [::1]:47017.
    /// </summary>
    public static bool TryParse(string typed, out IPEndPoint? host)
    {
        host = null;
        var text = typed.Trim();
        var port = ProtocolLimits.DefaultPort;
        if (text.StartsWith('['))
        {
            var close = text.IndexOf(']');
            if (close < 0) return false;
            var after = text[(close + 1)..];
            if (after.Length > 0 && (after[0] != ':' || !TryPort(after[1..], out port))) return false;
            text = text[1..close];
        }
        else if (text.IndexOf(':') is var colon and > 0 && colon == text.LastIndexOf(':'))
        {
            if (!TryPort(text[(colon + 1)..], out port)) return false;
            text = text[..colon];
        }
        if (text == "localhost")
        {
            host = new IPEndPoint(IPAddress.Loopback, port);
            return true;
        }
        if (text.Length == 0 || !IPAddress.TryParse(text, out var address)) return false;
        // The system also reads "17.5" as 17.0.0.5: a half-typed address must not reach anyone.
        if (address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork && text.Count(c => c == '.') != 3) return false;
        host = new IPEndPoint(address, port);
        return true;
    }

    private static bool TryPort(string text, out int port) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is >= 1 and <= 65535;
}
