using TankDuel.Network.Lobby;

namespace TankDuel.Game.Online;

/// <summary>Every text of play through the match server that a player reads, in one place (their Chinese pairs are in LobbyTexts).</summary>
public static class LobbyWords
{
    public const string AskingServer = "Asking the match server for a room…";
    public const string TellTheCode = "Tell your friend this room code:";
    public const string CodeOrAddress = "room code or address[:port]";
    public const string JoiningRoom = "Joining the room…";
    public const string Introducing = "Found! Connecting the two of you…";
    public const string NotACodeOrAddress = "That is neither a room code (six letters and digits) nor an address such as 192.168.1.20.";
    public const string ServerNotFound = "The match server cannot be found. Check the server in host.json.";
    public const string ServerSilent = "The match server did not answer.";

    /// <summary>Under the code: the other way in, for players on the host's own network.</summary>
    public static string AlsoOnYourNetwork(string addresses, int port) => $"On your own network, players can also join at {addresses}, port {port}.";

    /// <summary>The code as a player reads it out: two groups of three.</summary>
    public static string Code(RoomCode code) => $"{code.Value[..3]} {code.Value[3..]}";

    /// <summary>What a refusal of the server means to the player.</summary>
    public static string Refused(LobbyRefusal reason) => reason switch
    {
        LobbyRefusal.NoSuchRoom => "No room has that code. Check it with your friend.",
        LobbyRefusal.RoomEnded => "That room has ended. Ask your friend for a new code.",
        LobbyRefusal.RoomFull => "That room already has its two players.",
        LobbyRefusal.TooManyRoomsFromAddress => "Your address already has as many rooms as it may. Close one first.",
        LobbyRefusal.ServerFull => "The match server is full. Try again in a little while.",
        LobbyRefusal.TooManyRequests => "Too many tries in a short time. Wait a moment and try again.",
        LobbyRefusal.WrongVersion => "The match server runs another version of the game.",
        LobbyRefusal.ServerStopping => "The match server is shutting down. Try again in a little while.",
        LobbyRefusal.DirectoryUnavailable => "The match server cannot make rooms just now. Try again in a little while.",
        LobbyRefusal.BadName => "The match server refused your name: use 1 to 16 letters, digits or signs.",
        _ => "The match server could not take the request.",
    };
}
