using System.Net;

namespace TankDuel.Network.Transport;

/// <summary>How a packet travels.</summary>
public enum Delivery : byte
{
    /// <summary>Arrives, in the order sent (turn and match events, controls that must not be lost).</summary>
    Reliable,

    /// <summary>May be lost; an older one arriving after a newer one is dropped (snapshots, held controls).</summary>
    Latest,
}

/// <summary>Why a link ended.</summary>
public enum LinkLoss : byte
{
    /// <summary>The other side closed it.</summary>
    Closed,

    /// <summary>Nothing came for too long.</summary>
    TimedOut,

    /// <summary>The other side would not take the link (full, or not a game of ours).</summary>
    Refused,

    /// <summary>The other side could not be reached at all.</summary>
    Unreachable,
}

/// <summary>Receives what a transport delivers, on the thread that polls it.</summary>
public interface ITransportListener
{
    void OnConnected(int peer);

    /// <summary>The link ended; <paramref name="farewell"/> is what the other side said as it closed (may be empty).</summary>
    void OnDisconnected(int peer, LinkLoss loss, ReadOnlySpan<byte> farewell);

    /// <summary>A packet from a connected peer; the span is valid during the call only.</summary>
    void OnPacket(int peer, ReadOnlySpan<byte> packet);

    /// <summary>A packet from anyone, outside a link (searches on the local network and their answers).</summary>
    void OnUnconnected(IPEndPoint from, ReadOnlySpan<byte> packet);
}

/// <summary>
/// The path between the two sides of a match: a direct peer-to-peer link, or one relayed through a
/// match server. Everything arrives through <see cref="Poll"/>, on the caller's thread.
/// </summary>
public interface ITransport : IDisposable
{
    /// <summary>The local port, once started.</summary>
    int LocalPort { get; }

    /// <summary>Bytes of packets sent and received so far (payload, without the transport's own headers).</summary>
    long BytesSent { get; }

    long BytesReceived { get; }

    /// <summary>Hands everything that arrived since the last call to <paramref name="listener"/>.</summary>
    void Poll(ITransportListener listener);

    /// <summary>Opens a link to a host; the result is the peer id that <see cref="ITransportListener.OnConnected"/> will name.</summary>
    int Connect(IPEndPoint host);

    void Send(int peer, ReadOnlySpan<byte> packet, Delivery delivery);

    void SendUnconnected(IPEndPoint to, ReadOnlySpan<byte> packet);

    /// <summary>Sends to every host on the local network listening on <paramref name="port"/>.</summary>
    void Broadcast(int port, ReadOnlySpan<byte> packet);

    /// <summary>Closes a link, handing the other side <paramref name="farewell"/> with the close (a refusal, a goodbye).</summary>
    void Disconnect(int peer, ReadOnlySpan<byte> farewell = default);

    /// <summary>The last measured round trip to a peer in milliseconds, or -1 when unknown.</summary>
    int RoundTripMs(int peer);
}
