/*
 * Connects to the match server at the LiteNetLib level, below LobbyTransport, so that tests can
 * send bytes a real client would not. The constructor hooks the events, starts the socket and
 * sends the greeting; after that, events are delivered only inside Pump, which fills Notices and
 * Refusal. A refusal can thus reach a test in two ways: as a message on a live connection, or as
 * data attached to a disconnect.
 */
using System.Net;
using LiteNetLib;
using TankDuel.Network.Framing;
using TankDuel.Network.Lobby;

namespace TankDuel.Server.Tests;

/// <summary>A client that speaks the greeting and then sends whatever a test gives it.</summary>
internal sealed class RawLobbyClient : IDisposable
{
    private readonly EventBasedNetListener _events = new();
    private readonly NetManager _net;
    private NetPeer? _server;

    private RawLobbyClient(IPEndPoint server, int version)
    {
        _net = new NetManager(_events) { ChannelsCount = LobbyProtocol.Channels, IPv6Enabled = false };
        // A notice is exactly two bytes, the Refused type and then the reason; other messages are
        // ignored.
        _events.NetworkReceiveEvent += (_, reader, _, _) =>
        {
            if (reader.AvailableBytes == 2 && reader.RawData[reader.Position] == (byte)LobbyMessageType.Refused)
                Notices.Add((LobbyRefusal)reader.RawData[reader.Position + 1]);
        };
        // The reason is the second of two bytes; a disconnect with any other amount of data, such
        // as a timeout, leaves Refusal null.
        _events.PeerDisconnectedEvent += (_, info) =>
            Refusal = info.AdditionalData.AvailableBytes == 2 ? (LobbyRefusal)info.AdditionalData.RawData[info.AdditionalData.Position + 1] : null;
        _net.Start(IPAddress.Loopback, IPAddress.IPv6Loopback, 0);
        var greeting = new PacketWriter();
        foreach (var b in LobbyProtocol.ServerGreeting)
            greeting.WriteByte(b);
        // The version follows the fixed greeting bytes as 16 bits, so a test can offer one the
        // server does not speak.
        greeting.WriteUInt16((ushort)version);
        _server = _net.Connect(server, greeting.Written);
    }

    public List<LobbyRefusal> Notices { get; } = [];

    public LobbyRefusal? Refusal { get; private set; }

    public bool Connected => _server?.ConnectionState == ConnectionState.Connected;

    public static RawLobbyClient Connect(IPEndPoint server, int version = LobbyProtocol.Version, bool waitForConnection = true)
    {
        var client = new RawLobbyClient(server, version);
        if (waitForConnection)
            client.Pump(() => client.Connected);
        return client;
    }

    public void Send(byte[] message) => _server!.Send(message, DeliveryMethod.ReliableOrdered);

    public void Send(Action<PacketWriter> write)
    {
        var writer = new PacketWriter();
        write(writer);
        Send(writer.Written.ToArray());
    }

    /// <summary>
    /// Passes no players and polls this client inside the condition instead, which borrows
    /// Player.Pump's 20-second limit and pauses.
    /// </summary>
    public void Pump(Func<bool> done) => Player.Pump(() =>
    {
        _net.PollEvents();
        return done();
    });

    public void Dispose() => _net.Stop();
}
