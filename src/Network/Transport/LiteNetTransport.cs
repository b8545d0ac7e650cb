using System.Net;
using LiteNetLib;

namespace TankDuel.Network.Transport;

/// <summary>
/// The direct path: a LiteNetLib peer on a UDP port. A host listens and takes up to a number of
/// links at once (a guest playing and others still asking); links of programs that are not this
/// game are refused by the connection key before any packet reaches the game.
/// </summary>
public sealed class LiteNetTransport : ITransport
{
    private const string ConnectionKey = "TankDuel";

    private readonly NetManager _manager;
    private readonly EventBasedNetListener _events = new();
    private readonly int _maxPeers;
    private readonly bool _listening;
    private ITransportListener? _listener;

    private LiteNetTransport(bool listening, int port, int maxPeers, int timeoutMs)
    {
        _listening = listening;
        _maxPeers = maxPeers;
        _manager = new NetManager(_events)
        {
            UnconnectedMessagesEnabled = true,
            BroadcastReceiveEnabled = listening,
            DisconnectTimeout = timeoutMs,
            AutoRecycle = true,
            EnableStatistics = true,
            ChannelsCount = 1,
        };
        _events.ConnectionRequestEvent += OnRequest;
        _events.PeerConnectedEvent += peer => _listener?.OnConnected(peer.Id);
        _events.PeerDisconnectedEvent += (peer, info) =>
        {
            var farewell = info.AdditionalData is { AvailableBytes: > 0 } data ? data.RawData.AsSpan(data.Position, data.AvailableBytes) : default;
            _listener?.OnDisconnected(peer.Id, LossOf(info.Reason), farewell);
        };
        _events.NetworkReceiveEvent += (peer, reader, _, _) =>
        {
            var packet = reader.RawData.AsSpan(reader.Position, reader.AvailableBytes);
            BytesReceived += packet.Length;
            _listener?.OnPacket(peer.Id, packet);
        };
        _events.NetworkReceiveUnconnectedEvent += (from, reader, _) =>
            _listener?.OnUnconnected(from, reader.RawData.AsSpan(reader.Position, reader.AvailableBytes));
        if (!_manager.Start(port)) throw new IOException($"UDP port {port} cannot be opened (is another program using it?)");
    }

    /// <summary>A host on <paramref name="port"/> (0: any free port), taking up to <paramref name="maxPeers"/> links.</summary>
    /// <exception cref="IOException">The port cannot be opened.</exception>
    public static LiteNetTransport Listen(int port, int maxPeers = 4, int timeoutMs = 5000) => new(true, port, maxPeers, timeoutMs);

    /// <summary>A guest on a free port, ready to <see cref="Connect"/> and to search the local network.</summary>
    public static LiteNetTransport Guest(int timeoutMs = 5000) => new(false, 0, 1, timeoutMs);

    public int LocalPort => _manager.LocalPort;

    public long BytesSent { get; private set; }

    public long BytesReceived { get; private set; }

    public void Poll(ITransportListener listener)
    {
        _listener = listener;
        try
        {
            _manager.PollEvents();
        }
        finally
        {
            _listener = null;
        }
    }

    public int Connect(IPEndPoint host) => _manager.Connect(host, ConnectionKey).Id;

    public void Send(int peer, ReadOnlySpan<byte> packet, Delivery delivery)
    {
        if (!_manager.TryGetPeerById(peer, out var link) || link.ConnectionState != ConnectionState.Connected) return;
        link.Send(packet, delivery == Delivery.Reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced);
        BytesSent += packet.Length;
        // Out now, not at the library's next tick: a control should not wait up to a tick to leave.
        _manager.TriggerUpdate();
    }

    public void SendUnconnected(IPEndPoint to, ReadOnlySpan<byte> packet) => _manager.SendUnconnectedMessage(packet, to);

    public void Broadcast(int port, ReadOnlySpan<byte> packet) => _manager.SendBroadcast(packet.ToArray(), port);

    public void Disconnect(int peer, ReadOnlySpan<byte> farewell = default)
    {
        if (!_manager.TryGetPeerById(peer, out var link)) return;
        if (farewell.IsEmpty) link.Disconnect();
        else link.Disconnect(farewell.ToArray());
    }

    public int RoundTripMs(int peer) => _manager.TryGetPeerById(peer, out var link) ? link.RoundTripTime : -1;

    public void Dispose()
    {
        _manager.DisconnectAll();
        _manager.Stop();
    }

    private void OnRequest(ConnectionRequest request)
    {
        if (_listening && _manager.ConnectedPeersCount < _maxPeers) request.AcceptIfKey(ConnectionKey);
        else request.Reject();
    }

    /// <summary>The link loss a LiteNetLib disconnect reason stands for (the lobby transport reads them the same way).</summary>
    internal static LinkLoss LossOf(DisconnectReason reason) => reason switch
    {
        DisconnectReason.Timeout => LinkLoss.TimedOut,
        DisconnectReason.ConnectionRejected or DisconnectReason.InvalidProtocol => LinkLoss.Refused,
        DisconnectReason.ConnectionFailed or DisconnectReason.HostUnreachable or DisconnectReason.NetworkUnreachable or DisconnectReason.UnknownHost => LinkLoss.Unreachable,
        _ => LinkLoss.Closed,
    };
}
