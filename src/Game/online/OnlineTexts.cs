/*
 * Holds the wording of online play: constants for fixed lines, and static methods for lines that
 * carry a name, a port, a countdown or a reason. WonBy and Refused pick a line from a network enum
 * and reuse the forfeit methods, so changing one of those sentences changes it in both uses. No
 * state is kept, so the methods can be called in any order.
 */
using TankDuel.Network.Protocol;

namespace TankDuel.Game.Online;

/// <summary>Every text of online play a player reads, in one place.</summary>
public static class OnlineTexts
{
    public const string Title = "ONLINE";
    public const string HostGame = "HOST GAME";
    public const string JoinGame = "JOIN GAME";
    public const string Back = "BACK";
    public const string Join = "JOIN";
    public const string Delete = "DEL";
    public const string TellYourFriend = "Tell your friend one of these addresses:";
    /// <summary>
    /// Also the second line of StillWaitingForGuests, below the server's problem, so it has to read
    /// well in both places.
    /// </summary>
    public const string NoGuestsYet = "Waiting for players to connect…";
    public const string NoGamesFound = "No games found on this network yet.";
    public const string GamesFound = "Games on this network:";
    public const string Connecting = "Connecting…";
    public const string WaitingForHost = "Waiting for the host to start…";
    public const string HostFull = "The host is full or is not a TankDuel game.";
    public const string Unreachable = "The host could not be reached. Check the address and that its port is open.";
    public const string You = "You";
    /// <summary>
    /// RematchButton shows this in state Offered, where its button stays pressable to accept; in
    /// state Asked it shows RematchWaiting with the button disabled.
    /// </summary>
    public const string RematchAsked = "Your opponent asks for a rematch.";
    public const string RematchWaiting = "Waiting for your opponent to answer…";
    /// <summary>
    /// Stands for state Declined, which RematchOffer enters both on a Decline message and when the
    /// other side leaves.
    /// </summary>
    public const string RematchDeclined = "Your opponent went home.";
    public const string Rematch = "REMATCH";
    public const string ChooseHostOrJoin = "Host a game for a friend, or join one.";
    public const string ChooseAGuest = "Choose who to play:";
    public const string YourName = "Your name";

    /// <summary>The match server's trouble, and that players on the network may still connect.</summary>
    public static string StillWaitingForGuests(string problem) => $"{problem}\n{NoGuestsYet}";

    public static string PortLine(int port) => $"Port {port} (UDP): open it on your router to play across the internet.";

    public static string Waiting(string? name, int seconds) => $"Waiting for {name ?? "your opponent"}… ({seconds})";

    public static string NoComeback(string? name) => $"{name ?? "Your opponent"} did not come back: you win by forfeit.";

    public static string OpponentLeft(string? name) => $"{name ?? "Your opponent"} left the match: you win by forfeit.";

    public static string CameBackTooLate(string? name) => $"You came back too late: {name ?? "your opponent"} wins by forfeit.";

    /// <summary>What the leave question of an online match says will happen.</summary>
    public static string LeavingHandsOver(string? name) => $"The duel ends here: {name ?? "your opponent"} wins it by forfeit.";

    /// <summary>How this side won a match the other side did not finish, or null for a match played out.</summary>
    public static string? WonBy(MatchEnd reason, string? opponent) => reason switch
    {
        MatchEnd.Forfeit => NoComeback(opponent),
        MatchEnd.Left => OpponentLeft(opponent),
        _ => null,
    };

    public static string Wants(string name, string tank) => $"{name} ({tank})";

    /// <summary>
    /// Version and protocol are the guest's; this game's own pair comes from the constants.
    /// </summary>
    public static string GuestOfOtherVersion(string version, ushort protocol) =>
        $"A player with another version of the game ({version}, protocol {protocol}) tried to join; this game is {OnlineRules.GameVersion} (protocol {ProtocolLimits.Version}).";

    /// <summary>
    /// The full stop is added here, so the problem should be a phrase without one.
    /// </summary>
    public static string BadHost(string problem) => $"The host cannot be played against: {problem}.";

    /// <summary>
    /// The host's version and protocol appear only for OtherVersion. TooLate passes no name, so it
    /// ends "your opponent wins by forfeit." A reason without its own arm gets the general closing
    /// line. The name limits are typed into the text and don't follow a changed rule.
    /// </summary>
    public static string Refused(RefusalReason reason, string hostVersion, ushort hostProtocol) => reason switch
    {
        RefusalReason.OtherVersion =>
            $"The host plays another version of the game ({hostVersion}, protocol {hostProtocol}); this game is {OnlineRules.GameVersion} (protocol {ProtocolLimits.Version}). Both must play the same version.",
        RefusalReason.BadName => "The host refused your name: use 1 to 16 letters, digits or signs.",
        RefusalReason.BadTank => "The host refused your tank or upgrade levels.",
        RefusalReason.Busy => "The host is already playing with someone else.",
        RefusalReason.TooLate => CameBackTooLate(null),
        _ => "The host closed the game.",
    };
}
