/*
 * Runs a host session and a guest session against each other over loopback and checks the
 * handshake, refusals, dropped packets, reconnecting, forfeit, leaving, rematch and the answer to
 * a search. Most tests build an OnlinePair, call Join to bring both sides to Joined, act on one
 * side and then Pump until the other side shows the effect. The effect has to be pumped for,
 * because a session moves on only through Update. Where a test needs bytes that a session would
 * not send, a RawSide or a direct call to the host's listener supplies them.
 */
using System.Net;
using TankDuel.Game.Online;
using TankDuel.Network.Framing;
using TankDuel.Network.Protocol;
using TankDuel.Network.Transport;

namespace TankDuel.Game.Tests.Online;

public class OnlineSessionTests
{
    [Fact]
    public void A_guest_and_a_host_meet_each_knowing_the_others_name_tank_and_levels()
    {
        using var pair = new OnlinePair();
        pair.Join();

        Assert.Equal(SessionState.Joined, pair.Host.State);
        Assert.Equal(new OnlineProfile("Guest", 2, 3, 4), pair.Host.Opponent);
        Assert.Equal(new OnlineProfile("Host", 1, 1, 1), pair.Guest.Opponent);
        // Both messages go out before the pump, so its one condition waits for the good one to
        // arrive and the bad one to be counted, in whichever order that happens.
        pair.Guest.Send(new Damage(1, 10, 90).Write, Delivery.Reliable);
        pair.Host.Send(new MatchStart(1, "snow", 1, 2, 1, 1, 3, 4).Write, Delivery.Reliable);
        // A host's message from the guest is not the guest's to send: dropped and counted.
        pair.Pump(() => pair.AtGuest.Heard.Count == 1 && pair.Host.Drops.Unexpected == 1);
        Assert.IsType<MatchStart>(pair.AtGuest.Heard[0]);
        // The drop count alone would not show that the damage was kept from the match side; the
        // empty recorder does.
        Assert.Empty(pair.AtHost.Heard);
    }

    /// <summary>
    /// Each row differs from the host in just one of the two versions, so a host that compared only
    /// the protocol, or only the game version, would fail one of them.
    /// </summary>
    public static TheoryData<string, ushort, string> OtherVersions => new()
    {
        { "another protocol", (ushort)(ProtocolLimits.Version + 1), OnlineRules.GameVersion },
        { "another game version", ProtocolLimits.Version, "0.0.0.1" },
    };

    [Theory]
    [MemberData(nameof(OtherVersions))]
    public void A_guest_of_another_version_is_refused_and_both_sides_are_told_which_versions_meet(string what, ushort protocol, string version)
    {
        using var host = LiteNetTransport.Listen(0);
        var hostSession = OnlineSession.Host(host, new OnlineProfile("Host", 1, 1, 1));
        // The guest is played by hand because an OnlineProfile carries no version to change; here
        // the Hello itself is written with the row's versions.
        using var guest = new RawSide(new IPEndPoint(IPAddress.Loopback, host.LocalPort));
        guest.Send(new Hello(protocol, version, "Old", 1, 1, 1, 0).Write, hostSession);
        var farewell = guest.AwaitFarewell(hostSession);

        // Reader makes a new PacketReader at each call, so it is kept in a local that can be
        // passed by ref. It starts past the kind byte, at the refusal's first field.
        var reader = farewell.Reader;
        var refusal = Refusal.Read(ref reader);
        Assert.Equal(RefusalReason.OtherVersion, refusal.Reason);
        Assert.Empty(hostSession.Guests);
        Assert.Contains(version, hostSession.Problem);
        Assert.Contains(OnlineRules.GameVersion, hostSession.Problem);
        // The guest's own text names the host's version beside its own.
        var told = OnlineTexts.Refused(refusal.Reason, refusal.HostGameVersion, refusal.HostProtocol);
        Assert.Contains($"{OnlineRules.GameVersion} (protocol {ProtocolLimits.Version})", told);
        // The text only names the row in the runner's output; this gives the parameter a use.
        Assert.True(what.Length > 0);
    }

