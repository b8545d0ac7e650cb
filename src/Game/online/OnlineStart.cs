using System.Net;
using TankDuel.Network.Lobby;

namespace TankDuel.Game.Online;

/// <summary>An online match asked for on the command line: host on a port, join a host's address, or join a room code.</summary>
/// <param name="Host">The host to join; null to host (and, for a room code, until the match server is found).</param>
public sealed record OnlineStart(OnlineRole Role, int Port, IPEndPoint? Host)
{
    // Kept as its text: a field of the network library's own type would load that library in every
    // run that copies the options, online or not.
    private readonly string? _room;

    /// <summary>The room to join through the match server, or null.</summary>
    public RoomCode? Code
    {
        get => _room != null && RoomCode.TryParse(_room, out var code) ? code : null;
        init => _room = value?.Value;
    }

    public static OnlineStart Hosting(int port) => new(OnlineRole.Host, port, null);

    public static OnlineStart Joining(IPEndPoint host) => new(OnlineRole.Guest, host.Port, host);

    public static OnlineStart JoiningRoom(RoomCode code) => new(OnlineRole.Guest, 0, null) { Code = code };
}
