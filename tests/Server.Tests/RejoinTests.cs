/*
 * Checks that a player who lost its connection to a relayed room can take its seat back, and that
 * nobody else can take it with the code alone. The first test cuts and restores the guest's
 * network through Cable, leaving the rejoin to LobbyTransport. The second empties the guest's seat
 * and claims it through RawLobbyClient with a freshly drawn token.
 */
using System.Net;
using LiteNetLib.Layers;
using TankDuel.Network.Lobby;
using TankDuel.Network.Transport;

namespace TankDuel.Server.Tests;

public class RejoinTests
{
    [Fact]
    public async Task A_relayed_player_whose_connection_drops_takes_its_seat_back_and_the_match_goes_on()
    {
        await using var server = TestServer.Start(TestServer.Loose with { RelayAfter = TimeSpan.Zero });
        using var host = Player.Waiting(server, blockDirect: true);
        var cable = new Cable(server.EndPoint);
        // Built by hand instead of through Player.Join, to give the guest the cable and a timeout
        // of 1.5 seconds, so the loss shows soon after the cut.
        using var guest = new Player(LobbyTransport.Join(server.EndPoint, host.Lobby.Code!.Value, "Bob",
            new LobbyTransportOptions { PacketLayer = cable, AnnounceLan = false, TimeoutMs = 1500 }));
        Player.Pump(() => host.Up && guest.Up, host, guest);

        cable.Cut = true;
        Player.Pump(() => guest.Downs.Count == 1, host, guest);
        // Plugged back only once the guest has noticed the loss; restored sooner, the old
        // connection could simply carry on and no rejoin would be tested.
        cable.Cut = false;
        // The host hears the guest left and came back from the server: until then its sends go nowhere.
        Player.Pump(() => guest.Up && host.Downs.Count == 1 && host.Up && server.Logged("guest back from"), host, guest);
        Assert.Equal(RoomPath.Relayed, guest.Lobby.Path);

        host.Send(9);
        guest.Send(8);
        Player.Pump(() => guest.Packets.Count == 1 && host.Packets.Count == 1, host, guest);
        Assert.Equal((9, 8), (guest.Packets[0][0], host.Packets[0][0]));
        // One room, one relayed, two players: the guest returned to its old seat and was not
        // counted twice.
        Assert.Equal(new ServerStatus(1, 1, 2), server.Server.Status);
    }

    [Fact]
    public async Task A_seat_is_taken_back_only_with_its_own_token()
    {
        await using var server = TestServer.Start(TestServer.Loose with { RelayAfter = TimeSpan.Zero });
        using var room = Player.Relayed(server);
        var code = room.Host.Lobby.Code!.Value;
        room.Guest.Dispose();
        // The host hearing of the loss shows that the server has seen the guest go, so the claim
        // below meets a seat its owner has left.
        Player.Pump(() => room.Host.Downs.Count == 1, room.Host);

        using var thief = RawLobbyClient.Connect(server.EndPoint);
        thief.Send(w => new RoomSeat(code, LobbyToken.Draw()).Write(w, LobbyMessageType.RejoinRoom));
        thief.Pump(() => thief.Notices.Count == 1);
        // The room counts as full even while the guest is away, because the seat stays kept for
        // its token.
        Assert.Equal(LobbyRefusal.RoomFull, thief.Notices[0]);
    }

    /// <summary>A network cable the test can pull out and plug back: while cut, nothing passes either way.</summary>
    private sealed class Cable(IPEndPoint server) : PacketLayerBase(0)
    {
        /// <summary>
        /// Volatile because the test thread sets it while LiteNetLib may call the layer from its
        /// own threads.
        /// </summary>
        public volatile bool Cut;

        public override void ProcessInboundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int length)
        {
            // Packets from anyone but the server are emptied even when the cable is in, which
            // rules out a direct link and keeps the room on the relay.
            if (Cut || !IsServer(endPoint))
                length = 0;
        }

        public override void ProcessOutBoundPacket(ref IPEndPoint endPoint, ref byte[] data, ref int offset, ref int length)
        {
            if (Cut || !IsServer(endPoint))
                length = 0;
        }

        private bool IsServer(IPEndPoint endPoint) => endPoint.Address.Equals(server.Address) && endPoint.Port == server.Port;
    }
}