    /// <summary>
    /// One name carries a control character, the other is 26 characters long.
    /// </summary>
    [Theory]
    [InlineData("Bob\u0007")]
    [InlineData("a name far too long for it")]
    public void A_guest_whose_name_cannot_be_shown_is_refused_and_says_why(string name)
    {
        using var pair = new OnlinePair(guestName: name);
        // Join is not called here: it waits for the host to list a guest, which a refused one
        // never becomes, so it would run into the pump's time limit.
        pair.Pump(() => pair.Guest.State == SessionState.Ended);
        Assert.Empty(pair.Host.Guests);
        Assert.Equal(OnlineTexts.Refused(RefusalReason.BadName, "", 0), pair.Guest.Problem);
    }

    /// <summary>
    /// Each row gives a label, the raw packet and the counter it must raise. Too many bytes count
    /// as Oversized; an empty packet, or a control that is cut short or holds a bad value, as
    /// Malformed; an unknown kind, or a message the guest may not send once joined, as Unexpected.
    /// The first oversized row is a single byte past MaxPacketBytes.
    /// </summary>
    public static TheoryData<string, byte[], string> BadPackets => new()
    {
        { "empty", Array.Empty<byte>(), nameof(Network.DropCounts.Malformed) },
        { "larger than any message", new byte[ProtocolLimits.MaxPacketBytes + 1], nameof(Network.DropCounts.Oversized) },
        { "a replay past its limit", new byte[ProtocolLimits.MaxReplayBytes + 100], nameof(Network.DropCounts.Oversized) },
        { "of no kind", new byte[] { 0xEE, 1, 2 }, nameof(Network.DropCounts.Unexpected) },
        { "a control cut short", OnlinePair.Packet(new ControlState(1, 1, 0, 0, 0).Write)[..5], nameof(Network.DropCounts.Malformed) },
        { "a control of no kind", new byte[] { (byte)MessageKind.ControlAction, 1, 0, 9, 1, 0, 0, 0, 0, 0, 0, 0, 0 }, nameof(Network.DropCounts.Malformed) },
        { "a control that is not a number", OnlinePair.Packet(new ControlState(1, 1, float.NaN, 0, 0).Write), nameof(Network.DropCounts.Malformed) },
        { "the host's snapshot", OnlinePair.Packet(new Snapshot().Write), nameof(Network.DropCounts.Unexpected) },
        { "a second hello", OnlinePair.Packet(new Hello(ProtocolLimits.Version, OnlineRules.GameVersion, "Again", 1, 1, 1, 0).Write), nameof(Network.DropCounts.Unexpected) },
        { "a welcome", OnlinePair.Packet(new Welcome("Me", 1, 1, 1, 5).Write), nameof(Network.DropCounts.Unexpected) },
    };

