using System.Net;
using LiteNetLib.Layers;
using TankDuel.Network.Lobby;
using TankDuel.Network.Transport;

namespace TankDuel.Server.Tests;

/// <summary>One side of a room in a test: its lobby transport and everything the match would hear from it.</summary>
internal sealed class Player : ITransportListener, IDisposable
{
    public Player(ITransport transport) => Transport = transport;

    public ITransport Transport { get; }

    /// <summary>The transport of a player that goes through the match server.</summary>
    public LobbyTransport Lobby => (LobbyTransport)Transport;

    public int Ups { get; private set; }

    public List<LinkLoss> Downs { get; } = [];

    public List<byte[]> Packets { get; } = [];

    public bool Up => Ups > Downs.Count;

    /// <param name="onlyServers">When given, a router that lets no punch through: only these servers are reached.</param>
    public static Player Host(IPEndPoint server, string name = "Ana", params IPEndPoint[] onlyServers) =>
        new(LobbyTransport.Host(server, name, Options(onlyServers)));

    /// <inheritdoc cref="Host"/>
    public static Player Join(IPEndPoint server, RoomCode code, string name = "Bob", params IPEndPoint[] onlyServers) =>
        new(LobbyTransport.Join(server, code, name, Options(onlyServers)));

    /// <summary>A host that has its code, ready for a guest.</summary>
    public static Player Waiting(TestServer server, string name = "Ana", bool blockDirect = false)
    {
        var host = Host(server.EndPoint, name, blockDirect ? [server.EndPoint] : []);
        Pump(() => host.Lobby.Stage != LobbyStage.Connecting, host);
        Assert.Equal(LobbyStage.Waiting, host.Lobby.Stage);
        return host;
    }

    /// <summary>A host and its guest whose routers let no punch through, linked by the server's relay.</summary>
    public static Pair Relayed(TestServer server)
    {
        var host = Waiting(server, blockDirect: true);
        var guest = Join(server.EndPoint, host.Lobby.Code!.Value, "Bob", server.EndPoint);
        Pump(() => host.Up && guest.Up, host, guest);
        return new Pair(host, guest);
    }

    /// <summary>The peer the last link opened to (for a lobby player, its opponent).</summary>
    public int Peer { get; private set; } = LobbyTransport.OpponentPeer;

    public void Send(byte value, Delivery delivery = Delivery.Reliable) => SendTo(Peer, value, delivery);

    public void SendTo(int peer, byte value, Delivery delivery = Delivery.Reliable) => Transport.Send(peer, [value], delivery);

    /// <summary>Every peer that connected, in order.</summary>
    public List<int> Peers { get; } = [];

    public void OnConnected(int peer)
    {
        Ups++;
        Peer = peer;
        Peers.Add(peer);
    }

    public void OnDisconnected(int peer, LinkLoss loss, ReadOnlySpan<byte> farewell) => Downs.Add(loss);

    public void OnPacket(int peer, ReadOnlySpan<byte> packet)
    {
        Packets.Add(packet.ToArray());
        From.Add(peer);
    }

    /// <summary>The peer each packet came from.</summary>
    public List<int> From { get; } = [];

    public void OnUnconnected(IPEndPoint from, ReadOnlySpan<byte> packet)
    {
    }

    public void Dispose() => Transport.Dispose();

    /// <summary>Polls the players until <paramref name="done"/> holds; bounded, so a lost packet fails the test instead of hanging it.</summary>
    public static void Pump(Func<bool> done, params Player[] players)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the awaited state did not come within 20 seconds");
            foreach (var player in players)
                player.Transport.Poll(player);
            Thread.Sleep(2);
        }
    }

    /// <summary>Polls a while for anything still on its way.</summary>
    public static void Settle(params Player[] players)
    {
        var until = DateTime.UtcNow.AddMilliseconds(300);
        Pump(() => DateTime.UtcNow >= until, players);
    }

    private static LobbyTransportOptions Options(IPEndPoint[] onlyServers) =>
        new() { PacketLayer = onlyServers.Length > 0 ? new DirectPathBlocker(onlyServers) : null, AnnounceLan = false };
}

/// <summary>The two players of a room.</summary>
internal sealed record Pair(Player Host, Player Guest) : IDisposable
{
    public void Pump(Func<bool> done) => Player.Pump(done, Host, Guest);

    public void Dispose()
    {
        Host.Dispose();
        Guest.Dispose();
    }
}

/// <summary>Stands in for a router that lets no punch through: only packets to and from the match servers pass.</summary>
internal sealed class DirectPathBlocker(IEnumerable<IPEndPoint> servers) : PacketLayerBase(0)
{
    private readonly HashSet<(IPAddress, int)> _servers = servers.Select(s => (s.Address, s.Port)).ToHashSet();

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        if (!_servers.Contains((endPoint.Address, endPoint.Port)))
            length = 0;
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
        if (!_servers.Contains((endPoint.Address, endPoint.Port)))
            length = 0;
    }
}
