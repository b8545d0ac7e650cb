using System.Net;
using TankDuel.Network.Transport;

namespace TankDuel.Network.Lobby;

/// <summary>
/// A host's two doors as one transport: its own UDP port, where players on its network find it
/// and join by address, and a room on the match server, which a friend anywhere joins by code.
/// The room's guest appears as the peer <see cref="RoomPeer"/>; the others keep their own ids.
/// The room may be added later (once the server's name has been looked up), or never.
/// </summary>
public sealed class HostingTransport(ITransport own) : ITransport
{
    /// <summary>The id of the guest who came through the room.</summary>
    public const int RoomPeer = int.MaxValue;

    private readonly Relabel _relabel = new();

    /// <summary>The room on the match server, once asked for.</summary>
    public LobbyTransport? Room { get; private set; }

    public int LocalPort => own.LocalPort;

    public long BytesSent => own.BytesSent + (Room?.BytesSent ?? 0);

    public long BytesReceived => own.BytesReceived + (Room?.BytesReceived ?? 0);

    /// <summary>Opens the second door: a room on the match server.</summary>
    public void OpenRoom(LobbyTransport room)
    {
        Room?.Dispose();
        Room = room;
    }

    public void Poll(ITransportListener listener)
    {
        own.Poll(listener);
        if (Room is null)
            return;
        _relabel.Listener = listener;
        Room.Poll(_relabel);
    }

    public int Connect(IPEndPoint host) => own.Connect(host);

    public void Send(int peer, ReadOnlySpan<byte> packet, Delivery delivery)
    {
        if (peer == RoomPeer)
            Room?.Send(LobbyTransport.OpponentPeer, packet, delivery);
        else
            own.Send(peer, packet, delivery);
    }

    public void SendUnconnected(IPEndPoint to, ReadOnlySpan<byte> packet) => own.SendUnconnected(to, packet);

    public void Broadcast(int port, ReadOnlySpan<byte> packet) => own.Broadcast(port, packet);

    public void Disconnect(int peer, ReadOnlySpan<byte> farewell = default)
    {
        if (peer == RoomPeer)
            Room?.Disconnect(LobbyTransport.OpponentPeer, farewell);
        else
            own.Disconnect(peer, farewell);
    }

    public int RoundTripMs(int peer) => peer == RoomPeer ? Room?.RoundTripMs(LobbyTransport.OpponentPeer) ?? -1 : own.RoundTripMs(peer);

    public void Dispose()
    {
        own.Dispose();
        Room?.Dispose();
    }

    // The room's opponent, under the id it has beside the host's own peers.
    private sealed class Relabel : ITransportListener
    {
        public ITransportListener? Listener { get; set; }

        public void OnConnected(int peer) => Listener?.OnConnected(RoomPeer);

        public void OnDisconnected(int peer, LinkLoss loss, ReadOnlySpan<byte> farewell) => Listener?.OnDisconnected(RoomPeer, loss, farewell);

        public void OnPacket(int peer, ReadOnlySpan<byte> packet) => Listener?.OnPacket(RoomPeer, packet);

        public void OnUnconnected(IPEndPoint from, ReadOnlySpan<byte> packet) => Listener?.OnUnconnected(from, packet);
    }
}
