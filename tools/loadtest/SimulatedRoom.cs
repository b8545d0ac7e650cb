using System.Buffers.Binary;
using System.Diagnostics;
using System.Net;
using TankDuel.Network.Lobby;
using TankDuel.Network.Transport;

namespace TankDuel.Tools.LoadTest;

/// <summary>Which part of the run a delay belongs to.</summary>
public enum Phase
{
    RampUp,
    Steady,

    /// <summary>A window between two floods, as long as each flood.</summary>
    Quiet,
    Flood,
}

/// <summary>
/// One room of the load: a host that asks for it and a guest that joins it once it has a code,
/// each from its own loopback address, then both sending at the game's rates. Every packet
/// carries the time it was sent, so the receiver counts its delay.
/// </summary>
public sealed class SimulatedRoom(IPEndPoint server, int index, bool direct, long startAt)
{
    // The game's own rates: the host's snapshots, the guest's controls on its turn, a reliable event now and then.
    private const double SnapshotsPerSecond = 20;
    private const double ControlsPerSecond = 30;
    private const double EventsPerSecond = 1;
    private const int SnapshotBytes = 120;
    private const int ControlBytes = 16;
    private const int EventBytes = 40;
    private static readonly double TurnSeconds = 10;

    private readonly byte[] _packet = new byte[SnapshotBytes];
    private Side? _host;
    private Side? _guest;

    public bool Direct => direct;

    public bool Linked => _host?.Up == true && _guest?.Up == true;

    /// <summary>
    /// Whether the room failed, lost its link, or its guest heard no snapshot for five seconds
    /// (the host hears nothing on its own turns, as in the game).
    /// </summary>
    public bool Lost(long now) =>
        _host is null || _guest is null ||
        _host.Transport.Stage == LobbyStage.Failed || _guest.Transport.Stage == LobbyStage.Failed ||
        _host.Downs > 0 || _guest.Downs > 0 || !Linked ||
        Stopwatch.GetElapsedTime(_guest.LastReceived, now) > TimeSpan.FromSeconds(5);

    public string? Failure => _host?.Transport.Refusal?.Describe() ?? _guest?.Transport.Refusal?.Describe() ??
        (_host?.Transport.ServerUnreachable == true || _guest?.Transport.ServerUnreachable == true ? "server unreachable" : null);

    /// <summary>One turn of the worker's loop: send what is due, then take what arrived.</summary>
    public void Step(long now, Phase phase, DelayHistogram[] delays)
    {
        if (_host is null)
        {
            if (now < startAt)
                return;
            _host = new Side(LobbyTransport.Host(server, $"H{index}", Options(1)));
        }
        if (_guest is null && _host.Transport.Code is { } code)
            _guest = new Side(LobbyTransport.Join(server, code, $"G{index}", Options(2)));

        if (Linked)
            SendDue(now);
        _host.Poll(phase, delays);
        _guest?.Poll(phase, delays);
    }

    public void Dispose()
    {
        _host?.Transport.Dispose();
        _guest?.Transport.Dispose();
    }

    private void SendDue(long now)
    {
        var seconds = Stopwatch.GetElapsedTime(startAt, now).TotalSeconds;
        var guestsTurn = (int)(seconds / TurnSeconds) % 2 == 1;
        _host!.SendEvery(now, SnapshotsPerSecond, ref _host.NextSnapshot, Stamp(now, SnapshotBytes), Delivery.Latest);
        _host.SendEvery(now, EventsPerSecond, ref _host.NextEvent, Stamp(now, EventBytes), Delivery.Reliable);
        if (guestsTurn)
            _guest!.SendEvery(now, ControlsPerSecond, ref _guest.NextControl, Stamp(now, ControlBytes), Delivery.Latest);
    }

    private ReadOnlySpan<byte> Stamp(long now, int size)
    {
        BinaryPrimitives.WriteInt64LittleEndian(_packet, now);
        return _packet.AsSpan(0, size);
    }

    private LobbyTransportOptions Options(int side) => new()
    {
        ManualMode = true,
        AnnounceLan = false,
        Punch = direct,
        LocalAddress = new IPAddress([127, (byte)(side + (direct ? 2 : 0)), (byte)(index / 250), (byte)(index % 250 + 1)]),
    };

    private sealed class Side(LobbyTransport transport) : ITransportListener
    {
        private Phase _phase;
        private DelayHistogram[] _delays = [];

        public long NextSnapshot;
        public long NextControl;
        public long NextEvent;

        public LobbyTransport Transport { get; } = transport;

        public int Ups { get; private set; }

        public int Downs { get; private set; }

        public bool Up => Ups > Downs;

        public long LastReceived { get; private set; } = Stopwatch.GetTimestamp();

        public void Poll(Phase phase, DelayHistogram[] delays)
        {
            (_phase, _delays) = (phase, delays);
            Transport.Poll(this);
        }

        public void SendEvery(long now, double perSecond, ref long next, ReadOnlySpan<byte> packet, Delivery delivery)
        {
            if (now < next)
                return;
            var period = (long)(Stopwatch.Frequency / perSecond);
            next = next == 0 ? now + period : Math.Max(next + period, now);
            Transport.Send(LobbyTransport.OpponentPeer, packet, delivery);
        }

        public void OnConnected(int peer)
        {
            Ups++;
            LastReceived = Stopwatch.GetTimestamp();
        }

        public void OnDisconnected(int peer, LinkLoss loss, ReadOnlySpan<byte> farewell) => Downs++;

        public void OnPacket(int peer, ReadOnlySpan<byte> packet)
        {
            var now = Stopwatch.GetTimestamp();
            LastReceived = now;
            if (packet.Length < 8)
                return;
            var sent = BinaryPrimitives.ReadInt64LittleEndian(packet);
            _delays[(int)_phase].Add(Stopwatch.GetElapsedTime(sent, now).TotalMicroseconds);
        }

        public void OnUnconnected(IPEndPoint from, ReadOnlySpan<byte> packet)
        {
        }
    }
}
