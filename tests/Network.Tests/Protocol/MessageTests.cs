/*
 * Writes protocol messages to bytes and reads them back, and feeds damaged bytes to the same Read
 * methods. A packet is one byte of MessageKind followed by the body, and the Read methods take the
 * body alone, so the helpers strip that byte first. RoundTrip and Body serve the messages that
 * must survive unchanged; Packet and ReadAs serve the table of bad packets, each of which must end
 * in a MalformedPacketException.
 */
using TankDuel.Network.Framing;
using TankDuel.Network.Protocol;

namespace TankDuel.Network.Tests.Protocol;

public class MessageTests
{
    [Fact]
    public void Every_message_reads_back_as_written()
    {
        // One writer serves all the messages of this test. It is reset before each write, so a
        // message must not depend on what the one before it left in the buffer.
        var w = new PacketWriter(8);
        var snapshot = new Snapshot { Time = 12.5f, Turn = 7, DroneX = -3, DroneY = 9, Arc1 = true };
        snapshot.Tank1 = new TankPose(1, 2, 3, 45, 10, 20, 30, 55.5f, 80, 1);
        snapshot.Tank2 = new TankPose(-1, -2, 183, 135, -10, -20, -30, 0, 5, 4);
        snapshot.Projectiles.Add(new ProjectilePose(3, 2, 4.5f, 6.5f, -30));

        Hello hello = new(ProtocolLimits.Version, "1.2.3", "Ana 安娜", 4, 2, 3, 99);
        Assert.Equal(hello, RoundTrip(w, hello.Write, Hello.Read));
        Welcome welcome = new("Bob", 6, 1, 4, 0xDEADBEEF);
        Assert.Equal(welcome, RoundTrip(w, welcome.Write, Welcome.Read));
        Refusal refusal = new(RefusalReason.OtherVersion, 9, "2.0");
        Assert.Equal(refusal, RoundTrip(w, refusal.Write, Refusal.Read));
        MatchStart start = new(2, "desert", 1, 5, 1, 2, 3, 4);
        Assert.Equal(start, RoundTrip(w, start.Write, MatchStart.Read));
        ControlAction fire = new(4, ControlKind.Fire, 3, 0.5f, 0.25f);
        Assert.Equal(fire, RoundTrip(w, fire.Write, ControlAction.Read));
        Impact impact = new(4, -12.5f, 3, ImpactOn.Border);
        Assert.Equal(impact, RoundTrip(w, impact.Write, Impact.Read));
        MatchOver over = new(2, MatchEnd.Forfeit, 0x0123456789ABCDEF, new TankEnd(-50, 0, 0, 0.1f, 0.99f, 100), new TankEnd(3, -1.5f, 0, -0.2f, 0.97f, 12.5f), true);
        Assert.Equal(over, RoundTrip(w, over.Write, MatchOver.Read));
        // TurnStart and GroundState hold collections, which a record would compare by reference,
        // so their contents are compared here instead of the whole message.
        var turn = RoundTrip(w, new TurnStart(3, 2, new byte[] { 1, 4 }).Write, TurnStart.Read);
        Assert.Equal(new byte[] { 1, 4 }, turn.UsedWeapons);
        var ground = RoundTrip(w, new GroundState(256, [new Crater(-3.25f, 1.5f, 2), new Crater(7, -0.125f, 1.75f)]).Write, GroundState.Read);
        Assert.Equal(256, ground.First);
        Assert.Equal(new[] { new Crater(-3.25f, 1.5f, 2), new Crater(7, -0.125f, 1.75f) }, ground.Craters);

        // Snapshot.Read fills an object it is given and returns none, so it does not fit the
        // Reader delegate and the steps of RoundTrip are written out.
        snapshot.Write(w.Reset());
        var back = new Snapshot();
        var reader = Body(w);
        Snapshot.Read(ref reader, back);
        Assert.Equal((snapshot.Time, snapshot.Turn, snapshot.Tank1, snapshot.Tank2, snapshot.DroneX, snapshot.Arc1), (back.Time, back.Turn, back.Tank1, back.Tank2, back.DroneX, back.Arc1));
        Assert.Equal(snapshot.Projectiles, back.Projectiles);
    }

