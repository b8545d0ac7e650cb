using System.Diagnostics;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using LiteNetLib;
using LiteNetLib.Layers;
using TankDuel.Network.Framing;
using TankDuel.Network.Transport;

namespace TankDuel.Network.Lobby;

/// <summary>Where a player's way to its opponent through the match server stands.</summary>
public enum LobbyStage
{
    /// <summary>Reaching the server and asking for the room.</summary>
    Connecting,

    /// <summary>The host has its code and waits for a guest.</summary>
    Waiting,

    /// <summary>Both are in the room; a direct connection is being tried.</summary>
    Pairing,

    /// <summary>The opponent can be reached, directly or through the server.</summary>
    Linked,

    /// <summary>No way to the opponent: see <see cref="LobbyTransport.Refusal"/> and <see cref="LobbyTransport.ServerUnreachable"/>.</summary>
    Failed,
}

/// <summary>What a lobby transport can be given besides the server and the names.</summary>
public sealed record LobbyTransportOptions
{
    /// <summary>Sees every datagram first (tests use it to block the direct path).</summary>
    public PacketLayerBase? PacketLayer { get; init; }

    /// <summary>No threads of its own: everything happens in <see cref="LobbyTransport.Poll"/> (load tools run thousands).</summary>
    public bool ManualMode { get; init; }

    /// <summary>Tell the server this machine's address on its own network, for a friend behind the same router.</summary>
    public bool AnnounceLan { get; init; } = true;

    /// <summary>Try a direct connection; without, the server relays (for networks known to block it, and load tools).</summary>
    public bool Punch { get; init; } = true;

    /// <summary>The local address to send from (every address when none).</summary>
    public IPAddress? LocalAddress { get; init; }

    /// <summary>Milliseconds of silence after which a link counts as lost.</summary>
    public int TimeoutMs { get; init; } = 5000;
}

/// <summary>
/// The path to an opponent found through the match server by a room code. The host asks for a
/// room and gets its code; the guest joins by code; the server introduces the two, they punch
/// through their routers and, when no direct connection opens in time, the server relays. Either
/// way the match sees one peer, <see cref="OpponentPeer"/>, exactly as on a direct transport: it
/// is connected once the path is chosen, and its packets come and go through <see cref="Send"/>
/// and <see cref="Poll"/>.
/// </summary>
public sealed class LobbyTransport : ITransport, INetEventListener, INatPunchListener
{
    /// <summary>The id under which the opponent appears, whichever path it is reached by.</summary>
    public const int OpponentPeer = 1;

    private const int MaxRedirects = 1;

    private readonly NetManager _net;
    private readonly LobbyTransportOptions _options;
    private readonly string _name;
    private readonly RoomCode? _joinCode;
    private readonly PacketWriter _writer = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private byte[] _relayBuffer = new byte[256];
    private ITransportListener? _listener;
    private NetPeer? _server;
    private NetPeer? _direct;
    private IPEndPoint? _directTarget;
    private (IPEndPoint Target, LobbyToken Token)? _earlyPunch;
    private LobbyToken? _seatToken;
    private LobbyToken? _punchToken;
    private Task<IPAddress[]>? _redirectLookup;
    private int _redirectPort;
    private int _redirects;
    private bool _opponentUp;
    private bool _rejoining;
    private bool _accepting;
    private bool _reconnectDue;
    private bool _disposed;
    private TimeSpan _lastUpdate;
    private TimeSpan _lastHeartbeat;

    private LobbyTransport(IPEndPoint server, string name, RoomCode? joinCode, LobbyTransportOptions? options)
    {
        _options = options ?? new LobbyTransportOptions();
        _name = name;
        _joinCode = joinCode;
        _net = new NetManager(this, _options.PacketLayer)
        {
            AutoRecycle = true,
            NatPunchEnabled = _options.Punch,
            ChannelsCount = LobbyProtocol.Channels,
            IPv6Enabled = server.AddressFamily == AddressFamily.InterNetworkV6,
            DisconnectTimeout = _options.TimeoutMs,
            EnableStatistics = true,
        };
        _net.NatPunchModule.Init(this);
        var v4 = _options.LocalAddress is { AddressFamily: AddressFamily.InterNetwork } local4 ? local4 : IPAddress.Any;
        var v6 = _options.LocalAddress is { AddressFamily: AddressFamily.InterNetworkV6 } local6 ? local6 : IPAddress.IPv6Any;
        var started = _options.ManualMode ? _net.StartInManualMode(v4, v6, 0) : _net.Start(v4, v6, 0);
        if (!started)
            throw new IOException("no UDP port could be opened");
        ConnectToServer(server);
    }

