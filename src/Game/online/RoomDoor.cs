using System.Net;
using TankDuel.Network.Lobby;
using TankDuel.Network.Transport;

namespace TankDuel.Game.Online;

/// <summary>
/// The ONLINE panel's way through the match server, for one host or one guest: it looks the
/// server's name up without holding the frame, then opens the room (host) or joins it by code
/// (guest), and says in the player's words where that stands.
/// </summary>
public sealed class RoomDoor
{
    private readonly Task<IPEndPoint?> _lookup;
    private readonly Action<IPEndPoint> _open;
    private LobbyTransport? _lobby;
    private bool _notFound;

    private readonly bool _guest;

    private RoomDoor(ServerAddress server, bool guest, Action<IPEndPoint> open)
    {
        _lookup = new MatchServerAddress(server.Host, server.Port).ResolveAsync();
        _guest = guest;
        _open = open;
    }

    /// <summary>A room for a host, added to its doors once the server is found.</summary>
    public static RoomDoor ForHost(HostingTransport doors, ServerAddress server, string name)
    {
        RoomDoor? door = null;
        door = new RoomDoor(server, guest: false, address =>
        {
            var room = LobbyTransport.Host(address, name);
            doors.OpenRoom(room);
            door!._lobby = room;
        });
        return door;
    }

    /// <summary>A guest's way into the room of <paramref name="code"/>: <paramref name="joined"/> gets the transport and the server's address, to start its session on.</summary>
    public static RoomDoor ForGuest(ServerAddress server, RoomCode code, string name, Action<ITransport, IPEndPoint> joined)
    {
        RoomDoor? door = null;
        door = new RoomDoor(server, guest: true, address =>
        {
            var lobby = LobbyTransport.Join(address, code, name);
            door!._lobby = lobby;
            joined(lobby, address);
        });
        return door;
    }

    /// <summary>The room's code, once the server gave it.</summary>
    public RoomCode? Code => _lobby?.Stage is LobbyStage.Waiting or LobbyStage.Pairing or LobbyStage.Linked ? _lobby.Code : null;

    /// <summary>What stands in the way, in the player's words, or null.</summary>
    public string? Problem =>
        _notFound ? LobbyWords.ServerNotFound
        : _lobby is not { Stage: LobbyStage.Failed } lobby ? null
        : lobby.Refusal is { } refusal ? LobbyWords.Refused(refusal)
        : LobbyWords.ServerSilent;

    /// <summary>Where the way stands, in the player's words, when nothing is wrong.</summary>
    public string Progress => _lobby?.Stage is LobbyStage.Pairing or LobbyStage.Linked ? LobbyWords.Introducing
        : _guest ? LobbyWords.JoiningRoom
        : LobbyWords.AskingServer;

    /// <summary>Call once a frame: opens the way once the server's name is looked up.</summary>
    public void Update()
    {
        if (_lobby != null || _notFound || !_lookup.IsCompleted)
            return;
        if (_lookup.IsCompletedSuccessfully && _lookup.Result is { } address)
            _open(address);
        else
            _notFound = true;
    }
}
