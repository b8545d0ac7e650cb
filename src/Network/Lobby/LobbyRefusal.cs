namespace TankDuel.Network.Lobby;

/// <summary>Why the server said no. The game shows each in the player's language.</summary>
public enum LobbyRefusal : byte
{
    /// <summary>No room was ever made with that code.</summary>
    NoSuchRoom = 1,

    /// <summary>The room of that code is over.</summary>
    RoomEnded = 2,

    /// <summary>The room already has its two players.</summary>
    RoomFull = 3,

    /// <summary>This address holds as many rooms as it may.</summary>
    TooManyRoomsFromAddress = 4,

    /// <summary>The server holds as many rooms as it may.</summary>
    ServerFull = 5,

    /// <summary>Requests from this address came too fast.</summary>
    TooManyRequests = 6,

    /// <summary>A packet was larger than the server passes on.</summary>
    PacketTooLarge = 7,

    /// <summary>The request could not be understood.</summary>
    BadRequest = 8,

    /// <summary>The name is not plain text of at most 16 characters.</summary>
    BadName = 9,

    /// <summary>The client speaks another version of the lobby protocol.</summary>
    WrongVersion = 10,

    /// <summary>The server is shutting down.</summary>
    ServerStopping = 11,

    /// <summary>The shared room directory cannot be reached.</summary>
    DirectoryUnavailable = 12,
}

/// <summary>English wording of refusals, for logs and tools.</summary>
public static class LobbyRefusalText
{
    /// <summary>One short sentence for <paramref name="reason"/>.</summary>
    public static string Describe(this LobbyRefusal reason) => reason switch
    {
        LobbyRefusal.NoSuchRoom => "no room has that code",
        LobbyRefusal.RoomEnded => "that room has ended",
        LobbyRefusal.RoomFull => "that room is full",
        LobbyRefusal.TooManyRoomsFromAddress => "too many rooms from this address",
        LobbyRefusal.ServerFull => "the server is full",
        LobbyRefusal.TooManyRequests => "too many requests from this address",
        LobbyRefusal.PacketTooLarge => "packet too large",
        LobbyRefusal.BadRequest => "request not understood",
        LobbyRefusal.BadName => "the name must be plain text of at most 16 characters",
        LobbyRefusal.WrongVersion => "the server runs another version",
        LobbyRefusal.ServerStopping => "the server is stopping",
        LobbyRefusal.DirectoryUnavailable => "the room directory cannot be reached",
        _ => "refused",
    };
}
