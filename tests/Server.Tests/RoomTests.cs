/*
 * Follows rooms through their life against a running server: creation, joining, the direct or
 * relayed link, leaving, idling out and the later fate of the code. Tests drive the clients with
 * Player.Pump and read the outcome from the lobby state, the server's status and its log. Where
 * time matters, a ManualClock is advanced and Server.Tick is called by hand, so that ten minutes
 * or a day pass at once.
 */
using TankDuel.Network.Lobby;
using TankDuel.Network.Transport;

namespace TankDuel.Server.Tests;

public class RoomTests
{
    [Fact]
    public async Task A_host_gets_a_code_a_guest_joins_it_and_the_two_are_introduced_to_a_direct_link()
    {
        // The default options relay only after 30 seconds, longer than the 20 a pump waits, so the
        // link that comes up below has to be the direct one.
        await using var server = TestServer.Start();
        using var host = Player.Waiting(server);
        var code = host.Lobby.Code!.Value;
        using var guest = Player.Join(server.EndPoint, code);

        Player.Pump(() => host.Up && guest.Up, host, guest);
        Assert.Equal((RoomPath.Direct, RoomPath.Direct), (host.Lobby.Path, guest.Lobby.Path));
        Assert.Equal(("Bob", "Ana", code), (host.Lobby.OpponentName, guest.Lobby.OpponentName, guest.Lobby.Code));
        host.Send(1);
        guest.Send(2, Delivery.Latest);
        Player.Pump(() => host.Packets.Count == 1 && guest.Packets.Count == 1, host, guest);
        Assert.Equal((1, 2), (guest.Packets[0][0], host.Packets[0][0]));
        // The numbers are rooms, relayed rooms and players: a direct room counts as a room but not
        // as relayed.
        Assert.Equal(new ServerStatus(1, 0, 2), server.Server.Status);
        Assert.True(server.Logged($"room {code} created by 127.0.0.1:"));
        Assert.True(server.Logged($"room {code} joined by 127.0.0.1:"));
        Assert.True(server.Logged($"room {code} direct"));
    }

    [Fact]
    public async Task When_punching_is_blocked_the_server_relays_and_the_room_ends_when_both_have_gone()
    {
        // One second leaves the blocked punch time to fail before the relay takes over.
        await using var server = TestServer.Start(TestServer.Loose with { RelayAfter = TimeSpan.FromSeconds(1) });
        using var host = Player.Waiting(server, blockDirect: true);
        var code = host.Lobby.Code!.Value;
        var guest = Player.Join(server.EndPoint, code, "Bob", server.EndPoint);

        Player.Pump(() => host.Up && guest.Up, host, guest);
        Assert.Equal((RoomPath.Relayed, RoomPath.Relayed), (host.Lobby.Path, guest.Lobby.Path));
        // The host sends 0 to 49 and the guest 100 to 149, so a packet echoed to its own sender
        // would show up by its value.
        for (byte i = 0; i < 50; i++)
        {
            host.Send(i);
            guest.Send((byte)(100 + i));
        }
        // Adds a packet of the other delivery kind, which brings the guest's total to 51.
        host.Send(200, Delivery.Latest);
        Player.Pump(() => host.Packets.Count == 50 && guest.Packets.Count == 51, host, guest);
        // Compares whole sequences, so a lost, doubled or reordered packet fails; the 200 must
        // come last.
        Assert.Equal(Enumerable.Range(0, 50).Select(i => (byte)i).Append((byte)200), guest.Packets.Select(p => p[0]));
        Assert.Equal(Enumerable.Range(100, 50).Select(i => (byte)i), host.Packets.Select(p => p[0]));
        Assert.Equal(new ServerStatus(1, 1, 2), await StatusQuery.AskAsync(server.EndPoint, TimeSpan.FromSeconds(5)));
        Assert.True(server.Logged($"room {code} relayed"));

        guest.Dispose();
        // One departure does not end a relayed room: the host hears of the loss, and the room ends
        // only after the host leaves too.
        Player.Pump(() => host.Downs.Count == 1, host);
        Assert.True(server.Logged($"room {code} guest left"));
        host.Lobby.Disconnect(LobbyTransport.OpponentPeer);
        // The host is still polled after disconnecting, and the wait is for the server's log line,
        // which shows that the room is gone before the status is read.
        Player.Pump(() => server.Logged($"room {code} ended: both left"), host);
        Assert.Equal(new ServerStatus(0, 0, 0), server.Server.Status);
    }

    /// <summary>
    /// Names the state the room or its code is in when the late guest tries to join; the switch in
    /// the test brings that state about.
    /// </summary>
    public enum Join
    {
        CodeNeverMade,
        HostLeftBeforeTheGuestCame,
        RoomAlreadyHasItsGuest,
        RoomIdleTooLong,
    }