    [Theory]
    [MemberData(nameof(BadPackets))]
    public void A_bad_packet_from_the_guest_is_dropped_and_counted_and_the_match_goes_on(string what, byte[] packet, string counted)
    {
        using var pair = new OnlinePair();
        pair.Join();
        // Through the listener interface the test hands packets straight to the session, as a
        // transport does when polled. The result can be asserted as soon as the call returns, and
        // the oversized rows need not pass through a real transport.
        var host = (ITransportListener)pair.Host;

        host.OnPacket(pair.GuestPeer, packet);
        // A good control right behind the bad packet shows that the link and the match side still
        // work.
        host.OnPacket(pair.GuestPeer, OnlinePair.Packet(new ControlState(1, 1, 1, 0, 0).Write));

        Assert.IsType<ControlState>(Assert.Single(pair.AtHost.Heard));
        Assert.True(pair.Host.Drops.Total == 1, what);
        // A total of one together with the named counter at one rules out a second count under
        // another heading.
        Assert.Equal(1, Count(pair.Host.Drops, counted));
        Assert.Equal(SessionState.Joined, pair.Host.State);
        // And over the wire: a packet that does not read changes nothing either.
        pair.Guest.Send(w => WriteRaw(w, OnlinePair.Packet(new ControlState(1, 1, 0, 0, 0).Write)[..3]), Delivery.Reliable);
        pair.Guest.Send(new ControlState(1, 2, 1, 0, 0).Write, Delivery.Reliable);
        // The good control was sent after the cut one, so the total checked next relies on the cut
        // packet having been handled by the time the good one is heard.
        pair.Pump(() => pair.AtHost.Heard.Count == 2);
        Assert.Equal(2, pair.Host.Drops.Total);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_link_lost_on_either_side_comes_back_within_the_wait_and_the_match_goes_on(bool hostDrops)
    {
        using var pair = new OnlinePair();
        pair.Join();
        if (hostDrops) pair.HostTransport.Disconnect(pair.GuestPeer);
        else pair.Guest.Transport.Disconnect(pair.HostPeer);
        pair.Pump(() => pair.Host.State == SessionState.Waiting && pair.Guest.State == SessionState.Waiting);
        Assert.Equal((1, 1), (pair.AtHost.Lost, pair.AtGuest.Lost));
        // The pump spends 0.01 seconds of the wait on each pass, so the five seconds of margin
        // allow for 500 passes while both sides notice the loss.
        Assert.InRange(pair.Host.WaitSecondsLeft, 25, 30);

        // The guest tries again every two seconds of its wait; frames of half a second get there at once.
        pair.Pump(() => pair.Host.State == SessionState.Joined && pair.Guest.State == SessionState.Joined, frame: 0.5f);
        Assert.Equal((1, 1), (pair.AtHost.Back, pair.AtGuest.Back));
        // GuestPeer was read in Join and is not renewed by a reconnect, so the test now sends
        // through the session and not by that id.
        pair.Guest.Send(new ControlState(3, 1, 0, 0.5f, 0.5f).Write, Delivery.Reliable);
        pair.Pump(() => pair.AtHost.Heard.Count == 1);
    }

    [Fact]
    public void A_side_that_does_not_come_back_in_thirty_seconds_loses_by_forfeit_on_both_sides()
    {
        using var pair = new OnlinePair();
        pair.Join();
        pair.HostTransport.Disconnect(pair.GuestPeer);
        pair.Pump(() => pair.Host.State == SessionState.Waiting);
        // The host's wait runs out; the guest, unable to come back meanwhile, runs out too.
        pair.Host.Update(OnlineSession.ReconnectSeconds);
        // With the host gone the guest's tries to come back find nobody. Pump goes on updating
        // this host and the pair disposes it again at the end, so a session must bear both calls
        // after Dispose.
        pair.Host.Dispose();
        pair.Pump(() => pair.Guest.State == SessionState.Waiting);
        // One frame as long as the whole wait uses it up in a single call, without thirty real
        // seconds passing.
        pair.Guest.Update(OnlineSession.ReconnectSeconds);

        Assert.True(pair.AtHost.Forfeit && pair.AtGuest.Forfeit);
        Assert.Equal((SessionState.Ended, SessionState.Ended), (pair.Host.State, pair.Guest.State));
        Assert.Equal(OnlineTexts.NoComeback("Guest"), pair.Host.Problem);
        Assert.Equal(OnlineTexts.NoComeback("Host"), pair.Guest.Problem);
    }

    [Fact]
    public void A_guest_back_after_the_hosts_wait_ran_out_is_told_it_lost_by_forfeit_not_that_the_host_is_busy()
    {
        using var pair = new OnlinePair();
        pair.Join();
        pair.HostTransport.Disconnect(pair.GuestPeer);
        // Unlike in the test before, the host is kept alive after its wait runs out, so that it
        // can answer the late guest.
        pair.Pump(() => pair.Host.State == SessionState.Waiting && pair.Guest.State == SessionState.Waiting);
        pair.Host.Update(OnlineSession.ReconnectSeconds);
        Assert.True(pair.AtHost.Forfeit);

        // The guest, still within its own wait, tries again every two seconds.
        pair.Pump(() => pair.Guest.State == SessionState.Ended, frame: 0.5f);
        // Forfeit is raised on the side whose opponent stayed away, LostByForfeit on the side that
        // came back too late; the guest must hear only the second.
        Assert.True(pair.AtGuest.LostByForfeit);
        Assert.False(pair.AtGuest.Forfeit);
        Assert.Equal(OnlineTexts.CameBackTooLate(null), pair.Guest.Problem);
        Assert.Equal(OnlineTexts.NoComeback("Guest"), pair.Host.Problem);
    }

    [Fact]
    public void A_side_that_leaves_is_heard_leaving_at_once()
    {
        using var pair = new OnlinePair();
        pair.Join();
        pair.Guest.Leave();
        pair.Pump(() => pair.AtHost.Left);
        Assert.Equal(SessionState.Ended, pair.Host.State);
        // Leaving is not a lost link: the host ends without a wait, so its match side must not
        // hear of a loss.
        Assert.Equal(0, pair.AtHost.Lost);
    }

    [Theory]
    [InlineData("the guest asks, the host accepts", false)]
    [InlineData("both ask at once", true)]
    public void A_rematch_is_agreed_when_both_sides_press_it(string what, bool together)
    {
        using var pair = new OnlinePair();
        pair.Join();
        // Both offers are set before anyone presses, because the recorder passes a rematch step on
        // only when it has an offer; an earlier step would be lost.
        var atHost = pair.AtHost.Offer = new RematchOffer(pair.Host);
        var atGuest = pair.AtGuest.Offer = new RematchOffer(pair.Guest);

        atGuest.Press();
        // When both ask at once, no pump runs between the presses, so neither side has heard the
        // other and the two requests cross. Otherwise the host first waits until the guest's offer
        // is heard, then presses.
        if (together) atHost.Press();
        else pair.Pump(() => atHost.State == RematchState.Offered);
        if (!together) atHost.Press();
        pair.Pump(() => atHost.State == RematchState.Agreed && atGuest.State == RematchState.Agreed);
        Assert.True(what.Length > 0);
    }

    [Fact]
    public void A_rematch_asked_of_a_side_that_goes_home_is_declined()
    {
        using var pair = new OnlinePair();
        pair.Join();
        var atGuest = pair.AtGuest.Offer = new RematchOffer(pair.Guest);
        pair.AtHost.Offer = new RematchOffer(pair.Host);
        atGuest.Press();
        pair.Pump(() => pair.AtHost.Offer.State == RematchState.Offered);
        // The guest's recorder turns the host's leaving into Offer.Left, which is what moves the
        // pending offer to Declined.
        pair.Host.Leave();
        pair.Pump(() => atGuest.State == RematchState.Declined);
    }

    [Fact]
    public void A_host_that_plays_already_turns_the_next_guest_away()
    {
        using var pair = new OnlinePair();
        pair.Join();
        using var late = OnlineSession.Join(LiteNetTransport.Guest(), new OnlineProfile("Late", 1, 1, 1), pair.HostAddress);
        pair.Pump(() =>
        {
            // Pump updates only the pair, so the third session is driven from inside the
            // condition, which runs once on each pass.
            late.Update(0.01f);
            return late.State == SessionState.Ended;
        });
        Assert.Equal(OnlineTexts.Refused(RefusalReason.Busy, "", 0), late.Problem);
        Assert.Equal(SessionState.Joined, pair.Host.State);
    }

    [Fact]
    public void The_host_answers_a_search_sent_to_loopback_with_its_name_port_and_versions()
    {
        using var pair = new OnlinePair();
        // Without a host address RawSide opens no link; the search and its answer travel as
        // unconnected packets.
        using var seeker = new RawSide(null);
        seeker.Transport.SendUnconnected(pair.HostAddress, OnlinePair.Packet(new DiscoveryRequest(ProtocolLimits.Version).Write));
        pair.Pump(() =>
        {
            seeker.Poll();
            return seeker.Unconnected.Count == 1;
        });
        // Unconnected packets are kept whole, so the kind byte is skipped here before the answer's
        // fields are read.
        var reader = new PacketReader(seeker.Unconnected[0].AsSpan(1));
        var answer = DiscoveryAnswer.Read(ref reader);
        Assert.Equal(new DiscoveryAnswer(ProtocolLimits.Version, OnlineRules.GameVersion, "Host", (ushort)pair.HostAddress.Port, true), answer);
    }

    /// <summary>
    /// Send takes a writer's action, so ready-made bytes are replayed one by one to get a cut
    /// packet onto the wire.
    /// </summary>
    private static void WriteRaw(PacketWriter w, byte[] packet)
    {
        foreach (var b in packet) w.WriteByte(b);
    }

    /// <summary>
    /// Any name but the first two reads the Unexpected counter, so a row that names another counter
    /// needs its own arm here.
    /// </summary>
    private static int Count(Network.DropCounts drops, string what) => what switch
    {
        nameof(Network.DropCounts.Malformed) => drops.Malformed,
        nameof(Network.DropCounts.Oversized) => drops.Oversized,
        _ => drops.Unexpected,
    };
}
