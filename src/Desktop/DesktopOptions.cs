using TankDuel.Engine.Storage;
using TankDuel.Game;

namespace TankDuel.Desktop;

/// <summary>The choices the executable was started with (see the command-line usage).</summary>
public sealed record DesktopOptions
{
    /// <summary>What the game itself is told.</summary>
    public GameOptions Game { get; init; } = new();

    /// <summary>Folder of the settings store.</summary>
    public string DataDir { get; init; } = DefaultDataDir;

    /// <summary>Quit after this many real seconds, or run until closed.</summary>
    public float? QuitAfterSeconds { get; init; }

    /// <summary>PNG file that receives the last frame on quitting.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame cap, or null for the display's refresh rate.</summary>
    public int? FramesPerSecond { get; init; }

    /// <summary>The window's starting size in pixels, or null for the size it had last time.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Play the replay without a window and report whether it ended as recorded.</summary>
    public bool Headless { get; init; }

    /// <summary>Run without the publisher host.</summary>
    public bool NoHost { get; init; }

    /// <summary>The user's data folder for the game (~/.local/share/TankDuel on Linux), empty when the user has no home.</summary>
    public static string DefaultDataDir => SettingsStore.DefaultFolder("TankDuel");
}
