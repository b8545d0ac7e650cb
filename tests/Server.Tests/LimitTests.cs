/*
 * Puts a match server on loopback under requests over a limit, malformed messages, oversize
 * packets, a garbage flood and a wrong protocol version. Tests that need ordinary play use Player,
 * while hand-made bytes go through RawLobbyClient. Besides the refusal or drop counter, all but
 * the version test check that an existing room survives: it still waits for its guest or still
 * relays packets. Server and clients run concurrently, so results are awaited by pumping the
 * clients until a condition holds, and only then asserted.
 */
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using TankDuel.Network.Framing;
using TankDuel.Network.Lobby;

namespace TankDuel.Server.Tests;

public class LimitTests
{
    /// <summary>
    /// Picks the one thing a theory row breaks. The first three values tighten a server option,
    /// while the two name values keep the loose options and change only the second host's name.
    /// </summary>
    public enum Limit
    {
        RoomsPerAddress,
        RoomsPerServer,
        RequestsPerSecond,
        NameWithAControlCharacter,
        NameTooLong,
    }

    /// <summary>
    /// A null log text skips the log check for that row, so the request rate row checks only the
    /// refusal the client sees.
    /// </summary>
    [Theory]
    [InlineData(Limit.RoomsPerAddress, LobbyRefusal.TooManyRoomsFromAddress, "too many rooms from this address")]
    [InlineData(Limit.RoomsPerServer, LobbyRefusal.ServerFull, "the server is full")]
    [InlineData(Limit.RequestsPerSecond, LobbyRefusal.TooManyRequests, null)]
    [InlineData(Limit.NameWithAControlCharacter, LobbyRefusal.BadName, "the name must be plain text of at most 16 characters")]
    [InlineData(Limit.NameTooLong, LobbyRefusal.BadName, "the name must be plain text of at most 16 characters")]
    public async Task A_request_over_a_limit_is_refused_with_its_message_and_the_first_room_goes_on(Limit limit, LobbyRefusal reason, string? logged)
    {
        // The clock stands still, so every request falls in the same second.
        var options = limit switch
        {
            Limit.RoomsPerAddress => TestServer.Loose with { RoomsPerAddress = 1 },
            Limit.RoomsPerServer => TestServer.Loose with { MaxRooms = 1 },
            Limit.RequestsPerSecond => TestServer.Loose with { JoinsPerSecond = 2 },
            _ => TestServer.Loose,
        };
        // The first host must itself fit within the tightened limit, since Player.Waiting asserts
        // that it got as far as Waiting.
        await using var server = TestServer.Start(options, clock: new ManualClock());
        using var first = Player.Waiting(server);
        // Each bad name breaks one rule only: the first is 11 characters long, within the 16
        // allowed, but holds the right-to-left override U+202E; the second is plain text of 17
        // characters, one too many.
        var name = limit switch
        {
            Limit.NameWithAControlCharacter => "Eve\u202Egnp.exe",
            Limit.NameTooLong => new string('x', 17),
            _ => "Eve",
        };

        using var second = Player.Host(server.EndPoint, name);
        Player.Pump(() => second.Lobby.Stage == LobbyStage.Failed, first, second);
        Assert.Equal(reason, second.Lobby.Refusal);
        // Only the two ends of the line are compared, because the client's port, which follows the
        // address, differs from run to run.
        if (logged is not null)
            Assert.Contains(server.Log, line => line.StartsWith("refused 127.0.0.1:", StringComparison.Ordinal) && line.EndsWith(": " + logged, StringComparison.Ordinal));
        Assert.Equal(LobbyStage.Waiting, first.Lobby.Stage);
        // Still one room: the refused request left none behind, and the first host's room was not
        // given up for it.
        Assert.Equal(1, server.Server.Status.Rooms);
    }

    /// <summary>
    /// Each row holds a label for failures, the raw bytes to send, and the notice expected back. A
    /// null notice means the server answers nothing and only its Unexpected drop counter shows that
    /// the message came. The cut-short create has a 9 followed by a single letter, and the oversize
    /// relay is 3001 bytes with its type byte.
    /// </summary>
    public static TheoryData<string, byte[], LobbyRefusal?> BadMessages => new()
    {
        { "an unknown message", [99], LobbyRefusal.BadRequest },
        { "a create cut short", [(byte)LobbyMessageType.CreateRoom, 9, (byte)'A'], LobbyRefusal.BadRequest },
        { "a join with a code of look-alikes", [(byte)LobbyMessageType.JoinRoom, .. "OOOOOO"u8, 1, (byte)'B', 0], LobbyRefusal.BadRequest },
        { "a server's own message", [(byte)LobbyMessageType.PathChosen, 1], LobbyRefusal.BadRequest },
        { "a relay outside a room", [(byte)LobbyMessageType.Relay, 1, 2, 3], null },
        { "a direct-open outside a room", [(byte)LobbyMessageType.DirectOpen], null },
        { "a packet over the largest", [(byte)LobbyMessageType.Relay, .. new byte[3000]], LobbyRefusal.PacketTooLarge },
    };

