using TankDuel.Network.Transport;

namespace TankDuel.Game.Online;

/// <summary>Bytes each way and seconds, split by whose turn it was: the figures of what a turn costs the network.</summary>
public sealed class TurnTraffic
{
    private readonly long[] _sent = new long[3];
    private readonly long[] _received = new long[3];
    private readonly float[] _seconds = new float[3];
    private long _lastSent;
    private long _lastReceived;

    /// <summary>Adds what crossed since the last call to the seat whose turn it is.</summary>
    public void Count(int seat, ITransport transport, float seconds)
    {
        _sent[seat] += transport.BytesSent - _lastSent;
        _received[seat] += transport.BytesReceived - _lastReceived;
        _seconds[seat] += seconds;
        _lastSent = transport.BytesSent;
        _lastReceived = transport.BytesReceived;
    }

    /// <summary>Bytes a second the host sent and received during the turns of a seat.</summary>
    public (double Sent, double Received) PerSecond(int seat) =>
        _seconds[seat] <= 0 ? (0, 0) : (_sent[seat] / _seconds[seat], _received[seat] / _seconds[seat]);
}
