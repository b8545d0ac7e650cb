/*
 * Runs the lobby over one UDP socket: LiteNetLib callbacks, directory answers and a timer all
 * change the same rooms under _lock. A client's message goes through Handle to a method that
 * checks it, changes the room and replies through the shared _writer. A room begins in Waiting,
 * turns to Pairing when a guest is seated and to Direct or Relayed in ChoosePath, until End
 * removes it. Creating a room, or joining one not held here, may wait for the directory, so the
 * client is marked busy and the state is checked again afterwards. Start comes first; StopAsync
 * ends it all.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using TankDuel.Network;
using TankDuel.Network.Framing;
using TankDuel.Network.Lobby;
using TankDuel.Server.Directory;

namespace TankDuel.Server;

/// <summary>
/// The match server: hands out room codes, seats a guest with its host, introduces the two for
/// hole punching and relays their packets when no direct path opens. It never runs a match.
/// Every network event is handled under one lock; requests that ask the directory finish when
/// it answers.
/// </summary>
public sealed class MatchServer : INetEventListener, IAsyncDisposable
{
    private static readonly TimeSpan TickInterval = TimeSpan.FromMilliseconds(100);
    private static readonly TimeSpan IntroductionRepeat = TimeSpan.FromSeconds(1);
    /// <summary>
    /// Must stay well below RedisRoomDirectory.ServerLifetime (15 seconds): at 5 seconds one beat
    /// may fail and the next still renews the server's key in time.
    /// </summary>
    private static readonly TimeSpan HeartbeatInterval = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan NoticeInterval = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan SummaryInterval = TimeSpan.FromMinutes(1);

    private readonly ServerOptions _options;
    private readonly IRoomDirectory _directory;
    private readonly ServerLog _log;
    private readonly TimeProvider _clock;
    private readonly Func<RoomCode> _drawCode;
    private readonly NetManager _net;
    private readonly AddressRate _packetRate;
    private readonly AddressRate _requestRate;
    private readonly PacketGate _gate;
    /// <summary>
    /// This lock may be entered again by the thread that holds it, and the code relies on that:
    /// Summarise reads Drops, and OpenRoomAsync can run inside Create.
    /// </summary>
    private readonly Lock _lock = new();
    /// <summary>
    /// One buffer serves all outgoing messages. Fill it and send it within the same hold of _lock,
    /// and send each message before writing the next.
    /// </summary>
    private readonly PacketWriter _writer = new();
    private readonly Dictionary<RoomCode, Room> _rooms = [];
    /// <summary>
    /// Rooms per host address, counting those still being opened. Create adds one, and
    /// ReleaseAddress must take it off exactly once, when the opening fails or the room ends.
    /// </summary>
    private readonly Dictionary<IPAddress, int> _roomsByAddress = [];
    private ITimer? _ticker;
    private long _lastHeartbeat;
    private long _lastSummary;
    /// <summary>
    /// Rooms promised to clients while the directory is asked. They count towards MaxRooms, so
    /// simultaneous requests cannot overshoot it.
    /// </summary>
    private int _pendingRooms;
    /// <summary>
    /// Goes from false to true once and never back; requests that were waiting for the directory
    /// read it when they resume.
    /// </summary>
    private bool _stopping;
    private long _malformed;
    private long _tooLarge;
    private long _unexpected;
    private ServerDrops _dropsAtSummary = new(0, 0, 0, 0, 0);
    private long _refusals;

    public MatchServer(ServerOptions options, IRoomDirectory directory, ServerLog log,
        TimeProvider? clock = null, Func<RoomCode>? drawCode = null)
    {
        _options = options;
        _directory = directory;
        _log = log;
        _clock = clock ?? TimeProvider.System;
        _drawCode = drawCode ?? RoomCode.Draw;
        _packetRate = new AddressRate(options.PacketsPerSecond, _clock);
        // Asked for a new connection and again for each create, join or rejoin, so a guest who
        // connects and joins a room uses it twice.
        _requestRate = new AddressRate(options.JoinsPerSecond, _clock);
        // A datagram carries at most one MTU; a larger message arrives in fragments.
        _gate = new PacketGate(_packetRate, maxDatagram: 1500);
        // With UnsyncedEvents the callbacks run on LiteNetLib's own threads, which is why they
        // take _lock. With AutoRecycle a reader goes back to the pool when its callback returns,
        // so nothing may keep the reader or its array beyond that.
        _net = new NetManager(this, _gate)
        {
            UnsyncedEvents = true,
            AutoRecycle = true,
            ChannelsCount = LobbyProtocol.Channels,
            UnconnectedMessagesEnabled = true,
            IPv6Enabled = options.Bind is null || options.Bind.AddressFamily == AddressFamily.InterNetworkV6,
            UpdateTime = 5,
            DisconnectTimeout = 10_000,
            // Reassembly is bounded by the largest message passed on, not by LiteNetLib's 64 MB.
            MaxFragmentsCount = (ushort)(options.MaxPacket / 400 + 2),
        };
    }

    /// <summary>The UDP port the server listens on.</summary>
    public int Port => _net.LocalPort;

    /// <summary>What was dropped or refused since the start.</summary>
    public ServerDrops Drops
    {
        get
        {
            // Too large covers both datagrams the gate counted and whole messages that
            // OnNetworkReceive or Relay found too big.
            lock (_lock)
                return new ServerDrops(_packetRate.Refused, _gate.Oversized + _tooLarge, _malformed, _unexpected, _refusals + _requestRate.Refused);
        }
    }

    /// <summary>The server's name in its room directory.</summary>
    public string ServerId => _directory.ServerId;

    /// <summary>Opens the socket and starts the room clock.</summary>
    public void Start()
    {
        // Without a Bind address both families listen on every interface. An IPv4 Bind replaces
        // v4, and the constructor has then already switched IPv6 off; an IPv6 Bind replaces v6.
        var v4 = _options.Bind is { AddressFamily: AddressFamily.InterNetwork } b4 ? b4 : IPAddress.Any;
        var v6 = _options.Bind is { AddressFamily: AddressFamily.InterNetworkV6 } b6 ? b6 : IPAddress.IPv6Any;
        if (_options.Bind is { AddressFamily: AddressFamily.InterNetworkV6 })
            v4 = IPAddress.Any;
        if (!_net.Start(v4, v6, _options.Port))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        // Both stamps are set before the timer exists, so the first tick measures from now: the
        // first heartbeat is due after 5 seconds and the first summary after a minute.
        _lastHeartbeat = _lastSummary = _clock.GetTimestamp();
        _ticker = _clock.CreateTimer(_ => Tick(), null, TickInterval, TickInterval);
        _log.Write($"listening on UDP port {Port}, directory {_directory.ServerId}");
    }

    /// <summary>The counts a status request is answered with.</summary>
    public ServerStatus Status
    {
        get
        {
            lock (_lock)
            {
                // Players are seats with a live connection. A relayed room with one player dropped
                // and a room still waiting for its guest give 2 rooms, 1 relayed and 2 players.
                int relayed = 0, players = 0;
                foreach (var room in _rooms.Values)
                {
                    if (room.Phase == RoomPhase.Relayed)
                        relayed++;
                    if (room.Host.Client is not null)
                        players++;
                    if (room.Guest?.Client is not null)
                        players++;
                }
                return new ServerStatus(_rooms.Count, relayed, players);
            }
        }
    }

    /// <summary>Ends every room, leaves the directory, tells every client and closes the socket.</summary>
    public async Task StopAsync()
    {
        lock (_lock)
        {
            // A second call returns at once, so disposing after an explicit stop does not repeat
            // the work.
            if (_stopping)
                return;
            // Set before the rooms end, so that ticks, connection requests and finishing room
            // requests that get the lock later see the stop.
            _stopping = true;
            // End removes from _rooms, hence the copy. The directory is not told room by room,
            // because LeaveAsync below withdraws them together.
            foreach (var room in _rooms.Values.ToList())
                End(room, "server stopping", tellDirectory: false);
            Summarise();
        }
        _ticker?.Dispose();
        try
        {
            // Awaited between two holds of the lock, since a lock cannot be held across an await.
            // A failure is logged and the shutdown goes on.
            await _directory.LeaveAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Write($"directory: could not leave ({e.Message})");
        }
        lock (_lock)
        {
            // The refusal travels with the disconnect, so clients learn the reason; this has to
            // come before the socket closes.
            new RefusedReply(LobbyRefusal.ServerStopping).Write(_writer);
            _net.DisconnectAll(_writer.Written);
        }
        _net.Stop(true);
        _log.Write("stopped");
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops first because StopAsync still needs the directory to leave it.
        await StopAsync();
        await _directory.DisposeAsync();
    }

    // ---- LiteNetLib events ----

    void INetEventListener.OnConnectionRequest(ConnectionRequest request)
    {
        lock (_lock)
        {
            var data = request.Data;
            var greeting = new ReadOnlySpan<byte>(data.RawData, data.Position, data.AvailableBytes);
            // Data that is not a lobby greeting is rejected without a reason and does not count as
            // a refusal.
            if (LobbyGreeting.TryRead(greeting) is not { } version)
            {
                request.RejectForce();
                return;
            }
            // The first matching reason wins, so a stopping server does not touch the rate. The
            // connection limit allows two players a room and 16 more: MaxRooms of 100 gives 216.
            var refusal = _stopping ? LobbyRefusal.ServerStopping
                : !_requestRate.Allow(request.RemoteEndPoint.Address) ? LobbyRefusal.TooManyRequests
                : version != LobbyProtocol.Version ? LobbyRefusal.WrongVersion
                : _net.ConnectedPeersCount >= 2 * _options.MaxRooms + 16 ? LobbyRefusal.ServerFull
                : (LobbyRefusal?)null;
            if (refusal is null)
            {
                request.Accept();
                return;
            }
            _refusals++;
            new RefusedReply(refusal.Value).Write(_writer);
            request.RejectForce(_writer.Written);
        }
    }

    void INetEventListener.OnPeerConnected(NetPeer peer)
    {
        // The tag is how later callbacks find the client; a peer without one is ignored.
        lock (_lock)
            peer.Tag = new Client(peer);
    }

    void INetEventListener.OnPeerDisconnected(NetPeer peer, DisconnectInfo disconnectInfo)
    {
        lock (_lock)
        {
            if (peer.Tag is not Client client)
                return;
            // Cleared before Leave, so that Send skips this client and a directory request still
            // under way sees on its return that the client has gone.
            client.Peer = null;
            Leave(client);
        }
    }

    void INetEventListener.OnNetworkReceive(NetPeer peer, NetPacketReader reader, byte channel, DeliveryMethod deliveryMethod)
    {
        lock (_lock)
        {
            if (peer.Tag is not Client client || reader.AvailableBytes == 0)
                return;
            // The extra byte is the message type in front of the content: with MaxPacket at 1200,
            // 1201 bytes pass and 1202 are refused.
            if (reader.AvailableBytes > _options.MaxPacket + 1)
            {
                _tooLarge++;
                Notice(client, LobbyRefusal.PacketTooLarge);
                return;
            }
            var type = (LobbyMessageType)reader.RawData[reader.Position];
            // Relayed content is never parsed here, so it branches off before a PacketReader is
            // made.
            if (type == LobbyMessageType.Relay)
            {
                Relay(client, reader, channel, deliveryMethod);
                return;
            }
            var body = new PacketReader(new ReadOnlySpan<byte>(reader.RawData, reader.Position + 1, reader.AvailableBytes - 1));
            try
            {
                Handle(client, type, ref body);
            }
            catch (MalformedPacketException)
            {
                // The sender keeps its connection and its room; it is counted and told, no more.
                _malformed++;
                Notice(client, LobbyRefusal.BadRequest);
            }
        }
    }

    void INetEventListener.OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
        // Other unconnected data gets no answer at all, not even a refusal.
        if (!ServerStatus.IsRequest(new ReadOnlySpan<byte>(reader.RawData, reader.Position, reader.AvailableBytes)))
            return;
        // Status takes the lock by itself; it is taken again below because _writer is shared.
        var status = Status;
        lock (_lock)
        {
            status.Write(_writer);
            _net.SendUnconnectedMessage(_writer.Written, remoteEndPoint);
        }
    }

    void INetEventListener.OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    void INetEventListener.OnNetworkLatencyUpdate(NetPeer peer, int latency)
    {
    }

    // ---- Messages ----

    private void Handle(Client client, LobbyMessageType type, ref PacketReader body)
    {
        switch (type)
        {
            case LobbyMessageType.CreateRoom:
                Create(client, CreateRoomRequest.Read(ref body));
                break;
            case LobbyMessageType.JoinRoom:
                Join(client, JoinRoomRequest.Read(ref body));
                break;
            case LobbyMessageType.RejoinRoom:
                Rejoin(client, RoomSeat.Read(ref body));
                break;
            case LobbyMessageType.DirectOpen:
                body.End();
                DirectOpen(client);
                break;
            case LobbyMessageType.Heartbeat:
                body.End();
                // Heartbeats do not keep a waiting room alive: without a guest it ends once Idle
                // has passed, however often the host reports.
                if (client.Room is { Phase: not RoomPhase.Waiting } room)
                    room.LastActivity = _clock.GetTimestamp();
                break;
            case LobbyMessageType.LeaveRoom:
                body.End();
                Leave(client);
                break;
            default:
                // OnNetworkReceive catches this, so an unknown type is treated like a message that
                // cannot be read.
                throw new MalformedPacketException($"lobby message {(byte)type}");
        }
    }

    private void Create(Client client, CreateRoomRequest request)
    {
        var address = client.EndPoint.Address;
        // The order matters: a client already in a room or busy is turned away before the rate is
        // asked. Rooms being opened count too, so with MaxRooms at 10, 9 open and 1 pending means
        // full.
        var refusal = client.Room is not null || client.Busy ? LobbyRefusal.BadRequest
            : !_requestRate.Allow(address) ? LobbyRefusal.TooManyRequests
            : PlayerName.Problem(request.HostName) is not null ? LobbyRefusal.BadName
            : _rooms.Count + _pendingRooms >= _options.MaxRooms ? LobbyRefusal.ServerFull
            : _roomsByAddress.GetValueOrDefault(address) >= _options.RoomsPerAddress ? LobbyRefusal.TooManyRoomsFromAddress
            : (LobbyRefusal?)null;
        if (refusal is not null)
        {
            Refuse(client, refusal.Value);
            return;
        }
        // The place is claimed before the directory is asked, because other requests may run
        // meanwhile. OpenRoomAsync has to undo the busy mark and the pending count on every path.
        client.Busy = true;
        _pendingRooms++;
        _roomsByAddress[address] = _roomsByAddress.GetValueOrDefault(address) + 1;
        // Not awaited, as the caller holds the lock. LocalRoomDirectory returns finished tasks, so
        // with it the whole method runs right here and enters the lock a second time on the same
        // thread.
        _ = OpenRoomAsync(client, request);
    }

    private async Task OpenRoomAsync(Client client, CreateRoomRequest request)
    {
        RoomCode? code = null;
        var failed = false;
        try
        {
            // A code that is already taken costs one attempt and another is drawn. If all 16 are
            // taken, code stays null and the client hears ServerFull.
            for (var attempt = 0; attempt < 16 && code is null; attempt++)
            {
                var candidate = _drawCode();
                if (await _directory.TryReserveAsync(candidate))
                    code = candidate;
            }
            if (code is not null)
                await _directory.OpenAsync(code.Value);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failed = true;
            _log.Write($"directory: could not open a room ({e.Message})");
        }

        lock (_lock)
        {
            client.Busy = false;
            // The pending count drops and the room is added within one hold of the lock, so no
            // other request sees a free place in between.
            _pendingRooms--;
            var address = client.EndPoint.Address;
            // The client may have disconnected or the server begun to stop during the wait. The
            // address count is then given back, and a code already reserved is closed in the
            // directory.
            if (code is null || client.Peer is null || _stopping)
            {
                ReleaseAddress(address);
                if (code is not null)
                    CloseInDirectory(code.Value);
                if (client.Peer is not null)
                    Refuse(client, failed ? LobbyRefusal.DirectoryUnavailable : _stopping ? LobbyRefusal.ServerStopping : LobbyRefusal.ServerFull);
                return;
            }
            var host = new Seat(request.HostName, request.LanEndPoint) { Client = client };
            var room = new Room(code.Value, host, address, _clock.GetTimestamp());
            _rooms[room.Code] = room;
            client.Room = room;
            client.Seat = host;
            // The seat token is what the host must show in Rejoin to get this seat back after
            // losing its connection.
            new RoomSeat(room.Code, host.Token).Write(_writer, LobbyMessageType.RoomCreated);
            Send(client, _writer);
            _log.Write($"room {room.Code} created by {client.EndPoint}");
        }
    }

    private void Join(Client client, JoinRoomRequest request)
    {
        var refusal = client.Room is not null || client.Busy ? LobbyRefusal.BadRequest
            : !_requestRate.Allow(client.EndPoint.Address) ? LobbyRefusal.TooManyRequests
            : PlayerName.Problem(request.GuestName) is not null ? LobbyRefusal.BadName
            : (LobbyRefusal?)null;
        if (refusal is not null)
        {
            Refuse(client, refusal.Value);
            return;
        }
        // A room held here is joined without asking the directory, so it works even while the
        // directory is down.
        if (_rooms.TryGetValue(request.Code, out var room))
        {
            SeatGuest(client, room, request);
            return;
        }
        // Keeps the client from creating, joining or rejoining another room until the answer is
        // in.
        client.Busy = true;
        _ = LookUpAsync(client, request);
    }

    private async Task LookUpAsync(Client client, JoinRoomRequest request)
    {
        RoomLookup? lookup = null;
        try
        {
            lookup = await _directory.LookupAsync(request.Code);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Write($"directory: could not look up a code ({e.Message})");
        }

        lock (_lock)
        {
            client.Busy = false;
            if (client.Peer is null)
                return;
            // Looked up again because the room may have opened on this server while the directory
            // was being asked.
            if (_rooms.TryGetValue(request.Code, out var room))
            {
                SeatGuest(client, room, request);
                return;
            }
            if (lookup is not { } found)
            {
                Refuse(client, LobbyRefusal.DirectoryUnavailable);
                return;
            }
            // Redirects to another server only when its address can be parsed. An open code listed
            // under this server's own id, but absent from _rooms, falls through to RoomEnded.
            if (found.Standing == CodeStanding.Open && found.ServerId != _directory.ServerId &&
                ServerCommandLine.TryHostPort(found.ServerAddress ?? "", out var host, out var port))
            {
                new RedirectReply(host, (ushort)port).Write(_writer);
                Send(client, _writer);
                return;
            }
            Refuse(client, found.Standing == CodeStanding.Unknown ? LobbyRefusal.NoSuchRoom : LobbyRefusal.RoomEnded);
        }
    }

    private void SeatGuest(Client client, Room room, JoinRoomRequest request)
    {
        // The seat counts as taken even while its guest is disconnected, since after pairing it is
        // kept for Rejoin.
        if (room.Guest is not null)
        {
            Refuse(client, LobbyRefusal.RoomFull);
            return;
        }
        if (room.Host.Client is not { } hostClient)
        {
            Refuse(client, LobbyRefusal.RoomEnded);
            return;
        }
        var guest = new Seat(request.GuestName, request.LanEndPoint) { Client = client };
        var now = _clock.GetTimestamp();
        room.Guest = guest;
        room.Phase = RoomPhase.Pairing;
        // PairedAt starts the countdown to the relay; RelayAfter is measured from here and not
        // from the room's creation.
        room.PairedAt = room.LastActivity = now;
        room.PunchToken = LobbyToken.Draw();
        // An earlier guest may have left after the host reported a direct path. Were the flag
        // kept, the new guest's report alone would choose Direct.
        room.Host.DirectOpen = false;
        client.Room = room;
        client.Seat = guest;
        new GuestArrivedNotice(guest.Name, room.PunchToken).Write(_writer);
        Send(hostClient, _writer);
        new RoomJoinedReply(room.Code, room.Host.Name, guest.Token, room.PunchToken).Write(_writer);
        Send(client, _writer);
        _log.Write($"room {room.Code} joined by {client.EndPoint}");
        // The introduction goes out at the next tick, after the messages that name the punch token.
        room.IntroducedAt = long.MinValue;
    }

    private void Rejoin(Client client, RoomSeat request)
    {
        if (client.Room is not null || client.Busy)
        {
            Refuse(client, LobbyRefusal.BadRequest);
            return;
        }
        if (!_requestRate.Allow(client.EndPoint.Address))
        {
            Refuse(client, LobbyRefusal.TooManyRequests);
            return;
        }
        // Seats can be taken back only once a path was chosen; before that a player has to create
        // or join anew.
        if (!_rooms.TryGetValue(request.Code, out var room) || room.Phase is RoomPhase.Waiting or RoomPhase.Pairing)
        {
            Refuse(client, LobbyRefusal.RoomEnded);
            return;
        }
        // The token alone decides which seat is meant; the client does not say whether it was host
        // or guest.
        var seat = room.Host.Token.Matches(request.SeatToken) ? room.Host
            : room.Guest is { } guest && guest.Token.Matches(request.SeatToken) ? guest
            : null;
        // A lost connection can hold its seat until LiteNetLib times it out after 10 seconds, so a
        // quick return may be refused at first and succeed later.
        if (seat is null || seat.Client is not null)
        {
            Refuse(client, LobbyRefusal.RoomFull);
            return;
        }
        seat.Client = client;
        client.Room = room;
        client.Seat = seat;
        room.LastActivity = _clock.GetTimestamp();
        // The path is not negotiated again: the returning player is told the one the room already
        // has.
        new PathChosenNotice(room.Phase == RoomPhase.Direct ? RoomPath.Direct : RoomPath.Relayed).Write(_writer);
        Send(client, _writer);
        if (room.Other(seat)?.Client is { } other)
            Send(other, Bare(LobbyMessageType.PeerBack));
        _log.Write($"room {room.Code} {room.Role(seat)} back from {client.EndPoint}");
    }

    private void DirectOpen(Client client)
    {
        // A report that comes after the relay was chosen is counted and dropped, so the path does
        // not change under the players.
        if (client.Room is not { Phase: RoomPhase.Pairing } room || client.Seat is not { } seat)
        {
            _unexpected++;
            return;
        }
        seat.DirectOpen = true;
        room.LastActivity = _clock.GetTimestamp();
        // One side's report is not enough; until both have arrived the room stays in Pairing and
        // the relay countdown goes on.
        if (room.Host.DirectOpen && room.Guest is { DirectOpen: true })
            ChoosePath(room, RoomPath.Direct);
    }

    private void Relay(Client client, NetPacketReader reader, byte channel, DeliveryMethod method)
    {
        // Outside the Relayed phase, or while the other player is disconnected, the packet is
        // dropped and counted without an answer to the sender.
        if (client.Room is not { Phase: RoomPhase.Relayed } room || client.Seat is not { } seat ||
            room.Other(seat)?.Client?.Peer is not { } other)
        {
            _unexpected++;
            return;
        }
        room.LastActivity = _clock.GetTimestamp();
        // The packet is passed on as it came, with only its first byte turned from Relay to Relayed.
        reader.RawData[reader.Position] = (byte)LobbyMessageType.Relayed;
        try
        {
            // Channel and delivery method are those the packet came with, so it keeps the
            // guarantees its sender chose.
            other.Send(new ReadOnlySpan<byte>(reader.RawData, reader.Position, reader.AvailableBytes), channel, method);
            // LiteNetLib sends what is queued on its next update; a relayed packet should not wait for it.
            _net.TriggerUpdate();
        }
        catch (TooBigPacketException)
        {
            // LiteNetLib splits only reliable messages, so an unreliable one that fitted the
            // sender's MTU can exceed the receiver's.
            _tooLarge++;
            Notice(client, LobbyRefusal.PacketTooLarge);
        }
    }

    private void Leave(Client client)
    {
        // Reached from a LeaveRoom message and from a disconnect; when one follows the other, the
        // second finds no room and does nothing.
        if (client.Room is not { } room || client.Seat is not { } seat)
            return;
        // The links are cut in both directions first, so End below does not send RoomEnded to the
        // player who is leaving.
        client.Room = null;
        client.Seat = null;
        seat.Client = null;
        var role = room.Role(seat);
        var other = room.Other(seat);
        // A room lives as long as one player is connected; when the last one goes, no one can
        // rejoin it.
        if (other?.Client is not { } otherClient)
        {
            End(room, other is null ? $"{role} left" : "both left");
            return;
        }
        if (room.Phase == RoomPhase.Pairing && ReferenceEquals(seat, room.Guest))
        {
            // A guest that never got a path frees its seat: the host may take another guest.
            room.Guest = null;
            // Back in Waiting, the room is skipped by the pairing steps in Tick and can be joined
            // with the same code. Seats left in later phases are kept for Rejoin.
            room.Phase = RoomPhase.Waiting;
        }
        Send(otherClient, Bare(LobbyMessageType.PeerLeft));
        _log.Write($"room {room.Code} {role} left");
    }

    // ---- Room clock ----

    internal void Tick()
    {
        var now = _clock.GetTimestamp();
        var heartbeat = false;
        lock (_lock)
        {
            if (_stopping)
                return;
            // A copy, because End removes rooms during the loop.
            foreach (var room in _rooms.Values.ToList())
            {
                if (_clock.GetElapsedTime(room.LastActivity, now) >= _options.Idle)
                {
                    End(room, "idle");
                    continue;
                }
                if (room.Phase != RoomPhase.Pairing)
                    continue;
                // With RelayAfter at 5 seconds, introductions go out at the first tick and about
                // every second after; the first tick at or past 5 seconds chooses the relay. The
                // test for long.MinValue must come before the elapsed time, which would overflow
                // from that value.
                if (_clock.GetElapsedTime(room.PairedAt, now) >= _options.RelayAfter)
                    ChoosePath(room, RoomPath.Relayed);
                else if (room.IntroducedAt == long.MinValue || _clock.GetElapsedTime(room.IntroducedAt, now) >= IntroductionRepeat)
                    Introduce(room, now);
            }
            if (_clock.GetElapsedTime(_lastHeartbeat, now) >= HeartbeatInterval)
            {
                _lastHeartbeat = now;
                heartbeat = true;
            }
            if (_clock.GetElapsedTime(_lastSummary, now) >= SummaryInterval)
            {
                _lastSummary = now;
                Summarise();
            }
        }
        // Started after the lock is released, so the directory call does not hold up network
        // events.
        if (heartbeat)
            _ = BeatAsync();
    }

    private async Task BeatAsync()
    {
        // The task is discarded, so a failure would go unnoticed if it were not logged here. The
        // next beat, 5 seconds on, is the retry.
        try
        {
            await _directory.HeartbeatAsync();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Write($"directory: heartbeat failed ({e.Message})");
        }
    }

    private void Summarise()
    {
        var drops = Drops;
        // Records compare by value, so a minute in which no counter moved logs nothing.
        if (drops == _dropsAtSummary)
            return;
        _dropsAtSummary = drops;
        _log.Write($"since start: {drops}");
    }

    private void Introduce(Room room, long now)
    {
        // Stamped even if a player is missing, which puts the next try a second away instead of at
        // the next tick.
        room.IntroducedAt = now;
        if (room.Host.Client is not { } host || room.Guest?.Client is not { } guest)
            return;
        // Each player gets the other's addresses and the punch token, which both already know from
        // the messages SeatGuest sent.
        _net.NatPunchModule.NatIntroduce(
            LanOrPublic(room.Host, host.EndPoint, guest.EndPoint), host.EndPoint,
            LanOrPublic(room.Guest, guest.EndPoint, host.EndPoint), guest.EndPoint,
            room.PunchToken.Hex);
    }

    /// <summary>
    /// The address a player is punched at inside its own network: only when both players come
    /// from the same public address (behind one router), and only a private address, so that a
    /// client cannot aim the other's packets at anything outside that network.
    /// </summary>
    private static IPEndPoint LanOrPublic(Seat seat, IPEndPoint self, IPEndPoint other) =>
        seat.Lan is { } lan && self.Address.Equals(other.Address) && !IPAddress.IsLoopback(self.Address) && LanAddress.IsPrivate(lan.Address)
            ? lan
            : self;

    private void ChoosePath(Room room, RoomPath path)
    {
        // Leaving Pairing stops further introductions and the relay countdown for this room.
        room.Phase = path == RoomPath.Direct ? RoomPhase.Direct : RoomPhase.Relayed;
        room.LastActivity = _clock.GetTimestamp();
        // Written once and sent to both. A player who is disconnected now misses it and hears the
        // path from Rejoin instead.
        new PathChosenNotice(path).Write(_writer);
        if (room.Host.Client is { } host)
            Send(host, _writer);
        if (room.Guest?.Client is { } guest)
            Send(guest, _writer);
        _log.Write($"room {room.Code} {(path == RoomPath.Direct ? "direct" : "relayed")}");
    }

    private void End(Room room, string why, bool tellDirectory = true)
    {
        _rooms.Remove(room.Code);
        // The address is stored in the room, since the host's client may be long gone by now.
        ReleaseAddress(room.HostAddress);
        new RefusedReply(LobbyRefusal.RoomEnded).Write(_writer);
        foreach (var seat in new[] { room.Host, room.Guest })
        {
            if (seat?.Client is not { } client)
                continue;
            // Unlinked clients stay connected and can create or join another room straight away.
            client.Room = null;
            client.Seat = null;
            seat.Client = null;
            Send(client, _writer);
        }
        if (tellDirectory)
            CloseInDirectory(room.Code);
        _log.Write($"room {room.Code} ended: {why}");
    }

    private void CloseInDirectory(RoomCode code) => _ = CloseAsync(code);

    private async Task CloseAsync(RoomCode code)
    {
        // If this fails, the directory may go on listing the code as open. A guest sent here by it
        // finds no room and gets RoomEnded.
        try
        {
            await _directory.CloseAsync(code);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.Write($"directory: could not close room {code} ({e.Message})");
        }
    }

    private void ReleaseAddress(IPAddress address)
    {
        // Going from 2 to 1 keeps the entry and from 1 to 0 removes it, so the map holds only
        // addresses with rooms.
        var count = _roomsByAddress.GetValueOrDefault(address) - 1;
        if (count > 0)
            _roomsByAddress[address] = count;
        else
            _roomsByAddress.Remove(address);
    }

    private void Refuse(Client client, LobbyRefusal reason)
    {
        _refusals++;
        new RefusedReply(reason).Write(_writer);
        Send(client, _writer);
        // These two reasons are counted but kept out of the log, which a client repeating its
        // requests would otherwise fill.
        if (reason is not (LobbyRefusal.TooManyRequests or LobbyRefusal.BadRequest))
            _log.Write($"refused {client.EndPoint}: {reason.Describe()}");
    }

    /// <summary>Tells a client off for a bad message, at most once a second.</summary>
    private void Notice(Client client, LobbyRefusal reason)
    {
        var now = _clock.GetTimestamp();
        // long.MinValue means no notice was sent yet; it is tested first because the elapsed time
        // from it would overflow.
        if (client.LastNoticeAt != long.MinValue && _clock.GetElapsedTime(client.LastNoticeAt, now) < NoticeInterval)
            return;
        client.LastNoticeAt = now;
        new RefusedReply(reason).Write(_writer);
        Send(client, _writer);
    }

    private PacketWriter Bare(LobbyMessageType type)
    {
        // Returns the shared writer itself, so the result must be sent before anything else is
        // written.
        _writer.Reset().WriteByte((byte)type);
        return _writer;
    }

    /// <summary>
    /// Does nothing for a disconnected client. Lobby messages share channel 0 in reliable order, so
    /// a client sees them in the order they were sent.
    /// </summary>
    private static void Send(Client client, PacketWriter writer) =>
        client.Peer?.Send(writer.Written, 0, DeliveryMethod.ReliableOrdered);
}

/// <summary>Counts of what a server dropped or refused.</summary>
public sealed record ServerDrops(long OverRate, long TooLarge, long Malformed, long Unexpected, long Refused)
{
    /// <summary>
    /// Summarise logs this text; the figures are totals since the start, not those of the last
    /// minute.
    /// </summary>
    public override string ToString() =>
        $"{OverRate} packets over the rate, {TooLarge} too large, {Malformed} not understood, {Unexpected} unexpected; {Refused} requests refused";
}
