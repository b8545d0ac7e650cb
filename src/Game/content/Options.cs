namespace TankDuel.Game.Content;

/// <summary>The choices the executable was started with (see the command-line usage).</summary>
public sealed record Options
{
    /// <summary>Folder of the settings store.</summary>
    public string DataDir { get; init; } = DefaultDataDir;

    /// <summary>Quit after this many real seconds, or run until closed.</summary>
    public float? QuitAfterSeconds { get; init; }

    /// <summary>PNG file that receives the last frame on quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Developer mode: extra logging and tools.</summary>
    public bool Dev { get; init; }

    /// <summary>Run without the publisher host.</summary>
    public bool NoHost { get; init; }

    /// <summary>Seed of the random source, or null for a fresh sequence.</summary>
    public int? Seed { get; init; }

    /// <summary>A match to start at once: "friend" or "ai"; null opens the home screen.</summary>
    public string? Match { get; init; }

    /// <summary>The two tank ids of a match started from the command line.</summary>
    public IReadOnlyList<string>? Tanks { get; init; }

    /// <summary>Open the engine showcase scene instead of the game.</summary>
    public bool Showcase { get; init; }

    /// <summary>The user's data folder for the game (~/.local/share/TankDuel on Linux).</summary>
    public static string DefaultDataDir =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "TankDuel");
}
