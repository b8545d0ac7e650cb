using TankDuel.Network.Lobby;

namespace TankDuel.Server.Directory;

/// <summary>What is known of a code.</summary>
public enum CodeStanding
{
    /// <summary>No room was made with it in the last day.</summary>
    Unknown,

    /// <summary>Its room is over (or its server is gone); the code is not handed out again for a day.</summary>
    Ended,

    /// <summary>Its room is open on the server named.</summary>
    Open,
}

/// <summary>A code's standing and, for an open room, where players reach its server.</summary>
public readonly record struct RoomLookup(CodeStanding Standing, string? ServerId = null, string? ServerAddress = null);

/// <summary>
/// Which codes are taken and which server holds each open room. One server keeps it in memory;
/// several share one in Redis, so that a code made on one is found through any.
/// </summary>
public interface IRoomDirectory : IAsyncDisposable
{
    /// <summary>This server's name in the directory.</summary>
    string ServerId { get; }

    /// <summary>Takes <paramref name="code"/> for a day; false if it was used within the day.</summary>
    Task<bool> TryReserveAsync(RoomCode code);

    /// <summary>Records that this server holds the open room of <paramref name="code"/>.</summary>
    Task OpenAsync(RoomCode code);

    /// <summary>Records that the room of <paramref name="code"/> ended (the code stays taken).</summary>
    Task CloseAsync(RoomCode code);

    Task<RoomLookup> LookupAsync(RoomCode code);

    /// <summary>Called every few seconds: tells the others this server is alive and forgets old codes.</summary>
    Task HeartbeatAsync();

    /// <summary>This server stops: its rooms and its name leave the directory.</summary>
    Task LeaveAsync();
}