    /// <summary>A host: asks <paramref name="server"/> for a room and waits there for a guest.</summary>
    /// <exception cref="IOException">No UDP port could be opened.</exception>
    public static LobbyTransport Host(IPEndPoint server, string name, LobbyTransportOptions? options = null) =>
        new(server, name, null, options);

    /// <summary>A guest: joins the room of <paramref name="code"/> on <paramref name="server"/>.</summary>
    /// <exception cref="IOException">No UDP port could be opened.</exception>
    public static LobbyTransport Join(IPEndPoint server, RoomCode code, string name, LobbyTransportOptions? options = null) =>
        new(server, name, code, options);

    public LobbyStage Stage { get; private set; }

    /// <summary>The room's code, once the server gave it (the host) or accepted it (the guest).</summary>
    public RoomCode? Code { get; private set; }

    /// <summary>The host's room exists: its code, as soon as the server gave it.</summary>
    public event Action<RoomCode>? RoomOpened;

    /// <summary>The other player's name as the server passed it on (plain text, checked).</summary>
    public string? OpponentName { get; private set; }

    /// <summary>How the opponent is reached, once chosen.</summary>
    public RoomPath? Path { get; private set; }

    /// <summary>Why the server said no, when it did.</summary>
    public LobbyRefusal? Refusal { get; private set; }

    /// <summary>The server never answered, or the connection to it was lost before the opponent could be reached.</summary>
    public bool ServerUnreachable { get; private set; }

    /// <summary>The server where the room lives (after a redirect, the one redirected to).</summary>
    public IPEndPoint? Server { get; private set; }

    /// <summary>Why the opponent cannot be reached, in English (for logs and the command line), or null.</summary>
    public string? Problem =>
        Refusal is { } refusal ? refusal.Describe()
        : ServerUnreachable ? $"the match server at {Server} did not answer"
        : null;

    /// <summary>Messages from the server that could not be read.</summary>
    public int Malformed { get; private set; }

    public int LocalPort => _net.LocalPort;

    public long BytesSent { get; private set; }

    public long BytesReceived { get; private set; }

    public void Poll(ITransportListener listener)
    {
        _listener = listener;
        try
        {
            _net.PollEvents();
            _net.NatPunchModule.PollEvents();
            var now = _clock.Elapsed;
            if (_options.ManualMode)
            {
                _net.ManualUpdate((float)(now - _lastUpdate).TotalMilliseconds);
                _lastUpdate = now;
            }
            FollowRedirect();
            if (_reconnectDue && Server is { } server)
            {
                _reconnectDue = false;
                ConnectToServer(server);
            }
            if (Stage == LobbyStage.Linked && _server is { ConnectionState: ConnectionState.Connected } &&
                now - _lastHeartbeat >= LobbyProtocol.HeartbeatInterval)
            {
                _lastHeartbeat = now;
                SendToServer(Bare(LobbyMessageType.Heartbeat));
            }
        }
        finally
        {
            _listener = null;
        }
    }

    /// <summary>
    /// Asks for the opponent again after its link was lost: the address is not needed, the
    /// opponent is always <see cref="OpponentPeer"/>.
    /// </summary>
    public int Connect(IPEndPoint host)
    {
        if (Stage == LobbyStage.Linked && Path == RoomPath.Direct && _direct is not { ConnectionState: ConnectionState.Connected or ConnectionState.Outgoing } &&
            _directTarget is not null && _joinCode is not null && _punchToken is { } punch)
            OpenDirect(_directTarget, punch);
        return OpponentPeer;
    }

    public void Send(int peer, ReadOnlySpan<byte> packet, Delivery delivery)
    {
        if (peer != OpponentPeer || !_opponentUp)
            return;
        var method = delivery == Delivery.Reliable ? DeliveryMethod.ReliableOrdered : DeliveryMethod.Sequenced;
        if (Path == RoomPath.Direct && _direct is { ConnectionState: ConnectionState.Connected } direct)
        {
            direct.Send(packet, method);
        }
        else if (Path == RoomPath.Relayed && _server is { ConnectionState: ConnectionState.Connected } server)
        {
            if (_relayBuffer.Length < packet.Length + 1)
                Array.Resize(ref _relayBuffer, Math.Max(_relayBuffer.Length * 2, packet.Length + 1));
            _relayBuffer[0] = (byte)LobbyMessageType.Relay;
            packet.CopyTo(_relayBuffer.AsSpan(1));
            server.Send(_relayBuffer.AsSpan(0, packet.Length + 1), method);
        }
        else
        {
            return;
        }
        BytesSent += packet.Length;
    }

