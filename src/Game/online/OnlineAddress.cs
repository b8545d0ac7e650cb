using System.Net;
using TankDuel.Network.Protocol;

namespace TankDuel.Game.Online;

/// <summary>A host's address as a player types it: an IP address (or localhost), with or without its port.</summary>
public static class OnlineAddress
{
    /// <summary>Reads an address; names other than localhost are not looked up.</summary>
    public static bool TryParse(string typed, out IPEndPoint? host)
    {
        host = null;
        var text = typed.Trim();
        var port = ProtocolLimits.DefaultPort;
        var colon = text.LastIndexOf(':');
        // One colon is a port after an IPv4 address; IPv6 takes its port after brackets: [::1]:47017.
        if (colon > 0 && (text.IndexOf(':') == colon || text.StartsWith('[')))
        {
            if (!int.TryParse(text[(colon + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535) return false;
            text = text[..colon];
        }
        text = text.Trim('[', ']');
        if (text == "localhost")
        {
            host = new IPEndPoint(IPAddress.Loopback, port);
            return true;
        }
        if (text.Length == 0 || !IPAddress.TryParse(text, out var address)) return false;
        host = new IPEndPoint(address, port);
        return true;
    }
}
