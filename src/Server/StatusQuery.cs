/*
 * Sends a status request over UDP without opening a connection, and prints the reply as one line.
 * RunAsync resolves the host, passes its first address to AskAsync, and maps the result to exit
 * code 0 or 1. AskAsync drives the network itself in a polling loop, and the receive handler hands
 * the reply to that loop through a captured variable.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using TankDuel.Network;
using TankDuel.Network.Lobby;

namespace TankDuel.Server;

/// <summary>Asks a running server for its counts (<c>--status HOST:PORT</c>) and prints them.</summary>
public static class StatusQuery
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(2);

    /// <summary>The server's counts, or null when it did not answer within <paramref name="wait"/>.</summary>
    public static async Task<ServerStatus?> AskAsync(IPEndPoint server, TimeSpan wait)
    {
        ServerStatus? answer = null;
        var listener = new EventBasedNetListener();
        listener.NetworkReceiveUnconnectedEvent += (from, reader, _) =>
        {
            // Packets from any other address or port are ignored. An unreadable reply leaves the
            // answer null, so the loop goes on waiting.
            if (from.Equals(server))
                answer ??= ServerStatus.TryRead(new ReadOnlySpan<byte>(reader.RawData, reader.Position, reader.AvailableBytes));
        };
        var net = new NetManager(listener) { UnconnectedMessagesEnabled = true, IPv6Enabled = server.AddressFamily == AddressFamily.InterNetworkV6 };
        if (!net.StartInManualMode(0))
            return null;
        try
        {
            var writer = new TankDuel.Network.Framing.PacketWriter();
            ServerStatus.WriteRequest(writer);
            var clock = Stopwatch.StartNew();
            // UDP may lose a packet, so the request is repeated each quarter of the wait: with 2
            // s, at about 0, 0.5, 1 and 1.5 s.
            var resendAt = TimeSpan.Zero;
            while (answer is null && clock.Elapsed < wait)
            {
                if (clock.Elapsed >= resendAt)
                {
                    net.SendUnconnectedMessage(writer.Written, server);
                    resendAt += wait / 4;
                }
                // Manual mode runs no network thread, so the handler above is called only from
                // here.
                net.PollEvents();
                await Task.Delay(10);
            }
            return answer;
        }
        finally
        {
            net.Stop();
        }
    }

    public static async Task<int> RunAsync(string host, int port, TextWriter output, TextWriter error)
    {
        IPAddress[] addresses;
        try
        {
            addresses = await Dns.GetHostAddressesAsync(host);
        }
        catch (SocketException e)
        {
            error.WriteLine($"tankduel-server: cannot resolve {host}: {e.Message}");
            return 1;
        }
        // Only the first resolved address is asked, even when the name has several.
        if (addresses.Length == 0 || await AskAsync(new IPEndPoint(addresses[0], port), Wait) is not { } status)
        {
            error.WriteLine($"tankduel-server: no answer from {host}:{port}");
            return 1;
        }
        output.WriteLine($"rooms {status.Rooms}, relayed {status.Relayed}, players {status.Players}");
        return 0;
    }
}