    [Theory]
    [InlineData(Join.CodeNeverMade, LobbyRefusal.NoSuchRoom)]
    [InlineData(Join.HostLeftBeforeTheGuestCame, LobbyRefusal.RoomEnded)]
    [InlineData(Join.RoomAlreadyHasItsGuest, LobbyRefusal.RoomFull)]
    [InlineData(Join.RoomIdleTooLong, LobbyRefusal.RoomEnded)]
    public async Task A_join_that_cannot_be_met_is_refused_with_its_reason(Join join, LobbyRefusal reason)
    {
        var clock = new ManualClock();
        await using var server = TestServer.Start(TestServer.Loose with { Idle = TimeSpan.FromMinutes(10) }, clock: clock);
        using var host = Player.Waiting(server);
        var code = host.Lobby.Code!.Value;
        var others = new List<Player>();
        switch (join)
        {
            case Join.CodeNeverMade:
                code = OtherThan(code);
                break;
            case Join.HostLeftBeforeTheGuestCame:
                host.Dispose();
                // There is no player left to poll here; the server works on its own, and the pump
                // only waits for its log line.
                Player.Pump(() => server.Logged($"room {code} ended: host left"));
                break;
            case Join.RoomAlreadyHasItsGuest:
                var first = Player.Join(server.EndPoint, code);
                others.Add(first);
                Player.Pump(() => first.Up, host, first);
                break;
            case Join.RoomIdleTooLong:
                // Exactly the idle limit, not a moment more, so a room ends as soon as its idle
                // time reaches the ten minutes.
                clock.Advance(TimeSpan.FromMinutes(10));
                server.Server.Tick();
                Assert.True(server.Logged($"room {code} ended: idle"));
                break;
        }

        using var guest = Player.Join(server.EndPoint, code);
        // The host and any first guest are polled too, so their connections stay served while the
        // late guest is being refused.
        Player.Pump(() => guest.Lobby.Stage == LobbyStage.Failed, [guest, host, .. others]);
        Assert.Equal(reason, guest.Lobby.Refusal);
        Assert.False(guest.Up);
        others.ForEach(o => o.Dispose());
    }

    [Fact]
    public async Task A_code_is_not_handed_out_again_within_a_day_and_is_forgotten_after()
    {
        var clock = new ManualClock();
        // The second room draws AAAAAA, finds it in use and draws again, getting BBBBBB. The queue
        // holds just these three, so a fourth draw would throw.
        var codes = new Queue<RoomCode>([Code("AAAAAA"), Code("AAAAAA"), Code("BBBBBB")]);
        await using var server = TestServer.Start(clock: clock, codes: codes.Dequeue);
        using (var first = Player.Waiting(server))
        {
            using var second = Player.Waiting(server);
            Assert.Equal(("AAAAAA", "BBBBBB"), (first.Lobby.Code!.Value.Value, second.Lobby.Code!.Value.Value));
        }
        // Both hosts are disposed at the end of the block, but the server learns of it only over
        // the network, hence the wait.
        Player.Pump(() => server.Logged("room AAAAAA ended"));

        using var late = Player.Join(server.EndPoint, Code("AAAAAA"));
        Player.Pump(() => late.Lobby.Stage == LobbyStage.Failed, late);
        // The room is gone but its code is still remembered, so the answer is RoomEnded; once the
        // code is forgotten, the same join gets NoSuchRoom.
        Assert.Equal(LobbyRefusal.RoomEnded, late.Lobby.Refusal);

        // Old codes are judged by the manual clock, so nothing expires until it is moved; the
        // ticks make the server act on the new time at once.
        clock.Advance(TimeSpan.FromDays(1));
        server.Server.Tick();
        clock.Advance(TimeSpan.FromSeconds(5));
        server.Server.Tick();
        Player.Pump(() => server.Server.Status.Rooms == 0);
        using var nextDay = Player.Join(server.EndPoint, Code("AAAAAA"));
        Player.Pump(() => nextDay.Lobby.Stage == LobbyStage.Failed, nextDay);
        Assert.Equal(LobbyRefusal.NoSuchRoom, nextDay.Lobby.Refusal);
    }

    /// <summary>
    /// Throws on text that is no valid code, so a mistyped code in a test fails at once instead of
    /// looking like a refused join.
    /// </summary>
    internal static RoomCode Code(string text) => RoomCode.TryParse(text, out var code) ? code : throw new ArgumentException(text);

    /// <summary>
    /// Draws again until the code differs, since a chance match would let the guest into the host's
    /// real room.
    /// </summary>
    private static RoomCode OtherThan(RoomCode code)
    {
        var other = RoomCode.Draw();
        return other == code ? OtherThan(code) : other;
    }
}
