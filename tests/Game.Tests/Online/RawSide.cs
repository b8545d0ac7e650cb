using System.Net;
using TankDuel.Game.Online;
using TankDuel.Network.Framing;
using TankDuel.Network.Transport;

namespace TankDuel.Game.Tests.Online;

/// <summary>The other end played by hand: a bare transport that sends what a test writes and keeps what comes back.</summary>
internal sealed class RawSide : ITransportListener, IDisposable
{
    private readonly int _peer = -1;

    public RawSide(IPEndPoint? host)
    {
        if (host != null) _peer = Transport.Connect(host);
    }

    public LiteNetTransport Transport { get; } = LiteNetTransport.Guest();
    public bool Connected { get; private set; }
    public List<byte[]> Packets { get; } = new();
    public List<byte[]> Unconnected { get; } = new();
    public byte[]? Farewell { get; private set; }

    public void Poll() => Transport.Poll(this);

    /// <summary>Sends once the link to the other session is up.</summary>
    public void Send(Action<PacketWriter> write, OnlineSession other)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!Connected)
        {
            Assert.True(DateTime.UtcNow < deadline, "the link did not open");
            other.Update(0.01f);
            Poll();
            Thread.Sleep(2);
        }
        Transport.Send(_peer, OnlinePair.Packet(write), Delivery.Reliable);
    }

    /// <summary>Polls this side and the session until the link closes; returns what came with the close.</summary>
    public FarewellReader AwaitFarewell(OnlineSession other)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (Farewell == null)
        {
            Assert.True(DateTime.UtcNow < deadline, "the link did not close");
            other.Update(0.01f);
            Poll();
            Thread.Sleep(2);
        }
        return new FarewellReader(Farewell);
    }

    public void OnConnected(int peer) => Connected = true;
    public void OnDisconnected(int peer, LinkLoss loss, ReadOnlySpan<byte> farewell) => Farewell = farewell.ToArray();
    public void OnPacket(int peer, ReadOnlySpan<byte> packet) => Packets.Add(packet.ToArray());
    public void OnUnconnected(IPEndPoint from, ReadOnlySpan<byte> packet) => Unconnected.Add(packet.ToArray());

    public void Dispose() => Transport.Dispose();

    /// <summary>A farewell's message, read past its kind byte.</summary>
    internal sealed class FarewellReader(byte[] packet)
    {
        private readonly byte[] _body = packet.Length > 0 ? packet[1..] : packet;
        public PacketReader Reader => new(_body);
    }
}
