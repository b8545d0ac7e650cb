using System.Net;
using TankDuel.Game.Online;
using TankDuel.Network.Framing;
using TankDuel.Network.Protocol;
using TankDuel.Network.Transport;

namespace TankDuel.Game.Tests.Online;

/// <summary>
/// A host session and a guest on loopback (port 0, so runs side by side never meet), each with a
/// recorder of what reached its match side, and a pump that polls both until something holds.
/// </summary>
internal sealed class OnlinePair : IDisposable
{
    /// <param name="hostMatch">Whether the host's match side is the game's own (set by the test), not a recorder.</param>
    public OnlinePair(string guestName = "Guest", bool hostMatch = false)
    {
        HostTransport = LiteNetTransport.Listen(0, timeoutMs: 2000);
        Host = OnlineSession.Host(HostTransport, new OnlineProfile("Host", 1, 1, 1));
        if (!hostMatch) Host.Match = AtHost;
        var guestTransport = LiteNetTransport.Guest(timeoutMs: 2000);
        Guest = OnlineSession.Join(guestTransport, new OnlineProfile(guestName, 2, 3, 4), HostAddress);
        // The guest's first link is the first peer of its transport.
        HostPeer = 0;
        Guest.Match = AtGuest;
    }

    public ITransport HostTransport { get; }
    public OnlineSession Host { get; }
    public OnlineSession Guest { get; }
    public MatchRecorder AtHost { get; } = new();
    public MatchRecorder AtGuest { get; } = new();
    public IPEndPoint HostAddress => new(IPAddress.Loopback, HostTransport.LocalPort);

    /// <summary>The host's id of the guest's link, and the guest's of the host's.</summary>
    public int GuestPeer { get; private set; } = -1;
    public int HostPeer { get; }

    /// <summary>The handshake through to both sides joined.</summary>
    public void Join()
    {
        Pump(() => Host.Guests.Count == 1);
        GuestPeer = Host.Guests[0].Peer;
        Host.Choose(Host.Guests[0]);
        Pump(() => Guest.State == SessionState.Joined);
    }

    /// <summary>Polls both sides (each frame as long as <paramref name="frame"/> seconds) until the condition holds; bounded.</summary>
    public void Pump(Func<bool> done, float frame = 0.01f)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "the two sides did not get there within 15 seconds");
            Host.Update(frame);
            Guest.Update(frame);
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        Guest.Dispose();
    }

    /// <summary>A packet as written by a message's writer.</summary>
    public static byte[] Packet(Action<PacketWriter> write)
    {
        var w = new PacketWriter();
        write(w);
        return w.Written.ToArray();
    }

    /// <summary>Everything the session handed its match side.</summary>
    internal sealed class MatchRecorder : IOnlineMatch
    {
        public List<object> Heard { get; } = new();
        public int Lost { get; private set; }
        public int Back { get; private set; }
        public bool Forfeit { get; private set; }
        public bool LostByForfeit { get; private set; }
        public bool Left { get; private set; }

        public void OnControlState(ControlState state) => Heard.Add(state);
        public void OnControlAction(ControlAction action) => Heard.Add(action);
        public void OnMatchStart(MatchStart start) => Heard.Add(start);
        public void OnDamage(Damage damage) => Heard.Add(damage);
        public void OnImpact(Impact impact) => Heard.Add(impact);
        public void OnTurnStart(TurnStart turn) => Heard.Add(turn);
        public void OnMatchOver(MatchOver over) => Heard.Add(over);
        public RematchOffer? Offer { get; set; }

        public void OnRematch(RematchStep step) => Offer?.Heard(step);

        public void OnLeave()
        {
            Left = true;
            Offer?.Left();
        }
        public void OnLinkLost() => Lost++;
        public void OnLinkBack() => Back++;
        public void OnForfeit() => Forfeit = true;
        public void OnLostByForfeit() => LostByForfeit = true;
    }
}
