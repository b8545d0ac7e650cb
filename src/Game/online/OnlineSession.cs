using System.Net;
using TankDuel.Network;
using TankDuel.Network.Framing;
using TankDuel.Network.Protocol;
using TankDuel.Network.Transport;

namespace TankDuel.Game.Online;

/// <summary>Where an online session stands.</summary>
public enum SessionState
{
    /// <summary>The host waits for guests; the guest tries to reach the host.</summary>
    Linking,

    /// <summary>The handshake is done: the two sides know each other.</summary>
    Joined,

    /// <summary>The other side's link was lost; it may come back until the wait runs out.</summary>
    Waiting,

    /// <summary>Over: refused, left, or the wait ran out.</summary>
    Ended,
}

/// <summary>
/// One computer's end of an online match, above the transport: the handshake (versions, names,
/// tanks and levels checked), which messages each role may send when, the wait for a lost link and
/// coming back to the match, and the counts of what was dropped. Nothing a packet says is trusted:
/// a packet that is too large, does not read, or is not expected from that side now is dropped and
/// counted, and the session goes on.
/// </summary>
public sealed class OnlineSession : ITransportListener, IDisposable
{
    /// <summary>How long a lost side may take to come back.</summary>
    public const float ReconnectSeconds = 30f;

    /// <summary>How often a guest that lost its link tries the host again.</summary>
    private const float RetrySeconds = 2f;

    /// <summary>Guests a host keeps in its list at once, besides the one playing.</summary>
    public const int MaxWaitingGuests = 4;

    /// <summary>Answers to searches of the local network a host gives in a second.</summary>
    public const int MaxAnswersPerSecond = 8;

    private readonly ITransport _transport;
    private readonly PacketWriter _writer = new();
    private readonly Snapshot _snapshot = new();
    private readonly List<OnlineGuest> _guests = new();
    private readonly IPEndPoint? _hostAddress;
    private int _peer = -1;
    private uint _token;
    private float _waitLeft;
    private float _retryIn;
    private float _answerClock;
    private int _answersThisSecond;
    private bool _wonByForfeit;

    private OnlineSession(OnlineRole role, ITransport transport, OnlineProfile profile, IPEndPoint? hostAddress)
    {
        Role = role;
        _transport = transport;
        Profile = profile;
        _hostAddress = hostAddress;
    }

    /// <summary>A host taking guests on its transport.</summary>
    public static OnlineSession Host(ITransport transport, OnlineProfile profile) => new(OnlineRole.Host, transport, profile, null);

    /// <summary>A guest reaching for the host at <paramref name="host"/>.</summary>
    public static OnlineSession Join(ITransport transport, OnlineProfile profile, IPEndPoint host)
    {
        var session = new OnlineSession(OnlineRole.Guest, transport, profile, host);
        session._peer = transport.Connect(host);
        return session;
    }

    public OnlineRole Role { get; }

    public SessionState State { get; private set; } = SessionState.Linking;

    /// <summary>This side's player.</summary>
    public OnlineProfile Profile { get; set; }

    /// <summary>The other side's player, once joined.</summary>
    public OnlineProfile? Opponent { get; private set; }

    /// <summary>The guests that asked to play and may be chosen (host only).</summary>
    public IReadOnlyList<OnlineGuest> Guests => _guests;

    /// <summary>A guest's ask to play has gone over a live link: it waits for the host to choose it.</summary>
    public bool AskedToPlay { get; private set; }

    /// <summary>What to tell the player when the session ended or could not begin, else null.</summary>
    public string? Problem { get; private set; }

    /// <summary>Whole seconds left for the lost side to come back, while <see cref="SessionState.Waiting"/>.</summary>
    public int WaitSecondsLeft => (int)MathF.Ceiling(_waitLeft);

    /// <summary>What was dropped, and why.</summary>
    public DropCounts Drops { get; } = new();

    /// <summary>Who acts on the match's messages; while none is set they are dropped as unexpected.</summary>
    public IOnlineMatch? Match { get; set; }