    [Theory]
    [MemberData(nameof(BadMessages))]
    public async Task A_bad_message_is_dropped_and_counted_and_the_rooms_play_on(string what, byte[] message, LobbyRefusal? notice)
    {
        await using var server = TestServer.Start(TestServer.Loose with { RelayAfter = TimeSpan.Zero });
        using var room = Player.Relayed(server);
        using var rogue = RawLobbyClient.Connect(server.EndPoint);

        rogue.Send(message);
        // Without a notice the client has nothing to wait for, so the silent rows watch the
        // server's counter instead.
        rogue.Pump(() => notice is null ? server.Server.Drops.Unexpected == 1 : rogue.Notices.Count == 1);
        // The cast to a nullable type makes an empty list yield null; without it FirstOrDefault
        // would give the enum's zero value.
        Assert.Equal(notice, rogue.Notices.Cast<LobbyRefusal?>().FirstOrDefault());
        Assert.True(rogue.Connected, what);
        // A bad message must cost neither the sender its connection nor the others their room, so
        // one byte is sent through the relay as proof.
        room.Host.Send(7);
        room.Pump(() => room.Guest.Packets.Count == 1);
    }

    [Fact]
    public async Task A_relayed_packet_over_the_largest_is_not_passed_on()
    {
        await using var server = TestServer.Start(TestServer.Loose with { RelayAfter = TimeSpan.Zero, MaxPacket = 100 });
        using var room = Player.Relayed(server);

        // One byte over the limit, then exactly at it: 101 must vanish and 100 must arrive, which
        // pins the limit as inclusive.
        room.Host.Lobby.Send(LobbyTransport.OpponentPeer, new byte[101], Network.Transport.Delivery.Reliable);
        room.Host.Lobby.Send(LobbyTransport.OpponentPeer, new byte[100], Network.Transport.Delivery.Reliable);
        room.Pump(() => room.Guest.Packets.Count == 1);
        // Keeps polling for 300 ms after the first arrival, so that a wrongly relayed 101-byte
        // packet would still turn up and fail the Single check.
        Player.Settle(room.Host, room.Guest);
        Assert.Equal(100, Assert.Single(room.Guest.Packets).Length);
        Assert.Equal(1, server.Server.Drops.TooLarge);
    }

    [Fact]
    public async Task A_flood_of_garbage_from_one_address_is_dropped_at_the_gate_and_a_relayed_room_plays_on()
    {
        await using var server = TestServer.Start(TestServer.Loose with { RelayAfter = TimeSpan.Zero, PacketsPerSecond = 200 });
        using var room = Player.Relayed(server);

        using (var flood = new UdpClient(new IPEndPoint(IPAddress.Parse("127.0.0.2"), 0)))
        {
            var garbage = new byte[64];
            for (var i = 0; i < 5000; i++)
            {
                // The first byte runs through 0 to 255 again and again, about 19 times in 5000
                // packets, so the garbage does not all start alike; the other 63 bytes stay zero.
                garbage[0] = (byte)i;
                flood.Send(garbage, garbage.Length, server.EndPoint);
            }
        }
        room.Pump(() => server.Server.Drops.OverRate > 0);
        for (byte i = 0; i < 20; i++)
            room.Host.Send(i);
        // All 20 packets must arrive after the gate has begun dropping, and the status query below
        // must still get its answer within five seconds.
        room.Pump(() => room.Guest.Packets.Count == 20);
        Assert.NotNull(await StatusQuery.AskAsync(server.EndPoint, TimeSpan.FromSeconds(5)));
    }

    [Fact]
    public async Task A_client_of_another_version_is_refused_at_the_door()
    {
        await using var server = TestServer.Start();
        // Waiting for the connection here would run into the pump's 20-second limit, since the
        // server turns this version away; the reason comes with the disconnect instead.
        using var old = RawLobbyClient.Connect(server.EndPoint, version: LobbyProtocol.Version + 1, waitForConnection: false);
        old.Pump(() => old.Refusal is not null);
        Assert.Equal(LobbyRefusal.WrongVersion, old.Refusal);
    }
}
