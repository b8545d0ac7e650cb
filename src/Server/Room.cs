using System.Net;
using LiteNetLib;
using TankDuel.Network.Lobby;

namespace TankDuel.Server;

/// <summary>Where a room stands.</summary>
public enum RoomPhase
{
    /// <summary>The host waits for a guest.</summary>
    Waiting,

    /// <summary>Both are in; they try to open a direct connection.</summary>
    Pairing,

    /// <summary>They play over their own connection.</summary>
    Direct,

    /// <summary>They play through this server.</summary>
    Relayed,
}

/// <summary>One connection to the server, and the seat it holds if any.</summary>
internal sealed class Client(NetPeer peer)
{
    public NetPeer? Peer { get; set; } = peer;

    public IPEndPoint EndPoint { get; } = new(peer.Address, peer.Port);

    public Room? Room { get; set; }

    public Seat? Seat { get; set; }

    /// <summary>A room request is being answered (the directory is asked).</summary>
    public bool Busy { get; set; }

    /// <summary>When this client was last told off for a bad or oversized message.</summary>
    public long LastNoticeAt { get; set; } = long.MinValue;
}

/// <summary>A player's place in a room; kept when its connection drops, so it can be taken back.</summary>
internal sealed class Seat(string name, IPEndPoint? lan)
{
    public string Name { get; } = name;

    public LobbyToken Token { get; } = LobbyToken.Draw();

    /// <summary>The address the player gave for its own network (used only behind the same router).</summary>
    public IPEndPoint? Lan { get; } = lan;

    public Client? Client { get; set; }

    public bool DirectOpen { get; set; }
}

/// <summary>A room: its code, its two seats and its phase.</summary>
internal sealed class Room(RoomCode code, Seat host, IPAddress hostAddress, long now)
{
    public RoomCode Code { get; } = code;

    public Seat Host { get; } = host;

    /// <summary>The address that created the room, for the rooms-per-address limit.</summary>
    public IPAddress HostAddress { get; } = hostAddress;

    public Seat? Guest { get; set; }

    public RoomPhase Phase { get; set; }

    public LobbyToken PunchToken { get; set; }

    public long LastActivity { get; set; } = now;

    public long PairedAt { get; set; }

    public long IntroducedAt { get; set; }

    public Seat? Other(Seat seat) => ReferenceEquals(seat, Host) ? Guest : Host;

    public string Role(Seat seat) => ReferenceEquals(seat, Host) ? "host" : "guest";
}
