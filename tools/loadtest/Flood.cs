using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace TankDuel.Tools.LoadTest;

/// <summary>
/// Bad packets from one loopback address at a steady rate: random bytes, and random bytes behind
/// the first bytes of LiteNetLib's connection requests, unconnected messages and channel packets,
/// so that some reach the parsing behind the gate's first look.
/// </summary>
public static class Flood
{
    private static readonly byte[] Openings = [0, 1, 2, 6, 9, 13, 17];

    public static long Send(IPEndPoint server, int count, int perSecond, CancellationToken stop)
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Parse("127.9.9.9"), 0));
        var random = new Random(22);
        var packet = new byte[400];
        var clock = Stopwatch.StartNew();
        long sent = 0;
        while (sent < count && !stop.IsCancellationRequested)
        {
            var due = Math.Min(count, (long)(clock.Elapsed.TotalSeconds * perSecond));
            for (; sent < due; sent++)
            {
                var size = random.Next(1, packet.Length);
                random.NextBytes(packet.AsSpan(0, size));
                packet[0] = Openings[sent % Openings.Length];
                socket.SendTo(packet.AsSpan(0, size), SocketFlags.None, server);
            }
            Thread.Sleep(1);
        }
        return sent;
    }
}
