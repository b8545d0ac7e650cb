using System.Net;

namespace TankDuel.Server;

/// <summary>Everything the server can be told, with the values it runs with when told nothing.</summary>
public sealed record ServerOptions
{
    /// <summary>UDP port to listen on (0: any free port, for tests).</summary>
    public int Port { get; init; } = Network.Lobby.LobbyProtocol.DefaultPort;

    /// <summary>Address to listen on; every address when none.</summary>
    public IPAddress? Bind { get; init; }

    /// <summary>Most rooms this server keeps at once.</summary>
    public int MaxRooms { get; init; } = 10_000;

    /// <summary>Most rooms one address may host at once.</summary>
    public int RoomsPerAddress { get; init; } = 4;

    /// <summary>Connections and room requests one address may make per second.</summary>
    public int JoinsPerSecond { get; init; } = 5;

    /// <summary>UDP packets one address may send per second; the rest are dropped unread.</summary>
    public int PacketsPerSecond { get; init; } = 400;

    /// <summary>Largest message, in bytes, the server accepts and passes on.</summary>
    public int MaxPacket { get; init; } = 2048;

    /// <summary>How long a pair of players may try to open a direct connection before the server relays.</summary>
    public TimeSpan RelayAfter { get; init; } = TimeSpan.FromSeconds(4);

    /// <summary>A room in which nothing happened for this long ends.</summary>
    public TimeSpan Idle { get; init; } = TimeSpan.FromMinutes(10);

    /// <summary>The shared room directory (host and port of a Redis server); rooms in memory when none.</summary>
    public string? Redis { get; init; }

    /// <summary>Host and port at which players reach this server, given to players redirected here.</summary>
    public string? Advertise { get; init; }
}