    /// <summary>The transport, for its byte counts.</summary>
    public ITransport Transport => _transport;

    /// <summary>The round trip to the other side in milliseconds, or -1.</summary>
    public int RoundTripMs => _peer < 0 ? -1 : _transport.RoundTripMs(_peer);

    /// <summary>Delivers what arrived and runs the wait; call once a frame with the frame's real length.</summary>
    public void Update(float realSeconds)
    {
        _transport.Poll(this);
        if ((_answerClock += realSeconds) >= 1f)
        {
            _answerClock = 0;
            _answersThisSecond = 0;
        }
        if (State != SessionState.Waiting) return;
        _waitLeft -= realSeconds;
        if (_waitLeft <= 0)
        {
            State = SessionState.Ended;
            Problem = OnlineTexts.NoComeback(Opponent?.Name);
            _wonByForfeit = Role == OnlineRole.Host;
            Match?.OnForfeit();
            return;
        }
        if (Role == OnlineRole.Guest && _hostAddress != null && (_retryIn -= realSeconds) <= 0)
        {
            _retryIn = RetrySeconds;
            _peer = _transport.Connect(_hostAddress);
        }
    }

    /// <summary>The host takes a waiting guest as its opponent; the others are told it is full.</summary>
    public void Choose(OnlineGuest guest)
    {
        if (Role != OnlineRole.Host || State != SessionState.Linking || !_guests.Contains(guest)) return;
        _peer = guest.Peer;
        _token = (uint)Random.Shared.Next(1, int.MaxValue);
        Opponent = guest.Profile;
        Send(new Welcome(Profile.Name, (byte)Profile.Tank, (byte)Profile.SpeedLevel, (byte)Profile.PowerLevel, _token).Write, Delivery.Reliable);
        foreach (var other in _guests)
        {
            if (other != guest) Refuse(other.Peer, RefusalReason.Busy);
        }
        _guests.Clear();
        State = SessionState.Joined;
    }

    /// <summary>Sends one message to the other side.</summary>
    public void Send(Action<PacketWriter> write, Delivery delivery)
    {
        if (_peer < 0 || State is SessionState.Waiting or SessionState.Ended) return;
        write(_writer.Reset());
        _transport.Send(_peer, _writer.Written, delivery);
    }

    /// <summary>Leaves for good, telling the other side as the link closes.</summary>
    public void Leave()
    {
        if (_peer >= 0 && State == SessionState.Joined)
        {
            Network.Protocol.Leave.Write(_writer.Reset());
            _transport.Disconnect(_peer, _writer.Written);
        }
        State = SessionState.Ended;
    }

    public void Dispose() => _transport.Dispose();

    void ITransportListener.OnConnected(int peer)
    {
        if (Role != OnlineRole.Guest || peer != _peer) return;
        SendHello();
        AskedToPlay = true;
    }

    void ITransportListener.OnDisconnected(int peer, LinkLoss loss, ReadOnlySpan<byte> farewell)
    {
        _guests.RemoveAll(g => g.Peer == peer);
        if (peer != _peer) return;
        if (!farewell.IsEmpty)
        {
            // What the other side said as it closed: a refusal, or that it left.
            ((ITransportListener)this).OnPacket(peer, farewell);
            if (State == SessionState.Ended) return;
            if (farewell[0] == (byte)MessageKind.Leave && State == SessionState.Joined)
            {
                State = SessionState.Ended;
                return;
            }
        }
        switch (State)
        {
            case SessionState.Linking when Role == OnlineRole.Guest:
                State = SessionState.Ended;
                Problem ??= loss == LinkLoss.Refused ? OnlineTexts.HostFull : OnlineTexts.Unreachable;
                break;
            case SessionState.Joined:
                State = SessionState.Waiting;
                _waitLeft = ReconnectSeconds;
                _retryIn = RetrySeconds;
                Match?.OnLinkLost();
                break;
        }
    }

