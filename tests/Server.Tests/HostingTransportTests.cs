/*
 * Checks that HostingTransport serves two ways in at once: a room on a lobby server and a
 * listening port of its own. One guest joins by code and one by address, and the host sees both as
 * peers of a single transport.
 */
using System.Net;
using TankDuel.Network.Lobby;
using TankDuel.Network.Transport;

namespace TankDuel.Server.Tests;

public class HostingTransportTests
{
    [Fact]
    public async Task A_host_takes_a_guest_by_room_code_and_another_by_address_and_each_hears_only_its_own()
    {
        await using var server = TestServer.Start();
        var doors = new HostingTransport(LiteNetTransport.Listen(0));
        using var host = new Player(doors);
        Player.Pump(() => true, host);
        doors.OpenRoom(LobbyTransport.Host(server.EndPoint, "Ana", new LobbyTransportOptions { AnnounceLan = false }));
        Player.Pump(() => doors.Room!.Code is not null, host);

        using var byCode = Player.Join(server.EndPoint, doors.Room!.Code!.Value);
        using var byAddress = new Player(LiteNetTransport.Guest());
        var hostPeer = byAddress.Transport.Connect(new IPEndPoint(IPAddress.Loopback, doors.LocalPort));
        Player.Pump(() => host.Ups == 2 && byCode.Up && byAddress.Up, host, byCode, byAddress);
        Assert.Contains(HostingTransport.RoomPeer, host.Peers);
        // Single also checks that exactly one peer besides the room's is present.
        var directPeer = host.Peers.Single(p => p != HostingTransport.RoomPeer);

        // Four different values, one for each direction of each link, so that a packet sent to the
        // wrong peer shows up.
        host.SendTo(HostingTransport.RoomPeer, 1);
        host.SendTo(directPeer, 2);
        byCode.Send(3);
        byAddress.SendTo(hostPeer, 4);
        Player.Pump(() => host.Packets.Count == 2 && byCode.Packets.Count == 1 && byAddress.Packets.Count == 1, host, byCode, byAddress);
        Assert.Equal((1, 2), (byCode.Packets[0][0], byAddress.Packets[0][0]));
        // The two guests' packets can arrive in either order, so each is found through its
        // sender's place in From.
        Assert.Equal(3, host.Packets[host.From.IndexOf(HostingTransport.RoomPeer)][0]);
        Assert.Equal(4, host.Packets[host.From.IndexOf(directPeer)][0]);
    }
}
