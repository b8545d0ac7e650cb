using System.Net;
using LiteNetLib.Layers;

namespace TankDuel.Server;

/// <summary>
/// The first look at every datagram, before LiteNetLib parses it: one that is too large, or one
/// more than its address may send this second, is dropped there. A flood from one address then
/// costs a table look-up per packet and never reaches the rooms.
/// </summary>
public sealed class PacketGate(AddressRate rate, int maxDatagram) : PacketLayerBase(0)
{
    /// <summary>Datagrams dropped for their size.</summary>
    public long Oversized { get; private set; }

    public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
    {
        if (length > maxDatagram)
        {
            Oversized++;
            length = 0;
        }
        else if (!rate.Allow(endPoint.Address))
        {
            length = 0;
        }
    }

    public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
    {
    }
}
