namespace TankDuel.Network.Lobby;

/// <summary>Fixed facts that the match server and the game's lobby client share.</summary>
public static class LobbyProtocol
{
    /// <summary>
    /// Raised whenever a lobby message changes shape; a client of another version is refused with
    /// <see cref="LobbyRefusal.WrongVersion"/>.
    /// </summary>
    public const ushort Version = 1;

    /// <summary>The match server's UDP port unless told otherwise (beside the game's own, 47017).</summary>
    public const int DefaultPort = 47018;

    /// <summary>The match server's host unless told otherwise: this computer.</summary>
    public const string DefaultHost = "localhost";

    /// <summary>
    /// Channels of every LiteNetLib manager on the path. A relayed packet keeps its channel and
    /// delivery method, so the server must offer as many as the game uses.
    /// </summary>
    public const byte Channels = 4;

    /// <summary>Opens the connection data a client sends to the server.</summary>
    public static ReadOnlySpan<byte> ServerGreeting => "TDLOBBY"u8;

    /// <summary>Opens the connection data a guest sends to the host it was introduced to.</summary>
    public static ReadOnlySpan<byte> DirectGreeting => "TDDIRECT"u8;

    /// <summary>Opens a status request and its answer (unconnected messages).</summary>
    public static ReadOnlySpan<byte> StatusMagic => "TDSTATUS"u8;

    /// <summary>
    /// A status request is padded to this size: the answer is smaller than the question, so the
    /// server cannot be used to multiply traffic towards a forged address.
    /// </summary>
    public const int StatusRequestSize = 64;

    /// <summary>Bytes of a seat token and of a punch token.</summary>
    public const int TokenSize = 16;

    /// <summary>How often a paired client tells the server its room is still in use.</summary>
    public static readonly TimeSpan HeartbeatInterval = TimeSpan.FromSeconds(20);
}
