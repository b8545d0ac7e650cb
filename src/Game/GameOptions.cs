using TankDuel.Game.Computer;

namespace TankDuel.Game;

/// <summary>The choices the game itself is started with (the executable reads them from its command line).</summary>
public sealed record GameOptions
{
    /// <summary>Developer mode: extra logging and development aids.</summary>
    public bool Dev { get; init; }

    /// <summary>Seed of the random source, or null for a fresh sequence.</summary>
    public int? Seed { get; init; }

    /// <summary>A match to start at once: "friend" or "ai"; null opens the home screen.</summary>
    public string? Match { get; init; }

    /// <summary>The tank ids (one or two) of a match started from the command line.</summary>
    public IReadOnlyList<int>? Tanks { get; init; }

    /// <summary>The battlefield of every match by name, or null for the one chosen on the mode panel.</summary>
    public string? Field { get; init; }

    /// <summary>The wind of every match, or null for the one chosen on the mode panel.</summary>
    public Conditions.WindOption? Wind { get; init; }

    /// <summary>The ground of every match, or null for the one chosen on the mode panel.</summary>
    public Conditions.GroundOption? Ground { get; init; }

    /// <summary>The match options the command line gives, the others at their defaults.</summary>
    public Conditions.MatchOptions MatchOptions =>
        new(Field, Wind ?? Conditions.MatchOptions.Default.Wind, Ground ?? Conditions.MatchOptions.Default.Ground);

    /// <summary>Matches per pairing of the headless balance table, or null to play.</summary>
    public int? Simulate { get; init; }

    /// <summary>The computer's level for the balance table or a match from the command line; null keeps the stored one.</summary>
    public ComputerLevel? Level { get; init; }

    /// <summary>The computer plays seat 1 too, at this level (a match without a window, for tests and tools); null: a person plays it.</summary>
    public ComputerLevel? Autoplay { get; init; }

    /// <summary>An online match to host or join, or null.</summary>
    public Online.OnlineStart? Online { get; init; }

    /// <summary>Game seconds per real second of an online match without a window, on this side.</summary>
    public float OnlinePace { get; init; } = TankDuel.Game.Online.OnlineHeadless.DefaultPace;

    /// <summary>The match server of room codes given on the command line, or null for the one in host.json.</summary>
    public Online.ServerAddress? MatchServer { get; init; }

    /// <summary>A recorded match to play back instead of the game, or null.</summary>
    public Replays.Replay? Replay { get; init; }

    /// <summary>Back from watching a replay that was not started from results: open on the home screen.</summary>
    public bool OpenHome { get; init; }

    /// <summary>Open the engine showcase scene instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>The language of this run, or null for the one the player chose last (the system's at first).</summary>
    public Languages.Language? Language { get; init; }

    /// <summary>The system's locale ("zh_CN.UTF-8", "en-GB"), which picks the language until the player chooses one.</summary>
    public string? SystemLocale { get; init; }
}
