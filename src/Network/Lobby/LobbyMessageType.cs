namespace TankDuel.Network.Lobby;

/// <summary>The first byte of every lobby message.</summary>
public enum LobbyMessageType : byte
{
    // From a client to the server.

    /// <summary>Asks for a room: the host's name and, optionally, its address on its own network.</summary>
    CreateRoom = 1,

    /// <summary>Asks to join a room by its code: the guest's name and optional network address.</summary>
    JoinRoom = 2,

    /// <summary>Takes a seat back after a lost connection, proven by the seat token.</summary>
    RejoinRoom = 3,

    /// <summary>The direct connection to the other player is open.</summary>
    DirectOpen = 4,

    /// <summary>A packet for the other player, to pass on (relayed rooms only).</summary>
    Relay = 5,

    /// <summary>The room is still in use.</summary>
    Heartbeat = 6,

    /// <summary>The client is done with its room.</summary>
    LeaveRoom = 7,

    // From the server to a client.

    /// <summary>The room exists: its code and the host's seat token.</summary>
    RoomCreated = 20,

    /// <summary>The guest is in: code, host name, seat token and punch token.</summary>
    RoomJoined = 21,

    /// <summary>A guest arrived in the host's room: its name and the punch token.</summary>
    GuestArrived = 22,

    /// <summary>How the two players reach each other from now on.</summary>
    PathChosen = 23,

    /// <summary>A packet from the other player, passed on by the server.</summary>
    Relayed = 24,

    /// <summary>The other player's connection to the server is gone.</summary>
    PeerLeft = 25,

    /// <summary>The other player took its seat back.</summary>
    PeerBack = 26,

    /// <summary>A request was refused, with the reason.</summary>
    Refused = 27,

    /// <summary>The room lives on another server: its address, to ask again there.</summary>
    Redirect = 28,
}

/// <summary>How two players of a room reach each other.</summary>
public enum RoomPath : byte
{
    /// <summary>Their own connection, opened by hole punching.</summary>
    Direct = 1,

    /// <summary>Through the server, which passes each packet on.</summary>
    Relayed = 2,
}