    /// <summary>Searches of the local network do not go through the server.</summary>
    public void SendUnconnected(IPEndPoint to, ReadOnlySpan<byte> packet)
    {
    }

    /// <inheritdoc cref="SendUnconnected"/>
    public void Broadcast(int port, ReadOnlySpan<byte> packet)
    {
    }

    public void Disconnect(int peer, ReadOnlySpan<byte> farewell = default)
    {
        if (peer != OpponentPeer)
            return;
        // The farewell (a refusal, a goodbye) rides on the close of a direct link, and ahead of it on the relay.
        if (!farewell.IsEmpty && Path == RoomPath.Relayed)
            Send(peer, farewell, Delivery.Reliable);
        if (farewell.IsEmpty || _direct == null)
            _direct?.Disconnect();
        else
            _direct.Disconnect(farewell.ToArray());
        _opponentUp = false;
        if (_server is { ConnectionState: ConnectionState.Connected })
            SendToServer(Bare(LobbyMessageType.LeaveRoom));
    }

    public int RoundTripMs(int peer) =>
        peer != OpponentPeer ? -1
        : Path == RoomPath.Direct ? _direct?.RoundTripTime ?? -1
        : _server?.RoundTripTime ?? -1;

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (_server is { ConnectionState: ConnectionState.Connected })
            SendToServer(Bare(LobbyMessageType.LeaveRoom));
        _net.DisconnectAll();
        if (_options.ManualMode)
            _net.ManualUpdate(0);
        _net.Stop();
    }

    // ---- LiteNetLib events ----

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        // Only a host in a room takes a connection, and only from the guest it was introduced to.
        var data = request.Data;
        var greeting = new ReadOnlySpan<byte>(data.RawData, data.Position, data.AvailableBytes);
        if (_joinCode is null && Stage == LobbyStage.Pairing && _direct is null && _punchToken is { } punch &&
            greeting.SequenceEqual(DirectGreeting(punch)))
        {
            // Without threads of its own, LiteNetLib reports the connection inside Accept.
            _accepting = true;
            _direct ??= request.Accept();
            _accepting = false;
        }
        else
            request.RejectForce();
    }

    void INetEventListener.OnPeerConnected(NetPeer peer)
    {
        if (_accepting)
            _direct = peer;
        if (peer == _server)
        {
            if (_rejoining && Code is { } code && _seatToken is { } seat)
                new RoomSeat(code, seat).Write(_writer, LobbyMessageType.RejoinRoom);
            else if (_joinCode is { } joinCode)
                new JoinRoomRequest(joinCode, _name, LanEndPoint()).Write(_writer);
            else
                new CreateRoomRequest(_name, LanEndPoint()).Write(_writer);
            SendToServer(_writer);
            return;
        }
        if (peer != _direct)
            return;
        if (Stage == LobbyStage.Pairing)
            SendToServer(Bare(LobbyMessageType.DirectOpen));
        else if (Stage == LobbyStage.Linked && Path == RoomPath.Direct)
            OpponentUp();
        else
            peer.Disconnect();
    }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
    {
        if (_disposed)
            return;
        if (peer == _direct)
        {
            _direct = null;
            if (Path == RoomPath.Direct)
            {
                var data = disconnectInfo.AdditionalData;
                OpponentDown(LiteNetTransport.LossOf(disconnectInfo.Reason), data is { AvailableBytes: > 0 } ? data.RawData.AsSpan(data.Position, data.AvailableBytes) : default);
            }
            return;
        }
        if (peer != _server)
            return;
        _server = null;
        if (_redirectLookup is not null)
            return;
        if (Stage == LobbyStage.Linked && Path == RoomPath.Relayed)
        {
            // The relay is the link: try to take the seat back while the match waits.
            OpponentDown(LinkLoss.TimedOut);
            // Reconnected from the next poll: this event may come from inside LiteNetLib's own locks.
            _rejoining = true;
            _reconnectDue = true;
            return;
        }
        if (Stage is LobbyStage.Linked or LobbyStage.Failed)
            return;
        if (RefusalIn(disconnectInfo) is { } refusal)
            Fail(refusal);
        else
            FailUnreachable();
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        var packet = new ReadOnlySpan<byte>(reader.RawData, reader.Position, reader.AvailableBytes);
        if (peer == _direct)
        {
            if (Path == RoomPath.Direct && _opponentUp)
            {
                BytesReceived += packet.Length;
                _listener?.OnPacket(OpponentPeer, packet);
            }
            return;
        }
        if (peer != _server || packet.IsEmpty)
            return;
        if (packet[0] == (byte)LobbyMessageType.Relayed)
        {
            if (Path == RoomPath.Relayed && _opponentUp)
            {
                BytesReceived += packet.Length - 1;
                _listener?.OnPacket(OpponentPeer, packet[1..]);
            }
            return;
        }
        var body = new PacketReader(packet[1..]);
        try
        {
            OnLobbyMessage((LobbyMessageType)packet[0], ref body);
        }
        catch (MalformedPacketException)
        {
            Malformed++;
        }
    }

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency)
    {
    }

    void INatPunchListener.OnNatIntroductionRequest(IPEndPoint localEndPoint, IPEndPoint remoteEndPoint, string token)
    {
    }

    void INatPunchListener.OnNatIntroductionSuccess(IPEndPoint targetEndPoint, NatAddressType type, string token)
    {
        // The guest opens the connection through the hole; the host waits for it. A punch may
        // come before the server's word that the guest is in: it is kept until then.
        if (_joinCode is null || _direct is not null || LobbyToken.FromHex(token) is not { } heard)
            return;
        if (Stage == LobbyStage.Connecting)
            _earlyPunch ??= (targetEndPoint, heard);
        else if (Stage == LobbyStage.Pairing && _punchToken is { } punch && heard.Matches(punch))
            OpenDirect(targetEndPoint, punch);
    }

    private void OpenDirect(IPEndPoint target, LobbyToken punch)
    {
        _directTarget = target;
        _direct = _net.Connect(target, DirectGreeting(punch));
    }

    // ---- The lobby conversation ----

    private void OnLobbyMessage(LobbyMessageType type, ref PacketReader body)
    {
        switch (type)
        {
            case LobbyMessageType.RoomCreated when Stage == LobbyStage.Connecting && _joinCode is null:
                var created = RoomSeat.Read(ref body);
                (Code, _seatToken, Stage) = (created.Code, created.SeatToken, LobbyStage.Waiting);
                RoomOpened?.Invoke(created.Code);
                break;
            case LobbyMessageType.GuestArrived when Stage == LobbyStage.Waiting:
                var arrived = GuestArrivedNotice.Read(ref body);
                (OpponentName, _punchToken, Stage) = (Checked(arrived.GuestName), arrived.PunchToken, LobbyStage.Pairing);
                break;
            case LobbyMessageType.RoomJoined when Stage == LobbyStage.Connecting && _joinCode is not null:
                var joined = RoomJoinedReply.Read(ref body);
                (Code, OpponentName, _seatToken, _punchToken, Stage) =
                    (joined.Code, Checked(joined.HostName), joined.SeatToken, joined.PunchToken, LobbyStage.Pairing);
                if (_earlyPunch is { } early && early.Token.Matches(joined.PunchToken))
                    OpenDirect(early.Target, joined.PunchToken);
                break;
            case LobbyMessageType.PathChosen:
                OnPathChosen(PathChosenNotice.Read(ref body).Path);
                break;
            case LobbyMessageType.PeerLeft:
                body.End();
                OnPeerLeft();
                break;
            case LobbyMessageType.PeerBack:
                body.End();
                if (Stage == LobbyStage.Linked && Path == RoomPath.Relayed)
                    OpponentUp();
                break;
            case LobbyMessageType.Refused:
                OnRefused(RefusedReply.Read(ref body).Reason);
                break;
            case LobbyMessageType.Redirect when Stage == LobbyStage.Connecting && _joinCode is not null && _redirects < MaxRedirects:
                var redirect = RedirectReply.Read(ref body);
                _redirects++;
                _redirectPort = redirect.Port;
                _redirectLookup = IPAddress.TryParse(redirect.Host, out var address)
                    ? Task.FromResult(new[] { address })
                    : Dns.GetHostAddressesAsync(redirect.Host);
                _server?.Disconnect();
                break;
            default:
                throw new MalformedPacketException($"lobby message {(byte)type} at {Stage}");
        }
    }

    private void OnPathChosen(RoomPath path)
    {
        if (_rejoining && Stage == LobbyStage.Linked)
        {
            _rejoining = false;
            if (Path == RoomPath.Relayed)
                OpponentUp();
            return;
        }
        if (Stage != LobbyStage.Pairing)
            throw new MalformedPacketException("a path before the pairing");
        Path = path;
        Stage = LobbyStage.Linked;
        if (path == RoomPath.Relayed)
        {
            _direct?.Disconnect();
            _direct = null;
            OpponentUp();
        }
        else if (_direct is { ConnectionState: ConnectionState.Connected })
        {
            OpponentUp();
        }
    }

    private void OnPeerLeft()
    {
        switch (Stage)
        {
            case LobbyStage.Pairing when _joinCode is null:
                // The guest went before a path was chosen: wait for another.
                _direct?.Disconnect();
                (_direct, _punchToken, OpponentName, Stage) = (null, null, null, LobbyStage.Waiting);
                break;
            case LobbyStage.Pairing:
                Fail(LobbyRefusal.RoomEnded);
                break;
            case LobbyStage.Linked when Path == RoomPath.Relayed:
                OpponentDown(LinkLoss.TimedOut);
                break;
        }
    }

    private void OnRefused(LobbyRefusal reason)
    {
        if (Stage is LobbyStage.Connecting or LobbyStage.Waiting or LobbyStage.Pairing)
        {
            Fail(reason);
        }
        else if (reason == LobbyRefusal.RoomEnded && Stage == LobbyStage.Linked && Path == RoomPath.Relayed)
        {
            OpponentDown(LinkLoss.Closed);
            Fail(reason);
        }
    }

    private void FollowRedirect()
    {
        if (_redirectLookup is not { IsCompleted: true } lookup)
            return;
        _redirectLookup = null;
        var address = lookup.IsCompletedSuccessfully
            ? lookup.Result.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork) ?? lookup.Result.FirstOrDefault()
            : null;
        if (address is null)
            FailUnreachable();
        else
            ConnectToServer(new IPEndPoint(address, _redirectPort));
    }

    private void ConnectToServer(IPEndPoint server)
    {
        Server = server;
        LobbyGreeting.Write(_writer);
        _server = _net.Connect(server, _writer.Written);
    }

    private void OpponentUp()
    {
        if (_opponentUp)
            return;
        _opponentUp = true;
        _listener?.OnConnected(OpponentPeer);
    }

    private void OpponentDown(LinkLoss loss, ReadOnlySpan<byte> farewell = default)
    {
        if (!_opponentUp)
            return;
        _opponentUp = false;
        _listener?.OnDisconnected(OpponentPeer, loss, farewell);
    }

    private void Fail(LobbyRefusal reason)
    {
        var linked = Stage == LobbyStage.Linked;
        Refusal = reason;
        Stage = LobbyStage.Failed;
        _direct?.Disconnect();
        // As a direct transport tells of a connection that never opened.
        if (!linked)
            _listener?.OnDisconnected(OpponentPeer, LinkLoss.Refused, default);
    }

    private void FailUnreachable()
    {
        ServerUnreachable = true;
        Stage = LobbyStage.Failed;
        _listener?.OnDisconnected(OpponentPeer, LinkLoss.Unreachable, default);
    }

    private void SendToServer(PacketWriter message) => _server?.Send(message.Written, DeliveryMethod.ReliableOrdered);

    private PacketWriter Bare(LobbyMessageType type)
    {
        _writer.Reset().WriteByte((byte)type);
        return _writer;
    }

    private static string Checked(string name) =>
        PlayerName.Problem(name) is null ? name : throw new MalformedPacketException("a name that cannot be shown");

    private static byte[] DirectGreeting(LobbyToken punch)
    {
        var greeting = new byte[LobbyProtocol.DirectGreeting.Length + LobbyProtocol.TokenSize];
        LobbyProtocol.DirectGreeting.CopyTo(greeting);
        punch.CopyTo(greeting.AsSpan(LobbyProtocol.DirectGreeting.Length));
        return greeting;
    }

    private static LobbyRefusal? RefusalIn(DisconnectInfo info)
    {
        var data = info.AdditionalData;
        if (data is null || data.AvailableBytes != 2 || data.RawData[data.Position] != (byte)LobbyMessageType.Refused)
            return null;
        var reason = (LobbyRefusal)data.RawData[data.Position + 1];
        return Enum.IsDefined(reason) ? reason : null;
    }

    /// <summary>This machine's private IPv4 address with the lobby port, for a friend behind the same router.</summary>
    private IPEndPoint? LanEndPoint()
    {
        if (!_options.AnnounceLan)
            return null;
        try
        {
            var address = NetworkInterface.GetAllNetworkInterfaces()
                .Where(n => n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                .SelectMany(n => n.GetIPProperties().UnicastAddresses)
                .Select(a => a.Address)
                .FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork && LanAddress.IsPrivate(a));
            return address is null ? null : new IPEndPoint(address, LocalPort);
        }
        catch (NetworkInformationException)
        {
            return null;
        }
    }
}