    void ITransportListener.OnUnconnected(IPEndPoint from, ReadOnlySpan<byte> packet)
    {
        if (Role != OnlineRole.Host || packet.Length == 0 || packet.Length > 64 || packet[0] != (byte)MessageKind.DiscoveryRequest) return;
        // A few answers a second are enough for any search; more would let forged searches aim the answers at someone.
        if (_answersThisSecond >= MaxAnswersPerSecond) return;
        _answersThisSecond++;
        var reader = new PacketReader(packet[1..]);
        try
        {
            DiscoveryRequest.Read(ref reader);
        }
        catch (MalformedPacketException)
        {
            Drops.CountMalformed();
            return;
        }
        var answer = new DiscoveryAnswer(ProtocolLimits.Version, OnlineRules.GameVersion, Profile.Name, (ushort)_transport.LocalPort, State == SessionState.Linking);
        answer.Write(_writer.Reset());
        _transport.SendUnconnected(from, _writer.Written);
    }

    void ITransportListener.OnPacket(int peer, ReadOnlySpan<byte> packet)
    {
        if (packet.Length == 0)
        {
            Drops.CountMalformed();
            return;
        }
        var kind = (MessageKind)packet[0];
        if (packet.Length > (kind == MessageKind.Replay ? ProtocolLimits.MaxReplayBytes + 8 : ProtocolLimits.MaxPacketBytes))
        {
            Drops.CountOversized();
            return;
        }
        var reader = new PacketReader(packet[1..]);
        try
        {
            if (!Dispatch(peer, kind, ref reader)) Drops.CountUnexpected();
        }
        catch (MalformedPacketException)
        {
            Drops.CountMalformed();
        }
    }

    // Acts on a message that reads; false when it was not expected from that peer now.
    private bool Dispatch(int peer, MessageKind kind, ref PacketReader r)
    {
        // A hello is a newcomer's (or a lost guest's, back); from the guest playing it is out of place.
        if (kind == MessageKind.Hello) return Role == OnlineRole.Host && (peer != _peer || State != SessionState.Joined) && OnHello(peer, Hello.Read(ref r));
        if (peer != _peer) return false;
        if (Role == OnlineRole.Guest && State is SessionState.Linking or SessionState.Waiting)
        {
            if (kind == MessageKind.Welcome) return OnWelcome(Welcome.Read(ref r));
            if (kind == MessageKind.Refusal) return OnRefusal(Refusal.Read(ref r));
            return false;
        }
        var match = Match;
        if (State != SessionState.Joined || match == null) return false;
        return Role == OnlineRole.Host ? FromGuest(match, kind, ref r) : FromHost(match, kind, ref r);
    }

    private static bool FromGuest(IOnlineMatch match, MessageKind kind, ref PacketReader r)
    {
        switch (kind)
        {
            case MessageKind.ControlState: match.OnControlState(ControlState.Read(ref r)); return true;
            case MessageKind.ControlAction: match.OnControlAction(ControlAction.Read(ref r)); return true;
            default: return FromEither(match, kind, ref r);
        }
    }

    private bool FromHost(IOnlineMatch match, MessageKind kind, ref PacketReader r)
    {
        switch (kind)
        {
            case MessageKind.MatchStart: match.OnMatchStart(MatchStart.Read(ref r)); return true;
            case MessageKind.TurnStart: match.OnTurnStart(TurnStart.Read(ref r)); return true;
            case MessageKind.Snapshot:
                Snapshot.Read(ref r, _snapshot);
                match.OnSnapshot(_snapshot);
                return true;
            case MessageKind.Impact: match.OnImpact(Impact.Read(ref r)); return true;
            case MessageKind.Crater: match.OnCrater(Crater.Read(ref r)); return true;
            case MessageKind.GroundState: match.OnGroundState(GroundState.Read(ref r)); return true;
            case MessageKind.Damage: match.OnDamage(Damage.Read(ref r)); return true;
            case MessageKind.MatchOver: match.OnMatchOver(MatchOver.Read(ref r)); return true;
            default: return FromEither(match, kind, ref r);
        }
    }

