/*
 * Runs LiteNetTransport over real sockets on loopback: linking, sending, refusing, searching
 * without a link, and a port already taken. A transport hands its events to a listener only when
 * polled, so each test gives every side a Recorder and calls Pump until the expected event is in
 * its lists. Each step waits for the one before it, since sends and links take effect only after
 * further polling.
 */
using System.Net;
using TankDuel.Network.Transport;

namespace TankDuel.Network.Tests.Transport;

public class TransportTests
{
    [Fact]
    public void A_guest_links_to_a_host_on_loopback_and_both_hear_each_other_and_the_end()
    {
        // Port 0 lets the system choose a free port, so tests do not collide; LocalPort tells the
        // guest which one it was.
        using var host = LiteNetTransport.Listen(0);
        using var guest = LiteNetTransport.Guest();
        var atHost = new Recorder();
        var atGuest = new Recorder();
        var peer = guest.Connect(new IPEndPoint(IPAddress.Loopback, host.LocalPort));

        // Both sides must report the link before anything is sent: the host learns the guest's
        // peer number only from its own OnConnected.
        Pump(() => atHost.Connected.Count == 1 && atGuest.Connected.Count == 1, (host, atHost), (guest, atGuest));
        guest.Send(peer, new byte[] { 1, 2, 3 }, Delivery.Reliable);
        host.Send(atHost.Connected[0], new byte[] { 9 }, Delivery.Latest);
        Pump(() => atHost.Packets.Count == 1 && atGuest.Packets.Count == 1, (host, atHost), (guest, atGuest));
        Assert.Equal(new byte[] { 1, 2, 3 }, atHost.Packets[0]);
        Assert.Equal(new byte[] { 9 }, atGuest.Packets[0]);
        // Only the payload is counted: three bytes went out, and neither headers nor the traffic
        // of linking add to the figure.
        Assert.Equal(3, guest.BytesSent);
        Assert.Equal(3, host.BytesReceived);

        // The bytes given to Disconnect must reach the other side together with the loss, which
        // reads Closed because the guest ended the link on purpose.
        guest.Disconnect(peer, new byte[] { 26 });
        Pump(() => atHost.Lost.Count == 1, (host, atHost), (guest, atGuest));
        Assert.Equal(LinkLoss.Closed, atHost.Lost[0]);
        Assert.Equal(new byte[] { 26 }, atHost.Farewells[0]);
    }

    [Fact]
    public void A_host_that_is_full_refuses_the_next_link()
    {
        using var host = LiteNetTransport.Listen(0, maxPeers: 1);
        using var first = LiteNetTransport.Guest();
        using var second = LiteNetTransport.Guest();
        var atHost = new Recorder();
        var atFirst = new Recorder();
        var atSecond = new Recorder();
        var hostAddress = new IPEndPoint(IPAddress.Loopback, host.LocalPort);
        first.Connect(hostAddress);
        // The first guest must hold the only place before the second one tries, or either of them
        // could be the one refused.
        Pump(() => atFirst.Connected.Count == 1, (host, atHost), (first, atFirst));
        second.Connect(hostAddress);
        Pump(() => atSecond.Lost.Count == 1, (host, atHost), (first, atFirst), (second, atSecond));
        Assert.Equal(LinkLoss.Refused, atSecond.Lost[0]);
    }

    [Fact]
    public void A_search_sent_to_loopback_reaches_the_host_and_its_answer_comes_back()
    {
        using var host = LiteNetTransport.Listen(0);
        using var guest = LiteNetTransport.Guest();
        var atHost = new Recorder();
        var atGuest = new Recorder();
        guest.SendUnconnected(new IPEndPoint(IPAddress.Loopback, host.LocalPort), new byte[] { 10, 1 });
        Pump(() => atHost.Unconnected.Count == 1, (host, atHost), (guest, atGuest));
        // The host knows the guest only by the address its search came from; no link exists
        // between them.
        host.SendUnconnected(atHost.Unconnected[0].From, new byte[] { 11 });
        Pump(() => atGuest.Unconnected.Count == 1, (host, atHost), (guest, atGuest));
        // The answer leaves from the port the host listens on, so its sender address names the
        // host's real port.
        Assert.Equal(host.LocalPort, atGuest.Unconnected[0].From.Port);
    }

    [Fact]
    public void A_port_in_use_is_told_as_such()
    {
        using var host = LiteNetTransport.Listen(0);
        // The first transport still holds the port, so the second Listen must throw at once, with
        // the port number in the message.
        var error = Assert.Throws<IOException>(() => LiteNetTransport.Listen(host.LocalPort));
        Assert.Contains(host.LocalPort.ToString(), error.Message);
    }

    // Polls until the condition holds; bounded so that a lost packet fails the test instead of hanging it.
    internal static void Pump(Func<bool> done, params (ITransport Transport, ITransportListener Listener)[] sides)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "nothing arrived within 10 seconds");
            // All sides are polled in turn on this thread, so the recorders need no lock. A side
            // left out of the list would neither answer nor record.
            foreach (var (transport, listener) in sides) transport.Poll(listener);
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Keeps what a transport reports, for the tests to wait on and compare. Lost and Farewells
    /// grow together, so the same index in both belongs to one disconnection.
    /// </summary>
    internal sealed class Recorder : ITransportListener
    {
        public List<int> Connected { get; } = new();
        public List<LinkLoss> Lost { get; } = new();
        public List<byte[]> Packets { get; } = new();
        public List<(IPEndPoint From, byte[] Packet)> Unconnected { get; } = new();

        public void OnConnected(int peer) => Connected.Add(peer);
        public List<byte[]> Farewells { get; } = new();

        public void OnDisconnected(int peer, LinkLoss loss, ReadOnlySpan<byte> farewell)
        {
            Lost.Add(loss);
            Farewells.Add(farewell.ToArray());
        }
        /// <summary>
        /// The span is valid only during the call and cannot be stored in a list, so the bytes are
        /// copied.
        /// </summary>
        public void OnPacket(int peer, ReadOnlySpan<byte> packet) => Packets.Add(packet.ToArray());
        public void OnUnconnected(IPEndPoint from, ReadOnlySpan<byte> packet) => Unconnected.Add((from, packet.ToArray()));
    }
}
