/*
 * Checks the wire form of the lobby messages: each is written to a PacketWriter and read back by
 * its type's static Read, and spoiled bodies must end in MalformedPacketException. The first byte
 * written is not part of what Read takes, so RoundTrip cuts it off, while the tests of bad input
 * pass a bare body. ServerStatus is checked differently, as whole packets with the first byte
 * included.
 */
using System.Net;
using TankDuel.Network.Framing;
using TankDuel.Network.Lobby;

namespace TankDuel.Network.Tests.Lobby;

public class LobbyMessageTests
{
    private static readonly RoomCode Code = Parse("K7M2QX");

    [Fact]
    public void Every_lobby_message_reads_back_as_written()
    {
        // One writer serves all the messages. RoundTrip reads from the start of Written, so each
        // Write must begin a fresh packet instead of adding to the last.
        var w = new PacketWriter(8);
        var seat = LobbyToken.Draw();
        var punch = LobbyToken.Draw();
        var lan = new IPEndPoint(IPAddress.Parse("192.168.1.20"), 50123);

        Assert.Equal(new CreateRoomRequest("Ana 安娜", lan), RoundTrip(w, new CreateRoomRequest("Ana 安娜", lan).Write, CreateRoomRequest.Read));
        // A missing address, an IPv4 and an IPv6 one take different forms on the wire, so each is
        // tried.
        Assert.Equal(new JoinRoomRequest(Code, "Bob", null), RoundTrip(w, new JoinRoomRequest(Code, "Bob", null).Write, JoinRoomRequest.Read));
        var v6 = new JoinRoomRequest(Code, "Bob", new IPEndPoint(IPAddress.Parse("fe80::1"), 9));
        Assert.Equal(v6, RoundTrip(w, v6.Write, JoinRoomRequest.Read));
        // RoomSeat travels under more than one message type, so Write is told which; the body that
        // Read gets is the same.
        Assert.Equal(new RoomSeat(Code, seat), RoundTrip(w, w => new RoomSeat(Code, seat).Write(w, LobbyMessageType.RejoinRoom), RoomSeat.Read));
        var joined = new RoomJoinedReply(Code, "Ana", seat, punch);
        Assert.Equal(joined, RoundTrip(w, joined.Write, RoomJoinedReply.Read));
        Assert.Equal(new GuestArrivedNotice("Bob", punch), RoundTrip(w, new GuestArrivedNotice("Bob", punch).Write, GuestArrivedNotice.Read));
        Assert.Equal(new RefusedReply(LobbyRefusal.RoomFull), RoundTrip(w, new RefusedReply(LobbyRefusal.RoomFull).Write, RefusedReply.Read));
        Assert.Equal(new PathChosenNotice(RoomPath.Relayed), RoundTrip(w, new PathChosenNotice(RoomPath.Relayed).Write, PathChosenNotice.Read));
        Assert.Equal(new RedirectReply("lobby2.example", 47018), RoundTrip(w, new RedirectReply("lobby2.example", 47018).Write, RedirectReply.Read));
        // Matches must hold for a token that went over the wire and fail for one drawn separately.
        Assert.True(seat.Matches(RoundTrip(w, w => new RoomSeat(Code, seat).Write(w, LobbyMessageType.RoomCreated), RoomSeat.Read).SeatToken));
        Assert.False(seat.Matches(punch));
    }

    /// <summary>
    /// A create request's body is a length byte, the name in UTF-8 and an address family byte: 0
    /// for no address, or 4 followed by four address bytes and two port bytes. So 1, 'A', 0 is
    /// already complete, and the further 0 in the last case makes it malformed.
    /// </summary>
    public static TheoryData<string, byte[]> BadMessages => new()
    {
        { "empty create", [] },
        { "name longer than its bytes", [5, (byte)'A', (byte)'n'] },
        { "name that is not UTF-8", [2, 0xC3, 0x28, 0] },
        { "unknown address family", [1, (byte)'A', 5, 1, 2, 3, 4, 0, 9] },
        { "address with port 0", [1, (byte)'A', 4, 10, 0, 0, 1, 0, 0] },
        { "bytes after the end", [1, (byte)'A', 0, 0] },
    };

    [Theory]
    [MemberData(nameof(BadMessages))]
    public void A_bad_create_request_is_malformed_not_a_crash(string what, byte[] body)
    {
        var error = Assert.Throws<MalformedPacketException>(() => Read(body, CreateRoomRequest.Read));
        Assert.False(string.IsNullOrEmpty(error.Message), what);
    }

    [Theory]
    [InlineData("k7m2qx")] // lower case is for typing, not for the wire
    [InlineData("K7M2Q0")]
    [InlineData("K7M2Q")]
    public void A_code_on_the_wire_must_be_exact(string code)
    {
        // The rest of the body is in order, a name of one letter and no address, so that the code
        // is what spoils it.
        var body = code.Select(c => (byte)c).Concat(new byte[] { 1, (byte)'B', 0 }).ToArray();
        Assert.Throws<MalformedPacketException>(() => Read(body, JoinRoomRequest.Read));
    }

    [Fact]
    public void Refusals_and_paths_outside_their_lists_are_malformed()
    {
        // A C# cast would let an undefined enum value through, so Read itself has to refuse a byte
        // outside the list.
        Assert.Throws<MalformedPacketException>(() => Read([200], RefusedReply.Read));
        Assert.Throws<MalformedPacketException>(() => Read([0], PathChosenNotice.Read));
        // The host name has length 0 here, and a redirect without a host is refused although port
        // bytes follow.
        Assert.Throws<MalformedPacketException>(() => Read([0, 0x70, 0x17], RedirectReply.Read));
    }

    [Fact]
    public void The_status_answer_is_smaller_than_its_request_and_only_a_whole_request_counts()
    {
        var w = new PacketWriter();
        ServerStatus.WriteRequest(w);
        // Copied out, because the same writer is used for the answer below while the request is
        // still needed.
        var request = w.Written.ToArray();
        Assert.True(ServerStatus.IsRequest(request));
        // A correct beginning is not enough: the first 20 bytes alone are no request.
        Assert.False(ServerStatus.IsRequest(request.AsSpan(0, 20)));
        new ServerStatus(3, 1, 5).Write(w);
        Assert.True(w.Length < request.Length);
        Assert.Equal(new ServerStatus(3, 1, 5), ServerStatus.TryRead(w.Written));
        // A request does not pass for an answer, and reading it as one gives null instead of an
        // exception.
        Assert.Null(ServerStatus.TryRead(request));
    }

    /// <summary>
    /// Read methods take the PacketReader by ref, which Func cannot express.
    /// </summary>
    private delegate T Reader<T>(ref PacketReader r);

    private static T RoundTrip<T>(PacketWriter w, Action<PacketWriter> write, Reader<T> read)
    {
        write(w);
        return Read(w.Written[1..].ToArray(), read);
    }

    private static T Read<T>(byte[] body, Reader<T> read)
    {
        var r = new PacketReader(body);
        return read(ref r);
    }

    /// <summary>
    /// Throws on a bad literal, so a mistyped code fails at once instead of passing on a default
    /// RoomCode.
    /// </summary>
    private static RoomCode Parse(string text) => RoomCode.TryParse(text, out var code) ? code : throw new ArgumentException(text);
}