    private static bool FromEither(IOnlineMatch match, MessageKind kind, ref PacketReader r)
    {
        switch (kind)
        {
            case MessageKind.Leave:
                Network.Protocol.Leave.Read(ref r);
                match.OnLeave();
                return true;
            case MessageKind.Rematch: match.OnRematch(Rematch.Read(ref r).Step); return true;
            case MessageKind.Replay: match.OnReplay(ReplayCopy.Read(ref r).File); return true;
            default: return false;
        }
    }

    private bool OnHello(int peer, Hello hello)
    {
        // A guest coming back to the match it lost keeps its place.
        if (State == SessionState.Waiting && hello.ResumeToken == _token && hello.Name == Opponent?.Name)
        {
            _peer = peer;
            State = SessionState.Joined;
            Send(new Welcome(Profile.Name, (byte)Profile.Tank, (byte)Profile.SpeedLevel, (byte)Profile.PowerLevel, _token).Write, Delivery.Reliable);
            Match?.OnLinkBack();
            return true;
        }
        // Back after the wait ran out: it is told that it lost, not that the host is busy.
        if (_wonByForfeit && hello.ResumeToken == _token && hello.Name == Opponent?.Name)
        {
            Refuse(peer, RefusalReason.TooLate);
            return true;
        }
        var refusal = OnlineRules.Handshake.Check(hello);
        if (refusal != null)
        {
            if (refusal.Reason == RefusalReason.OtherVersion) Problem = OnlineTexts.GuestOfOtherVersion(hello.GameVersion, hello.Protocol);
            Refuse(peer, refusal.Reason);
            return true;
        }
        if (State != SessionState.Linking || _guests.Count >= MaxWaitingGuests)
        {
            Refuse(peer, RefusalReason.Busy);
            return true;
        }
        _guests.RemoveAll(g => g.Peer == peer);
        _guests.Add(new OnlineGuest(peer, new OnlineProfile(hello.Name, hello.Tank, hello.SpeedLevel, hello.PowerLevel)));
        return true;
    }

    private bool OnWelcome(Welcome welcome)
    {
        var problem = OnlineRules.Handshake.Problem(welcome);
        if (problem != null)
        {
            End(OnlineTexts.BadHost(problem));
            return true;
        }
        var back = _token != 0 && welcome.SessionToken == _token;
        _token = welcome.SessionToken;
        Opponent = new OnlineProfile(welcome.HostName, welcome.HostTank, welcome.HostSpeedLevel, welcome.HostPowerLevel);
        State = SessionState.Joined;
        if (back) Match?.OnLinkBack();
        return true;
    }

    private bool OnRefusal(Refusal refusal)
    {
        var late = refusal.Reason == RefusalReason.TooLate && State == SessionState.Waiting;
        End(OnlineTexts.Refused(refusal.Reason, refusal.HostGameVersion, refusal.HostProtocol));
        if (late) Match?.OnLostByForfeit();
        return true;
    }

    private void SendHello()
    {
        // A guest back from a lost link must be the one that left: same name, same token.
        var hello = new Hello(ProtocolLimits.Version, OnlineRules.GameVersion, Profile.Name, (byte)Profile.Tank, (byte)Profile.SpeedLevel, (byte)Profile.PowerLevel, _token);
        hello.Write(_writer.Reset());
        _transport.Send(_peer, _writer.Written, Delivery.Reliable);
    }

    // The refusal travels with the close, so it arrives however soon the link goes.
    private void Refuse(int peer, RefusalReason reason)
    {
        OnlineRules.Handshake.Refuse(reason).Write(_writer.Reset());
        _transport.Disconnect(peer, _writer.Written);
    }

    private void End(string problem)
    {
        Problem = problem;
        State = SessionState.Ended;
        if (_peer >= 0) _transport.Disconnect(_peer);
    }
}

/// <summary>A guest that asked a host to play, with what it brings.</summary>
public sealed record OnlineGuest(int Peer, OnlineProfile Profile);