    /// <summary>
    /// Each row is a label and a whole packet, kind byte included. Packets the writer can produce
    /// are written and then cut, extended or given a bad value; the others are spelled out byte by
    /// byte. Cutting two bytes off a Welcome leaves half of its closing four-byte number. In the
    /// UTF-8 row the text length is 2, and 0xC3 opens a two-byte sequence that 0x28 cannot
    /// continue. The row with a byte after the end shows that a reader must also refuse a body
    /// longer than its message.
    /// </summary>
    public static TheoryData<string, byte[]> BadPackets => new()
    {
        { "cut short", Packet(w => new Welcome("Bob", 1, 1, 1, 5).Write(w))[..^2] },
        { "bytes after the end", [.. Packet(w => new Rematch(RematchStep.Ask).Write(w)), 0] },
        { "a text longer than a name", Packet(w => new Welcome(new string('x', 65), 1, 1, 1, 5).Write(w)) },
        { "a text that is not UTF-8", [(byte)MessageKind.Welcome, 2, 0xC3, 0x28, 1, 1, 1, 0, 0, 0, 0] },
        { "a flag that is neither 0 nor 1", [(byte)MessageKind.DiscoveryAnswer, 1, 0, 0, 0, 0, 0, 7] },
        { "an unknown refusal", Packet(w => new Refusal((RefusalReason)77, 1, "1").Write(w)) },
        { "a seat 3", Packet(w => new Damage(3, 10, 50).Write(w)) },
        { "a damage that is not a number", Packet(w => new Damage(1, float.NaN, 50).Write(w)) },
        { "a position off any field", Packet(w => new Impact(0, 1e9f, 0).Write(w)) },
        { "a landing on something unknown", Packet(w => new Impact(0, 1, 0, (ImpactOn)4).Write(w)) },
        { "more weapons than there are", Packet(w => new TurnStart(1, 1, new byte[ProtocolLimits.MaxWeapons + 1]).Write(w)) },
        { "an infinite aim", Packet(w => new ControlAction(1, ControlKind.Fire, 1, float.PositiveInfinity, 0).Write(w)) },
        { "a replay block of negative length", [(byte)MessageKind.Replay, 0xFF, 0xFF, 0xFF, 0xFF] },
        { "more craters than one message holds", [(byte)MessageKind.GroundState, 0, 0, ProtocolLimits.MaxCratersPerMessage + 1] },
        { "a crater of negative radius", Packet(w => new GroundState(0, [new Crater(0, 0, -1)]).Write(w)) },
    };

    [Theory]
    [MemberData(nameof(BadPackets))]
    public void A_packet_that_is_not_its_message_is_refused_as_malformed(string fault, byte[] packet)
    {
        var kind = (MessageKind)packet[0];
        // The span is made inside the lambda because a span cannot be captured, while the array
        // can. Assert.Throws wants exactly this exception type, so an index or argument error from
        // a reader fails the test too.
        var error = Assert.Throws<MalformedPacketException>(() => ReadAs(kind, packet.AsSpan(1)));
        Assert.False(string.IsNullOrEmpty(error.Message), fault);
    }

    [Fact]
    public void A_snapshot_carries_no_more_projectiles_than_the_limit()
    {
        var snapshot = new Snapshot();
        // Ten more than the limit are added. The packet must still be readable and give back
        // exactly MaxProjectiles, not fail as malformed.
        for (var i = 0; i < ProtocolLimits.MaxProjectiles + 10; i++) snapshot.Projectiles.Add(new ProjectilePose((ushort)i, 0, 0, 0, 0));
        var w = new PacketWriter();
        snapshot.Write(w);
        var back = new Snapshot();
        var reader = Body(w);
        Snapshot.Read(ref reader, back);
        Assert.Equal(ProtocolLimits.MaxProjectiles, back.Projectiles.Count);
    }

    /// <summary>
    /// Picks the reader by kind and drops its result, since only the exception matters. A new row
    /// in BadPackets with a kind not listed here needs its own case.
    /// </summary>
    private static void ReadAs(MessageKind kind, ReadOnlySpan<byte> body)
    {
        var r = new PacketReader(body);
        switch (kind)
        {
            case MessageKind.Welcome: Welcome.Read(ref r); break;
            case MessageKind.Rematch: Rematch.Read(ref r); break;
            case MessageKind.DiscoveryAnswer: DiscoveryAnswer.Read(ref r); break;
            case MessageKind.Refusal: Refusal.Read(ref r); break;
            case MessageKind.Damage: Damage.Read(ref r); break;
            case MessageKind.Impact: Impact.Read(ref r); break;
            case MessageKind.TurnStart: TurnStart.Read(ref r); break;
            case MessageKind.ControlAction: ControlAction.Read(ref r); break;
            case MessageKind.Replay: ReplayCopy.Read(ref r); break;
            case MessageKind.GroundState: GroundState.Read(ref r); break;
            // This is not a MalformedPacketException, so a kind without a case fails the test
            // instead of passing as a refused packet.
            default: throw new InvalidOperationException(kind.ToString());
        }
    }

    private static byte[] Packet(Action<PacketWriter> write)
    {
        var w = new PacketWriter();
        write(w);
        return w.Written.ToArray();
    }

    /// <summary>
    /// Func cannot take a parameter by ref, and the reader must go by ref so that its position
    /// moves on in the caller's copy.
    /// </summary>
    private delegate T Reader<out T>(ref PacketReader r);

    private static T RoundTrip<T>(PacketWriter w, Action<PacketWriter> write, Reader<T> read)
    {
        write(w.Reset());
        var r = Body(w);
        return read(ref r);
    }

    /// <summary>
    /// Skips the kind byte. The reader looks into the writer's own buffer, so it must be used up
    /// before the next Reset.
    /// </summary>
    private static PacketReader Body(PacketWriter w) => new(w.Written[1..]);
}
